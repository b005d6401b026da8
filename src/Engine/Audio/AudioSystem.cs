namespace VaelRuk.Engine;

/// <summary>One sound the host should be playing: a source's main clip or one of its one-shots.</summary>
public readonly struct AudioVoice
{
    /// <summary>Unique per start: a new id means start the sound again from <see cref="Time"/>.</summary>
    public long Id { get; init; }
    public AudioSource Source { get; init; }
    public AudioClip Clip { get; init; }
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; init; }
    /// <summary>Source volume (× the one-shot's own) × mixer groups × listener volume; 0 when muted.</summary>
    public float Volume { get; init; }
    public float Pitch { get; init; }
    public float Pan { get; init; }
    public bool Loop { get; init; }
    /// <summary>Held by Pause, or by a game-time clock at time scale 0: keep the sound but hold it.</summary>
    public bool Paused { get; init; }
    public bool IsOneShot { get; init; }
}

/// <summary>
/// Advances audio sources and mixer transitions once per frame, after the after-frame callbacks and
/// before drawing, and lets the host walk the voices to play without allocating.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    readonly CallbackList _sources = new();
    readonly List<AudioMixer> _transitions = new();

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Track(AudioMixer m)
    {
        if (!_transitions.Contains(m)) _transitions.Add(m);
    }

    /// <summary>Every voice playing or paused, in the order the sources were created; <c>foreach</c> over it allocates nothing.</summary>
    public VoiceList Voices => new(this);

    protected override void AfterLateUpdate()
    {
        var time = Runtime.Time;
        int frame = time.FrameCount;
        for (int i = _transitions.Count - 1; i >= 0; i--)
        {
            var m = _transitions[i];
            if (!m.Advance(m.Clock.Delta(time), frame)) _transitions.RemoveAt(i);
        }
        _sources.BeginVisit();
        try
        {
            int n = _sources.RawCount;
            for (int i = 0; i < n; i++)
            {
                if (_sources[i] is not AudioSource s || !s.IsActiveAndEnabled) continue;
                s.Advance(s.Clock.Delta(time), frame);
            }
        }
        finally { _sources.EndVisit(); }
    }

    public readonly struct VoiceList
    {
        readonly AudioSystem _system;
        internal VoiceList(AudioSystem system) { _system = system; }
        public VoiceEnumerator GetEnumerator() => new(_system);

        public int Count
        {
            get
            {
                int n = 0;
                foreach (var _ in this) n++;
                return n;
            }
        }
    }

    public struct VoiceEnumerator
    {
        readonly AudioSystem _system;
        readonly bool _frozen;
        int _source;
        int _voice; // -1 is the main clip, then the one-shots
        AudioVoice _current;

        internal VoiceEnumerator(AudioSystem system)
        {
            _system = system;
            _frozen = system.Runtime.Time.TimeScale <= 0f;
            _source = 0;
            _voice = -2;
            _current = default;
        }

        public readonly AudioVoice Current => _current;

        public bool MoveNext()
        {
            var list = _system._sources;
            while (_source < list.RawCount)
            {
                if (list[_source] is not AudioSource s || !s.IsActiveAndEnabled || s.IsDestroyed) { Next(); continue; }
                _voice++;
                bool frozen = _frozen && s.Clock == PlaybackClock.Game;
                if (_voice == -1)
                {
                    if (!s.HasMainVoice) continue;
                    _current = new AudioVoice
                    {
                        Id = s.VoiceId, Source = s, Clip = s.Clip!, Time = (float)s.MainTime, Volume = s.EffectiveVolume,
                        Pitch = s.Pitch, Pan = s.Pan, Loop = s.Loop, Paused = s.MainPaused || frozen, IsOneShot = false,
                    };
                    return true;
                }
                if (_voice < s.OneShotCount)
                {
                    ref readonly var o = ref s.OneShotAt(_voice);
                    _current = new AudioVoice
                    {
                        Id = o.Id, Source = s, Clip = o.Clip, Time = (float)o.Time, Volume = s.EffectiveVolume * o.VolumeScale,
                        Pitch = s.Pitch, Pan = s.Pan, Loop = false, Paused = s.OneShotsPaused || frozen, IsOneShot = true,
                    };
                    return true;
                }
                Next();
            }
            return false;
        }

        void Next()
        {
            _source++;
            _voice = -2;
        }
    }

}
