/*
 * Stores values for one mixer sparsely, in two parallel arrays indexed by the parameter's Index.
 * The other setters find a parameter and end in the MixerParameter overload, which returns this so
 * calls chain, even after a logged error.
 */
namespace VaelRuk.Engine;

/// <summary>Saved values of a mixer's parameters; parameters a snapshot does not set keep their defaults in it.</summary>
public sealed class AudioMixerSnapshot
{
    /// <summary>
    /// A value counts only where its _set flag is true, because growing the arrays fills the gaps
    /// with zeros.
    /// </summary>
    float[] _values = Array.Empty<float>();
    bool[] _set = Array.Empty<bool>();

    public string Name { get; }
    public AudioMixer Mixer { get; }

    internal AudioMixerSnapshot(AudioMixer mixer, string name) { Mixer = mixer; Name = name; }

    public AudioMixerSnapshot Set(MixerParameter parameter, float value)
    {
        // Another mixer's Index could land on the slot of an unrelated parameter here.
        if (parameter.Mixer != Mixer)
        {
            Log.Error("Snapshot '" + Name + "' of mixer '" + Mixer.Name + "' cannot hold '" + parameter.Name + "' of mixer '" + parameter.Mixer.Name + "'.");
            return this;
        }
        // Index 5 on empty arrays grows both to 6, leaving 0 to 4 unset.
        if (_values.Length <= parameter.Index)
        {
            Array.Resize(ref _values, parameter.Index + 1);
            Array.Resize(ref _set, parameter.Index + 1);
        }
        // NaN or infinity is stored as the parameter's default and still counts as set.
        _values[parameter.Index] = parameter.Clamp(value);
        _set[parameter.Index] = true;
        return this;
    }

    public AudioMixerSnapshot SetVolume(AudioMixerGroup group, float decibels) => Set(group.Volume, decibels);

    public AudioMixerSnapshot Set(string parameterName, float value)
    {
        var p = Mixer.FindParameter(parameterName);
        if (p == null) { Log.Error("Mixer '" + Mixer.Name + "' has no parameter '" + parameterName + "' for snapshot '" + Name + "'."); return this; }
        return Set(p, value);
    }

    public float Get(MixerParameter parameter)
        => parameter.Index < _set.Length && _set[parameter.Index] ? _values[parameter.Index] : parameter.Default;

    /// <summary>Makes this snapshot the mixer's state over <paramref name="seconds"/> (at once for 0).</summary>
    public void TransitionTo(float seconds) => Mixer.TransitionTo(this, seconds);

    public override string ToString() => Mixer.Name + ":" + Name;
}
