/*
 * Checks components that move, turn, scale or fade objects by running them in a TestRun whose time
 * advances only when a test calls Frame or Seconds. A test adds a component with its settings,
 * steps the run, then compares the transform with what speed times elapsed time predicts, leaving
 * a tolerance where the number of frames matters. xUnit builds a new class instance for each test
 * case, so runs are not shared between tests, and Dispose ends the run afterwards.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class MoverTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void ConstantTranslation_moves_by_velocity_and_can_pick_a_random_x_speed()
    {
        var t = _run.Add<ConstantTranslation>("drift", c => c._vector = new Vector3(2, -1, 0));
        _run.Seconds(1f);
        Assert.True(Vector3.Distance(new Vector3(2, -1, 0), t.Object.Position) < 0.05f);
        t.StopTranslation();
        // Read straight after the stop and compared exactly later, so even one further step of
        // movement would fail the test.
        var held = t.Object.Position;
        _run.Seconds(0.5f);
        Assert.Equal(held, t.Object.Position);

        var random = _run.Add<ConstantTranslation>("random", c => { c.RandomSpeedX = true; c.minSpeed = 3; c.maxSpeed = 4; });
        _run.Frame();
        Assert.InRange(random.GetSpeed().X, 3f, 4f);
        Assert.Equal(0f, random.GetSpeed().Y);

        // This one must stay at the origin until StartTranslation is called. After that, 1 unit a
        // second for 0.5 s gives 0.5, with 0.05 allowed either way for frame steps.
        var translator = _run.Add<TransformTranslator>("later", c => c._translateVector = Vector3.UnitX);
        _run.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, translator.Object.Position);
        translator.StartTranslation();
        _run.Seconds(0.5f);
        Assert.InRange(translator.Object.Position.X, 0.45f, 0.55f);
    }

    [Fact]
    public void RotateToMovingDirection_points_where_it_went_and_at_the_offset_when_still()
    {
        var r = _run.Add<RotateToMovingDirection>("arrow", c => c.rotationOffset = 10f);
        _run.Frame();
        Assert.Equal(10f, r.Object.Transform.Rotation, 3);
        // A step straight up has a heading of 90 degrees, and the offset of 10 makes it 100.
        // Before any movement the rotation is the offset alone.
        r.Object.Position += new Vector3(0, 1, 0);
        _run.Frame();
        Assert.Equal(100f, r.Object.Transform.Rotation, 3);
    }

    [Fact]
    public void RandomRotation_with_limits_sways_between_them()
    {
        var r = _run.Add<RandomRotation>("sway", c =>
        {
            c.minSpeed = 20; c.maxSpeed = 40; c.canChangeDirection = true;
            c.minRotation = -20; c.maxRotation = 20;
        });
        _run.Frame();
        // The speed starts negative, so sawPositive can only become true after the direction has
        // flipped.
        Assert.True(r.currentSpeed < 0);
        bool sawPositive = false, sawNegative = false;
        // At 20 degrees a second or more, crossing the 40 degrees between the limits takes at most
        // 2 s, so 600 frames leave room for several turns.
        for (int i = 0; i < 600; i++)
        {
            _run.Frame();
            float z = r.Object.Transform.Rotation;
            // A tilt below zero is expected in wrapped form, -20 as 340. The limits of 20 may
            // therefore be overshot by up to 11 degrees on either side.
            Assert.True(z <= 31f || z >= 329f, "angle " + z);
            if (r.currentSpeed > 0) sawPositive = true; else sawNegative = true;
        }
        Assert.True(sawPositive && sawNegative);
    }

    [Fact]
    public void RandomRotation_changes_speed_when_its_time_comes()
    {
        // Equal minimum and maximum times fix the change at 0.5 s, so waiting 0.6 s is certain to
        // pass one.
        var r = _run.Add<RandomRotation>("spin", c => { c.minSpeed = 10; c.maxSpeed = 100; c.minTimeBetweenChange = 0.5f; c.maxTimeBetweenChange = 0.5f; });
        _run.Frame();
        float first = r.currentSpeed;
        float firstDue = r.timeToChangeAt;
        _run.Seconds(0.6f);
        Assert.NotEqual(firstDue, r.timeToChangeAt);
        Assert.NotEqual(first, r.currentSpeed);
    }

    [Fact]
    public void StaggeredRotation_ticks_whole_steps()
    {
        var r = _run.Add<StaggeredRotation>("hand", c => { c.rotation = 6; c.time = 1f; });
        // Three whole 1 s steps of 6 degrees fit in 3.5 s, giving 18. Smooth turning would give
        // 21, and the spare half second keeps the check away from a step boundary.
        _run.Seconds(3.5f);
        Assert.Equal(18f, r.Object.Transform.Rotation, 3);
    }

    [Fact]
    public void ScaleChanger_sets_one_component_or_all()
    {
        var s = _run.Add<ScaleChanger>("s");
        s.SetScaleY(2);
        Assert.Equal(new Vector3(1, 2, 1), s.Object.Transform.LocalScale);
        s.SetScale(3);
        Assert.Equal(new Vector3(3, 3, 3), s.Object.Transform.LocalScale);
        // Y keeps the 3 from the uniform call, which shows that the X and Z setters leave it
        // alone. Negative and zero factors are stored as given.
        s.SetScaleX(-1);
        s.SetScaleZ(0);
        Assert.Equal(new Vector3(-1, 3, 0), s.Object.Transform.LocalScale);
    }
}

public class ButterflyTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void Butterflies_fade_in_over_two_seconds_and_fly_their_own_way_once_told()
    {
        var flock = new SceneObject[3];
        for (int i = 0; i < flock.Length; i++) flock[i] = _run.Sprite("b" + i, Color.White.WithAlpha(0f)).Object;
        var away = _run.Add<ButterflyAway>("flock", b => b.butterflies = flock);
        _run.Frame();
        Assert.All(away.speed, s => Assert.InRange(s, 2f, 5f));
        _run.Seconds(1f);
        Assert.InRange(flock[0].GetComponent<SpriteRenderer>()!.Alpha, 0.45f, 0.55f);
        // The fade is over at 2.1 s, yet the positions are still zero: finishing it does not start
        // the flight.
        _run.Seconds(1.1f);
        Assert.All(flock, b => Assert.Equal(System.Numerics.Vector3.Zero, b.Position));
        away.StartFlying();
        _run.Seconds(1f);
        for (int i = 0; i < flock.Length; i++)
        {
            var p = flock[i].Position;
            var heading = MathF.Atan2(p.Y, p.X) * Mathx.Rad2Deg;
            // The flight began at the origin and lasted 1 s, so the distance covered equals the
            // speed, give or take 5 percent.
            Assert.InRange(new System.Numerics.Vector2(p.X, p.Y).Length(), away.speed[i] * 0.95f, away.speed[i] * 1.05f);
            // Adding 1 shifts the accepted error from -1..1 to 0..2 degrees, so a slightly
            // negative difference does not wrap around at zero.
            Assert.InRange(Mathx.NormalizeAngle(heading - flock[i].Transform.Rotation + 1f), 0f, 2f);
        }
    }
}
