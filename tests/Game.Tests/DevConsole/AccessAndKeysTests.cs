/*
 * Checks who gets the cheat console and how its keys and buttons behave once it exists.
 * AccessTests starts a run without a console, sets a switch and lets the boot step decide, then
 * looks for the instance. KeysTests starts with the console present and sends key presses, typed
 * text and mouse clicks through simulated devices, a frame at a time. Both also watch the game's
 * side, since input meant for the console must not reach the player's bindings.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.DevConsole;

public class AccessTests
{
    static ConsoleRun Booted(Action? before = null)
    {
        // The console is left out here so that only the boot step can create it. The callback runs
        // after the run exists, because it may need the current runtime's preferences, and before
        // the boot reads the switches.
        var c = new ConsoleRun(withConsole: false);
        before?.Invoke();
        // what the boot does after the first scene has loaded
        DevConsoleBoot.CreateIfAllowed();
        c.Run.Frame();
        return c;
    }

    [Fact]
    public void The_console_is_off_by_default_and_its_keys_do_nothing()
    {
        using var c = Booted();
        Assert.Null(CheatConsole.instance);
        Assert.Null(c.Runtime.Find(DevConsoleBoot.ObjectName));
        c.Tap(Key.F1);
        c.Type("+");
        Assert.Equal(0, Gui.DrawList.Count);
    }

    [Fact]
    public void The_command_line_turns_it_on()
    {
        using var c = Booted(() => ConsoleAccess.FromCommandLine = true);
        Assert.NotNull(CheatConsole.instance);
        Assert.NotNull(c.Runtime.Find(DevConsoleBoot.ObjectName));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_preference_turns_it_on_with_1_only(int value, bool on)
    {
        using var c = Booted(() => GameRuntime.Current.Preferences.SetInt(ConsoleAccess.PreferenceKey, value));
        Assert.Equal(on, CheatConsole.instance != null);
    }

    [Fact]
    public void A_new_run_forgets_the_command_line_switch()
    {
        // The first run is disposed at once. The switch is static, so it would leak into the
        // second run if nothing reset it between them.
        using (Booted(() => ConsoleAccess.FromCommandLine = true)) { }
        using var c = Booted();
        Assert.Null(CheatConsole.instance);
    }

    [Fact]
    public void The_console_lives_in_the_persistent_scene_so_every_room_has_it()
    {
        using var c = Booted(() => ConsoleAccess.FromCommandLine = true);
        var o = c.Runtime.Find(DevConsoleBoot.ObjectName)!;
        Assert.True(o.Scene!.IsPersistent);
        // Changing rooms unloads ordinary scenes, so a console kept in one of them would be gone
        // by the time F1 is pressed here.
        c.Framework.SceneChanger.ChangeScene("Tower");
        c.Run.Frame();
        Assert.Equal("Tower", c.Scene);
        c.Tap(Key.F1);
        Assert.True(CheatConsole.instance!.showConsole);
    }
}

public class KeysTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own run, and
    /// Dispose ends it.
    /// </summary>
    readonly ConsoleRun _c = new();

    public void Dispose() => _c.Dispose();

    CheatConsole Console => _c.Console;

    /// <summary>
    /// True only when each keyboard and mouse map is enabled; one disabled map is enough to make it
    /// false.
    /// </summary>
    bool KeyboardBindingsOn => _c.Input.Player0.Maps.Where(m => m.ControllerType is ControllerType.Keyboard or ControllerType.Mouse).All(m => m.Enabled);

    [Fact]
    public void F1_opens_typing_fills_the_line_and_Enter_runs_it()
    {
        _c.Tap(Key.F1);
        Assert.True(Console.showConsole);
        _c.Type("setGlobal 5 1");
        Assert.Equal("setGlobal 5 1", Console.input);
        _c.Tap(Key.Enter);
        Assert.True(_c.Framework.Variables.GetGlobalBool(5));
        Assert.Equal("", Console.input);
        Assert.Equal(("setGlobal 5 1", true), (Console.writtenCommands[^1].text, Console.writtenCommands[^1].eligible));
    }

    [Fact]
    public void Plus_opens_without_landing_in_the_line_and_Escape_closes()
    {
        _c.Type("+");
        Assert.True(Console.showConsole);
        // The plus sign arrives as typed text too, so the opening stroke has to be dropped from
        // the line.
        Assert.Equal("", Console.input);
        _c.Tap(Key.Escape);
        Assert.False(Console.showConsole);
        _c.Run.Frame();
        Assert.Equal(0, Gui.DrawList.Count);
    }

    [Fact]
    public void While_open_the_keyboard_does_not_drive_the_game_and_afterwards_it_does_again()
    {
        _c.Tap(Key.F1);
        Assert.False(KeyboardBindingsOn);
        // Escape is the pause key: while the console is open the game does not see it
        _c.Keyboard.Press(Key.Escape);
        _c.Run.Frame();
        // Escape closes the console in this very frame, yet the game must not take the same press
        // as a pause.
        Assert.False(_c.Input.Player0.WasPressed("Pause"));
        Assert.False(Console.showConsole);
        // held on: the binding waits until the key is up
        _c.Run.Frame();
        Assert.False(KeyboardBindingsOn);
        _c.Keyboard.Release(Key.Escape);
        // The bindings return only after the release has been seen, so the closing press can never
        // reach the game late.
        _c.Run.Frames(2);
        Assert.True(KeyboardBindingsOn);
        _c.Tap(Key.Escape);
        Assert.False(Console.showConsole);
    }

    [Fact]
    public void Up_and_Down_walk_the_history()
    {
        _c.Submit("help");
        _c.Submit("showItems");
        _c.Submit("nonsense");
        _c.Tap(Key.F1);
        _c.Tap(Key.UpArrow);
        Assert.Equal("nonsense", Console.input);
        _c.Tap(Key.UpArrow);
        _c.Tap(Key.UpArrow);
        // Four presses on three entries stop at the oldest, "help". Down then gives "showItems",
        // next "nonsense", and finally the empty line past the newest.
        _c.Tap(Key.UpArrow);
        Assert.Equal("help", Console.input);
        _c.Tap(Key.DownArrow);
        Assert.Equal("showItems", Console.input);
        _c.Tap(Key.DownArrow);
        _c.Tap(Key.DownArrow);
        Assert.Equal("", Console.input);
        // the caret follows a recalled line: typing goes at its end
        _c.Tap(Key.UpArrow);
        _c.Type("!");
        Assert.Equal("nonsense!", Console.input);
    }

    [Fact]
    public void A_held_Backspace_repeats_after_a_delay()
    {
        _c.Tap(Key.F1);
        _c.Type("abcdefghij");
        _c.Keyboard.Press(Key.Backspace);
        _c.Run.Frame();
        // The press itself removes the first letter, leaving nine. Holding through the delay
        // leaves eight, and 0.1 s more removes two, leaving six.
        Assert.Equal("abcdefghi", Console.input);
        // 0.45 s of holding, then one more every 0.05 s
        _c.Run.Seconds(GuiInputFeed.RepeatDelay);
        Assert.Equal("abcdefgh", Console.input);
        _c.Run.Seconds(0.1f);
        Assert.Equal("abcdef", Console.input);
        _c.Keyboard.Release(Key.Backspace);
        _c.Run.Frames(30);
        Assert.Equal("abcdef", Console.input);
    }

    [Fact]
    public void The_banner_buttons_switch_panels_and_close_with_the_pointer()
    {
        _c.Tap(Key.F1);
        // Buttons sit 82 pixels apart starting at x = 10, and 30 more lands inside one: the button
        // with index 3 is hit at x = 286.
        Click(new Vector2(10 + 82 * 3 + 30, 44)); // "Items"
        Assert.True(Console.showSecondBox);
        Assert.Equal(SecondHelpBoxDisplay.InventoryItems, Console.secondHelpBoxDisplay);
        Click(new Vector2(10 + 82 * 0 + 30, 44)); // "Help"
        Assert.True(Console.showHelp);
        // the clicks were the console's: the room's "InteractionA" never saw them
        Assert.False(_heldDuringClick);
        Click(new Vector2(10 + 82 * 5 + 30, 44)); // "Close"
        _c.Run.Frame();
        Assert.False(Console.showConsole);
    }

    bool _heldDuringClick;

    /// <summary>A mouse click at a window pixel (top-left origin).</summary>
    void Click(Vector2 at)
    {
        var mouse = _c.Input.Devices.Mouse;
        // The mouse counts y from the bottom while the test gives it from the top, so a y of 44
        // becomes the height minus 44.
        mouse.SetPosition(at.X, Display.Height - at.Y);
        mouse.Press(MouseButton.Left);
        _c.Run.Frame();
        // Read while the button is still down, and gathered over all clicks, so a single leak to
        // the game stays recorded until the test checks it.
        _heldDuringClick |= _c.Input.Player0.IsHeld("InteractionA");
        mouse.Release(MouseButton.Left);
        _c.Run.Frame();
    }
}
