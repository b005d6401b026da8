/*
 * Exercises rigid body motion and solid contacts by placing shapes in a fresh run, stepping it,
 * and comparing positions, velocities and probe records with hand-worked values. The helpers Box,
 * Circle, Body, Probe and Step come from PhysicsFixture; a collider given no body serves as a
 * fixed obstacle. Setup made before a Step takes effect in that step, so the order of writes,
 * steps and asserts is part of each test. Ranges around resting places allow slight sinking into a
 * surface but hardly any gap.
 */
using System.Numerics;

namespace VaelRuk.Engine.Tests.Physics;

public class BodyTests : PhysicsFixture
{
    /// <summary>
    /// Must equal the fixture's FrameSeconds, since the expected velocities and distances are
    /// worked out from it while the run advances by the fixture's own value.
    /// </summary>
    const float Dt = 0.02f;

    [Fact]
    public void A_dynamic_box_falls_onto_a_static_floor_rests_there_and_reports_one_contact_begin()
    {
        var floor = Box("Floor", 0, -0.5f, 10, 1);
        var crate = Box("Crate", 0, 3, 1, 1);
        var body = Body(crate);
        var probe = Probe(crate);
        var floorProbe = Probe(floor);
        // 150 steps are 3 seconds. The crate's underside starts 2.5 above the floor and lands
        // after about 0.7 seconds, near step 36, which leaves over 100 steps of rest for the
        // "touching" count below.
        Step(150);

        // The floor's top is at -0.5 + 0.5 = 0, so a crate of height 1 rests with its centre at
        // 0.5. It may sink by 0.01 but not hover.
        Assert.InRange(crate.Transform.Position.Y, 0.49f, 0.5001f);
        Assert.InRange(body.Velocity.Y, -0.2f, 0.001f);
        Assert.Equal(1, probe.Count("contact"));
        Assert.Equal(0, probe.Count("parted"));
        Assert.True(probe.Count("touching") > 50);
        var contact = Assert.Single(probe.Contacts);
        Assert.Equal(0f, contact.Normal.X, 3);
        // The normal points from the other collider towards the probe's own, so a crate lying on a
        // floor sees it pointing up.
        Assert.Equal(1f, contact.Normal.Y, 3);
        Assert.Equal(1, floorProbe.Count("contact"));
    }

    [Fact]
    public void A_dynamic_box_rides_a_rising_kinematic_platform_and_is_pushed_by_a_moving_wall()
    {
        var platform = Box("Platform", 0, 0, 6, 1);
        var lift = Body(platform, BodyType2D.Kinematic);
        var crate = Box("Crate", 0, 1.2f, 1, 1);
        var body = Body(crate);
        Step(30);
        // The platform's top is at 0.5 and the crate's half height is 0.5, so it settles at 1
        // after dropping 0.2.
        Assert.InRange(crate.Transform.Position.Y, 0.99f, 1.0001f);

        lift.Velocity = new Vector2(0, 1);
        for (int i = 0; i < 50; i++)
        {
            Step();
            // Crate underside minus platform top: negative means sunk in, positive means left
            // behind. Checking inside the loop catches a crate that bounces or lags midway and
            // only ends up in the right place.
            float gap = crate.Transform.Position.Y - 0.5f - (platform.Transform.Position.Y + 0.5f);
            Assert.InRange(gap, -0.01f, 0.0001f);
        }
        Assert.InRange(platform.Transform.Position.Y, 0.99f, 1.01f);
        lift.Velocity = Vector2.Zero;

        // a wall moved by its transform shoves the crate along the platform
        var wall = Box("Wall", -0.75f, 2, 0.5f, 3);
        Step();
        for (int i = 0; i < 40; i++)
        {
            MoveTo(wall, wall.Transform.Position.X + 0.05f, 2);
            Step();
            float crateLeft = crate.Transform.Position.X - 0.5f;
            float wallRight = wall.Transform.Position.X + 0.25f;
            Assert.InRange(crateLeft - wallRight, -0.01f, 0.0001f);
        }
        // 40 moves of 0.05 bring the wall's right face from -0.5 to 1.5, which puts the crate's
        // centre at 2.
        Assert.InRange(crate.Transform.Position.X, 1.99f, 2.01f);
        Assert.InRange(crate.Transform.Position.Y, 1.99f, 2.0001f);
        // The shove shifts the crate's position but must leave it no speed to the right, or it
        // would slide on after the wall stops.
        Assert.True(body.Velocity.X <= 0.0001f);
    }

