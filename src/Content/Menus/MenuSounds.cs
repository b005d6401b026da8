using VaelRuk.Engine;

namespace VaelRuk.Content.Menus;

/// <summary>The menus' placeholder sounds: a soft tick to move, a low chord to confirm.</summary>
public static class MenuSounds
{
    static readonly Lazy<AudioClip> s_move = new(() => Synth.Tone("MenuMove", Synth.Note(7), 0.07f, Waveform.Triangle, 0.18f, 0.004f, 0.05f));
    static readonly Lazy<AudioClip> s_confirm = new(() => Synth.Chord("MenuConfirm", new[] { Synth.Note(-9), Synth.Note(-5), Synth.Note(0) }, 0.45f, Waveform.Sine, 0.35f, 0.01f, 0.35f));
    static readonly Lazy<AudioClip> s_drone = new(() => Synth.Chord("MenuDrone", new[] { Synth.Note(-33), Synth.Note(-26), Synth.Note(-21) }, 8f, Waveform.Sine, 0.16f, 1.5f, 1.5f));

    public static AudioClip Move => s_move.Value;
    public static AudioClip Confirm => s_confirm.Value;
    /// <summary>A low, slow chord that loops under the menus.</summary>
    public static AudioClip Drone => s_drone.Value;
}
