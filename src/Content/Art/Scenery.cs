using System.Numerics;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Art;

/// <summary>
/// Placeholder scenery made once and shared: skies, a moon, soft glows, rolling hills, bare trees, a house
/// with one lit window, a fence, fog and a vignette. Every picture is deterministic (fixed seeds).
/// </summary>
public static class Scenery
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

    /// <summary>A vertical gradient 1 unit wide and 1 high; scale it over the view.</summary>
    public static Sprite Sky(Color top, Color bottom)
        => Cached("sky" + top + bottom, () => ArtBake.Made("Sky", 256, 256, () => TextureKit.Gradient("Sky", 256, 256, top, bottom)).ToSprite(256f));

    public static Sprite Moon => Cached("moon", () => ArtBake.Texture("Moon", 160, 160, t =>
    {
        Paint(t, Palette.Bone, p => Circle(p, new(80, 80), 72f));
        // faint seas, so it is a moon and not a disc
        Paint(t, Palette.Mist.WithAlpha(0.35f), p => MathF.Min(Circle(p, new(58, 62), 18f), MathF.Min(Circle(p, new(96, 104), 13f), Circle(p, new(104, 58), 9f))));
    }).ToSprite(100f));

    /// <summary>A soft round light: full at the centre, gone at the edge (1.28 units across).</summary>
    public static Sprite Glow(Color color) => Cached("glow" + color, () => ArtBake.Texture("Glow", 128, 128, t =>
    {
        const int Size = 128;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f)) / (Size / 2f);
                float k = Math.Clamp(1f - d, 0f, 1f);
                t.Pixels[y * Size + x] = color.WithAlpha(color.A * k * k);
            }
    }).ToSprite(100f));

    /// <summary>A ridge of hills across a 1024-pixel strip (20.48 units), filled below; pivot at its bottom centre.</summary>
    public static Sprite Hills(Color color, int seed, float height = 1f) => Cached("hills" + color + seed + height, () => new Sprite("Hills", ArtBake.Texture("Hills", 1024, 192, t =>
    {
        const int W = 1024, H = 192;
        var random = new GameRandom(seed);
        float a1 = random.Range(0f, 6f), a2 = random.Range(0f, 6f), a3 = random.Range(0f, 6f);
        for (int x = 0; x < W; x++)
        {
            float u = (x + 0.5f) / W;
            float ridge = 0.55f + 0.18f * MathF.Sin(u * 6.1f + a1) + 0.12f * MathF.Sin(u * 13.7f + a2) + 0.05f * MathF.Sin(u * 31f + a3);
            // the ridge's height in pixels from the top; each pixel is covered by the part of it below the ridge
            float top = (1f - Math.Clamp(ridge * height, 0.05f, 0.98f)) * H;
            for (int y = 0; y < H; y++)
            {
                float coverage = Math.Clamp(y + 1f - top, 0f, 1f);
                t.Pixels[y * W + x] = color.WithAlpha(color.A * coverage);
            }
        }
    }), 50f, new Vector2(0.5f, 0f)));

    /// <summary>A bare tree, roots at the pivot, about 3 units tall.</summary>
    public static Sprite Tree(int seed) => Cached("tree" + seed, () => new Sprite("Tree", ArtBake.Texture("Tree", 200, 320, t =>
    {
        var random = new GameRandom(seed);
        var limbs = new List<(Vector2 a, Vector2 b, float ra, float rb)>();
        Branch(limbs, random, new Vector2(100, 318), -MathF.PI / 2f + random.Range(-0.08f, 0.08f), 110f, 11f, 6);
        var parts = new List<(Field, Rect)>(limbs.Count);
        foreach (var (a, b, ra, rb) in limbs) parts.Add((p => Tapered(p, a, b, ra, rb), BoxAround(a, b, MathF.Max(ra, rb))));
        PaintUnion(t, Palette.Silhouette, parts);
    }), 100f, new Vector2(0.5f, 0.005f)));

    static void Branch(List<(Vector2, Vector2, float, float)> limbs, GameRandom random, Vector2 from, float angle, float length, float radius, int depth)
    {
        var to = from + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        float end = MathF.Max(0.8f, radius * 0.62f);
        limbs.Add((from, to, radius, end));
        if (depth == 0) return;
        int forks = depth > 4 ? 2 : random.Range(1, 4);
        for (int i = 0; i < forks; i++)
        {
            float turn = random.Range(0.25f, 0.7f) * (i % 2 == 0 ? -1f : 1f);
            Branch(limbs, random, to, angle + turn, length * random.Range(0.55f, 0.78f), end, depth - 1);
        }
    }

    /// <summary>A crooked house with a lit window, door at the pivot, about 3 units wide.</summary>
    public static Sprite House => Cached("house", () => new Sprite("House", ArtBake.Texture("House", 300, 320, t =>
    {
        Paint(t, Palette.Silhouette, p =>
        {
            Span<Vector2> walls = stackalloc Vector2[] { new(40, 318), new(44, 150), new(262, 144), new(258, 318) };
            Span<Vector2> roof = stackalloc Vector2[] { new(18, 160), new(150, 40), new(284, 152) };
            float d = MathF.Min(Polygon(p, walls), Polygon(p, roof));
            d = MathF.Min(d, Box(p, new(214, 78), new(13, 40)));
            return d;
        });
        Paint(t, Palette.Candle, p => Box(p, new(190, 210), new(20, 24), 2f));
        Paint(t, Palette.Silhouette, p => MathF.Min(Box(p, new(190, 210), new(2, 24)), Box(p, new(190, 210), new(20, 2))));
        Paint(t, Palette.Ember.WithAlpha(0.8f), p => Box(p, new(105, 270), new(20, 40), 3f));
    }), 100f, new Vector2(0.5f, 0.005f)));

    /// <summary>A length of crooked fence, 4 units long.</summary>
    public static Sprite Fence => Cached("fence", () => new Sprite("Fence", ArtBake.Texture("Fence", 400, 80, t =>
    {
        var random = new GameRandom(7);
        var posts = new List<(Vector2, Vector2)>();
        for (int x = 10; x < 400; x += 38) posts.Add((new Vector2(x, 79), new Vector2(x + random.Range(-5f, 5f), 12 + random.Range(0f, 14f))));
        var parts = new List<(Field, Rect)>
        {
            (p => Capsule(p, new(0, 34), new(400, 30), 3f), BoxAround(new(0, 34), new(400, 30), 3f)),
            (p => Capsule(p, new(0, 56), new(400, 60), 3f), BoxAround(new(0, 56), new(400, 60), 3f)),
        };
        foreach (var (a, b) in posts) parts.Add((p => Capsule(p, a, b, 4f), BoxAround(a, b, 4f)));
        PaintUnion(t, Palette.Silhouette, parts);
    }), 100f, new Vector2(0.5f, 0f)));

    /// <summary>A band of fog, soft at the top and bottom, 10.24 units wide.</summary>
    public static Sprite Fog(int seed) => Cached("fog" + seed, () => ArtBake.Texture("Fog", 512, 96, t =>
    {
        TextureKit.Noise("Fog", 512, 96, Palette.Mist.WithAlpha(0f), Palette.Mist.WithAlpha(0.55f), seed, 24f).Pixels.CopyTo(t.Pixels, 0);
        for (int y = 0; y < t.Height; y++)
        {
            float edge = MathF.Sin(MathF.PI * (y + 0.5f) / t.Height);
            for (int x = 0; x < t.Width; x++)
            {
                // fade the ends too, so drifting copies overlap without a seam
                float across = MathF.Min(1f, MathF.Min(x, t.Width - 1 - x) / 64f);
                var c = t.Pixels[y * t.Width + x];
                t.Pixels[y * t.Width + x] = c.WithAlpha(c.A * edge * edge * across);
            }
        }
    }).ToSprite(50f));

    /// <summary>Dark corners over the whole view (scale it to the view's size: 1 unit square).</summary>
    public static Sprite Vignette => Cached("vignette", () => ArtBake.Made("Vignette", 256, 256, () => TextureKit.Vignette("Vignette", 256, 256, Palette.Ink.WithAlpha(0.85f), 0.45f, 1.1f)).ToSprite(256f));

    /// <summary>A plain square of one colour, 1 unit across (for panels and bands).</summary>
    public static Sprite Square(Color color) => Cached("square" + color, () => TextureKit.Solid("Square", 4, 4, color).ToSprite(4f));

    /// <summary>A rounded panel for menus, made at the size it is shown (a stretched picture would stretch its corners).</summary>
    public static Sprite Panel(Color color, int width, int height, int radius = 18) => Cached("panel" + color + width + "x" + height + "r" + radius, () =>
        ArtBake.Made("Panel", width, height, () => TextureKit.RoundedRect("Panel", width, height, radius, color)).ToSprite(100f));
}
