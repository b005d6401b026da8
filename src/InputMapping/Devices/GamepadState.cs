namespace VaelRuk.InputMapping;

/// <summary>
/// One gamepad slot: whether a pad is plugged in, its name, its buttons and axes, and the vibration the game
/// asked for (the host forwards it to the device). Writes take effect when the next frame reads the devices.
/// </summary>
public sealed class GamepadState
{
    public const int ButtonCount = 15;
    public const int AxisCount = 6;
    public const int MotorCount = 2;

    readonly ButtonBank _buttons = new(ButtonCount);
    readonly float[] _liveAxes = new float[AxisCount], _axes = new float[AxisCount], _previousAxes = new float[AxisCount];
    readonly float[] _motor = new float[MotorCount], _motorSeconds = new float[MotorCount];
    bool _liveConnected, _connected, _wasConnected;
    string _liveName = "", _name = "";
    bool _liveStandardLayout = true, _liveVibration = true;

    public GamepadState(int slot) { Slot = slot; }

    public int Slot { get; }

    // ---- writing ----

    /// <summary>Plugs a pad into this slot (or renames the one there).</summary>
    public void Connect(string name, bool standardLayout = true, bool hasVibration = true)
    {
        _liveConnected = true;
        _liveName = string.IsNullOrWhiteSpace(name) ? "" : name;
        _liveStandardLayout = standardLayout;
        _liveVibration = hasVibration;
    }

    public void Disconnect()
    {
        _liveConnected = false;
        _buttons.ReleaseAll();
        Array.Clear(_liveAxes);
    }

    public void SetButton(GamepadButton button, bool down) => _buttons.Set((int)button, down);
    public void Press(GamepadButton button) => _buttons.Set((int)button, true);
    public void Release(GamepadButton button) => _buttons.Set((int)button, false);
    public void ReleaseAll() { _buttons.ReleaseAll(); Array.Clear(_liveAxes); }

    /// <summary>Sets an axis: sticks are clamped to −1..1 (up and right positive), triggers to 0..1.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        int i = (int)axis;
        if ((uint)i >= AxisCount || !float.IsFinite(value)) return;
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        _liveAxes[i] = Math.Clamp(value, trigger ? 0f : -1f, 1f);
    }

    public bool IsWrittenConnected => _liveConnected;

    // ---- the frame's view ----

    public bool IsConnected => _connected;
    public bool JustConnected => _connected && !_wasConnected;
    public bool JustDisconnected => !_connected && _wasConnected;
    /// <summary>The device's own name, or empty when it gave none.</summary>
    public string Name => _name;
    public bool HasStandardLayout { get; private set; } = true;
    public bool HasVibration { get; private set; } = true;
    public bool IsDown(GamepadButton button) => _buttons.IsDown((int)button);
    public bool WasPressed(GamepadButton button) => _buttons.WasPressed((int)button);
    public bool WasReleased(GamepadButton button) => _buttons.WasReleased((int)button);
    public float Axis(GamepadAxis axis) => (uint)axis < AxisCount ? _axes[(int)axis] : 0f;
    public float PreviousAxis(GamepadAxis axis) => (uint)axis < AxisCount ? _previousAxes[(int)axis] : 0f;

    internal ButtonBank Buttons => _buttons;

    // ---- vibration (written by the game, read by the host) ----

    /// <summary>Current strength of a motor (0 the low-frequency one, 1 the high-frequency one).</summary>
    public float Motor(int motor) => (uint)motor < MotorCount ? _motor[motor] : 0f;
    /// <summary>Seconds left of a motor's request; infinity for a request without an end.</summary>
    public float MotorSecondsLeft(int motor) => (uint)motor < MotorCount ? _motorSeconds[motor] : 0f;
    /// <summary>Goes up every time the motors change, so a host forwards only changes.</summary>
    public int VibrationVersion { get; private set; }

    internal void SetMotor(int motor, float strength, float seconds)
    {
        if ((uint)motor >= MotorCount) return;
        strength = float.IsFinite(strength) ? Math.Clamp(strength, 0f, 1f) : 0f;
        if (float.IsNaN(seconds) || seconds <= 0) seconds = float.PositiveInfinity;
        if (strength == 0) seconds = 0;
        if (_motor[motor] == strength && _motorSeconds[motor] == seconds) return;
        _motor[motor] = strength;
        _motorSeconds[motor] = seconds;
        VibrationVersion++;
    }

    internal void StopMotors()
    {
        for (int m = 0; m < MotorCount; m++) SetMotor(m, 0f, 0f);
    }

    internal void AdvanceVibration(float realSeconds)
    {
        for (int m = 0; m < MotorCount; m++)
        {
            if (_motor[m] == 0 || float.IsPositiveInfinity(_motorSeconds[m])) continue;
            _motorSeconds[m] -= realSeconds;
            if (_motorSeconds[m] <= 0) SetMotor(m, 0f, 0f);
        }
    }

    internal void Latch()
    {
        _wasConnected = _connected;
        _connected = _liveConnected;
        if (_connected)
        {
            _name = _liveName;
            HasStandardLayout = _liveStandardLayout;
            HasVibration = _liveVibration;
            _buttons.Latch();
            Array.Copy(_axes, _previousAxes, AxisCount);
            Array.Copy(_liveAxes, _axes, AxisCount);
        }
        else
        {
            _buttons.Reset();
            Array.Clear(_axes);
            Array.Clear(_previousAxes);
            if (_wasConnected) StopMotors();
        }
    }
}