    [Fact]
    public void A_platform_sliding_sideways_keeps_the_box_up_without_carrying_it()
    {
        var platform = Box("Platform", 0, 0, 6, 1);
        var slide = Body(platform, BodyType2D.Kinematic);
        var crate = Box("Crate", 0, 1, 1, 1);
        Body(crate);
        var probe = Probe(crate);
        Step(10);
        slide.Velocity = new Vector2(2, 0);
        // One second at speed 2 moves the platform to span -1 to 5. The crate at -0.5 to 0.5 is
        // still above it, so staying up is a fair demand even though it isn't carried along.
        Step(50);
        Assert.Equal(2f, platform.Transform.Position.X, 3);
        Assert.InRange(crate.Transform.Position.X, -0.0001f, 0.0001f);
        Assert.InRange(crate.Transform.Position.Y, 0.99f, 1.0001f);
        Assert.Equal(1, probe.Count("contact"));
    }

    [Fact]
    public void Lifting_a_body_off_its_floor_ends_the_contact_and_its_body_object_hears_it_too()
    {
        var floor = Box("Floor", 0, -0.5f, 10, 1);
        var runner = At("Runner", 0, 0.5f);
        var body = runner.AddComponent<RigidBody2D>();
        var runnerProbe = runner.AddComponent<PhysicsProbe>();
        // The collider sits on a child while the body sits on the parent, so a contact has to
        // reach both objects. Its underside is at 0, exactly on the floor's top.
        var feet = Box("Feet", 0, 0.5f, 1, 1, parent: runner);
        var feetProbe = Probe(feet);
        Step(5);
        Assert.Equal(1, runnerProbe.Count("contact"));
        Assert.Equal(1, feetProbe.Count("contact"));
        // Even on the body's object, Collider names the child's shape that touched and
        // OtherCollider the foreign one.
        Assert.Same(feet, runnerProbe.Contacts[0].Collider);
        Assert.Same(floor, runnerProbe.Contacts[0].OtherCollider);

        // Gravity still acts: the speed falls to about 4.8, 4.6 and 4.4 over the three steps, a
        // rise of roughly 0.28 to 0.78, well clear of the floor.
        body.Velocity = new Vector2(0, 5);
        Step(3);
        Assert.Equal(1, runnerProbe.Count("parted"));
        Assert.Equal(1, feetProbe.Count("parted"));
        Assert.True(runner.Transform.Position.Y > 0.6f);
    }

