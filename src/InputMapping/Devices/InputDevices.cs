using VaelRuk.Engine;

namespace VaelRuk.InputMapping;

/// <summary>
/// Fills the device state from a real source. The input system calls it once per frame, just before it reads
/// the devices; a host may instead call its own reader before each tick.
/// </summary>
public interface IDeviceReader
{
    void Read(InputDevices devices);
}

/// <summary>
/// Everything the input devices report, as plain state: a host or a script writes it between frames, and the
/// input system takes one reading of it per frame, so every reader in a frame sees the same keys, buttons,
/// pointer and touches, with the same pressed and released edges.
/// </summary>
public sealed class InputDevices
{
    public const int MaxGamepads = 4;

    static InputDevices? s_idle;
    readonly GamepadState[] _gamepads;

    static InputDevices() => RunStatics.Register(() => s_idle = null);

    public InputDevices()
    {
        _gamepads = new GamepadState[MaxGamepads];
        for (int i = 0; i < MaxGamepads; i++) _gamepads[i] = new GamepadState(i);
    }

    public KeyboardState Keyboard { get; } = new();
    public MouseState Mouse { get; } = new();
    public TouchState Touch { get; } = new();
    public IReadOnlyList<GamepadState> Gamepads => _gamepads;
    /// <summary>The gamepad slot, or null outside 0..<see cref="MaxGamepads"/>−1.</summary>
    public GamepadState? Gamepad(int slot) => (uint)slot < MaxGamepads ? _gamepads[slot] : null;
    /// <summary>How many readings have been taken (frames seen).</summary>
    public int Readings { get; private set; }

    /// <summary>
    /// The devices of the current run's input system; while none is installed, an idle set on which nothing
    /// is ever pressed.
    /// </summary>
    public static InputDevices Current
        => InputMappingSystem.Active?.Devices ?? (s_idle ??= new InputDevices());

    /// <summary>Takes the frame's reading of everything written so far.</summary>
    internal void Latch()
    {
        Keyboard.Latch();
        Mouse.Latch();
        Touch.Latch();
        for (int i = 0; i < _gamepads.Length; i++) _gamepads[i].Latch();
        Readings++;
    }
}
