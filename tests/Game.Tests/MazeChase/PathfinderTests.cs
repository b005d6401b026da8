/*
 * Tests the maze in two layers: the path search over its cells, and the walker that follows the
 * paths. Grid turns rows of text into a texture and a MazeGame, whose nodes serve as the ends of a
 * search. Search results are compared with BreadthFirst, a separate and simpler count of steps.
 * Walker adds input and a MazeGamePlayer to such a grid, and those tests step frames to move her.
 * Rows are written top first while cell y counts from the bottom, so (0, 0) is the first character
 * of the last row.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.MazeChase;

/// <summary>A* on small mazes against a breadth-first count, its tie rule, and the walker's commands on a small grid.</summary>
public class PathfinderTests
{
    /// <summary>A grid from rows of text ('#' wall, anything else open), the first row the top.</summary>
    internal static Texture Picture(params string[] rows)
    {
        // The width comes from the first row, so all rows must be the same length.
        var t = new Texture("TestMaze", rows[0].Length, rows.Length);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[0].Length; x++)
                t.SetPixel(x, y, rows[y][x] == '#' ? new Color(0f, 0f, 0f) : new Color(1f, 1f, 1f));
        return t;
    }

    /// <summary>
    /// The picture is set before the object enters the scene, because the maze builds its cells
    /// from it. The cells can be asked for straight away, with no frame in between.
    /// </summary>
    internal static MazeGame Grid(TestRun run, params string[] rows)
    {
        var o = new SceneObject("MazeGame");
        var maze = o.AddComponent(new MazeGame { heightMap = Picture(rows) });
        run.Scene.Add(o);
        return maze;
    }

    /// <summary>
    /// Returns the number of steps, not of cells, between two cells, or -1 when there is no way.
    /// </summary>
    static int BreadthFirst(string[] rows, Vector2Int from, Vector2Int to)
    {
        int w = rows[0].Length, h = rows.Length;
        // Flips y to match the maze: with three rows, y = 0 reads rows[2], the bottom one.
        bool Open(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && rows[h - 1 - y][x] != '#';
        // Also serves as the visited set: a cell gets its distance once, when first reached, and
        // that is the shortest because the queue runs in order of distance.
        var dist = new Dictionary<Vector2Int, int> { [from] = 0 };
        var q = new Queue<Vector2Int>();
        q.Enqueue(from);
        while (q.Count > 0)
        {
            var c = q.Dequeue();
            if (c == to) return dist[c];
            foreach (var n in new[] { new Vector2Int(c.X, c.Y + 1), new Vector2Int(c.X, c.Y - 1), new Vector2Int(c.X - 1, c.Y), new Vector2Int(c.X + 1, c.Y) })
                if (Open(n.X, n.Y) && !dist.ContainsKey(n)) { dist[n] = dist[c] + 1; q.Enqueue(n); }
        }
        return -1;
    }

    /// <summary>
    /// Each row is a maze, then start x, y and goal x, y. In the second, the walls turn 4 steps in
    /// a straight line into 8: down 2, right 2, up 2, right 2. In the last, start and goal are the
    /// same cell, which gives 0 steps and a path of one cell.
    /// </summary>
    public static TheoryData<string[], int, int, int, int> Mazes => new()
    {
        { new[] { "....." }, 0, 0, 4, 0 },
        { new[] { ".#...", ".#.#.", "...#." }, 0, 2, 4, 2 },
        { new[] { "......", ".####.", ".#..#.", ".#..#.", "......" }, 2, 2, 0, 4 },
        { new[] { "........", ".######.", "......#.", "#####.#.", "........" }, 0, 3, 7, 0 },
        { new[] { "..#..", "..#..", "..#..", "....." }, 0, 3, 4, 3 },
        { new[] { "...#...", ".#.#.#.", ".#...#.", ".#####.", "......." }, 3, 2, 3, 0 },
        { new[] { "..", ".." }, 1, 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Mazes))]
    public void A_star_finds_a_shortest_walk_of_neighbouring_open_cells(string[] rows, int sx, int sy, int dx, int dy)
    {
        using var run = new TestRun(layers: GameLayer.All);
        var maze = Grid(run, rows);
        var path = Pathfinder.FindPathBetween(maze.GetNode(sx, sy)!, maze.GetNode(dx, dy)!);
        int shortest = BreadthFirst(rows, new(sx, sy), new(dx, dy));
        // The path includes the start cell, so it has one cell more than the number of steps.
        Assert.Equal(shortest + 1, path.Count);
        Assert.Equal(new Vector2Int(sx, sy), path[0].position);
        Assert.Equal(new Vector2Int(dx, dy), path[^1].position);
        for (int i = 1; i < path.Count; i++)
        {
            Assert.True(path[i].isWalkable);
            var d = path[i].position - path[i - 1].position;
            // Exactly one step along one axis, which rules out diagonals, jumps and repeated
            // cells.
            Assert.Equal(1, Math.Abs(d.X) + Math.Abs(d.Y));
        }
    }

    [Fact]
    public void No_way_through_gives_an_empty_path_and_a_later_search_still_works()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var maze = Grid(run, "..#..", "..#..", "..#..");
        Assert.Empty(Pathfinder.FindPathBetween(maze.GetNode(0, 0)!, maze.GetNode(4, 2)!));
        // The same maze is searched again after a failure, so marks left by the first search must
        // not spoil the second. From (0, 0) to (1, 2) is 3 steps, so 4 cells.
        Assert.Equal(4, Pathfinder.FindPathBetween(maze.GetNode(0, 0)!, maze.GetNode(1, 2)!).Count);
        Assert.Null(maze.GetNode(5, 0));
        Assert.Null(maze.GetNode(-1, 0));
        // A cell on the left edge has only three neighbours: above, below and to the right.
        Assert.Equal(3, maze.GetNode(0, 1)!.GetNeighbours().Count);
    }

    [Fact]
    public void A_maze_without_its_picture_says_so_once_and_has_no_cells()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var o = new SceneObject("MazeGame");
        var maze = o.AddComponent(new MazeGame());
        run.Scene.Add(o);
        // Several frames, so a warning repeated per frame would show up as more than one.
        run.Frames(3);
        Assert.Null(maze.GetNode(0, 0));
        Assert.Single(run.Warnings, w => w.Contains("maze picture", StringComparison.Ordinal));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Equal_totals_go_to_the_later_open_entry()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var maze = Grid(run, "..", "..");
        // from (0, 0) up (0, 1) is opened first, then right (1, 0); both total 20, so the later one is taken
        var path = Pathfinder.FindPathBetween(maze.GetNode(0, 0)!, maze.GetNode(1, 1)!);
        Assert.Equal(new[] { new Vector2Int(0, 0), new Vector2Int(1, 0), new Vector2Int(1, 1) }, path.Select(n => n.position));
    }

    [Fact]
    public void A_search_allocates_nothing_once_warm()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var maze = Grid(run, "........", ".######.", "......#.", "#####.#.", "........");
        // The caller owns this list and it is reused by each search. The route here has 11 cells,
        // so a capacity of 64 never has to grow.
        var into = new List<MazeNode>(64);
        var a = maze.GetNode(0, 3)!;
        var b = maze.GetNode(7, 0)!;
        // The warm-up call lets one-time costs, such as compiling the methods, fall before the
        // first reading.
        Pathfinder.FindPathBetween(a, b, into);
        // Counts this thread only, so tests running beside this one do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Pathfinder.FindPathBetween(a, b, into);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// A run with input, a grid and the player on cell (0, 0). The grid must come before the
    /// player, who looks up her cell in it, and the frame at the end gives her the chance to do so.
    /// The exit at (99, 99) lies outside these small grids, so no test reaches it by accident.
    /// </summary>
    sealed class Walker : IDisposable
    {
        public readonly TestRun Run = new();
        public readonly InputDevices Devices;
        public readonly MazeGamePlayer Player;

        public Walker(params string[] rows)
        {
            Devices = InputMappingSystem.Install(Run.Runtime).Devices;
            Grid(Run, rows);
            var o = new SceneObject("MazeGamePlayer");
            Player = o.AddComponent(new MazeGamePlayer { _speed = 4f, startCell = new Vector2Int(0, 0), exitCell = new Vector2Int(99, 99) });
            Run.Scene.Add(o);
            Run.Frame();
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_path_to_the_cell_she_stands_on_is_empty_and_a_wall_is_never_a_destination()
    {
        using var w = new Walker("....", "..#.", "....");
        var p = w.Player;
        Assert.Equal(new Vector3(0, 0, MazeGamePlayer.PlaneZ), p.Transform.Position);
        p.SetPathTo(p._currentNode!);
        Assert.Empty(p._pathToDestination);
        p.SetPathTo(MazeGame.instance!.GetNode(3, 2)!);
        // Unlike the search's result, her path leaves out the cell she stands on: 5 steps to (3,
        // 2) make 5 entries, the first being (1, 0).
        Assert.Equal(5, p._pathToDestination.Count);
        Assert.Equal(new Vector2Int(1, 0), p._pathToDestination[0].position);
    }

    [Fact]
    public void Turning_back_while_walking_starts_from_the_cell_just_left()
    {
        using var w = new Walker(".....");
        var p = w.Player;
        p.SetPathTo(MazeGame.instance!.GetNode(4, 0)!);
        // Marks the walk as one ordered by the mouse. No key is held in this test, and a walk by
        // keys ends when they are let go.
        p._isLastPressMouse = true;
        w.Run.Frames(6); // 0.4 units along: the next cell is already the current one
        Assert.Equal(new Vector2Int(1, 0), p._currentNode!.position);
        p.SetPathTo(MazeGame.instance!.GetNode(0, 0)!);
        // The search starts from the current cell (1, 0), though she has not reached it yet, so
        // the way back is the single cell (0, 0).
        Assert.Single(p._pathToDestination);
        Assert.Equal(new Vector2Int(0, 0), p._pathToDestination[0].position);
        Assert.True(w.Run.FramesUntil(() => p._pathToDestination.Count == 0, 60));
        Assert.True(Vector3.Distance(new Vector3(0, 0, MazeGamePlayer.PlaneZ), p.Transform.Position) < MazeGamePlayer.OnCellDistance);
    }

    [Fact]
    public void The_stick_walks_cell_to_cell_stops_at_a_wall_and_stops_when_let_go()
    {
        using var w = new Walker("#.##", "....");
        var p = w.Player;
        // up into the hedge: nothing to walk to
        w.Devices.Keyboard.Press(Key.UpArrow);
        w.Run.Frames(20);
        Assert.Equal(new Vector3(0, 0, MazeGamePlayer.PlaneZ), p.Transform.Position);
        w.Devices.Keyboard.Release(Key.UpArrow);

        w.Devices.Keyboard.Press(Key.RightArrow);
        // Twenty frames at 4 units a second carry her about 1.33 units, so she is between two
        // cells when the key comes up.
        w.Run.Frames(20);
        float x = p.Transform.Position.X;
        Assert.True(x > 1f && x < 2f, "x " + x);
        w.Devices.Keyboard.Release(Key.RightArrow);
        w.Run.Frame();
        Assert.Empty(p._pathToDestination);
        w.Run.Frames(10);
        // She stays where she was, between cells, and does not glide on to the next one.
        Assert.Equal(x, p.Transform.Position.X, 3);
        Assert.Equal(0f, p.Transform.Position.Y);
    }

    [Fact]
    public void A_creature_that_touches_her_stops_for_good_and_she_dies_and_the_restart_runs()
    {
        using var w = new Walker(".....");
        var restartObject = new SceneObject(MazeGamePlayer.RestartObjectName);
        var restart = restartObject.AddComponent<ActionList>();
        int restarts = 0;
        restart.onRun.AddListener(() => restarts++);
        // The restart list is found by its object's name, so it must be in the scene before she
        // dies.
        w.Run.Scene.Add(restartObject);
        var p = w.Player;
        p.Object.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        p.Object.AddComponent(new RigidBody2D { BodyType = BodyType2D.Kinematic });
        var kamal = new SceneObject("Kamal");
        kamal.Transform.Position = new Vector3(4f, 0f, MazeGamePlayer.PlaneZ);
        kamal.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = true });
        // Starts at x = 4 and heads for x = 0, where she stands. The two circles of radius 0.3
        // touch when the centres are 0.6 apart.
        var creature = kamal.AddComponent(new MoveBackAndForth { _distance = -4f, _speed = 4f });
        w.Run.Scene.Add(kamal);

        Assert.True(w.Run.FramesUntil(() => creature._speed == 0f, 120));
        float stoppedAt = kamal.Transform.Position.X;
        // Touching and dying are separate moments: the creature stops first, and her death and the
        // restart follow within the next 0.7 seconds.
        Assert.False(p._isDead);
        w.Run.Seconds(0.7f);
        Assert.True(p._isDead);
        Assert.Equal(1, restarts);
        Assert.Equal(stoppedAt, kamal.Transform.Position.X);
    }
}
