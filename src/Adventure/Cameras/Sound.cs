namespace VaelRuk.Adventure;

public enum SoundType { SFX, Music, Speech }

/// <summary>What a framework sound plays through (the engine's audio source once bound).</summary>
public interface ISoundOutput
{
    void Play(object? clip, bool loop, float volume);
    void Stop();
    void SetVolume(float volume);
    bool IsPlaying { get; }
    /// <summary>The playback pitch (1 = as recorded); outputs that cannot bend pitch ignore it.</summary>
    void SetPitch(float pitch) { }
}

/// <summary>
/// A framework sound: plays its clip at the options' volume for its type (sound effects, music or speech),
/// can fade out and tells whether it is playing. Without an output it keeps time by the clip length.
/// </summary>
public class Sound : Component
{
    public SoundType soundType = SoundType.SFX;
    /// <summary>The clip to play (the audio layer's clip object).</summary>
    public object? clip;
    /// <summary>Seconds the clip lasts, for timing when no output reports it.</summary>
    public float clipLength = 1f;
    public float relativeVolume = 1f;
    public bool playWhilePaused;
    /// <summary>The output that makes the sound heard; set when the audio layer is bound.</summary>
    public ISoundOutput? output;
    /// <summary>The pitches <see cref="PlayWithPitchVariation"/> picks from at random (a keypad's tones, say).</summary>
    public List<float> pitchVariations = new();

    float _elapsed;
    bool _playing, _loop;
    float _fadeTime, _fadeElapsed;

    public float OptionsVolume
    {
        get
        {
            var o = Runtime.Framework.Options;
            return soundType switch { SoundType.Music => o.DefaultMusicVolume, SoundType.Speech => o.DefaultSpeechVolume, _ => o.DefaultSfxVolume };
        }
    }

    public float CurrentVolume { get; private set; }
    /// <summary>The pitch of the last start: 1, or the one drawn by <see cref="PlayWithPitchVariation"/>.</summary>
    public float CurrentPitch { get; private set; } = 1f;

    public void Play() => Play(false);

    /// <summary>Plays once at a pitch drawn from <see cref="pitchVariations"/> (as recorded when the list is empty).</summary>
    public void PlayWithPitchVariation()
    {
        var pitches = pitchVariations;
        float pitch = pitches.Count == 0 ? 1f : pitches[Runtime.Random.Range(0, pitches.Count)];
        StartAt(pitch, loop: false);
    }

    public void Play(bool loop) => StartAt(1f, loop);

    void StartAt(float pitch, bool loop)
    {
        // a plain start after a varied one plays as recorded again
        if (pitch != CurrentPitch || pitch != 1f) output?.SetPitch(pitch);
        CurrentPitch = pitch;
        _playing = true;
        _loop = loop;
        _elapsed = 0f;
        _fadeTime = 0f;
        CurrentVolume = OptionsVolume * relativeVolume;
        output?.Play(clip, loop, CurrentVolume);
    }

    public void PlayClip(object? newClip, float length, bool loop = false)
    {
        clip = newClip;
        clipLength = length;
        Play(loop);
    }

    public void Stop()
    {
        _playing = false;
        output?.Stop();
    }

    public void FadeOut(float seconds)
    {
        if (!_playing) return;
        if (seconds <= 0f) { Stop(); return; }
        _fadeTime = seconds;
        _fadeElapsed = 0f;
    }

    public bool IsPlaying() => output != null ? output.IsPlaying && _playing : _playing;

    protected override void OnUpdate()
    {
        if (!_playing) return;
        float dt = playWhilePaused ? Time.UnscaledDeltaTime : Time.DeltaTime;
        _elapsed += dt;
        if (_fadeTime > 0f)
        {
            _fadeElapsed += dt;
            CurrentVolume = OptionsVolume * relativeVolume * (1f - Mathx.Clamp01(_fadeElapsed / _fadeTime));
            output?.SetVolume(CurrentVolume);
            if (_fadeElapsed >= _fadeTime) { Stop(); return; }
        }
        if (output == null && !_loop && _elapsed >= clipLength) _playing = false;
        else if (output != null && !output.IsPlaying) _playing = false;
    }
}
