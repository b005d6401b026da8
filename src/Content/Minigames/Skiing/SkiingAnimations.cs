/*
 * Builds the animator controllers for the skier, the worm, the dune creature and the crystal
 * flash, with clips made from curves in code. Pictures are animated as numbers: a float track
 * carries a frame index, and SetSprite turns it into a sprite on the target's renderer. The
 * skier's clips go through Keyed, which gives each of them the same eight tracks, so a state
 * overwrites whatever the previous one left behind. State names come from constants on
 * SkiingPlayer and GusaActivator, and the frame numbers must agree with the order of the arrays in
 * SkiingArt.
 */
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Skiing;

/// <summary>
/// The animator controllers of the run. The skier's animator sits on the skier's root, which carries no
/// picture and is never scaled (its collider stays the size it is); the clips key the "Body" child (pose
/// sprite, lift, squash, spin), the "Shadow" left on the ground, the "Fx" child for the death effects and
/// the snow "Spray".
/// </summary>
internal static class SkiingAnimations
{
    /// <summary>
    /// These strings are the paths given to AddTrack, so the animated objects need children with
    /// exactly these names.
    /// </summary>
    public const string Body = "Body", Shadow = "Shadow", Fx = "Fx", Spray = "Spray", Creature = "Creature";

    /// <summary>The skier's pose pictures, indexed by the BodySprite track.</summary>
    enum S { Down0, Down1, Left0, Left1, Right0, Right1, Jump, JumpLeft, JumpRight, Crouch, Heap }

    /// <summary>
    /// The order must match enum S, whose values are cast to float and used as indices into this
    /// array. Inserting a pose in one list and not the other shifts the later pictures.
    /// </summary>
    static readonly Lazy<Sprite[]> s_skierSprites = new(() => new[]
    {
        SkiingArt.SkierDown[0], SkiingArt.SkierDown[1], SkiingArt.SkierLeft[0], SkiingArt.SkierLeft[1],
        SkiingArt.SkierRight[0], SkiingArt.SkierRight[1], SkiingArt.SkierJump, SkiingArt.SkierJumpLeft,
        SkiingArt.SkierJumpRight, SkiingArt.SkierCrouch, SkiingArt.SkierHeap,
    });

    /// <summary>
    /// The sprite array is read inside the callback, so creating the property does not yet draw the
    /// skier's pictures.
    /// </summary>
    static readonly AnimatedProperty BodySprite = new("Body.sprite", static (o, v) => SetSprite(o, s_skierSprites.Value, v, hideOutside: false));
    /// <summary>
    /// Hiding outside the range lets a clip switch the effect off by keying -1; the pose and
    /// creature tracks clamp to a valid frame instead.
    /// </summary>
    static readonly AnimatedProperty FxFrame = new("Fx.frame", static (o, v) => SetSprite(o, SkiingArt.Fx, v, hideOutside: true));
    static readonly AnimatedProperty GusaFrame = new("Creature.frame", static (o, v) => SetSprite(o, SkiingArt.Gusa, v, hideOutside: false));
    static readonly AnimatedProperty SprayRate = new("Spray.rate", static (o, v) =>
    {
        if (o.GetComponent<ParticleEmitter>() is { } e) e.RateOverTime = v;
    });

    /// <summary>
    /// Emission rate of the spray while skiing. SkiStart and Land end on it, so the change to a
    /// skiing clip makes no step in the spray.
    /// </summary>
    const float SprayOn = 38f;

    static void SetSprite(SceneObject o, Sprite[] frames, float v, bool hideOutside)
    {
        var r = o.GetComponent<SpriteRenderer>();
        if (r == null) return;
        // The small bias keeps a value just under a whole number from dropping a frame: 3.9995
        // gives 4. Clips that stop at 3.99 rely on the bias being smaller than 0.01, since 3.991
        // still floors to 3.
        int i = (int)MathF.Floor(v + 0.001f);
        bool inside = i >= 0 && i < frames.Length;
        if (hideOutside) r.Enabled = inside;
        // A hidden renderer still gets a valid sprite: -1 clamps to frame 0. The frames array must
        // not be empty.
        if (!inside) i = Math.Clamp(i, 0, frames.Length - 1);
        if (!ReferenceEquals(r.Sprite, frames[i])) r.Sprite = frames[i];
    }

