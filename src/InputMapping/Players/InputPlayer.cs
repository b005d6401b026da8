namespace VaelRuk.InputMapping;

/// <summary>
/// A player of the input layer: its controllers, their maps, and every action's state for the current frame.
/// The state is worked out once per frame, when the devices are read; every read during the frame gives the
/// same answer, and pressed and released hold for exactly that one frame.
/// </summary>
public sealed class InputPlayer
{
    /// <summary>Units per second at which a smoothed axis follows a digital input, and falls back to 0.</summary>
    public const float SmoothingRate = 3f;
    /// <summary>An axis action counts as held from this magnitude on.</summary>
    public const float ButtonThreshold = 0.5f;
    public const float StickDeadZone = 0.15f;
    public const float TriggerDeadZone = 0.05f;

    readonly InputActionSet _actions;
    readonly List<InputController> _controllers = new();
    readonly List<ControllerMap> _maps = new();
    readonly List<InputController> _joysticks = new();
    bool[] _held = Array.Empty<bool>(), _heldBefore = Array.Empty<bool>(), _analog = Array.Empty<bool>();
    float[] _raw = Array.Empty<float>(), _smoothed = Array.Empty<float>(), _digital = Array.Empty<float>();
    // the repeat facility: the side each action is held on, and for how long (real seconds, this and last frame)
    sbyte[] _side = Array.Empty<sbyte>();
    bool[] _sideStarted = Array.Empty<bool>();
    float[] _heldTime = Array.Empty<float>(), _heldTimeBefore = Array.Empty<float>();
    int _frame, _smoothedFrame;
    Func<float> _realDelta;

    internal InputPlayer(int id, string name, InputActionSet actions, Func<float> realDelta)
    {
        Id = id;
        Name = name;
        _actions = actions;
        _realDelta = realDelta;
        _actions.Grew += SizeState;
        SizeState();
    }

    public int Id { get; }
    public string Name { get; }
    /// <summary>The actions of this player's run (for <see cref="InputActionSet.Handle"/>).</summary>
    public InputActionSet Actions => _actions;
    public IReadOnlyList<InputController> Controllers => _controllers;
    /// <summary>The gamepads of this player, in the order they were plugged in.</summary>
    public IReadOnlyList<InputController> Joysticks => _joysticks;
    public IReadOnlyList<ControllerMap> Maps => _maps;
    public InputController? Keyboard { get; private set; }
    public InputController? Mouse { get; private set; }
    public InputController? Touch { get; private set; }

    /// <summary>The controller used last: a button press, or short of one the pointer moving or a stick
    /// pushed past half way. Null until something was used.</summary>
    public InputController? LastActiveController { get; private set; }
    public ControllerType? LastActiveControllerType => LastActiveController?.Type;
    /// <summary>Some button of some controller of this player went down this frame.</summary>
    public bool AnyButtonPressed { get; private set; }

    // ---- actions by name ----

    public bool IsHeld(string action) => _actions.Resolve(action) is { } a && _held[a.Id];
    public bool WasPressed(string action) => _actions.Resolve(action) is { } a && _held[a.Id] && !_heldBefore[a.Id];
    public bool WasReleased(string action) => _actions.Resolve(action) is { } a && !_held[a.Id] && _heldBefore[a.Id];
    /// <summary>The smoothed value: digital inputs ramp toward the target and back to 0 at <see cref="SmoothingRate"/>,
    /// snapping to 0 when the direction reverses; analogue inputs pass straight through.</summary>
    public float GetAxis(string action) => _actions.Resolve(action) is { } a ? Smoothed(a.Id) : 0f;
    /// <summary>The value as the controllers give it (keys −1, 0 or 1; sticks after their dead zone; a button
    /// action 1 while held).</summary>
    public float GetAxisRaw(string action) => _actions.Resolve(action) is { } a ? _raw[a.Id] : 0f;

    // ---- actions by id (for code that reads every frame and looked the action up once) ----

