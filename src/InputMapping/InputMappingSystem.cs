using VaelRuk.Engine;

namespace VaelRuk.InputMapping;

/// <summary>
/// The input layer of a run. Once per frame, at the engine's input phase, it has the device reader fill the
/// devices, takes one reading of them, follows gamepads being plugged in and out, and works out every
/// player's actions. Install it on each run that wants input.
/// </summary>
public sealed class InputMappingSystem : RuntimeSystem
{
    static InputMappingSystem? s_active;

    readonly List<InputPlayer> _players = new();
    readonly InputController?[] _padControllers = new InputController?[InputDevices.MaxGamepads];
    InputController _keyboard = null!, _mouse = null!, _touch = null!;

    static InputMappingSystem() => RunStatics.Register(() => s_active = null);

    InputMappingSystem(InputDevices devices, IDeviceReader? reader)
    {
        Devices = devices;
        Reader = reader;
    }

    /// <summary>
    /// Adds the input layer to a run (or returns the one it has, taking the given devices, reader and pointer):
    /// the game's actions, player 0 with the keyboard, the mouse, the touch screen and every gamepad, and the
    /// default maps.
    /// </summary>
    public static InputMappingSystem Install(GameRuntime run, InputDevices? devices = null, IDeviceReader? reader = null, ISystemPointer? pointer = null)
    {
        if (pointer != null) SystemPointer.Current = pointer;
        var existing = run.GetSystem<InputMappingSystem>();
        if (existing != null)
        {
            if (reader != null) existing.Reader = reader;
            if (devices != null && devices != existing.Devices) existing.UseDevices(devices);
            s_active = existing;
            return existing;
        }
        var system = new InputMappingSystem(devices ?? new InputDevices(), reader);
        run.AddSystem(system);
        s_active = system;
        return system;
    }

    /// <summary>The input layer of the current run, or null when it has none.</summary>
    public static InputMappingSystem? Active
        => s_active != null && !s_active.Runtime.IsDisposed && s_active.Runtime == GameRuntime.CurrentOrNull ? s_active : null;

    /// <summary>Input is read before every other system's input step.</summary>
    public override int Order => -1000;

    public InputDevices Devices { get; private set; }
    public IDeviceReader? Reader { get; set; }
    public InputActionSet Actions { get; } = new();
    public IReadOnlyList<InputPlayer> Players => _players;
    public InputPlayer Player0 => _players[0];

    public InputPlayer? GetPlayer(int id) => (uint)id < (uint)_players.Count ? _players[id] : null;

    /// <summary>Adds another player (without controllers: give it some with <see cref="InputPlayer.AddController"/>).</summary>
    public InputPlayer AddPlayer(string name)
    {
        var p = new InputPlayer(_players.Count, name, Actions, RealDelta);
        _players.Add(p);
        return p;
    }

    protected override void Attached()
    {
        foreach (var a in DefaultInputMaps.Actions) Actions.Define(a.Name, a.Type);
        var p0 = AddPlayer("Player0");
        CreateControllers();
        p0.AddController(_keyboard);
        p0.AddController(_mouse);
        p0.AddController(_touch);
    }

    float RealDelta() => Runtime.Time.UnscaledDeltaTime;

    void CreateControllers()
    {
        _keyboard = InputController.ForKeyboard(Devices);
        _mouse = InputController.ForMouse(Devices);
        _touch = InputController.ForTouch(Devices);
    }

    void UseDevices(InputDevices devices)
    {
        foreach (var p in _players)
            foreach (var c in p.Controllers.ToArray()) p.RemoveController(c);
        Array.Clear(_padControllers);
        Devices = devices;
        CreateControllers();
        Player0.AddController(_keyboard);
        Player0.AddController(_mouse);
        Player0.AddController(_touch);
    }

