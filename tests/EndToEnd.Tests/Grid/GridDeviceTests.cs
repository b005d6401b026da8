/*
 * Drives the stone board, maze, frogger and runner scenes with fixed input at fixed frames, then
 * looks at game state once the last frame has run. Play builds a pilot, names its device and feeds
 * it a table of frame and action pairs; each test passes its own table and reads the live objects
 * through the pilot's Run. The pilot comes back still holding the running game and its temporary
 * directory, so callers dispose it with using.
 */
using VaelRuk.Game;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Content.Minigames.Frogger;
using VaelRuk.Content.Minigames.MazeChase;
using VaelRuk.Content.Minigames.Runner;
using VaelRuk.Content.Minigames.StoneBoard;
using C = VaelRuk.Game.TicTacToe.Color;

namespace VaelRuk.EndToEnd.Tests.MazeChase;

/// <summary>Each grid game answers the keyboard, a gamepad and a finger as the command line's devices give them.</summary>
public class DeviceTests
{
    /// <summary>Plays <paramref name="steps"/> (frame → action) then runs on to <paramref name="until"/>.</summary>
    static GridPilot Play(string scene, string device, int until, params (int frame, Action<GridPilot> act)[] steps)
    {
        var pilot = new GridPilot(scene);
        pilot.Device(device);
        pilot.Play(until, x =>
        {
            // Frame is the number of the frame about to be ticked, so a step for frame 40 acts
            // before tick 40, and one for frame until or later would not run. World points turn
            // into pixels inside the action, with the camera as it stands on that frame.
            foreach (var (frame, act) in steps) if (frame == x.Frame) act(x);
            return true;
        });
        return pilot;
    }

    static int BlackStones(GridPilot p)
    {
        var game = p.Run.FindFirst<TicTacToe>()!;
        return Enumerable.Range(0, 9).Count(i => game.SquareAt(i) == C.Black);
    }

    [Fact]
    public void The_board_takes_a_stone_from_a_tap_and_from_the_gamepad_cursor()
    {
        // seed 1: her turn from frame 213; square 5 is free
        using (var touch = Play(TicTacToeRoom.SceneName, "touch", 320,
            (300, p => p.TouchWorld(TicTacToeRoom.SquareAt(5))), (303, p => p.TouchWorld(null))))
            Assert.Equal(1, BlackStones(touch));
        // The vertical axis is held for 40 frames (110 to 149) and the horizontal for 63 (110 to
        // 172), which carries the cursor further sideways than along the other axis. InteractionA
        // is tapped twice, yet only one black stone is expected, as frame 100 comes before her
        // turn.
        using (var pad = Play(TicTacToeRoom.SceneName, "gamepad", 320,
            (100, p => p.Tap("InteractionA")), (110, p => { p.Axis("CursorHorizontal", 1); p.Axis("CursorVertical", 1); }),
            (150, p => p.Axis("CursorVertical", 0)), (173, p => p.Axis("CursorHorizontal", 0)), (300, p => p.Tap("InteractionA"))))
            Assert.Equal(1, BlackStones(pad));
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void The_maze_walks_by_the_stick_or_the_arrows_and_stops_at_the_hedge_and_when_let_go(string device)
    {
        // up from the entrance one cell to the hedge across the first corridor, then right along it
        using var pilot = Play(MazeRoom.SceneName, device, 150, (40, p => p.Axis("Vertical", 1)), (80, p => p.Axis("Vertical", 0)),
            (90, p => p.Axis("Horizontal", 1)), (110, p => p.Axis("Horizontal", 0)));
        var player = pilot.Run.FindFirst<MazeGamePlayer>()!;
        // The stick is held up for 40 frames, but the hedge must hold her at y = 1, so this checks
        // the stop and not the length of the press.
        Assert.Equal(1f, player.Transform.Position.Y, 2);
        float x = player.Transform.Position.X;
        Assert.True(x > 21.5f && x < 23.5f, "walked right to " + x);
        Assert.Empty(player._pathToDestination);
    }

    [Fact]
    public void The_maze_walks_to_a_tapped_cell()
    {
        // The finger stays down for three frames, then 117 frames remain for the walk, so the test
        // checks arrival and not only that a path was found.
        using var pilot = Play(MazeRoom.SceneName, "touch", 160, (40, p => p.TouchWorld(new Vector3(21, 3, 0))), (43, p => p.TouchWorld(null)));
        var player = pilot.Run.FindFirst<MazeGamePlayer>()!;
        Assert.Equal(new Vector2Int(21, 3), player._currentNode!.position);
    }

    [Theory]
    [InlineData(20, 0)] // the hedge beside the entrance
    [InlineData(21, -3)] // below the maze
    public void A_click_on_a_hedge_or_outside_the_maze_does_nothing(int x, int y)
    {
        using var pilot = Play(MazeRoom.SceneName, "mouse", 120, (40, p => p.PointWorld(new Vector3(x, y, 0))), (43, p => p.ClickWorld(new Vector3(x, y, 0))));
        var player = pilot.Run.FindFirst<MazeGamePlayer>()!;
        // An empty path alone could also mean a finished walk, so the exact start position is
        // checked as well.
        Assert.Empty(player._pathToDestination);
        Assert.Equal(new Vector3(MazeRoom.Start.X, MazeRoom.Start.Y, MazeGamePlayer.PlaneZ), player.Transform.Position);
        Assert.Empty(pilot.Log.Messages(LogLevel.Warning));
        Assert.Empty(pilot.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("gamepad")]
    [InlineData("keyboard")]
    public void The_frogger_and_the_runner_jump_from_every_device(string device)
    {
        // A touch holds until it is lifted, while Tap releases its action at the start of the next
        // frame; that is why lift does nothing for the other devices.
        Action<GridPilot> press = device == "touch" ? p => p.TouchWorld(Vector3.Zero) : p => p.Tap("MinigameJump");
        Action<GridPilot> lift = device == "touch" ? p => p.TouchWorld(null) : _ => { };
        using (var frog = Play(FroggerScenes.SceneNames[0], device, 50, (40, press), (42, lift)))
            Assert.True(frog.Run.FindFirst<FroggerPlayer>()!._hasJumped);
        using (var run = Play(RunnerScene.SceneName, device, 100, (95, press), (97, lift)))
        {
            var player = run.Run.FindFirst<RunnerPlayer>()!;
            Assert.True(player.allowInput);
            // Frames 95 to 99 make five ticks after the press, early enough for the upward speed
            // of the jump to show.
            Assert.True(player._rigibody!.Velocity.Y > 1f);
        }
    }
}
