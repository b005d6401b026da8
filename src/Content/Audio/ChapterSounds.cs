/*
 * Builds sounds from formulas: each field holds its clip, or an array of clips, in Lazy wrappers,
 * so the first read of Value creates an AudioClip and later reads return that same one. The music
 * tracks are lists of Voice patterns that Tune turns into pitches, with a length of 60 / bpm times
 * beats per bar times bars, in seconds. The ambience goes through Make, whose functions take the
 * time in seconds since the clip began and return a sample that Clip then scales by the volume and
 * limits to -1..1. Some sounds come as arrays of alternatives, the rest as single clips.
 */
using VaelRuk.Engine;
using static VaelRuk.Content.Audio.SoundKit;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The placeholder music of the three chapters: every track has its own key, tempo and rhythm, so a listener
/// hears which one the director raises. Clips are made once and shared; their samples are made on first use.
/// </summary>
internal static class ChapterMusicClips
{
    /// <summary>
    /// Twelve beats at 66 bpm last about 10.9 s. The melody's twelve half-beat steps take 6 beats
    /// and play twice, while the bass's four 3-beat steps fill the loop once, so both patterns end
    /// together at the seam. Bass degree -2 wraps to the sixth note of the octave below.
    /// </summary>
    public static readonly Lazy<AudioClip> Asylum = new(() => Tune("asylum", 66, 3, 4, 0, Minor, 0.55f,
        new Voice(Waveform.Sine, new[] { 0, 2, 4, 7, 4, 2, 1, 3, 5, 4, 2, 0 }, 0, 0.5f, 0.6f, 0.5f),
        new Voice(Waveform.Triangle, new[] { 0, -2, -4, -3 }, -2, 3f, 0.5f, 1.8f)));


    /// <summary>
    /// Chord entries are scale steps added to the current degree, not semitones. Degree 1 with 2
    /// and 4 gives degrees 1, 3 and 5, which in Phrygian are 1, 5 and 8 semitones above the key
    /// note. Tune divides the sum by three, so the chord is no louder than a single note could be.
    /// </summary>
    public static readonly Lazy<AudioClip> Kult = new(() => Tune("kult", 100, 4, 4, -7, Phrygian, 0.55f,
        new Voice(Waveform.Saw, new[] { 0, 0, 1, 0 }, -1, 1f, 0.45f, 0.35f, Chord: new[] { 2, 4 }),
        new Voice(Waveform.Square, new[] { 0, Rest, 0, 0, 0, Rest, 0, Rest }, -2, 0.5f, 0.35f, 0.07f)));

    /// <summary>
    /// A chord entry of 7 doubles the note an octave up, since the scale has seven degrees. Degree
    /// 11 in the upper voice is one octave plus degree 4, or 12 + 7 = 19 semitones.
    /// </summary>
    public static readonly Lazy<AudioClip> Tombs = new(() => Tune("tombs", 48, 4, 2, 4, Minor, 0.6f,
        new Voice(Waveform.Sine, new[] { 0, Rest, 4, Rest }, -2, 2f, 0.7f, 1.6f, Chord: new[] { 7 }),
        new Voice(Waveform.Triangle, new[] { 7, 9, 11, 9, 7, Rest, 6, Rest }, 0, 1f, 0.2f, 0.7f)));

    /// <summary>
    /// The bass holds one note per 6-beat bar, so its four degrees span the whole 24 beats (12 s),
    /// while the twelve melody steps go round twice.
    /// </summary>
    public static readonly Lazy<AudioClip> Lost = new(() => Tune("lost", 120, 6, 4, -5, Minor, 0.55f,
        new Voice(Waveform.Triangle, new[] { 0, 2, 3, 4, 3, 2, 0, Rest, -1, 0, Rest, Rest }, 0, 1f, 0.5f, 0.4f),
        new Voice(Waveform.Sine, new[] { 0, -3, -2, -4 }, -2, 6f, 0.5f, 2.5f)));

    /// <summary>
    /// The six half-beat steps last 3 beats against bars of 4, so the figure falls on a different
    /// beat in each of the first three bars. The bass pattern lasts 8 beats and keeps to the bars.
    /// </summary>
    public static readonly Lazy<AudioClip> Forest = new(() => Tune("forest", 112, 4, 4, -2, Dorian, 0.5f,
        new Voice(Waveform.Square, new[] { 0, 2, 4, 7, 4, 2 }, 0, 0.5f, 0.22f, 0.12f),
        new Voice(Waveform.Triangle, new[] { 0, 0, 3, 4 }, -2, 2f, 0.55f, 1f)));

