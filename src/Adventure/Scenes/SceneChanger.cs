/*
 * Runs a scene change in two halves joined by the pending fields. The first half, Change or
 * BeginLoadingSave, records what the load will need and queues it. The second, OnSceneLoaded,
 * restores the room, then either finishes the pending save or places the player, and last raises
 * the event and starts the scene's cutscene or action list. Additive scenes only get their room
 * restored and, when they have their own services object, an entry in _subScenes, which
 * OnSceneUnloaded takes out again.
 */
namespace VaelRuk.Adventure;

/// <summary>
/// Changes scenes, keeping each room's data (its local variables and persistent-state records) and the
/// previous scene. Loads happen at the start of the next frame; the room's data is restored inside the
/// load, after the creation callbacks and before the first frame, and then the after-scene-change event is raised.
/// </summary>
public sealed partial class SceneChanger
{
    readonly AdventureSystem _system;
    /// <summary>
    /// Scene names are compared by exact case; storing a room again replaces its record.
    /// </summary>
    readonly Dictionary<string, RoomRecord> _rooms = new(StringComparer.Ordinal);
    readonly List<SubScene> _subScenes = new();
    /// <summary>
    /// When not null, the next non-additive load belongs to this save; _pendingSaveFile is set
    /// along with it.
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
    /// A live view of the dictionary: adding a room while enumerating it makes the enumerator
    /// throw.
    /// </summary>
    public IEnumerable<RoomRecord> RoomRecords => _rooms.Values;
    public string PreloadedScene { get; private set; } = "";

    public void SetPreviousScene(string name, int number) { PreviousSceneName = name; PreviousSceneNumber = number; }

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
        // Asking for the scene already active does nothing and returns false, with no event
        // raised, unless forceReload is set.
        if (active != null && active.Name == def.Name && !forceReload) return false;
        // Raised before StoreRoom, so changes a handler makes to the room's variables are still
        // stored.
        _system.Events.RaiseBeforeChangeScene(def.Name);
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
        if (_system.Runtime.Scenes.GetLoaded(sceneName) != null) return false;
        _system.Runtime.Scenes.LoadScene(sceneName, LoadSceneMode.Additive);
        return true;
    }

    public bool AddSubScene(int sceneNumber)
    {
        var def = _system.Runtime.SceneRegistry.Get(sceneNumber);
        // An unknown number gives false without the warning that the name overload logs.
        return def != null ? AddSubScene(def.Name) : false;
    }

    public bool RemoveScene(string sceneName)
    {
        var s = _system.Runtime.Scenes.GetLoaded(sceneName);
        if (s == null) return false;
        // Stored before the unload, while the scene's objects can still be asked for their data.
        StoreRoom(s);
        _system.Runtime.Scenes.UnloadScene(s);
        return true;
    }

    public SubScene? GetSubScene(string name)
    {
        foreach (var s in _subScenes) if (s.SceneName == name && s.Scene.IsLoaded) return s;
        return null;
    }

    // ---- engine hooks ----

    internal void OnSceneUnloaded(Scene scene)
    {
        _subScenes.RemoveAll(s => s.Scene == scene);
        _system.ActionLists.EndSceneLists(scene);
    }

    internal void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Comes before the additive check, so sub-scenes get their data back too; with no stored
        // room it changes nothing.
        RestoreRoom(scene);
        if (mode == LoadSceneMode.Additive)
        {
            if (MultiSceneChecker.HasFrameworkServices(scene) && GetSubScene(scene.Name) == null) _subScenes.Add(new SubScene(scene));
            return;
        }
        var settings = SceneSettings.Of(scene);
        if (_pendingSave != null)
        {
            var data = _pendingSave;
            var file = _pendingSaveFile!;
            // Cleared before the calls below, since a handler may begin loading another save;
            // clearing afterwards would throw that one away.
            _pendingSave = null;
            _pendingSaveFile = null;
            foreach (var sub in data.subScenes) AddSubScene(sub);
            _system.Saves.FinishLoading(data, file);
            var kind = _pendingSaveSameScene ? LoadingGame.InSameScene : LoadingGame.InNewScene;
            _system.Events.RaiseAfterChangeScene(kind);
            // A loaded save runs cutsceneOnLoad in place of cutsceneOnStart and actionListOnStart,
            // and this branch returns before PlacePlayer, so the default player start is not
            // applied.
            if (settings?.cutsceneOnLoad != null) settings.cutsceneOnLoad.Interact();
            return;
        }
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
        // The offset is used once and shifts x and y only: a start at (4, 0, 2) with offset (1,
        // -0.5) puts the player at (5, -0.5, 2).
        var offset = _pendingRelativeOffset ?? Vector2.Zero;
        _pendingRelativeOffset = null;
        player.Teleport(start + new Vector3(offset, 0));
        player.SetFacingAngle(settings.defaultPlayerStart.Rotation, true);
    }

    internal void Reset()
    {
        // Both collections are emptied in place, so a SubScenes list handed out earlier becomes
        // empty too.
        _rooms.Clear();
        _subScenes.Clear();
        _pendingSave = null;
        PreviousSceneName = "";
        PreviousSceneNumber = -1;
    }
}
