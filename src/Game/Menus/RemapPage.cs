using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;
using MouseButton = VaelRuk.InputMapping.MouseButton;

namespace VaelRuk.Game;

/// <summary>A cell of the controls page: one row's key or pad button.</summary>
public sealed class RemapCell
{
    public RemapRow Row = InputRemapping.Rows[0];
    public ControllerType Device;
    public Button? Button;
    public TextLabel? Text;
}

/// <summary>
/// The controls page: every named action with its key and pad button. Choosing a cell listens for the next
/// key (or pad button); one another row has is offered as a swap, which the player takes or refuses. Each
/// change goes to the input layer at once (prompts follow) and into the preference store.
/// </summary>
public sealed class RemapPage : OptionsPage
{
    public enum Mode { Idle, Listening, Asking }

    /// <summary>Real seconds a listening cell waits for a key before it gives up.</summary>
    public float ListenSeconds = 6f;
    public RemapCell[] Cells = Array.Empty<RemapCell>();
    public TextLabel? Status;
    /// <summary>The status line's hint: what to press for the device in use, or the last change's message.</summary>
    public InputHintLine? StatusLine;
    /// <summary>The swap question's two answers (mouse and touch; keys answer with confirm and back).</summary>
    public Button? SwapButton, KeepButton;
    public SceneObject? Question;

    public Mode State { get; private set; }
    public RemapCell? Current { get; private set; }

    int _startFrame;
    float _left;
    int _pendingElement = -1;
    RemapRow? _taken;
    int _shownVersion = -1, _shownLanguage = -1;

    // the status line's texts: interface texts of the tables, "{0}" and "{1}" filled in
    public const string OnTheStick = "\"{0}\" stays on the stick.", PlugInPad = "Plug in a gamepad to change its buttons.",
        PressKey = "Press a key for \"{0}\"   (right click or wait to cancel)", PressButton = "Press a pad button for \"{0}\"   (Esc or wait to cancel)",
        AllReset = "Every control is back to its default.", Swapped = "\"{0}\" and \"{1}\" swapped.", StaysWith = "{0} stays with \"{1}\".",
        NothingPressed = "Nothing pressed; \"{0}\" keeps its binding.", PadGone = "The gamepad went away; \"{0}\" keeps its binding.",
        Kept = "\"{0}\" keeps its binding.", IsNow = "\"{0}\" is now {1}.", Reserved = "{0} is kept by the game; choose another.";

    /// <summary>A row's name in the current language.</summary>
    static string L(RemapRow? row) => row == null ? "" : UiText.Get(row.Label);

    /// <summary>While it listens or asks, the page's menu ignores the keys.</summary>
    public bool HoldsKeys => State != Mode.Idle || JustOpened;

    protected override void Opened()
    {
        State = Mode.Idle;
        Question?.SetActive(false);
        ShowIdle();
        Refresh();
    }

    protected override void Closing() => Cancel(null);

    public void Choose(RemapCell cell)
    {
        if (State != Mode.Idle) return;
        if (!cell.Row.Remappable(cell.Device)) { Show(UiText.Format(OnTheStick, L(cell.Row))); return; }
        if (cell.Device == ControllerType.Joystick && !AnyPad())
        {
            Show(UiText.Get(PlugInPad));
            return;
        }
        Current = cell;
        State = Mode.Listening;
        _startFrame = Time.FrameCount;
        _left = ListenSeconds;
        if (cell.Text != null) cell.Text.Text = "…";
        Show(cell.Device == ControllerType.Keyboard
            ? UiText.Format(PressKey, L(cell.Row))
            : UiText.Format(PressButton, L(cell.Row)));
    }

    public void ResetDefaults()
    {
        if (State != Mode.Idle) return;
        InputRemapping.ResetToDefaults();
        InputRemapping.Save(GameRuntime.Current.Preferences);
        Refresh();
        Show(UiText.Get(AllReset));
    }

    /// <summary>Answers the swap question: exchange the two bindings, or leave both as they were.</summary>
    public void Answer(bool swap)
    {
        if (State != Mode.Asking || Current == null) return;
        var cell = Current;
        var taken = _taken;
        if (swap)
        {
            InputRemapping.Bind(cell.Row, cell.Device, _pendingElement, swap: true, out _);
            InputRemapping.Save(GameRuntime.Current.Preferences);
            Show(UiText.Format(Swapped, L(cell.Row), L(taken)));
        }
        else Show(UiText.Format(StaysWith, ControlName(cell.Device, _pendingElement), L(taken)));
        Question?.SetActive(false);
        State = Mode.Idle;
        Current = null;
        Refresh();
        cell.Button?.Select();
    }

