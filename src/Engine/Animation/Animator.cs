namespace VaelRuk.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: named states with clips, parameters,
/// transitions, state behaviours and animation events. It advances once per frame after the routines;
/// play requests take effect at that update, so queries made earlier in the frame report the old state.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? _controller;
    float _speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Bind();
        }
    }

    /// <summary>Multiplies every state's playback; 0 freezes the animator.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Game time (stops at time scale 0) or real time.</summary>
    public PlaybackClock UpdateMode { get; set; } = PlaybackClock.Game;

    /// <summary>When false (the default), an animator that is enabled again after being disabled starts over from its default states and parameter values.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => _layers.Length;

    /// <summary>A stable 32-bit hash of a name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        if (_layers.Length == 0 && _controller != null) Bind();
    }

    protected override void OnEnable()
    {
        if (_wasDisabled && !KeepStateOnDisable) Bind();
        _wasDisabled = false;
        var run = Runtime;
        _system = run.GetSystem<AnimationSystem>() ?? run.AddSystem(new AnimationSystem());
        _system.Add(this);
    }

    protected override void OnDisable()
    {
        _wasDisabled = true;
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>Back to the default states and parameter values, as if just created.</summary>
    public void Rebind() => Bind();

    // ---- playing states ----

    public bool HasState(string stateName, int layer = 0) => _controller?.FindState(stateName, layer) != null;
    public bool HasState(int stateHash, int layer = 0) => _controller?.FindState(stateHash, layer) != null;

    /// <summary>Plays a state at the next update; a state that is already current (or being entered) goes on undisturbed.</summary>
    public void Play(string stateName, int layer = 0) => Request(Find(stateName, layer), float.NaN, 0f);

    /// <summary>Plays a state from a normalised time at the next update, restarting it if it is current.</summary>
    public void Play(string stateName, int layer, float normalizedTime)
        => Request(Find(stateName, layer), float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f, 0f);

    public void PlayFromStart(string stateName, int layer = 0) => Play(stateName, layer, 0f);

    public void Play(int stateHash, int layer = 0, float normalizedTime = float.NaN) => Request(Find(stateHash, layer), normalizedTime, 0f);

    /// <summary>Moves to a state over <paramref name="duration"/> seconds (0 switches at once); the current state is kept as it is.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0, float normalizedTime = float.NaN)
        => Request(Find(stateName, layer), normalizedTime, float.IsFinite(duration) ? Math.Max(0f, duration) : 0f);

    AnimatorState? Find(string name, int layer)
    {
        if (_controller == null) { WarnOnce("play:" + name, "Animator on '" + ObjectName + "' has no controller, so it cannot play '" + name + "'."); return null; }
        var s = _controller.FindState(name, layer);
        if (s == null) WarnOnce("state:" + layer + ":" + name, "Animator on '" + ObjectName + "' has no state named '" + name + "' on layer " + layer + "; nothing changes.");
        return s;
    }

    AnimatorState? Find(int hash, int layer)
    {
        if (_controller == null) { WarnOnce("play#", "Animator on '" + ObjectName + "' has no controller, so it cannot play a state."); return null; }
        var s = _controller.FindState(hash, layer);
        if (s == null) WarnOnce("state:" + layer + ":#" + hash, "Animator on '" + ObjectName + "' has no state with hash " + hash + " on layer " + layer + "; nothing changes.");
        return s;
    }

    void Request(AnimatorState? state, float normalizedTime, float duration)
    {
        if (state == null || (uint)state.Layer >= (uint)_layers.Length) return;
        ref var l = ref _layers[state.Layer];
        l.Pending = state;
        l.PendingTime = normalizedTime;
        l.PendingDuration = duration;
    }

    // ---- queries (as of the last update) ----

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Length) return default;
        ref var s = ref _layers[layer].Current;
        return Info(ref s);
    }

    /// <summary>The state being entered while in transition, else an empty info.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Length) return default;
        ref var s = ref _layers[layer].Next;
        return Info(ref s);
    }

    public bool IsInTransition(int layer = 0) => (uint)layer < (uint)_layers.Length && _layers[layer].Next.State != null;

    public string CurrentStateName => GetCurrentStateInfo().Name;
    public int CurrentStateHash => GetCurrentStateInfo().NameHash;
    /// <summary>Normalised time of the current state on layer 0: 1 is one full pass, and it keeps growing.</summary>
    public float CurrentStateNormalizedTime => GetCurrentStateInfo().NormalizedTime;
    public AnimationClip? CurrentClip => GetCurrentStateInfo().Clip;
    public bool IsCurrentState(string stateName, int layer = 0) => GetCurrentStateInfo(layer).IsName(stateName);

    // ---- parameters ----

    public bool HasParameter(string name) => _controller?.FindParameter(name) != null;

    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool); if (i >= 0) _values[i].Bool = value; }
    public void SetBool(int hash, bool value) { int i = Param(hash, AnimatorParameterType.Bool); if (i >= 0) _values[i].Bool = value; }
    public bool GetBool(string name) { int i = Param(name, AnimatorParameterType.Bool); return i >= 0 && _values[i].Bool; }
    public bool GetBool(int hash) { int i = Param(hash, AnimatorParameterType.Bool); return i >= 0 && _values[i].Bool; }

    public void SetInt(string name, int value) { int i = Param(name, AnimatorParameterType.Int); if (i >= 0) _values[i].Int = value; }
    public void SetInt(int hash, int value) { int i = Param(hash, AnimatorParameterType.Int); if (i >= 0) _values[i].Int = value; }
    public int GetInt(string name) { int i = Param(name, AnimatorParameterType.Int); return i >= 0 ? _values[i].Int : 0; }
    public int GetInt(int hash) { int i = Param(hash, AnimatorParameterType.Int); return i >= 0 ? _values[i].Int : 0; }

    public void SetFloat(string name, float value) { int i = Param(name, AnimatorParameterType.Float); if (i >= 0) _values[i].Float = value; }
    public void SetFloat(int hash, float value) { int i = Param(hash, AnimatorParameterType.Float); if (i >= 0) _values[i].Float = value; }
    public float GetFloat(string name) { int i = Param(name, AnimatorParameterType.Float); return i >= 0 ? _values[i].Float : 0f; }
    public float GetFloat(int hash) { int i = Param(hash, AnimatorParameterType.Float); return i >= 0 ? _values[i].Float : 0f; }

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) _values[i].Bool = true; }
    public void SetTrigger(int hash) { int i = Param(hash, AnimatorParameterType.Trigger); if (i >= 0) _values[i].Bool = true; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) _values[i].Bool = false; }
    public void ResetTrigger(int hash) { int i = Param(hash, AnimatorParameterType.Trigger); if (i >= 0) _values[i].Bool = false; }
    public bool IsTriggerSet(string name) { int i = Param(name, AnimatorParameterType.Trigger); return i >= 0 && _values[i].Bool; }

    int Param(string name, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(name);
        if (p == null) { WarnOnce("param:" + name, "Animator on '" + ObjectName + "' has no parameter named '" + name + "'."); return -1; }
        return Checked(p, type);
    }

    int Param(int hash, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(hash);
        if (p == null) { WarnOnce("param#" + hash, "Animator on '" + ObjectName + "' has no parameter with hash " + hash + "."); return -1; }
        return Checked(p, type);
    }

    int Checked(AnimatorParameter p, AnimatorParameterType type)
    {
        if (p.Type != type)
        {
            WarnOnce("type:" + p.Name, "Animator on '" + ObjectName + "': parameter '" + p.Name + "' is a " + p.Type + ", not a " + type + ".");
            return -1;
        }
        if (p.Index >= _values.Length) GrowValues();
        return p.Index;
    }

    // ---- logging ----

    HashSet<string>? _warned;

    string ObjectName => Object?.Name ?? "?";

    /// <summary>One line per animator and cause, so a call made every frame does not flood the log.</summary>
    void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Warning(message);
    }

    void ErrorOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Log.Error(message);
    }
}
