/*
 * Checks the raw device state that lies under the actions: touches, typed text, the wheel, keys
 * and the pointer. Writes made between two frames are gathered, and Frame() turns them into
 * phases, deltas and one-frame edges. What tells of a single event is gone a frame later, while a
 * held key or a resting finger stays without being written again.
 */
using System.Numerics;

namespace VaelRuk.InputMapping.Tests;

public class RawDeviceTests
{
    [Fact]
    public void Touches_go_through_began_stationary_moved_and_ended()
    {
        using var f = new InputFixture();
        var touch = f.Devices.Touch;
        touch.Press(7, new Vector2(10, 20));
        f.Frame();
        Assert.Equal(1, touch.Count);
        Assert.Equal(TouchPhase.Began, touch[0].Phase);
        Assert.True(touch.AnyBegan);

        f.Frame();
        Assert.Equal(TouchPhase.Stationary, touch[0].Phase);
        // Pressing an id that is already down moves that finger: (15, 20) minus (10, 20) gives the
        // delta (5, 0). Id 8 is new and raises the count to 2.
        touch.Press(7, new Vector2(15, 20));
        touch.Press(8, new Vector2(99, 99));
        f.Frame();
        Assert.Equal(2, touch.Count);
        Assert.True(touch.TryGet(7, out var moved));
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(5, 0), moved.Delta);

        touch.Release(7);
        // The lifted finger leaves the indexed touches for the ended ones, where it keeps its last
        // position for one frame.
        f.Frame();
        Assert.Equal(1, touch.Count);
        Assert.Equal(1, touch.EndedCount);
        Assert.Equal(7, touch.GetEnded(0).Id);
        Assert.Equal(new Vector2(15, 20), touch.GetEnded(0).Position);
        f.Frame();
        Assert.Equal(0, touch.EndedCount);
    }

    [Fact]
    public void A_tap_between_two_frames_is_on_the_screen_for_one_frame()
    {
        using var f = new InputFixture();
        f.Frame();
        f.Devices.Touch.Press(1, new Vector2(3, 4));
        // The release is held back for a frame, so a quick tap is not lost: the first frame shows
        // the finger down, the second shows it ended.
        f.Devices.Touch.Release(1);
        f.Frame();
        Assert.Equal(1, f.Devices.Touch.Count);
        Assert.True(f.Player.AnyButtonPressed);
        f.Frame();
        Assert.Equal(0, f.Devices.Touch.Count);
        Assert.Equal(1, f.Devices.Touch.EndedCount);
    }

    [Fact]
    public void Typed_text_and_the_wheel_are_reported_for_the_frame_after_they_happened()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.AddText("hé");
        // This code point lies above 0xFFFF and so takes two chars in the text; the negative one
        // after it adds nothing and does not throw.
        f.Devices.Keyboard.AddCodepoint(0x1F600);
        f.Devices.Keyboard.AddCodepoint(-5);
        f.Devices.Mouse.Scroll(1);
        f.Devices.Mouse.Scroll(0.5f);
        f.Frame();
        Assert.Equal("hé\U0001F600", f.Devices.Keyboard.Text.ToString());
        Assert.Equal(1.5f, f.Devices.Mouse.Wheel);
        f.Frame();
        Assert.Equal(0, f.Devices.Keyboard.Text.Length);
        Assert.Equal(0f, f.Devices.Mouse.Wheel);
    }

    [Fact]
    public void Raw_keys_and_buttons_have_the_same_one_frame_edges_as_actions()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.R);
        f.Devices.Mouse.SetPosition(float.NaN, 3); // ignored
        f.Frame();
        Assert.True(f.Devices.Keyboard.WasPressed(Key.R));
        Assert.True(f.Devices.Keyboard.AnyKeyPressed);
        // The NaN in x discards the whole position: the valid y of 3 is not taken either.
        Assert.Equal(Vector2.Zero, f.Devices.Mouse.Position);
        f.Frame();
        Assert.False(f.Devices.Keyboard.WasPressed(Key.R));
        Assert.True(f.Devices.Keyboard.IsDown(Key.R));
        f.Devices.Keyboard.Release(Key.R);
        f.Frame();
        Assert.True(f.Devices.Keyboard.WasReleased(Key.R));
    }
}
