/*
 * Feeds invalid shapes, queries and settings to the 2D physics and checks that each is reported
 * and ignored while the rest of the world carries on. The helpers Box, At, Probe, Step and Run
 * come from PhysicsFixture. Most tests place a good object beside the bad input, so that an empty
 * result can be told from a simulation that stopped. The exact warning text is part of what is
 * tested.
 */
using System.Numerics;

namespace VaelRuk.Engine.Tests.Physics;

public class BadInputTests : PhysicsFixture
{
    /// <summary>
    /// Each row pairs a builder with the one warning it must cause. The five-pointed star turns the
    /// same way at each corner, so checking turn directions alone would accept it; it fails because
    /// it winds round twice. The flat outline runs from 0 to 2 and back along one line, and the
    /// last row repeats a point, leaving two distinct ones.
    /// </summary>
    public static TheoryData<Action<SceneObject>, string> BadShapes => new()
    {
        { o => o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0, 1)), "BoxCollider2D on 'Bad' has a size of (0, 1), but a box needs a positive width and height; the collider is skipped." },
        { o => o.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1, -2)), "BoxCollider2D on 'Bad' has a size of (1, -2), but a box needs a positive width and height; the collider is skipped." },
        { o => o.AddComponent<CircleCollider2D>(c => c.Radius = -1), "CircleCollider2D on 'Bad' has a radius of -1, but a circle needs a positive radius; the collider is skipped." },
        { o => o.AddComponent<PolygonCollider2D>(c => c.Points = new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(0, -0.5f), new(-1, 1) }), "PolygonCollider2D on 'Bad' has a path (0) that is not convex; the collider is skipped." },
        { o => o.AddComponent<PolygonCollider2D>(c => c.Points = new Vector2[] { new(0, 1), new(0.6f, -0.8f), new(-0.95f, 0.3f), new(0.95f, 0.3f), new(-0.6f, -0.8f) }), "PolygonCollider2D on 'Bad' has a path (0) that is not convex (it crosses itself); the collider is skipped." },
        { o => o.AddComponent<PolygonCollider2D>(c => c.Points = new Vector2[] { new(0, 0), new(1, 0), new(2, 0) }), "PolygonCollider2D on 'Bad' has a path (0) that is not convex (it turns back on itself); the collider is skipped." },
        { o => o.AddComponent<PolygonCollider2D>(c => c.Points = new Vector2[] { new(0, 0), new(1, 0), new(1, 0) }), "PolygonCollider2D on 'Bad' has a path (0) that has fewer than 3 distinct points; the collider is skipped." },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void A_bad_shape_logs_one_line_is_skipped_and_the_game_goes_on(Action<SceneObject> make, string line)
    {
        var zone = Box("Zone", 0, 0, 4, 4, trigger: true);
        var probe = Probe(zone);
        var bad = At("Bad", 0, 0);
        make(bad);
        // A body on the same object must cope with having no usable collider.
        bad.AddComponent<RigidBody2D>();
        var good = Box("Good", 0, 0.2f, 0.5f, 0.5f);
        Step(5);

        // Five steps yield one line, so the warning is not repeated per step.
        Assert.Equal(new[] { line }, Run.Warnings);
        // Good enters on the first step and stays for the other four. Bad sits inside the zone too
        // but must not appear.
        Assert.Equal(new[] { "begin Good", "stay Good", "stay Good", "stay Good", "stay Good" }, probe.Seen);
        var found = new List<Collider2D>();
        Physics2D.OverlapPointAll(Vector2.Zero, found);
        Assert.Equal(new Collider2D[] { zone.GetComponent<Collider2D>()!, good }, found);
        Assert.Empty(Run.Errors);
    }

    [Fact]
    public void A_shape_fixed_after_a_bad_setting_takes_part_again()
    {
        var zone = Box("Zone", 0, 0, 4, 4, trigger: true);
        var probe = Probe(zone);
        // The zero size makes the crate invalid from the start, although it lies inside the zone.
        var box = Box("Crate", 0, 0, 0, 0);
        Step(2);
        Assert.Single(Run.Warnings);
        Assert.Empty(probe.Seen);
        box.Size = new Vector2(1, 1);
        Step();
        // The new size takes effect on the next step without recreating the collider, and the zone
        // sees the crate as newly arrived.
        Assert.Equal(new[] { "begin Crate" }, probe.Seen);
        Assert.Single(Run.Warnings);
    }

    [Fact]
    public void A_concave_outline_given_as_convex_paths_works_and_may_run_either_way_round()
    {
        // an L: a tall piece and a foot, the foot given clockwise
        var l = At("L", 0, 0).AddComponent<PolygonCollider2D>(c => c.SetPaths(
            new Vector2[] { new(0, 0), new(1, 0), new(1, 3), new(0, 3) },
            new Vector2[] { new(1, 0), new(1, 1), new(3, 1), new(3, 0) }));
        // No step has run, so queries must see colliders that were only just added.
        Assert.Same(l, Physics2D.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.Same(l, Physics2D.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.5f, 2.5f)));
        var hit = Physics2D.RayCast(new Vector2(2.5f, 5), -Vector2.UnitY);
        // The foot's top is at y = 1, so a ray from y = 5 travels 4. A convex hull around the
        // whole L would reach y = 1.5 at x = 2.5 and give 3.5.
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector2(0, 1), hit.Normal);
        Assert.Empty(Run.Warnings);
    }

    [Fact]
    public void Bad_queries_and_settings_log_and_change_nothing()
    {
        // The wall stands where the overlap queries look, so an empty answer means the query was
        // refused, not that nothing was there.
        Box("Wall", 0, 0);
        var found = new List<Collider2D>();
        Assert.Null(Physics2D.OverlapBox(Vector2.Zero, new Vector2(-1, 1)));
        Assert.Equal(0, Physics2D.OverlapCircleAll(Vector2.Zero, float.NaN, found));
        Assert.False(Physics2D.RayCast(new Vector2(float.NaN, 0), Vector2.UnitX));
        Physics2D.SetLayerCollision(0, 40, false);
        var body = At("B", 0, 0).AddComponent<RigidBody2D>();
        body.Mass = 0;
        // The rejected value leaves the previous mass of 1 in place and is not clamped to some
        // small number.
        Assert.Equal(1f, body.Mass);
        Assert.True(Physics2D.GetLayerCollision(0, 31));
        // One warning each for the negative box size, the NaN radius, the NaN ray origin, layer 40
        // and the zero mass.
        Assert.Equal(5, Run.Warnings.Count());
        Assert.Empty(Run.Errors);
    }
}
