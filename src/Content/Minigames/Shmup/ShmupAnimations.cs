/*
 * Builds the shooter's animators in code: each public method makes a new controller, adds its
 * states and links the ones that return by themselves. States without such a link stay until other
 * code plays another, so their names come from the constants of the classes they belong to. The
 * pose helpers key one fixed set of tracks per figure, which stops a tilt, shift or fade from one
 * state leaking into the next. Pictures are changed through curves as well, with SetSprite turning
 * the curve's value into an index.
 */
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Shmup;

/// <summary>
/// The animator controllers of the shooter: the skiff's climb, dive, recoil and wreck; the Kamalas' three
/// looks and their death; the water shot's burst; the giant Kamala's breathing, roar, swing and stagger
/// and its arm's wind-up and two-pass sweep. Every clip keys the whole pose it uses, so a state starts clean.
/// </summary>
internal static class ShmupAnimations
{
    public const string Look = "Look";

    /// <summary>
    /// The position in this array is the look number that KamalaSwim keys; the shot's array works
    /// the same way, 0 for flying and 1 for the burst.
    /// </summary>
    static readonly Sprite[] s_kamalaLooks = { ShmupArt.Kamala(0), ShmupArt.Kamala(1), ShmupArt.Kamala(2) };
    static readonly Sprite[] s_shotLooks = { ShmupArt.Droplet, ShmupArt.DropletBurst };

    static readonly AnimatedProperty KamalaLook = new("Look.kamala", static (o, v) => SetSprite(o, s_kamalaLooks, v));
    static readonly AnimatedProperty ShotLook = new("Look.shot", static (o, v) => SetSprite(o, s_shotLooks, v));

    /// <summary>
    /// Rounds down after adding 0.001, so a value such as 1.9995 that fell just short of 2 still
    /// picks frame 2. Values outside the array are held to its ends, and an object without a
    /// renderer is left alone.
    /// </summary>
    static void SetSprite(SceneObject o, Sprite[] frames, float v)
    {
        var r = o.GetComponent<SpriteRenderer>();
        if (r == null) return;
        int i = Math.Clamp((int)MathF.Floor(v + 0.001f), 0, frames.Length - 1);
        // Assigns only on a change, as the track is applied again and again with the same value.
        if (!ReferenceEquals(r.Sprite, frames[i])) r.Sprite = frames[i];
    }

    /// <summary>
    /// Takes time and value in turn: 0, 0, 0.6, 0.04, 1.2, 0 becomes three keys, a rise to 0.04 at
    /// 0.6 s and back. Pass an even count, because a last lone number would be dropped silently.
    /// </summary>
    static Curve Keys(params float[] timeValue)
    {
        var keys = new CurveKey[timeValue.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new CurveKey(timeValue[2 * i], timeValue[2 * i + 1]);
        return new Curve(keys);
    }

    static Curve Still(float v) => Curve.Constant(v);

    // ---- the skiff (the animator sits on its "Body" child) ----

    public static AnimatorController Ship()
    {
        var c = new AnimatorController("ShipController");
        c.AddTrigger(PlayerShip.ShootTrigger);
        var idle = c.AddState("idle", ShipPose("ShipIdle", 1.2f, true, Still(0f), Keys(0f, 0f, 0.6f, 0.04f, 1.2f, 0f), Still(0f)));
        var up = c.AddState(PlayerShip.FlyUp, ShipPose("ShipUp", 0.35f, false, Still(9f), Still(0f), Still(0f)));
        var down = c.AddState(PlayerShip.FlyDown, ShipPose("ShipDown", 0.35f, false, Still(-9f), Still(0f), Still(0f)));
        // The recoil starts at its full 0.08 to the left and eases out over 0.16 s, so the kick is
        // seen at once when the shot goes off.
        var shoot = c.AddState(PlayerShip.ShootState, ShipPose("ShipShoot", 0.16f, false, Still(0f), Still(0f), Keys(0f, -0.08f, 0.16f, 0f)));
        // No transition leads out of the wreck, so it keeps its last pose, tilted by -38 degrees
        // and faded to 0.55.
        var dead = c.AddState(PlayerShip.ShipDead, ShipPose("ShipDead", 1.2f, false, Keys(0f, 0f, 1.2f, -38f), Still(0f), Still(0f), alpha: Keys(0f, 1f, 1.2f, 0.55f)));
        c.AddAnyStateTransition(shoot).If(PlayerShip.ShootTrigger);
        up.AddTransition(idle).AfterExitTime(1f);
        down.AddTransition(idle).AfterExitTime(1f);
        shoot.AddTransition(idle).AfterExitTime(1f);
        _ = dead;
        return c;
    }

    static AnimationClip ShipPose(string name, float length, bool loop, Curve tilt, Curve bob, Curve recoil, Curve? alpha = null)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddTrack(AnimatedProperty.LocalRotation, tilt);
        clip.AddTrack(AnimatedProperty.LocalPositionY, bob);
        clip.AddTrack(AnimatedProperty.LocalPositionX, recoil);
        // Without a curve of its own a pose keys full opacity; otherwise the skiff would stay
        // faded after the wreck.
        clip.AddTrack(AnimatedProperty.SpriteAlpha, alpha ?? Still(1f));
        return clip;
    }