    protected override void ReadInput()
    {
        if (Reader != null)
        {
            try { Reader.Read(Devices); }
            catch (Exception ex) { Log.Exception(ex, "Exception while reading the input devices"); }
        }
        float real = Runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < InputDevices.MaxGamepads; i++) Devices.Gamepads[i].AdvanceVibration(real);
        Devices.Latch();
        FollowGamepads();
        for (int i = 0; i < _players.Count; i++) _players[i].Update();
    }

    void FollowGamepads()
    {
        for (int slot = 0; slot < InputDevices.MaxGamepads; slot++)
        {
            var pad = Devices.Gamepads[slot];
            var c = _padControllers[slot];
            if (c != null && (!pad.IsConnected || pad.JustConnected))
            {
                c.IsConnected = false;
                foreach (var p in _players) p.RemoveController(c);
                _padControllers[slot] = null;
                c = null;
            }
            if (c == null && pad.IsConnected)
            {
                c = InputController.ForGamepad(Devices, pad);
                _padControllers[slot] = c;
                Player0.AddController(c);
            }
        }
    }

    // ---- scripted input: write the device element an action is bound to ----

    /// <summary>
    /// Holds or lets go of an action the way a player would: writes the device element of its first button
    /// binding on player 0's controller of that type (the first gamepad for <see cref="ControllerType.Joystick"/>).
    /// Takes effect at the next frame. False, with a warning, when nothing there is bound to the action.
    /// </summary>
    public bool SetAction(string action, bool down, ControllerType on = ControllerType.Keyboard)
    {
        var binding = FindBinding(action, on, ElementType.Button, 0f, out var controller);
        if (binding == null || controller == null) return false;
        WriteButton(controller, binding.ElementId, down);
        return true;
    }

    /// <summary>
    /// Moves an axis action: on a gamepad through its first stick or trigger binding, elsewhere through the
    /// button bound to the side of <paramref name="value"/> (0 lets both sides go).
    /// </summary>
    public bool SetActionAxis(string action, float value, ControllerType on = ControllerType.Joystick)
    {
        if (on == ControllerType.Joystick)
        {
            var stick = FindBinding(action, on, ElementType.Axis, 0f, out var pad);
            if (stick != null && pad?.Pad != null)
            {
                pad.Pad.SetAxis((GamepadAxis)(stick.ElementId - ControllerElement.AxisBase), stick.Invert ? -value : value);
                return true;
            }
        }
        var plus = FindBinding(action, on, ElementType.Button, 1f, out var c);
        var minus = FindBinding(action, on, ElementType.Button, -1f, out _);
        if (c == null || (plus == null && minus == null)) return false;
        if (plus != null) WriteButton(c, plus.ElementId, value > 0);
        if (minus != null) WriteButton(c, minus.ElementId, value < 0);
        return true;
    }

    ActionElementMap? FindBinding(string action, ControllerType on, ElementType type, float sign, out InputController? controller)
    {
        controller = null;
        if (Actions.Resolve(action) == null) return null;
        foreach (var c in Player0.Controllers)
        {
            if (c.Type != on || c.IsTouch) continue;
            var map = Player0.GetMap(c);
            if (map == null) continue;
            foreach (var m in map.ElementMaps)
            {
                if (m.ActionName != action || m.ElementType != type) continue;
                bool negative = (m.Side == AxisSide.Negative) != m.Invert;
                if (sign > 0 && negative || sign < 0 && !negative) continue;
                controller = c;
                return m;
            }
        }
        Log.Warning("Nothing on the " + on + " is bound to the input action \"" + action + "\".");
        return null;
    }

    void WriteButton(InputController c, int elementId, bool down)
    {
        switch (c.Type)
        {
            case ControllerType.Keyboard: Devices.Keyboard.SetKey((Key)elementId, down); break;
            case ControllerType.Mouse: Devices.Mouse.SetButton((MouseButton)elementId, down); break;
            case ControllerType.Joystick: c.Pad?.SetButton((GamepadButton)elementId, down); break;
        }
    }

    protected override void Shutdown()
    {
        foreach (var pad in Devices.Gamepads) pad.StopMotors();
        if (s_active == this) s_active = null;
    }
}
