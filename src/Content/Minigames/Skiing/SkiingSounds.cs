/*
 * Synthesises the ski run's sound effects. Each clip sits in a Lazy, so it is computed on first
 * use and the same object is returned from then on. Simple sounds come from Synth; the others
 * compute a sample from its time t in seconds, combining sine or saw tones with the noise from
 * Soft and shaping the ends with Fade. Nothing here is random at run time, so a clip comes out the
 * same in each session.
 */
using VaelRuk.Engine;

namespace VaelRuk.Content.Minigames.Skiing;

/// <summary>The run's placeholder sounds, made in code: the hiss of the skis, jumps, crashes, chimes and a growl.</summary>
internal static class SkiingSounds
{
    const int Rate = Synth.DefaultSampleRate;

    static readonly Lazy<AudioClip> s_sand = new(() => AudioClip.FromGenerator("SkiSand", 2f, (t, _) =>
    {
        // soft noise that swells twice a loop; the swell ends where it starts, so the loop does not pump
        float swell = 0.6f + 0.4f * MathF.Sin((float)(t * Math.PI * 2));
        return 0.16f * swell * Soft(t, 11);
    }, 1, Rate));
    static readonly Lazy<AudioClip> s_jump = new(() => Synth.Sweep("SkiJump", 260f, 620f, 0.22f, Waveform.Triangle, 0.35f));
    /// <summary>
    /// The tone's phase is 180t + 210t², whose slope is the pitch heard: 180 + 420t, so it climbs
    /// from 180 Hz to 474 Hz at 0.7 seconds.
    /// </summary>
    static readonly Lazy<AudioClip> s_ramp = new(() => AudioClip.FromGenerator("SkiRamp", 0.7f, (t, _) =>
    {
        // a rising whistle over a growing rush of air
        float tone = MathF.Sin((float)(2 * Math.PI * (180 * t + 210 * t * t)));
        return Fade(t, 0.7) * (0.25f * tone + 0.2f * Soft(t, 3) * (float)(t / 0.7));
    }, 1, Rate));
    static readonly Lazy<AudioClip> s_splat = new(() => AudioClip.FromGenerator("SkiSplat", 0.55f, (t, _) =>
    {
        // Pitch is the slope of the phase, 90 - 120t, falling from 90 Hz to 24 Hz at the end. It
        // would reach zero at 0.75 seconds, so a longer clip would start to rise again.
        float thud = MathF.Sin((float)(2 * Math.PI * (90 * t - 60 * t * t))) * MathF.Exp((float)(-t * 7));
        return Fade(t, 0.55) * (0.55f * thud + 0.35f * Soft(t, 5) * MathF.Exp((float)(-t * 10)));
    }, 1, Rate));
    static readonly Lazy<AudioClip> s_voice = new(() => AudioClip.FromGenerator("VaelHup", 0.7f, (t, _) =>
    {
        // a small breath of a voice: a glide up and a fall, with a little wobble
        double pitch = t < 0.15 ? 330 + 500 * t : 405 - 120 * (t - 0.15);
        double phase = 2 * Math.PI * pitch * t + 0.4 * Math.Sin(2 * Math.PI * 6 * t);
        float v = 0.8f * MathF.Sin((float)phase) + 0.2f * MathF.Sin((float)(2 * phase));
        return Fade(t, 0.7) * 0.25f * v * MathF.Exp((float)(-t * 3));
    }, 1, Rate));
    static readonly Lazy<AudioClip> s_chime = new(() => Synth.Chord("SkiChime", new[] { Synth.Note(15), Synth.Note(19), Synth.Note(22), Synth.Note(27) }, 0.9f, Waveform.Sine, 0.4f, 0.005f, 0.7f));
    static readonly Lazy<AudioClip> s_crunch = new(() => Synth.Noise("SkiCrunch", 0.35f, 0.45f, 0.08f, 23));
    static readonly Lazy<AudioClip> s_gulp = new(() => Synth.Sweep("SkiGulp", 220f, 55f, 0.6f, Waveform.Sine, 0.5f));
    static readonly Lazy<AudioClip> s_knock = new(() => Synth.Tone("SkiKnock", 110f, 0.25f, Waveform.Square, 0.3f, 0.002f, 0.2f));
    static readonly Lazy<AudioClip> s_bong = new(() => Synth.Chord("SkiBong", new[] { 98f, 147f, 233f }, 1.1f, Waveform.Sine, 0.5f, 0.004f, 0.9f));
    static readonly Lazy<AudioClip> s_growl = new(() => AudioClip.FromGenerator("GusaGrowl", 2.2f, (t, _) =>
    {
        double f = 52 + 10 * Math.Sin(2 * Math.PI * 0.7 * t);
        // The remainder of f * t runs from 0 up to 1 and is stretched to -1 to 1, a sawtooth. f
        // stays between 42 and 62 and t is not negative, so the remainder is not negative either.
        float saw = (float)(2 * ((f * t) % 1.0) - 1);
        float tremolo = 0.6f + 0.4f * MathF.Sin((float)(2 * Math.PI * 9 * t));
        return Fade(t, 2.2) * 0.3f * saw * tremolo + 0.08f * Soft(t, 17) * Fade(t, 2.2);
    }, 1, Rate));
    static readonly Lazy<AudioClip> s_finish = new(() => Synth.Chord("SkiFinish", new[] { Synth.Note(3), Synth.Note(7), Synth.Note(10), Synth.Note(15) }, 1.8f, Waveform.Triangle, 0.4f, 0.02f, 1.2f));

