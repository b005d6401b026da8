namespace VaelRuk.Engine;

public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 12345;
    /// <summary>Where preferences and the log go; null uses the XDG directories.</summary>
    public UserDirectories? Directories { get; init; }
    /// <summary>A preference store to use instead of the file store (tests may pass a fake).</summary>
    public IPreferenceStore? Preferences { get; init; }
    public bool LogToConsole { get; init; }
    /// <summary>Sinks attached before anything else, so the lines of the run's own start-up reach them too.</summary>
    public IReadOnlyList<ILogSink>? LogSinks { get; init; }
    public bool LogToFile { get; init; }
    public SceneRegistry? Scenes { get; init; }
    public ResourceRegistry? Resources { get; init; }
    /// <summary>The layers installed into the run, in order, as it is made (the engine's own unless set).</summary>
    public IReadOnlyList<RuntimeLayer> Layers { get; init; } = EngineLayer.Only;
}

/// <summary>
/// Registry of per-run static state. A class with run state registers how to reset it once (usually from
/// its static constructor); every new run resets it all, so each run and each test starts fresh.
/// </summary>
public static class RunStatics
{
    static readonly List<Action> s_resets = new();
    public static void Register(Action reset) { lock (s_resets) s_resets.Add(reset); }
    internal static void ResetAll()
    {
        // The resets run on a copy, outside the lock. One that triggers a further Register doesn't
        // disturb the loop, and the newcomer is first called at the next reset.
        Action[] resets;
        lock (s_resets) resets = s_resets.ToArray();
        foreach (var r in resets) SafeInvoke.Call(r, "Exception while resetting run state");
    }
}