    [Fact]
    public void Gravity_scale_drag_forces_and_impulses_integrate_each_step()
    {
        var a = Box("A", 0, 0);
        var falling = Body(a, gravityScale: 2);
        Step();
        Assert.Equal(-9.81f * 2 * Dt, falling.Velocity.Y, 4);
        // Velocity is updated before position, so the first step already moves the box by its new
        // speed: -0.3924 * 0.02 = -0.0078. Moving by the old speed would give 0.
        Assert.Equal(-9.81f * 2 * Dt * Dt, a.Transform.Position.Y, 4);

        var b = Box("B", 10, 0);
        var pushed = Body(b, gravityScale: 0);
        pushed.Mass = 2;
        pushed.AddForce(new Vector2(4, 0));
        pushed.AddForce(new Vector2(0, 1), ForceMode2D.Impulse);
        // An impulse changes velocity at once, 1 / 2 = 0.5, with no step in between. The plain
        // force waits for the step and adds 4 / 2 * 0.02 = 0.04.
        Assert.Equal(0.5f, pushed.Velocity.Y, 5);
        Step();
        Assert.Equal(4f / 2 * Dt, pushed.Velocity.X, 5);
        // forces last for one step only
        Step();
        Assert.Equal(4f / 2 * Dt, pushed.Velocity.X, 5);

        var c = Box("C", 20, 0);
        var dragged = Body(c, gravityScale: 0);
        dragged.Drag = 5;
        dragged.Velocity = new Vector2(10, 0);
        Step();
        // Drag divides the speed instead of subtracting from it: 10 / 1.1 = 9.09, where
        // subtracting 10% would give 9. Dividing can't turn the velocity round, however large the
        // drag.
        Assert.Equal(10f / (1 + 5 * Dt), dragged.Velocity.X, 4);
    }

    [Fact]
    public void A_constant_relative_force_turns_with_the_body()
    {
        var shot = Box("Roar", 0, 0, 0.2f, 0.2f, trigger: true);
        var body = Body(shot, gravityScale: 0);
        // A quarter turn makes the body's own X axis point along world Y, so the force of 3 shows
        // up only in Velocity.Y.
        shot.Transform.Rotation = 90;
        var force = shot.Object.AddComponent<ConstantForce2D>(f => f.RelativeForce = new Vector2(3, 0));
        Step(2);
        Assert.Equal(0f, body.Velocity.X, 4);
        Assert.Equal(3f * Dt * 2, body.Velocity.Y, 4);
        force.Enabled = false;
        Step();
        // Disabling stops further pushes but takes back nothing already gained: the speed stays at
        // 3 * 0.02 * 2 = 0.12.
        Assert.Equal(3f * Dt * 2, body.Velocity.Y, 4);
    }

    [Fact]
    public void Kinematic_bodies_move_by_velocity_and_move_position_and_static_or_unsimulated_ones_stay()
    {
        var k = Box("K", 0, 0);
        var kinematic = Body(k, BodyType2D.Kinematic);
        kinematic.Velocity = new Vector2(1, 0);
        var s = Box("S", 5, 0);
        var still = Body(s, BodyType2D.Static);
        still.Velocity = new Vector2(1, 0);
        var u = Box("U", 10, 0);
        var off = Body(u);
        off.Simulated = false;
        Step(10);
        Assert.Equal(0.2f, k.Transform.Position.X, 4);
        // The body has the default gravity scale of 1, yet being kinematic it does not fall.
        Assert.Equal(0f, k.Transform.Position.Y, 4);
        Assert.Equal(5f, s.Transform.Position.X);
        Assert.Equal(new Vector3(10, 0, 0), u.Transform.Position);

        kinematic.Velocity = Vector2.Zero;
        kinematic.MovePosition(new Vector2(3, 4));
        // MovePosition only records the target; the transform still reads the old place until the
        // next step carries it out.
        Assert.Equal(0.2f, k.Transform.Position.X, 4);
        Step();
        Assert.Equal(new Vector2(3, 4), kinematic.Position);
    }

    [Fact]
    public void A_transform_write_on_a_dynamic_body_is_a_teleport()
    {
        var floor = Box("Floor", 0, -0.5f, 4, 1);
        var crate = Box("Crate", 0, 0.5f, 1, 1);
        var body = Body(crate, gravityScale: 0);
        Step();
        MoveTo(crate, 20, 20);
        Step();
        Assert.Equal(20f, crate.Transform.Position.X, 4);
        Assert.Equal(20f, crate.Transform.Position.Y, 4);
    }

