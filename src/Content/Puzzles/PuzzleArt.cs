using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// Placeholder pictures of the puzzles, made once per process: the key, key-hole plates, arrow buttons,
/// rings for the turn flashes, pipe pieces, drops, lamps and the source.
/// </summary>
public static class PuzzleArt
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

    public static readonly Color Brass = Color.FromHex(0x9c7a3c);
    public static readonly Color BrassLit = Color.FromHex(0xf0c46a);
    public static readonly Color Copper = Color.FromHex(0x8a5a3a);
    public static readonly Color Sap = Color.FromHex(0x9fe07a);

    // ---- the key path ----

    /// <summary>A small key lying to the right, bow on the left (0.44 by 0.22 units).</summary>
    public static Sprite Key => Cached("key", () =>
    {
        return ArtBake.Texture("Key", 110, 56, t =>
        {
            Field shape = p => MathF.Min(MathF.Min(
                MathF.Max(Circle(p, new(22, 28), 18f), -Circle(p, new(22, 28), 8f)),
                Capsule(p, new(38, 28), new(100, 28), 5f)),
                MathF.Min(Box(p, new(84, 38), new(4, 8), 1.5f), Box(p, new(96, 36), new(4, 6), 1.5f)));
            Paint(t, Palette.Ink, p => shape(p) - 2.5f);
            Paint(t, BrassLit, shape);
            Paint(t, Palette.Parchment.WithAlpha(0.7f), p => Capsule(p, new(44, 25), new(96, 25), 1.2f));
        }).ToSprite(250f);
    });

    /// <summary>A round brass plate with a key hole; turned, it glows and the slot lies across.</summary>
    public static Sprite KeyHolePlate(bool turned) => Cached("plate" + turned, () =>
    {
        return ArtBake.Texture(turned ? "KeyHoleTurned" : "KeyHole", 80, 80, t =>
        {
            var c = new Vector2(40, 40);
            Paint(t, Palette.Ink, p => Circle(p, c, 38f));
            Paint(t, turned ? BrassLit : Brass, p => Circle(p, c, 34f));
            Paint(t, (turned ? Palette.Parchment : Palette.Candle).WithAlpha(0.35f), p => MathF.Max(Circle(p, c, 30f), -Circle(p, c, 26f)));
            if (turned)
                Paint(t, Palette.Ink, p => MathF.Min(Circle(p, new(34, 40), 8f), Box(p, new(46, 40), new(14, 4), 2f)));
            else
                Paint(t, Palette.Ink, p => MathF.Min(Circle(p, new(40, 34), 8f), Box(p, new(40, 46), new(4, 14), 2f)));
        }).ToSprite(250f);
    });

    /// <summary>An arrow button; pressed, it lights up.</summary>
    public static Sprite ArrowButton(TrollPuzzle.PuzzleKey.Direction direction, bool pressed) => Cached("arrow" + direction + pressed, () =>
    {
        return ArtBake.Texture("Arrow" + direction + (pressed ? "Pressed" : ""), 96, 96, t =>
        {
            var c = new Vector2(48, 48);
            Paint(t, Palette.Ink, p => Box(p, c, new(46, 46), 16f));
            Paint(t, pressed ? Palette.Heather : Palette.Dusk, p => Box(p, c, new(42, 42), 13f));
            Paint(t, (pressed ? Palette.Candle : Palette.Mist).WithAlpha(0.25f), p => MathF.Max(Box(p, c, new(42, 42), 13f), -Box(p, c, new(38, 38), 11f)));
            // texture y runs down: "up" points to smaller y
            Vector2[] tri = direction switch
            {
                TrollPuzzle.PuzzleKey.Direction.Up => new Vector2[] { new(48, 24), new(72, 62), new(24, 62) },
                TrollPuzzle.PuzzleKey.Direction.Down => new Vector2[] { new(48, 72), new(24, 34), new(72, 34) },
                TrollPuzzle.PuzzleKey.Direction.Left => new Vector2[] { new(24, 48), new(62, 24), new(62, 72) },
                _ => new Vector2[] { new(72, 48), new(34, 72), new(34, 24) },
            };
            Paint(t, pressed ? BrassLit : Palette.Moonlight, p => Polygon(p, tri) - 2f);
        }).ToSprite(180f);
    });

    /// <summary>A thin bright ring for the turn flashes (1 unit across).</summary>
    public static Sprite Ring => Cached("ring", () =>
    {
        return ArtBake.Texture("Ring", 128, 128, t =>
        {
            var c = new Vector2(64, 64);
            Paint(t, Color.White.WithAlpha(0.35f), p => MathF.Max(Circle(p, c, 62f), -Circle(p, c, 46f)));
            Paint(t, Color.White, p => MathF.Max(Circle(p, c, 58f), -Circle(p, c, 52f)));
        }).ToSprite(128f);
    });

    /// <summary>A small round pip (for the row of turned locks).</summary>
    public static Sprite Pip(bool lit) => Cached("pip" + lit, () =>
    {
        return ArtBake.Texture("Pip", 40, 40, t =>
        {
            Paint(t, Palette.Ink, p => Circle(p, new(20, 20), 18f));
            Paint(t, lit ? BrassLit : Palette.Dusk, p => Circle(p, new(20, 20), 14f));
        }).ToSprite(200f);
    });

    // ---- the power board ----

    /// <summary>A checkerboard tile of the board (1 unit across).</summary>
    public static Sprite Block(bool odd) => Cached("block" + odd, () =>
    {
        return ArtBake.Texture(odd ? "BlockOdd" : "BlockEven", 100, 100, t =>
        {
            var c = new Vector2(50, 50);
            Paint(t, Palette.Ink, p => Box(p, c, new(50, 50)));
            Paint(t, odd ? Palette.Plum : Palette.Night, p => Box(p, c, new(47, 47), 6f));
            Paint(t, Palette.Dusk.WithAlpha(0.5f), p => MathF.Max(Box(p, c, new(47, 47), 6f), -Box(p, c, new(44, 44), 5f)));
        }).ToSprite(100f);
    });

    /// <summary>The pipe of a piece, in the unrotated frame (1 unit across).</summary>
    public static Sprite Pipe(LarvaPuzzle.ConnectionType type) => Cached("pipe" + type, () =>
    {
        return ArtBake.Texture("Pipe" + type, 100, 100, t =>
        {
            var c = new Vector2(50, 50);
            // texture y runs down: Up is y = 0
            Field field = type switch
            {
                LarvaPuzzle.ConnectionType.Straight => p => Capsule(p, new(50, -10), new(50, 110), 13f),
                LarvaPuzzle.ConnectionType.Curved => p => MathF.Abs(Circle(p, new(0, 100), 50f)) - 13f,
                LarvaPuzzle.ConnectionType.TShape => p => MathF.Min(Capsule(p, new(-10, 50), new(110, 50), 13f), Capsule(p, c, new(50, 110), 13f)),
                _ => p => MathF.Max(Box(p, c, new(22, 22), 4f), -Box(p, c, new(18, 18), 3f)),
            };
            Paint(t, Palette.Ink, p => field(p) - 3f);
            Paint(t, type == LarvaPuzzle.ConnectionType.Empty ? Palette.Fog.WithAlpha(0.6f) : Copper, field);
            if (type != LarvaPuzzle.ConnectionType.Empty) Paint(t, Palette.Ink.WithAlpha(0.8f), p => field(p) + 7f);
        }).ToSprite(100f);
    });

    /// <summary>A drop of glowing sap.</summary>
    public static Sprite Drop => Cached("drop", () =>
    {
        return ArtBake.Texture("Drop", 32, 32, t =>
        {
            Paint(t, Sap.WithAlpha(0.35f), p => Circle(p, new(16, 16), 14f));
            Paint(t, Sap, p => Circle(p, new(16, 16), 8f));
        }).ToSprite(100f);
    });

    /// <summary>The frame shown around the highlighted box.</summary>
    public static Sprite Highlight => Cached("highlight", () =>
    {
        return ArtBake.Texture("Highlight", 100, 100, t =>
        {
            var c = new Vector2(50, 50);
            Paint(t, Palette.Candle, p => MathF.Max(Box(p, c, new(49, 49), 8f), -Box(p, c, new(44, 44), 6f)));
        }).ToSprite(100f);
    });

    /// <summary>A larva lamp: a pale pod, dark when unlit.</summary>
    public static Sprite Lamp(bool lit) => Cached("lamp" + lit, () =>
    {
        return ArtBake.Texture(lit ? "LampLit" : "LampUnlit", 80, 100, t =>
        {
            Paint(t, Palette.Ink, p => Ellipse(p, new(40, 50), new(34, 44)));
            Paint(t, lit ? Sap : Palette.Fog, p => Ellipse(p, new(40, 50), new(30, 40)));
            Paint(t, (lit ? Palette.Parchment : Palette.Mist).WithAlpha(0.6f), p => Ellipse(p, new(32, 36), new(8, 14)));
            // segments of the larva's body
            for (int i = 0; i < 3; i++)
            {
                float y = 34 + i * 14;
                Paint(t, Palette.Ink.WithAlpha(lit ? 0.35f : 0.6f), p => Box(p, new(40, y), new(26, 1.5f)));
            }
        }).ToSprite(110f);
    });

    /// <summary>The power source: a dark heart with a bright core.</summary>
    public static Sprite Source => Cached("source", () =>
    {
        return ArtBake.Texture("Source", 100, 100, t =>
        {
            Paint(t, Palette.Ink, p => Circle(p, new(50, 50), 44f));
            Paint(t, Palette.Moss, p => Circle(p, new(50, 50), 40f));
            Paint(t, Sap, p => Circle(p, new(50, 50), 18f));
        }).ToSprite(110f);
    });
}
