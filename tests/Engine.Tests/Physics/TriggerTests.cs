/*
 * Checks when trigger callbacks are sent, to whom and in what order, by moving or switching off
 * overlapping colliders between steps and reading the probes' logs. The first step that finds an
 * overlap sends a begin, later ones a stay, and the step that finds it gone an end. Colliders that
 * are disabled, deactivated or unsimulated drop out silently, while moving away, shrinking to
 * nothing or being filtered out does send an end. ShipInZone and Leave share the setup and the
 * switching for the theory tests.
 */
using System.Numerics;

namespace VaelRuk.Engine.Tests.Physics;

public class TriggerTests : PhysicsFixture
{
    [Fact]
    public void Colliders_without_bodies_moved_by_transform_report_begin_stay_and_end_on_both_sides()
    {
        var zone = Box("Zone", 0, 0, 2, 2, trigger: true);
        var key = Circle("Key", 5, 0, 0.25f);
        var zoneProbe = Probe(zone);
        var keyProbe = Probe(key);
        Step(2);
        Assert.Empty(zoneProbe.Seen);

        // The key now reaches from 0.65 to 1.15 and crosses the zone's edge at 1. At 1.3 further
        // down its left side is at 1.05, just outside.
        MoveTo(key, 0.9f, 0);
        Step(3);
        Assert.Equal(new[] { "begin Key", "stay Key", "stay Key" }, zoneProbe.Seen);
        Assert.Equal(new[] { "begin Zone", "stay Zone", "stay Zone" }, keyProbe.Seen);

        MoveTo(key, 1.3f, 0);
        Step(2);
        Assert.Equal("end Key", zoneProbe.Seen[^1]);
        // Two steps ran since the key left, and the second must not repeat the end.
        Assert.Equal(1, zoneProbe.Count("end"));
        Assert.Equal("end Zone", keyProbe.Seen[^1]);
    }

    [Fact]
    public void Two_triggers_report_to_each_other_once_per_step()
    {
        var hole = Box("Hole", 0, 0, 1, 1, trigger: true);
        var key = Box("Key", 3, 0, 0.5f, 0.5f, trigger: true);
        var holeProbe = Probe(hole);
        var keyProbe = Probe(key);
        Step();
        MoveTo(key, 0.2f, 0.2f);
        Step(2);
        // Each side is a trigger for the other, which could lead to two messages a step; one for
        // each side is the rule.
        Assert.Equal(new[] { "begin Key", "stay Key" }, holeProbe.Seen);
        Assert.Equal(new[] { "begin Hole", "stay Hole" }, keyProbe.Seen);
    }

    [Fact]
    public void Solid_colliders_without_a_trigger_report_nothing_to_each_other()
    {
        var a = Box("A", 0, 0);
        // They overlap from 0 to 0.5, but with neither a trigger nor a body there is no begin and
        // no contact either.
        var b = Box("B", 0.5f, 0);
        var probe = Probe(a);
        Step(3);
        Assert.Empty(probe.Seen);
    }

    /// <summary>
    /// Each name selects a case in Leave. "disable body" is handled by the default branch, as any
    /// unknown name would be.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "disable", "deactivate", "unsimulate", "disable body" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_collider_that_stops_taking_part_sends_no_end_and_coming_back_is_a_new_begin(string way)
    {
        var (ship, body, zoneProbe, shipProbe) = ShipInZone();

        Leave(way, ship, body, leave: true);
        Step(3);
        // The ship still lies within the zone, and dropping out must not look like leaving it:
        // neither side hears an end.
        Assert.Empty(zoneProbe.Seen);
        Assert.Empty(shipProbe.Seen);

        Leave(way, ship, body, leave: false);
        Step(2);
        Assert.Equal(new[] { "begin Ship", "stay Ship" }, zoneProbe.Seen);
        Assert.Equal("begin Zone", shipProbe.Seen[0]);
    }

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_and_coming_back_between_two_steps_still_gives_a_new_begin(string way)
    {
        var (ship, body, zoneProbe, _) = ShipInZone();

        // No step runs between leaving and returning, so only the switching itself can make the
        // world forget the overlap. If it were remembered, the next step would send a stay.
        Leave(way, ship, body, leave: true);
        Leave(way, ship, body, leave: false);
        Step();
        Assert.Equal(new[] { "begin Ship" }, zoneProbe.Seen);
    }