    public static readonly Lazy<AudioClip> TwinSong = new(() => Tune("twinsong", 80, 4, 2, -4, Minor, 0.5f,
        new Voice(Waveform.Sine, new[] { 4, 3, 2, 0, 2, 3, 4, Rest }, 1, 0.5f, 0.5f, 0.6f),
        new Voice(Waveform.Sine, new[] { 0, 4 }, 0, 2f, 0.3f, 1.2f)));

    public static readonly Lazy<AudioClip> FindCat = new(() => Tune("findcat", 90, 3, 4, 1, Major, 0.5f,
        new Voice(Waveform.Triangle, new[] { 0, 2, 4, 5, 4, 2 }, 0, 1f, 0.5f, 0.5f),
        new Voice(Waveform.Sine, new[] { 0, 3, 4, 0 }, -2, 3f, 0.5f, 1.5f)));

    /// <summary>
    /// In Locrian degree 4 lies 6 semitones above the key note, so the added chord note forms a
    /// tritone with degree 0. The square voice runs through its pattern once a beat, and its 0.06 s
    /// decay leaves two short knocks and a gap.
    /// </summary>
    public static readonly Lazy<AudioClip> Doom = new(() => Tune("doom", 56, 4, 2, 2, Locrian, 0.6f,
        new Voice(Waveform.Saw, new[] { 0, Rest, 4, Rest }, -3, 1f, 0.6f, 0.9f, Chord: new[] { 4 }),
        new Voice(Waveform.Square, new[] { 0, 0, Rest, Rest }, -3, 0.25f, 0.35f, 0.06f)));

    /// <summary>
    /// Eight quarter-beat steps make a 2-beat figure that plays four times in the 3.6 s loop; the
    /// 0.04 s decay turns its notes into clicks.
    /// </summary>
    public static readonly Lazy<AudioClip> Office = new(() => Tune("office", 132, 4, 2, -7, Minor, 0.45f,
        new Voice(Waveform.Square, new[] { 0, Rest, 2, Rest, 0, 4, Rest, Rest }, 0, 0.25f, 0.3f, 0.04f),
        new Voice(Waveform.Triangle, new[] { 0, 3 }, -2, 2f, 0.4f, 0.8f)));

    public static readonly Lazy<AudioClip> Exploring = new(() => Tune("exploring", 96, 4, 4, 3, Lydian, 0.5f,
        new Voice(Waveform.Triangle, new[] { 0, 2, 4, 3, 4, 6, 7, 4 }, -1, 0.5f, 0.5f, 0.3f),
        new Voice(Waveform.Sine, new[] { 0, Rest, 4, Rest }, -2, 1f, 0.5f, 0.6f)));

    /// <summary>
    /// A decay of 0 holds the note at full level for its whole step, and Envelope's default release
    /// closes it in the last 0.01 s. The longer attacks, 0.05 and 0.1 s, soften the start of these
    /// sustained notes.
    /// </summary>
    public static readonly Lazy<AudioClip> Ziar = new(() => Tune("ziar", 72, 4, 2, -5, PhrygianDominant, 0.5f,
        new Voice(Waveform.Square, new[] { 0, 0, 1, 0 }, -1, 2f, 0.25f, 0f, 0.05f, Chord: new[] { 2, 4 }),
        new Voice(Waveform.Saw, new[] { 0, -3 }, -3, 4f, 0.35f, 0f, 0.1f)));

    public static readonly Lazy<AudioClip> PianolaOutside = new(() => Tune("pianolaoutside", 120, 4, 2, -2, Major, 0.35f,
        new Voice(Waveform.Sine, new[] { 0, 4, 2, 4, 1, 4, 2, 4 }, -1, 0.5f, 0.5f, 0.15f),
        new Voice(Waveform.Sine, new[] { 0, Rest, 4, Rest }, -2, 1f, 0.4f, 0.3f)));

    public static readonly Lazy<AudioClip> PianolaInside = new(() => Tune("pianolainside", 126, 4, 2, -1, Major, 0.45f,
        new Voice(Waveform.Square, new[] { 0, 4, 7, 4, 2, 5, 7, 5 }, 0, 0.5f, 0.25f, 0.1f),
        new Voice(Waveform.Triangle, new[] { 0, Rest, 4, Rest }, -2, 1f, 0.5f, 0.25f)));

