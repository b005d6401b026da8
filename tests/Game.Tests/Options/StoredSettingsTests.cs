/*
 * Checks how chosen options are stored, read back after a restart and guarded against bad stored
 * values. The restart test makes its choices through the real dropdowns in one run and reads them
 * in a second run on the same directory. Others write straight to the preference store and then
 * call StoredSettings, which must fall back to a usable value and log one warning. The last two
 * cover the sizes offered for a monitor and what the options show when the real window and the
 * store disagree.
 */
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

public class StoredSettingsTests
{
    /// <summary>
    /// Frames run before the search so the scene has settled; the screen is inactive until opened,
    /// so the search has to include inactive objects.
    /// </summary>
    static OptionsScreenController OpenOptions(BootRun run)
    {
        run.Frames(2);
        var screen = run.Runtime.FindFirst<OptionsScreenController>(includeInactive: true)!;
        screen.Open();
        run.Frame();
        return screen;
    }

    [Fact]
    public void The_language_window_mode_and_size_chosen_are_there_after_a_restart()
    {
        RestartDirectory.Use("settings", dir =>
        {
            using (var first = new BootRun(SceneCatalog.CreateRegistry(), dir))
            {
                InputMappingSystem.Install(first.Runtime);
                first.Start(SceneCatalog.MainMenu);
                var screen = OpenOptions(first);
                // Both dropdowns are set by position: entry 3 must be German in the language list
                // and windowed in the mode list, as the checks after the restart expect.
                // Reordering either list breaks this test.
                screen.Menu!.languageDropdown!.SetOption(3, true);
                screen.Menu.fullScreenDropdown!.SetOption(3, true);
                // IndexOf gives -1 if 1600 x 900 is not among the offered sizes, so the test
                // relies on the chooser listing it in this run.
                int i = screen.Menu.resolutions.IndexOf(new Vector2Int(1600, 900));
                screen.Menu.resolutionDropdown!.SetOption(i, true);
                Assert.Equal(GameLanguages.German, first.Framework.Options.Language);
                // no closing: each choice is on disk as it is made
            }
            using var second = new BootRun(SceneCatalog.CreateRegistry(), dir);
            Assert.Equal(GameLanguages.German, second.Framework.Options.Language);
            var window = StoredSettings.ReadWindow(second.Runtime.Preferences);
            Assert.Equal(FullScreenMode.Windowed, window.Mode);
            Assert.Equal(new Vector2Int(1600, 900), window.Size);
            Assert.True(window.HasMode && window.HasSize);
            Assert.DoesNotContain(second.Log.Entries, e => e.Level >= LogLevel.Warning);
        });
    }

    [Fact]
    public void A_loaded_save_does_not_take_the_chosen_language_away()
    {
        using var run = new BootRun(dataDirectory: null);
        run.Start(BootRun.Room);
        run.Frames(2);
        run.Framework.Options.Language = GameLanguages.English;
        run.Framework.Saves.SaveGame(3);
        // The order matters: the save is made while the language is English, and only then does
        // the store get French, so the two disagree when slot 3 is loaded.
        StoredSettings.StoreLanguage(run.Runtime.Preferences, GameLanguages.French);
        run.Framework.Options.Language = GameLanguages.French;
        int loadedEnglish = 0;
        // Subscribed just before the load, so the count covers only changes to English that the
        // load brings about. A count of 0 would mean the save never applied its language and the
        // final check proved nothing.
        run.Framework.Events.LanguageChanged += l => { if (l == GameLanguages.English) loadedEnglish++; };
        Assert.True(run.Framework.Saves.LoadGame(3));
        run.Frames(3);
        // the save put its own language on for a moment; the setting won
        Assert.Equal(1, loadedEnglish);
        Assert.Equal(GameLanguages.French, run.Framework.Options.Language);
    }

