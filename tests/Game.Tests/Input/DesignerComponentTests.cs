/*
 * Tests the small components that scenes use to react to input: touch edges, input method events,
 * prompt switching, mouse following, cursor area events and the main cursor picture. Tests create
 * a component through the fixture, inject device input, run a frame and then read its flags or the
 * callbacks collected in a list or counter. Order matters within a frame: touch edges are visible
 * to ordinary updates but have moved to other flags by the time Frame returns.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

/// <summary>Reads the touch edges in an ordinary update, after the helper has taken its reading.</summary>
sealed class TouchProbe : Component
{
    /// <summary>
    /// One entry per update, down first and up second, so the list reads as a frame-by-frame
    /// record.
    /// </summary>
    public readonly List<(bool down, bool up)> Seen = new();
    protected override void OnUpdate() => Seen.Add((TouchHelper.TouchDown(), TouchHelper.TouchUp()));
}

public class DesignerComponentTests
{
    [Fact]
    public void Touch_edges_hold_for_exactly_the_frame_the_count_changes_and_readers_see_them()
    {
        using var f = new InputFixture();
        var probe = f.Run.Add<TouchProbe>("Probe");
        var later = f.Run.Add<TouchHelper>("Later");
        f.Frame();
        // Drops the warm-up entry so that the six frames below match the six expected pairs.
        probe.Seen.Clear();

        f.Devices.Touch.Press(1, new Vector2(5, 5));
        f.Frame();                                            // 0 → 1: down
        f.Frame();
        f.Devices.Touch.Press(2, new Vector2(9, 9));
        f.Frame();                                            // 1 → 2: down
        f.Devices.Touch.Release(1);
        f.Frame();                                            // 2 → 1: up
        f.Devices.Touch.Release(2);
        f.Frame();                                            // 1 → 0: up
        f.Frame();

        Assert.Equal(new[] { (true, false), (false, false), (true, false), (false, true), (false, true), (false, false) }, probe.Seen);
        Assert.Same(f.Touch, TouchHelper.instance);
        Assert.NotSame(later, TouchHelper.instance);
        // after the frame's updates the edges move to the previous-frame flags
        Assert.False(f.Touch!.delayedTouchUp);
        Assert.False(f.Touch.touchUp);
        // Seen from outside the frame, a new press shows in touchDown, while delayedTouchDown is
        // already false again.
        f.Devices.Touch.Press(3, Vector2.Zero);
        f.Frame();
        Assert.True(f.Touch.touchDown);
        Assert.False(f.Touch.delayedTouchDown);
    }

    [Fact]
    public void A_later_touch_helper_takes_over_once_the_first_is_gone()
    {
        using var f = new InputFixture();
        SceneObject.Destroy(f.Touch!.Object);
        // The static instance is checked after a frame, once the destruction has been carried out.
        f.Frame();
        Assert.Null(TouchHelper.instance);
        var next = f.Run.Add<TouchHelper>("Next");
        Assert.Same(next, TouchHelper.instance);
    }

    [Fact]
    public void Input_method_events_raise_exit_then_enter_and_skip_the_unset_ones()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        var trace = new List<string>();
        // ExitControllerMode is left unset, so going from pad back to mouse adds only "enter
        // mouse" to the trace.
        var events = f.Run.Add<InputMethodChangedEvents>("Events", e =>
        {
            e.EnterMouseMode = new SimpleEvent(() => trace.Add("enter mouse"));
            e.ExitMouseMode = new SimpleEvent(() => trace.Add("exit mouse"));
            e.EnterControllerMode = new SimpleEvent(() => trace.Add("enter pad"));
        });
        // The starting method counts as entered, which gives the first "enter mouse".
        f.Frame();
        f.TapPad(GamepadButton.South);
        f.MoveMouse(new Vector2(40, 40));
        Assert.Equal(new[] { "enter mouse", "exit mouse", "enter pad", "enter mouse" }, trace);
        Assert.Equal(InputMethod.MouseAndKeyboard, events.currentInputMethod);
    }

    [Fact]
    public void With_only_enter_touch_set_nothing_is_raised_from_touch_to_mouse_and_it_is_raised_going_back()
    {
        using var f = new InputFixture();
        int entered = 0;
        f.Run.Add<InputMethodChangedEvents>("Events", e => e.EnterTouchscreenMode = new SimpleEvent(() => entered++));
        f.Frame();
        f.Devices.Touch.Press(1, new Vector2(30, 30));
        f.Frame();
        Assert.Equal(1, entered);
        // The finger is lifted before the mouse moves, so the mouse can take over and the later
        // press is a new change to touch.
        f.Devices.Touch.Release(1);
        f.MoveMouse(new Vector2(70, 70));
        Assert.Equal(1, entered);
        f.Devices.Touch.Press(1, new Vector2(30, 30));
        f.Frame();
        Assert.Equal(2, entered);
    }

    [Fact]
    public void The_controller_type_shows_the_gamepad_object_only_while_a_gamepad_is_in_use()
    {
        using var f = new InputFixture();
        var keys = f.Run.Create("KeyPrompt");
        var pad = f.Run.Create("PadPrompt");
        f.Run.Add<ActiveControllerType>("Switch", s => { s.keyboardObject = keys; s.gamepadObject = pad; });
        // Plugging in is not enough to switch the prompts; it takes a button press, as the next
        // steps show.
        f.PlugGamepad();
        f.Frame();
        Assert.True(keys.ActiveSelf);
        Assert.False(pad.ActiveSelf);
        f.TapPad(GamepadButton.North);
        Assert.False(keys.ActiveSelf);
        Assert.True(pad.ActiveSelf);
        f.Devices.Keyboard.Press(Key.I);
        f.Frame();
        Assert.True(keys.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mouse_follow_tracks_the_cursor_after_drawing_and_returns_exactly_to_where_it_started(bool onStart)
    {
        using var f = new InputFixture();
        var o = new SceneObject("Hand");
        // Place, depth and rotation are all different from what following sets, so a missed
        // restore of any of them shows.
        o.Transform.Position = new Vector3(-1.25f, 0.5f, 3f);
        o.Transform.Rotation = 12f;
        var follow = o.AddComponent<MouseFollow>();
        follow.followRotation = 45f;
        follow.positionOffset = new Vector2(0.5f, 0f);
        follow.followOnStart = onStart;
        f.Run.Scene.Add(o);
        f.Frame();
        // Without followOnStart the follow begins here, and the rotation is applied in the call
        // itself, before another frame.
        if (!onStart) follow.StartFollowMouse();
        Assert.Equal(45f, o.Transform.Rotation);

        f.MoveMouse(InputFixture.PixelOf(new Vector2(2, 1)));
        // Cursor at x 2 plus the offset of 0.5 gives 2.5. Depth is 0 while following, not the
        // object's own 3.
        Assert.Equal(2.5f, o.Transform.Position.X, 3);
        Assert.Equal(1f, o.Transform.Position.Y, 3);
        Assert.Equal(0f, o.Transform.Position.Z);

        follow.StopFollowMouse();
        f.Frame();
        Assert.False(follow.IsFollowing);
        // Compared without tolerance, so the old pose has to come back unchanged and not through
        // offset arithmetic.
        Assert.Equal(new Vector3(-1.25f, 0.5f, 3f), o.Transform.Position);
        Assert.Equal(12f, o.Transform.Rotation);
    }

    [Fact]
    public void Canvas_events_raise_enter_and_exit_hold_the_slow_state_and_set_the_hand_and_pointer_icons()
    {
        using var f = new InputFixture();
        var canvas = f.OverlayCanvas();
        // Under an overlay canvas these are pixels: the panel spans 1450 to 1550 across and 150 to
        // 250 up, so (1520, 210) is inside.
        var area = f.Box("Panel", new Vector2(1500, 200), new Vector2(100, 100), canvas);
        area.AddComponent<VaelRuk.Engine.UI.RectTransform>();
        var trace = new List<string>();
        var events = area.AddComponent<CursorCanvasEvents>();
        events.onCursorEnter = new SimpleEvent(() => trace.Add("enter"));
        events.onCursorExit = new SimpleEvent(() => trace.Add("exit"));
        f.Frame();

        f.MoveMouse(new Vector2(1520, 210));
        Assert.Equal(new[] { "enter" }, trace);
        Assert.True(f.Controller!.forceSlowCursor);
        Assert.Equal(0, f.Cursor.SelectedCursorId);
        // The forced state is set during the entering frame; hoveringOverButton is checked after
        // one more frame, when the controller has had time to take it up.
        f.Frame();
        Assert.True(f.Controller.hoveringOverButton);

        f.MoveMouse(new Vector2(10, 10));
        Assert.Equal(new[] { "enter", "exit" }, trace);
        Assert.False(f.Controller.forceSlowCursor);
        Assert.Equal(3, f.Cursor.SelectedCursorId);

        // Disabling while the cursor is still inside has to undo the slow state and the icon at
        // once, since no later leave would do it.
        f.MoveMouse(new Vector2(1520, 210));
        events.Enabled = false;
        Assert.False(f.Controller.forceSlowCursor);
        Assert.Equal(3, f.Cursor.SelectedCursorId);
    }

    [Fact]
    public void Canvas_events_in_the_world_test_the_cursor_through_the_camera()
    {
        using var f = new InputFixture();
        var box = f.Box("Shelf", new Vector2(-3, 2), Vector2.One);
        int entered = 0;
        var events = box.AddComponent<CursorCanvasEvents>();
        // The box lies at world coordinates, so the cursor's pixel has to be converted before the
        // two can be compared.
        events.isCanvas = false;
        events.hotspotHandOnEnter = false;
        events.onCursorEnter = new SimpleEvent(() => entered++);
        f.Frame();
        f.MoveMouse(InputFixture.PixelOf(new Vector2(-3, 2)));
        Assert.Equal(1, entered);
        // With hotspotHandOnEnter off, entering raises the event but leaves the cursor speed state
        // alone.
        Assert.False(f.Controller!.forceSlowCursor);
    }

    [Fact]
    public void The_main_cursor_picture_is_set_when_enabled()
    {
        using var f = new InputFixture();
        var picture = TextureKit.Circle("dot", 8, Color.White).ToSprite();
        f.Run.Add<SetMainCursor>("Cursor", c => c.cursorTexture = picture);
        // Icon 0 is replaced as soon as the component is added, with no frame in between.
        Assert.Same(picture, f.Cursor.GetIcon(0)!.texture);
    }
}
