/*
 * Drives keyboard, mouse, gamepad and touch together and checks that 300 frames of input and
 * queries allocate nothing after 60 warm-up frames.
 */
using System.Numerics;

namespace VaelRuk.InputMapping.Tests;

public class AllocationTests
{
    /// <summary>
    /// Each device changes on its own short cycle, so presses, holds and releases meet in many
    /// combinations and the warm-up passes through every cycle several times.
    /// </summary>
    static void Play(InputFixture f, int frame)
    {
        var d = f.Devices;
        d.Keyboard.SetKey(Key.D, frame % 4 < 2);
        d.Keyboard.SetKey(Key.Enter, frame % 3 == 0);
        d.Keyboard.AddText("x");
        d.Mouse.SetPosition(frame % 50, 10);
        d.Mouse.SetButton(MouseButton.Left, frame % 5 == 0);
        // Sweeps the stick from -1 to 1 over seven frames: remainder 0 gives -1, 3 gives 0 and 6
        // gives 1.
        d.Gamepad(0)!.SetAxis(GamepadAxis.LeftStickX, (frame % 7 - 3) / 3f);
        d.Gamepad(0)!.SetButton(GamepadButton.South, frame % 2 == 0);
        if (frame % 6 == 0) d.Touch.Press(1, new Vector2(frame, 5)); else d.Touch.Release(1);
        f.Frame();
        var p = f.Player;
        // The single bar does not short-circuit, so all four queries run even when the first is
        // true.
        _ = p.WasPressed("InteractionA") | p.IsHeld("Pause") | p.WasReleased("InteractionB") | p.AnyButtonPressed;
        _ = p.GetAxis("Horizontal") + p.GetAxisRaw("Vertical") + d.Touch.Count + d.Keyboard.Text.Length;
        _ = p.LastActiveController;
        if (frame % 10 == 0) p.SetVibration(0, 1f, 0.05f);
    }

    [Fact]
    public void Frames_of_input_allocate_nothing_once_warm()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        for (int i = 0; i < 60; i++) Play(f, i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 360; i++) Play(f, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
