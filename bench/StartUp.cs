using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace VaelRuk.Bench;

/// <summary>
/// Start-up to the first drawn frame, the game against a bare raylib program, side by side on one display.
/// The game is the built program a player starts (the <c>vaelruk</c> beside this benchmark, or <c>--game PATH</c>),
/// with fresh settings and saves each launch: as a player starts it (no arguments, its XDG directories moved to
/// a fresh folder, stopped by a terminate signal once its first frame is shown) and at the main menu
/// (<c>--scene mainmenu --frames 2 --data-dir DIR</c>); the bare program opens the same window, loads one system font and
/// draws a frame like the splash's first (a dark clear, a glow, the title and two lines). Each launch is handed
/// the monotonic clock's reading at launch, and each side prints the clock when its first frame is on the screen,
/// so what is timed is process start to the first presented frame. The game's start-up marks
/// (<c>VAELRUK_STARTUP_TRACE</c>) give the phases.
/// A warm launch has the game's compile profile from an earlier launch (the usual case); a first launch has none.
/// <c>--before PATH</c> adds another build of the game (an older commit's, with the same start-up marks) to every round.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet bin/Release/net10.0/VaelRuk.Bench.dll --start-up [--runs N] [--game PATH] [--before PATH]</c>
/// </summary>
public static class StartUp
{
    const string TraceVariable = "VAELRUK_STARTUP_TRACE";
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static bool TryRun(string[] args)
    {
        if (args.Length >= 1 && args[0] == "--start-up-bare") { Bare(args.Length >= 2 ? args[1] : null); return true; }
        if (args.Length < 1 || args[0] != "--start-up") return false;
        int runs = 7;
        string? game = null, before = null;
        for (int i = 1; i + 1 < args.Length; i++)
        {
            if (args[i] == "--runs" && int.TryParse(args[i + 1], out var n)) { runs = Math.Max(1, n); i++; }
            else if (args[i] == "--game") { game = Path.GetFullPath(args[i + 1]); i++; }
            else if (args[i] == "--before") { before = Path.GetFullPath(args[i + 1]); i++; }
        }
        Parent(runs, game ?? Path.Combine(AppContext.BaseDirectory, "vaelruk"), before);
        return true;
    }

    sealed class Side(string name)
    {
        public readonly string Name = name;
        public readonly List<double> Totals = new();
        public readonly Dictionary<string, List<double>> Phases = new();
        public readonly List<string> Order = new();
    }

