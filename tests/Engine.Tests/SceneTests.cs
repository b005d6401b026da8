/*
 * Checks scene loading and the runtime clock by driving a TestRun frame by frame and reading the
 * state it leaves. The scene tests register a builder callback under a scene name, ask for a load,
 * run a frame and inspect the result; where order matters, probes and event handlers append to the
 * static Probe.Journal and the test compares that list. The time tests feed chosen frame lengths
 * to the runtime and compare the clock values. Two scene tests build a GameRuntime of their own
 * beside _run.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

public class SceneTests : IDisposable
{
    readonly TestRun _run = new();
    /// <summary>
    /// Probe.Journal is static and outlives a test instance, so it has to be emptied before a test
    /// body runs. The field initialiser has already created _run at this point, so entries from
    /// that are dropped as well.
    /// </summary>
    public SceneTests() { Probe.Journal.Clear(); }
    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_order_inside_a_load_puts_scene_loaded_before_first_frames()
    {
        var reg = _run.Runtime.SceneRegistry;
        reg.Add("Room", "Assets/Scenes/Ch1/Room.scene", s => s.CreateObject("new").AddComponent(new Probe { Label = "new" }));
        _run.Add<Probe>("old", p => p.Label = "old");
        _run.Frame();
        // Drops what creating and running the old probe logged, leaving just the load and the
        // frame that performs it.
        Probe.Journal.Clear();
        var sm = _run.Runtime.Scenes;
        sm.SceneUnloaded += s => Probe.Journal.Add("unloaded:" + s.Name);
        sm.ActiveSceneChanged += (a, b) => Probe.Journal.Add("active:" + b.Name);
        sm.SceneLoaded += (s, m) => Probe.Journal.Add("loaded:" + s.Name + ":" + m);
        sm.AfterSceneLoaded += (s, m) => Probe.Journal.Add("after:" + s.Name);
        sm.LoadScene("Room");
        Assert.Empty(Probe.Journal); // asked during a frame: happens at the next frame's start
        _run.Frame();
        // The old scene is torn down before the new builder runs. New components get create and
        // enable before ActiveSceneChanged fires, and start after the load events, so a
        // SceneLoaded handler can still prepare objects ahead of their first start.
        Assert.Equal(new[]
        {
            "old.disable", "old.destroy", "unloaded:Test", "new.create", "new.enable",
            "active:Room", "loaded:Room:Single", "after:Room", "new.start", "new.update", "new.late",
        }, Probe.Journal);
    }

    [Fact]
    public void Additive_loads_keep_the_active_scene()
    {
        _run.Runtime.SceneRegistry.Add("Extra", "Assets/Scenes/Extra.scene", s => s.CreateObject("x"));
        _run.Load("Extra", LoadSceneMode.Additive);
        Assert.Equal("Test", _run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(2, _run.Runtime.Scenes.LoadedScenes.Count);
        Assert.NotNull(_run.Runtime.Find("x"));
    }

    [Fact]
    public void An_unknown_scene_is_one_error_and_nothing_changes()
    {
        _run.Runtime.Scenes.LoadScene("Nowhere");
        _run.Frame();
        Assert.Equal("Test", _run.Runtime.Scenes.ActiveSceneName);
        Assert.Single(_run.Errors);
    }

    [Fact]
    public void Start_up_hooks_see_the_active_scene_name_and_run_around_the_first_load()
    {
        var reg = new SceneRegistry();
        var seen = new List<string>();
        reg.Add("SplashScreen", "Assets/Scenes/SplashScreen.scene", s => s.CreateObject("logo").AddComponent(new Probe { Label = "logo" }));
        using var run = new GameRuntime(new RuntimeOptions { Scenes = reg, Preferences = new FilePreferenceStore(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json")) });
        // The scene is already active by name here, but its builder has not run yet, hence zero
        // root objects.
        run.BeforeFirstSceneLoad += () => { seen.Add("before:" + run.Scenes.ActiveSceneName); seen.Add("objects:" + run.Scenes.ActiveScene!.RootObjects.Count); };
        // The joined journal shows that the builder has run while no start or update has.
        run.AfterFirstSceneLoad += () => seen.Add("after:" + string.Join(",", Probe.Journal));
        run.Start("SplashScreen");
        Assert.Equal(new[] { "before:SplashScreen", "objects:0", "after:logo.create,logo.enable" }, seen);
    }

    [Fact]
    public void Objects_made_before_any_scene_live_in_the_persistent_scene()
    {
        using var run = new GameRuntime(new RuntimeOptions { Preferences = new FilePreferenceStore(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json")) });
        // This runtime was constructed but not started, so no scene has been loaded into it to
        // receive the object.
        var o = SceneObject.Create("early");
        Assert.True(o.Scene!.IsPersistent);
        Assert.True(o.ActiveInHierarchy);
    }

    [Fact]
    public void Time_since_scene_load_resets_on_single_loads()
    {
        _run.Runtime.SceneRegistry.Add("B", "Assets/Scenes/B.scene", _ => { });
        _run.Seconds(1f);
        Assert.True(_run.Runtime.Time.TimeSinceSceneLoad > 0.9);
        _run.Load("B");
        Assert.Equal(0.0, _run.Runtime.Time.TimeSinceSceneLoad, 5);
    }
}

public class TimeTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    public class Stepper : Component
    {
        public int Steps;
        protected override void OnFixedUpdate() => Steps++;
    }

    [Fact]
    public void Physics_steps_follow_game_time_and_stop_at_scale_zero()
    {
        var s = _run.Add<Stepper>("s");
        _run.Runtime.Tick(0.1f);
        // Five steps in 0.1 s fit a fixed step of 0.02 s. At scale 0 no game time passes, so the
        // count stays at 5 while the unscaled delta still reports 0.1.
        Assert.Equal(5, s.Steps);
        _run.Runtime.Time.TimeScale = 0;
        _run.Runtime.Tick(0.1f);
        Assert.Equal(5, s.Steps);
        Assert.Equal(0f, _run.Runtime.Time.DeltaTime);
        Assert.Equal(0.1f, _run.Runtime.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void A_long_stall_is_clamped_to_the_maximum_step()
    {
        _run.Runtime.Tick(5f);
        Assert.Equal(_run.Runtime.Time.MaximumDeltaTime, _run.Runtime.Time.DeltaTime, 5);
    }

    [Fact]
    public void Frame_count_and_scaled_time()
    {
        _run.Runtime.Time.TimeScale = 0.5f;
        _run.Frames(60);
        Assert.Equal(60, _run.Runtime.Time.FrameCount);
        // Sixty frames make one unscaled second, which half speed turns into 0.5; the frame count
        // ignores the scale.
        Assert.Equal(0.5, _run.Runtime.Time.Time, 3);
    }
}
