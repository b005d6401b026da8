/*
 * Moves play from scene to scene and carries each room's state across the move. A change stores
 * the room being left under its scene name and asks the runtime for a load; when the scene
 * arrives, OnSceneLoaded restores its stored room and then follows one of three paths: additive
 * scene, saved game or ordinary change. BeginLoadingSave replaces the stored rooms with the save's
 * and leaves the save in pending fields, which OnSceneLoaded hands on to SaveSystem.FinishLoading.
 * These pending fields link a request to its arrival, so they are set before the load is
 * requested.
 */
namespace VaelRuk.Adventure;

/// <summary>
/// The framework's services object of a scene: the default player start, the cutscenes run when the scene
/// starts or a save is loaded into it, and scene-wide settings. A scene without one is not a framework scene.
/// </summary>
public sealed class SceneSettings : Component
{
    public Transform? defaultPlayerStart;
    /// <summary>
    /// Runs on an ordinary arrival only, before actionListOnStart; a loaded save runs
    /// cutsceneOnLoad instead, and an additive scene runs none of the three.
    /// </summary>
    public Cutscene? cutsceneOnStart;
    public ActionListAsset? actionListOnStart;
    public Cutscene? cutsceneOnLoad;
    public bool overridesCameraPerspective;
    public GameCamera2D? defaultCamera;
    public TintMap? defaultTintMap;

    /// <summary>
    /// Searches the root objects in order, inactive children included, and returns the first match;
    /// null means the scene is null or has no settings.
    /// </summary>
    public static SceneSettings? Of(Scene? scene)
    {
        if (scene == null) return null;
        foreach (var r in scene.RootObjects)
        {
            var s = r.GetComponentInChildren<SceneSettings>(includeInactive: true);
            if (s != null) return s;
        }
        return null;
    }

    /// <summary>Adds the framework's services object ("SceneServices", with settings and local variables) to a scene being built.</summary>
    public static (SceneSettings settings, LocalVariables locals) AddTo(Scene scene)
    {
        var o = scene.CreateObject("SceneServices");
        return (o.AddComponent<SceneSettings>(), o.AddComponent<LocalVariables>());
    }
}

/// <summary>
/// Changes scenes, keeping each room's data (its local variables and persistent-state records) and the
/// previous scene. Loads happen at the start of the next frame; the room's data is restored inside the
/// load, after the creation callbacks and before the first frame, and then the after-scene-change event is raised.
/// </summary>
public sealed class SceneChanger
{
    readonly AdventureSystem _system;
    /// <summary>
    /// One record per scene name, compared by exact case; storing a room again replaces its earlier
    /// record.
    /// </summary>
    readonly Dictionary<string, RoomRecord> _rooms = new(StringComparer.Ordinal);
    readonly List<SubScene> _subScenes = new();
    /// <summary>
    /// Non-null marks the next non-additive arrival as belonging to a save, which decides the path
    /// in OnSceneLoaded.
    /// </summary>
    SaveData? _pendingSave;
    SaveFile? _pendingSaveFile;
    bool _pendingSaveSameScene;
    Vector2? _pendingRelativeOffset;
    string _pendingName = "";

    internal SceneChanger(AdventureSystem system) { _system = system; }

    public string PreviousSceneName { get; set; } = "";
    public int PreviousSceneNumber { get; set; } = -1;
    /// <summary>Additive scenes that carry their own framework services.</summary>
    public IReadOnlyList<SubScene> SubScenes => _subScenes;
    public bool IsLoading => _system.Runtime.Scenes.HasPendingLoad;
    /// <summary>
    /// A live view, not a snapshot: SaveSystem calls StoreAllOpenRooms first, so that the open
    /// rooms are current when it reads this.
    /// </summary>
    public IEnumerable<RoomRecord> RoomRecords => _rooms.Values;
    public string PreloadedScene { get; private set; } = "";

    public void SetPreviousScene(string name, int number) { PreviousSceneName = name; PreviousSceneNumber = number; }

    /// <summary>
    /// True means the load was requested, not that the scene has arrived.
    /// </summary>
    public bool ChangeScene(string sceneName, bool saveRoomData = true, bool forceReload = false, Vector2? relativeOffset = null)
    {
        var def = _system.Runtime.SceneRegistry.Get(sceneName);
        if (def == null) { _system.DebugLog.Warning("Cannot change to scene " + sceneName + ": it is not in the build list."); return false; }
        return Change(def, saveRoomData, forceReload, relativeOffset);
    }

    public bool ChangeScene(int sceneNumber, bool saveRoomData = true, bool forceReload = false, Vector2? relativeOffset = null)
    {
        var def = _system.Runtime.SceneRegistry.Get(sceneNumber);
        if (def == null) { _system.DebugLog.Warning("Cannot change to scene " + sceneNumber + ": it is not in the build list."); return false; }
        return Change(def, saveRoomData, forceReload, relativeOffset);
    }

