/*
 * Types a line onto the shared overlay label, holds it, then fades or clears it. AnimateText stops
 * the running routines and starts Reveal, which hands over to Fade when fading is on. Meanwhile
 * OnUpdate hides the label and pauses the puppet animator while the game is held, and both
 * routines wait on the same held state, so neither advances the line behind the hidden label.
 */
using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The lines of the puppet show: revealed like the monster text (always from the designed font size), and
/// frozen and hidden, together with the puppet show's animation, while the game is held by the inventory,
/// the pause or a hidden HUD. Cleared whenever the active scene changes.
/// </summary>
public sealed class PuppetText : TextOverlay<PuppetText>
{
    public float defaultFontSize;
    public Routine? animateHandle;
    public bool restoreAlpha;
    public float storedAlpha;
    public bool stopFade;
    public bool stopText;

    Action<Scene?, Scene>? _onActiveSceneChanged;

    protected override void OnCreate()
    {
        if (!TakeLabel()) return;
        defaultFontSize = _text!.FontSize;
        _onActiveSceneChanged = RemoveTextOnSceneChange;
        SceneManager.Current.ActiveSceneChanged += _onActiveSceneChanged;
    }

    protected override void OnDestroy()
    {
        if (_onActiveSceneChanged != null && GameRuntime.CurrentOrNull is { } run) run.Scenes.ActiveSceneChanged -= _onActiveSceneChanged;
    }

    void RemoveTextOnSceneChange(Scene? previous, Scene next)
    {
        if (Object.ActiveInHierarchy) RemoveText();
    }

    public override void AnimateText(string inText)
    {
        ThoughtsText.instance?.ForceRemoveText();
        StopRoutine(animateHandle);
        StopRoutine(fadeHandle);
        if (HasLabel) animateHandle = Run(Reveal(inText ?? ""));
    }

    /// <summary>
    /// Stopping the routines ends the current line; the two stop flags stay up for another 0.01 s,
    /// until AllowTextAgain lowers them, and affect a Reveal or Fade that runs in that time.
    /// </summary>
    public override void RemoveText()
    {
        stopFade = true;
        stopText = true;
        if (HasLabel) _text!.Text = "";
        StopRoutine(animateHandle);
        StopRoutine(fadeHandle);
        Invoke(nameof(AllowTextAgain), 0.01f);
    }

    public void AllowTextAgain()
    {
        stopFade = false;
        stopText = false;
    }

    protected override void OnUpdate()
    {
        if (!HasLabel) return;
        bool held = GameVariables.GameIsHeld;
        var handler = PuppetShowAnimHandler.instance;
        // The threshold keeps the stored value intact: at alpha 0.6 the first held frame stores
        // 0.6 and sets 0, and later held frames fail the test instead of storing 0.
        if (held && _text!.Alpha > 0.05f)
        {
            storedAlpha = _text.Alpha;
            _text.Alpha = 0f;
            restoreAlpha = true;
            handler?.PauseAnimator();
        }
        else if (!held && restoreAlpha)
        {
            _text!.Alpha = storedAlpha;
            restoreAlpha = false;
            handler?.ResumeAnimator();
        }
    }

    IEnumerator Reveal(string inText)
    {
        var label = _text!;
        // ShrinkToOneLine may have left a smaller size from the previous line, so each line starts
        // again from the size read in OnCreate.
        label.FontSize = defaultFontSize;
        ApplyTextSize(always: true);
        label.Text = inText;
        label.Color = _defaultTextColor;
        ShrinkToOneLine();

        int i = 0;
        while (i < inText.Length)
        {
            while (GameVariables.GameIsHeld) yield return null;
            if (i + 1 == inText.Length)
            {
                label.Text = inText;
                break;
            }
            // Skips letters without yielding, so a line started just after RemoveText goes
            // straight to its last letter and appears whole.
            if (stopText) { i++; continue; }
            label.Text = Revealed(inText, i);
            if (!TypesAtOnce) yield return StrokeWait;
            i++;
        }
        if (label.Text.Length > 0) yield return HoldWait;
        if (_shouldFade) FadeAway();
        else label.Text = "";
    }

    protected override IEnumerator Fade()
    {
        float progress = 0f;
        if (stopFade || !HasLabel || _text!.Text.Length == 0) yield break;
        while (true)
        {
            if (progress >= 1f)
            {
                _text.Text = "";
                yield break;
            }
            // Progress stands still while held, so the fade doesn't overwrite the alpha OnUpdate
            // set to 0.
            if (!GameVariables.GameIsHeld)
            {
                progress += Time.DeltaTime * _fadeSpeed;
                _text.Alpha = 1f - MathF.Min(progress, 1f);
            }
            yield return null;
        }
    }
}
