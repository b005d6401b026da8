using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The game's way into the preference store. Every operation passes straight to the run's store; a getter
/// without a default gives the store's zero value for a missing key.
/// </summary>
public static class Stash_Wrapper
{
    static IPreferenceStore Store => GameRuntime.Current.Preferences;

    public static void DeleteAll() => Store.DeleteAll();
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static float GetFloat(string key) => Store.GetFloat(key, 0f);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static int GetInt(string key) => Store.GetInt(key, 0);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);
    public static string GetString(string key) => Store.GetString(key, "");

    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Flushes the store to disk.</summary>
    public static void Save() => Store.Save();

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>The same operations as a store object, for the framework's options profiles.</summary>
    public static IPreferenceStore AsPreferenceStore { get; } = new View();

    /// <summary>Why the last flush failed, or null when it succeeded (only the file store can tell).</summary>
    internal static string? LastFlushProblem => Store is FilePreferenceStore file ? file.LastSaveError : null;

    sealed class View : IPreferenceStore
    {
        public bool HasKey(string key) => Stash_Wrapper.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => Stash_Wrapper.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => Stash_Wrapper.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => Stash_Wrapper.GetString(key, defaultValue);
        public void SetInt(string key, int value) => Stash_Wrapper.SetInt(key, value);
        public void SetFloat(string key, float value) => Stash_Wrapper.SetFloat(key, value);
        public void SetString(string key, string value) => Stash_Wrapper.SetString(key, value);
        public void DeleteKey(string key) => Stash_Wrapper.DeleteKey(key);
        public void DeleteAll() => Stash_Wrapper.DeleteAll();
        public void Save() => Stash_Wrapper.Save();
    }
}