    bool Change(SceneDefinition def, bool saveRoomData, bool forceReload, Vector2? relativeOffset)
    {
        var active = _system.Runtime.Scenes.ActiveScene;
        // Checked before the event and the storing, so a refused change has no side effects.
        if (active != null && active.Name == def.Name && !forceReload) return false;
        // Raised before StoreRoom, so what handlers change in the room is still stored.
        _system.Events.RaiseBeforeChangeScene(def.Name);
        // With saveRoomData false, a record from an earlier visit stays and is restored on the
        // next one. To reload a room as it was built, call ForgetRoom and pass saveRoomData false
        // with forceReload true.
        if (active != null)
        {
            // gathered now, while the room's objects are still alive
            if (saveRoomData) StoreRoom(active);
            PreviousSceneName = active.Name;
            PreviousSceneNumber = active.BuildIndex;
        }
        _pendingRelativeOffset = relativeOffset;
        _pendingName = def.Name;
        _system.Runtime.Scenes.LoadScene(def.Name);
        return true;
    }

    /// <summary>Preloading needs asynchronous loading; without it a warning is given.</summary>
    public bool PreloadScene(string sceneName)
    {
        if (!_system.Settings.UseAsyncLoading)
        {
            _system.DebugLog.Warning("To pre-load scenes, 'Load scenes asynchronously?' must be enabled in the Settings.");
            return false;
        }
        PreloadedScene = sceneName;
        return true;
    }

    /// <summary>Opens a scene beside the active one; false when it is not in the build list or already open.</summary>
    public bool AddSubScene(string sceneName)
    {
        if (_system.Runtime.SceneRegistry.Get(sceneName) == null) { _system.DebugLog.Warning("Cannot add scene " + sceneName + ": it is not in the build list."); return false; }
        // Rooms are keyed by scene name, so two open copies of one scene would share a single
        // record.
        if (_system.Runtime.Scenes.GetLoaded(sceneName) != null) return false;
        _system.Runtime.Scenes.LoadScene(sceneName, LoadSceneMode.Additive);
        return true;
    }

    public bool AddSubScene(int sceneNumber)
    {
        var def = _system.Runtime.SceneRegistry.Get(sceneNumber);
        return def != null ? AddSubScene(def.Name) : false;
    }

    public bool RemoveScene(string sceneName)
    {
        var s = _system.Runtime.Scenes.GetLoaded(sceneName);
        if (s == null) return false;
        // Has to come before the unload, while the components can still be read.
        StoreRoom(s);
        _system.Runtime.Scenes.UnloadScene(s);
        return true;
    }

    public SubScene? GetSubScene(string name)
    {
        foreach (var s in _subScenes) if (s.SceneName == name && s.Scene.IsLoaded) return s;
        return null;
    }

    // ---- room data ----

    public RoomRecord? GetRoom(string sceneName) => _rooms.TryGetValue(sceneName, out var r) ? r : null;
    public void ForgetRoom(string sceneName) => _rooms.Remove(sceneName);

    /// <summary>Keeps a scene's local variables and records in its room data.</summary>
    public void StoreRoom(Scene scene)
    {
        // Starts from an empty record, so a component that no longer exists leaves nothing behind
        // from an earlier visit.
        var room = new RoomRecord { sceneName = scene.Name, sceneNumber = scene.BuildIndex };
        foreach (var v in _system.Variables.LocalsOf(scene)) room.locals.Add(VariableRecord.From(v));
        foreach (var c in StateComponentsOf(scene))
        {
            // Zero counts as no ID: restoring matches on ID and kind, so zero-ID components of one
            // kind could not be told apart.
            if (c.constantID == 0)
            {
                _system.DebugLog.Warning("The state component " + c + " has no constant ID and is not saved.");
                continue;
            }
            string data;
            // A component that throws loses only its own record; the rest of the room is still
            // stored.
            try { data = c.SaveData(); }
            catch (Exception ex) { Log.Exception(ex, "Exception while saving " + c); continue; }
            room.records.Add(new ObjectRecord { constantID = c.constantID, kind = c.RecordKind, data = data });
        }
        _rooms[scene.Name] = room;
    }

    internal void StoreAllOpenRooms()
    {
        foreach (var s in _system.Runtime.Scenes.LoadedScenes) StoreRoom(s);
    }

    static List<PersistentState> StateComponentsOf(Scene scene)
    {
        // Gathered into a separate list, so LoadData may create or destroy objects without
        // disturbing the caller's loop.
        var list = new List<PersistentState>();
        foreach (var r in scene.RootObjects)
            if (!r.IsDestroyed) list.AddRange(r.GetComponentsInChildren<PersistentState>(includeInactive: true));
        return list;
    }