    public bool IsHeld(InputAction action) => Valid(action) && _held[action.Id];
    public bool WasPressed(InputAction action) => Valid(action) && _held[action.Id] && !_heldBefore[action.Id];
    public bool WasReleased(InputAction action) => Valid(action) && !_held[action.Id] && _heldBefore[action.Id];
    public float GetAxis(InputAction action) => Valid(action) ? Smoothed(action.Id) : 0f;
    public float GetAxisRaw(InputAction action) => Valid(action) ? _raw[action.Id] : 0f;

    bool Valid(InputAction? a) => a != null && (uint)a.Id < (uint)_held.Length && _actions[a.Id] == a;

    // ---- actions by handle (the way per-frame code reads) ----

    public bool IsHeld(InputActionHandle action) => Valid(action) && _held[action.Id];
    public bool WasPressed(InputActionHandle action) => Valid(action) && _held[action.Id] && !_heldBefore[action.Id];
    public bool WasReleased(InputActionHandle action) => Valid(action) && !_held[action.Id] && _heldBefore[action.Id];
    public float GetAxis(InputActionHandle action) => Valid(action) ? Smoothed(action.Id) : 0f;
    public float GetAxisRaw(InputActionHandle action) => Valid(action) ? _raw[action.Id] : 0f;

    bool Valid(InputActionHandle h) => (uint)h.Id < (uint)_held.Length && _actions[h] != null;

    // ---- repeat ----

    /// <summary>
    /// True on the frame the action goes down, then again as <paramref name="timing"/> says while it stays held
    /// (on the same side, for an axis). Held time runs in real time, so menus repeat while the game is paused.
    /// </summary>
    public bool WasRepeated(InputActionHandle action, RepeatTiming timing) => RepeatedSide(action, timing) != 0;

    /// <summary>The side (1, or −1 for an axis pushed negative) on the frames <see cref="WasRepeated"/> is true; otherwise 0.</summary>
    public int RepeatedSide(InputActionHandle action, RepeatTiming timing)
    {
        if (!Valid(action)) return 0;
        int i = action.Id;
        int side = _side[i];
        if (side == 0) return 0;
        if (_sideStarted[i]) return side;
        FinishSmoothing();
        return timing.RepeatsAfter(_heldTime[i]) > timing.RepeatsAfter(_heldTimeBefore[i]) ? side : 0;
    }

    /// <summary>Real seconds the action has been held on its current side (0 on the frame it went down, and while up).</summary>
    public float HeldTime(InputActionHandle action)
    {
        if (!Valid(action)) return 0f;
        FinishSmoothing();
        return _heldTime[action.Id];
    }

    // ---- maps ----

    /// <summary>The map of a controller of this player, by the controller's type and id.</summary>
    public ControllerMap? GetMap(ControllerType type, int controllerId, string category = ControllerMap.DefaultCategory, string layout = ControllerMap.DefaultLayout)
    {
        foreach (var m in _maps)
            if (m.ControllerType == type && m.ControllerId == controllerId && m.Controller.IsConnected && m.Category == category && m.Layout == layout)
                return m;
        return null;
    }

    public ControllerMap? GetMap(InputController controller, string category = ControllerMap.DefaultCategory, string layout = ControllerMap.DefaultLayout)
    {
        foreach (var m in _maps)
            if (m.Controller == controller && m.Category == category && m.Layout == layout) return m;
        return null;
    }

    /// <summary>Appends the bindings of an action on a controller's default map, in map order; returns how many.</summary>
    public int GetElementMapsForAction(string action, InputController controller, List<ActionElementMap> results)
        => GetMap(controller)?.GetElementMapsForAction(action, results) ?? 0;

    public int GetElementMapsForAction(string action, ControllerType type, int controllerId, List<ActionElementMap> results)
        => GetMap(type, controllerId)?.GetElementMapsForAction(action, results) ?? 0;

    /// <summary>The first named element bound to an action on a controller (the current one when null), or null.</summary>
    public string? GetElementNameForAction(string action, InputController? controller = null)
    {
        controller ??= LastActiveController;
        if (controller == null) return null;
        var map = GetMap(controller);
        if (map == null) return null;
        foreach (var m in map.ElementMaps)
            if (m.ActionName == action && m.ElementName.Length > 0 && m.ElementName != "None") return m.ElementName;
        return null;
    }

