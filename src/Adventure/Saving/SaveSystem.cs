namespace VaelRuk.Adventure;

/// <summary>
/// Saves the game to slots and loads it back through the pluggable save-file handler. The save holds the
/// global variables, the carried items, the scene and player, and every visited room's data. Loading
/// restores the globals at once, then loads the saved scene, whose room data is restored after its
/// creation callbacks and before its first frame.
/// </summary>
public sealed class SaveSystem
{
    readonly AdventureSystem _system;
    ISaveFileHandler _handler;
    List<SaveFile> _found = new();
    bool _foundDirty = true;
    SaveFile? _saving;

    internal SaveSystem(AdventureSystem system)
    {
        _system = system;
        _handler = new PreferenceSaveFileHandler();
        _handler.Attach(system);
    }

    public ISaveFileHandler Handler => _handler;

    /// <summary>Plugs in where saves go; the handler is given this framework to report back to.</summary>
    public void SetSaveFileHandler(ISaveFileHandler handler)
    {
        _handler = handler ?? new PreferenceSaveFileHandler();
        _handler.Attach(_system);
        _foundDirty = true;
    }
    public bool IsSaving => _saving != null;
    public bool IsLoading { get; private set; }
    /// <summary>The last save's result (true for success).</summary>
    public bool LastSaveSucceeded { get; private set; }

    /// <summary>The game's autosave gate; when set, <see cref="RequestAutosave"/> calls it instead of saving at once.</summary>
    public Action? AutosaveHandler { get; set; }

    /// <summary>
    /// Defines a global the game names but no room has defined yet (true when it did), so a loaded save keeps its
    /// value even when the room that defines it is not the one loaded (a puzzle's state, read again when it opens).
    /// </summary>
    public Func<int, bool>? DefineKnownGlobal { get; set; }
    public int ActiveProfileId => _system.Options.ProfileId;

    /// <summary>The key of a slot: prefix + "_" + slot, and "_" + profile when profiles are on (-1 is the active profile).</summary>
    public string GetSaveKey(string prefix, int saveID, int profileID)
    {
        string key = prefix + "_" + saveID;
        if (_system.Settings.UseProfiles) key += "_" + (profileID == -1 ? ActiveProfileId : profileID);
        return key;
    }

    /// <summary>The saves that exist, by slot (the handler's list, refreshed when saves change).</summary>
    public IReadOnlyList<SaveFile> FoundSaveFiles
    {
        get
        {
            if (_foundDirty) GatherSaveFiles();
            return _found;
        }
    }

    public void GatherSaveFiles()
    {
        try { _found = _handler.GatherSaveFiles(ActiveProfileId) ?? new List<SaveFile>(); }
        catch (Exception ex) { Log.Exception(ex, "Exception while listing the saves"); _found = new List<SaveFile>(); }
        _found.Sort((a, b) => a.saveID.CompareTo(b.saveID));
        _foundDirty = false;
    }

    /// <summary>The number of existing saves, the autosave included.</summary>
    public int NumSaves => FoundSaveFiles.Count;

    public bool DoesSaveExist(int saveID) => GetSaveFile(saveID) != null;

    public SaveFile? GetSaveFile(int saveID)
    {
        foreach (var f in FoundSaveFiles) if (f.saveID == saveID) return f;
        return null;
    }

    /// <summary>The slot's label, or empty text when the slot has no save.</summary>
    public string GetSaveSlotLabel(int saveID) => GetSaveFile(saveID)?.label ?? "";

    public bool DoesSaveHaveScreenshot(int saveID) => GetSaveFile(saveID)?.screenShot != null;

    /// <summary>The autosave request that every requester makes; the game's gate decides when it is set.</summary>
    public void RequestAutosave()
    {
        if (AutosaveHandler != null) { SafeInvoke.Call(AutosaveHandler, "Exception in the autosave handler"); return; }
        if (!_system.State.IsInGameplay()) return;
        SaveGame(0, true, "");
    }

