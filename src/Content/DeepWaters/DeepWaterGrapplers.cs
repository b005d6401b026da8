/*
 * Builds the two kinds of seaweed that seize the diver: the kelp on a ledge (SeaWeed) and the
 * monster across the narrows (Monster). Each builder makes a root object, hangs a vortex, a grab
 * trigger, a prompt, a dark ring and hit particles under it, then adds the sprite, the animator
 * and last the behaviour that is handed those children. The behaviour and its animator controller
 * are tied by strings: state names and clip event names must match what the behaviours and the
 * stage list in DeepWaterScene.Build use. The prompt and the ring are built inactive and the
 * particle emitters do not play on enable, so a fresh grappler shows just its body until something
 * sets it off.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.DeepWaters;

/// <summary>The seaweed grapplers on their ledges and the seaweed monster that blocks the narrows.</summary>
public static class DeepWaterGrapplers
{
    /// <summary>
    /// The ring's clear disc is one unit across at scale 1, so at 20 it is 20 units across. The
    /// camera sees 4.8 units in height, so the dark edge begins well outside the view and closes in
    /// as the scale falls.
    /// </summary>
    public const float RingStartScale = 20f;

    /// <summary>
    /// One row for each grappler, one line for each stage. SeaWeed wraps both indexes, so index 3
    /// would speak row 0 again and a fourth stage would repeat its row's first line; no row may be
    /// empty, or the remainder would divide by zero.
    /// </summary>
    static readonly string[][] s_taunts =
    {
        new[] { "Rest now. The dark is kind.", "Why fight the water?", "Stay... stay with us." },
        new[] { "Your air is ours.", "Down here, forever.", "Sleep, little light." },
        new[] { "No one comes this deep.", "Let go.", "Hush." },
    };

    // shared by every kelp of every dive: it is only read (each animator keeps its own state)
    static readonly Lazy<AnimatorController> s_kelpController = new(KelpController);

    /// <summary>
    /// Builds the kelp's states. The one-shot clips GrabRight, RegrabRight and SqueezeRight run on
    /// into the looping Hold by themselves, but no transition leads into them or into DeathRight,
    /// so they have to be played by name. DeathRight has no way out either: a dead kelp stays in
    /// it.
    /// </summary>
    static AnimatorController KelpController()
    {
        var c = new AnimatorController("KelpController");
        var idle = c.AddState("Idle", AnimationClip.FromSprites("KelpIdle", 6f, true, DeepWaterArt.KelpIdle));
        // Clip times are in seconds. Here the grip closes at 0.3 of 0.9 and the taunt starts at
        // 0.6, so the seizing comes before the words.
        var grab = new AnimationClip("GrabRight", 0.9f);
        Frames(grab, DeepWaterArt.KelpGrab);
        grab.AddEvent(0.3f, "SetPlayerGrappled");
        grab.AddEvent(0.6f, "FadeInInsultText");
        var grabState = c.AddState(grab);
        var regrab = new AnimationClip("RegrabRight", 0.8f);
        // The grab frames run backwards, with no second SetPlayerGrappled: this clip serves the
        // later stages, when she is already held, and raises just the next taunt.
        Frames(regrab, DeepWaterArt.KelpGrab, reverse: true);
        regrab.AddEvent(0.3f, "FadeInInsultText");
        var regrabState = c.AddState(regrab);
        var hold = c.AddState("Hold", AnimationClip.FromSprites("KelpHold", 5f, true, DeepWaterArt.KelpHold));
        var squeeze = new AnimationClip("SqueezeRight", 0.45f);
        Frames(squeeze, DeepWaterArt.KelpSqueeze);
        // The hurt falls at 0.22 of 0.45 seconds, about the middle of the squeeze, and not when
        // the clip starts.
        squeeze.AddEvent(0.22f, "DamageVael");
        var squeezeState = c.AddState(squeeze);
        var death = new AnimationClip("DeathRight", 1.2f);
        Frames(death, DeepWaterArt.KelpDeath);
        // The fade ends at 1.2 seconds, the clip's own length; change both together, or the body
        // vanishes early or is still visible at the end.
        death.AddTrack(AnimatedProperty.SpriteAlpha, Curve.Linear(0f, 1f, 1.2f, 0f));
        c.AddState(death);
        grabState.AddTransition(hold).AfterExitTime(1f);
        regrabState.AddTransition(hold).AfterExitTime(1f);
        squeezeState.AddTransition(hold).AfterExitTime(1f);
        _ = idle;
        return c;
    }

    /// <summary>
    /// Spreads the frames evenly over the clip, the first at time 0 and the last holding its share
    /// until the end. Three frames over 0.9 seconds start at 0, 0.3 and 0.6; with reverse they come
    /// as 2, 1, 0. The clip's length must be set beforehand, and an empty array adds nothing.
    /// </summary>
    static void Frames(AnimationClip clip, Sprite[] frames, bool reverse = false)
    {
        for (int i = 0; i < frames.Length; i++) clip.AddSpriteFrame(i * clip.Length / frames.Length, frames[reverse ? frames.Length - 1 - i : i]);
    }

    /// <summary>A seaweed grappler standing on a ledge, with its vortex, grab trigger, taunts, prompt and dark ring.</summary>
    public static SeaWeed2 SeaWeed(Scene scene, int index, Vector2 foot, int side, IReadOnlyList<SeaWeedStage> stages, int squeezesPerStage)
    {
        var o = scene.CreateObject("SeaWeed " + index);
        o.Transform.Position = new Vector3(foot, 0f);
        var grabPoint = o.AddChild("GrabPoint");
        grabPoint.Transform.LocalPosition = new Vector3(0f, DeepWaterArt.KelpGrabHeight, 0f);

        // Vortex and grab trigger share the grab point as their centre. The vortex reaches 1.75
        // units and the grab 0.35, so a swimmer coming from outside meets the pull before the
        // grip. Keep the vortex the larger of the two.
        var vortex = o.AddChild("Vortex");
        vortex.Transform.LocalPosition = grabPoint.Transform.LocalPosition;
        vortex.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 1.75f });
        vortex.AddComponent(Swirl(1.6f));
        vortex.AddComponent(new ForcePlayerToPosition { targetTransform = grabPoint.Transform });

        var grab = o.AddChild("Grab");
        grab.Transform.LocalPosition = grabPoint.Transform.LocalPosition;
        grab.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.35f });
        grab.AddComponent<TriggerSeaWeedInteraction>();

        var taunts = o.AddChild("Taunts");
        // The sign of side puts the taunts and the prompt on the other side of the kelp from side
        // itself: with side 1 the taunts stand at x = -1.1. The sprite is flipped by the same
        // value.
        taunts.Transform.LocalPosition = new Vector3(-side * 1.1f, DeepWaterArt.KelpGrabHeight + 0.8f, 0f);
        var lines = s_taunts[index % s_taunts.Length];
        for (int i = 0; i < stages.Count; i++)
        {
            var line = taunts.AddChild("Taunt " + (i + 1));
            // Each line starts with alpha 0 and stays unseen until it is faded in. Its sorting
            // order, 45, lies above the ring's 40, so it can be read over the dark.
            line.AddComponent(new WorldText { Text = "<i>" + lines[i % lines.Length] + "</i>", Color = DeepWaterArt.KelpEye.WithAlpha(0f), FontSize = 22f, UnitsPerPoint = 0.01f, Alignment = TextAlignment.MiddleCenter, SortingOrder = 45 });
            line.AddComponent<SeaweedText>();
        }

        var prompt = StrikePrompt(o, "Struggle!", new Vector3(-side * 1.7f, DeepWaterArt.KelpGrabHeight - 0.35f, 0f));
        var ring = Ring(o, grabPoint.Transform.LocalPosition);
        var hits = o.AddChild("Hits");
        hits.Transform.LocalPosition = grabPoint.Transform.LocalPosition;
        var hitParticles = hits.AddComponent(Shreds());

        o.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.KelpIdle[0], SortingOrder = 5, FlipX = side > 0 });
        o.AddComponent(new Animator { Controller = s_kelpController.Value });
        // Added last because it is handed the children made above. It gets its own copy of the
        // stage list, so one kelp's list can change without touching the caller's.
        return o.AddComponent(new SeaWeed2
        {
            stages = new List<SeaWeedStage>(stages),
            squeezesPerStage = squeezesPerStage,
            attackPrompt = prompt,
            grabPoint = grabPoint.Transform,
            killVaelOverlayPivot = ring.Transform,
            interactionTransform = taunts.Transform,
            onHitParticles = hitParticles,
        });
    }

    /// <summary>
    /// The monster's states join without a jump in size: the grab swells to 1.25 at 0.4 seconds,
    /// just as it seizes her, and settles at 1.1, where Hold1, GameOver1 and Death1 all begin.
    /// Change that 1.1 in all four. Only the grab leads on by itself; the two endings have to be
    /// played by name.
    /// </summary>
    static AnimatorController MawController()
    {
        var c = new AnimatorController("MawController");
        c.AddState("Idle", AnimationClip.FromSprites("MawIdle", 5f, true, DeepWaterArt.Maw));
        var grab = new AnimationClip("Interaction1", 0.8f);
        Frames(grab, DeepWaterArt.Maw);
        grab.AddTrack(AnimatedProperty.LocalScale, new Curve(new CurveKey(0f, 1f), new CurveKey(0.4f, 1.25f), new CurveKey(0.8f, 1.1f)));
        grab.AddEvent(0.4f, "SetPlayerGrappled");
        var grabState = c.AddState(grab);
        var hold = c.AddState("Hold1", AnimationClip.FromSprites("MawHold", 9f, true, DeepWaterArt.Maw));
        hold.Clip!.AddTrack(AnimatedProperty.LocalScale, Curve.Constant(1.1f));
        var win = new AnimationClip("GameOver1", 1f);
        Frames(win, DeepWaterArt.Maw);
        win.AddTrack(AnimatedProperty.LocalScale, Curve.Linear(0f, 1.1f, 1f, 1.6f));
        // Raised at 0.9 of 1 second, so the swelling to 1.6 is nearly done when the game-over is
        // triggered.
        win.AddEvent(0.9f, "TriggerGameOver");
        c.AddState(win);
        var death = new AnimationClip("Death1", 1.2f);
        Frames(death, DeepWaterArt.Maw, reverse: true);
        death.AddTrack(AnimatedProperty.SpriteAlpha, Curve.Linear(0f, 1f, 1.2f, 0f));
        death.AddTrack(AnimatedProperty.LocalScale, Curve.Linear(0f, 1.1f, 1.2f, 0.6f));
        c.AddState(death);
        grabState.AddTransition(hold).AfterExitTime(1f);
        return c;
    }

    /// <summary>The seaweed monster across the narrows: its vortex covers the whole width, so she must fight it.</summary>
    public static SeaWeedMonster Monster(Scene scene, PlayerControllerDW player, float y)
    {
        // Everything is centred on the root, at x = 0, so the grab point, both triggers and the
        // ring need no offset of their own.
        var o = scene.CreateObject("SeaWeed Monster");
        o.Transform.Position = new Vector3(0f, y, 0f);
        var grabPoint = o.AddChild("GrabPoint");
        var vortex = o.AddChild("Vortex");
        vortex.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 2.9f });
        vortex.AddComponent(Swirl(2.7f));
        vortex.AddComponent(new ForcePlayerToPosition { targetTransform = grabPoint.Transform, forceMagMinMax = new Vector2(2.5f, 6f) });
        var grab = o.AddChild("Grab");
        grab.AddComponent(new CircleCollider2D { IsTrigger = true, Radius = 0.5f });
        var trigger = grab.AddComponent<TriggerSeaWeedInteraction>();
        var prompt = StrikePrompt(o, "Strike it! Again! Again!", new Vector3(0f, -1.45f, 0f));
        var ring = Ring(o, Vector3.Zero);
        var hits = o.AddChild("Hits");
        var hitParticles = hits.AddComponent(Shreds());

        o.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.Maw[0], SortingOrder = 5 });
        o.AddComponent(new Animator { Controller = MawController() });
        var monster = o.AddComponent(new SeaWeedMonster
        {
            grabPoint = grabPoint.Transform,
            health = 26,
            timeToKillVael = 20f,
            onHitParticles = hitParticles,
            killVaelOverlayPivot = ring.Transform,
            healthPercentAfterEncounter = 1f,
        });
        // The grab trigger starts the fight through this listener; without it she would be pulled
        // in and never seized.
        trigger.onTriggerEvent.AddDesignerListener(monster.StartInterraction);
        // The prompt follows the grip. Both ways out, release and failure, must hide it, or it
        // would stay on screen after the fight.
        monster.onPlayerGrappled.AddDesignerListener(() => prompt.SetActive(true));
        monster.onPlayerReleased.AddDesignerListener(() => prompt.SetActive(false));
        monster.onInteractionFailed.AddDesignerListener(() => prompt.SetActive(false));
        // her struggling while it holds her is what hurts it
        player.onGrappledAttack.AddDesignerListener(monster.Damage);
        return monster;
    }

    /// <summary>
    /// The start speed is negative, so the specks are drawn inwards instead of flying out. At speed
    /// 1 they live 0.6 to 1.1 seconds and cross about that many units, which suits radii of 1.6 and
    /// 2.7.
    /// </summary>
    static ParticleEmitter Swirl(float radius) => new()
    {
        PlayOnEnable = false, Looping = true, RateOverTime = 40f, StartLifetimeMin = 0.6f, StartLifetimeMax = 1.1f,
        StartSpeedMin = -1f, StartSpeedMax = -1f, StartSizeMin = 0.02f, StartSizeMax = 0.045f, ConeAngle = 360f, ShapeRadius = radius,
        StartColor = new Color(0.55f, 0.95f, 0.75f, 0.45f), EndColor = new Color(0.55f, 0.95f, 0.75f, 0f), SortingOrder = 6,
    };

    /// <summary>
    /// With no rate and no play on enable this emitter gives off nothing by itself; whoever holds
    /// it as onHitParticles has to make it emit.
    /// </summary>
    static ParticleEmitter Shreds() => new()
    {
        PlayOnEnable = false, Looping = false, RateOverTime = 0f, StartLifetimeMin = 0.4f, StartLifetimeMax = 0.9f,
        StartSpeedMin = 0.6f, StartSpeedMax = 1.8f, StartSizeMin = 0.03f, StartSizeMax = 0.07f, ConeAngle = 360f, Gravity = 0.4f,
        StartColor = DeepWaterArt.KelpLight, EndColor = DeepWaterArt.Kelp.WithAlpha(0f), SortingOrder = 24,
    };

    /// <summary>
    /// Makes the strike prompt, hidden. The caller keeps the returned object and decides when it
    /// shows; the line of controls below the text is the same for each grappler. Order 46 keeps it
    /// above the ring and the taunts.
    /// </summary>
    static SceneObject StrikePrompt(SceneObject parent, string text, Vector3 local)
    {
        var prompt = parent.AddChild("Prompt");
        prompt.Transform.LocalPosition = local;
        prompt.AddComponent(new WorldText
        {
            Text = "<b>" + text + "</b>\n<size=70%>Space · Enter · click · (A) · tap the right side</size>",
            Color = Palette.Parchment, FontSize = 22f, UnitsPerPoint = 0.01f, Alignment = TextAlignment.MiddleCenter, SortingOrder = 46,
        });
        prompt.SetActive(false);
        return prompt;
    }

    /// <summary>The dark ring: a clear disc one unit across in black that reaches far beyond the screen, scaled to close in.</summary>
    static SceneObject Ring(SceneObject parent, Vector3 local)
    {
        var ring = parent.AddChild("Ring");
        ring.Transform.LocalPosition = local;
        ring.Transform.LocalScale = new Vector3(RingStartScale, RingStartScale, 1f);
        ring.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.DarkRing, SortingOrder = 40 });
        // The four blocks frame the disc's unit square without a gap. Left spans x from -100.5 to
        // -0.5 over the full height; Above spans y from 0.5 to 100.5 but is just one unit wide,
        // because Left and Right already cover the corners. As children they shrink with the ring,
        // so one scale moves everything.
        Block(ring, "Left", new Vector3(-50.5f, 0f, 0f), new Vector3(100f, 201f, 1f));
        Block(ring, "Right", new Vector3(50.5f, 0f, 0f), new Vector3(100f, 201f, 1f));
        Block(ring, "Above", new Vector3(0f, 50.5f, 0f), new Vector3(1f, 100f, 1f));
        Block(ring, "Below", new Vector3(0f, -50.5f, 0f), new Vector3(1f, 100f, 1f));
        ring.SetActive(false);
        return ring;
    }

    /// <summary>
    /// Position and scale are in the ring's own units, before its scale is applied. The sorting
    /// order must equal the disc's, so the dark lies on one layer.
    /// </summary>
    static void Block(SceneObject ring, string name, Vector3 local, Vector3 scale)
    {
        var b = ring.AddChild(name);
        b.Transform.LocalPosition = local;
        b.Transform.LocalScale = scale;
        b.AddComponent(new SpriteRenderer { Sprite = DeepWaterArt.Square, Color = Palette.Ink, SortingOrder = 40 });
    }
}
