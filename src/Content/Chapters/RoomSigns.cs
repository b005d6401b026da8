using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Chapters;

/// <summary>A sign in a chapter room whose board carries a word, one picture per language (the game's language order).</summary>
public sealed record RoomSign(string Room, string Spot, string[] Words);

/// <summary>
/// The chapter rooms' signs with words on them: each board gets a picture per language that switches as soon as the
/// language does (a <see cref="TranslateableSprite"/>), in place of the plain stroke the painter draws.
/// </summary>
public static class RoomSigns
{
    /// <summary>The board's picture: pixels per world unit and its place above the sign's foot.</summary>
    const float PixelsPerUnit = 150f;

    public static readonly RoomSign[] All =
    {
        // chapter 1: the door to the operating rooms; English, Brazilian Portuguese, French, German, Russian, Spanish
        new("lastentry", "Sign", new[] { "SURGERY", "CIRURGIA", "CHIRURGIE", "CHIRURGIE", "ХИРУРГИЯ", "CIRUGIA" }),
    };

    /// <summary>Puts the room's signs up (called by the room's builder).</summary>
    public static void Apply(SceneObject room, string name)
    {
        foreach (var sign in All)
        {
            if (sign.Room != name) continue;
            var writing = room.FindChild(sign.Spot + "Writing");
            var board = room.FindChild(sign.Spot + "Board");
            if (board == null || sign.Words.Length != GameLanguages.Names.Length)
            {
                Log.Warning("The sign '" + sign.Spot + "' of " + name + " has no board or not one word per language; it stays blank.");
                continue;
            }
            writing?.SetActive(false);
            var words = new SpriteTranslation(sign.Spot + " words");
            for (int i = 0; i < sign.Words.Length; i++) words.With(GameLanguages.Names[i], Board(sign.Words[i]));
            var o = room.AddChild(sign.Spot + "Words");
            o.Transform.Position = board.Transform.Position;
            o.AddComponent(new SpriteRenderer { Sprite = words.PairFor(0)!.sprite, SortingOrder = -28 });
            o.AddComponent(new TranslateableSprite { translations = words });
        }
    }

    static readonly Dictionary<string, Sprite> s_boards = new();

    /// <summary>The word in pale block letters on a dark plate that fits the painted board.</summary>
    public static Sprite Board(string word)
    {
        lock (s_boards)
        {
            if (s_boards.TryGetValue(word, out var cached)) return cached;
            const int block = 3, h = 46;
            int w = Math.Max(120, Measure(word, block) + 24);
            var t = new Texture("sign-board-" + word, w, h);
            Paint(t, Color.FromHex(0x2a2119), p => Box(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 2, h / 2f - 4), 4f));
            PaintWord(t, word, new Vector2(w / 2f, h / 2f), block, Palette.Bone);
            t.MarkChanged();
            var sprite = t.ToSprite(Math.Max(PixelsPerUnit, w / 1.1f));
            s_boards[word] = sprite;
            return sprite;
        }
    }

    // the block font has the Latin letters; the few Cyrillic ones the signs need are drawn here in the same 5 x 7 grid
    static readonly Dictionary<char, string[]> s_cyrillic = new()
    {
        ['И'] = new[] { "#...#", "#...#", "#..##", "#.#.#", "##..#", "#...#", "#...#" },
        ['У'] = new[] { "#...#", "#...#", "#...#", ".####", "....#", "#...#", ".###." },
        ['Г'] = new[] { "#####", "#....", "#....", "#....", "#....", "#....", "#...." },
        ['Я'] = new[] { ".####", "#...#", "#...#", ".####", "..#.#", ".#..#", "#...#" },
    };

    // Cyrillic letters drawn like Latin ones
    static char Latin(char c) => c switch { 'Х' => 'X', 'Р' => 'P', 'А' => 'A', 'О' => 'O', 'С' => 'C', 'Е' => 'E', 'Т' => 'T', 'М' => 'M', 'Н' => 'H', 'К' => 'K', 'В' => 'B', _ => c };

    static int Measure(string word, int block) => GlyphFont.Measure(word, block);

    static void PaintWord(Texture t, string word, Vector2 centre, int block, Color color)
    {
        int step = (GlyphFont.Columns + 1) * block;
        float x0 = centre.X - Measure(word, block) / 2f;
        for (int i = 0; i < word.Length; i++)
        {
            char c = Latin(word[i]);
            var middle = new Vector2(x0 + i * step + GlyphFont.Columns * block / 2f, centre.Y);
            if (s_cyrillic.TryGetValue(c, out var rows))
            {
                int gx = (int)MathF.Round(middle.X - GlyphFont.Columns * block / 2f), gy = (int)MathF.Round(centre.Y - GlyphFont.Rows * block / 2f);
                for (int r = 0; r < GlyphFont.Rows; r++)
                    for (int col = 0; col < GlyphFont.Columns; col++)
                        if (rows[r][col] == '#') PromptPainter.FillRect(t, gx + col * block, gy + r * block, block, block, color);
            }
            else GlyphFont.Paint(t, c.ToString(), middle, block, color);
        }
    }
}
