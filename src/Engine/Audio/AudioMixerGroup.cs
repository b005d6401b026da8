namespace VaelRuk.Engine;

/// <summary>A bus of a mixer with a volume in decibels; its sound goes to its parent, and the master to the mixer's output.</summary>
public sealed class AudioMixerGroup
{
    public string Name { get; }
    public AudioMixer Mixer { get; }
    /// <summary>Null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }
    public MixerParameter Volume { get; }

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, MixerParameter volume)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Volume = volume;
    }

    public float VolumeDecibels => Volume.Value;

    /// <summary>The linear gain through this group, its parents and every mixer it feeds, up to the final output.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            int guard = 0;
            for (var grp = this; grp != null && guard++ < 64; grp = grp.Parent ?? grp.Mixer.Output)
                g *= Decibels.ToLinear(grp.VolumeDecibels);
            return g;
        }
    }

    public override string ToString() => Mixer.Name + "/" + Name;
}
