/*
 * Loads the real runner scene and lets it play with no key pressed, so that she dies by herself
 * and the restart can be watched. One test turns the scene into a text snapshot and compares it at
 * equal ages after a load and after restarts; the other measures memory over whole death cycles.
 * Both advance through the same frame loop, which watches the restart counter kept by the scene's
 * RunnerRestart.
 */
using System.Globalization;
using System.Text;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Minigames.Runner;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.RunnerGame;

/// <summary>A death starts the ridge again in place: the same state a fresh load gives, and nothing allocated.</summary>
public class RunnerRestartTests : IDisposable
{
    readonly TestRun _run = new(scenes: SceneCatalog.CreateRegistry());

    public RunnerRestartTests()
    {
        InputMappingSystem.Install(_run.Runtime);
        _run.Load(RunnerScene.SceneName);
    }

    public void Dispose() => _run.Dispose();

    RunnerRestart Restart => _run.Runtime.FindFirst<RunnerRestart>()!;

    /// <summary>What the player sees and what the run's rules read, rounded to a hundredth.</summary>
    string State()
    {
        // One line of text per fact, so a failed comparison shows which fact differs. Numbers are
        // formatted with the invariant culture and rounded, which keeps tiny float differences
        // from failing the test.
        var rt = _run.Runtime;
        var sb = new StringBuilder();
        void Add(string name, object? value) => sb.Append(name).Append('=').Append(value).Append('\n');
        string V(System.Numerics.Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00})");
        var world = rt.FindFirst<RunnerWorld>()!;
        var player = rt.FindFirst<RunnerPlayer>()!;
        var monster = rt.FindFirst<RunnerMonster>()!;
        var main = rt.Framework.Cameras.Main!;
        Add("world", V(world.Transform.Position) + " waited " + world._waitProgress.ToString("0.00", CultureInfo.InvariantCulture) + " on " + world.Enabled);
        Add("player", V(player.Transform.Position) + " under " + player.Object.Parent?.Name + " v " + player._rigibody!.Velocity.Y.ToString("0.0", CultureInfo.InvariantCulture));
        Add("player flags", $"{player.dying} {player.allowInput} {player.completedRun} {player.IsTouchingGround} {player._jumpPointIndex}");
        Add("player body", player.Object.GetChild(0).ActiveSelf + " " + player._animator!.CurrentStateName);
        Add("monster", V(monster.Transform.Position) + " under " + monster.Object.Parent?.Name + $" {monster.started} {monster.enumeratorRunning}");
        Add("monster body", monster.Object.GetChild(0).GetComponentInChildren<Animator>()!.CurrentStateName);
        Add("camera", V(main.Transform.Position) + " fade " + main.FadeAlpha.ToString("0.00", CultureInfo.InvariantCulture) + " follows " + main.attachedCamera!.target?.Object.Name);
        foreach (var name in new[] { "EscapedBanner", "EatenBanner", "Title" })
        {
            var o = rt.Find(name)!;
            // Inactive children are included, so each banner gives the same number of entries
            // whether it is shown or hidden.
            Add(name, string.Join(" ", o.GetComponentsInChildren<Renderer>(includeInactive: true).Select(r => r.Enabled)));
        }
        Add("lists", string.Join(" ", rt.Framework.ActionLists.Running.Select(r => r.Source.ListName + "@" + r.CurrentIndex)));
        Add("cursor", rt.Framework.Cursor.CursorDisplay);
        return sb.ToString();
    }

    /// <summary>Frames until the restart has happened (it comes at the start of a frame, as a load does).</summary>
    void UntilRestarted(int restarts)
    {
        // The message is built only on failure, and the allocation test calls the inner loop
        // directly.
        if (!FramesToRestart(restarts)) Assert.Fail("no restart " + restarts);
    }

    // nothing made here, so the allocation test can count the frames' own
    bool FramesToRestart(int restarts)
    {
        var restart = Restart;
        // Gives up after 1200 frames so that a run which never restarts fails instead of hanging.
        // If the count is already reached, no frame is run at all.
        for (int frames = 0; restart.restarts < restarts && frames < 60 * 20; frames++) _run.Frame();
        return restart.restarts == restarts;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(150)]
    public void After_a_death_the_run_is_as_a_fresh_load_left_it(int frames)
    {
        // a fresh load: its first frame runs the scene's first callbacks and the intro
        _run.Frames(frames);
        string fresh = State();

        UntilRestarted(1);
        // The frame that restarted has already played as the first frame of the new run, so one
        // fewer is needed: for 30, that frame plus 29 more matches 30 after a load.
        _run.Frames(frames - 1);
        Assert.Equal(fresh, State());

        // and again, after a second death
        UntilRestarted(2);
        _run.Frames(frames - 1);
        Assert.Equal(fresh, State());
        Assert.Equal(RunnerScene.SceneName, _run.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(_run.Warnings);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_death_and_restart_cycle_allocates_nothing_and_runs_the_death_list_each_time()
    {
        int deaths = 0;
        _run.Runtime.Framework.Events.ActionListStarted += run => { if (run.Source.ListName == RunnerScene.ReloadListName) deaths++; };
        // Two full cycles run before measuring, so that one-time costs such as compiling methods
        // and growing buffers are not counted.
        UntilRestarted(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The result is kept and asserted later, because the assertion's own work must stay
        // outside the measured stretch. Four deaths are expected at the end: two warming up and
        // two measured.
        bool restarted = FramesToRestart(4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(restarted);
        Assert.Equal(0, allocated);
        Assert.Equal(4, deaths);
    }
}
