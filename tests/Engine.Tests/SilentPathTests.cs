/*
 * Drives the runtime into situations where it has to step in, and checks both the log line and
 * what happens to the work. The cases are a routine yielding a value that is no wait, a preference
 * store that fails to save, and two chains of objects that outgrow a guard within one frame. The
 * chain components make their own next link from a callback, so the length set on the head decides
 * whether the guard is reached.
 */
using System.Collections;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

/// <summary>Every place where the runtime stops or bends work says so in the log.</summary>
public class SilentPathTests
{
    sealed class OddYield : Component
    {
        public int resumed;
        protected override void OnStart() => StartRoutine(Loop());
        IEnumerator Loop()
        {
            // Yields a plain number on each pass. Four frames give four passes but a single
            // warning.
            while (true) { resumed++; yield return 5; }
        }
    }

    [Fact]
    public void A_routine_that_yields_something_not_a_wait_resumes_next_frame_and_is_named_once()
    {
        using var t = new TestRun();
        var c = t.Add<OddYield>("Odd");
        t.Frames(4);
        Assert.Equal(4, c.resumed);
        var w = Assert.Single(t.Warnings);
        Assert.Contains("Odd", w);
        Assert.Contains("yielded Int32, which is not a wait", w);
    }

    sealed class SaveFails : IPreferenceStore
    {
        public bool HasKey(string key) => false;
        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public float GetFloat(string key, float defaultValue = 0f) => defaultValue;
        public string GetString(string key, string defaultValue = "") => defaultValue;
        public void SetInt(string key, int value) { }
        public void SetFloat(string key, float value) { }
        public void SetString(string key, string value) { }
        public void DeleteKey(string key) { }
        public void DeleteAll() { }
        /// <summary>
        /// The one member that fails; the others do nothing or return the default, so the error can
        /// come just from saving.
        /// </summary>
        public void Save() => throw new IOException("disk full");
    }

    [Fact]
    public void A_preference_save_that_fails_when_the_run_ends_is_logged()
    {
        var log = new MemoryLogSink();
        var run = new GameRuntime(new RuntimeOptions { Preferences = new SaveFails(), LogSinks = new ILogSink[] { log } });
        // Disposing the runtime saves the preferences. The exception must not escape from here,
        // and its own text must reach the log.
        run.Dispose();
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("preferences could not be saved") && m.Contains("disk full"));
    }

    /// <summary>Each first frame activates the next link, so the start pass never empties.</summary>
    sealed class StartChain : Component
    {
        /// <summary>
        /// Static so that the links count together, which is why the test sets it to 0 first.
        /// </summary>
        public static int Count;
        public int left;
        protected override void OnStart()
        {
            Count++;
            if (left <= 0) return;
            var next = new SceneObject("Link");
            // The component is attached before the object joins the scene, with left already set
            // for its start.
            next.AddComponent(new StartChain { left = left - 1 });
            Object.Scene!.Add(next);
        }
    }

    [Fact]
    public void A_first_frame_chain_longer_than_the_guard_is_logged_and_finishes_next_frame()
    {
        using var t = new TestRun();
        StartChain.Count = 0;
        // The head and 69 more links make 70 starts: 64 in the first frame, the remaining 6 in the
        // next.
        t.Add<StartChain>("Head", c => c.left = 69);
        t.Frame();
        Assert.Equal(64, StartChain.Count);
        Assert.Contains(t.Warnings, w => w.Contains("became active during first-frame callbacks 64 times over"));
        t.Frame();
        Assert.Equal(70, StartChain.Count);
    }

    /// <summary>Each destruction makes and destroys the next link, so the end-of-frame removal never empties.</summary>
    sealed class DestroyChain : Component
    {
        public int left;
        protected override void OnDestroy()
        {
            if (left <= 0) return;
            var next = new SceneObject("Link");
            next.AddComponent(new DestroyChain { left = left - 1 });
            Object.Scene!.Add(next);
            // Asks for the link's removal while removals are being carried out, so another round
            // is needed for it.
            SceneObject.Destroy(next);
        }
    }

    [Fact]
    public void A_destroy_chain_longer_than_the_guard_is_logged_and_removed_next_frame()
    {
        using var t = new TestRun();
        // The 12 links after the head outnumber the 8 rounds of one frame, so some are left over
        // for the next.
        var head = t.Add<DestroyChain>("Head", c => c.left = 12);
        SceneObject.Destroy(head.Object);
        t.Frame();
        Assert.Contains(t.Warnings, w => w.Contains("destroyed by destroy callbacks 8 times over"));
        t.Frames(2);
        Assert.DoesNotContain(t.Scene.RootObjects, o => o.Name == "Link");
    }
}
