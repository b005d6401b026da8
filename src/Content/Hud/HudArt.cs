/*
 * Draws the pictures of the HUD, the inventory and some items and props in code, as signed
 * distance shapes laid over one another, and hands them out as sprites. A property calls Icon with
 * a key and a paint callback; the first request passes the callback to ArtBake.Texture, and later
 * ones get the sprite kept in s_cache. Within a callback the order of the Paint calls is the order
 * of the layers, so later shapes cover earlier ones. Coordinates are pixels with y growing
 * downward, and boxes and ellipses are given by a centre and half extents.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Hud;

/// <summary>
/// The HUD's and the inventory's pictures, painted once and shared: the purse, the pill box, both eyes,
/// the season clock, the cat's purse and rock (each with an open look where it has one), the slot frame,
/// the eye that opens over a new item, and the pictures of the demo road's items.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// Side of the usual square canvas in pixels. The shapes use literal coordinates around (64,
    /// 64), so changing S alone would shift or crop the pictures instead of scaling them.
    /// </summary>
    const int S = 128;
    /// <summary>
    /// Icon locks this dictionary while it reads or fills it. Entries are not removed, so a sprite
    /// stays for the rest of the run and is shared by its users; altering its texture alters it for
    /// all of them.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    static readonly Color Leather = Color.FromHex(0x5a2a2e), LeatherDark = Color.FromHex(0x331519), Brass = Color.FromHex(0x9a7a44);
    static readonly Color Tin = Color.FromHex(0x6d7488), TinDark = Color.FromHex(0x3b3f50), Pill = Color.FromHex(0xd9d3c4);
    static readonly Color Iris = Color.FromHex(0x6fa3a0), Stone = Color.FromHex(0x4b4a55), StoneLight = Color.FromHex(0x6b6a78);

    /// <summary>
    /// The key alone decides what comes back: on a hit paint, width, height and pivot are ignored.
    /// Two pictures under one key would both show the one asked for first, so a key must contain
    /// any parameter the picture depends on, as in Clock and EyeFrames.
    /// </summary>
    static Sprite Icon(string key, Action<Texture> paint, int width = S, int height = S, Vector2? pivot = null)
    {
        // Lookup, painting and storing share one lock, so two threads that miss the same key
        // cannot both paint it. Requests for other keys wait meanwhile.
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var s)) return s;
            var t = ArtBake.Texture("Hud" + key, width, height, paint);
            // Stored only once the bake has returned; if it throws, the key stays free and the
            // next request tries again.
            s_cache[key] = s = new Sprite("Hud" + key, t, 100f, pivot ?? new Vector2(0.5f, 0.5f));
            return s;
        }
    }

    // ---- HUD elements ----

    public static Sprite Purse => Icon("Purse", t => PaintPurse(t, open: false, cat: false));
    public static Sprite PurseOpen => Icon("PurseOpen", t => PaintPurse(t, open: true, cat: false));
    public static Sprite MrPurse => Icon("MrPurse", t => PaintPurse(t, open: false, cat: true));
    public static Sprite MrPurseOpen => Icon("MrPurseOpen", t => PaintPurse(t, open: true, cat: true));

    /// <summary>
    /// One routine serves four pictures. The cat flag swaps the colours, adds ears, enlarges the
    /// two dots and leaves out the slanted bar; the open flag replaces the brass outline with a
    /// dark mouth holding a light. The body is the same in both states, so the purse does not
    /// change shape when it opens.
    /// </summary>
    static void PaintPurse(Texture t, bool open, bool cat)
    {
        var body = cat ? Color.FromHex(0x24202c) : Leather;
        var shade = cat ? Color.FromHex(0x121016) : LeatherDark;
        if (cat)
            Paint(t, body, p =>
            {
                // The points are allocated inside the lambda because a lambda cannot capture a
                // Span. The Min of the two distances below is the union of both ears.
                Span<Vector2> left = stackalloc Vector2[] { new(30, 52), new(38, 22), new(54, 46) };
                Span<Vector2> right = stackalloc Vector2[] { new(98, 52), new(90, 22), new(74, 46) };
                return MathF.Min(Polygon(p, left), Polygon(p, right));
            });
        // The blend of 10 rounds off the corners where the belly meets the neck; a plain Min would
        // leave a crease.
        Paint(t, body, p => SmoothUnion(Ellipse(p, new(64, 84), new(44, 34)), Box(p, new(64, 56), new(26, 10), 6f), 10f));
        Paint(t, shade, p => Ellipse(p, new(64, 98), new(36, 14)));
        if (open)
        {
            Paint(t, Color.FromHex(0x0b0910), p => Ellipse(p, new(64, 50), new(24, 9)));
            Paint(t, Palette.Candle.WithAlpha(0.85f), p => Ellipse(p, new(64, 52), new(14, 4)));
        }
        else Paint(t, Brass, p => MathF.Abs(Box(p, new(64, 50), new(24, 5), 4f)) - 1.8f);
        Paint(t, cat ? Palette.CatEyes : Brass, p => MathF.Min(Circle(p, new(48, 80), cat ? 5f : 3.5f), Circle(p, new(80, 80), cat ? 5f : 3.5f)));
        if (!cat) Paint(t, Brass, p => Capsule(p, new(40, 58), new(24, 30), 2.2f));
    }

    public static Sprite Pills => Icon("Pills", t => PaintPills(t, open: false));
    public static Sprite PillsOpen => Icon("PillsOpen", t => PaintPills(t, open: true));

    /// <summary>
    /// The two base boxes are common to both states. Open adds a dark inside, three pills and the
    /// lid as a separate strip at y 26 to 42; closed adds the lid's edge and the red mark.
    /// </summary>
    static void PaintPills(Texture t, bool open)
    {
        Paint(t, TinDark, p => Box(p, new(64, 82), new(42, 24), 12f));
        Paint(t, Tin, p => Box(p, new(64, 78), new(40, 20), 10f));
        if (open)
        {
            Paint(t, Color.FromHex(0x161320), p => Box(p, new(64, 76), new(32, 13), 7f));
            Paint(t, Pill, p => MathF.Min(MathF.Min(Capsule(p, new(44, 76), new(56, 72), 5f), Capsule(p, new(66, 80), new(78, 76), 5f)), Capsule(p, new(74, 68), new(86, 70), 5f)));
            Paint(t, Tin, p => Box(p, new(64, 34), new(40, 8), 6f));
            Paint(t, TinDark, p => Box(p, new(64, 44), new(30, 2), 1f));
        }
        else
        {
            Paint(t, Color.FromHex(0x8d93a6), p => Box(p, new(64, 62), new(41, 6), 5f));
            Paint(t, Palette.Blood, p => Box(p, new(64, 82), new(10, 10), 3f) );
            // The union of a 14 by 4 and a 4 by 14 bar about one centre makes the cross. It leaves
            // 3 pixels of the 20 by 20 red square free on each side.
            Paint(t, Pill, p => MathF.Min(Box(p, new(64, 82), new(7, 2)), Box(p, new(64, 82), new(2, 7))));
        }
    }

    public static Sprite EyeLeft => Icon("EyeLeft", t => PaintEye(t, mirrored: false));
    public static Sprite EyeRight => Icon("EyeRight", t => PaintEye(t, mirrored: true));

    /// <summary>
    /// Both eyes use the left eye's coordinates. For the right eye M reflects the sample point, so
    /// the iris at x 60 appears at 128 - 60 = 68. A shape added here must measure M(p), or it sits
    /// on the same side in both eyes.
    /// </summary>
    static void PaintEye(Texture t, bool mirrored)
    {
        Vector2 M(Vector2 p) => mirrored ? new Vector2(S - p.X, p.Y) : p;
        Paint(t, Palette.Bone, p =>
        {
            var q = M(p);
            // Max keeps the overlap of two discs. One reaches up to y 106 - 58 = 48, the other
            // down to 22 + 58 = 80, which leaves a lens 32 pixels high; its half width is the root
            // of 58 * 58 - 42 * 42, that is 40.
            return MathF.Max(Circle(q, new(64, 106), 58f), Circle(q, new(64, 22), 58f));
        });
        // The iris is not clipped to the lens: its top at y 47 is covered by the lid line, which
        // therefore has to be painted later.
        Paint(t, Iris, p => Circle(M(p), new(60, 64), 17f));
        Paint(t, Palette.Ink, p => Circle(M(p), new(60, 64), 8f));
        Paint(t, Color.White.WithAlpha(0.85f), p => Circle(M(p), new(54, 58), 3.5f));
        Paint(t, Palette.HairShadow, p =>
        {
            var q = M(p);
            // The first part is a 5 pixel line along the lower disc's edge, whose top is the upper
            // lid. The second part adds 10 per pixel outside the other disc, widened to 60, so the
            // line stops near the eye's corners instead of running round the whole circle. The sum
            // can change by 1 + 10 = 11 per pixel, which is the steepness given to Paint.
            return MathF.Abs(Circle(q, new(64, 106), 58f)) - 2.5f + MathF.Max(0f, Circle(q, new(64, 22), 60f)) * 10f;
        }, steepness: 11f);
        // the lashes of the upper lid
        Paint(t, Palette.HairShadow, p =>
        {
            var q = M(p);
            return MathF.Min(MathF.Min(Capsule(q, new(34, 52), new(26, 40), 2f), Capsule(q, new(52, 46), new(48, 32), 2f)),
                MathF.Min(Capsule(q, new(72, 46), new(76, 32), 2f), Capsule(q, new(92, 52), new(100, 40), 2f)));
        });
    }

    /// <summary>The clock for a season: 1 spring, 2 summer, 3 fall, 4 winter.</summary>
    public static Sprite Clock(int season) => Icon("Clock" + season, t => PaintClock(t, season));

    /// <summary>
    /// Paints over what the texture already holds, which lets WallClock draw its case first. Centre
    /// and radii are fixed for a canvas 128 pixels wide.
    /// </summary>
    static void PaintClock(Texture t, int season)
    {
        Paint(t, Brass, p => Circle(p, new(64, 64), 52f));
        Paint(t, Palette.Parchment, p => Circle(p, new(64, 64), 45f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Angles run clockwise from the top. As y grows downward, i = 0 gives (0, -1) and i =
            // 3, a quarter turn, gives (1, 0).
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Ticks start at radius 38 and reach inward to 30 at the quarters, to 34 elsewhere;
            // for i = 3 that is from (102, 64) to (94, 64). The lambda reads the shared loop
            // variable i, so it has to be evaluated before the next turn.
            Paint(t, Palette.Plum, p => Capsule(p, new Vector2(64, 64) + dir * 38f, new Vector2(64, 64) + dir * (i % 3 == 0 ? 30f : 34f), 1.6f));
        }
        // The last arm takes winter and also any number outside 1 to 4: Clock(0) paints a winter
        // face, cached apart under its own key.
        var (color, emblem) = season switch
        {
            1 => (Palette.Moss, 0),
            2 => (Palette.Candle, 1),
            3 => (Palette.Ember, 2),
            _ => (Palette.Moonlight, 3),
        };
        // the season's sign in the lower half of the face
        switch (emblem)
        {
            case 0: Paint(t, color, p => MathF.Min(Ellipse(p, new(56, 84), new(9, 5)), MathF.Min(Ellipse(p, new(72, 84), new(9, 5)), Capsule(p, new(64, 96), new(64, 80), 1.8f)))); break;
            // The absolute distance minus 1.4 gives a ring 2.8 pixels wide, here at radius 13
            // around a disc of radius 8.
            case 1: Paint(t, color, p => MathF.Min(Circle(p, new(64, 86), 8f), MathF.Abs(Circle(p, new(64, 86), 13f)) - 1.4f)); break;
            case 2: Paint(t, color, p => MathF.Min(Ellipse(p, new(64, 86), new(12, 7)), Capsule(p, new(52, 92), new(76, 80), 1.4f))); break;
            default:
                Paint(t, color, p => MathF.Min(MathF.Min(Capsule(p, new(52, 86), new(76, 86), 1.8f), Capsule(p, new(58, 76), new(70, 96), 1.8f)), Capsule(p, new(70, 76), new(58, 96), 1.8f)));
                break;
        }
        // The hands belong to the baked picture and do not move. The hub is painted after them to
        // cover their joint.
        Paint(t, Palette.Ink, p => MathF.Min(Capsule(p, new(64, 64), new(64, 34), 2.6f), Capsule(p, new(64, 64), new(84, 58), 2.6f)));
        Paint(t, Palette.Blood, p => Circle(p, new(64, 64), 4f));
    }

    public static Sprite MrRock => Icon("MrRock", t =>
    {
        Paint(t, Stone, p => SmoothUnion(Ellipse(p, new(60, 80), new(44, 30)), Ellipse(p, new(78, 64), new(26, 22)), 14f));
        Paint(t, StoneLight, p => Ellipse(p, new(62, 66), new(24, 10)));
        Paint(t, Palette.CatEyes, p => MathF.Min(Ellipse(p, new(52, 82), new(6, 3)), Ellipse(p, new(72, 82), new(6, 3))));
    });

    /// <summary>A soft round glow behind a hovered or open element.</summary>
    public static Sprite Glow => Icon("Glow", t => RadialGlow(t, new Vector2(64, 64), 0.7f));

    // candle light falling off with the square of the distance from the centre, over 64 pixels
    static void RadialGlow(Texture t, Vector2 centre, float strength)
    {
        // Pixels are assigned, not blended, so the glow wipes out anything painted before it and
        // has to come first, as in LitLantern.
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                // The added half measures from the pixel's centre. The reach is 64 pixels whatever
                // the size of the texture.
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / 64f;
                // The clamp must come before the squaring: past 64 pixels 1 - d is negative, and
                // its square would light the corners again. At 32 pixels from the centre Glow gets
                // 0.5 * 0.5 * 0.7 = 0.175.
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.Pixels[y * t.Width + x] = Palette.Candle.WithAlpha(a * a * strength);
            }
    }

    /// <summary>The gamepad cursor's ring.</summary>
    public static Sprite Ring => Icon("Ring", t =>
    {
        // Both rings share radius 24. The dark one is 10 pixels wide and the white one 6, so a 2
        // pixel dark edge stays on either side of the white.
        Paint(t, Palette.Ink.WithAlpha(0.6f), p => MathF.Abs(Circle(p, new(32, 32), 24f)) - 5f);
        Paint(t, Color.White, p => MathF.Abs(Circle(p, new(32, 32), 24f)) - 3f);
    }, 64, 64);

    // ---- inventory ----

    public static Sprite Slot => Icon("Slot", t =>
    {
        Paint(t, Palette.Heather.WithAlpha(0.9f), p => Box(p, new(64, 64), new(60, 60), 16f));
        Paint(t, Palette.Plum, p => Box(p, new(64, 64), new(55, 55), 12f));
        // The inner field sits 4 pixels below the middle, spanning y 20 to 116 inside the plum
        // box's 9 to 119. The rim is thus 11 pixels at the top and 3 at the bottom.
        Paint(t, Palette.Night, p => Box(p, new(64, 68), new(50, 48), 10f));
    });

    public static Sprite Button => Icon("Button", t =>
    {
        Paint(t, Palette.Heather, p => Box(p, new(120, 32), new(118, 30), 14f));
        // Set 1 pixel lower than the outer box, so 5 pixels of rim show above and 3 below.
        Paint(t, Palette.Dusk, p => Box(p, new(120, 33), new(114, 26), 11f));
    }, 240, 64);

    public static Sprite Close => Icon("Close", t =>
    {
        Paint(t, Palette.Blood, p => Circle(p, new(32, 32), 30f));
        Paint(t, Palette.Parchment, p => MathF.Min(Capsule(p, new(20, 20), new(44, 44), 4f), Capsule(p, new(44, 20), new(20, 44), 4f)));
    }, 64, 64);

    /// <summary>The touch player's pause button: two bars on a dark disc.</summary>
    public static Sprite PauseButton => Icon("PauseButton", t =>
    {
        Paint(t, Palette.Heather.WithAlpha(0.9f), p => Circle(p, new(32, 32), 30f));
        Paint(t, Palette.Ink, p => Circle(p, new(32, 32), 27f));
        // The bars are 7 pixels wide with their axes 14 apart, which leaves a gap as wide as a
        // bar.
        Paint(t, Palette.Parchment, p => MathF.Min(Capsule(p, new(25, 21), new(25, 43), 3.5f), Capsule(p, new(39, 21), new(39, 43), 3.5f)));
    }, 64, 64);

    /// <summary>The eye that opens over a new item and closes again; the last frame shows nothing.</summary>
    public static Sprite[] EyeFrames => s_eyeFrames.Value;
    /// <summary>
    /// Built on first use and then one shared array, so callers must not replace its elements.
    /// </summary>
    static readonly Lazy<Sprite[]> s_eyeFrames = new(() =>
    {
        // How far the eye is open in each frame: it opens over three steps, stays fully open for
        // three and closes over three. The blank picture added at the end makes ten frames.
        float[] openness = { 0.15f, 0.45f, 0.8f, 1f, 1f, 1f, 0.7f, 0.35f, 0.1f };
        var frames = new Sprite[openness.Length + 1];
        for (int i = 0; i < openness.Length; i++)
        {
            float k = openness[i];
            frames[i] = Icon("EyeFrame" + i, t =>
            {
                // Half the height of the opening: 0.15 gives 5.9 pixels and 1 gives 28. The added
                // 2 keeps a slit even at small values.
                float h = 26f * k + 2f;
                Paint(t, Palette.Bone.WithAlpha(0.95f), p => Ellipse(p, new(64, 64), new(40, h)));
                // Max clips the disc to the opening. At 0.35 the half height is 11.1, so the disc
                // of radius 14 is cut above and below.
                Paint(t, Palette.Wound, p => MathF.Max(Circle(p, new(64, 64), 14f), Ellipse(p, new(64, 64), new(40, h))));
                Paint(t, Palette.Ink, p => MathF.Max(Circle(p, new(64, 64), 6f), Ellipse(p, new(64, 64), new(40, h))));
            });
        }
        // An animation that plays once ends on this blank frame and leaves nothing standing; the
        // inventory slots also start with it.
        frames[^1] = Icon("EyeFrameNone", _ => { });
        return frames;
    });

    // ---- the demo road's items ----

    public static Sprite Matches => Icon("Matches", t =>
    {
        Paint(t, Color.FromHex(0x3a2430), p => Box(p, new(64, 74), new(36, 22), 4f));
        Paint(t, Palette.Blood, p => Box(p, new(64, 74), new(30, 8), 2f));
        Paint(t, Palette.Bone, p => MathF.Min(Capsule(p, new(50, 48), new(56, 24), 2.2f), Capsule(p, new(64, 50), new(70, 22), 2.2f)));
        // The heads sit on the upper ends of the two sticks, so a stick and its head have to be
        // moved together.
        Paint(t, Palette.Ember, p => MathF.Min(Circle(p, new(56, 24), 4.5f), Circle(p, new(70, 22), 4.5f)));
    });

    public static Sprite KeyBow => Icon("KeyBow", t =>
    {
        Paint(t, Brass, p => MathF.Abs(Circle(p, new(54, 56), 22f)) - 6f);
        Paint(t, Brass, p => Box(p, new(86, 58), new(12, 6), 2f));
        Paint(t, Color.FromHex(0x5c4524), p => Capsule(p, new(96, 52), new(100, 66), 1.4f));
    });

    public static Sprite KeyBlade => Icon("KeyBlade", t =>
    {
        Paint(t, Tin, p => Box(p, new(60, 64), new(36, 5), 2f));
        Paint(t, Tin, p => MathF.Min(Box(p, new(88, 74), new(5, 10)), Box(p, new(74, 72), new(4, 8))));
        Paint(t, TinDark, p => Box(p, new(26, 64), new(4, 8), 1f));
    });

    /// <summary>
    /// Joins the looks of KeyBow and KeyBlade: a brass ring and a tin shaft, with teeth of the same
    /// sizes and the same 14 pixel spacing as KeyBlade's.
    /// </summary>
    public static Sprite StudyKey => Icon("StudyKey", t =>
    {
        Paint(t, Brass, p => MathF.Abs(Circle(p, new(34, 64), 16f)) - 5f);
        Paint(t, Tin, p => Box(p, new(76, 64), new(30, 5), 2f));
        Paint(t, Tin, p => MathF.Min(Box(p, new(100, 74), new(5, 10)), Box(p, new(86, 72), new(4, 8))));
        // Painted last because the shaft begins at x 46, on top of the ring's band; this collar
        // covers the joint.
        Paint(t, Brass, p => Box(p, new(52, 64), new(5, 8), 2f));
    });

    public static Sprite Letter => Icon("Letter", t =>
    {
        Paint(t, Palette.Parchment, p => Box(p, new(64, 64), new(40, 30), 3f));
        // The flap's upper corners are those of the sheet, (24, 34) and (104, 34). The seal is
        // painted next and hides the tip at (64, 70).
        Paint(t, Palette.Mist, p => MathF.Abs(Polygon(p, stackalloc Vector2[] { new(24, 34), new(104, 34), new(64, 70) })) - 1.5f);
        Paint(t, Palette.Blood, p => Circle(p, new(64, 68), 7f));
    });

    public static Sprite LitLantern => Icon("LitLantern", t =>
    {
        // First, because RadialGlow overwrites the whole texture.
        RadialGlow(t, new Vector2(64, 70), 0.6f);
        Paint(t, TinDark, p => MathF.Abs(Circle(p, new(64, 24), 10f)) - 2.5f);
        Paint(t, Palette.Candle, p => Box(p, new(64, 72), new(20, 26), 4f));
        Paint(t, Color.White, p => Ellipse(p, new(64, 74), new(6, 11)));
        Paint(t, TinDark, p => MathF.Min(Box(p, new(64, 42), new(26, 5), 2f), Box(p, new(64, 102), new(26, 6), 2f)));
    });

    // ---- the demo road's room props ----

    /// <summary>A wall clock for the hallway (its face shows spring).</summary>
    public static Sprite WallClock => Icon("WallClock", t =>
    {
        // Reaches from x 6 to 122, so 6 pixels of wood show on either side of the clock's 104
        // pixel disc.
        Paint(t, Color.FromHex(0x2e1f1a), p => Box(p, new(64, 64), new(58, 62), 10f));
        PaintClock(t, 1);
    });

    public static Sprite CoatHook => Icon("CoatHook", t =>
    {
        Paint(t, Color.FromHex(0x2b1d1a), p => Box(p, new(64, 14), new(50, 7), 3f));
        // Widens from 16 at y 24 to 34 at y 120. Only the height of this canvas differs from S, so
        // x 64 is still the middle.
        Paint(t, Color.FromHex(0x26222e), p => Tapered(p, new(64, 24), new(64, 120), 16f, 34f));
        Paint(t, Color.FromHex(0x1a1620), p => Capsule(p, new(64, 40), new(64, 118), 2f));
    }, S, 136);

    public static Sprite Barrel => Icon("Barrel", t =>
    {
        Paint(t, Color.FromHex(0x3a271c), p => SmoothUnion(Ellipse(p, new(64, 70), new(42, 54)), Box(p, new(64, 70), new(36, 56)), 8f));
        // The hoops have a half width of 40 against 36 for the box in the body, so they stand out
        // a little at the sides.
        Paint(t, TinDark, p => MathF.Min(Box(p, new(64, 34), new(40, 3)), Box(p, new(64, 106), new(40, 3))));
        Paint(t, Color.FromHex(0x120c0e), p => Ellipse(p, new(64, 18), new(34, 8)));
    });

    public static Sprite DoorOpen => Icon("DoorOpen", t =>
    {
        Paint(t, Color.FromHex(0x5a4030), p => Box(p, new(80, 152), new(78, 150), 3f));
        // The opening runs down to y 300, the lower edge of the canvas, so no frame shows beneath
        // it.
        Paint(t, Color.FromHex(0x07060a), p => Box(p, new(80, 156), new(68, 144)));
        Paint(t, Palette.Candle.WithAlpha(0.25f), p => Box(p, new(80, 240), new(60, 50), 10f));
        Paint(t, Color.FromHex(0x24181a), p =>
        {
            // The leaf's free edge, y 30 to 290, is shorter than its hinge edge, y 10 to 300,
            // which makes it look swung away. It is painted last to cover the left side of the
            // opening and the light.
            Span<Vector2> leaf = stackalloc Vector2[] { new(12, 10), new(40, 30), new(40, 290), new(12, 300) };
            return Polygon(p, leaf);
        });
    }, 160, 300, new Vector2(0.5f, 0f));
}