    void RestoreRoom(Scene scene)
    {
        // A room with no record, as on a first visit, keeps the values it was built with.
        if (!_rooms.TryGetValue(scene.Name, out var room)) return;
        // Matched by Id, not position, so reordered variables still get their values; a record
        // without a variable is ignored.
        var locals = _system.Variables.LocalsOf(scene);
        foreach (var rec in room.locals)
            for (int i = 0; i < locals.Count; i++)
                if (locals[i].Id == rec.id) rec.ApplyTo(locals[i]);
        foreach (var c in StateComponentsOf(scene))
        {
            // Kind is part of the match, so components with the same constant ID keep separate
            // records.
            var r = room.Find(c.constantID, c.RecordKind);
            if (r == null) continue;
            try { c.LoadData(r.data); }
            catch (Exception ex) { Log.Exception(ex, "Exception while restoring " + c); }
        }
    }

    // ---- loading a save ----

    internal void BeginLoadingSave(SaveData data, SaveFile file)
    {
        // Cleared first, so that rooms visited since the save was made do not keep their later
        // state.
        _rooms.Clear();
        foreach (var r in data.rooms) if (!string.IsNullOrEmpty(r.sceneName)) _rooms[r.sceneName] = r;
        PreviousSceneName = data.previousSceneName;
        PreviousSceneNumber = data.previousSceneNumber;
        _pendingSave = data;
        _pendingSaveFile = file;
        // Compared now, because the active scene may have changed by the time OnSceneLoaded
        // reports it.
        _pendingSaveSameScene = _system.Runtime.Scenes.ActiveSceneName == data.sceneName;
        _pendingRelativeOffset = null;
        var def = _system.Runtime.SceneRegistry.Get(data.sceneName);
        if (def == null)
        {
            _system.DebugLog.Warning("The saved scene " + data.sceneName + " is not in the build list.");
            // Otherwise the next ordinary scene change would be taken for this save's arrival.
            _pendingSave = null;
            return;
        }
        _system.Runtime.Scenes.LoadScene(def.Name);
    }

    // ---- engine hooks ----

    internal void OnSceneUnloaded(Scene scene)
    {
        _subScenes.RemoveAll(s => s.Scene == scene);
        _system.ActionLists.EndSceneLists(scene);
    }

    internal void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Comes before every branch, so additive scenes are restored too, and events and cutscenes
        // see the restored values.
        RestoreRoom(scene);
        if (mode == LoadSceneMode.Additive)
        {
            // Scenes without framework services stay open but unlisted, so a save does not name
            // them among its subScenes.
            if (MultiSceneChecker.HasFrameworkServices(scene) && GetSubScene(scene.Name) == null) _subScenes.Add(new SubScene(scene));
            return;
        }
        var settings = SceneSettings.Of(scene);
        if (_pendingSave != null)
        {
            var data = _pendingSave;
            var file = _pendingSaveFile!;
            // Cleared before any call out, so a save load begun by a handler below is not wiped
            // afterwards.
            _pendingSave = null;
            _pendingSaveFile = null;
            // Each sub-scene gets its room data in its own later OnSceneLoaded call, from the
            // rooms that BeginLoadingSave filled in.
            foreach (var sub in data.subScenes) AddSubScene(sub);
            _system.Saves.FinishLoading(data, file);
            // A save made in "Hall" gives InSameScene when loaded from "Hall", and InNewScene when
            // loaded from "Cellar".
            var kind = _pendingSaveSameScene ? LoadingGame.InSameScene : LoadingGame.InNewScene;
            _system.Events.RaiseAfterChangeScene(kind);
            if (settings?.cutsceneOnLoad != null) settings.cutsceneOnLoad.Interact();
            return;
        }
        // Only on this path: after a save load, FinishLoading sets the player's position from the
        // save.
        PlacePlayer(settings);
        _pendingName = "";
        _system.Events.RaiseAfterChangeScene(LoadingGame.No);
        if (settings?.cutsceneOnStart != null) settings.cutsceneOnStart.Interact();
        if (settings?.actionListOnStart != null) _system.ActionLists.Run(settings.actionListOnStart);
    }

    void PlacePlayer(SceneSettings? settings)
    {
        var player = _system.Characters.Player;
        if (player == null || settings?.defaultPlayerStart == null) return;
        var start = settings.defaultPlayerStart.Position;
        // The offset shifts the start point for one arrival: a start of (2, 3, 0) with offset
        // (0.5, 0) puts the player at (2.5, 3, 0).
        var offset = _pendingRelativeOffset ?? Vector2.Zero;
        _pendingRelativeOffset = null;
        player.Teleport(start + new Vector3(offset, 0));
        player.SetFacingAngle(settings.defaultPlayerStart.Rotation, true);
    }

    internal void Reset()
    {
        _rooms.Clear();
        _subScenes.Clear();
        _pendingSave = null;
        PreviousSceneName = "";
        PreviousSceneNumber = -1;
    }
}
