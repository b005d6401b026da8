using System.Runtime;

namespace VaelRuk.Desktop.Hosting;

/// <summary>
/// The runtime's record of which methods were compiled at start-up, kept in the user's cache directory
/// (XDG_CACHE_HOME/vaelruk). On the next launch the runtime compiles those methods ahead on other cores while
/// the main thread works, so the window and its first frame wait far less for the compiler. A missing, old or
/// unwritable profile only means the launch compiles as it goes.
/// </summary>
public static class CompileProfile
{
    public const string FileName = "start-up.jitprofile";

    public static string Directory()
    {
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // relative XDG values are invalid by the base-directory rules and must be ignored
        if (string.IsNullOrEmpty(cache) || !Path.IsPathRooted(cache))
        {
            var home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            cache = Path.Combine(home, ".cache");
        }
        return Path.Combine(cache, Engine.UserDirectories.AppFolder);
    }

    /// <summary>Plays the last launch's profile and records this one's; call first thing in Main.</summary>
    public static void Start()
    {
        try
        {
            var dir = Directory();
            System.IO.Directory.CreateDirectory(dir);
            ProfileOptimization.SetProfileRoot(dir);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // no cache directory: this launch compiles as it goes, as every launch would without the profile
        }
    }
}
