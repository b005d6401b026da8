namespace VaelRuk.InputMapping;

/// <summary>A binding as data: an action and an element id of some controller type.</summary>
public readonly record struct DefaultBinding(string Action, int ElementId, AxisSide Side = AxisSide.Both, bool Invert = false);

public readonly record struct DefaultAction(string Name, InputActionType Type);

/// <summary>
/// The game's actions and the maps every player starts with, for the keyboard, the mouse, a standard gamepad
/// and the touch screen. This is the one place to change a default binding.
/// </summary>
public static class DefaultInputMaps
{
    /// <summary>The game's actions, in id order (see <see cref="GameActions"/>).</summary>
    public static readonly DefaultAction[] Actions = Array.ConvertAll(GameActions.All, h => new DefaultAction(h.Name, h.Type));

    // Escape is only "Pause": a close button already answers "Pause" as well as "InteractionB", and one key
    // on both would close a close-up and open the pause menu in the same frame.
    public static readonly DefaultBinding[] Keyboard =
    {
        K("InteractionA", Key.Enter), K("InteractionA", Key.KeypadEnter),
        K("InteractionB", Key.Backspace),
        K("Horizontal", Key.RightArrow), K("Horizontal", Key.D),
        K("Horizontal", Key.LeftArrow, AxisSide.Negative), K("Horizontal", Key.A, AxisSide.Negative),
        K("Vertical", Key.UpArrow), K("Vertical", Key.W),
        K("Vertical", Key.DownArrow, AxisSide.Negative), K("Vertical", Key.S, AxisSide.Negative),
        K("CursorHorizontal", Key.RightArrow), K("CursorHorizontal", Key.D),
        K("CursorHorizontal", Key.LeftArrow, AxisSide.Negative), K("CursorHorizontal", Key.A, AxisSide.Negative),
        K("CursorVertical", Key.UpArrow), K("CursorVertical", Key.W),
        K("CursorVertical", Key.DownArrow, AxisSide.Negative), K("CursorVertical", Key.S, AxisSide.Negative),
        K("Pause", Key.Escape),
        K("Inventory", Key.I), K("Inventory", Key.Tab),
        K("MinigameJump", Key.Space),
        K("Use", Key.E),
        K("Combine", Key.C),
        K("Examine", Key.Q),
        K("HotspotReveal", Key.Space),
    };

    public static readonly DefaultBinding[] Mouse =
    {
        M("InteractionA", MouseButton.Left),
        M("InteractionB", MouseButton.Right),
    };

    public static readonly DefaultBinding[] Gamepad =
    {
        G("InteractionA", GamepadButton.South),
        G("InteractionB", GamepadButton.East),
        G("Horizontal", GamepadAxis.LeftStickX),
        G("Horizontal", GamepadButton.DPadRight), G("Horizontal", GamepadButton.DPadLeft, AxisSide.Negative),
        G("Vertical", GamepadAxis.LeftStickY),
        G("Vertical", GamepadButton.DPadUp), G("Vertical", GamepadButton.DPadDown, AxisSide.Negative),
        G("CursorHorizontal", GamepadAxis.LeftStickX),
        G("CursorVertical", GamepadAxis.LeftStickY),
        G("Pause", GamepadButton.Start),
        G("Inventory", GamepadButton.North),
        G("MinigameJump", GamepadButton.South),
        G("Use", GamepadButton.West),
        G("Combine", GamepadButton.RightShoulder),
        G("Examine", GamepadButton.LeftShoulder),
        G("HotspotReveal", GamepadButton.Back),
    };

    // Touch drives no action: the game reads taps through the touch edges and the touch screen's presses,
    // which count for any-button and the last active controller.
    public static readonly DefaultBinding[] Touch = Array.Empty<DefaultBinding>();

    public static DefaultBinding[] For(InputController controller) => controller.Type switch
    {
        ControllerType.Keyboard => Keyboard,
        ControllerType.Mouse => controller.IsTouch ? Touch : Mouse,
        ControllerType.Joystick => Gamepad,
        _ => Array.Empty<DefaultBinding>(),
    };

    static DefaultBinding K(string action, Key key, AxisSide side = AxisSide.Both) => new(action, ControllerElement.KeyId(key), side);
    static DefaultBinding M(string action, MouseButton button) => new(action, ControllerElement.ButtonId(button));
    static DefaultBinding G(string action, GamepadButton button, AxisSide side = AxisSide.Both) => new(action, ControllerElement.ButtonId(button), side);
    static DefaultBinding G(string action, GamepadAxis axis) => new(action, ControllerElement.AxisId(axis));
}
