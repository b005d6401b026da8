namespace VaelRuk.Engine;

/// <summary>A float of a mixer that snapshots set and exposed names reach: a group's volume in dB, or an effect value.</summary>
public sealed class MixerParameter
{
    public string Name { get; }
    public AudioMixer Mixer { get; }
    public float Default { get; }
    public float Min { get; }
    public float Max { get; }
    internal int Index { get; }

    internal MixerParameter(AudioMixer mixer, string name, int index, float value, float min, float max)
    {
        Mixer = mixer;
        Name = name;
        Index = index;
        Min = min;
        Max = max;
        Default = Clamp(value);
    }

    internal float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, Min, Max) : Default;

    /// <summary>The value now, with transitions and exposed overrides applied.</summary>
    public float Value => Mixer.ValueOf(this);
}
