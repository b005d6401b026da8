using VaelRuk.InputMapping;
using ScreenType = VaelRuk.Game.SpaceInvader_Monitor.Screen.Type;

namespace VaelRuk.Game.Tests.SpaceInvaders;

public class AllocationTests
{
    [Fact]
    public void A_level_in_play_allocates_nothing_per_frame_between_new_shots()
    {
        using var c = new CabinetFixture();
        c.Monitor.SetScreen(ScreenType.Level_1);
        c.Frame();
        // shots are new copies of their template; with the ship holding fire only movement, turning, stepping
        // rows, the joystick and the level's watch run
        c.Ship!._fireInterval = float.MaxValue;

        // the arrow keys written straight to the keyboard (the action helpers look bindings up as they go)
        void Play(int frame)
        {
            int side = frame / 40 % 3 - 1;
            c.Devices.Keyboard.SetKey(Key.LeftArrow, side < 0);
            c.Devices.Keyboard.SetKey(Key.RightArrow, side > 0);
            c.Frame();
        }

        for (int i = 0; i < 120; i++) Play(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 480; i++) Play(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(ScreenType.Level_1, c.Screen);
        Assert.Contains(c.Level!._aliveEnemies, e => e!._currentRowIndex > 1);
    }
}
