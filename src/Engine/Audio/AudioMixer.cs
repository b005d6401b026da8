namespace VaelRuk.Engine;

/// <summary>Decibel helpers: -144 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -144f;
    public const float Max = 20f;

    public static float ToLinear(float decibels)
        => !float.IsFinite(decibels) || decibels <= Silence ? 0f : MathF.Pow(10f, Math.Min(decibels, Max) / 20f);

    public static float FromLinear(float linear)
        => !float.IsFinite(linear) || linear <= 0f ? Silence : Math.Clamp(20f * MathF.Log10(linear), Silence, Max);
}

/// <summary>A float of a mixer that snapshots set and exposed names reach: a group's volume in dB, or an effect value.</summary>
public sealed class MixerParameter
{
    public string Name { get; }
    public AudioMixer Mixer { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }
    internal int Index { get; }

    internal MixerParameter(AudioMixer mixer, string name, int index, float value, float min, float max)
    {
        Mixer = mixer;
        Name = name;
        Index = index;
        Min = min;
        Max = max;
        Default = Clamp(value);
    }

    internal float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;

    /// <summary>The value now, with transitions and exposed overrides applied.</summary>
    public float Value => Mixer.ValueOf(this);
}

/// <summary>A bus of a mixer with a volume in decibels; its sound goes to its parent, and the master to the mixer's output.</summary>
public sealed class AudioMixerGroup
{
    public string Name { get; }
    public AudioMixer Mixer { get; }
    /// <summary>Null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }
    public MixerParameter Volume { get; }

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, MixerParameter volume)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Volume = volume;
    }

    public float VolumeDecibels => Volume.Value;

    /// <summary>The linear gain through this group, its parents and every mixer it feeds, up to the final output.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            int guard = 0;
            for (var grp = this; grp != null && guard++ < 64; grp = grp.Parent ?? grp.Mixer.Output)
                g *= Decibels.ToLinear(grp.VolumeDecibels);
            return g;
        }
    }

    public override string ToString() => Mixer.Name + "/" + Name;
}

/// <summary>Saved values of a mixer's parameters; parameters a snapshot does not set keep their defaults in it.</summary>
public sealed class AudioMixerSnapshot
{
    float[] _values = Array.Empty<float>();
    bool[] _set = Array.Empty<bool>();

    public string Name { get; }
    public AudioMixer Mixer { get; }

    internal AudioMixerSnapshot(AudioMixer mixer, string name) { Mixer = mixer; Name = name; }

    public AudioMixerSnapshot Set(MixerParameter parameter, float value)
    {
        if (parameter.Mixer != Mixer)
        {
            Log.Error("Snapshot '" + Name + "' of mixer '" + Mixer.Name + "' cannot hold '" + parameter.Name + "' of mixer '" + parameter.Mixer.Name + "'.");
            return this;
        }
        if (_values.Length <= parameter.Index)
        {
            Array.Resize(ref _values, parameter.Index + 1);
            Array.Resize(ref _set, parameter.Index + 1);
        }
        _values[parameter.Index] = parameter.Clamp(value);
        _set[parameter.Index] = true;
        return this;
    }

    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float decibels) => Set(group.Volume, decibels);

    public AudioMixerSnapshot Set(string parameterName, float value)
    {
        var p = Mixer.FindParameter(parameterName);
        if (p == null) { Log.Error("Mixer '" + Mixer.Name + "' has no parameter '" + parameterName + "' for snapshot '" + Name + "'."); return this; }
        return Set(p, value);
    }

    public float Get(MixerParameter parameter)
        => parameter.Index < _set.Length && _set[parameter.Index] ? _values[parameter.Index] : parameter.Default;

    /// <summary>Makes this snapshot the mixer's state over <paramref name="seconds"/> (at once for 0).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Mixer.Name + ":" + Name;
}

/// <summary>
/// A mixer: a tree of groups under a master, further parameters, snapshots blended over time, and exposed
/// names that scripts set in decibels. An exposed value that was set holds against snapshots until cleared.
/// Mixers are designer data; a new mixer and every mixer at the start of a run hold their parameters' defaults.
/// </summary>
public sealed class AudioMixer
{
    static readonly List<WeakReference<AudioMixer>> s_all = new();

    static AudioMixer()
    {
        RunStatics.Register(static () =>
        {
            lock (s_all)
            {
                s_all.RemoveAll(static w => !w.TryGetTarget(out _));
                foreach (var w in s_all) if (w.TryGetTarget(out var m)) m.ResetState();
            }
        });
    }