    // ---- the skier ----

    public static AnimatorController Skier()
    {
        var c = new AnimatorController("SkierController");
        var start = c.AddState(SkiingPlayer.SkiStart, SkiStart());
        var down = c.AddState(SkiingPlayer.SkiiDown, Ski("SkiiDown", S.Down0, S.Down1));
        var left = c.AddState(SkiingPlayer.SkiiLeft, Ski("SkiiLeft", S.Left0, S.Left1));
        var right = c.AddState(SkiingPlayer.SkiiRight, Ski("SkiiRight", S.Right0, S.Right1));
        // The jump and death states get no transition, so this controller does not move on from
        // them by itself; code that plays another state has to.
        c.AddState(SkiingPlayer.JumpDown, Jump("JumpDown", S.Jump));
        c.AddState(SkiingPlayer.JumpLeft, Jump("JumpLeft", S.JumpLeft));
        c.AddState(SkiingPlayer.JumpRight, Jump("JumpRight", S.JumpRight));
        var landDown = c.AddState(SkiingPlayer.LandDown, Land("LandDown", S.Down0));
        var landLeft = c.AddState(SkiingPlayer.LandLeft, Land("LandLeft", S.Left0));
        var landRight = c.AddState(SkiingPlayer.LandRight, Land("LandRight", S.Right0));
        c.AddState(SkiingPlayer.DefaultDeath, DefaultDeath());
        c.AddState(SkiingPlayer.SinkDeath, SinkDeath());
        c.AddState(SkiingPlayer.TrunkDeath, TrunkDeath());
        c.AddState(SkiingPlayer.DomeDeath, DomeDeath());
        // The start and the three landings lead on by themselves, each landing to the skiing state
        // of its own direction.
        start.AddTransition(down).AfterExitTime(1f);
        landDown.AddTransition(down).AfterExitTime(1f);
        landLeft.AddTransition(left).AfterExitTime(1f);
        landRight.AddTransition(right).AfterExitTime(1f);
        return c;
    }

