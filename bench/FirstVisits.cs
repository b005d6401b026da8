using System.Diagnostics;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// Times each scene's first visit in a fresh process: the harness starts itself once per scene, and the
/// child builds a run with the input layer, loads the scene and runs its first frame. What the clock sees
/// is what the player waits for: the scene's own code being compiled, its art painted and its objects made.
/// <c>dotnet run -c Release -- --first-visits [--runs N]</c>
/// </summary>
public static class FirstVisits
{
    public static bool TryRun(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--first-visit-child")
        {
            int cache = Array.IndexOf(args, "--art-cache");
            if (cache > 0 && cache + 1 < args.Length) ArtChild(args[1], args[cache + 1]);
            else Child(args[1], afterMenu: args.Length >= 3 && args[2] == "--after-menu");
            return true;
        }
        if (args.Length >= 2 && args[0] == "--fill-art-cache")
        {
            FillCache(args[1]);
            return true;
        }
        if (args.Length >= 1 && args[0] == "--check-art")
        {
            CheckArt();
            return true;
        }
        if (args.Length >= 1 && args[0] == "--first-visits")
        {
            int runs = args.Length >= 3 && args[1] == "--runs" && int.TryParse(args[2], out var n) ? n : 3;
            if (args.Contains("--art")) ArtParent(runs);
            else Parent(runs, afterMenu: args.Contains("--after-menu"));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Builds every scene with each painted shape checked against the painter that samples every pixel, then
    /// compares every picture kept in an art cache filled by another process with the same picture painted here,
    /// byte for byte.
    /// </summary>
    static void CheckArt()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vaelruk-check-art-" + Environment.ProcessId);
        Console.WriteLine("Filling a cache in another process: " + RunSelf("--fill-art-cache", dir).Trim());
        VaelRuk.Content.Art.ShapePainter.CheckAgainstEveryPixel = true;
        BuildEveryScene();
        Console.WriteLine("Largest difference of a channel over every scene's art: " + VaelRuk.Content.Art.ShapePainter.LargestDifference);
        var cache = new ArtCache(Path.Combine(dir, "art"), line => Console.WriteLine(line));
        int same = 0, missing = 0, different = 0;
        foreach (var (key, texture) in ArtJobs.Shared.Keyed())
        {
            var read = new Texture(texture.Name, texture.Width, texture.Height);
            if (!cache.TryRead(key, read)) { missing++; continue; }
            var a = new byte[texture.Pixels.Length * 4];
            var b = new byte[a.Length];
            ArtCache.ToBytes(texture.Pixels, a);
            ArtCache.ToBytes(read.Pixels, b);
            if (a.AsSpan().SequenceEqual(b)) same++;
            else
            {
                different++;
                Console.WriteLine("differs: " + texture.Name + " " + key.Hash);
            }
        }
        Console.WriteLine("Cached pictures equal to the fresh painting, byte for byte: " + same + "; different: " + different + "; not in the cache: " + missing);
        Directory.Delete(dir, recursive: true);
    }

    static void BuildEveryScene()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        foreach (var entry in SceneCatalog.Entries)
        {
            run.Load(entry.Name);
            run.Frames(2);
        }
    }

    /// <summary>A child that paints every scene's art into the cache under the directory.</summary>
    static void FillCache(string dir)
    {
        ArtJobs.Shared.Cache = new ArtCache(Path.Combine(dir, "art"));
        BuildEveryScene();
        Console.WriteLine("painted " + ArtJobs.Shared.Painted + " pictures");
    }

