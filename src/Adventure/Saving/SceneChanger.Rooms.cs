/*
 * Moves a room's state between the live scene objects and the _rooms dictionary, keyed by scene
 * name. StoreRoom has to run while the scene's objects still exist; RestoreRoom runs from
 * OnSceneLoaded, once the new objects are there. BeginLoadingSave replaces the whole dictionary
 * with the save's rooms and queues the scene load, so the same RestoreRoom call then fills the
 * scene from the save, and OnSceneLoaded completes the load from the pending fields set here.
 */
namespace VaelRuk.Adventure;

/// <summary>The scene changer's room data: each room's local variables and persistent-state records, kept and restored across scene changes and saves.</summary>
public sealed partial class SceneChanger
{
    // ---- room data ----

    public RoomRecord? GetRoom(string sceneName) => _rooms.TryGetValue(sceneName, out var r) ? r : null;
    public void ForgetRoom(string sceneName) => _rooms.Remove(sceneName);

    /// <summary>Keeps a scene's local variables and records in its room data.</summary>
    public void StoreRoom(Scene scene)
    {
        var room = new RoomRecord { sceneName = scene.Name, sceneNumber = scene.BuildIndex };
        foreach (var v in _system.Variables.LocalsOf(scene)) room.locals.Add(VariableRecord.From(v));
        foreach (var c in StateComponentsOf(scene))
        {
            // Records are matched by constant ID on restore, so components stored under 0 could
            // not be told apart.
            if (c.constantID == 0)
            {
                _system.DebugLog.Warning("The state component " + c + " has no constant ID and is not saved.");
                continue;
            }
            string data;
            try { data = c.SaveData(); }
            catch (Exception ex) { Log.Exception(ex, "Exception while saving " + c); continue; }
            room.records.Add(new ObjectRecord { constantID = c.constantID, kind = c.RecordKind, data = data });
        }
        // The new record replaces the old one whole, so a component skipped above has no record
        // left from an earlier visit.
        _rooms[scene.Name] = room;
    }

    internal void StoreAllOpenRooms()
    {
        foreach (var s in _system.Runtime.Scenes.LoadedScenes) StoreRoom(s);
    }

    static List<PersistentState> StateComponentsOf(Scene scene)
    {
        var list = new List<PersistentState>();
        foreach (var r in scene.RootObjects)
            if (!r.IsDestroyed) list.AddRange(r.GetComponentsInChildren<PersistentState>(includeInactive: true));
        return list;
    }

    void RestoreRoom(Scene scene)
    {
        if (!_rooms.TryGetValue(scene.Name, out var room)) return;
        var locals = _system.Variables.LocalsOf(scene);
        // Variables are matched by ID, not position; a record with no matching variable is passed
        // over, and a variable without a record keeps its value.
        foreach (var rec in room.locals)
            for (int i = 0; i < locals.Count; i++)
                if (locals[i].Id == rec.id) rec.ApplyTo(locals[i]);
        foreach (var c in StateComponentsOf(scene))
        {
            var r = room.Find(c.constantID, c.RecordKind);
            if (r == null) continue;
            try { c.LoadData(r.data); }
            catch (Exception ex) { Log.Exception(ex, "Exception while restoring " + c); }
        }
    }

    // ---- loading a save ----

    internal void BeginLoadingSave(SaveData data, SaveFile file)
    {
        _rooms.Clear();
        foreach (var r in data.rooms) if (!string.IsNullOrEmpty(r.sceneName)) _rooms[r.sceneName] = r;
        PreviousSceneName = data.previousSceneName;
        PreviousSceneNumber = data.previousSceneNumber;
        _pendingSave = data;
        _pendingSaveFile = file;
        // Compared now because the load queued below changes the active scene; OnSceneLoaded picks
        // InSameScene or InNewScene from it.
        _pendingSaveSameScene = _system.Runtime.Scenes.ActiveSceneName == data.sceneName;
        _pendingRelativeOffset = null;
        var def = _system.Runtime.SceneRegistry.Get(data.sceneName);
        if (def == null)
        {
            _system.DebugLog.Warning("The saved scene " + data.sceneName + " is not in the build list.");
            // Left set, it would make the next non-additive load pass for this save's.
            _pendingSave = null;
            return;
        }
        _system.Runtime.Scenes.LoadScene(def.Name);
    }
}
