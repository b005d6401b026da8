namespace VaelRuk.Engine;

/// <summary>A named state of a layer: a clip (or none), a speed, its transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = new();
    readonly List<Func<StateBehaviour>> _behaviours = new();

    public string Name { get; }
    public int Hash { get; }
    public AnimationClip? Clip { get; set; }
    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; set; } = 1f;
    public int Layer { get; }
    public AnimatorController Controller { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    internal List<AnimatorTransition> TransitionList => _transitions;
    /// <summary>Index among every state of the controller.</summary>
    internal int Index { get; }
    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => _behaviours;

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int layer, int index)
    {
        Controller = controller;
        Name = name;
        Hash = Animator.StringToHash(name);
        Clip = clip;
        Layer = layer;
        Index = index;
    }

    /// <summary>Seconds of one pass: the clip's length, or 1 for a state without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;
    public bool Loop => Clip?.Loop ?? false;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, destination);
        _transitions.Add(t);
        Controller.Changed();
        return t;
    }

    /// <summary>Each animator that enters this state gets its own behaviour made by <c>new T()</c> and then configured.</summary>
    public AnimatorState AddBehaviour<T>(Action<T>? configure = null) where T : StateBehaviour, new()
    {
        _behaviours.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
        return this;
    }

    public override string ToString() => Name;
}
