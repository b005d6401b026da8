/*
 * Checks how an action's start, poll and finish steps drive a running action list, and how a list
 * copes with missing targets and endless skipping. Two small actions stand in for real ones: one
 * counts its starts and finishes, the other only checks its target. Each test builds its own
 * fixture, starts a list with Interact and then steps frames or skips.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

public class ActionHelperTests
{
    /// <summary>Starts, waits for a busy count to run down, then finishes: the pattern the helper carries.</summary>
    sealed class BusyAction : ActionBase
    {
        public float startWait = OneFrame;
        public int busyFrames, starts, finishes;
        public override float Run(ActionListRun list) => StartThenWait(list);
        protected override float Start(ActionListRun list) { starts++; return startWait; }
        /// <summary>
        /// Each poll uses up one count, so busyFrames = 3 gives three true polls and the fourth
        /// ends the wait.
        /// </summary>
        protected override bool IsStillGoing(ActionListRun list) => busyFrames-- > 0;
        protected override void Finish(ActionListRun list) => finishes++;
    }

    sealed class NeedsTarget : ActionBase
    {
        public SceneObject? target;
        /// <summary>
        /// The result of Has is ignored and 0 returned, so the list goes on to the next action even
        /// without a target.
        /// </summary>
        public override float Run(ActionListRun list) { Has(list, target, "test action", "object"); return 0f; }
    }

    [Fact]
    public void Start_then_polls_each_frame_until_done_then_finishes_once()
    {
        using var f = new AdventureFixture();
        var a = new BusyAction { busyFrames = 3 };
        var run = f.NewList(a, new CountingAction()).Interact()!;
        Assert.Equal(1, a.starts);
        Assert.True(a.isRunning);
        f.Run.Frames(3);
        Assert.True(run.IsRunning);
        Assert.Equal(0, a.finishes);
        f.Run.Frames(2);
        Assert.Equal(1, a.finishes);
        Assert.False(a.isRunning);
        Assert.False(run.IsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_start_that_does_not_wait_finishes_at_once_without_the_finish_step(float wait)
    {
        using var f = new AdventureFixture();
        // With busyFrames at 5, a single poll would keep the action going, so an ended list shows
        // that none held it.
        var a = new BusyAction { startWait = wait, busyFrames = 5 };
        var run = f.NewList(a).Interact()!;
        Assert.False(run.IsRunning);
        Assert.False(a.isRunning);
        Assert.Equal((1, 0), (a.starts, a.finishes));
    }

    [Fact]
    public void A_missing_or_destroyed_target_is_named_in_one_warning()
    {
        using var f = new AdventureFixture();
        var gone = f.Run.Create("Gone");
        SceneObject.Destroy(gone);
        var list = f.NewList(new NeedsTarget(), new NeedsTarget { target = gone }, new NeedsTarget { target = f.Run.Create("Here") });
        list.Interact();
        // The null and the destroyed target give the same text; the live one adds none.
        Assert.Equal(2, f.Run.Warnings.Count(w => w == "The test action in " + list.ListName + " has no object."));
    }

    [Fact]
    public void Skipping_a_list_that_loops_forever_stops_with_a_warning()
    {
        using var f = new AdventureFixture();
        // The one-second wait keeps the list running until Skip is called.
        var wait = new BusyAction { startWait = 1f };
        var loop = new CountingAction();
        loop.Ending = ActionEnd.SkipTo(1);
        var run = f.NewCutscene(wait, loop).Interact()!;
        run.Skip();
        Assert.False(run.IsRunning);
        Assert.Contains(f.Run.Warnings, w => w.Contains("skipped 2000 actions in one frame without reaching its end"));
    }
}
