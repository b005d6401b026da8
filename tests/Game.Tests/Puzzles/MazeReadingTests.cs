/*
 * Checks how PuzzleBuilder turns a maze picture into corners joined by index. Mazes.Build draws a
 * text map as a picture and runs the builder on it, while a MazePicture of the same map supplies
 * the pixel positions the corners are compared with. Corner 0 is the start, and each corner holds
 * four connections that are either an index into puzzleCorners or -1 for none, so tests walk the
 * graph from corner 0 instead of relying on the order of discovery. The small maps each isolate
 * one shape; the last tests take the room's own maze, the conversions and a builder with no
 * picture.
 */
using System.Numerics;
using TrollPuzzle;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The maze picture read into its graph of corners, on small pictures drawn from maps.</summary>
public class MazeReadingTests
{
    /// <summary>
    /// In these maps # is wall, a dot is corridor and S the start. Cells are addressed as column
    /// then row, counted from 0 at the top left, so S here is (1, 1).
    /// </summary>
    static readonly string[] Straight = { "#######", "#S....#", "#######" };
    static readonly string[] TurnDown = { "#####", "#S..#", "###.#", "###.#", "#####" };
    /// <summary>
    /// R is a corridor cell like the dots; one test also passes the letter to the build to put a
    /// ring there.
    /// </summary>
    static readonly string[] TurnUp = { "#####", "###.#", "###.#", "#S.R#", "#####" };
    static readonly string[] Crossing = { "#######", "###.###", "###.###", "#S....#", "###.###", "###.###", "#######" };
    static readonly string[] Junction = { "#######", "###.###", "###.###", "#S....#", "#######" };
    static readonly string[] Loop = { "#######", "#S....#", "#.###.#", "#.....#", "#######" };

    [Fact]
    public void A_corridor_with_two_dead_ends_gives_the_start_and_a_corner_on_the_far_wall()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = Mazes.Build(run, Straight);
        var maze = new MazePicture(Straight);

