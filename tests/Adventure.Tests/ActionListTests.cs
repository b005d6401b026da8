/*
 * Checks how action lists run, from starting and waiting to branching, skipping, parameters and
 * failure. Each test builds its own fixture, makes a list, cutscene or asset from small actions
 * and starts it with Interact. Actions run inside that call until one waits, so lists without
 * waits are asserted at once, while the others need the fixture's clock moved on by Seconds or
 * Frame. Order is checked through a trace that a test's actions share, and problems through the
 * warnings and errors the run collected.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

public class ActionListTests
{
    [Fact]
    public void WaitingActionRunsAgainAfterItsWaitAndTheListGoesOn()
    {
        using var f = new AdventureFixture();
        var trace = new List<string>();
        var a = new CountingAction { name = "a", wait = 0.5f, trace = trace };
        var b = new CountingAction { name = "b", trace = trace };
        var run = f.NewList(a, b).Interact()!;

        Assert.Equal(new[] { "a:start" }, trace);   // the first run happens inside the call
        // 0.4 s falls short of the 0.5 s wait, so the count stays at 1; the next 0.2 s brings the
        // total to 0.6 s and triggers the second run.
        f.Run.Seconds(0.4f);
        Assert.Equal(1, a.runs);
        f.Run.Seconds(0.2f);
        Assert.Equal(2, a.runs);
        // A waiting action traces "a:start" when its wait begins and "a" when it completes; b has
        // no wait, so it leaves only its name, in the same stretch of time.
        Assert.Equal(new[] { "a:start", "a", "b" }, trace);
        Assert.False(run.IsRunning);
        Assert.False(a.isRunning);
    }

    [Theory]
    [InlineData(true, "yes")]
    [InlineData(false, "no")]
    public void ConditionFollowsItsTrueOrFalseOutput(bool result, string expected)
    {
        using var f = new AdventureFixture();
        var trace = new List<string>();
        var check = new FlagCheck { result = result };
        // Targets are zero-based positions in the list: check is 0, yes is 1 and no is 2.
        check.TrueEnding = ActionEnd.SkipTo(1);
        check.FalseEnding = ActionEnd.SkipTo(2);
        var yes = new CountingAction { name = "yes", trace = trace, endings = { } };
        // Without this stop the true case would carry on to the next action and trace "no" as
        // well.
        yes.Ending = ActionEnd.Stop();
        var no = new CountingAction { name = "no", trace = trace };
        f.NewList(check, yes, no).Interact();
        Assert.Equal(new[] { expected }, trace);
    }

    [Fact]
    public void EndingCanRunAnotherList()
    {
        using var f = new AdventureFixture();
        var trace = new List<string>();
        var other = f.NewList(new CountingAction { name = "other", trace = trace });
        var first = new CountingAction { name = "first", trace = trace };
        // Running the other list takes the place of going on to the next action, so "never" stays
        // out of the trace.
        first.Ending = ActionEnd.Run(other);
        var never = new CountingAction { name = "never", trace = trace };
        f.NewList(first, never).Interact();
        Assert.Equal(new[] { "first", "other" }, trace);
    }

    [Fact]
    public void ParallelBranchesRunTogetherAndWaitForPrecedingJoinsThem()
    {
        using var f = new AdventureFixture();
        var trace = new List<string>();
        // 0 parallel -> 1 and 3; 1 waits 1 s then goes to 2 (wait for preceding); 3 waits 0.5 s then skips to 2
        var par = new ActionParallel(ActionEnd.SkipTo(1), ActionEnd.SkipTo(3));
        var slow = new CountingAction { name = "slow", wait = 1f, trace = trace };
        var join = new ActionWaitForPreceding();
        // Jumps over fast at index 3, which would otherwise run a second time after the join.
        join.Ending = ActionEnd.SkipTo(4);
        var fast = new CountingAction { name = "fast", wait = 0.5f, trace = trace };
        fast.Ending = ActionEnd.SkipTo(2);
        var after = new CountingAction { name = "after", trace = trace };
        var run = f.NewList(par, slow, join, fast, after).Interact()!;

        // Both branches are already waiting when Interact returns, slow for 1 s and fast for 0.5
        // s.
        Assert.Equal(2, run.BranchCount);
        f.Run.Seconds(0.6f);
        Assert.Contains("fast", trace);
        Assert.DoesNotContain("after", trace);   // one of two arrivals so far
        // The total is now 1.1 s, so slow has finished and moved on to index 2 as the second
        // arrival.
        f.Run.Seconds(0.5f);
        // Exactly one entry shows that the branches merged; two would mean each had gone through
        // the join by itself.
        Assert.Equal(1, trace.Count(t => t == "after"));
        Assert.False(run.IsRunning);
    }

    [Fact]
    public void WaitForPrecedingAsFirstActionWarns()
    {
        using var f = new AdventureFixture();
        f.NewList(new ActionWaitForPreceding(), new CountingAction()).Interact();
        Assert.Contains(f.Run.Warnings, w => w.Contains("would block"));
    }

    [Fact]
    public void SkippingACutsceneRunsEveryRemainingActionsSkipAndLeavesNothingWaiting()
    {
        using var f = new AdventureFixture();
        var trace = new List<string>();
        var a = new CountingAction { name = "a", trace = trace };
        var b = new CountingAction { name = "b", wait = 5f, trace = trace };
        var pause = new ActionPause { timeToPause = 3f };
        var c = new CountingAction { name = "c", trace = trace };
        var cutscene = f.NewCutscene(a, b, pause, c);
        var run = cutscene.Interact()!;
        Assert.Equal(GameState.Cutscene, f.Adv.State.State);

        f.Adv.ActionLists.SkipCutscenes();

        // Finished a gets no skip, b is skipped in the middle of its wait, and c is skipped
        // without ever starting. The pause writes no trace, so its isRunning is checked instead.
        Assert.Equal(new[] { "a", "b:start", "b:skip", "c:skip" }, trace);
        Assert.False(run.IsRunning);
        Assert.False(b.isRunning);
        Assert.False(pause.isRunning);
        Assert.Equal(GameState.Normal, f.Adv.State.State);
    }

    [Fact]
    public void DefaultSkipMakesThePendingReRunAtOnce()
    {
        using var f = new AdventureFixture();
        var wait = new WaitOnceAction { seconds = 2f };
        var run = f.NewCutscene(wait).Interact()!;
        Assert.True(wait.isRunning);
        run.Skip();
        Assert.False(wait.isRunning);
        // The first run started the wait and the skip made the second, with no time passing in
        // between.
        Assert.Equal(2, wait.runs);
    }

    /// <summary>
    /// Overrides only Run, so skipping it exercises the skip behaviour inherited from ActionBase.
    /// </summary>
    sealed class WaitOnceAction : ActionBase
    {
        public float seconds;
        public int runs;
        public override float Run(ActionListRun list)
        {
            runs++;
            // Returning a positive number asks for another call after that many seconds, and 0
            // lets the list go on; isRunning tells the two calls apart.
            if (!isRunning) { isRunning = true; return seconds; }
            isRunning = false;
            return 0f;
        }
    }

    [Fact]
    public void RandomIntegerParameterReachesBothEnds()
    {
        using var f = new AdventureFixture();
        var set = new ActionParamSet { parameterID = 0, setParamMethod = SetParamMethod.Random, intValue = 1, intValueMax = 3 };
        var list = f.NewList(set);
        list.parameters.Add(new ActionParameter(0, "n", ParameterType.Integer));
        var seen = new HashSet<int>();
        // The list finishes within each call, so it can be reused. With three equally likely
        // values, 200 draws practically never miss one, which keeps the test stable.
        for (int i = 0; i < 200; i++) { list.Interact(); seen.Add(list.parameters[0].intValue); }
        Assert.Equal(new[] { 1, 2, 3 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void SetParameterWarnsForAMissingTargetAndCopiesFromGlobals()
    {
        using var f = new AdventureFixture();
        f.Adv.Variables.DefineGlobalString(4, "Name", "Vael");
        // No parameter has id 9, so this action only warns, and the copy after it must still take
        // place.
        var list = f.NewList(
            new ActionParamSet { parameterID = 9 },
            new ActionParamSet { parameterID = 0, setParamMethod = SetParamMethod.CopiedFromGlobalVariable, globalVariableID = 4 });
        list.parameters.Add(new ActionParameter(0, "text", ParameterType.String));
        list.Interact();
        Assert.Equal("Vael", list.parameters[0].stringValue);
        Assert.Contains(f.Run.Warnings, w => w.Contains("parameter 9"));
    }

    [Fact]
    public void ObjectFieldsResolveByParameterThenConstantIdThenField()
    {
        using var f = new AdventureFixture();
        var field = f.Run.Create("Field");
        var byId = f.Run.Create("ById");
        byId.AddComponent<ConstantId>().constantID = 77;
        var byParam = f.Run.Create("ByParam");
        var list = f.NewList();
        list.parameters.Add(new ActionParameter(2, "target", ParameterType.GameObject) { gameObject = byParam });
        var run = list.Interact()!;

        // Id 77 would also match an object here, so this proves that the parameter wins.
        Assert.Same(byParam, run.AssignObject(2, 77, field));
        Assert.Same(byId, run.AssignObject(-1, 77, field));
        Assert.Same(field, run.AssignObject(-1, 0, field));
        // No object carries this id, so the lookup falls back to the field instead of giving null.
        Assert.Same(field, run.AssignObject(-1, 12345, field));
    }

    [Fact]
    public void AnActionThatThrowsIsLoggedAndTheListGoesOn()
    {
        using var f = new AdventureFixture();
        var after = new CountingAction();
        f.NewList(new ThrowingAction(), after).Interact();
        Assert.Equal(1, after.runs);
        Assert.Contains(f.Run.Errors, e => e.Contains("broken on purpose"));
    }

    [Fact]
    public void SkipToAMissingIndexWarnsAndEnds()
    {
        using var f = new AdventureFixture();
        var a = new CountingAction();
        a.Ending = ActionEnd.SkipTo(9);
        var run = f.NewList(a).Interact()!;
        Assert.False(run.IsRunning);
        Assert.Contains(f.Run.Warnings, w => w.Contains("skips to action 9"));
    }

    [Fact]
    public void ALoopWithoutWaitsIsStoppedWithAWarning()
    {
        using var f = new AdventureFixture();
        var a = new CountingAction();
        // The action jumps to itself without waiting, so Interact returns only because the runner
        // cuts the loop off.
        a.Ending = ActionEnd.SkipTo(0);
        var run = f.NewList(a).Interact()!;
        Assert.False(run.IsRunning);
        Assert.Contains(f.Run.Warnings, w => w.Contains("without waiting"));
    }

    [Fact]
    public void SceneListsEndWithTheirSceneButAssetsRunOn()
    {
        var scenes = new SceneRegistry();
        scenes.Add("Other", "Assets/Other.scene", _ => { });
        using var f = new AdventureFixture(scenes);
        // Both pauses far outlast the single frame below, so a run that has ended was ended by the
        // scene change and not by its timer.
        var sceneWait = new ActionPause { timeToPause = 5f };
        var assetWait = new ActionPause { timeToPause = 5f };
        var sceneRun = f.NewList(sceneWait).Interact()!;
        var asset = new ActionListAsset("asset");
        asset.actions.Add(assetWait);
        var assetRun = asset.Interact()!;
        f.Adv.SceneChanger.ChangeScene("Other");
        f.Run.Frame();
        Assert.False(sceneRun.IsRunning);
        Assert.True(assetRun.IsRunning);
    }

    [Fact]
    public void WaitRandomStyleActionWaitsTheWholeTime()
    {
        using var f = new AdventureFixture();
        var after = new CountingAction();
        f.NewList(new ActionPause { timeToPause = 2f }, after).Interact();
        // The checks fall just before and just after the 2 s mark, at 1.95 s and 2.05 s, so an
        // early or late finish shows.
        f.Run.Seconds(1.95f);
        Assert.Equal(0, after.runs);
        f.Run.Seconds(0.1f);
        Assert.Equal(1, after.runs);
    }
}
