using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Text;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Text;

/// <summary>The dialogue room played headless: hotspots, the conversation by keyboard and by gamepad, the language keys.</summary>
public class DialogueRoomTests : IDisposable
{
    readonly TestRun _run = new(scenes: SceneCatalog.CreateRegistry());
    readonly InputMappingSystem _input;

    public DialogueRoomTests()
    {
        _input = InputMappingSystem.Install(_run.Runtime);
        _run.Load(DialogueRoom.SceneName);
        _run.Frames(2);
    }

    public void Dispose() => _run.Dispose();

    AdventureSystem Framework => GameRuntime.Current.Framework;
    InputDevices Devices => _input.Devices;
    Hotspot HotspotOn(string name) => _run.Runtime.FindAll<Hotspot>().First(h => h.Name == name);

    void Tap(Key key)
    {
        Devices.Keyboard.Press(key);
        _run.Frame();
        Devices.Keyboard.Release(key);
        _run.Frame();
    }

    static string Plain(TextLabel label) => label.Text.Replace(TextOverlay.HiddenTag, "", StringComparison.Ordinal);

    TextLabel? BubbleLine() => _run.Runtime.Find(TestAutoHideUIDuringDialogue.BubbleName)?.GetComponentInChildren<AnimateDialogueText>()?._targetTextMesh;

    [Fact]
    public void The_mirror_starts_a_thought_the_wardrobe_a_monster_line_and_a_puppet_its_line()
    {
        HotspotOn("Mirror").RunUseInteraction();
        _run.Frames(30);
        var thoughts = ThoughtsText.instance!;
        Assert.StartsWith("My face", thoughts._text!.Text);
        Assert.Equal(1f, thoughts.thoughtImage!.Alpha);

        HotspotOn("Wardrobe").RunUseInteraction();
        _run.Frames(30);
        Assert.Equal("", thoughts._text.Text);
        Assert.Equal("Open the door, little one. I only want to look at you.", Plain(MonsterText.instance!._text!));

        HotspotOn("King").RunUseInteraction();
        _run.Frames(30);
        var puppet = PuppetText.instance!;
        Assert.Equal("Bow to your king, child of the house!", Plain(puppet._text!));
        Tap(Key.P); // the pause flag hides the puppet line and stops the show
        Assert.Equal(0f, puppet._text!.Alpha);
        Assert.Equal(0f, PuppetShowAnimHandler.instance!.animator!.Speed);
        Tap(Key.P);
        Assert.Equal(1f, puppet._text!.Alpha);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_keyboard_conversation_types_each_line_into_a_bubble_that_can_be_skipped_only_once_it_is_complete()
    {
        HotspotOn("Midnight").RunUseInteraction();
        _run.Frame();
        var panel = _run.Runtime.Find(TestAutoHideUIDuringDialogue.ChoicesName)!;
        Assert.NotNull(panel);
        var labels = panel.GetComponentsInChildren<TextLabel>().Select(l => l.Text).ToArray();
        Assert.Equal(new[] { "[E]  Where is everyone?", "[Q]  What is in the wardrobe?", "[C]  Tell me everything.", "[Backspace]  Goodbye." }, labels);

        Tap(Key.E);
        Assert.Null(_run.Runtime.Find(TestAutoHideUIDuringDialogue.ChoicesName));
        var line = BubbleLine()!;
        _run.Frames(5);
        Assert.InRange(line.Text.Length, 1, 10);

        // the first press only shows the rest of the line; the line stays until its bubble has fully appeared
        Tap(Key.Enter);
        Assert.Equal("Where is everyone? The house is so quiet.", line.Text);
        Assert.Single(GameRuntime.Current.Framework.Speech.Lines);
        _run.FramesUntil(() => GameRuntime.Current.Framework.Variables.GetGlobalBool(GameVariables.BubbleComplete), 120);
        Tap(Key.Enter);
        Assert.Equal("Midnight", GameRuntime.Current.Framework.Speech.Lines.Single().Speaker!.Name);
        Assert.NotSame(line, BubbleLine());

        // the cat's line ends by itself; the choices come back
        Assert.True(_run.FramesUntil(() => _run.Runtime.Find(TestAutoHideUIDuringDialogue.ChoicesName) != null, 600));
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void Held_on_a_gamepad_a_choice_confirms_after_half_a_second_and_the_long_answer_is_centred_and_shrunk()
    {
        var pad = Devices.Gamepad(0)!;
        pad.Connect("Test Pad");
        _run.Frame();
        HotspotOn("Midnight").RunUseInteraction();
        pad.Press(GamepadButton.Start); // the pad becomes the device in use
        _run.Frame();
        pad.Release(GamepadButton.Start);
        _run.Frame();
        var panel = _run.Runtime.Find(TestAutoHideUIDuringDialogue.ChoicesName)!;
        Assert.Contains(panel.GetComponentsInChildren<TextLabel>(), l => l.Text == "[Hold Right Bumper]  Tell me everything.");

        pad.Press(GamepadButton.RightShoulder);
        _run.Frames(20);
        Assert.Empty(GameRuntime.Current.Framework.Speech.Lines);
        Assert.True(_run.FramesUntil(() => GameRuntime.Current.Framework.Speech.Lines.Count > 0, 20));
        pad.Release(GamepadButton.RightShoulder);

        var reveal = _run.Runtime.Find(TestAutoHideUIDuringDialogue.BubbleName)!.GetComponentInChildren<AnimateDialogueText>()!;
        _run.Frames(30);
        Assert.NotNull(reveal.GetComponent<DontTouchMenu>());
        Assert.Equal(Display.Size.X / 2f, reveal.speechBox!.Transform.Position.X, 0);
        Assert.True(reveal._textQueue!.FontSize < 34f);
        var rect = reveal._textQueue.RectTransform.WorldRect;
        Assert.True(rect.X >= 0f || rect.XMax <= Display.Size.X);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void The_language_key_switches_the_sign_at_once_and_the_playbill_when_the_room_is_loaded_again()
    {
        var sign = _run.Runtime.FindAll<TranslateableSprite>().Single().GetComponent<SpriteRenderer>()!;
        var english = sign.Sprite;
        string ShownPlaybill() => _run.Runtime.FindFirst<TranslationChoice>()!.Object.Children.Single(o => o.ActiveSelf).Name;
        Assert.Equal("Playbill English", ShownPlaybill());

        Tap(Key.L);
        Tap(Key.L);
        Assert.Equal(GameLanguages.French, GameRuntime.Current.Framework.Options.Language);
        Assert.NotSame(english, sign.Sprite);
        Assert.Equal("Playbill English", ShownPlaybill());

        HotspotOn("Mirror").RunUseInteraction();
        _run.Frames(3);
        Assert.StartsWith("M", ThoughtsText.instance!._text!.Text);
        _run.Frames(200);
        Assert.Contains("\n", ThoughtsText.instance._text.Text); // the translation's own break

        Tap(Key.R);
        _run.Frames(2);
        Assert.Equal("Playbill French", ShownPlaybill());
        Assert.Equal("", ThoughtsText.instance!._text!.Text);
        Assert.Empty(_run.Errors);
    }
}
