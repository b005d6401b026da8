namespace VaelRuk.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed class AnimatorParameter
{
    public string Name { get; }
    public int Hash { get; }
    public AnimatorParameterType Type { get; }
    public float DefaultFloat { get; }
    public int DefaultInt { get; }
    public bool DefaultBool { get; }
    public int Index { get; }

    internal AnimatorParameter(string name, AnimatorParameterType type, int index, float f, int i, bool b)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        Index = index;
        DefaultFloat = f;
        DefaultInt = i;
        DefaultBool = b;
    }
}

public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed class AnimatorCondition
{
    public string Parameter { get; }
    public AnimatorConditionMode Mode { get; }
    public float Threshold { get; }
    internal int ParameterIndex = -1;

    internal AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }
}

/// <summary>
/// A move from a state (or from any state) to a destination when all conditions hold and, with an exit
/// time, once the source's normalised time has reached it. Triggers among the conditions are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> _conditions = new();

    public AnimatorState Destination { get; }
    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    internal List<AnimatorCondition> ConditionList => _conditions;
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source from which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>Seconds during which the animator reports being in transition; 0 switches at once.</summary>
    public float Duration { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }
    /// <summary>For transitions from any state: whether they may fire while the destination is already current.</summary>
    public bool CanTransitionToSelf { get; set; }

    internal AnimatorTransition(AnimatorState? source, AnimatorState destination)
    {
        Source = source;
        Destination = destination;
    }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>A bool is true or a trigger is set.</summary>
    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);
    public AnimatorTransition IsEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition NotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds) { Duration = Math.Max(0f, seconds); return this; }
    public AnimatorTransition WithOffset(float normalizedTime) { Offset = Math.Max(0f, normalizedTime); return this; }
}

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

public sealed class AnimatorLayer
{
    internal readonly List<AnimatorState> States = new();
    internal readonly List<AnimatorTransition> AnyState = new();
    internal readonly Dictionary<string, AnimatorState> ByName = new(StringComparer.Ordinal);
    internal readonly Dictionary<int, AnimatorState> ByHash = new();

    public string Name { get; }
    public int Index { get; }
    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> AllStates => States;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyState;

    internal AnimatorLayer(string name, int index) { Name = name; Index = index; }
}

/// <summary>
/// The state machine data that many animators share: parameters, layers of named states and transitions.
/// Build it once; each animator keeps its own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly Dictionary<string, AnimatorParameter> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<int, AnimatorParameter> _byHash = new();
    readonly List<AnimatorLayer> _layers = new();
    int _stateCount;
    bool _resolved;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    internal int StateCount => _stateCount;

    public AnimatorController(string name)
    {
        Name = name;
        AddLayer("Base Layer");
    }

    public AnimatorLayer AddLayer(string name)
    {
        var l = new AnimatorLayer(name, _layers.Count);
        _layers.Add(l);
        return l;
    }

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value, 0, false);
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, value, false);
    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, value);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    AnimatorController AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        if (_byName.ContainsKey(name))
        {
            Log.Warning("Animator controller '" + Name + "' already has a parameter named '" + name + "'.");
            return this;
        }
        var p = new AnimatorParameter(name, type, _parameters.Count, f, i, b);
        _parameters.Add(p);
        _byName[name] = p;
        _byHash[p.Hash] = p;
        Changed();
        return this;
    }

    public AnimatorParameter? FindParameter(string name) => _byName.TryGetValue(name, out var p) ? p : null;
    public AnimatorParameter? FindParameter(int hash) => _byHash.TryGetValue(hash, out var p) ? p : null;

    /// <summary>Adds a state to a layer; a second state of the same name on that layer is refused and the first is returned.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null, int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Count)
        {
            Log.Error("Animator controller '" + Name + "' has no layer " + layer + "; the state '" + name + "' goes on layer 0.");
            layer = 0;
        }
        var l = _layers[layer];
        if (l.ByName.TryGetValue(name, out var existing))
        {
            Log.Warning("Animator controller '" + Name + "' already has a state named '" + name + "' on layer " + layer + ".");
            return existing;
        }
        var s = new AnimatorState(this, name, clip, layer, _stateCount++);
        l.States.Add(s);
        l.ByName[name] = s;
        l.ByHash[s.Hash] = s;
        l.DefaultState ??= s;
        Changed();
        return s;
    }

    /// <summary>A state named like its clip.</summary>
    public AnimatorState AddState(AnimationClip clip, int layer = 0) => AddState(clip.Name, clip, layer);

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(null, destination);
        _layers[destination.Layer].AnyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string name, int layer = 0)
        => (uint)layer < (uint)_layers.Count && _layers[layer].ByName.TryGetValue(name, out var s) ? s : null;

    public AnimatorState? FindState(int hash, int layer = 0)
        => (uint)layer < (uint)_layers.Count && _layers[layer].ByHash.TryGetValue(hash, out var s) ? s : null;

    internal void Changed() => _resolved = false;

    /// <summary>Binds transition conditions to parameter indices; an unknown parameter is reported once and never holds.</summary>
    internal void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        foreach (var l in _layers)
        {
            foreach (var t in l.AnyState) ResolveConditions(t);
            foreach (var s in l.States) foreach (var t in s.Transitions) ResolveConditions(t);
        }
    }

    void ResolveConditions(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            var p = FindParameter(c.Parameter);
            c.ParameterIndex = p?.Index ?? -1;
            if (p == null)
                Log.Error("Animator controller '" + Name + "': a transition to '" + t.Destination.Name + "' tests the unknown parameter '" + c.Parameter + "'; it never fires.");
        }
    }

    public override string ToString() => Name;
}
