using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Minigames.Shmup;

/// <summary>
/// The pictures of the flooded night sky: the heroine's water skiff, its droplets, the Kamalas in three
/// looks with their splatter, the giant Kamala with its arm, eye and tentacles, the roar's spit, the spore
/// pillars and crystals of the level, the parallax strips and the screen furniture. Drawn once, shared.
/// Coordinates in the drawing code are texture pixels from the top left.
/// </summary>
internal static class ShmupArt
{
    public const float PixelsPerUnit = 100f;
    /// <summary>The width of one repeat of the parallax strips (world units).</summary>
    public const float StripWidth = 20.48f;

    public static readonly Color Water = Color.FromHex(0x8fd8e8);
    public static readonly Color WaterDeep = Color.FromHex(0x3f8fa8);
    public static readonly Color Flesh = Color.FromHex(0x3a1c2c);
    public static readonly Color FleshLit = Color.FromHex(0x6a2f45);
    public static readonly Color Spore = Color.FromHex(0x2e4a3c);
    public static readonly Color SporeLit = Color.FromHex(0x6fa383);
    public static readonly Color Crystal = Color.FromHex(0x9c8ee0);

    static readonly Dictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    static Sprite Cached(string key, int w, int h, Vector2 pivot, Action<Texture> draw)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var s)) return s;
            var t = ArtBake.Texture(key, w, h, draw);
            return s_cache[key] = new Sprite(key, t, PixelsPerUnit, pivot);
        }
    }

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    // ---- the ship ----

    /// <summary>The skiff: a long hull with a water tank, the heroine's pale face under the hood, a nozzle at the bow (facing +x).</summary>
    public static Sprite Ship => Cached("ShmupShip", 120, 64, Centre, t =>
    {
        Paint(t, Palette.Silhouette, p => SmoothUnion(Ellipse(p, new(58, 40), new(50, 14)), Ellipse(p, new(34, 30), new(22, 16)), 6f));
        Paint(t, Palette.Dusk, p => Ellipse(p, new(60, 44), new(44, 7)));
        // the tank, sloshing with light
        Paint(t, WaterDeep, p => Ellipse(p, new(30, 30), new(15, 11)));
        Paint(t, Water.WithAlpha(0.8f), p => MathF.Max(Ellipse(p, new(30, 30), new(13, 9)), 30f - p.Y));
        // the hooded rider and her face
        Paint(t, Palette.Silhouette, p => SmoothUnion(Circle(p, new(66, 20), 10f), Capsule(p, new(62, 26), new(58, 36), 8f), 4f));
        Paint(t, Palette.Bone, p => Ellipse(p, new(71, 21), new(4, 5)));
        Paint(t, Palette.Ink, p => Circle(p, new(72, 20), 1.3f));
        // the nozzle and its lamp
        Paint(t, Palette.Silhouette, p => Capsule(p, new(92, 40), new(114, 38), 5f));
        Paint(t, Water, p => Circle(p, new(113, 38), 3.2f));
        Paint(t, Palette.Moonlight.WithAlpha(0.5f), p => Capsule(p, new(20, 47), new(96, 47), 1.2f));
    });

    /// <summary>The wake behind the hull: three pale streaks.</summary>
    public static Sprite Wake => Cached("ShmupWake", 64, 24, new Vector2(1f, 0.5f), t =>
    {
        Paint(t, Water.WithAlpha(0.45f), p => Tapered(p, new(62, 8), new(6, 6), 3f, 0.5f));
        Paint(t, Water.WithAlpha(0.3f), p => Tapered(p, new(62, 15), new(16, 17), 2.5f, 0.5f));
    });

    public static Sprite Droplet => Cached("ShmupDroplet", 40, 20, new Vector2(0.7f, 0.5f), t =>
    {
        Paint(t, Water.WithAlpha(0.35f), p => Tapered(p, new(30, 10), new(2, 10), 6f, 1f));
        Paint(t, Water, p => Ellipse(p, new(29, 10), new(8, 6)));
        Paint(t, Palette.Parchment, p => Circle(p, new(31, 8), 2f));
    });

    public static Sprite DropletBurst => Cached("ShmupDropletBurst", 48, 48, Centre, t =>
    {
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.Tau / 7f + 0.3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Paint(t, Water.WithAlpha(0.85f), p => Circle(p, new Vector2(24, 24) + d * 15f, 3.5f));
        }
        Paint(t, Palette.Moonlight.WithAlpha(0.5f), p => MathF.Abs(Circle(p, new(24, 24), 9f)) - 1.5f);
    });

    // ---- the Kamalas ----

    /// <summary>A Kamala in one of three looks (facing −x, toward the ship): a fleshy bell, trailing tendrils, one burning eye.</summary>
    public static Sprite Kamala(int look) => Cached("ShmupKamala" + look, 80, 64, Centre, t =>
    {
        var (body, lit, eye) = look switch
        {
            1 => (Palette.Plum, Palette.Heather, Palette.CatEyes),
            2 => (Color.FromHex(0x2a1a16), Palette.Ember, Palette.Candle),
            _ => (Flesh, FleshLit, Palette.Wound),
        };
        for (int i = 0; i < 4; i++)
        {
            float y = 18 + i * 9;
            float wave = (i % 2 == 0 ? 1 : -1) * (3 + look);
            Paint(t, body, p => Tapered(p, new(44, y), new(76, y + wave), 4f, 1f));
        }
        Paint(t, body, p => Ellipse(p, new(32, 32), new(26, 22)));
        Paint(t, lit, p => MathF.Max(Ellipse(p, new(30, 28), new(22, 16)), p.Y - 26f));
        Paint(t, Palette.Ink, p => Ellipse(p, new(20, 32), new(8, 8)));
        Paint(t, eye, p => Ellipse(p, new(19, 32), new(5, 6)));
        Paint(t, Palette.Ink, p => Ellipse(p, new(18, 32), new(1.5f, 4f)));
    });

    public static Sprite Splatter => Cached("ShmupSplatter", 96, 96, Centre, t =>
    {
        var r = new GameRandom(11);
        for (int i = 0; i < 14; i++)
        {
            float a = r.Range(0f, MathF.Tau), d = r.Range(8f, 40f), s = r.Range(3f, 9f);
            var c = new Vector2(48, 48) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            Paint(t, Palette.Blood.WithAlpha(0.8f), p => Circle(p, c, s));
        }
        Paint(t, Flesh.WithAlpha(0.9f), p => Circle(p, new(48, 48), 12f));
    });

    // ---- the boss ----

    /// <summary>The giant Kamala's body (facing −x): a swollen head over a ribbed trunk, its burning eye in the critical band.</summary>
    public static Sprite BossBody => Cached("ShmupBossBody", 340, 500, new Vector2(0.5f, 0.5f), t =>
    {
        Paint(t, Flesh, p => SmoothUnion(Ellipse(p, new(170, 150), new(140, 120)), Ellipse(p, new(190, 360), new(120, 150)), 40f));
        Paint(t, FleshLit, p => MathF.Max(Ellipse(p, new(160, 130), new(120, 95)), p.Y - 130f));
        for (int i = 0; i < 5; i++)
        {
            float y = 290 + i * 36;
            Paint(t, Palette.Plum, p => Capsule(p, new(100 + i * 4, y), new(270, y + 10), 5f));
        }
        // the eye: a wide socket and a slit that burns
        Paint(t, Palette.Ink, p => Ellipse(p, new(100, 125), new(50, 38)));
        Paint(t, Palette.Wound, p => Ellipse(p, new(96, 125), new(36, 28)));
        Paint(t, Palette.Candle, p => Ellipse(p, new(92, 122), new(14, 20)));
        Paint(t, Palette.Ink, p => Ellipse(p, new(90, 124), new(4, 18)));
        // a mouth of thin teeth under it
        Paint(t, Palette.Ink, p => Ellipse(p, new(110, 230), new(60, 22)));
        for (int i = 0; i < 7; i++)
        {
            float x = 62 + i * 15;
            Paint(t, Palette.Bone, p => Tapered(p, new(x, 212), new(x + 2, 232), 4f, 0.5f));
        }
    });

    /// <summary>The arm: a long knuckled limb ending in a bone hook (pivot at the shoulder, right end).</summary>
    public static Sprite BossArm => Cached("ShmupBossArm", 360, 140, new Vector2(0.95f, 0.5f), t =>
    {
        var joints = new Vector2[] { new(342, 70), new(250, 64), new(160, 74), new(78, 70) };
        float[] radius = { 30f, 20f, 16f, 12f };
        var parts = new List<(Field, Rect)>();
        for (int i = 0; i < joints.Length - 1; i++)
        {
            var a = joints[i];
            var b = joints[i + 1];
            float ra = radius[i], rb = radius[i + 1];
            parts.Add((p => Tapered(p, a, b, ra, rb), BoxAround(a, b, ra + 2)));
        }
        PaintUnion(t, Flesh, parts);
        for (int i = 1; i < joints.Length; i++)
        {
            var c = joints[i];
            float r = radius[i] + 5f;
            Paint(t, FleshLit, p => Circle(p, c + new Vector2(0, -3), r * 0.8f));
            Paint(t, Flesh, p => Circle(p, c + new Vector2(0, 4), r * 0.75f));
        }
        Paint(t, FleshLit.WithAlpha(0.7f), p => Capsule(p, new(330, 56), new(90, 60), 3f));
        // the hook: a curved claw of bone, and a smaller one under it
        Paint(t, Palette.Bone, p => SmoothUnion(Tapered(p, new(80, 70), new(30, 36), 12f, 3f), Tapered(p, new(30, 36), new(12, 58), 3f, 1f), 4f));
        Paint(t, Palette.Bone, p => Tapered(p, new(74, 80), new(40, 110), 8f, 1.5f));
    });

    public static Sprite Tentacle => Cached("ShmupTentacle", 90, 260, new Vector2(0.5f, 0f), t =>
    {
        var parts = new List<(Field, Rect)>();
        for (int i = 0; i < 12; i++)
        {
            float y0 = 258 - i * 20, y1 = y0 - 22;
            float x0 = 45 + 14 * MathF.Sin(i * 0.7f), x1 = 45 + 14 * MathF.Sin((i + 1) * 0.7f);
            float r0 = 22 - i * 1.6f, r1 = 22 - (i + 1) * 1.6f;
            var a = new Vector2(x0, y0);
            var b = new Vector2(x1, y1);
            parts.Add((p => Tapered(p, a, b, r0, MathF.Max(1f, r1)), BoxAround(a, b, r0 + 2)));
        }
        PaintUnion(t, Flesh, parts);
        for (int i = 0; i < 6; i++)
        {
            var c = new Vector2(45 + 14 * MathF.Sin(i * 1.4f) - 8, 240 - i * 38);
            Paint(t, Palette.Heather, p => Circle(p, c, 4f - i * 0.4f));
        }
    });

    public static Sprite RoarSpit => Cached("ShmupRoarSpit", 72, 48, Centre, t =>
    {
        Paint(t, Palette.Blood.WithAlpha(0.35f), p => Tapered(p, new(36, 24), new(70, 24), 18f, 2f));
        Paint(t, Palette.Wound, p => Circle(p, new(30, 24), 15f));
        Paint(t, Palette.Candle, p => Circle(p, new(26, 22), 7f));
    });

    // ---- the level ----

    /// <summary>A spore pillar: a stalk with a swollen glowing cap.</summary>
    public static Sprite Pillar => Cached("ShmupPillar", 80, 220, Centre, t =>
    {
        Paint(t, Spore, p => Tapered(p, new(40, 210), new(40, 40), 14f, 10f));
        Paint(t, Spore, p => Ellipse(p, new(40, 40), new(34, 30)));
        Paint(t, SporeLit, p => MathF.Max(Ellipse(p, new(40, 36), new(28, 22)), p.Y - 40f));
        for (int i = 0; i < 4; i++)
        {
            var c = new Vector2(24 + i * 11, 46 + (i % 2) * 6);
            Paint(t, Palette.CatEyes.WithAlpha(0.85f), p => Circle(p, c, 3f));
        }
    });

    public static Sprite CrystalShard => Cached("ShmupCrystal", 64, 90, Centre, t =>
    {
        Paint(t, Crystal.WithAlpha(0.9f), p => Polygon(p, stackalloc Vector2[] { new(32, 2), new(58, 36), new(40, 88), new(22, 88), new(6, 36) }));
        Paint(t, Palette.Parchment.WithAlpha(0.6f), p => Polygon(p, stackalloc Vector2[] { new(32, 6), new(42, 36), new(32, 80), new(24, 36) }));
    });

    /// <summary>A strip of drowned spires against the sky, filled below (one repeat is <see cref="StripWidth"/> wide).</summary>
    public static Sprite Spires(Color color, int seed, float height) => Cached("ShmupSpires" + seed, 1024, 320, new Vector2(0.5f, 0f), t =>
    {
        var r = new GameRandom(seed);
        var parts = new List<(Field, Rect)>();
        for (int i = 0; i < 14; i++)
        {
            float x = i * 1024f / 14f + r.Range(-20f, 20f);
            float h = r.Range(80f, 300f) * height;
            float w = r.Range(10f, 26f);
            var a = new Vector2(x, 330);
            var b = new Vector2(x + r.Range(-14f, 14f), 320 - h);
            parts.Add((p => Tapered(p, a, b, w, 1.5f), BoxAround(a, b, w + 2)));
            // the same spire again one repeat along, so the strip wraps without a seam
            var a2 = a - new Vector2(1024, 0);
            var b2 = b - new Vector2(1024, 0);
            parts.Add((p => Tapered(p, a2, b2, w, 1.5f), BoxAround(a2, b2, w + 2)));
            var a3 = a + new Vector2(1024, 0);
            var b3 = b + new Vector2(1024, 0);
            parts.Add((p => Tapered(p, a3, b3, w, 1.5f), BoxAround(a3, b3, w + 2)));
        }
        parts.Add((p => 290f - p.Y, new Rect(0, 280, 1024, 40)));
        PaintUnion(t, color, parts);
    });

    /// <summary>The black flood below, with moonlit ripples (one repeat wide).</summary>
    public static Sprite Flood => Cached("ShmupFlood", 1024, 140, new Vector2(0.5f, 1f), t =>
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.Pixels[y * t.Width + x] = Color.Lerp(Palette.Night, Palette.Ink, y / (float)t.Height);
        var r = new GameRandom(5);
        for (int i = 0; i < 40; i++)
        {
            float x = r.Range(0f, 1024f), y = r.Range(8f, 120f), w = r.Range(12f, 60f);
            Paint(t, Palette.Mist.WithAlpha(0.25f * (1f - y / 140f)), p => Capsule(p, new(x, y), new(x + w, y), 1.2f));
        }
        t.MarkChanged();
    });

    // ---- the screen ----

    public static Sprite Heart => Cached("ShmupHeart", 64, 60, Centre, t =>
    {
        Paint(t, Palette.Wound, p => SmoothUnion(SmoothUnion(Circle(p, new(20, 22), 15f), Circle(p, new(44, 22), 15f), 3f),
            Polygon(p, stackalloc Vector2[] { new(7, 28), new(57, 28), new(32, 56) }), 4f));
        Paint(t, Palette.Parchment.WithAlpha(0.6f), p => Ellipse(p, new(18, 17), new(5, 3.5f)));
    });

    public static Sprite HeartEmpty => Cached("ShmupHeartEmpty", 64, 60, Centre, t =>
        Paint(t, Palette.Fog.WithAlpha(0.8f), p => MathF.Abs(SmoothUnion(SmoothUnion(Circle(p, new(20, 22), 15f), Circle(p, new(44, 22), 15f), 3f),
            Polygon(p, stackalloc Vector2[] { new(7, 28), new(57, 28), new(32, 56) }), 4f)) - 2.5f));

    public static Sprite Drop => Cached("ShmupDrop", 40, 56, Centre, t =>
    {
        Paint(t, Water, p => SmoothUnion(Circle(p, new(20, 36), 15f), Polygon(p, stackalloc Vector2[] { new(20, 2), new(34, 30), new(6, 30) }), 3f));
        Paint(t, Palette.Parchment.WithAlpha(0.7f), p => Ellipse(p, new(14, 36), new(3, 6)));
    });

    public static Sprite Panel => Scenery.Panel(Color.White, 64, 64, 14);

    /// <summary>The touch fire zone: a faint band with a drop in it (its colours are in the picture; the image is tinted white).</summary>
    public static Sprite FireZone => Cached("ShmupFireZone", 128, 256, Centre, t =>
    {
        Paint(t, Water.WithAlpha(0.08f), p => Box(p, new(64, 128), new(60, 124), 18f));
        Paint(t, Water.WithAlpha(0.3f), p => MathF.Abs(Box(p, new(64, 128), new(60, 124), 18f)) - 1.5f);
        Paint(t, Water.WithAlpha(0.45f), p => SmoothUnion(Circle(p, new(64, 140), 16f), Polygon(p, stackalloc Vector2[] { new(64, 104), new(79, 133), new(49, 133) }), 3f));
    });

    /// <summary>The touch steering zone: a faint ring where the finger goes.</summary>
    public static Sprite SteerZone => Cached("ShmupSteerZone", 256, 256, Centre, t =>
    {
        Paint(t, Palette.Moonlight.WithAlpha(0.05f), p => Box(p, new(128, 128), new(124, 124), 24f));
        Paint(t, Palette.Moonlight.WithAlpha(0.3f), p => MathF.Abs(Circle(p, new(128, 128), 44f)) - 2f);
        Paint(t, Palette.Moonlight.WithAlpha(0.3f), p => Circle(p, new(128, 128), 10f));
    });
}