    public static readonly Lazy<AudioClip> Market = new(() => Tune("market", 132, 2, 8, 0, Mixolydian, 0.5f,
        new Voice(Waveform.Triangle, new[] { 0, 2, 4, 2, 6, 4, 2, 0 }, 0, 0.5f, 0.45f, 0.15f),
        new Voice(Waveform.Square, new[] { 0, 4 }, -2, 1f, 0.3f, 0.12f)));

    /// <summary>
    /// At 60 bpm a beat is one second, so the two chords last 4 s each and fill the 8 s loop
    /// exactly. The clip is named forest3, which differs from the field name.
    /// </summary>
    public static readonly Lazy<AudioClip> ForestDrift = new(() => Tune("forest3", 60, 4, 2, -3, Minor, 0.4f,
        new Voice(Waveform.Sine, new[] { 0, 3 }, -1, 4f, 0.5f, 0f, 0.5f, Chord: new[] { 2, 4 })));

    public static readonly Lazy<AudioClip> Driving = new(() => Tune("driving", 150, 4, 2, -7, Major, 0.45f,
        new Voice(Waveform.Saw, new[] { 0, 0, 4, 0, 3, 0, 4, 2 }, -2, 0.5f, 0.35f, 0.1f)));
}

/// <summary>Ambience beds, random calls, footsteps and one-shots for the placeholder rooms.</summary>
internal static class AmbienceClips
{
    /// <summary>
    /// Nothing is computed here beyond the wrapper; Clip runs when Value is first read. For a clip
    /// that will loop, periods that divide the length evenly let a tone or swell meet itself at the
    /// seam, as a 50 Hz tone does with 200 cycles in 4 s.
    /// </summary>
    static Lazy<AudioClip> Make(string name, float seconds, Func<double, float> sample, float volume = 1f) => new(() => Clip(name, seconds, sample, volume));

    // ---- beds (loops) ----

    public static readonly Lazy<AudioClip> HospitalHum = Make("hospital hum", 4f,
        t => 0.5f * Sine(t, 50) + 0.25f * Sine(t, 100) + 0.12f * Sine(t, 150.5) * Swell(t, 2, 0.3f) + 0.05f * Noise(t, 3), 0.6f);

    public static readonly Lazy<AudioClip> RedrumLoop = Make("redrum loop", 2f, t =>
    {
        // Time within the current one-second heartbeat, so the 2 s loop holds exactly two beats.
        double beat = t % 1.0;
        // The second, weaker thump comes 0.25 s after the first. Before that its time is negative,
        // and Envelope returns 0 for negative time, so no separate test is needed.
        float heart = Envelope(beat, 0.2, 0.005, 0.06) + 0.7f * Envelope(beat - 0.25, 0.2, 0.005, 0.06);
        return 0.7f * heart * Sine(t, 48) + 0.3f * Sine(t, 73.4) * Swell(t, 2, 0.2f) + 0.15f * SmoothNoise(t, 300, 9);
    }, 0.7f);

    /// <summary>
    /// The fast swells fall to 0 and chop the high tones about 17 and 22 times a second, while the
    /// slow ones group the chirps. The phase offsets keep the two insects from pulsing together.
    /// </summary>
    public static readonly Lazy<AudioClip> Insects = Make("insects", 3f,
        t => 0.25f * Sine(t, 4200) * Swell(t, 0.06, 0f) * Swell(t, 1.5, 0.2f) + 0.2f * Sine(t, 3100) * Swell(t, 0.045, 0f, 0.3) * Swell(t, 1.0, 0.1f, 0.5), 0.6f);

    /// <summary>
    /// The tones at 110 and 116.5 Hz are close enough to beat against each other 6.5 times a
    /// second.
    /// </summary>
    public static readonly Lazy<AudioClip> TwinHouse = Make("twin house", 6f,
        t => (0.35f * Sine(t, 110) + 0.25f * Sine(t, 116.5) + 0.2f * Sine(t, 164.8)) * Swell(t, 3, 0.4f), 0.6f);

