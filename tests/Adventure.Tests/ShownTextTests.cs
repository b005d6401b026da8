/*
 * Checks that labels, the use line and speech are translated when they are shown, while the stored
 * names and original texts stay untouched. The tests plug Translate into Texts.Translate, switch
 * Options.Language and read the shown text again. A translation that belongs to the hotspot or to
 * the speech line's ID comes before the translator.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

/// <summary>The framework's shown texts go through the game's translator; what is stored stays as written.</summary>
public class ShownTextTests
{
    // a language 1 of three words, the rest as they stand
    static readonly Dictionary<string, string> s_words = new() { ["Door"] = "Porte", ["Key"] = "Clé", [ShownTexts.UseOn] = "Utiliser {0} sur {1}", ["It is locked."] = "C'est fermé." };

    /// <summary>
    /// Another language or an unknown text gives the text back unchanged, so there is no failure
    /// for a missing word. The lookup needs the exact text, full stop included.
    /// </summary>
    static string Translate(string text, int language) => language == 1 && s_words.TryGetValue(text, out var t) ? t : text;

    /// <summary>
    /// The hotspot stands at x 2 and is 1 wide and 2 high, so the pointer at (2, 0.5) lies over it.
    /// The examine interaction speaks one line and does not wait for it to end.
    /// </summary>
    static Hotspot Door(AdventureFixture f)
    {
        var o = f.Run.Create("Door");
        o.Transform.Position = new Vector3(2, 0, 0);
        var look = o.AddChild("Look").AddComponent<Interaction>();
        look.actions.Add(new ActionSpeech { messageText = "It is locked.", willWait = false });
        return o.AddComponent<Hotspot>(x => { x.hotspotName = "Door"; x.areaSize = new Vector2(1, 2); x.lookButton = new HotspotInteraction { interaction = look }; });
    }

    [Fact]
    public void Without_a_translator_texts_show_as_they_stand_and_with_one_labels_and_the_use_line_follow_the_language()
    {
        using var f = new AdventureFixture();
        var door = Door(f);
        f.Adv.Inventory.Define(4, "Key");
        f.Adv.Cursor.SetPointerPosition(new Vector2(2, 0.5f));
        // The language is set before there is a translator, so the first check shows that the
        // language alone changes nothing.
        f.Adv.Options.Language = 1;
        f.Run.Frame();
        Assert.Equal("Door", f.Adv.Interaction.HotspotLabel);

        f.Adv.Texts.Translate = Translate;
        f.Run.Frame();
        Assert.Equal("Porte", f.Adv.Interaction.HotspotLabel);
        Assert.Equal("Porte", door.Label);
        // Selecting the key turns the label into the use line. Key and Door are translated first
        // and then put into the translated pattern at {0} and {1}.
        f.Adv.Inventory.Add(4, selectAfter: true);
        f.Run.Frame();
        Assert.Equal("Utiliser Clé sur Porte", f.Adv.Interaction.HotspotLabel);
        Assert.Equal("Clé", f.Adv.Inventory.GetItem(4)!.GetLabel(1));
        // a hotspot's own translation comes first; the stored names stay as written
        door.translations = new Dictionary<int, string> { [1] = "Huis" };
        Assert.Equal("Huis", door.GetLabel(1));
        Assert.Equal("Door", door.hotspotName);
        Assert.Equal("Key", f.Adv.Inventory.GetItem(4)!.label);
        f.Adv.Options.Language = 0;
        f.Run.Frame();
        Assert.Equal("Use Key on Door", f.Adv.Interaction.HotspotLabel);
    }

    [Fact]
    public void A_line_with_no_translation_of_its_own_is_put_in_the_language_and_follows_a_switch_while_it_shows()
    {
        using var f = new AdventureFixture();
        f.Adv.Texts.Translate = Translate;
        var door = Door(f);
        door.RunExamineInteraction();
        var line = f.Adv.Speech.Lines[^1];
        Assert.Equal("It is locked.", line.Text);
        f.Adv.Options.Language = 1;
        // No frame runs between the switch and this check, so the text has to be worked out when
        // it is read, not kept from when the line began.
        Assert.Equal("C'est fermé.", line.Text);
        Assert.Equal("It is locked.", line.OriginalText);
        // a line with an ID keeps the framework's own table
        f.Adv.Speech.Translations.Set(7, 1, "Verrouillé.");
        // The words are the same as in the line above, but ID 7 has an entry of its own, which
        // must win over the translator's "C'est fermé.".
        var own = f.Adv.Speech.StartSpeech(null, "It is locked.", lineID: 7);
        Assert.Equal("Verrouillé.", own.Text);
        f.Adv.Options.Language = 0;
        Assert.Equal("It is locked.", line.Text);
        Assert.Equal("It is locked.", own.Text);
    }

    [Fact]
    public void A_translator_that_throws_is_reported_once_and_the_texts_show_as_they_stand()
    {
        using var f = new AdventureFixture();
        var door = Door(f);
        f.Adv.Texts.Translate = (_, _) => throw new InvalidOperationException("broken table");
        // Two different languages are asked for, so a report for each language would also break
        // the single error expected below.
        Assert.Equal("Door", door.GetLabel(1));
        Assert.Equal("Door", door.GetLabel(2));
        Assert.Single(f.Run.Errors, e => e.Contains("broken table"));
    }
}
