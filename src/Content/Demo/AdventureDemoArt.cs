/*
 * Paints the demo room's sprites in code and hands each out through a static property backed by a
 * Lazy, so a picture is made on its first read and the same Sprite is returned afterwards. The
 * wall and floor are computed pixel by pixel at 40 pixels a unit, while the furniture is built at
 * 100 from layered shapes, where a later Paint covers an earlier one. Pixel rows count downwards
 * from the top, but pivots count upwards, so a pivot y of 0 is the bottom edge. The walkable
 * outline and the floor painter hold the same measurements separately and must be changed
 * together.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content;

/// <summary>
/// The pictures of the demo room, painted once and shared: the back wall with its wainscot, the floor
/// boards in perspective, a moonlit window with curtains, a door, a portrait, the shelf, the table and
/// the lantern (which is also the lantern's inventory picture).
/// </summary>
static class AdventureDemoArt
{
    // the big planes are painted at 40 pixels a unit; the furniture at 100
    public const float PlanePixelsPerUnit = 40f;
    /// <summary>
    /// WallBase is the height where wall and floor meet. FloorOutline repeats the -0.4 as a literal
    /// for its back corners, so moving one without the other would part the walkable area from the
    /// picture.
    /// </summary>
    public const float WallBase = -0.4f, WainscotHeight = 1.3f;

    /// <summary>
    /// The painters derive their darker tones from these few colours with Shade, so a change here
    /// shifts several pieces of furniture, and the wall too.
    /// </summary>
    static readonly Color Wood = Color.FromHex(0x3b2a22), DarkWood = Color.FromHex(0x24181a), PaleWood = Color.FromHex(0x5a4030);
    static readonly Color Brass = Color.FromHex(0x8a6a3a), Metal = Color.FromHex(0x2b2422);

    /// <summary>
    /// A Lazy made from a factory runs it once, even when several threads ask, and keeps the
    /// outcome. That includes an exception: a painter that throws is not tried again, and later
    /// reads throw the same error.
    /// </summary>
    static readonly Lazy<Sprite> s_wall = new(PaintWall);
    static readonly Lazy<Sprite> s_floor = new(PaintFloor);
    static readonly Lazy<Sprite> s_window = new(PaintWindow);
    static readonly Lazy<Sprite> s_door = new(PaintDoor);
    static readonly Lazy<Sprite> s_portrait = new(PaintPortrait);
    static readonly Lazy<Sprite> s_shelf = new(PaintShelf);
    static readonly Lazy<Sprite> s_table = new(PaintTable);
    static readonly Lazy<Sprite> s_lantern = new(PaintLantern);

    /// <summary>18 × 5.4 units, its bottom edge on the floor's back edge.</summary>
    public static Sprite Wall => s_wall.Value;
    /// <summary>18 × 4.6 units, its top edge on the wall's base: the boards and the dark side walls beside them.</summary>
    public static Sprite Floor => s_floor.Value;
    public static Sprite Window => s_window.Value;
    public static Sprite Door => s_door.Value;
    public static Sprite Portrait => s_portrait.Value;
    /// <summary>The shelf board's top edge sits on the object.</summary>
    public static Sprite Shelf => s_shelf.Value;
    public static Sprite Table => s_table.Value;
    /// <summary>0.7 × 1 unit, centred on the object.</summary>
    public static Sprite Lantern => s_lantern.Value;

    /// <summary>The walkable floor in world units: the boards' outline.</summary>
    public static readonly Vector2[] FloorOutline =
        { new(-8.5f, -4.6f), new(8.5f, -4.6f), new(7f, -0.4f), new(-7f, -0.4f) };

    /// <summary>The colour darkened (or lightened) by k, its alpha kept.</summary>
    internal static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static Sprite PaintWall()
    {
        const int W = 720, H = 216;
        return new Sprite("DemoWall", ArtBake.Texture("DemoWall", W, H, t =>
        {
            var top = Color.FromHex(0x0f0c16);
            var bottom = Color.FromHex(0x251b30);
            // The wainscot takes 1.3 × 40 = 52 rows, so the rail sits at row 164 of 216. The tests
            // below go from top to bottom and depend on that order: wallpaper to row 159, rail
            // from 160 to 165, then the skirting's last 8 rows are picked out before the panels
            // get the rest.
            int rail = H - (int)(WainscotHeight * PlanePixelsPerUnit);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    Color c;
                    if (y < rail - 4)
                    {
                        // The blend runs over the wallpaper only, from 0 at the top to nearly 1
                        // just above the rail. The cast matters, as integer division would give 0
                        // on each of these rows.
                        c = Color.Lerp(top, bottom, y / (float)rail);
                        // faint wallpaper stripes
                        if ((x / 12) % 2 == 0) c = Shade(c, 0.93f);
                    }
                    else if (y < rail + 2) c = y < rail - 2 ? PaleWood : Wood;
                    else if (y >= H - 8) c = DarkWood;
                    else
                    {
                        c = Shade(Wood, 0.55f);
                        // inset panels of the wainscot
                        int px = x % 90, py = y - rail;
                        // A panel repeats every 90 pixels, which makes exactly 8 across 720, so
                        // none is cut at the right edge. With 52 rows below the rail, the inset
                        // covers columns 9 to 81 and rows 9 to 37 of its cell.
                        bool inset = px > 8 && px < 82 && py > 8 && py < H - rail - 14;
                        // Only the inset's left column and top row count as edge. They get the
                        // lighter 0.75 shade against 0.45 inside, which makes the panel look
                        // sunken.
                        bool edge = inset && (px == 9 || py == 9);
                        if (inset) c = edge ? Shade(Wood, 0.75f) : Shade(Wood, 0.45f);
                    }
                    t.Pixels[y * W + x] = c;
                }
            t.MarkChanged();
        }), PlanePixelsPerUnit, new Vector2(0.5f, 0f));
    }

    static Sprite PaintFloor()
    {
        const int W = 720, H = 184;
        return new Sprite("DemoFloor", ArtBake.Texture("DemoFloor", W, H, t =>
        {
            var far = Color.FromHex(0x1e1519);
            var near = Color.FromHex(0x36262a);
            var side = Palette.Ink;
            for (int y = 0; y < H; y++)
            {
                // the boards widen from 14 units at the back edge to 17 at the front
                float depth = (y + 0.5f) / PlanePixelsPerUnit;
                // At depth 4.2 this gives 8.5, the half width of FloorOutline's front edge at y
                // -4.6. The picture is 4.6 units deep, so it runs on 0.4 units past the walkable
                // front and widens at the same rate.
                float halfWidth = 7f + 1.5f * depth / 4.2f;
                for (int x = 0; x < W; x++)
                {
                    // The half pixel samples the middle of each pixel, and the 9 is half of the 18
                    // unit width, so wx is 0 at the centre line and the floor is symmetric about
                    // it.
                    float wx = (x + 0.5f) / PlanePixelsPerUnit - 9f;
                    Color c;
                    // Beyond the boards' slanted edge the pixel belongs to the dark side wall, not
                    // to the floor.
                    if (MathF.Abs(wx) > halfWidth)
                    {
                        c = Color.Lerp(Palette.Night, side, depth / 4.6f);
                    }
                    else
                    {
                        // Depth is measured from the back edge, so the boards brighten towards the
                        // viewer, and the later Shade calls multiply on top of this colour.
                        c = Color.Lerp(far, near, depth / 4.6f);
                        // seams converge towards the back: one board is 0.7 units wide at the back edge
                        float u = wx / halfWidth * 7f / 0.7f;
                        // Floor, unlike a cast to int, rounds down for negative u as well, so f
                        // stays within 0 to 1 on the left half and the boards there match those on
                        // the right.
                        float f = u - MathF.Floor(u);
                        // This turns the distance to the nearest board edge back into pixels, so
                        // seams keep the same thickness at each depth. A board is 28 pixels wide
                        // at the back and 34 at depth 4.2; a plain limit on f would make the seams
                        // widen with it.
                        float seam = MathF.Min(f, 1f - f) * 0.7f * halfWidth / 7f * PlanePixelsPerUnit;
                        if (seam < 0.9f) c = Shade(c, 0.55f);
                        else if ((int)MathF.Floor(u) % 3 == 0) c = Shade(c, 0.9f);
                        // board ends, staggered
                        int row = (int)(depth * 2.2f);
                        // The joint is a line about one pixel thick in the middle of its row, on
                        // every fourth board. Adding row moves the pattern by one board each time:
                        // row 0 marks boards -8, -4, 0, 4 and 8, row 1 marks -9, -5, -1, 3 and 7.
                        if (((int)MathF.Floor(u) + row) % 4 == 0 && MathF.Abs(depth * 2.2f - row - 0.5f) < 0.03f) c = Shade(c, 0.6f);
                    }
                    t.Pixels[y * W + x] = c;
                }
            }
            t.MarkChanged();
        }), PlanePixelsPerUnit, new Vector2(0.5f, 1f));
    }

    static Sprite PaintWindow()
    {
        const int W = 360, H = 310;
        return new Sprite("DemoWindow", ArtBake.Texture("DemoWindow", W, H, t =>
        {
            var centre = new Vector2(180, 150);
            // The shape functions return a distance that is negative inside, and Box takes half
            // sizes, so this frame spans columns 62 to 298. Taking the Min of several distances
            // paints their union.
            Paint(t, DarkWood, p => Box(p, centre, new(118, 142), 5f));
            // the night outside: a gradient over the panes, hills, stars and the moon
            var skyTop = Color.FromHex(0x15122a);
            var skyLow = Color.FromHex(0x3a2f58);
            // The loop bounds only limit the work; the Box test decides which pixels are glass.
            // Its half sizes leave 14 pixels of frame on each side. These writes replace the wood
            // outright, so they have to come after the frame and before the stars, moon and hills.
            for (int y = 20; y < 282; y++)
                for (int x = 74; x < 286; x++)
                    if (Box(new Vector2(x + 0.5f, y + 0.5f), centre, new(104, 128)) < 0f)
                        t.Pixels[y * W + x] = Color.Lerp(skyTop, skyLow, (y - 20) / 262f);
            Paint(t, Palette.Moonlight.WithAlpha(0.8f), p => MathF.Min(MathF.Min(Circle(p, new(100, 50), 1.4f), Circle(p, new(140, 96), 1.1f)),
                MathF.Min(Circle(p, new(250, 140), 1.2f), Circle(p, new(96, 150), 1f))));
            Paint(t, Palette.Bone, p => Circle(p, new(226, 78), 24f));
            Paint(t, Palette.Mist.WithAlpha(0.35f), p => MathF.Min(Circle(p, new(218, 72), 7f), Circle(p, new(234, 88), 5f)));
            Paint(t, Palette.Plum, p =>
            {
                // The points are rebuilt inside the lambda because a Span cannot be captured from
                // outside it, and stackalloc keeps that off the heap.
                Span<Vector2> hills = stackalloc Vector2[] { new(70, 230), new(130, 205), new(190, 222), new(250, 196), new(292, 214), new(292, 286), new(70, 286) };
                return Polygon(p, hills);
            });
            // the mullions and the sill
            Paint(t, DarkWood, p => MathF.Min(Box(p, centre, new(5, 128)), Box(p, centre + new Vector2(0, -10), new(104, 5))));
            Paint(t, PaleWood, p => Box(p, new(180, 290), new(130, 8), 2f));
            // curtains hang over the frame's sides
            var cloth = Color.FromHex(0x4a1822);
            // The right curtain mirrors the left one about column 180: matching x values add up to
            // the width, 58 + 302 = 360. The folds below obey the same rule, so move both sides
            // together.
            Paint(t, cloth, p => MathF.Min(
                Tapered(p, new(58, 4), new(40, 292), 30f, 22f),
                Tapered(p, new(302, 4), new(320, 292), 30f, 22f)));
            Paint(t, Shade(cloth, 0.6f), p => MathF.Min(MathF.Min(
                Capsule(p, new(50, 20), new(36, 290), 2.5f), Capsule(p, new(70, 20), new(62, 290), 2f)),
                MathF.Min(Capsule(p, new(310, 20), new(324, 290), 2.5f), Capsule(p, new(290, 20), new(298, 290), 2f))));
            // The rod is painted last so that it covers the tops of the curtains.
            Paint(t, DarkWood, p => Box(p, new(180, 6), new(178, 5), 2f));
        }), 100f);
    }

    static Sprite PaintDoor()
    {
        const int W = 160, H = 300;
        return new Sprite("DemoDoor", ArtBake.Texture("DemoDoor", W, H, t =>
        {
            // The frame reaches row 302 in a picture of 300 rows, so its rounded lower corners are
            // cut away and the door stands flat on its bottom pivot.
            Paint(t, PaleWood, p => Box(p, new(80, 152), new(78, 150), 3f));
            Paint(t, DarkWood, p => Box(p, new(80, 156), new(68, 144)));
            var inset = Shade(DarkWood, 0.7f);
            Paint(t, inset, p => MathF.Min(Box(p, new(80, 84), new(50, 52), 3f), Box(p, new(80, 222), new(50, 60), 3f)));
            Paint(t, Brass, p => Circle(p, new(130, 160), 6f));
        }), 100f, new Vector2(0.5f, 0f));
    }

    static Sprite PaintPortrait()
    {
        const int W = 120, H = 150;
        return new Sprite("DemoPortrait", ArtBake.Texture("DemoPortrait", W, H, t =>
        {
            // Two nested boxes make the frame: the darker one is 8 pixels smaller on each side,
            // which leaves a brass border of that width.
            Paint(t, Brass, p => Box(p, new(60, 75), new(58, 73), 4f));
            Paint(t, Shade(Brass, 0.55f), p => Box(p, new(60, 75), new(50, 65), 2f));
            Paint(t, Color.FromHex(0x1a1426), p => Ellipse(p, new(60, 75), new(42, 56)));
            // a sitter in the dark: head and shoulders
            Paint(t, Palette.Silhouette, p => SmoothUnion(Circle(p, new(60, 64), 15f), Ellipse(p, new(60, 120), new(32, 26)), 8f));
            Paint(t, Palette.Bone.WithAlpha(0.6f), p => MathF.Min(Circle(p, new(55, 64), 1.6f), Circle(p, new(65, 64), 1.6f)));
        }), 100f);
    }

    static Sprite PaintShelf()
    {
        const int W = 200, H = 60;
        return new Sprite("DemoShelf", ArtBake.Texture("DemoShelf", W, H, t =>
        {
            Paint(t, Shade(Wood, 0.8f), p =>
            {
                // The brackets start at row 12 and the board is painted over them afterwards,
                // which hides their upper ends. The right one mirrors the left about column 100.
                Span<Vector2> left = stackalloc Vector2[] { new(38, 12), new(58, 12), new(44, 52) };
                Span<Vector2> right = stackalloc Vector2[] { new(142, 12), new(162, 12), new(156, 52) };
                return MathF.Min(Polygon(p, left), Polygon(p, right));
            });
            Paint(t, PaleWood, p => Box(p, new(100, 7), new(98, 6), 1.5f));
            Paint(t, Wood, p => Box(p, new(100, 12), new(98, 2)));
        }), 100f, new Vector2(0.5f, 1f));
    }

    static Sprite PaintTable()
    {
        const int W = 260, H = 124;
        return new Sprite("DemoTable", ArtBake.Texture("DemoTable", W, H, t =>
        {
            // The legs start at row 50, behind the apron that ends at row 61, so no gap shows
            // where they join.
            Paint(t, Shade(Wood, 0.7f), p => MathF.Min(Box(p, new(26, 86), new(7, 36)), Box(p, new(234, 86), new(7, 36))));
            Paint(t, Shade(Wood, 0.85f), p => Box(p, new(130, 50), new(120, 11)));
            Paint(t, PaleWood, p =>
            {
                Span<Vector2> top = stackalloc Vector2[] { new(22, 22), new(238, 22), new(256, 40), new(4, 40) };
                // Subtracting 1 from the distance grows the top by a pixel all round and softens
                // its corners.
                return Polygon(p, top) - 1f;
            });
            // a book and a cup left on it
            Paint(t, Color.FromHex(0x5a1e28), p => Box(p, new(86, 25), new(26, 6), 1.5f));
            Paint(t, Palette.Bone.WithAlpha(0.8f), p => Box(p, new(86, 20), new(24, 1.5f)));
            Paint(t, Palette.Mist, p => Box(p, new(190, 20), new(8, 11), 2f));
            Paint(t, Palette.Fog, p => Box(p, new(190, 11), new(8, 2f), 1f));
        }), 100f);
    }

    static Sprite PaintLantern()
    {
        const int W = 70, H = 100;
        return new Sprite("DemoLantern", ArtBake.Texture("DemoLantern", W, H, t =>
        {
            // The absolute value of a circle's distance is 0 on its rim, so taking off 2.2 leaves
            // a ring 4.4 pixels thick, the carrying handle.
            Paint(t, Metal, p => MathF.Abs(Circle(p, new(35, 13), 9f)) - 2.2f);
            Paint(t, Palette.Candle.WithAlpha(0.9f), p => Box(p, new(35, 58), new(17, 22), 3f));
            Paint(t, Palette.Parchment, p => Ellipse(p, new(35, 61), new(5f, 9f)));
            Paint(t, Color.White, p => Ellipse(p, new(35, 63), new(2f, 4f)));
            // The metal parts are joined into one shape and painted after the glass and flame, so
            // the bars stand in front of the light.
            Paint(t, Metal, p =>
            {
                Span<Vector2> cap = stackalloc Vector2[] { new(24, 22), new(46, 22), new(58, 36), new(12, 36) };
                float d = Polygon(p, cap);
                d = MathF.Min(d, Box(p, new(35, 86), new(22, 6), 1.5f));
                d = MathF.Min(d, MathF.Min(Box(p, new(18, 58), new(1.8f, 22)), Box(p, new(52, 58), new(1.8f, 22))));
                d = MathF.Min(d, Box(p, new(35, 58), new(1.2f, 22)));
                return d;
            });
            // The band covers the line at row 36 where the cap meets the glass.
            Paint(t, Brass, p => Box(p, new(35, 37), new(23, 1.5f)));
        }), 100f);
    }
}