    (Collider2D ship, RigidBody2D body, PhysicsProbe zoneProbe, PhysicsProbe shipProbe) ShipInZone()
    {
        var zone = Box("Zone", 0, 0, 2, 2, trigger: true);
        var ship = Box("Ship", 0, 0, 0.5f, 0.5f);
        // Kinematic keeps the ship in place, as gravity would otherwise pull it out of the zone.
        var body = Body(ship, BodyType2D.Kinematic);
        var zoneProbe = Probe(zone);
        var shipProbe = Probe(ship);
        Step(2);
        Assert.Equal(new[] { "begin Ship", "stay Ship" }, zoneProbe.Seen);
        // Drops the first begin and stay so that the tests see only what follows from their own
        // switching.
        zoneProbe.Clear();
        shipProbe.Clear();
        return (ship, body, zoneProbe, shipProbe);
    }

    /// <summary>
    /// Takes the ship out or puts it back by one of the ways: leave true switches the chosen flag
    /// off, false switches it on again.
    /// </summary>
    static void Leave(string way, Collider2D c, RigidBody2D body, bool leave)
    {
        switch (way)
        {
            case "disable": c.Enabled = !leave; break;
            // This switches off the whole object, so the ship's probe goes with its collider and
            // body.
            case "deactivate": c.Object.SetActive(!leave); break;
            case "unsimulate": body.Simulated = !leave; break;
            default: body.Enabled = !leave; break;
        }
    }

    [Fact]
    public void A_collider_disabled_from_the_start_gets_nothing_and_enabling_it_inside_a_trigger_begins()
    {
        var zone = Box("Zone", 0, 0, 2, 2, trigger: true);
        // Disabled in its setup callback, so it never takes part as an enabled collider before the
        // first step.
        var shot = At("Shot", 0.2f, 0).AddComponent<BoxCollider2D>(c => c.Enabled = false);
        var zoneProbe = Probe(zone);
        var shotProbe = Probe(shot);
        Step(3);
        Assert.Empty(zoneProbe.Seen);
        Assert.Empty(shotProbe.Seen);
        shot.Enabled = true;
        Step();
        Assert.Equal(new[] { "begin Shot" }, zoneProbe.Seen);
        Assert.Equal(new[] { "begin Zone" }, shotProbe.Seen);
    }