    readonly List<MixerParameter> _parameters = new();
    readonly List<AudioMixerGroup> _groups = new();
    readonly List<AudioMixerSnapshot> _snapshots = new();
    readonly Dictionary<string, MixerParameter> _exposed = new(StringComparer.Ordinal);
    HashSet<string>? _warned;
    AudioMixerGroup? _output;

    float[] _current = Array.Empty<float>();
    float[] _target = Array.Empty<float>();
    float[] _from = Array.Empty<float>();
    bool[] _pinned = Array.Empty<bool>();
    float _duration;
    double _elapsed;
    int _startFrame = -1;

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    public IReadOnlyList<AudioMixerSnapshot> Snapshots => _snapshots;
    public IReadOnlyList<MixerParameter> Parameters => _parameters;
    public IEnumerable<string> ExposedNames => _exposed.Keys;
    /// <summary>The clock of snapshot transitions: real time by default, so a paused game still fades.</summary>
    public PlaybackClock Clock { get; set; } = PlaybackClock.Unscaled;
    public bool IsTransitioning { get; private set; }
    /// <summary>0..1 through the running (or last) transition.</summary>
    public float TransitionProgress => _duration <= 0 ? 1f : (float)Math.Clamp(_elapsed / _duration, 0, 1);
    public float TransitionDuration => _duration;
    /// <summary>The snapshot with the largest weight in the last transition; null before any.</summary>
    public AudioMixerSnapshot? CurrentSnapshot { get; private set; }

    public AudioMixer(string name)
    {
        Name = name;
        Master = NewGroup("Master", null, 0f);
        lock (s_all) s_all.Add(new WeakReference<AudioMixer>(this));
    }

