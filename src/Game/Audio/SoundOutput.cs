using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Makes a framework sound heard through an engine audio source.</summary>
public sealed class AudioSourceSoundOutput : ISoundOutput
{
    public AudioSourceSoundOutput(AudioSource source) { Source = source; }

    public AudioSource Source { get; }

    public void Play(object? clip, bool loop, float volume)
    {
        // a sound without a clip of its own plays the clip its source was given
        if (clip is AudioClip c) Source.Clip = c;
        Source.Loop = loop;
        Source.Volume = volume;
        Source.Play();
    }

    public void Stop() => Source.Stop();
    public void SetVolume(float volume) => Source.Volume = volume;
    public void SetPitch(float pitch) => Source.Pitch = pitch;
    public bool IsPlaying => Source.IsPlaying;
}

/// <summary>The game's link between framework sounds and the engine audio sources beside them.</summary>
public static class SoundAudio
{
    /// <summary>Routes the sound through the audio source on its object, when it has no output yet; returns the sound.</summary>
    public static Sound Bind(Sound sound)
    {
        if (sound.output == null && sound.GetComponent<AudioSource>() is { } source) sound.output = new AudioSourceSoundOutput(source);
        return sound;
    }

    /// <summary>The sound's audio source: the one it plays through, else the one on its object.</summary>
    public static AudioSource? SourceOf(Sound sound) => (sound.output as AudioSourceSoundOutput)?.Source ?? sound.GetComponent<AudioSource>();

    /// <summary>The length of the clip the sound's audio source holds, or the sound's own length without one.</summary>
    public static float ClipLength(Sound sound)
    {
        var clip = SourceOf(sound)?.Clip ?? sound.clip as AudioClip;
        return clip?.Length ?? sound.clipLength;
    }
}