    /// <summary>
    /// The layer drawn 2500 times a second is brighter and ripples; the one drawn 800 times is
    /// darker and steady. Different seeds keep the two from following the same random values.
    /// </summary>
    public static readonly Lazy<AudioClip> River = Make("river", 4f,
        t => 0.5f * SmoothNoise(t, 2500, 11) * Swell(t, 0.37, 0.5f) + 0.3f * SmoothNoise(t, 800, 12), 0.6f);

    public static readonly Lazy<AudioClip> Frogs = Make("frogs", 2f, t =>
    {
        double c = t % 0.5;
        // The first croak passes cycles straight to Osc: 180c + 40c² has the frequency 180 + 80c,
        // so it rises from 180 to about 190 Hz in 0.12 s. Adding 0.31 before the remainder starts
        // the second frog at 0.69 s and 1.69 s, between the first one's calls.
        return Envelope(c, 0.12, 0.005, 0.05) * Osc(Waveform.Square, 180 * c + 40 * c * c) * 0.4f + Envelope((t + 0.31) % 1.0, 0.1, 0.005, 0.04) * Osc(Waveform.Square, 240 * t) * 0.25f;
    }, 0.6f);

    public static readonly Lazy<AudioClip> Spring = Make("spring", 4f, t =>
    {
        // Restarts every 0.8 s, which gives five whole chirps in the 4 s loop.
        double c = t % 0.8;
        return 0.3f * Envelope(c, 0.15, 0.01, 0.05) * Sine(t, 2600 + 900 * Math.Sin(c * 60)) + 0.15f * SmoothNoise(t, 1200, 21) * Swell(t, 4, 0.3f)
            + 0.2f * Envelope((t + 1.3) % 2.0, 0.2, 0.01, 0.07) * Sine(t, 1900 + 500 * Math.Sin(t * 40));
    }, 0.55f);

    /// <summary>
    /// The low draw rate gives a muffled wash; a tick of noise every 0.37 s, fading with a 10 ms
    /// decay, stands out as single drops.
    /// </summary>
    public static readonly Lazy<AudioClip> RainInside = Make("rain inside", 4f,
        t => 0.5f * SmoothNoise(t, 600, 31) + 0.2f * Envelope(t % 0.37, 0.05, 0.001, 0.01) * Noise(t, 32), 0.5f);

    public static readonly Lazy<AudioClip> RainOutside = Make("rain outside", 4f,
        t => 0.35f * Noise(t, 41) + 0.3f * SmoothNoise(t, 3000, 42) * Swell(t, 1.7, 0.6f), 0.45f);

    public static readonly Lazy<AudioClip> Winter = Make("winter", 6f,
        t => 0.3f * Sine(t, 880 + 60 * Math.Sin(t * 0.9)) * Swell(t, 3, 0.1f) + 0.25f * SmoothNoise(t, 900, 51) * Swell(t, 6, 0.3f), 0.5f);

    /// <summary>
    /// Two full swells of 3 s fit the 6 s clip, so the loudness at the end matches the start.
    /// </summary>
    public static readonly Lazy<AudioClip> WindBed = Make("wind bed", 6f, t => 0.6f * SmoothNoise(t, 400, 61) * Swell(t, 3, 0.2f), 0.6f);

    // ---- random calls (one-shots) ----

    static float Sweep(double t, double f0, double f1, double length, Waveform w)
        => Osc(w, f0 * t + 0.5 * (f1 - f0) / length * t * t);

    /// <summary>
    /// Sweep adds up its gliding pitch as cycles, so call 1 slides evenly from 420 to 360 Hz. Call
    /// 2 switches between 520 and 390 Hz every 0.55 s, giving two pairs in 1.1 s.
    /// </summary>
    public static readonly Lazy<AudioClip>[] Megaphone =
    {
        Make("megaphone call 1", 1.4f, t => Envelope(t, 1.4, 0.05, 0) * Sweep(t, 420, 360, 1.4, Waveform.Square) * Swell(t, 0.18, 0.4f), 0.3f),
        Make("megaphone call 2", 1.1f, t => Envelope(t, 1.1, 0.05, 0) * Osc(Waveform.Square, (t % 0.55 < 0.27 ? 520 : 390) * t), 0.25f),
    };

