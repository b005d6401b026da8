/*
 * Tests how an animator chooses its state and keeps time: play requests, transitions, triggers,
 * fades, layers, clocks and keyed properties. Most tests spawn the graph from Graph.Build, change
 * a parameter or request a state, advance the TestRun and then read the state name and normalised
 * time. Requests and parameter changes take effect in the animator's update, so a frame must run
 * before the result is read. Expected times are frames / 60 / clip length, and a state entered
 * through a parameter transition gets no time in its entering frame.
 */
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Animation;

/// <summary>Asks for a state during the per-frame callbacks and notes what the animator reports then.</summary>
public sealed class Walker : Component
{
    public Animator Animator = null!;
    public string State = "";
    public readonly List<string> SeenDuringUpdate = new();
    /// <summary>
    /// Reads the name straight after asking, so the list shows whether a request takes effect at
    /// once or waits for the animator's update.
    /// </summary>
    protected override void OnUpdate()
    {
        Animator.Play(State);
        SeenDuringUpdate.Add(Animator.CurrentStateName);
    }
}

public class AnimatorStateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so objects, warnings and errors in
    /// one run cannot affect another test.
    /// </summary>
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void Playing_the_current_state_every_frame_does_not_restart_it_and_a_play_lands_at_the_next_animator_update()
    {
        var a = Graph.Spawn(_run, Graph.Build(c => c.AddState(new AnimationClip("Crawl", 0.5f, loop: true))));
        // Both fields are set in the callback because OnUpdate uses them without a null check.
        var walker = a.Object.AddComponent<Walker>(w => { w.Animator = a; w.State = "Crawl"; });
        _run.Frames(30);

        // the first frame's query, made before the animator update, still saw the default state
        Assert.Equal("Idle", walker.SeenDuringUpdate[0]);
        Assert.Equal("Crawl", walker.SeenDuringUpdate[1]);
        Assert.Equal("Crawl", a.CurrentStateName);
        // 30 frames of a 0.5 s loop: one full pass, never restarted
        Assert.Equal(1f, a.CurrentStateNormalizedTime, 3);

        // Stops the repeated requests, so the restart is the only one pending. One frame of the
        // 0.5 s clip then gives about 0.033 instead of carrying on from 1.
        walker.Enabled = false;
        a.PlayFromStart("Crawl");
        _run.Frame();
        Assert.Equal((1 / 60f) / 0.5f, a.CurrentStateNormalizedTime, 3);
    }

    [Fact]
    public void Play_with_a_normalised_start_time_restarts_there()
    {
        var a = Graph.Spawn(_run, Graph.Build());
        _run.Frames(10);
        // Idle is already current, yet an explicit start time restarts it, unlike a plain Play of
        // the current state. The jump lands in the next update, which also adds its own frame:
        // 0.75 + 1/60 = 0.767, past the 0.5 s mark where IdleB takes over.
        a.Play("Idle", 0, 0.75f);
        _run.Frame();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0.75f + 1 / 60f, a.CurrentStateNormalizedTime, 3);
        Assert.Same(Graph.IdleB, a.GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// Normalised time is elapsed time over clip length and is neither wrapped nor clamped. Idle
    /// lasts 1 s, so 2.5 s gives 2.5; Hold lasts 0.5 s and has no way out, so 1 s gives 2 although
    /// the clip ended halfway.
    /// </summary>
    [Fact]
    public void Normalised_time_keeps_growing_on_loops_and_past_the_end_of_a_clip_that_does_not_loop()
    {
        var c = Graph.Build(ctl => ctl.AddState(new AnimationClip("Hold", 0.5f)));
        var a = Graph.Spawn(_run, c);
        _run.Seconds(2.5f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(2.5f, a.CurrentStateNormalizedTime, 2);

        a.Play("Hold");
        _run.Seconds(1f);
        Assert.Equal(2f, a.CurrentStateNormalizedTime, 2);
    }

    [Fact]
    public void A_bool_moves_between_states_and_the_sprite_follows()
    {
        var a = Graph.Spawn(_run, Graph.Build());
        var renderer = a.GetComponent<SpriteRenderer>()!;
        _run.Frame();
        Assert.Same(Graph.IdleA, renderer.Sprite);

        a.SetBool("Moving", true);
        _run.Frame();
        Assert.Equal("Walk", a.CurrentStateName);
        Assert.Same(Graph.Walk1, renderer.Sprite);

        a.SetBool("Moving", false);
        _run.Frame();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.GetBool("Moving") == false);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_consumes_it_and_a_reset_trigger_fires_nothing()
    {
        var a = Graph.Spawn(_run, Graph.Build());
        // Set and reset before any frame runs, so no update sees the trigger.
        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        _run.Frames(3);
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("Jump");
        Assert.True(a.IsTriggerSet("Jump"));
        _run.Frame();
        Assert.Equal("Jump", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Jump"));

        // Jump lasts 0.3 s and hands back to Idle by exit time, carrying the overshoot
        _run.Seconds(0.3f);
        Assert.Equal("Idle", a.CurrentStateName);
        // Idle lasts 1 s, so an overshoot of at most one frame is at most 1/60 in normalised time.
        Assert.InRange(a.CurrentStateNormalizedTime, 0f, 1 / 60f);
    }

    [Fact]
    public void A_transition_from_any_state_does_not_fire_into_the_current_state_unless_allowed()
    {
        var a = Graph.Spawn(_run, Graph.Build());
        a.SetTrigger("Jump");
        _run.Frames(5);
        a.SetTrigger("Jump");
        _run.Frame();
        Assert.Equal("Jump", a.CurrentStateName);
        // not consumed: no transition took it while Jump was current
        Assert.True(a.IsTriggerSet("Jump"));
        // Five frames after entry Jump stands at 5/60/0.3 = 0.278. The lower bound of 0.25 leaves
        // half a frame of slack, while a restart would put the time near 0 and fail.
        Assert.InRange(a.CurrentStateNormalizedTime, 4.5f / 60f / 0.3f, 1f);
    }

    /// <summary>
    /// The threshold of 2.5 also guards the int case: rounding it up to 3 would break Greater with
    /// 3, and cutting it to 2 would break Less with 2.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 2.5f, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 2.5f, 2, false)]
    [InlineData(AnimatorConditionMode.Less, 2.5f, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 3f, 3, true)]
    [InlineData(AnimatorConditionMode.NotEqual, 3f, 3, false)]
    public void Int_and_float_conditions_compare_with_their_threshold(AnimatorConditionMode mode, float threshold, int value, bool moves)
    {
        // The same rows run against the int Pose and the float Speed, each with a new graph, so
        // the two kinds of parameter must agree.
        foreach (var parameter in new[] { "Pose", "Speed" })
        {
            var c = Graph.Build(ctl => ctl.FindState("Idle")!.AddTransition(ctl.AddState("Sit")).When(parameter, mode, threshold));
            var a = Graph.Spawn(_run, c, parameter);
            if (parameter == "Pose") a.SetInt("Pose", value);
            else a.SetFloat("Speed", value);
            _run.Frame();
            Assert.Equal(moves ? "Sit" : "Idle", a.CurrentStateName);
        }
    }

    [Fact]
    public void A_missing_state_gives_one_warning_and_changes_nothing()
    {
        var a = Graph.Spawn(_run, Graph.Build());
        a.SetBool("Moving", true);
        _run.Frames(5);
        Assert.False(a.HasState("Fly"));
        for (int i = 0; i < 3; i++) { a.Play("Fly"); _run.Frame(); }
        Assert.Equal("Walk", a.CurrentStateName);
        // Walk is entered on the first of five frames and updated on the other four. The three
        // frames with failed requests add three more, so 7/60/0.5 = 0.233 shows that neither state
        // nor time was disturbed.
        Assert.Equal(7 / 60f / 0.5f, a.CurrentStateNormalizedTime, 3);
        Assert.Equal(new[] { "Animator on 'hero' has no state named 'Fly' on layer 0; nothing changes." }, _run.Warnings);
    }

    [Fact]
    public void An_unknown_or_mistyped_parameter_gives_one_warning_per_name()
    {
        var a = Graph.Spawn(_run, Graph.Build());
        // Nope does not exist and Moving is a bool, so both calls are refused in all three rounds.
        // Six refused calls yield two warnings, one per name, and Moving keeps its value.
        for (int i = 0; i < 3; i++) { a.SetBool("Nope", true); a.SetInt("Moving", 1); }
        Assert.False(a.GetBool("Nope"));
        Assert.False(a.GetBool("Moving"));
        Assert.Equal(2, _run.Warnings.Count());
    }

    [Fact]
    public void Speed_zero_freezes_and_a_game_time_animator_stops_at_time_scale_zero_while_an_unscaled_one_runs()
    {
        var game = Graph.Spawn(_run, Graph.Build(), "game");
        var real = Graph.Spawn(_run, Graph.Build(), "real", x => x.UpdateMode = PlaybackClock.Unscaled);
        var frozen = Graph.Spawn(_run, Graph.Build(), "frozen", x => x.Speed = 0f);
        // Thirty frames are 0.5 s of real time. With game time stopped only the unscaled animator
        // advances, to 0.5 of the 1 s Idle clip.
        _run.Runtime.Time.TimeScale = 0f;
        _run.Frames(30);
        Assert.Equal(0f, game.CurrentStateNormalizedTime);
        Assert.Equal(0.5f, real.CurrentStateNormalizedTime, 3);
        Assert.Equal(0f, frozen.CurrentStateNormalizedTime);

        _run.Runtime.Time.TimeScale = 1f;
        // At double speed the next 0.5 s counts as 1 s, a full pass, while the game-time animator
        // reaches 0.5.
        frozen.Speed = 2f;
        _run.Frames(30);
        Assert.Equal(0.5f, game.CurrentStateNormalizedTime, 3);
        Assert.Equal(1f, frozen.CurrentStateNormalizedTime, 3);
    }

    [Fact]
    public void Enabling_again_starts_over_from_the_default_state_unless_told_to_keep_it()
    {
        var reset = Graph.Spawn(_run, Graph.Build(), "reset");
        var keep = Graph.Spawn(_run, Graph.Build(), "keep", x => x.KeepStateOnDisable = true);
        foreach (var a in new[] { reset, keep }) a.SetBool("Moving", true);
        _run.Frames(3);
        foreach (var a in new[] { reset, keep }) a.Object.SetActive(false);
        _run.Frames(3);
        foreach (var a in new[] { reset, keep }) a.Object.SetActive(true);
        // Read without running a frame, so the reset must already have happened by the time the
        // object is active again. It covers the parameters as well as the state.
        Assert.Equal("Idle", reset.CurrentStateName);
        Assert.False(reset.GetBool("Moving"));
        Assert.Equal("Walk", keep.CurrentStateName);
        // Three frames before disabling are one entry and two updates: 2/60/0.5 = 0.067. The
        // frames spent inactive add nothing.
        Assert.Equal(2 / 60f / 0.5f, keep.CurrentStateNormalizedTime, 3);
    }

    [Fact]
    public void A_cross_fade_reports_the_transition_then_lands_in_the_destination()
    {
        var a = Graph.Spawn(_run, Graph.Build());
        _run.Frame();
        // Walk returns to Idle whenever Moving is false, so the bool must be true for Walk to stay
        // current once the fade has landed.
        a.SetBool("Moving", true);
        a.CrossFade("Walk", 0.1f);
        _run.Frame();
        Assert.True(a.IsInTransition());
        // During a fade the current state is still the one being left, and the destination is
        // reported as the next state. The sprite already comes from the destination.
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("Walk", a.GetNextStateInfo().Name);
        Assert.Same(Graph.Walk1, a.GetComponent<SpriteRenderer>()!.Sprite);
        _run.Seconds(0.1f);
        Assert.False(a.IsInTransition());
        Assert.Equal("Walk", a.CurrentStateName);

        // asking for the state being faded out of keeps it running and drops the fade
        a.SetBool("Moving", false);
        a.CrossFade("Idle", 0.5f);
        _run.Frame();
        a.SetBool("Moving", true);
        float before = a.CurrentStateNormalizedTime;
        a.Play("Walk");
        _run.Frame();
        Assert.False(a.IsInTransition());
        Assert.Equal("Walk", a.CurrentStateName);
        // A larger time than before the request shows that Walk carried on; a restart would have
        // dropped it to about one frame.
        Assert.True(a.CurrentStateNormalizedTime > before);
    }

    [Fact]
    public void Keyed_properties_apply_through_their_setters_to_the_object_and_to_a_child_path()
    {
        // After 30 frames the clip is at 0.5 s, halfway along both lines: the height is 1 of 2 and
        // the alpha 0.5. The path "Missing" matches no child and must log one error, not one per
        // frame.
        var clip = new AnimationClip("Bob", 1f, loop: true)
            .AddTrack(AnimatedProperty.LocalPositionY, Curve.Linear(0f, 0f, 1f, 2f))
            .AddTrack(AnimatedProperty.SpriteAlpha, Curve.Linear(0f, 1f, 1f, 0f), "Shadow")
            .AddTrack(AnimatedProperty.LocalScale, Curve.Constant(3f), "Missing");
        var c = new AnimatorController("Bobber");
        c.AddState(clip);
        var a = Graph.Spawn(_run, c);
        // Added after the animator was spawned but before its first update, so child paths must
        // not be fixed at spawn time.
        var shadow = a.Object.AddChild("Shadow");
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        _run.Frames(30);
        Assert.Equal(1f, a.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.5f, shadowRenderer.Alpha, 3);
        Assert.Single(_run.Errors, e => e.Contains("'Missing'"));
    }

    [Fact]
    public void A_second_layer_plays_its_own_states_and_its_sprite_wins()
    {
        var c = Graph.Build();
        var overlay = c.AddLayer("Overlay");
        // Taken from a separate graph, but its frame is the shared Walk1 sprite, so the reference
        // check at the end still holds.
        var blink = Graph.Build().FindState("Walk")!.Clip!;
        // The first state added becomes the layer's default. It has no clip and so writes no
        // sprite, which lets the base layer's IdleA show until Blink plays.
        c.AddState("None", null, overlay.Index);
        c.AddState("Blink", blink, overlay.Index);
        Assert.Equal("None", overlay.DefaultState!.Name);
        var a = Graph.Spawn(_run, c);
        _run.Frame();
        Assert.Same(Graph.IdleA, a.GetComponent<SpriteRenderer>()!.Sprite);
        a.Play("Blink", overlay.Index);
        _run.Frame();
        Assert.Equal("Blink", a.GetCurrentStateInfo(1).Name);
        // The request named the overlay's index, so the base layer stays in Idle. Both layers now
        // supply a sprite for the same renderer, and the later layer's is the one that remains.
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Same(Graph.Walk1, a.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
