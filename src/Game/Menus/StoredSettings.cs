using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The window the player chose, as read from the preference store for the next start.</summary>
public readonly record struct WindowSettings(FullScreenMode Mode, Vector2Int Size, int VSyncCount, bool HasMode, bool HasSize, bool HasVSync);

/// <summary>
/// The settings that outlive a run: the language, the window's mode, size and vertical sync. Reading
/// checks type and range; a bad value gives the default with one log line, never an exception.
/// </summary>
public static class StoredSettings
{
    /// <summary>Smallest window worth asking for; below it the stored size is treated as damage.</summary>
    public static readonly Vector2Int SmallestWindow = new(640, 360);

    /// <summary>
    /// Puts the stored language on the framework now, and again after every load: a save remembers the
    /// language it was made in, but the language is the player's setting, not the story's.
    /// </summary>
    public static void Install(GameRuntime run)
    {
        var system = AdventureSystem.For(run);
        ApplyLanguage(system, run.Preferences);
        system.Events.AfterLoading += _ => ApplyLanguage(system, run.Preferences);
        // the input layer is installed by the host after the boot content: the controls go in at the first scene
        run.BeforeFirstSceneLoad += () => InputRemapping.Load(run.Preferences);
        AccessibilitySettings.Load(run.Preferences);
        SaveDetails.Install(run, system);
        SavePictures.Install(run, system);
        system.Speech.AutoAdvance = AccessibilitySettings.AutoAdvance;
    }

    public static void ApplyLanguage(AdventureSystem system, IPreferenceStore store)
    {
        if (!store.HasKey(OptionKeys.Language)) return;
        int language = ReadInt(store, OptionKeys.Language, system.Options.Language, 0, LanguageCount(system) - 1);
        system.Options.Language = language;
    }

    /// <summary>Remembers the language chosen (the framework's index), flushed at once.</summary>
    public static void StoreLanguage(IPreferenceStore store, int language)
    {
        store.SetInt(OptionKeys.Language, language);
        Flush(store);
    }

    static int LanguageCount(AdventureSystem system) => Math.Max(Math.Max(system.Settings.Languages.Count, GameLanguages.Names.Length), OptionKeys.FirstEntryLanguage + 1);

    /// <summary>The stored window for the next start; what is missing keeps the host's own choice.</summary>
    public static WindowSettings ReadWindow(IPreferenceStore store)
    {
        bool hasMode = store.HasKey(OptionKeys.FullScreenIndex);
        int index = hasMode ? ReadInt(store, OptionKeys.FullScreenIndex, OptionKeys.DefaultFullScreenIndex, 0, 3) : OptionKeys.DefaultFullScreenIndex;
        bool hasVSync = store.HasKey(OptionKeys.VSyncCount);
        int vsync = hasVSync ? ReadInt(store, OptionKeys.VSyncCount, OptionKeys.DefaultVSyncCount, 0, 2) : OptionKeys.DefaultVSyncCount;
        var size = Vector2Int.Zero;
        bool hasSize = false;
        if (store.HasKey(OptionKeys.ResolutionWidth) || store.HasKey(OptionKeys.ResolutionHeight))
        {
            int w = ReadInt(store, OptionKeys.ResolutionWidth, 0, SmallestWindow.X, 16384);
            int h = ReadInt(store, OptionKeys.ResolutionHeight, 0, SmallestWindow.Y, 16384);
            hasSize = w > 0 && h > 0;
            if (hasSize) size = new Vector2Int(w, h);
        }
        else if (store.HasKey(OptionKeys.ResolutionPreference))
        {
            var list = DWHelperClass.GetResolutions();
            int i = ReadInt(store, OptionKeys.ResolutionPreference, -1, 0, list.Count - 1);
            hasSize = i >= 0;
            if (hasSize) size = list[i];
        }
        return new WindowSettings(ModeOf(index), size, vsync, hasMode, hasSize, hasVSync);
    }

    /// <summary>The window-mode chooser's index for a mode.</summary>
    public static int IndexOf(FullScreenMode mode) => mode switch
    {
        FullScreenMode.ExclusiveFullScreen => 0,
        FullScreenMode.FullScreenWindow => 1,
        FullScreenMode.MaximizedWindow => 2,
        _ => 3,
    };

    public static FullScreenMode ModeOf(int index) => index switch
    {
        0 => FullScreenMode.ExclusiveFullScreen,
        1 => FullScreenMode.FullScreenWindow,
        2 => FullScreenMode.MaximizedWindow,
        _ => FullScreenMode.Windowed,
    };

    /// <summary>A window size that fits the monitor (unknown monitor: as asked).</summary>
    public static Vector2Int FitToMonitor(Vector2Int size, Vector2Int monitor)
    {
        if (monitor.X <= 0 || monitor.Y <= 0) return size;
        return new Vector2Int(Math.Min(size.X, monitor.X), Math.Min(size.Y, monitor.Y));
    }

    /// <summary>
    /// The sizes the resolution chooser offers: the fixed list without the entries larger than the monitor,
    /// then the monitor's own size and the window's present size where the list lacks them, smallest first.
    /// </summary>
    public static void OfferedResolutions(Vector2Int monitor, Vector2Int current, List<Vector2Int> results)
    {
        results.Clear();
        bool known = monitor.X > 0 && monitor.Y > 0;
        foreach (var r in DWHelperClass.GetResolutions())
            if (!known || (r.X <= monitor.X && r.Y <= monitor.Y)) results.Add(r);
        if (known && !results.Contains(monitor)) results.Add(monitor);
        if (current.X > 0 && current.Y > 0 && !results.Contains(current)) results.Add(current);
        results.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
    }

    /// <summary>An int setting in a range: a value of the wrong type or out of range gives the default with one log line.</summary>
    public static int ReadInt(IPreferenceStore store, string key, int fallback, int min, int max)
    {
        if (!store.HasKey(key)) return fallback;
        const int Missing = int.MinValue;
        int value = store.GetInt(key, Missing);
        if (value == Missing)
        {
            Log.Warning("The setting " + key + " is not a whole number; the default " + fallback + " is used.");
            return fallback;
        }
        if (value < min || value > max)
        {
            Log.Warning("The setting " + key + " is " + value + ", outside " + min + " to " + max + "; the default " + fallback + " is used.");
            return fallback;
        }
        return value;
    }

    /// <summary>A float setting in a range, checked as <see cref="ReadInt"/> is.</summary>
    public static float ReadFloat(IPreferenceStore store, string key, float fallback, float min, float max)
    {
        if (!store.HasKey(key)) return fallback;
        float value = store.GetFloat(key, float.NaN);
        if (float.IsNaN(value))
        {
            Log.Warning("The setting " + key + " is not a number; the default " + fallback + " is used.");
            return fallback;
        }
        if (value < min || value > max)
        {
            Log.Warning("The setting " + key + " is " + value + ", outside " + min + " to " + max + "; the default " + fallback + " is used.");
            return fallback;
        }
        return value;
    }

    internal static void Flush(IPreferenceStore store)
    {
        try { store.Save(); }
        catch (Exception ex) { Log.Warning("Could not keep the settings: " + ex.Message); }
    }
}
