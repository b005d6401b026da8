namespace VaelRuk.InputMapping;

/// <summary>Which part of an axis a binding uses.</summary>
public enum AxisSide
{
    /// <summary>An axis element: its whole range. A button on an axis action: pushes it to +1.</summary>
    Both,
    /// <summary>An axis element: only its positive half. A button on an axis action: pushes it to +1.</summary>
    Positive,
    /// <summary>An axis element: only its negative half. A button on an axis action: pushes it to −1.</summary>
    Negative,
}

/// <summary>One binding of a map: an action and the controller element that drives it.</summary>
public sealed class ActionElementMap
{
    internal ActionElementMap(InputAction action, ControllerElement element, AxisSide side, bool invert)
    {
        Action = action;
        ElementId = element.Id;
        ElementName = element.Name;
        ElementType = element.Type;
        Side = side;
        Invert = invert;
    }

    public InputAction Action { get; }
    public string ActionName => Action.Name;
    public int ActionId => Action.Id;
    public int ElementId { get; }
    /// <summary>The element's name on its controller ("Space", "Left Mouse Button", "Cross").</summary>
    public string ElementName { get; }
    public ElementType ElementType { get; }
    public AxisSide Side { get; }
    public bool Invert { get; }
    public override string ToString() => ActionName + " ← " + ElementName;
}

/// <summary>
/// The bindings of one controller for one player, in a category and a layout (the game uses "Default" and
/// "Default"). Bindings keep the order they were added in; the prompts rely on it.
/// </summary>
public sealed class ControllerMap
{
    public const string DefaultCategory = "Default";
    public const string DefaultLayout = "Default";

    readonly InputActionSet _actions;
    readonly List<ActionElementMap> _bindings = new();

    internal ControllerMap(InputController controller, InputActionSet actions, string category, string layout)
    {
        Controller = controller;
        _actions = actions;
        Category = category;
        Layout = layout;
    }

    public InputController Controller { get; }
    public ControllerType ControllerType => Controller.Type;
    public int ControllerId => Controller.Id;
    public string Category { get; }
    public string Layout { get; }
    public bool Enabled { get; set; } = true;
    public IReadOnlyList<ActionElementMap> ElementMaps => _bindings;

    /// <summary>Binds an element of this map's controller to an action. An unknown action or element logs a warning and binds nothing.</summary>
    public ActionElementMap? Add(string action, int elementId, AxisSide side = AxisSide.Both, bool invert = false)
    {
        var a = _actions.Resolve(action);
        if (a == null) return null;
        if (!Controller.TryGetElement(elementId, out var element))
        {
            Engine.Log.Warning("Controller \"" + Controller.Name + "\" has no element " + elementId + " to bind to \"" + action + "\".");
            return null;
        }
        var m = new ActionElementMap(a, element, side, invert);
        _bindings.Add(m);
        return m;
    }

    public bool Remove(ActionElementMap binding) => _bindings.Remove(binding);

    /// <summary>
    /// Puts a slot's elements where its first binding was, dropping its other bindings; an element this
    /// controller lacks is skipped with a warning. Axis bindings of the action stay.
    /// </summary>
    internal void ReplaceSlot(BindingSlot slot, int[] elements)
    {
        int at = _bindings.FindIndex(slot.Matches);
        var action = _actions.Resolve(slot.Action);
        if (action == null) return;
        var side = slot.Side;
        if (at >= 0) side = _bindings[at].Side;
        _bindings.RemoveAll(slot.Matches);
        if (at < 0 || at > _bindings.Count) at = _bindings.Count;
        foreach (var id in elements)
        {
            if (!Controller.TryGetElement(id, out var element))
            {
                Engine.Log.Warning("Controller \"" + Controller.Name + "\" has no element " + id + " to bind to \"" + slot.Action + "\".");
                continue;
            }
            _bindings.Insert(at++, new ActionElementMap(action, element, side, false));
        }
    }

    /// <summary>Back to the given defaults (before the player's own bindings go in again).</summary>
    internal void Reset(DefaultBinding[] defaults)
    {
        _bindings.Clear();
        foreach (var b in defaults) Add(b.Action, b.ElementId, b.Side, b.Invert);
    }
    public void Clear() => _bindings.Clear();

    /// <summary>Appends the bindings of an action, in map order, and returns how many were added.</summary>
    public int GetElementMapsForAction(string action, List<ActionElementMap> results)
    {
        int n = 0;
        foreach (var m in _bindings)
        {
            if (m.ActionName != action) continue;
            results.Add(m);
            n++;
        }
        return n;
    }

    /// <summary>The first binding of an action, or null.</summary>
    public ActionElementMap? FirstElementMapForAction(string action)
    {
        foreach (var m in _bindings) if (m.ActionName == action) return m;
        return null;
    }

    public bool ContainsAction(string action) => FirstElementMapForAction(action) != null;
}