    /// <summary>Saves to a slot (0 is the autosave). With overwriteLabel the label is the new one, or the handler's default when empty.</summary>
    public bool SaveGame(int saveID, bool overwriteLabel = true, string newLabel = "")
    {
        if (saveID < 0 || saveID >= _system.Settings.MaxSaves)
        {
            _system.DebugLog.Warning("Cannot save to slot " + saveID + ": slots run from 0 to " + (_system.Settings.MaxSaves - 1) + ".");
            return false;
        }
        if (_saving != null) { _system.DebugLog.Warning("A save is already being written."); return false; }
        string label = overwriteLabel || !DoesSaveExist(saveID)
            ? (string.IsNullOrEmpty(newLabel) ? _handler.GetDefaultSaveLabel(saveID) : newLabel)
            : GetSaveSlotLabel(saveID);
        var file = new SaveFile(saveID, ActiveProfileId, label, GetSaveKey(_system.Settings.EffectiveSavePrefix, saveID, ActiveProfileId), saveID == 0);
        _system.Events.RaiseBeforeSaving(file);
        string? text, problem;
        try { text = SaveText.Write(BuildSaveData(label), out problem); }
        catch (Exception ex) { Log.Exception(ex, "Exception while building the save"); return false; }
        if (text == null)
        {
            // a NaN written now would make the save unloadable later: keep the previous one instead
            _system.DebugLog.Warning("The save to slot " + saveID + " was not written: " + problem + "; the previous save stays.");
            OnFinishSaveRequest(file, false);
            return false;
        }
        _saving = file;
        try { _handler.Save(file, text); }
        catch (Exception ex)
        {
            Log.Exception(ex, "Exception in the save-file handler while saving");
            if (_saving == file) OnFinishSaveRequest(file, false);
        }
        return LastSaveSucceeded;
    }

    /// <summary>The handler reports that a save request finished (it may do so from inside its Save call).</summary>
    public void OnFinishSaveRequest(SaveFile file, bool success)
    {
        _saving = null;
        LastSaveSucceeded = success;
        _foundDirty = true;
        if (!success) _system.DebugLog.Warning("Saving to slot " + file.saveID + " failed.");
        _system.Events.RaiseAfterSaving(file, success);
    }

    public bool LoadGame(int saveID)
    {
        var file = GetSaveFile(saveID);
        if (file == null) { _system.DebugLog.Warning("Cannot load slot " + saveID + ": it has no save."); return false; }
        return Load(file);
    }

    public bool LoadAutosave() => LoadGame(0);

    bool _loadAccepted;

    public bool Load(SaveFile file)
    {
        _loadAccepted = false;
        try { _handler.Load(file, true); }
        catch (Exception ex) { Log.Exception(ex, "Exception in the save-file handler while loading"); return false; }
        return _loadAccepted;
    }

    /// <summary>Why the last load was refused (slot and reason, as the player is told), or null after a load that went ahead.</summary>
    public string? LastLoadProblem { get; private set; }

