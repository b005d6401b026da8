using System.Runtime.InteropServices;
using Raylib_cs;
using VaelRuk.Engine;

namespace VaelRuk.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through the sound device. Each voice (a source's clip or one-shot, one id
/// per start) gets a sound of its own sharing its clip's samples; volume, pitch and pan follow the voice
/// every frame. Without a device the game runs silent after one warning.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    sealed class Playing
    {
        public long Id;
        public Sound Sound;
        public int SeenFrame;
        public bool Paused;
        public bool Ended;
    }

    readonly Dictionary<AudioClip, Sound> _clips = new();
    readonly Dictionary<long, Playing> _playing = new();
    readonly Stack<Playing> _free = new();
    readonly List<long> _gone = new();
    int _frame;

    public bool Ready { get; }

    AudioOutput(bool ready) { Ready = ready; }

    public static AudioOutput Open()
    {
        QuietAlsa();
        // raylib prints its own device warning on standard output, which carries only what was asked for;
        // the game's one warning below says the same on the log
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready) Log.Warning("No sound device could be opened: the game runs silent.");
        return new AudioOutput(ready);
    }

    /// <summary>Brings what the device plays in line with the run's voices; called once per frame.</summary>
    public void Update(GameRuntime run)
    {
        if (!Ready) return;
        _frame++;
        var system = run.GetSystem<AudioSystem>();
        if (system != null)
        {
            foreach (var voice in system.Voices) Follow(voice);
        }
        _gone.Clear();
        foreach (var (id, p) in _playing)
            if (p.SeenFrame != _frame) _gone.Add(id);
        for (int i = 0; i < _gone.Count; i++)
        {
            var p = _playing[_gone[i]];
            Raylib.StopSound(p.Sound);
            Raylib.UnloadSoundAlias(p.Sound);
            _playing.Remove(_gone[i]);
            _free.Push(p);
        }
    }

    void Follow(in AudioVoice voice)
    {
        if (!_playing.TryGetValue(voice.Id, out var p))
        {
            if (!TrySound(voice.Clip, out var shared)) return;
            p = _free.Count > 0 ? _free.Pop() : new Playing();
            p.Id = voice.Id;
            p.Sound = Raylib.LoadSoundAlias(shared);
            p.Paused = false;
            p.Ended = false;
            _playing[voice.Id] = p;
            Apply(p, voice);
            if (!voice.Paused) Raylib.PlaySound(p.Sound);
            else p.Paused = true;
        }
        p.SeenFrame = _frame;
        Apply(p, voice);
        if (voice.Paused != p.Paused)
        {
            if (voice.Paused) Raylib.PauseSound(p.Sound);
            else Raylib.ResumeSound(p.Sound);
            p.Paused = voice.Paused;
        }
        // the device has no loop flag: a looping voice starts over when its sound runs out
        if (!p.Paused && voice.Loop && !Raylib.IsSoundPlaying(p.Sound)) Raylib.PlaySound(p.Sound);
    }

    static void Apply(Playing p, in AudioVoice voice)
    {
        Raylib.SetSoundVolume(p.Sound, voice.Volume);
        Raylib.SetSoundPitch(p.Sound, MathF.Max(0.05f, MathF.Abs(voice.Pitch)));
        // the device's pan runs 1 left .. 0 right
        Raylib.SetSoundPan(p.Sound, 0.5f - voice.Pan * 0.5f);
    }

    unsafe bool TrySound(AudioClip clip, out Sound sound)
    {
        if (_clips.TryGetValue(clip, out sound)) return Raylib.IsSoundValid(sound);
        var pcm = clip.ToPcm16();
        if (pcm.Length == 0) { _clips[clip] = default; return false; }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // the binding calls it a sample count, but it holds frames
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return Raylib.IsSoundValid(sound);
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var p in _playing.Values) { Raylib.StopSound(p.Sound); Raylib.UnloadSoundAlias(p.Sound); }
        _playing.Clear();
        foreach (var s in _clips.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    // ---- ALSA's own error printing ----

    [UnmanagedCallersOnly]
    static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    /// <summary>Without a sound card ALSA prints dozens of lines before failing; the one warning above says it all.</summary>
    static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set;
            setHandler(&IgnoreAlsaError);
        }
        // the library stays loaded: raylib's audio opens it again and the handler must live on
    }
}
