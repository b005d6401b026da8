using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Who may open the developer console. It is off unless the command line (<c>--console</c>) or the
/// preference <see cref="PreferenceKey"/> (1) turns it on, so a player's game never shows it by accident.
/// </summary>
public static class ConsoleAccess
{
    public const string PreferenceKey = "DeveloperConsole";

    static ConsoleAccess() => RunStatics.Register(static () => FromCommandLine = false);

    /// <summary>Set by the host for a run started with <c>--console</c>.</summary>
    public static bool FromCommandLine { get; set; }

    public static bool FromPreference(GameRuntime run)
    {
        try { return run.Preferences.GetInt(PreferenceKey, 0) == 1; }
        catch (Exception ex) when (ex is PreferenceStoreException or IOException or InvalidOperationException)
        {
            Log.Warning("The preference " + PreferenceKey + " could not be read (" + ex.Message + "); the console stays off.");
            return false;
        }
    }

    public static bool IsAllowed(GameRuntime run) => FromCommandLine || FromPreference(run);
}
