/*
 * Checks that cursor handling allocates no managed memory on the test thread once warmed up. Play
 * feeds one frame of mouse, gamepad and touch input; the same pattern runs first as warm-up and
 * then between two readings of the allocation counter.
 */
using System.Numerics;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

public class AllocationTests
{
    [Fact]
    public void Hit_testing_switching_and_hovering_allocate_nothing_once_warm()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        f.Run.Add<ClickHandler>("Clicks");
        var canvas = f.OverlayCanvas();
        f.UiButton(canvas, "Button", new Vector2(300, 300), new Vector2(100, 100)).Object.AddComponent<CountingReactor>();
        var reactors = new CountingReactor[7];
        for (int i = 0; i < 7; i++) reactors[i] = f.Reactor<CountingReactor>("R" + i, new Vector2(2, 1), Vector2.One);
        f.Box("Clickable", new Vector2(2, 1), Vector2.One).AddComponent<CountingClickable>();
        var over = InputFixture.PixelOf(new Vector2(2, 1));

        void Play(int frame)
        {
            // The pointer spends ten frames on the reactors, ten on the UI button and ten on empty
            // space. Frame 36 gives 36 / 10 % 3 = 0, so it is over the reactors.
            var pos = (frame / 10 % 3) switch { 0 => over, 1 => new Vector2(300, 300), _ => new Vector2(900, 900) };
            f.Devices.Mouse.SetPosition(pos + new Vector2(frame % 2, 0));
            f.Devices.Mouse.SetButton(MouseButton.Left, frame % 4 == 0);
            f.Devices.Gamepad(0)!.SetButton(GamepadButton.South, frame % 7 == 0);
            if (frame % 9 == 0) f.Devices.Touch.Press(1, pos); else f.Devices.Touch.Release(1);
            f.Frame();
        }

        for (int i = 0; i < 120; i++) Play(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 420; i++) Play(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero that only means nothing was hit.
        Assert.True(reactors[0].HoverStarts > 10 && reactors[0].HoverEnds > 10 && reactors[0].Downs > 0);
    }
}
