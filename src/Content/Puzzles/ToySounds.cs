using VaelRuk.Content.Audio;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// Synthesised sounds of the cog board, the doll house, the closet and the antidote song: a ticking cog
/// loop, a scrape, paper cut and ripped, a cloth swish and seven plucked notes.
/// </summary>
public static class ToySounds
{
    static readonly Lazy<AudioClip> s_cogLoop = new(() => SoundKit.Clip("CogTick", 0.5f, t =>
    {
        // two small ticks a half second, with a low hum under them
        double local = t % 0.25;
        float tick = SoundKit.Noise(t, 11) * SoundKit.Envelope(local, 0.25, 0.001, 0.012);
        return 0.5f * tick + 0.08f * SoundKit.Sine(t, 110) ;
    }, 0.5f));

    static readonly Lazy<AudioClip> s_scrape = new(() => SoundKit.Clip("CogScrape", 0.22f, t =>
        SoundKit.SmoothNoise(t, 900, 3) * SoundKit.Envelope(t, 0.22, 0.01, 0.08) + 0.3f * SoundKit.Sine(t, 190 - 200 * t) * SoundKit.Envelope(t, 0.22, 0.005, 0.05), 0.6f));

    static readonly Lazy<AudioClip> s_cut = new(() => SoundKit.Clip("PaperCut", 0.35f, t =>
        SoundKit.Noise(t, 21) * SoundKit.Envelope(t, 0.35, 0.05, 0.12) * (0.6f + 0.4f * SoundKit.Sine(t, 30)), 0.5f));

    static readonly Lazy<AudioClip> s_rip = new(() => SoundKit.Clip("PaperRip", 0.3f, t =>
        SoundKit.Noise(t, 33) * SoundKit.Envelope(t, 0.3, 0.002, 0.09) * (SoundKit.Hash((long)(t * 90), 4) > 0f ? 1f : 0.4f), 0.6f));

    static readonly Lazy<AudioClip> s_swish = new(() => SoundKit.Clip("ClothSwish", 0.6f, t =>
        SoundKit.SmoothNoise(t, 2400, 8) * SoundKit.Envelope(t, 0.6, 0.2, 0.2), 0.35f));

    static readonly Lazy<AudioClip> s_thud = new(() => SoundKit.Clip("DullThud", 0.25f, t =>
        SoundKit.Sine(t, 80 + 40 * Math.Exp(-t * 30)) * SoundKit.Envelope(t, 0.25, 0.002, 0.06), 0.6f));

    static readonly AudioClip?[] s_notes = new AudioClip?[7];

    public static AudioClip CogLoop => s_cogLoop.Value;
    public static AudioClip Scrape => s_scrape.Value;
    public static AudioClip Cut => s_cut.Value;
    public static AudioClip Rip => s_rip.Value;
    public static AudioClip Swish => s_swish.Value;
    public static AudioClip Thud => s_thud.Value;

    /// <summary>Semitones from A4 of each note, in <see cref="StringKeys"/> order (D E F G A B C), in one octave from D4.</summary>
    static readonly int[] s_semitones = { -7, -5, -4, -2, 0, 2, 3 };

    /// <summary>A plucked string: a bright attack that mellows and dies away, a little octave above it.</summary>
    public static AudioClip Note(StringKeys key)
    {
        int i = (int)key;
        lock (s_notes)
        {
            return s_notes[i] ??= Pluck("Note" + key, Synth.Note(s_semitones[i]));
        }
    }

    static AudioClip Pluck(string name, float frequency) => SoundKit.Clip(name, 1.2f, t =>
    {
        float env = SoundKit.Envelope(t, 1.2, 0.004, 0.35, 0.05);
        float body = SoundKit.Sine(t, frequency) + 0.45f * SoundKit.Sine(t, frequency * 2) * (float)Math.Exp(-t * 6) + 0.2f * SoundKit.Sine(t, frequency * 3) * (float)Math.Exp(-t * 12);
        return env * body;
    }, 0.35f);
}
