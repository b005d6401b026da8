/*
 * Checks gamepad rumble. SetVibration, on the player or on a controller, stores a motor's strength
 * and remaining time in the slot's device state, where the host can read them and notice a change
 * by the version number. Frames count the time down, and StopVibration or unplugging brings a
 * motor back to 0.
 */
namespace VaelRuk.InputMapping.Tests;

public class VibrationTests
{
    [Fact]
    public void A_rumble_is_recorded_for_the_host_and_ends_after_its_real_time_even_at_time_scale_zero()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        var state = f.Devices.Gamepad(0)!;
        int version = state.VibrationVersion;
        f.Run.Runtime.Time.TimeScale = 0f;

        f.Player.SetVibration(0, 1f, 0.2f);
        f.Player.SetVibration(1, 1f, 0.2f);
        // Motor values can be read at once, with no frame in between, unlike button writes.
        Assert.Equal(1f, state.Motor(0));
        Assert.Equal(1f, state.Motor(1));
        Assert.Equal(0.2f, state.MotorSecondsLeft(0), 4);
        Assert.True(state.VibrationVersion > version);

        // At 60 frames a second, 6 frames are 0.1 s and still inside the 0.2 s; the 8 after them
        // make about 0.23 s, past the end.
        f.Frames(6);
        Assert.Equal(1f, state.Motor(0));
        f.Frames(8);
        Assert.Equal(0f, state.Motor(0));
        Assert.Equal(0f, state.Motor(1));
    }

    [Fact]
    public void Stopping_clears_both_motors_and_strengths_are_clamped()
    {
        using var f = new InputFixture();
        var pad = f.PlugGamepad();
        pad.SetVibration(0, 3f, 0f); // no end
        pad.SetVibration(1, -1f, 1f);
        Assert.Equal(1f, pad.GetVibration(0));
        Assert.Equal(0f, pad.GetVibration(1));
        // A duration of 0 means no end, kept as infinity, so the 120 frames below do not wear it
        // down.
        Assert.True(float.IsPositiveInfinity(f.Devices.Gamepad(0)!.MotorSecondsLeft(0)));
        f.Frames(120);
        Assert.Equal(1f, pad.GetVibration(0));
        f.Player.StopVibration();
        Assert.Equal(0f, pad.GetVibration(0));
    }

    [Fact]
    public void Without_a_pad_or_without_motors_vibration_does_nothing()
    {
        using var f = new InputFixture();
        f.Player.SetVibration(0, 1f, 0.2f);
        f.Player.StopVibration();
        f.Player.Keyboard!.SetVibration(0, 1f, 1f);
        Assert.Equal(0f, f.Player.Keyboard.GetVibration(0));

        f.Devices.Gamepad(0)!.Connect("Plain Pad", hasVibration: false);
        f.Frame();
        var pad = f.Player.Joysticks[0];
        Assert.False(pad.SupportsVibration);
        f.Player.SetVibration(0, 1f, 1f);
        // The strength is not even stored for a pad without motors, so the host has nothing to
        // play.
        Assert.Equal(0f, f.Devices.Gamepad(0)!.Motor(0));
        Assert.Empty(f.Run.Warnings);
        Assert.Empty(f.Run.Errors);
    }

    [Fact]
    public void Unplugging_a_rumbling_pad_stops_it()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        // With no end set, the motor cannot run out by itself, so only the unplugging can explain
        // the 0 below.
        f.Player.SetVibration(0, 0.5f, 0f);
        f.Devices.Gamepad(0)!.Disconnect();
        f.Frame();
        Assert.Equal(0f, f.Devices.Gamepad(0)!.Motor(0));
    }
}