    // ---- the Kamalas (the animator sits on the "Look" child) ----

    public static AnimatorController Kamala()
    {
        var c = new AnimatorController("KamalaController");
        c.AddState("swim", KamalaSwim("KamalaSwim", 0, 0.9f, 0.06f));
        // The three start states use looks 1, 2 and 0 in that order, and differ in tempo and depth
        // of pulse. StartStates must hold at least three names.
        c.AddState(KamalaShip.StartStates[0], KamalaSwim("Kamala1", 1, 0.7f, 0.08f));
        c.AddState(KamalaShip.StartStates[1], KamalaSwim("Kamala2", 2, 0.5f, 0.05f));
        c.AddState(KamalaShip.StartStates[2], KamalaSwim("Kamala3", 0, 0.45f, 0.14f));
        // Starts from the 180 degrees that swimming holds, so the spin begins without a jump. It
        // does not key the look, so the creature dies with the picture it had.
        var death = new AnimationClip("KamalaDeath", 0.5f, false);
        death.AddTrack(AnimatedProperty.LocalScaleX, Keys(0f, 1.2f, 0.5f, 0.2f));
        death.AddTrack(AnimatedProperty.LocalScaleY, Keys(0f, 0.7f, 0.5f, 0.2f));
        death.AddTrack(AnimatedProperty.LocalRotation, Keys(0f, 180f, 0.5f, 320f));
        death.AddTrack(AnimatedProperty.SpriteAlpha, Keys(0f, 1f, 0.5f, 0f));
        c.AddState(KamalaShip.DeathState, death);
        return c;
    }

    /// <summary>
    /// Width and height pulse against each other: with period 0.7 and pulse 0.08 it is 0.92 wide
    /// and 1.08 tall at 0.35 s. First and last keys are equal, so the loop closes without a jerk.
    /// </summary>
    static AnimationClip KamalaSwim(string name, int look, float period, float pulse)
    {
        var clip = new AnimationClip(name, period, true);
        clip.AddTrack(KamalaLook, Still(look));
        clip.AddTrack(AnimatedProperty.LocalScaleX, Keys(0f, 1f, period / 2f, 1f - pulse, period, 1f));
        clip.AddTrack(AnimatedProperty.LocalScaleY, Keys(0f, 1f, period / 2f, 1f + pulse, period, 1f));
        clip.AddTrack(AnimatedProperty.LocalRotation, Still(180f));
        clip.AddTrack(AnimatedProperty.SpriteAlpha, Still(1f));
        return clip;
    }

    // ---- the water shot ----

    public static AnimatorController Shot()
    {
        var c = new AnimatorController("WaterShotController");
        var fly = new AnimationClip("ShotFly", 0.3f, true);
        fly.AddTrack(ShotLook, Still(0f));
        fly.AddTrack(AnimatedProperty.LocalScaleY, Keys(0f, 1f, 0.15f, 0.8f, 0.3f, 1f));
        fly.AddTrack(AnimatedProperty.SpriteAlpha, Still(1f));
        c.AddState("fly", fly);
        // Length and last keys all use WaterShot.BurstTime, so the burst is fully faded just as
        // that time runs out, whatever its value.
        var burst = new AnimationClip("ShotBurst", WaterShot.BurstTime, false);
        burst.AddTrack(ShotLook, Still(1f));
        burst.AddTrack(AnimatedProperty.LocalScaleY, Keys(0f, 0.6f, WaterShot.BurstTime, 1.4f));
        burst.AddTrack(AnimatedProperty.SpriteAlpha, Keys(0f, 1f, WaterShot.BurstTime, 0f));
        c.AddState(WaterShot.ExplodeState, burst);
        return c;
    }

