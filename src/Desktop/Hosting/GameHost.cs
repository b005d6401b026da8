using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Desktop.Audio;
using VaelRuk.Desktop.CommandLine;
using VaelRuk.Desktop.Drawing;
using VaelRuk.Desktop.Input;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Desktop.State;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Desktop.Hosting;

/// <summary>
/// Runs the game from the command line: in its window, or headless for a number of frames, optionally
/// driven by a script. Standard output carries only scene lists and state JSON; the log goes to stderr.
/// </summary>
public sealed class GameHost : IScriptHost
{
    /// <summary>
    /// Also the step of a windowed run that has a frame limit or a script, see FixedStep. With it
    /// 120 frames advance the game by two seconds, however long they take to compute.
    /// </summary>
    public const float HeadlessFrameSeconds = 1f / 60f;

    readonly LaunchOptions _options;
    readonly TextWriter _out, _err;
    readonly GameRuntime _run;
    readonly ScriptPlayer? _script;
    readonly string _firstScene;
    IScriptInput? _scriptInput;
    RaylibDevices? _devices;
    /// <summary>
    /// Null in a run without a picture. The renderer and the screen sync are created together with
    /// it; audio is opened only if the window is visible.
    /// </summary>
    GameWindow? _window;
    FrameRenderer? _renderer;
    AudioOutput? _audio;
    ScreenSync? _screen;
    int _frame;
    /// <summary>
    /// Decided in Loop before the tick, then read by Gather and by the draw step, so both agree on
    /// whether this frame gets a picture.
    /// </summary>
    bool _pictureWanted;
    readonly List<string> _pendingShots = new(2);

    GameHost(LaunchOptions options, TextWriter stdout, TextWriter stderr, GameRuntime run, Script script, string firstScene)
    {
        _options = options;
        _out = stdout;
        _err = stderr;
        _run = run;
        // A script without events counts as no script at all: the window's real devices stay
        // connected and the step is not fixed on its account.
        _script = script.Events.Count > 0 ? new ScriptPlayer(script) : null;
        _firstScene = firstScene;
    }

    /// <summary>Reads the command line and runs; returns the process's exit status.</summary>
    public static int Launch(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = GameCommandLine.Parse(args, stdout, stderr);
        if (!parsed.ShouldRun) return parsed.ExitCode;
        var o = parsed.Options!;
        StartUpTrace.Mark("command line");

        // the game's own first scene is in the table by definition, so a launch that needs nothing else of the
        // table before its window has the table made beside the window (below)
        bool tableLater = o.Scene == null && !o.ListScenes && o.Soak == null && o.ScriptFile == null;
        var registry = tableLater ? null : SceneCatalog.CreateRegistry();
        if (o.ListScenes)
        {
            foreach (var s in registry!.All) stdout.WriteLine(s.BuildIndex + " " + s.Name);
            return ExitCodes.Ok;
        }
        StartUpTrace.Mark("scene table");

        string first = o.Scene ?? SceneCatalog.FirstScene;
        bool allScenes = o.Soak != null && first == SoakRun.AllScenes;
        if (registry != null && !allScenes && registry.Get(first) == null) return Bad(stderr, "there is no scene named '" + first + "' (--list-scenes shows them)");

        UserDirectories? directories = null;
        if (o.DataDirectory != null)
        {
            try
            {
                Directory.CreateDirectory(o.DataDirectory);
                directories = UserDirectories.InDataDirectory(o.DataDirectory);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Bad(stderr, "cannot use --data-dir " + o.DataDirectory + ": " + ex.Message);
            }
        }

        // a soak never touches the player's own saves unless it is told where to play
        if (o.Soak != null && directories == null)
            directories = UserDirectories.InDataDirectory(Path.Combine(Path.GetTempPath(), "vaelruk-soak-" + Guid.NewGuid().ToString("N")));
        var dataDirectory = (directories ?? UserDirectories.FromEnvironment()).ConfigDirectory;
        using var directoryLock = DataDirectoryLock.TryTake(dataDirectory, out var lockWarning);
        if (directoryLock == null)
        {
            stderr.WriteLine("vaelruk: the data directory " + dataDirectory + " is in use by another running game");
            return ExitCodes.Failure;
        }
        if (lockWarning != null) stderr.WriteLine("vaelruk: warning: " + lockWarning);
        StartUpTrace.Mark("data directory and lock");

        if (o.Soak != null) return new SoakRun(registry!, directories!, stdout, stderr).Run(o, out _, removeDataWhenClean: o.DataDirectory == null);

        var script = Script.Empty;
        if (o.ScriptFile != null)
        {
            if (!ScriptParser.TryParseFile(o.ScriptFile, ScriptVocabularies.For(registry!), out script, out var problem))
                return Bad(stderr, problem!);
            if (o.Frames is { } n && script.LastFrame >= n)
                stderr.WriteLine("vaelruk: warning: the script has events up to frame " + script.LastFrame + ", but the run stops after frame " + (n - 1));
        }

        bool wantsWindow = !o.Headless || o.Screenshot != null || script.Has(ScriptEventKind.Screenshot);
        if (wantsWindow && !DisplayCheck.CanOpenWindow(out var reason))
        {
            stderr.WriteLine("vaelruk: " + reason + (o.Headless
                ? " Screenshots are drawn offscreen but still need a display: run under Xvfb, or leave the screenshots out."
                : " Use --headless --frames N to run without a window."));
            return ExitCodes.Failure;
        }
        StartUpTrace.Mark("display check");

        int seed = o.Seed ?? new RuntimeOptions().Seed;
        var sinks = new ILogSink[] { new StderrLogSink(stderr) };
        GameRuntime MakeRun() => NewRun(seed, directories, registry ?? SceneCatalog.CreateRegistry(), sinks, o.Console);
        if (!wantsWindow) return new GameHost(o, stdout, stderr, MakeRun(), script, first).Run(null);
        return LaunchInWindow(o, stdout, stderr, script, first, MakeRun);
    }