    /// <summary>
    /// The number is used by the "int" case only; the other kinds write their own fixed value,
    /// "big" or 2.5, under the same key.
    /// </summary>
    [Theory]
    [InlineData("int", 99, "outside 0 to 3")]
    [InlineData("string", 0, "is not a whole number")]
    [InlineData("float", 0, "is not a whole number")]
    public void A_stored_window_mode_of_the_wrong_type_or_range_gives_the_default_with_one_line(string kind, int value, string line)
    {
        using var run = new TestRun();
        var store = run.Runtime.Preferences;
        if (kind == "int") store.SetInt(OptionKeys.FullScreenIndex, value);
        else if (kind == "string") store.SetString(OptionKeys.FullScreenIndex, "big");
        else store.SetFloat(OptionKeys.FullScreenIndex, 2.5f);
        var window = StoredSettings.ReadWindow(store);
        Assert.Equal(StoredSettings.ModeOf(OptionKeys.DefaultFullScreenIndex), window.Mode);
        // Assert.Single hands back the one warning, so this line checks both the count and the
        // wording.
        Assert.Contains(line, Assert.Single(run.Warnings));
    }

    [Fact]
    public void A_stored_language_out_of_range_keeps_the_framework_language_with_one_line()
    {
        using var run = new BootRun();
        run.Store.SetInt(OptionKeys.Language, 40);
        // Spanish is set by hand so that a fallback to some default language would show up as a
        // change.
        run.Framework.Options.Language = GameLanguages.Spanish;
        StoredSettings.ApplyLanguage(run.Framework, run.Store);
        Assert.Equal(GameLanguages.Spanish, run.Framework.Options.Language);
        Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_chooser_offers_no_size_past_the_monitor_but_the_monitor_itself_and_the_real_window()
    {
        var offered = new List<Vector2Int>();
        // With a 1680 x 1050 monitor and a 1000 x 700 window, both of those sizes must be listed
        // beside standard ones that fit, such as 1600 x 900. The list is sorted by width, then
        // height.
        StoredSettings.OfferedResolutions(new Vector2Int(1680, 1050), new Vector2Int(1000, 700), offered);
        Assert.DoesNotContain(offered, r => r.X > 1680 || r.Y > 1050);
        Assert.Contains(new Vector2Int(1680, 1050), offered);
        Assert.Contains(new Vector2Int(1000, 700), offered);
        Assert.Contains(new Vector2Int(1600, 900), offered);
        Assert.Equal(offered.OrderBy(r => r.X).ThenBy(r => r.Y), offered);
        // 2560 x 1440 is too large both ways and comes down to the monitor's own 1680 x 1050.
        Assert.Equal(new Vector2Int(1680, 1050), StoredSettings.FitToMonitor(new Vector2Int(2560, 1440), new Vector2Int(1680, 1050)));
    }

    [Fact]
    public void The_options_show_the_window_s_real_size_and_mode()
    {
        using var f = new OptionsFixture();
        var host = new RealWindow { FullScreenMode = FullScreenMode.Windowed };
        // Host, monitor and window size are in place before the options open, because the dropdown
        // texts are read right after Open.
        Engine.Screen.Host = host;
        Engine.Screen.MonitorSize = new Vector2Int(1920, 1080);
        // the window opened at 1280 × 720 although 1920 × 1080 full screen is what the store says
        f.Store.SetInt(OptionKeys.FullScreenIndex, 1);
        Display.SetSize(1280, 720);
        f.Open();
        Assert.Equal("1280 x 720", f.Menu.resolutionDropdown!._textMesh!.Text);
        Assert.Equal("Windowed", f.Menu.fullScreenDropdown!._textMesh!.Text);
        Assert.DoesNotContain(f.Menu.resolutions, r => r.X > 1920);
    }

    sealed class RealWindow : IScreenHost
    {
        public FullScreenMode FullScreenMode { get; set; }
        /// <summary>
        /// Keeps the mode and ignores the size; the size the test expects comes from
        /// Display.SetSize.
        /// </summary>
        public void SetResolution(int width, int height, FullScreenMode mode) => FullScreenMode = mode;
    }
}
