namespace VaelRuk.InputMapping;

/// <summary>
/// One action, resolved once: the id that indexes a player's state and the name it was defined under. Code that
/// reads every frame keeps a handle (<see cref="GameActions"/>, or <see cref="InputActionSet.Handle"/> for a
/// name a designer typed) instead of looking the name up each frame. A handle of another run whose id names a
/// different action, and <see cref="None"/>, read as not pressed.
/// </summary>
public readonly struct InputActionHandle : IEquatable<InputActionHandle>
{
    public InputActionHandle(int id, string name, InputActionType type = InputActionType.Button)
    {
        Id = id;
        Name = name;
        Type = type;
    }

    /// <summary>No action: reads as not pressed and 0.</summary>
    public static InputActionHandle None => new(-1, "", InputActionType.Button);

    public int Id { get; }
    public string Name { get; }
    public InputActionType Type { get; }
    public bool IsNone => Id < 0;

    public static implicit operator InputActionHandle(InputAction action) => new(action.Id, action.Name, action.Type);

    public bool Equals(InputActionHandle other) => Id == other.Id && Name == other.Name;
    public override bool Equals(object? obj) => obj is InputActionHandle h && Equals(h);
    public override int GetHashCode() => Id;
    public static bool operator ==(InputActionHandle a, InputActionHandle b) => a.Equals(b);
    public static bool operator !=(InputActionHandle a, InputActionHandle b) => !a.Equals(b);
    public override string ToString() => IsNone ? "(none)" : Name;
}

/// <summary>
/// An action that a designer names in a string field, resolved on the first read and again only when the name
/// or the run's action set changes. Keep it in a (non-readonly) field beside the name.
/// </summary>
public struct NamedAction
{
    string? _name;
    InputActionSet? _set;
    InputActionHandle _handle;

    /// <summary>The handle of <paramref name="name"/> in the player's run; an unknown name warns once and gives <see cref="InputActionHandle.None"/>.</summary>
    public InputActionHandle Of(InputPlayer player, string? name)
    {
        if (_set != player.Actions || !ReferenceEquals(_name, name))
        {
            _set = player.Actions;
            _name = name;
            _handle = player.Actions.Handle(name);
        }
        return _handle;
    }
}
