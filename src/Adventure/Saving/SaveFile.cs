namespace VaelRuk.Adventure;

/// <summary>A save slot as the save-file handler lists it.</summary>
public sealed class SaveFile
{
    public int saveID;
    public int profileID;
    public string label = "";
    /// <summary>Where the handler keeps the save (a key or a file name).</summary>
    public string fileName = "";
    public bool isAutoSave;
    public Texture? screenShot;
    public string screenshotFilename = "";
    public int updatedTime;
    /// <summary>Why the slot's save cannot be loaded (damaged, or from a newer version), or null when it can.</summary>
    public string? unreadableReason;

    public SaveFile() { }

    public SaveFile(int saveID, int profileID, string label, string fileName, bool isAutoSave, Texture? screenShot = null, string screenshotFilename = "", int updatedTime = 0)
    {
        this.saveID = saveID; this.profileID = profileID; this.label = label; this.fileName = fileName;
        this.isAutoSave = isAutoSave; this.screenShot = screenShot; this.screenshotFilename = screenshotFilename; this.updatedTime = updatedTime;
    }

    public override string ToString() => saveID + ": " + label;
}

/// <summary>
/// Where save texts live. The framework hands the whole save as one text; the handler stores it and
/// reports back through <see cref="SaveSystem.OnFinishSaveRequest"/>, <see cref="SaveSystem.ReceiveDataToLoad"/>
/// and <see cref="SaveSystem.ReceiveDataToImport"/> (each may be called from inside the handler's call).
/// </summary>
public interface ISaveFileHandler
{
    /// <summary>Called when the handler is set: the framework it serves and reports back to.</summary>
    void Attach(AdventureSystem system);
    string GetDefaultSaveLabel(int saveID);
    void DeleteAll(int profileID);
    bool Delete(SaveFile saveFile);
    void Save(SaveFile saveFile, string dataToSave);
    void Load(SaveFile saveFile, bool doLog);
    void Import(SaveFile saveFile, bool doLog);
    List<SaveFile> GatherSaveFiles(int profileID);
    /// <summary>The other game's saves, or no list at all (null) when import is not possible.</summary>
    List<SaveFile>? GatherImportFiles(int profileID, int boolID, string separateProductName, string separateFilePrefix);
    void SaveScreenshot(SaveFile saveFile);
}

/// <summary>
/// The framework's own handler: each slot is one string entry of the run's preference store, under
/// the save prefix + "_" + slot (+ "_" + profile when profiles are on).
/// </summary>
public class PreferenceSaveFileHandler : ISaveFileHandler
{
    AdventureSystem? _system;

    /// <summary>The framework this handler serves (set when the handler is plugged in).</summary>
    protected AdventureSystem System => _system ?? throw new InvalidOperationException("The save-file handler is not attached to a framework.");

    public void Attach(AdventureSystem system) => _system = system;
    protected IPreferenceStore Store => System.Runtime.Preferences;

    public virtual string GetDefaultSaveLabel(int saveID) => saveID == 0 ? "Autosave" : "Save " + saveID;

    public virtual void DeleteAll(int profileID)
    {
        foreach (var f in GatherSaveFiles(profileID)) Delete(f);
    }

    public virtual bool Delete(SaveFile saveFile)
    {
        if (!Store.HasKey(saveFile.fileName)) return false;
        Store.DeleteKey(saveFile.fileName);
        System.DebugLog.Info("Save deleted: " + saveFile.fileName);
        return true;
    }

    public virtual void Save(SaveFile saveFile, string dataToSave)
    {
        string key = System.Saves.GetSaveKey(System.Settings.EffectiveSavePrefix, saveFile.saveID, saveFile.profileID);
        try
        {
            Store.SetString(key, dataToSave);
            System.DebugLog.Info("Save written: " + key);
            System.Saves.OnFinishSaveRequest(saveFile, true);
        }
        catch (Exception ex)
        {
            System.DebugLog.Warning("Could not save under key " + key + ": " + ex.Message);
            System.Saves.OnFinishSaveRequest(saveFile, false);
        }
    }

    public virtual void Load(SaveFile saveFile, bool doLog)
    {
        string text = Store.GetString(saveFile.fileName, "");
        if (doLog && text.Length > 0) System.DebugLog.Info("Save read: " + saveFile.fileName);
        System.Saves.ReceiveDataToLoad(saveFile, text);
    }

    public virtual void Import(SaveFile saveFile, bool doLog)
    {
        string text = Store.GetString(saveFile.fileName, "");
        System.Saves.ReceiveDataToImport(saveFile, text);
    }

    public virtual List<SaveFile> GatherSaveFiles(int profileID) => Scan(profileID, System.Settings.EffectiveSavePrefix);

    public virtual List<SaveFile>? GatherImportFiles(int profileID, int boolID, string separateProductName, string separateFilePrefix)
    {
        if (string.IsNullOrEmpty(separateProductName) || string.IsNullOrEmpty(separateFilePrefix)) return null;
        return Scan(profileID, separateFilePrefix);
    }

    protected List<SaveFile> Scan(int profileID, string prefix)
    {
        var list = new List<SaveFile>();
        int max = Math.Max(0, System.Settings.MaxSaves);
        for (int slot = 0; slot < max; slot++)
        {
            string key = System.Saves.GetSaveKey(prefix, slot, profileID);
            if (Store.HasKey(key)) list.Add(new SaveFile(slot, profileID, LabelOf(Store.GetString(key, "")) ?? GetDefaultSaveLabel(slot), key, slot == 0));
        }
        return list;
    }

    public virtual void SaveScreenshot(SaveFile saveFile) { }

    /// <summary>The label kept inside a save text, or null when it has none.</summary>
    protected static string? LabelOf(string text) => SaveText.LabelOf(text);
}