    /// <summary>
    /// As the window does: the art cache under the directory and the workers started, then the scene built and
    /// its first frame run (what the frame waits for), then frames until every picture it shows is drawable.
    /// </summary>
    static void ArtChild(string scene, string dir)
    {
        var jobs = ArtJobs.Shared;
        jobs.Cache = new ArtCache(Path.Combine(dir, "art"));
        jobs.StartWorkers(Math.Clamp(Environment.ProcessorCount / 2, 1, 3));
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Frame();
        var clock = Stopwatch.StartNew();
        run.Load(scene);
        run.Frame();
        double build = clock.Elapsed.TotalMilliseconds;
        while (jobs.PendingIn(run.Runtime.Scenes.ActiveScene!) > 0 && clock.Elapsed.TotalSeconds < 30)
        {
            Thread.Sleep(1);
            run.Frame();
        }
        double ready = clock.Elapsed.TotalMilliseconds;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(build.ToString("F1", inv) + " " + ready.ToString("F1", inv) + " " + jobs.Painted + " " + jobs.ReadFromCache);
    }

    static string RunSelf(params string[] args)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(FirstVisits).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output + err.Result;
    }

    /// <summary>
    /// Each scene in a fresh process with an empty art cache (cold), then again with what that run kept (warm);
    /// the median of the runs for each.
    /// </summary>
    static void ArtParent(int runs)
    {
        Console.WriteLine("| Scene | Painted on the main thread (ms) | Cold cache: build (ms) | Cold: art ready (ms) | Warm cache: build (ms) | Warm: art ready (ms) | Pictures painted cold / read warm |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---|");
        foreach (var entry in SceneCatalog.Entries)
        {
            var cold = new List<string[]>();
            var warm = new List<string[]>();
            var before = new List<string[]>();
            for (int i = 0; i < runs; i++)
            {
                string dir = Path.Combine(Path.GetTempPath(), "vaelruk-visit-" + Environment.ProcessId + "-" + entry.Name);
                // the same load on the machine for all three: as before (no workers, no cache), cold, warm
                var b = Last(RunSelf("--first-visit-child", entry.Name));
                if (b.Length == 2) before.Add(b);
                var c = Last(RunSelf("--first-visit-child", entry.Name, "--art-cache", dir));
                var w = Last(RunSelf("--first-visit-child", entry.Name, "--art-cache", dir));
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
                if (c.Length != 4 || w.Length != 4)
                {
                    Console.Error.WriteLine(entry.Name + ": the child said " + string.Join(' ', c) + " / " + string.Join(' ', w));
                    continue;
                }
                cold.Add(c);
                warm.Add(w);
            }
            if (cold.Count == 0) continue;
            Console.WriteLine("| " + entry.Name + " | " + (before.Count > 0 ? Median(before, 0) : "") + " | " + Median(cold, 0) + " | " + Median(cold, 1) + " | " + Median(warm, 0) + " | " + Median(warm, 1) + " | " + cold[0][2] + " / " + warm[0][3] + " |");
        }
    }

    static string Median(List<string[]> rows, int column)
    {
        var v = rows.Select(r => double.Parse(r[column], System.Globalization.CultureInfo.InvariantCulture)).OrderBy(x => x).ToList();
        return v[v.Count / 2].ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
    }

    static string[] Last(string output) => (output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "").Trim().Split(' ');

    static void Child(string scene, bool afterMenu)
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Frame();
        if (afterMenu)
        {
            // as the window does: the art is painted behind the main menu while the player looks at it (three seconds)
            ArtJobs.Shared.Cache = new ArtCache(Path.Combine(Path.GetTempPath(), "vaelruk-after-menu-" + Environment.ProcessId));
            VaelRuk.Content.Art.ArtWarmUp.Start(workers: true);
            run.Load(SceneCatalog.MainMenu);
            var menu = Stopwatch.StartNew();
            while (menu.Elapsed.TotalSeconds < 3)
            {
                run.Frame();
                Thread.Sleep(16);
            }
        }
        var clock = Stopwatch.StartNew();
        run.Load(scene);
        run.Frame();
        double first = clock.Elapsed.TotalMilliseconds;
        // a second visit in the same process, for comparison
        run.Load("Test");
        run.Frame();
        clock.Restart();
        run.Load(scene);
        run.Frame();
        double second = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine(first.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " " + second.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
    }

    static void Parent(int runs, bool afterMenu)
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(FirstVisits).Assembly.Location;
        bool viaHost = Path.GetFileNameWithoutExtension(self) == "dotnet";
        Console.WriteLine("| Scene | First visit (median of " + runs + ", ms) | Worst (ms) | Second visit (ms) |");
        Console.WriteLine("|---|---:|---:|---:|");
        foreach (var entry in SceneCatalog.Entries)
        {
            var firsts = new List<double>();
            var seconds = new List<double>();
            for (int i = 0; i < runs; i++)
            {
                var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                if (viaHost) psi.ArgumentList.Add(dll);
                psi.ArgumentList.Add("--first-visit-child");
                psi.ArgumentList.Add(entry.Name);
                if (afterMenu) psi.ArgumentList.Add("--after-menu");
                using var p = Process.Start(psi)!;
                var err = p.StandardError.ReadToEndAsync();
                string output = p.StandardOutput.ReadToEnd();
                p.WaitForExit();
                var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
                var parts = line.Split(' ');
                if (parts.Length != 2 || !double.TryParse(parts[0], System.Globalization.CultureInfo.InvariantCulture, out var a)
                    || !double.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var b))
                {
                    Console.Error.WriteLine(entry.Name + ": the child said " + output + err.Result);
                    continue;
                }
                firsts.Add(a);
                seconds.Add(b);
            }
            if (firsts.Count == 0) continue;
            firsts.Sort();
            seconds.Sort();
            Console.WriteLine("| " + entry.Name + " | " + firsts[firsts.Count / 2].ToString("F1") + " | " + firsts[^1].ToString("F1") + " | " + seconds[seconds.Count / 2].ToString("F1") + " |");
        }
    }
}

