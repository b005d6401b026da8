using VaelRuk.Game;
using VaelRuk.Content.Minigames.Frogger;
using VaelRuk.Content.Minigames.MazeChase;
using VaelRuk.Content.Minigames.Runner;
using VaelRuk.Content.Minigames.StoneBoard;

namespace VaelRuk.EndToEnd.Tests.MazeChase;

/// <summary>A frame of each grid game allocates nothing once warm: the board waiting for her move, the maze walked, the rafts ridden and paced, the ridge running.</summary>
public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData("TicTacToe", 240, 120)]
    [InlineData("MazeChase", 60, 120)]
    [InlineData("frogger_one", 60, 200)]
    [InlineData("Runner", 110, 50)]
    public void A_steady_frame_allocates_nothing(string scene, int warm, int measured)
    {
        using var pilot = new GridPilot(scene);
        pilot.Play(warm, _ => true);
        if (scene == MazeRoom.SceneName)
        {
            var player = pilot.Run.FindFirst<MazeGamePlayer>()!;
            player.SetPathTo(MazeGame.instance!.GetNode(MazeRoom.Exit)!);
            player._isLastPressMouse = true;
            // long enough to have turned every way once: the animator makes a little the first time it enters a state
            pilot.Play(warm + 400, _ => true);
            Assert.NotEmpty(player._pathToDestination);
        }
        if (scene == TicTacToeRoom.SceneName) Assert.False(pilot.Run.FindFirst<TicTacToe>()!._gamePaused);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++) pilot.Run.Tick(GridPilot.FrameSeconds);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Empty(pilot.Log.Messages(VaelRuk.Engine.LogLevel.Error));
        _ = FroggerScenes.SceneNames;
        _ = RunnerScene.SceneName;
    }
}
