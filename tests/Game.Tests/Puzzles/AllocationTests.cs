using VaelRuk.Content.Puzzles;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>Once warm, a frame of the puzzle rooms allocates nothing, with the key moving and the sap flowing.</summary>
public class AllocationTests
{
    [Theory]
    [InlineData(KeyPathRoom.SceneName)]
    [InlineData(LarvaRoom.SceneName)]
    [InlineData(LeverRoom.SceneName)]
    public void A_warm_frame_allocates_nothing(string scene)
    {
        using var room = new PuzzleRoom(scene);
        if (scene == LarvaRoom.SceneName)
        {
            var planner = new PowerBoardPlanner(room);
            Assert.True(planner.Play(6000));
        }
        else room.Input.SetActionAxis("Vertical", -1f, ControllerType.Keyboard);
        room.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        room.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
