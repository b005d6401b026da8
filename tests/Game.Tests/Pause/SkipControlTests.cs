/*
 * Drives two hold-to-skip controls and checks their timers, fill objects and effects. Two tests
 * build a SkipCutscene through Setup, hold the Pause action and read a counting action in the skip
 * list. The third builds a MiniGameSkip by hand and works it through its touch calls. Setup hands
 * its TestRun to the test, which has to dispose it.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Pause;

public class SkipControlTests
{
    /// <summary>
    /// The only action in the skip list, so runs equals the number of times the list was played.
    /// </summary>
    sealed class Counter : ActionBase
    {
        public int runs;
        public override float Run(ActionListRun run) { runs++; return 0f; }
    }

    static (TestRun run, InputMappingSystem input, SkipCutscene skip, Counter counter, SceneObject fill) Setup()
    {
        var run = new TestRun(layers: GameLayer.All);
        var input = InputMappingSystem.Install(GameRuntime.Current);
        var scene = GameRuntime.Current.Scenes.ActiveScene!;
        var list = scene.CreateObject("Skip").AddComponent(new ActionList());
        var counter = list.Add(new Counter());
        var fillParent = scene.CreateObject("Fill");
        var image = fillParent.AddComponent(new Image { Type = ImageType.Filled });
        // Hidden at first, so a test that finds it active knows the control switched it on.
        fillParent.SetActive(false);
        var skip = scene.CreateObject("Skipper").AddComponent(new SkipCutscene { cutscene = list, fillImage = image, parentObject = fillParent });
        run.Frames(1);
        return (run, input, skip, counter, fillParent);
    }

    [Fact]
    public void Holding_pause_for_two_seconds_runs_the_skip_list_once_and_retires_the_control()
    {
        var (run, input, skip, counter, fill) = Setup();
        using var _ = run;
        input.SetAction("Pause", true);
        // 1.9 s and then 0.2 s more bracket the two-second threshold, so the test does not hang on
        // the exact frame.
        run.Seconds(1.9f);
        Assert.Equal(0, counter.runs);
        Assert.True(fill.ActiveSelf);
        run.Seconds(0.2f);
        input.SetAction("Pause", false);
        run.Frames(2);
        Assert.Equal(1, counter.runs);
        Assert.False(skip.Object.ActiveSelf);
    }

    [Fact]
    public void Letting_go_after_one_second_empties_the_fill_in_a_third_of_a_second()
    {
        var (run, input, skip, counter, fill) = Setup();
        using var _ = run;
        input.SetAction("Pause", true);
        run.Seconds(1f);
        input.SetAction("Pause", false);
        // One second of hold drains in a third of a second, three times as fast as it filled:
        // after 0.25 s about 1 - 0.75 = 0.25 is left, and by 0.37 s nothing.
        run.Seconds(0.25f);
        Assert.True(fill.ActiveSelf);
        Assert.InRange(skip.timer, 0.01f, 0.35f);
        run.Seconds(0.12f);
        Assert.False(fill.ActiveSelf);
        Assert.Equal(0f, skip.timer);
        Assert.Equal(0f, fill.GetComponent<Image>()!.FillAmount);
        Assert.Equal(0, counter.runs);
    }

    [Fact]
    public void The_minigame_skip_stops_time_while_held_and_raises_its_event_when_full()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var scene = GameRuntime.Current.Scenes.ActiveScene!;
        var fill = scene.CreateObject("MobileFill");
        fill.SetActive(false);
        int skipped = 0;
        var skip = scene.CreateObject("Skip").AddComponent(new MiniGameSkip { skipBehavior = MiniGameSkipBehavior.CallEvent, fillParentMobile = fill });
        skip.onSkipEvent.AddListener(() => skipped++);
        run.Frames(1);

        skip.OnTouch();
        // With the time scale at 0 the control has to count its hold in unscaled time, or the
        // 95-frame hold below could never fill.
        run.Frames(30);
        Assert.Equal(0f, Time.TimeScale);
        skip.OnTouchRelease();
        run.Frames(40);
        Assert.False(fill.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        skip.OnTouch();
        run.Frames(95);
        Assert.Equal(1, skipped);
        Assert.Equal(1f, Time.TimeScale);
    }
}
