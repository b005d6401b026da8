/*
 * Fades the main camera in or out over a set time, or at once when skipped.
 */
namespace VaelRuk.Adventure;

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
        // The value given to the camera is also the wait, so fadeSpeed acts as a duration: a
        // larger number means a longer wait.
        return willWait ? fadeSpeed : 0f;
    }

    public override void Skip(ActionListRun list)
    {
        var main = list.System.Cameras.Main;
        // A fade of 0 leaves the screen in its final state.
        if (main != null) { if (fadeType == FadeType.FadeIn) main.FadeIn(0f); else main.FadeOut(0f); }
        isRunning = false;
    }
}
