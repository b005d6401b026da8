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
            Child(args[1], afterMenu: args.Length >= 3 && args[2] == "--after-menu");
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
            Parent(runs, afterMenu: args.Contains("--after-menu"));
            return true;
        }
        return false;
    }

    /// <summary>Builds every scene with each painted shape checked against the painter that samples every pixel.</summary>
    static void CheckArt()
    {
        VaelRuk.Content.Art.ShapePainter.CheckAgainstEveryPixel = true;
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        foreach (var entry in SceneCatalog.Entries)
        {
            run.Load(entry.Name);
            run.Frames(2);
        }
        Console.WriteLine("Largest difference of a channel over every scene's art: " + VaelRuk.Content.Art.ShapePainter.LargestDifference);
    }

    static void Child(string scene, bool afterMenu)
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Frame();
        if (afterMenu)
        {
            // as the window does: the art is painted behind the main menu while the player looks at it (three seconds)
            VaelRuk.Content.Art.ArtWarmUp.Start();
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
