using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Starts the transitions of a set of mixer snapshots together.</summary>
public sealed class SnapShotTransitions : Component
{
    public float _TransitionTime;
    public List<AudioMixerSnapshot?> _NewSnap = new();

    public void ChangeToNewSnap()
    {
        for (int i = 0; i < _NewSnap.Count; i++)
        {
            var snap = _NewSnap[i];
            if (snap != null) snap.TransitionTo(_TransitionTime);
            else Log.Warning("SnapShotTransitions on '" + Name + "' has an empty snapshot at " + i + ".");
        }
    }
}

/// <summary>
/// Chooses the chapter's mixer snapshots 0.2 s after its first frame, from global integer 49 (the chapter):
/// children 1 to 5 (the first to the fifth child) each carry the snapshots of their chapter.
/// </summary>
public sealed class SetSnapshotByScene : Component
{
    public const float Delay = 0.2f;

    protected override void OnStart() => StartRoutine(ChooseLater());

    IEnumerator ChooseLater()
    {
        yield return Wait.Seconds(Delay);
        Choose(Runtime.Framework.Variables.GetGlobalInt(GameVariables.Chapter));
    }

    void Choose(int chapter)
    {
        if (chapter < 1 || chapter > 5) return;
        var transitions = chapter <= Object.ChildCount ? Object.GetChild(chapter - 1).GetComponent<SnapShotTransitions>() : null;
        if (transitions == null)
        {
            Log.Error("SetSnapshotByScene on '" + Name + "' has no child " + chapter + " with SnapShotTransitions; the mixer keeps its snapshot.");
            return;
        }
        transitions.ChangeToNewSnap();
        if (chapter == 5) Log.Info("Es");
    }
}

/// <summary>
/// Plays a sound again and again at random intervals (plus the clip's length while there is a sound). The chain
/// runs in the routine scheduler, bound to the object; every enable starts one more.
/// </summary>
public sealed class PlaySoundAtIntervals : Component
{
    public bool PlayThisSound = true;
    public bool PlayOnEnable;
    public Sound? soundToPlay;
    public float minTime;
    public float maxTime;

    protected override void OnEnable()
    {
        if (PlayOnEnable) PlaySound();
        else ScheduleNext(Runtime.Random.Range(minTime, maxTime));
        if (PlayThisSound) soundToPlay = GetComponent<Sound>();
    }

    public void PlaySound() => ScheduleNext(PlayNow());

    /// <summary>Plays the sound unless it is still playing; returns the wait before the next time.</summary>
    float PlayNow()
    {
        float delay = Runtime.Random.Range(minTime, maxTime);
        if (Exists(soundToPlay))
        {
            var sound = SoundAudio.Bind(soundToPlay!);
            if (!sound.IsPlaying()) sound.Play();
            delay += SoundAudio.ClipLength(sound);
        }
        return delay;
    }

    void ScheduleNext(float delay) => Runtime.Scheduler.Run(Chain(delay), Object);

    // one routine and one wait for the whole chain, so the intervals allocate nothing
    IEnumerator Chain(float delay)
    {
        var wait = new WaitForSeconds(delay);
        while (true)
        {
            yield return wait;
            if (!Exists(this)) yield break;
            wait.Seconds = PlayNow();
        }
    }
}

/// <summary>Which reality a sound belongs to: the ordinary one (global 1 false), the other one (global 1 true), or both.</summary>
public enum PlayInReality { Pandora = 0, Ultrareality = 1, Both = 2 }

/// <summary>Sounds that animation events play by index, filtered by the reality the heroine is in.</summary>
public sealed class PlaySoundWithAnimationEvent : Component
{
    public Sound?[] _sounds = Array.Empty<Sound?>();
    public PlayInReality playInReality;
    public bool PlaySoundRegardlessIfPlaying;
    public bool IgnoreOutOfRangeIndex;

