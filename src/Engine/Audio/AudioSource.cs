namespace VaelRuk.Engine;

/// <summary>
/// Plays a clip as state the host turns into sound: what plays, from where, how loud. Its time advances on
/// the engine's clock (real time by default, or game time), so a headless run and the window agree on
/// when a clip ends. One-shots play beside the main clip and end on their own.
/// </summary>
public sealed class AudioSource : Component
{
    internal struct OneShot
    {
        public long Id;
        public AudioClip Clip;
        public double Time;
        public float VolumeScale;
        public int StartFrame;
    }

    static long s_nextVoice;

    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f, _pan;
    bool _playing, _paused;
    double _time;
    int _startFrame = -1;
    OneShot[] _oneShots = Array.Empty<OneShot>();
    int _oneShotCount;
    AudioSystem? _system;
    List<AudioClip>? _warnedClips;
    bool _warnedNoClip, _warnedInactive;

    /// <summary>Changing the clip stops what plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) StopMain();
            _clip = value;
            _warnedNoClip = false;
        }
    }

    /// <summary>0..1; what is set is clamped.</summary>
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    /// <summary>Playback rate, -3..3: 2 plays an octave up and twice as fast, below 0 backwards.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f; }
    /// <summary>Stereo balance, -1 left .. 1 right.</summary>
    public float Pan { get => _pan; set => _pan = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }
    public bool Loop { get; set; }
    /// <summary>Silent while set; playback goes on.</summary>
    public bool Mute { get; set; }
    /// <summary>Plays the clip from the start each time the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }
    public PlaybackClock Clock { get; set; } = PlaybackClock.Unscaled;
    /// <summary>The mixer group the sound goes through; null goes straight to the output.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main clip plays (not while paused, not for one-shots alone).</summary>
    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _playing && _paused;
    public int OneShotCount => _oneShotCount;
    /// <summary>Changes on every start of the main clip, so the host knows to restart its sound.</summary>
    public long VoiceId { get; private set; }

    /// <summary>Seconds into the main clip; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => (float)_time;
        set => _time = _clip == null || !float.IsFinite(value) ? 0 : Math.Clamp(value, 0f, _clip.Length);
    }

    /// <summary>Source volume × mixer groups × listener volume, 0 while muted.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * (OutputGroup?.Gain ?? 1f) * AudioListener.Volume;

    protected override void OnEnable()
    {
        _warnedInactive = false;
        var run = Runtime;
        _system = run.GetSystem<AudioSystem>() ?? run.AddSystem(new AudioSystem());
        _system.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>Plays the clip from its start (from its end with a negative pitch), restarting it if it plays.</summary>
    public void Play()
    {
        if (!CanPlay(_clip)) return;
        _playing = true;
        _paused = false;
        _time = _pitch < 0 ? _clip!.Length : 0;
        _startFrame = CurrentFrame();
        VoiceId = ++s_nextVoice;
    }

    public void Stop()
    {
        StopMain();
        _oneShotCount = 0;
    }

    void StopMain()
    {
        _playing = false;
        _paused = false;
        _time = 0;
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_playing) _paused = true;
        _oneShotsPaused = _oneShotCount > 0;
    }

    public void UnPause()
    {
        _paused = false;
        _oneShotsPaused = false;
    }

    bool _oneShotsPaused;

    /// <summary>Plays a clip once beside the main clip, at this source's volume × <paramref name="volumeScale"/> (0..1).</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        if (_oneShotCount == _oneShots.Length) Array.Resize(ref _oneShots, Math.Max(4, _oneShots.Length * 2));
        _oneShots[_oneShotCount++] = new OneShot
        {
            Id = ++s_nextVoice,
            Clip = clip!,
            Time = _pitch < 0 ? clip!.Length : 0,
            VolumeScale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f,
            StartFrame = CurrentFrame(),
        };
    }

    bool CanPlay(AudioClip? clip)
    {
        if (!IsActiveAndEnabled)
        {
            if (!_warnedInactive) Log.Warning("Audio source on '" + (Object?.Name ?? "?") + "' cannot play while it is disabled or its object is inactive.");
            _warnedInactive = true;
            return false;
        }
        if (clip == null)
        {
            if (!_warnedNoClip) Log.Warning("Audio source on '" + Object.Name + "' has no clip to play.");
            _warnedNoClip = true;
            return false;
        }
        if (!clip.HasSamples)
        {
            _warnedClips ??= new List<AudioClip>(1);
            if (!_warnedClips.Contains(clip))
            {
                _warnedClips.Add(clip);
                Log.Warning("Audio clip '" + clip.Name + "' has no samples, so the source on '" + Object.Name + "' does not play it.");
            }
            return false;
        }
        return true;
    }

    static int CurrentFrame()
    {
        var t = GameRuntime.CurrentOrNull?.Time;
        return t != null && t.InFrame ? t.FrameCount : -1;
    }

    /// <summary>Moves playback on by a frame; what started during this frame begins counting next frame.</summary>
    internal void Advance(float dt, int frame)
    {
        double step = (double)dt * _pitch;
        if (_playing && !_paused && _startFrame != frame && step != 0)
        {
            _time += step;
            double len = _clip!.Length;
            if (_time >= len - 1e-6 || _time < 0)
            {
                if (Loop && len > 0)
                {
                    _time %= len;
                    if (_time < 0) _time += len;
                    if (_time >= len - 1e-6) _time = 0;
                }
                else StopMain();
            }
        }
        if (_oneShotCount == 0 || _oneShotsPaused || step == 0) return;
        int w = 0;
        for (int i = 0; i < _oneShotCount; i++)
        {
            ref var v = ref _oneShots[i];
            if (v.StartFrame != frame) v.Time += step;
            if (v.Time >= v.Clip.Length - 1e-6 || v.Time < 0) continue;
            if (w != i) _oneShots[w] = v;
            w++;
        }
        for (int i = w; i < _oneShotCount; i++) _oneShots[i] = default;
        _oneShotCount = w;
    }

    internal ref readonly OneShot OneShotAt(int i) => ref _oneShots[i];
    internal bool OneShotsPaused => _oneShotsPaused;
    internal double MainTime => _time;
    internal bool HasMainVoice => _playing;
    internal bool MainPaused => _paused;
}
