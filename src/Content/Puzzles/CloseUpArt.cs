/*
 * Paints the sprites for the close-ups in code, out of simple shapes, and hands out shared copies.
 * Apart from Glow, which passes straight to Scenery, each picture goes through Cached, which
 * paints it on the first request and returns the same sprite from then on. The painting works in
 * layers from back to front: a shape is a distance function that is negative inside, a dark one is
 * laid down first, and a smaller one over it leaves the rim. Shapes join with Min, cut with Max
 * and a negated shape, and become outlines with Abs. Up must be the last step before the sprite is
 * made, because the coordinates count y from the bottom.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>Placeholder pictures of the close-ups and room puzzles, made once per process at 100 pixels a unit.</summary>
public static class CloseUpArt
{
    /// <summary>
    /// Sprites stay here until the process ends and are shared between callers, so a change made to
    /// one shows everywhere it is used. Guarded by the lock in Cached.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The key must contain every argument that affects the picture; if one is left out, callers
    /// get whichever variant was painted first.
    /// </summary>
    static Sprite Cached(string key, Func<Sprite> make)
    {
        // Held while the picture is painted, so two threads can't make the same one twice. If make
        // throws, nothing is stored and the next request tries again.
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(key, out var s)) s_cache[key] = s = make();
            return s;
        }
    }

    /// <summary>These pictures are drawn with y up; the texture's rows run from the top.</summary>
    static Texture Up(Texture t)
    {
        // Swaps rows in place from the outside in. With a height of 70, row 0 trades with 69 and
        // the loop stops after 35 swaps; an odd height leaves the middle row where it is. A second
        // call would turn the picture upside down again.
        var px = t.Pixels;
        int w = t.Width;
        for (int y = 0; y < t.Height / 2; y++)
        {
            int a = y * w, b = (t.Height - 1 - y) * w;
            for (int x = 0; x < w; x++) (px[a + x], px[b + x]) = (px[b + x], px[a + x]);
        }
        // The pixels were changed directly in the array, so the texture has to be told.
        t.MarkChanged();
        return t;
    }

    /// <summary>A rounded plate with a dark rim, w by h pixels.</summary>
    public static Sprite Plate(Color fill, int w, int h, int radius = 14, Color? rim = null) => Cached("plate" + fill + w + "x" + h + "r" + radius + rim, () =>
    {
        return ArtBake.Texture("Plate", w, h, t =>
        {
            // The half sizes shrink from w / 2 - 1 to w / 2 - 5, which leaves a 4 pixel rim, so w
            // and h must be above 10 for some fill to remain.
            var c = new Vector2(w / 2f, h / 2f);
            Paint(t, rim ?? Palette.Ink, p => Box(p, c, new(w / 2f - 1, h / 2f - 1), radius));
            // The inner corner radius is 4 less, so that the rim keeps its width around the
            // corners, with a floor of 2: a radius of 14 gives 10, one of 4 gives 2 rather than 0.
            Paint(t, fill, p => Box(p, c, new(w / 2f - 5, h / 2f - 5), MathF.Max(2, radius - 4)));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A disc with a rim, d pixels across.</summary>
    public static Sprite Disc(Color fill, int d, Color? rim = null) => Cached("disc" + fill + d + rim, () =>
    {
        return ArtBake.Texture("Disc", d, d, t =>
        {
            var c = new Vector2(d / 2f, d / 2f);
            // A disc of 40 pixels gets a rim of radius 19 and a fill of radius 15. A null rim
            // falls back to ink.
            Paint(t, rim ?? Palette.Ink, p => Circle(p, c, d / 2f - 1));
            Paint(t, fill, p => Circle(p, c, d / 2f - 5));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A knob: a disc with a pointer line from the centre up.</summary>
    public static Sprite Knob(Color fill, int d) => Cached("knob" + fill + d, () =>
    {
        return ArtBake.Texture("Knob", d, d, t =>
        {
            var c = new Vector2(d / 2f, d / 2f);
            Paint(t, Palette.Ink, p => Circle(p, c, d / 2f - 1));
            Paint(t, fill, p => Circle(p, c, d / 2f - 5));
            // The pointer faces up when the sprite isn't rotated. At d = 60 it runs from y 30 to
            // 50, and with its radius of 4 the tip reaches 54, just inside the fill's edge at 55.
            Paint(t, Palette.Ink, p => Capsule(p, c, new(d / 2f, d - 10), 4f));
            // The light line starts 6 pixels above the centre and ends 2 short of the dark one, so
            // a dark border shows all around it.
            Paint(t, Palette.Parchment, p => Capsule(p, c + new Vector2(0, 6), new(d / 2f, d - 12), 1.5f));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>The close mark: a cross in a ring.</summary>
    public static Sprite CloseMark => Cached("close", () =>
    {
        return ArtBake.Texture("CloseMark", 44, 44, t =>
        {
            var c = new Vector2(22, 22);
            Paint(t, Palette.Ink, p => Circle(p, c, 21));
            Paint(t, Palette.Heather, p => Circle(p, c, 18));
            // Min joins the two diagonal strokes into one shape, so it is painted in a single
            // pass.
            Paint(t, Palette.Bone, p => MathF.Min(Capsule(p, new(14, 14), new(30, 30), 3f), Capsule(p, new(14, 30), new(30, 14), 3f)));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>An old telephone seen from above, its keypad left empty for the keys.</summary>
    public static Sprite PhoneFace => Cached("phoneface", () =>
    {
        return ArtBake.Texture("PhoneFace", 330, 420, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(165, 210), new(162, 207), 40f));
            Paint(t, Color.FromHex(0x2b1e1c), p => Box(p, new(165, 210), new(156, 201), 36f));
            // The empty keypad area spans x 35 to 295 and y 20 to 350. The receiver above starts
            // at y 376, so keys laid within the area don't touch it.
            Paint(t, Color.FromHex(0x1a1212), p => Box(p, new(165, 185), new(130, 165), 18f));
            Paint(t, Palette.Ink, p => Capsule(p, new(60, 392), new(270, 392), 16f));
            Paint(t, Color.FromHex(0x3b2a26), p => Capsule(p, new(66, 392), new(264, 392), 11f));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A small phone on the table of the room.</summary>
    public static Sprite Phone => Cached("phone", () =>
    {
        return ArtBake.Texture("Phone", 120, 80, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(60, 34), new(50, 30), 12f));
            Paint(t, Color.FromHex(0x3b2a26), p => Box(p, new(60, 34), new(46, 26), 10f));
            Paint(t, Palette.Ink, p => Capsule(p, new(20, 66), new(100, 66), 10f));
            Paint(t, Color.FromHex(0x4a3430), p => Capsule(p, new(24, 66), new(96, 66), 6f));
            for (int i = 0; i < 3; i++) for (int j = 0; j < 3; j++)
            {
                // Nine buttons, 16 pixels apart across and 12 upwards, starting from (44, 22) at
                // the lower left.
                var c = new Vector2(44 + i * 16, 22 + j * 12);
                Paint(t, Palette.Bone, p => Circle(p, c, 3.5f));
            }
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A pale hand resting on a table edge.</summary>
    public static Sprite Hand => Cached("hand", () =>
    {
        return ArtBake.Texture("Hand", 150, 110, t =>
        {
            // Palm, three fingers and thumb are joined into one field. The outline below is
            // therefore drawn around the whole hand, with no lines where the fingers meet the
            // palm.
            Field palm = p => MathF.Min(Box(p, new(60, 40), new(42, 30), 20f),
                MathF.Min(MathF.Min(Capsule(p, new(30, 60), new(28, 100), 9f), Capsule(p, new(52, 64), new(54, 106), 9f)),
                    MathF.Min(Capsule(p, new(74, 62), new(80, 102), 9f), Capsule(p, new(96, 50), new(128, 80), 9f))));
            Paint(t, Palette.Ink, p => palm(p) - 3f);
            Paint(t, Color.FromHex(0xb9a89a), palm);
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A table top with a dark front edge.</summary>
    public static Sprite Table(int w) => Cached("table" + w, () =>
    {
        return ArtBake.Texture("Table", w, 70, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(w / 2f, 45), new(w / 2f - 1, 24), 6f));
            // The top's fill sits 3 pixels above the centre of the dark shape: it leaves 9 dark
            // pixels below and 3 above, and the wider strip reads as the front edge.
            Paint(t, Color.FromHex(0x3a2a22), p => Box(p, new(w / 2f, 48), new(w / 2f - 5, 18), 4f));
            // The legs are measured from both ends, so they stay 20 pixels in at any width. They
            // reach up to y 28, past the bottom of the table top at 21, so no gap shows.
            Paint(t, Palette.Ink, p => MathF.Min(Box(p, new(20, 14), new(7, 14), 2f), Box(p, new(w - 20, 14), new(7, 14), 2f)));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A sheet of paper, slightly skewed.</summary>
    public static Sprite Paper(int w, int h) => Cached("paper" + w + "x" + h, () =>
    {
        return ArtBake.Texture("Paper", w, h, t =>
        {
            // Fixed insets from the corners give the same small skew at any size. The smallest
            // inset of 4 leaves room for the 3 pixel outline.
            var shape = new[] { new Vector2(6, 10), new Vector2(w - 10, 4), new Vector2(w - 4, h - 8), new Vector2(10, h - 4) };
            Paint(t, Palette.Ink, p => Polygon(p, shape) - 3f);
            Paint(t, Palette.Parchment, p => Polygon(p, shape));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A tick mark.</summary>
    public static Sprite Tick => Cached("tick", () =>
    {
        return ArtBake.Texture("Tick", 40, 40, t =>
        {
            // Two strokes that share the point (16, 10), the low corner of the tick.
            Paint(t, Palette.Blood, p => MathF.Min(Capsule(p, new(8, 20), new(16, 10), 3.5f), Capsule(p, new(16, 10), new(34, 34), 3.5f)));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A wooden drawer front with a brass pull.</summary>
    public static Sprite Drawer => Cached("drawer", () =>
    {
        return ArtBake.Texture("Drawer", 180, 90, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(90, 45), new(88, 43), 6f));
            Paint(t, Color.FromHex(0x4a3428), p => Box(p, new(90, 45), new(83, 38), 4f));
            // A capsule between two points 40 pixels apart with radius 6, so the pull is 52 pixels
            // long with round ends, in the middle of the front.
            Paint(t, PuzzleArt.Brass, p => Capsule(p, new(70, 45), new(110, 45), 6f));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A coil of black wire.</summary>
    public static Sprite WireCoil => Cached("wirecoil", () =>
    {
        return ArtBake.Texture("WireCoil", 120, 120, t =>
        {
            var c = new Vector2(60, 60);
            // Abs turns the circle into a ring around its edge: radius 40 with a half width of 8
            // covers 32 to 48. The black ring over it covers 35 to 45, which leaves a 3 pixel grey
            // border on both sides.
            Paint(t, Palette.Fog, p => MathF.Abs(Circle(p, c, 40)) - 8f);
            Paint(t, Color.FromHex(0x141418), p => MathF.Abs(Circle(p, c, 40)) - 5f);
            // The inner loop covers radius 21 to 31, so it stops just short of the grey ring at 32
            // and the loops stay apart.
            Paint(t, Color.FromHex(0x141418), p => MathF.Abs(Circle(p, c, 26)) - 5f);
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A pill bottle.</summary>
    public static Sprite Pills => Cached("pills", () =>
    {
        return ArtBake.Texture("Pills", 80, 120, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(40, 52), new(30, 46), 10f));
            Paint(t, Palette.Ember, p => Box(p, new(40, 52), new(26, 42), 8f));
            Paint(t, Palette.Parchment, p => Box(p, new(40, 50), new(20, 16), 3f));
            // The cap reaches from y 92 to 116 and the bottle ends at 98. The overlap closes the
            // gap between them, and painting the cap later puts it in front.
            Paint(t, Palette.Ink, p => Box(p, new(40, 104), new(24, 12), 4f));
            Paint(t, Palette.Bone, p => Box(p, new(40, 104), new(20, 8), 3f));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A small key.</summary>
    public static Sprite SmallKey(Color metal) => Cached("smallkey" + metal, () =>
    {
        return ArtBake.Texture("SmallKey", 120, 60, t =>
        {
            // Max with the negated circle cuts the hole out of the bow alone, before shaft and
            // teeth are joined on. The shaft's round end begins at x 36, inside the bow's outer
            // edge at 44, so the parts connect.
            Field shape = p => MathF.Min(MathF.Max(Circle(p, new(24, 30), 20f), -Circle(p, new(24, 30), 8f)),
                MathF.Min(Capsule(p, new(42, 30), new(108, 30), 6f), MathF.Min(Box(p, new(92, 18), new(5, 9), 1.5f), Box(p, new(104, 20), new(4, 7), 1.5f))));
            // Growing the shape by 3 also narrows the hole from radius 8 to 5, so the dark rim
            // runs around its inside too.
            Paint(t, Palette.Ink, p => shape(p) - 3f);
            Paint(t, metal, shape);
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A glow behind a part.</summary>
    public static Sprite Glow(Color c) => Scenery.Glow(c);

    /// <summary>A box with one eye and two ears (closed) or open with its lid up.</summary>
    public static Sprite EarBox(bool open) => Cached("earbox" + open, () =>
    {
        return ArtBake.Texture("EarBox", 360, 300, t =>
        {
            // The body is the same in both states, and so is the canvas size; swapping the closed
            // sprite for the open one doesn't shift the box. The eye and ears aren't painted here:
            // Eye and Ear make them as sprites of their own.
            Paint(t, Palette.Ink, p => Box(p, new(180, 110), new(150, 100), 14f));
            Paint(t, Color.FromHex(0x3e2c3a), p => Box(p, new(180, 110), new(144, 94), 10f));
            if (open)
            {
                // The raised lid narrows towards the top, from 280 to 220 pixels, so that it seems
                // to lean back. It starts at y 214, just above the box's edge at 210.
                var lid = new[] { new Vector2(40, 214), new Vector2(320, 214), new Vector2(290, 292), new Vector2(70, 292) };
                Paint(t, Palette.Ink, p => Polygon(p, lid) - 3f);
                Paint(t, Color.FromHex(0x2a1e28), p => Polygon(p, lid));
                Paint(t, Palette.Ink, p => Box(p, new(180, 196), new(136, 14), 4f));
            }
            else Paint(t, Palette.Ink, p => Box(p, new(180, 210), new(150, 10), 4f));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>An ear.</summary>
    public static Sprite Ear(bool left) => Cached("ear" + left, () =>
    {
        return ArtBake.Texture("Ear", 90, 130, t =>
        {
            // Shifts the inner ear sideways by 6 pixels, to x 39 for the left ear and 51 for the
            // right. The outer shape is the same for both.
            float s = left ? -1f : 1f;
            Field shape = p => Ellipse(p, new(45, 65), new(36, 58));
            Paint(t, Palette.Ink, p => shape(p) - 3f);
            Paint(t, Color.FromHex(0xb08a80), shape);
            Paint(t, Color.FromHex(0x7a5652), p => Ellipse(p, new(45 + s * 6, 62), new(16, 34)));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>An eye.</summary>
    public static Sprite Eye => Cached("eye", () =>
    {
        return ArtBake.Texture("Eye", 140, 80, t =>
        {
            Paint(t, Palette.Ink, p => Ellipse(p, new(70, 40), new(66, 36)));
            Paint(t, Palette.Parchment, p => Ellipse(p, new(70, 40), new(60, 30)));
            // The iris of radius 22 is smaller than the white's half height of 30, so some white
            // shows above and below it.
            Paint(t, Palette.Verdigris, p => Circle(p, new(70, 40), 22));
            Paint(t, Palette.Ink, p => Circle(p, new(70, 40), 10));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>The cat's gift: a round stone cat with a belly hatch frame and a keyhole.</summary>
    public static Sprite CatGift => Cached("catgift", () =>
    {
        return ArtBake.Texture("CatGift", 320, 360, t =>
        {
            // Body, head and two ears as a single field, so rim and fill follow one silhouette.
            // The ear corners mirror each other around x 160: 106 pairs with 214, and 118 with
            // 202.
            Field body = p => MathF.Min(Ellipse(p, new(160, 150), new(130, 140)),
                MathF.Min(Circle(p, new(160, 290), 62), MathF.Min(
                    Polygon(p, new[] { new Vector2(106, 318), new Vector2(118, 358), new Vector2(140, 332) }),
                    Polygon(p, new[] { new Vector2(214, 318), new Vector2(202, 358), new Vector2(180, 332) }))));
            Paint(t, Palette.Ink, p => body(p) - 4f);
            Paint(t, Color.FromHex(0x3a3446), body);
            Paint(t, Palette.CatEyes, p => MathF.Min(Ellipse(p, new(136, 296), new(12, 8)), Ellipse(p, new(184, 296), new(12, 8))));
            Paint(t, Palette.Ink, p => Box(p, new(160, 170), new(70, 56), 10f));
            Paint(t, Color.FromHex(0x1a1620), p => Box(p, new(160, 170), new(64, 50), 8f));
            // The keyhole is a round hole from y 56 to 80 with a slot from 36 to 64 joined to it.
            // It stays below the belly frame, which starts at 114.
            Paint(t, Palette.Ink, p => MathF.Min(Circle(p, new(160, 68), 12), Box(p, new(160, 50), new(5, 14), 2f)));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A shelf board with five niches.</summary>
    public static Sprite Shelf => Cached("shelf", () =>
    {
        return ArtBake.Texture("Shelf", 760, 200, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(380, 100), new(378, 98), 8f));
            Paint(t, Color.FromHex(0x3a2a22), p => Box(p, new(380, 100), new(370, 90), 6f));
            for (int i = 0; i < 5; i++)
            {
                // Five niches at a pitch of 152 fill the 760 pixels evenly. Measured from the
                // middle of the sprite, their centres are at -3.04, -1.52, 0, 1.52 and 3.04 units,
                // which is where objects have to stand to fit.
                var c = new Vector2(76 + i * 152, 104);
                Paint(t, Color.FromHex(0x1c1512), p => Box(p, c, new(62, 80), 4f));
            }
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A book standing up, its number on the spine.</summary>
    public static Sprite Book(Color cover) => Cached("book" + cover, () =>
    {
        return ArtBake.Texture("Book", 90, 150, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(45, 75), new(42, 72), 5f));
            // No number is painted into the picture, so books of one colour can share a sprite;
            // the number has to be laid over it.
            Paint(t, cover, p => Box(p, new(45, 75), new(38, 68), 4f));
            Paint(t, PuzzleArt.Brass, p => MathF.Min(Box(p, new(45, 124), new(32, 3), 1f), Box(p, new(45, 26), new(32, 3), 1f)));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A television set with a screen hole (the screen is a sprite of its own).</summary>
    public static Sprite TvCase => Cached("tvcase", () =>
    {
        return ArtBake.Texture("TvCase", 420, 330, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(210, 170), new(206, 150), 24f));
            Paint(t, Color.FromHex(0x3b2e26), p => Box(p, new(210, 170), new(200, 144), 20f));
            // The screen hole is dark paint and not transparent, so a screen sprite must be drawn
            // in front of it. Its centre lies 0.4 units left of and 0.05 above the middle of the
            // case, and at 284 by 228 pixels it leaves a small margin around a Channel picture of
            // 270 by 210.
            Paint(t, Palette.Ink, p => Box(p, new(170, 170), new(142, 114), 30f));
            Paint(t, Palette.Ink, p => MathF.Min(Box(p, new(70, 10), new(10, 14), 3f), Box(p, new(350, 10), new(10, 14), 3f)));
            Paint(t, Color.FromHex(0x2a201a), p => Box(p, new(355, 110), new(30, 60), 6f));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>One channel's picture: a tint with bands, or a line of big digits for the passcode channel.</summary>
    public static Sprite Channel(int channel) => Cached("channel" + channel, () =>
    {
        return ArtBake.Texture("Channel" + channel, 270, 210, t =>
        {
            var tints = new[] { Color.FromHex(0x2a3340), Color.FromHex(0x3e2a38), Color.FromHex(0x24382e), Color.FromHex(0x3a3424), Color.FromHex(0x202838), Color.FromHex(0x302020) };
            // The tints repeat after six channels: channel 7 gets tint 1. The number must not be
            // negative, because the remainder would be negative too and fail as an index.
            var tint = tints[channel % tints.Length];
            Paint(t, tint, p => Box(p, new(135, 105), new(134, 104), 26f));
            for (int i = 0; i < 6; i++)
            {
                // The bands move up 5 pixels per channel, so channels with the same tint still
                // differ: the lowest is at y 20 for channel 0 and at 50 for channel 6. High
                // numbers push bands off the top of the 210 pixel picture.
                float y = 20 + i * 34 + channel * 5;
                // The same tint, 1.6 times brighter. The tints above are dark enough for no part
                // to pass 1. The half height cycles through 4, 5 and 6 pixels.
                Paint(t, tint.WithAlpha(1f) with { R = tint.R * 1.6f, G = tint.G * 1.6f, B = tint.B * 1.6f }, p => Box(p, new(135, y), new(120, 4 + channel % 3), 2f));
            }
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A wall keypad box.</summary>
    public static Sprite AlarmBox => Cached("alarmbox", () =>
    {
        return ArtBake.Texture("AlarmBox", 110, 140, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(55, 70), new(52, 66), 8f));
            Paint(t, Color.FromHex(0x2e3038), p => Box(p, new(55, 70), new(46, 60), 6f));
            Paint(t, Palette.Wound, p => Circle(p, new(55, 112), 7f));
            for (int i = 0; i < 3; i++) for (int j = 0; j < 3; j++)
            {
                // Keys of 14 pixels at a pitch of 22, so 8 pixels lie between them. The top row
                // ends at y 81, below the red lamp, which starts at 105.
                var c = new Vector2(33 + i * 22, 30 + j * 22);
                Paint(t, Palette.Mist, p => Box(p, c, new(7, 7), 2f));
            }
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A bed seen from the side with its chain post.</summary>
    public static Sprite Bed => Cached("bed", () =>
    {
        return ArtBake.Texture("Bed", 460, 220, t =>
        {
            // Frame, tall head post and lower foot post joined as one dark shape. The head post
            // reaches y 210 and the foot post 150, which shows which end is which.
            Paint(t, Palette.Ink, p => MathF.Min(Box(p, new(230, 90), new(220, 40), 8f), MathF.Min(Box(p, new(24, 110), new(14, 100), 4f), Box(p, new(436, 80), new(14, 70), 4f))));
            // The mattress lies over the frame and the inner parts of both posts; the pillow comes
            // after it so that it rests on top at the head end.
            Paint(t, Color.FromHex(0x4a3a44), p => Box(p, new(230, 96), new(210, 30), 6f));
            Paint(t, Palette.Bone, p => Box(p, new(90, 128), new(50, 14), 8f));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A chain of links with a padlock.</summary>
    public static Sprite Chain => Cached("chain", () =>
    {
        return ArtBake.Texture("Chain", 120, 200, t =>
        {
            for (int i = 0; i < 6; i++)
            {
                // The links hang downwards from y 180 to 70 at a pitch of 22. A link with its line
                // is about 34 pixels high, so neighbours overlap by some 12 and look linked.
                var c = new Vector2(60, 180 - i * 22);
                Paint(t, Palette.Mist, p => MathF.Abs(Ellipse(p, c, new(10, 14))) - 3f);
            }
            // Painted after the links, so that the lock, whose top is at y 64, covers the lower
            // end of the last one.
            Paint(t, Palette.Ink, p => Box(p, new(60, 34), new(34, 30), 6f));
            Paint(t, PuzzleArt.Brass, p => Box(p, new(60, 34), new(30, 26), 5f));
            Paint(t, Palette.Ink, p => MathF.Min(Circle(p, new(60, 40), 7), Box(p, new(60, 28), new(3, 9), 1f)));
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A key board on the wall with three hooks.</summary>
    public static Sprite KeyBoard => Cached("keyboard", () =>
    {
        return ArtBake.Texture("KeyBoard", 300, 200, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(150, 100), new(148, 98), 10f));
            Paint(t, Color.FromHex(0x34281f), p => Box(p, new(150, 100), new(140, 90), 8f));
            for (int i = 0; i < 3; i++)
            {
                // The hooks sit at -0.9, 0 and 0.9 units from the middle of the board and 0.6
                // above it. Keys hung on them need the same offsets.
                var c = new Vector2(60 + i * 90, 160);
                Paint(t, PuzzleArt.Brass, p => Circle(p, c, 7));
            }
            Up(t);
        }).ToSprite(100f);
    });

    /// <summary>A door panel.</summary>
    public static Sprite Door => Cached("door", () =>
    {
        return ArtBake.Texture("Door", 420, 500, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new(210, 250), new(206, 246), 10f));
            Paint(t, Color.FromHex(0x3a2620), p => Box(p, new(210, 250), new(196, 236), 8f));
            // The two inset panels are joined and painted in one pass. They span y 290 to 470 and
            // 40 to 220, which leaves a crossbar of 70 pixels between them.
            Paint(t, Color.FromHex(0x2e1e1a), p => MathF.Min(Box(p, new(210, 380), new(160, 90), 6f), Box(p, new(210, 130), new(160, 90), 6f)));
            Up(t);
        }).ToSprite(100f);
    });
}