    public void PlaySoundAtIndex(int index)
    {
        if (index >= _sounds.Length && IgnoreOutOfRangeIndex) return;
        bool otherReality = Runtime.Framework.Variables.GetGlobalBool(GameVariables.Redrum);
        if (playInReality == PlayInReality.Pandora && otherReality) return;
        if (playInReality == PlayInReality.Ultrareality && !otherReality) return;
        if (index < 0 || index >= _sounds.Length || _sounds[index] == null)
        {
            Log.Error("PlaySoundWithAnimationEvent on '" + Name + "' has no sound at index " + index + " (" + _sounds.Length + " sounds).");
            return;
        }
        var sound = SoundAudio.Bind(_sounds[index]!);
        if (PlaySoundRegardlessIfPlaying || !sound.IsPlaying()) sound.Play();
    }
}

/// <summary>Plays the sound on its object when the object appears.</summary>
public sealed class PlaySoundOnAwake : Component
{
    protected override void OnStart()
    {
        var sound = GetComponent<Sound>();
        if (sound != null) SoundAudio.Bind(sound).Play();
        else Log.Warning("PlaySoundOnAwake on '" + Name + "' has no sound beside it.");
    }
}

/// <summary>The one-shot player: each clip plays once on a short-lived copy of a template that removes itself when done.</summary>
public sealed class DirtySoundManager : Component
{
    public static DirtySoundManager? manager;

    static DirtySoundManager() => RunStatics.Register(static () => manager = null);

    public Template? perishableAudioSource;

    protected override void OnCreate()
    {
        if (Exists(manager)) { Destroy(this); return; }
        manager = this;
    }

    protected override void OnDestroy()
    {
        if (manager == this) manager = null;
    }

    public void PlayClip(AudioClip? clip)
    {
        if (perishableAudioSource == null) { Log.Warning("DirtySoundManager on '" + Name + "' has no template for one-shot sounds."); return; }
        var copy = perishableAudioSource.Instantiate();
        if (copy == null) return;
        var source = copy.GetComponent<AudioSource>();
        if (source == null)
        {
            Log.Warning("DirtySoundManager on '" + Name + "' has a one-shot template without an audio source.");
            SceneObject.Destroy(copy);
            return;
        }
        source.Clip = clip;
        source.Play();
    }
}

/// <summary>A one-shot sound object: gone as soon as its source is not playing.</summary>
public sealed class PerishableAudioSource : Component
{
    public AudioSource? audioSource;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (audioSource == null || !audioSource.IsPlaying) SceneObject.Destroy(Object);
    }
}

/// <summary>One snapshot of a weighted mix.</summary>
public sealed class SnapshotMix
{
    public AudioMixerSnapshot? snapshot;
    public float weight = 1f;
}

/// <summary>The action-list step "Set Mixer snapshot": one snapshot, or a weighted mix of several, over a time.</summary>
public sealed class ActionMixerSnapshot : ActionBase
{
    public int numSnapshots = 1;
    public AudioMixer? audioMixer;
    public AudioMixerSnapshot? snapshot;
    public List<SnapshotMix> snapshotMixes = new();
    public float changeTime = 0.1f;

    public override string Title => "Set Mixer snapshot";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Moves the audio mixer to a snapshot, or to a weighted mix of snapshots, over a time.";

    protected override float Start(ActionListRun list)
    {
        if (numSnapshots == 1)
        {
            if (snapshot == null)
            {
                list.System.DebugLog.Warning("No Audio Mixer Snapshot assigned.");
                return 0f;
            }
            snapshot.TransitionTo(changeTime);
        }
        else if (audioMixer != null)
        {
            var snapshots = new AudioMixerSnapshot?[snapshotMixes.Count];
            var weights = new float[snapshotMixes.Count];
            for (int i = 0; i < snapshotMixes.Count; i++)
            {
                snapshots[i] = snapshotMixes[i]?.snapshot;
                weights[i] = snapshotMixes[i]?.weight ?? 0f;
            }
            audioMixer.TransitionToSnapshots(snapshots, weights, changeTime);
        }
        return willWait ? changeTime : 0f;
    }
}