    // ---- vibration ----

    /// <summary>Runs a motor of every gamepad of this player; a no-op without gamepads or motors.</summary>
    public void SetVibration(int motor, float strength, float duration)
    {
        foreach (var j in _joysticks) j.SetVibration(motor, strength, duration);
    }

    public void StopVibration()
    {
        foreach (var j in _joysticks) j.StopVibration();
    }

    // ---- controllers ----

    /// <summary>Gives this player a controller, with a fresh copy of the default map for its kind.</summary>
    public ControllerMap AddController(InputController controller)
    {
        var existing = GetMap(controller);
        if (existing != null) return existing;
        _controllers.Add(controller);
        if (controller.Type == ControllerType.Joystick) _joysticks.Add(controller);
        else if (controller.Type == ControllerType.Keyboard) Keyboard ??= controller;
        else if (controller.IsTouch) Touch ??= controller;
        else if (controller.Type == ControllerType.Mouse) Mouse ??= controller;
        var map = new ControllerMap(controller, _actions, ControllerMap.DefaultCategory, ControllerMap.DefaultLayout);
        foreach (var b in DefaultInputMaps.For(controller)) map.Add(b.Action, b.ElementId, b.Side, b.Invert);
        Overrides?.ApplyTo(map);
        _maps.Add(map);
        return map;
    }

    /// <summary>The player's own bindings, put into every map it is given (null: the defaults alone).</summary>
    public BindingOverrides? Overrides
    {
        get => _overrides;
        set
        {
            if (_overrides == value) return;
            if (_overrides != null) _overrides.Changed -= RebuildMaps;
            _overrides = value;
            if (_overrides != null) _overrides.Changed += RebuildMaps;
            RebuildMaps();
        }
    }

    BindingOverrides? _overrides;

    /// <summary>Every map back to its controller's defaults with the player's own bindings put in.</summary>
    public void RebuildMaps()
    {
        foreach (var map in _maps)
        {
            map.Reset(DefaultInputMaps.For(map.Controller));
            _overrides?.ApplyTo(map);
        }
    }

    public void RemoveController(InputController controller)
    {
        if (!_controllers.Remove(controller)) return;
        _joysticks.Remove(controller);
        _maps.RemoveAll(m => m.Controller == controller);
        if (Keyboard == controller) Keyboard = null;
        if (Mouse == controller) Mouse = null;
        if (Touch == controller) Touch = null;
        if (LastActiveController == controller) LastActiveController = Keyboard;
    }

    // ---- the frame ----

    void SizeState()
    {
        int n = _actions.Count;
        if (_held.Length >= n) return;
        int size = Math.Max(n, _held.Length * 2);
        Array.Resize(ref _held, size);
        Array.Resize(ref _heldBefore, size);
        Array.Resize(ref _analog, size);
        Array.Resize(ref _raw, size);
        Array.Resize(ref _smoothed, size);
        Array.Resize(ref _digital, size);
        Array.Resize(ref _side, size);
        Array.Resize(ref _sideStarted, size);
        Array.Resize(ref _heldTime, size);
        Array.Resize(ref _heldTimeBefore, size);
    }

