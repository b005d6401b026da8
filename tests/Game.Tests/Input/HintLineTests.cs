/*
 * Checks that on-screen hints and prompts name the control that is bound now, on the device used
 * last and in the chosen language. HintFixture sets up a run with one hint line, and its Use
 * method plays a short press on a named device. The tests then rebind a control or change the
 * language, step a frame and compare the text or sprite shown. Others check the translations
 * themselves, the status line of the controls page and that a steady frame allocates nothing.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Input;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Options;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

/// <summary>A run with the input layer, the framework and one hint line on a canvas.</summary>
sealed class HintFixture : IDisposable
{
    /// <summary>
    /// Built by its initializer, ahead of the constructor body, which installs the input layer on
    /// this run's runtime.
    /// </summary>
    public readonly TestRun Run = new(layers: GameLayer.All);
    public readonly InputMappingSystem Input;
    public readonly InputHintLine Line;

    /// <summary>
    /// The label starts empty, and the closing frame lets the line run once before a test reads it.
    /// </summary>
    public HintFixture(HintText hint)
    {
        Input = InputMappingSystem.Install(Run.Runtime);
        var canvas = Ui.Canvas(Run.Scene);
        Line = InputHintLine.On(Ui.Label(Ui.TopLeft(canvas, "Hint", Vector2.Zero, new Vector2(1200, 40)), "", 26, Color.White), hint);
        Run.Frame();
    }

    public InputDevices Devices => Input.Devices;
    public AdventureSystem Framework => AdventureSystem.For(Run.Runtime);

    /// <summary>
    /// Holds one control for a frame, lets go and steps a second frame, so the release has been
    /// processed on return. A device name other than the three cases only steps one frame.
    /// </summary>
    public void Use(string device, string pad = "Test Pad")
    {
        switch (device)
        {
            case "keyboard":
                Devices.Keyboard.Press(Key.F7);
                Run.Frame();
                Devices.Keyboard.Release(Key.F7);
                break;
            case "gamepad":
                // The pad name counts only on the first connection; later calls keep the pad that
                // is already there.
                if (!Devices.Gamepad(0)!.IsConnected) { Devices.Gamepad(0)!.Connect(pad); Run.Frame(); }
                Devices.Gamepad(0)!.Press(GamepadButton.LeftStick);
                Run.Frame();
                Devices.Gamepad(0)!.Release(GamepadButton.LeftStick);
                break;
            case "touch":
                Devices.Touch.Press(1, new Vector2(300, 300));
                Run.Frame();
                Devices.Touch.Release(1);
                break;
        }
        Run.Frame();
    }

    public void Dispose() => Run.Dispose();
}

public class HintLineTests
{
    /// <summary>
    /// An unknown row id throws here instead of giving null.
    /// </summary>
    static RemapRow Row(string id) => InputRemapping.Rows.First(r => r.Id == id);

    [Theory]
    [InlineData("keyboard", "Test Pad", "↑ ↓  choose      Enter  confirm      Esc  resume")]
    [InlineData("gamepad", "Test Pad", "↑ ↓  choose      A  confirm      Start  resume")]
    [InlineData("gamepad", "DualSense Wireless Controller", "↑ ↓  choose      Cross  confirm      Options  resume")]
    [InlineData("touch", "Test Pad", "tap a line to choose it")]
    public void The_line_speaks_to_the_device_used_last(string device, string pad, string expected)
    {
        using var f = new HintFixture(MenuHints.PauseMain);
        // a pad elsewhere in the list does not take the line from the keys
        if (device != "gamepad") f.Use("gamepad");
        // For the gamepad rows this is the first connection, so the pad takes the name in the row
        // and the labels can differ: A on one pad, Cross on the other.
        f.Use(device, pad);
        Assert.Equal(expected, f.Line.Text);
        Assert.Equal(device switch { "gamepad" => HintMethod.Gamepad, "touch" => HintMethod.Touch, _ => HintMethod.KeyboardAndMouse }, f.Line.Method);
    }

    [Fact]
    public void A_remapped_key_and_button_show_at_once_and_the_defaults_come_back()
    {
        using var f = new HintFixture(MenuHints.PauseMain);
        f.Use("keyboard");
        Assert.Equal(RemapOutcome.Bound, InputRemapping.Bind(Row("Interact"), ControllerType.Keyboard, (int)Key.T, false, out _));
        Assert.Equal(RemapOutcome.Bound, InputRemapping.Bind(Row("Up"), ControllerType.Keyboard, (int)Key.W, false, out _));
        f.Run.Frame();
        // Only the two rebound keys change: W stands in for the up arrow and T for Enter, while
        // Esc stays.
        Assert.Equal("W ↓  choose      T  confirm      Esc  resume", f.Line.Text);

        f.Use("gamepad");
        // The keyboard bindings made above leave the pad's names alone.
        Assert.Equal("↑ ↓  choose      A  confirm      Start  resume", f.Line.Text);
        Assert.Equal(RemapOutcome.Bound, InputRemapping.Bind(Row("Pause"), ControllerType.Joystick, (int)GamepadButton.RightStick, false, out _));
        // The controls page test below shows this button as Examine's on the pad, so here it is
        // taken over from another row; this is the one Bind call that passes true.
        Assert.Equal(RemapOutcome.Bound, InputRemapping.Bind(Row("Interact"), ControllerType.Joystick, (int)GamepadButton.LeftShoulder, true, out _));
        f.Run.Frame();
        Assert.Equal("↑ ↓  choose      LB  confirm      RS  resume", f.Line.Text);

        InputRemapping.ResetToDefaults();
        f.Run.Frame();
        Assert.Equal("↑ ↓  choose      A  confirm      Start  resume", f.Line.Text);
    }

    [Theory]
    [InlineData(GameLanguages.French, "keyboard", "Entrée  charger      Échap  retour")]
    [InlineData(GameLanguages.German, "keyboard", "Enter  laden      Esc  zurück")]
    [InlineData(GameLanguages.Spanish, "gamepad", "A  cargar      B  volver")]
    [InlineData(GameLanguages.Russian, "touch", "коснитесь сохранения, чтобы загрузить его")]
    public void A_change_of_language_shows_at_once_with_the_keys_in_that_language(int language, string device, string expected)
    {
        using var f = new HintFixture(MenuHints.LoadList);
        f.Use(device);
        // No device is used between the change and the check, so the line has to notice the new
        // language by itself within one frame.
        f.Framework.Options.Language = language;
        f.Run.Frame();
        Assert.Equal(expected, f.Line.Text);
        f.Framework.Options.Language = GameLanguages.English;
        f.Run.Frame();
        // The English text is composed for the method the line reports, so one check serves
        // keyboard, gamepad and touch rows alike.
        Assert.Equal(InputHintLine.Compose(MenuHints.LoadList, f.Line.Method, InputPlayers.Player0, GameLanguages.English), f.Line.Text);
        Assert.NotEqual(expected, f.Line.Text);
    }

    [Fact]
    public void Every_hint_keeps_its_control_names_and_values_in_every_language()
    {
        foreach (var hint in MenuHints.All)
            foreach (var english in hint.Texts())
            {
                // Collects the placeholders in braces, for example {HotspotReveal}. A translation
                // may move them within the sentence but must keep each one spelled exactly the
                // same, or the control's name could not be filled in.
                var holes = System.Text.RegularExpressions.Regex.Matches(english, @"\{\w+\}").Select(m => m.Value).ToList();
                for (int language = 0; language < GameLanguages.Names.Length; language++)
                {
                    // Checked before the text is fetched, so a missing translation is reported as
                    // such and not as a dropped placeholder.
                    Assert.True(UiText.Has(english, language), GameLanguages.Names[language] + " lacks \"" + english + "\"");
                    string text = UiText.Get(english, language);
                    foreach (var hole in holes) Assert.True(text.Contains(hole, StringComparison.Ordinal), GameLanguages.Names[language] + " drops " + hole + " of \"" + english + "\"");
                }
            }
        // The words used for control names must be translation keys too, since they are put into
        // the translated sentences.
        foreach (var word in ControlNames.Words)
            Assert.True(UiText.IsKey(word), word);
    }

    [Fact]
    public void The_controls_pages_status_line_names_the_keys_of_the_device_in_use()
    {
        using var f = new OptionsFixture();
        f.Open();
        // The button is searched among inactive objects as well, and it is pressed directly, with
        // no pointer or key involved.
        var opener = f.Run.Runtime.Find("ControlsLine", includeInactive: true)!.GetComponent<Button>()!;
        opener.Press();
        f.Run.Frames(2);
        var page = f.Run.Runtime.FindFirst<RemapPage>()!;
        Assert.Equal("Enter  change      Esc  back", page.Status!.Text);
        f.PlugGamepad();
        f.TapPad("Use");
        Assert.Equal("A  change      B  back", page.Status!.Text);
        f.Framework.Options.Language = GameLanguages.French;
        f.Run.Frame();
        Assert.Equal("A  changer      B  retour", page.Status!.Text);
        // the cells name the keyboard's words in the language too
        string Cell(string row) => page.Cells.First(c => c.Row.Id == row && c.Device == ControllerType.Keyboard).Text!.Text;
        // Named keys are translated, while the letter Q is the same in French.
        Assert.Equal(("Espace", "Échap", "Q"), (Cell("Reveal"), Cell("Pause"), Cell("Examine")));
        // The pad's cell keeps its English name although the language is French.
        Assert.Equal("Left Bumper", page.Cells.First(c => c.Row.Id == "Examine" && c.Device == ControllerType.Joystick).Text!.Text);
    }

    [Fact]
    public void A_room_hint_names_the_key_bound_now()
    {
        using var f = new HintFixture(MenuHints.MainMenu);
        var label = Ui.Label(Ui.TopLeft(Ui.Canvas(f.Run.Scene), "RoomHint", Vector2.Zero, new Vector2(800, 40)), "", 24, Color.White);
        // Both templates are the same, so the test depends on the bound key and not on which of
        // the two is picked.
        label.Object.AddComponent(new InputMethodHint { label = label, mouse = "Hold {HotspotReveal} to see what is here", keyboard = "Hold {HotspotReveal} to see what is here" });
        f.Use("keyboard");
        Assert.Equal("Hold Space to see what is here", label.Text);
        InputRemapping.Bind(Row("Reveal"), ControllerType.Keyboard, (int)Key.R, false, out _);
        f.Run.Frame();
        Assert.Equal("Hold R to see what is here", label.Text);
        // Puts the first key back so that its German name can be checked. The sentence around it
        // stays English; only the key's name is translated.
        InputRemapping.Bind(Row("Reveal"), ControllerType.Keyboard, (int)Key.Space, false, out _);
        f.Framework.Options.Language = GameLanguages.German;
        f.Run.Frame();
        Assert.Equal("Hold Leertaste to see what is here", label.Text);
    }

    [Fact]
    public void A_steady_frame_of_hint_lines_allocates_nothing()
    {
        using var f = new HintFixture(MenuHints.Options);
        f.Use("gamepad");
        // Lets the switch to the gamepad settle, so the text is already built when measuring
        // starts.
        f.Run.Frames(30);
        string shown = f.Line.Text;
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Run.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Compares references, so even an equal string built anew would fail.
        Assert.Same(shown, f.Line.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Prompts_follow_a_remapped_pad_button_and_a_device_change_at_once(bool sprite)
    {
        using var f = new HintFixture(MenuHints.PauseMain);
        // Lets both kinds of prompt share the checks below; each branch sets it to read the sprite
        // from its own component.
        Func<Sprite?> shown;
        if (sprite)
        {
            var p = f.Run.Add<SetInputPromptSprite>("Prompt", p => { p.GraphicBinding = PromptBindings.Shared; p.ActionName = "Use"; });
            var renderer = p.Object.AddComponent<SpriteRenderer>();
            // Set after the prompt is added, because the renderer is put on the prompt's own
            // object, which exists only from then on.
            p.spriteRenderer = renderer;
            p.FallbackSprite = PromptBindings.Shared.keyboardAndMouseBindings["E"];
            shown = () => renderer.Sprite;
        }
        else
        {
            var p = f.Run.Add<SetInputPromptImage>("Prompt", p => { p.GraphicBinding = PromptBindings.Shared; p.ActionName = "Use"; p.DoFade = false; });
            var image = p.Object.AddComponent<Image>();
            p.image = image;
            shown = () => image.Sprite;
        }
        // The sprite table is looked up by pad name, so the pad below has to connect under this
        // same name.
        var pad = PromptBindings.Shared.joysticks[PromptBindings.ScriptedPadName].GraphicBindings;
        f.Use("gamepad", PromptBindings.ScriptedPadName);
        f.Run.Frame();
        Assert.Same(pad["X"], shown());
        Assert.Equal(RemapOutcome.Bound, InputRemapping.Bind(Row("Use"), ControllerType.Joystick, (int)GamepadButton.RightStick, false, out _));
        f.Run.Frame();
        Assert.Same(pad["Right Stick Button"], shown());
        f.Use("keyboard");
        // Needs no further frame, since Use has already stepped two.
        Assert.Same(PromptBindings.Shared.keyboardAndMouseBindings["E"], shown());
    }
}