    [Fact]
    public void An_object_destroyed_in_a_callback_gets_no_more_callbacks_and_the_other_side_none_from_it()
    {
        var enemy = Box("Enemy", 0, 0, 2, 2, trigger: true);
        var bullet = Box("Bullet", 0, 0, 0.2f, 0.2f, trigger: true);
        var other = Box("Other", 0.5f, 0, 0.2f, 0.2f);
        var enemyProbe = Probe(enemy);
        var bulletProbe = Probe(bullet);
        // the enemy is older than the bullet, so its side of each pair is told first
        enemyProbe.OnBegin = c => { if (c.Name == "Bullet") SceneObject.Destroy(c.Object); };
        Step(3);
        // Bullet gets a begin and then nothing, neither stay nor end, while the pair with Other
        // carries on through all three steps. Destroying an object during callbacks mustn't
        // disturb the rest.
        Assert.Equal(new[] { "begin Bullet", "begin Other", "stay Other", "stay Other" }, enemyProbe.Seen);
        Assert.Empty(bulletProbe.Seen);
        Assert.False(SceneObject.Exists(bullet.Object));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_object_and_to_its_body_object()
    {
        var ship = At("Ship", 0, 0);
        var body = ship.AddComponent<RigidBody2D>(b => b.BodyType = BodyType2D.Kinematic);
        var shipProbe = ship.AddComponent<PhysicsProbe>();
        var hitbox = Box("Hitbox", 0, 0, 0.5f, 0.5f, trigger: true, parent: ship);
        var hitboxProbe = Probe(hitbox);
        var damage = Box("Damage", 3, 0, 1, 1);
        // A step with the hitbox still away from Damage, which spans 2.5 to 3.5, so that the begin
        // can only come from the body's move.
        Step();
        Assert.Same(body, hitbox.AttachedBody);

        body.Position = new Vector2(3, 0);
        Step();
        Assert.Equal(new[] { "begin Damage" }, shipProbe.Seen);
        // The child's own object hears the overlap too, and each of the two objects hears it once.
        Assert.Equal(new[] { "begin Damage" }, hitboxProbe.Seen);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_report_to_each_other()
    {
        var ship = At("Ship", 0, 0);
        ship.AddComponent<RigidBody2D>(b => b.BodyType = BodyType2D.Kinematic);
        var probe = ship.AddComponent<PhysicsProbe>();
        // This collider sits on the body's own object and lies inside the child's sensor. Both
        // belong to the same body, so the overlap isn't reported.
        ship.AddComponent<BoxCollider2D>();
        Box("Sensor", 0, 0, 2, 2, trigger: true, parent: ship);
        Step(2);
        Assert.Empty(probe.Seen);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_other_components_still_hear()
    {
        var zone = Box("Zone", 0, 0, 2, 2, trigger: true);
        // Added before the probe, so the exception comes while the probe has yet to be told.
        zone.Object.AddComponent<Thrower>();
        var probe = Probe(zone);
        Box("Key", 0, 0, 0.5f, 0.5f);
        Step();
        Assert.Equal(new[] { "begin Key" }, probe.Seen);
        Assert.Contains(Run.Errors, e => e.Contains("OnTriggerBegin") && e.Contains("boom"));
    }

    sealed class Thrower : Component
    {
        protected override void OnTriggerBegin(Collider2D other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void The_collision_matrix_and_ignored_pairs_keep_colliders_apart()
    {
        var zone = Box("Zone", 0, 0, 2, 2, trigger: true);
        var fish = Box("Fish", 0, 0, 0.5f, 0.5f);
        var rock = Box("Rock", 0.5f, 0, 0.5f, 0.5f);
        fish.Object.Layer = 15;
        var probe = Probe(zone);
        Physics2D.SetLayerCollision(0, 15, false);
        Physics2D.IgnoreCollision(zone, rock);
        Step(2);
        Assert.Empty(probe.Seen);
        // Set as (0, 15) and read as (15, 0): the matrix has no direction. The ignored pair below
        // is read back swapped for the same reason.
        Assert.False(Physics2D.GetLayerCollision(15, 0));
        Assert.True(Physics2D.GetIgnoreCollision(rock, zone));

        // the matrix can change while they overlap: the fish is then reported
        Physics2D.SetLayerCollision(15, 0, true);
        Step();
        // Rock lies in the zone as well but stays silent, since its ignored pair is separate from
        // the matrix.
        Assert.Equal(new[] { "begin Fish" }, probe.Seen);

        // moving to a layer that does not collide ends the overlap like moving away
        fish.Object.Layer = 14;
        Physics2D.SetLayerCollision(0, 14, false);
        Step();
        // Unlike disabling the collider, filtering it out by layer does send an end, as the fish
        // still takes part in the world.
        Assert.Equal(new[] { "begin Fish", "end Fish" }, probe.Seen);
    }

    [Fact]
    public void Shrinking_to_nothing_or_being_ignored_ends_an_overlap_with_an_end()
    {
        var zone = Box("Zone", 0, 0, 2, 2, trigger: true);
        var probe = Probe(zone);
        var bubble = Circle("Bubble", 0, 0);
        var rock = Box("Rock", 0.5f, 0.5f, 0.5f, 0.5f);
        Step();
        Assert.Equal(new[] { "begin Bubble", "begin Rock" }, probe.Seen);
        probe.Clear();

        // A zero scale leaves no shape to overlap, yet the collider stays enabled, so the zone
        // gets an end. Disabling it would give none.
        bubble.Transform.LocalScale = Vector3.Zero;
        Physics2D.IgnoreCollision(rock, zone);
        Step();
        Assert.Equal(new[] { "end Bubble", "end Rock" }, probe.Seen);

        bubble.Transform.LocalScale = Vector3.One;
        Step();
        // Growing back counts as a fresh overlap. Rock is still ignored, so Bubble's begin is the
        // last entry.
        Assert.Equal("begin Bubble", probe.Seen[^1]);
        Assert.Empty(Run.Warnings);
    }

    [Fact]
    public void Callbacks_come_in_collider_creation_order()
    {
        var zone = Box("Zone", 0, 0, 4, 4, trigger: true);
        var probe = Probe(zone);
        // created in this order, placed in another
        Box("First", 1, 1, 0.5f, 0.5f);
        Box("Second", -1, -1, 0.5f, 0.5f);
        Box("Third", 0, 0, 0.5f, 0.5f);
        Step();
        // Sorting by X would put Second first and sorting by distance from the zone's centre would
        // put Third first, so only creation order fits.
        Assert.Equal(new[] { "begin First", "begin Second", "begin Third" }, probe.Seen);
    }

    [Fact]
    public void No_physics_step_runs_while_time_stands_still()
    {
        var zone = Box("Zone", 0, 0, 2, 2, trigger: true);
        var probe = Probe(zone);
        Box("Key", 0, 0);
        Time.TimeScale = 0;
        Step(5);
        // Five frames pass, but a time scale of 0 gives the physics no time to advance, so even an
        // overlap present from the start goes unreported.
        Assert.Empty(probe.Seen);
        Time.TimeScale = 1;
        Step();
        // One begin and no stay shows that the stopped frames weren't saved up and run later.
        Assert.Equal(new[] { "begin Key" }, probe.Seen);
    }
}
