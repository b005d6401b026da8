/*
 * Covers two kinds of moving scenery: MoveScript objects that travel between waypoints, and birds
 * with the spawner that makes them. The Mover and Bird helpers apply a test's settings before the
 * component is attached, and the tests then step frames and read positions and public state. Route
 * tests work out where the mover must be from its speed of two units a second. Bird tests steer by
 * the heroine's distance and sample many frames, since the behaviour is partly random.
 */
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.World;

/// <summary>The waypoint mover's routes and speeds, the birds and their spawner.</summary>
public class MoverAndBirdTests
{
    static MoveScript Mover(WorldFixture w, Vector3 start, Vector3[] offsets, Action<MoveScript> configure)
    {
        var o = w.Object("Mover", start);
        // Waypoints are offsets from the mover, not places in the world: a start of (1, 1) with an
        // offset of (3, 0) gives the position (4, 1).
        var points = new Transform?[offsets.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            var p = w.Object("Waypoint" + i);
            p.Transform.LocalPosition = offsets[i];
            points[i] = p.Transform;
        }
        var m = new MoveScript { transformPositions = points, useRandomSpeed = false, speed = new Vector2(2f, 2f), easeInAndOut = false };
        // Settings go in before AddComponent, so the mover never starts with the helper's defaults
        // where a test wants something else.
        configure(m);
        return o.AddComponent(m);
    }

    [Fact]
    public void A_single_waypoint_without_the_start_is_reached_once_and_the_mover_stops_there()
    {
        using var w = new WorldFixture(hud: false);
        var m = Mover(w, new Vector3(1, 1, 0), new[] { new Vector3(3, 0, 0) }, m => m.addCurrentAsStartPoint = false);
        w.Frame();
        Assert.False(m.continous);
        Assert.Equal(new[] { new Vector3(4, 1, 0) }, m.positions);
        w.Seconds(0.5f);
        // Half a second at two units a second covers one unit, from x 1 to about 2.
        Assert.InRange(m.Transform.Position.X, 1.8f, 2.2f);
        w.Seconds(2f);
        var end = m.Transform.Position;
        Assert.True(Vector3.DistanceSquared(end, new Vector3(4, 1, 0)) < 1e-10f);
        w.Seconds(2f);
        // Exact equality is meant: having arrived, the mover may not tremble around its target.
        Assert.Equal(end, m.Transform.Position);
        // One position was built, so an index of 1 stands just past the end and marks the route as
        // finished.
        Assert.Equal(1, m.nextPos);
    }

    [Fact]
    public void Without_back_and_forth_the_mover_heads_straight_for_the_first_waypoint_after_the_last()
    {
        using var w = new WorldFixture(hud: false);
        var m = Mover(w, Vector3.Zero, new[] { new Vector3(2, 0, 0), new Vector3(2, 2, 0) }, m => m.backAndForth = false);
        w.Frame();
        bool reachedLast = false, cameBack = false;
        for (int i = 0; i < 60 * 5; i++)
        {
            w.Frame();
            var p = m.Transform.Position;
            // Until the last waypoint is reached, the frame is only watched. The frames after that
            // must lie on the line from (2, 2) to the start, where X equals Y.
            if (!reachedLast) { reachedLast = Vector3.Distance(p, new Vector3(2, 2, 0)) < 1e-4f; continue; }
            // on the way home: on the diagonal, not back along the edges
            Assert.Equal(p.X, p.Y, 3);
            if (p.LengthSquared() < 1e-8f) { cameBack = true; break; }
        }
        Assert.True(cameBack);
    }

