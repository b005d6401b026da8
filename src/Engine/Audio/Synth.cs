namespace VaelRuk.Engine;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>Placeholder sounds made in code: tones, noise bursts, chords and sweeps, with a short attack and release.</summary>
public static class Synth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>A tone at <paramref name="frequency"/> Hz.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f,
        float attack = 0.01f, float release = 0.05f, int sampleRate = DefaultSampleRate)
    {
        double f = frequency;
        float v = Math.Clamp(volume, 0f, 1f);
        return AudioClip.FromGenerator(name, seconds, (t, _) => v * Envelope(t, seconds, attack, release) * Oscillate(wave, f * t), 1, sampleRate);
    }

    /// <summary>Several tones sounding together, scaled so the sum stays within the volume.</summary>
    public static AudioClip Chord(string name, float[] frequencies, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f,
        float attack = 0.02f, float release = 0.2f, int sampleRate = DefaultSampleRate)
    {
        var fs = (float[])frequencies.Clone();
        float v = Math.Clamp(volume, 0f, 1f) / Math.Max(1, fs.Length);
        return AudioClip.FromGenerator(name, seconds, (t, _) =>
        {
            float sum = 0f;
            for (int i = 0; i < fs.Length; i++) sum += Oscillate(wave, fs[i] * t);
            return v * Envelope(t, seconds, attack, release) * sum;
        }, 1, sampleRate);
    }

    /// <summary>A pitch glide from one frequency to another (clicks, whooshes, alarms).</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        double f0 = fromFrequency, k = seconds > 0 ? (toFrequency - fromFrequency) / (double)seconds : 0;
        float v = Math.Clamp(volume, 0f, 1f);
        // the phase is the integral of the frequency, so the glide has no jumps
        return AudioClip.FromGenerator(name, seconds, (t, _) => v * Envelope(t, seconds, 0.005f, 0.03f) * Oscillate(wave, f0 * t + 0.5 * k * t * t), 1, sampleRate);
    }

    /// <summary>White noise whose loudness falls off over <paramref name="decay"/> seconds (0 keeps it flat); the same seed gives the same burst.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.4f, float decay = 0f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        float v = Math.Clamp(volume, 0f, 1f);
        int rate = sampleRate > 0 ? sampleRate : DefaultSampleRate;
        return AudioClip.FromGenerator(name, seconds, (t, _) =>
        {
            float fall = decay > 0 ? MathF.Exp((float)(-t / decay)) : 1f;
            return v * fall * Envelope(t, seconds, 0.002f, 0.02f) * Hash((long)(t * rate), seed);
        }, 1, rate);
    }

    /// <summary>A note's frequency from its semitone distance to A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    static float Oscillate(Waveform wave, double cycles)
    {
        double p = cycles - Math.Floor(cycles);
        return wave switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => MathF.Sin((float)(p * 2 * Math.PI)),
        };
    }

    static float Envelope(double t, float length, float attack, float release)
    {
        float a = attack > 0 ? Math.Min(1f, (float)(t / attack)) : 1f;
        float r = release > 0 ? Math.Min(1f, (float)((length - t) / release)) : 1f;
        return Math.Max(0f, Math.Min(a, r));
    }

    /// <summary>A value in -1..1 that depends only on the sample index and the seed.</summary>
    static float Hash(long index, int seed)
    {
        unchecked
        {
            ulong x = (ulong)index * 0x9E3779B97F4A7C15UL ^ (ulong)seed * 0xC2B2AE3D27D4EB4FUL;
            x ^= x >> 33; x *= 0xFF51AFD7ED558CCDUL; x ^= x >> 33; x *= 0xC4CEB9FE1A85EC53UL; x ^= x >> 33;
            return (x >> 40) / (float)(1UL << 23) - 1f;
        }
    }
}
