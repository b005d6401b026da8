/*
 * Checks remapping of keys and gamepad buttons, from the options' remap page down to the bindings
 * the player's input uses. A page test opens the page, chooses a cell so that the page listens,
 * sends a key or button, and then compares the cell's text, the page's state and the player's
 * bindings. The page moves from Idle to Listening, and through Asking when the key is already
 * taken, then back to Idle. Bindings are kept in the preference store under
 * InputRemapping.StoreKey, which the restart and stored-text tests rely on.
 */
using VaelRuk.Content;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

public class RemappingTests
{
    static RemapRow Row(string id) => InputRemapping.Rows.First(r => r.Id == id);

    /// <summary>
    /// The options screen must be opened before the page, with a frame after each, so the caller
    /// gets a page that is ready for a choice.
    /// </summary>
    static RemapPage OpenPage(OptionsFixture f)
    {
        f.Open();
        var page = f.Run.Runtime.FindFirst<RemapPage>(includeInactive: true)!;
        page.Open();
        f.Run.Frame();
        return page;
    }

    /// <summary>
    /// A row has a cell for each device, so the row's id and the device together pick one. First
    /// throws if there is none.
    /// </summary>
    static RemapCell Cell(RemapPage page, string row, ControllerType device) => page.Cells.First(c => c.Row.Id == row && c.Device == device);

    static void Key(OptionsFixture f, Key key)
    {
        f.Input.Devices.Keyboard.Press(key);
        f.Run.Frame();
        f.Input.Devices.Keyboard.Release(key);
        f.Run.Frame();
    }

    /// <summary>
    /// Needs a connected gamepad, so call PlugGamepad first.
    /// </summary>
    static void PadButton(OptionsFixture f, GamepadButton button)
    {
        f.Input.Devices.Gamepad(0)!.Press(button);
        f.Run.Frame();
        f.Input.Devices.Gamepad(0)!.Release(button);
        f.Run.Frame();
    }

    /// <summary>Chooses a cell the way a click does, then lets the page start listening.</summary>
    static void Listen(OptionsFixture f, RemapPage page, string row, ControllerType device)
    {
        Cell(page, row, device).Button!.Press();
        f.Run.Frame();
        Assert.Equal(RemapPage.Mode.Listening, page.State);
    }

    [Fact]
    public void A_key_and_a_button_remapped_on_the_page_drive_the_action_after_a_restart()
    {
        RestartDirectory.Use("remap", dir =>
        {
            // The block disposes the first run before the second one starts on the same directory.
            // Only what was saved there can carry the new bindings over.
            using (var first = new BootRun(SceneCatalog.CreateRegistry(), dir))
            {
                var input = InputMappingSystem.Install(first.Runtime);
                first.Start(SceneCatalog.MainMenu);
                first.Frames(2);
                input.Devices.Gamepad(0)!.Connect("Test Pad");
                first.Frame();
                var page = first.Runtime.FindFirst<RemapPage>(includeInactive: true)!;
                page.Open();
                first.Frame();
                page.Choose(Cell(page, "Interact", ControllerType.Keyboard));
                first.Frame();
                input.Devices.Keyboard.Press(InputMapping.Key.T);
                first.Frame();
                input.Devices.Keyboard.Release(InputMapping.Key.T);
                first.Frame();
                // The gamepad cell is changed too, so the restart is checked for both devices.
                page.Choose(Cell(page, "Pause", ControllerType.Joystick));
                first.Frame();
                input.Devices.Gamepad(0)!.Press(GamepadButton.RightStick);
                first.Frame();
                Assert.Equal("T", Cell(page, "Interact", ControllerType.Keyboard).Text!.Text);
            }
            using var second = new BootRun(SceneCatalog.CreateRegistry(), dir);
            var again = InputMappingSystem.Install(second.Runtime);
            second.Start(SceneCatalog.MainMenu);
            second.Frame();
            again.Devices.Keyboard.Press(InputMapping.Key.T);
            again.Devices.Gamepad(0)!.Connect("Test Pad");
            second.Frame();
            again.Devices.Gamepad(0)!.Press(GamepadButton.RightStick);
            second.Frame();
            var player = InputPlayers.Player0!;
            Assert.True(player.IsHeld(GameActions.InteractionA));
            Assert.True(player.IsHeld(GameActions.Pause));
            again.Devices.Keyboard.Release(InputMapping.Key.T);
            // Enter is the default key of Interact. It must no longer drive the action, as a
            // remapped key replaces the old one and is not added to it.
            again.Devices.Keyboard.Press(InputMapping.Key.Enter);
            second.Frame();
            Assert.False(player.IsHeld(GameActions.InteractionA));
            Assert.DoesNotContain(second.Log.Entries, e => e.Level >= LogLevel.Warning);
        });
    }

