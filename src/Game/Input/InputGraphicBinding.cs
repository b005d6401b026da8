using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The button pictures every prompt shares: keyboard and mouse pictures, one table per known gamepad
/// (by the name the input layer reports) and a table for the generic gamepad template. A designer asset.
/// </summary>
public sealed class InputGraphicBinding
{
    public string name;
    public Dictionary<string, Sprite?> keyboardAndMouseBindings = new(StringComparer.Ordinal);
    public Dictionary<string, JoystickBinding> joysticks = new(StringComparer.Ordinal);
    public JoystickBinding? templateBinding;
    /// <summary>Tables for console targets; the look-ups here do not use them.</summary>
    public JoystickBinding? platformBinding_GameCore;
    public JoystickBinding? platformBinding_Playstation;
    public bool useKeyboardAndMousePrompts = true;
    /// <summary>
    /// Off, an action bound to a mouse button and a key shows the mouse button's picture whichever was used
    /// last; on, the keys' pictures come first once the keyboard was used last.
    /// </summary>
    public bool preferDeviceUsedLast;

    readonly List<ActionElementMap> _elements = new(8);

    public InputGraphicBinding(string name = "InputGraphicBinding") { this.name = name; }

    /// <summary>The picture of the element bound to the action on the device used last, or null.</summary>
    public Sprite? GetGraphicForAction(string Action)
    {
        TryGetGraphicForAction(Action, out var picture);
        return picture;
    }

    /// <summary>
    /// Like <see cref="GetGraphicForAction"/>, but false when the look-up failed: a bound element has no
    /// entry at all in its table (an error is logged). True otherwise, with or without a picture.
    /// </summary>
    public bool TryGetGraphicForAction(string Action, out Sprite? picture)
    {
        picture = null;
        var player = InputPlayers.Player0;
        if (player == null) return true;
        var controller = player.LastActiveController;
        if (controller?.Type == ControllerType.Joystick)
        {
            var map = player.GetMap(ControllerType.Joystick, controller.Id);
            if (map == null) return true;
            if (joysticks.TryGetValue(controller.Name, out var own))
                return Search(map, Action, own.GraphicBindings, null, out picture);
            if (controller.Template == null || templateBinding == null) return true;
            return Search(map, Action, templateBinding.GraphicBindings, controller.Template, out picture);
        }
        if (!useKeyboardAndMousePrompts) return true;
        var (first, second) = KeyboardAndMouseMaps(player, controller);
        if (first != null)
        {
            if (!Search(first, Action, keyboardAndMouseBindings, null, out picture)) return false;
            if (picture != null) return true;
        }
        if (second != null) return Search(second, Action, keyboardAndMouseBindings, null, out picture);
        return true;
    }

    /// <summary>The mouse map, then the keyboard map; the other way round after keys when the device used last leads.</summary>
    (ControllerMap? first, ControllerMap? second) KeyboardAndMouseMaps(InputPlayer player, InputController? last)
    {
        var mouse = player.GetMap(ControllerType.Mouse, 0);
        var keyboard = player.GetMap(ControllerType.Keyboard, 0);
        return preferDeviceUsedLast && last?.Type == ControllerType.Keyboard ? (keyboard, mouse) : (mouse, keyboard);
    }

    // The first picture among the action's elements, in map order; an empty table value is reported and
    // skipped, a missing entry ends the search as failed.
    bool Search(ControllerMap map, string action, Dictionary<string, Sprite?> table, GamepadTemplate? template, out Sprite? picture)
    {
        picture = null;
        _elements.Clear();
        map.GetElementMapsForAction(action, _elements);
        try
        {
            for (int i = 0; i < _elements.Count; i++)
            {
                string element = _elements[i].ElementName;
                if (template != null)
                {
                    if (!template.TryGetTarget(_elements[i].ElementId, out var target)) continue;
                    element = target.Name;
                }
                if (!table.TryGetValue(element, out var found))
                {
                    Log.Error("No entry for " + element + " in " + name);
                    return false;
                }
                if (found == null)
                {
                    Log.Error("No Graphic bound to " + element + " in " + name);
                    continue;
                }
                picture = found;
                return true;
            }
            return true;
        }
        finally { _elements.Clear(); }
    }

    /// <summary>The name of the first element bound to the action on the device used last, or null.</summary>
    public string? GetStringForAction(string Action)
    {
        var player = InputPlayers.Player0;
        if (player == null) return null;
        var controller = player.LastActiveController;
        if (controller?.Type == ControllerType.Joystick)
        {
            // the first pad's map; a pad in another slot alone answers for itself
            var pad = player.GetMap(ControllerType.Joystick, 0) ?? player.GetMap(controller);
            return FirstName(pad, Action);
        }
        var (first, second) = KeyboardAndMouseMaps(player, controller);
        return FirstName(first, Action) ?? FirstName(second, Action);
    }

    static string? FirstName(ControllerMap? map, string action)
    {
        if (map == null) return null;
        var bindings = map.ElementMaps;
        for (int i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            if (b.ActionName != action) continue;
            if (!string.IsNullOrEmpty(b.ElementName) && b.ElementName != "None") return b.ElementName;
        }
        return null;
    }

    /// <summary>True once each time the last active controller differs from the one remembered (which it then becomes).</summary>
    /// <summary>True once after the device used last changed or the player remapped a control.</summary>
    public static bool PromptChanged(ref InputController? remembered, ref int bindingsVersion)
    {
        int version = InputPlayers.Player0?.Overrides?.Version ?? 0;
        bool remapped = version != bindingsVersion;
        bindingsVersion = version;
        return DeviceChanged(ref remembered) | remapped;
    }

    public static bool DeviceChanged(ref InputController? remembered)
    {
        var last = InputPlayers.Player0?.LastActiveController;
        if (last == null || last == remembered) return false;
        remembered = last;
        return true;
    }

    public override string ToString() => name;
}
