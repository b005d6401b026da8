namespace VaelRuk.InputMapping;

/// <summary>
/// One remappable place of a map: the buttons or keys driving an action (one side of it, for an axis) on one
/// kind of controller. Axis elements (sticks, triggers) are never part of a slot: they stay bound as they are.
/// </summary>
public readonly record struct BindingSlot(string Action, ControllerType Device, AxisSide Side = AxisSide.Both)
{
    /// <summary>Whether a binding of a map belongs to this slot (a button on the slot's side).</summary>
    public bool Matches(ActionElementMap binding)
        => binding.ActionName == Action && binding.ElementType == ElementType.Button
           && (Side == AxisSide.Negative ? binding.Side == AxisSide.Negative : binding.Side != AxisSide.Negative);
}

/// <summary>
/// The player's own bindings over the defaults: for a slot, the elements that replace the default ones, in
/// order (the first is what the prompts show). Every map a player gets, now or when a pad arrives later, is
/// the default map with these put in; a change rebuilds the maps at once and raises <see cref="Changed"/>.
/// </summary>
public sealed class BindingOverrides
{
    readonly Dictionary<BindingSlot, int[]> _slots = new();

    /// <summary>Raised after every change, once the maps follow it (prompts refresh here).</summary>
    public event Action? Changed;

    public IEnumerable<KeyValuePair<BindingSlot, int[]>> All => _slots;
    /// <summary>Bumped by every change, so per-frame readers notice one without an event.</summary>
    public int Version { get; private set; }
    public int Count => _slots.Count;

    /// <summary>The elements the slot has: its override, or the default map's buttons for it.</summary>
    public int[] Elements(BindingSlot slot)
    {
        if (_slots.TryGetValue(slot, out var own)) return own;
        var list = new List<int>();
        foreach (var b in DefaultsFor(slot.Device))
            if (b.Action == slot.Action && IsButton(slot.Device, b.ElementId) && SideMatches(slot.Side, b.Side)) list.Add(b.ElementId);
        return list.ToArray();
    }

    public bool IsOverridden(BindingSlot slot) => _slots.ContainsKey(slot);

    /// <summary>Gives a slot its own elements (an empty list is refused: no action is left without a control).</summary>
    public void Set(BindingSlot slot, params int[] elements)
    {
        if (elements.Length == 0) return;
        _slots[slot] = (int[])elements.Clone();
        Raise();
    }

    /// <summary>Sets several slots with one rebuild and one <see cref="Changed"/>.</summary>
    public void SetAll(IEnumerable<KeyValuePair<BindingSlot, int[]>> slots, bool clearFirst)
    {
        if (clearFirst) _slots.Clear();
        foreach (var (slot, elements) in slots)
            if (elements.Length > 0) _slots[slot] = (int[])elements.Clone();
        Raise();
    }

    /// <summary>Back to the defaults everywhere.</summary>
    public void Clear()
    {
        _slots.Clear();
        Raise();
    }

    void Raise()
    {
        Version++;
        Changed?.Invoke();
    }

    /// <summary>Puts the overrides into a map that holds the defaults of its controller.</summary>
    internal void ApplyTo(ControllerMap map)
    {
        if (_slots.Count == 0) return;
        var type = map.ControllerType;
        if (map.Controller.IsTouch) return;
        foreach (var (slot, elements) in _slots)
        {
            if (slot.Device != type) continue;
            map.ReplaceSlot(slot, elements);
        }
    }

    static bool SideMatches(AxisSide slot, AxisSide binding) => slot == AxisSide.Negative ? binding == AxisSide.Negative : binding != AxisSide.Negative;

    /// <summary>Every key, and the mouse and pad buttons (below the axis ids): only they can be remapped.</summary>
    public static bool IsButton(ControllerType device, int elementId) => device == ControllerType.Keyboard || elementId < ControllerElement.AxisBase;

    static DefaultBinding[] DefaultsFor(ControllerType type) => type switch
    {
        ControllerType.Keyboard => DefaultInputMaps.Keyboard,
        ControllerType.Mouse => DefaultInputMaps.Mouse,
        ControllerType.Joystick => DefaultInputMaps.Gamepad,
        _ => Array.Empty<DefaultBinding>(),
    };
}
