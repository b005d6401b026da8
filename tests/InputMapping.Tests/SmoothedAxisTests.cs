/*
 * Checks how GetAxis eases towards a key's value while GetAxisRaw jumps to it. Each frame moves
 * the smoothed value by at most one Step and stops it at the target, so expected values are found
 * by counting frames. Stick input skips the easing.
 */
namespace VaelRuk.InputMapping.Tests;

public class SmoothedAxisTests
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// The frame counts below limit the rate: 12 frames must not pass 1, so it can be at most 5,
    /// and 26 frames must bring 1 back to 0, so it needs about 2.31 or more.
    /// </summary>
    const float Step = InputPlayer.SmoothingRate * Dt;

    [Fact]
    public void A_key_ramps_the_smoothed_axis_up_and_back_down_at_the_fixed_rate_while_the_raw_axis_jumps()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.RightArrow);
        f.Frame();
        Assert.Equal(1f, f.Player.GetAxisRaw("Horizontal"));
        Assert.Equal(Step, f.Player.GetAxis("Horizontal"), 5);
        f.Frames(4);
        Assert.Equal(5 * Step, f.Player.GetAxis("Horizontal"), 5);
        f.Frames(30);
        // Compared without tolerance, since the value is held at the target and does not swing
        // around it.
        Assert.Equal(1f, f.Player.GetAxis("Horizontal"));

        f.Devices.Keyboard.Release(Key.RightArrow);
        f.Frame();
        Assert.Equal(0f, f.Player.GetAxisRaw("Horizontal"));
        Assert.Equal(1f - Step, f.Player.GetAxis("Horizontal"), 5);
        f.Frames(25);
        Assert.Equal(0f, f.Player.GetAxis("Horizontal"));
    }

    [Fact]
    public void Reversing_snaps_to_zero_before_moving_the_other_way()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.D);
        f.Frames(10);
        Assert.Equal(10 * Step, f.Player.GetAxis("Horizontal"), 5);
        f.Devices.Keyboard.Release(Key.D);
        f.Devices.Keyboard.Press(Key.A);
        f.Frame();
        // Without the snap one frame would only bring 10 * Step down to 9 * Step; with it the
        // value restarts at 0 and goes to -Step.
        Assert.Equal(-Step, f.Player.GetAxis("Horizontal"), 5);
    }

    [Fact]
    public void A_stick_passes_straight_through()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        f.Devices.Gamepad(0)!.SetAxis(GamepadAxis.LeftStickX, 1f);
        f.Frame();
        Assert.Equal(1f, f.Player.GetAxis("Horizontal"));
        f.Devices.Gamepad(0)!.SetAxis(GamepadAxis.LeftStickX, -1f);
        f.Frame();
        Assert.Equal(-1f, f.Player.GetAxis("Horizontal"));
    }

    [Fact]
    public void Smoothing_runs_in_real_time_and_in_frames_where_nobody_reads_the_axis()
    {
        using var read = new InputFixture();
        var everyFrame = new List<float>();
        read.Run.Runtime.Time.TimeScale = 0f;
        read.Devices.Keyboard.Press(Key.W);
        for (int i = 0; i < 12; i++) { read.Frame(); everyFrame.Add(read.Player.GetAxis("Vertical")); }
        // Ended by hand because the next fixture needs the shared statics. The using disposes it
        // once more at the end of the test, so Dispose has to bear a second call.
        read.Dispose();

        using var sparse = new InputFixture();
        sparse.Devices.Keyboard.Press(Key.W);
        var everyThird = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            sparse.Frame();
            if (i % 3 == 2) everyThird.Add(sparse.Player.GetAxis("Vertical"));
        }
        Assert.Equal(12 * Step, everyFrame[^1], 5);
        // Exact equality with the frames 2, 5, 8 and 11 shows that reading does not drive the
        // smoothing, and that a time scale of 0 does not slow it.
        Assert.Equal(new[] { everyFrame[2], everyFrame[5], everyFrame[8], everyFrame[11] }, everyThird);
    }
}
