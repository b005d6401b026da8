/*
 * Tests scene changes that are spread over frames behind a loading card, and the code warm-up that
 * prepares methods before they run. A staged change first shows the card, then swaps the old scene
 * for the built one, holds it until the readiness checks and any preparation are done, reports it
 * as loaded, and starts it a frame later. The tests step frame by frame and read Probe's journal,
 * a static list of component callbacks, to see how far the change has come. The warm-up tests use
 * fixture types of their own, because what counts as prepared is kept across calls.
 */
using System.Reflection;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine.Tests;

public class StagedSceneChangeTests : IDisposable
{
    readonly TestRun _run = new();
    readonly SceneManager _scenes;
    int _builds;
    bool _ready;

    public StagedSceneChangeTests()
    {
        // The journal is static, so entries from earlier tests are dropped here. It is cleared
        // again after the first frame, so the old probe's own start does not show up and a test
        // sees just the entries of its change.
        Probe.Journal.Clear();
        _scenes = _run.Runtime.Scenes;
        _run.Runtime.SceneRegistry.Add("Room", "Assets/Scenes/Room.scene", s =>
        {
            _builds++;
            s.CreateObject("new").AddComponent(new Probe { Label = "new" });
        });
        _run.Add<Probe>("old", p => p.Label = "old");
        _run.Frame();
        Probe.Journal.Clear();
        _scenes.StagedChanges = true;
        // The check reads the field each time it is asked, so a test lets the scene go by setting
        // _ready.
        _scenes.Readiness.Add("the fake", () => _ready);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>Whether the frame's immediate-mode pass drew the card over the whole picture, and the marks' colours.</summary>
    static (bool covered, string marks) Card()
    {
        bool covered = false;
        var marks = new List<string>();
        foreach (var d in Gui.DrawList.Items)
        {
            if (d.Kind != GuiDrawKind.Fill) continue;
            // Covered needs a fill of the whole window in the card's background red at full alpha.
            // A fading card has less alpha, so its background counts among the marks and covered
            // stays false.
            if (d.Rect == new Rect(0, 0, Display.Width, Display.Height) && d.Color.R == LoadingCard.Background.R && d.Color.A >= 1f) covered = true;
            else marks.Add(d.Color.R.ToString("F3"));
        }
        return (covered, string.Join(",", marks));
    }

    [Fact]
    public void A_change_to_a_scene_that_is_not_ready_shows_the_card_and_starts_the_scene_only_once_ready()
    {
        var loaded = new List<string>();
        // Records when the load is reported, which comes after the objects are enabled but before
        // they start.
        _scenes.SceneLoaded += (s, _) => loaded.Add(s.Name);
        _scenes.LoadScene("Room");

        // the first frame only shows the card: the old scene is still there, the new one not built
        _run.Frame();
        Assert.True(Card().covered);
        Assert.Equal(0, _builds);
        Assert.Equal("Test", _scenes.ActiveSceneName);
        Assert.Empty(Probe.Journal);

        // the next builds and brings the objects alive, but nothing starts
        _run.Frame();
        Assert.Equal(1, _builds);
        Assert.Equal(new[] { "old.disable", "old.destroy", "new.create", "new.enable" }, Probe.Journal);
        Assert.True(_scenes.IsChangingScene);
        Assert.Empty(loaded);
        // a readiness check asks about the scene that waits
        Assert.Equal("Room", _scenes.WaitingScene?.Name);

        // Game time must not move while the scene is held, so the count taken here has to be the
        // same after sixty frames.
        int frameCount = _run.Runtime.Time.FrameCount;
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            _run.Frame();
            var (covered, marks) = Card();
            Assert.True(covered);
            // The marks' reds joined into one string; a new string means the card's picture has
            // changed, so the set counts distinct pictures.
            seen.Add(marks);
        }
        Assert.Equal(new[] { "old.disable", "old.destroy", "new.create", "new.enable" }, Probe.Journal);
        Assert.True(seen.Count > 5, "the card's marks move while the scene waits");
        Assert.Equal(frameCount, _run.Runtime.Time.FrameCount);   // game time stands still
        Assert.Empty(loaded);

        _ready = true;
        _run.Frame();
        // loaded (a save would be restored now), still held: the first frame is the next
        Assert.Equal(new[] { "Room" }, loaded);
        Assert.True(_scenes.IsChangingScene);
        Assert.Equal(4, Probe.Journal.Count);
        _run.Frame();
        Assert.False(_scenes.IsChangingScene);
        Assert.Null(_scenes.WaitingScene);
        // The first four entries belong to the swap. The three after them are the scene's whole
        // first frame, in order.
        Assert.Equal(new[] { "new.start", "new.update", "new.late" }, Probe.Journal.Skip(4));
        // the card fades off the new scene, then is gone
        _run.Frame();
        Assert.InRange(_scenes.CardOpacity, 0.01f, 0.99f);
        Assert.False(Card().covered);
        // Entries past the first 4 + 3 = 7 come from later frames, so the scene runs on while the
        // card fades.
        Assert.Contains("new.update", Probe.Journal.Skip(7));
        _run.Seconds(_scenes.FadeInSeconds + 0.05f);
        Assert.Equal(0f, _scenes.CardOpacity);
        Assert.DoesNotContain(Gui.DrawList.Items.ToArray(), d => d.Kind == GuiDrawKind.Fill);
        Assert.Empty(_run.Warnings);
    }

