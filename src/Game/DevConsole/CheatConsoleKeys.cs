using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The console's keys: F1 or + opens it; F1, + or Escape closes it; Enter runs the line; Up and Down walk
/// the history; Page Up and Page Down scroll the open panel. While it is open the keyboard's and the mouse's
/// bindings are off, so typing does not walk the heroine or open the pause menu and a click on the console
/// does not reach the room; they come back once every key and button is up.
/// </summary>
[ExecutionOrder(UpdateOrder)]
public sealed class CheatConsoleKeys : Component
{
    // before the game's own readers of this frame's keys
    public const int UpdateOrder = -9000;
    public const string OpenKeysText = "F1 or +";
    public const float PageStep = 200f;

    readonly List<ControllerMap> _disabledMaps = new();
    bool _restorePending;

    CheatConsole? Console => GetComponent<CheatConsole>() ?? CheatConsole.instance;

    protected override void OnUpdate()
    {
        var console = Console;
        if (console == null || !console.IsStarted) return;
        var gui = Gui.Input;
        if (_restorePending) RestoreWhenKeysAreUp();

        if (!console.showConsole)
        {
            if (gui.WasPressed(GuiKey.F1) || Typed(gui, '+')) Open(console);
            return;
        }
        if (console.closeRequested || gui.WasPressed(GuiKey.F1) || gui.WasPressed(GuiKey.Escape) || Typed(gui, '+'))
        {
            Close(console);
            return;
        }
        if (gui.WasPressed(GuiKey.Enter))
        {
            gui.Consume(GuiKey.Enter);
            console.HandleInput();
            console.input = "";
        }
        if (gui.WasPressed(GuiKey.Up)) { gui.Consume(GuiKey.Up); Recall(console, -1); }
        if (gui.WasPressed(GuiKey.Down)) { gui.Consume(GuiKey.Down); Recall(console, +1); }
        if (gui.WasPressed(GuiKey.PageUp)) Scroll(console, -PageStep);
        if (gui.WasPressed(GuiKey.PageDown)) Scroll(console, PageStep);
    }

    public void Open(CheatConsole console)
    {
        console.showConsole = true;
        console.closeRequested = false;
        console.OpenCheatCommand();
        // the key that opened it is not the first character of the line
        Gui.Input.ConsumeText();
        DisableBindings();
    }

    public void Close(CheatConsole console)
    {
        console.showConsole = false;
        console.closeRequested = false;
        console.CloseCheatCommand();
        Gui.Input.ConsumeText();
        Gui.FocusControl(null);
        // a key still held would reach the game as a fresh press the moment its binding returns
        _restorePending = true;
    }

    /// <summary>Up goes back through earlier lines, Down forward; past the last one the line is empty.</summary>
    public static void Recall(CheatConsole console, int step)
    {
        int count = console.writtenCommands.Count;
        if (count == 0) return;
        int index = Math.Clamp(console.writtenCommandsIndex + step, 0, count);
        console.writtenCommandsIndex = index;
        console.input = index < count ? console.writtenCommands[index].text : "";
    }

    static void Scroll(CheatConsole console, float by)
    {
        if (console.showSecondBox)
        {
            if (console.secondHelpBoxDisplay == SecondHelpBoxDisplay.Scene) console.sceneScroll.Y = MathF.Max(0f, console.sceneScroll.Y + by);
            else if (console.secondHelpBoxDisplay == SecondHelpBoxDisplay.InventoryItems) console.itemScroll.Y = MathF.Max(0f, console.itemScroll.Y + by);
            else console.variableScroll.Y = MathF.Max(0f, console.variableScroll.Y + by);
        }
        else if (console.showHelp) console.helpScroll.Y = MathF.Max(0f, console.helpScroll.Y + by);
    }

    static bool Typed(GuiInput gui, char c) => gui.Text.IndexOf(c) >= 0;

    void DisableBindings()
    {
        _restorePending = false;
        var player = MappedInput.input;
        if (player == null) return;
        foreach (var map in player.Maps)
        {
            if (map.ControllerType is not (ControllerType.Keyboard or ControllerType.Mouse) || !map.Enabled || _disabledMaps.Contains(map)) continue;
            map.Enabled = false;
            _disabledMaps.Add(map);
        }
    }

    void RestoreWhenKeysAreUp()
    {
        var devices = InputDevices.Current;
        if (devices.Keyboard.AnyKeyDown) return;
        for (int b = 0; b < MouseState.ButtonCount; b++)
            if (devices.Mouse.IsDown((MouseButton)b)) return;
        RestoreBindings();
    }

    void RestoreBindings()
    {
        _restorePending = false;
        foreach (var map in _disabledMaps) map.Enabled = true;
        _disabledMaps.Clear();
    }

    protected override void OnDisable() => RestoreBindings();
}
