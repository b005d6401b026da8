using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Minigames.SpaceInvaders;

/// <summary>The cabinet's chip sounds, synthesised once, and the short-lived sound objects that play them.</summary>
internal static class ArcadeSounds
{
    static readonly Lazy<AudioClip> s_pew = new(() => Synth.Sweep("InvaderPew", 1400f, 520f, 0.07f, Waveform.Square, 0.12f));
    static readonly Lazy<AudioClip> s_spit = new(() => Synth.Sweep("InvaderSpit", 300f, 140f, 0.12f, Waveform.Saw, 0.18f));
    static readonly Lazy<AudioClip> s_hit = new(() => Synth.Noise("InvaderHit", 0.18f, 0.3f, 0.05f, seed: 5));
    static readonly Lazy<AudioClip> s_hurt = new(() => Synth.Sweep("InvaderHurt", 220f, 60f, 0.35f, Waveform.Square, 0.3f));

    static Template OneShot(string name, Lazy<AudioClip> clip, float volume) => new(name, root =>
    {
        root.AddComponent(new AudioSource { Clip = clip.Value, Volume = volume, PlayOnEnable = true });
        root.AddComponent<PerishableAudioSource>();
    });

    /// <summary>The ship's shot leaving (quiet: it sounds ten times a second).</summary>
    public static readonly Template ShipShot = OneShot("snd_invader_pew", s_pew, 0.35f);
    public static readonly Template EnemyShot = OneShot("snd_invader_spit", s_spit, 0.6f);
    public static readonly Template Hit = OneShot("snd_invader_hit", s_hit, 0.8f);

    /// <summary>The health bar's hurt sound: a framework sound playing through an audio source beside it.</summary>
    public static Sound HurtSound(SceneObject o)
    {
        o.AddComponent(new AudioSource { Clip = s_hurt.Value });
        return o.AddComponent(new Sound { clip = s_hurt.Value, clipLength = s_hurt.Value.Length });
    }
}
