/*
 * Starts the built game on the virtual display and judges the launch by its exit code, its log,
 * the state it dumps and a picture of the first frame. Each windowed test skips itself when no
 * display could be made, and keeps its data in the scratch directory from WindowTest. The last
 * test needs no window: it compares two ways of parsing an empty command line.
 */
using System.Text.Json;
using Raylib_cs;
using VaelRuk.Desktop.CommandLine;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Desktop.Tests;

/// <summary>
/// A launch in the real window: the window is opened while the run is made beside it and the fonts are
/// rasterised ahead, and the sound device waits for the first frame. What the player sees must not change.
/// </summary>
public class StartUpTests : WindowTest
{
    public StartUpTests(VirtualDisplayFixture f) : base(f, "vaelruk-start-up-") { }

    /// <summary>
    /// The state is the last line of the output, so log text before it does no harm. Clone detaches
    /// the element from the document it was parsed from, so callers can keep it.
    /// </summary>
    static JsonElement State(string stdout)
    {
        var line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        return JsonDocument.Parse(line).RootElement.Clone();
    }

    /// <summary>The silent real-time sound device, and a cache directory of the test's own.</summary>
    Dictionary<string, string> WithSilentSoundDevice()
        => new() { ["LD_LIBRARY_PATH"] = GameProcess.SilentSoundLibraries(_dir), ["XDG_CACHE_HOME"] = Path.Combine(_dir, "cache") };

    [SkippableFact]
    public void The_window_chosen_last_time_is_on_the_screen_for_the_first_frame()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // The preferences are written to the file the game will use for the same data directory,
        // and saved before the launch.
        var store = new FilePreferenceStore(UserDirectories.InDataDirectory(data).PreferencesFile);
        // Index 3 is the windowed mode, and 1024x600 fits on the 1280x800 virtual screen, so the
        // stored size should come back unchanged.
        store.SetInt(OptionKeys.FullScreenIndex, 3);
        store.SetInt(OptionKeys.ResolutionWidth, 1024);
        store.SetInt(OptionKeys.ResolutionHeight, 600);
        store.Save();

        var (code, _, err) = GameProcess.Run(_display.Display, "--frames", "3", "--data-dir", data);
        Assert.True(code == 0, "exit " + code + ": " + err);
        // The size in this log line belongs to the first frame, so a window that opened at the
        // default size and was resized later would fail.
        Assert.Contains("The window shows the first frame (1024x600).", err);
    }

    [SkippableFact]
    public void The_first_frame_is_the_splash_and_a_fresh_start_warns_of_nothing()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var data = Path.Combine(_dir, "fresh");
        string shot = Path.Combine(_dir, "first.png");
        // Start and Finish are used in place of GameProcess.Run because Run has no parameter for
        // extra environment variables.
        using var game = GameProcess.Start(_display.Display, WithSilentSoundDevice(),
            "--frames", "1", "--screenshot", shot, "--dump-state", "--data-dir", data);
        var (code, stdout, err) = GameProcess.Finish(game);
        Assert.True(code == 0, "exit " + code + ": " + err);
        var state = State(stdout);
        Assert.Equal("SplashScreen", state.GetProperty("scene").GetString());
        Assert.Equal(0, state.GetProperty("warnings").GetInt32());
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
        Assert.DoesNotContain("[warning]", err);
        Assert.DoesNotContain("[error]", err);
        Assert.Contains("The window shows the first frame (1280x720).", err);

        // the title card's first frame: the ink backdrop with the blood-red glow at its heart
        var image = Raylib.LoadImage(shot);
        try
        {
            // The corner gives the level of the backdrop, and the heart, at half the width and a
            // little above half the height, is measured against it. With a corner red of 20, the
            // heart needs at least 36, and more than 10 above its own green.
            var corner = Raylib.GetImageColor(image, 20, 20);
            var heart = Raylib.GetImageColor(image, 640, 330);
            Assert.True(corner.R < 30 && corner.G < 30 && corner.B < 40, "the backdrop should be ink: " + corner);
            Assert.True(heart.R > corner.R + 15 && heart.R > heart.G + 10, "no red glow at the centre: " + heart);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void A_launch_that_ends_leaves_its_compile_profile_for_the_next()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var env = WithSilentSoundDevice();
        // The path follows the XDG_CACHE_HOME set for this test, which replaces the cache
        // directory that GameProcess.Start would otherwise give.
        var profile = Path.Combine(env["XDG_CACHE_HOME"], UserDirectories.AppFolder, CompileProfile.FileName);
        // The second launch starts with the profile of the first in place, so the loop covers both
        // making the file and starting with one there.
        for (int launch = 0; launch < 2; launch++)
        {
            using var game = GameProcess.Start(_display.Display, env, "--frames", "2", "--data-dir", Path.Combine(_dir, "data"));
            var (code, _, err) = GameProcess.Finish(game);
            Assert.True(code == 0, "exit " + code + ": " + err);
            Assert.True(File.Exists(profile), "no compile profile after launch " + (launch + 1));
        }
    }

    [Fact]
    public void A_launch_with_no_arguments_gets_what_the_parser_gives_for_none()
    {
        // Parse must agree with ParseWithParser on an empty list; a default changed in only one of
        // them fails here. TextWriter.Null drops whatever either would print.
        var quick = GameCommandLine.Parse([], TextWriter.Null, TextWriter.Null);
        var parsed = GameCommandLine.ParseWithParser([], TextWriter.Null, TextWriter.Null);
        Assert.True(quick.ShouldRun);
        Assert.Equal(parsed, quick);
    }
}
