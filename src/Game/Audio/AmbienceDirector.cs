using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// What the chapters' ambience directors share: they live on run-long objects, check the room on their first
/// frame and after every scene load, keep looping beds playing or stopped, and fire random sounds from chains
/// that wait a random time. "Play" starts a source that is silent, at the framework's sound-effects volume;
/// "stop" stops one that plays.
/// </summary>
public abstract class AmbienceDirector : Component, IAudioChainSteps
{

    AudioChains? _chains;
    SceneLoadFollower? _loads;
    List<string>? _reported;

    /// <summary>The bed steps and random-sound chains still to run.</summary>
    public AudioChains Chains => _chains ??= new AudioChains(this, this);

    /// <summary>The room check: beds, room kind and chains for the active scene.</summary>
    public abstract void CheckScene();

    /// <summary>Reports every source the designers left out, once, at the first frame.</summary>
    protected abstract void CheckSources();

    public abstract void RunChainStep(int step, int arg);

    /// <summary>The first frame: the sources are checked, then the room, then scene loads are followed.</summary>
    protected override void OnStart()
    {
        CheckSources();
        CheckScene();
        (_loads ??= new SceneLoadFollower(this, _ => CheckScene())).Follow();
    }

    protected override void OnDestroy() => _loads?.Stop();

    protected static string ActiveSceneName => GameRuntime.Current.Scenes.ActiveSceneName;
    protected static GameRandom Random => GameRuntime.Current.Random;
    protected static float SfxVolume => GameRuntime.Current.Framework.Options.DefaultSfxVolume;
    protected static VariableStore Variables => GameRuntime.Current.Framework.Variables;

    /// <summary>Starts the source at the sound-effects volume unless it plays; true when it was started now.</summary>
    protected static bool PlaySource(AudioSource? source)
    {
        if (source == null || source.IsPlaying) return false;
        source.Volume = SfxVolume;
        source.Play();
        return source.IsPlaying;
    }

    protected static void StopSource(AudioSource? source)
    {
        if (source != null && source.IsPlaying) source.Stop();
    }

    /// <summary>A random sound: volume to the sound-effects volume, a pitch from the range when pitched, centred when asked, started unless it plays.</summary>
    protected static void FireRandomSound(AudioSource? source, bool pitched, float minPitch, float maxPitch, bool centred = true)
    {
        if (source == null) return;
        source.Volume = SfxVolume;
        if (pitched) source.Pitch = Random.Range(minPitch, maxPitch);
        if (centred) source.Pan = 0f;
        if (!source.IsPlaying) source.Play();
    }

    /// <summary>The redrum background loop follows global 1: started while it is on (at its own volume), stopped while off.</summary>
    protected static void FollowRedrum(AudioSource? redrumBg)
    {
        if (redrumBg == null) return;
        if (!Variables.GetGlobalBool(GameVariables.Redrum)) StopSource(redrumBg);
        else if (!redrumBg.IsPlaying) redrumBg.Play();
    }

    /// <summary>One of the first <paramref name="count"/> sources, drawn at random; null (already reported) when the array is short.</summary>
    protected static AudioSource? Pick(AudioSource?[]? sources, int count, out int index)
    {
        index = Random.Range(0, count);
        return sources != null && index < sources.Length ? sources[index] : null;
    }

    protected void Require(AudioSource? source, string field)
    {
        if (source == null) Report(field, "has no audio source for " + field);
    }

    protected void Require(AudioSource?[]? sources, int count, string field)
    {
        if (sources == null || sources.Length < count) { Report(field, "needs " + count + " audio sources in " + field); return; }
        for (int i = 0; i < count; i++)
            if (sources[i] == null) { Report(field, "has no audio source at " + field + "[" + i + "]"); return; }
    }

    void Report(string field, string what)
    {
        _reported ??= new List<string>(2);
        if (_reported.Contains(field)) return;
        _reported.Add(field);
        Log.Error(GetType().Name + " on '" + Name + "' " + what + "; that sound stays silent.");
    }
}
