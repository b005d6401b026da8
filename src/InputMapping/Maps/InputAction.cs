namespace VaelRuk.InputMapping;

public enum InputActionType { Button, Axis }

/// <summary>A named input action. Its id indexes the per-player state, so hot code may read by id.</summary>
public sealed class InputAction
{
    internal InputAction(int id, string name, InputActionType type)
    {
        Id = id;
        Name = name;
        Type = type;
    }

    public int Id { get; }
    public string Name { get; }
    public InputActionType Type { get; }
    public override string ToString() => Name;
}

/// <summary>The actions of a run, by name (case-sensitive, as designers write them).</summary>
public sealed class InputActionSet
{
    readonly List<InputAction> _actions = new();
    readonly Dictionary<string, InputAction> _byName = new(StringComparer.Ordinal);
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    internal event Action? Grew;

    public IReadOnlyList<InputAction> All => _actions;
    public int Count => _actions.Count;

    /// <summary>Adds an action, or returns the one of that name (its type is kept).</summary>
    public InputAction Define(string name, InputActionType type)
    {
        if (_byName.TryGetValue(name, out var existing)) return existing;
        var a = new InputAction(_actions.Count, name, type);
        _actions.Add(a);
        _byName.Add(name, a);
        Grew?.Invoke();
        return a;
    }

    public InputAction? Find(string? name) => name != null && _byName.TryGetValue(name, out var a) ? a : null;

    /// <summary>The action of that name; an unknown name logs one warning (once per name) and gives null.</summary>
    public InputAction? Resolve(string? name)
    {
        var a = Find(name);
        if (a == null) WarnUnknown(name ?? "");
        return a;
    }

    /// <summary>The handle of the action of that name, resolved now; an unknown name warns once and gives <see cref="InputActionHandle.None"/>.</summary>
    public InputActionHandle Handle(string? name) => Resolve(name) is { } a ? a : InputActionHandle.None;

    /// <summary>The action a handle names in this set, or null when its id is out of range or names another action.</summary>
    public InputAction? this[InputActionHandle handle]
        => (uint)handle.Id < (uint)_actions.Count && _actions[handle.Id] is var a && a.Name == handle.Name ? a : null;

    public InputAction? this[int id] => (uint)id < (uint)_actions.Count ? _actions[id] : null;

    void WarnUnknown(string name)
    {
        if (_warned.Add(name))
            Engine.Log.Warning("Input action \"" + name + "\" does not exist; it reads as not pressed.");
    }
}
