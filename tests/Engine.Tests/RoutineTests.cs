/*
 * Checks how routines are started, resumed and ended, both on a component and through the
 * runtime's scheduler, and how calls delayed by method name behave. Routines are iterators that
 * leave a trace in a list or a captured variable; the test advances the TestRun and compares that
 * trace with the number of frames or seconds run. Code up to the first yield runs inside the
 * starting call, so most counts are one more than the frames that followed.
 */
using System.Collections;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

public class Host : Component { }

public class RoutineTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Logs before it waits, so the log holds one entry for the start and one for each resume. It
    /// never ends by itself; the host, the test or the end of the run has to stop it.
    /// </summary>
    static IEnumerator Counter(List<int> log, int id, object? wait)
    {
        while (true) { log.Add(id); yield return wait; }
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        var host = _run.Add<Host>("h");
        var log = new List<int>();
        host.StartRoutine(Counter(log, 1, null));
        Assert.Single(log);
        _run.Frames(3);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Routines_end_with_their_host_object_but_not_with_a_disabled_component()
    {
        var host = _run.Add<Host>("h");
        var log = new List<int>();
        var r = host.StartRoutine(Counter(log, 1, null))!;
        host.Enabled = false;
        _run.Frames(2);
        // One entry from the start and two from the frames run while the component was disabled.
        Assert.Equal(3, log.Count);
        host.Object.SetActive(false);
        _run.Frames(2);
        Assert.Equal(3, log.Count);
        Assert.False(r.IsRunning);
        host.Object.SetActive(true);
        _run.Frames(2);
        Assert.Equal(3, log.Count); // ended for good, not paused
    }

    [Fact]
    public void Starting_on_an_inactive_host_is_refused_with_an_error()
    {
        var host = _run.Add<Host>("h");
        host.Object.SetActive(false);
        // The refusal gives back null instead of a handle, so callers have to allow for null.
        Assert.Null(host.StartRoutine(Counter(new List<int>(), 1, null)));
        Assert.Single(_run.Errors);
    }

    [Fact]
    public void End_of_frame_chains_advance_one_step_per_frame_and_overlapping_chains_add_up()
    {
        var host = _run.Add<Host>("h");
        float value = 0;
        IEnumerator Raise(float step, int steps)
        {
            for (int i = 0; i < steps; i++) { yield return Wait.EndOfFrame; value += step; }
        }
        IEnumerator Starter()
        {
            // started inside the end-of-frame phase: its first step must come at the next frame's end
            yield return Wait.EndOfFrame;
            host.StartRoutine(Raise(0.1f, 10));
        }
        host.StartRoutine(Raise(0.02f, 50));
        host.StartRoutine(Starter());
        _run.Frame();
        // Both routines wait for the end of frame 1. The first chain then adds 0.02, while Starter
        // only starts the second chain, which halts at its own first wait. From frame 2 on both
        // add, so after 10 frames the sum is 10 × 0.02 + 9 × 0.1 = 1.1.
        Assert.Equal(0.02f, value, 4);
        _run.Frame();
        Assert.Equal(0.02f * 2 + 0.1f, value, 4);
        _run.Frames(8);
        Assert.Equal(0.02f * 10 + 0.1f * 9, value, 4);
    }

    [Fact]
    public void Game_second_waits_stop_at_time_scale_zero_and_real_waits_go_on()
    {
        var host = _run.Add<Host>("h");
        bool game = false, real = false;
        IEnumerator G() { yield return Wait.Seconds(0.5f); game = true; }
        IEnumerator R() { yield return Wait.RealSeconds(0.5f); real = true; }
        host.StartRoutine(G());
        host.StartRoutine(R());
        _run.Runtime.Time.TimeScale = 0;
        _run.Seconds(1f);
        Assert.False(game);
        Assert.True(real);
        // Game time hasn't moved during the real second, so the game wait still has its full 0.5 s
        // to go; the 0.6 s after the scale returns to 1 cover it.
        Assert.Equal(0.0, _run.Runtime.Time.Time);
        _run.Runtime.Time.TimeScale = 1;
        _run.Seconds(0.6f);
        Assert.True(game);
    }

    [Fact]
    public void An_exception_ends_only_that_routine()
    {
        var host = _run.Add<Host>("h");
        var log = new List<int>();
        // Yields once before throwing, so the exception comes up in a frame and not inside
        // StartRoutine. The neighbour started after it must still log 1 + 3 entries.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad routine"); }
        host.StartRoutine(Bad());
        host.StartRoutine(Counter(log, 1, null));
        _run.Frames(3);
        Assert.Equal(4, log.Count);
        Assert.Contains(_run.Errors, e => e.Contains("bad routine"));
    }

    [Fact]
    public void Waiting_for_another_routine_and_nested_iterators()
    {
        var host = _run.Add<Host>("h");
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner1"); yield return null; order.Add("inner2"); }
        IEnumerator Outer()
        {
            // A yielded iterator runs as part of this routine, which goes on once the iterator has
            // finished.
            yield return Inner();
            order.Add("after-nested");
            // Started as a routine of its own, Inner logs "inner1" inside this call, before Outer
            // begins to wait for it.
            var other = host.StartRoutine(Inner());
            yield return other;
            order.Add("after-other");
        }
        host.StartRoutine(Outer());
        _run.Frames(4);
        Assert.Equal(new[] { "inner1", "inner2", "after-nested", "inner1", "inner2", "after-other" }, order);
    }

    [Fact]
    public void Physics_step_waits_resume_each_fixed_step()
    {
        var host = _run.Add<Host>("h");
        int steps = 0;
        IEnumerator S() { while (true) { yield return Wait.FixedStep; steps++; } }
        host.StartRoutine(S());
        _run.Seconds(1f); // 60 frames of 1/60 s = 50 steps of 0.02 s
        // The range leaves room for the last step to fall just beyond the final frame through
        // rounding.
        Assert.InRange(steps, 49, 50);
    }

    [Theory]
    [InlineData(CollisionRule.Abort, "first", 1)]
    [InlineData(CollisionRule.Overwrite, "second", 1)]
    [InlineData(CollisionRule.Wait, "first,second", 2)]
    public void Scheduler_tags_collide_by_rule(CollisionRule rule, string expected, int finishedCount)
    {
        var done = new List<string>();
        IEnumerator Job(string name) { yield return Wait.Seconds(0.1f); done.Add(name); }
        var s = _run.Runtime.Scheduler;
        // Both jobs use the tag 42 and collide while the first still waits. Abort refuses the
        // second, Overwrite ends the first before it can log, and Wait runs them one after the
        // other, which takes about 0.2 s of the 0.5 s allowed.
        s.Run(Job("first"), 42, rule);
        var second = s.Run(Job("second"), 42, rule);
        if (rule == CollisionRule.Abort) Assert.False(second.IsRunning);
        _run.Seconds(0.5f);
        Assert.Equal(expected, string.Join(",", done));
        Assert.Equal(finishedCount, done.Count);
    }

    [Fact]
    public void Scheduler_routines_bound_to_an_object_end_on_its_destruction_not_deactivation()
    {
        var o = _run.Create("o");
        int n = 0;
        IEnumerator Tick() { while (true) { n++; yield return null; } }
        _run.Runtime.Scheduler.Run(Tick(), o);
        o.SetActive(false);
        _run.Frames(2);
        // One count from the start and two from the frames run while the object was inactive. A
        // routine started on a component would have ended at that point.
        Assert.Equal(3, n);
        SceneObject.Destroy(o);
        _run.Frames(2);
        Assert.Equal(3, n);
    }

    [Fact]
    public void Stop_tag_and_stopping_an_ended_handle()
    {
        int n = 0;
        IEnumerator Tick() { while (true) { n++; yield return null; } }
        var s = _run.Runtime.Scheduler;
        var h = s.Run(Tick(), new ScheduleOptions { Tag = "fade" });
        s.StopTag("fade");
        Assert.False(h.IsRunning);
        // Stopping a handle whose routine has already ended must do no harm. The count stays at 1,
        // from the part that ran inside Run.
        h.Stop();
        _run.Frames(2);
        Assert.Equal(1, n);
    }
}

