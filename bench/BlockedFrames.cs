using System.Diagnostics;
using System.Globalization;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Desktop.Drawing;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// The longest time the window goes without a new picture while a scene is visited for the first time, in
/// a fresh process: the child opens the window as the host does (60 frames a second, scene changes staged as
/// the window stages them, the shared art painted behind), shows two frames of an empty scene (or three
/// seconds of the main menu with <c>--after-menu</c>), then changes to the scene through the framework and
/// times every presented frame until a second after the scene started.
/// With <c>--with-profile</c> each scene's runs play the compile profile an earlier launch that visited it
/// left, as a player's second launch does. <c>VAELRUK_TRACE_JIT=1</c> names the code the longest frames compiled.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet bin/Release/net10.0/VaelRuk.Bench.dll --blocked-frames [--runs N] [--after-menu] [--with-profile] [scene...]</c>
/// </summary>
public static class BlockedFrames
{
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's CPU time in milliseconds (what the main thread itself spent, whatever else runs on the machine).</summary>
    static double ThreadCpuMilliseconds()
    {
        const int ThreadCpuClock = 3;
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
    }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    // one line a frame on stderr, to see which frames are long
    static readonly bool s_trace = Environment.GetEnvironmentVariable("VAELRUK_TRACE_FRAMES") == "1";