    [Fact]
    public void Continuous_collision_keeps_a_fast_body_from_passing_a_thin_wall()
    {
        Box("Wall", 5, 0, 0.1f, 4);
        var fast = Box("Fast", 0, 0, 0.5f, 0.5f);
        var careful = Body(fast, gravityScale: 0);
        careful.ContinuousCollision = true;
        // At 100 units a second a body covers 2 units a step. The unswept box stands at 2, 4 and
        // 6, and neither 4.25 (its right edge) nor 5.75 (its left edge) touches the wall at 4.95
        // to 5.05.
        careful.Velocity = new Vector2(100, 0);
        var blind = Box("Blind", 0, 3, 0.5f, 0.5f);
        Box("Wall2", 5, 3, 0.1f, 1);
        var plain = Body(blind, gravityScale: 0);
        plain.Velocity = new Vector2(100, 0);
        Step(5);
        Assert.True(fast.Transform.Position.X < 5);
        Assert.True(blind.Transform.Position.X > 5);
    }

    [Fact]
    public void A_circle_driven_into_a_wall_every_step_slides_along_it()
    {
        var wall = Box("Wall", 1, 0, 1, 20);
        var swimmer = Circle("Swimmer", 0, 0, 0.5f);
        var body = Body(swimmer, gravityScale: 0);
        var driver = swimmer.Object.AddComponent<Driver>();
        driver.Body = body;
        driver.Velocity = new Vector2(3, 3);
        Step(50);
        // The wall's left face is at 0.5, so a circle of radius 0.5 touches it from the start and
        // can't advance in X. Y goes on freely: 50 * 0.02 * 3 = 3.
        Assert.InRange(swimmer.Transform.Position.X, -0.01f, 0.0051f);
        Assert.InRange(swimmer.Transform.Position.Y, 2.9f, 3.01f);
        Assert.Same(wall, Physics2D.OverlapPoint(new Vector2(0.55f, swimmer.Transform.Position.Y)));
    }

    sealed class Driver : Component
    {
        public RigidBody2D Body = null!;
        public Vector2 Velocity;
        /// <summary>
        /// Sets the full velocity again before each step, undoing whatever the wall took away. Body
        /// must be assigned before the first step runs.
        /// </summary>
        protected override void OnFixedUpdate() => Body.Velocity = Velocity;
    }

    [Fact]
    public void Two_dynamic_boxes_push_each_other_apart_by_mass()
    {
        var a = Box("A", 0, 0);
        var b = Box("B", 0.8f, 0);
        var heavy = Body(a, gravityScale: 0);
        heavy.Mass = 3;
        Body(b, gravityScale: 0);
        var probe = Probe(a);
        Step();
        float gap = b.Transform.Position.X - a.Transform.Position.X;
        Assert.InRange(gap, 0.99f, 1.0001f);
        // The boxes overlap by 0.2 and the correction is shared by inverse mass: the box of mass 3
        // gives way by 0.05, the one of mass 1 by 0.15.
        Assert.Equal(-0.05f, a.Transform.Position.X, 2);
        Assert.Equal(new[] { "contact B" }, probe.Seen);
    }

    [Fact]
    public void Ignored_pairs_pass_through_each_other()
    {
        var barrier = Box("Barrier", 0, -0.5f, 4, 1);
        var crate = Box("Crate", 0, 2, 1, 1);
        Body(crate);
        Physics2D.IgnoreCollision(barrier, crate);
        Step(60);
        // Without the ignored pair the crate would come to rest at 0.5. Falling freely for 1.2
        // seconds it drops about 7.
        Assert.True(crate.Transform.Position.Y < -1);
    }

    [Fact]
    public void Triggers_never_push()
    {
        Box("Water", 0, -0.5f, 4, 1, trigger: true);
        var crate = Box("Crate", 0, 1, 1, 1);
        Body(crate);
        var probe = Probe(crate);
        Step(60);
        Assert.True(crate.Transform.Position.Y < -1);
        Assert.Equal(1, probe.Count("begin"));
        // The whole crate has to leave the water's lower edge at -1 for the end to come, a fall of
        // 2.5 from its start.
        Assert.Equal(1, probe.Count("end"));
    }
}
