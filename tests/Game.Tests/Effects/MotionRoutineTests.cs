/*
 * Checks the routines that move and scale objects over time: speed, duration, behaviour when time
 * stops, callbacks, and what happens when two motions meet on one object. Each motion takes its
 * first step inside the starting call, and the rest follow as the TestRun advances frames, 60 to
 * the second. Motions on an object share one tag unless a layer offset is given, so a new one
 * replaces the running one by default, while Abort and Wait change that.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class MotionRoutineTests : IDisposable
{
    readonly TestRun _run = new();
    readonly SceneObject _o;

    /// <summary>
    /// xUnit calls this before each test, so every test has its own mover at the origin.
    /// </summary>
    public MotionRoutineTests()
    {
        _o = _run.Create("mover");
        _run.Frame(); // so a routine's first step sees a real frame time
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void MoveTo_a_target_that_differs_only_in_z_completes_after_one_step_and_snaps_z()
    {
        int done = 0;
        // Distance is measured in x and y only, so this target counts as reached at once: z is set
        // and the callback runs before MoveTo returns.
        var r = _o.MoveTo(new Vector3(0, 0, 5), 1f, OnCompleted: () => done++);
        Assert.Equal(new Vector3(0, 0, 5), _o.Position);
        Assert.Equal(1, done);
        Assert.False(r!.IsRunning);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    public void MoveTo_travels_at_its_speed_in_game_time(float timeScale, float expectedSeconds)
    {
        // Two units at speed 2 take 1 s of game time, which is 2 s of real time at half scale. At
        // 90 percent of that x is about 1.8, and at 105 percent the move is over.
        Time.TimeScale = timeScale;
        int done = 0;
        _o.MoveTo(new Vector3(2, 0, 0), 2f, OnCompleted: () => done++);
        _run.Seconds(expectedSeconds * 0.9f);
        Assert.Equal(0, done);
        Assert.InRange(_o.Position.X, 1.6f, 1.95f);
        _run.Seconds(expectedSeconds * 0.15f);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(2, 0, 0), _o.Position);
    }

    [Fact]
    public void Motions_stand_still_while_game_time_is_stopped()
    {
        Time.TimeScale = 0f;
        // This frame replaces the constructor's frame time with zero; otherwise the first step
        // inside MoveTo would still move the object.
        _run.Frame();
        var move = _o.MoveTo(new Vector3(2, 0, 0), 2f)!;
        _run.Seconds(1f);
        Assert.Equal(Vector3.Zero, _o.Position);
        Assert.True(move.IsRunning);
    }

    [Fact]
    public void MoveToLocal_reaches_the_local_target_under_a_moved_parent()
    {
        var parent = _run.Create("parent");
        parent.Position = new Vector3(10, 10, 0);
        var child = _run.Create("child", parent);
        // Speed 60 covers one unit per frame, so two frames are enough. The parent's offset shows
        // up only in the world position.
        child.MoveToLocal(new Vector3(1, 0, 0), 60f);
        _run.Frames(2);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 10, 0), child.Position);
    }

    [Fact]
    public void A_move_ends_without_its_callback_when_the_object_is_destroyed_or_deactivated()
    {
        int done = 0;
        _o.MoveTo(new Vector3(10, 0, 0), 1f, OnCompleted: () => done++);
        _run.Seconds(0.5f);
        _o.Destroy();
        // The move would need 10 s, so after 11 s a surviving routine would have called back.
        _run.Seconds(11f);
        Assert.Equal(0, done);

        var other = _run.Create("other");
        var r = other.MoveTo(new Vector3(10, 0, 0), 1f, OnCompleted: () => done++);
        _run.Seconds(0.5f);
        other.SetActive(false);
        _run.Frame();
        var stoppedAt = other.Position;
        Assert.False(r!.IsRunning);
        // Activating the object again must not resume the stopped move.
        other.SetActive(true);
        _run.Seconds(1f);
        Assert.Equal(stoppedAt, other.Position);
        Assert.Equal(0, done);
    }

    [Fact]
    public void LerpTo_is_halfway_at_half_time_and_on_target_after_the_duration()
    {
        var target = new Vector3(4, -2, 1);
        _o.LerpTo(target, 1f);
        _run.Frames(30);
        Assert.True(Vector3.Distance(target * 0.5f, _o.Position) < 1e-3f, _o.Position.ToString());
        // 61 frames in all, one more than the 60 that make up the second, so rounding cannot leave
        // the lerp unfinished.
        _run.Frames(31);
        Assert.Equal(target, _o.Position);
    }

    [Fact]
    public void LerpTo_with_no_duration_lands_in_its_first_step_even_with_time_stopped()
    {
        Time.TimeScale = 0f;
        _run.Frame();
        // With no duration, progress cannot come from elapsed time, so the target is set directly,
        // even while time stands still.
        _o.LerpTo(new Vector3(3, 3, 3), 0f);
        Assert.Equal(new Vector3(3, 3, 3), _o.Position);
    }

    [Fact]
    public void SmoothStepScale_reads_only_x_and_ends_exactly_on_the_target()
    {
        // Uneven on purpose: x alone supplies the start value, so after the first step y and z
        // have jumped from 1 to match it.
        _o.Transform.LocalScale = new Vector3(2, 1, 1);
        _o.SmoothStepScale(1f, 0.5f);
        var first = _o.Transform.LocalScale;
        Assert.Equal(first.X, first.Y);
        Assert.Equal(first.X, first.Z);
        Assert.InRange(first.X, 1.98f, 2f);
        // 15 frames are half of the 0.5 s, so the scale is midway between 2 and 1. The 20 frames
        // after that pass the end.
        _run.Frames(15);
        Assert.InRange(_o.Transform.LocalScale.X, 1.45f, 1.55f); // the ease is symmetric about half time
        _run.Frames(20);
        Assert.Equal(Vector3.One, _o.Transform.LocalScale);
    }

    [Fact]
    public void SmoothStepScale_with_no_duration_changes_nothing()
    {
        _o.Transform.LocalScale = new Vector3(3, 3, 3);
        // Unlike LerpTo, which lands at once, a scale with no duration leaves the object as it
        // was.
        _o.SmoothStepScale(1f, 0f);
        _run.Frames(3);
        Assert.Equal(new Vector3(3, 3, 3), _o.Transform.LocalScale);
    }

    [Fact]
    public void One_tag_per_object_starting_a_scale_stops_a_running_lerp_where_it_is()
    {
        var lerp = _o.LerpTo(new Vector3(10, 0, 0), 1f)!;
        _run.Frames(20);
        // Lerp and scale use the same tag, so starting the scale ends the lerp without moving the
        // object to its target.
        var scale = _o.SmoothStepScale(2f, 0.2f)!;
        Assert.False(lerp.IsRunning);
        var stoppedAt = _o.Position;
        _run.Seconds(1f);
        Assert.Equal(stoppedAt, _o.Position);
        Assert.False(scale.IsRunning);
        Assert.Equal(new Vector3(2, 2, 2), _o.Transform.LocalScale);
    }

    [Fact]
    public void A_move_with_an_offset_runs_beside_a_scale_and_an_offset_zero_move_is_overwritten()
    {
        int moved = 0;
        // The offset gives the move a tag of its own, so both run together: the move takes 0.5 s
        // and the scale 0.25 s, both within the 0.6 s below.
        var move = _o.MoveTo(new Vector3(1, 0, 0), 2f, inCoroutineLayerOffset: 1, OnCompleted: () => moved++)!;
        var scale = _o.SmoothStepScale(3f, 0.25f)!;
        Assert.True(move.IsRunning);
        _run.Seconds(0.6f);
        Assert.Equal(1, moved);
        Assert.Equal(new Vector3(3, 3, 3), _o.Transform.LocalScale);

        var plain = _o.MoveTo(new Vector3(0, 5, 0), 1f)!;
        // Without an offset the move shares the lerp's tag and is replaced. The scale had already
        // finished by itself.
        _o.LerpTo(new Vector3(-1, 0, 0), 0.1f);
        Assert.False(plain.IsRunning);
        Assert.False(scale.IsRunning);
    }

    [Fact]
    public void Abort_drops_the_new_move_and_Wait_starts_it_after_the_running_one()
    {
        _o.MoveTo(new Vector3(1, 0, 0), 2f);
        // An aborted move still returns a routine, but one that is not running.
        var aborted = _o.MoveTo(new Vector3(-5, 0, 0), 2f, inSingletonBehaviour: CollisionRule.Abort)!;
        Assert.False(aborted.IsRunning);

        int order = 0, firstDone = 0, secondDone = 0;
        var other = _run.Create("other");
        // Each move covers one unit at speed 4, so the pair needs about 0.5 s of the 1 s given.
        // The shared counter records the order in which the callbacks ran.
        other.MoveTo(new Vector3(1, 0, 0), 4f, OnCompleted: () => firstDone = ++order);
        other.MoveTo(new Vector3(1, 1, 0), 4f, inSingletonBehaviour: CollisionRule.Wait, OnCompleted: () => secondDone = ++order);
        _run.Seconds(1f);
        Assert.Equal(1, firstDone);
        Assert.Equal(2, secondDone);
        Assert.Equal(new Vector3(1, 1, 0), other.Position);
    }

    [Fact]
    public void A_missing_object_gives_one_warning_and_no_routine()
    {
        // Typed null variables are needed for the extension methods to bind. Each call returns
        // null and adds one warning.
        SceneObject? none = null;
        Transform? noTransform = null;
        Assert.Null(none.MoveTo(Vector3.One, 1f));
        Assert.Null(noTransform.MoveToLocal(Vector3.One, 1f));
        Assert.Null(none.LerpTo(Vector3.One, 1f));
        Assert.Equal(3, _run.Warnings.Count());
    }
}