    /// <summary>
    /// The handler hands over a save's text. The text is read and checked in full first (every field, the
    /// checksum, the scene); a refused text changes nothing and the slot and the reason are reported.
    /// </summary>
    public void ReceiveDataToLoad(SaveFile file, string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            RefuseLoad(file, "The save in slot " + file.saveID + " is empty; nothing was loaded.");
            return;
        }
        var read = SaveText.Read(text);
        if (!read.Ok)
        {
            RefuseLoad(file, read.FromNewerVersion
                ? "The save in slot " + file.saveID + " was made by a newer version of the game and cannot be loaded here; nothing was loaded."
                : "The save in slot " + file.saveID + " could not be read; nothing was loaded.", read.Problem);
            return;
        }
        var data = read.Data!;
        if (_system.Runtime.SceneRegistry.Get(data.sceneName) == null)
        {
            RefuseLoad(file, "The save in slot " + file.saveID + " could not be read; nothing was loaded.", "its scene " + data.sceneName + " is not in the build list");
            return;
        }
        ReportUnknownIds(file, data);
        LastLoadProblem = null;
        _loadAccepted = true;
        Apply(data, file);
    }

    void RefuseLoad(SaveFile file, string message, string? reason = null)
    {
        LastLoadProblem = reason == null ? message : message + " (" + reason + ")";
        _system.DebugLog.Warning(message);
        if (reason != null) _system.DebugLog.Info("Why the save in slot " + file.saveID + " was refused: " + reason + ".");
    }

    /// <summary>
    /// Scenes the build list does not hold are left out of the load at once. Globals and items are checked again
    /// once the saved scene is built, since a room may define its own; what is still unknown then is left out
    /// and said so once per kind (<see cref="ApplyDeferred"/>).
    /// </summary>
    void ReportUnknownIds(SaveFile file, SaveData data)
    {
        var subs = data.subScenes.Where(n => _system.Runtime.SceneRegistry.Get(n) == null).ToList();
        if (subs.Count > 0)
            _system.DebugLog.Warning("The save in slot " + file.saveID + " opens scenes that are not in the build list (" + string.Join(", ", subs) + "); they were left out.");
        data.subScenes.RemoveAll(subs.Contains);
    }

    /// <summary>Loads a save from a text the caller has (a backup's copy of a slot); false when it is refused.</summary>
    public bool LoadFromText(SaveFile file, string text)
    {
        _loadAccepted = false;
        ReceiveDataToLoad(file, text);
        return _loadAccepted;
    }

    /// <summary>The handler hands over another game's save: its global variables are copied where the IDs match.</summary>
    public void ReceiveDataToImport(SaveFile file, string text)
    {
        var read = SaveText.Read(text);
        if (!read.Ok) { _system.DebugLog.Warning("The save to import from slot " + file.saveID + " could not be read (" + read.Problem + ")."); return; }
        foreach (var g in read.Data!.globals) if (_system.Variables.HasGlobal(g.id)) g.ApplyTo(_system.Variables.GetGlobal(g.id)!);
    }

    public bool DeleteSave(int saveID)
    {
        var file = GetSaveFile(saveID);
        if (file == null) return false;
        bool done;
        try { done = _handler.Delete(file); }
        catch (Exception ex) { Log.Exception(ex, "Exception in the save-file handler while deleting"); done = false; }
        _foundDirty = true;
        return done;
    }

    public void DeleteAll()
    {
        try { _handler.DeleteAll(ActiveProfileId); }
        catch (Exception ex) { Log.Exception(ex, "Exception in the save-file handler while deleting"); }
        _foundDirty = true;
    }

    internal void MarkFoundDirty() => _foundDirty = true;

    // ---- building and applying ----

    SaveData BuildSaveData(string label)
    {
        var changer = _system.SceneChanger;
        var active = _system.Runtime.Scenes.ActiveScene;
        changer.StoreAllOpenRooms();
        var data = new SaveData
        {
            label = label,
            sceneName = active?.Name ?? "",
            sceneNumber = active?.BuildIndex ?? -1,
            previousSceneName = changer.PreviousSceneName,
            previousSceneNumber = changer.PreviousSceneNumber,
            language = _system.Options.Language,
            selectedItemID = _system.Inventory.SelectedItem?.id ?? -1,
        };
        foreach (var s in changer.SubScenes) data.subScenes.Add(s.SceneName);
        foreach (var v in _system.Variables.Globals) data.globals.Add(VariableRecord.From(v));
        foreach (var e in _system.Inventory.Carried) data.inventory.Add(new ItemRecord { itemID = e?.ItemId ?? -1, count = e?.Count ?? 0 });
        var player = _system.Characters.Player;
        if (player != null)
        {
            var p = player.Transform.Position;
            data.player = new PlayerRecord { playerID = player.ID, x = p.X, y = p.Y, z = p.Z, facingAngle = player.FacingAngle };
        }
        data.rooms.AddRange(changer.RoomRecords);
        return data;
    }

    void Apply(SaveData data, SaveFile file)
    {
        IsLoading = true;
        _system.ActionLists.KillAll();
        _system.Speech.KillAll();
        _system.Dialogue.End();
        _system.State.EndCutscene();
        // globals first, so they hold before the loaded scene's own scene-loaded handlers run; those the saved
        // room defines itself wait until it is built
        _deferredGlobals.Clear();
        foreach (var g in data.globals)
        {
            if (_system.Variables.HasGlobal(g.id)) g.ApplyTo(_system.Variables.GetGlobal(g.id)!);
            else _deferredGlobals.Add(g);
        }
        var inv = _system.Inventory;
        inv.Carried.Clear();
        inv.Deselect();
        _deferredItems.Clear();
        foreach (var r in data.inventory)
        {
            var item = r.itemID >= 0 ? inv.GetItem(r.itemID) : null;
            // an item the saved room defines keeps its place in the bar until the room is built
            if (item == null && r.itemID >= 0) _deferredItems.Add((inv.Carried.Count, r));
            inv.Carried.Add(item != null ? new InvInstance(item, Math.Max(1, r.count)) : null);
        }
        if (data.selectedItemID >= 0 && inv.GetItem(data.selectedItemID) != null) inv.Select(data.selectedItemID);
        _system.Options.Language = data.language;
        _system.SceneChanger.BeginLoadingSave(data, file);
    }

    readonly List<VariableRecord> _deferredGlobals = new();
    readonly List<(int slot, ItemRecord record)> _deferredItems = new();

    /// <summary>Applies the globals and items the saved room defines itself, now that it is built; reports what is still unknown.</summary>
    void ApplyDeferred(SaveData data, SaveFile file)
    {
        List<int>? unknownGlobals = null, unknownItems = null;
        foreach (var g in _deferredGlobals)
        {
            if (_system.Variables.HasGlobal(g.id) || DefineKnown(g.id)) g.ApplyTo(_system.Variables.GetGlobal(g.id)!);
            else (unknownGlobals ??= new()).Add(g.id);
        }
        var inv = _system.Inventory;
        foreach (var (slot, r) in _deferredItems)
        {
            var item = inv.GetItem(r.itemID);
            if (item != null && slot < inv.Carried.Count && inv.Carried[slot] == null) inv.Carried[slot] = new InvInstance(item, Math.Max(1, r.count));
            else if (item == null) (unknownItems ??= new()).Add(r.itemID);
        }
        if (data.selectedItemID >= 0 && inv.SelectedItem == null && inv.GetItem(data.selectedItemID) != null) inv.Select(data.selectedItemID);
        _deferredGlobals.Clear();
        _deferredItems.Clear();
        if (unknownGlobals != null)
            _system.DebugLog.Info("The save in slot " + file.saveID + " has global variables the game does not define yet (" + string.Join(", ", unknownGlobals) + "); they were left out.");
        if (unknownItems != null)
            _system.DebugLog.Warning("The save in slot " + file.saveID + " carries items the game does not define (" + string.Join(", ", unknownItems) + "); they were left out.");
    }

    bool DefineKnown(int id)
    {
        if (DefineKnownGlobal == null) return false;
        try { return DefineKnownGlobal(id) && _system.Variables.HasGlobal(id); }
        catch (Exception ex)
        {
            _system.DebugLog.Warning("Could not define global variable " + id + " for a load: " + ex.Message);
            return false;
        }
    }

    internal void FinishLoading(SaveData data, SaveFile file)
    {
        ApplyDeferred(data, file);
        if (data.player != null && _system.Characters.Player is { } player)
        {
            player.Teleport(new Vector3(data.player.x, data.player.y, data.player.z));
            player.SetFacingAngle(data.player.facingAngle, true);
        }
        IsLoading = false;
        _system.Events.RaiseAfterLoading(file);
    }
}
