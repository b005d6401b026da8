/*
 * Times the game's windowed frame and a plain raylib replay of the same picture, then start-up,
 * and prints both as Markdown tables. TryRun picks the role from the first argument: the parent
 * starts this program again as a game child and then a bare child for each round, and reads their
 * figures from the last line of standard output. The game child must finish first, because
 * Describe writes the profile file that BareChild replays. That text format is the contract
 * between the two, so a change to a record's fields has to be made in both methods.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using VaelRuk.Content;
using VaelRuk.Desktop.Drawing;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;
using RayColor = Raylib_cs.Color;

namespace VaelRuk.Bench;

/// <summary>
/// The game's window frame against a bare raylib program drawing the same content, side by side in one run,
/// under whatever GL the display offers (software GL under Xvfb). Each side runs in a fresh child process:
/// the game child opens the window as the host does, settles the scene, times its frames (tick, gather,
/// draw, present) and writes what the frame drew; the bare child replays that content with plain raylib
/// calls straight onto the screen (same quads, texture sizes, glyph count, effect passes and the room effect's
/// overlay quads, drawn with raylib's blend modes).
/// Start-up to the first drawn frame launches the real game and the bare program and waits for each to
/// say it showed its first frame.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release -- --window-frames [--runs N] [scene...]</c>
/// </summary>
public static class WindowFrames
{
    /// <summary>
    /// Both children run Settle frames untimed and then divide by the same Measured count, so
    /// first-use costs stay out of the figures and the two sides can be compared.
    /// </summary>
    const int Settle = 60, Measured = 180;
    static readonly string[] DefaultScenes = ["mainmenu", "DeepWater", "Skiing", "ArcadeCabinet", "Effects"];
    /// <summary>
    /// Numbers pass between processes as text, so they are written and parsed with one fixed
    /// culture; a locale with decimal commas would otherwise break the profile and the child's
    /// result line.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Returns true when the arguments named one of these modes and it has run to its end, and
    /// false when the caller should look elsewhere. A child mode given too few arguments also ends
    /// in false.
    /// </summary>
    public static bool TryRun(string[] args)
    {
        if (args.Length >= 3 && args[0] == "--window-frame-game") { GameChild(args[1], args[2]); return true; }
        if (args.Length >= 2 && args[0] == "--window-frame-bare") { BareChild(args[1], startOnly: false); return true; }
        if (args.Length >= 1 && args[0] == "--bare-start") { BareChild(null, startOnly: true); return true; }
        if (args.Length >= 1 && args[0] == "--window-frames")
        {
            int runs = 3;
            var scenes = new List<string>();
            // Words that are not part of a valid --runs pair are scene names: "--runs 5 Skiing"
            // gives five rounds of Skiing only, and no names at all gives DefaultScenes.
            for (int i = 1; i < args.Length; i++)
            {
                if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n)) { runs = n; i++; }
                else scenes.Add(args[i]);
            }
            Parent(scenes.Count > 0 ? scenes : DefaultScenes, runs);
            return true;
        }
        return false;
    }

    // ---- the parent ----

    static void Parent(IReadOnlyList<string> scenes, int runs)
    {
        // The process id keeps the profiles of two benchmarks running at once apart.
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-window-frames-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Console.WriteLine("| Scene | Quads (sprites, glyphs, particles) | Textures | Texture runs (sorted → grouped) | Effect passes | Overlay quads | Bare raylib: CPU per frame (µs) | Game: CPU per frame (µs) | Ratio | Game: of it, logic (µs) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var scene in scenes)
        {
            var games = new List<double>(); var bares = new List<double>(); var logic = new List<double>();
            string content = "";
            for (int r = 0; r < runs; r++)
            {
                // One file per scene, overwritten each round. RunChild waits for the game child to
                // exit, so the bare child reads a complete profile from the same round.
                var profile = Path.Combine(dir, scene + ".txt");
                var g = RunChild("--window-frame-game", scene, profile);
                // A failed child ends this scene's rounds but keeps the earlier ones. The three
                // lists are filled together only after both children succeed, so they stay equally
                // long.
                if (g == null) break;
                var b = RunChild("--window-frame-bare", profile);
                if (b == null) break;
                games.Add(g[0]); logic.Add(g[1]); bares.Add(b[0]);
                // The profile's first line already holds the " | " separators for five table
                // columns, from quads to overlay quads, so it is pasted into the row as it is.
                content = File.ReadLines(profile).First();
            }
            if (games.Count == 0) continue;
            double gm = Median(games), bm = Median(bares);
            Console.WriteLine("| " + scene + " | " + content + " | " + F(bm) + " | " + F(gm) + " | " + (gm / bm).ToString("F2", Inv) + "× | " + F(Median(logic)) + " |");
        }

        Console.WriteLine();
        Console.WriteLine("| Start-up to the first drawn frame | Median of " + runs + " (ms) |");
        Console.WriteLine("|---|---:|");
        var bareStart = new List<double>(); var gameStart = new List<double>();
        var desktop = Path.Combine(AppContext.BaseDirectory, "vaelruk.dll");
        for (int r = 0; r < runs; r++)
        {
            var b = TimeToLine(Self("--bare-start"), "first frame");
            // Each round gets its own data directory, so no launch finds what the one before it
            // saved.
            var data = Path.Combine(dir, "data" + r);
            var gpsi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { desktop, "--scene", "mainmenu", "--frames", "2", "--data-dir", data }) gpsi.ArgumentList.Add(a);
            var g = TimeToLine(gpsi, "The window shows the first frame");
            // A launch that never reported its first frame gives null and is left out for its own
            // side only; the counts are checked before each median below.
            if (b is { } bb) bareStart.Add(bb);
            if (g is { } gg) gameStart.Add(gg);
        }
        if (bareStart.Count > 0) Console.WriteLine("| Bare raylib program (a window, one texture, one frame) | " + F(Median(bareStart)) + " |");
        if (gameStart.Count > 0) Console.WriteLine("| The game, main menu | " + F(Median(gameStart)) + " |");
        if (bareStart.Count > 0 && gameStart.Count > 0) Console.WriteLine("| Ratio | " + (Median(gameStart) / Median(bareStart)).ToString("F2", Inv) + "× |");
        // The tables are already printed, so an I/O error while deleting the temporary files is
        // ignored.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    static string F(double v) => v.ToString("F0", Inv);
    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle for an even count: 10, 20, 30,
    /// 40 gives index 2, so 30. The list must not be empty, which the callers check first.
    /// </summary>
    static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }

    static ProcessStartInfo Self(params string[] args) => StartUp.Self(args);

    /// <summary>
    /// Runs this program as a child and parses the last non-empty line of its output as numbers
    /// separated by spaces, so "812.4 95.0" becomes two values and earlier output is ignored. If a
    /// part is not a number, or nothing was printed, it reports what the child said and returns
    /// null.
    /// </summary>
    static double[]? RunChild(params string[] args)
    {
        using var p = Process.Start(Self(args))!;
        // Error output is drained in the background while standard output is read; a child that
        // filled an unread pipe would block, and this process would wait for it forever.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
        var parts = line.Split(' ');
        var values = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!double.TryParse(parts[i], Inv, out values[i])) { Console.Error.WriteLine(string.Join(' ', args) + ": the child said " + output + err.Result); return null; }
        return values;
    }

    /// <summary>Milliseconds from starting the process to the line on its error output that says the first frame is shown.</summary>
    static double? TimeToLine(ProcessStartInfo psi, string marker)
    {
        // Started before the process is, so the cost of creating it counts.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        double? at = null;
        string? line;
        var seen = new StringBuilder();
        // Reads until the child closes its error output, not just to the marker. Only the first
        // matching line sets the time; the rest is kept for the message printed when none matches.
        while ((line = p.StandardError.ReadLine()) != null)
        {
            if (at == null && line.Contains(marker, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
            seen.AppendLine(line);
        }
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (at == null) Console.Error.WriteLine(psi.FileName + ": no first frame: " + seen);
        return at;
    }

    /// <summary>
    /// User and kernel time summed over all threads of this process. Time spent waiting does not
    /// count, but work on a driver's own threads inside the process does.
    /// </summary>
    static double CpuMicroseconds()
    {
        using var me = Process.GetCurrentProcess();
        return me.TotalProcessorTime.TotalMicroseconds;
    }

    // ---- the game's side ----

    static void GameChild(string scene, string profileFile)
    {
        // Vsync is off and the target frame rate is 0, as in the bare child, so both sides draw
        // under the same pacing settings.
        using var window = GameWindow.Open(hidden: false, WindowMode.Windowed, vsync: false, targetFrameRate: 0);
        using var renderer = new FrameRenderer(window);
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        // Gathering hangs on the runtime's Render callback, so it belongs to the frames timed
        // first; the logic-only loop further down clears the callback to leave it out.
        run.Runtime.Render = () => renderer.Gather(run.Runtime);
        run.Load(scene);
        void Frame()
        {
            // The order matters: the display size is set before the logic runs, the logic frame
            // gathers, Draw works from what was gathered, and Present shows the renderer's
            // picture.
            Display.SetSize(window.Width, window.Height);
            run.Frame();
            renderer.Draw();
            window.Present(renderer.Picture);
        }
        for (int i = 0; i < Settle; i++) Frame();
        double cpu = CpuMicroseconds();
        for (int i = 0; i < Measured; i++) Frame();
        double perFrame = (CpuMicroseconds() - cpu) / Measured;
        // the logic alone, for scale (the rest is the window's frame)
        run.Runtime.Render = null;
        // This is elapsed time, unlike the processor time above. For example, 18 ms over the 180
        // frames gives 100 µs per frame.
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Measured; i++) run.Frame();
        double logic = clock.Elapsed.TotalMicroseconds / Measured;
        // texture runs as the sort leaves them and after grouping by texture (what the frame draws)
        int ungrouped = TextureBatcher.Runs(new DrawGatherer { GroupByTexture = false }.Gather(window.Width, window.Height));
        // The snapshot is taken after the logic-only frames, so the profile records the scene as
        // it stands now. The bare child redraws this one picture in each of its frames.
        var list = new DrawGatherer().Gather(window.Width, window.Height);
        File.WriteAllText(profileFile, Describe(list, ungrouped + " → " + TextureBatcher.Runs(list)));
        // RunChild's caller reads these by position: processor time per frame first, logic second.
        // It has to stay the last line printed.
        Console.WriteLine(perFrame.ToString("F1", Inv) + " " + logic.ToString("F1", Inv));
    }

    /// <summary>The frame's content as lines the bare program replays; the first line sums it up.</summary>
    static string Describe(FrameDrawList list, string runs)
    {
        // Collects the records while the counters run; the summary line needs the final counts, so
        // it is put in front only at the return.
        var sb = new StringBuilder();
        int quads = 0, glyphs = 0, particles = 0, passes = 0, overlays = 0;
        var textures = new Dictionary<object, int>();
        // Gives -1 for no texture, which the bare child draws as a plain rectangle, or as its
        // white dot for a particle.
        int Tex(Texture? t) => t == null ? -1 : Made(t, t.Width, t.Height, "plain");
        // the overlays' own images, made the plain raylib way in the bare program
        int Made(object key, int w, int h, string kind)
        {
            // Ids count up in order of first use, and the "tex" line is written at that moment.
            // The bare child appends its textures in file order, so an id is also the index in its
            // list: a first texture of 256 by 128 writes "tex 256 128 plain" and gets id 0.
            if (!textures.TryGetValue(key, out var id))
            {
                id = textures.Count;
                textures[key] = id;
                sb.Append("tex ").Append(w).Append(' ').Append(h).Append(' ').Append(kind).Append('\n');
            }
            return id;
        }
        // One buffer is reused for every effect, so only the entries up to the count returned by
        // Plan belong to the current one.
        var planned = new OverlayQuad[RoomEffectOverlay.MaxQuads];
        void Nums(string kind, params float[] v)
        {
            sb.Append(kind);
            foreach (var x in v) sb.Append(' ').Append(x.ToString("R", Inv));
            sb.Append('\n');
        }
        void Glyphs(ReadOnlySpan<GlyphDraw> span)
        {
            // Spaces, control characters and fully transparent glyphs leave no record. A bold
            // glyph counts as two because the bare child draws it twice.
            foreach (ref readonly var g in span)
                if (g.Char > ' ' && g.Color.A > 0f) { Nums("glyph", g.Position.X, g.Position.Y, g.FontSize, g.Bold ? 1 : 0); glyphs += g.Bold ? 2 : 1; }
        }
        foreach (ref readonly var cam in list.Cameras)
        {
            var effects = FrameRenderer.EffectsOf(list, cam);
            bool ownPicture = FrameRenderer.NeedsOwnPicture(effects);
            // Effects are recorded in one of two ways. If the camera needs its own picture, their
            // number goes into the "cam" record as full-screen passes; otherwise 0 is written and
            // they follow the camera's items as overlay quads.
            int n = ownPicture ? effects.Length : 0;
            passes += n;
            var r = cam.PixelRect;
            Nums("cam", n, cam.ClearBackground ? 1 : 0, r.X, r.Y, r.Width, r.Height);
            foreach (ref readonly var item in list.ItemsOf(cam))
            {
                switch (item.Kind)
                {
                    case DrawKind.Sprite:
                        var s = list.Sprites[item.Index];
                        // Twelve numbers, read back by index: texture 0, source 1 to 4, position
                        // and size 5 to 8, origin 9 and 10, rotation 11. The canvas items below
                        // use the same layout.
                        Nums("spr", Tex(s.Texture), s.Source.X, s.Source.Y, s.Source.Width, s.Source.Height, s.Position.X, s.Position.Y, s.Size.X, s.Size.Y, s.Origin.X, s.Origin.Y, s.Rotation);
                        quads++;
                        break;
                    case DrawKind.Particles:
                        var p = list.Particles[item.Index];
                        int t = Tex(p.Texture);
                        foreach (ref readonly var q in list.QuadsOf(p)) { Nums("dot", t, q.Position.X, q.Position.Y, q.Size, q.Rotation); particles++; }
                        break;
                    case DrawKind.Line:
                        var pts = list.PointsOf(list.Lines[item.Index]);
                        // A line of four points gives three segment records, and fewer than two
                        // points give none. Each segment takes the line's start width, and
                        // segments are not added to the quad count.
                        for (int i = 0; i + 1 < pts.Length; i++) Nums("line", pts[i].X, pts[i].Y, pts[i + 1].X, pts[i + 1].Y, list.Lines[item.Index].StartWidth);
                        break;
                    case DrawKind.Text:
                        Glyphs(list.GlyphsOf(list.Texts[item.Index]));
                        break;
                }
            }
            // These effects are already recorded as passes; planning overlays as well would count
            // and draw them twice.
            if (ownPicture) continue;
            foreach (var m in effects)
            {
                if (PostEffectShaders.LeavesPictureAlone(m)) continue;
                int count = RoomEffectOverlay.Plan(m, list.Width, list.Height, 1f, planned);
                for (int i = 0; i < count; i++)
                {
                    var q = planned[i];
                    int t = q.Image switch
                    {
                        OverlayImage.Vignette => Made(OverlayImage.Vignette, RoomEffectOverlay.VignetteSize, RoomEffectOverlay.VignetteSize, "radial"),
                        OverlayImage.GrainUp => Made(OverlayImage.GrainUp, RoomEffectOverlay.GrainSize, RoomEffectOverlay.GrainSize, "noise"),
                        OverlayImage.GrainDown => Made(OverlayImage.GrainDown, RoomEffectOverlay.GrainSize, RoomEffectOverlay.GrainSize, "noise"),
                        OverlayImage.Picture => Tex(m.GetTexture("_Overlay")),
                        _ => -1,
                    };
                    // Fourteen numbers: blend 0, texture 1, source 2 to 5, destination 6 to 9,
                    // colour 10 to 13. The blend is stored as the enum's number and cast back in
                    // the replay.
                    Nums("ovl", (int)q.Blend, t, q.Source.X, q.Source.Y, q.Source.Width, q.Source.Height, q.Dest.X, q.Dest.Y, q.Dest.Width, q.Dest.Height, q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                    overlays++;
                }
            }
        }
        // Marks the end of the last camera. In the replay it brings a pending offscreen picture to
        // the screen before the canvases are drawn over it.
        sb.Append("ui\n");
        foreach (ref readonly var canvas in list.Canvases)
            foreach (ref readonly var u in list.ItemsOf(canvas))
            {
                // Canvas text becomes glyph records like scene text. Other items are written as
                // sprites with origin 0, 0, so the replay turns them about their top left corner;
                // fully transparent ones are dropped.
                if (u.Kind == UIDrawKind.Text) Glyphs(list.GlyphsOf(u));
                else if (u.Color.A > 0f)
                {
                    Nums("spr", Tex(u.Texture), u.Source.X, u.Source.Y, u.Source.Width, u.Source.Height, u.Rect.X, u.Rect.Y, u.Rect.Width, u.Rect.Height, 0, 0, u.Rotation);
                    quads++;
                }
            }
        return quads + ", " + glyphs + ", " + particles + " | " + textures.Count + " | " + runs + " | " + passes + " | " + overlays + "\n" + sb;
    }

    // ---- the bare program ----

    /// <summary>
    /// A plain raylib program: one window, its textures made once, and each frame the recorded quads drawn
    /// straight onto the screen; a camera with effects draws into an offscreen picture, passed through that
    /// many copies (the stock shader) before it lands on the screen.
    /// </summary>
    static void BareChild(string? profileFile, bool startOnly)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.SetTargetFPS(0);
        // Skips the summary line of a real profile. Without a profile, three built-in records draw
        // one 64 by 64 texture at 100, 100, which is all the start-up measurement needs.
        var lines = profileFile != null ? File.ReadAllLines(profileFile).Skip(1).ToArray() : ["tex 64 64 plain", "ui", "spr 0 0 0 64 64 100 100 64 64 0 0 0"];
        var textures = new List<Texture2D>();
        var image = Raylib.GenImageColor(32, 32, RayColor.White);
        var dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var font = Raylib.GetFontDefault();
        var ops = new List<(string kind, float[] v)>();
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            // Words that begin with a letter are not numbers: "tex 64 64 plain" gives 64 and 64
            // here, and the kind is read from the fourth word. A "ui" line gives an empty array.
            var v = parts.Skip(1).Where(x => x.Length > 0 && !char.IsLetter(x[0])).Select(x => float.Parse(x, Inv)).ToArray();
            if (parts[0] == "tex")
            {
                // Only size and kind are recorded, not pixels, so ordinary textures become one
                // flat colour of the right size.
                var img = parts[3] switch
                {
                    "radial" => Raylib.GenImageGradientRadial((int)v[0], (int)v[1], 0.4f, RayColor.Blank, RayColor.Black),
                    "noise" => Raylib.GenImageWhiteNoise((int)v[0], (int)v[1], 0.5f),
                    _ => Raylib.GenImageColor((int)v[0], (int)v[1], new RayColor(120, 90, 160, 255)),
                };
                var t = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
                Raylib.UnloadImage(img);
                textures.Add(t);
            }
            else ops.Add((parts[0], v));
        }
        // Two targets, because a pass cannot read the picture it is drawing into; EndCamera swaps
        // them between passes.
        var a = Raylib.LoadRenderTexture(1280, 720);
        var b = Raylib.LoadRenderTexture(1280, 720);
        var tint = new RayColor(255, 255, 255, 230);

        void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RayColor.Black);
            // Here passes is the number still owed to the open camera, 0 when drawing goes
            // straight to the screen, and blend is the open overlay mode, with -1 for none.
            int passes = 0, blend = -1;
            foreach (var (kind, v) in ops)
            {
                // Neighbouring overlays with the same blend share one mode, and the first other
                // record closes it. Going from one overlay blend to another needs no end call,
                // because beginning a raylib mode replaces the current one.
                if (kind != "ovl" && blend >= 0) { Raylib.EndBlendMode(); blend = -1; }
                switch (kind)
                {
                    case "ovl":
                        if ((int)v[0] != blend) { blend = (int)v[0]; Blend((OverlayBlend)blend); }
                        var shade = new RayColor((byte)v[10], (byte)v[11], (byte)v[12], (byte)v[13]);
                        var over = new Rectangle(v[6], v[7], v[8], v[9]);
                        if (v[1] < 0) Raylib.DrawRectangleRec(over, shade);
                        else Raylib.DrawTexturePro(textures[(int)v[1]], new Rectangle(v[2], v[3], v[4], v[5]), over, Vector2.Zero, 0f, shade);
                        break;
                    case "cam":
                        // The previous camera must be finished first; otherwise this one's quads
                        // would land in its offscreen picture.
                        if (passes > 0) EndCamera(passes);
                        passes = (int)v[0];
                        // The target still holds whatever was last drawn into it, so it is emptied
                        // before this camera draws.
                        if (passes > 0) { Raylib.BeginTextureMode(a); Raylib.ClearBackground(RayColor.Blank); }
                        // A filled rectangle clears only this camera's area; ClearBackground would
                        // wipe what other cameras have drawn on the same target.
                        if (v[1] > 0) Raylib.DrawRectangleRec(new Rectangle(v[2], v[3], v[4], v[5]), new RayColor(10, 10, 20, 255));
                        break;
                    case "ui":
                        if (passes > 0) EndCamera(passes);
                        passes = 0;
                        break;
                    case "spr":
                        var dest = new Rectangle(v[5], v[6], v[7], v[8]);
                        if (v[0] < 0) Raylib.DrawRectanglePro(dest, new Vector2(v[9], v[10]), v[11], tint);
                        else Raylib.DrawTexturePro(textures[(int)v[0]], new Rectangle(v[1], v[2], v[3], v[4]), dest, new Vector2(v[9], v[10]), v[11], tint);
                        break;
                    case "dot":
                        var tex = v[0] < 0 ? dot : textures[(int)v[0]];
                        // An origin of half the size centres the quad on the particle: size 8 at
                        // 100, 50 covers 96 to 104 across and 46 to 54 down.
                        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(v[1], v[2], v[3], v[3]), new Vector2(v[3] / 2, v[3] / 2), v[4], tint);
                        break;
                    case "line":
                        Raylib.DrawLineEx(new Vector2(v[0], v[1]), new Vector2(v[2], v[3]), MathF.Max(1f, v[4]), tint);
                        break;
                    case "glyph":
                        // The profile keeps no characters, so each glyph is drawn as the same
                        // letter at its recorded place and size. The bold copy is shifted one
                        // pixel right.
                        Raylib.DrawTextCodepoint(font, 'a', new Vector2(v[0], v[1]), v[2], tint);
                        if (v[3] > 0) Raylib.DrawTextCodepoint(font, 'a', new Vector2(v[0] + 1, v[1]), v[2], tint);
                        break;
                }
            }
            if (blend >= 0) Raylib.EndBlendMode();
            Raylib.EndDrawing();
        }

        // raylib's own modes, and a reverse subtraction for the grain's darker half
        static void Blend(OverlayBlend blend)
        {
            switch (blend)
            {
                case OverlayBlend.Multiply: Raylib.BeginBlendMode(BlendMode.Multiplied); break;
                case OverlayBlend.Over: Raylib.BeginBlendMode(BlendMode.Alpha); break;
                case OverlayBlend.Add: Raylib.BeginBlendMode(BlendMode.AddColors); break;
                case OverlayBlend.Subtract:
                    // The factors have to be set before the custom mode begins, since raylib
                    // applies the stored ones at that point. The result is the screen minus the
                    // overlay: 200 under an overlay value of 30 becomes 170.
                    Rlgl.SetBlendFactors(1, 1, 0x800B);
                    Raylib.BeginBlendMode(BlendMode.Custom);
                    break;
            }
        }

        // Closes the offscreen picture and copies it once per pass, the last copy going to the
        // screen. With 3 passes the picture goes from a to b, back again, then to the screen; with
        // 1 it goes straight there.
        void EndCamera(int passes)
        {
            Raylib.EndTextureMode();
            var src = a;
            for (int i = 0; i < passes; i++)
            {
                bool last = i == passes - 1;
                if (!last) { Raylib.BeginTextureMode(b); Raylib.ClearBackground(RayColor.Blank); }
                // The negative source height flips the picture, because OpenGL stores render
                // textures bottom row first.
                Raylib.DrawTexturePro(src.Texture, new Rectangle(0, 0, 1280, -720), new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0f, RayColor.White);
                // The target is closed before the swap, and the picture just written becomes the
                // source of the next pass.
                if (!last) { Raylib.EndTextureMode(); (a, b) = (b, a); src = a; }
            }
        }

        Frame();
        if (startOnly)
        {
            // Printed after EndDrawing has presented the frame. TimeToLine searches the error
            // output for these words, so they must match the marker the parent passes.
            Console.Error.WriteLine("first frame");
            Raylib.CloseWindow();
            return;
        }
        for (int i = 0; i < Settle; i++) Frame();
        double cpu = CpuMicroseconds();
        for (int i = 0; i < Measured; i++) Frame();
        double perFrame = (CpuMicroseconds() - cpu) / Measured;
        // The window is closed before the result is printed, so nothing written during closing can
        // come after the number the parent takes from the last line.
        Raylib.CloseWindow();
        Console.WriteLine(perFrame.ToString("F1", Inv));
    }
}