/// <summary>
/// One run of the game: its objects, scenes, clocks, routines, random source, preferences and log.
/// The host calls <see cref="Tick"/> once per displayed frame.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    static GameRuntime? s_current;
    public static GameRuntime Current => s_current ?? throw new InvalidOperationException("No game run is active.");
    public static GameRuntime? CurrentOrNull => s_current;

    readonly CallbackList _update = new(), _lateUpdate = new(), _fixedUpdate = new(), _gui = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _startBatch = new();
    readonly List<SceneObject> _destroyObjects = new();
    readonly List<Component> _destroyComponents = new();
    readonly List<RuntimeSystem> _systems = new();
    readonly FileLogSink? _fileSink;
    readonly List<string> _layers = new();
    bool _started;

    public EngineLog Log { get; } = new();
    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public IPreferenceStore Preferences { get; }
    public UserDirectories Directories { get; }
    public SceneRegistry SceneRegistry { get; }
    public ResourceRegistry Resources { get; }
    public SceneManager Scenes { get; }
    /// <summary>Where the run's generated pictures are made (the process's shared set; a test may hand a stepped one).</summary>
    public ArtJobs Art { get; set; } = ArtJobs.Shared;
    public RoutineRunner Routines { get; }
    public RoutineScheduler Scheduler { get; }
    public TimedCalls TimedCalls { get; }
    public IReadOnlyList<RuntimeSystem> Systems => _systems;

    /// <summary>Called once before the first scene's objects exist (the active scene's name is known by then).</summary>
    public event Action? BeforeFirstSceneLoad;
    /// <summary>Called right after the first scene has loaded, before any first-frame callback.</summary>
    public event Action? AfterFirstSceneLoad;
    /// <summary>Called where the host draws, between the after-frame callbacks and the immediate-mode pass.</summary>
    public Action? Render { get; set; }
    /// <summary>Raised at the end of every frame, after destruction (scripted runs hook in here).</summary>
    public event Action? FrameEnded;

    public GameRuntime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        s_current?.Dispose();
        s_current = this;
        Log.FrameSource = () => Time.FrameCount;
        if (options.LogSinks != null) foreach (var sink in options.LogSinks) Log.AddSink(sink);
        if (options.LogToConsole) Log.AddSink(new ConsoleLogSink());
        Directories = options.Directories ?? UserDirectories.FromEnvironment();
        if (options.LogToFile) { _fileSink = new FileLogSink(Directories.LogFile); Log.AddSink(_fileSink); }
        Random = new GameRandom(options.Seed);
        SceneRegistry = options.Scenes ?? new SceneRegistry();
        Resources = options.Resources ?? new ResourceRegistry();
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Scheduler = new RoutineScheduler(Routines);
        TimedCalls = new TimedCalls(this);
        RunStatics.ResetAll();
        Preferences = options.Preferences ?? new FilePreferenceStore(Directories.PreferencesFile);
        foreach (var layer in options.Layers)
        {
            _layers.Add(layer.Name);
            SafeInvoke.Call(layer.Install, this, "Exception while installing the " + layer.Name + " layer");
        }
    }

    /// <summary>The names of the layers installed into this run, in install order.</summary>
    public IReadOnlyList<string> Layers => _layers;

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Scenes.EndStaged();
        foreach (var s in _systems) SafeInvoke.Call(s.CallShutdown, "Exception while shutting down " + s.GetType().Name);
        try { Preferences.Save(); }
        catch (Exception ex) { Log.Write(LogLevel.Error, "The preferences could not be saved when the run ended: " + ex.Message); }
        _fileSink?.Dispose();
        if (s_current == this) s_current = null;
    }

    // ---- systems ----

    public T AddSystem<T>(T system) where T : RuntimeSystem
    {
        system.Runtime = this;
        int i = _systems.Count;
        while (i > 0 && _systems[i - 1].Order > system.Order) i--;
        _systems.Insert(i, system);
        _readInput = With(s => s.ReadInput);
        _fixedStep = With(s => s.FixedStep);
        _animate = With(s => s.Animate);
        _afterLateUpdate = With(s => s.AfterLateUpdate);
        _endOfFrame = With(s => s.EndOfFrame);
        system.CallAttached();
        return system;
    }

    // the systems that take part in each phase, in order: a frame calls no system in a phase it leaves alone
    RuntimeSystem[] _readInput = Array.Empty<RuntimeSystem>(), _fixedStep = Array.Empty<RuntimeSystem>(), _animate = Array.Empty<RuntimeSystem>(),
        _afterLateUpdate = Array.Empty<RuntimeSystem>(), _endOfFrame = Array.Empty<RuntimeSystem>();

    RuntimeSystem[] With(Func<SystemPhases, bool> phase) => _systems.Where(s => phase(s.Phases)).ToArray();

    public T? GetSystem<T>() where T : RuntimeSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    // ---- start-up ----

    /// <summary>Loads the first scene: before-first-scene hooks, the load, then after-first-scene hooks.</summary>
    public Scene? Start(string firstScene)
    {
        // An unknown scene leaves HasStarted false and raises neither start-up hook.
        var def = SceneRegistry.Get(firstScene);
        if (def == null)
        {
            Engine.Log.Error("Scene '" + firstScene + "' couldn't be loaded because it is not in the build list.");
            return null;
        }
        _started = true;
        var scene = Scenes.LoadNow(def, LoadSceneMode.Single,
            beforeBuild: _ => SafeInvoke.Raise(BeforeFirstSceneLoad, "Exception in a start-up hook"));
        SafeInvoke.Raise(AfterFirstSceneLoad, "Exception in a start-up hook");
        return scene;
    }

    public bool HasStarted => _started;

    // ---- lifecycle plumbing ----

    internal void CreateComponent(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        // Set before the callback, so creation is tried once even if it throws, and a change to
        // Enabled inside the callback already reaches RefreshLive.
        c.Created = true;
        try { c.CallCreate(); }
        catch (Exception ex) { Engine.Log.Exception(ex, "Exception in " + c + " at creation"); }
    }

    /// <summary>Brings a component's live state (created, enabled, active, not destroyed) up to date and runs enable or disable.</summary>
    internal void RefreshLive(Component c)
    {
        bool want = c.Created && !c.IsDestroyed && c.Enabled && c.Object.ActiveInHierarchy;
        if (want == c.Live) return;
        // Live changes before the callback runs, so a nested RefreshLive compares against the new
        // state instead of repeating this transition.
        c.Live = want;
        if (want)
        {
            try { c.CallEnable(); }
            catch (Exception ex) { Engine.Log.Exception(ex, "Exception in " + c + " when enabled"); }
            // The enable callback may have disabled the component or its object; the nested call
            // has then already run the disable side.
            if (!c.Live) return;
            // A component that has started before returns straight to the lists. A new one waits
            // for RunPendingStarts, so no per-frame callback comes before its start callback.
            if (c.Started) Register(c);
            else if (!c.PendingStart) { c.PendingStart = true; _pendingStart.Add(c); }
        }
        else
        {
            Unregister(c);
            try { c.CallDisable(); }
            catch (Exception ex) { Engine.Log.Exception(ex, "Exception in " + c + " when disabled"); }
        }
    }

    /// <summary>
    /// Joins only the lists whose callbacks the type overrides. A list being visited holds
    /// additions back until the visit ends: a component re-enabled during the update phase gets its
    /// first update next frame, but can get its late update in this one.
    /// </summary>
    void Register(Component c)
    {
        if (c.InUpdateLists) return;
        c.InUpdateLists = true;
        var t = c.TypeInfo;
        if (t.HasUpdate) _update.Add(c);
        if (t.HasLateUpdate) _lateUpdate.Add(c);
        if (t.HasFixedUpdate) _fixedUpdate.Add(c);
        if (t.HasGui) _gui.Add(c);
    }

    void Unregister(Component c)
    {
        if (!c.InUpdateLists) return;
        c.InUpdateLists = false;
        var t = c.TypeInfo;
        if (t.HasUpdate) _update.Remove(c);
        if (t.HasLateUpdate) _lateUpdate.Remove(c);
        if (t.HasFixedUpdate) _fixedUpdate.Remove(c);
        if (t.HasGui) _gui.Remove(c);
    }

    /// <summary>
    /// The object counts as destroyed from here on, while its teardown waits for FlushDestroyed.
    /// </summary>
    internal void ScheduleDestroy(SceneObject o)
    {
        o.MarkDestroyed();
        _destroyObjects.Add(o);
    }

    internal void ScheduleDestroy(Component c) => _destroyComponents.Add(c);

    internal void DestroyComponentNow(Component c, bool removeEntry)
    {
        // Marking it destroyed first makes RefreshLive see it as no longer live, so a live
        // component leaves the lists and gets its disable callback before the destroy callback.
        // The destroy callback runs at most once, and only for components that were created.
        c.IsDestroyed = true;
        c.StopOwnedRoutines();
        RefreshLive(c);
        if (c.Created && !c.DestroyedCallbackRan)
        {
            c.DestroyedCallbackRan = true;
            try { c.CallDestroy(); }
            catch (Exception ex) { Engine.Log.Exception(ex, "Exception in " + c + " when destroyed"); }
        }
        if (removeEntry) c.Object.RemoveComponentEntry(c);
    }

    // ---- the frame ----

    /// <summary>Runs one frame: scene loads, input, time, first frames, physics, updates, routines, animation, after-frame, drawing, end of frame, destruction.</summary>
    public void Tick(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        var t = Time;
        t.InFrame = true;

        if (Scenes.BeginFrame(realSeconds))
        {
            HoldFrame();
            t.InFrame = false;
            return;
        }

        foreach (var s in _readInput) SafeStep(s, static s => s.CallReadInput());

        float real = MathF.Min(realSeconds, t.MaximumDeltaTime);
        t.UnscaledDeltaTime = realSeconds;
        t.FrameDeltaTime = real * t.TimeScale;
        t.Time += t.FrameDeltaTime;
        t.UnscaledTime += realSeconds;

        RunPendingStarts();

        if (t.TimeScale > 0)
        {
            t.FixedAccumulator += t.FrameDeltaTime;
            int steps = 0;
            while (t.FixedAccumulator >= t.FixedDeltaTime - 1e-6f && steps < t.MaxFixedStepsPerFrame)
            {
                t.FixedAccumulator -= t.FixedDeltaTime;
                t.FixedTime += t.FixedDeltaTime;
                steps++;
                t.InFixedStep = true;
                Visit(_fixedUpdate, Phase.FixedUpdate);
                Routines.RunFixedStepPhase();
                foreach (var s in _fixedStep) SafeStep(s, static s => s.CallFixedStep(s.Runtime.Time.FixedDeltaTime));
                t.InFixedStep = false;
            }
            if (steps == t.MaxFixedStepsPerFrame) t.FixedAccumulator = 0;
        }

        Visit(_update, Phase.Update);
        Routines.RunFramePhase();
        TimedCalls.RunDue();
        foreach (var s in _animate) SafeStep(s, static s => s.CallAnimate());
        Visit(_lateUpdate, Phase.LateUpdate);
        foreach (var s in _afterLateUpdate) SafeStep(s, static s => s.CallAfterLateUpdate());

        if (Render != null) SafeInvoke.Call(Render, "Exception while drawing");
        UI.Gui.BeginPass();
        Visit(_gui, Phase.Gui);
        float card = Scenes.CardOpacity;
        if (card > 0f) LoadingCard.Draw(Scenes.CardSeconds, card, Display.Width, Display.Height);
        UI.Gui.EndPass();

        Routines.RunEndOfFramePhase();
        foreach (var s in _endOfFrame) SafeStep(s, static s => s.CallEndOfFrame());
        FlushDestroyed();

        t.FrameCount++;
        t.InFrame = false;
        if (FrameEnded != null) SafeInvoke.Raise(FrameEnded, "Exception in a frame-end handler");
    }

    /// <summary>A frame held by a staged scene change: nothing of the game runs; the window gets the loading card.</summary>
    void HoldFrame()
    {
        // pictures painted off the main thread keep becoming drawable, so a scene waiting for its own can start
        Art.Publish();
        if (Render != null) SafeInvoke.Call(Render, "Exception while drawing");
        UI.Gui.BeginPass();
        LoadingCard.Draw(Scenes.CardSeconds, 1f, Display.Width, Display.Height);
        UI.Gui.EndPass();
    }

    static void SafeStep(RuntimeSystem s, Action<RuntimeSystem> step)
    {
        try { step(s); }
        catch (Exception ex) { Engine.Log.Exception(ex, "Exception in " + s.GetType().Name); }
    }

    enum Phase { Update, LateUpdate, FixedUpdate, Gui }

    void Visit(CallbackList list, Phase phase)
    {
        list.BeginVisit();
        try
        {
            // the slots as the visit began: the array cannot change under it, so the loops need no bounds checks
            var slots = list.Slots;
            // one loop per phase, so the call in each is direct; a callback that throws ends only itself
            int i = 0;
            while (i < slots.Length)
            {
                try
                {
                    switch (phase)
                    {
                        case Phase.Update: for (; i < slots.Length; i++) { var c = slots[i]; if (c != null && c.Visitable) c.CallUpdate(); } break;
                        case Phase.LateUpdate: for (; i < slots.Length; i++) { var c = slots[i]; if (c != null && c.Visitable) c.CallLateUpdate(); } break;
                        case Phase.FixedUpdate: for (; i < slots.Length; i++) { var c = slots[i]; if (c != null && c.Visitable) c.CallFixedUpdate(); } break;
                        default: for (; i < slots.Length; i++) { var c = slots[i]; if (c != null && c.Visitable) c.CallGui(); } break;
                    }
                }
                catch (Exception ex)
                {
                    Engine.Log.Exception(ex, "Exception in " + slots[i] + " (" + phase + ")");
                    i++;
                }
            }
        }
        finally { list.EndVisit(); }
    }

    void RunPendingStarts()
    {
        // components that become active during these callbacks start in this same pass, before any update
        for (int pass = 0; _pendingStart.Count > 0; pass++)
        {
            if (pass == 64)
            {
                Engine.Log.Warning(_pendingStart.Count + " components became active during first-frame callbacks 64 times over; they start next frame.");
                break;
            }
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            _startBatch.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
            foreach (var c in _startBatch)
            {
                c.PendingStart = false;
                if (!c.Live || c.Started) continue;
                c.Started = true;
                try { c.CallStart(); }
                catch (Exception ex) { Engine.Log.Exception(ex, "Exception in " + c + " on its first frame"); }
                if (c.Live) Register(c);
            }
        }
        _startBatch.Clear();
    }

    void FlushDestroyed()
    {
        int guard = 0;
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (guard++ == 8)
            {
                Engine.Log.Warning((_destroyObjects.Count + _destroyComponents.Count) + " objects and components were destroyed by destroy callbacks 8 times over; they are removed next frame.");
                break;
            }
            if (_destroyComponents.Count > 0)
            {
                var comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in comps) DestroyComponentNow(c, removeEntry: true);
            }
            if (_destroyObjects.Count > 0)
            {
                var objs = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var o in objs) o.Teardown(this);
            }
        }
    }

    /// <summary>Stops the run's routines and unloads every scene (the persistent one too).</summary>
    public void UnloadAll()
    {
        Scenes.AbandonStaged();
        foreach (var s in Scenes.LoadedScenes.ToArray()) { Scenes.UnloadScene(s); }
        Scenes.ProcessRequests();
        foreach (var root in Scenes.PersistentScene.RootObjects.ToArray()) { root.MarkDestroyed(); root.Teardown(this); }
        Routines.StopAll();
    }
}