        Assert.Equal(2, b.puzzleCorners.Count);
        // The start is placed at its cell's centre, unlike a dead end, which lies against the
        // wall.
        Assert.Equal(maze.CentrePixel(1, 1), b.Pixel(0));
        // a dead end's corner sits on the first wall pixel
        Assert.Equal(new Vector2(maze.ColumnStart(6), maze.CentrePixel(1, 1).Y), b.Pixel(1));
        Assert.Equal(1, b.puzzleCorners[0].rightConnection);
        Assert.Equal(0, b.puzzleCorners[1].leftConnection);
        // The links run both ways between 0 and 1, and the unused sides stay at -1.
        Assert.Equal(-1, b.puzzleCorners[0].upConnection);
        Assert.Equal(-1, b.puzzleCorners[1].rightConnection);
        // An empty queue means the build ran to its end and wasn't cut off by the iteration limit.
        Assert.Empty(b.currentBuildQueue);
        Assert.Equal(MazePicture.CorridorColour, b.mazeColor);
    }

    [Fact]
    public void A_corner_opening_downwards_sits_on_the_corridor_it_turns_into()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = Mazes.Build(run, TurnDown);
        var maze = new MazePicture(TurnDown);

        Assert.Equal(3, b.puzzleCorners.Count);
        var turn = b.puzzleCorners[0].rightConnection;
        // X comes from the corridor going down, column 3, and Y from the one the walk came along,
        // row 1.
        Assert.Equal(new Vector2(maze.CentrePixel(3, 1).X, maze.CentrePixel(1, 1).Y), b.Pixel(turn));
        var end = b.puzzleCorners[turn].downConnection;
        // Pixel Y grows upwards, so one below the bottom of row 3 is the first wall pixel under
        // the corridor.
        Assert.Equal(new Vector2(maze.CentrePixel(3, 3).X, maze.RowBottom(3) - 1), b.Pixel(end));
        Assert.Equal(-1, b.puzzleCorners[turn].rightConnection);
        Mazes.AssertSymmetric(b);
    }

    /// <summary>
    /// The corridor runs right into the wall at column 4. The turn's corner lies 2 pixels before
    /// that wall, or 3 when the wall pixel is inside a ring.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_wall_in_a_ring_is_stepped_back_from_further(bool ring, int pixelsBeforeWall)
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = ring ? Mazes.Build(run, TurnUp, 1000, 'R') : Mazes.Build(run, TurnUp);
        var maze = new MazePicture(TurnUp);
        var wall = new Vector2(maze.ColumnStart(4), maze.CentrePixel(1, 3).Y);

        // Makes sure the map really puts the wall inside the ring in one case and outside in the
        // other; otherwise the two distances would prove nothing.
        Assert.Equal(ring, b.IsInRing(wall));
        var turn = b.puzzleCorners[0].rightConnection;
        Assert.Equal(maze.ColumnStart(4) - pixelsBeforeWall, b.Pixel(turn).X);
        Assert.True(b.puzzleCorners[turn].HasDirection(PuzzleKey.Direction.Up));
    }

    [Fact]
    public void A_crossing_gets_one_corner_in_its_centre_linked_four_ways()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = Mazes.Build(run, Crossing);
        var maze = new MazePicture(Crossing);

        // The start, the centre and the three far ends. A crossing found once from each arm would
        // give more.
        Assert.Equal(5, b.puzzleCorners.Count);
        int centre = b.puzzleCorners[0].rightConnection;
        Assert.Equal(maze.CentrePixel(3, 3), b.Pixel(centre));
        var c = b.puzzleCorners[centre];
        Assert.Equal(0, c.leftConnection);
        Assert.Equal(new Vector2(maze.ColumnStart(6), maze.CentrePixel(3, 3).Y), b.Pixel(c.rightConnection));
        // The upper end takes the first wall pixel above row 1, and the lower end the first one
        // below row 5, the same rule as for a dead end to the right.
        Assert.Equal(new Vector2(maze.CentrePixel(3, 3).X, maze.RowTop(1) + 1), b.Pixel(c.upConnection));
        Assert.Equal(new Vector2(maze.CentrePixel(3, 3).X, maze.RowBottom(5) - 1), b.Pixel(c.downConnection));
        Mazes.AssertSymmetric(b);
    }

    [Fact]
    public void A_side_opening_along_a_corridor_puts_a_corner_between_the_two_ends()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = Mazes.Build(run, Junction);

        // Start, junction, the end above and the end to the right.
        Assert.Equal(4, b.puzzleCorners.Count);
        var start = b.puzzleCorners[0];
        var middle = b.puzzleCorners[start.rightConnection];
        Assert.True(middle.HasDirection(PuzzleKey.Direction.Up));
        Assert.False(middle.HasDirection(PuzzleKey.Direction.Down));
        Assert.True(middle.HasDirection(PuzzleKey.Direction.Right));
        // the chain runs start, middle, far end: the start no longer links past the middle
        Assert.Equal(0, middle.leftConnection);
        Mazes.AssertSymmetric(b);
    }

    [Fact]
    public void A_corner_met_again_round_a_loop_is_reused_and_lined_up_not_duplicated()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = Mazes.Build(run, Loop);

        // One corner for each bend of the ring. The walk comes back to a place it already knows
        // and must link to it instead of adding a fifth.
        Assert.Equal(4, b.puzzleCorners.Count);
        foreach (var c in b.puzzleCorners)
        {
            int links = (c.upConnection >= 0 ? 1 : 0) + (c.downConnection >= 0 ? 1 : 0) + (c.leftConnection >= 0 ? 1 : 0) + (c.rightConnection >= 0 ? 1 : 0);
            Assert.Equal(2, links);
        }
        var topRight = b.puzzleCorners[b.puzzleCorners[0].rightConnection];
        var bottomRight = b.puzzleCorners[topRight.downConnection];
        // Compared exactly: corners joined by a vertical corridor must share one X, though each
        // was read from the picture on its own.
        Assert.Equal(topRight.localPosition.X, bottomRight.localPosition.X);
        var bottomLeft = b.puzzleCorners[bottomRight.leftConnection];
        Assert.Equal(bottomLeft.localPosition.Y, bottomRight.localPosition.Y);
        // Closes the ring: the last bend links up to the start.
        Assert.Equal(0, bottomLeft.upConnection);
        Mazes.AssertSymmetric(b);
    }

    /// <summary>
    /// With 0 iterations only the start exists and waits in the queue. One iteration expands it,
    /// finds the far end and queues that. The second expands the far end, finds nothing new and
    /// leaves the queue empty.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 0)]
    public void Test_iterations_bound_the_corners_one_build_expands(int iterations, int corners, int leftInQueue)
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = Mazes.Build(run, Straight, iterations);
        Assert.Equal(corners, b.puzzleCorners.Count);
        Assert.Equal(leftInQueue, b.currentBuildQueue.Count);
    }

    [Fact]
    public void The_room_maze_is_read_into_one_connected_graph_covering_every_hole()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = Mazes.Build(run, MazePicture.KeyPathMap);
        Mazes.AssertSymmetric(b);
        // Walks the links from corner 0, taking each corner once because Add refuses a repeat. If
        // the number seen equals the number built, no part of the maze is cut off.
        var seen = new HashSet<int> { 0 };
        var queue = new Queue<int>(seen);
        while (queue.Count > 0)
        {
            var c = b.puzzleCorners[queue.Dequeue()];
            foreach (var next in new[] { c.upConnection, c.downConnection, c.leftConnection, c.rightConnection })
                if (next >= 0 && seen.Add(next)) queue.Enqueue(next);
        }
        Assert.Equal(b.puzzleCorners.Count, seen.Count);
        var maze = MazePicture.KeyPath;
        // The map marks the five holes with the digits 0 to 4, which LocalPosition looks up as
        // characters.
        for (char hole = '0'; hole <= '4'; hole++)
        {
            var at = maze.LocalPosition(hole, Mazes.PixelsPerUnit);
            // the dead end's corner lies against the wall, a few pixels from the hole's centre
            Assert.Contains(b.puzzleCorners, c => Vector3.Distance(c.localPosition, at) < 6f / Mazes.PixelsPerUnit);
        }
    }

    [Fact]
    public void Pixels_and_local_positions_convert_both_ways_and_a_missing_picture_builds_nothing()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var b = Mazes.Build(run, Straight);
        var p = new Vector2(30, 12);
        // There and back must give the same pixel exactly, with no rounding drift.
        Assert.Equal(p, b.ConvertLocalPosToPixelPos(b.ConvertPixelPosToLocalPos(p)));
        Assert.Equal(0, b.GetIndexOfCorner(b.puzzleCorners[0]));
        // A corner that isn't in the list gives -1, the same value that marks a missing link.
        Assert.Equal(-1, b.GetIndexOfCorner(new PuzzleCorner()));
        // Two pixels off still finds corner 1, so the lookup goes by nearness; a point far from
        // the maze gives -1 instead of the closest corner.
        Assert.Equal(1, b.GetCornerAtPosition(b.puzzleCorners[1].localPosition + new Vector3(2f / Mazes.PixelsPerUnit, 0, 0)));
        Assert.Equal(-1, b.GetCornerAtPosition(new Vector3(100, 100, 0)));

        // A builder with no picture returns false, adds no corners and reports one error instead
        // of throwing.
        var empty = new VaelRuk.Engine.SceneObject("Empty").AddComponent<PuzzleBuilder>();
        Assert.False(empty.BuildPuzzle());
        Assert.Empty(empty.puzzleCorners);
        Assert.Single(run.Errors);
    }
}
