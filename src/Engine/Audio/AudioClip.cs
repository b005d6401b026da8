namespace VaelRuk.Engine;

/// <summary>Makes the sample of one channel at a time in seconds from the clip's start, normally in -1..1.</summary>
public delegate float SampleGenerator(double time, int channel);

/// <summary>
/// Sound data: a name, a length, a channel count and a sample rate. Samples come from decoded PCM data or
/// from a generator that is run once, when the host first asks for them. Clips hold no playback state.
/// </summary>
public sealed class AudioClip
{
    float[]? _samples;
    readonly SampleGenerator? _generator;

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
        return new AudioClip(name, channels, rate, generator == null ? 0 : frames, null, generator);
    }

    /// <summary>A named clip without sound data (a placeholder); playing it logs and does nothing.</summary>
    public static AudioClip Empty(string name) => new(name, 1, 44100, 0, null, null);

    /// <summary>Interleaved samples in -1..1, made on first call and kept.</summary>
    public float[] GetSamples()
    {
        if (_samples != null) return _samples;
        if (_generator == null || FrameCount == 0) return _samples = Array.Empty<float>();
        var data = new float[FrameCount * Channels];
        double step = 1.0 / SampleRate;
        for (int f = 0; f < FrameCount; f++)
        {
            double t = f * step;
            for (int c = 0; c < Channels; c++)
            {
                float v = _generator(t, c);
                data[f * Channels + c] = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
            }
        }
        return _samples = data;
    }

    /// <summary>The samples as interleaved signed 16-bit PCM, for hosts that upload that format.</summary>
    public short[] ToPcm16()
    {
        var s = GetSamples();
        var pcm = new short[s.Length];
        for (int i = 0; i < s.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(s[i] * 32767f), -32768f, 32767f);
        return pcm;
    }

    public override string ToString() => Name;
}
