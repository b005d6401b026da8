namespace VaelRuk.Engine;

/// <summary>
/// Staged scene changes, which keep the window alive: the frame a change is asked for shows the loading card
/// (and nothing of the game runs), the next frame unloads the old scene and starts the build (on a worker
/// thread when <see cref="BuildOnWorker"/> is on), and the frames after keep showing the card until the
/// new scene is built and every <see cref="Readiness"/> check passes, or <see cref="ReadinessTimeoutSeconds"/>
/// have gone by. Then scene-loaded and after-scene-loaded are raised (a save is restored there); the next
/// frame runs with the new scene's first-frame callbacks, and the card fades out over <see cref="FadeInSeconds"/>.
/// Each of these steps is a frame of its own (building, bringing the objects alive, loaded, first frame),
/// so their costs on the main thread do not add up in one frame.
/// While the change is held no callback, routine or system of the run is called, and game time stands still.
/// </summary>
public sealed partial class SceneManager
{
    enum Stage { None, Covered, Building, Waiting, Loaded }

    Stage _stage;
    SceneDefinition? _stagedDef;
    Scene? _stagedScene, _stagedOld;
    Task? _build;
    float _cardSeconds, _changeSeconds, _fadeLeft;

    /// <summary>What a new scene waits for before it starts (staged changes only).</summary>
    public SceneReadiness Readiness { get; } = new();

    /// <summary>
    /// Off (tests, headless and scripted runs): a load happens whole at the start of the frame after it was
    /// asked for, so frame counts stay as they are. On (the window): single loads are staged.
    /// </summary>
    public bool StagedChanges { get; set; }
    /// <summary>With staged changes: the scene's builder runs on a worker thread while the card is shown.</summary>
    public bool BuildOnWorker { get; set; }
    /// <summary>Seconds of real time after the change began when a scene that is still not ready starts anyway.</summary>
    public float ReadinessTimeoutSeconds { get; set; } = 5f;
    /// <summary>Seconds over which the card fades off the new scene.</summary>
    public float FadeInSeconds { get; set; } = 0.3f;

    /// <summary>True while a staged change holds the game's frames.</summary>
    public bool IsChangingScene => _stage != Stage.None;
    /// <summary>The scene a staged change has built and is waiting to start (null when none).</summary>
    public Scene? WaitingScene => _stage == Stage.Waiting ? _stagedScene : null;
    /// <summary>The scene a staged change is bringing in ("" when none).</summary>
    public string ChangingTo => _stagedDef?.Name ?? "";
    /// <summary>How opaque the loading card is: 1 while a change is held, then falling to 0 as the new scene fades in.</summary>
    public float CardOpacity => _stage != Stage.None ? 1f : FadeInSeconds > 0f ? _fadeLeft / FadeInSeconds : 0f;
    /// <summary>Real seconds since the card came up, which animate its marks.</summary>
    public float CardSeconds => _cardSeconds;
    /// <summary>
    /// Work of the main thread that a new scene needs before it starts, done a slice per held frame once every
    /// readiness check passes (the window makes the GPU copies of the scene's pictures): true when done.
    /// </summary>
    public Func<Scene, bool>? PrepareToStart { get; set; }

    /// <summary>Milliseconds the last scene builder took (on whichever thread it ran).</summary>
    public double LastBuildMilliseconds { get; private set; }

    /// <summary>Called at the start of every frame: runs the loads asked for; true while a staged change holds the frame.</summary>
    internal bool BeginFrame(float realSeconds)
    {
        if (_stage != Stage.None)
        {
            _cardSeconds += realSeconds;
            _changeSeconds += realSeconds;
            if (!AdvanceStaged()) return true;
        }
        else if (_fadeLeft > 0f)
        {
            _cardSeconds += realSeconds;
            _fadeLeft = MathF.Max(0f, _fadeLeft - realSeconds);
        }
        ProcessQueue();
        return _stage != Stage.None;
    }

    void BeginStaged(SceneDefinition def)
    {
        // a change that follows another's fade keeps the marks' motion going
        if (_fadeLeft <= 0f) _cardSeconds = 0f;
        _fadeLeft = 0f;
        _changeSeconds = 0f;
        _stagedDef = def;
        _stage = Stage.Covered;
    }

    /// <summary>Moves a staged change on; true when the new scene has started.</summary>
    bool AdvanceStaged()
    {
        var def = _stagedDef!;
        if (_stage == Stage.Loaded)
        {
            _stage = Stage.None;
            _stagedDef = null;
            _stagedScene = _stagedOld = null;
            _fadeLeft = FadeInSeconds;
            return true;
        }
        if (_stage == Stage.Covered)
        {
            // the card has been shown for a frame: now the old scene goes and the build starts
            _stagedOld = _active;
            var scene = _stagedScene = BeginLoad(def, LoadSceneMode.Single);
            if (BuildOnWorker)
            {
                _build = Task.Run(() =>
                {
                    Build(def, scene);
                    // the scene's own component code is compiled here, not when its objects come alive
                    try { CodeWarmUp.PrepareTypes(ComponentTypes(scene)); }
                    catch (Exception ex) { Log.Exception(ex, "Exception while compiling the code of scene " + def.Name + " ahead"); }
                });
                _stage = Stage.Building;
                return false;
            }
            Build(def, scene);
            Activate(scene, _stagedOld);
            _stage = Stage.Waiting;
        }
        else if (_stage == Stage.Building)
        {
            if (!_build!.IsCompleted) return false;
            _build = null;
            Activate(_stagedScene!, _stagedOld);
            _stage = Stage.Waiting;
            // bringing the objects alive is this frame's work; the scene starts in a later one
            return false;
        }
        if (!Readiness.IsReady(out var waitingFor) || !Prepared(_stagedScene!, ref waitingFor))
        {
            if (_changeSeconds < ReadinessTimeoutSeconds) return false;
            Log.Warning("Scene " + def.Name + " was still waiting for " + waitingFor + " after " + ReadinessTimeoutSeconds + " s; it starts anyway.");
        }
        // scene-loaded and the restoring of a save are this frame's work; the first frame is the next one's
        _stage = Stage.Loaded;
        FinishLoad(_stagedScene!, LoadSceneMode.Single);
        return false;
    }

    bool Prepared(Scene scene, ref string waitingFor)
    {
        if (PrepareToStart == null) return true;
        bool done;
        try { done = PrepareToStart(scene); }
        catch (Exception ex)
        {
            Log.Exception(ex, "Exception while preparing scene " + scene.Name + " to start");
            done = true;
        }
        if (!done) waitingFor = "its preparation";
        return done;
    }

    static HashSet<Type> ComponentTypes(Scene scene)
    {
        var types = new HashSet<Type>();
        foreach (var o in scene.AllObjects())
            foreach (var c in o.GetComponents<Component>()) types.Add(c.GetType());
        return types;
    }

    /// <summary>Drops a staged change in progress (everything is being unloaded); a scene it built stays loaded until then.</summary>
    internal void AbandonStaged()
    {
        EndStaged();
        if (_stagedScene != null) _stagedScene.IsBuilding = false;
        _stage = Stage.None;
        _stagedDef = null;
        _stagedScene = _stagedOld = null;
    }

    /// <summary>Waits for a builder still running on its worker (the run is ending).</summary>
    internal void EndStaged()
    {
        try { _build?.Wait(TimeSpan.FromSeconds(10)); }
        catch (AggregateException) { }
        _build = null;
    }
}
