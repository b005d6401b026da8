/*
 * Paints the frames of two characters from geometric shapes and builds animated scene objects out
 * of them. Both public factories go through Create, which reads lazily made sprite arrays; the
 * first read of an array runs Frames, which asks ArtBake for one texture per frame. The small
 * painters for idle and walk turn a frame index into a phase of one cycle, and DrawHeroine and
 * DrawCat turn the resulting offsets into shapes. Shapes are laid down back to front, so the order
 * of the Paint calls decides what covers what.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Art;

/// <summary>
/// Placeholder figures for the heroine and the cat: dark silhouettes with pale eyes, drawn frame by frame
/// (a breathing idle and a walk cycle), with animator controllers that switch on the "Walking" bool.
/// The pictures are made once and shared; they never change.
/// </summary>
public static class Figures
{
    public const string Walking = FigureAnimation.Walking;
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// The drawing methods use fixed pixel coordinates meant for these canvases (x = 48 is the
    /// heroine's middle), so a new size here moves or crops the figure instead of scaling it.
    /// </summary>
    const int HeroineWidth = 96, HeroineHeight = 160;
    const int CatWidth = 96, CatHeight = 64;
    /// <summary>
    /// Lazy runs its factory once even when the game and the warm-up thread ask together. ArtWarmUp
    /// finds these fields and the properties below by reflection, through their Sprite types.
    /// </summary>
    static readonly Lazy<Sprite[]> s_heroineIdle = new(() => Frames("HeroineIdle", 4, HeroineWidth, HeroineHeight, DrawHeroineIdle));
    static readonly Lazy<Sprite[]> s_heroineWalk = new(() => Frames("HeroineWalk", 8, HeroineWidth, HeroineHeight, DrawHeroineWalk));
    static readonly Lazy<Sprite[]> s_catIdle = new(() => Frames("CatIdle", 6, CatWidth, CatHeight, DrawCatIdle));
    static readonly Lazy<Sprite[]> s_catWalk = new(() => Frames("CatWalk", 8, CatWidth, CatHeight, DrawCatWalk));

    public static IReadOnlyList<Sprite> HeroineIdle => s_heroineIdle.Value;
    public static IReadOnlyList<Sprite> HeroineWalk => s_heroineWalk.Value;
    public static IReadOnlyList<Sprite> CatIdle => s_catIdle.Value;
    public static IReadOnlyList<Sprite> CatWalk => s_catWalk.Value;

    /// <summary>The heroine standing with her feet at the object's position (about 1.6 units tall).</summary>
    public static SceneObject Heroine(Scene scene, Vector3 position, string name = "VaelRuk")
        => Create(scene, name, position, s_heroineIdle.Value, s_heroineWalk.Value, 4f, 10f);

    /// <summary>The cat, facing right, paws at the object's position.</summary>
    public static SceneObject Cat(Scene scene, Vector3 position, string name = "Midnight")
        => Create(scene, name, position, s_catIdle.Value, s_catWalk.Value, 5f, 12f);

    static SceneObject Create(Scene scene, string name, Vector3 position, Sprite[] idle, Sprite[] walk, float idleFps, float walkFps)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent(new SpriteRenderer { Sprite = idle[0], SortingOrder = 10 });
        // The controller is new for each object, so one figure's Walking flag does not move
        // another; the sprites are shared.
        var controller = new AnimatorController(name + "Controller").AddBool(Walking);
        var idleState = controller.AddState(AnimationClip.FromSprites(name + "Idle", idleFps, true, idle));
        var walkState = controller.AddState(AnimationClip.FromSprites(name + "Walk", walkFps, true, walk));
        // The two transitions mirror each other: without the second, a figure that had started to
        // walk would never return to idle.
        idleState.AddTransition(walkState).If(Walking);
        walkState.AddTransition(idleState).IfNot(Walking);
        o.AddComponent(new Animator { Controller = controller });
        return o;
    }

    static Sprite[] Frames(string name, int count, int w, int h, Action<Texture, int, int> draw)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
        {
            // The loop's i is a single variable shared by the passes, and the painter may run
            // after the loop has moved on. Capturing i itself could draw a wrong frame and put a
            // wrong number in the cache recipe.
            int frame = i;
            var t = ArtBake.Texture(name + frame, w, h, t => draw(t, frame, count));
            // feet on the object's position
            sprites[i] = new Sprite(name + i, t, PixelsPerUnit, new Vector2(0.5f, 0.03f));
        }
        return sprites;
    }

    // ---- the heroine ----

    static void DrawHeroineIdle(Texture t, int i, int n)
    {
        // The cast avoids integer division. With n = 4 the breath runs 0, 1, 0, -1, and a fifth
        // frame would equal the first, so the loop closes without a jump.
        float breath = MathF.Sin(i / (float)n * MathF.Tau);
        DrawHeroine(t, bob: breath * 0.8f, legSwing: 0f, armSwing: breath * 1.5f, hairSway: breath * 1.2f, blink: i == n - 1);
    }

    static void DrawHeroineWalk(Texture t, int i, int n)
    {
        // Eight frames step by 45 degrees. At i = 2 the sine is 1: legSwing 9, armSwing -7 and bob
        // -2.5. The absolute value lifts the body twice per cycle, once for each stride.
        float phase = i / (float)n * MathF.Tau;
        DrawHeroine(t, bob: MathF.Abs(MathF.Sin(phase)) * -2.5f, legSwing: MathF.Sin(phase) * 9f, armSwing: -MathF.Sin(phase) * 7f, hairSway: MathF.Cos(phase) * 2.5f, blink: false);
    }

    /// <summary>
    /// Offsets are in pixels and y grows downward, so a negative bob raises her. Hips, dress and
    /// head follow it while the feet keep their height, which stretches the legs and leaves her on
    /// the ground.
    /// </summary>
    static void DrawHeroine(Texture t, float bob, float legSwing, float armSwing, float hairSway, bool blink)
    {
        var body = Palette.Silhouette;
        float y = bob;
        var head = new Vector2(48, 34 + y);
        // the long hair hangs behind her, a shade lighter than the body so her arms read against it
        Paint(t, Palette.HairShadow, p => SmoothUnion(
            Tapered(p, head + new Vector2(-9, 0), new(37 + hairSway, 80 + y), 9f, 4f),
            Tapered(p, head + new Vector2(9, 0), new(59 + hairSway, 80 + y), 9f, 4f), 6f));
        Paint(t, body, p => MathF.Min(
            Tapered(p, new(43, 112 + y), new(43 + legSwing, 152), 5f, 3.6f),
            Tapered(p, new(53, 112 + y), new(53 - legSwing, 152), 5f, 3.6f)));
        Paint(t, body, p => MathF.Min(Ellipse(p, new(45 + legSwing, 154), new(6, 3.2f)), Ellipse(p, new(55 - legSwing, 154), new(6, 3.2f))));
        Paint(t, body, p =>
        {
            // A span cannot be captured by a lambda, so the corners are built inside it, at each
            // evaluation.
            Span<Vector2> dress = stackalloc Vector2[] { new(41, 58 + y), new(55, 58 + y), new(70 + hairSway * 0.3f, 120 + y), new(26 + hairSway * 0.3f, 120 + y) };
            float d = Polygon(p, dress) - 2f;
            d = SmoothUnion(d, Capsule(p, new(48, 46 + y), new(48, 60 + y), 4f), 3f);
            d = SmoothUnion(d, Capsule(p, new(41, 61 + y), new(55, 61 + y), 4.5f), 3f);
            // A plain minimum keeps the arms' edges distinct, where SmoothUnion melts neck and
            // shoulders into the dress.
            d = MathF.Min(d, Tapered(p, new(38, 62 + y), new(27 + armSwing, 96 + y), 4.2f, 3f));
            d = MathF.Min(d, Tapered(p, new(58, 62 + y), new(69 - armSwing, 96 + y), 4.2f, 3f));
            return d;
        });
        Paint(t, body, p => SmoothUnion(Circle(p, head, 15f), Circle(p, head + new Vector2(0, -3), 16.5f), 3f));
        // a pale face under the fringe, and eyes
        Paint(t, Palette.Dusk, p => Ellipse(p, head + new Vector2(0, 4), new(9.5f, 9f)));
        // Painted in the body colour after the face, this fringe cuts off the face's top; painted
        // earlier, it would be covered.
        Paint(t, body, p => Ellipse(p, head + new Vector2(0, -6), new(14f, 6.5f)));
        if (blink) Paint(t, Palette.Bone, p => MathF.Min(Box(p, head + new Vector2(-4.5f, 4), new(2.2f, 0.5f)), Box(p, head + new Vector2(4.5f, 4), new(2.2f, 0.5f))));
        else Paint(t, Palette.Bone, p => MathF.Min(Circle(p, head + new Vector2(-4.5f, 4), 1.9f), Circle(p, head + new Vector2(4.5f, 4), 1.9f)));
        // a ribbon in the hair: the one warm spot on her
        Paint(t, Palette.Blood, p => MathF.Min(Circle(p, head + new Vector2(13, -12), 3.4f), Circle(p, head + new Vector2(17, -9), 2.6f)));
    }

    // ---- the cat ----

    static void DrawCatIdle(Texture t, int i, int n)
    {
        float phase = i / (float)n * MathF.Tau;
        DrawCat(t, legSwing: 0f, tailSway: MathF.Sin(phase) * 6f, bob: MathF.Sin(phase) * 0.5f, blink: i == 2);
    }

    static void DrawCatWalk(Texture t, int i, int n)
    {
        float phase = i / (float)n * MathF.Tau;
        // The cosine makes the lift greatest when the legs pass each other (i = 0) and zero when
        // they are furthest apart (i = 2).
        DrawCat(t, legSwing: MathF.Sin(phase) * 6f, tailSway: MathF.Cos(phase) * 3f, bob: MathF.Abs(MathF.Cos(phase)) * -1.5f, blink: false);
    }

    static void DrawCat(Texture t, float legSwing, float tailSway, float bob, bool blink)
    {
        var body = Palette.Silhouette;
        float y = bob;
        // Legs swing in diagonal pairs: those at x = 60 and 36 move one way, those at 66 and 30
        // the other. Paws stay at y = 60 whatever the bob.
        Paint(t, body, p => MathF.Min(
            MathF.Min(Tapered(p, new(60, 40 + y), new(60 + legSwing, 60), 3.8f, 2.6f), Tapered(p, new(66, 40 + y), new(66 - legSwing, 60), 3.8f, 2.6f)),
            MathF.Min(Tapered(p, new(30, 40 + y), new(30 - legSwing, 60), 4.2f, 2.6f), Tapered(p, new(36, 40 + y), new(36 + legSwing, 60), 4.2f, 2.6f))));
        Paint(t, body, p =>
        {
            float d = Tapered(p, new(30, 36 + y), new(62, 34 + y), 11.5f, 9.5f);
            var head = new Vector2(72, 26 + y);
            d = SmoothUnion(d, Circle(p, head, 10f), 4f);
            Span<Vector2> ear1 = stackalloc Vector2[] { new(63, 22 + y), new(65, 9 + y), new(71, 18 + y) };
            Span<Vector2> ear2 = stackalloc Vector2[] { new(72, 17 + y), new(79, 8 + y), new(80, 22 + y) };
            d = MathF.Min(d, Polygon(p, ear1) - 0.8f);
            d = MathF.Min(d, Polygon(p, ear2) - 0.8f);
            // the tail: a curve of short pieces, thinning to the tip
            var a = new Vector2(21, 34 + y);
            for (int k = 1; k <= 6; k++)
            {
                float s = k / 6f;
                // Sway grows with s squared, so the root stays attached: halfway along, the tail
                // takes a quarter of tailSway, at the tip all of it.
                var b = new Vector2(21 - 10 * s + tailSway * s * s, 34 + y - 26 * s + 4 * s * s);
                // Each piece starts at the radius where the last one ended, from 4.2 at the root
                // to 2.6 at the tip, so the joints show no step.
                d = MathF.Min(d, Tapered(p, a, b, 4.2f - 1.6f * (s - 1f / 6f), 4.2f - 1.6f * s));
                a = b;
            }
            return d;
        });
        var eye = new Vector2(76, 25 + y);
        if (blink) Paint(t, Palette.CatEyes, p => Box(p, eye, new(2.4f, 0.5f)));
        else
        {
            Paint(t, Palette.CatEyes, p => Ellipse(p, eye, new(2.6f, 2.2f)));
            // The slit pupil must come after the eye, or the eye would cover it.
            Paint(t, Palette.Silhouette, p => Box(p, eye, new(0.5f, 1.8f)));
        }
    }
}
