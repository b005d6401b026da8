/*
 * Checks that a language change reaches texts already on screen while the scene stays loaded, and
 * that the language tables cover the same set of texts. The screen tests open a page in English,
 * set the language on the framework's options, run a single frame, then look for a few known
 * translations and let AssertAllIn sweep the rest. The sweep goes through OnScreen, which reads
 * only labels and world texts that are shown. The table test starts no run and works on UiText
 * alone.
 */
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.Game.Tests.Pause;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

public class InterfaceLanguageSwitchTests
{
    static List<string> Shown(GameRuntime run) => OnScreen.Of(run);

    /// <summary>Every interface text on screen is in the language (none stays English), and the scene did not change.</summary>
    static void AssertAllIn(GameRuntime run, int language, string scene)
    {
        Assert.Equal(scene, run.Scenes.ActiveSceneName);
        // A text whose translation equals its English key is passed over, so words spelt alike in
        // both languages do not fail the check.
        OnScreen.AssertNoEnglish(run, language);
    }

    [Fact]
    public void The_pause_menu_and_its_pages_change_language_at_once()
    {
        using var p = new PauseRun(SceneCatalog.CreateRegistry(), BootRooms.Hallway);
        // The save comes before the pause because the load page opened later needs a filled slot 1
        // to describe.
        Assert.True(p.Framework.Saves.SaveGame(1));
        p.Run.Frames(2);
        p.Tap("Pause");
        p.Run.Frames(3);
        var pages = p.Pages!;
        Assert.Contains("Resume", Shown(p.Runtime));
        p.Framework.Options.Language = GameLanguages.German;
        p.Run.Frame();
        var shown = Shown(p.Runtime);
        Assert.Contains("Pausiert", shown);
        Assert.Contains("Weiter", shown);
        Assert.Contains("↑ ↓  wählen      Enter  bestätigen      Esc  weiter", shown);
        AssertAllIn(p.Runtime, GameLanguages.German, BootRooms.Hallway);

        pages.OpenLoad();
        p.Run.Frames(2);
        Assert.Contains("Spiel laden", Shown(p.Runtime));
        // The played time between the two ends varies, so only the fixed start and end of the
        // slot's line are compared.
        Assert.Contains(Shown(p.Runtime), t => t.StartsWith("Spielstand 1  —  Hallway · ", StringComparison.Ordinal) && t.EndsWith(" Min. gespielt", StringComparison.Ordinal));
        Assert.Contains("Enter  wählen      Rücktaste  zurück      Esc  weiter", Shown(p.Runtime));
        // and back while the page is open
        p.Framework.Options.Language = GameLanguages.French;
        p.Run.Frame();
        Assert.Contains("Charger une partie", Shown(p.Runtime));
        Assert.Contains(Shown(p.Runtime), t => t.EndsWith(" min de jeu", StringComparison.Ordinal));
        AssertAllIn(p.Runtime, GameLanguages.French, BootRooms.Hallway);
        // UiText.Get logs a warning when a table lacks a text, so a log without warnings also
        // shows that no lookup fell back to English.
        Assert.DoesNotContain(p.Run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_gallery_changes_language_at_once()
    {
        using var run = new BootRun(SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Start(SceneCatalog.Gallery);
        run.Frames(2);
        Assert.Contains("Back to the menu", Shown(run.Runtime));
        run.Framework.Options.Language = GameLanguages.German;
        run.Frame();
        Assert.Contains("Zurück zum Menü", Shown(run.Runtime));
        Assert.Contains("Galerie", Shown(run.Runtime));
        AssertAllIn(run.Runtime, GameLanguages.German, SceneCatalog.Gallery);
        run.Framework.Options.Language = GameLanguages.English;
        run.Frame();
        Assert.Contains("Back to the menu", Shown(run.Runtime));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Every_table_has_a_line_for_each_interface_text_and_no_other()
    {
        var keys = UiText.Keys.ToHashSet();
        // The lower bound keeps the loops below from passing on an empty or badly shrunken key
        // set.
        Assert.True(keys.Count > 95, keys.Count + " texts");
        for (int language = 0; language < GameLanguages.Names.Length; language++)
        {
            foreach (var key in keys)
            {
                Assert.True(UiText.Has(key, language), GameLanguages.Names[language] + " lacks \"" + key + "\"");
                // the values filled in ("{0}", "{1}") are all there, in any order
                foreach (var hole in new[] { "{0}", "{1}" }.Where(h => key.Contains(h, StringComparison.Ordinal)))
                    Assert.True(UiText.Get(key, language).Contains(hole, StringComparison.Ordinal), GameLanguages.Names[language] + " drops " + hole + " of \"" + key + "\"");
            }
            // This is the opposite direction: a table line whose key is not in UiText.Keys fails
            // too, so a reworded English text must be changed in the tables as well.
            var stray = UiText.KeysOf(language).Where(k => !keys.Contains(k)).ToList();
            Assert.True(stray.Count == 0, GameLanguages.Names[language] + " has texts no one shows: " + string.Join(", ", stray));
        }
    }
}
