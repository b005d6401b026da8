/*
 * Checks how PuzzleConnection carries a mover along the links of a corner graph, with the graph
 * wired by hand so that no picture has to be read. The follower's state is its start corner, its
 * target corner and its direction; together they name the segment the mover is on, and the tests
 * check them along with the position. Graph runs one frame when it is built, and after that Hold
 * calls Move directly, so one call is one step of 1/60 unit. Expected positions are therefore
 * counted in steps.
 */
using System.Numerics;
using TrollPuzzle;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using Direction = TrollPuzzle.PuzzleKey.Direction;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>
/// The follower on a small hand-made graph: a corridor from A (0, 0) through B (1, 0) to a dead end C (2, 0),
/// with a branch from B up to D (1, 1). One unit a second, turns within 0.2 units, 60 frames a second.
/// </summary>
public class PathFollowerTests
{
    /// <summary>
    /// These are indices into puzzleCorners, so the corners have to be added in this same order.
    /// </summary>
    const int A = 0, B = 1, C = 2, D = 3;
    const float Step = 1f / 60f;

    sealed class Graph : IDisposable
    {
        public readonly TestRun Run = new();
        public readonly PuzzleBuilder Builder;
        public readonly SceneObject Mover;
        public readonly PuzzleConnection Follower;

        public Graph()
        {
            var o = new SceneObject("Graph");
            Builder = o.AddComponent<PuzzleBuilder>();
            Builder.puzzleCorners.Add(new PuzzleCorner(new Vector3(0, 0, 0)) { rightConnection = B });
            // Each link is entered at both of its ends, because the follower reads only the
            // connections of the corner it is dealing with.
            Builder.puzzleCorners.Add(new PuzzleCorner(new Vector3(1, 0, 0)) { leftConnection = A, rightConnection = C, upConnection = D });
            Builder.puzzleCorners.Add(new PuzzleCorner(new Vector3(2, 0, 0)) { leftConnection = B });
            Builder.puzzleCorners.Add(new PuzzleCorner(new Vector3(1, 1, 0)) { downConnection = B });
            Run.Scene.Add(o);
            Mover = Run.Create("Mover");
            // The mover starts at A with speed 1 and a turning distance of 0.2, the figures the
            // expected positions rest on.
            Follower = new PuzzleConnection(Builder, Mover.Transform, Builder.puzzleCorners[A], 1f, 0.2f);
            Run.Frame();
        }

        public Vector3 Position => Mover.Transform.Position;
        public PuzzleCorner Corner(int i) => Builder.puzzleCorners[i];

        public void Hold(Direction d, int frames)
        {
            for (int i = 0; i < frames; i++) Follower.Move(d);
        }

        /// <summary>Puts the mover on the segment from one corner to the next, heading that way.</summary>
        public void PlaceOn(int from, int to, Vector3 at, Direction heading)
        {
            // Start is the corner behind and target the one ahead. The fields are set directly, so
            // position and heading have to agree with them or the follower is in a state it could
            // not reach by moving.
            Follower.startCorner = Corner(from);
            Follower.targetCorner = Corner(to);
            Follower.direction = heading;
            Mover.Transform.Position = at;
        }

