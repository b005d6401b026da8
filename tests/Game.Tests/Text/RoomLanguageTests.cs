/*
 * Loads real rooms from the scene catalogue and checks that their texts follow the chosen
 * language. A test usually opens a room, reads a text in English, sets the language option, steps
 * a frame or two and compares the label with the entry in the text table, then switches back.
 * Hotspots are looked up by their English names, which stay the same in every language, so the
 * same lookup works before and after a switch. Other tests go through every room's texts, and
 * check that a save doesn't carry its language over.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Chapters;
using VaelRuk.Content.Hud;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Chapters;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Text;

/// <summary>The rooms speak the chosen language: hotspot names, the reveal, her lines, hints and readouts, at once and back.</summary>
public class RoomLanguageTests
{
    /// <summary>
    /// Opens a room with input installed before the load, and lets three frames pass so that the
    /// room has started. The run is handed over to the caller, which has to dispose it.
    /// </summary>
    static (TestRun run, InputMappingSystem input) Room(string name)
    {
        var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(run.Runtime);
        run.Load(name);
        run.Frames(3);
        return (run, input);
    }

    /// <summary>
    /// Searches by the stored English name, not the shown label, and throws if the room has no such
    /// hotspot.
    /// </summary>
    static Hotspot HotspotNamed(TestRun run, string name)
        => run.Runtime.FindAll<Hotspot>().First(h => h.hotspotName == name);

    static void Hover(TestRun run, InputMappingSystem input, Hotspot h)
    {
        var adv = run.Runtime.Framework;
        // The hotspot's centre is shifted by its area offset before it is turned into a screen
        // position, as the mouse takes screen coordinates.
        var middle = h.Transform.TransformPoint(new System.Numerics.Vector3(h.areaOffset, 0f));
        var screen = adv.Cameras.WorldToScreen(new System.Numerics.Vector2(middle.X, middle.Y));
        input.Devices.Mouse.SetPosition(screen.X, screen.Y);
        run.Frames(2);
        // Stops the test here if another hotspot lies on top or the pointer missed, rather than
        // letting a later label check fail for an unclear reason.
        Assert.Same(h, adv.Interaction.HoverHotspot);
    }

    /// <summary>
    /// Reads the names that the reveal draws over the hotspots. They are recognised by object
    /// names: a label called "Text" under a parent called "HotspotLabel".
    /// </summary>
    static string[] Revealed(GameRuntime run)
        => run.FindAll<TextLabel>().Where(l => l.Object.Name == "Text" && l.Object.Parent?.Name == "HotspotLabel").Select(l => l.Text).ToArray();

    /// <summary>
    /// The newest spoken line, or an empty string when nobody is speaking.
    /// </summary>
    static string Subtitle(GameRuntime run) => run.Framework.Speech.Lines.Count > 0 ? run.Framework.Speech.Lines[^1].Text : "";

    /// <summary>The hotspot label, the shown subtitle line and the room's own texts in the shown label, read live.</summary>
    static List<string> OnScreen(TestRun run) => RoomTexts.OnScreen(run.Runtime);

    [Theory]
    // a chapter room: the bed, its look line, the reveal's names
    [InlineData("Vaelroom", "Bed", "Bett", "My bed. The straps are loose tonight.", "Mein Bett. Die Gurte sind heute Nacht locker.")]
    // the demo road's first room
    [InlineData(BootRooms.Hallway, "Coat", "Mantel", "My coat. The purse is still in the pocket.", "Mein Mantel. Der Geldbeutel steckt noch in der Tasche.")]
    public void In_a_room_the_label_the_reveal_and_her_line_turn_german_at_once_and_back_without_a_scene_change(string scene, string spot, string german, string line, string germanLine)
    {
        var (run, input) = Room(scene);
        using var _ = run;
        var adv = run.Runtime.Framework;
        var h = HotspotNamed(run, spot);
        Hover(run, input, h);
        Assert.Equal(spot, adv.Interaction.HotspotLabel);
        // Her line must be on screen before the switch, because the test is about a line that
        // changes while it shows.
        h.RunExamineInteraction();
        run.Frame();
        Assert.Equal(line, Subtitle(run.Runtime));

        adv.Options.Language = GameLanguages.German;
        // The reveal action is never released, so the names are still up when the language goes
        // back to English below.
        input.SetAction("HotspotReveal", true);
        run.Frames(2);
        Assert.Equal(scene, run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(german, adv.Interaction.HotspotLabel);
        // the line on screen follows too, and the shown labels read it
        Assert.Equal(germanLine, Subtitle(run.Runtime));
        Assert.Contains(germanLine, OnScreen(run));
        var revealed = Revealed(run.Runtime);
        Assert.Contains(german, revealed);
        Assert.DoesNotContain(spot, revealed);
        // every shown name is the German one of the room's hotspots
        var names = run.Runtime.FindAll<Hotspot>().Where(x => x.IsOn()).Select(x => UiText.Get(x.hotspotName, GameLanguages.German)).ToHashSet();
        Assert.All(revealed, r => Assert.Contains(r, names));

        adv.Options.Language = GameLanguages.English;
        run.Frames(2);
        Assert.Equal(spot, adv.Interaction.HotspotLabel);
        Assert.Contains(spot, Revealed(run.Runtime));
        Assert.Equal(line, Subtitle(run.Runtime));
        // the names kept are the English ones
        Assert.Equal(spot, h.hotspotName);
        Assert.Empty(run.Warnings);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Holding_an_item_over_a_hotspot_reads_in_the_language_with_both_names_translated()
    {
        var (run, input) = Room(BootRooms.Hallway);
        using var _ = run;
        var adv = run.Runtime.Framework;
        adv.Inventory.Add(RoadKit.Matches);
        // With an item selected, the label becomes a sentence with two names in it, so the pattern
        // and both names each need a translation.
        adv.Inventory.Select(RoadKit.Matches);
        Hover(run, input, HotspotNamed(run, "Coat"));
        Assert.Equal("Use Matches on Coat", adv.Interaction.HotspotLabel);
        adv.Options.Language = GameLanguages.French;
        run.Frame();
        // Called without a language, the table uses the current one, which is French by now.
        Assert.Equal(UiText.Format("Use {0} on {1}", UiText.Get("Matches"), UiText.Get("Coat")), adv.Interaction.HotspotLabel);
        // Guards against both sides falling back to English, in which case the comparison above
        // would still hold.
        Assert.StartsWith("Utiliser ", adv.Interaction.HotspotLabel, StringComparison.Ordinal);
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void A_puzzle_room_s_hint_and_its_status_line_follow_the_language_and_come_back()
    {
        var (run, _) = Room("KeyBox");
        using var __ = run;
        var hint = run.Runtime.FindAll<RoomLine>().First(l => l.english.StartsWith("Drag a key", StringComparison.Ordinal));
        // Read before the switch, since this text is the key for the translation and also what
        // must come back at the end.
        var english = hint.worldText!.Text;
        run.Runtime.Framework.Options.Language = GameLanguages.Russian;
        run.Frame();
        Assert.Equal(UiText.Get(english, GameLanguages.Russian), hint.worldText.Text);
        // A missing translation could give the same English text on both sides of the line above,
        // so the text must also differ.
        Assert.NotEqual(english, hint.worldText.Text);
        // a line shown by the room's code follows a switch while it shows
        var status = run.Runtime.FindAll<WorldText>().First(t => t.Object.Name == "Status" || t.Text.Length > 0 && t.GetComponent<RoomLine>() is { } l && l.english == "Vael's room");
        // The English line is passed in while Russian is chosen, and shows translated at once,
        // without a frame.
        RoomLine.Show(status, "It does not turn. Not this one.");
        Assert.Equal(UiText.Get("It does not turn. Not this one.", GameLanguages.Russian), status.Text);
        run.Runtime.Framework.Options.Language = GameLanguages.English;
        run.Frame();
        // The text came from code and not from the room's own data, so returning to English proves
        // that the English line was kept.
        Assert.Equal("It does not turn. Not this one.", status.Text);
        Assert.Equal(english, hint.worldText.Text);
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void The_chapter_cards_put_their_words_in_the_language_and_keep_the_numbers_and_room_names()
    {
        var (run, _) = Room(ChapterSelect.SceneName);
        using var __ = run;
        run.Runtime.Framework.Options.Language = GameLanguages.Spanish;
        run.Frame();
        var shown = OnScreen(run);
        Assert.Contains(UiText.Format("Chapter {0}", "1"), shown);
        // The table's pattern holds the break as a typed backslash and n, while the screen shows a
        // real one, so it is replaced before comparing. The number and the room name are put in
        // untranslated.
        Assert.Contains(UiText.Format("{0}\\n{1} rooms, from {2}", UiText.Get("the asylum"), "27", "Vaelroom").Replace("\\n", "\n"), shown);
        Assert.DoesNotContain("Chapter 1", shown);
        Assert.Empty(run.Warnings);
    }

    /// <summary>
    /// Supplies one case for each room, so a missing translation is reported under the room it
    /// belongs to.
    /// </summary>
    public static TheoryData<string> Rooms() => RoomTexts.RoomData();

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_text_a_room_shows_has_a_line_in_every_table_keeping_its_values(string room)
    {
        using var run = RoomTexts.Load(room);
        foreach (var text in RoomTexts.Shown(run.Runtime))
            for (int language = 0; language < GameLanguages.Names.Length; language++)
            {
                Assert.True(UiText.Has(text, language), GameLanguages.Names[language] + " lacks \"" + text + "\" of " + room);
                // A translation that drops a placeholder would silently lose a value such as a
                // count or a name, so each one found in the English text must be in the
                // translation as well.
                foreach (var hole in new[] { "{0}", "{1}", "{2}" }.Where(h => text.Contains(h, StringComparison.Ordinal)))
                    Assert.Contains(hole, UiText.Get(text, language));
            }
    }

    [Fact]
    public void A_game_saved_in_french_keeps_english_names_and_loads_with_english_chosen()
    {
        var (run, _) = Room(BootRooms.Hallway);
        using var __ = run;
        var adv = run.Runtime.Framework;
        StoredSettings.Install(run.Runtime);
        adv.Inventory.Add(RoadKit.Matches);
        // The language is set twice: once in the stored preferences and once in the running
        // options.
        StoredSettings.StoreLanguage(run.Runtime.Preferences, GameLanguages.French);
        adv.Options.Language = GameLanguages.French;
        run.Frame();
        // Makes sure that the French label really differs, otherwise its absence from the save
        // below would prove nothing.
        Assert.NotEqual("Matches", adv.Inventory.GetItem(RoadKit.Matches)!.GetLabel(GameLanguages.French));
        Assert.True(adv.Saves.SaveGame(3));
        run.Frame();
        // Saves are kept in the preferences under a key made from the prefix, the slot and the
        // profile. An empty default would fail the first check on the text.
        string text = run.Runtime.Preferences.GetString(adv.Saves.GetSaveKey(adv.Settings.EffectiveSavePrefix, 3, adv.Saves.ActiveProfileId), "");
        // the save names scenes and items by their stored names and IDs, never by what French shows
        Assert.Contains(BootRooms.Hallway, text);
        Assert.DoesNotContain(UiText.Get("Matches", GameLanguages.French), text);
        Assert.DoesNotContain(UiText.Get("Coat", GameLanguages.French), text);

        // the player chooses English, then loads the French save: the choice stands
        StoredSettings.StoreLanguage(run.Runtime.Preferences, GameLanguages.English);
        adv.Options.Language = GameLanguages.English;
        // Emptied before loading, so the matches found afterwards can only have come from the
        // save.
        adv.Inventory.RemoveAll();
        Assert.True(adv.Saves.LoadGame(3));
        run.Frames(3);
        Assert.Equal(BootRooms.Hallway, run.Runtime.Scenes.ActiveSceneName);
        Assert.True(adv.Inventory.IsCarrying(RoadKit.Matches));
        Assert.Equal("Matches", adv.Inventory.GetItem(RoadKit.Matches)!.GetLabel(adv.Options.Language));
        // The save was made in French, so English here shows that loading leaves the player's
        // choice alone.
        Assert.Equal(GameLanguages.English, adv.Options.Language);
        Assert.Equal("Coat", HotspotNamed(run, "Coat").Label);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_operating_rooms_sign_shows_its_word_in_the_language_and_switches_at_once()
    {
        var (run, _) = Room("lastentry");
        using var __ = run;
        var words = ChapterRoomTests.At(run, "Room/SignWords")!;
        var renderer = words.GetComponent<SpriteRenderer>()!;
        var sign = RoomSigns.All.Single(s => s.Room == "lastentry");
        // Compares by identity, so this relies on Board returning the same sprite each time it is
        // asked for the same word.
        Assert.Same(RoomSigns.Board(sign.Words[GameLanguages.English]), renderer.Sprite);
        Assert.False(ChapterRoomTests.At(run, "Room/SignWriting")!.ActiveSelf);
        run.Runtime.Framework.Options.Language = GameLanguages.Russian;
        // No frame passes between setting the option and this check, so the sign has to change as
        // part of the switch itself.
        Assert.Same(RoomSigns.Board("ХИРУРГИЯ"), renderer.Sprite);
        Assert.Equal("lastentry", run.Runtime.Scenes.ActiveSceneName);
        run.Runtime.Framework.Options.Language = GameLanguages.French;
        Assert.Same(RoomSigns.Board("CHIRURGIE"), renderer.Sprite);
        // the Cyrillic letters are painted, not skipped: the Russian plate has as many lit pixels as its letters ask for
        Assert.True(Lit(RoomSigns.Board("ХИРУРГИЯ")) > Lit(RoomSigns.Board("ХРР")) + 40);
        run.Runtime.Framework.Options.Language = GameLanguages.English;
        Assert.Same(RoomSigns.Board("SURGERY"), renderer.Sprite);
        Assert.Empty(run.Errors);
        Assert.Empty(run.Warnings);
    }

    [Fact]
    public void The_study_s_hint_names_the_device_s_controls_in_the_language_and_follows_a_switch()
    {
        var (run, input) = Room(AdventureDemo.SceneName);
        using var __ = run;
        // Other objects may be called "Hint", so the one wanted is the label that also follows the
        // input device.
        var hint = run.Runtime.FindAll<TextLabel>().First(l => l.Object.Name == "Hint" && l.GetComponent<InputMethodHint>() != null);
        Assert.Equal(AdventureDemo.HintText, hint.Text);
        run.Runtime.Framework.Options.Language = GameLanguages.German;
        run.Frame();
        Assert.Equal(UiText.Get(AdventureDemo.HintText, GameLanguages.German), hint.Text);
        // the gamepad takes over: its line, in German, the same frame
        input.Devices.Gamepad(0)!.Connect("Test Pad");
        run.Frame();
        // The button is pressed for a frame and then released, so the gamepad is seen as the
        // device in use.
        input.SetAction("InteractionB", true, ControllerType.Joystick);
        run.Frame();
        input.SetAction("InteractionB", false, ControllerType.Joystick);
        run.Frames(2);
        Assert.Equal(UiText.Get(AdventureDemo.GamepadHintText, GameLanguages.German), hint.Text);
        run.Runtime.Framework.Options.Language = GameLanguages.English;
        run.Frame();
        // The language goes back but the device doesn't: the hint is the gamepad's line in
        // English, not the first hint.
        Assert.Equal(AdventureDemo.GamepadHintText, hint.Text);
        Assert.Empty(run.Warnings);
    }

    /// <summary>
    /// Counts the bright pixels over the sprite's whole texture, taking a red value above 0.6 as
    /// lit. The sprite must have a texture.
    /// </summary>
    static int Lit(Sprite sprite)
    {
        var t = sprite.Texture!;
        int n = 0;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                if (t.GetPixel(x, y).R > 0.6f) n++;
        return n;
    }
}
