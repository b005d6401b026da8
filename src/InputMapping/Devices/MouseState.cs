using System.Numerics;

namespace VaelRuk.InputMapping;

/// <summary>
/// The mouse: the pointer's position in screen pixels (origin at the bottom left, y up, like the rest of the
/// game's screen space), its buttons and the wheel. Writes take effect when the next frame reads the devices.
/// </summary>
public sealed class MouseState
{
    public const int ButtonCount = 5;

    readonly ButtonBank _buttons = new(ButtonCount);
    Vector2 _livePosition, _position, _previousPosition;
    float _liveWheel, _wheel;
    bool _latchedOnce;

    // ---- writing ----

    public void SetPosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y)) _livePosition = position;
    }

    public void SetPosition(float x, float y) => SetPosition(new Vector2(x, y));
    public void SetButton(MouseButton button, bool down) => _buttons.Set((int)button, down);
    public void Press(MouseButton button) => _buttons.Set((int)button, true);
    public void Release(MouseButton button) => _buttons.Set((int)button, false);
    public void ReleaseAll() => _buttons.ReleaseAll();

    /// <summary>Adds wheel movement (notches, positive away from the user); it adds up until the next frame.</summary>
    public void Scroll(float notches)
    {
        if (float.IsFinite(notches)) _liveWheel += notches;
    }

    /// <summary>Whether the button is down in what has been written so far (not the frame's view).</summary>
    public bool IsWrittenDown(MouseButton button) => _buttons.LiveDown((int)button);

    /// <summary>The position last written (not the frame's view).</summary>
    public Vector2 WrittenPosition => _livePosition;

    // ---- the frame's view ----

    public Vector2 Position => _position;
    public Vector2 PreviousPosition => _previousPosition;
    public Vector2 Delta => _position - _previousPosition;
    /// <summary>The pointer moved since the previous frame.</summary>
    public bool Moved => _position != _previousPosition;
    public float Wheel => _wheel;
    public bool IsDown(MouseButton button) => _buttons.IsDown((int)button);
    public bool WasPressed(MouseButton button) => _buttons.WasPressed((int)button);
    public bool WasReleased(MouseButton button) => _buttons.WasReleased((int)button);
    public bool AnyButtonPressed => _buttons.AnyPressed();

    internal ButtonBank Buttons => _buttons;

    internal float Axis(int axis) => axis switch
    {
        (int)MouseAxis.X => Delta.X,
        (int)MouseAxis.Y => Delta.Y,
        (int)MouseAxis.Wheel => _wheel,
        _ => 0f,
    };

    internal void Latch()
    {
        _buttons.Latch();
        // the first position a host reports is where the pointer is, not a movement
        _previousPosition = _latchedOnce ? _position : _livePosition;
        _position = _livePosition;
        _latchedOnce = true;
        _wheel = _liveWheel;
        _liveWheel = 0;
    }
}
