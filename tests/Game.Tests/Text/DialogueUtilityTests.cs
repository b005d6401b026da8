/*
 * Checks the small helpers around dialogue text: the use label, the cutscene counter, the
 * auto-hide, the text mirrors and the fade. Each test builds the few objects it needs on its own
 * TextFixture, sets the component's fields in the AddComponent callback, and then moves time on by
 * frames or seconds. Some components react at a frame and others at once, so the places where a
 * test steps no frame are part of what it checks.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Text;

public class DialogueUtilityTests : IDisposable
{
    readonly TextFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Goes through three label states in turn: a plain hotspot name leaves the thought typing, a
    /// label with an item selected takes over and empties the thought, and an empty label clears
    /// the text and hides its bubble. A frame follows each change because the forwarder picks the
    /// label up then.
    /// </summary>
    [Fact]
    public void The_use_label_with_an_item_held_replaces_a_thought_in_its_bubble_and_goes_when_the_label_empties()
    {
        var thoughts = _f.Thoughts();
        var hotspotLabel = _f.Ui("HotspotLabel", new Vector2(400, 40)).AddComponent<TextLabel>();
        var useText = _f.Ui("UseText", new Vector2(400, 40)).AddComponent<TextLabel>();
        var bubble = _f.Ui("UseBubble", new Vector2(420, 60)).AddComponent<Image>();
        hotspotLabel.Object.AddComponent<UseTextForwarder>(u => { u.textMesh = useText; u.thoughtImage = bubble; });
        _f.Framework.Inventory.Define(1, "Key");
        _f.Framework.Inventory.Add(1);
        _f.Frame();

        thoughts.AnimateText("Locked");
        hotspotLabel.Text = "Door";
        _f.Frame();
        Assert.Equal("", useText.Text); // no item held: the plain label is not a use label
        Assert.Equal("L", thoughts._text!.Text[..1]);

        _f.Framework.Inventory.Select(1);
        hotspotLabel.Text = "Use Key on Door";
        _f.Frame();
        Assert.Equal("Use Key on Door", useText.Text);
        Assert.Equal(Color.White, bubble.Color);
        Assert.Equal("", thoughts._text.Text);

        hotspotLabel.Text = "";
        _f.Frame();
        Assert.Equal("", useText.Text);
        Assert.Equal(0f, bubble.Alpha);
    }

    /// <summary>
    /// 25 calls split into 20 and 5, and the counter stays at 20 from then on. Switching
    /// UseTwoCutscenes off sends the next call to the first cutscene although the limit was
    /// reached, hence 21.
    /// </summary>
    [Fact]
    public void PlayDialogue_runs_the_first_cutscene_twenty_times_then_the_second_every_time()
    {
        var o = _f.Run.Create("Cutscenes");
        var first = o.AddChild("First").AddComponent<Cutscene>();
        var second = o.AddChild("Second").AddComponent<Cutscene>();
        int firstRuns = 0, secondRuns = 0;
        first.onRun.AddListener(() => firstRuns++);
        second.onRun.AddListener(() => secondRuns++);
        var e = o.AddComponent<CutsceneDialogueEvent>(c => { c.dialogueCutscene1 = first; c.dialogueCutscene2 = second; });
        for (int i = 0; i < 25; i++) e.PlayDialogue();
        Assert.Equal((20, 5), (firstRuns, secondRuns));
        Assert.Equal(20, e.amount);

        e.UseTwoCutscenes = false;
        e.PlayDialogue();
        Assert.Equal((21, 5), (firstRuns, secondRuns));
    }

    /// <summary>
    /// The disable event comes late: 0.15 seconds after switching off is too soon, 0.25 is enough.
    /// The first wait of 0.3 seconds is longer than that, so the bubble alone must be holding the
    /// event back.
    /// </summary>
    [Fact]
    public void The_auto_hide_raises_its_start_event_and_its_disable_event_only_once_no_dialogue_is_left()
    {
        var bubble = _f.Run.Create(TestAutoHideUIDuringDialogue.BubbleName);
        var hider = _f.Run.Create("Hud").AddComponent<TestAutoHideUIDuringDialogue>();
        int started = 0, disabled = 0;
        hider.OnStart.AddListener(() => started++);
        hider.onDisable.AddListener(() => disabled++);
        _f.Frame();
        Assert.Equal(1, started);

        hider.Enabled = false;
        _f.Run.Seconds(0.3f);
        Assert.Equal(0, disabled); // a bubble is still up

        hider.Enabled = true;
        SceneObject.Destroy(bubble);
        hider.Enabled = false;
        _f.Run.Seconds(0.15f);
        Assert.Equal(0, disabled);
        _f.Run.Seconds(0.1f);
        Assert.Equal(1, disabled);
        // Switching the component off and on again does not raise the start event a second time.
        Assert.Equal(1, started);
    }

    [Fact]
    public void Mirrors_copy_their_plain_text_every_frame_and_a_global_label_follows_the_language()
    {
        // Rich text is off here, so the tags count as plain characters, and both copies must
        // receive them unchanged.
        var plain = _f.Ui("Plain", new Vector2(200, 40)).AddComponent<TextLabel>(l => l.RichText = false);
        var fixedLabel = _f.Ui("Fixed", new Vector2(200, 40)).AddComponent<TextLabel>();
        fixedLabel.Object.AddComponent<FixText>(f => f._textToCopyFrom = plain);
        var mirrored = _f.Ui("Mirrored", new Vector2(200, 40)).AddComponent<TextLabel>();
        _f.Run.Create("Mirror").AddComponent<RichTextMirror>(m => { m.textToCopyFrom = plain; m.textMeshToCopyTo = mirrored; });
        plain.Text = "<b>Hello</b>";
        _f.Frame();
        Assert.Equal("<b>Hello</b>", fixedLabel.Text);
        Assert.Equal("<b>Hello</b>", mirrored.Text);

        // French is the one translation given, so language 0 shows the variable's own value,
        // "coins.".
        _f.Framework.Variables.GetGlobal(GameVariables.CoinTextAfter)!.Translations = new() { [GameLanguages.French] = "pièces." };
        var global = _f.Ui("Global", new Vector2(200, 40)).AddComponent<TextLabel>();
        var setter = global.Object.AddComponent<SetLabelTextToGlobal>(s => s.globalIndex = GameVariables.CoinTextAfter);
        Assert.Equal("coins.", global.Text);
        _f.Framework.Options.Language = GameLanguages.French;
        Assert.Equal("pièces.", global.Text);
        // While the setter is disabled the label keeps its last text through a language change,
        // and enabling it catches up at once, with no frame between.
        setter.Enabled = false;
        _f.Framework.Options.Language = 0;
        Assert.Equal("pièces.", global.Text);
        setter.Enabled = true;
        Assert.Equal("coins.", global.Text);
    }

    /// <summary>
    /// The curve runs from 1 down to 0 over a time of 0 to 1, stretched to the fade time of 2
    /// seconds. After 1 second it is read at 0.5 and gives alpha 0.5; after 2.1 seconds it is past
    /// its end and stays at 0.
    /// </summary>
    [Fact]
    public void TextFade_fades_its_label_along_the_curve()
    {
        var label = _f.Ui("Caption", new Vector2(200, 40)).AddComponent<TextLabel>();
        label.Object.AddComponent<TextFade>(t => { t._fadeTime = 2f; t._animation = Curve.Linear(0f, 1f, 1f, 0f); });
        Assert.Equal(1f, label.Alpha);
        _f.Run.Seconds(1f);
        Assert.Equal(0.5f, label.Alpha, 1);
        _f.Run.Seconds(1.1f);
        Assert.Equal(0f, label.Alpha, 2);
    }
}
