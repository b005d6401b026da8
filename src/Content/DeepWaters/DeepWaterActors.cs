/*
 * Assembles the deep-water dive's moving objects from code: child objects, colliders, sprites,
 * particle emitters and the animation state machines that drive them. Player builds the heroine
 * straight into a scene and returns her controller, while the jellyfish, bubble and spark are
 * templates whose lambda fills in a fresh object. Clips reach children by name, so the "Sword"
 * tracks depend on the child that Player adds under that name. Pictures come from DeepWaterArt,
 * and its sizes and the colliders here have to agree. The jellyfish share one lazily built
 * controller, and each call to Player builds a new one.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.DeepWaters;

/// <summary>The heroine, the jellyfish, the bubbles and the health sparks, with their animators.</summary>
public static class DeepWaterActors
{
    // ---- the heroine ----

    static AnimatorController PlayerController()
    {
        // Parameter and state names come from PlayerControllerDW's constants, so both sides agree
        // on the spelling. CanAttackBool starts true, which lets the first struggle through before
        // any code has set it.
        var c = new AnimatorController("DiverController")
            .AddFloat(PlayerControllerDW.HorizontalFloat)
            .AddFloat(PlayerControllerDW.VerticalFloat)
            .AddTrigger(PlayerControllerDW.StruggleTrigger)
            .AddBool(PlayerControllerDW.GrappledBool)
            .AddBool(PlayerControllerDW.CanAttackBool, true)
            .AddTrigger(PlayerControllerDW.KnifeTrigger);

        // Both swim loops hold six frames at 8 a second, so one stroke takes 0.75 s.
        var down = c.AddState("SwimDown", SheathedLoop("SwimDown", 8f, DeepWaterArt.SwimDown));
        var up = c.AddState("SwimUp", SheathedLoop("SwimUp", 8f, DeepWaterArt.SwimUp));

        // a spinning ring of the blade around her, live for most of the strike
        var strike = new AnimationClip(PlayerControllerDW.AttackState, 0.36f);
        var art = DeepWaterArt.SwimDown;
        // Six frames 0.06 s apart fill the 0.36 s exactly, the last starting at 0.30 s. The modulo
        // keeps the index valid if the swim loop ever has fewer than six pictures.
        for (int i = 0; i < 6; i++) strike.AddSpriteFrame(i * 0.06f, art[i % art.Length]);
        // Keys a thousandth of a second apart turn the curve into a near step: the blade is off
        // until 0.03 s, on from 0.031 s to 0.3 s, then off again before the clip ends.
        strike.AddTrack(AnimatedProperty.Active, new Curve(new CurveKey(0f, 0f), new CurveKey(0.03f, 0f), new CurveKey(0.031f, 1f), new CurveKey(0.3f, 1f), new CurveKey(0.301f, 0f), new CurveKey(0.36f, 0f)), "Sword");
        strike.AddTrack(AnimatedProperty.LocalRotation, Curve.Linear(0f, 0f, 0.36f, -420f), "Sword");
        strike.AddTrack(AnimatedProperty.LocalScale, new Curve(new CurveKey(0f, 0.55f), new CurveKey(0.12f, 1f), new CurveKey(0.36f, 1.1f)), "Sword");
        // No transition below leads into this state, so the strike has to be started from outside
        // the controller, by its name.
        var attack = c.AddState(strike);

        var grappled = c.AddState(PlayerControllerDW.GrappledState, SheathedLoop("Held", 6f, DeepWaterArt.Struggle));
        // Four frames over 0.4 s change every 0.1 s, and the hit event at 0.2 s falls just as the
        // third appears.
        var struggle = SheathedOnce(PlayerControllerDW.GrappledAttackState, 0.4f, DeepWaterArt.Struggle);
        struggle.AddEvent(0.2f, "HitSeaWeedMonster");
        var grappledAttack = c.AddState(struggle);
        // Three frames over 0.6 s start at 0, 0.2 and 0.4 s. The event at 0.45 s therefore lands
        // in the last one, where DrawKnife reaches furthest.
        var knifeClip = SheathedOnce("GrappledKnife", 0.6f, DeepWaterArt.Knife);
        knifeClip.AddEvent(0.45f, "KnifeSeaWeedMonster");
        var knife = c.AddState(knifeClip);

        // Facing follows the vertical input against 0.1: above it she turns up, below it she turns
        // down, and at rest (0) she ends head down. At exactly 0.1 neither condition holds and the
        // current state stays.
        down.AddTransition(up).Greater(PlayerControllerDW.VerticalFloat, 0.1f);
        up.AddTransition(down).Less(PlayerControllerDW.VerticalFloat, 0.1f);
        attack.AddTransition(down).AfterExitTime(1f);
        // A grab may interrupt any free state, even a strike half done; the held loop's own Sword
        // track then puts the blade away.
        foreach (var free in new[] { down, up, attack }) free.AddTransition(grappled).If(PlayerControllerDW.GrappledBool);
        grappled.AddTransition(down).IfNot(PlayerControllerDW.GrappledBool);
        grappled.AddTransition(knife).If(PlayerControllerDW.KnifeTrigger);
        // A struggle needs both the trigger and CanAttackBool. The knife transitions have no such
        // gate, and one of them may also cut into a struggle that is under way.
        grappled.AddTransition(grappledAttack).If(PlayerControllerDW.StruggleTrigger).If(PlayerControllerDW.CanAttackBool);
        grappledAttack.AddTransition(knife).If(PlayerControllerDW.KnifeTrigger);
        // Both one-shot clips return to the held loop and not to swimming. If the grip ends during
        // one of them, it plays out first, and the held loop's IfNot transition then frees her.
        grappledAttack.AddTransition(grappled).AfterExitTime(1f);
        knife.AddTransition(grappled).AfterExitTime(1f);
        return c;
    }

    /// <summary>A looping flip-book in which the blade stays put away.</summary>
    static AnimationClip SheathedLoop(string name, float fps, Sprite[] frames)
    {
        var clip = AnimationClip.FromSprites(name, fps, true, frames);
        // Each clip other than the strike holds the blade off itself. Without this track, a strike
        // interrupted between 0.031 and 0.3 s could leave the ring and its trigger switched on.
        clip.AddTrack(AnimatedProperty.Active, Curve.Constant(0f), "Sword");
        return clip;
    }

    /// <summary>
    /// Plays the frames a single time, spread evenly over the given length: frame i starts at i *
    /// length / count, and the last one holds until the end.
    /// </summary>
    static AnimationClip SheathedOnce(string name, float length, Sprite[] frames)
    {
        var clip = new AnimationClip(name, length);
        for (int i = 0; i < frames.Length; i++) clip.AddSpriteFrame(i * length / frames.Length, frames[i]);
        clip.AddTrack(AnimatedProperty.Active, Curve.Constant(0f), "Sword");
        return clip;
    }

    /// <summary>
    /// Builds the heroine with her children first, because her controller, added last, is handed
    /// the hurt emitter, renderer, body and animator made on the way.
    /// </summary>
    public static PlayerControllerDW Player(Scene scene)
    {
        var o = scene.CreateObject("Player");
        o.Layer = DeepWaterLayers.Default;
        o.Transform.Position = DeepWaterLayout.PlayerStart;
        // Glow (18) and halo (19) sort behind the body (20), while the blade (22) and the hurt
        // sparks (23) sort in front of it.
        var glow = o.AddChild("Glow");
        glow.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        glow.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.SoftGlow, Color = DeepWaterArt.HeroGlow.WithAlpha(0.3f), SortingOrder = 18 });
        var halo = o.AddChild("Halo");
        halo.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        halo.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.SoftGlow, Color = DeepWaterArt.HeroGlow.WithAlpha(0.35f), SortingOrder = 19 });

        // The strike clip's tracks address this child by its name, so renaming it means changing
        // the clips too. Trigger, sword component and ring picture share the object, so one Active
        // track switches them together.
        var sword = o.AddChild("Sword");
        sword.Layer = DeepWaterLayers.Sword;
        sword.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.5f });
        sword.AddComponent<DWSword>();
        sword.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.SlashRingSprite, SortingOrder = 22 });
        // Starts put away; the strike clip switches it on.
        sword.SetActive(false);

        var hurt = o.AddChild("Hurt");
        // Idle until told to play: 160 a second for 0.12 s gives a puff of about 19 sparks. The
        // controller receives it as damageParticles.
        var hurtParticles = hurt.AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false, Looping = false, Duration = 0.12f, RateOverTime = 160f, StartLifetimeMin = 0.3f, StartLifetimeMax = 0.6f,
            StartSpeedMin = 0.6f, StartSpeedMax = 1.6f, StartSizeMin = 0.03f, StartSizeMax = 0.06f, ConeAngle = 360f,
            StartColor = new Color(1f, 0.5f, 0.5f, 0.9f), EndColor = new Color(1f, 0.2f, 0.3f, 0f), SortingOrder = 23, Seed = 5,
        });

        var body = o.AddComponent(new RigidBody2D { GravityScale = 0f });
        o.AddComponent(new CircleCollider2D { Radius = 0.2f });
        var renderer = o.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.SwimDown[0], SortingOrder = 20 });
        var animator = o.AddComponent(new Animator { Controller = PlayerController() });
        return o.AddComponent(new PlayerControllerDW
        {
            maxSpeed = new Vector2(4.5f, 4.2f),
            stopMovementOnAttack = false,
            damageParticles = hurtParticles,
            onDamageColor = new Color(1f, 0.35f, 0.4f, 1f),
            spriteRenderer = renderer,
            rb = body,
            animator = animator,
        });
    }

    // ---- jellyfish ----

    // one controller for every jellyfish of every dive: it is only read (each animator keeps its own state)
    static readonly Lazy<AnimatorController> s_jellyController = new(JellyController);

    /// <summary>
    /// Charging, searching and death have no transition leading into them, so they are entered from
    /// outside by state name. Swim, idle and attack are reached through the parameters or when a
    /// clip ends.
    /// </summary>
    static AnimatorController JellyController()
    {
        var c = new AnimatorController("JellyController")
            .AddBool(JellyFishStateMachine.SwimmingBool)
            .AddTrigger(JellyFishStateMachine.AttackTrigger);
        var idle = c.AddState("Idle", AnimationClip.FromSprites("JellyIdle", 8f, true, DeepWaterArt.JellyIdle));
        var charging = c.AddState(JellyFishStateMachine.ChargingState, AnimationClip.FromSprites("JellyCharge", 10f, true, DeepWaterArt.JellyCharge));
        var swim = c.AddState("Swim", AnimationClip.FromSprites("JellySwim", 10f, true, DeepWaterArt.JellySwim));
        // Eight frames at 6 a second give a look round of about 1.3 s, after which the exit-time
        // transition below returns to idle.
        var searching = c.AddState(JellyFishStateMachine.SearchingAnimation, AnimationClip.FromSprites("JellySearch", 6f, false, DeepWaterArt.JellySearch));
        var attack = c.AddState(JellyFishStateMachine.AttackAnimation, AnimationClip.FromSprites("JellyAttack", 12f, false, DeepWaterArt.JellyAttack));
        var deathClip = AnimationClip.FromSprites("JellyDeath", 6f, false, DeepWaterArt.JellyDeath);
        // Fades to 0.45 and not to nothing, so the body is still visible when the "Death" event
        // fires at the clip's very end.
        deathClip.AddTrack(AnimatedProperty.SpriteAlpha, Curve.Linear(0f, 1f, deathClip.Length, 0.45f));
        deathClip.AddEvent(deathClip.Length, "Death");
        c.AddState(JellyFishStateMachine.DeathAnimation, deathClip);

        idle.AddTransition(swim).If(JellyFishStateMachine.SwimmingBool);
        charging.AddTransition(swim).If(JellyFishStateMachine.SwimmingBool);
        // While not swimming, the charge plays its two frames through once (0.2 s) before falling
        // back to idle; the swimming flag cuts it short at once.
        charging.AddTransition(idle).AfterExitTime(1f).IfNot(JellyFishStateMachine.SwimmingBool);
        swim.AddTransition(idle).IfNot(JellyFishStateMachine.SwimmingBool);
        searching.AddTransition(idle).AfterExitTime(1f);
        attack.AddTransition(idle).AfterExitTime(1f);
        // Attack is left out so that it can't restart itself, and death so that a late trigger
        // can't bring a dying jellyfish back.
        foreach (var living in new[] { idle, charging, swim, searching }) living.AddTransition(attack).If(JellyFishStateMachine.AttackTrigger);
        return c;
    }

    /// <summary>A jellyfish: bell, eye, vision cone and sting, on its own layer; it wakes near the heroine.</summary>
    public static readonly Template JellyFish = new("JellyFish", o =>
    {
        o.Layer = DeepWaterLayers.Jellyfish;
        // Sorting stacks the cone (9) behind the bell (10) and the eye (11) in front.
        var eye = o.AddChild("Eye");
        eye.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var eyeRenderer = eye.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.JellyEye, SortingOrder = 11 });
        eye.AddComponent<FixSpriteRenderer>();

        var cone = o.AddChild("Cone");
        cone.Layer = DeepWaterLayers.Senses;
        cone.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        // A triangle with its apex at the cone's own origin, widening to 0.55 either side at a
        // distance of 1.5. It uses the constants that size the cone sprite, whose pivot is also
        // the apex, so light and trigger cover the same area.
        cone.AddComponent(new PolygonCollider2D
        {
            IsTrigger = true,
            Points = new[] { new Vector2(0f, 0f), new Vector2(DeepWaterArt.ConeHalfWidth, DeepWaterArt.ConeLength), new Vector2(-DeepWaterArt.ConeHalfWidth, DeepWaterArt.ConeLength) },
        });
        cone.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.ConeSprite, SortingOrder = 9 });
        cone.AddComponent(new JellyFishVision { doesDamage = false });
        cone.AddComponent<FixScale>();

        var sting = o.AddChild("Sting");
        sting.Layer = DeepWaterLayers.Senses;
        // A circle of 0.2 set 0.08 low reaches 0.28 below the centre but 0.12 above it, just
        // inside the solid body's 0.13. The sting therefore sticks out at the sides and
        // underneath, not at the top.
        sting.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.2f, Offset = new Vector2(0f, -0.08f) });
        // The same component as on the cone; the doesDamage flag tells the two triggers apart.
        sting.AddComponent(new JellyFishVision { doesDamage = true });

        var blood = o.AddChild("Blood");
        var bloodParticles = blood.AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false, Looping = false, Duration = 0.15f, RateOverTime = 120f, StartLifetimeMin = 0.4f, StartLifetimeMax = 0.8f,
            StartSpeedMin = 0.4f, StartSpeedMax = 1.2f, StartSizeMin = 0.03f, StartSizeMax = 0.06f, ConeAngle = 360f,
            StartColor = new Color(0.9f, 0.55f, 1f, 0.9f), EndColor = new Color(0.6f, 0.3f, 0.9f, 0f), SortingOrder = 12,
        });

        o.AddComponent(new RigidBody2D { GravityScale = 0f, Mass = 0.3f });
        o.AddComponent(new CircleCollider2D { Radius = 0.13f });
        o.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.JellyIdle[0], SortingOrder = 10 });
        o.AddComponent<FixSpriteRenderer>();
        // The first jellyfish built creates the shared controller and later ones reuse it, so
        // changing it at run time would affect them all.
        o.AddComponent(new Animator { Controller = s_jellyController.Value });
        o.AddComponent(new JellyFishStateMachine
        {
            coneTransform = cone.Transform,
            bloodParticles = bloodParticles,
            eyeSpriteRenderer = eyeRenderer,
            onDamageColor = new Color(1f, 0.25f, 0.3f, 1f),
            damage = 10f,
        });
        o.AddComponent<DespawnAboveCamera>();
        o.AddComponent<DisableWhenGrappled>();
    });

    // ---- bubbles and sparks ----

    /// <summary>A rising bubble of air; its size follows the air it holds.</summary>
    public static readonly Template Bubble = new("Bubble", o =>
    {
        o.Layer = DeepWaterLayers.Bubbles;
        var burst = o.AddChild("Burst");

        // With a rate of zero and no play on enable it emits nothing by itself; the particles have
        // to be asked for in a burst.
        burst.AddComponent(new ParticleEmitter
        {
            PlayOnEnable = false, Looping = false, RateOverTime = 0f, StartLifetimeMin = 0.3f, StartLifetimeMax = 0.7f,
            StartSpeedMin = 0.4f, StartSpeedMax = 1.4f, StartSizeMin = 0.015f, StartSizeMax = 0.04f, ConeAngle = 360f, ShapeRadius = 0.05f,
            StartColor = DeepWaterArt.BubbleRim, EndColor = DeepWaterArt.BubbleRim.WithAlpha(0f), SortingOrder = 9,
        });
        o.AddComponent(new RigidBody2D { GravityScale = 0f, Mass = 0.05f });
        o.AddComponent(new CircleCollider2D { Radius = 0.06f });
        o.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.Bubbles[0], SortingOrder = 8 });
        // Sprites and radii have three entries each, in the same order, and each radius is half
        // the picture's diameter: 0.12, 0.4 and 0.44 give 0.06, 0.2 and 0.22. Change them
        // together. The list is a copy, so a bubble that edits its own leaves the shared array
        // alone.
        o.AddComponent(new Bubble
        {
            sizeSprites = new List<Sprite>(DeepWaterArt.Bubbles),
            colliderRadiuses = new List<float> { 0.06f, 0.2f, 0.22f },
        });
        o.AddComponent<FixScale>();
        o.AddComponent<FixSpriteRenderer>();
        o.AddComponent<DespawnAboveCamera>();
    });

    /// <summary>A spark of air that flies off and homes in on the heroine.</summary>
    public static readonly Template HealthParticle = new("HealthParticle", o =>
    {
        o.Layer = DeepWaterLayers.Bubbles;
        o.AddComponent(new RigidBody2D { GravityScale = 0f, Mass = 0.01f });
        o.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.06f });
        o.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.SparkSprite, Color = DeepWaterArt.Spark, SortingOrder = 21 });
        o.AddComponent(new AccelerateTowardsVael { startSpeed = 1.6f, startSpeedRandomness = 0.5f, accelerationSpeed = 4f });
        var enter = o.AddComponent<OnTriggerEnterEvent>();
        // The lambda captures this instance's own object, so each spark switches off just itself.
        // It is deactivated, not destroyed.
        enter.enterEvent.AddDesignerListener(() => o.SetActive(false));
        o.AddComponent(new PoolLifetime { seconds = 3f });
        o.AddComponent<DisableWhenGrappled>();
    });
}