    /// <summary>The group of another mixer this mixer's master feeds, or null for the final output.</summary>
    public AudioMixerGroup? Output
    {
        get => _output;
        set
        {
            for (var m = value?.Mixer; m != null; m = m._output?.Mixer)
            {
                if (m != this) continue;
                Log.Error("Mixer '" + Name + "' cannot feed '" + value + "': its sound would come back to itself.");
                return;
            }
            _output = value;
        }
    }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, float volumeDecibels = 0f)
    {
        if (parent != null && parent.Mixer != this)
        {
            Log.Error("Group '" + name + "' of mixer '" + Name + "' cannot sit under '" + parent + "'; it goes under the master.");
            parent = null;
        }
        return NewGroup(name, parent ?? Master, volumeDecibels);
    }

    AudioMixerGroup NewGroup(string name, AudioMixerGroup? parent, float volume)
    {
        var p = AddParameter(name + " Volume", volume, Decibels.Silence, Decibels.Max);
        var g = new AudioMixerGroup(this, name, parent, p);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>A further float (an effect setting the host may map), kept within [min, max].</summary>
    public MixerParameter AddParameter(string name, float value, float min = float.MinValue, float max = float.MaxValue)
    {
        var p = new MixerParameter(this, name, _parameters.Count, value, min, max);
        _parameters.Add(p);
        Grow();
        _current[p.Index] = _target[p.Index] = _from[p.Index] = p.Default;
        return p;
    }

    public MixerParameter? FindParameter(string name)
    {
        foreach (var p in _parameters) if (p.Name == name) return p;
        return null;
    }

    public AudioMixerSnapshot AddSnapshot(string name)
    {
        var s = new AudioMixerSnapshot(this, name);
        _snapshots.Add(s);
        return s;
    }

    public AudioMixerSnapshot? FindSnapshot(string name)
    {
        foreach (var s in _snapshots) if (s.Name == name) return s;
        return null;
    }

    // ---- exposed parameters ----

    public AudioMixer Expose(string name, MixerParameter parameter)
    {
        if (parameter.Mixer != this) { Log.Error("Mixer '" + Name + "' cannot expose '" + parameter.Name + "' of mixer '" + parameter.Mixer.Name + "'."); return this; }
        _exposed[name] = parameter;
        return this;
    }

    public AudioMixer Expose(string name, AudioMixerGroup group) => Expose(name, group.Volume);

    /// <summary>Sets an exposed value (decibels for volumes); it holds against snapshots until cleared. False for an unknown name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!Exposed(name, out var p)) return false;
        _pinned[p.Index] = true;
        _current[p.Index] = p.Clamp(value);
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        value = 0f;
        if (!Exposed(name, out var p)) return false;
        value = _current[p.Index];
        return true;
    }

    /// <summary>Hands an exposed value back to the snapshots.</summary>
    public bool ClearFloat(string name)
    {
        if (!Exposed(name, out var p)) return false;
        _pinned[p.Index] = false;
        _current[p.Index] = IsTransitioning ? Lerp(p.Index) : _target[p.Index];
        return true;
    }

    bool Exposed(string name, out MixerParameter p)
    {
        if (_exposed.TryGetValue(name, out p!)) return true;
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name)) Log.Warning("Mixer '" + Name + "' has no exposed parameter named '" + name + "'.");
        return false;
    }

    internal float ValueOf(MixerParameter p) => p.Index < _current.Length ? _current[p.Index] : p.Default;

    // ---- snapshots over time ----

    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.Mixer != this) { snapshot.Mixer.TransitionTo(snapshot, seconds); return; }
        for (int i = 0; i < _parameters.Count; i++) _target[i] = snapshot.Get(_parameters[i]);
        CurrentSnapshot = snapshot;
        Begin(seconds);
    }

    /// <summary>Blends several snapshots by weight (a weighted mean of each value) and moves there over <paramref name="seconds"/>.</summary>
    public void TransitionToSnapshots(IReadOnlyList<AudioMixerSnapshot?> snapshots, IReadOnlyList<float> weights, float seconds)
    {
        int n = Math.Min(snapshots.Count, weights.Count);
        if (snapshots.Count != weights.Count)
            Log.Warning("Mixer '" + Name + "': " + snapshots.Count + " snapshots with " + weights.Count + " weights; the first " + n + " are blended.");
        float total = 0f, best = float.NegativeInfinity;
        AudioMixerSnapshot? heaviest = null;
        for (int k = 0; k < n; k++)
        {
            var s = snapshots[k];
            float w = weights[k];
            if (s == null || s.Mixer != this || !float.IsFinite(w) || w <= 0f) continue;
            total += w;
            if (w > best) { best = w; heaviest = s; }
        }
        if (total <= 0f)
        {
            Log.Warning("Mixer '" + Name + "': no snapshot of this mixer with a weight above 0 to blend; nothing changes.");
            return;
        }
        for (int i = 0; i < _parameters.Count; i++)
        {
            double sum = 0;
            for (int k = 0; k < n; k++)
            {
                var s = snapshots[k];
                float w = weights[k];
                if (s == null || s.Mixer != this || !float.IsFinite(w) || w <= 0f) continue;
                sum += w * (double)s.Get(_parameters[i]);
            }
            _target[i] = (float)(sum / total);
        }
        CurrentSnapshot = heaviest;
        Begin(seconds);
    }

    void Begin(float seconds)
    {
        Array.Copy(_current, _from, _parameters.Count);
        _duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        _elapsed = 0f;
        var run = GameRuntime.CurrentOrNull;
        var system = run?.GetSystem<AudioSystem>();
        if (_duration <= 0f || system == null)
        {
            _duration = 0f;
            Finish();
            return;
        }
        _startFrame = run!.Time.InFrame ? run.Time.FrameCount : -1;
        IsTransitioning = true;
        system.Track(this);
    }

    /// <summary>Moves a running transition on; false once it has finished.</summary>
    internal bool Advance(float dt, int frame)
    {
        if (!IsTransitioning) return false;
        if (frame == _startFrame) return true;
        _elapsed += Math.Max(0f, dt);
        if (_elapsed >= _duration - 1e-6) { Finish(); return false; }
        for (int i = 0; i < _parameters.Count; i++) if (!_pinned[i]) _current[i] = Lerp(i);
        return true;
    }

    float Lerp(int i) => _from[i] + (_target[i] - _from[i]) * TransitionProgress;

    void Finish()
    {
        IsTransitioning = false;
        _elapsed = _duration;
        for (int i = 0; i < _parameters.Count; i++) if (!_pinned[i]) _current[i] = _target[i];
    }

    /// <summary>Back to the parameters' defaults, with no exposed overrides and no transition.</summary>
    public void ResetState()
    {
        IsTransitioning = false;
        _duration = 0f;
        _elapsed = 0;
        CurrentSnapshot = null;
        for (int i = 0; i < _parameters.Count; i++)
        {
            _pinned[i] = false;
            _current[i] = _target[i] = _from[i] = _parameters[i].Default;
        }
    }

    void Grow()
    {
        int n = _parameters.Count;
        if (_current.Length >= n) return;
        int size = Math.Max(8, _current.Length * 2);
        Array.Resize(ref _current, size);
        Array.Resize(ref _target, size);
        Array.Resize(ref _from, size);
        Array.Resize(ref _pinned, size);
    }

    public override string ToString() => Name;
}
