using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using Xunit.Abstractions;

namespace VaelRuk.Desktop.Tests;

/// <summary>
/// Starts the real game saving to slot after slot and kills it (SIGKILL) at a random moment, again and
/// again on the same data directory; after each kill every file must be a whole version, old or new, and
/// every save in it must load. VAELRUK_KILLS sets the number of kills (50 by default).
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    const int Streams = 5;
    readonly string _root = Path.Combine(Path.GetTempPath(), "vaelruk-kill-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _output;

    public KillDuringSaveTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    static int Kills => int.TryParse(Environment.GetEnvironmentVariable("VAELRUK_KILLS"), out int n) && n > 0 ? n : 50;

    /// <summary>A save every frame, slot after slot, with a room change now and then so the texts differ.</summary>
    string WriteScript()
    {
        var lines = new List<string>();
        for (int frame = 1; frame < 20000; frame++)
        {
            lines.Add(frame + " save " + (1 + frame % 49));
            if (frame % 97 == 0) lines.Add(frame + " scene " + (frame % 2 == 0 ? "Hallway" : "Cellar"));
        }
        string path = Path.Combine(_root, "saves.script");
        File.WriteAllLines(path, lines);
        return path;
    }

    sealed class Figures
    {
        public int Kills, Starts, LockedOut, Torn, MainMissing, SlotsUnreadable, SlotsChecked;
    }

    [Fact]
    public async Task Every_file_is_old_or_new_and_loadable_after_kills_at_random_moments_during_saves()
    {
        string script = WriteScript();
        var f = new Figures();
        int perStream = (Kills + Streams - 1) / Streams;
        var streams = Enumerable.Range(0, Streams).Select(s => Task.Run(() => Stream(s, perStream, script, f))).ToArray();
        await Task.WhenAll(streams);
        string figures = f.Kills + " kills in " + f.Starts + " starts, " + f.LockedOut + " starts locked out, " + f.Torn + " torn or damaged files, "
            + f.MainMissing + " kills between the two renames (backup used), " + f.SlotsChecked + " slot texts checked, " + f.SlotsUnreadable + " unreadable";
        _output.WriteLine(figures);
        Assert.True(f.Kills >= Kills, figures);
        Assert.Equal(0, f.LockedOut);
        Assert.Equal(0, f.Torn);
        Assert.Equal(0, f.SlotsUnreadable);
    }

    void Stream(int stream, int kills, string script, Figures f)
    {
        string dir = Path.Combine(_root, "data" + stream);
        var random = new Random(2705 + stream);
        for (int k = 0; k < kills; k++)
        {
            using var game = GameProcess.Start(null, "--data-dir", dir, "--headless", "--frames", "20000", "--scene", "Hallway", "--script", script);
            lock (f) f.Starts++;
            if (!game.WaitForLog("Stash key written", TimeSpan.FromSeconds(60)))
            {
                if (game.Stderr.Contains("is in use")) lock (f) f.LockedOut++;
                throw new InvalidOperationException("the game never saved: " + game.Stderr);
            }
            Thread.Sleep(random.Next(0, 60));
            game.Process.Kill();
            game.Process.WaitForExit();
            lock (f) f.Kills++;
            Check(dir, f);
        }
    }

    /// <summary>The files as a new start finds them, read in a test run's store (the files are only read here).</summary>
    static void Check(string dir, Figures f)
    {
        string main = Path.Combine(dir, "preferences.json");
        bool hadMain = File.Exists(main);
        lock (f)
        {
            // the test runs of this process share one current run, so reading is done one stream at a time
            using var run = new TestRun();
            var copy = Path.Combine(run.DataDirectory, "preferences.json");
            if (hadMain) File.Copy(main, copy);
            if (File.Exists(main + ".bak")) File.Copy(main + ".bak", copy + ".bak");
            var store = new FilePreferenceStore(copy);
            f.Torn += store.Damaged.Count;
            if (!hadMain) f.MainMissing++;
            for (int slot = 0; slot < 50; slot++)
            {
                string key = "vaelruk_save_" + slot;
                if (!store.HasKey(key)) continue;
                f.SlotsChecked++;
                if (!SaveText.Read(store.GetString(key)).Ok) f.SlotsUnreadable++;
            }
            if (hadMain && File.Exists(main + ".bak") && !BackupReads(copy)) f.Torn++;
        }
    }

    static bool BackupReads(string copy)
    {
        File.Delete(copy); // read the backup on its own
        var store = new FilePreferenceStore(copy);
        return store.Damaged.Count == 0;
    }
}
