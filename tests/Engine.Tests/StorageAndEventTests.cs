/*
 * Covers the file-backed preference store, designer events, the default curve, seeded random
 * ranges and the reset of run statics. The store tests write through one FilePreferenceStore and
 * read through a second one opened on the same path, so values must really pass through the disk.
 * In between they damage, delete or interrupt the files to exercise the backup, the set-aside copy
 * and the temporary file. Failures the store or an event swallows are observed through the error
 * log that _run collects, so a TestRun has to exist before the code under test runs.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each test instance keeps tests from seeing one another's main, backup,
    /// temporary and corrupt files, and lets Dispose delete the whole directory.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    readonly TestRun _run = new(); // for the log
    string FilePath => Path.Combine(_dir, "preferences.json");

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);
    public void Dispose() { _run.Dispose(); Directory.Delete(_dir, true); }

    [Fact]
    public void Values_survive_a_reload_with_their_types()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("FullScreenIndex", 2);
        s.SetFloat("MusicVolume", 0.25f);
        // A long value shows that a store with no MaxStringLength set accepts 100,000 characters.
        s.SetString("Save_1", new string('x', 100_000));
        s.Save();
        var t = new FilePreferenceStore(FilePath);
        Assert.Equal(2, t.GetInt("FullScreenIndex"));
        Assert.Equal(0.25f, t.GetFloat("MusicVolume"));
        Assert.Equal(100_000, t.GetString("Save_1").Length);
        Assert.Equal(0, t.GetInt("missing"));
        Assert.Equal(7, t.GetInt("missing", 7));
        Assert.Equal(0f, t.GetFloat("FullScreenIndex")); // wrong type reads as missing
    }

    [Fact]
    public void Delete_and_delete_all()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.DeleteKey("a");
        Assert.False(s.HasKey("a"));
        s.DeleteAll();
        Assert.False(s.HasKey("b"));
    }

    [Fact]
    public void A_missing_file_starts_empty_without_errors()
    {
        var s = new FilePreferenceStore(FilePath);
        Assert.False(s.HasKey("x"));
        Assert.Empty(_run.Errors);
    }

    /// <summary>
    /// Four kinds of damage: text that is not JSON, valid JSON with an array at the root, an entry
    /// of unknown type, and an empty file. An empty file counts as corrupt, whereas a missing one
    /// with no backup starts an empty store silently.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"entries\":{\"k\":{\"type\":\"blob\",\"value\":1}}}")]
    [InlineData("")]
    public void A_corrupt_file_is_reported_kept_aside_and_the_backup_used(string corrupt)
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("kept", 1);
        s.Save();
        s.SetInt("kept", 2);
        s.Save(); // the backup now holds kept=1
        File.WriteAllText(FilePath, corrupt);
        var t = new FilePreferenceStore(FilePath);
        // The 2 in the damaged main file is lost; the store falls back one save, to the 1 in the
        // backup.
        Assert.Equal(1, t.GetInt("kept"));
        var error = Assert.Single(_run.Errors);
        Assert.Contains(FilePath, error);
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"));
        // Saving after a recovery must leave files that open normally and still hold the recovered
        // value.
        t.Save();
        Assert.Equal(1, new FilePreferenceStore(FilePath).GetInt("kept"));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_is_kept_aside_and_the_store_starts_empty()
    {
        File.WriteAllText(FilePath, "{ broken");
        var s = new FilePreferenceStore(FilePath);
        Assert.False(s.HasKey("anything"));
        Assert.Contains("no backup", Assert.Single(_run.Errors));
        // The set-aside copy keeps the damaged text unchanged, so its content can still be
        // examined by hand.
        Assert.Equal("{ broken", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "preferences.json.corrupt-*"))));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_loses_nothing_already_saved()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetString("slot", "first");
        s.Save();
        s.SetString("slot", "second");
        // The hook fires after the temporary file is written and before it replaces the main one.
        // Save logs the exception instead of throwing it, so the caller carries on with "second"
        // in memory and "first" on disk.
        s.BeforeRename = () => throw new IOException("power cut");
        s.Save();
        Assert.Contains(_run.Errors, e => e.Contains("power cut"));
        Assert.True(File.Exists(FilePath + ".tmp"));
        var t = new FilePreferenceStore(FilePath);
        Assert.Equal("first", t.GetString("slot"));
        // Opening the store ignores the leftover temporary file and removes it, so a half-finished
        // save is not picked up later.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup()
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetInt("v", 1); s.Save();
        s.SetInt("v", 2); s.Save();
        File.Delete(FilePath);
        // Two saves are needed for this: the second one moves v=1 into the backup, which is what
        // remains after the delete.
        Assert.Equal(1, new FilePreferenceStore(FilePath).GetInt("v"));
    }

    [Fact]
    public void Setters_can_throw_like_a_full_store()
    {
        var s = new FilePreferenceStore(FilePath) { MaxStringLength = 10 };
        Assert.Throws<PreferenceStoreException>(() => s.SetString("big", new string('x', 11)));
        // SetterFault is asked with the key on a set; a returned exception is thrown to the
        // caller, and null lets the set go ahead.
        s.SetterFault = key => key == "bad" ? new IOException("quota") : null;
        Assert.Throws<IOException>(() => s.SetInt("bad", 1));
        s.SetInt("good", 1);
        Assert.True(s.HasKey("good"));
    }
}

public class EventAndMathTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void Designer_listeners_run_first_and_a_failing_one_does_not_stop_the_rest()
    {
        var order = new List<string>();
        var e = new DesignerEvent();
        e.AddListener(() => order.Add("runtime"));
        e.AddDesignerListener(() => order.Add("designer"));
        e.AddDesignerListener(() => throw new Exception("x"));
        e.Invoke();
        // The designer listener comes first although it was added second. The throwing listener
        // becomes one logged error, and the runtime listener still runs after it.
        Assert.Equal(new[] { "designer", "runtime" }, order);
        Assert.Single(_run.Errors);
        // Removes the listeners added at run time and leaves the designer ones, including the one
        // that throws, which is why the error count is checked before the second Invoke.
        e.RemoveAllListeners();
        order.Clear();
        e.Invoke();
        Assert.Equal(new[] { "designer" }, order);
    }

    [Fact]
    public void Events_with_an_argument()
    {
        var e = new DesignerEvent<int>();
        int got = 0;
        e.AddListener(v => got = v);
        e.Invoke(5);
        Assert.Equal(5, got);
    }

    /// <summary>
    /// Outside 0 to 1 the curve holds its end values: 2 gives 1 and -1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    public void The_default_curve_is_the_line_from_0_to_1(float t, float expected)
        => Assert.Equal(expected, new Curve().Evaluate(t), 5);

    [Fact]
    public void Random_ranges_are_seeded_and_reach_their_ends()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (int i = 0; i < 50; i++) Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
        var r = new GameRandom(3);
        // The upper bound of the integer Range is exclusive, so 0 to 3 yields 0, 1 and 2, while
        // RangeInclusive(1, 3) must produce 3. Fixed seeds make the 500 draws the same on each
        // run.
        var ints = Enumerable.Range(0, 500).Select(_ => r.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        var incl = Enumerable.Range(0, 500).Select(_ => r.RangeInclusive(1, 3)).ToHashSet();
        Assert.Contains(3, incl);
        Assert.All(Enumerable.Range(0, 1000).Select(_ => r.Range(2f, 4f)), v => Assert.InRange(v, 2f, 4f));
    }

    [Fact]
    public void Run_statics_reset_on_a_new_run()
    {
        Holder.Value = 5;
        using var run2 = new TestRun();
        Assert.Equal(0, Holder.Value);
    }

    static class Holder
    {
        public static int Value;
        /// <summary>
        /// The explicit static constructor runs on the first access to Value, just before 5 is
        /// assigned, so the reset is registered by the time the second TestRun starts.
        /// </summary>
        static Holder() { RunStatics.Register(() => Value = 0); }
    }
}
