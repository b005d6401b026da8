/*
 * Fills a timer while the player holds on, shows its share of holdTime in an image, and skips once
 * it is full; letting go early drains it fadeMultiplier times as fast, then hides the indicator.
 * SkipCutscene polls the input itself, counts scaled time and ends by running an action list.
 * MiniGameSkip is told through OnTouch and OnTouchRelease, and counts unscaled time because it
 * sets the time scale to 0 while held.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Hold "Pause" (or touch the screen) to skip a cutscene; letting go empties the fill faster than it filled.</summary>
public sealed class SkipCutscene : Component
{
    public IActionListSource? cutscene;
    public float holdTime = 2f;
    public Image? fillImage;
    public SceneObject? parentObject;
    public float fadeMultiplier = 3f;
    public float timer;
    public bool hold;

    protected override void OnUpdate()
    {
        var input = MappedInput.input;
        int touches = InputDevices.Current.Touch.Count;
        if ((input != null && input.IsHeld(GameActions.Pause)) || touches > 0)
        {
            hold = true;
            parentObject?.SetActive(true);
            timer += Time.DeltaTime;
        }
        else
        {
            hold = false;
            // The indicator's active state marks a drain in progress, so idle frames stop here and
            // the timer stays at 0.
            if (parentObject == null || !parentObject.ActiveSelf) return;
            timer -= Time.DeltaTime * fadeMultiplier;
        }
        // With the defaults, 1.5 s held gives 0.75, which drains in 0.5 s; a holdTime of 0 skips
        // on the first held frame.
        if (fillImage != null) fillImage.FillAmount = holdTime > 0f ? timer / holdTime : 1f;
        if (timer >= holdTime) StartCutscene();
        else if (timer <= 0f)
        {
            // The last drain step can overshoot below 0, which would lengthen the next hold.
            timer = 0f;
            hold = false;
            if (fillImage != null) fillImage.FillAmount = 0f;
            parentObject?.SetActive(false);
        }
    }

    public void StartCutscene()
    {
        if (cutscene != null) Runtime.Framework.ActionLists.Run(cutscene, 0);
        else Log.Warning("SkipCutscene on " + Object.Name + " has no cutscene to run.");
        Object.SetActive(false);
    }
}

public enum MiniGameSkipBehavior { GoToScene = 0, CallEvent = 1 }

/// <summary>The minigame's hold-to-skip button: holding stops the game's time and fills; a full fill skips.</summary>
public sealed class MiniGameSkip : Component
{
    public MiniGameSkipBehavior skipBehavior;
    public string sceneToSkipTo = "";
    public DesignerEvent onSkipEvent = new();
    public float holdTime = 1.5f;
    public Image? fillImage;
    public Image? mobileFillImage;
    public SceneObject? fillParent;
    public SceneObject? fillParentMobile;
    public float fadeMultiplier = 3f;
    public bool holding;
    public SceneObject? pcObject;
    public float timer;

    protected override void OnStart()
    {
        // The mobile pair replaces whatever was assigned to fillParent and fillImage.
        fillParent = fillParentMobile;
        fillImage = mobileFillImage;
    }

    public void OnTouch()
    {
        Time.TimeScale = 0f;
        holding = true;
        fillParent?.SetActive(true);
    }

    /// <summary>
    /// Only clears the flag; time stays stopped until OnUpdate has drained the fill.
    /// </summary>
    public void OnTouchRelease() => holding = false;

    protected override void OnUpdate()
    {
        float dt = Time.UnscaledDeltaTime;
        if (holding)
        {
            timer += dt;
            Fill();
            if (timer < holdTime) return;
            // Time runs again before the skip, so the event or scene change does not start frozen.
            Time.TimeScale = 1f;
            holding = false;
            if (skipBehavior == MiniGameSkipBehavior.CallEvent) onSkipEvent.Invoke();
            else if (sceneToSkipTo.Length == 0) Log.Warning("MiniGameSkip on " + Object.Name + " has no scene to skip to.");
            else Runtime.Framework.SceneChanger.ChangeScene(sceneToSkipTo, true, false);
            // The timer is still full here, so if this object lives on, later frames drain it and
            // hide the indicator.
            return;
        }
        if (fillParent == null || !fillParent.ActiveSelf) return;
        timer -= dt * fadeMultiplier;
        Fill();
        if (timer > 0f) return;
        timer = 0f;
        Time.TimeScale = 1f;
        fillParent.SetActive(false);
    }

    void Fill()
    {
        if (fillImage != null) fillImage.FillAmount = holdTime > 0f ? Mathx.Clamp01(timer / holdTime) : 1f;
    }
}