    /// <summary>
    /// The run is made (with the scene table when it was not needed yet), and the fonts found and rasterised, on
    /// other cores while this thread opens the window: none needs another before the first frame, and the window
    /// is most of a launch's wait.
    /// </summary>
    static int LaunchInWindow(LaunchOptions o, TextWriter stdout, TextWriter stderr, Script script, string first, Func<GameRuntime> makeRun)
    {
        FontFace.PrepareAhead(FontFace.Serif, FontFace.SerifItalic);
        var making = Task.Run(makeRun);
        GameWindow window;
        try
        {
            window = GameWindow.Open(hidden: o.Headless, o.Fullscreen ? WindowMode.Fullscreen : WindowMode.Windowed);
        }
        catch (Exception ex)
        {
            making.GetAwaiter().GetResult().Dispose();
            stderr.WriteLine("vaelruk: an exception escaped: " + ex);
            return ExitCodes.Failure;
        }
        StartUpTrace.Mark("window");
        GameRuntime run;
        try { run = making.GetAwaiter().GetResult(); }
        catch (Exception)
        {
            window.Dispose();
            throw;
        }
        StartUpTrace.Mark("run and layers (made beside the window)");
        return new GameHost(o, stdout, stderr, run, script, first).Run(window);
    }

    /// <summary>A run of the game as the host makes it: the build list, the boot content and the state the host reports.</summary>
    internal static GameRuntime NewRun(int seed, UserDirectories? directories, SceneRegistry registry, IReadOnlyList<ILogSink> sinks, bool console = false)
    {
        var run = new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            Directories = directories,
            Scenes = registry,
            LogToFile = true,
            LogSinks = sinks,
            // what a run of the game contains, in install order
            Layers =
            [
                EngineLayer.Layer, AdventureLayer.Layer, GameLayer.Layer, AdventureState.Layer,
                new RuntimeLayer("Command line", _ => ConsoleAccess.FromCommandLine = console),
                ContentLayer.Layer,
            ],
        });
        return run;
    }

    static int Bad(TextWriter stderr, string reason)
    {
        stderr.WriteLine("vaelruk: " + GameCommandLine.OneLine(reason));
        return ExitCodes.BadArguments;
    }

    /// <summary>The picture's size: the window's, or the display's in a run without one (the window's default size unless the game asked for another).</summary>
    public (int width, int height) ScreenSize => _window != null ? (_window.Width, _window.Height) : (Display.Width, Display.Height);

    /// <summary>
    /// Devices come from the window, or from the script alone when there is one, so a scripted run sees
    /// nothing a person does to the window.
    /// </summary>
    void InstallInput()
    {
        var devices = new InputDevices();
        if (_script != null)
        {
            var input = InputMappingSystem.Install(_run, devices);
            _scriptInput = new ScriptInput(input, () => ScreenSize.height);
        }
        else if (_window != null)
        {
            var pointer = new RaylibSystemPointer();
            var clicks = X11ButtonWatcher.TryOpen(out var why);
            if (clicks == null) Log.Info("Quick clicks may be missed: " + why + ".");
            _devices = new RaylibDevices(pointer, clicks);
            InputMappingSystem.Install(_run, devices, _devices, pointer);
        }
        else InputMappingSystem.Install(_run, devices);
    }

    /// <summary>
    /// Any one of the three makes the step independent of real time, so a run's timing doesn't vary
    /// with the machine's speed.
    /// </summary>
    bool FixedStep => _options.Headless || _options.Frames != null || _script != null;

    /// <summary>Runs the game in the window opened for it (owned from here on), or with none.</summary>
    int Run(GameWindow? window)
    {
        int code = ExitCodes.Ok;
        _window = window;
        try
        {
            if (_window != null)
            {
                _renderer = new FrameRenderer(_window);
                StartUpTrace.Mark("renderer (fonts, shaders)");
                // a save keeps a small picture of the world as last drawn
                SavePictures.For(_run).Capture = _renderer.CaptureWorld;
                _screen = new ScreenSync(_window);
                if (!_window.Hidden)
                    _screen.ApplyStored(_run.Preferences, _options.Fullscreen ? WindowMode.Fullscreen : _options.Windowed ? WindowMode.Windowed : null);
                StartUpTrace.Mark("stored window settings");
            }
            InstallInput();
            StartUpTrace.Mark("input");
            _run.Render = Gather;
            if (_window == null) Display.SetSize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
            _run.Start(_firstScene);
            StartUpTrace.Mark("first scene loaded");
            Loop();
            if (_options.Screenshot != null) TakeScreenshotNow(_options.Screenshot);
            if (_options.DumpState) PrintState();
        }
        catch (Exception ex)
        {
            _err.WriteLine("vaelruk: an exception escaped: " + ex);
            code = ExitCodes.Failure;
        }
        finally
        {
            _audio?.Dispose();
            _devices?.Dispose();
            _renderer?.Dispose();
            _window?.Dispose();
            int errors = _run.Log.ErrorCount;
            _run.Dispose();
            if (code == ExitCodes.Ok && _options.Strict && errors > 0)
            {
                _err.WriteLine("vaelruk: " + errors + " error(s) were logged (--strict)");
                code = ExitCodes.Failure;
            }
        }
        return code;
    }

    void Loop()
    {
        int? frames = _options.Frames;
        for (_frame = 0; frames == null || _frame < frames; _frame++)
        {
            if (_window != null && !_window.Hidden && _window.CloseRequested) break;
            _script?.BeforeFrame(_frame, _scriptInput!, this);
            _pictureWanted = _window != null && (!_window.Hidden || PictureNeededAt(_frame));
            float dt = FixedStep || _window == null ? HeadlessFrameSeconds : _window.FrameSeconds;
            // layout and hit tests see the picture's size on every frame, drawn or not
            var (w, h) = ScreenSize;
            Display.SetSize(w, h);
            _run.Tick(dt);
            if (_frame == 0) StartUpTrace.Mark("first tick");
            if (_pictureWanted) _renderer!.Draw();
            if (_frame == 0) StartUpTrace.Mark("first draw");
            if (_window != null && !_window.Hidden)
            {
                _window.Present(_renderer!.Picture);
                if (_frame == 0) AfterFirstFrame();
            }
            _audio?.Update(_run);
            _screen?.AfterFrame();
            _script?.AfterFrame(_frame, this);
            FlushScreenshots();
            if (_run.QuitRequested) { _frame++; break; }
        }
    }

    /// <summary>
    /// What the first frame does not need waits until it is on the screen: the sound device (this frame's
    /// sounds start with the update below) and the shared art, painted behind the menus so rooms open at once.
    /// </summary>
    void AfterFirstFrame()
    {
        StartUpTrace.Mark("first present");
        Log.Info("The window shows the first frame (" + _window!.Width + "x" + _window.Height + ").");
        StartUpTrace.FirstFrameShown(_err);
        _audio = AudioOutput.Open();
        Content.Art.ArtWarmUp.Start();
    }

    /// <summary>A hidden window draws only the frames someone will look at.</summary>
    bool PictureNeededAt(int frame)
        => (_options.Screenshot != null && _options.Frames is { } n && frame == n - 1) || (_script?.ScreenshotAt(frame) ?? false);

    void Gather()
    {
        // Installed as the runtime's Render callback; on frames without a picture it returns at
        // once and saves the gathering work.
        if (_pictureWanted) _renderer!.Gather(_run);
    }

    // ---- what a script asks of the host ----

    /// <summary>A scripted scene change goes the way the game's own do: through the framework's scene changer.</summary>
    public void LoadScene(string name) => AdventureSystem.For(_run).SceneChanger.ChangeScene(name);

    public void SaveGame(int slot) => AdventureSystem.For(_run).Saves.SaveGame(slot);

    /// <summary>
    /// Only queues the file name, since the frame's picture may not be drawn yet when the script
    /// asks.
    /// </summary>
    public void Screenshot(string file) => _pendingShots.Add(file);

    void FlushScreenshots()
    {
        for (int i = 0; i < _pendingShots.Count; i++) TakeScreenshotNow(_pendingShots[i]);
        _pendingShots.Clear();
    }

    void TakeScreenshotNow(string file)
    {
        // No renderer means a run without a window; no picture means nothing has been drawn so
        // far. Either way the run carries on with a logged error.
        if (_renderer == null || !_renderer.HasPicture)
        {
            Log.Error("No picture to save as " + file + ": nothing was drawn.");
            return;
        }
        if (!GameWindow.SavePicture(_renderer.Picture, file, out var problem)) Log.Error("Screenshot failed: " + problem);
    }

    public void PrintState() => _out.WriteLine(StateJson.Write(_run));
}