    // ---- the giant Kamala ----

    public static AnimatorController Boss()
    {
        var c = new AnimatorController("BossController");
        var idle = c.AddState(BossKamala.Idle, BossPose("BossIdle", 2.4f, true, Still(0f), Keys(0f, 1f, 1.2f, 1.03f, 2.4f, 1f), Still(0f)));
        // The roar loops and has no way out of its own; the code that starts it must also play
        // what follows.
        c.AddState(BossKamala.Roar, BossPose("BossRoar", 0.5f, true, Keys(0f, 0f, 0.25f, 2f, 0.5f, 0f), Keys(0f, 1.06f, 0.25f, 1.1f, 0.5f, 1.06f),
            Keys(0f, 0f, 0.12f, 0.05f, 0.25f, -0.05f, 0.38f, 0.05f, 0.5f, 0f)));
        c.AddState(BossKamala.PreSwing, BossPose("BossPreSwing", 0.6f, false, Keys(0f, 0f, 0.6f, -6f), Keys(0f, 1f, 0.6f, 1.04f), Keys(0f, 0f, 0.6f, 0.25f)));
        // Takes over the lean of -6 and the shift of 0.25 on which the wind-up ends, so the two
        // join when played in turn. It lunges by 0.5 s, holds the lean until 1.5 s and is upright
        // at 2 s, then returns to idle.
        var swing = c.AddState(BossKamala.TopSwing, BossPose("BossSwing", 2f, false, Keys(0f, -6f, 0.5f, 7f, 1.5f, 7f, 2f, 0f), Still(1f), Keys(0f, 0.25f, 0.5f, -0.3f, 2f, 0f)));
        // The hit shows at full strength on the first frame and settles within 0.3 s.
        var stun = c.AddState(BossKamala.Hitstun, BossPose("BossHitstun", 0.3f, false, Keys(0f, 4f, 0.3f, 0f), Keys(0f, 0.95f, 0.3f, 1f), Keys(0f, 0.18f, 0.3f, 0f)));
        swing.AddTransition(idle).AfterExitTime(1f);
        stun.AddTransition(idle).AfterExitTime(1f);
        return c;
    }

    static AnimationClip BossPose(string name, float length, bool loop, Curve lean, Curve swell, Curve shift)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddTrack(AnimatedProperty.LocalRotation, lean);
        clip.AddTrack(AnimatedProperty.LocalScaleY, swell);
        clip.AddTrack(AnimatedProperty.LocalPositionX, shift);
        return clip;
    }

    /// <summary>The arm turns about its shoulder: negative raises the hook, positive brings it down through the ship's lane.</summary>
    public static AnimatorController Arm()
    {
        var c = new AnimatorController("ArmController");
        var rest = c.AddState("rest", ArmPose("ArmRest", 3f, true, Keys(0f, 78f, 1.5f, 72f, 3f, 78f)));
        // Starts at the resting 78 degrees and ends at -55, where the swing begins. Nothing links
        // the two, so the swing has to be played.
        c.AddState(BossKamala.AnticipationState, ArmPose("ArmAnticipation", 2f, false, Keys(0f, 78f, 1.2f, -48f, 2f, -55f)));
        // Two passes downward: from -55 to 48 by 0.7 s, then back up to -30 at 1.5 s and down
        // again to 78 at 2.2 s, which is the first key of rest. The state shares its name with the
        // body's swing, which is 0.2 s shorter.
        var swing = c.AddState(BossKamala.TopSwing, ArmPose("ArmSwing", 2.2f, false, Keys(0f, -55f, 0.7f, 48f, 1.0f, 50f, 1.5f, -30f, 2.2f, 78f)));
        swing.AddTransition(rest).AfterExitTime(1f);
        return c;
    }

    static AnimationClip ArmPose(string name, float length, bool loop, Curve turn)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.AddTrack(AnimatedProperty.LocalRotation, turn);
        return clip;
    }
}