public static class AllocProbe
{
    /// <summary>
    /// Lists the settled frames of a scene that allocate; with <c>--reload</c>, what loading it again costs, and with
    /// <c>--trace-reload</c> the reload bracketed for <see cref="AllocTrace"/>.
    /// <c>dotnet run -c Release -- --alloc-probe NAME [--frames N] [--reload | --trace-reload]</c>
    /// </summary>
    public static bool TryRun(string[] args)
    {
        if (args.Length < 2 || args[0] != "--alloc-probe") return false;
        int frames = 300;
        int fi = Array.IndexOf(args, "--frames");
        if (fi > 0 && fi + 1 < args.Length) frames = int.Parse(args[fi + 1], System.Globalization.CultureInfo.InvariantCulture);
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Load(args[1]);
        run.Frames(240);
        long total = 0;
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            long a = GC.GetAllocatedBytesForCurrentThread() - before;
            total += a;
            if (a > 0) Console.WriteLine("frame " + (240 + f) + ": " + a + " B" );
        }
        Console.WriteLine("total over " + frames + " frames: " + total + " B");
        if (Array.IndexOf(args, "--trace-reload") > 0)
        {
            AllocTrace.Bracket(() => { run.Load(args[1]); run.Frames(60); });
            return true;
        }
        if (Array.IndexOf(args, "--reload") > 0)
        {
            // what a restart costs: the scene loaded again, and its first second
            for (int k = 0; k < 3; k++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                run.Load(args[1]);
                long load = GC.GetAllocatedBytesForCurrentThread() - before;
                for (int f = 0; f < 60; f++)
                {
                    long b = GC.GetAllocatedBytesForCurrentThread();
                    run.Frame();
                    long a = GC.GetAllocatedBytesForCurrentThread() - b;
                    if (a > 4096 && k == 0) Console.WriteLine("  its frame " + f + ": " + a + " B");
                }
                Console.WriteLine("reload " + (k + 1) + ": " + load + " B to load, " + (GC.GetAllocatedBytesForCurrentThread() - before) + " B with its first second");
            }
        }
        return true;
    }
}
