namespace VaelRuk.InputMapping;

public enum ControllerType { Keyboard, Mouse, Joystick, Custom }

public enum ElementType { Button, Axis }

/// <summary>
/// One button or axis of a controller. Ids: keyboard keys are their <see cref="Key"/> value; mouse and gamepad
/// buttons their <see cref="MouseButton"/> / <see cref="GamepadButton"/> value; axes <see cref="AxisBase"/> plus
/// their <see cref="MouseAxis"/> / <see cref="GamepadAxis"/> value; the touch screen's one button is 0.
/// </summary>
public readonly record struct ControllerElement(int Id, ElementType Type, string Name)
{
    public const int AxisBase = 100;

    public static int KeyId(Key key) => (int)key;
    public static int ButtonId(MouseButton button) => (int)button;
    public static int AxisId(MouseAxis axis) => AxisBase + (int)axis;
    public static int ButtonId(GamepadButton button) => (int)button;
    public static int AxisId(GamepadAxis axis) => AxisBase + (int)axis;
}

/// <summary>How a gamepad labels its face and shoulder buttons.</summary>
public enum GamepadLabels { Letters, Shapes, MirroredLetters }

/// <summary>
/// The generic gamepad layout every standard pad maps onto. A controller element drives the template element
/// of the same position; the template's names are the same for every pad, so one picture table serves all.
/// </summary>
public sealed class GamepadTemplate
{
    public static GamepadTemplate Standard { get; } = new("Gamepad");

    readonly ControllerElement[] _elements;

    GamepadTemplate(string name)
    {
        Name = name;
        _elements = ElementNames.BuildGamepadElements(null);
    }

    public string Name { get; }
    public IReadOnlyList<ControllerElement> Elements => _elements;

    /// <summary>The template element that a controller element drives.</summary>
    public bool TryGetTarget(int controllerElementId, out ControllerElement target)
    {
        foreach (var e in _elements)
            if (e.Id == controllerElementId) { target = e; return true; }
        target = default;
        return false;
    }
}
