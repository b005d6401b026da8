using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The framework's save-file handler for targets that keep saves in the preference store: each of the
/// fifty slots is one string entry under the save prefix + the slot suffix. Each save is flushed to disk
/// at once, so a crash can lose only the save being written; a save that cannot be stored leaves the
/// previous one in place and is reported to the framework as failed.
/// </summary>
public sealed class SaveFileHandler_Wrapper : ISaveFileHandler
{
    public const int SlotCount = 50;
    public const string AutosaveLabel = "Autosave";
    public const string WrittenMessage = "Stash key written: ";
    public const string ReadMessage = "Stash key read: ";
    public const string DeletedMessage = "Stash key deleted: ";

    AdventureSystem? _system;

    /// <summary>The framework this handler serves (given when it is plugged in).</summary>
    AdventureSystem System => _system ?? throw new InvalidOperationException("The save-file handler is not attached to a framework.");

    public void Attach(AdventureSystem system) => _system = system;

    public string GetDefaultSaveLabel(int saveID) => saveID == 0 ? AutosaveLabel : "Save " + saveID;

    public void DeleteAll(int profileID)
    {
        foreach (var file in GatherSaveFiles(profileID)) Delete(file);
    }

    public bool Delete(SaveFile saveFile)
    {
        string key = saveFile.fileName;
        if (string.IsNullOrEmpty(key) || !Stash_Wrapper.HasKey(key)) return false;
        Stash_Wrapper.DeleteKey(key);
        Stash_Wrapper.Save();
        System.DebugLog.Info(DeletedMessage + key);
        return true;
    }

    public void Save(SaveFile saveFile, string dataToSave)
    {
        var system = System;
        string key = system.Saves.GetSaveKey(system.Settings.EffectiveSavePrefix, saveFile.saveID, saveFile.profileID);
        string? problem = Store(key, dataToSave ?? "");
        if (problem != null)
        {
            system.DebugLog.Warning("Could not save Stash data under key " + key + ". Exception: " + problem);
            system.Saves.OnFinishSaveRequest(saveFile, false);
            return;
        }
        system.DebugLog.Info(WrittenMessage + key);
        system.Saves.OnFinishSaveRequest(saveFile, true);
    }

    /// <summary>Stores and flushes the text; on failure the store (in memory and on disk) keeps the previous value.</summary>
    static string? Store(string key, string text)
    {
        bool had = Stash_Wrapper.HasKey(key);
        string previous = had ? Stash_Wrapper.GetString(key) : "";
        try { Stash_Wrapper.SetString(key, text); }
        catch (Exception ex) { return ex.Message; }
        Stash_Wrapper.Save();
        var flushProblem = Stash_Wrapper.LastFlushProblem;
        if (flushProblem == null) return null;
        // the file on disk still holds the previous save: keep the store in step with it
        try
        {
            if (had) Stash_Wrapper.SetString(key, previous);
            else Stash_Wrapper.DeleteKey(key);
        }
        catch (Exception ex) { Log.Exception(ex, "Exception while putting back the previous save under " + key); }
        return "the preference file could not be written: " + flushProblem;
    }

    public void Load(SaveFile saveFile, bool doLog) => Read(saveFile, doLog, import: false);

    public void Import(SaveFile saveFile, bool doLog) => Read(saveFile, doLog, import: true);

    void Read(SaveFile saveFile, bool doLog, bool import)
    {
        string key = saveFile.fileName ?? "";
        string text = key.Length > 0 ? Stash_Wrapper.GetString(key, "") : "";
        var system = System;
        if (doLog && text.Length > 0) system.DebugLog.Info(ReadMessage + key);
        if (import) system.Saves.ReceiveDataToImport(saveFile, text);
        else system.Saves.ReceiveDataToLoad(saveFile, text);
    }

    public List<SaveFile> GatherSaveFiles(int profileID) => Scan(profileID, System.Settings.EffectiveSavePrefix);

    /// <summary>The other game's saves, or no list at all when its product name or file prefix is empty.</summary>
    public List<SaveFile>? GatherImportFiles(int profileID, int boolID, string separateProductName, string separateFilePrefix)
    {
        if (string.IsNullOrEmpty(separateProductName) || string.IsNullOrEmpty(separateFilePrefix)) return null;
        return Scan(profileID, separateFilePrefix);
    }

    /// <summary>Slots 0 to 49 in order that have a key; the records keep the profile ID as given (-1 too).</summary>
    List<SaveFile> Scan(int profileID, string prefix)
    {
        var saves = System.Saves;
        var list = new List<SaveFile>();
        for (int slot = 0; slot < SlotCount; slot++)
        {
            string key = saves.GetSaveKey(prefix, slot, profileID);
            if (!Stash_Wrapper.HasKey(key)) continue;
            var file = new SaveFile(slot, profileID, GetDefaultSaveLabel(slot), key, slot == 0, null, "", 0);
            MarkIfUnreadable(file, Stash_Wrapper.GetString(key, ""));
            list.Add(file);
        }
        return list;
    }

    public void SaveScreenshot(SaveFile saveFile) { }

    public const string DamagedMark = " — damaged";
    public const string NewerMark = " — from a newer version";

    /// <summary>A slot whose text cannot be loaded says so in its label and carries the reason.</summary>
    static void MarkIfUnreadable(SaveFile file, string text)
    {
        var read = SaveText.Read(text);
        if (read.Ok) return;
        file.unreadableReason = read.Problem;
        file.label += read.FromNewerVersion ? NewerMark : DamagedMark;
    }

    /// <summary>
    /// The backup file's copy of a slot, when the slot itself cannot be loaded and the copy can: the last
    /// good state a damaged autosave would otherwise hide. Null when there is none.
    /// </summary>
    public static string? UsableBackupText(SaveFile saveFile)
    {
        if (GameRuntime.Current.Preferences is not FilePreferenceStore store) return null;
        var text = store.ReadBackupString(saveFile.fileName);
        return text != null && SaveText.Read(text).Ok ? text : null;
    }
}
