/*
 * Draws the arcade game's pictures in code and keeps each in a Lazy, so a sprite is made when its
 * property is first read and the same object is returned from then on. There are two routes to a
 * sprite: rows of characters turned into pixels by Pixels through the ink table, and larger
 * textures filled with painted shapes or per-pixel sums. Row 0 is the top of a picture in both, so
 * Y grows downward while painting. A change made to a shared sprite reaches all its users.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Minigames.SpaceInvaders;

/// <summary>
/// The cabinet's placeholder pictures: chunky pixel sprites for what lives on the monitor (drawn with point
/// filtering so every art pixel stays square), and soft painted shapes for the cabinet and the dark room.
/// Made once and shared.
/// </summary>
internal static class ArcadeArt
{
    /// <summary>Monitor sprites: seventy art pixels to the unit, chunky enough to read across the room.</summary>
    public const float PixelsPerUnit = 70f;

    // ---- the monitor's colours: phosphor tones on a black-green tube ----
    public static readonly Color Tube = Color.FromHex(0x040b09);
    public static readonly Color TubeGlow = Color.FromHex(0x0c2119);
    public static readonly Color Phosphor = Color.FromHex(0x9df0c4);
    public static readonly Color PhosphorDim = Color.FromHex(0x3f8a6a);
    public static readonly Color Amber = Color.FromHex(0xf2b65c);
    public static readonly Color Rose = Color.FromHex(0xf06a86);
    public static readonly Color CrashBlue = Color.FromHex(0x1b3a9c);

    /// <summary>
    /// Must stay below Amber and Rose: static fields are set in written order, so above them it
    /// would store unset colours. A character with no entry draws nothing, so a mistyped letter
    /// shows as a hole, not an error.
    /// </summary>
    static readonly Dictionary<char, Color> s_inks = new()
    {
        ['X'] = Color.White,
        ['A'] = Palette.Moonlight,
        ['B'] = Amber,
        ['C'] = Palette.Verdigris,
        ['E'] = Palette.Wound,
        ['W'] = Palette.Parchment,
        ['D'] = Palette.Heather,
        ['R'] = Rose,
    };

    /// <summary>A sprite from rows of characters ('.' is clear; see the ink table), centred.</summary>
    public static Sprite Pixels(string name, params string[] rows)
    {
        // The longest row sets the width, and shorter rows stay clear on the right. The ship's 8
        // rows of 13 come to about 0.19 x 0.11 units at 70 pixels a unit.
        int w = 0;
        foreach (var r in rows) w = Math.Max(w, r.Length);
        var t = new Texture(name, w, rows.Length) { Filter = TextureFilter.Point };
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (s_inks.TryGetValue(rows[y][x], out var c)) t.Pixels[y * w + x] = c;
        return t.ToSprite(PixelsPerUnit);
    }

    // ---- the ship ----

    static readonly Lazy<Sprite> s_ship = new(() => Pixels("InvaderShip",
        "......A......",
        ".....AAA.....",
        ".....ABA.....",
        "..C.AAAAA.C..",
        ".CC.AAAAA.CC.",
        "CCCAAAAAAACCC",
        "CC.AA...AA.CC",
        "C...A...A...C"));
    /// <summary>
    /// Same outline as the ship, pixel for pixel, so swapping the two changes the colour without a
    /// jump. A change to one shape has to be copied to the other.
    /// </summary>
    static readonly Lazy<Sprite> s_shipFlash = new(() => Pixels("InvaderShipHurt",
        "......E......",
        ".....EEE.....",
        ".....EWE.....",
        "..E.EEEEE.E..",
        ".EE.EEEEE.EE.",
        "EEEEEEEEEEEEE",
        "EE.EE...EE.EE",
        "E...E...E...E"));
    public static Sprite Ship => s_ship.Value;
    public static Sprite ShipFlash => s_shipFlash.Value;

    // ---- enemies (white, tinted by their renderers) ----

    static readonly Lazy<Sprite[]> s_bat = new(() => new[]
    {
        Pixels("InvaderBat0",
            "X.........X",
            "XX.......XX",
            "XXX.XXX.XXX",
            ".XXXXXXXXX.",
            "..XXEXEXX..",
            "...XXXXX...",
            "....X.X...."),
        Pixels("InvaderBat1",
            "...........",
            "....XXX....",
            "X..XXXXX..X",
            "XXXXXXXXXXX",
            "XX.XEXEX.XX",
            "X..XXXXX..X",
            "....X.X...."),
    });
    /// <summary>
    /// Only the bottom two rows differ between the frames, so the legs move while the eye holds
    /// still. Both frames have the same size, which keeps the centred pivot in place.
    /// </summary>
    static readonly Lazy<Sprite[]> s_squid = new(() => new[]
    {
        Pixels("InvaderSquid0",
            "..XXXXX..",
            ".XXXXXXX.",
            "XXWWEWWXX",
            "XXWEEEWXX",
            "XXXXXXXXX",
            ".X.X.X.X.",
            "X.X...X.X"),
        Pixels("InvaderSquid1",
            "..XXXXX..",
            ".XXXXXXX.",
            "XXWWEWWXX",
            "XXWEEEWXX",
            "XXXXXXXXX",
            "X.X.X.X.X",
            ".X.X.X.X."),
    });
    static readonly Lazy<Sprite[]> s_skull = new(() => new[]
    {
        Pixels("InvaderSkull0",
            "X...............X",
            "XX.............XX",
            ".XX..XXXXXXX..XX.",
            "..XXXXXXXXXXXXX..",
            "..XXBBXXXXXBBXX..",
            ".XXXBBXXXXXBBXXX.",
            "XXXXXXXXXXXXXXXXX",
            "X.XX.X.X.X.X.XX.X",
            "X..X.........X..X"),
        Pixels("InvaderSkull1",
            "X...............X",
            "XX.............XX",
            ".XX..XXXXXXX..XX.",
            "..XXXXXXXXXXXXX..",
            "..XXBBXXXXXBBXX..",
            ".XXXBBXXXXXBBXXX.",
            "XXXXXXXXXXXXXXXXX",
            ".X.XX.X.X.X.XX.X.",
            ".X..X.......X..X."),
    });
    /// <summary>
    /// The second frame opens with a blank row and drops the pointed tip, so the heart is squashed
    /// downward within the same 7 x 6 area. Without the blank row its centre would shift.
    /// </summary>
    static readonly Lazy<Sprite[]> s_heartling = new(() => new[]
    {
        Pixels("InvaderHeartling0",
            ".XX.XX.",
            "XXXXXXX",
            "XWXXXXX",
            ".XXXXX.",
            "..XXX..",
            "...X..."),
        Pixels("InvaderHeartling1",
            ".......",
            ".XX.XX.",
            "XWXXXXX",
            "XXXXXXX",
            ".XXXXX.",
            "..XXX.."),
    });
    /// <summary>
    /// These properties hand out the stored array itself, so callers must not replace its elements.
    /// </summary>
    public static Sprite[] Bat => s_bat.Value;
    public static Sprite[] Squid => s_squid.Value;
    public static Sprite[] Skull => s_skull.Value;
    public static Sprite[] Heartling => s_heartling.Value;

    /// <summary>
    /// Shown in array order, the pieces spread outward from the middle. The clear margins keep all
    /// three frames at 11 x 9, so the burst stays centred as it grows.
    /// </summary>
    static readonly Lazy<Sprite[]> s_explosion = new(() => new[]
    {
        Pixels("InvaderBoom0",
            "...........",
            "...........",
            "....X.X....",
            "...X.X.X...",
            "....XXX....",
            "...X.X.X...",
            "....X.X....",
            "...........",
            "..........."),
        Pixels("InvaderBoom1",
            "...........",
            "..X..X..X..",
            "...X...X...",
            ".X..X.X..X.",
            "....X.X....",
            ".X..X.X..X.",
            "...X...X...",
            "..X..X..X..",
            "..........."),
        Pixels("InvaderBoom2",
            "X....X....X",
            "...........",
            "..X.....X..",
            "...........",
            "X.........X",
            "...........",
            "..X.....X..",
            "...........",
            "X....X....X"),
    });
    public static Sprite[] Explosion => s_explosion.Value;

    // ---- shots, hearts ----

    static readonly Lazy<Sprite> s_shot = new(() => Pixels("InvaderShot", "B", "X", "X", "X"));
    static readonly Lazy<Sprite> s_spit = new(() => Pixels("InvaderSpit", ".X.", "X..", ".X.", "..X", ".X.", "X..", ".X."));
    static readonly Lazy<Sprite> s_heart = new(() => Pixels("InvaderHeart",
        ".XX.XX.",
        "XXXXXXX",
        "XWXXXXX",
        ".XXXXX.",
        "..XXX..",
        "...X..."));
    public static Sprite Shot => s_shot.Value;
    public static Sprite Spit => s_spit.Value;
    public static Sprite Heart => s_heart.Value;

    // ---- the tube: the screen's face, scanlines and glare ----

    static readonly Lazy<Sprite> s_tube = new(() =>
    {
        // At 200 pixels a unit this is 1.9 x 1.35 units. It fits the cabinet's 396 x 282 pixel
        // opening with 8 pixels to spare at each side and 6 above and below.
        const int w = 380, h = 270;
        return ArtBake.Texture("InvaderTube", w, h, t =>
        {
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    float nx = (x + 0.5f) / w * 2f - 1f, ny = (y + 0.5f) / h * 2f - 1f;
                    // X counts for less than Y, so the glow is wider than it is tall. At the
                    // middle of a side edge d is about 0.89, and times 1.1 gives 0.98, almost full
                    // Tube; at the top edge 1.1 is clamped to 1.
                    float d = MathF.Sqrt(nx * nx * 0.8f + ny * ny);
                    t.Pixels[y * w + x] = Color.Lerp(TubeGlow, Tube, Math.Clamp(d * 1.1f, 0f, 1f));
                }
            // rounded tube corners
            var mask = new Texture("InvaderTubeMask", w, h);
            // The rounded shape is painted into a second texture and only its alpha is copied
            // over. Painted straight onto the tube, it would cover the glow with white.
            Paint(mask, Color.White, p => Box(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 1, h / 2f - 1), 26f));
            for (int i = 0; i < t.Pixels.Length; i++) t.Pixels[i] = t.Pixels[i].WithAlpha(mask.Pixels[i].A);
        }).ToSprite(200f);
    });
    public static Sprite TubeFace => s_tube.Value;

    static readonly Lazy<Sprite> s_scanlines = new(() =>
    {
        // Height and scale match the tube's, so the lines span it from top to bottom; change both
        // together. Each row is one colour, so the width of 0.02 units can be stretched across
        // without harm.
        const int w = 4, h = 270;
        var t = new Texture("InvaderScanlines", w, h) { Filter = TextureFilter.Point };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.Pixels[y * w + x] = y % 2 == 0 ? Color.Black.WithAlpha(0.32f) : Color.Clear;
        return t.ToSprite(200f);
    });
    public static Sprite Scanlines => s_scanlines.Value;


    // ---- the cabinet ----

    public const float CabinetPixelsPerUnit = 200f;

    /// <summary>
    /// Shapes are painted back to front, each over the last, and Box takes a centre and half sizes.
    /// The design is symmetrical about x 270, so paired parts have x values that add up to 540,
    /// such as 16 and 524; move both.
    /// </summary>
    static readonly Lazy<Sprite> s_cabinet = new(() =>
    {
        // 2.7 x 3.0 units, drawn from the top (a pixel row py sits at world y 1.5 - py / 200)
        const int w = 540, h = 600;
        return ArtBake.Texture("InvaderCabinet", w, h, t =>
        {
            var body = new[] { new Vector2(40, 0), new Vector2(500, 0), new Vector2(512, 80), new Vector2(512, 380), new Vector2(540, 395), new Vector2(540, 600), new Vector2(0, 600), new Vector2(0, 395), new Vector2(28, 380), new Vector2(28, 80) };
            Paint(t, Palette.Plum, p => Polygon(p, body));
            // side trim and a stripe of side art
            Paint(t, Palette.Dusk, p => Box(p, new Vector2(16, 500), new Vector2(12, 95), 4f));
            Paint(t, Palette.Dusk, p => Box(p, new Vector2(524, 500), new Vector2(12, 95), 4f));
            Paint(t, Palette.Heather.WithAlpha(0.55f), p => Capsule(p, new Vector2(34, 90), new Vector2(34, 370), 2.5f));
            Paint(t, Palette.Heather.WithAlpha(0.55f), p => Capsule(p, new Vector2(506, 90), new Vector2(506, 370), 2.5f));
            // the bezel round the tube
            Paint(t, Palette.Ink, p => Box(p, new Vector2(270, 234), new Vector2(212, 152), 22f));
            // The opening is centred on row 234, which is 1.5 - 234 / 200 = 0.33 units above the
            // cabinet's centre. A tube face has to be placed at that height to sit in the middle
            // of it.
            Paint(t, Palette.Silhouette, p => Box(p, new Vector2(270, 234), new Vector2(198, 141), 18f));
            // control panel
            Paint(t, Palette.Dusk, p => Polygon(p, new[] { new Vector2(4, 392), new Vector2(536, 392), new Vector2(540, 466), new Vector2(0, 466) }));
            Paint(t, Palette.Heather, p => Box(p, new Vector2(270, 394), new Vector2(266, 2.5f)));
            Paint(t, Palette.Ink.WithAlpha(0.6f), p => Box(p, new Vector2(270, 466), new Vector2(270, 3)));
            // coin door with two lit slots
            Paint(t, Palette.Ink, p => Box(p, new Vector2(270, 532), new Vector2(70, 48), 6f));
            Paint(t, Palette.Blood, p => Box(p, new Vector2(248, 514), new Vector2(9, 15), 3f));
            Paint(t, Palette.Blood, p => Box(p, new Vector2(292, 514), new Vector2(9, 15), 3f));
            Paint(t, Palette.Wound, p => Box(p, new Vector2(248, 514), new Vector2(2, 9)));
            Paint(t, Palette.Wound, p => Box(p, new Vector2(292, 514), new Vector2(2, 9)));
            Paint(t, Palette.Dusk, p => Box(p, new Vector2(270, 560), new Vector2(40, 3)));
            // the marquee box
            Paint(t, Palette.Ink, p => Box(p, new Vector2(270, 44), new Vector2(240, 34), 6f));
        }).ToSprite(CabinetPixelsPerUnit);
    });
    public static Sprite Cabinet => s_cabinet.Value;

    static readonly Lazy<Sprite> s_marqueeLight = new(() =>
    {
        // Sized for the marquee box on the cabinet: 460 x 56 inside 480 x 68 leaves 10 pixels at
        // the sides and 6 above and below. That box is centred on row 44, or 1.28 units above the
        // cabinet's centre.
        const int w = 460, h = 56;
        return ArtBake.Texture("InvaderMarquee", w, h, t =>
        {
            Paint(t, Palette.Ember.WithAlpha(0.85f), p => Box(p, new Vector2(w / 2f, h / 2f), new Vector2(w / 2f - 2, h / 2f - 2), 8f));
            Paint(t, Palette.Candle.WithAlpha(0.55f), p => Box(p, new Vector2(w / 2f, h / 2f - 6), new Vector2(w / 2f - 16, 10), 6f));
        }).ToSprite(CabinetPixelsPerUnit);
    });
    public static Sprite MarqueeLight => s_marqueeLight.Value;

    static readonly Lazy<Sprite> s_button = new(() => TextureKit.Circle("InvaderButton", 40, Color.White).ToSprite(CabinetPixelsPerUnit));
    public static Sprite Button => s_button.Value;

    static readonly Lazy<Sprite[]> s_joystick = new(() => new[] { Joystick("InvaderStickLeft", -24f), Joystick("InvaderStickCentre", 0f), Joystick("InvaderStickRight", 24f) });
    /// <summary>Tilted left, centred, tilted right; the pivot is the ball's rest point.</summary>
    public static Sprite[] JoystickSprites => s_joystick.Value;

    /// <summary>
    /// Keeps the foot at (40, 74) and puts the ball 50 pixels away along the tilt. The pivot is the
    /// upright ball's place, row 24, for all three pictures; it is counted from the bottom, 1 - 24
    /// / 90 = 0.73. Swapping pictures therefore moves the ball and leaves the foot still.
    /// </summary>
    static Sprite Joystick(string name, float degrees)
    {
        const int w = 80, h = 90;
        return ArtBake.Texture(name, w, h, t =>
        {
            var basePoint = new Vector2(40, 74);
            float a = degrees * MathF.PI / 180f;
            // The cosine is negated because rows count downward. At 24 degrees the ball goes 50 *
            // sin 24 = 20.3 pixels aside and sits at row 74 - 45.7 = 28.3, a little lower than the
            // upright 24.
            var ball = basePoint + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 50f;
            Paint(t, Palette.Silhouette, p => Ellipse(p, basePoint, new Vector2(30, 11)));
            Paint(t, Palette.Ink, p => Ellipse(p, basePoint + new Vector2(0, -2), new Vector2(22, 7)));
            Paint(t, Palette.Mist, p => Capsule(p, basePoint, ball, 4.5f));
            Paint(t, Palette.Blood, p => Circle(p, ball, 15f));
            Paint(t, Palette.Wound, p => Circle(p, ball + new Vector2(-3, -3), 11f));
            Paint(t, Palette.Parchment.WithAlpha(0.7f), p => Circle(p, ball + new Vector2(-6, -7), 3.5f));
            // pivot at the centred ball, so the stick's collider sits on the ball
        }).ToSprite(CabinetPixelsPerUnit, new Vector2(0.5f, 1f - 24f / h));
    }

    // ---- touch stick ----

    static readonly Lazy<Sprite> s_ring = new(() =>
    {
        const int d = 140;
        return ArtBake.Texture("InvaderTouchRing", d, d, t =>
        {
            var c = new Vector2(d / 2f);
            Paint(t, Palette.Moonlight.WithAlpha(0.10f), p => Circle(p, c, 66f));
            // Circle gives a signed distance to the edge, so its absolute value less 2 is negative
            // only within 2 pixels of radius 64. That paints a ring from 62 to 66, ending flush
            // with the disc beneath.
            Paint(t, Palette.Moonlight.WithAlpha(0.55f), p => MathF.Abs(Circle(p, c, 64f)) - 2f);
        }).ToSprite(CabinetPixelsPerUnit);
    });
    static readonly Lazy<Sprite> s_knob = new(() => TextureKit.Circle("InvaderTouchKnob", 56, Palette.Moonlight.WithAlpha(0.45f)).ToSprite(CabinetPixelsPerUnit));
    public static Sprite TouchRing => s_ring.Value;
    public static Sprite TouchKnob => s_knob.Value;

    // ---- the room ----

    static readonly Lazy<Sprite> s_wall = new(() =>
    {
        // At 128 / 3.2 = 40 pixels a unit the sprite is 3.2 units high but only 0.2 wide, so it
        // has to be scaled sideways to fill a room.
        var t = TextureKit.Gradient("InvaderWall", 8, 128, Palette.Night, Palette.Ink);
        return t.ToSprite(128f / 3.2f);
    });
    static readonly Lazy<Sprite> s_floor = new(() =>
    {
        const int w = 320, h = 60;
        var t = TextureKit.Noise("InvaderFloor", w, h, Palette.Silhouette, Palette.Night, 11, 18f);
        // Draws a dark joint every 40 pixels, which is 0.75 units once the 320 pixels are scaled
        // to 6 units wide.
        for (int x = 0; x < w; x += 40)
            for (int y = 0; y < h; y++) t.Pixels[y * w + x] = Palette.Ink;
        return t.ToSprite(w / 6f);
    });
    static readonly Lazy<Sprite> s_glow = new(() =>
    {
        const int size = 128;
        return ArtBake.Texture("InvaderGlow", size, size, t =>
        {
            float r = size / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                    // Falls from 1 at the centre to 0 at the radius, and the clamp keeps the
                    // corners, at a distance of about 1.41, fully clear. Squaring it softens the
                    // edge: halfway out k is 0.5 and the alpha 0.25.
                    float k = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    t.Pixels[y * size + x] = Color.White.WithAlpha(k * k);
                }
        }).ToSprite(size / 2f);
    });
    static readonly Lazy<Sprite> s_window = new(() =>
    {
        const int w = 120, h = 160;
        return ArtBake.Texture("InvaderWindow", w, h, t =>
        {
            Paint(t, Palette.Ink, p => Box(p, new Vector2(60, 80), new Vector2(58, 78), 4f));
            Paint(t, Palette.Dusk, p => Box(p, new Vector2(60, 80), new Vector2(52, 72)));
            Paint(t, Palette.Moonlight.WithAlpha(0.9f), p => Circle(p, new Vector2(80, 42), 12f));
            // Covers part of the moon with the pane's own colour, shifted 6 pixels right and 4 up,
            // to leave a crescent. It must match the pane behind, or a second disc would show.
            Paint(t, Palette.Dusk, p => Circle(p, new Vector2(86, 38), 10f));
            Paint(t, Palette.Ink, p => Box(p, new Vector2(60, 80), new Vector2(2, 72)));
            Paint(t, Palette.Ink, p => Box(p, new Vector2(60, 80), new Vector2(52, 2)));
        }).ToSprite(100f);
    });
    public static Sprite Wall => s_wall.Value;
    public static Sprite Floor => s_floor.Value;
    public static Sprite Glow => s_glow.Value;
    public static Sprite Window => s_window.Value;
    public static Sprite WhitePixel => s_white.Value;
    /// <summary>
    /// Four pixels at 4 a unit make a square of exactly 1 unit, so a renderer's scale is also its
    /// size in units.
    /// </summary>
    static readonly Lazy<Sprite> s_white = new(() => TextureKit.Solid("InvaderWhite", 4, 4, Color.White).ToSprite(4f));
}
