/*
 * Checks that the Gallery, the hint lines, the save labels and the arcade rooms show the chosen
 * language and change with it while they are on screen. A typical test starts a scene, sets the
 * language on the framework's options, runs a frame so that the texts can update, and compares
 * what is shown with literal strings or with UiText. Stored save labels are checked separately, as
 * they must not depend on the language. The last two tests sweep the arcade rooms, first for
 * English left on screen and then for texts that lack a line in a language table.
 */
using System.Text.RegularExpressions;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.Game.Tests.Pause;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

/// <summary>The Gallery, the save rows and the arcade rooms speak the chosen language and follow a change at once.</summary>
public class InterfaceLanguageGalleryTests
{
    /// <summary>
    /// Scene names for both sweeps at the end of the class; a room added here is covered by both.
    /// </summary>
    static readonly string[] ArcadeRooms =
    {
        "Skiing", "ArcadeCabinet", "DeepWater", "Shmup", "TicTacToe", "MazeChase", "frogger_one", "frogger_two", "frogger_tre", "Runner",
    };

    static List<string> Shown(GameRuntime run) => OnScreen.Of(run);

    static void AssertNoEnglish(GameRuntime run, int language) => OnScreen.AssertNoEnglish(run, language);

    /// <summary>
    /// Sets the language before the scene starts, so texts built during the start already use it,
    /// and runs two frames before anything is read. The caller owns the returned run and must
    /// dispose it.
    /// </summary>
    static BootRun Start(string scene, int language = GameLanguages.English)
    {
        var run = new BootRun(SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Framework.Options.Language = language;
        run.Start(scene);
        run.Frames(2);
        return run;
    }

    [Theory]
    [InlineData(GameLanguages.French)]
    [InlineData(GameLanguages.Russian)]
    public void The_gallery_rows_count_and_hint_change_language_at_once(int language)
    {
        using var run = Start(SceneCatalog.Gallery);
        var entries = SceneCatalog.GalleryEntries;
        var controller = run.Runtime.FindFirst<GalleryController>()!;
        Assert.Equal(entries[0].Description, controller.Rows[0].Description.Text);
        Assert.Contains(entries.Count + " scenes", Shown(run.Runtime));

        run.Framework.Options.Language = language;
        run.Frame();
        // The same scene is still active, so the texts changed in place and not through a move to
        // another scene.
        Assert.Equal(SceneCatalog.Gallery, run.Runtime.Scenes.ActiveSceneName);
        AssertNoEnglish(run.Runtime, language);
        Assert.Equal(UiText.Get(entries[0].Description, language), controller.Rows[0].Description.Text);
        // the scene's name is a name: it stays
        Assert.Equal(entries[0].Name, controller.Rows[0].Name.Text);
        // The translated line carries its number as {0}, so the expected text is made by filling
        // that hole with the entry count.
        string count = UiText.Get(Gallery.ScenesCount, language).Replace("{0}", entries.Count.ToString());
        Assert.Contains(count, Shown(run.Runtime));
        Assert.DoesNotContain(entries.Count + " scenes", Shown(run.Runtime));

        // rows scrolled into view are in the language too
        while (controller.Scroll(MoveDirection.Down)) { }
        run.Frame();
        AssertNoEnglish(run.Runtime, language);
        // Scroll returns false once the list can go no further, which ends the loop with the last
        // entry in the last row; that is why both sides use ^1 here.
        Assert.Equal(UiText.Get(entries[^1].Description, language), controller.Rows[^1].Description.Text);

        // Going back to English shows that translating a row does not lose its source text.
        run.Framework.Options.Language = GameLanguages.English;
        run.Frame();
        Assert.Equal(entries[^1].Description, controller.Rows[^1].Description.Text);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_gallery_hint_names_the_controls_of_the_device_in_use_in_the_language()
    {
        using var run = new BootRun(SceneCatalog.CreateRegistry());
        // The devices are kept because this test presses keys, buttons and touches itself; Start
        // does not hand them out.
        var devices = InputMappingSystem.Install(run.Runtime).Devices;
        run.Framework.Options.Language = GameLanguages.German;
        run.Start(SceneCatalog.Gallery);
        run.Frames(2);
        var line = run.Runtime.Find("Hints")!.GetComponent<InputHintLine>()!;
        // The expected line comes from the same Compose that the hint uses, so the literal endings
        // below are needed as well: they pin the real words, which a mistake in Compose would
        // otherwise change on both sides.
        string Expected(HintMethod method) => InputHintLine.Compose(GalleryHints.Gallery, method, InputPlayers.Player0, GameLanguages.German);
        Assert.Equal(HintMethod.KeyboardAndMouse, line.Method);
        Assert.Equal(Expected(HintMethod.KeyboardAndMouse), line.Text);
        Assert.EndsWith("F10 in einer Szene  zurück zur Galerie", line.Text);

        devices.Gamepad(0)!.Connect("Test Pad");
        run.Frame();
        // The hint is read after a button was pressed and released, so the pad is the device in
        // use and not merely a connected one.
        devices.Gamepad(0)!.Press(GamepadButton.LeftStick);
        run.Frame();
        devices.Gamepad(0)!.Release(GamepadButton.LeftStick);
        run.Frame();
        Assert.Equal(HintMethod.Gamepad, line.Method);
        Assert.Equal(Expected(HintMethod.Gamepad), line.Text);
        Assert.EndsWith("Back in einer Szene  zurück zur Galerie", line.Text);

        // a finger on the title, away from the rows
        devices.Touch.Press(1, new System.Numerics.Vector2(1200, 40));
        run.Frame();
        devices.Touch.Release(1);
        run.Frame();
        // The touch must not have opened a scene, or the hint line read next would no longer be
        // the Gallery's.
        Assert.Equal(SceneCatalog.Gallery, run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(HintMethod.Touch, line.Method);
        Assert.Equal("Ziehe die Liste, um zu blättern      Tippe auf eine Szene, um sie zu öffnen", line.Text);
        run.Framework.Options.Language = GameLanguages.Spanish;
        run.Frame();
        Assert.Equal("Arrastra la lista para desplazarte      Toca una escena para abrirla", line.Text);

        // the line over a scene the Gallery opened: the key to come back with, nothing under touch
        GalleryReturnKey.Arm();
        run.Frame();
        var back = GalleryReturn.Find()!.Object.GetComponentInChildren<InputHintLine>()!;
        // Touch was the last device used, and this line has nothing to say for it. The key press
        // that follows switches to the keyboard, and the text appears.
        Assert.Equal("", back.Text);
        devices.Keyboard.Press(Key.F7);
        run.Frame();
        devices.Keyboard.Release(Key.F7);
        run.Frame();
        Assert.Equal("F10  volver a la galería", back.Text);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_pause_pages_save_rows_and_the_continue_line_follow_the_language()
    {
        using var p = new PauseRun(SceneCatalog.CreateRegistry(), BootRooms.Hallway);
        // The save must exist before the load page opens, as it supplies the row that is checked.
        Assert.True(p.Framework.Saves.SaveGame(2));
        p.Run.Frames(2);
        p.Tap("Pause");
        p.Run.Frames(3);
        p.Pages!.OpenLoad();
        p.Run.Frames(2);
        Assert.Contains(Shown(p.Runtime), t => t.StartsWith("Save 2  —  Hallway · ", StringComparison.Ordinal));
        p.Framework.Options.Language = GameLanguages.Russian;
        p.Run.Frame();
        // Assert.Single returns the one match, so the next checks look at that same row. The room
        // name Hallway stays as it is; the words around it change.
        var row = Assert.Single(Shown(p.Runtime), t => t.StartsWith("Сохранение 2  —  Hallway · ", StringComparison.Ordinal));
        Assert.Contains(SlotLabels.Date(DateTime.Now), row);
        Assert.EndsWith(" мин в игре", row);
        AssertNoEnglish(p.Runtime, GameLanguages.Russian);
    }

    [Fact]
    public void The_main_menu_load_list_and_continue_line_follow_the_language()
    {
        using var run = Start(BootRooms.Hallway);
        // Slot 0 is the autosave and slot 4 an ordinary save. The list has no rows for the empty
        // slots between them, so slot 4 is found at Labels()[1] below.
        Assert.True(run.Framework.Saves.SaveGame(0));
        Assert.True(run.Framework.Saves.SaveGame(4));
        // back in the menu after a game: Continue is offered and names its save
        run.Framework.SceneChanger.ChangeScene(SceneCatalog.MainMenu);
        run.Frames(3);
        var continueLine = run.Runtime.FindFirst<ContinueCaption>()!.caption!;
        Assert.StartsWith("Autosave  —  Hallway · ", continueLine.Text);
        run.Framework.Options.Language = GameLanguages.French;
        run.Frame();
        Assert.StartsWith("Sauvegarde auto  —  Hallway · ", continueLine.Text);
        Assert.EndsWith(" min de jeu", continueLine.Text);
        AssertNoEnglish(run.Runtime, GameLanguages.French);

        // The list is still inactive, so a plain search would miss it. It is switched on under
        // French to test labels as they are built, and then changed to Russian to test labels
        // already on screen.
        var list = run.Runtime.FindFirst<SaveSlotList>(includeInactive: true)!;
        list.Object.SetActive(true);
        run.Frames(2);
        Assert.StartsWith("Sauvegarde auto  —  Hallway · ", list.Labels()[0]);
        run.Framework.Options.Language = GameLanguages.Russian;
        run.Frame();
        Assert.Equal(SceneCatalog.MainMenu, run.Runtime.Scenes.ActiveSceneName);
        Assert.StartsWith("Автосохранение  —  Hallway · ", list.Labels()[0]);
        Assert.StartsWith("Сохранение 4  —  Hallway · ", list.Labels()[1]);
        Assert.Contains(SlotLabels.Date(DateTime.Now), list.Labels()[1]);
        AssertNoEnglish(run.Runtime, GameLanguages.Russian);

        // the stored labels stay the framework's own, whatever the language
        run.Framework.Saves.GatherSaveFiles();
        // Read while Russian is chosen: translation happens when a label is shown, not when it is
        // saved.
        Assert.Equal(new[] { "Autosave", "Save 4" }, run.Framework.Saves.FoundSaveFiles.Select(f => f.label));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_save_made_in_another_language_is_stored_the_same_and_loads()
    {
        using var run = Start(BootRooms.Hallway);
        var saves = run.Framework.Saves;
        // Gathers the files again on each call, so it sees the latest save, and returns the raw
        // stored text of slot 1. Single throws unless exactly one file has that id, so saving
        // twice must replace the file and not add another.
        string Stored()
        {
            saves.GatherSaveFiles();
            return run.Store.GetString(saves.FoundSaveFiles.Single(f => f.saveID == 1).fileName, "");
        }
        Assert.True(saves.SaveGame(1));
        string english = Stored();
        run.Framework.Options.Language = GameLanguages.Russian;
        Assert.True(saves.SaveGame(1));
        string russian = Stored();
        Assert.Equal("Save 1", SaveText.LabelOf(russian));
        Assert.Equal(SaveText.LabelOf(english), SaveText.LabelOf(russian));
        // Looks through the whole stored text, so a translated word outside the label would be
        // caught too.
        Assert.DoesNotContain("Сохранение", russian);
        Assert.True(SaveText.Read(russian).Ok);
        run.Framework.Options.Language = GameLanguages.German;
        // The save was written under Russian and is loaded under German, so loading must not
        // depend on the language of either moment.
        saves.LoadGame(1);
        run.Frames(3);
        Assert.Equal(BootRooms.Hallway, run.Runtime.Scenes.ActiveSceneName);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The day has no leading zero but the hour has one, as in "1 May 09:05", and the year is not
    /// shown. Punctuation belongs to the language: German puts a dot after the day as well.
    /// </summary>
    [Theory]
    [InlineData(GameLanguages.English, "31 Dec 20:04", "1 May 09:05")]
    [InlineData(GameLanguages.French, "31 déc. 20:04", "1 mai 09:05")]
    [InlineData(GameLanguages.German, "31. Dez. 20:04", "1. Mai 09:05")]
    [InlineData(GameLanguages.Spanish, "31 dic 20:04", "1 may 09:05")]
    [InlineData(GameLanguages.BrazilianPortuguese, "31 dez. 20:04", "1 mai. 09:05")]
    [InlineData(GameLanguages.Russian, "31 дек. 20:04", "1 мая 09:05")]
    public void A_save_date_names_its_month_in_the_language(int language, string december, string may)
    {
        // Only the language option is needed here, so no scene is started.
        using var run = new BootRun(install: false);
        run.Framework.Options.Language = language;
        Assert.Equal(december, SlotLabels.Date(new DateTime(2026, 12, 31, 20, 4, 0)));
        Assert.Equal(may, SlotLabels.Date(new DateTime(2027, 5, 1, 9, 5, 0)));
        // twelve months, twelve names
        Assert.Equal(12, Enumerable.Range(1, 12).Select(m => SlotLabels.Date(new DateTime(2026, m, 10, 12, 0, 0))).Distinct().Count());
    }

    /// <summary>
    /// A label is translated when it is the autosave name or "Save" with a number, and a note after
    /// the dash is translated as well. "Save the cat" begins with the same word but has no number,
    /// so it counts as the player's own text and stays unchanged.
    /// </summary>
    [Theory]
    [InlineData("Autosave", "Sauvegarde auto")]
    [InlineData("Save 12", "Sauvegarde 12")]
    [InlineData("Save 3 — damaged", "Sauvegarde 3 — endommagée")]
    [InlineData("Autosave — from a newer version", "Sauvegarde auto — d'une version plus récente")]
    [InlineData("Before the well", "Before the well")]
    [InlineData("Save the cat", "Save the cat")]
    public void A_slot_label_is_shown_in_the_language_and_a_players_own_label_as_it_stands(string stored, string shown)
    {
        using var run = new BootRun(install: false);
        run.Framework.Options.Language = GameLanguages.French;
        Assert.Equal(shown, SlotLabels.Shown(stored));
    }

    [Fact]
    public void The_skiing_start_screen_and_the_arcade_pause_card_change_language_at_once()
    {
        using var run = Start("Skiing");
        Assert.Contains("The Ash Slope", Shown(run.Runtime));
        run.Framework.Options.Language = GameLanguages.Russian;
        run.Frame();
        Assert.Equal("Skiing", run.Runtime.Scenes.ActiveSceneName);
        Assert.Contains("Пепельный склон", Shown(run.Runtime));
        AssertNoEnglish(run.Runtime, GameLanguages.Russian);
        // the rules are two lines, each translated
        Assert.Contains(Shown(run.Runtime), t => t.StartsWith("Прыгайте через", StringComparison.Ordinal) && t.Contains("\nДеревья", StringComparison.Ordinal));

        var pause = run.Runtime.FindFirst<MinigamePause>()!;
        // The pause card is checked in Russian first and then through a change to Spanish while
        // the game is still paused, so its texts must update during a pause.
        pause.Pause();
        run.Frame();
        AssertNoEnglish(run.Runtime, GameLanguages.Russian);
        Assert.Contains("Пауза", Shown(run.Runtime));
        Assert.Contains(InputHintLine.Compose(GalleryHints.ArcadePause, HintMethod.KeyboardAndMouse, InputPlayers.Player0, GameLanguages.Russian), Shown(run.Runtime));
        // Only the end of the line is compared, which leaves out the key named before the words.
        Assert.Contains(Shown(run.Runtime), t => t.EndsWith("продолжить      F10  в галерею", StringComparison.Ordinal));
        run.Framework.Options.Language = GameLanguages.Spanish;
        run.Frame();
        Assert.Contains("Seguir jugando", Shown(run.Runtime));
        Assert.Contains(Shown(run.Runtime), t => t.EndsWith("seguir jugando      F10  la galería", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_cabinet_pages_made_while_it_runs_speak_the_language_and_follow_a_change()
    {
        using var run = Start("ArcadeCabinet", GameLanguages.French);
        var monitor = SpaceInvader_Monitor.instance!;
        Assert.Contains("RAID NOCTURNE", Shown(run.Runtime));
        // SetScreen brings up a page after the scene has started, so its text has to pick up the
        // language at that moment and not only at scene start.
        monitor.SetScreen(SpaceInvader_Monitor.Screen.Type.Game_Over);
        run.Frames(2);
        Assert.Contains("PARTIE TERMINÉE", Shown(run.Runtime));
        monitor.SetScreen(SpaceInvader_Monitor.Screen.Type.Level_2);
        run.Frames(2);
        Assert.Contains("NIVEAU 2", Shown(run.Runtime));
        run.Framework.Options.Language = GameLanguages.German;
        run.Frame();
        // The German title is also "LEVEL 2", so the translated "NACHTANGRIFF" is what shows that
        // the language really changed.
        Assert.Contains("LEVEL 2", Shown(run.Runtime));
        Assert.Contains("NACHTANGRIFF", Shown(run.Runtime));
        AssertNoEnglish(run.Runtime, GameLanguages.German);
    }

    // English sentences and capitals left in a room shown in Russian (key names such as "Enter" or "WASD" are single words)
    static readonly Regex s_englishWords = new(@"\b[a-z]{3,} [a-z]{3,}\b|\b[A-Z]{3,} [A-Z]{3,}\b", RegexOptions.CultureInvariant);

    [Fact]
    public void No_arcade_room_shows_english_words_in_russian()
    {
        foreach (var scene in ArcadeRooms)
        {
            using var run = Start(scene, GameLanguages.Russian);
            // Pausing puts the pause card on screen, so its texts are searched together with the
            // room's.
            run.Runtime.FindFirst<MinigamePause>()!.Pause();
            run.Frames(2);
            // The pattern needs two neighbouring words of three or more letters, both in small
            // letters or both in capitals. Bold tags are removed first because they would separate
            // such a pair: "press <b>start</b>" matches only as "press start".
            var left = Shown(run.Runtime).Where(t => s_englishWords.IsMatch(t.Replace("<b>", "").Replace("</b>", ""))).ToList();
            Assert.True(left.Count == 0, scene + " shows: " + string.Join(" | ", left));
            Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.StartsWith("No ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_text_of_the_gallery_the_saves_and_the_arcade_rooms_has_a_line_in_each_table()
    {
        // A set, because rooms share texts such as those of the pause card, and each needs
        // checking only once.
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in ArcadeRooms.Append(SceneCatalog.Gallery))
        {
            using var run = Start(scene);
            // Inactive objects are included, so texts hidden at the start of a room are collected
            // too. Lines with an empty source text have nothing to translate.
            foreach (var line in run.Runtime.FindAll<RoomLine>(includeInactive: true).Where(l => l.english.Length > 0))
            {
                texts.Add(RoomLine.KeyOf(line.english));
                // Values are put into a line's holes. Numbers and "?" read the same in every
                // language, but a word used as a value needs a translation of its own.
                foreach (var value in line.values.Where(v => !int.TryParse(v, out _) && v != "?")) texts.Add(value);
            }
            foreach (var label in run.Runtime.FindAll<LocalisedText>(includeInactive: true)) texts.Add(label.english);
            foreach (var line in run.Runtime.FindAll<InputHintLine>(includeInactive: true).Where(l => l.hint != null))
                texts.UnionWith(line.hint!.Texts().Where(t => t.Length > 0));
        }
        // These checks guard the collection itself: if the scan found nothing, the loops at the
        // end would have less to test and could still pass.
        Assert.Contains("The Ash Slope", texts);
        Assert.Contains("First crossing", texts);
        Assert.Contains(Gallery.ScenesCount, texts);
        Assert.Contains(GalleryHints.ArcadePause.Keys, texts);
        texts.UnionWith(SceneCatalog.GalleryEntries.Select(e => e.Description));
        texts.UnionWith(SlotLabels.Months);
        texts.UnionWith(GalleryHints.All.SelectMany(h => h.Texts()).Where(t => t.Length > 0));
        // These constants are added by hand because the scan sees each room only as it stands
        // after two frames, and messages such as a won game or a damaged save need not be there
        // yet.
        texts.UnionWith(new[]
        {
            SlotLabels.SaveNumber, SlotLabels.Damaged, SlotLabels.Newer, SaveFileHandler_Wrapper.AutosaveLabel,
            SaveSlotList.EmptyText, SaveSlotList.DamagedText, SaveSlotList.NewerText,
            TicTacToeStatus.Won, TicTacToeStatus.YourMove, TicTacToeStatus.Deciding, Gallery.OneScene,
            VaelRuk.Content.Minigames.SpaceInvaders.ArcadeScreens.LevelTitle,
        });
        // The language numbers are the indexes of Names, so a language added there is checked
        // without a change here.
        for (int language = 0; language < GameLanguages.Names.Length; language++)
            foreach (var text in texts)
            {
                Assert.True(UiText.Has(text, language), GameLanguages.Names[language] + " lacks \"" + text + "\"");
                // A translation must keep the holes of its source, both the numbered ones and
                // those named after a game action. If "{0}" were missing from the scene count, for
                // example, the Gallery could not show the number.
                foreach (var hole in new[] { "{0}", "{1}", "{2}" }.Concat(GameActions.All.Select(a => "{" + a.Name + "}")).Where(h => text.Contains(h, StringComparison.Ordinal)))
                    Assert.Contains(hole, UiText.Get(text, language));
            }
    }
}