    /// <summary>
    /// A falling pitch with a quick decay makes the drop. Drop 1 averages 950 Hz over 0.35 s, so
    /// Sweep runs through 332.5 cycles in all.
    /// </summary>
    public static readonly Lazy<AudioClip>[] Drops =
    {
        Make("drop 1", 0.35f, t => Envelope(t, 0.35, 0.002, 0.08) * Sweep(t, 1400, 500, 0.35, Waveform.Sine), 0.7f),
        Make("drop 2", 0.3f, t => Envelope(t, 0.3, 0.002, 0.06) * Sweep(t, 1100, 700, 0.3, Waveform.Sine), 0.7f),
    };

    /// <summary>
    /// The phone sounds for 0.4 s of each second, two rings in 2 s. The typewriter strikes every
    /// 0.13 s, and its 2000 Hz bell starts at 1.4 s and ends with the clip at 1.6 s.
    /// </summary>
    public static readonly Lazy<AudioClip>[] PhoneAndTypewriter =
    {
        Make("phone", 2f, t => (t % 1.0 < 0.4 ? 1f : 0f) * Envelope(t, 2, 0.01, 0) * (Sine(t, 440) + Sine(t, 480)) * Swell(t, 0.05, 0.2f), 0.3f),
        Make("typewriter", 1.6f, t => Envelope(t % 0.13, 0.13, 0.001, 0.012) * Noise(t, 71) + Envelope(t - 1.4, 0.2, 0.002, 0.1) * Sine(t, 2000), 0.6f),
    };

    /// <summary>
    /// With no decay, the attack and release shape the gust: the first rises for 1 s, holds for 1 s
    /// and falls for 1 s.
    /// </summary>
    public static readonly Lazy<AudioClip>[] Wind =
    {
        Make("gust 1", 3f, t => Envelope(t, 3, 1.0, 0, 1.0) * SmoothNoise(t, 700 + 400 * Math.Sin(t), 81), 0.7f),
        Make("gust 2", 2.5f, t => Envelope(t, 2.5, 0.8, 0, 0.8) * SmoothNoise(t, 1100, 82), 0.6f),
    };

    public static readonly Lazy<AudioClip>[] Crows =
    {
        Make("crow 1", 0.9f, t => Envelope(t % 0.3, 0.25, 0.01, 0.08) * (t < 0.9 ? 1 : 0) * (Sweep(t % 0.3, 900, 600, 0.25, Waveform.Saw) * 0.6f + 0.4f * Noise(t, 91)), 0.35f),
        Make("crow 2", 0.6f, t => Envelope(t, 0.6, 0.01, 0.2) * (Sweep(t, 750, 520, 0.6, Waveform.Saw) * 0.6f + 0.4f * Noise(t, 92)), 0.35f),
    };

    /// <summary>
    /// Two hoots, the second lower and starting at 0.7 s; it closes at 1.5 s, just inside the clip.
    /// </summary>
    public static readonly Lazy<AudioClip> Owl = Make("owl", 1.6f,
        t => Envelope(t, 0.5, 0.08, 0, 0.15) * Sine(t, 380) + Envelope(t - 0.7, 0.8, 0.08, 0, 0.3) * Sine(t, 350), 0.5f);

    public static readonly Lazy<AudioClip>[] ScaryTwin =
    {
        Make("twin giggle", 1.2f, t => Envelope(t, 1.2, 0.02, 0.6) * Sine(t, 900 + 200 * Math.Sin(t * 50)) * Swell(t, 0.09, 0f), 0.35f),
        Make("twin whisper", 1.8f, t => Envelope(t, 1.8, 0.3, 0, 0.5) * SmoothNoise(t, 4000, 101) * Swell(t, 0.3, 0.2f), 0.5f),
        Make("twin hum", 2f, t => Envelope(t, 2, 0.4, 0, 0.6) * (Sine(t, 311) + 0.5f * Sine(t, 329.6)), 0.3f),
    };

    public static readonly Lazy<AudioClip>[] Animals =
    {
        Make("cuckoo", 0.9f, t => Envelope(t, 0.3, 0.01, 0, 0.05) * Sine(t, 660) + Envelope(t - 0.4, 0.4, 0.01, 0, 0.05) * Sine(t, 550), 0.4f),
        Make("chirp", 0.5f, t => Envelope(t % 0.12, 0.08, 0.003, 0.02) * Sweep(t % 0.12, 3000, 4200, 0.08, Waveform.Sine), 0.35f),
        Make("bleat", 0.8f, t => Envelope(t, 0.8, 0.05, 0.4) * Osc(Waveform.Saw, 330 * t) * Swell(t, 0.04, 0.3f), 0.3f),
        Make("howl", 2.2f, t => Envelope(t, 2.2, 0.4, 0, 0.6) * Sweep(t, 380, 520, 2.2, Waveform.Triangle), 0.35f),
    };

