/*
 * Tests that a RoutineBody can be started again on the same Routine object, whether a component
 * hosts it or the scheduler runs it. CountTo is the body under test, and its counters show how
 * often it began and stepped. A start takes the first step at once and each later frame takes one
 * more, so the expected counts follow from the number of frames run.
 */
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

/// <summary>Counts its steps to a limit; each start begins again from zero.</summary>
sealed class CountTo : RoutineBody
{
    public int Limit = 3;
    public int Steps, Begins;
    public Action? AtEnd;

    protected override void Begin() { Steps = 0; Begins++; }

    /// <summary>
    /// Returns true to go on and false to end, and leaves wait alone, so it resumes in the next
    /// frame. The limit is checked before stepping: Limit = 3 takes three steps and ends on a
    /// fourth call. AtEnd runs inside that last call, before the body has reported its end.
    /// </summary>
    protected override bool Next(ref object? wait)
    {
        if (Steps == Limit) { AtEnd?.Invoke(); return false; }
        Steps++;
        return true;
    }
}

public class RoutineReuseTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_body_started_again_after_it_ended_reuses_its_routine_and_allocates_nothing()
    {
        var host = _run.Add<Host>("h");
        var body = new CountTo();
        var first = body.StartOn(host)!;
        // The start takes step 1, two frames take steps 2 and 3, the third frame ends the body and
        // the fourth is to spare.
        _run.Frames(4);
        Assert.False(first.IsRunning);
        Assert.Equal(3, body.Steps);

        // warm, then count what a hundred restarts and their frames allocate
        for (int i = 0; i < 3; i++) { body.StartOn(host); _run.Frames(4); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { body.StartOn(host); _run.Frames(4); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(first, body.Routine);
        // One first start, 3 warm ones and 100 counted ones make 104.
        Assert.Equal(104, body.Begins);
    }

    [Fact]
    public void A_restart_over_a_running_body_begins_again_and_steps_once_a_frame()
    {
        var host = _run.Add<Host>("h");
        var body = new CountTo { Limit = 10 };
        body.StartOn(host);
        _run.Frames(2);
        Assert.Equal(3, body.Steps);
        body.StartOn(host);
        Assert.Equal(1, body.Steps);
        _run.Frames(2);
        Assert.Equal(3, body.Steps);
        // The restart replaces the running routine instead of adding a second one beside it.
        Assert.Equal(1, _run.Runtime.Routines.Count);
    }

    [Fact]
    public void A_restart_in_the_frame_a_body_ended_runs_it_once_a_frame_not_twice()
    {
        var host = _run.Add<Host>("h");
        var body = new CountTo { Limit = 1 };
        body.StartOn(host);
        // ends in the next routine phase; started again at once by a scheduler routine later in the list
        _run.Runtime.Scheduler.Run(RestartOnce(body, host));
        _run.Frames(1);
        Assert.Equal(1, body.Steps);
        Assert.Equal(2, body.Begins);
        // Two frames add two steps, 1 + 2 = 3; a body listed twice would have gone further.
        _run.Frames(2);
        Assert.Equal(3, body.Steps);
    }

    static System.Collections.IEnumerator RestartOnce(CountTo body, Host host)
    {
        // Waits for the next routine phase, in which the body ends first and is then restarted
        // below.
        yield return null;
        body.Limit = 5;
        body.StartOn(host);
    }

    [Fact]
    public void A_body_that_restarts_itself_when_it_ends_keeps_going()
    {
        var host = _run.Add<Host>("h");
        var body = new CountTo { Limit = 2 };
        int laps = 0;
        // Laps 1 and 2 restart the body from within its own last call and lap 3 does not, which
        // gives three begins.
        body.AtEnd = () => { if (++laps < 3) body.StartOn(host); };
        body.StartOn(host);
        _run.Frames(12);
        Assert.Equal(3, laps);
        Assert.False(body.IsRunning);
        Assert.Equal(3, body.Begins);
    }

    [Fact]
    public void A_scheduler_restart_keeps_the_tag_rule_and_ends_with_its_bound_object()
    {
        var owner = _run.Create("owner");
        var body = new CountTo { Limit = 100 };
        var options = new ScheduleOptions { Tag = "t", Rule = CollisionRule.Overwrite, BoundTo = owner };
        var first = body.StartIn(_run.Runtime.Scheduler, options);
        _run.Frames(2);
        // another routine with the tag stops it; starting the body again stops that one in turn
        var other = _run.Runtime.Scheduler.Run(Forever(), options);
        Assert.False(first.IsRunning);
        var again = body.StartIn(_run.Runtime.Scheduler, options);
        Assert.Same(first, again);
        Assert.False(other.IsRunning);
        Assert.Equal("t", again.Tag);
        SceneObject.Destroy(owner);
        _run.Frames(2);
        Assert.False(again.IsRunning);
    }

    static System.Collections.IEnumerator Forever() { while (true) yield return null; }

    [Fact]
    public void A_restart_on_an_inactive_host_logs_and_starts_nothing()
    {
        var host = _run.Add<Host>("h");
        var body = new CountTo { Limit = 10 };
        body.StartOn(host);
        host.Object.SetActive(false);
        // The refused start returns null, and the earlier run is not left going either.
        Assert.Null(body.StartOn(host));
        Assert.False(body.IsRunning);
        Assert.Contains(_run.Errors, e => e.Contains("inactive"));
    }
}
