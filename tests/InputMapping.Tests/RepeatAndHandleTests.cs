/*
 * Checks how a player's input is read through action handles and how a held action repeats over
 * time. Each test builds its own InputFixture, writes key presses into the virtual keyboard, steps
 * frames and then reads the player. A press or release shows up in the reads only after a frame
 * has run, so the order is write, step, read. The handle tests compare ids, names and state, while
 * the repeat tests collect frame indices at 1/60 s a frame and compare them with worked-out lists.
 */
namespace VaelRuk.InputMapping.Tests;

public class ActionHandleTests
{
    [Fact]
    public void The_game_handles_name_the_actions_every_run_defines_with_the_same_ids()
    {
        using var f = new InputFixture();
        // The loop below walks only the handles, so an action defined without a handle would pass
        // it; comparing the counts catches that.
        Assert.Equal(GameActions.All.Length, DefaultInputMaps.Actions.Length);
        foreach (var h in GameActions.All)
        {
            var action = f.Input.Actions[h];
            Assert.NotNull(action);
            Assert.Equal(h.Name, action!.Name);
            Assert.Equal(h.Type, action.Type);
        }
    }

    [Fact]
    public void A_handle_reads_the_same_state_as_the_name_and_allocates_nothing()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Enter);
        f.Devices.Keyboard.Press(Key.DownArrow);
        f.Frame();
        // Only the two handle reads sit between the byte counts. The asserts and the read by name
        // come after, since anything they allocate on this thread would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool pressed = f.Player.WasPressed(GameActions.InteractionA);
        float v = f.Player.GetAxisRaw(GameActions.Vertical);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(pressed);
        Assert.Equal(f.Player.GetAxisRaw("Vertical"), v);
        Assert.Equal(-1f, v);
        f.Devices.Keyboard.Release(Key.Enter);
        f.Frame();
        Assert.True(f.Player.WasReleased(GameActions.InteractionA));
        Assert.False(f.Player.IsHeld(GameActions.InteractionA));
    }

    [Fact]
    public void A_designer_name_is_resolved_once_and_an_unknown_one_reads_as_none_with_one_warning()
    {
        using var f = new InputFixture();
        var named = new NamedAction();
        string name = "Pause";
        Assert.Equal(GameActions.Pause, named.Of(f.Player, name));
        f.Devices.Keyboard.Press(Key.Escape);
        f.Frame();
        Assert.True(f.Player.WasPressed(named.Of(f.Player, name)));

        var unknown = new NamedAction();
        // The same NamedAction is asked three times, so the single warning expected at the end
        // shows that a failed lookup is remembered. Reading the None handle must not add a warning
        // either.
        for (int i = 0; i < 3; i++) Assert.True(unknown.Of(f.Player, "Jump").IsNone);
        Assert.False(f.Player.IsHeld(InputActionHandle.None));
        Assert.Equal(0f, f.Player.GetAxis(InputActionHandle.None));
        Assert.Single(f.Run.Warnings);
    }

    [Fact]
    public void A_handle_whose_id_names_another_action_reads_as_not_pressed()
    {
        using var f = new InputFixture();
        // The id is that of InteractionA, which Enter presses, but the name differs. A lookup by
        // id alone would report a press here, so the name has to be checked as well.
        var stale = new InputActionHandle(GameActions.InteractionA.Id, "Jump");
        f.Devices.Keyboard.Press(Key.Enter);
        f.Frame();
        Assert.False(f.Player.WasPressed(stale));
        Assert.Null(f.Input.Actions[stale]);
    }
}

public class RepeatTests
{
    const float Dt = 1f / 60f;
    static readonly RepeatTiming Timing = new(0.51f, 0.26f); // off frame boundaries, so float sums of 1/60 s cannot tip a frame

