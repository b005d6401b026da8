/*
 * Checks the low-health overlay, several small scene components and the touch controls by running
 * them in a DeepWorld. The overlay tests replace its curves with straight or constant ones, then
 * compare its fields and the animator's progress value at times worked out by hand. The helper
 * tests build small objects, add them to the scene and look at what enabling, disabling or a few
 * frames do to them. The touch test presses and moves numbered fingers and reads the player's
 * velocity and strikes.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>The health overlay's base, idle pulse and hit blink; the small scene helpers; the touch controls.</summary>
public class OverlayAndHelperTests
{
    /// <summary>
    /// Reads the value handed to the animator, which combines base and blinks, unlike storedAlpha,
    /// which follows the base alone.
    /// </summary>
    static float Progress(DeepWorld w) => w.Overlay.animator!.GetFloat(LerpOverlayColor.ProgressFloat);

    /// <summary>
    /// Simple curves make expected values easy to work out: half health gives half of baseAt1. A
    /// blink time of 1000 with no increase takes the idle pulse out of the picture.
    /// </summary>
    static void PlainCurves(LerpOverlayColor o, float baseAt1, float blinkTime, float between, float increase)
    {
        o.overlayAlphaCurve = Curve.Linear(0f, 0f, 1f, baseAt1);
        o.blinkTimeCurve = Curve.Constant(blinkTime);
        o.timeBetweenBlinksCurve = Curve.Constant(between);
        o.blinkIncrease = Curve.Constant(increase);
    }

    [Fact]
    public void The_overlay_base_darkens_as_air_falls_and_the_shown_value_follows_slowly()
    {
        using var w = new DeepWorld();
        PlainCurves(w.Overlay, 0.8f, 1000f, 1000f, 0f);
        w.Start();
        w.Handler.decreasePerSecond = 0f;
        w.Handler.playerHealth = 50f;
        w.Run.Frame();
        // Half the health is gone, so the base is 0.5 * 0.8 = 0.4 at once, while the stored value
        // only starts to move.
        Assert.Equal(0.4f, w.Overlay.baseAlpha, 0.001f);
        w.Run.Seconds(0.5f);
        // The stored value climbs 0.3 a second: 0.15 after half a second, and it reaches 0.4 after
        // about 1.33 seconds, where it must stop without overshooting.
        Assert.Equal(0.15f, w.Overlay.storedAlpha, 0.01f);
        w.Run.Seconds(1f);
        Assert.Equal(0.4f, w.Overlay.storedAlpha, 0.001f);
        Assert.Equal(0.4f, Progress(w), 0.01f);
        // the animator's value reaches the overlay's picture
        Assert.Equal(0.4f, w.Overlay.GetComponent<Image>()!.Alpha, 0.02f);
    }

    [Fact]
    public void The_idle_blink_rises_reflects_ends_and_waits_before_the_next()
    {
        using var w = new DeepWorld();
        PlainCurves(w.Overlay, 0f, 0.5f, 1f, 0.2f);
        w.Start();
        w.Handler.decreasePerSecond = 0f;
        w.Run.Seconds(0.25f);
        // The timer runs from 0 to 1 over the 0.5 second blink time, so 0.25 seconds gives 0.5,
        // and half of the 0.2 increase gives 0.1.
        Assert.Equal(0.5f, w.Overlay.blinkTimer, 0.05f);
        Assert.Equal(0.1f, Progress(w), 0.01f);
        w.Run.Seconds(0.33f);
        // At 0.58 seconds the timer has passed its peak at 0.5 and is running back down.
        Assert.Equal(-1, w.Overlay.blinkSign);
        w.Run.Seconds(0.5f);
        // Rise and fall end at 1 second, so by 1.08 the timer and sign are reset and the
        // one-second pause has begun.
        Assert.True(w.Overlay.blinkCooldown);
        Assert.Equal(0f, w.Overlay.blinkTimer);
        Assert.Equal(1, w.Overlay.blinkSign);
        w.Run.Seconds(0.8f);
        // At 1.88 seconds the pause still holds the timer at 0; by 2.23 it is over.
        Assert.Equal(0f, w.Overlay.blinkTimer);
        w.Run.Seconds(0.35f);
        Assert.False(w.Overlay.blinkCooldown);
    }

    [Fact]
    public void A_hit_blink_rises_holds_and_falls_back_to_the_base_and_a_second_one_waits()
    {
        using var w = new DeepWorld();
        PlainCurves(w.Overlay, 0.2f, 1000f, 1000f, 0f);
        w.Start();
        w.Handler.decreasePerSecond = 0f;
        w.Handler.playerHealth = 50f;
        w.Run.Frame();
        // The vector holds rise, hold and fall times, followed by the peak. The value reaches 0.9
        // at 0.2 seconds, stays until 0.5 and is back at the base by 0.7.
        w.Overlay.StartBlinkRoutine(new Vector3(0.2f, 0.3f, 0.2f), 0.9f);
        // This call comes while the first blink is running and must not disturb it. Had it taken
        // over, its five-second phases would still be going at the last checks.
        w.Overlay.StartBlinkRoutine(new Vector3(5f, 5f, 5f), 0.1f);
        w.Run.Seconds(0.25f);
        Assert.Equal(0.9f, Progress(w), 0.001f);
        w.Run.Seconds(0.2f);
        Assert.Equal(0.9f, Progress(w), 0.001f);
        w.Run.Seconds(0.35f);
        Assert.False(w.Overlay.damageTakenBlink);
        // Half health on a curve ending at 0.2 gives a base of 0.1, which is where the blink has
        // to land.
        Assert.Equal(0.1f, w.Overlay.storedAlpha, 0.001f);
        Assert.Equal(0.1f, Progress(w), 0.01f);
    }

    [Fact]
    public void Before_the_start_the_overlay_keeps_its_first_look()
    {
        using var w = new DeepWorld();
        // Start is deliberately left out: neither setting a value nor a second of frames may move
        // the overlay before then.
        w.Overlay.SetLerp(0.1f);
        w.Run.Seconds(1f);
        Assert.Equal(0f, Progress(w));
        Assert.Equal(0f, w.Overlay.blinkTimer);
    }

    // ---- helpers ----

    [Fact]
    public void The_local_y_event_fires_once_when_it_is_reached()
    {
        using var w = new DeepWorld();
        var o = new SceneObject("Rising");
        var e = o.AddComponent(new EventOnLocalY { localY = 2f });
        int fired = 0;
        e.localYEvent.AddListener(() => fired++);
        w.Run.Scene.Add(o);
        w.Run.Frames(2);
        Assert.Equal(0, fired);
        // Exactly 2 already counts as reached. The later move to 5 still meets the condition, so
        // only the invoked flag keeps the event from firing again.
        o.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        w.Run.Frames(2);
        o.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        w.Run.Frames(2);
        Assert.Equal(1, fired);
        Assert.True(e.invoked);
    }

    [Fact]
    public void Fading_children_go_in_and_out_together_and_fading_out_ends_inactive()
    {
        using var w = new DeepWorld();
        var o = new SceneObject("Hint");
        var a = o.AddComponent(new SpriteRenderer { Color = new Color(0.2f, 0.4f, 0.6f, 1f) });
        var child = o.AddChild("Child");
        var b = child.AddComponent(new SpriteRenderer());
        var fade = o.AddComponent<FadeChildren>();
        w.Run.Scene.Add(o);
        // Entering the scene hides both renderers, although they were authored opaque, so a later
        // fade in starts from nothing.
        Assert.Equal(0f, a.Alpha);
        Assert.Equal(0f, b.Alpha);
        fade.FadeIn(1f);
        w.Run.Seconds(0.5f);
        Assert.Equal(0.5f, a.Alpha, 0.05f);
        Assert.Equal(a.Alpha, b.Alpha);
        w.Run.Seconds(0.6f);
        Assert.Equal(1f, a.Alpha);
        // Only alpha is faded; red, green and blue have to come through unchanged.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), a.Color);
        fade.FadeOut(1f);
        w.Run.Seconds(0.5f);
        Assert.Equal(0.5f, b.Alpha, 0.05f);
        w.Run.Seconds(0.6f);
        Assert.Equal(0f, a.Alpha);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void Fixers_put_the_authored_position_scale_and_colour_back_when_disabled()
    {
        using var w = new DeepWorld();
        var o = new SceneObject("Pooled");
        o.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        o.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var r = o.AddComponent(new SpriteRenderer { Color = Color.Red });
        o.AddComponent<FixLocalPosition>();
        o.AddComponent<FixScale>();
        o.AddComponent<FixSpriteRenderer>();
        w.Run.Scene.Add(o);
        // The fixers already hold the authored values by now, so these changes are what disabling
        // has to undo.
        o.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        o.Transform.LocalScale = Vector3.One * 0.3f;
        r.Color = Color.Blue;
        r.Enabled = false;
        // The values are restored during the switch-off itself, as no frame runs before the
        // checks.
        o.SetActive(false);
        Assert.Equal(new Vector3(1f, 2f, 0f), o.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), o.Transform.LocalScale);
        Assert.Equal(Color.Red, r.Color);
        Assert.True(r.Enabled);
    }

    [Fact]
    public void Unparented_when_enabled_it_starts_where_it_was_authored_and_stays_put_as_its_parent_moves()
    {
        using var w = new DeepWorld();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(3f, 0f, 0f);
        var o = parent.AddChild("Particles");
        o.Transform.LocalPosition = new Vector3(0.5f, 1f, 0f);
        // Added after the particles on purpose: a child that leaves its parent while the children
        // are being enabled could make the loop pass over the next one.
        var sibling = parent.AddChild("Sibling");
        var siblingShade = sibling.AddComponent<SpriteRenderer>();
        o.AddComponent<UnparentWhenEnabled>();
        w.Run.Scene.Add(parent);
        w.Run.Frame();
        Assert.Null(o.Parent);
        Assert.True(siblingShade.IsActiveAndEnabled, "the sibling was not skipped");
        // The parent's 3 plus the local 0.5 gives x 3.5, so leaving the parent keeps the world
        // position.
        Assert.Equal(new Vector3(3.5f, 1f, 0f), o.Transform.Position);
        parent.Transform.Position = new Vector3(-2f, 0f, 0f);
        w.Run.Frame();
        Assert.Equal(new Vector3(3.5f, 1f, 0f), o.Transform.Position);
        o.SetActive(false);
        o.SetActive(true);
        w.Run.Frame();
        // Enabling it again uses the remembered parent and offset: -2 + 0.5 = -1.5. It then lets
        // go of the parent once more.
        Assert.Equal(new Vector3(-1.5f, 1f, 0f), o.Transform.Position);
        Assert.Null(o.Parent);
    }

    [Fact]
    public void Stopping_the_key_bubbles_stops_their_trail_and_the_hand_hook_plays_its_state()
    {
        using var w = new DeepWorld();
        var key = new SceneObject("Key");
        var trail = key.AddChild("Trail").AddComponent(new ParticleEmitter { RateOverDistance = 8f });
        var stop = key.AddComponent<StopKeyBubbleSpawning>();
        var controller = new AnimatorController("Hand");
        controller.AddState("Idle");
        // The state's name has to match this spelling, with the component's index 2 at its end,
        // for the trigger to find it.
        controller.AddState("Interraction2");
        key.AddComponent(new Animator { Controller = controller });
        var hand = key.AddComponent(new HandKeyInterractions { interractionIndex = 2 });
        w.Run.Scene.Add(key);
        stop.StopBubbles();
        Assert.Equal(0f, trail.RateOverDistance);
        hand.TriggerInterraction();
        // The trigger only asks for the state; the animator enters it on its next update.
        w.Run.Frame();
        Assert.True(hand.animator!.IsCurrentState("Interraction2"));
    }

    [Fact]
    public void The_debug_joystick_moves_its_rectangles_to_the_mouse()
    {
        using var w = new DeepWorld();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var border = RectTransform.On(canvas.AddChild("Border"));
        var circle = RectTransform.On(canvas.AddChild("Circle"));
        var stick = canvas.AddComponent(new MoveableJoystick { border = border, circle = circle });
        w.Run.Scene.Add(canvas);
        w.Devices.Mouse.SetPosition(300f, 200f);
        // The frame lets the input system take in the new mouse position before the joystick reads
        // it.
        w.Run.Frame();
        stick.Debugger();
        Assert.Equal(new Vector2(300f, 200f), border.Object.Transform.Position2D);
        Assert.Equal(new Vector2(300f, 200f), circle.Object.Transform.Position2D);
    }

    // ---- touch ----

    [Fact]
    public void A_left_thumb_steers_her_through_the_stick_and_a_right_thumb_strikes()
    {
        using var w = new DeepWorld();
        w.Player.pollDesktopInput = false;
        var visuals = VaelRuk.Content.DeepWaters.DeepWaterScreens.TouchControls(w.Run.Scene);
        var controls = w.Run.Runtime.FindFirst<DWTouchControls>()!;
        w.Player.inputType = InputType.Mobile;
        w.Start();
        Assert.True(visuals.ActiveSelf);
        w.Player.maxSpeed = new Vector2(4f, 4f);
        // The first touch sets the stick's centre at (300, 300). Pressing again with the same
        // finger number moves that finger instead of adding one.
        w.Devices.Touch.Press(3, new Vector2(300f, 300f));
        w.Run.Frame();
        w.Devices.Touch.Press(3, new Vector2(300f, 300f - controls.stickRadius));
        w.Run.Frame();
        // One full radius downward is full tilt, so the velocity is the maximum speed of 4 along
        // negative y.
        Assert.Equal(new Vector2(0f, -4f), w.Player.inputVelocity);
        Assert.Equal(new Vector2(300f, 300f - controls.stickRadius), controls.circle!.Object.Transform.Position2D);
        // a thumb pushed past the ring counts as the ring's edge
        w.Devices.Touch.Press(3, new Vector2(300f + 5f * controls.stickRadius, 300f));
        w.Run.Frame();
        Assert.Equal(new Vector2(4f, 0f), w.Player.inputVelocity);

        int strikes = 0;
        w.Player.onAttackEvent.AddListener(() => strikes++);
        // A second finger on the right half strikes while the first still holds the stick, so the
        // two must be tracked by number.
        w.Devices.Touch.Press(4, new Vector2(Display.Width - 100f, 200f));
        w.Run.Frame();
        Assert.Equal(1, strikes);

        w.Devices.Touch.Release(3);
        w.Devices.Touch.Release(4);
        w.Run.Frames(2);
        // Lifting the thumb has to clear the velocity, or she would go on swimming in the last
        // direction.
        Assert.Equal(Vector2.Zero, w.Player.inputVelocity);

        // The controls check the input type while running, so a switch to the keyboard hides them
        // within a frame.
        w.Player.inputType = InputType.Keyboard;
        w.Run.Frame();
        Assert.False(visuals.ActiveSelf);
    }
}
