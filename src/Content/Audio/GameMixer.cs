using VaelRuk.Engine;

namespace VaelRuk.Content.Audio;

/// <summary>
/// The placeholder rooms' mixer: music, ambience, footsteps (with a brighter group for bridges) and effects
/// under one master, and one snapshot per chapter that sets their balance.
/// </summary>
internal static class GameMixer
{
    sealed class Parts
    {
        public readonly AudioMixer Mixer = new("Game");
        public readonly AudioMixerGroup Music, Ambience, Footsteps, Bridge, Effects;
        public readonly AudioMixerSnapshot[] Chapters = new AudioMixerSnapshot[6];

        public Parts()
        {
            Music = Mixer.AddGroup("Music");
            Ambience = Mixer.AddGroup("Ambience");
            Footsteps = Mixer.AddGroup("Footsteps", null, -4f);
            Bridge = Mixer.AddGroup("Footsteps Bridge", null, 2f);
            Effects = Mixer.AddGroup("Effects");
            Mixer.Expose("MusicVolume", Music);
            Mixer.Expose("SFXVolume", Effects);
            // music over a quiet hum in the asylum, woods and water to the front in chapter 2, an even mix in chapter 3
            float[,] balance = { { 0, 0, -4 }, { -2, -6, -4 }, { -4, 0, -3 }, { -3, -2, -4 }, { -5, -3, -4 }, { -6, -1, -5 } };
            for (int i = 0; i < Chapters.Length; i++)
                Chapters[i] = Mixer.AddSnapshot(i == 0 ? "Menus" : "Chapter" + i)
                    .SetVolume(Music, balance[i, 0]).SetVolume(Ambience, balance[i, 1]).SetVolume(Footsteps, balance[i, 2]);
        }
    }

    static readonly Lazy<Parts> s_parts = new(() => new Parts());

    public static AudioMixer Mixer => s_parts.Value.Mixer;
    public static AudioMixerGroup Music => s_parts.Value.Music;
    public static AudioMixerGroup Ambience => s_parts.Value.Ambience;
    public static AudioMixerGroup Footsteps => s_parts.Value.Footsteps;
    public static AudioMixerGroup Bridge => s_parts.Value.Bridge;
    public static AudioMixerGroup Effects => s_parts.Value.Effects;
    /// <summary>The snapshot of a chapter, 1 to 5 (0 is the menus').</summary>
    public static AudioMixerSnapshot Chapter(int chapter) => s_parts.Value.Chapters[Math.Clamp(chapter, 0, 5)];
}
