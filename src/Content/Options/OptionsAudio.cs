using VaelRuk.Content.Audio;
using VaelRuk.Engine;

namespace VaelRuk.Content.Options;

/// <summary>
/// The mixers the options drive: the final output (its "MasterVolume"), the rooms' mixer as the old
/// master and a master with music, sound and dialogue groups as the new one; both feed the final output.
/// </summary>
public static class OptionsAudio
{
    sealed class Parts
    {
        public readonly AudioMixer Final = new("Final Output");
        public readonly AudioMixer Master = new("Master");
        public readonly AudioMixerGroup Music, Sound, Dialogue;

        public Parts()
        {
            Final.Expose("MasterVolume", Final.Master);
            Music = Master.AddGroup("Music");
            Sound = Master.AddGroup("SFX");
            Dialogue = Master.AddGroup("Dialogue");
            Master.Expose("MusicVolume", Music);
            Master.Expose("SFXVolume", Sound);
            Master.Expose("DialogueVolume", Dialogue);
            Master.Output = Final.Master;
            GameMixer.Mixer.Output = Final.Master;
        }
    }

    static readonly Lazy<Parts> s_parts = new(() => new Parts());

    public static AudioMixer FinalOutput => s_parts.Value.Final;
    public static AudioMixer OldMaster => GameMixer.Mixer;
    public static AudioMixer NewMaster => s_parts.Value.Master;
    public static AudioMixerGroup Music => s_parts.Value.Music;
    public static AudioMixerGroup Sound => s_parts.Value.Sound;
    public static AudioMixerGroup Dialogue => s_parts.Value.Dialogue;
}