    // ---- footsteps by surface ----

    public static readonly Lazy<AudioClip> WoodStep = Make("wood step", 0.18f,
        t => Envelope(t, 0.18, 0.002, 0.05) * (0.8f * Sine(t, 120) + 0.3f * Noise(t, 111)), 0.8f);
    public static readonly Lazy<AudioClip> BridgeStep = Make("bridge step", 0.22f,
        t => Envelope(t, 0.22, 0.002, 0.07) * (0.6f * Sine(t, 180) + 0.4f * Sine(t, 362) + 0.15f * Noise(t, 112)), 0.8f);
    public static readonly Lazy<AudioClip> HardStep = Make("hard step", 0.12f,
        t => Envelope(t, 0.12, 0.001, 0.018) * (0.8f * Noise(t, 113) + 0.3f * Sine(t, 900)), 0.7f);
    public static readonly Lazy<AudioClip> WaterStep = Make("water step", 0.3f,
        t => Envelope(t, 0.3, 0.01, 0.09) * (0.6f * SmoothNoise(t, 3000, 114) + 0.3f * Sweep(t, 600, 250, 0.3, Waveform.Sine)), 0.8f);
    /// <summary>
    /// The three partials are not whole multiples of the lowest, and with the long decay they ring
    /// like struck metal instead of one clear note.
    /// </summary>
    public static readonly Lazy<AudioClip> MetalStep = Make("metal step", 0.35f,
        t => Envelope(t, 0.35, 0.001, 0.11) * (0.5f * Sine(t, 610) + 0.35f * Sine(t, 1130) + 0.25f * Sine(t, 1710)), 0.6f);

    // ---- one-shots and room sounds ----

    public static readonly Lazy<AudioClip> DoorCreak = Make("door creak", 0.7f,
        t => Envelope(t, 0.7, 0.05, 0, 0.2) * Sweep(t, 260, 420, 0.7, Waveform.Saw) * Swell(t, 0.03, 0.3f), 0.25f);
    /// <summary>
    /// Two envelopes multiply: the outer one fades the whole rattle while the inner one restarts
    /// every 0.06 s for each knock.
    /// </summary>
    public static readonly Lazy<AudioClip> PillRattle = Make("pill rattle", 0.5f,
        t => Envelope(t, 0.5, 0.005, 0.2) * Envelope(t % 0.06, 0.04, 0.001, 0.01) * Noise(t, 121), 0.8f);
    public static readonly Lazy<AudioClip> RealityShift = Make("reality shift", 1.2f,
        t => Envelope(t, 1.2, 0.1, 0.5) * (Sweep(t, 80, 900, 1.2, Waveform.Saw) * 0.5f + 0.4f * SmoothNoise(t, 2000, 122)), 0.5f);
    /// <summary>
    /// Tick and lower tock are 0.12 s apart, and both are over by 0.16 s; the rest of the clip is
    /// silence.
    /// </summary>
    public static readonly Lazy<AudioClip> ClockTick = Make("clock tick", 0.25f,
        t => Envelope(t, 0.04, 0.001, 0.008) * Sine(t, 2400) + 0.7f * Envelope(t - 0.12, 0.04, 0.001, 0.008) * Sine(t, 1800), 0.6f);
    public static readonly Lazy<AudioClip> Drip = Make("drip", 0.3f,
        t => Envelope(t, 0.3, 0.001, 0.05) * Sweep(t, 1800, 900, 0.3, Waveform.Sine), 0.6f);
    public static readonly Lazy<AudioClip> LampCreak = Make("lamp creak", 0.5f,
        t => Envelope(t, 0.5, 0.02, 0.2) * Sweep(t, 700, 540, 0.5, Waveform.Triangle) * Swell(t, 0.02, 0.4f), 0.35f);
    public static readonly Lazy<AudioClip> LampScream = Make("lamp scream", 0.8f,
        t => Envelope(t, 0.8, 0.03, 0.3) * (Sweep(t, 1300, 700, 0.8, Waveform.Saw) * 0.6f + 0.3f * Noise(t, 131)), 0.35f);
}