        public void Dispose() => Run.Dispose();
    }

    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);

    [Fact]
    public void Holding_along_the_corridor_runs_through_a_straight_junction_and_stops_at_the_dead_end()
    {
        using var g = new Graph();
        // 72 steps are 1.2 units, which takes the mover 0.2 past B; B then becomes the start
        // corner.
        g.Hold(Direction.Right, 72);
        // 1.2 units on: past B without a pause
        Near(new Vector3(72 * Step, 0, 0), g.Position);
        Assert.Equal(Direction.Right, g.Follower.direction);
        Assert.Same(g.Corner(B), g.Follower.startCorner);

        // Only 0.8 units are left to C while 120 steps would cover 2, so the surplus is dropped at
        // the dead end and the follower goes to rest with no target.
        g.Hold(Direction.Right, 120);
        Near(new Vector3(2, 0, 0), g.Position);
        Assert.Equal(Direction.Undefined, g.Follower.direction);
        Assert.Null(g.Follower.targetCorner);
        Assert.Same(g.Corner(C), g.Follower.startCorner);
    }

    [Fact]
    public void Pressing_back_mid_segment_reverses_at_once()
    {
        using var g = new Graph();
        g.Hold(Direction.Right, 30);
        // The reversed step already counts: 30 steps out and one back leave 29. Start and target
        // change places while the mover stays on the same segment.
        g.Hold(Direction.Left, 1);
        Near(new Vector3(29 * Step, 0, 0), g.Position);
        Assert.Equal(Direction.Left, g.Follower.direction);
        Assert.Same(g.Corner(B), g.Follower.startCorner);
        Assert.Same(g.Corner(A), g.Follower.targetCorner);
    }

    [Fact]
    public void Pressing_back_just_after_leaving_a_corner_whose_line_ends_there_rests_on_that_corner()
    {
        using var g = new Graph();
        g.Hold(Direction.Right, 1);
        // One step out and one back land exactly on A, with no travel left over to use up.
        g.Hold(Direction.Left, 1);
        Near(Vector3.Zero, g.Position);
        // the push that is left over finds no link further left
        g.Hold(Direction.Left, 1);
        Near(Vector3.Zero, g.Position);
        Assert.Same(g.Corner(A), g.Follower.startCorner);
        Assert.Null(g.Follower.targetCorner);
        Assert.Equal(Direction.Undefined, g.Follower.direction);
    }

    [Fact]
    public void A_sideways_push_away_from_every_corner_does_nothing()
    {
        using var g = new Graph();
        // Halfway along, the mover is 0.5 from both A and B, beyond the turning distance of 0.2,
        // so the sideways push neither moves it nor changes its direction.
        g.Hold(Direction.Right, 30);
        var before = g.Position;
        g.Hold(Direction.Up, 10);
        Near(before, g.Position);
        Assert.Equal(Direction.Right, g.Follower.direction);
    }

    /// <summary>
    /// B is 0.15 ahead in the first case and 0.1 behind in the second, both within 0.2. In the
    /// second the corner to turn at is the start corner, so the mover has to slide back against its
    /// heading.
    /// </summary>
    [Theory]
    [InlineData(0.85f)]
    [InlineData(1.1f)]
    public void A_sideways_push_near_a_corner_with_that_link_slides_to_the_corner_and_turns(float x)
    {
        using var g = new Graph();
        if (x < 1f) g.PlaceOn(A, B, new Vector3(x, 0, 0), Direction.Right);
        else g.PlaceOn(B, C, new Vector3(x, 0, 0), Direction.Right);
        g.Hold(Direction.Up, 1);
        // one step towards B
        Near(new Vector3(x < 1f ? x + Step : x - Step, 0, 0), g.Position);

        // After the first step 0.133 or 0.083 units remain to B, so 30 more steps, half a unit,
        // leave at least 0.36 for the branch.
        g.Hold(Direction.Up, 30);
        Assert.Equal(1f, g.Position.X, 4);
        Assert.True(g.Position.Y > 0.2f, "the mover went up the branch: " + g.Position);
        Assert.Equal(Direction.Up, g.Follower.direction);
        Assert.Same(g.Corner(B), g.Follower.startCorner);
        Assert.Same(g.Corner(D), g.Follower.targetCorner);
    }

    [Fact]
    public void Travel_left_over_at_a_corner_carries_on_within_the_same_frame()
    {
        using var g = new Graph();
        g.PlaceOn(A, B, new Vector3(0.99f, 0, 0), Direction.Right);
        // A step is about 0.0167 units: 0.01 is used up to reach B and the remaining 0.0067 goes
        // up the branch in the same call.
        g.Hold(Direction.Up, 1);
        // 0.01 to the corner, the rest up the branch
        Near(new Vector3(1f, Step - 0.01f, 0), g.Position);
        Assert.Equal(Direction.Up, g.Follower.direction);
    }

    [Fact]
    public void Without_a_start_corner_the_follower_stays_put_and_corners_are_chosen_by_direction()
    {
        using var g = new Graph();
        // On this segment Right gives the corner ahead and Left the one behind. Directions off the
        // line, and Undefined, give the start corner when the mover is exactly midway.
        g.PlaceOn(A, B, new Vector3(0.5f, 0, 0), Direction.Right);
        Assert.Same(g.Corner(B), g.Follower.GetCornerInDirection(Direction.Right));
        Assert.Same(g.Corner(A), g.Follower.GetCornerInDirection(Direction.Left));
        Assert.Same(g.Corner(A), g.Follower.GetCornerInDirection(Direction.Up));
        Assert.Same(g.Corner(A), g.Follower.GetCornerInDirection(Direction.Undefined));
        // A follower with no corner reports the largest distance, which no turning distance can
        // reach.
        Assert.Equal(float.MaxValue, new PuzzleConnection().GetDistanceToCurrentCorner());

        // The target is still set, so this shows that a missing start corner alone is enough to
        // stop the movement.
        g.Follower.startCorner = null;
        g.Hold(Direction.Right, 5);
        Near(new Vector3(0.5f, 0, 0), g.Position);
    }

    [Fact]
    public void A_mover_with_a_box_stops_short_of_a_solid_collider_but_not_of_a_trigger()
    {
        using var g = new Graph();
        g.Mover.AddComponent(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f) });
        g.Follower.doRaycasts = true;
        var trigger = g.Run.Create("Trigger");
        // The trigger lies in the path before the wall, so getting as far as the wall shows that
        // the trigger was passed.
        trigger.Transform.Position = new Vector3(0.4f, 0, 0);
        trigger.AddComponent(new BoxCollider2D { Size = new Vector2(0.1f, 0.1f), IsTrigger = true });
        var wall = g.Run.Create("Wall");
        wall.Transform.Position = new Vector3(0.8f, 0, 0);
        var solid = wall.AddComponent(new BoxCollider2D { Size = new Vector2(0.1f, 0.5f) });

        // Sixty steps would reach 1.0, but the wall's near face is at 0.75 and half the tested box
        // is 0.08, so the mover has to halt between about 0.653 and 0.671.
        g.Hold(Direction.Right, 60);
        // the box (0.16 wide when tested) stops where one more step would touch the wall
        Assert.InRange(g.Position.X, 0.8f - 0.05f - 0.08f - Step, 0.8f - 0.05f - 0.08f + 1e-3f);
        Assert.Same(solid, g.Follower.LastBlocker);

        // With the pair ignored, half a unit of travel takes the mover beyond 0.85, the far face
        // of the same wall.
        Physics2D.IgnoreCollision(solid, g.Mover.GetComponent<BoxCollider2D>()!);
        g.Hold(Direction.Right, 30);
        Assert.True(g.Position.X > 0.85f, "an ignored pair does not block: " + g.Position);
    }
}