    [Fact]
    public void Back_and_forth_the_mover_turns_at_both_ends()
    {
        using var w = new WorldFixture(hud: false);
        var m = Mover(w, Vector3.Zero, new[] { new Vector3(2, 0, 0), new Vector3(4, 0, 0) }, _ => { });
        w.Frame();
        float max = 0f, minAfter = float.MaxValue;
        // Three seconds cover six units: four out and two back, so the mover has turned and is
        // about at x 2.
        for (int i = 0; i < 60 * 3; i++) { w.Frame(); max = MathF.Max(max, m.Transform.Position.X); }
        Assert.Equal(4f, max, 3);
        Assert.False(m.goingForward);
        // Another four units take it back to 0 and two forward again, which is why the direction
        // is forward at the end.
        for (int i = 0; i < 60 * 2; i++) { w.Frame(); minAfter = MathF.Min(minAfter, m.Transform.Position.X); }
        Assert.Equal(0f, minAfter, 3);
        Assert.True(m.goingForward);
        m.StopMove();
        var at = m.Transform.Position;
        w.Frames(20);
        Assert.Equal(at, m.Transform.Position);
    }

    [Fact]
    public void Easing_slows_the_mover_near_its_waypoints()
    {
        // easing over every segment: never below 0.3 of the speed, half of it at the middle
        const bool endsOnly = false;
        const float minFactor = 0.3f, maxFactor = 0.5f;
        using var w = new WorldFixture(hud: false);
        var m = Mover(w, Vector3.Zero, new[] { new Vector3(10, 0, 0) }, m => { m.easeInAndOut = true; m.onlyEaseInStartAndOutEnd = endsOnly; m.continous = false; });
        w.Frames(2);
        // v is the full step of one frame at speed 2, so actualSpeed divided by v gives the easing
        // factor itself.
        float dt = w.Run.FrameSeconds, v = 2f * dt;
        var seen = new List<float>();
        for (int i = 0; i < 600 && m.Transform.Position.X < 10f; i++) { w.Frame(); seen.Add(m.actualSpeed / v); }
        Assert.InRange(seen.Min(), minFactor - 0.01f, minFactor + 0.01f);
        Assert.InRange(seen.Max(), minFactor, maxFactor + 0.01f);
    }

    [Fact]
    public void With_curve_easing_at_the_last_segment_the_mover_says_so_once_and_steps_a_tenth()
    {
        using var w = new WorldFixture(hud: false);
        var m = Mover(w, Vector3.Zero, new[] { new Vector3(5, 0, 0) }, m =>
        {
            m.easeInAndOut = true; m.onlyEaseInStartAndOutEnd = true; m.useCurve = true; m.curve = Curve.Constant(1f);
        });
        w.Frames(2);
        w.Frames(5);
        // The step is a flat 0.1 a frame here, not worked out from speed and frame time.
        Assert.Equal(0.1f, m.actualSpeed, 4);
        // Seven frames have run, so a count of one shows that the message is not repeated with
        // each step.
        Assert.Equal(1, w.Warnings(MoveScript.CurveAtEndMessage));
    }

    // ---- birds ----