    /// <summary>The frames (counted from the press, 0-based) on which a held action repeats.</summary>
    static List<int> RepeatFrames(InputFixture f, InputActionHandle action, int frames, RepeatTiming timing)
    {
        var hits = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            // The frame runs before the read, so the caller must set the key beforehand for index
            // 0 to be the press frame.
            f.Frame();
            if (f.Player.WasRepeated(action, timing)) hits.Add(i);
        }
        return hits;
    }

    [Fact]
    public void A_held_button_counts_on_the_press_after_the_first_delay_and_then_at_the_repeat_rate()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Enter);
        // 0.51 s is 30.6 frames, then every 15.6 frames
        Assert.Equal(new[] { 0, 31, 47, 62, 78 }, RepeatFrames(f, GameActions.InteractionA, 80, Timing));
        // The press frame itself counts as zero held time, so 80 frames give 79 steps, about
        // 1.3167 s.
        Assert.Equal(79 * Dt, f.Player.HeldTime(GameActions.InteractionA), 4);
    }

    [Fact]
    public void Letting_go_resets_so_the_next_press_waits_the_whole_first_delay_again()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Enter);
        // Twenty frames end before the first delay runs out at frame 31, so only the press counts.
        Assert.Equal(new[] { 0 }, RepeatFrames(f, GameActions.InteractionA, 20, Timing));
        f.Devices.Keyboard.Release(Key.Enter);
        Assert.Empty(RepeatFrames(f, GameActions.InteractionA, 5, Timing));
        Assert.Equal(0f, f.Player.HeldTime(GameActions.InteractionA));
        f.Devices.Keyboard.Press(Key.Enter);
        Assert.Equal(new[] { 0, 31 }, RepeatFrames(f, GameActions.InteractionA, 40, Timing));
    }

    [Fact]
    public void An_axis_repeats_with_its_side_and_turning_to_the_other_side_starts_over()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.DownArrow);
        f.Frame();
        Assert.Equal(-1, f.Player.RepeatedSide(GameActions.Vertical, Timing));
        f.Frames(20);
        f.Devices.Keyboard.Release(Key.DownArrow);
        // Both key changes land in the same frame, so the axis goes from -1 to 1 with no neutral
        // frame between. The new side must still count at once.
        f.Devices.Keyboard.Press(Key.UpArrow);
        f.Frame();
        Assert.Equal(1, f.Player.RepeatedSide(GameActions.Vertical, Timing));
        var sides = new List<int>();
        for (int i = 1; i <= 35; i++)
        {
            f.Frame();
            int side = f.Player.RepeatedSide(GameActions.Vertical, Timing);
            // Multiplying by the side records frame and direction together: 31 means an upward
            // repeat 31 frames after the turn. Had the timer carried on from the first press, a
            // repeat would have come at 10.
            if (side != 0) sides.Add(i * side);
        }
        Assert.Equal(new[] { 31 }, sides);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Held_time_runs_in_real_time_whether_or_not_anyone_reads_it_each_frame(bool everyFrame)
    {
        using var f = new InputFixture();
        // With game time stopped, held time can only grow from unscaled time.
        f.Run.Runtime.Time.TimeScale = 0f;
        f.Devices.Keyboard.Press(Key.Enter);
        var hits = new List<int>();
        for (int i = 0; i < 50; i++)
        {
            f.Frame();
            // The delays are 24.6 and then 12.6 frames, so repeats fall on 25 and 38 (37.2 rounded
            // up). Frame 38 is not a multiple of five, so the sparse reader misses it and does not
            // get it late on 40.
            if ((everyFrame || i % 5 == 0) && f.Player.WasRepeated(GameActions.InteractionA, new RepeatTiming(0.41f, 0.21f))) hits.Add(i);
        }
        // a repeat counts on its own frame only: a reader that looks every fifth frame sees the one on frame 25
        Assert.Equal(everyFrame ? new[] { 0, 25, 38 } : new[] { 0, 25 }, hits);
        Assert.Equal(49 * Dt, f.Player.HeldTime(GameActions.InteractionA), 4);
    }

    [Fact]
    public void Press_only_timing_never_repeats_and_a_zero_interval_repeats_once()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Enter);
        var pressOnly = new List<int>();
        var once = new List<int>();
        for (int i = 0; i < 90; i++)
        {
            f.Frame();
            // Two timings are read for one action in the same frame, and both see the press on
            // frame 0, so a read does not use up the repeat for the next reader.
            if (f.Player.WasRepeated(GameActions.InteractionA, RepeatTiming.PressOnly)) pressOnly.Add(i);
            if (f.Player.WasRepeated(GameActions.InteractionA, new RepeatTiming(0.51f, 0f))) once.Add(i);
        }
        Assert.Equal(new[] { 0 }, pressOnly);
        Assert.Equal(new[] { 0, 31 }, once);
    }
}