    [Fact]
    public void A_scene_that_never_becomes_ready_starts_after_the_timeout_with_one_line()
    {
        _scenes.ReadinessTimeoutSeconds = 2f;
        _scenes.LoadScene("Room");
        // 1.9 s is just short of the 2 s limit and 0.2 s more passes it. The extra frame is there
        // because a released scene starts one frame later.
        _run.Seconds(1.9f);
        Assert.True(_scenes.IsChangingScene);
        Assert.DoesNotContain("new.start", Probe.Journal);
        _run.Seconds(0.2f);
        _run.Frame();
        Assert.False(_scenes.IsChangingScene);
        Assert.Contains("new.start", Probe.Journal);
        var line = Assert.Single(_run.Warnings);
        Assert.Equal("Scene Room was still waiting for the fake after 2 s; it starts anyway.", line);
        Assert.Equal("Room", _scenes.ActiveSceneName);
    }

    [Fact]
    public void A_builder_on_a_worker_thread_makes_the_same_scene_and_the_frames_hold_until_it_is_done()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // Starts out as the main thread, so the check at the end also fails if the builder never
        // ran.
        int builtOn = mainThread;
        using var gate = new ManualResetEventSlim(false);
        _run.Runtime.SceneRegistry.Add("Slow", "Assets/Scenes/Slow.scene", s =>
        {
            builtOn = Environment.CurrentManagedThreadId;
            // Holds the builder until the test opens the gate. The time limit keeps a failed test
            // from blocking the worker for good.
            gate.Wait(TimeSpan.FromSeconds(30));
            s.CreateObject("slow").AddComponent(new Probe { Label = "slow" });
            new SceneObject("child").SetParent(s.RootObjects[0]);
        });
        // Ready from the start, so the builder is the one thing that holds the change.
        _ready = true;
        _scenes.BuildOnWorker = true;
        _scenes.LoadScene("Slow");
        _run.Frames(5);
        // the builder is held back on purpose: the frames go on showing the card
        Assert.True(_scenes.IsChangingScene);
        Assert.True(Card().covered);
        Assert.DoesNotContain("slow.create", Probe.Journal);
        gate.Set();
        // Frames run without waiting for real time, so a great many may pass before the worker is
        // done; hence the large limit.
        Assert.True(_run.FramesUntil(() => !_scenes.IsChangingScene, 10_000_000));
        Assert.NotEqual(mainThread, builtOn);
        // Skips the old scene's disable and destroy. The rest must come in the same order as for a
        // scene built on the main thread.
        Assert.Equal(new[] { "slow.create", "slow.enable", "slow.start", "slow.update", "slow.late" }, Probe.Journal.Skip(2));
        Assert.NotNull(_run.Runtime.Find("child"));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Loads_asked_for_during_a_change_happen_after_it_in_order()
    {
        _run.Runtime.SceneRegistry.Add("Extra", "Assets/Scenes/Extra.scene", s => s.CreateObject("extra"));
        _ready = true;
        _scenes.LoadScene("Room");
        // Asked for while Room is still to come, so it waits. After two frames it is not loaded,
        // after the third both are, and an additive load leaves Room active.
        _scenes.LoadScene("Extra", LoadSceneMode.Additive);
        _run.Frames(2);
        Assert.Null(_scenes.GetLoaded("Extra"));
        _run.Frame();
        Assert.Equal(new[] { "Room", "Extra" }, _scenes.LoadedScenes.Select(s => s.Name));
        Assert.Equal("Room", _scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_staged_changes_a_load_is_whole_in_one_frame_and_readiness_is_not_asked()
    {
        // _ready is still false here, so the scene could not start in this frame if the check were
        // asked.
        _scenes.StagedChanges = false;
        _scenes.LoadScene("Room");
        _run.Frame();
        Assert.Equal(new[] { "old.disable", "old.destroy", "new.create", "new.enable", "new.start", "new.update", "new.late" }, Probe.Journal);
        Assert.False(Card().covered);
        Assert.Equal(0f, _scenes.CardOpacity);
    }

    [Fact]
    public void A_readiness_check_that_throws_counts_as_ready_with_one_line()
    {
        // The fake check would hold the scene, so it goes first and leaves the broken one alone.
        _scenes.Readiness.Remove("the fake");
        _scenes.Readiness.Add("broken", () => throw new InvalidOperationException("no"));
        _scenes.LoadScene("Room");
        _run.Frames(3);
        Assert.Equal("Room", _scenes.ActiveSceneName);
        Assert.Contains("new.start", Probe.Journal);
        Assert.Single(_run.Errors);
        // The check that threw is taken off the list, which keeps it from logging again.
        Assert.Equal(0, _scenes.Readiness.Count);
    }

    [Fact]
    public void Unloading_everything_during_a_change_drops_it()
    {
        _scenes.LoadScene("Room");
        _run.Frames(3);
        Assert.True(_scenes.IsChangingScene);
        // The new scene is built and enabled but has not started. Unloading must still destroy its
        // objects, and the next frame must not try to go on with the change.
        _run.Runtime.UnloadAll();
        Assert.False(_scenes.IsChangingScene);
        Assert.Empty(_scenes.LoadedScenes);
        Assert.Contains("new.destroy", Probe.Journal);
        _run.Frame();
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Main_thread_preparation_runs_a_slice_a_frame_after_readiness_and_the_scene_starts_when_it_is_done()
    {
        int slices = 0;
        _scenes.PrepareToStart = scene =>
        {
            Assert.Equal("Room", scene.Name);
            // False asks for another slice in the next frame, true says the work is done. After
            // the fourth slice a further call would give false again, so the change can finish
            // just if it is not asked once more.
            return ++slices == 4;
        };
        _scenes.LoadScene("Room");
        _run.Frames(10);
        Assert.Equal(0, slices);        // readiness first
        _ready = true;
        _run.Frames(3);
        Assert.Equal(3, slices);
        Assert.True(_scenes.IsChangingScene);
        // One frame runs the fourth slice and the other starts the scene.
        _run.Frames(2);
        Assert.False(_scenes.IsChangingScene);
        Assert.Contains("new.start", Probe.Journal);
    }

    [Fact]
    public void A_scene_waiting_for_its_pictures_starts_once_they_are_painted_while_the_change_is_held()
    {
        // In stepped mode a job waits until RunOne is called, so the test decides when the picture
        // gets painted.
        var jobs = new ArtJobs(stepped: true);
        _run.Runtime.Art = jobs;
        Texture? picture = null;
        _run.Runtime.SceneRegistry.Add("Painted", "Assets/Scenes/Painted.scene", s =>
        {
            // Bake returns the texture at once, before it is painted, so the sprite can be built
            // on it while the job is pending.
            picture = jobs.Bake("Wall", 4, 4, null, t => t.Fill(Color.White));
            s.CreateObject("wall").AddComponent(new SpriteRenderer { Sprite = new Sprite("Wall", picture) });
        });
        _ready = true;
        // With no scene waiting there is nothing to hold, so the check answers ready. Otherwise it
        // waits until the jobs of that scene are down to 0.
        _scenes.Readiness.Add("pictures", () => _scenes.WaitingScene is not { } scene || jobs.PendingIn(scene) == 0);
        _scenes.LoadScene("Painted");
        _run.Frames(3);
        Assert.True(_scenes.IsChangingScene);
        Assert.Equal(1, jobs.PendingIn(_scenes.WaitingScene!));
        // a worker paints it; the held frame hands it over, and the scene goes on
        Assert.True(jobs.RunOne());
        _run.Frames(3);
        Assert.True(picture!.IsReady);
        Assert.False(_scenes.IsChangingScene);
        Assert.Equal("Painted", _scenes.ActiveSceneName);
        Assert.Empty(_run.Warnings);
    }
}

/// <summary>A builder and a component no other test names, so their code is compiled here first.</summary>
static class WarmUpFixture
{
    public sealed class WarmProbe : Component
    {
        public int n;
        protected override void OnUpdate() => n = Helper(n);
        static int Helper(int x) => x * 3 + 1;
    }

    /// <summary>
    /// Names the component just as a type argument, so the walk has to look into generic calls to
    /// reach its update.
    /// </summary>
    public static void Build(Scene s) => s.CreateObject("warm").AddComponent<WarmProbe>();
}

/// <summary>Apart from <see cref="WarmUpFixture"/>, whose whole walk would reach these through its nested types.</summary>
static class DeepWarmUpFixture
{
    /// <summary>
    /// A struct as key matters: .NET compiles a generic separately for a value type argument, so
    /// this dictionary has code of its own to prepare.
    /// </summary>
    public struct DeepKey { public int A; }

    /// <summary>A first frame that reaches code a few calls down, and a library's generic made for one of ours.</summary>
    public sealed class DeepProbe : Component
    {
        readonly Dictionary<DeepKey, int> _counts = new();
        /// <summary>
        /// Reaches both targets of the walk in one line, the chain of calls and the dictionary's
        /// setter. When run, the chain gives 4, 7, 6, 12 and then 13 from the innermost call
        /// outward.
        /// </summary>
        protected override void OnStart() => _counts[new DeepKey { A = ChainOne.Go(1) }] = 1;
    }

    public static class ChainOne { public static int Go(int x) => ChainTwo.Go(x) + 1; }
    public static class ChainTwo { public static int Go(int x) => ChainThree.Go(x) * 2; }
    public static class ChainThree { public static int Go(int x) => ChainFour.Go(x) - 1; }
    public static class ChainFour { public static int Go(int x) => ChainFive.Go(x) + 3; }
    public static class ChainFive { public static int Go(int x) => x ^ 5; }
}

public class CodeWarmUpTests
{
    [Fact]
    public void The_warm_up_compiles_what_a_builder_reaches_and_each_method_once()
    {
        // The count is shared and grows with each method prepared, so the test measures a
        // difference.
        int before = CodeWarmUp.MethodsPrepared;
        CodeWarmUp.Run([typeof(WarmUpFixture).GetMethod(nameof(WarmUpFixture.Build))!]);
        int after = CodeWarmUp.MethodsPrepared;
        // the builder, the component's update and its helper at least
        Assert.True(after - before >= 3, "prepared " + (after - before));
        // The component was already reached through the builder, so naming it directly must add
        // nothing.
        CodeWarmUp.PrepareTypes([typeof(WarmUpFixture.WarmProbe)]);
        Assert.Equal(after, CodeWarmUp.MethodsPrepared);
    }

    [Fact]
    public void A_scenes_walk_follows_its_components_a_few_calls_down_and_into_library_generics_made_for_ours()
    {
        var probe = typeof(DeepWarmUpFixture.DeepProbe);
        CodeWarmUp.PrepareTypes([probe]);
        Assert.True(CodeWarmUp.WasPrepared(probe.GetMethod("OnStart", BindingFlags.NonPublic | BindingFlags.Instance)!));
        // each step down is a type further from the component; the walk stops after SceneDepth of them
        var chain = new[] { typeof(DeepWarmUpFixture.ChainOne), typeof(DeepWarmUpFixture.ChainTwo), typeof(DeepWarmUpFixture.ChainThree), typeof(DeepWarmUpFixture.ChainFour), typeof(DeepWarmUpFixture.ChainFive) };
        // Tests both sides of the limit: links before SceneDepth must be prepared and links from
        // there on must not. Lengthen the chain if the depth grows to its five links, or the
        // second half is no longer tested.
        for (int i = 0; i < chain.Length; i++)
            Assert.Equal(i < CodeWarmUp.SceneDepth, CodeWarmUp.WasPrepared(chain[i].GetMethod("Go")!));
        // set_Item is the method behind writing _counts[key], which the probe's start does.
        var indexer = typeof(Dictionary<DeepWarmUpFixture.DeepKey, int>).GetMethod("set_Item")!;
        Assert.True(CodeWarmUp.WasPrepared(indexer));
        // a library's code for its own types only ships compiled: it is not ours to compile
        Assert.False(CodeWarmUp.WasPrepared(typeof(Dictionary<string, int>).GetMethod("set_Item")!));
    }
}