    protected override void OnUpdate()
    {
        if (Cells.Length > 0 && ((MappedInput.input?.Overrides?.Version ?? 0) != _shownVersion || UiText.CurrentLanguage != _shownLanguage)) Refresh();
        if (State == Mode.Asking)
        {
            var player = MappedInput.input;
            if (player == null) return;
            if (player.WasPressed(GameActions.InteractionA)) Answer(true);
            else if (player.WasPressed(GameActions.InteractionB) || player.WasPressed(GameActions.Pause)) Answer(false);
            return;
        }
        if (State != Mode.Listening || Current == null || Time.FrameCount == _startFrame) return;
        var devices = InputDevices.Current;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) { Cancel(UiText.Format(NothingPressed, L(Current.Row))); return; }
        if (devices.Mouse.WasPressed(MouseButton.Right)) { Cancel(UiText.Format(Kept, L(Current.Row))); return; }
        int element = Current.Device == ControllerType.Keyboard ? PressedKey(devices) : PressedPadButton(devices);
        if (Current.Device == ControllerType.Joystick)
        {
            if (!AnyPad())
            {
                Log.Info("The gamepad went away during a change; \"" + Current.Row.Label + "\" keeps its binding.");
                Cancel(UiText.Format(PadGone, L(Current.Row)));
                return;
            }
            if (element < 0 && (devices.Keyboard.WasPressed(Key.Escape) || devices.Keyboard.WasPressed(Key.Backspace)))
            {
                Cancel(UiText.Format(Kept, L(Current.Row)));
                return;
            }
        }
        if (element >= 0) Take(element);
    }

    void Take(int element)
    {
        var cell = Current!;
        var outcome = InputRemapping.Bind(cell.Row, cell.Device, element, swap: false, out var taken);
        string name = ControlName(cell.Device, element);
        switch (outcome)
        {
            case RemapOutcome.Bound:
                InputRemapping.Save(GameRuntime.Current.Preferences);
                Finish(UiText.Format(IsNow, L(cell.Row), name));
                break;
            case RemapOutcome.Reserved:
                Finish(UiText.Format(Reserved, name));
                break;
            case RemapOutcome.Taken:
                State = Mode.Asking;
                _pendingElement = element;
                _taken = taken;
                Question?.SetActive(true);
                if (cell.Text != null) cell.Text.Text = name + "?";
                Line()?.Show(MenuHints.Taken, name, L(taken));
                break;
            default:
                Finish(null);
                break;
        }
    }

    void Finish(string? message)
    {
        var cell = Current;
        State = Mode.Idle;
        Current = null;
        Refresh();
        if (message != null) Show(message); else ShowIdle();
        cell?.Button?.Select();
    }

    void Cancel(string? message)
    {
        if (State == Mode.Idle) return;
        Question?.SetActive(false);
        Finish(message);
    }

    static int PressedKey(InputDevices devices)
    {
        var keyboard = devices.Keyboard;
        if (!keyboard.AnyKeyPressed) return -1;
        for (int k = 1; k <= (int)Key.ContextMenu; k++)
            if (keyboard.WasPressed((Key)k)) return k;
        return -1;
    }

    static int PressedPadButton(InputDevices devices)
    {
        foreach (var pad in devices.Gamepads)
        {
            if (!pad.IsConnected) continue;
            for (int b = 0; b < GamepadState.ButtonCount; b++)
                if (pad.WasPressed((GamepadButton)b)) return b;
        }
        return -1;
    }

    static bool AnyPad()
    {
        foreach (var pad in InputDevices.Current.Gamepads) if (pad.IsConnected) return true;
        return false;
    }

    // a message keeps its key names in step with the device; the idle hint says what to press
    void Show(string text) => Line()?.ShowMessage(text);

    void ShowIdle() => Line()?.Show(MenuHints.Controls);

    InputHintLine? Line() => StatusLine ??= Status == null ? null : Status.GetComponent<InputHintLine>() ?? InputHintLine.On(Status, null);

    /// <summary>A key's or button's name as the page shows it, the keyboard's words in the current language ("Espace").</summary>
    static string ControlName(ControllerType device, int element) => ControlNames.Localised(InputRemapping.ElementLabel(device, element), device, UiText.CurrentLanguage);

    /// <summary>Every cell shows what its row is bound to now.</summary>
    public void Refresh()
    {
        _shownVersion = MappedInput.input?.Overrides?.Version ?? 0;
        _shownLanguage = UiText.CurrentLanguage;
        foreach (var cell in Cells)
        {
            if (cell.Text == null || (State == Mode.Listening && cell == Current)) continue;
            cell.Text.Text = cell.Row.Remappable(cell.Device)
                ? ControlName(cell.Device, InputRemapping.Primary(cell.Row, cell.Device))
                : "Left Stick";
        }
    }
}
