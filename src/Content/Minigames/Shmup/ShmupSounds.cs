using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.Shmup;

/// <summary>
/// The shooter's placeholder sounds, synthesised once: a level tune and a heavier boss loop with its
/// sting, the splash of the skiff's hits and wreck, the Kamalas' death squelch, and the giant's growls,
/// swing whooshes, hit thuds, crit ring and dying wail. Each plays through a framework sound.
/// </summary>
internal static class ShmupSounds
{
    const int Rate = Synth.DefaultSampleRate;

    // a minor line over a low drone, eight notes to a bar, four bars to the loop
    static readonly int[] s_levelLine = { -12, -9, -5, -9, -7, -4, -5, -9, -12, -9, -5, 0, -2, -5, -4, -7 };
    static readonly int[] s_bossLine = { -17, -17, -11, -17, -16, -17, -10, -11 };

    static readonly Lazy<AudioClip> s_level = new(() => Loop("ShmupLevelTune", 8f, s_levelLine, 0.5f, -24, 0.16f));
    static readonly Lazy<AudioClip> s_boss = new(() => Loop("ShmupBossTune", 4f, s_bossLine, 0.5f, -29, 0.2f));
    static readonly Lazy<AudioClip> s_bossIntro = new(() => Synth.Chord("ShmupBossSting", new[] { Synth.Note(-29), Synth.Note(-22), Synth.Note(-16) }, 1.6f, Waveform.Saw, 0.35f, 0.01f, 1.2f));
    static readonly Lazy<AudioClip> s_hit = new(() => Synth.Sweep("ShmupShipHit", 520f, 140f, 0.25f, Waveform.Square, 0.25f));
    static readonly Lazy<AudioClip> s_wreck = new(() => Synth.Noise("ShmupShipWreck", 0.9f, 0.45f, 0.3f, seed: 41));
    static readonly Lazy<AudioClip> s_squelch = new(() => AudioClip.FromGenerator("ShmupKamalaDeath", 0.3f, (t, _) =>
        0.35f * MathF.Exp((float)(-t * 9)) * MathF.Sin((float)(2 * Math.PI * (240 * t - 300 * t * t))), 1, Rate));
    static readonly Lazy<AudioClip> s_growl = new(() => AudioClip.FromGenerator("ShmupBossGrowl", 1.2f, (t, _) =>
    {
        double f = 48 + 8 * Math.Sin(2 * Math.PI * 3 * t);
        float saw = (float)(2 * ((f * t) % 1.0) - 1);
        return 0.35f * saw * MathF.Min(1f, (float)t * 8f) * MathF.Max(0f, 1f - (float)t / 1.2f);
    }, 1, Rate));
    static readonly Lazy<AudioClip> s_whoosh = new(() => Synth.Noise("ShmupBossSwing", 0.5f, 0.35f, 0.18f, seed: 7));
    static readonly Lazy<AudioClip> s_thud = new(() => Synth.Tone("ShmupBossHit", 90f, 0.12f, Waveform.Triangle, 0.35f, 0.002f, 0.08f));
    static readonly Lazy<AudioClip> s_crit = new(() => Synth.Chord("ShmupBossCrit", new[] { Synth.Note(7), Synth.Note(14) }, 0.3f, Waveform.Triangle, 0.3f, 0.002f, 0.2f));
    static readonly Lazy<AudioClip> s_wail = new(() => Synth.Sweep("ShmupBossWail", 220f, 40f, 2.2f, Waveform.Saw, 0.35f));
    static readonly Lazy<AudioClip> s_win = new(() => Synth.Chord("ShmupWin", new[] { Synth.Note(-9), Synth.Note(-5), Synth.Note(-2), Synth.Note(3) }, 2f, Waveform.Triangle, 0.4f, 0.02f, 1.4f));

    public static AudioClip Level => s_level.Value;
    public static AudioClip BossTune => s_boss.Value;
    public static AudioClip BossIntro => s_bossIntro.Value;
    public static AudioClip ShipHit => s_hit.Value;
    public static AudioClip Wreck => s_wreck.Value;
    public static AudioClip Squelch => s_squelch.Value;
    public static AudioClip Growl => s_growl.Value;
    public static AudioClip Whoosh => s_whoosh.Value;
    public static AudioClip Thud => s_thud.Value;
    public static AudioClip Crit => s_crit.Value;
    public static AudioClip Wail => s_wail.Value;
    public static AudioClip WinChord => s_win.Value;

    /// <summary>A framework sound of its own object, heard through an audio source beside it.</summary>
    public static Sound On(SceneObject parent, string name, AudioClip clip, SoundType type = SoundType.SFX, float volume = 1f)
    {
        var o = parent.AddChild(name);
        var source = o.AddComponent(new AudioSource { Clip = clip, Clock = PlaybackClock.Game });
        var sound = o.AddComponent(new Sound { clip = clip, clipLength = clip.Length, soundType = type, relativeVolume = volume });
        sound.output = new AudioSourceSoundOutput(source);
        return sound;
    }

    /// <summary>A looping tune: plucked notes of the line, an eighth of a bar each, over a drone.</summary>
    static AudioClip Loop(string name, float seconds, int[] line, float noteShare, int drone, float volume)
        => AudioClip.FromGenerator(name, seconds, (t, _) =>
        {
            double step = seconds / line.Length;
            int i = (int)(t / step) % line.Length;
            double local = t - i * step;
            double f = Synth.Note(line[i]);
            float pluck = MathF.Exp((float)(-local / (step * noteShare))) * MathF.Min(1f, (float)(local / 0.004));
            float note = pluck * (0.7f * MathF.Sin((float)(2 * Math.PI * f * t)) + 0.3f * MathF.Sin((float)(4 * Math.PI * f * t)));
            float bass = 0.5f * MathF.Sin((float)(2 * Math.PI * Synth.Note(drone) * t)) * (0.7f + 0.3f * MathF.Sin((float)(2 * Math.PI * t / seconds)));
            return volume * (0.65f * note + 0.35f * bass);
        }, 1, Rate);
}