    public static AudioClip Sand => s_sand.Value;
    public static AudioClip Jump => s_jump.Value;
    public static AudioClip Ramp => s_ramp.Value;
    public static AudioClip Splat => s_splat.Value;
    public static AudioClip Voice => s_voice.Value;
    public static AudioClip Chime => s_chime.Value;
    public static AudioClip Crunch => s_crunch.Value;
    public static AudioClip Gulp => s_gulp.Value;
    public static AudioClip Knock => s_knock.Value;
    public static AudioClip Bong => s_bong.Value;
    public static AudioClip Growl => s_growl.Value;
    public static AudioClip Finish => s_finish.Value;

    /// <summary>
    /// An envelope that removes clicks: up over the first 5 ms, down over the last 40 ms, and zero
    /// past the end. With length 0.7, t = 0.68 gives 0.02 / 0.04 = 0.5. The length passed must
    /// match the clip's own.
    /// </summary>
    static float Fade(double t, double length)
    {
        float a = (float)Math.Min(1, t / 0.005);
        float r = (float)Math.Min(1, (length - t) / 0.04);
        return Math.Max(0f, Math.Min(a, r));
    }

    /// <summary>Noise with its highs taken off: the mean of four neighbouring white samples.</summary>
    static float Soft(double t, int seed)
    {
        long i = (long)(t * Rate);
        // The two halves together divide the sum by four. Neighbouring results share three of
        // their four samples, which is what softens the noise, and the result stays within -1 to
        // 1.
        return 0.5f * (Hash(i, seed) + Hash(i + 1, seed) + Hash(i + 2, seed) + Hash(i + 3, seed)) * 0.5f;
    }

    /// <summary>
    /// Scrambles index and seed into a repeatable value. The multiplications are meant to wrap,
    /// hence unchecked.
    /// </summary>
    static float Hash(long index, int seed)
    {
        unchecked
        {
            ulong x = (ulong)index * 0x9E3779B97F4A7C15UL ^ (ulong)seed * 0xBF58476D1CE4E5B9UL;
            x ^= x >> 31;
            x *= 0x94D049BB133111EBUL;
            x ^= x >> 29;
            // Keeps the top 24 bits, 0 to 16777215, which a float holds exactly; dividing by 2^23
            // and subtracting 1 gives -1 up to just under 1.
            return (x >> 40) / (float)(1UL << 23) - 1f;
        }
    }
}
