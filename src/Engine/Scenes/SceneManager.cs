namespace VaelRuk.Engine;

/// <summary>
/// Loads and unloads scenes from the registry. Loads asked for during a frame happen at the start of the
/// next frame. Inside a load: the old objects' disable and destroyed callbacks, scene-unloaded, the new
/// scene's creation and enable callbacks, active-scene-changed, scene-loaded, then after-scene-loaded.
/// </summary>
public sealed partial class SceneManager
{
    readonly GameRuntime _run;
    readonly List<Scene> _loaded = new();
    readonly Queue<(string? name, int index, LoadSceneMode mode, Scene? unload)> _requests = new();
    Scene? _active;

    /// <summary>The scene that holds the objects that survive scene loads. It counts as loaded for searches.</summary>
    public Scene PersistentScene { get; }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    /// <summary>Raised after scene-loaded, for the framework's restoring of saved state and its own events.</summary>
    public event Action<Scene, LoadSceneMode>? AfterSceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene?, Scene>? ActiveSceneChanged;

    internal SceneManager(GameRuntime run)
    {
        _run = run;
        PersistentScene = new Scene("DontDestroyOnLoad", -1, "") { IsPersistent = true, IsLoaded = true, Runtime = run };
    }

    public static SceneManager Current => GameRuntime.Current.Scenes;

    public SceneRegistry Registry => _run.SceneRegistry;
    public Scene? ActiveScene => _active;
    public string ActiveSceneName => _active?.Name ?? "";
    /// <summary>The loaded scenes in load order, without the persistent scene.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public bool HasPendingLoad => _requests.Count > 0 || _stage != Stage.None;

    internal Scene ActiveOrPersistentScene => _active ?? PersistentScene;

    /// <summary>The loaded scenes and then the persistent scene: the set every search looks through.</summary>
    public IEnumerable<Scene> SearchScenes()
    {
        for (int i = 0; i < _loaded.Count; i++) yield return _loaded[i];
        yield return PersistentScene;
    }

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => _requests.Enqueue((name, -1, mode, null));
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => _requests.Enqueue((null, buildIndex, mode, null));
    public void UnloadScene(Scene scene) => _requests.Enqueue((null, -1, LoadSceneMode.Additive, scene));

    public void UnloadScene(string name)
    {
        var s = GetLoaded(name);
        if (s != null) UnloadScene(s);
        else Log.Warning("Cannot unload scene " + name + ": it is not loaded.");
    }

    public Scene? GetLoaded(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent) return false;
        if (scene == _active) return true;
        var old = _active;
        _active = scene;
        SafeInvoke.Raise(ActiveSceneChanged, old, scene, "Exception in an active-scene-changed handler");
        return true;
    }

    /// <summary>Marks a root object (or the root of an object) to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o.Root;
        if (root.Scene == PersistentScene) return;
        root.Scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
    }

    internal void AddToActiveScene(SceneObject o)
    {
        o.DetachFromParentOrScene();
        ActiveOrPersistentScene.AddRoot(o);
        o.RefreshActive();
    }

    /// <summary>Runs the loads asked for since the last frame (all at once: a staged change in progress keeps the rest waiting).</summary>
    internal void ProcessRequests()
    {
        if (_stage == Stage.None) ProcessQueue();
    }

    void ProcessQueue()
    {
        int guard = 0;
        while (_requests.Count > 0 && guard++ < 16)
        {
            var (name, index, mode, unload) = _requests.Dequeue();
            if (unload != null) { UnloadNow(unload); continue; }
            var def = name != null ? Registry.Get(name) : Registry.Get(index);
            if (def == null)
            {
                Log.Error("Scene '" + (name ?? index.ToString()) + "' couldn't be loaded because it is not in the build list.");
                continue;
            }
            if (StagedChanges && mode == LoadSceneMode.Single)
            {
                BeginStaged(def);
                return;
            }
            LoadNow(def, mode);
        }
    }

    /// <summary>Loads a scene at once. The host and tests use it; game code asks through LoadScene.</summary>
    public Scene LoadNow(SceneDefinition def, LoadSceneMode mode, Action<Scene>? beforeBuild = null)
    {
        var old = _active;
        var scene = BeginLoad(def, mode);
        beforeBuild?.Invoke(scene);
        Build(def, scene);
        Activate(scene, old);
        FinishLoad(scene, mode);
        return scene;
    }

    Scene BeginLoad(SceneDefinition def, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) UnloadNow(s, raiseActiveChange: false);
            _active = null;
        }
        var scene = new Scene(def.Name, def.BuildIndex, def.Path) { IsLoaded = true, IsBuilding = true, Runtime = _run };
        _loaded.Add(scene);
        WorldChanges.StructureChanged();
        if (mode == LoadSceneMode.Single || _active == null) _active = scene;
        if (mode == LoadSceneMode.Single) _run.Time.SceneLoadTime = _run.Time.Time;
        return scene;
    }

    void Build(SceneDefinition def, Scene scene)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { def.Build(scene); }
        catch (Exception ex) { Log.Exception(ex, "Exception while building scene " + def.Name); }
        LastBuildMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The built scene's objects come alive (creation and enable callbacks), and it becomes the active scene.</summary>
    void Activate(Scene scene, Scene? old)
    {
        scene.IsBuilding = false;
        foreach (var root in scene.RootObjects.ToArray()) root.RefreshActive();
        if (_active == scene && old != scene)
            SafeInvoke.Raise(ActiveSceneChanged, old, scene, "Exception in an active-scene-changed handler");
    }

    void FinishLoad(Scene scene, LoadSceneMode mode)
    {
        SafeInvoke.Raise(SceneLoaded, scene, mode, "Exception in a scene-loaded handler");
        SafeInvoke.Raise(AfterSceneLoaded, scene, mode, "Exception in an after-scene-loaded handler");
    }

    void UnloadNow(Scene scene, bool raiseActiveChange = true)
    {
        if (!scene.IsLoaded || scene.IsPersistent) return;
        foreach (var root in scene.RootObjects.ToArray())
        {
            root.MarkDestroyed();
            root.Teardown(_run);
        }
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        WorldChanges.StructureChanged();
        SafeInvoke.Raise(SceneUnloaded, scene, "Exception in a scene-unloaded handler");
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[0] : null;
            if (raiseActiveChange && _active != null)
                SafeInvoke.Raise(ActiveSceneChanged, scene, _active, "Exception in an active-scene-changed handler");
        }
    }
}
