using System.Globalization;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>What the player sees of a save beside its label: the room, when it was made, and how long had been played.</summary>
public readonly record struct SaveInfo(string Room, DateTime SavedUtc, double PlaySeconds);

/// <summary>
/// Keeps, beside every save, the room it was made in, the date and time and the play time, so the save and
/// load lists and Continue can tell saves apart. The play time counts real time from the start of a new
/// game or from the save that was loaded.
/// </summary>
public static class SaveDetails
{
    public const string KeyPrefix = "SaveInfo_";

    static double s_playBase, s_since;

    static SaveDetails() => RunStatics.Register(static () => { s_playBase = 0; s_since = 0; });

    public static void Install(GameRuntime run, AdventureSystem system)
    {
        system.Events.AfterSaving += (file, ok) => { if (ok) Record(run, file); };
        system.Events.AfterLoading += file =>
        {
            s_playBase = TryRead(run.Preferences, file.saveID, out var info) ? info.PlaySeconds : 0;
            s_since = run.Time.UnscaledTime;
        };
    }

    /// <summary>Seconds played in the game now going on.</summary>
    public static double PlaySeconds(GameRuntime run) => s_playBase + Math.Max(0, run.Time.UnscaledTime - s_since);

    /// <summary>A new game starts the play time from nothing.</summary>
    public static void StartNewGame(GameRuntime run)
    {
        s_playBase = 0;
        s_since = run.Time.UnscaledTime;
    }

    static void Record(GameRuntime run, SaveFile file)
    {
        string room = run.Scenes.ActiveSceneName;
        string text = room + "\n" + DateTime.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture) + "\n"
            + PlaySeconds(run).ToString("0.#", CultureInfo.InvariantCulture);
        try
        {
            run.Preferences.SetString(KeyPrefix + file.saveID, text);
            StoredSettings.Flush(run.Preferences);
        }
        catch (Exception ex) { Log.Warning("Could not keep the details of save " + file.saveID + ": " + ex.Message); }
    }

    /// <summary>The details kept for a slot; false (quietly) when there are none or they do not read.</summary>
    public static bool TryRead(IPreferenceStore store, int slot, out SaveInfo info)
    {
        info = default;
        string key = KeyPrefix + slot;
        if (!store.HasKey(key)) return false;
        var parts = store.GetString(key, "").Split('\n');
        if (parts.Length != 3 || parts[0].Length == 0
            || !long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) || ticks < 0 || ticks > DateTime.MaxValue.Ticks
            || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds < 0)
            return false;
        info = new SaveInfo(parts[0], new DateTime(ticks, DateTimeKind.Utc), seconds);
        return true;
    }

    /// <summary>"Hallway · 31 Dec 20:04 · 12 min played", or empty when the slot has no details.</summary>
    public static string Caption(IPreferenceStore store, int slot)
        => TryRead(store, slot, out var info) ? Caption(info) : "";

    public static string Caption(SaveInfo info)
        => info.Room + " · " + SlotLabels.Date(info.SavedUtc.ToLocalTime()) + " · " + Played(info.PlaySeconds);

    /// <summary>"12 min played", "1 h 05 min played", in the current language.</summary>
    public static string Played(double seconds)
    {
        int minutes = (int)(seconds / 60);
        return minutes < 60
            ? UiText.Format(MinutesPlayed, minutes.ToString(CultureInfo.InvariantCulture))
            : UiText.Format(HoursPlayed, (minutes / 60).ToString(CultureInfo.InvariantCulture), (minutes % 60).ToString("00", CultureInfo.InvariantCulture));
    }

    public const string MinutesPlayed = "{0} min played", HoursPlayed = "{0} h {1} min played";

    /// <summary>A save list's row: the slot's label, then its details when it has any, in the current language.</summary>
    public static string Row(IPreferenceStore store, SaveFile file) => Row(store, file.saveID, file.label);

    public static string Row(IPreferenceStore store, int slot, string label)
    {
        string caption = Caption(store, slot);
        string shown = SlotLabels.Shown(label);
        return caption.Length == 0 ? shown : shown + "  —  " + caption;
    }

    public static string PlayTime(double seconds)
    {
        int minutes = (int)(seconds / 60);
        return minutes < 60 ? minutes + " min" : minutes / 60 + " h " + (minutes % 60).ToString("00", CultureInfo.InvariantCulture) + " min";
    }
}