/// <summary>
/// Target for calls by name. Ping is private and reached only through the string "Ping", so
/// renaming it breaks the tests at run time, not at compile time.
/// </summary>
public class Invoked : Component
{
    public int Calls;
    void Ping() => Calls++;
}

/// <summary>
/// Covers Invoke, which calls a component's method by name after a delay. Tests share nothing but
/// the run, which is fresh for each.
/// </summary>
public class TimedCallTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void Timed_calls_are_never_merged_fire_while_disabled_and_end_with_destruction()
    {
        var c = _run.Add<Invoked>("i");
        c.Invoke("Ping", 0.05f);
        _run.Frame();
        // The second call is made while the first is still pending, one frame after it. Two counts
        // at the end show that it neither replaced nor joined the first.
        c.Invoke("Ping", 0.05f);
        c.Enabled = false;
        _run.Seconds(0.2f);
        Assert.Equal(2, c.Calls);
        c.Invoke("Ping", 0.05f);
        // The object goes before the 0.05 s are up, so the third call must be dropped and the
        // count stays at 2.
        SceneObject.Destroy(c.Object);
        _run.Seconds(0.2f);
        Assert.Equal(2, c.Calls);
    }

    [Fact]
    public void An_unknown_method_name_is_logged()
    {
        var c = _run.Add<Invoked>("i");
        c.Invoke("Nope", 0.1f);
        // No frame has run since Invoke, so the error has to come from the call itself and not
        // from the moment it falls due.
        Assert.Contains(_run.Errors, e => e.Contains("Nope"));
    }
}
