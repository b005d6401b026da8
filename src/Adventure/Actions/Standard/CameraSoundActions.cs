/*
 * Holds list actions that move the main camera to a game camera, fade the view, or play, fade out
 * or stop a sound. Each issues its command from Start and returns how long the list should hold,
 * with 0 for no hold. Skip asks for the end result at once, through zero-length transitions or a
 * stop. The camera and sound actions resolve their target in AssignValues, so that has to run
 * before Start or Skip.
 */
namespace VaelRuk.Adventure;

/// <summary>Attaches the main camera to another game camera, at once or over a transition.</summary>
public sealed class ActionCamera : ActionBase
{
    public int parameterID = -1;
    public int constantID;
    public GameCamera2D? linkedCamera;
    public float transitionTime;
    GameCamera2D? _camera;

    public override string Title => "Switch";
    public override ActionCategory Category => ActionCategory.Camera;
    public override string Description => "Moves the main camera to another game camera.";

    public override void AssignValues(ActionListRun list) => _camera = list.AssignComponent(parameterID, constantID, linkedCamera);

    protected override float Start(ActionListRun list)
    {
        var main = list.System.Cameras.Main;
        if (main == null || _camera == null) { Warn(list, "camera action", "needs a main camera and a game camera"); return 0f; }
        main.SetGameCamera(_camera, transitionTime);
        // The camera gets transitionTime either way; with a value of 1.5 the list holds for 1.5
        // when willWait is set and for 0 when it is not.
        return willWait ? transitionTime : 0f;
    }

    public override void Skip(ActionListRun list)
    {
        var main = list.System.Cameras.Main;
        if (main != null && _camera != null) main.SetGameCamera(_camera, 0f);
        isRunning = false;
    }
}

public enum FadeType { FadeIn, FadeOut }

/// <summary>Fades the main camera to or from black.</summary>
public sealed class ActionFade : ActionBase
{
    public FadeType fadeType;
    public float fadeSpeed = 0.5f;

    public override string Title => "Fade";
    public override ActionCategory Category => ActionCategory.Camera;
    public override string Description => "Fades the camera in or out.";

    protected override float Start(ActionListRun list)
    {
        var main = list.System.Cameras.Main;
        if (main == null) return 0f;
        if (fadeType == FadeType.FadeIn) main.FadeIn(fadeSpeed); else main.FadeOut(fadeSpeed);
        // fadeSpeed acts as a duration: the number given to the camera is also the wait, so a
        // larger value holds the list longer.
        return willWait ? fadeSpeed : 0f;
    }

    public override void Skip(ActionListRun list)
    {
        var main = list.System.Cameras.Main;
        if (main != null) { if (fadeType == FadeType.FadeIn) main.FadeIn(0f); else main.FadeOut(0f); }
        isRunning = false;
    }
}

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
        // Start and IsStillGoing use _sound without a check of their own, so a missing sound has
        // to be turned away before StartThenWait.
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
        // Stop is over at once and a looping sound has no end to wait for, so both return 0 even
        // with willWait set. A fade-out or a single play returns OneFrame and is then polled
        // through IsStillGoing.
        return !willWait || soundAction == SoundAction.Stop || (soundAction == SoundAction.Play && loop) ? 0f : OneFrame;
    }

    protected override bool IsStillGoing(ActionListRun list) => _sound!.IsPlaying();

    public override void Skip(ActionListRun list)
    {
        // A skipped Play starts nothing, while a skipped FadeOut goes straight to its result,
        // silence.
        if (_sound != null && soundAction != SoundAction.Play) _sound.Stop();
        isRunning = false;
    }
}
