using VaelRuk.Engine;

namespace VaelRuk.InputMapping;

/// <summary>
/// The input layer of a run. Once per frame, at the engine's input phase, it has the device reader fill the
/// devices, takes one reading of them, follows gamepads being plugged in and out, and works out every
/// player's actions. Install it on each run that wants input.
/// </summary>
public sealed partial class InputMappingSystem : RuntimeSystem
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
    /// <summary>Player 0's own bindings over the defaults (remapping); empty in a new run.</summary>
    public BindingOverrides Bindings { get; } = new();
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
        p0.Overrides = Bindings;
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
        GuiInputFeed.Feed(Devices, real);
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

    protected override void Shutdown()
    {
        foreach (var pad in Devices.Gamepads) pad.StopMotors();
        if (s_active == this) s_active = null;
    }
}
