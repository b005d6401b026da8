/*
 * Paints the puzzle pictures from code by laying shapes over each other on a texture, later layers
 * covering earlier ones. A shape is a distance field, below zero inside, so Min joins shapes, Max
 * with a negated field cuts one out, and subtracting a number grows the shape. CogArt and DollArt
 * each put their own prefix on a key and pass it to ArtCache, which bakes on the first request and
 * hands out the same Sprite afterwards. A key must therefore hold each argument that changes the
 * picture. Pixel y runs downward in these drawings.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>The pictures of the toy rooms, each made once per process and shared.</summary>
internal static class ArtCache
{
    /// <summary>
    /// Entries are never removed or replaced, so callers share one Sprite per key, and changing
    /// that Sprite would show wherever it is used.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns the stored sprite, or runs make once and stores its result. On a hit make is
    /// ignored, so two different pictures under one key would both show the first.
    /// </summary>
    public static Sprite Get(string key, Func<Sprite> make)
    {
        // The lock stays held while make paints, so two threads asking for the same new key cannot
        // both bake it. Requests for other keys wait as well.
        lock (s_cache)
        {
            // make runs before the entry is written; if it throws, nothing is stored and the next
            // request tries again.
            if (!s_cache.TryGetValue(key, out var s)) s_cache[key] = s = make();
            return s;
        }
    }
}

/// <summary>
/// Placeholder pictures of the cog board, the doll house, the book, the closet, the stones and the note
/// keys, made once per process.
/// </summary>
public static class CogArt
{
    /// <summary>
    /// The prefix keeps these keys apart from DollArt's in the shared dictionary, for example
    /// "cog/bolt".
    /// </summary>
    static Sprite Cached(string key, Func<Sprite> make) => ArtCache.Get("cog/" + key, make);

    public static readonly Color Iron = Color.FromHex(0x4d4a55);
    public static readonly Color Rust = Color.FromHex(0x6b3b2a);
    public static readonly Color Felt = Color.FromHex(0x2a2436);
    public static readonly Color Rose = Color.FromHex(0x8a4a5e);
    public static readonly Color DressBlue = Color.FromHex(0x3b5b8c);

    /// <summary>A cog with <paramref name="teeth"/> teeth, 1 unit across at the given pixels per unit.</summary>
    public static Sprite Cog(string name, int teeth, Color body, Color rim, float pixelsPerUnit = 128f) => Cached("cog" + name + teeth + body + rim + pixelsPerUnit, () =>
    {
        // At the default 128 pixels per unit this gives one unit. The teeth reach radius 58 and
        // their outline 60, leaving 4 pixels free at the border.
        const int size = 128;
        var c = new Vector2(size / 2f, size / 2f);
        return ArtBake.Texture("Cog" + name, size, size, t =>
        {
            // Distance to an edge whose radius swings between 44 and 58 with the angle.
            Field gear = p =>
            {
                var d = p - c;
                float angle = MathF.Atan2(d.Y, d.X);
                // The factor 2.2 with the clamp flattens the wave into teeth with flat tops and
                // gaps. With 12 teeth, angle 0 gives 2.6, clamped to 1 (radius 58); 15 degrees
                // gives -1.8, clamped to 0 (radius 44).
                float tooth = Math.Clamp(MathF.Cos(teeth * angle) * 2.2f + 0.4f, 0f, 1f);
                return d.Length() - (44f + 14f * tooth);
            };
            // the teeth make the edge turn fast with the angle: about 0.7 pixels of distance per tooth per pixel round
            float steep = 2f + teeth;
            // The same gear grown by 2 pixels goes down first, so only its edge stays visible as
            // an outline.
            Paint(t, Palette.Ink, p => gear(p) - 2f, steep);
            Paint(t, body, gear, steep);
            // A disc of radius 38 minus one of 33 leaves a ring 5 pixels wide.
            Paint(t, rim, p => MathF.Max(Circle(p, c, 38f), -Circle(p, c, 33f)));
            for (int i = 0; i < 4; i++)
            {
                // Quarter turns, shifted by 0.4 radians. Each hole covers radii 15 to 29, clear of
                // the hub at 9 and the ring at 33.
                float a = i * MathF.PI / 2f + 0.4f;
                var hole = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22f;
                Paint(t, Palette.Ink.WithAlpha(0.85f), p => Circle(p, hole, 7f));
            }
            Paint(t, Palette.Ink, p => Circle(p, c, 9f));
            Paint(t, rim, p => Circle(p, c, 5f));
        }).ToSprite(pixelsPerUnit);
    });

    /// <summary>A square cell of the board, lit for the target.</summary>
    public static Sprite Cell(bool target) => Cached("cell" + target, () =>
    {
        return ArtBake.Texture(target ? "CellTarget" : "Cell", 100, 100, t =>
        {
            // Half sizes of 46 fill 92 of the 100 pixels, so cells placed one unit apart show an 8
            // pixel gap.
            Paint(t, target ? Palette.Candle.WithAlpha(0.25f) : Palette.Night, p => Box(p, new(50, 50), new(46, 46), 8f));
            Paint(t, (target ? Palette.Candle : Palette.Dusk).WithAlpha(0.8f), p => MathF.Max(Box(p, new(50, 50), new(46, 46), 8f), -Box(p, new(50, 50), new(42, 42), 6f)));
        }).ToSprite(100f);
    });

    /// <summary>A bolt that holds a cog fixed.</summary>
    public static Sprite Bolt => Cached("bolt", () =>
    {
        return ArtBake.Texture("Bolt", 40, 40, t =>
        {
            // Six corners, 60 degrees apart at radius 15, make a hexagon; at 160 pixels per unit
            // the picture is a quarter unit wide.
            var v = new Vector2[6];
            for (int i = 0; i < 6; i++) v[i] = new Vector2(20, 20) + 15f * new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f));
            Paint(t, Palette.Ink, p => Polygon(p, v) - 2f);
            Paint(t, Palette.Mist, p => Polygon(p, v));
        }).ToSprite(160f);
    });
}

/// <summary>Pictures of the doll house and its toys, papers, key and knife.</summary>
public static class DollArt
{
    static Sprite Cached(string key, Func<Sprite> make) => ArtCache.Get("doll/" + key, make);

    /// <summary>The house: a steep roof over a body, 1 unit wide at 100 pixels a unit.</summary>
    public static Sprite House => Cached("house", () =>
    {
        return ArtBake.Texture("DollHouse", 400, 420, t =>
        {
            var roof = new Vector2[] { new(10, 120), new(200, 5), new(390, 120) };
            // Roof and body are joined into one dark silhouette first, so a single outline runs
            // round both. With 400 pixels to the unit the house is 1 by 1.05 units.
            Paint(t, Palette.Ink, p => MathF.Min(Polygon(p, roof) - 3f, Box(p, new(200, 270), new(185, 152), 6f)));
            Paint(t, CogArt.Rose, p => Polygon(p, roof));
            Paint(t, Color.FromHex(0x3a2a3a), p => Box(p, new(200, 270), new(180, 148), 4f));
            Paint(t, Palette.Ink.WithAlpha(0.6f), p => Circle(p, new(200, 75), 22f));
        }).ToSprite(400f);
    });

    /// <summary>The back wall of one room of the house (a slot's picture).</summary>
    public static Sprite Niche(bool lit) => Cached("niche" + lit, () =>
    {
        return ArtBake.Texture("Niche", 100, 100, t =>
        {
            Paint(t, lit ? Color.FromHex(0x4a3850) : Color.FromHex(0x2a1f30), p => Box(p, new(50, 50), new(47, 47), 5f));
            // A dark strip along the bottom edge serves as the room's floor.
            Paint(t, Palette.Ink.WithAlpha(0.5f), p => Box(p, new(50, 94), new(47, 4), 2f));
        }).ToSprite(100f);
    });

    /// <summary>
    /// The pivot sits 12 pixels above the lower border, where the body circle ends (62 + 26 = 88),
    /// so the toy is placed by its foot.
    /// </summary>
    public static Sprite Teddy => Cached("teddy", () =>
    {
        return ArtBake.Texture("Teddy", 100, 100, t =>
        {
            Color fur = Color.FromHex(0x9a6a44);
            Field body = p => MathF.Min(MathF.Min(Circle(p, new(50, 62), 26f), Circle(p, new(50, 28), 18f)), MathF.Min(Circle(p, new(35, 14), 8f), Circle(p, new(65, 14), 8f)));
            Paint(t, Palette.Ink, p => body(p) - 2.5f);
            Paint(t, fur, body);
            Paint(t, Palette.Ink, p => MathF.Min(Circle(p, new(44, 25), 2.5f), Circle(p, new(56, 25), 2.5f)));
            Paint(t, Palette.Bone.WithAlpha(0.6f), p => Circle(p, new(50, 64), 12f));
        }).ToSprite(140f, new Vector2(0.5f, 0.12f));
    });

    public static Sprite Soldier => Cached("soldier", () =>
    {
        return ArtBake.Texture("Soldier", 100, 100, t =>
        {
            // The joined shape is used only for the outline; coat, head and hat are painted again
            // below in their own colours.
            Field body = p => MathF.Min(MathF.Min(Box(p, new(50, 60), new(12, 26), 3f), Circle(p, new(50, 26), 9f)), Box(p, new(50, 10), new(9, 8), 2f));
            Paint(t, Palette.Ink, p => body(p) - 2.5f);
            Paint(t, Palette.Blood, p => Box(p, new(50, 60), new(12, 26), 3f));
            Paint(t, Palette.Bone, p => Circle(p, new(50, 26), 9f));
            Paint(t, Palette.Ink, p => Box(p, new(50, 10), new(9, 8), 2f));
            Paint(t, PuzzleArt.BrassLit, p => Box(p, new(50, 54), new(12, 2), 0f));
        }).ToSprite(140f, new Vector2(0.5f, 0.12f));
    });

    /// <summary>
    /// The base ends at y 90, hence a pivot height of 0.1 here rather than 0.12.
    /// </summary>
    public static Sprite Clock => Cached("clock", () =>
    {
        return ArtBake.Texture("TinyClock", 100, 100, t =>
        {
            Paint(t, Palette.Ink, p => MathF.Min(Circle(p, new(50, 52), 30f), Box(p, new(50, 84), new(20, 6), 2f)));
            Paint(t, PuzzleArt.Brass, p => MathF.Min(Circle(p, new(50, 52), 27f), Box(p, new(50, 84), new(18, 4), 2f)));
            Paint(t, Palette.Parchment, p => Circle(p, new(50, 52), 21f));
            Paint(t, Palette.Ink, p => MathF.Min(Capsule(p, new(50, 52), new(50, 37), 2f), Capsule(p, new(50, 52), new(60, 56), 2f)));
        }).ToSprite(140f, new Vector2(0.5f, 0.1f));
    });

    /// <summary>A sheet pasted on the back wall, whole or cut open down the middle.</summary>
    public static Sprite BigPaper(bool cut) => Cached("bigpaper" + cut, () =>
    {
        return ArtBake.Texture(cut ? "BigPaperCut" : "BigPaper", 200, 100, t =>
        {
            if (!cut)
            {
                Paint(t, Palette.Parchment.WithAlpha(0.92f), p => Box(p, new(100, 50), new(96, 46), 2f));
                for (int i = 0; i < 5; i++)
                {
                    // Lines at y 20, 35, 50, 65 and 80, each ending 9 pixels sooner than the one
                    // above.
                    float y = 20 + i * 15;
                    Paint(t, Palette.Fog.WithAlpha(0.5f), p => Capsule(p, new(22, y), new(178 - 9 * i, y), 1.3f));
                }
            }
            else
            {
                // The halves bulge toward each other: the gap is 28 pixels at mid height and 60 at
                // the top and bottom.
                Paint(t, Palette.Parchment.WithAlpha(0.92f), p => MathF.Min(Polygon(p, new Vector2[] { new(4, 4), new(70, 4), new(86, 50), new(70, 96), new(4, 96) }), Polygon(p, new Vector2[] { new(196, 4), new(130, 4), new(114, 50), new(130, 96), new(196, 96) })));
                Paint(t, Palette.Ink.WithAlpha(0.5f), p => Box(p, new(100, 50), new(22, 44), 3f));
            }
        }).ToSprite(100f);
    });

    public static Sprite PieceOfPaper => Cached("piece", () =>
    {
        return ArtBake.Texture("PieceOfPaper", 100, 100, t =>
        {
            var v = new Vector2[] { new(14, 10), new(88, 18), new(84, 90), new(10, 82) };
            Paint(t, Palette.Parchment.WithAlpha(0.92f), p => Polygon(p, v));
            Paint(t, Palette.Blood.WithAlpha(0.7f), p => MathF.Min(Capsule(p, new(30, 60), new(70, 64), 2f), Capsule(p, new(28, 42), new(60, 44), 2f)));
        }).ToSprite(100f);
    });

    /// <summary>What the ripped paper uncovered: a child's drawing of three marks.</summary>
    public static Sprite Scribble => Cached("scribble", () =>
    {
        return ArtBake.Texture("Scribble", 100, 100, t =>
        {
            // "is var c" matches any value and only names the circle's distance so it can be used
            // twice; the 0 branch is not reached. The result is a ring from radius 5 to 10 between
            // two strokes.
            Paint(t, Palette.Wound.WithAlpha(0.85f), p => MathF.Min(MathF.Min(Capsule(p, new(22, 30), new(30, 72), 3f), Circle(p, new(50, 50), 10f) is var c ? MathF.Max(c, -(c + 5f)) : 0f), Capsule(p, new(70, 72), new(80, 30), 3f)));
        }).ToSprite(100f);
    });

    public static Sprite Knife => Cached("knife", () =>
    {
        return ArtBake.Texture("Knife", 160, 48, t =>
        {
            var blade = new Vector2[] { new(60, 16), new(150, 22), new(60, 34) };
            Paint(t, Palette.Ink, p => MathF.Min(Polygon(p, blade) - 2f, Box(p, new(34, 24), new(28, 8), 4f) - 2f));
            Paint(t, Palette.Moonlight, p => Polygon(p, blade));
            // The handle reaches x 62 and the blade starts at 60, so painting it last covers the
            // joint.
            Paint(t, Palette.Ember, p => Box(p, new(34, 24), new(28, 8), 4f));
        }).ToSprite(200f);
    });
}