    /// <summary>
    /// Use starts on E and Examine on Q, and the test gives Use the key Q. Swapping leaves Use on Q
    /// and Examine on E; keeping leaves both as they were.
    /// </summary>
    [Theory]
    [InlineData(true, "Q", "E")]
    [InlineData(false, "E", "Q")]
    public void A_key_another_action_has_is_swapped_or_refused_as_the_player_answers(bool swap, string use, string examine)
    {
        using var f = new OptionsFixture();
        var page = OpenPage(f);
        Listen(f, page, "Use", ControllerType.Keyboard);
        Key(f, InputMapping.Key.Q);
        // The page holds the key back and waits for an answer.
        Assert.Equal(RemapPage.Mode.Asking, page.State);
        Assert.Contains("taken by \"Examine\"", page.Status!.Text);
        Assert.True(page.Question!.ActiveSelf);
        // the answer comes from the question's own buttons (a click) or confirm / back
        (swap ? page.SwapButton : page.KeepButton)!.Press();
        f.Run.Frame();
        Assert.Equal(RemapPage.Mode.Idle, page.State);
        Assert.Equal(use, Cell(page, "Use", ControllerType.Keyboard).Text!.Text);
        Assert.Equal(examine, Cell(page, "Examine", ControllerType.Keyboard).Text!.Text);
        // The cells are only text, so the player's real bindings are compared as well.
        Assert.Equal(use, InputPlayers.Player0!.GetElementNameForAction("Use", InputPlayers.Player0.Keyboard));
        Assert.Equal(examine, InputPlayers.Player0.GetElementNameForAction("Examine", InputPlayers.Player0.Keyboard));
        // A refused key must leave the store untouched, so the entry exists only after a swap.
        Assert.Equal(swap, f.Store.HasKey(InputRemapping.StoreKey));
    }

    [Fact]
    public void The_prompts_show_the_new_key_at_once()
    {
        using var f = new OptionsFixture();
        var prompt = f.Run.Add<SetInputPromptImage>("Prompt", p =>
        {
            p.GraphicBinding = PromptBindings.Shared;
            p.ActionName = "Examine";
            p.DoFade = false;
        });
        var image = prompt.Object.AddComponent<Image>();
        prompt.image = image;
        // A key is tapped first so that the prompt has keyboard input to go by before its picture
        // is checked.
        f.Input.Devices.Keyboard.Press(InputMapping.Key.Backspace);
        f.Run.Frames(2);
        f.Input.Devices.Keyboard.Release(InputMapping.Key.Backspace);
        f.Run.Frames(2);
        Assert.Same(PromptBindings.Shared.keyboardAndMouseBindings["Q"], image.Sprite);
        Assert.Equal("Q", PromptBindings.Shared.GetStringForAction("Examine"));

        var page = OpenPage(f);
        Listen(f, page, "Examine", ControllerType.Keyboard);
        Key(f, InputMapping.Key.T);
        f.Run.Frame();
        Assert.Equal("T", PromptBindings.Shared.GetStringForAction("Examine"));
        // Text and picture are checked separately, since the prompt's image has to be refreshed
        // while the text is looked up on demand.
        Assert.Same(PromptBindings.Shared.keyboardAndMouseBindings["T"], image.Sprite);

        // The reset must reach the prompt just as the remap did, bringing back Q in both.
        page.ResetDefaults();
        f.Run.Frame();
        Assert.Equal("Q", PromptBindings.Shared.GetStringForAction("Examine"));
        Assert.Same(PromptBindings.Shared.keyboardAndMouseBindings["Q"], image.Sprite);
    }

