/*
 * Drives the heroine of DeepWaters in a small DeepWorld and checks what each input does to her
 * velocity, rotation, animator and events. Most tests start her with device polling off and call
 * an input method such as MobileJoyStickInput or MouseInput themselves; the tests of keys and
 * buttons turn polling on and let the frames read the devices. Velocity is checked straight after
 * an input call, whereas rotation, animator states and timers need frames to pass first. Each test
 * disposes its own world.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>The heroine: steering by joystick, keys and pointer, currents, facing, the strike, stopping and hurt feedback.</summary>
public class SwimmerTests
{
    /// <summary>Started, with her own polling of the devices off unless asked (so calls made by a test stand).</summary>
    static DeepWorld Started(bool polling = false)
    {
        // The flag is set before Start, so no frame can poll the devices ahead of the test's
        // choice.
        var w = new DeepWorld();
        w.Player.pollDesktopInput = polling;
        w.Start();
        return w;
    }

    [Fact]
    public void The_joystick_sets_her_velocity_and_the_vertical_sign()
    {
        using var w = Started();
        var p = w.Player;
        p.maxSpeed = new Vector2(4f, 3f);
        p.MobileJoyStickInput(new Vector2(0.5f, -1f));
        // Each axis is scaled by its own maximum: 0.5 × 4 = 2 across and -1 × 3 = -3 down.
        Assert.Equal(new Vector2(2f, -3f), p.inputVelocity);
        Assert.Equal(new Vector2(2f, -3f), p.rb!.Velocity);
        Assert.Equal(-1f, p.animator!.GetFloat(PlayerControllerDW.VerticalFloat));
        // An upward push of 0.02 is too slight to turn the sign, which stays at -1; the 0.5 below
        // is enough to make it 1. Without this threshold a trembling stick would flip her
        // animation.
        p.MobileJoyStickInput(new Vector2(0f, 0.02f));
        Assert.Equal(-1f, p.animator.GetFloat(PlayerControllerDW.VerticalFloat));
        p.MobileJoyStickInput(new Vector2(0f, 0.5f));
        Assert.Equal(1f, p.animator.GetFloat(PlayerControllerDW.VerticalFloat));
        p.SetInputToZero();
        Assert.Equal(Vector2.Zero, p.rb.Velocity);
    }

    /// <summary>
    /// With a top speed of 4 the first push is 0.5 × 4 = 2, and a current of 1 makes it 3. The
    /// second push is 0.25 × 4 = 1, weaker than the current of 5, so it is dropped and she moves at
    /// exactly (0, -5).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f, 3f, 0f)] // a weak current adds to her push
    [InlineData(0.25f, 0f, 0f, -5f, 0f, -5f)] // a current stronger than her push carries her alone
    public void A_current_adds_to_her_push_unless_it_is_the_stronger(float inX, float inY, float fx, float fy, float vx, float vy)
    {
        using var w = Started();
        var p = w.Player;
        p.maxSpeed = new Vector2(4f, 4f);
        p.SetAdditionalForce(new Vector2(fx, fy));
        p.MobileJoyStickInput(new Vector2(inX, inY));
        Assert.Equal(new Vector2(vx, vy), p.rb!.Velocity);
        // and each physics step keeps to the same rule, so pushing harder does not speed her along the current
        w.Run.Frames(3);
        Assert.Equal(new Vector2(vx, vy), p.rb.Velocity);
    }

    [Fact]
    public void Keys_steer_her_through_the_axes_and_letting_go_keeps_her_last_heading()
    {
        using var w = Started(polling: true);
        var p = w.Player;
        w.Devices.Keyboard.Press(Key.DownArrow);
        w.Run.Seconds(0.6f);
        Assert.True(p.rb!.Velocity.Y < -3f, "held down she dives (" + p.rb.Velocity + ")");
        float y = w.PlayerPosition.Y;
        Assert.True(y < 0.5f);
        Assert.Equal(-1f, p.animator!.GetFloat(PlayerControllerDW.VerticalFloat));

        w.Devices.Keyboard.Release(Key.DownArrow);
        // The input may take some frames to fall to zero after the key is let go, so the test
        // waits for it, up to 60 frames.
        Assert.True(w.Run.FramesUntil(() => p.inputVelocity == Vector2.Zero, 60));
        Assert.True(p.lastNonZeroInput.Y < 0f);
        w.Run.Frames(5);
        Assert.Equal(Vector2.Zero, p.rb.Velocity);
        Assert.True(p.lastNonZeroInput.Y < 0f, "the last heading survives frames at rest");
    }

    [Fact]
    public void She_faces_where_she_swims_with_the_art_mirrored_when_going_right()
    {
        using var w = Started();
        var p = w.Player;
        p.maxSpeed = new Vector2(4f, 4f);
        // straight down: the art as drawn
        p.MobileJoyStickInput(new Vector2(0f, -1f));
        // The input call sets only the velocity at once; her rotation is read after a frame has
        // applied it.
        w.Run.Frame();
        Assert.Equal(0f, p.Transform.Rotation, 0.01f);
        // down and to the right: turned 45 degrees counter-clockwise from down, mirrored
        p.MobileJoyStickInput(new Vector2(1f, -1f));
        w.Run.Frame();
        Assert.Equal(45f, p.Transform.Rotation, 0.01f);
        Assert.True(p.spriteRenderer!.FlipX);
        // up and to the left: measured from up
        p.MobileJoyStickInput(new Vector2(-1f, 1f));
        w.Run.Frame();
        // Up turned 45 degrees counter-clockwise points up and left, so the angle is the same as
        // in the case before, though the base direction and the mirroring differ.
        Assert.Equal(45f, p.Transform.Rotation, 0.01f);
        Assert.False(p.spriteRenderer.FlipX);
        // at rest the last heading is measured from down
        p.lastNonZeroInput = new Vector2(-1f, 0f);
        p.SetInputToZero();
        w.Run.Frame();
        Assert.Equal(270f, p.Transform.Rotation, 0.01f);
    }

    [Fact]
    public void The_pointer_pulls_her_toward_it_faster_toward_the_screen_edge_and_not_within_five_pixels()
    {
        using var w = Started();
        var p = w.Player;
        p.maxSpeed = new Vector2(4f, 4f);
        var cam = Camera.Main!;
        var own = cam.WorldToScreenPoint(p.Transform.Position);
        // Three pixels lie inside the dead zone of five, so she rests instead of trembling around
        // the pointer.
        w.Devices.Mouse.SetPosition(own.X + 3f, own.Y);
        w.Run.Frame();
        p.MouseInput();
        Assert.Equal(Vector2.Zero, p.inputVelocity);

        w.Devices.Mouse.SetPosition(own.X + 50f, own.Y);
        w.Run.Frame();
        p.MouseInput();
        float near = p.inputVelocity.X;
        // At 50 pixels the speed is a little over half the maximum of 4, and it grows to the full
        // 4 at the screen edge.
        Assert.True(near >= 2f && near < 2.3f, "half speed and a little near her (" + near + ")");
        w.Devices.Mouse.SetPosition(Display.Width - 1f, own.Y);
        w.Run.Frame();
        p.MouseInput();
        Assert.Equal(4f, p.inputVelocity.X, 0.05f);
        // Screen height is counted from the bottom, so 0 is the lower edge and gives full speed
        // downward.
        w.Devices.Mouse.SetPosition(own.X, 0f);
        w.Run.Frame();
        p.MouseInput();
        Assert.Equal(-4f, p.inputVelocity.Y, 0.05f);
    }

    [Fact]
    public void A_touch_steers_her_like_the_pointer_and_no_touch_leaves_only_the_current()
    {
        using var w = Started();
        var p = w.Player;
        p.SetAdditionalForce(new Vector2(0.5f, 0f));
        // With no touch down the push is zero, and the current of 0.5 is all that is left of her
        // velocity.
        p.MobileInput();
        Assert.Equal(new Vector2(0.5f, 0f), p.rb!.Velocity);
        var own = Camera.Main!.WorldToScreenPoint(p.Transform.Position);
        w.Devices.Touch.Press(1, new Vector2(own.X, own.Y - 300f));
        w.Run.Frame();
        p.MobileInput();
        Assert.True(p.rb.Velocity.Y < -2f);
        // The joystick writes this float, but after a downward touch it still reads 0: steering by
        // touch leaves it alone.
        Assert.Equal(0f, p.animator!.GetFloat(PlayerControllerDW.VerticalFloat));
    }

    [Fact]
    public void A_strike_plays_the_attack_cools_down_and_raises_its_event()
    {
        using var w = Started();
        var p = w.Player;
        int strikes = 0;
        p.onAttackEvent.AddListener(() => strikes++);
        p.Attack();
        Assert.True(p.attackCooldown);
        // Attack starts the cooldown at once, but the animator needs a few frames to reach the
        // attack state and bring out the blade.
        w.Run.Frames(3);
        Assert.True(p.animator.CurrentStateIs(PlayerControllerDW.AttackState));
        Assert.True(p.Object.FindChild("Sword")!.ActiveSelf, "the blade is out while the strike plays");
        p.Attack();
        // The second call came during the cooldown and was ignored, so the count is still 1.
        Assert.Equal(1, strikes);
        w.Run.Seconds(0.85f);
        Assert.False(p.attackCooldown);
        Assert.False(p.Object.FindChild("Sword")!.ActiveSelf);
        p.Attack();
        Assert.Equal(2, strikes);
    }

    [Fact]
    public void Space_Enter_the_mouse_and_the_south_button_all_strike()
    {
        using var w = Started(polling: true);
        int strikes = 0;
        w.Player.onAttackEvent.AddListener(() => strikes++);
        // Outlasts the cooldown. With a shorter wait the next device's strike would be swallowed
        // and the total would fall short of 4.
        void Wait() { w.Run.Seconds(0.9f); }
        w.Devices.Keyboard.Press(Key.Space); w.Run.Frame(); w.Devices.Keyboard.Release(Key.Space); Wait();
        w.Devices.Keyboard.Press(Key.Enter); w.Run.Frame(); w.Devices.Keyboard.Release(Key.Enter); Wait();
        w.Devices.Mouse.Press(MouseButton.Left); w.Run.Frame(); w.Devices.Mouse.Release(MouseButton.Left); Wait();
        var pad = w.Devices.Gamepad(0)!;
        pad.Connect("Test pad");
        // The pad gets a frame as connected before its button goes down, so the press is seen as a
        // new one.
        w.Run.Frame();
        pad.Press(GamepadButton.South); w.Run.Frame(); pad.Release(GamepadButton.South); Wait();
        Assert.Equal(4, strikes);
    }

    [Fact]
    public void Held_in_place_a_strike_is_a_struggle_and_stopping_takes_her_out_of_the_simulation()
    {
        using var w = Started();
        var p = w.Player;
        int struggles = 0;
        p.onGrappledAttack.AddListener(() => struggles++);
        p.SetAdditionalForce(new Vector2(1f, 0f));
        // Stopping also clears the current set just before, so it cannot carry her on once she is
        // released.
        p.SetPlayerStopped(true);
        Assert.False(p.rb!.Simulated);
        Assert.Equal(BodyType2D.Kinematic, p.rb.BodyType);
        Assert.Equal(Vector2.Zero, p.additionalForce);
        // not yet held by anything: nothing happens
        p.Attack();
        Assert.Equal(0, struggles);
        p.animator!.SetBool(PlayerControllerDW.GrappledBool, true);
        // The bool only asks for the change of state; the frame lets the animator make it before
        // Attack is called again.
        w.Run.Frame();
        Assert.True(p.animator.CurrentStateIs(PlayerControllerDW.GrappledState));
        p.Attack();
        Assert.Equal(1, struggles);
        Assert.True(p.animator.IsTriggerSet(PlayerControllerDW.StruggleTrigger));
        // A struggle starts no cooldown, so unlike a strike it can be repeated at once.
        Assert.False(p.attackCooldown);

        p.SetPlayerStopped(false);
        Assert.True(p.rb.Simulated);
        Assert.Equal(BodyType2D.Dynamic, p.rb.BodyType);
    }

    [Fact]
    public void Hurt_she_flashes_to_the_damage_colour_and_back_and_the_overlay_blinks()
    {
        using var w = Started();
        var p = w.Player;
        p.onDamageColor = new Color(1f, 0f, 0f, 1f);
        p.OnDamageTaken();
        w.Run.Seconds(0.5f);
        Assert.Equal(p.onDamageColor, p.spriteRenderer!.Color);
        Assert.True(w.Overlay.damageTakenBlink);
        // Together with the half second above this comes to 1.3 seconds after the hit, by when the
        // colour is white again and she can be hurt once more.
        w.Run.Seconds(0.25f + 0.5f + 0.05f);
        Assert.Equal(Color.White, p.spriteRenderer.Color);
        Assert.False(p.invincible);
    }
}
