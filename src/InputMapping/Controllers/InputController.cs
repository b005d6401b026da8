namespace VaelRuk.InputMapping;

/// <summary>
/// One controller of a player: the keyboard, the mouse, the touch screen or a gamepad. A gamepad that is
/// plugged in again is a new controller. The touch screen reports itself as a mouse-type controller
/// (<see cref="IsTouch"/> tells it from the real mouse), since the game treats a press on a mouse-type
/// controller without pointer movement as touch.
/// </summary>
public sealed class InputController
{
    enum Source { Keyboard, Mouse, Touch, Gamepad }

    static readonly ControllerElement[] s_keyboardElements = ElementNames.BuildKeyboardElements();
    static readonly ControllerElement[] s_mouseElements = ElementNames.BuildMouseElements();
    static readonly ControllerElement[] s_touchElements = { new(0, ElementType.Button, ElementNames.TouchElement) };
    static readonly ControllerElement[][] s_gamepadElements =
    {
        ElementNames.BuildGamepadElements(GamepadLabels.Letters),
        ElementNames.BuildGamepadElements(GamepadLabels.Shapes),
        ElementNames.BuildGamepadElements(GamepadLabels.MirroredLetters),
    };

    readonly Source _source;
    readonly InputDevices _devices;
    readonly GamepadState? _pad;
    readonly ControllerElement[] _elements;

    InputController(Source source, ControllerType type, int id, string name, InputDevices devices, GamepadState? pad, ControllerElement[] elements)
    {
        _source = source;
        Type = type;
        Id = id;
        Name = name;
        _devices = devices;
        _pad = pad;
        _elements = elements;
        IsConnected = true;
    }

    internal static InputController ForKeyboard(InputDevices d) => new(Source.Keyboard, ControllerType.Keyboard, 0, "Keyboard", d, null, s_keyboardElements);
    internal static InputController ForMouse(InputDevices d) => new(Source.Mouse, ControllerType.Mouse, 0, "Mouse", d, null, s_mouseElements);
    internal static InputController ForTouch(InputDevices d) => new(Source.Touch, ControllerType.Mouse, TouchControllerId, "Touch", d, null, s_touchElements);

    internal static InputController ForGamepad(InputDevices d, GamepadState pad)
    {
        var name = pad.Name.Length > 0 ? pad.Name : "Gamepad";
        var labels = ElementNames.LabelsFor(pad.Name);
        return new InputController(Source.Gamepad, ControllerType.Joystick, pad.Slot, name, d, pad, s_gamepadElements[(int)labels])
        {
            Labels = labels,
            Template = pad.HasStandardLayout ? GamepadTemplate.Standard : null,
        };
    }

    /// <summary>The id of the touch screen among the mouse-type controllers (the mouse is 0).</summary>
    public const int TouchControllerId = 1;

    public ControllerType Type { get; }
    /// <summary>Keyboard, mouse: 0; touch screen: 1; a gamepad: its slot.</summary>
    public int Id { get; }
    /// <summary>"Keyboard", "Mouse", "Touch", or the name the gamepad reports ("Gamepad" when it gives none).</summary>
    public string Name { get; }
    public bool IsTouch => _source == Source.Touch;
    public bool IsConnected { get; internal set; }
    /// <summary>How a gamepad's buttons are labelled (letters for other controllers).</summary>
    public GamepadLabels Labels { get; private init; }
    /// <summary>The generic layout this gamepad maps onto; null for controllers without one.</summary>
    public GamepadTemplate? Template { get; private init; }
    public IReadOnlyList<ControllerElement> Elements => _elements;
    internal GamepadState? Pad => _pad;

    public bool TryGetElement(int elementId, out ControllerElement element)
    {
        foreach (var e in _elements)
            if (e.Id == elementId) { element = e; return true; }
        element = default;
        return false;
    }

    /// <summary>The element's name on this controller, or "None" when it has no such element.</summary>
    public string ElementName(int elementId) => TryGetElement(elementId, out var e) ? e.Name : "None";

    // ---- this frame's reading of one element ----

