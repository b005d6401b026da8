using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// What "Continue" loads: the autosave; when the autosave cannot be loaded, the backup file's copy of it
/// (the last good state); else the first save that can be loaded. A damaged slot never blocks it.
/// </summary>
public static class ContinueSave
{
    public const string FromBackupMessage = "The autosave cannot be loaded; continuing from its copy in the backup.";

    /// <summary>Whether there is anything to continue from (a save that loads, or a backup copy of the autosave that does).</summary>
    public static bool Available()
    {
        var saves = GameRuntime.Current.Framework.Saves;
        foreach (var f in saves.FoundSaveFiles) if (f.unreadableReason == null) return true;
        return saves.GetSaveFile(0) is { } auto && SaveFileHandler_Wrapper.UsableBackupText(auto) != null;
    }

    /// <summary>The save Continue loads first: the autosave when it can be loaded, else the first slot that can.</summary>
    public static SaveFile? Which()
    {
        var saves = GameRuntime.Current.Framework.Saves;
        SaveFile? first = null;
        foreach (var f in saves.FoundSaveFiles)
        {
            if (f.unreadableReason != null) continue;
            if (f.saveID == 0) return f;
            first ??= f;
        }
        return first ?? saves.GetSaveFile(0);
    }

    public static bool Load()
    {
        var system = GameRuntime.Current.Framework;
        var saves = system.Saves;
        var auto = saves.GetSaveFile(0);
        if (auto != null)
        {
            if (auto.unreadableReason == null && saves.LoadGame(0)) return true;
            var backup = SaveFileHandler_Wrapper.UsableBackupText(auto);
            if (backup != null)
            {
                system.DebugLog.Info(FromBackupMessage);
                if (saves.LoadFromText(auto, backup)) return true;
            }
        }
        foreach (var f in saves.FoundSaveFiles)
            if (f.saveID != 0 && f.unreadableReason == null && saves.LoadGame(f.saveID)) return true;
        return false;
    }
}
