/*
 * Resolves a sound in AssignValues and then plays, fades or stops it. Run rejects a missing sound
 * before StartThenWait, which is why Start and IsStillGoing can use _sound without a check.
 */
namespace VaelRuk.Adventure;

public enum SoundAction { Play, FadeOut, Stop }

/// <summary>Plays, fades out or stops a framework sound.</summary>
public sealed class ActionSound : ActionBase
{
    public int parameterID = -1;
    public int constantID;
    public Sound? soundObject;
    public SoundAction soundAction;
    public float fadeTime = 0.5f;
    public bool loop;
    Sound? _sound;

    public override string Title => "Play";
    public override ActionCategory Category => ActionCategory.Sound;
    public override string Description => "Plays, fades or stops a sound.";

    public override void AssignValues(ActionListRun list) => _sound = list.AssignComponent(parameterID, constantID, soundObject);

    public override float Run(ActionListRun list)
    {
        if (_sound == null) { Warn(list, "sound action", "has no sound"); isRunning = false; return 0f; }
        return StartThenWait(list);
    }

    protected override float Start(ActionListRun list)
    {
        switch (soundAction)
        {
            case SoundAction.Play: _sound!.Play(loop); break;
            case SoundAction.FadeOut: _sound!.FadeOut(fadeTime); break;
            default: _sound!.Stop(); break;
        }
        // Only a fade-out or a non-looping play is waited for, and only with willWait set. A
        // looping sound would hold up the list, since the wait ends when playing does.
        return !willWait || soundAction == SoundAction.Stop || (soundAction == SoundAction.Play && loop) ? 0f : OneFrame;
    }

    protected override bool IsStillGoing(ActionListRun list) => _sound!.IsPlaying();

    /// <summary>
    /// A skipped fade-out becomes an immediate stop, whereas a sound that was to be played is left
    /// as it is.
    /// </summary>
    public override void Skip(ActionListRun list)
    {
        if (_sound != null && soundAction != SoundAction.Play) _sound.Stop();
        isRunning = false;
    }
}
