using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Text;

/// <summary>
/// The dialogue room's placeholder pictures: a mirror, a wardrobe with something inside, a coin jar, a
/// puppet theatre with its king and queen, a door, and the words painted on the sign and the poster in each
/// language. Made once and shared.
/// </summary>
static class DialogueArt
{
    /// <summary>
    /// Also serves as the lock object in Cached. Entries are not removed, so a picture lives on
    /// across scene loads.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_cache = new();

    /// <summary>
    /// Draws while holding the lock, so two threads asking for one key cannot both make it. The key
    /// alone decides what comes back: two pictures with the same key would both show the one made
    /// first. If the drawing throws, nothing is stored and the next request tries again.
    /// </summary>
    static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(key, out var s)) s_cache[key] = s = make();
            return s;
        }
    }

    public static Sprite Wall => Cached("wall", () => TextureKit.Gradient("dialogue-wall", 8, 64, Palette.Night, Color.FromHex(0x1c1526)).ToSprite(8f));
    public static Sprite Floor => Cached("floor", () => TextureKit.Gradient("dialogue-floor", 8, 32, Color.FromHex(0x2a2030), Palette.Ink).ToSprite(8f));

    /// <summary>An oval mirror in a pale frame, dark glass with a faint streak of light.</summary>
    public static Sprite Mirror => Cached("mirror", () =>
    {
        return ArtBake.Texture("dialogue-mirror", 120, 170, t =>
        {
            Paint(t, Palette.Fog, p => Ellipse(p, new Vector2(60, 85), new Vector2(56, 81)));
            Paint(t, Color.FromHex(0x141822), p => Ellipse(p, new Vector2(60, 85), new Vector2(46, 71)));
            Paint(t, Palette.Moonlight.WithAlpha(0.18f), p => Capsule(p, new Vector2(38, 50), new Vector2(70, 130), 5f));
        }).ToSprite(100f);
    });

    /// <summary>A tall wardrobe, one door ajar, two eyes in the dark gap.</summary>
    public static Sprite Wardrobe => Cached("wardrobe", () =>
    {
        return ArtBake.Texture("dialogue-wardrobe", 150, 260, t =>
        {
            Paint(t, Color.FromHex(0x2a1f1a), p => Box(p, new Vector2(75, 135), new Vector2(70, 122), 6f));
            Paint(t, Color.FromHex(0x3a2a22), p => Box(p, new Vector2(75, 12), new Vector2(75, 10), 4f));
            Paint(t, Color.FromHex(0x070508), p => Box(p, new Vector2(78, 140), new Vector2(9, 104)));
            Paint(t, Palette.Wound, p => Circle(p, new Vector2(75, 110), 3.2f));
            Paint(t, Palette.Wound, p => Circle(p, new Vector2(83, 112), 3.2f));
            Paint(t, Palette.Candle.WithAlpha(0.8f), p => Circle(p, new Vector2(58, 140), 4f));
            Paint(t, Palette.Candle.WithAlpha(0.8f), p => Circle(p, new Vector2(98, 140), 4f));
        }).ToSprite(100f);
    });

    public static Sprite Table => Cached("table", () =>
    {
        return ArtBake.Texture("dialogue-table", 160, 90, t =>
        {
            Paint(t, Color.FromHex(0x3b2a20), p => Box(p, new Vector2(80, 10), new Vector2(80, 8), 3f));
            Paint(t, Color.FromHex(0x2e2119), p => Box(p, new Vector2(18, 52), new Vector2(6, 36)));
            Paint(t, Color.FromHex(0x2e2119), p => Box(p, new Vector2(142, 52), new Vector2(6, 36)));
        }).ToSprite(100f, new Vector2(0.5f, 0f));
    });

    /// <summary>A glass jar with a few coins at the bottom.</summary>
    public static Sprite CoinJar => Cached("jar", () =>
    {
        return ArtBake.Texture("dialogue-jar", 70, 90, t =>
        {
            Paint(t, Palette.Candle, p => Ellipse(p, new Vector2(28, 78), new Vector2(12, 6)));
            Paint(t, Palette.Ember, p => Ellipse(p, new Vector2(44, 80), new Vector2(11, 5)));
            Paint(t, Palette.Candle, p => Ellipse(p, new Vector2(36, 72), new Vector2(11, 5)));
            Paint(t, Palette.Moonlight.WithAlpha(0.28f), p => Box(p, new Vector2(35, 52), new Vector2(28, 36), 12f));
            Paint(t, Palette.Mist, p => Box(p, new Vector2(35, 12), new Vector2(22, 6), 3f));
        }).ToSprite(100f, new Vector2(0.5f, 0f));
    });

    /// <summary>The theatre's frame: a wooden arch, a dark stage and its floor board.</summary>
    public static Sprite Theatre => Cached("theatre", () =>
    {
        return ArtBake.Texture("dialogue-theatre", 320, 300, t =>
        {
            Paint(t, Color.FromHex(0x4a3426), p => Box(p, new Vector2(160, 150), new Vector2(158, 148), 10f));
            Paint(t, Color.FromHex(0x0d0a10), p => Box(p, new Vector2(160, 160), new Vector2(128, 110), 4f));
            Paint(t, Palette.Candle, p => Box(p, new Vector2(160, 28), new Vector2(90, 10), 4f));
            Paint(t, Color.FromHex(0x5a3f2c), p => Box(p, new Vector2(160, 276), new Vector2(150, 10)));
        }).ToSprite(100f);
    });

    public static Sprite Curtain => Cached("curtain", () =>
    {
        return ArtBake.Texture("dialogue-curtain", 70, 220, t =>
        {
            Paint(t, Palette.Blood, p => Box(p, new Vector2(35, 110), new Vector2(34, 109), 8f));
            for (int i = 0; i < 3; i++)
            {
                float x = 14 + i * 21;
                Paint(t, Color.FromHex(0x5e1019), p => Capsule(p, new Vector2(x, 10), new Vector2(x, 212), 2.5f));
            }
        }).ToSprite(100f, new Vector2(0.5f, 1f));
    });

    /// <summary>A puppet on its string: a head, a body and, for the king, a crown.</summary>
    public static Sprite Puppet(bool king) => Cached(king ? "king" : "queen", () =>
    {
        return ArtBake.Texture("dialogue-" + (king ? "king" : "queen"), 70, 150, t =>
        {
            Paint(t, Palette.Mist.WithAlpha(0.6f), p => Box(p, new Vector2(35, 20), new Vector2(1, 20)));
            var body = king ? Palette.Heather : Palette.Moss;
            Paint(t, body, p => Polygon(p, new[] { new Vector2(35, 70), new Vector2(60, 140), new Vector2(10, 140) }));
            Paint(t, Palette.Bone, p => Circle(p, new Vector2(35, 62), 14f));
            Paint(t, Palette.Ink, p => Circle(p, new Vector2(30, 60), 2f));
            Paint(t, Palette.Ink, p => Circle(p, new Vector2(40, 60), 2f));
            if (king) Paint(t, Palette.Candle, p => Polygon(p, new[] { new Vector2(22, 50), new Vector2(22, 36), new Vector2(29, 44), new Vector2(35, 34), new Vector2(41, 44), new Vector2(48, 36), new Vector2(48, 50) }));
            else Paint(t, Palette.Moonlight, p => Ellipse(p, new Vector2(35, 46), new Vector2(16, 6)));
        }).ToSprite(100f, new Vector2(0.5f, 1f));
    });

    public static Sprite Door => Cached("door", () =>
    {
        return ArtBake.Texture("dialogue-door", 130, 250, t =>
        {
            Paint(t, Color.FromHex(0x1e1612), p => Box(p, new Vector2(65, 125), new Vector2(64, 124), 4f));
            Paint(t, Color.FromHex(0x34261d), p => Box(p, new Vector2(65, 130), new Vector2(54, 114), 3f));
            Paint(t, Palette.Candle, p => Circle(p, new Vector2(100, 140), 5f));
        }).ToSprite(100f, new Vector2(0.5f, 0f));
    });

    /// <summary>A dim sign plate with the word in block letters (the same plate in every language).</summary>
    public static Sprite Sign(string word) => Cached("sign" + word, () =>
    {
        int w = Math.Max(140, GlyphFont.Measure(word, 4) + 32);
        return ArtBake.Texture("dialogue-sign-" + word, w, 48, t =>
        {
            Paint(t, Color.FromHex(0x1f3a30), p => Box(p, new Vector2(w / 2f, 24), new Vector2(w / 2f - 1, 23), 6f));
            GlyphFont.Paint(t, word, new Vector2(w / 2f, 24), 4, Palette.Verdigris);
            t.MarkChanged();
        }).ToSprite(100f);
    });

    /// <summary>A playbill: a pale sheet with a red band and the word of the evening.</summary>
    public static Sprite Poster(string word) => Cached("poster" + word, () =>
    {
        int w = Math.Max(180, GlyphFont.Measure(word, 3) + 40);
        return ArtBake.Texture("dialogue-poster-" + word, w, 150, t =>
        {
            Paint(t, Color.FromHex(0x8a806a), p => Box(p, new Vector2(w / 2f, 75), new Vector2(w / 2f - 2, 73), 3f));
            Paint(t, Palette.Blood, p => Box(p, new Vector2(w / 2f, 42), new Vector2(w / 2f - 12, 16)));
            GlyphFont.Paint(t, word, new Vector2(w / 2f, 42), 3, Palette.Parchment);
            Paint(t, Palette.Ink.WithAlpha(0.8f), p => Polygon(p, new[] { new Vector2(w / 2f - 20, 130), new Vector2(w / 2f, 80), new Vector2(w / 2f + 20, 130) }));
            t.MarkChanged();
        }).ToSprite(100f);
    });

    // ---- UI ----

    public static Sprite Bubble => Cached("bubble", () => TextureKit.RoundedRect("dialogue-bubble", 256, 96, 30f, Color.White).ToSprite(100f));

    /// <summary>A speech bubble: a dark body inside a pale rim.</summary>
    public static Sprite SpeechBubble => Cached("speech", () =>
    {
        return ArtBake.Texture("dialogue-speech", 256, 96, t =>
        {
            Paint(t, Palette.Heather, p => Box(p, new Vector2(128, 48), new Vector2(127, 47), 30f));
            Paint(t, Color.FromHex(0x1f1729), p => Box(p, new Vector2(128, 48), new Vector2(123, 43), 27f));
        }).ToSprite(100f);
    });

    /// <summary>
    /// A thought cloud: a rounded body with three bumps on top and two small trailing puffs at its lower left,
    /// with room all round so no bump meets the picture's edge.
    /// </summary>
    public static Sprite ThoughtCloud => Cached("cloud", () =>
    {
        return ArtBake.Texture("dialogue-cloud", 360, 176, t =>
        {
            Paint(t, Color.White, p => SmoothUnion(Box(p, new Vector2(190, 84), new Vector2(158, 50), 44f),
                MathF.Min(Circle(p, new Vector2(112, 52), 32f), MathF.Min(Circle(p, new Vector2(192, 44), 34f), Circle(p, new Vector2(270, 54), 28f))), 16f));
            Paint(t, Color.White, p => Circle(p, new Vector2(28, 156), 12f));
            Paint(t, Color.White, p => Circle(p, new Vector2(56, 138), 8f));
        }).ToSprite(100f);
    });

    /// <summary>The label of a use in progress: a slim dark plate with a candle-lit rim and an eyelet, like an item's tag.</summary>
    public static Sprite UseTag => Cached("usetag", () =>
    {
        // the plate's own proportions, so the eyelet stays round
        return ArtBake.Texture("dialogue-usetag", 400, 56, t =>
        {
            Paint(t, Palette.Candle.WithAlpha(0.85f), p => Box(p, new Vector2(200, 28), new Vector2(196, 24), 12f));
            Paint(t, Color.FromHex(0x17111f), p => Box(p, new Vector2(200, 28), new Vector2(193, 21), 10f));
            Paint(t, Palette.Candle.WithAlpha(0.85f), p => Circle(p, new Vector2(24, 28), 6f));
            Paint(t, Color.FromHex(0x17111f), p => Circle(p, new Vector2(24, 28), 3.5f));
        }).ToSprite(100f);
    });

    /// <summary>A band that fades out to both ends, behind a monster's words.</summary>
    public static Sprite MonsterBand => Cached("band", () =>
    {
        return ArtBake.Texture("dialogue-band", 256, 32, t =>
        {
            for (int y = 0; y < t.Height; y++)
                for (int x = 0; x < t.Width; x++)
                {
                    float u = (x + 0.5f) / t.Width, v = (y + 0.5f) / t.Height;
                    float k = MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * v);
                    t.Pixels[y * t.Width + x] = Color.White.WithAlpha(Math.Clamp(k * 1.4f, 0f, 1f));
                }
            t.MarkChanged();
        }).ToSprite(100f);
    });

    public static Sprite Ring => Cached("ring", () =>
    {
        return ArtBake.Texture("dialogue-ring", 64, 64, t =>
        {
            PromptPainter.Ring(t, new Vector2(32, 32), 26, 7, Color.White);
            t.MarkChanged();
        }).ToSprite(100f);
    });

    public static Sprite KeyIcon => Cached("key", () =>
    {
        return ArtBake.Texture("dialogue-key", 64, 64, t =>
        {
            Paint(t, Color.White, p => MathF.Max(Circle(p, new Vector2(20, 32), 12f), -Circle(p, new Vector2(20, 32), 5f)));
            Paint(t, Color.White, p => Box(p, new Vector2(42, 32), new Vector2(16, 3.5f)));
            Paint(t, Color.White, p => Box(p, new Vector2(52, 39), new Vector2(3, 5)));
        }).ToSprite(100f);
    });
}