    /// <summary>A clip keying every property the skier's clips use, at rest unless a curve is given, so each state starts from a clean pose.</summary>
    static AnimationClip Keyed(string name, float length, bool loop, Curve? scaleX = null, Curve? scaleY = null, Curve? lift = null,
        Curve? spin = null, Curve? shadow = null, Curve? fx = null, Curve? spray = null, Curve? sprite = null)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddTrack(AnimatedProperty.LocalScaleX, scaleX ?? Curve.Constant(1f), Body);
        clip.AddTrack(AnimatedProperty.LocalScaleY, scaleY ?? Curve.Constant(1f), Body);
        clip.AddTrack(AnimatedProperty.LocalPositionY, lift ?? Curve.Constant(0f), Body);
        clip.AddTrack(AnimatedProperty.LocalRotation, spin ?? Curve.Constant(0f), Body);
        clip.AddTrack(AnimatedProperty.SpriteAlpha, shadow ?? Curve.Constant(1f), Shadow);
        // -1 lies outside the effect frames, so a clip that gives no fx curve keeps the effect
        // hidden.
        clip.AddTrack(FxFrame, fx ?? Curve.Constant(-1f), Fx);
        clip.AddTrack(SprayRate, spray ?? Curve.Constant(SprayOn), Spray);
        clip.AddTrack(BodySprite, sprite ?? Curve.Constant((float)S.Down0), Body);
        return clip;
    }

    /// <summary>Values held over equal steps (a flip-book on a float track).</summary>
    static Curve Steps(float step, params float[] values)
    {
        // Two keys per value, one at each end of its step, keep the curve flat between them.
        // Steps(0.25, 0, 1) gives 0 at 0 and 0.2495, then 1 at 0.25 and 0.4995; the 0.0005 s gap
        // keeps key times rising.
        var keys = new CurveKey[values.Length * 2];
        for (int i = 0; i < values.Length; i++)
        {
            keys[2 * i] = new CurveKey(i * step, values[i]);
            keys[2 * i + 1] = new CurveKey((i + 1) * step - 0.0005f, values[i]);
        }
        return new Curve(keys);
    }

    static Curve Keys(params float[] timeValue)
    {
        // Arguments are read as time, value pairs with times in rising order; an odd last number
        // would be dropped by the integer division.
        var keys = new CurveKey[timeValue.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(timeValue[2 * i], timeValue[2 * i + 1]);
        return new Curve(keys);
    }

    /// <summary>
    /// The crouch, a small dip, then the push at 0.45 s, where the pose changes and the spray
    /// bursts to 90. The keys at 0.449 and 0.45 squeeze the pose change into a millisecond, so the
    /// index does not sweep through the poses between Crouch and Down0.
    /// </summary>
    static AnimationClip SkiStart() => Keyed("SkiStart", 0.7f, false,
        lift: Keys(0f, 0f, 0.3f, -0.06f, 0.45f, 0.02f, 0.6f, 0f),
        spray: Keys(0f, 0f, 0.44f, 0f, 0.45f, 90f, 0.7f, SprayOn),
        sprite: Keys(0f, (float)S.Crouch, 0.449f, (float)S.Crouch, 0.45f, (float)S.Down0, 0.7f, (float)S.Down0));

    static AnimationClip Ski(string name, S a, S b) => Keyed(name, 0.5f, true, sprite: Steps(0.25f, (float)a, (float)b));

    /// <summary>
    /// Growing to 1.3 while the shadow fades makes her seem nearer the viewer. The last values
    /// (scale 1.3, lift 0.45, shadow 0.45) are the first values of Land, so change both together or
    /// the landing jumps.
    /// </summary>
    static AnimationClip Jump(string name, S pose) => Keyed(name, 0.3f, false,
        scaleX: Keys(0f, 1f, 0.3f, 1.3f), scaleY: Keys(0f, 1f, 0.3f, 1.3f), lift: Keys(0f, 0f, 0.3f, 0.45f),
        shadow: Keys(0f, 1f, 0.3f, 0.45f), spray: Curve.Constant(0f), sprite: Curve.Constant((float)pose));

    /// <summary>
    /// Touches down at 0.13 s, where lift reaches 0 and the spray bursts to 120, then squashes at
    /// 0.16 s to 1.12 wide by 0.84 high before coming to rest at 1.
    /// </summary>
    static AnimationClip Land(string name, S pose) => Keyed(name, 0.22f, false,
        scaleX: Keys(0f, 1.3f, 0.13f, 1f, 0.16f, 1.12f, 0.22f, 1f),
        scaleY: Keys(0f, 1.3f, 0.13f, 1f, 0.16f, 0.84f, 0.22f, 1f),
        lift: Keys(0f, 0.45f, 0.13f, 0f),
        shadow: Keys(0f, 0.45f, 0.13f, 1f),
        spray: Keys(0f, 0f, 0.12f, 0f, 0.13f, 120f, 0.22f, SprayOn),
        sprite: Curve.Constant((float)pose));

    /// <summary>A tumble, a bounce and a burst of pieces.</summary>
    static AnimationClip DefaultDeath() => Keyed("DefaultDeath", 1.2f, false,
        lift: Keys(0f, 0f, 0.25f, 0.55f, 0.5f, 0f),
        spin: Keys(0f, 0f, 0.499f, -540f, 0.5f, 0f),
        shadow: Keys(0f, 1f, 0.25f, 0.5f, 0.5f, 1f),
        fx: Keys(0f, -1f, 0.449f, -1f, 0.45f, SkiingArt.FxBurst, 0.85f, SkiingArt.FxBurst + 3.99f, 0.851f, -1f),
        spray: Curve.Constant(0f),
        sprite: Keys(0f, (float)S.Jump, 0.499f, (float)S.Jump, 0.5f, (float)S.Heap));

    /// <summary>Pulled under: she shrinks into the ground while the sand turns round her.</summary>
    static AnimationClip SinkDeath() => Keyed("SinkDeath", 1.5f, false,
        scaleX: Keys(0f, 1f, 1.1f, 0.75f),
        scaleY: Keys(0f, 1f, 0.2f, 0.9f, 1.1f, 0f),
        spin: Keys(0f, 0f, 0.2f, 8f, 0.4f, -8f, 0.6f, 8f, 0.8f, -6f, 1.1f, 0f),
        shadow: Keys(0f, 1f, 0.6f, 0f),
        fx: Steps(0.125f, 4, 5, 6, 4, 5, 6, 4, 5, 6, 4, 5, 6),
        spray: Curve.Constant(0f),
        sprite: Curve.Constant((float)S.Jump));

    /// <summary>Flattened against the wood, seeing stars, then down in a heap.</summary>
    static AnimationClip TrunkDeath() => Keyed("TrunkDeath", 1.2f, false,
        scaleX: Keys(0f, 1f, 0.08f, 1.4f, 0.55f, 1.35f, 0.6f, 1f),
        scaleY: Keys(0f, 1f, 0.08f, 0.32f, 0.55f, 0.36f, 0.6f, 1f),
        lift: Keys(0f, 0f, 0.08f, 0.15f, 0.55f, 0.15f, 0.6f, 0f),
        fx: Steps(0.1f, -1, 7, 8, 7, 8, 7, 8, 7, 8, 7, 8, 7),
        spray: Curve.Constant(0f),
        sprite: Keys(0f, (float)S.Down0, 0.599f, (float)S.Down0, 0.6f, (float)S.Heap));

    /// <summary>Thrown back off the shell in a puff of shell dust.</summary>
    static AnimationClip DomeDeath() => Keyed("DomeDeath", 1.3f, false,
        lift: Keys(0f, 0f, 0.25f, 0.7f, 0.55f, 0.1f, 0.65f, 0.18f, 0.75f, 0.1f),
        spin: Keys(0f, 0f, 0.55f, 200f, 0.56f, 0f),
        shadow: Keys(0f, 1f, 0.25f, 0.4f, 0.55f, 1f),
        fx: Keys(0f, SkiingArt.FxDust, 0.3f, SkiingArt.FxDust + 0.99f, 0.6f, SkiingArt.FxDust + 1.99f, 0.601f, -1f),
        spray: Curve.Constant(0f),
        sprite: Keys(0f, (float)S.Jump, 0.549f, (float)S.Jump, 0.55f, (float)S.Heap));

    // ---- the worm, the creature, the crystal flash ----

    public static AnimatorController Worm()
    {
        var c = new AnimatorController("WormController");
        c.AddState(AnimationClip.FromSprites("WormRear", 5f, true, SkiingArt.Worm));
        return c;
    }

    /// <summary>
    /// Neither state gets a transition, so going from the rumble to the rise is left to whoever
    /// plays the states.
    /// </summary>
    public static AnimatorController Gusa()
    {
        var c = new AnimatorController("GusaController");
        var rumble = new AnimationClip(GusaActivator.RumbleState, 0.36f, true);
        rumble.AddTrack(GusaFrame, Curve.Constant(0f), Creature);
        // The shake starts and ends at 0, so the loop closes without a jolt.
        rumble.AddTrack(AnimatedProperty.LocalPositionX, Keys(0f, 0f, 0.09f, 0.03f, 0.18f, 0f, 0.27f, -0.03f, 0.36f, 0f), Creature);
        var rise = new AnimationClip(GusaActivator.GusaState, 3f, false);
        // Runs through frames 1 to 4 in 0.6 s, holds the full height until 2.2 s, sinks back by
        // 2.6 s and switches to frame 5, the churned sand. Stopping at 4.99 keeps that frame from
        // showing at the top of the rise.
        rise.AddTrack(GusaFrame, Keys(0f, 1f, 0.6f, 4.99f, 2.2f, 4.99f, 2.6f, 1f, 2.61f, 5f), Creature);
        rise.AddTrack(AnimatedProperty.LocalPositionX, Keys(0f, 0f, 0.8f, 0.08f, 1.5f, -0.08f, 2.2f, 0f), Creature);
        c.AddState(rumble);
        c.AddState(rise);
        return c;
    }

    public static AnimatorController CrystalFlash()
    {
        var c = new AnimatorController("CrystalFlashController");
        var clip = new AnimationClip("Flash", 0.45f, false);
        // Grows from 0.4 to 2.2 while the alpha falls from 0.9 to 0, so the flash has vanished
        // when the clip ends and needs no hiding step.
        clip.AddTrack(AnimatedProperty.LocalScale, Keys(0f, 0.4f, 0.45f, 2.2f));
        clip.AddTrack(AnimatedProperty.SpriteAlpha, Keys(0f, 0.9f, 0.45f, 0f));
        c.AddState(clip);
        return c;
    }
}
