namespace VaelRuk.Engine;

/// <summary>Makes the sample of one channel at a time in seconds from the clip's start, normally in -1..1.</summary>
public delegate float SampleGenerator(double time, int channel);

/// <summary>
/// Sound data: a name, a length, a channel count and a sample rate. Samples come from decoded PCM data or
/// from a generator that is run once, when the host first asks for them, or ahead on a worker thread
/// (<see cref="SoundSynthesis"/>). Clips hold no playback state.
/// </summary>
public sealed class AudioClip
{
    float[]? _samples;
    short[]? _pcm;
    SoundSynthesis.Entry? _made;
    readonly SampleGenerator? _generator;
    readonly object _gate = new();

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    /// <summary>False for a clip without sound data; sources refuse to play it.</summary>
    public bool HasSamples => FrameCount > 0 && (_samples != null || _generator != null);

    AudioClip(string name, int channels, int sampleRate, int frames, float[]? samples, SampleGenerator? generator)
    {
        Name = name;
        Channels = Math.Clamp(channels, 1, 8);
        SampleRate = sampleRate > 0 ? sampleRate : 44100;
        FrameCount = Math.Max(0, frames);
        Length = FrameCount / (float)SampleRate;
        _samples = samples;
        _generator = generator;
    }

    /// <summary>A clip from interleaved float samples in -1..1 (the array is kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[]? interleaved, int channels = 1, int sampleRate = 44100)
    {
        int ch = Math.Clamp(channels, 1, 8);
        int frames = interleaved == null ? 0 : interleaved.Length / ch;
        return new AudioClip(name, ch, sampleRate, frames, interleaved ?? Array.Empty<float>(), null);
    }

    /// <summary>A clip from interleaved signed 16-bit PCM.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels = 1, int sampleRate = 44100)
    {
        var data = new float[interleaved.Length];
        for (int i = 0; i < data.Length; i++) data[i] = interleaved[i] / 32768f;
        return FromSamples(name, data, channels, sampleRate);
    }

    /// <summary>A clip of <paramref name="seconds"/> whose samples the generator makes on first use.</summary>
    public static AudioClip FromGenerator(string name, float seconds, SampleGenerator? generator, int channels = 1, int sampleRate = 44100)
    {
        int rate = sampleRate > 0 ? sampleRate : 44100;
        int frames = float.IsFinite(seconds) && seconds > 0 ? (int)Math.Round(seconds * (double)rate) : 0;
        var clip = new AudioClip(name, channels, rate, generator == null ? 0 : frames, null, generator);
        if (clip.FrameCount > 0) SoundSynthesis.MadeClip(clip);
        return clip;
    }

    /// <summary>A named clip without sound data (a placeholder); playing it logs and does nothing.</summary>
    public static AudioClip Empty(string name) => new(name, 1, 44100, 0, null, null);

    /// <summary>
    /// Interleaved samples in -1..1, made on first call and kept (or taken from the run's store of sounds
    /// already made). A call while a worker is making them waits for the worker.
    /// </summary>
    public float[] GetSamples()
    {
        var s = Volatile.Read(ref _samples);
        if (s != null) return s;
        lock (_gate)
        {
            if (_samples != null) return _samples;
            if (_generator == null || FrameCount == 0) return _samples = Array.Empty<float>();
            _made = SoundSynthesis.Find(this);
            _pcm = _made.Pcm;
            Volatile.Write(ref _samples, _made.Samples);
            return _made.Samples;
        }
    }

    /// <summary>Runs the generator over the whole clip; the frames given were sampled already (their values in order, channel by channel).</summary>
    internal float[] Synthesise(ReadOnlySpan<int> doneFrames, ReadOnlySpan<float> doneValues)
    {
        var data = new float[FrameCount * Channels];
        int next = 0;
        for (int f = 0; f < FrameCount; f++)
        {
            if (next < doneFrames.Length && doneFrames[next] == f)
            {
                doneValues.Slice(next * Channels, Channels).CopyTo(data.AsSpan(f * Channels, Channels));
                next++;
                continue;
            }
            double t = TimeOf(f);
            for (int c = 0; c < Channels; c++) data[f * Channels + c] = Sample(t, c);
        }
        return data;
    }

    internal double TimeOf(int frame) => frame * (1.0 / SampleRate);

    /// <summary>One sample of the generator, kept inside -1..1.</summary>
    internal float Sample(double time, int channel)
    {
        float v = _generator!(time, channel);
        return float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
    }

    /// <summary>The samples as interleaved signed 16-bit PCM, for hosts that upload that format (made once and kept: do not change it).</summary>
    public short[] ToPcm16()
    {
        var s = GetSamples();
        lock (_gate)
        {
            if (_pcm != null) return _pcm;
            _pcm = ToPcm16(s);
            if (_made != null) _made.Pcm ??= _pcm;
            return _pcm;
        }
    }

    internal static short[] ToPcm16(float[] s)
    {
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(s[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => Name;
}
