using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>Pictures of the book, the closet's clothes, the four stones and the note keys (texture y runs down).</summary>
public static class RoomArt
{
    static Sprite Cached(string key, Func<Sprite> make) => ArtCache.Get("room/" + key, make);

    /// <summary>Half of an open book: a page 1.6 × 2.2 units, its spine on the left or the right edge.</summary>
    public static Sprite PageHalf(bool left) => Cached("page" + left, () =>
    {
        return ArtBake.Texture(left ? "PageLeft" : "PageRight", 160, 220, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(80, 110), new(79, 109), 4f));
            Paint(t, Palette.Parchment, p => Box(p, new(80, 110), new(76, 106), 3f));
            // a shade along the spine
            float spine = left ? 160 : 0;
            Paint(t, Palette.Fog.WithAlpha(0.35f), p => Box(p, new(spine, 110), new(14, 106), 0f));
        }).ToSprite(100f, new Vector2(left ? 1f : 0f, 0.5f));
    });

    /// <summary>The turning leaf: a page pivoting on the spine, seen edge-on as it turns.</summary>
    public static Sprite Leaf => Cached("leaf", () =>
    {
        return ArtBake.Texture("Leaf", 160, 220, t =>
        {
            Paint(t, Palette.Bone, p => Box(p, new(80, 110), new(76, 104), 3f));
            Paint(t, Palette.Fog.WithAlpha(0.4f), p => Box(p, new(150, 110), new(10, 104), 0f));
        }).ToSprite(100f, new Vector2(0f, 0.5f));
    });

    public static Sprite Cover => Cached("cover", () =>
    {
        return ArtBake.Texture("BookCover", 170, 230, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(85, 115), new(84, 114), 6f));
            Paint(t, Palette.Blood, p => Box(p, new(85, 115), new(80, 110), 5f));
            Paint(t, PuzzleArt.Brass, p => MathF.Max(Box(p, new(85, 115), new(66, 96), 4f), -Box(p, new(85, 115), new(62, 92), 3f)));
            Paint(t, PuzzleArt.Brass, p => MathF.Max(Circle(p, new(85, 100), 24f), -Circle(p, new(85, 100), 19f)));
        }).ToSprite(100f);
    });

    /// <summary>One of the four stones, each with its own mark.</summary>
    public static Sprite Stone(int i) => Cached("stone" + i, () => ArtBake.Texture("Stone" + i, 100, 120, t =>
    {
        StoneShape(t, Palette.Fog);
        Field mark = i switch
        {
            0 => p => Capsule(p, new(50, 30), new(50, 90), 5f),
            1 => p => MathF.Max(Circle(p, new(50, 60), 22f), -Circle(p, new(50, 60), 14f)),
            2 => p => MathF.Min(Capsule(p, new(30, 36), new(70, 84), 5f), Capsule(p, new(70, 36), new(30, 84), 5f)),
            _ => p => Polygon(p, new Vector2[] { new(50, 30), new(74, 86), new(26, 86) }) + 1f,
        };
        Paint(t, Palette.CatEyes, mark);
    }).ToSprite(120f));

    /// <summary>A stone's glow, shown behind the stone that is lit.</summary>
    public static Sprite StoneDark(int i) => Cached("stonedark" + i, () => ArtBake.Texture("StoneDark" + i, 100, 120, t => StoneShape(t, Palette.Dusk)).ToSprite(120f));

    static readonly Vector2[] s_stone = { new(20, 110), new(12, 50), new(34, 10), new(70, 8), new(90, 46), new(82, 110) };

    static void StoneShape(Texture t, Color color)
    {
        Paint(t, Palette.Ink, p => Polygon(p, s_stone) - 3f);
        Paint(t, color, p => Polygon(p, s_stone));
    }

    /// <summary>A piece of clothing on a hanger: 0 a long coat, 1 a dress, 2 a shirt.</summary>
    public static Sprite Clothes(int kind, Color color) => Cached("clothes" + kind + color, () =>
    {
        return ArtBake.Texture("Clothes" + kind, 120, 260, t =>
        {
            Field hanger = p => MathF.Min(Capsule(p, new(60, 6), new(60, 22), 3f), MathF.Min(Capsule(p, new(60, 22), new(14, 42), 3f), Capsule(p, new(60, 22), new(106, 42), 3f)));
            Paint(t, Palette.Mist, hanger);
            Vector2[] body = kind switch
            {
                0 => new Vector2[] { new(18, 40), new(102, 40), new(110, 250), new(10, 250) },
                1 => new Vector2[] { new(30, 40), new(90, 40), new(80, 110), new(116, 236), new(4, 236), new(40, 110) },
                _ => new Vector2[] { new(10, 40), new(110, 40), new(104, 150), new(16, 150) },
            };
            Paint(t, Palette.Ink, p => Polygon(p, body) - 2.5f);
            Paint(t, color, p => Polygon(p, body));
            Paint(t, Palette.Ink.WithAlpha(0.3f), p => Capsule(p, new(60, 46), new(60, kind == 2 ? 146 : 230), 2f));
        }).ToSprite(100f, new Vector2(0.5f, 1f));
    });

    /// <summary>A small bone button with two holes.</summary>
    public static Sprite Button => Cached("button", () =>
    {
        return ArtBake.Texture("DressButton", 40, 40, t =>
        {
            Paint(t, Palette.Ink, p => Circle(p, new(20, 20), 17f));
            Paint(t, Palette.Bone, p => Circle(p, new(20, 20), 14f));
            Paint(t, Palette.Ink, p => MathF.Min(Circle(p, new(15, 20), 3f), Circle(p, new(25, 20), 3f)));
        }).ToSprite(200f);
    });

    /// <summary>A key of the note board; lit, it glows.</summary>
    public static Sprite NoteKey(bool lit) => Cached("notekey" + lit, () =>
    {
        return ArtBake.Texture(lit ? "NoteKeyLit" : "NoteKey", 90, 200, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(45, 100), new(43, 98), 12f));
            Paint(t, lit ? Palette.Candle : Palette.Heather, p => Box(p, new(45, 100), new(39, 94), 10f));
            Paint(t, (lit ? Palette.Parchment : Palette.Mist).WithAlpha(0.35f), p => Capsule(p, new(45, 20), new(45, 180), 3f));
        }).ToSprite(100f);
    });

    /// <summary>The closet: a dark box with a rail across its top.</summary>
    public static Sprite Closet => Cached("closet", () =>
    {
        return ArtBake.Texture("Closet", 600, 400, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(300, 200), new(298, 198), 10f));
            Paint(t, Color.FromHex(0x23191c), p => Box(p, new(300, 200), new(286, 186), 8f));
            Paint(t, Palette.Fog, p => Capsule(p, new(24, 40), new(576, 40), 5f));
        }).ToSprite(100f);
    });
}
