namespace VaelRuk.Engine;

/// <summary>Where per-user files live: the XDG directories, or one data directory when a run is told to use it.</summary>
public sealed class UserDirectories
{
    public const string AppFolder = "vaelruk";
    public string ConfigDirectory { get; }
    public string StateDirectory { get; }

    public UserDirectories(string configDirectory, string stateDirectory)
    {
        ConfigDirectory = configDirectory;
        StateDirectory = stateDirectory;
    }

    public static UserDirectories InDataDirectory(string dataDir)
    {
        var full = System.IO.Path.GetFullPath(dataDir);
        return new UserDirectories(full, full);
    }

    public static UserDirectories FromEnvironment()
    {
        string home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string config = Xdg("XDG_CONFIG_HOME", System.IO.Path.Combine(home, ".config"));
        string state = Xdg("XDG_STATE_HOME", System.IO.Path.Combine(home, ".local", "state"));
        return new UserDirectories(System.IO.Path.Combine(config, AppFolder), System.IO.Path.Combine(state, AppFolder));
    }

    static string Xdg(string variable, string fallback)
    {
        var v = Environment.GetEnvironmentVariable(variable);
        // relative XDG values are invalid by the base-directory rules and must be ignored
        return !string.IsNullOrEmpty(v) && System.IO.Path.IsPathRooted(v) ? v : fallback;
    }

    public string PreferencesFile => System.IO.Path.Combine(ConfigDirectory, "preferences.json");
    public string LogFile => System.IO.Path.Combine(StateDirectory, "vaelruk.log");
}