    public static bool TryRun(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--blocked-frames-child")
        {
            int at = Array.IndexOf(args, "--profile");
            if (at > 0 && at + 1 < args.Length)
            {
                // as the game's launch does: the last launch's compile profile is played, this one's recorded
                System.Runtime.ProfileOptimization.SetProfileRoot(args[at + 1]);
                System.Runtime.ProfileOptimization.StartProfile(CompileProfile.FileName);
            }
            Child(args[1], args.Contains("--after-menu"));
            return true;
        }
        if (args.Length < 1 || args[0] != "--blocked-frames") return false;
        int runs = 1;
        var scenes = new List<string>();
        bool afterMenu = false, withProfile = false;
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n)) { runs = n; i++; }
            else if (args[i] == "--after-menu") afterMenu = true;
            else if (args[i] == "--with-profile") withProfile = true;
            else scenes.Add(args[i]);
        }
        Parent(scenes.Count > 0 ? scenes : SceneCatalog.Entries.Select(e => e.Name).ToList(), runs, afterMenu, withProfile);
        return true;
    }

    static void Parent(IReadOnlyList<string> scenes, int runs, bool afterMenu, bool withProfile)
    {
        var self = Environment.ProcessPath!;
        var dll = typeof(BlockedFrames).Assembly.Location;
        bool viaHost = Path.GetFileNameWithoutExtension(self) == "dotnet";
        Console.WriteLine("| Scene | Build, on the worker (ms) | Change to start (ms) | Longest gap between frames (ms) | while the card shows (ms) | after the start (ms) | Longest main-thread frame, CPU (ms) | after the start, CPU (ms) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        var worst = new List<double>();
        foreach (var scene in scenes)
        {
            var rows = new List<double[]>();
            // with a profile: a launch that visited the scene leaves it (its own figures are dropped), then each run plays it
            string? profile = withProfile ? Directory.CreateTempSubdirectory("vaelruk-blocked-").FullName : null;
            for (int r = withProfile ? -1 : 0; r < runs; r++)
            {
                var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                if (viaHost) psi.ArgumentList.Add(dll);
                psi.ArgumentList.Add("--blocked-frames-child");
                psi.ArgumentList.Add(scene);
                if (afterMenu) psi.ArgumentList.Add("--after-menu");
                if (profile != null) { psi.ArgumentList.Add("--profile"); psi.ArgumentList.Add(profile); }
                using var p = Process.Start(psi)!;
                var err = p.StandardError.ReadToEndAsync();
                var output = p.StandardOutput.ReadToEndAsync();
                if (!p.WaitForExit(120_000)) { p.Kill(true); Console.Error.WriteLine(scene + ": the child did not finish"); continue; }
                var line = output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(l => l.StartsWith("blocked ", StringComparison.Ordinal));
                var parts = line?.Split(' ');
                if (parts == null || parts.Length != 8) { Console.Error.WriteLine(scene + ": the child said " + output.Result + err.Result); continue; }
                if (r < 0) continue;
                rows.Add(parts.Skip(1).Select(x => double.Parse(x, Inv)).ToArray());
            }
            if (profile != null) Directory.Delete(profile, recursive: true);
            if (rows.Count == 0) continue;
            double Median(int column)
            {
                var v = rows.Select(row => row[column]).OrderBy(x => x).ToList();
                return v[v.Count / 2];
            }
            worst.Add(Median(5));
            Console.WriteLine("| " + scene + " | " + string.Join(" | ", Enumerable.Range(0, 7).Select(c => Median(c).ToString("F1", Inv))) + " |");
        }
        if (worst.Count > 0)
        {
            worst.Sort();
            Console.WriteLine();
            Console.WriteLine("Longest main-thread frame (CPU) over " + worst.Count + " scenes: median " + worst[worst.Count / 2].ToString("F1", Inv)
                + " ms, worst " + worst[^1].ToString("F1", Inv) + " ms; " + worst.Count(w => w <= 50) + " scenes at or under 50 ms.");
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    static extern int GetTid();

    static void Child(string scene, bool afterMenu)
    {
        using var jit = Environment.GetEnvironmentVariable("VAELRUK_TRACE_JIT") == "1" ? new JitTrace(GetTid()) : null;
        DateTime longestFrom = default, longestUntil = default;
        using var window = GameWindow.Open(hidden: false, WindowMode.Windowed);
        using var renderer = new FrameRenderer(window);
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        Content.Art.ArtWarmUp.Start();
        WindowLoading.Install(run.Runtime, renderer);
        Stopwatch? clock = null;
        double gather = 0;
        run.Runtime.Render = () =>
        {
            double g0 = clock!.Elapsed.TotalMilliseconds;
            renderer.Gather(run.Runtime);
            gather = clock.Elapsed.TotalMilliseconds - g0;
        };
        clock = Stopwatch.StartNew();
        double last = 0, longest = 0, lastCpu = ThreadCpuMilliseconds(), longestCpu = 0;
        void Frame()
        {
            var frameFrom = DateTime.UtcNow;
            var (w, h) = (window.Width, window.Height);
            Display.SetSize(w, h);
            double t0 = clock.Elapsed.TotalMilliseconds;
            run.Runtime.Tick(window.FrameSeconds);
            double tick = clock.Elapsed.TotalMilliseconds - t0;
            double d0 = clock.Elapsed.TotalMilliseconds;
            renderer.Draw();
            double draw = clock.Elapsed.TotalMilliseconds - d0;
            window.Present(renderer.Picture);
            double now = clock.Elapsed.TotalMilliseconds;
            double cpu = ThreadCpuMilliseconds();
            if (cpu - lastCpu > longestCpu) (longestCpu, longestFrom, longestUntil) = (cpu - lastCpu, frameFrom, DateTime.UtcNow);
            if (s_trace) Console.Error.WriteLine("frame " + (now - last).ToString("F1", Inv) + (run.Runtime.Scenes.IsChangingScene ? " held" : "")  + " tick " + tick.ToString("F1", Inv) + " gather " + gather.ToString("F1", Inv) + " draw " + draw.ToString("F1", Inv) + " cpu " + (cpu - lastCpu).ToString("F1", Inv));
            lastCpu = cpu;
            longest = Math.Max(longest, now - last);
            last = now;
        }
        var scenes = run.Runtime.Scenes;
        var changer = AdventureSystem.For(run.Runtime).SceneChanger;
        Frame();
        Frame();
        if (afterMenu)
        {
            changer.ChangeScene(SceneCatalog.MainMenu);
            while (clock.Elapsed.TotalSeconds < 3 || scenes.IsChangingScene) Frame();
        }
        if (!changer.ChangeScene(scene)) { Console.WriteLine("the scene could not be changed to"); return; }
        // the frame that asks is the game's own frame (a click, say); the clock runs from its picture
        Frame();
        double asked = last;
        longest = 0;
        longestCpu = 0;
        var shot = Environment.GetEnvironmentVariable("VAELRUK_CARD_SHOT");
        int held = 0;
        while (scenes.IsChangingScene || scenes.HasPendingLoad)
        {
            Frame();
            if (shot != null && ++held == 8) GameWindow.SavePicture(renderer.Picture, shot, out _);
            if (last - asked > 60_000) break;
        }
        double started = last - asked;
        double whileCard = longest, cpuWhileCard = longestCpu;
        var (cardFrom, cardUntil) = (longestFrom, longestUntil);
        longest = 0;
        longestCpu = 0;
        for (int i = 0; i < 60; i++)
        {
            Frame();
            if (shot != null && i == 8) GameWindow.SavePicture(renderer.Picture, Path.ChangeExtension(shot, ".fading.png"), out _);
        }
        double after = longest, cpuAfter = longestCpu;
        if (jit != null)
        {
            Thread.Sleep(1500);
            jit.Print(Console.Error, "the longest frame while the card shows (" + cpuWhileCard.ToString("F1", Inv) + " ms)", cardFrom, cardUntil);
            jit.Print(Console.Error, "the longest frame after the start (" + cpuAfter.ToString("F1", Inv) + " ms)", longestFrom, longestUntil);
        }
        Console.WriteLine("blocked " + string.Join(" ", new[] { scenes.LastBuildMilliseconds, started, Math.Max(whileCard, after), whileCard, after, Math.Max(cpuWhileCard, cpuAfter), cpuAfter }
            .Select(v => v.ToString("F1", Inv))));
    }
}
