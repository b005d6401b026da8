/*
 * Checks the link between the menus' texts and the language tables, from both ends. The first two
 * tests build the real main menu through MainMenu(), gather the English texts its components
 * carry, and switch language through the options' own chooser. The last two work on UiText
 * directly: one asks for a text no table has, the other feeds ReadTable small tables written in
 * the test. Those two start a run only to read the warnings from its log.
 */
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

public class InterfaceLanguageTests
{
    /// <summary>
    /// The caller owns the returned run and must dispose it. The input layer is installed before
    /// the scene starts.
    /// </summary>
    static BootRun MainMenu()
    {
        var run = new BootRun(SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Start(SceneCatalog.MainMenu);
        run.Frames(2);
        return run;
    }

    [Fact]
    public void Every_text_of_the_menus_and_the_options_pages_has_a_line_in_each_table()
    {
        using var run = MainMenu();
        // The texts come from two places: labels with a LocalisedText, and the entries of choosers
        // marked localised. Inactive objects count, since the options pages are closed at this
        // point, and a text used twice is checked once.
        var texts = run.Runtime.FindAll<LocalisedText>(includeInactive: true).Select(t => t.english)
            .Concat(run.Runtime.FindAll<MenuSideChoices>(includeInactive: true).Where(c => c.localised).SelectMany(c => c.options.Select(o => o.choiceText)))
            .Distinct().ToList();
        Assert.True(texts.Count > 55, texts.Count + " texts");
        Assert.Contains("Every second frame", texts);
        for (int language = 0; language < GameLanguages.Names.Length; language++)
            foreach (var text in texts)
                Assert.True(UiText.Has(text, language), GameLanguages.Names[language] + " lacks \"" + text + "\"");
    }

    [Fact]
    public void Choosing_a_language_changes_the_shown_texts_at_once_and_back()
    {
        using var run = MainMenu();
        var screen = run.Runtime.FindFirst<OptionsScreenController>(includeInactive: true)!;
        screen.Open();
        run.Frame();
        // The label is found by its English key, which stays the same when the shown text changes,
        // so the same call finds it before and after a switch.
        TextLabel Label(string english) => run.Runtime.FindAll<LocalisedText>(includeInactive: true).First(t => t.english == english).label!;
        Assert.Equal("Master volume", Label("Master volume").Text);
        // The second argument makes the chooser raise its change event, which is what sets the
        // language. No frame runs before the next check, so the labels must follow within this
        // call.
        screen.Menu!.languageDropdown!.SetOption(GameLanguages.German, true);
        Assert.Equal("Gesamtlautstärke", Label("Master volume").Text);
        // the choosers' values too, but not the language names or the sizes
        Assert.Equal("Aus", screen.Menu.vSyncDropDown!._textMesh!.Text);
        Assert.Equal("Deutsch", screen.Menu.languageDropdown._textMesh!.Text);
        // hidden ones follow too when they show again
        Assert.Equal("Fortsetzen", UiText.Get("Continue"));
        screen.Menu.languageDropdown.SetOption(0, true);
        Assert.Equal("Master volume", Label("Master volume").Text);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_text_a_table_lacks_stays_english_with_one_line()
    {
        using var run = new BootRun(install: false);
        Assert.Equal("Not in any table", UiText.Get("Not in any table", GameLanguages.French));
        // The same missing text is asked for twice, yet only one warning may be logged: a gap is
        // reported once, not at each lookup.
        Assert.Equal("Not in any table", UiText.Get("Not in any table", GameLanguages.French));
        Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal("Sauvegardé", UiText.Get(SavedNotice.Text, GameLanguages.French));
    }

    [Fact]
    public void A_table_read_after_another_adds_its_texts_keeps_the_first_of_a_repeated_one_and_skips_broken_lines()
    {
        using var run = new BootRun(install: false);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        UiText.ReadTable(new StringReader("# menus\nBack = Retour\n"), "French.lang", table);
        // Back is already in the table, so Retour stays and a warning is logged; the second line
        // has no separator and is skipped with a warning; Hallway is added. That leaves two
        // entries and two warnings, as the comment line of the first table counts as neither.
        UiText.ReadTable(new StringReader("Back = Arrière\nno separator here\nHallway = Couloir\n"), "French.rooms.lang", table);
        Assert.Equal("Retour", table["Back"]);
        Assert.Equal("Couloir", table["Hallway"]);
        Assert.Equal(2, table.Count);
        var warnings = run.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("French.rooms.lang") && w.Contains("\"Back\" a second time"));
        Assert.Contains(warnings, w => w.Contains("Line 2 of the text table French.rooms.lang"));
    }
}
