using System.Diagnostics;
using VaelRuk.Desktop.CommandLine;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Hosting;

/// <summary>
/// <c>--soak FRAMES</c>: drives a scene, or every scene, headless with seeded random input of every kind and
/// reports what went wrong: exceptions that escaped the frame, errors and warnings logged, and memory. Each
/// scene gets a fresh run; when the game asks to quit, a fresh run carries on in the same scene.
/// </summary>
public sealed class SoakRun
{
    public const string AllScenes = "all";
    const int MaxEscapedPerScene = 5;
    const int DistinctProblemsShown = 20;

    readonly SceneRegistry _registry;
    readonly UserDirectories _directories;
    readonly TextWriter _out, _err;
    readonly HashSet<string> _shown = new(StringComparer.Ordinal);

    public SoakRun(SceneRegistry registry, UserDirectories directories, TextWriter stdout, TextWriter stderr)
    {
        _registry = registry;
        _directories = directories;
        _out = stdout;
        _err = stderr;
    }

    /// <summary>What one scene's soak found.</summary>
    public readonly record struct Result(string Scene, int Frames, int InputEvents, int Escaped, int Errors, int Warnings, int Restarts, long AllocatedBytes);

    /// <summary>Soaks the scenes; a data directory of its own is removed afterwards when nothing went wrong.</summary>
    public int Run(LaunchOptions o, out List<Result> results, bool removeDataWhenClean = false)
    {
        var names = o.Scene == AllScenes ? _registry.All.Select(s => s.Name).ToList() : new List<string> { o.Scene ?? Content.SceneCatalog.FirstScene };
        int seed = o.Seed ?? 1;
        results = new List<Result>(names.Count);
        foreach (var name in names)
        {
            var r = Scene(name, o.Soak!.Value, SceneSeed(seed, name));
            results.Add(r);
            _out.WriteLine("soak " + name + ": " + r.Frames + " frames, " + r.InputEvents + " input events, " + r.Escaped + " escaped exceptions, "
                + r.Errors + " errors, " + r.Warnings + " warnings, " + r.Restarts + " restarts, "
                + (r.Frames > 0 ? r.AllocatedBytes / r.Frames : 0) + " bytes allocated a frame");
        }
        var process = Process.GetCurrentProcess();
        _out.WriteLine("soak: " + results.Count + " scenes, " + results.Sum(r => (long)r.Frames) + " frames, " + results.Sum(r => r.InputEvents) + " input events, "
            + results.Sum(r => r.Escaped) + " escaped exceptions, " + results.Sum(r => r.Errors) + " errors, " + results.Sum(r => r.Warnings) + " warnings, managed heap "
            + GC.GetTotalMemory(true) / (1 << 20) + " MB, peak working set " + process.PeakWorkingSet64 / (1 << 20) + " MB, seed " + seed);
        bool failed = results.Any(r => r.Escaped > 0) || (o.Strict && results.Any(r => r.Errors > 0));
        if (failed || !removeDataWhenClean) _out.WriteLine("soak: the log is " + _directories.LogFile);
        else TryRemove(_directories.ConfigDirectory);
        return failed ? ExitCodes.Failure : ExitCodes.Ok;
    }

    /// <summary>The scene's own seed, so one scene of an all-scene soak can be run again alone.</summary>
    static int SceneSeed(int seed, string scene)
    {
        uint h = 2166136261;
        foreach (char c in scene) h = (h ^ c) * 16777619;
        return seed ^ (int)h;
    }

    Result Scene(string name, int frames, int seed)
    {
        var random = new RandomInput(seed, () => (Display.Width, Display.Height));
        int done = 0, escaped = 0, errors = 0, warnings = 0, restarts = -1;
        long allocated = 0;
        while (done < frames && escaped < MaxEscapedPerScene)
        {
            restarts++;
            var problems = new ProblemSink(this, name);
            using var run = GameHost.NewRun(seed + restarts, _directories, _registry, new ILogSink[] { problems });
            var input = new ScriptInput(InputMappingSystem.Install(run, new InputDevices()), () => Display.Height);
            Display.SetSize(Window.GameWindow.DefaultWidth, Window.GameWindow.DefaultHeight);
            long before = GC.GetAllocatedBytesForCurrentThread();
            try { run.Start(name); }
            catch (Exception ex) { escaped++; Show(name, "an exception escaped the start: " + ex); continue; }
            while (done < frames && !run.QuitRequested && escaped < MaxEscapedPerScene)
            {
                random.BeforeFrame(input);
                try { run.Tick(GameHost.HeadlessFrameSeconds); }
                catch (Exception ex) { escaped++; Show(name, "an exception escaped frame " + run.Time.FrameCount + ": " + ex); }
                done++;
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            errors += run.Log.ErrorCount;
            warnings += run.Log.WarningCount;
        }
        return new Result(name, done, random.Events, escaped, errors, warnings, Math.Max(0, restarts), allocated);
    }

    static void TryRemove(string directory)
    {
        try { Directory.Delete(directory, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    void Show(string scene, string problem)
    {
        string firstLine = problem.Split('\n')[0];
        if (_shown.Count >= DistinctProblemsShown || !_shown.Add(firstLine)) return;
        _err.WriteLine("vaelruk: soak " + scene + ": " + GameCommandLine.OneLine(problem));
    }

    /// <summary>Passes each distinct error of the run to stderr once; everything else stays in the log file.</summary>
    sealed class ProblemSink : ILogSink
    {
        readonly SoakRun _soak;
        readonly string _scene;
        public ProblemSink(SoakRun soak, string scene) { _soak = soak; _scene = scene; }
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) _soak.Show(_scene, "error: " + entry.Message);
        }
    }
}
