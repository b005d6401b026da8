/*
 * Drives the cabinet's joystick through simulated keyboard, mouse, gamepad and touch devices, then
 * reads inputDirection and the stick's picture. Each test starts a cabinet, steps one frame,
 * changes a device and steps again, because a device change only shows in the joystick after a
 * frame. Pointer positions are given in world units and turned into pixels by MiniCabinet.PixelOf.
 * The cursor manager's InputMethod decides which sources count, and the last test adds a separate
 * touch stick that feeds the same joystick.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.SpaceInvaders;

/// <summary>The cabinet's joystick: keys and pads, a mouse drag inside its bounds, and touch input only on the touch screen.</summary>
public class JoystickTests
{
    /// <summary>
    /// Tests compare this picture by reference with MiniCabinet.Tilts, where index 0 is left, 1 is
    /// centre and 2 is right.
    /// </summary>
    static Sprite Shown(MiniCabinet c) => c.Joystick.GetComponent<SpriteRenderer>()!.Sprite!;

    [Theory]
    [InlineData(Key.RightArrow, 2)]
    [InlineData(Key.LeftArrow, 0)]
    public void Keys_ease_the_direction_in_through_the_smoothed_axis_and_tilt_the_stick(Key key, int tilt)
    {
        using var c = new MiniCabinet().Start();
        c.Frame();
        Assert.Same(MiniCabinet.Tilts[1], Shown(c));
        c.Devices.Keyboard.Press(key);
        c.Frame();
        float first = MathF.Abs(c.Joystick.inputDirection.X);
        // One frame of a held key gives only a small part of full speed, yet the picture below
        // already shows the full tilt: the tilt follows the side, not the strength.
        Assert.InRange(first, 0.01f, 0.2f);
        Assert.Same(MiniCabinet.Tilts[tilt], Shown(c));
        c.Seconds(0.5f);
        Assert.True(MathF.Abs(c.Joystick.inputDirection.X) > first);
        c.Seconds(0.6f);
        // Compared exactly, so after about 1.1 seconds the eased value has to land on 1 or -1 and
        // not merely come near it. The same holds for the return to zero after release.
        Assert.Equal(tilt == 2 ? 1f : -1f, c.Joystick.inputDirection.X);
        Assert.Equal(0f, c.Joystick.inputDirection.Y);
        c.Devices.Keyboard.Release(key);
        c.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, c.Joystick.inputDirection);
        Assert.Same(MiniCabinet.Tilts[1], Shown(c));
    }

    /// <summary>
    /// The stick is centred on (0, -3) with radius 0.3, so its box runs from -0.3 to 0.3 across and
    /// from -3.3 to -2.7 up. The point (0.28, -2.72) is about 0.4 from the centre and still counts,
    /// while the last two points miss the box by 0.01 on one side.
    /// </summary>
    [Theory]
    [InlineData(0.28f, -2.72f, true)]   // inside the circle's box, outside the circle itself
    [InlineData(-0.29f, -3.29f, true)]
    [InlineData(0.31f, -3f, false)]
    [InlineData(0f, -2.69f, false)]
    public void A_left_press_inside_the_joysticks_bounds_starts_a_drag(float x, float y, bool drags)
    {
        using var c = new MiniCabinet().Start();
        c.Frame();
        c.Devices.Mouse.SetPosition(MiniCabinet.PixelOf(new Vector2(x, y)));
        c.Devices.Mouse.Press(MouseButton.Left);
        c.Frame();
        Assert.Equal(drags, c.Joystick._mouseIsBeingUsed);
        // Only the side of the press counts: 0.28 gives 1 and -0.29 gives -1. A press that starts
        // no drag leaves the direction at 0.
        Assert.Equal(drags ? MathF.Sign(x) : 0f, c.Joystick.inputDirection.X);
    }

    [Fact]
    public void A_drag_gives_full_speed_toward_the_pointer_side_ignores_the_keys_and_ends_on_release()
    {
        using var c = new MiniCabinet().Start();
        c.Frame();
        c.Devices.Mouse.SetPosition(MiniCabinet.PixelOf(new Vector2(0.1f, -3f)));
        c.Devices.Mouse.Press(MouseButton.Left);
        c.Frame();
        // The pointer is just 0.1 right of the centre, yet the mouse gives full speed at once,
        // with no easing.
        Assert.Equal(1f, c.Joystick.inputDirection.X);
        // far to the left, beyond the stick: full speed left, and the keys do not count while dragging
        c.Devices.Keyboard.Press(Key.RightArrow);
        c.Devices.Mouse.SetPosition(MiniCabinet.PixelOf(new Vector2(-3f, 0f)));
        // Ten frames give the held right key time to build up, so a steady -1 shows that it is not
        // mixed in.
        c.Frames(10);
        Assert.Equal(-1f, c.Joystick.inputDirection.X);
        Assert.Same(MiniCabinet.Tilts[0], Shown(c));
        c.Devices.Mouse.Release(MouseButton.Left);
        c.Frame();
        Assert.False(c.Joystick._mouseIsBeingUsed);
        // The right arrow is still down, so the direction turns positive in the very frame that
        // ends the drag.
        Assert.True(c.Joystick.inputDirection.X > 0f, "the keys take over once the drag ends");
    }

    [Fact]
    public void On_the_touch_screen_the_joystick_shows_only_what_the_touch_stick_sets()
    {
        using var c = new MiniCabinet().Start();
        c.Frame();
        c.Cursor.InputMethod = InputMethod.TouchScreen;
        // Both the key and a press inside the stick's bounds would move the joystick under mouse
        // and keyboard; here neither may.
        c.Devices.Keyboard.Press(Key.RightArrow);
        c.Devices.Mouse.SetPosition(MiniCabinet.PixelOf(new Vector2(0.1f, -3f)));
        c.Devices.Mouse.Press(MouseButton.Left);
        c.Frames(20);
        Assert.Equal(Vector3.Zero, c.Joystick.inputDirection);
        Assert.False(c.Joystick._mouseIsBeingUsed);
        c.Joystick.SetTouchInput(new Vector2(-0.6f, 0.8f));
        c.Frames(5);
        // The vertical part, 0.8, is dropped and the horizontal part arrives unsmoothed. It holds
        // over several frames until RemoveTouchInput clears it.
        Assert.Equal(new Vector3(-0.6f, 0f, 0f), c.Joystick.inputDirection);
        Assert.Same(MiniCabinet.Tilts[0], Shown(c));
        c.Joystick.RemoveTouchInput();
        c.Frame();
        Assert.Equal(Vector3.Zero, c.Joystick.inputDirection);
        Assert.Same(MiniCabinet.Tilts[1], Shown(c));
    }

    [Fact]
    public void A_finger_on_the_stick_switches_to_the_touch_screen_and_drags_at_a_share_of_full_speed()
    {
        using var c = new MiniCabinet().Start();
        c.Frame();
        // 0.2 units left of the centre: 0.2 / 0.4 of the way to full speed, times 0.7
        c.Devices.Touch.Press(0, MiniCabinet.PixelOf(new Vector2(-0.2f, -3f)));
        c.Frame();
        Assert.Equal(InputMethod.TouchScreen, c.Cursor.InputMethod);
        // The same flag marks a finger's drag and a mouse's, despite its name.
        Assert.True(c.Joystick._mouseIsBeingUsed);
        Assert.Equal(-0.35f, c.Joystick.inputDirection.X, 4);
    }

    [Fact]
    public void Moving_to_the_gamepad_hides_the_cursor_once_and_coming_back_shows_it_once()
    {
        using var c = new MiniCabinet().Start();
        c.Frame();
        var pad = c.Devices.Gamepad(0)!;
        pad.Connect("Test Pad");
        c.Frame();
        pad.Press(GamepadButton.South);
        c.Frame();
        pad.Release(GamepadButton.South);
        pad.SetAxis(GamepadAxis.LeftStickX, 0.6f);
        c.Frames(5);
        Assert.True(c.Joystick.usedGamePad);
        // the stick passes through, rescaled past its dead zone
        Assert.Equal((0.6f - InputPlayer.StickDeadZone) / (1f - InputPlayer.StickDeadZone), c.Joystick.inputDirection.X, 3);
        // Two different positions a frame apart make sure that the mouse has really moved.
        c.Devices.Mouse.SetPosition(new Vector2(100f, 100f));
        c.Frame();
        c.Devices.Mouse.SetPosition(new Vector2(300f, 120f));
        c.Frames(3);
        Assert.False(c.Joystick.usedGamePad);
        // The log also holds screen events such as "menu on", so only the cursor entries are
        // compared. One of each, after several frames on each device, shows that the actions run
        // on the switch and not every frame.
        Assert.Equal(new[] { "disable cursor", "enable cursor" }, c.Events.Where(e => e.EndsWith("cursor")));
    }

    [Fact]
    public void The_touch_stick_sends_the_fingers_offset_and_lets_go_when_it_lifts()
    {
        using var c = new MiniCabinet().Start();
        var ring = new SceneObject("Touch Stick");
        ring.Transform.Position = MiniCabinet.JoystickAt;
        var visuals = ring.AddChild("Ring");
        var knob = visuals.AddChild("Knob");
        var stick = ring.AddComponent(new SpaceInvader_TouchStick { _radius = 0.4f, _catchRadius = 0.8f, _visuals = visuals, _knob = knob.Transform });
        c.Run.Scene.Add(ring);
        c.Frame();
        // The touch stick was given no joystick, so it has found the cabinet's own by itself.
        Assert.Same(c.Joystick, stick._joystick);
        Assert.False(visuals.ActiveSelf);

        c.Cursor.InputMethod = InputMethod.TouchScreen;
        // a finger landing outside the catch circle does nothing
        c.Devices.Touch.Press(1, MiniCabinet.PixelOf(new Vector2(1f, -3f)));
        c.Frame();
        Assert.True(visuals.ActiveSelf);
        Assert.False(stick.IsHeld);
        c.Devices.Touch.Release(1);
        c.Frame();

        c.Devices.Touch.Press(2, MiniCabinet.PixelOf(new Vector2(0.2f, -3f)));
        c.Frame();
        Assert.True(stick.IsHeld);
        // 0.2 of the 0.4 radius gives 0.5. The finger also lies within the joystick's own bounds,
        // where a drag would give 0.35, so the touch stick's value is the one that wins.
        Assert.Equal(0.5f, c.Joystick.inputDirection.X, 2);
        Assert.Equal(0.2f, knob.Transform.LocalPosition.X, 2);
        // Pressing the same finger again moves it. It is now 2 units out, past the catch circle,
        // but the catch radius matters only on landing: the stick stays held and the value stops
        // at -1.
        c.Devices.Touch.Press(2, MiniCabinet.PixelOf(new Vector2(-2f, -3f)));
        c.Frame();
        Assert.Equal(-1f, c.Joystick.inputDirection.X, 3);
        c.Devices.Touch.Release(2);
        c.Frame();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector3.Zero, c.Joystick.inputDirection);
        Assert.Equal(0f, knob.Transform.LocalPosition.X);

        c.Cursor.InputMethod = InputMethod.MouseAndKeyboard;
        c.Frame();
        Assert.False(visuals.ActiveSelf);
    }
}
