/*
 * Paints the dive's sprites pixel by pixel in code. Each picture sits behind a Lazy that a
 * property opens, so it is drawn at first use and the same Sprite objects are handed out
 * afterwards. Animated sets go through a frame builder, which turns a frame number into a few
 * shape values, has a Draw method paint them and wraps the texture as a sprite. Shapes are signed
 * distances in pixels, negative inside: Min joins two, Max cuts one by another, and subtracting a
 * number swells the outline. Pixel row 0 is the top, so larger y is lower, whereas sprite pivots
 * count from the bottom.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.DeepWaters;

/// <summary>
/// The deep water's placeholder pictures, drawn once and shared: a pale, glowing heroine diving head
/// first, pulsing jellyfish with a searchlight cone, swaying seaweed, bubbles, sparks and the dark ring.
/// Everything is light on black, so it reads in the dark of the shaft.
/// </summary>
public static class DeepWaterArt
{
    /// <summary>
    /// Pixels per unit: the 80 by 128 picture comes out about 0.53 by 0.85 units.
    /// </summary>
    public const float HeroinePpu = 150f;
    const int HeroineW = 80, HeroineH = 128;

    public static readonly Color Skin = Color.FromHex(0xdfe8f6);
    public static readonly Color Dress = Color.FromHex(0x7d8fb8);
    public static readonly Color Hair = Color.FromHex(0x5a6a8e);
    public static readonly Color HeroGlow = Color.FromHex(0x9fd8ff);
    public static readonly Color JellyBell = new(0.62f, 0.5f, 1f, 0.6f);
    public static readonly Color JellyCore = new(0.88f, 0.8f, 1f, 0.75f);
    public static readonly Color JellyAngry = new(1f, 0.45f, 0.62f, 0.7f);
    public static readonly Color ConeLight = Color.FromHex(0xfff1b0);
    public static readonly Color Kelp = Color.FromHex(0x2f6b4f);
    public static readonly Color KelpLight = Color.FromHex(0x5fb089);
    public static readonly Color KelpEye = Color.FromHex(0xd8f05a);
    public static readonly Color BubbleRim = new(0.75f, 0.95f, 1f, 0.95f);
    public static readonly Color Spark = Color.FromHex(0x8cffd8);

    // ---- the heroine ----

    static readonly Lazy<Sprite[]> s_swimDown = new(() => Frames("DiveDown", 6, i => DrawDiver(i, 6, struggle: false), flip: false));
    /// <summary>
    /// The same strokes as the dive, turned upside down so that her head points up. The struggle
    /// and knife sets are flipped too, so she is upright while held.
    /// </summary>
    static readonly Lazy<Sprite[]> s_swimUp = new(() => Frames("DiveUp", 6, i => DrawDiver(i, 6, struggle: false), flip: true));
    static readonly Lazy<Sprite[]> s_struggle = new(() => Frames("Struggle", 4, i => DrawDiver(i, 4, struggle: true), flip: true));
    static readonly Lazy<Sprite[]> s_knife = new(() => Frames("Knife", 3, DrawKnife, flip: true));

    public static Sprite[] SwimDown => s_swimDown.Value;
    public static Sprite[] SwimUp => s_swimUp.Value;
    public static Sprite[] Struggle => s_struggle.Value;
    public static Sprite[] Knife => s_knife.Value;

    /// <summary>
    /// Draws each frame head down, flips it if asked, and puts the pivot in the middle, so that
    /// switching between flipped and unflipped sets doesn't shift her.
    /// </summary>
    static Sprite[] Frames(string name, int count, Func<int, Texture> draw, bool flip)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            // A copy for the lambda: a for loop has a single i, which a captured reference would
            // see change.
            int frame = i;
            var t = ArtBake.Made(name + frame, HeroineW, HeroineH, () =>
            {
                var t = draw(frame);
                if (flip) FlipVertically(t);
                return t;
            });
            sprites[i] = t.ToSprite(HeroinePpu, new Vector2(0.5f, 0.5f));
        }
        return sprites;
    }

    /// <summary>
    /// Swaps rows in place from both ends towards the middle, 0 with 127 and so on to 63 with 64.
    /// Going past half the height would swap the rows back again.
    /// </summary>
    static void FlipVertically(Texture t)
    {
        var px = t.Pixels;
        for (int y = 0; y < t.Height / 2; y++)
            for (int x = 0; x < t.Width; x++)
            {
                int a = y * t.Width + x, b = (t.Height - 1 - y) * t.Width + x;
                (px[a], px[b]) = (px[b], px[a]);
            }
        // The pixels were written directly, so the texture is told that they changed.
        t.MarkChanged();
    }

    /// <summary>Head down, hair and dress streaming up behind her, arms swept back, legs kicking; her front faces left.</summary>
    static Texture DrawDiver(int i, int n, bool struggle)
    {
        var t = new Texture("Diver" + i, HeroineW, HeroineH);
        // Dividing by n and not n - 1 makes the frame after the last equal the first, so the loop
        // closes without a doubled picture. With six frames each step is 60 degrees.
        float phase = i / (float)n * MathF.Tau;
        float kick = MathF.Sin(phase) * (struggle ? 9f : 6f);
        float sway = MathF.Sin(phase + 1f) * 4f;
        float arm = struggle ? MathF.Sin(phase * 2f) * 10f : MathF.Sin(phase) * 2f;
        // A large y is low in the picture, which puts her head near the bottom and her feet near
        // the top.
        var head = new Vector2(40, 104);
        // The shoulders are at y 90. Swimming hands trail 26 pixels behind them at 64, struggling
        // hands are spread wide at 96, level with the head. The arm value moves both hands
        // outwards by the same amount.
        var handL = struggle ? new Vector2(12 - arm, 96) : new Vector2(27 - arm, 64);
        var handR = struggle ? new Vector2(68 + arm, 96) : new Vector2(53 + arm, 64);
        float HairShape(Vector2 p) => MathF.Min(
            Tapered(p, head + new Vector2(4, -6), new(50 + sway, 58), 7f, 2f),
            Tapered(p, head + new Vector2(-2, -7), new(32 + sway * 1.3f, 62), 6f, 1.6f));
        float SkirtShape(Vector2 p)
        {
            // The points are built anew on each call, since a Span can't be captured from the
            // enclosing method. The 1.5 taken off the distance swells and rounds the skirt.
            Span<Vector2> skirt = stackalloc Vector2[] { new(33, 66), new(47, 66), new(54 + sway, 38), new(26 + sway, 38) };
            return Polygon(p, skirt) - 1.5f;
        }
        // A positive kick spreads the feet and a negative one crosses them. In frame 1 of a swim
        // the kick is 6 * sin 60° = 5.2, which puts them at x 31.8 and 48.2.
        float LegsShape(Vector2 p) => MathF.Min(
            Tapered(p, new(37, 44), new(37 - kick, 8), 4.2f, 2.6f),
            Tapered(p, new(43, 44), new(43 + kick, 10), 4.2f, 2.6f));
        float TorsoShape(Vector2 p) => Capsule(p, new(40, 66), new(40, 92), 7.5f);
        float ArmsShape(Vector2 p) => MathF.Min(
            Tapered(p, new(33, 90), handL, 3.4f, 2.4f),
            Tapered(p, new(47, 90), handR, 3.4f, 2.4f));
        float HeadShape(Vector2 p) => Circle(p, head, 10.5f);
        // a pale rim of light round all of her, so she reads against the dark water
        Paint(t, HeroGlow.WithAlpha(0.45f), p => MathF.Min(MathF.Min(MathF.Min(HairShape(p), SkirtShape(p)), MathF.Min(LegsShape(p), TorsoShape(p))), MathF.Min(ArmsShape(p), HeadShape(p))) - 2.5f);
        // Painted from back to front over the rim: the legs go over the skirt, the torso covers
        // the waist and the tops of the arms lie on the torso. Reordering these lines changes what
        // hides what.
        Paint(t, Hair, HairShape);
        Paint(t, Dress, SkirtShape);
        Paint(t, Skin, LegsShape);
        Paint(t, Dress, TorsoShape);
        Paint(t, Skin, ArmsShape);
        Paint(t, Skin, HeadShape);
        // The cap of hair is shifted right and the eye left, which is what makes her face left.
        Paint(t, Hair, p => Ellipse(p, head + new Vector2(3f, -4), new(9f, 6.5f)));
        Paint(t, Palette.Ink, p => Circle(p, head + new Vector2(-5f, 3), 1.6f));
        Paint(t, Palette.Wound, p => Circle(p, head + new Vector2(7, -8), 3f));
        return t;
    }

    /// <summary>
    /// Adds a blade to a three-frame struggle pose. Its tip moves from (60, 70) through (66, 62) to
    /// (72, 54), so each frame reaches further. Frames flips the result, and on screen the thrust
    /// goes down and to the right.
    /// </summary>
    static Texture DrawKnife(int i)
    {
        var t = DrawDiver(i, 3, struggle: true);
        float reach = 14f + i * 6f;
        Paint(t, Palette.Moonlight, p => Tapered(p, new(46, 86), new(46 + reach, 70 - i * 8), 1.6f, 0.6f));
        return t;
    }

    // ---- jellyfish ----

    public const float JellyPpu = 165f;
    const int JellyW = 64, JellyH = 96;

    /// <summary>
    /// Width and height move against each other, so the bell flattens as it spreads: at rest 18 by
    /// 14, in frame 1 about 20.6 by 12.3.
    /// </summary>
    static readonly Lazy<Sprite[]> s_jellyIdle = new(() => JellyFrames("JellyIdle", 6, (i, n) => (18f + 3f * MathF.Sin(i / (float)n * MathF.Tau), 14f - 2f * MathF.Sin(i / (float)n * MathF.Tau), 0f, JellyBell, 6f)));
    /// <summary>
    /// The charge is wide and flat and the swim below narrow and tall, so the change between them
    /// reads as a squeeze that pushes the jellyfish off.
    /// </summary>
    static readonly Lazy<Sprite[]> s_jellyCharge = new(() => JellyFrames("JellyCharge", 2, (i, n) => (21f + i, 11f - i, 0f, JellyBell, 3f)));
    static readonly Lazy<Sprite[]> s_jellySwim = new(() => JellyFrames("JellySwim", 4, (i, n) => (13f + i, 17f - i * 0.5f, 0f, JellyBell, 1.5f)));
    /// <summary>
    /// Here the tilt swings instead of the size, 5 pixels to either side over the eight frames.
    /// </summary>
    static readonly Lazy<Sprite[]> s_jellySearch = new(() => JellyFrames("JellySearch", 8, (i, n) => (18f, 14f, 5f * MathF.Sin(i / (float)n * MathF.Tau), JellyCore, 4f)));
    /// <summary>
    /// Half a sine wave, so the bell swells from 20 to 23 in frame 3 and shrinks again without
    /// going below its starting width.
    /// </summary>
    static readonly Lazy<Sprite[]> s_jellyAttack = new(() => JellyFrames("JellyAttack", 6, (i, n) => (20f + 3f * MathF.Sin(i / (float)n * MathF.PI), 15f, 0f, JellyAngry, 2f)));
    /// <summary>
    /// Dividing by n - 1 lets the last frame reach the full grey. By then the bell has sunk from 18
    /// by 14 to 23 by 6.
    /// </summary>
    static readonly Lazy<Sprite[]> s_jellyDeath = new(() => JellyFrames("JellyDeath", 6, (i, n) => (18f + i, 14f - i * 1.6f, 0f, Color.Lerp(JellyBell, new Color(0.45f, 0.45f, 0.55f, 0.45f), i / (float)(n - 1)), 8f + i * 2f)));
    static readonly Lazy<Sprite> s_eye = new(() => Glow("JellyEye", 14, new Color(1f, 0.97f, 0.75f, 1f), 2.2f).ToSprite(JellyPpu));
    /// <summary>
    /// The pivot is at the bottom middle, the apex, so turning the sprite sweeps the beam round the
    /// jellyfish.
    /// </summary>
    static readonly Lazy<Sprite> s_cone = new(() => Cone().ToSprite(100f, new Vector2(0.5f, 0f)));

    public static Sprite[] JellyIdle => s_jellyIdle.Value;
    public static Sprite[] JellyCharge => s_jellyCharge.Value;
    public static Sprite[] JellySwim => s_jellySwim.Value;
    public static Sprite[] JellySearch => s_jellySearch.Value;
    public static Sprite[] JellyAttack => s_jellyAttack.Value;
    public static Sprite[] JellyDeath => s_jellyDeath.Value;
    public static Sprite JellyEye => s_eye.Value;
    public static Sprite ConeSprite => s_cone.Value;
    /// <summary>The cone's length and half width in world units (its collider matches).</summary>
    public const float ConeLength = 1.5f, ConeHalfWidth = 0.55f;

    /// <summary>Jellyfish frames from (bell half width, bell height, tilt, colour, tentacle sway).</summary>
    static Sprite[] JellyFrames(string name, int count, Func<int, int, (float rx, float ry, float tilt, Color color, float sway)> shape)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            // The shape function sets the bell; the phase on the next line separately runs the
            // tentacles through one full wave per set.
            var (rx, ry, tilt, color, sway) = shape(i, count);
            float phase = i / (float)count * MathF.Tau;
            var t = ArtBake.Texture(name + i, JellyW, JellyH, t => DrawJelly(t, rx, ry, tilt, color, sway, phase));
            // the bell's middle on the object
            sprites[i] = t.ToSprite(JellyPpu, new Vector2(0.5f, 1f - 26f / JellyH));
        }
        return sprites;
    }

    /// <summary>
    /// Paints tentacles first and the bell over their roots, then the core and the highlight on
    /// top.
    /// </summary>
    static void DrawJelly(Texture t, float rx, float ry, float tilt, Color color, float sway, float phase)
    {
        float rim = 32f;
        // The centre rises with the bell's height so that the lower edge stays on the rim. For a
        // height of 14 it lies at 25.7, close to the 26 pixels from the top that JellyFrames uses
        // as pivot.
        var centre = new Vector2(32 + tilt, 32 - ry * 0.45f);
        var tentacle = color.WithAlpha(color.A * 0.75f);
        for (int k = 0; k < 5; k++)
        {
            // Spreads the five roots evenly over 70% of the half width to each side: for 18 they
            // stand at 19.4, 25.7, 32, 38.3 and 44.6. The 1.3 per tentacle in the wobble keeps
            // them from waving in step.
            float x = 32 - rx * 0.7f + k * rx * 0.35f;
            float wobble = MathF.Sin(phase + k * 1.3f) * sway;
            // Lengths alternate between 44 and 54, so the longest ends at y 86, inside the 96
            // pixel picture.
            float len = 44f + (k % 2) * 10f;
            Paint(t, tentacle, p => Tapered(p, new(x, rim), new(x + wobble, rim + len), 1.6f, 0.5f));
        }
        Paint(t, color.WithAlpha(color.A * 0.9f), p => MathF.Min(
            Tapered(p, new(29, rim), new(27 - sway * 0.5f, rim + 24), 3.2f, 1f),
            Tapered(p, new(35, rim), new(37 + sway * 0.5f, rim + 22), 3.2f, 1f)));
        // Max with p.Y - rim cuts the ellipse off below the rim, leaving a dome with a flat
        // underside. The core is cut one pixel higher, so a line of bell colour stays beneath it.
        Paint(t, color, p => MathF.Max(Ellipse(p, centre, new(rx, ry)), p.Y - rim));
        Paint(t, JellyCore.WithAlpha(0.55f), p => MathF.Max(Ellipse(p, centre + new Vector2(0, 2), new(rx * 0.55f, ry * 0.6f)), p.Y - rim + 1));
        Paint(t, Color.White.WithAlpha(0.35f), p => Ellipse(p, centre + new Vector2(-rx * 0.35f, -ry * 0.35f), new(rx * 0.2f, ry * 0.18f)));
    }

    static Texture Cone()
    {
        // At 100 pixels a unit the cone is 110 by 150 pixels, twice the half width by the length,
        // so the sprite matches the collider.
        int w = (int)(ConeHalfWidth * 200f), h = (int)(ConeLength * 100f);
        return ArtBake.Texture("JellyCone", w, h, t =>
        {
            for (int y = 0; y < h; y++)
            {
                // row 0 is the far, wide end; the apex is the bottom row
                float along = 1f - (y + 0.5f) / h;
                float half = along * w / 2f;
                for (int x = 0; x < w; x++)
                {
                    float dx = MathF.Abs(x + 0.5f - w / 2f);
                    // Fades over the last pixel inside the slanted side, which gives a smooth edge
                    // without a separate pass.
                    float edge = Math.Clamp(half - dx, 0f, 1f);
                    // Brightest at the apex and gone at the far end: halfway along, alpha is about
                    // 0.1 of the possible 0.2.
                    float a = 0.2f * (1f - along) * edge;
                    t.Pixels[y * w + x] = ConeLight.WithAlpha(a);
                }
            }
        });
    }

    // ---- glows, sparks, bubbles ----

    /// <summary>A soft round light: alpha falls off from the centre with the power.</summary>
    public static Texture Glow(string name, int size, Color color, float falloff = 2f)
    {
        // Half the size is both the centre and the radius, so the light reaches zero at the edge
        // of the square.
        float r = size / 2f;
        return ArtBake.Texture(name, size, size, t =>
        {
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                    // In the corners d exceeds 1, and the clamp keeps them at zero; a negative
                    // base with a power such as 1.5 would give NaN. Halfway out, a falloff of 2
                    // leaves 0.25 and 1.5 leaves about 0.35, so a higher power means a tighter
                    // light.
                    float k = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), falloff);
                    t.Pixels[y * size + x] = color.WithAlpha(color.A * k);
                }
        });
    }

    static readonly Lazy<Sprite> s_softGlow = new(() => Glow("SoftGlow", 128, Color.White).ToSprite(64f));
    /// <summary>
    /// White, so that the renderer's colour decides the tint; 24 pixels at 300 a unit make it 0.08
    /// units across.
    /// </summary>
    static readonly Lazy<Sprite> s_spark = new(() => Glow("Spark", 24, Color.White, 1.5f).ToSprite(300f));
    static readonly Lazy<Sprite[]> s_bubbles = new(() => new[] { BubbleSprite("BubbleS", 0.12f), BubbleSprite("BubbleM", 0.4f), BubbleSprite("BubbleL", 0.44f) });
    static readonly Lazy<Sprite> s_ring = new(() => SlashRing().ToSprite(200f));

    /// <summary>A white glow 2 units across; tint and scale it.</summary>
    public static Sprite SoftGlow => s_softGlow.Value;
    public static Sprite SparkSprite => s_spark.Value;
    /// <summary>Authored sizes (diameter in units) 0.12, 0.4 and 0.44: shown at their gain's scale they grow with it.</summary>
    public static Sprite[] Bubbles => s_bubbles.Value;
    public static Sprite SlashRingSprite => s_ring.Value;

    /// <summary>A ring of light with a pale fill and a glint, in a faint halo (the halo lies outside the diameter).</summary>
    static Sprite BubbleSprite(string name, float diameter)
    {
        // At 200 pixels a unit, diameter * 100 is the radius in pixels: 12, 40 and 44 for the
        // three sizes. The floor of 8 keeps rim and glint drawable for smaller ones.
        float r = MathF.Max(8f, diameter * 100f);
        // 3.2 radii across leaves 1.6 from the centre to the edge, exactly where the halo below
        // reaches zero, so it isn't cut off.
        int size = (int)MathF.Ceiling(r * 3.2f);
        var c = new Vector2(size / 2f, size / 2f);
        return ArtBake.Texture(name, size, size, t =>
        {
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c);
                    float halo = Math.Clamp(1f - (d - r) / (r * 0.6f), 0f, 1f);
                    // Sets the halo outside the circle and clears the inside; the fill, rim and
                    // glint are then painted over it.
                    t.Pixels[y * size + x] = BubbleRim.WithAlpha(d > r ? 0.22f * halo * halo : 0f);
                }
            Paint(t, new Color(0.5f, 0.8f, 1f, 0.18f), p => Circle(p, c, r - 1f));
            // Abs turns the disc's distance into a band around its edge. For r = 40 it is centred
            // on 38 and reaches 2.4 to each side; small bubbles keep at least 0.8.
            Paint(t, BubbleRim, p => MathF.Abs(Circle(p, c, r - 2f)) - MathF.Max(0.8f, r * 0.06f));
            Paint(t, Color.White.WithAlpha(0.85f), p => Circle(p, c + new Vector2(-r * 0.35f, -r * 0.35f), MathF.Max(1.2f, r * 0.16f)));
        }).ToSprite(200f);
    }

    static Texture SlashRing()
    {
        const int size = 200;
        return ArtBake.Texture("SlashRing", size, size, t =>
        {
            var c = new Vector2(size / 2f, size / 2f);
            // A bright band from 80 to 88 pixels over which a fainter one from 66 to 86 is laid,
            // so the light trails off inwards. At 200 pixels a unit the outer edge is at 0.44,
            // within the sword's trigger radius of 0.5.
            Paint(t, new Color(0.8f, 0.95f, 1f, 0.8f), p => MathF.Abs(Circle(p, c, 84f)) - 4f);
            Paint(t, new Color(0.6f, 0.85f, 1f, 0.25f), p => MathF.Abs(Circle(p, c, 76f)) - 10f);
        });
    }

    // ---- seaweed ----

    public const float KelpPpu = 100f;
    const int KelpW = 160, KelpH = 256;

    /// <summary>
    /// Idle sways up to 10 pixels either way with the fronds open (curl 0).
    /// </summary>
    static readonly Lazy<Sprite[]> s_kelpIdle = new(() => KelpFrames("KelpIdle", 8, (i, n) => (MathF.Sin(i / (float)n * MathF.Tau) * 10f, 0f, 1f)));
    /// <summary>
    /// Dividing by n - 1 makes the last frame reach curl 1, the value at which the hold loop stays,
    /// so the one leads into the other without a jump.
    /// </summary>
    static readonly Lazy<Sprite[]> s_kelpGrab = new(() => KelpFrames("KelpGrab", 6, (i, n) => (4f, i / (float)(n - 1), 1f)));
    static readonly Lazy<Sprite[]> s_kelpHold = new(() => KelpFrames("KelpHold", 4, (i, n) => (MathF.Sin(i / (float)n * MathF.Tau) * 3f, 1f, 1f)));
    /// <summary>
    /// Curl rises from 1 to about 1.3 in the two middle frames and returns to 1, so a squeeze
    /// starts and ends in the hold pose.
    /// </summary>
    static readonly Lazy<Sprite[]> s_kelpSqueeze = new(() => KelpFrames("KelpSqueeze", 4, (i, n) => (0f, 1f + 0.35f * MathF.Sin(i / (float)(n - 1) * MathF.PI), 1f)));
    /// <summary>
    /// The grip opens while the plant leans over by 30 pixels and sinks to 40% of its height.
    /// </summary>
    static readonly Lazy<Sprite[]> s_kelpDeath = new(() => KelpFrames("KelpDeath", 6, (i, n) => (i * 6f, 1f - i / (float)(n - 1), 1f - 0.6f * i / (float)(n - 1))));

    public static Sprite[] KelpIdle => s_kelpIdle.Value;
    public static Sprite[] KelpGrab => s_kelpGrab.Value;
    public static Sprite[] KelpHold => s_kelpHold.Value;
    public static Sprite[] KelpSqueeze => s_kelpSqueeze.Value;
    public static Sprite[] KelpDeath => s_kelpDeath.Value;
    /// <summary>Where the fronds close, above the sprite's foot, in units.</summary>
    public const float KelpGrabHeight = 1.45f;

    /// <summary>Frames from (sway in pixels, how far the fronds curl in 0..1+, how upright 0..1).</summary>
    static Sprite[] KelpFrames(string name, int count, Func<int, int, (float sway, float curl, float stand)> shape)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            var (sway, curl, stand) = shape(i, count);
            int frame = i;
            var t = ArtBake.Texture(name + i, KelpW, KelpH, t => DrawKelp(t, sway, curl, stand, frame));
            // The pivot is at the foot, so the plant stands on its object's position and
            // KelpGrabHeight can be measured up from there.
            sprites[i] = t.ToSprite(KelpPpu, new Vector2(0.5f, 0f));
        }
        return sprites;
    }

    static void DrawKelp(Texture t, float sway, float curl, float stand, int frame)
    {
        // five fronds from the foot, each a chain of short pieces with leaves; they bend with the sway
        // and, as they curl, their tops close round the grab point above the middle
        float grabY = KelpH - KelpGrabHeight * KelpPpu;
        // 1.45 units are 145 pixels up from the bottom, which makes the grab point y 111.
        var grab = new Vector2(80, grabY);
        const int pieces = 7;
        // Seven pieces need eight joints. The one buffer is refilled for each frond.
        Span<Vector2> points = stackalloc Vector2[pieces + 1];
        for (int k = 0; k < 5; k++)
        {
            float side = k - 2;
            // Fronds 0, 2 and 4 are 233 pixels tall and the two between them 205, before stand
            // scales them.
            float height = (205f + 28f * ((k + 1) % 2)) * stand;
            float phase = frame * 0.7f + k * 1.1f;
            for (int i = 0; i <= pieces; i++)
            {
                float u = i / (float)pieces;
                // The open position of a joint, with u running from 0 at the foot to 1 at the tip.
                // Sway grows with u squared and the ripple with u, so the root stays fixed while
                // the top moves most; later fronds also sway further, the last twice as far as the
                // first.
                float free = 80 + side * (10f + 22f * u) + sway * u * u * (1f + 0.25f * k) + MathF.Sin(phase + u * 4f) * 5f * u;
                var p = new Vector2(free, KelpH - 2 - height * u);
                // The pull towards the grab also grows with u squared: at curl 1 the tip is drawn
                // in fully, a joint halfway up by a quarter. Above 1 the upper joints follow more
                // closely, and the Min below keeps them from overshooting.
                float pull = Math.Clamp(curl, 0f, 1.4f) * u * u;
                // As curl goes to 1, the spacing between neighbouring fronds shrinks from 18 to 8
                // pixels. Joints three quarters up sit level with the grab point and the tips hook
                // 10 pixels below it.
                var wrap = grab + new Vector2(side * (18f - 10f * MathF.Min(curl, 1f)), (u - 0.75f) * 40f);
                points[i] = Vector2.Lerp(p, wrap, MathF.Min(1f, pull));
            }
            var colour = k % 2 == 0 ? Kelp : Color.Lerp(Kelp, KelpLight, 0.3f);
            for (int i = 0; i < pieces; i++)
            {
                // Copied to locals because the lambda can't capture the Span.
                var a = points[i];
                var b = points[i + 1];
                // The radius falls from 8 at the foot to 2.5 at the tip, and each piece starts
                // with the radius its predecessor ended on, so no step shows.
                float ra = 8f - 5.5f * i / pieces, rb = 8f - 5.5f * (i + 1) / pieces;
                Paint(t, colour, p => Tapered(p, a, b, ra, rb));
                // No leaves on the two lowest pieces. Above them, even fronds carry leaves on
                // pieces 2, 4 and 6 and odd ones on 3 and 5, so neighbours don't line up.
                if (i < 2 || i % 2 != (k % 2)) continue;
                var dir = Vector2.Normalize(b - a);
                // Perpendicular to the piece; the sign changes from one leaf of a frond to the
                // next, which puts them on alternate sides.
                var normal = new Vector2(-dir.Y, dir.X) * (i % 4 < 2 ? 1f : -1f);
                var leafTip = b + normal * 16f + dir * 6f;
                Paint(t, Color.Lerp(colour, KelpLight, 0.25f), p => Tapered(p, b, leafTip, 4.5f, 1f));
            }
            // a lit vein along each frond
            for (int i = 0; i < pieces; i++)
            {
                // Runs in a loop of its own after the pieces, since a later piece or leaf would
                // otherwise cover the vein.
                var a = points[i] + new Vector2(-1.5f, 0);
                var b = points[i + 1] + new Vector2(-1.5f, 0);
                Paint(t, KelpLight.WithAlpha(0.45f), p => Capsule(p, a, b, 0.9f));
            }
        }
        // two glowing eyes in the knot at the foot of the grab
        var eye = new Vector2(80 + sway * 0.4f, grabY + 46f);
        Paint(t, Color.Lerp(Kelp, Palette.Ink, 0.4f), p => Ellipse(p, eye, new(22f, 11f)));
        // The eyes open with the curl, from a half height of 2 when idle to 3.5 in the hold.
        Paint(t, KelpEye, p => MathF.Min(Ellipse(p, eye + new Vector2(-9, 0), new(4f, 2f + curl * 1.5f)), Ellipse(p, eye + new Vector2(9, 0), new(4f, 2f + curl * 1.5f))));
        // A blink: in frames 3 and 7 a bar in the plant's colour covers both eyes.
        if (frame % 4 == 3) Paint(t, Kelp, p => Box(p, eye, new(15f, 1.6f)));
    }

    // ---- the seaweed monster ----

    static readonly Lazy<Sprite[]> s_maw = new(() =>
    {
        var frames = new Sprite[6];
        for (int i = 0; i < frames.Length; i++)
        {
            // Runs between 0 and 1 around a half-open mouth: 0.5 in frame 0, about 0.93 in frame 1
            // and 0.07 in frame 4.
            float open = 0.5f + 0.5f * MathF.Sin(i / 6f * MathF.Tau);
            int frame = i;
            var t = ArtBake.Texture("Maw" + i, 320, 240, t => DrawMaw(t, open, frame));
            frames[i] = t.ToSprite(100f);
        }
        return frames;
    });

    public static Sprite[] Maw => s_maw.Value;

    static void DrawMaw(Texture t, float open, int frame)
    {
        var c = new Vector2(160, 120);
        for (int k = 0; k < 12; k++)
        {
            // Twelve arms 30 degrees apart, turned a further 0.05 radians each frame, about 14
            // degrees by the last.
            float ang = k / 12f * MathF.Tau + frame * 0.05f;
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            // An arm is at most 114 pixels long, so even one pointing straight up or down stays
            // within the 120 from centre to edge.
            var tip = c + dir * (100f + 14f * MathF.Sin(ang * 3f + frame));
            var bend = c + dir * 55f + new Vector2(-dir.Y, dir.X) * (18f * MathF.Sin(frame * 0.9f + k));
            var colour = k % 2 == 0 ? Kelp : Color.Lerp(Kelp, KelpLight, 0.3f);
            // Each arm is two tapered pieces that share the radius 12 at the bend, so the joint is
            // smooth.
            Paint(t, colour, p => MathF.Min(Tapered(p, c, bend, 20f, 12f), Tapered(p, bend, tip, 12f, 3f)));
        }
        // Painted after the arms to hide where they meet; the mouth and eyes go on top of it.
        Paint(t, Color.Lerp(Kelp, Palette.Ink, 0.5f), p => Circle(p, c, 46f));
        // The mouth's half height goes from 6 when shut to 24 when wide open.
        Paint(t, Palette.Ink, p => Ellipse(p, c + new Vector2(0, 8), new(30f, 6f + 18f * open)));
        Paint(t, KelpEye, p => MathF.Min(Circle(p, c + new Vector2(-22, -24), 5f), Circle(p, c + new Vector2(22, -24), 5f)));
    }

    // ---- the dark ring ----

    static readonly Lazy<Sprite> s_hole = new(() =>
    {
        // black all round a soft clear disc; one unit across at scale 1
        const int size = 256;
        return ArtBake.Texture("DarkRing", size, size, t =>
        {
            float r = size / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                    // Clear out to 55% of the radius and fully black from 98% on, with an eased
                    // step between: half dark at about 0.765. The corners lie beyond that, so the
                    // square's outer edge is solid.
                    float a = Mathx.SmoothStep(0f, 1f, Mathx.InverseLerp(0.55f, 0.98f, d));
                    t.Pixels[y * size + x] = Palette.Ink.WithAlpha(a);
                }
        }).ToSprite(size);
    });

    public static Sprite DarkRing => s_hole.Value;

    /// <summary>
    /// White despite its name, and 4 pixels at 4 a unit, which makes it exactly one unit wide.
    /// </summary>
    static readonly Lazy<Sprite> s_black = new(() => TextureKit.Solid("DeepBlack", 4, 4, Color.White).ToSprite(4f));

    /// <summary>A white unit square; tint it.</summary>
    public static Sprite Square => s_black.Value;

    // ---- checkpoint stones ----

    static readonly Lazy<Sprite> s_stone = new(() =>
    {
        // A dark flattened stone with a lighter ring on it, 11.6 pixels in outer radius; the whole
        // picture is 0.64 units across.
        return ArtBake.Texture("CheckStone", 64, 64, t =>
        {
            Paint(t, Color.FromHex(0x2a3040), p => Ellipse(p, new(32, 36), new(24, 20)));
            Paint(t, Color.FromHex(0x4d5a73), p => MathF.Abs(Circle(p, new(32, 34), 10f)) - 1.6f);
        }).ToSprite(100f);
    });

    public static Sprite Stone => s_stone.Value;
}
