/*
 * Tests when animation events fire, whom they reach and how often, along with the callbacks of
 * state behaviours. A typical test builds a clip with events, wraps it in a one-state controller,
 * spawns it through Graph and advances the TestRun by seconds, frames or one long tick. The
 * spawned object carries an EventLog, whose list of calls shows what fired and in which order.
 * Expected counts follow from clip length and elapsed time, so changing either means working them
 * out again.
 */
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Animation;

/// <summary>
/// Sits on a parent object and has a method that EventLog lacks, so only an event that searches
/// upwards can raise Stops.
/// </summary>
public sealed class ParentScript : Component
{
    public int Stops;
    public void StopRotating() => Stops++;
}

public class AnimationEventTests : IDisposable
{
    readonly TestRun _run = new();
    /// <summary>
    /// The list is static and outlives a test, while xUnit constructs this class anew for each one;
    /// clearing it here keeps the counts and indexes below valid.
    /// </summary>
    public AnimationEventTests() => CountingBehaviour.Made.Clear();
    public void Dispose() => _run.Dispose();

    static AnimatorController OneState(AnimationClip clip)
    {
        var c = new AnimatorController("One");
        c.AddState(clip);
        return c;
    }

    /// <summary>
    /// The checks fall at 0.2 s, 0.3 s and 2.3 s, so they bracket the event at 0.25 s and then run
    /// well past the end at 1 s. The last event sits exactly on the clip's end and must still fire,
    /// once.
    /// </summary>
    [Fact]
    public void An_event_calls_the_named_operation_once_at_its_time_with_its_argument()
    {
        var clip = new AnimationClip("Squeeze", 1f);
        clip.AddEvent(0.25f, "PlaySoundAtIndex", 2);
        clip.AddEvent(0.5f, "Step");
        clip.AddEvent(1f, "Say", "done");
        var a = Graph.Spawn(_run, OneState(clip));
        var log = a.GetComponent<EventLog>()!;

        _run.Seconds(0.2f);
        Assert.Empty(log.Calls);
        _run.Seconds(0.1f);
        Assert.Equal(new[] { "Sound 2" }, log.Calls);
        _run.Seconds(2f);
        Assert.Equal(new[] { "Sound 2", "Step", "Say done" }, log.Calls);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_pass_also_when_one_frame_spans_several_passes()
    {
        var clip = new AnimationClip("Walk", 0.5f, loop: true);
        clip.AddEvent(0f, "Step");
        clip.AddEvent(0.25f, "Step");
        // On the unscaled clock the whole 2 s tick below reaches the animator, as the final
        // normalised time confirms.
        var a = Graph.Spawn(_run, OneState(clip), configure: x => x.UpdateMode = PlaybackClock.Unscaled);
        var log = a.GetComponent<EventLog>()!;

        _run.Seconds(1.2f); // t = 0, .25, .5, .75, 1.0 → five steps
        Assert.Equal(5, log.Calls.Count);

        _run.Runtime.Tick(2f); // one long frame: 1.2 → 3.2 covers four more passes
        // The eight new steps fall at 1.25, 1.5, 1.75, 2.0, 2.25, 2.5, 2.75 and 3.0 s, and 5 + 8 =
        // 13. Normalised time counts passes: 3.2 s / 0.5 s = 6.4.
        Assert.Equal(13, log.Calls.Count);
        Assert.Equal(6.4f, a.CurrentStateNormalizedTime, 2);
    }

    [Fact]
    public void A_large_frame_step_over_a_clip_that_does_not_loop_fires_each_event_once_in_order()
    {
        var clip = new AnimationClip("Fall", 0.4f);
        clip.AddEvent(0.1f, "Say", "a");
        clip.AddEvent(0.3f, "Say", "b");
        var a = Graph.Spawn(_run, OneState(clip), configure: x => x.UpdateMode = PlaybackClock.Unscaled);
        var log = a.GetComponent<EventLog>()!;
        _run.Runtime.Tick(3f);
        // The second tick starts beyond the clip's end and must add nothing.
        _run.Runtime.Tick(3f);
        Assert.Equal(new[] { "Say a", "Say b" }, log.Calls);
    }

    /// <summary>
    /// The two boundary cases meet here: an event at the very end of First must fire before the
    /// exit-time transition leaves it, and one at time 0 of Second must fire on entry. Replaying
    /// First for 0.11 s crosses the same boundary and adds two more calls.
    /// </summary>
    [Fact]
    public void Events_fire_again_when_the_state_is_played_from_the_start_and_carry_into_exit_time_chains()
    {
        var first = new AnimationClip("First", 0.1f);
        first.AddEvent(0.1f, "Say", "first end");
        var second = new AnimationClip("Second", 0.1f);
        second.AddEvent(0f, "Say", "second start");
        var c = new AnimatorController("Chain");
        var s1 = c.AddState(first);
        s1.AddTransition(c.AddState(second)).AfterExitTime();
        var a = Graph.Spawn(_run, c);
        var log = a.GetComponent<EventLog>()!;
        _run.Seconds(0.2f);
        Assert.Equal(new[] { "Say first end", "Say second start" }, log.Calls);

        a.PlayFromStart("First");
        _run.Seconds(0.11f);
        Assert.Equal(4, log.Calls.Count);
    }

    [Fact]
    public void Delegates_run_and_an_event_can_reach_a_script_on_the_parent()
    {
        var clip = new AnimationClip("Turn", 0.2f);
        int delegateCalls = 0;
        clip.AddEvent(0.1f, _ => delegateCalls++);
        clip.AddEvent(0.2f, "StopRotating").ReachingParents();
        var box = new SceneObject("box");
        var parentScript = box.AddComponent<ParentScript>();
        _run.Scene.Add(box);
        var a = Graph.Spawn(_run, OneState(clip), "visual");
        // Parented after spawning but before the first frame, so the parent has to be found when
        // the event fires.
        a.Object.SetParent(box);
        _run.Seconds(1f);
        Assert.Equal(1, delegateCalls);
        Assert.Equal(1, parentScript.Stops);
    }

    [Fact]
    public void An_event_without_a_receiver_logs_one_error_and_a_failing_receiver_does_not_stop_the_others()
    {
        var clip = new AnimationClip("Loop", 0.1f, loop: true);
        clip.AddEvent(0.05f, "Nobody");
        clip.AddEvent(0.05f, "Boom");
        // Added after the throwing event at the same time, so Step is logged only if the exception
        // is contained. In 0.5 s the 0.1 s loop passes 0.05, 0.15, 0.25, 0.35 and 0.45 s: five
        // steps and five "boom" errors, but a single error for the missing receiver.
        clip.AddEvent(0.05f, "Step");
        var a = Graph.Spawn(_run, OneState(clip));
        _run.Seconds(0.5f);
        Assert.Equal(5, a.GetComponent<EventLog>()!.Calls.Count);
        Assert.Single(_run.Errors, e => e.Contains("Animation event 'Nobody'"));
        Assert.Equal(5, _run.Errors.Count(e => e.Contains("boom")));
    }

    [Fact]
    public void An_event_that_destroys_its_object_ends_the_update_there()
    {
        var clip = new AnimationClip("Explode", 0.2f);
        clip.AddEvent(0.1f, a => SceneObject.Destroy(a.Object));
        // Shares its time with the destroying event and comes second, so an update that carried on
        // after the destruction would log a Step.
        clip.AddEvent(0.1f, "Step");
        var animator = Graph.Spawn(_run, OneState(clip));
        var log = animator.GetComponent<EventLog>()!;
        _run.Seconds(0.5f);
        Assert.Empty(log.Calls);
        Assert.False(SceneObject.Exists(animator.Object));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void State_behaviours_enter_update_and_exit_once_each_and_every_animator_has_its_own()
    {
        var c = Graph.Build(ctl => ctl.FindState("Walk")!.AddBehaviour<CountingBehaviour>());
        var a = Graph.Spawn(_run, c, "a");
        var b = Graph.Spawn(_run, c, "b");
        a.SetBool("Moving", true);
        _run.Frames(10); // entered on the first, updated on the nine after
        // Only one instance exists although two animators share the controller, because b has not
        // entered Walk yet.
        Assert.Single(CountingBehaviour.Made);
        var mine = CountingBehaviour.Made[0];
        Assert.Same(a, mine.Animator);
        Assert.Equal((1, 9, 0), (mine.Enters, mine.Updates, mine.Exits));
        // The entering frame adds no time, so nine updates give 9/60 s = 0.15 s, which is 0.3 of
        // the 0.5 s clip.
        Assert.Equal(9 / 60f / 0.5f, mine.LastNormalizedTime, 3);

        a.SetBool("Moving", false);
        _run.Frames(5);
        // The frame that leaves Walk calls exit and not update, so Updates stays at 9.
        Assert.Equal((1, 9, 1), (mine.Enters, mine.Updates, mine.Exits));

        b.SetBool("Moving", true);
        _run.Frame();
        Assert.Equal(2, CountingBehaviour.Made.Count);
        Assert.Same(b, CountingBehaviour.Made[1].Animator);
        Assert.Equal(1, mine.Enters);
    }
}