    [Fact]
    public void The_console_key_is_refused_and_the_action_keeps_its_key()
    {
        using var f = new OptionsFixture();
        var page = OpenPage(f);
        Listen(f, page, "Interact", ControllerType.Keyboard);
        Key(f, InputMapping.Key.F1);
        Assert.Equal(RemapPage.Mode.Idle, page.State);
        Assert.Contains("kept by the game", page.Status!.Text);
        Assert.Equal("Enter", Cell(page, "Interact", ControllerType.Keyboard).Text!.Text);
        // Calls Bind past the page and for another row. The refusal comes from InputRemapping
        // itself, so it holds for callers other than the page.
        Assert.Equal(RemapOutcome.Reserved, InputRemapping.Bind(Row("Back"), ControllerType.Keyboard, (int)InputMapping.Key.F1, true, out _));
        Assert.Equal("Backspace", InputPlayers.Player0!.GetElementNameForAction("InteractionB", InputPlayers.Player0.Keyboard));
    }

    [Fact]
    public void A_gamepad_unplugged_while_the_page_listens_cancels_with_one_line()
    {
        using var f = new OptionsFixture();
        f.PlugGamepad();
        var page = OpenPage(f);
        Listen(f, page, "Inventory", ControllerType.Joystick);
        // The unplugging comes while the page waits for a button that can no longer arrive, so it
        // must return to Idle by itself and log exactly one line.
        f.Input.Devices.Gamepad(0)!.Disconnect();
        f.Run.Frames(2);
        Assert.Equal(RemapPage.Mode.Idle, page.State);
        Assert.Single(f.Run.LogLines.Entries, e => e.Message.Contains("gamepad went away"));
        // The cancelled attempt must not leave an override behind; once the pad is back, its North
        // button still opens the inventory.
        Assert.False(InputPlayers.Player0!.Overrides!.IsOverridden(Row("Inventory").Gamepad[0]));
        f.PlugGamepad();
        f.Input.Devices.Gamepad(0)!.Press(GamepadButton.North);
        f.Run.Frame();
        Assert.True(InputPlayers.Player0.IsHeld(GameActions.Inventory));
    }

    [Fact]
    public void Stored_bindings_naming_an_unknown_action_or_key_are_dropped_with_a_line_each_and_the_rest_apply()
    {
        using var f = new OptionsFixture();
        // Of the six lines, Use = G and Horizontal + = L apply. The unknown action Jumpp, the
        // unknown key Hyperkey, the Guide button and the line without a separator are dropped,
        // which makes the four warnings counted below.
        f.Store.SetString(InputRemapping.StoreKey,
            "Keyboard Use = G\nKeyboard Jumpp = H\nKeyboard Examine = Hyperkey\nGamepad Pause = Guide\nKeyboard Horizontal + = L\nnonsense\n");
        InputRemapping.Load(f.Store);
        var player = InputPlayers.Player0!;
        Assert.Equal("G", player.GetElementNameForAction("Use", player.Keyboard));
        // The dropped line leaves Examine on its default, Q.
        Assert.Equal("Q", player.GetElementNameForAction("Examine", player.Keyboard));
        Assert.Equal("L", player.GetElementNameForAction("Horizontal", player.Keyboard));
        Assert.Equal(4, f.Run.Warnings.Count(w => w.StartsWith("A stored control was dropped", StringComparison.Ordinal)));
        // A number under the same key is not text, so the whole entry is refused with one warning.
        // Use goes back to E rather than keeping G, which shows that Load starts from the defaults
        // and does not build on an earlier load.
        f.Store.SetInt(InputRemapping.StoreKey, 3);
        InputRemapping.Load(f.Store);
        Assert.Single(f.Run.Warnings, w => w.StartsWith("The stored controls are not text", StringComparison.Ordinal));
        Assert.Equal("E", player.GetElementNameForAction("Use", player.Keyboard));
    }
}
