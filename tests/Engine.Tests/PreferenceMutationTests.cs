/*
 * Measures how the preference reader copes with thousands of altered files. RealFile writes a
 * genuine file and records its values, and OldFile can recast it in the earlier layout. Run then
 * makes mutants from it, parses each in memory and sorts the outcome into the counters of Figures;
 * every tenth also goes to ThroughTheStore, which adds the checks on logging and backups. The two
 * tests at the end judge those counters, so a single bad mutant does not stop a run.
 */
using System.Text;
using VaelRuk.Engine.Testing;
using Xunit.Abstractions;

namespace VaelRuk.Engine.Tests;

/// <summary>
/// Seeded mutants of real preference files, read in-process. Set VAELRUK_MUTANTS for more mutants a layout.
/// </summary>
public sealed class PreferenceMutationTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-mutants-" + Guid.NewGuid().ToString("N"));
    readonly TestRun _run = new();
    readonly ITestOutputHelper _output;
    string FilePath => Path.Combine(_dir, "preferences.json");

    readonly DamageReports _reports = new();

    public PreferenceMutationTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
        // The sink has to be attached before a store is opened, because damage is logged while the
        // store is being constructed.
        _run.Runtime.Log.AddSink(_reports);
    }

    /// <summary>Counts the error lines that report the main file damaged since the last reset.</summary>
    sealed class DamageReports : ILogSink
    {
        public string Path = "";
        public int Count;
        public void Write(in LogEntry entry)
        {
            // The text after the path keeps the backup out of the count: "preferences.json.bak is
            // damaged" does not contain "preferences.json is damaged".
            if (entry.Level == LogLevel.Error && entry.Message.Contains(Path + " is damaged", StringComparison.Ordinal)) Count++;
        }
    }

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Unset, non-numeric, too large for an int, zero or negative: all of these fall back to 3000.
    /// </summary>
    static int MutantCount => int.TryParse(Environment.GetEnvironmentVariable("VAELRUK_MUTANTS"), out int n) && n > 0 ? n : 3000;

    /// <summary>A preference file as the game writes it: options, input settings, achievements and save slots.</summary>
    byte[] RealFile(out Dictionary<string, string> values)
    {
        var s = new FilePreferenceStore(FilePath);
        s.SetFloat("GamepadSensitivity", 2f);
        s.SetFloat("sfxVolume", 0.9f);
        s.SetFloat("musicVolume", 0.6f);
        s.SetInt("FullScreenIndex", 1);
        s.SetInt("Achievement_FIRST_STEPS", 1);
        s.SetString("Profile_0", "{\"language\":0,\"showSubtitles\":false,\"label\":\"Profile 1\"}");
        s.SetString("vaelruk_save_0", "{\"version\":2,\"label\":\"Autosave\",\"sceneName\":\"Hallway\",\"globals\":[{\"id\":180,\"intValue\":1}],\"rooms\":[]}");
        s.SetString("vaelruk_save_3", "{\"version\":2,\"label\":\"Save 3\",\"sceneName\":\"Cellar\",\"inventory\":[{\"itemID\":4,\"count\":2}]}");
        s.Save();
        var bytes = File.ReadAllBytes(FilePath);
        var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        // The expected values come from parsing the untouched bytes, so they have the same form as
        // those of a mutant. This also proves that the starting file is sound.
        Assert.True(PreferenceFormat.TryParse(bytes, read, new List<PreferenceFormat.Refused>(), out _));
        values = Snapshot(read);
        // Only one save was made, so no backup exists and the directory is free for the store
        // rounds.
        File.Delete(FilePath);
        return bytes;
    }

    /// <summary>The same values in the layout of the build before the checksum (version 1, no checksum).</summary>
    static byte[] OldFile(byte[] current)
    {
        string text = Encoding.UTF8.GetString(current);
        // The slice runs from just behind "entries": to the comma before the checksum, so it holds
        // the entries object with its own closing brace. The last "}" added below closes the outer
        // object.
        int entries = text.IndexOf("\"entries\":", StringComparison.Ordinal) + "\"entries\":".Length;
        int checksum = text.LastIndexOf(",\"checksum\"", StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":" + text[entries..checksum] + "}");
    }

    /// <summary>
    /// Kind and all three value fields go into the string, so an int 1 that turns into a float 1
    /// counts as a change. "R" writes a float so that it can be read back exactly, which keeps
    /// nearly equal floats apart.
    /// </summary>
    static Dictionary<string, string> Snapshot(IReadOnlyDictionary<string, PreferenceValue> values)
        => values.ToDictionary(p => p.Key, p => p.Value.Kind + "|" + p.Value.I + "|" + p.Value.F.ToString("R") + "|" + p.Value.S);

    sealed record Figures(string Layout)
    {
        /// <summary>
        /// Unchanged, Damaged, Accepted and AcceptedDifferent exclude one another. Unreported and
        /// BackupsOverwritten come from the store rounds alone, and Escaped counts both stages, so
        /// one mutant can be in Damaged and in Escaped.
        /// </summary>
        public int Mutants, Unchanged, Damaged, Accepted, AcceptedDifferent, Escaped, Unreported, BackupsOverwritten;
        public override string ToString() =>
            Layout + ": " + Mutants + " mutants (" + Unchanged + " equal to the original), " + Damaged + " found damaged and reported, "
            + Accepted + " read with the same values, " + AcceptedDifferent + " read with other values, " + Escaped + " escaped exceptions, "
            + Unreported + " damaged but not reported, " + BackupsOverwritten + " good backups overwritten";
    }

    /// <summary>
    /// Every mutant is read by the file format in memory; every tenth also goes through the store on disk
    /// (reported once, kept aside, then a save that must leave the good backup alone).
    /// </summary>
    Figures Run(byte[] original, Dictionary<string, string> values, byte[] goodBackup, string layout, int seed)
    {
        // The fixed seed gives the same sequence of random numbers in each run, so a failure can
        // be repeated.
        var random = new Random(seed);
        var f = new Figures(layout);
        // Both collections are reused for all mutants, so the comparison below relies on TryParse
        // starting them afresh.
        var parsed = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var refused = new List<PreferenceFormat.Refused>();
        // Dictionary order is not guaranteed, so both sides are sorted by key before they are
        // compared.
        var expected = values.OrderBy(p => p.Key).ToList();
        for (int i = 0; i < MutantCount; i++)
        {
            var mutant = Mutants.Make(original, random, DoubledEntry);
            f.Mutants++;
            // A mutation can leave the bytes as they were. Such a mutant says nothing about
            // damage, so it skips both the parser and the store.
            if (mutant.AsSpan().SequenceEqual(original)) { f.Unchanged++; continue; }
            bool damaged;
            try { damaged = !PreferenceFormat.TryParse(mutant, parsed, refused, out _); }
            catch (Exception ex)
            {
                f.Escaped++;
                _output.WriteLine("escaped: " + ex.GetType().Name + ": " + ex.Message);
                continue;
            }
            if (damaged) f.Damaged++;
            else if (Snapshot(parsed).OrderBy(p => p.Key).SequenceEqual(expected)) f.Accepted++;
            else f.AcceptedDifferent++;
            // Disk rounds are slow, so with 3000 mutants at most 300 take this path.
            if (i % 10 == 0) ThroughTheStore(mutant, goodBackup, damaged, i, f);
        }
        _output.WriteLine(f.ToString());
        return f;
    }

    void ThroughTheStore(byte[] mutant, byte[] goodBackup, bool damaged, int i, Figures f)
    {
        File.WriteAllBytes(FilePath, mutant);
        // The save of the previous round changed both files, so both are written anew each time.
        File.WriteAllBytes(FilePath + ".bak", goodBackup);
        _reports.Path = FilePath;
        _reports.Count = 0;
        FilePreferenceStore store;
        try { store = new FilePreferenceStore(FilePath); }
        catch (Exception ex)
        {
            f.Escaped++;
            _output.WriteLine("escaped from the store: " + ex.GetType().Name + ": " + ex.Message);
            return;
        }
        // The store must agree with the parser in both directions: a false alarm counts here just
        // like a silent loss. For a damaged file the log must hold exactly one line, so two lines
        // count as well.
        if (damaged != store.Damaged.Any(d => d.File == FilePath) || (damaged && _reports.Count != 1)) f.Unreported++;
        store.SetInt("touched", i);
        store.Save();
        // For a sound mutant the save may rightly move it over the backup, so the backup is
        // compared only after damage.
        if (damaged && !File.ReadAllBytes(FilePath + ".bak").AsSpan().SequenceEqual(goodBackup)) f.BackupsOverwritten++;
        foreach (var aside in Directory.GetFiles(_dir, "*.corrupt-*")) File.Delete(aside);
    }

    [Fact]
    public void Mutants_of_checksummed_files_are_all_found_damaged_or_read_unchanged_and_never_escape()
    {
        var original = RealFile(out var values);
        var f = Run(original, values, original, "checksummed file", seed: 2701);
        Assert.Equal(0, f.Escaped);
        Assert.Equal(0, f.AcceptedDifferent);
        Assert.Equal(0, f.Unreported);
        Assert.Equal(0, f.BackupsOverwritten);
        // Guards against mutants that hardly change anything, with which the zero checks would
        // pass for no reason. Of 3000, more than 2700 must be found damaged.
        Assert.True(f.Damaged > f.Mutants * 9 / 10);
    }

    [Fact]
    public void Mutants_of_files_written_before_the_checksum_never_escape_and_never_cost_the_backup()
    {
        var current = RealFile(out var values);
        var old = OldFile(current);
        var f = Run(old, values, current, "file without checksum", seed: 2702);
        Assert.Equal(0, f.Escaped);
        // AcceptedDifferent is left unchecked here: without a checksum, a digit changed from 1 to
        // 2 is simply another valid value.
        Assert.Equal(0, f.Unreported);
        Assert.Equal(0, f.BackupsOverwritten);
    }

    /// <summary>One "key":{...} entry written twice, as a merge or a copy-paste leaves it.</summary>
    static byte[] DoubledEntry(byte[] original, Random random)
    {
        string text = Encoding.UTF8.GetString(original);
        var starts = new List<int>();
        // Each match begins at the closing quote of a key, so the search backwards from i - 1
        // finds its opening quote. Quotes inside saved strings are escaped and do not match the
        // pattern.
        for (int i = text.IndexOf("\":{\"type\"", StringComparison.Ordinal); i >= 0; i = text.IndexOf("\":{\"type\"", i + 1, StringComparison.Ordinal))
            starts.Add(text.LastIndexOf('"', i - 1));
        // With no entry to double, the original goes back and Run counts it as unchanged.
        if (starts.Count == 0) return original;
        int start = starts[random.Next(starts.Count)];
        int end = text.IndexOf('}', text.IndexOf("\"value\"", start, StringComparison.Ordinal)) + 1;
        return Encoding.UTF8.GetBytes(text.Insert(end, "," + text[start..end]));
    }
}