    /// <summary>Works out every action from this frame's reading of the devices.</summary>
    internal void Update()
    {
        FinishSmoothing();
        _frame++;
        int n = _actions.Count;
        Array.Copy(_held, _heldBefore, n);
        Array.Clear(_held, 0, n);
        Array.Clear(_raw, 0, n);
        Array.Clear(_digital, 0, n);
        Array.Clear(_analog, 0, n);

        for (int mi = 0; mi < _maps.Count; mi++)
        {
            var map = _maps[mi];
            if (!map.Enabled || !map.Controller.IsConnected) continue;
            var bindings = map.ElementMaps;
            for (int bi = 0; bi < bindings.Count; bi++) Apply(map.Controller, bindings[bi]);
        }

        for (int i = 0; i < n; i++)
        {
            if (_actions[i]!.Type != InputActionType.Axis)
            {
                _raw[i] = _held[i] ? 1f : 0f; // a button read as an axis
                continue;
            }
            float digital = Math.Clamp(_digital[i], -1f, 1f);
            if (MathF.Abs(digital) >= MathF.Abs(_raw[i])) { _raw[i] = digital; _analog[i] = false; }
            if (MathF.Abs(_raw[i]) >= ButtonThreshold) _held[i] = true;
        }

        for (int i = 0; i < n; i++)
        {
            sbyte side = !_held[i] ? (sbyte)0 : _raw[i] < 0f ? (sbyte)-1 : (sbyte)1;
            _sideStarted[i] = side != _side[i] && side != 0;
            if (side != _side[i]) _heldTime[i] = 0f;
            _side[i] = side;
            _heldTimeBefore[i] = _heldTime[i];
        }

        UpdateActivity();
    }

    void Apply(InputController c, ActionElementMap b)
    {
        int id = b.ActionId;
        bool axisAction = b.Action.Type == InputActionType.Axis;
        if (b.ElementType == ElementType.Button)
        {
            if (!c.IsButtonDown(b.ElementId)) return;
            if (!axisAction) { _held[id] = true; return; }
            float push = b.Side == AxisSide.Negative ? -1f : 1f;
            _digital[id] += b.Invert ? -push : push;
            return;
        }

        float v = DeadZoned(c, b.ElementId, c.AxisValue(b.ElementId));
        if (b.Invert) v = -v;
        if (b.Side == AxisSide.Positive) v = MathF.Max(v, 0f);
        else if (b.Side == AxisSide.Negative) v = MathF.Min(v, 0f);
        if (!axisAction)
        {
            if (MathF.Abs(v) >= ButtonThreshold) _held[id] = true;
            return;
        }
        if (MathF.Abs(v) > MathF.Abs(_raw[id])) { _raw[id] = v; _analog[id] = v != 0; }
    }

    static float DeadZoned(InputController c, int elementId, float v)
    {
        if (c.Type != ControllerType.Joystick) return v;
        int axis = elementId - ControllerElement.AxisBase;
        float dz = axis is (int)GamepadAxis.LeftTrigger or (int)GamepadAxis.RightTrigger ? TriggerDeadZone : StickDeadZone;
        float m = MathF.Abs(v);
        return m <= dz ? 0f : MathF.Sign(v) * MathF.Min(1f, (m - dz) / (1f - dz));
    }

    void UpdateActivity()
    {
        InputController? pressed = null, moved = null;
        foreach (var c in _controllers)
        {
            if (!c.IsConnected) continue;
            if (pressed == null && c.AnyButtonPressed) pressed = c;
            if (moved == null && c.MovedThisFrame) moved = c;
        }
        AnyButtonPressed = pressed != null;
        if (pressed != null) LastActiveController = pressed;
        else if (moved != null) LastActiveController = moved;
        else if (LastActiveController is { IsConnected: false }) LastActiveController = Keyboard;
    }

    // The smoothed step (and the held time) of a frame needs that frame's real time, which is known only after the devices are
    // read; so it is taken on the first smoothed read of the frame, or at the next reading at the latest.
    float Smoothed(int id)
    {
        FinishSmoothing();
        return _smoothed[id];
    }

    void FinishSmoothing()
    {
        if (_smoothedFrame == _frame) return;
        _smoothedFrame = _frame;
        float real = MathF.Max(0f, _realDelta());
        float step = SmoothingRate * real;
        int n = _actions.Count;
        for (int i = 0; i < n; i++)
        {
            if (_side[i] != 0 && !_sideStarted[i]) _heldTime[i] += real;
            float raw = _raw[i], s = _smoothed[i];
            if (_analog[i]) { _smoothed[i] = raw; continue; }
            if (raw != 0 && s != 0 && MathF.Sign(raw) != MathF.Sign(s)) s = 0;
            _smoothed[i] = Engine.Mathx.MoveTowards(s, raw, step);
        }
    }
}
