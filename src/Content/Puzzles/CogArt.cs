using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// Placeholder pictures of the cog board, the doll house, the book, the closet, the stones and the note
/// keys, made once per process.
/// </summary>
public static class CogArt
{
    static readonly Dictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(key, out var s)) s_cache[key] = s = make();
            return s;
        }
    }

    public static readonly Color Iron = Color.FromHex(0x4d4a55);
    public static readonly Color Rust = Color.FromHex(0x6b3b2a);
    public static readonly Color Felt = Color.FromHex(0x2a2436);
    public static readonly Color Rose = Color.FromHex(0x8a4a5e);
    public static readonly Color DressBlue = Color.FromHex(0x3b5b8c);

    /// <summary>A cog with <paramref name="teeth"/> teeth, 1 unit across at the given pixels per unit.</summary>
    public static Sprite Cog(string name, int teeth, Color body, Color rim, float pixelsPerUnit = 128f) => Cached("cog" + name + teeth + body + rim + pixelsPerUnit, () =>
    {
        const int size = 128;
        var c = new Vector2(size / 2f, size / 2f);
        var t = new Texture("Cog" + name, size, size);
        Field gear = p =>
        {
            var d = p - c;
            float angle = MathF.Atan2(d.Y, d.X);
            float tooth = Math.Clamp(MathF.Cos(teeth * angle) * 2.2f + 0.4f, 0f, 1f);
            return d.Length() - (44f + 14f * tooth);
        };
        Paint(t, Palette.Ink, p => gear(p) - 2f);
        Paint(t, body, gear);
        Paint(t, rim, p => MathF.Max(Circle(p, c, 38f), -Circle(p, c, 33f)));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + 0.4f;
            var hole = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22f;
            Paint(t, Palette.Ink.WithAlpha(0.85f), p => Circle(p, hole, 7f));
        }
        Paint(t, Palette.Ink, p => Circle(p, c, 9f));
        Paint(t, rim, p => Circle(p, c, 5f));
        return t.ToSprite(pixelsPerUnit);
    });

    /// <summary>A square cell of the board, lit for the target.</summary>
    public static Sprite Cell(bool target) => Cached("cell" + target, () =>
    {
        var t = new Texture(target ? "CellTarget" : "Cell", 100, 100);
        Paint(t, target ? Palette.Candle.WithAlpha(0.25f) : Palette.Night, p => Box(p, new(50, 50), new(46, 46), 8f));
        Paint(t, (target ? Palette.Candle : Palette.Dusk).WithAlpha(0.8f), p => MathF.Max(Box(p, new(50, 50), new(46, 46), 8f), -Box(p, new(50, 50), new(42, 42), 6f)));
        return t.ToSprite(100f);
    });

    /// <summary>A bolt that holds a cog fixed.</summary>
    public static Sprite Bolt => Cached("bolt", () =>
    {
        var t = new Texture("Bolt", 40, 40);
        var v = new Vector2[6];
        for (int i = 0; i < 6; i++) v[i] = new Vector2(20, 20) + 15f * new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f));
        Paint(t, Palette.Ink, p => Polygon(p, v) - 2f);
        Paint(t, Palette.Mist, p => Polygon(p, v));
        return t.ToSprite(160f);
    });
}
