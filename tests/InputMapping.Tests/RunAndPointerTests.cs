/*
 * Checks what the static entry points InputPlayers, InputDevices.Current and SystemPointer.Current
 * give before, during and after a run, and how RecordingSystemPointer behaves. The statics are
 * shared by all runs, so the tests end one run with a using block before they look at what the
 * next one finds.
 */
using VaelRuk.Engine.Testing;

namespace VaelRuk.InputMapping.Tests;

public class RunAndPointerTests
{
    [Fact]
    public void Player_0_exists_only_while_the_run_has_the_input_layer_and_each_run_starts_fresh()
    {
        using (var bare = new TestRun())
        {
            Assert.Null(InputPlayers.Player0);
            Assert.False(InputPlayers.IsReady);
            Assert.Empty(InputPlayers.All);
            // The devices can be read even without the input layer; the key simply reads as up.
            Assert.False(InputDevices.Current.Keyboard.IsDown(Key.Enter));
        }

        // Declared outside the block so that it can be compared after its run has ended.
        InputPlayer first;
        using (var f = new InputFixture())
        {
            first = InputPlayers.Player0!;
            Assert.Same(f.Player, first);
            Assert.Equal(0, first.Id);
            Assert.Same(f.Devices, InputDevices.Current);
            Assert.Same(f.Input, InputMappingSystem.Install(f.Run.Runtime)); // installing twice keeps the one
            Assert.Null(InputPlayers.Get(1));
            Assert.Null(InputPlayers.Get(-1));
        }

        using var next = new TestRun();
        Assert.Null(InputPlayers.Player0);
        using var again = new InputFixture();
        Assert.NotSame(first, InputPlayers.Player0);
    }

    [Fact]
    public void The_recording_pointer_remembers_its_state_and_can_move_the_mouse_device()
    {
        using var f = new InputFixture();
        var pointer = new RecordingSystemPointer { Devices = f.Devices, WindowOrigin = new ScreenPoint(100, 50), WindowHeight = 600 };
        // The fixture has already installed the layer. A second call keeps that system but still
        // puts the given pointer in place.
        InputMappingSystem.Install(f.Run.Runtime, pointer: pointer);
        Assert.Same(pointer, SystemPointer.Current);

        pointer.Position = new ScreenPoint(300, 250);
        pointer.MoveBy(40, -10);
        Assert.Equal(new ScreenPoint(340, 240), pointer.Position);
        // Setting Position and calling MoveBy are both logged as the absolute point they lead to.
        Assert.Equal(new[] { new ScreenPoint(300, 250), new ScreenPoint(340, 240) }, pointer.Moves);
        f.Frame();
        // Screen y runs down from the top and device y runs up from the bottom of the window: x =
        // 340 - 100 = 240, y = 600 - (240 - 50) = 410.
        Assert.Equal(new System.Numerics.Vector2(240, 410), f.Devices.Mouse.Position);

        pointer.Confine();
        pointer.Hide();
        Assert.True(pointer.IsConfined);
        Assert.False(pointer.IsVisible);
        pointer.Release();
        pointer.Show();
        Assert.False(pointer.IsConfined);
        Assert.True(pointer.IsVisible);
    }

    [Fact]
    public void Without_a_pointer_api_every_call_is_skipped_and_a_new_run_gets_a_fresh_pointer()
    {
        var gone = new RecordingSystemPointer { IsAvailable = false };
        using (var f = new InputFixture())
        {
            SystemPointer.Current = gone;
            gone.Position = new ScreenPoint(5, 5);
            gone.Confine();
            gone.Hide();
            Assert.Empty(gone.Moves);
            Assert.False(gone.IsConfined);
            Assert.True(gone.IsVisible);
        }
        using var next = new TestRun();
        // A pointer put in by hand lasts no longer than its run, so it cannot leak into the next.
        Assert.NotSame(gone, SystemPointer.Current);
        Assert.True(SystemPointer.Current.IsAvailable);
    }
}
