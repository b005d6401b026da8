using System.Collections;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// A fade of one graphic's alpha along a curve over normalised time, started at creation in the routine
/// scheduler (not bound to the object, so it outlives it and checks that its graphic still exists).
/// </summary>
public abstract class CurveGraphicFade : Component
{
    public float _fadeTime = 1f;
    /// <summary>Alpha over normalised time; the default fades in.</summary>
    public Curve _animation = Curve.Linear();

    /// <summary>Whether the fade has ended.</summary>
    public bool IsComplete { get; private set; }

    protected abstract Graphic? Target { get; }
    protected virtual bool Skipping => false;
    protected virtual void Completed() { }

    protected void StartFade() => Runtime.Scheduler.Run(Fade());

    IEnumerator Fade()
    {
        float progress = 0f;
        while (progress < _fadeTime)
        {
            if (Skipping) progress = _fadeTime;
            var target = Target;
            if (!Component.Exists(target)) break;
            float t = _fadeTime > 0f ? Mathx.Clamp01(progress / _fadeTime) : 0f;
            target!.Alpha = _animation.Evaluate(t);
            progress += Time.DeltaTime;
            yield return null;
        }
        IsComplete = true;
        Completed();
    }
}

/// <summary>Fades a speech bubble's image; a left click shows it at once. Reports the end with <see cref="OnFadeComplete"/>.</summary>
public sealed class DialogueImageFade : CurveGraphicFade
{
    public Image? _targetImage;
    public event Action? OnFadeComplete;
    public bool _skip;

    protected override Graphic? Target => _targetImage;
    protected override bool Skipping => _skip;

    protected override void OnCreate()
    {
        _targetImage ??= GetComponent<Image>();
        StartFade();
    }

    protected override void OnUpdate()
    {
        if (InputDevices.Current.Mouse.WasPressed(MouseButton.Left)) _skip = true;
    }

    protected override void Completed()
    {
        if (OnFadeComplete != null) SafeInvoke.Raise(OnFadeComplete, "Exception in a bubble-fade completion handler");
    }
}

/// <summary>Fades its label's alpha along the curve from creation.</summary>
public sealed class TextFade : CurveGraphicFade
{
    public TextLabel? _targetText;

    protected override Graphic? Target => _targetText;

    protected override void OnCreate()
    {
        _targetText ??= GetComponent<TextLabel>();
        StartFade();
    }
}

/// <summary>
/// Lets the player skip a line only once its bubble has fully appeared: after the bubble fade, the text
/// reveal and the close-graphic growth (when there is one) have all ended, it switches itself off and one
/// frame later sets global booleans 6 and 7.
/// </summary>
public sealed class DialogueFadeCompleteChecker : Component
{
    public DialogueImageFade? _imageFade;
    public AnimateDialogueText? _animateText;
    public CloseGraphicLerp? _closeGraphicsLerp;
    public bool _imageFadeCompleted;
    public bool _animateTextCompleted;
    public bool _closeGraphicsLerpCompleted;

    Action? _onImage, _onText, _onLerp;

    protected override void OnCreate()
    {
        _onImage = () => _imageFadeCompleted = true;
        _onText = () => _animateTextCompleted = true;
        _onLerp = () => _closeGraphicsLerpCompleted = true;
        if (Designer.Has(this, _imageFade, "bubble fade"))
        {
            _imageFade!.OnFadeComplete += _onImage;
            // a fade of no length ends at its own creation, which may come first
            if (_imageFade.IsComplete) _imageFadeCompleted = true;
        }
        if (Designer.Has(this, _animateText, "text reveal")) _animateText!.OnAnimationCompleted += _onText;
        if (_closeGraphicsLerp != null) _closeGraphicsLerp.OnCompleted += _onLerp;
    }

    protected override void OnDestroy()
    {
        if (_imageFade != null) _imageFade.OnFadeComplete -= _onImage;
        if (_animateText != null) _animateText.OnAnimationCompleted -= _onText;
        if (_closeGraphicsLerp != null) _closeGraphicsLerp.OnCompleted -= _onLerp;
    }

    protected override void OnLateUpdate()
    {
        if (_closeGraphicsLerp == null) _closeGraphicsLerpCompleted = true;
        if (!_imageFadeCompleted || !_animateTextCompleted || !_closeGraphicsLerpCompleted) return;
        Enabled = false;
        // disabling does not stop this component's routines
        StartRoutine(AllowSkipNextFrame());
    }

    static IEnumerator AllowSkipNextFrame()
    {
        yield return null;
        GameVariables.SetFlag(GameVariables.BubbleComplete, true);
        GameVariables.SetFlag(GameVariables.BubbleShown, true);
    }
}

/// <summary>Draws a bubble lower on the screen above one higher up: the canvas's sorting order is minus its speech position's rounded height.</summary>
public sealed class SetDialogueSortOrder : Component
{
    public Canvas? canvas;
    public Transform? speechPos;

    protected override void OnCreate() => canvas ??= GetComponent<Canvas>();

    protected override void OnStart()
    {
        if (!Designer.Has(this, canvas, "canvas")) Enabled = false;
        else if (speechPos == null) { Designer.Missing(this, "speech position"); Enabled = false; }
    }

    protected override void OnUpdate()
        => canvas!.SortingOrder = -(int)MathF.Round(speechPos!.Position.Y, MidpointRounding.ToEven);
}