    static Bird Bird(WorldFixture w, Vector3 at, Action<Bird>? configure = null)
    {
        // The object joins the scene last, with position, renderer and settings in place, so the
        // bird cannot start half set up.
        var o = new SceneObject("Crow");
        o.Transform.Position = at;
        o.AddComponent<SpriteRenderer>();
        var b = new Bird();
        configure?.Invoke(b);
        o.AddComponent(b);
        w.Run.Scene.Add(o);
        return b;
    }

    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(2.2f, true)]
    [InlineData(3.05f, false)]
    public void A_bird_flies_off_when_the_heroine_comes_within_its_scare_distance(float distance, bool flies)
    {
        using var w = new WorldFixture(hud: false);
        var vael = w.Heroine(new Vector3(-8, 0, 0));
        var bird = Bird(w, new Vector3(0, 0, 0));
        // The heroine waits eight units off, so the bird is known to be on the ground before she
        // is moved. The rows then put the limit between 3.0, which still scares it, and 3.05,
        // which does not.
        w.Frames(3);
        Assert.False(bird.IsFlying);
        // height does not count
        vael.Teleport(new Vector3(-distance, 0, 5));
        w.Frame();
        Assert.Equal(flies, bird.IsFlying);
        if (!flies) return;
        float startY = bird.Transform.Position.Y;
        w.Seconds(1f);
        Assert.InRange(bird.Transform.Position.Y - startY, 4.5f, 5.5f);
        // The bird started at x 0, so the sign of its position shows the side it flew to; that
        // must be the side it is turned to.
        Assert.Equal(bird._turnedLeft ? -1f : 1f, MathF.Sign(bird.Transform.Position.X));
    }

    [Fact]
    public void A_bird_that_flew_away_never_comes_back()
    {
        using var w = new WorldFixture(hud: false);
        var vael = w.Heroine(new Vector3(1, 0, 0));
        var bird = Bird(w, Vector3.Zero);
        w.Frames(2);
        Assert.True(bird.IsFlying);
        vael.Teleport(new Vector3(-30, 0, 0));
        float last = bird.Transform.Position.Y;
        for (int i = 0; i < 60 * 20; i++)
        {
            w.Frame();
            // Equal heights are allowed because the climb ends; only sinking would mean a return.
            Assert.True(bird.Transform.Position.Y >= last);
            last = bird.Transform.Position.Y;
        }
        // At the roughly five units a second seen above, twenty seconds would give 100. Ending
        // near 50 shows that the bird stops climbing yet stays in its flying state.
        Assert.InRange(last, 49f, 51f);
        // The Game prefix is needed, since the helper method named Bird hides the type inside this
        // class.
        Assert.Equal(Game.Bird.FlyState, bird.Doing);
    }

    [Fact]
    public void Left_alone_a_bird_stands_turns_pecks_and_hops_without_flying()
    {
        using var w = new WorldFixture(hud: false);
        w.Heroine(new Vector3(40, 0, 0));
        var bird = Bird(w, Vector3.Zero);
        var doing = new HashSet<string>();
        var xs = new HashSet<float>();
        for (int i = 0; i < 60 * 60; i++)
        {
            w.Frame();
            doing.Add(bird.Doing);
            // Rounding to tenths of a unit counts distinct spots, so tiny differences are not
            // taken for hops.
            xs.Add(MathF.Round(bird.Transform.Position.X * 10f));
        }
        // The whole set is compared, so a single frame of flying would fail the test. The expected
        // names stand in sorted order to match OrderBy.
        Assert.Equal(new[] { Game.Bird.EatState, Game.Bird.JumpState, Game.Bird.StandState }, doing.OrderBy(s => s));
        Assert.True(xs.Count > 2);
        Assert.Equal(0f, bird.Transform.Position.Y);
    }

    [Fact]
    public void A_spawner_makes_one_bird_by_chance_and_warns_when_it_has_none_to_make()
    {
        using var w = new WorldFixture(hud: false);
        var crow = new Template("Crow", o => o.AddComponent<SpriteRenderer>());
        int made = 0;
        for (int i = 0; i < 200; i++)
        {
            var spot = w.Object("Spot" + i, new Vector3(i, 2, 0));
            spot.AddComponent(new BirdSpawner { _birdPrefabs = { crow }, _chance = 0.5f });
            // No frame runs in between: the spawner makes its bird while it is being attached.
            made += spot.ChildCount;
            if (spot.ChildCount == 1) Assert.Equal(new Vector3(i, 2, 0), spot.GetChild(0).Transform.Position);
        }
        // 200 tries at one half give 100 on average with a spread of about 7, so a band of 30
        // either way lets chance fail it very rarely.
        Assert.InRange(made, 70, 130);
        var empty = w.Object("Empty");
        // A chance of 1 rules out bad luck, so the missing bird can only come from the empty list.
        empty.AddComponent(new BirdSpawner { _chance = 1f });
        Assert.Equal(0, empty.ChildCount);
        Assert.Equal(1, w.Warnings(BirdSpawner.EmptyMessage));
    }
}
