/*
 * Collects parameters, layers, states and transitions, then binds the parameter names used in
 * transition conditions to list indices. Parameters and states are kept in lists for their order
 * and in dictionaries for lookup by name or hash. Adding a parameter, state or transition calls
 * Changed, which clears _resolved, so the next Resolve binds the conditions again.
 */
namespace VaelRuk.Engine;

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
    /// <summary>
    /// Counts states over all layers, so a state's Index is unique in the controller: two states on
    /// layer 0 followed by one on layer 1 get 0, 1 and 2.
    /// </summary>
    int _stateCount;
    bool _resolved;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    internal int StateCount => _stateCount;

    public AnimatorController(string name)
    {
        Name = name;
        // Layer 0 must exist from the start, because AddState uses it by default and falls back to
        // it for a bad layer number.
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
        // The first definition of a name stands, even when the second one asks for another type or
        // default.
        if (_byName.ContainsKey(name))
        {
            Log.Warning("Animator controller '" + Name + "' already has a parameter named '" + name + "'.");
            return this;
        }
        // The count before the add becomes the index, so _parameters[p.Index] is p; removing or
        // reordering entries would break the indices bound into conditions.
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
        // The cast turns a negative layer into a huge number, so one comparison rejects both -1
        // and a layer past the end.
        if ((uint)layer >= (uint)_layers.Count)
        {
            Log.Error("Animator controller '" + Name + "' has no layer " + layer + "; the state '" + name + "' goes on layer 0.");
            layer = 0;
        }
        var l = _layers[layer];
        if (l.ByName.TryGetValue(name, out var existing))
        {
            Log.Warning("Animator controller '" + Name + "' already has a state named '" + name + "' on layer " + layer + ".");
            // The existing state keeps its own clip; the clip passed to this call is ignored.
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
        // With no source state to give a layer, the transition is stored on the layer of its
        // destination.
        _layers[destination.Layer].AnyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string name, int layer = 0)
        => (uint)layer < (uint)_layers.Count && _layers[layer].ByName.TryGetValue(name, out var s) ? s : null;

    public AnimatorState? FindState(int hash, int layer = 0)
        => (uint)layer < (uint)_layers.Count && _layers[layer].ByHash.TryGetValue(hash, out var s) ? s : null;

    /// <summary>
    /// Needed after an edit that can alter what a condition binds to; without it Resolve returns
    /// early and the old indices stay.
    /// </summary>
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
            // -1 marks a name without a parameter. With speed and jump added in that order, a test
            // of jump gets 1 and a test of jmp gets -1 and an error in the log.
            c.ParameterIndex = p?.Index ?? -1;
            if (p == null)
                Log.Error("Animator controller '" + Name + "': a transition to '" + t.Destination.Name + "' tests the unknown parameter '" + c.Parameter + "'; it never fires.");
        }
    }

    public override string ToString() => Name;
}
