using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Fire-and-forget sounds of the skiing run (deaths, jumps, ramps), played beside one another on a single
/// source that lives in the active scene and is made when first needed.
/// </summary>
public static class SkiingOneShots
{
    public const string ObjectName = "SkiingOneShots";

    static AudioSource? s_source;
    static SkiingOneShots() => RunStatics.Register(static () => s_source = null);

    /// <summary>Plays the clip once; nothing for an unset clip.</summary>
    public static void Play(AudioClip? clip)
    {
        if (clip == null) return;
        if (!Component.Exists(s_source) || !s_source!.Object.ActiveInHierarchy)
        {
            var o = SceneObject.Create(ObjectName);
            s_source = o.AddComponent(new AudioSource { Clock = PlaybackClock.Game });
        }
        s_source!.PlayOneShot(clip);
    }
}
