using VaelRuk.Engine;

namespace VaelRuk.Content.Audio;

/// <summary>
/// Small pieces for placeholder sounds made in code: oscillators, hashed and smoothed noise, envelopes, and
/// looping tunes built from step patterns. Every generator is a pure function of time, so a clip's samples
/// are the same whenever the host asks for them.
/// </summary>
internal static class SoundKit
{
    public const int Rate = Synth.DefaultSampleRate;
    const double Tau = Math.PI * 2;

    public static float Osc(Waveform wave, double cycles)
    {
        double p = cycles - Math.Floor(cycles);
        return wave switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => (float)Math.Sin(p * Tau),
        };
    }

    public static float Sine(double t, double frequency) => (float)Math.Sin(t * frequency * Tau);

    /// <summary>A value in -1..1 that depends only on the index and the seed.</summary>
    public static float Hash(long index, int seed)
    {
        unchecked
        {
            ulong x = (ulong)index * 0x9E3779B97F4A7C15UL ^ (ulong)(seed + 1) * 0xC2B2AE3D27D4EB4FUL;
            x ^= x >> 33; x *= 0xFF51AFD7ED558CCDUL; x ^= x >> 33; x *= 0xC4CEB9FE1A85EC53UL; x ^= x >> 33;
            return (x >> 40) / (float)(1UL << 23) - 1f;
        }
    }

    /// <summary>White noise at the sample rate.</summary>
    public static float Noise(double t, int seed) => Hash((long)(t * Rate), seed);

    /// <summary>Noise smoothed between random values drawn <paramref name="rate"/> times a second: lower rates sound darker.</summary>
    public static float SmoothNoise(double t, double rate, int seed)
    {
        double x = t * rate;
        long i = (long)Math.Floor(x);
        float f = (float)(x - i);
        f = f * f * (3f - 2f * f);
        return Hash(i, seed) + (Hash(i + 1, seed) - Hash(i, seed)) * f;
    }

    /// <summary>Rises over <paramref name="attack"/>, falls off with <paramref name="decay"/> (0 holds), and closes before <paramref name="length"/>.</summary>
    public static float Envelope(double t, double length, double attack, double decay, double release = 0.01)
    {
        if (t < 0 || t > length) return 0f;
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double d = decay > 0 ? Math.Exp(-t / decay) : 1;
        double r = release > 0 ? Math.Min(1, (length - t) / release) : 1;
        return (float)(a * d * Math.Max(0, r));
    }

    /// <summary>A slow swell between <paramref name="low"/> and 1, <paramref name="period"/> seconds a cycle.</summary>
    public static float Swell(double t, double period, float low, double phase = 0) => low + (1f - low) * (0.5f + 0.5f * (float)Math.Sin((t / period + phase) * Tau));

    /// <summary>A clip of one generator, scaled and kept inside -1..1.</summary>
    public static AudioClip Clip(string name, float seconds, Func<double, float> sample, float volume = 1f)
        => AudioClip.FromGenerator(name, seconds, (t, _) => Math.Clamp(volume * sample(t), -1f, 1f), 1, Rate);

    // ---- tunes ----

    public const int Rest = int.MinValue;

    public static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    public static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    public static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    public static readonly int[] Phrygian = { 0, 1, 3, 5, 7, 8, 10 };
    public static readonly int[] PhrygianDominant = { 0, 1, 4, 5, 7, 8, 10 };
    public static readonly int[] Lydian = { 0, 2, 4, 6, 7, 9, 11 };
    public static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    public static readonly int[] Locrian = { 0, 1, 3, 5, 6, 8, 10 };

    /// <summary>
    /// One line of a tune: scale degrees (0 the key note, 7 an octave up, <see cref="Rest"/> silent) played one per
    /// <see cref="StepBeats"/> beats, over and over.
    /// </summary>
    public sealed record Voice(Waveform Wave, int[] Degrees, int Octave, float StepBeats, float Volume, float Decay, float Attack = 0.01f, int[]? Chord = null);

    /// <summary>
    /// A seamless loop of <paramref name="bars"/> bars: each voice repeats its pattern in the key
    /// (<paramref name="keyFromA4"/> semitones from A4) and scale at the tempo.
    /// </summary>
    public static AudioClip Tune(string name, float bpm, int beatsPerBar, int bars, int keyFromA4, int[] scale, float volume, params Voice[] voices)
    {
        double beat = 60.0 / bpm;
        float seconds = (float)(beat * beatsPerBar * bars);
        var lines = new (Voice v, double step, double[] freq, double[][] chord)[voices.Length];
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            var freq = new double[v.Degrees.Length];
            var chord = new double[v.Degrees.Length][];
            for (int s = 0; s < v.Degrees.Length; s++)
            {
                int d = v.Degrees[s];
                freq[s] = d == Rest ? 0 : Frequency(keyFromA4, scale, d, v.Octave);
                chord[s] = v.Chord == null || d == Rest ? Array.Empty<double>() : Array.ConvertAll(v.Chord, c => Frequency(keyFromA4, scale, d + c, v.Octave));
            }
            lines[i] = (v, v.StepBeats * beat, freq, chord);
        }
        return Clip(name, seconds, t =>
        {
            float sum = 0f;
            foreach (var (v, step, freq, chord) in lines)
            {
                long n = (long)Math.Floor(t / step);
                int s = (int)(n % freq.Length);
                if (freq[s] == 0) continue;
                double local = t - n * step;
                float env = Envelope(local, step, v.Attack, v.Decay);
                float tone = Osc(v.Wave, freq[s] * local);
                for (int c = 0; c < chord[s].Length; c++) tone += Osc(v.Wave, chord[s][c] * local);
                sum += v.Volume * env * tone / (1 + chord[s].Length);
            }
            return sum;
        }, volume);
    }

    static double Frequency(int keyFromA4, int[] scale, int degree, int octave)
    {
        int o = (int)Math.Floor(degree / (double)scale.Length);
        int idx = degree - o * scale.Length;
        return Synth.Note(keyFromA4 + (octave + o) * 12 + scale[idx]);
    }
}
