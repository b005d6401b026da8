/*
 * Plays the maze by choosing mouse clicks from the live game state, and checks both a win and a
 * loss. Record is the shared player: whenever she has no path left it plans with Route, points at
 * a cell and clicks it three frames later. For a win the route keeps out of the cells from
 * NearCreatures; for a loss it leads to the nearest creature. The pilot's log of commands can be
 * saved as a script, and the last test replays the stored scripts through the command line with
 * the same frame limit.
 */
using VaelRuk.Game;
using System.Numerics;
using VaelRuk.Content;
using VaelRuk.Content.Minigames.MazeChase;
using VaelRuk.Engine;

namespace VaelRuk.EndToEnd.Tests.MazeChase;

/// <summary>The hedge maze played whole with the mouse: round the creatures to the exit, and straight into one; both replayed through the command line.</summary>
public class MazeSceneTests
{
    /// <summary>
    /// 7200 frames, or 120 seconds at 60 frames a second; a run that gets this far without an
    /// ending fails the checks that follow.
    /// </summary>
    const int MaxFrames = 60 * 120;
    const string RecordVariable = "VAELRUK_RECORD_MAZE";
    /// <summary>
    /// Half the width and height, in world units around the camera, of the area in which a cell may
    /// be clicked.
    /// </summary>
    const float ViewX = 12f, ViewY = 6.2f;

    /// <summary>
    /// Blocks the whole patrol of a creature, not just its present cell, so a route stays valid
    /// while they move. With _startPos 4, _distance 3 and row 5, columns 3 to 8 in rows 4 to 6 are
    /// blocked, 18 cells.
    /// </summary>
    static HashSet<Vector2Int> NearCreatures(GameRuntime run)
    {
        var near = new HashSet<Vector2Int>();
        foreach (var c in run.FindAll<MoveBackAndForth>())
        {
            int y = (int)MathF.Round(c.Transform.Position.Y);
            for (int x = (int)MathF.Floor(c._startPos) - 1; x <= (int)MathF.Ceiling(c._startPos + c._distance) + 1; x++)
                for (int dy = -1; dy <= 1; dy++) near.Add(new Vector2Int(x, y + dy));
        }
        return near;
    }

    /// <summary>
    /// Breadth-first search, so the route has the fewest steps between neighbours. It runs from
    /// start to goal with both included: one cell when they are the same, empty when the goal can't
    /// be reached. The start is not tested against avoid, so she can still plan a way out when
    /// standing in a blocked cell.
    /// </summary>
    static List<Vector2Int> Route(MazeGame maze, Vector2Int from, Vector2Int to, HashSet<Vector2Int> avoid)
    {
        // Also serves as the visited set: TryAdd refuses a cell already reached. The start points
        // to itself so that it is not entered again.
        var back = new Dictionary<Vector2Int, Vector2Int> { [from] = from };
        var q = new Queue<Vector2Int>();
        q.Enqueue(from);
        while (q.Count > 0)
        {
            var c = q.Dequeue();
            if (c == to) break;
            foreach (var n in maze.GetNode(c)!.GetNeighbours())
                if (n.isWalkable && !avoid.Contains(n.position) && back.TryAdd(n.position, c)) q.Enqueue(n.position);
        }
        var route = new List<Vector2Int>();
        if (!back.ContainsKey(to)) return route;
        for (var c = to; c != from; c = back[c]) route.Add(c);
        route.Add(from);
        route.Reverse();
        return route;
    }

    static bool InView(Vector3 camera, Vector2Int cell) => MathF.Abs(cell.X - camera.X) < ViewX && MathF.Abs(cell.Y - camera.Y) < ViewY;

    static GridPilot Record(bool toExit)
    {
        var pilot = new GridPilot(MazeRoom.SceneName);
        int wait = 0;
        Vector2Int? aim = null;
        pilot.Play(MaxFrames, x =>
        {
            if (x.Run.Scenes.ActiveSceneName != MazeRoom.SceneName) return false;
            if (x.Counts.StartsOf(MazeGamePlayer.RestartObjectName) > 0) return false;
            var player = x.Run.FindFirst<MazeGamePlayer>();
            var maze = MazeGame.instance;
            if (player?._currentNode == null || maze == null || player._isDead) return true;
            // Choosing a cell and clicking it are spread over frames: pointing on frame 100 leads
            // to the click on frame 103. No new plan is made in between.
            if (aim is { } cell)
            {
                if (++wait == 3)
                {
                    x.ClickWorld(new Vector3(cell.X, cell.Y, 0));
                    aim = null;
                    wait = 0;
                }
                return true;
            }
            if (player._pathToDestination.Count > 0 || x.Frame < 40) return true;
            var camera = Camera.Main!.Transform.Position;
            var here = player._currentNode.position;
            var avoid = toExit ? NearCreatures(x.Run) : new HashSet<Vector2Int>();
            Vector2Int goal = MazeRoom.Exit;
            if (!toExit)
            {
                var kamal = x.Run.FindAll<MoveBackAndForth>().OrderBy(k => Vector3.Distance(k.Transform.Position, player.Transform.Position)).First();
                goal = kamal.Transform.Position.AsVector2Int();
            }
            var route = Route(maze, here, goal, avoid);
            if (route.Count < 2) return true;
            var search = new List<MazeNode>();
            // Tries cells from the far end of the route back to the step next to her, to cover as
            // much as possible with one click. The game walks its own path to a clicked cell,
            // which may differ from the route, so that path too must keep clear of the blocked
            // cells. If no cell passes, nothing is clicked and the next frame tries again.
            for (int i = route.Count - 1; i > 0; i--)
            {
                if (!InView(camera, route[i])) continue;
                Pathfinder.FindPathBetween(player._currentNode, maze.GetNode(route[i])!, search);
                if (search.All(n => !avoid.Contains(n.position)))
                {
                    aim = route[i];
                    x.PointWorld(new Vector3(route[i].X, route[i].Y, 0));
                    break;
                }
            }
            return true;
        });
        return pilot;
    }

    [Fact]
    public void The_way_round_the_creatures_reaches_the_exit_and_the_exit_list_hands_back()
    {
        using var pilot = Record(toExit: true);
        pilot.SaveIfRecording(RecordVariable, "win.script", "# The hedge maze crossed with the mouse round every creature (seed 1); the exit list hands back to the Gallery.\n");
        pilot.AssertEnded(won: true, MazeRoom.ExitListName, MazeGamePlayer.RestartObjectName);
    }

    [Fact]
    public void Walking_into_a_creature_kills_her_and_the_maze_starts_over()
    {
        using var pilot = Record(toExit: false);
        pilot.SaveIfRecording(RecordVariable, "lose.script", "# The hedge maze lost with the mouse (seed 1): she walks into the nearest creature and the Restart list runs.\n");
        pilot.AssertEnded(won: false, MazeRoom.ExitListName, MazeGamePlayer.RestartObjectName);
    }

    [Theory]
    [InlineData("win.script", true)]
    [InlineData("lose.script", false)]
    public void The_recorded_walks_end_as_they_should_through_the_command_line(string script, bool wins)
        => GridPilot.AssertScriptEnds(MazeRoom.SceneName, GridPilot.ScriptPath("MazeChase/Scripts/" + script), MaxFrames, wins,
            MazeRoom.ExitListName, root => GridPilot.Starts(root, MazeGamePlayer.RestartObjectName) > 0, RecordVariable);
}
