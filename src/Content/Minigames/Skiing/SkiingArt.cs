/*
 * Draws the pictures of the skiing game in code and hands them out as shared sprites. Each public
 * sprite property reads a Lazy field, so a picture is drawn on first use and kept; nothing has to
 * be loaded beforehand. Most go through Make, which runs a Draw method on a texture and wraps it
 * with a scale and pivot. Those methods stack Paint calls from back to front, each filling a shape
 * given as a distance function, so the order of calls decides what covers what. The slope tile and
 * the crystal flash write their pixels directly, and the right-hand skier poses are mirrored from
 * the left ones.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Minigames.Skiing;

/// <summary>
/// The pictures of the ash slope: the heroine on skis (poses for straight, turning, jumping, starting and a
/// heap for the deaths), the death effects, the slope tile with its lantern-lit corridor, the obstacles,
/// ramps and crystals, the creature in the dune and the pieces of the screen furniture. Drawn once, shared.
/// Coordinates in the drawing code are texture pixels from the top left.
/// </summary>
internal static class SkiingArt
{
    /// <summary>
    /// The scale Make uses unless told otherwise. A higher number makes a picture smaller in the
    /// world: 100 texture pixels span one unit here.
    /// </summary>
    public const float PixelsPerUnit = 100f;
    /// <summary>The skier is drawn a little larger than the rest, so she reads at a glance.</summary>
    public const float SkierPixelsPerUnit = 80f;
    /// <summary>
    /// Tied to the tile's size: the 960 by 540 texture at 50 pixels per unit gives exactly 19.2 by
    /// 10.8 units, so a change to one of these numbers needs the others changed too.
    /// </summary>
    public const float SlopePixelsPerUnit = 50f;
    /// <summary>The slope tile covers the screen's width and height (in world units).</summary>
    public const float TileWidth = 19.2f, TileHeight = 10.8f;
    /// <summary>Half the width of the moonlit corridor drawn on the tile.</summary>
    public const float CorridorHalfWidth = 4.4f;

    /// <summary>
    /// The dark and light tones work in pairs: the slope blends Ash with AshLight on the dunes and
    /// Track with TrackLight in the corridor, while stone and bark use the darker tone for the body
    /// and the lit one for its highlights.
    /// </summary>
    public static readonly Color Ash = Color.FromHex(0x221e2e);
    public static readonly Color AshLight = Color.FromHex(0x332e44);
    public static readonly Color Track = Color.FromHex(0x3c3752);
    public static readonly Color TrackLight = Color.FromHex(0x514b6b);
    public static readonly Color Stone = Color.FromHex(0x16131d);
    public static readonly Color StoneLit = Color.FromHex(0x3a3448);
    public static readonly Color Bark = Color.FromHex(0x241a17);
    public static readonly Color BarkLit = Color.FromHex(0x4a372c);
    public static readonly Color Shell = Color.FromHex(0x8d8296);
    public static readonly Color ShellDark = Color.FromHex(0x4f4660);
    public static readonly Color Glow = Color.FromHex(0x7fe0c4);

    // ---- the skier ----

    enum Pose { Down, Left, Jump, JumpLeft, Crouch }

    /// <summary>
    /// At 80 pixels per unit this makes her 1.2 units wide and 1.6 high.
    /// </summary>
    const int SkierW = 96, SkierH = 128;
    /// <summary>
    /// Pivots count up from the bottom edge while drawing counts down from the top, so 0.22 lies at
    /// 128 * 0.78, about pixel 100, on the skis. All poses and the heap share it, which keeps her
    /// in place when the sprite is swapped.
    /// </summary>
    static readonly Vector2 SkierPivot = new(0.5f, 0.22f);

    /// <summary>
    /// The two frames differ only in phase, 0 or 1, which bobs the body by a pixel, swings the hair
    /// and shifts the poles.
    /// </summary>
    static readonly Lazy<Sprite[]> s_down = new(() => new[] { Skier("SkierDown0", Pose.Down, 0f), Skier("SkierDown1", Pose.Down, 1f) });
    static readonly Lazy<Sprite[]> s_left = new(() => new[] { Skier("SkierLeft0", Pose.Left, 0f), Skier("SkierLeft1", Pose.Left, 1f) });
    /// <summary>
    /// Reading s_left.Value here draws the left pair first if nothing has asked for it yet.
    /// </summary>
    static readonly Lazy<Sprite[]> s_right = new(() => new[] { Mirrored(s_left.Value[0], "SkierRight0"), Mirrored(s_left.Value[1], "SkierRight1") });
    static readonly Lazy<Sprite> s_jump = new(() => Skier("SkierJump", Pose.Jump, 0f));
    static readonly Lazy<Sprite> s_jumpLeft = new(() => Skier("SkierJumpLeft", Pose.JumpLeft, 0f));
    static readonly Lazy<Sprite> s_jumpRight = new(() => Mirrored(s_jumpLeft.Value, "SkierJumpRight"));
    static readonly Lazy<Sprite> s_crouch = new(() => Skier("SkierCrouch", Pose.Crouch, 0f));
    /// <summary>
    /// Passes the skier's scale explicitly, because Make would otherwise use 100 and the heap would
    /// come out smaller than the standing figure.
    /// </summary>
    static readonly Lazy<Sprite> s_heap = new(() => Make("SkierHeap", SkierW, SkierH, SkierPivot, DrawHeap, SkierPixelsPerUnit));
    static readonly Lazy<Sprite> s_shadow = new(() => TextureKit.Ellipse("SkierShadow", 74, 24, Palette.Ink.WithAlpha(0.55f)).ToSprite(PixelsPerUnit));

    /// <summary>
    /// Hands out the one cached array, not a copy, so a caller that wrote into it would change the
    /// frames for everyone.
    /// </summary>
    public static Sprite[] SkierDown => s_down.Value;
    public static Sprite[] SkierLeft => s_left.Value;
    public static Sprite[] SkierRight => s_right.Value;
    public static Sprite SkierJump => s_jump.Value;
    public static Sprite SkierJumpLeft => s_jumpLeft.Value;
    public static Sprite SkierJumpRight => s_jumpRight.Value;
    public static Sprite SkierCrouch => s_crouch.Value;
    public static Sprite SkierHeap => s_heap.Value;
    public static Sprite SkierShadow => s_shadow.Value;

    static Sprite Skier(string name, Pose pose, float phase) => Make(name, SkierW, SkierH, SkierPivot, t => DrawSkier(t, pose, phase), SkierPixelsPerUnit);

    /// <summary>
    /// Paints her from back to front: skis, hair, poles, legs, coat, then head and face. The pose
    /// picks a few offsets and anchor points first, and the later shapes are built on them, so
    /// hands, feet and head stay joined when those are changed.
    /// </summary>
    static void DrawSkier(Texture t, Pose pose, float phase)
    {
        var body = Palette.Silhouette;
        bool left = pose is Pose.Left or Pose.JumpLeft;
        bool jump = pose is Pose.Jump or Pose.JumpLeft;
        float lean = left ? -5f : 0f;
        // Pixels the upper body sinks, positive being down: 9 in the crouch, 2 upward in a jump,
        // otherwise the phase of 0 or 1.
        float drop = pose == Pose.Crouch ? 9f : jump ? -2f : phase;
        // Sideways push on the hair's tip: 7 in both left poses, otherwise -1 or 1 by phase.
        float sway = left ? 7f : phase * 2f - 1f;
        var head = new Vector2(48 + lean * 1.2f, 38 + drop);

        // the skis first: pale boards pointing down the slope (or down and left in a turn)
        Vector2 skiA0, skiA1, skiB0, skiB1;
        // Points ending in 0 are the upper ends under her feet and those ending in 1 the tips. In
        // the air the skis span 26 pixels instead of 35, as if seen foreshortened.
        if (left) { skiA0 = new(44, 90); skiA1 = new(26, 122); skiB0 = new(58, 92); skiB1 = new(41, 124); }
        else if (jump) { skiA0 = new(38, 92); skiA1 = new(37, 118); skiB0 = new(58, 92); skiB1 = new(59, 118); }
        else { skiA0 = new(40, 90); skiA1 = new(39, 125); skiB0 = new(56, 90); skiB1 = new(57, 125); }
        // The smaller of two distances is the union of the shapes, so both skis are filled in one
        // pass.
        Paint(t, Palette.Bone, p => MathF.Min(Capsule(p, skiA0, skiA1, 4.2f), Capsule(p, skiB0, skiB1, 4.2f)));
        // The dark inlay is 1.4 pixels narrower on each side and stops 5 pixels short of the tip,
        // which leaves a pale rim. Normalising needs the two ends of a ski to differ, as they do
        // in each pose.
        Paint(t, BarkLit, p => MathF.Min(Capsule(p, skiA0, skiA1 - Vector2.Normalize(skiA1 - skiA0) * 5f, 2.8f), Capsule(p, skiB0, skiB1 - Vector2.Normalize(skiB1 - skiB0) * 5f, 2.8f)));
        Paint(t, Palette.Wound, p => MathF.Min(Circle(p, skiA1, 2f), Circle(p, skiB1, 2f)));

        // the hair streams up behind her: the wind of the run
        Paint(t, Palette.HairShadow, p =>
        {
            // one long mass blown back by the run, curling off to one side and thinning to its tip
            var a = head + new Vector2(0, -4);
            // This runs anew for each point tested, so the chain of segments starts again from the
            // head every time.
            float d = Circle(p, a, 14f);
            for (int k = 1; k <= 7; k++)
            {
                // Runs from 1/7 to 1, root to tip; the last segment ends 34 pixels above the
                // head's centre.
                float u = k / 7f;
                // The squared term keeps the root on the head and bends the tip most. For the
                // straight pose at phase 0 the tip lies 4 + 13 - 0.7, about 16 pixels, to the
                // right.
                var b = head + new Vector2(4f + (14f + sway) * u * u + MathF.Sin(u * 6f + phase * 2f) * 2.5f * u, -4 - 30 * u);
                // Each segment starts with the radius the one before ended with: the first goes
                // from 14 to 12.6, the last from 5.4 to 4, so the mass thins without steps.
                d = SmoothUnion(d, Tapered(p, a, b, 14f - 10f * (u - 1f / 7f), 14f - 10f * u), 3f);
                a = b;
            }
            return d;
        });
        // strands of moonlight in it, so it reads as hair
        for (int strand = 0; strand < 3; strand++)
        {
            // The roots sit at -5, 0 and 5 pixels from the middle.
            float off = (strand - 1) * 5f;
            Paint(t, Palette.Dusk, p =>
            {
                var a = head + new Vector2(off, -12);
                float d = float.MaxValue;
                for (int k = 1; k <= 5; k++)
                {
                    float u = k / 5f;
                    // Follows the same bend as the mass behind it, so the strands stay on the
                    // hair. The root offset fades with 1 - u and draws them together, and they
                    // reach 20, 17 and 14 pixels up.
                    var b = head + new Vector2(off * (1 - u) + 4f + (14f + sway) * u * u + MathF.Sin(u * 6f + phase * 2f + strand) * 2f * u, -12 - (20 - strand * 3) * u);
                    d = MathF.Min(d, Capsule(p, a, b, 0.8f));
                    a = b;
                }
                return d;
            });
        }

        // poles: from the hands, planted behind
        Vector2 handA, handB, tipA, tipB;
        // The sleeves further down end at these same hand points, so moving a hand takes both its
        // pole and its arm along. While running straight the tips move against each other: at
        // phase 1 one is 2 pixels lower and the other 1 higher.
        if (jump) { handA = new(18 + lean, 60); handB = new(78 + lean, 60); tipA = new(8, 96); tipB = new(88, 96); }
        else if (left) { handA = new(22, 76); handB = new(66, 78); tipA = new(12, 104); tipB = new(68, 112); }
        else if (pose == Pose.Crouch) { handA = new(28, 80); handB = new(68, 80); tipA = new(24, 116); tipB = new(72, 116); }
        else { handA = new(25, 74 + phase); handB = new(71, 74 + phase); tipA = new(21, 113 + phase * 2); tipB = new(75, 113 - phase); }
        Paint(t, Palette.Mist, p => MathF.Min(Capsule(p, handA, tipA, 1.3f), Capsule(p, handB, tipB, 1.3f)));
        Paint(t, Palette.Fog, p => MathF.Min(Circle(p, tipA, 2.6f), Circle(p, tipB, 2.6f)));

        // Follows the drop at 0.6, so the crouch shortens the legs: from 84 to 96 when upright,
        // but only from 89.4 to 96 when crouched.
        float legTop = 84 + drop * 0.6f;
        // Painted before the coat, whose hem always lies 4 pixels below the top of the legs and
        // hides the joint.
        Paint(t, body, p => MathF.Min(
            Tapered(p, new(43 + lean * 0.5f, legTop), new(skiA0.X + 1, skiA0.Y + 6), 5.2f, 4f),
            Tapered(p, new(53 + lean * 0.5f, legTop), new(skiB0.X - 1, skiB0.Y + 6), 5.2f, 4f)));
        Paint(t, body, p =>
        {
            float top = 50 + drop, hem = 88 + drop * 0.6f;
            // The corners are built inside the lambda because a span cannot be captured from
            // outside it.
            Span<Vector2> coat = stackalloc Vector2[] { new(37 + lean, top), new(59 + lean, top), new(66 + lean * 0.4f, hem), new(30 + lean * 0.4f, hem) };
            // Taking 2 from the distance swells the outline by 2 pixels and rounds its corners.
            float d = Polygon(p, coat) - 2f;
            // The shoulders blend softly into the coat, while the arms and hands below are joined
            // with a plain minimum and keep their edges.
            d = SmoothUnion(d, Capsule(p, new(38 + lean, top + 2), new(58 + lean, top + 2), 5f), 3f);
            d = MathF.Min(d, Tapered(p, new(38 + lean, top + 4), handA, 4.3f, 3.2f));
            d = MathF.Min(d, Tapered(p, new(58 + lean, top + 4), handB, 4.3f, 3.2f));
            d = MathF.Min(d, MathF.Min(Circle(p, handA, 3.4f), Circle(p, handB, 3.4f)));
            return d;
        });
        Paint(t, body, p => SmoothUnion(Circle(p, head, 12.5f), Circle(p, head + new Vector2(0, -3), 13.5f), 3f));
        // The face must come before the fringe on the next line: it reaches from 3.5 pixels above
        // the head's centre to 11.5 below, and the fringe covers all but the part from 0.5 down.
        Paint(t, Palette.Dusk, p => Ellipse(p, head + new Vector2(0, 4), new(8f, 7.5f)));
        Paint(t, body, p => Ellipse(p, head + new Vector2(0, -5), new(12f, 5.5f)));
        Paint(t, Palette.Bone, p => MathF.Min(Circle(p, head + new Vector2(-3.8f, 4), 1.7f), Circle(p, head + new Vector2(3.8f, 4), 1.7f)));
        // The red ornament sits on one side of the head, so it changes sides in the mirrored
        // poses.
        Paint(t, Palette.Blood, p => MathF.Min(Circle(p, head + new Vector2(11, -10), 3f), Circle(p, head + new Vector2(14.5f, -7.5f), 2.3f)));
    }

    /// <summary>What is left after a fall: a heap with the skis crossed and one hand out.</summary>
    static void DrawHeap(Texture t)
    {
        // The skis cross at (48, 100), right on the shared pivot, so the heap lies where she
        // stood.
        Paint(t, Palette.Bone, p => MathF.Min(Capsule(p, new(18, 84), new(78, 116), 3.3f), Capsule(p, new(18, 116), new(78, 84), 3.3f)));
        Paint(t, Palette.HairShadow, p => Tapered(p, new(64, 92), new(88, 74), 10f, 3f));
        Paint(t, Palette.Silhouette, p => SmoothUnion(Ellipse(p, new(44, 100), new(26, 13)), Circle(p, new(68, 92), 11.5f), 5f));
        Paint(t, Palette.Silhouette, p => Tapered(p, new(30, 98), new(14, 108), 4f, 3f));
        Paint(t, Palette.Dusk, p => Ellipse(p, new(70, 94), new(6.5f, 6f)));
        // Flat boxes, 3.6 by 1 pixels, in place of the round eyes; Box takes half sizes.
        Paint(t, Palette.Bone, p => MathF.Min(Box(p, new(67.5f, 94), new(1.8f, 0.5f)), Box(p, new(72.5f, 94), new(1.8f, 0.5f))));
        Paint(t, Palette.Blood, p => Circle(p, new(78, 84), 2.6f));
        Paint(t, Palette.Mist, p => Capsule(p, new(10, 90), new(50, 76), 1.2f));
    }

    // ---- death effects (drawn on a child of the skier's body) ----

    static readonly Lazy<Sprite[]> s_fx = new(() =>
    {
        // The order and number of frames added here must match the FxBurst, FxSwirl, FxStars and
        // FxDust offsets: 4, 3, 2 and 2 frames make the groups start at 0, 4, 7 and 9.
        var list = new List<Sprite>();
        // A for loop has a single variable for all its rounds, so the copy k gives each drawing
        // lambda its own frame number. The pivot of 0.4 falls on pixel row 96, the burst's centre.
        for (int i = 0; i < 4; i++) { int k = i; list.Add(Make("FxBurst" + k, 160, 160, new(0.5f, 0.4f), t => DrawBurst(t, k))); }
        for (int i = 0; i < 3; i++) { int k = i; list.Add(Make("FxSwirl" + k, 160, 80, new(0.5f, 0.55f), t => DrawSwirl(t, k))); }
        for (int i = 0; i < 2; i++) { int k = i; list.Add(Make("FxStars" + k, 120, 120, new(0.5f, 0.2f), t => DrawStars(t, k))); }
        for (int i = 0; i < 2; i++) { int k = i; list.Add(Make("FxDust" + k, 160, 120, new(0.5f, 0.3f), t => DrawDust(t, k))); }
        return list.ToArray();
    });

    /// <summary>Effect frames by index: bursts 0–3, sand swirls 4–6, stars 7–8, shell dust 9–10.</summary>
    public static Sprite[] Fx => s_fx.Value;
    /// <summary>
    /// First index of each group in Fx; add the frame number within the group to reach a picture.
    /// </summary>
    public const int FxBurst = 0, FxSwirl = 4, FxStars = 7, FxDust = 9;

    static void DrawBurst(Texture t, int i)
    {
        var c = new Vector2(80, 96);
        float r = 16 + i * 12;
        // The same seed in each frame repeats the same angles and lengths, so the shards fly on
        // along their own lines instead of jumping about.
        var rng = new Random(41);
        for (int s = 0; s < 11; s++)
        {
            // The shards are 0.57 radians apart and shift by less than 0.4, so none overtakes its
            // neighbour. Random numbers are drawn out here and not in the Paint lambda, which is
            // called for many points.
            float a = s / 11f * MathF.Tau + (float)rng.NextDouble() * 0.4f;
            float rr = r * (0.7f + (float)rng.NextDouble() * 0.6f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var tip = c + dir * rr;
            // Half the shard's width, going from 5 pixels in the first frame to 2 in the last, so
            // the pieces narrow as they spread.
            var side = new Vector2(-dir.Y, dir.X) * (5f - i);
            var colour = s % 3 == 0 ? Palette.Blood : s % 3 == 1 ? Palette.Silhouette : Palette.Bone;
            // Fades with the frames: opacity 1, 0.8, 0.6, then 0.4.
            Paint(t, colour.WithAlpha(1f - i * 0.2f), p =>
            {
                Span<Vector2> shard = stackalloc Vector2[] { tip, c + dir * rr * 0.55f + side, c + dir * rr * 0.55f - side };
                return Polygon(p, shard);
            });
        }
        // Only the first two frames have the flash in the middle; beyond them the opacity would
        // reach 0.1 and then fall below zero.
        if (i < 2) Paint(t, Palette.Wound.WithAlpha(0.5f - i * 0.2f), p => Circle(p, c, 10 + i * 8));
    }

    static void DrawSwirl(Texture t, int i)
    {
        var c = new Vector2(80, 44);
        Paint(t, Palette.Ink.WithAlpha(0.85f), p => Ellipse(p, c, new(58, 24)));
        for (int arm = 0; arm < 3; arm++)
        {
            // Three frames at 0.7 radians make 2.1, almost the 2.094 between two arms, so going
            // from the last frame back to the first continues the turn without a visible jump.
            float a0 = arm * MathF.Tau / 3f + i * 0.7f;
            for (int s = 0; s < 6; s++)
            {
                // The dots wind inward: k falls from 1 to 2/7, shrinking both their distance from
                // the centre and their size.
                float a = a0 + s * 0.35f, k = 1f - s / 7f;
                var pt = c + new Vector2(MathF.Cos(a) * 52 * k, MathF.Sin(a) * 21 * k);
                Paint(t, AshLight.WithAlpha(0.8f), p => Circle(p, pt, 3.2f * k + 1f));
            }
        }
    }

    static void DrawStars(Texture t, int i)
    {
        for (int s = 0; s < 4; s++)
        {
            // The step of 0.8 is about half the quarter turn between stars, so the second frame
            // puts them midway between their places in the first.
            float a = s / 4f * MathF.Tau + i * 0.8f;
            var c = new Vector2(60 + MathF.Cos(a) * 40, 50 + MathF.Sin(a) * 18);
            Paint(t, Palette.Candle, p => MathF.Min(Box(p, c, new(6, 1.4f), 1f), Box(p, c, new(1.4f, 6), 1f)));
        }
    }

    static void DrawDust(Texture t, int i)
    {
        // Unlike the burst, each frame has its own seed, so the puffs are scattered afresh.
        var rng = new Random(7 + i);
        for (int s = 0; s < 9; s++)
        {
            // The spread grows from 60 by 30 to 100 by 50 pixels. With the largest radius of 22
            // the second frame still stays within the 160 by 120 texture.
            var c = new Vector2(80 + (float)(rng.NextDouble() - 0.5) * (60 + i * 40), 70 + (float)(rng.NextDouble() - 0.5) * (30 + i * 20));
            float r = 8 + (float)rng.NextDouble() * 10 + i * 4;
            Paint(t, Shell.WithAlpha(0.55f - i * 0.2f), p => Circle(p, c, r));
        }
    }

    // ---- the slope ----

    static readonly Lazy<Sprite> s_tile = new(() =>
    {
        var t = ArtBake.Texture("SlopeTile", 960, 540, t => SlopeTile(t));
        return t.ToSprite(SlopePixelsPerUnit);
    });

    /// <summary>
    /// Without an argument this returns the finished sprite; the overload that takes a texture does
    /// the painting.
    /// </summary>
    public static Sprite SlopeTile() => s_tile.Value;

    /// <summary>
    /// One screen of slope. The patterns repeat exactly over the tile's height, so tiles stacked one under
    /// the other show no seam: ash dunes with ripples on both sides, the smoother track between two ridges,
    /// and a lantern post on each ridge twice per tile.
    /// </summary>
    static void SlopeTile(Texture t)
    {
        int w = t.Width, h = t.Height;
        float ppu = SlopePixelsPerUnit;
        // In pixels the middle is 480 and the half width 220, so the corridor runs from 260 to
        // 700.
        float cx = w / 2f, edge = CorridorHalfWidth * ppu;
        // One full wave over the tile's height. Every multiple of wy below has to be a whole
        // number, or the top and bottom rows would no longer meet.
        float k1 = MathF.Tau / h;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Measured from the pixel's centre, so columns 479 and 480 are both 0.5 away and
                // the zones are symmetrical.
                float dx = MathF.Abs(x + 0.5f - cx);
                float wy = y * k1;
                // The three weights add up to 0.5, so n stays between 0 and 1.
                float n = 0.5f + 0.25f * MathF.Sin(wy * 3 + x * 0.013f) + 0.15f * MathF.Sin(wy * 7 - x * 0.031f) + 0.1f * MathF.Sin(wy * 13 + x * 0.07f);
                Color c;
                if (dx < edge - 10)
                {
                    // the track: smooth, faintly grooved
                    float groove = 0.5f + 0.5f * MathF.Sin((x - cx) * 0.09f);
                    // The blend stays between 0.25 and 0.72, and the grooves fade out towards the
                    // ridge.
                    c = Color.Lerp(Track, TrackLight, 0.25f + 0.35f * n + 0.12f * groove * (1 - dx / edge));
                }
                else if (dx < edge + 14)
                {
                    // the ridge: a lit crest and its shadow
                    float u = (dx - (edge - 10)) / 24f;
                    // The crest, pure TrackLight, lies at u = 0.3; the outer rim reaches 0.98 and
                    // so runs almost evenly into the ash.
                    c = Color.Lerp(TrackLight, Ash, MathF.Abs(u - 0.3f) * 1.4f);
                }
                else
                {
                    float ripple = 0.5f + 0.5f * MathF.Sin(wy * 9 + dx * 0.05f + 2.5f * MathF.Sin(wy * 2 + x * 0.01f));
                    // 0 at the corridor's edge and 1 at the side of the tile. The clamp matters
                    // just outside the ridge only if the widths change, since this branch starts
                    // 14 pixels beyond the edge.
                    float far = Math.Clamp((dx - edge) / (cx - edge), 0f, 1f);
                    c = Color.Lerp(Color.Lerp(Ash, AshLight, ripple * 0.55f + n * 0.2f), Palette.Night, far * 0.55f);
                }
                // Overwrites the pixel instead of blending, so the lanterns have to be painted
                // after this loop.
                t.Pixels[y * w + x] = c;
            }
        // a lantern post on each ridge, twice per tile
        for (int side = -1; side <= 1; side += 2)
            for (int j = 0; j < 2; j++)
            {
                // Rows 135 and 405: half a tile apart, so the spacing carries on across the join
                // to the next tile. The glow reaches from row 81 to 141 on the upper post and is
                // never cut at the seam.
                var post = new Vector2(cx + side * (edge + 2), h * (0.25f + 0.5f * j));
                SoftGlow(t, post + new Vector2(0, -24), 30f, Palette.Candle, 0.27f);
                Paint(t, Palette.Silhouette, p => Box(p, post + new Vector2(0, -10), new(2.2f, 12f)));
                Paint(t, Palette.Candle, p => Circle(p, post + new Vector2(0, -24), 4.5f));
                Paint(t, Palette.Parchment, p => Circle(p, post + new Vector2(0, -24), 2f));
            }
        t.MarkChanged();
    }

    /// <summary>
    /// The low pivots put these on the ground by their feet: 0.06 of 220 pixels is row 207, where
    /// the trunk ends.
    /// </summary>
    static readonly Lazy<Sprite> s_deadTree = new(() => Make("DeadTree", 140, 220, new(0.5f, 0.06f), DrawDeadTree));
    static readonly Lazy<Sprite> s_spire = new(() => Make("AshSpire", 90, 170, new(0.5f, 0.06f), DrawSpire));
    static readonly Lazy<Sprite> s_pebbles = new(() => Make("Pebbles", 110, 50, new(0.5f, 0.4f), DrawPebbles));

    /// <summary>What stands beside the track: dead trees, ash spires and stones.</summary>
    public static Sprite[] Scenery => new[] { s_deadTree.Value, s_spire.Value, s_pebbles.Value };

    static void DrawDeadTree(Texture t)
    {
        Paint(t, Palette.Ink.WithAlpha(0.5f), p => Ellipse(p, new(70, 206), new(34, 9)));
        Paint(t, Palette.Silhouette, p =>
        {
            // The trunk comes first, then three branches and two twigs. The twigs start at points
            // on the branches, the right one at (90, 70), exactly halfway along, so moving a
            // branch means moving its twig.
            float d = Tapered(p, new(70, 208), new(66, 60), 9f, 4f);
            d = MathF.Min(d, Tapered(p, new(67, 120), new(30, 70), 4f, 1.5f));
            d = MathF.Min(d, Tapered(p, new(68, 96), new(112, 44), 4f, 1.5f));
            d = MathF.Min(d, Tapered(p, new(66, 70), new(50, 20), 3f, 1.2f));
            d = MathF.Min(d, Tapered(p, new(90, 70), new(104, 62), 2f, 1f));
            d = MathF.Min(d, Tapered(p, new(45, 86), new(22, 92), 2f, 1f));
            return d;
        });
    }

    static void DrawSpire(Texture t)
    {
        Paint(t, Palette.Ink.WithAlpha(0.5f), p => Ellipse(p, new(45, 160), new(30, 7)));
        Paint(t, Stone, p =>
        {
            Span<Vector2> s = stackalloc Vector2[] { new(18, 162), new(34, 60), new(44, 14), new(54, 70), new(74, 162) };
            return Polygon(p, s);
        });
        Paint(t, StoneLit, p =>
        {
            // Shares the peak (44, 14) with the body, so the lit face runs right up to the tip.
            Span<Vector2> s = stackalloc Vector2[] { new(40, 40), new(44, 14), new(50, 50), new(46, 120) };
            return Polygon(p, s);
        });
    }

    static void DrawPebbles(Texture t)
    {
        Paint(t, Stone, p => MathF.Min(Ellipse(p, new(30, 28), new(20, 12)), MathF.Min(Ellipse(p, new(66, 32), new(14, 9)), Ellipse(p, new(88, 24), new(10, 7)))));
        // The highlights sit up and to the left of the stones' centres; the smallest stone has
        // none.
        Paint(t, StoneLit, p => MathF.Min(Ellipse(p, new(27, 22), new(10, 4)), Ellipse(p, new(64, 28), new(7, 3))));
    }

    /// <summary>
    /// 10 units wide. The posts stand 9.2 units apart, 0.2 outside the corridor's edge on each
    /// side, and the line on the ground is exactly the corridor's 8.8 units, so the numbers in
    /// DrawGate follow CorridorHalfWidth by hand.
    /// </summary>
    static readonly Lazy<Sprite> s_gate = new(() => Make("FinishGate", 1000, 300, new(0.5f, 0.15f), DrawGate));
    static readonly Lazy<Sprite> s_startLine = new(() => Make("StartLine", 900, 80, new(0.5f, 0.5f), DrawStartLine));

    public static Sprite FinishGate => s_gate.Value;
    public static Sprite StartLine => s_startLine.Value;

    static void DrawGate(Texture t)
    {
        // two tall posts, a sagging rope of lanterns between them, and a pale line on the ground
        Paint(t, Palette.Parchment.WithAlpha(0.55f), p => Box(p, new(500, 262), new(440, 6)));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = 500 + side * 460;
            Paint(t, Palette.Silhouette, p => Box(p, new(x, 150), new(9, 115), 3));
            SoftGlow(t, new(x, 36), 40f, Palette.Candle, 0.35f);
            Paint(t, Palette.Candle, p => Circle(p, new(x, 36), 11));
        }
        Paint(t, Palette.Silhouette, p =>
        {
            float best = float.MaxValue;
            // The curve is drawn as 24 short straight pieces. 4u(1 - u) is 0 at both ends and 1 in
            // the middle, so the rope hangs from row 40 down to row 100.
            for (int s = 0; s < 24; s++)
            {
                float u0 = s / 24f, u1 = (s + 1) / 24f;
                var a = new Vector2(40 + 920 * u0, 40 + 60 * 4 * u0 * (1 - u0));
                var b = new Vector2(40 + 920 * u1, 40 + 60 * 4 * u1 * (1 - u1));
                best = MathF.Min(best, Capsule(p, a, b, 2.5f));
            }
            return best;
        });
        // Leaves out both ends, where the posts have lanterns of their own.
        for (int s = 1; s < 12; s++)
        {
            float u = s / 12f;
            // The same curve as the rope, 14 pixels lower; change both together or the lanterns
            // come off it.
            var c = new Vector2(40 + 920 * u, 40 + 60 * 4 * u * (1 - u) + 14);
            var colour = s % 2 == 0 ? Palette.Candle : Palette.Wound;
            SoftGlow(t, c, 18f, colour, 0.3f);
            Paint(t, colour, p => Ellipse(p, c, new(6, 8)));
        }
    }

    static void DrawStartLine(Texture t)
    {
        for (int i = 0; i < 18; i++)
        {
            // Blocks 44 pixels wide at steps of 50 leave gaps of 6 and fill the texture from 3 to
            // 897.
            var c = new Vector2(25 + i * 50, 40);
            Paint(t, (i % 2 == 0 ? Palette.Bone : Palette.Fog).WithAlpha(0.6f), p => Box(p, c, new(22, 8), 3));
        }
    }

    // ---- obstacles, ramps, crystals ----

    static readonly Lazy<Sprite> s_rock = new(() => Make("Rock", 100, 70, new(0.5f, 0.4f), DrawRock));
    static readonly Lazy<Sprite> s_boulder = new(() => Make("Boulder", 170, 140, new(0.5f, 0.35f), DrawBoulder));
    static readonly Lazy<Sprite> s_log = new(() => Make("Log", 180, 60, new(0.5f, 0.45f), DrawLog));
    static readonly Lazy<Sprite> s_tree = new(() => Make("Snag", 150, 230, new(0.5f, 0.1f), DrawSnag));
    static readonly Lazy<Sprite> s_dome = new(() => Make("ShellDome", 170, 130, new(0.5f, 0.3f), DrawDome));
    static readonly Lazy<Sprite> s_pit = new(() => Make("Sinkhole", 150, 76, new(0.5f, 0.5f), DrawPit));
    static readonly Lazy<Sprite[]> s_worm = new(() =>
    {
        var frames = new Sprite[4];
        for (int i = 0; i < 4; i++) { int k = i; frames[i] = Make("Worm" + k, 110, 150, new(0.5f, 0.18f), t => DrawWorm(t, k)); }
        return frames;
    });
    static readonly Lazy<Sprite> s_ramp = new(() => Make("Ramp", 150, 130, new(0.5f, 0.5f), DrawRamp));
    static readonly Lazy<Sprite> s_crystal = new(() => Make("Crystal", 100, 120, new(0.5f, 0.3f), DrawCrystal));
    /// <summary>
    /// Painted white, as are the flash, disc, ring and panel, so a tint multiplied over it shows as
    /// that very colour.
    /// </summary>
    static readonly Lazy<Sprite> s_shard = new(() => Make("Shard", 16, 24, new(0.5f, 0.5f), t => Paint(t, Color.White, p =>
    {
        Span<Vector2> d = stackalloc Vector2[] { new(8, 1), new(15, 12), new(8, 23), new(1, 12) };
        return Polygon(p, d);
    })));
    static readonly Lazy<Sprite> s_flash = new(() => Make("CrystalFlash", 128, 128, new(0.5f, 0.5f), t =>
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64)) / 64f;
                // The corners are 1.41 radii out; without the clamp their negative value would be
                // squared into a positive one and light them up.
                float k = Math.Clamp(1f - d, 0f, 1f);
                // Squaring makes the light drop quickly: halfway out the opacity is 0.25.
                t.Pixels[y * t.Width + x] = Color.White.WithAlpha(k * k);
            }
    }));

    public static Sprite Rock => s_rock.Value;
    public static Sprite Boulder => s_boulder.Value;
    public static Sprite Log => s_log.Value;
    public static Sprite Snag => s_tree.Value;
    public static Sprite Dome => s_dome.Value;
    public static Sprite Pit => s_pit.Value;
    public static Sprite[] Worm => s_worm.Value;
    public static Sprite Ramp => s_ramp.Value;
    public static Sprite Crystal => s_crystal.Value;
    public static Sprite Shard => s_shard.Value;
    public static Sprite Flash => s_flash.Value;

    /// <summary>
    /// Has to be the first call in a drawing, since whatever is painted later covers it.
    /// </summary>
    static void Shadow(Texture t, Vector2 c, Vector2 r) => Paint(t, Palette.Ink.WithAlpha(0.5f), p => Ellipse(p, c, r));

    static void DrawRock(Texture t)
    {
        Shadow(t, new(52, 50), new(44, 14));
        // The smooth union melts two ellipses into one uneven stone instead of showing two
        // overlapping ones.
        Paint(t, Stone, p => SmoothUnion(Ellipse(p, new(44, 40), new(32, 22)), Ellipse(p, new(64, 44), new(24, 16)), 6f));
        Paint(t, StoneLit, p => Ellipse(p, new(40, 28), new(18, 6)));
    }

    static void DrawBoulder(Texture t)
    {
        Shadow(t, new(88, 112), new(78, 22));
        Paint(t, Stone, p => SmoothUnion(Circle(p, new(76, 70), 52), Circle(p, new(110, 86), 36), 10f));
        Paint(t, StoneLit, p => Ellipse(p, new(66, 34), new(30, 9)));
        Paint(t, Palette.Ink, p => Capsule(p, new(84, 60), new(102, 96), 2f));
    }

    static void DrawLog(Texture t)
    {
        Shadow(t, new(90, 46), new(86, 12));
        Paint(t, Bark, p => Capsule(p, new(20, 30), new(160, 30), 17));
        Paint(t, BarkLit, p => Capsule(p, new(24, 20), new(156, 20), 4));
        // The sawn end: a pale ellipse over the log's right tip with a dark core painted on top of
        // it.
        Paint(t, Palette.Ember.WithAlpha(0.8f), p => Ellipse(p, new(163, 30), new(9, 15)));
        Paint(t, Bark, p => Ellipse(p, new(163, 30), new(4, 8)));
        Paint(t, Palette.Silhouette, p => Tapered(p, new(70, 16), new(78, 2), 3, 1));
    }

    static void DrawSnag(Texture t)
    {
        Shadow(t, new(75, 208), new(52, 14));
        Paint(t, Bark, p =>
        {
            float d = Tapered(p, new(75, 210), new(72, 40), 22, 8);
            // The roots are blended smoothly into the trunk, while the branches below use a plain
            // minimum and keep a sharp joint.
            d = SmoothUnion(d, Tapered(p, new(60, 212), new(30, 222), 6, 2), 6);
            d = SmoothUnion(d, Tapered(p, new(90, 212), new(122, 220), 6, 2), 6);
            d = MathF.Min(d, Tapered(p, new(72, 90), new(26, 50), 5, 1.5f));
            d = MathF.Min(d, Tapered(p, new(74, 70), new(124, 36), 5, 1.5f));
            return d;
        });
        Paint(t, BarkLit, p => Tapered(p, new(66, 200), new(66, 60), 3, 1));
        // a hollow with two pale points in it
        Paint(t, Palette.Silhouette, p => Ellipse(p, new(76, 150), new(7, 12)));
        // Lies inside the hollow painted just before, which would hide the points if it came
        // later.
        Paint(t, Palette.CatEyes.WithAlpha(0.7f), p => MathF.Min(Circle(p, new(74, 148), 1.4f), Circle(p, new(79, 148), 1.4f)));
    }

    static void DrawDome(Texture t)
    {
        Shadow(t, new(86, 100), new(80, 22));
        Paint(t, ShellDark, p => Ellipse(p, new(85, 70), new(74, 50)));
        // the spiral ridges of a great buried shell
        for (int s = 0; s < 5; s++)
        {
            // Radii of 66, 53, 40, 27 and 14, with centres drifting up and right, make the
            // separate rings read as one spiral.
            float r = 66 - s * 13;
            var c = new Vector2(85 + s * 5, 72 - s * 4);
            // The absolute distance less 2.2 leaves only a band 4.4 pixels wide along the outline.
            Paint(t, Shell.WithAlpha(0.75f), p => MathF.Abs(Ellipse(p, c, new(r, r * 0.66f))) - 2.2f);
        }
        Paint(t, Palette.Moonlight.WithAlpha(0.35f), p => Ellipse(p, new(70, 40), new(30, 8)));
    }

    static void DrawPit(Texture t)
    {
        Paint(t, AshLight.WithAlpha(0.7f), p => Ellipse(p, new(75, 38), new(72, 34)));
        Paint(t, Palette.Ink, p => Ellipse(p, new(75, 40), new(58, 25)));
        for (int arm = 0; arm < 3; arm++)
            for (int s = 0; s < 6; s++)
            {
                // Three arms of shrinking dots winding inward as in DrawSwirl, but wound tighter
                // and without a frame offset, as the pit is a still picture.
                float a = arm * MathF.Tau / 3f + s * 0.4f, k = 1f - s / 7f;
                var pt = new Vector2(75 + MathF.Cos(a) * 50 * k, 40 + MathF.Sin(a) * 21 * k);
                Paint(t, Ash.WithAlpha(0.9f), p => Circle(p, pt, 2.5f * k + 0.8f));
            }
    }

    static void DrawWorm(Texture t, int i)
    {
        Paint(t, AshLight, p => Ellipse(p, new(55, 124), new(46, 18)));
        Paint(t, Palette.Ink, p => Ellipse(p, new(55, 124), new(24, 9)));
        // the worm rears up a little more in each frame, then swings back
        float rise = i switch { 0 => 20f, 1 => 55f, 2 => 85f, _ => 60f };
        float bend = i switch { 0 => 0f, 1 => 6f, 2 => -8f, _ => 10f };
        var baseP = new Vector2(55, 124);
        var top = new Vector2(55 + bend, 124 - rise);
        for (int s = 0; s < 7; s++)
        {
            float u = s / 6f;
            // The sine bows the body sideways most near the middle and has almost died away at the
            // top, so the last ring stays under the mouth.
            var c = Vector2.Lerp(baseP, top, u) + new Vector2(MathF.Sin(u * 3f) * bend * 0.6f, 0);
            Paint(t, Palette.Bone, p => Circle(p, c, 11 - u * 3));
            // A thin outline around each ring. The next ring is painted over it, so the segments
            // seem to overlap up to the head.
            Paint(t, Palette.Mist, p => MathF.Abs(Circle(p, c, 11 - u * 3)) - 0.8f);
        }
        Paint(t, Palette.Blood, p => Ellipse(p, top + new Vector2(0, -2), new(5, 3)));
    }

    static void DrawRamp(Texture t)
    {
        // the low end is at the top, where she meets it; the lip at the bottom throws its shadow
        Paint(t, Palette.Ink.WithAlpha(0.55f), p => Box(p, new(75, 116), new(62, 10), 6));
        Paint(t, BarkLit, p =>
        {
            Span<Vector2> s = stackalloc Vector2[] { new(20, 14), new(130, 14), new(140, 108), new(10, 108) };
            return Polygon(p, s);
        });
        // Six planks from row 22 to 97. They widen and grow paler towards the lip, the blend
        // rising from 0.35 to 0.85.
        for (int i = 0; i < 6; i++)
        {
            float y = 22 + i * 15;
            var colour = Color.Lerp(Bark, Palette.Bone, 0.35f + i * 0.1f);
            Paint(t, colour, p => Box(p, new(75, y), new(56 + i * 2, 5.2f), 2));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            var c = new Vector2(75 + side * 66, 102);
            SoftGlow(t, c, 14f, Palette.Candle, 0.35f);
            Paint(t, Palette.Candle, p => Circle(p, c, 4.5f));
        }
    }

    static void DrawCrystal(Texture t)
    {
        Paint(t, Glow.WithAlpha(0.18f), p => Circle(p, new(50, 60), 48));
        Paint(t, Palette.Ink.WithAlpha(0.5f), p => Ellipse(p, new(50, 96), new(34, 9)));
        // Three prisms in one pass; the tall one in the middle gets the bright facet painted next.
        Paint(t, Palette.Verdigris, p =>
        {
            Span<Vector2> a = stackalloc Vector2[] { new(50, 8), new(62, 40), new(56, 96), new(42, 96), new(38, 40) };
            Span<Vector2> b = stackalloc Vector2[] { new(26, 40), new(38, 64), new(38, 96), new(24, 96), new(18, 62) };
            Span<Vector2> c = stackalloc Vector2[] { new(76, 34), new(82, 62), new(76, 96), new(62, 96), new(64, 58) };
            return MathF.Min(Polygon(p, a), MathF.Min(Polygon(p, b), Polygon(p, c)));
        });
        Paint(t, Glow, p =>
        {
            Span<Vector2> a = stackalloc Vector2[] { new(50, 12), new(56, 40), new(50, 90), new(46, 40) };
            return Polygon(p, a);
        });
    }

    // ---- the creature in the dune ----

    static readonly Lazy<Sprite[]> s_gusa = new(() =>
    {
        var frames = new Sprite[6];
        for (int i = 0; i < frames.Length; i++) { int k = i; frames[i] = Make("Gusa" + k, 260, 260, new(0.5f, 0.12f), t => DrawGusa(t, k)); }
        return frames;
    });

    /// <summary>Frames: 0 the mound, 1–4 rising to full height, 5 the churned sand it leaves.</summary>
    public static Sprite[] Gusa => s_gusa.Value;

    static void DrawGusa(Texture t, int i)
    {
        // The base is fixed in all frames, close to the pivot's row of 229, so the creature rises
        // without its foot moving.
        var baseC = new Vector2(130, 226);
        float rise = i switch { 0 => 0f, 1 => 40f, 2 => 95f, 3 => 150f, 4 => 165f, _ => 0f };
        Paint(t, AshLight, p => Ellipse(p, baseC, new(i == 5 ? 96 : 80, 24)));
        // The churned sand needs its own exit here: its rise is also 0, so the next test would
        // draw it as the mound.
        if (i == 5)
        {
            Paint(t, Palette.Ink, p => Ellipse(p, baseC, new(60, 14)));
            return;
        }
        // Only frame 0 gets this far with no rise.
        if (rise <= 0f)
        {
            Paint(t, Ash, p => Ellipse(p, baseC + new Vector2(0, -10), new(62, 22)));
            Paint(t, Palette.Ink, p => MathF.Min(Capsule(p, new(96, 220), new(120, 212), 2), Capsule(p, new(140, 214), new(166, 222), 2)));
            return;
        }
        var top = baseC + new Vector2(0, -rise);
        Paint(t, Palette.Silhouette, p =>
        {
            float d = Tapered(p, baseC, top, 58, 44);
            d = SmoothUnion(d, Circle(p, top, 50), 14);
            // feelers
            d = MathF.Min(d, Tapered(p, top + new Vector2(-30, -20), top + new Vector2(-70, -70 + i * 6), 7, 1.5f));
            d = MathF.Min(d, Tapered(p, top + new Vector2(30, -20), top + new Vector2(72, -64 + i * 4), 7, 1.5f));
            return d;
        });
        // a ring of pale eyes, more of them open the higher it comes
        int eyes = 2 + i * 2;
        // Frames 1 to 4 show 4, 6, 8 and 10 eyes.
        for (int e = 0; e < eyes; e++)
        {
            // Fans the eyes evenly from 27 to 153 degrees. The Max keeps the division valid if
            // there were ever a single eye.
            float a = MathF.PI * (0.15f + 0.7f * e / Math.Max(1, eyes - 1));
            var c = top + new Vector2(-MathF.Cos(a) * 30, -MathF.Sin(a) * 18 + 8);
            Paint(t, Palette.CatEyes, p => Ellipse(p, c, new(4.5f, 3.2f)));
            Paint(t, Palette.Silhouette, p => Box(p, c, new(0.8f, 2.6f)));
        }
        Paint(t, Palette.Blood, p => Ellipse(p, top + new Vector2(0, 26), new(18, 5)));
    }

    // ---- screen furniture ----

    static readonly Lazy<Sprite> s_disc = new(() => TextureKit.Circle("SkiDisc", 128, Color.White).ToSprite(PixelsPerUnit));
    /// <summary>
    /// A band from radius 112 to 124, which stays inside the texture's half width of 128.
    /// </summary>
    static readonly Lazy<Sprite> s_ring = new(() => Make("SkiRing", 256, 256, new(0.5f, 0.5f), t => Paint(t, Color.White, p => MathF.Abs(Circle(p, new(128, 128), 118)) - 6f)));
    static readonly Lazy<Sprite> s_panel = new(() => TextureKit.RoundedRect("SkiPanel", 128, 128, 24f, Color.White).ToSprite(PixelsPerUnit));
    /// <summary>
    /// A separate, larger drawing of the head in DrawSkier, in the same order of layers; a change
    /// to her looks has to be made in both.
    /// </summary>
    static readonly Lazy<Sprite> s_head = new(() => Make("SkiHead", 64, 64, new(0.5f, 0.5f), t =>
    {
        var c = new Vector2(32, 34);
        Paint(t, Palette.Silhouette, p => SmoothUnion(Circle(p, c, 22), Circle(p, c + new Vector2(0, -5), 24), 4));
        Paint(t, Palette.Dusk, p => Ellipse(p, c + new Vector2(0, 6), new(14, 13)));
        Paint(t, Palette.Silhouette, p => Ellipse(p, c + new Vector2(0, -9), new(21, 10)));
        Paint(t, Palette.Bone, p => MathF.Min(Circle(p, c + new Vector2(-6.5f, 7), 3), Circle(p, c + new Vector2(6.5f, 7), 3)));
        Paint(t, Palette.Blood, p => Circle(p, c + new Vector2(19, -17), 5));
    }));
    /// <summary>
    /// The cloth starts at x = 14, the right edge of the pole.
    /// </summary>
    static readonly Lazy<Sprite> s_flag = new(() => Make("SkiFlag", 48, 64, new(0.5f, 0.5f), t =>
    {
        Paint(t, Palette.Mist, p => Box(p, new(12, 34), new(2, 28)));
        Paint(t, Palette.Candle, p =>
        {
            Span<Vector2> f = stackalloc Vector2[] { new(14, 8), new(44, 18), new(14, 30) };
            return Polygon(p, f);
        });
    }));

    public static Sprite Disc => s_disc.Value;
    public static Sprite Ring => s_ring.Value;
    public static Sprite Panel => s_panel.Value;
    public static Sprite HeadIcon => s_head.Value;
    public static Sprite Flag => s_flag.Value;

    // ---- helpers ----

    static Sprite Make(string name, int w, int h, Vector2 pivot, Action<Texture> draw, float pixelsPerUnit = PixelsPerUnit)
    {
        // Calls ArtBake with the drawing method, then gives the sprite the same name as its
        // texture.
        return new Sprite(name, ArtBake.Texture(name, w, h, draw), pixelsPerUnit, pivot);
    }

    /// <summary>A light that fades out from its centre: a few discs laid one over the other.</summary>
    static void SoftGlow(Texture t, Vector2 centre, float radius, Color colour, float strength)
    {
        const int Rings = 6;
        for (int g = 0; g < Rings; g++)
        {
            // The discs shrink from the full radius to a sixth of it, so the rim is covered once
            // and the centre six times.
            float r = radius * (1f - g / (float)Rings);
            // With ordinary blending the centre comes out a little below the given strength: six
            // layers at 0.35 / 6 add up to about 0.30.
            Paint(t, colour.WithAlpha(strength / Rings), p => Circle(p, centre, r));
        }
    }

    static Sprite Mirrored(Sprite source, string name)
    {
        var s = source.Texture;
        var t = ArtBake.MirroredLeftRight(name, s);
        // The pivot is mirrored along with the picture: 0.3 from the left would become 0.7. The
        // skier's 0.5 stays as it is.
        return new Sprite(name, t, source.PixelsPerUnit, new Vector2(1f - source.Pivot.X, source.Pivot.Y));
    }
}