    public bool IsButtonDown(int elementId)
    {
        if (!IsConnected) return false;
        return _source switch
        {
            Source.Keyboard => elementId != 0 && _devices.Keyboard.Keys.IsDown(elementId),
            Source.Mouse => _devices.Mouse.Buttons.IsDown(elementId),
            Source.Touch => elementId == 0 && _devices.Touch.Count > 0,
            _ => _pad!.Buttons.IsDown(elementId),
        };
    }

    public bool WasButtonPressed(int elementId)
    {
        if (!IsConnected) return false;
        return _source switch
        {
            Source.Keyboard => elementId != 0 && _devices.Keyboard.Keys.WasPressed(elementId),
            Source.Mouse => _devices.Mouse.Buttons.WasPressed(elementId),
            Source.Touch => elementId == 0 && _devices.Touch.AnyBegan,
            _ => _pad!.Buttons.WasPressed(elementId),
        };
    }

    /// <summary>An axis element's value this frame (gamepad sticks −1..1, triggers 0..1, mouse in pixels or notches).</summary>
    public float AxisValue(int elementId)
    {
        if (!IsConnected) return 0f;
        int axis = elementId - ControllerElement.AxisBase;
        return _source switch
        {
            Source.Mouse => _devices.Mouse.Axis(axis),
            Source.Gamepad => (uint)axis < GamepadState.AxisCount ? _pad!.Axis((GamepadAxis)axis) : 0f,
            _ => 0f,
        };
    }

    float PreviousAxisValue(int axis) => _source == Source.Gamepad && (uint)axis < GamepadState.AxisCount ? _pad!.PreviousAxis((GamepadAxis)axis) : 0f;

    /// <summary>Some button of this controller went down this frame (a finger touched, for the touch screen).</summary>
    public bool AnyButtonPressed
    {
        get
        {
            if (!IsConnected) return false;
            return _source switch
            {
                Source.Keyboard => _devices.Keyboard.Keys.AnyPressed(),
                Source.Mouse => _devices.Mouse.Buttons.AnyPressed(),
                Source.Touch => _devices.Touch.AnyBegan,
                _ => _pad!.Buttons.AnyPressed() || Crossed(GamepadAxis.LeftTrigger) || Crossed(GamepadAxis.RightTrigger),
            };
        }
    }

    /// <summary>Activity short of a button press: the pointer or wheel moved, a stick or trigger was pushed past half way.</summary>
    internal bool MovedThisFrame
    {
        get
        {
            if (!IsConnected) return false;
            switch (_source)
            {
                case Source.Mouse: return _devices.Mouse.Moved || _devices.Mouse.Wheel != 0;
                case Source.Gamepad:
                    for (int a = 0; a < GamepadState.AxisCount; a++)
                        if (Crossed((GamepadAxis)a)) return true;
                    return false;
                default: return false;
            }
        }
    }

    const float ActivityThreshold = 0.5f;

    bool Crossed(GamepadAxis axis)
    {
        int a = (int)axis;
        return MathF.Abs(_pad!.Axis(axis)) >= ActivityThreshold && MathF.Abs(PreviousAxisValue(a)) < ActivityThreshold;
    }

    // ---- vibration ----

    /// <summary>Whether asking this controller to vibrate can do anything.</summary>
    public bool SupportsVibration => _source == Source.Gamepad && IsConnected && _pad!.HasVibration;

    /// <summary>Runs a motor (0 low-frequency, 1 high-frequency) at a strength 0..1 for a time in real seconds
    /// (0 or less: until stopped). Does nothing on a controller without motors.</summary>
    public void SetVibration(int motor, float strength, float duration)
    {
        if (!SupportsVibration) return;
        _pad!.SetMotor(motor, strength, duration);
    }

    public void StopVibration()
    {
        if (_source == Source.Gamepad && IsConnected) _pad!.StopMotors();
    }

    public float GetVibration(int motor) => _source == Source.Gamepad && IsConnected ? _pad!.Motor(motor) : 0f;

    public override string ToString() => Name;
}