    static void Parent(int runs, string game, string? before)
    {
        if (!File.Exists(game)) { Console.Error.WriteLine("no game program at " + game + " (build it, or give --game PATH)"); return; }
        if (before != null && !File.Exists(before)) { Console.Error.WriteLine("no game program at " + before); return; }
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-start-up-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var font = FontFile("serif");
        // one cache directory for every launch (the GL driver keeps its compiled shaders there too); a first
        // launch is one whose compile profile was deleted just before
        var cache = Path.Combine(dir, "cache");
        var profile = Path.Combine(cache, "vaelruk", "start-up.jitprofile");
        var bare = new Side("Bare raylib program (window, one font, glow, title and two lines)");
        var sides = new List<(Side side, string program, bool menu, bool cold)>
        {
            (new Side("The game, splash (as a player starts it), warm"), game, false, false),
            (new Side("The game, main menu (--scene mainmenu), warm"), game, true, false),
            (new Side("The game, splash, first launch (no compile profile)"), game, false, true),
        };
        if (before != null)
        {
            sides.Add((new Side("Before: the game, splash (as a player starts it)"), before, false, true));
            sides.Add((new Side("Before: the game, main menu (--scene mainmenu)"), before, true, true));
        }
        const string marker = "start-up: first frame at ";
        // the profile of a whole short launch at the splash (a stopped launch writes none)
        void MakeProfile() => Launch(Game(game, ["--frames", "2", "--data-dir", Fresh(dir)]), cache, null, null);
        // one launch of each first, unmeasured: the files are in the page cache, the shaders compiled, the profile made
        Launch(Self("--start-up-bare", font), cache, null, null);
        MakeProfile();
        for (int r = 0; r < runs; r++)
        {
            Launch(Self("--start-up-bare", font), cache, bare, "first frame at ");
            foreach (var (side, program, menu, cold) in sides)
            {
                if (cold && File.Exists(profile)) File.Move(profile, profile + ".kept", overwrite: true);
                if (menu) Launch(Game(program, ["--scene", "mainmenu", "--frames", "2", "--data-dir", Fresh(dir)]), cache, side, marker);
                else Launch(AsPlayer(program, dir), cache, side, marker, stopAtFirstFrame: true);
                if (cold && File.Exists(profile + ".kept")) File.Move(profile + ".kept", profile, overwrite: true);
            }
            MakeProfile();
        }

        Console.WriteLine("Start-up to the first presented frame, median of " + runs + " (" + game + ")");
        Console.WriteLine();
        Console.WriteLine("| Program | ms | Ratio to bare |");
        Console.WriteLine("|---|---:|---:|");
        double bareMs = Median(bare.Totals);
        Console.WriteLine("| " + bare.Name + " | " + F(bareMs) + " | 1.00× |");
        foreach (var (side, _, _, _) in sides)
            if (side.Totals.Count > 0) Console.WriteLine("| " + side.Name + " | " + F(Median(side.Totals)) + " | " + (Median(side.Totals) / bareMs).ToString("F2", Inv) + "× |");
        Console.WriteLine();
        Console.Write("| Phase (the end of it) |");
        foreach (var (side, _, _, _) in sides) Console.Write(" " + side.Name + ": ms since the start (+ the phase) |");
        Console.WriteLine();
        Console.Write("|---|");
        foreach (var _ in sides) Console.Write("---:|");
        Console.WriteLine();
        var order = sides.SelectMany(x => x.side.Order).Distinct().ToList();
        foreach (var phase in order)
        {
            Console.Write("| " + phase + " |");
            foreach (var (side, _, _, _) in sides)
            {
                if (!side.Phases.TryGetValue(phase, out var at)) { Console.Write(" |"); continue; }
                int i = side.Order.IndexOf(phase);
                double previous = i > 0 ? Median(side.Phases[side.Order[i - 1]]) : 0;
                Console.Write(" " + F(Median(at)) + " (+" + F(Median(at) - previous) + ") |");
            }
            Console.WriteLine();
        }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static string F(double v) => v.ToString("F0", Inv);
    static double Median(List<double> v)
    {
        if (v.Count == 0) return double.NaN;
        var s = v.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>This benchmark program again, with the arguments (through dotnet when it was started so).</summary>
    internal static ProcessStartInfo Self(params string[] args)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(StartUp).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    static string Fresh(string dir) => Path.Combine(dir, "data-" + Guid.NewGuid().ToString("N"));

    static ProcessStartInfo Game(string program, string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>The game with no arguments, its settings, saves and log in a fresh folder.</summary>
    static ProcessStartInfo AsPlayer(string program, string dir)
    {
        var psi = Game(program, []);
        var home = Fresh(dir);
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        return psi;
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int SendSignal(int pid, int signal);
    const int Terminate = 15;

    /// <summary>Starts the process with the clock's reading at launch and reads the first frame's clock off its error output.</summary>
    static void Launch(ProcessStartInfo psi, string cache, Side? side, string? marker, bool stopAtFirstFrame = false)
    {
        psi.Environment["XDG_CACHE_HOME"] = cache;
        long launched = Stopwatch.GetTimestamp();
        psi.Environment[TraceVariable] = launched.ToString(Inv);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var lines = new List<string>();
        string? line;
        while ((line = p.StandardError.ReadLine()) != null)
        {
            lines.Add(line);
            // the trace's last line: the game would run on until its window is closed
            if (stopAtFirstFrame && marker != null && line.StartsWith(marker, StringComparison.Ordinal)) SendSignal(p.Id, Terminate);
        }
        p.WaitForExit();
        _ = output.Result;
        if (side == null || marker == null) return;
        var at = lines.FirstOrDefault(l => l.StartsWith(marker, StringComparison.Ordinal));
        if (at == null || !long.TryParse(at[marker.Length..], Inv, out var shown))
        {
            Console.Error.WriteLine(side.Name + ": no first frame: " + string.Join('\n', lines.Where(l => !l.StartsWith("ALSA", StringComparison.Ordinal))));
            return;
        }
        side.Totals.Add(Stopwatch.GetElapsedTime(launched, shown).TotalMilliseconds);
        foreach (var l in lines)
        {
            // "start-up: PHASE MS (+MS)"
            if (!l.StartsWith("start-up: ", StringComparison.Ordinal) || !l.EndsWith(')')) continue;
            var body = l["start-up: ".Length..l.LastIndexOf(" (+", StringComparison.Ordinal)];
            int space = body.LastIndexOf(' ');
            if (space < 0 || !double.TryParse(body[(space + 1)..], Inv, out var ms)) continue;
            var phase = body[..space];
            if (!side.Phases.TryGetValue(phase, out var list)) { side.Phases[phase] = list = new(); side.Order.Add(phase); }
            list.Add(ms);
        }
    }

    static string FontFile(string pattern)
    {
        var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-f", "%{file}", pattern }) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit();
            return file;
        }
        catch (System.ComponentModel.Win32Exception) { return ""; }
    }

    // ---- the bare program ----

    /// <summary>
    /// A plain raylib program with the game's window (same size and flags), one TrueType font at the title's atlas
    /// size, a glow texture and the splash's texts, one frame drawn and shown.
    /// </summary>
    static void Bare(string? fontFile)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var font = string.IsNullOrEmpty(fontFile) ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontFile, 96, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var image = Raylib.GenImageGradientRadial(512, 512, 0f, new RayColor(140, 30, 40, 90), new RayColor(0, 0, 0, 0));
        var glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RayColor(12, 10, 16, 255));
        Raylib.DrawTexturePro(glow, new Rectangle(0, 0, 512, 512), new Rectangle(140, -140, 1000, 1000), Vector2.Zero, 0f, RayColor.White);
        Text(font, "Vael Ruk", 168, 230);
        Raylib.DrawRectangle(460, 395, 360, 3, new RayColor(140, 30, 40, 255));
        Text(font, "some doors open only from the other side", 38, 430);
        Text(font, "press any key", 26, 640);
        Raylib.EndDrawing();
        Console.Error.WriteLine("first frame at " + Stopwatch.GetTimestamp().ToString(Inv));
        Raylib.UnloadTexture(glow);
        if (!string.IsNullOrEmpty(fontFile)) Raylib.UnloadFont(font);
        Raylib.CloseWindow();
    }

    static void Text(Font font, string text, float size, float y)
    {
        var width = Raylib.MeasureTextEx(font, text, size, 0f).X;
        Raylib.DrawTextEx(font, text, new Vector2((1280 - width) / 2, y), size, 0f, new RayColor(220, 210, 190, 255));
    }
}
