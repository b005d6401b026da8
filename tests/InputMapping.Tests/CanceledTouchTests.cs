/*
 * Follows fingers through the touch device frame by frame, checking that an ended touch is listed
 * for one frame with the phase telling how it ended, canceled or lifted. Presses, releases and
 * cancels made between frames show in the counts after the next Frame call.
 */
using System.Numerics;

namespace VaelRuk.InputMapping.Tests;

public class CanceledTouchTests
{
    [Fact]
    public void A_canceled_finger_leaves_the_screen_reported_once_as_canceled_and_a_lifted_one_as_ended()
    {
        using var f = new InputFixture();
        var touch = f.Devices.Touch;
        touch.Press(1, new Vector2(10, 10));
        touch.Press(2, new Vector2(50, 50));
        f.Frame();
        touch.Cancel(1);
        touch.Release(2);
        f.Frame();
        Assert.Equal(0, touch.Count);
        Assert.Equal(2, touch.EndedCount);
        // Keyed by finger id, so the test doesn't depend on the order in which the two ended
        // touches are listed.
        var phases = new Dictionary<int, TouchPhase> { [touch.GetEnded(0).Id] = touch.GetEnded(0).Phase, [touch.GetEnded(1).Id] = touch.GetEnded(1).Phase };
        Assert.Equal(TouchPhase.Canceled, phases[1]);
        Assert.Equal(TouchPhase.Ended, phases[2]);
        f.Frame();
        Assert.Equal(0, touch.EndedCount);

        // the same id used again is an ordinary finger: lifting it ends it
        touch.Press(1, new Vector2(20, 20));
        f.Frame();
        touch.Release(1);
        f.Frame();
        Assert.Equal(TouchPhase.Ended, touch.GetEnded(0).Phase);
    }

    [Fact]
    public void A_finger_canceled_before_any_frame_saw_it_shows_for_one_frame_then_ends_canceled()
    {
        using var f = new InputFixture();
        var touch = f.Devices.Touch;
        touch.Press(3, new Vector2(5, 5));
        // Press and cancel fall before the same frame, yet the finger isn't lost: the first frame
        // shows it as Began, and the second lists it as ended, canceled.
        touch.Cancel(3);
        touch.Cancel(9); // not down: nothing
        f.Frame();
        Assert.Equal(1, touch.Count);
        Assert.Equal(TouchPhase.Began, touch[0].Phase);
        f.Frame();
        Assert.Equal(0, touch.Count);
        Assert.Equal(TouchPhase.Canceled, touch.GetEnded(0).Phase);
    }
}
