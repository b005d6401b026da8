/*
 * Keeps the values of mixer parameters in arrays indexed by MixerParameter.Index and moves them
 * between snapshots over time. Group volumes are parameters too, so snapshots, exposed names and
 * transitions treat them alike. TransitionTo and TransitionToSnapshots fill _target, then Begin
 * copies _current to _from and either finishes at once or hands the mixer to the AudioSystem.
 * Advance then writes interpolated values until Finish sets the targets. SetFloat pins a
 * parameter, and Advance and Finish skip pinned entries until ClearFloat or ResetState releases
 * them.
 */
namespace VaelRuk.Engine;

/// <summary>
/// A mixer: a tree of groups under a master, further parameters, snapshots blended over time, and exposed
/// names that scripts set in decibels. An exposed value that was set holds against snapshots until cleared.
/// Mixers are designer data; a new mixer and every mixer at the start of a run hold their parameters' defaults.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>
    /// Weak references keep this list from holding unused mixers in memory; the callback below
    /// drops the dead entries. The list is its own lock, taken by the constructor and by that
    /// callback.
    /// </summary>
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

    /// <summary>
    /// ValueOf and GetFloat read _current; _from and _target are the two ends of the last
    /// transition. The arrays can be longer than the parameter list, so loops stop at
    /// _parameters.Count.
    /// </summary>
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
        // Calls NewGroup directly because AddGroup falls back to Master, which is still null here.
        // The master so becomes group 0 and its volume parameter 0.
        Master = NewGroup("Master", null, 0f);
        lock (s_all) s_all.Add(new WeakReference<AudioMixer>(this));
    }

    /// <summary>The group of another mixer this mixer's master feeds, or null for the final output.</summary>
    public AudioMixerGroup? Output
    {
        get => _output;
        set
        {
            // Follows the outputs from the proposed mixer onwards; meeting this mixer means a
            // loop, which also covers one of its own groups. The walk ends because each accepted
            // output kept the chain free of loops. Null skips the walk and is accepted.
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
        // The volume is an ordinary parameter named after the group: a group called Music gets
        // "Music Volume".
        var p = AddParameter(name + " Volume", volume, Decibels.Silence, Decibels.Max);
        var g = new AudioMixerGroup(this, name, parent, p);
        _groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        // Group names are not checked when added, so with duplicates the one added first is found.
        foreach (var g in _groups) if (g.Name == name) return g;
        return null;
    }

    /// <summary>A further float (an effect setting the host may map), kept within [min, max].</summary>
    public MixerParameter AddParameter(string name, float value, float min = float.MinValue, float max = float.MaxValue)
    {
        var p = new MixerParameter(this, name, _parameters.Count, value, min, max);
        _parameters.Add(p);
        // The arrays must have room before the new index is written. Equal start and target values
        // keep a parameter added during a transition at its default.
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
        // Exposing a name again points it at the new parameter.
        _exposed[name] = parameter;
        return this;
    }

    public AudioMixer Expose(string name, AudioMixerGroup group) => Expose(name, group.Volume);

    /// <summary>Sets an exposed value (decibels for volumes); it holds against snapshots until cleared. False for an unknown name.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!Exposed(name, out var p)) return false;
        // The pin covers the parameter itself, so it applies whichever exposed name was used to
        // set it. _target still follows later snapshots, which gives ClearFloat a value to return
        // to.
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
        // During a transition the value joins the blend at its present progress; otherwise it
        // jumps to the last target.
        _current[p.Index] = IsTransitioning ? Lerp(p.Index) : _target[p.Index];
        return true;
    }

    bool Exposed(string name, out MixerParameter p)
    {
        if (_exposed.TryGetValue(name, out p!)) return true;
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a name already in the set, so a script that asks on every frame
        // logs one warning per name.
        if (_warned.Add(name)) Log.Warning("Mixer '" + Name + "' has no exposed parameter named '" + name + "'.");
        return false;
    }

    internal float ValueOf(MixerParameter p) => p.Index < _current.Length ? _current[p.Index] : p.Default;

    // ---- snapshots over time ----

    public void TransitionTo(AudioMixerSnapshot snapshot, float seconds)
    {
        if (snapshot.Mixer != this) { snapshot.Mixer.TransitionTo(snapshot, seconds); return; }
        // Pinned parameters get a target as well; the pin is only checked when _current is
        // written.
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
            // The same test must stand in both loops, since total may only count the weights that
            // also enter the sum.
            if (s == null || s.Mixer != this || !float.IsFinite(w) || w <= 0f) continue;
            total += w;
            // The strict comparison lets the earlier snapshot win a tie.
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
            // Values of -20 with weight 1 and 0 with weight 3 give -20 / 4 = -5; weights need not
            // add up to 1.
            _target[i] = (float)(sum / total);
        }
        CurrentSnapshot = heaviest;
        Begin(seconds);
    }

    void Begin(float seconds)
    {
        // Starting from the present values means a transition that interrupts another goes on from
        // where that one had got to, without a jump.
        Array.Copy(_current, _from, _parameters.Count);
        _duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        _elapsed = 0f;
        var run = GameRuntime.CurrentOrNull;
        var system = run?.GetSystem<AudioSystem>();
        // With no running game or no audio system there is nothing to track the transition, so the
        // targets apply at once, as they do for zero, negative or non-finite seconds.
        if (_duration <= 0f || system == null)
        {
            _duration = 0f;
            Finish();
            return;
        }
        // Remembers the starting frame so that Advance adds no time in it; -1 stands for a start
        // outside a frame.
        _startFrame = run!.Time.InFrame ? run.Time.FrameCount : -1;
        IsTransitioning = true;
        system.Track(this);
    }

    /// <summary>Moves a running transition on; false once it has finished.</summary>
    internal bool Advance(float dt, int frame)
    {
        if (!IsTransitioning) return false;
        // The transition stays alive, but this frame's delta covers time from before it began.
        if (frame == _startFrame) return true;
        _elapsed += Math.Max(0f, dt);
        // The small tolerance keeps rounding in the summed deltas from costing one more frame.
        if (_elapsed >= _duration - 1e-6) { Finish(); return false; }
        for (int i = 0; i < _parameters.Count; i++) if (!_pinned[i]) _current[i] = Lerp(i);
        return true;
    }

    /// <summary>
    /// From 0 to -20 over 2 seconds, 0.5 seconds in, progress is 0.25 and the result is -5.
    /// </summary>
    float Lerp(int i) => _from[i] + (_target[i] - _from[i]) * TransitionProgress;

    void Finish()
    {
        IsTransitioning = false;
        // Puts TransitionProgress at 1 even when the last step overshot or stopped just short.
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
            // Pins must go too, or a value set in one run would hold against snapshots in the
            // next.
            _pinned[i] = false;
            _current[i] = _target[i] = _from[i] = _parameters[i].Default;
        }
    }

    void Grow()
    {
        int n = _parameters.Count;
        if (_current.Length >= n) return;
        // Doubling is enough because parameters arrive one at a time: the sizes run 8, 16, 32. All
        // four arrays grow together since one index serves them all.
        int size = Math.Max(8, _current.Length * 2);
        Array.Resize(ref _current, size);
        Array.Resize(ref _target, size);
        Array.Resize(ref _from, size);
        Array.Resize(ref _pinned, size);
    }

    public override string ToString() => Name;
}
