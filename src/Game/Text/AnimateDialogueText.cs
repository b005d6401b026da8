using System.Collections;
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// Types a speech bubble's line in letter by letter. The whole line is laid out first in a hidden label;
/// a line sticking out of the screen on both sides is centred and shrunk one point a frame (at most 30
/// times); the bubble then keeps its size while the letters appear. "InteractionA" or a touch shows the
/// rest at once.
/// </summary>
public sealed class AnimateDialogueText : Component
{
    public const int MaxShrinkSteps = 30;
    public static readonly InputActionHandle SkipAction = GameActions.InteractionA;

    public TextLabel? _textSource;
    public TextLabel? _textQueue;
    public float _delayBetweenStrokes = 0.1f;
    public RectTransform? speechBox;
    public TextLabel? _targetTextMesh;
    public DesignerEvent OnAnimationComplete = new();
    public event Action? OnAnimationCompleted;
    public bool _skip;

    WaitForSeconds? _strokeWait;
    float _baseFontSize = float.NaN;

    protected override void OnStart()
    {
        _targetTextMesh ??= GetComponent<TextLabel>();
        if (!Designer.Has(this, _targetTextMesh, "text label") || !Designer.Has(this, _textSource, "source text")
            || !Designer.Has(this, _textQueue, "queue label") || !Designer.Has(this, speechBox, "speech box")) return;
        _targetTextMesh!.Text = "";
        // the player's text size, on the designer's size (kept so a reused bubble does not grow twice)
        if (float.IsNaN(_baseFontSize)) _baseFontSize = _textQueue!.FontSize;
        _textQueue!.FontSize = _baseFontSize * AccessibilitySettings.TextScale;
        _textQueue.Text = _textSource!.Text;
        Canvas.ForceUpdateCanvases();
        StartRoutine(Reveal());
    }

    protected override void OnUpdate()
    {
        if ((MappedInput.input?.WasPressed(SkipAction) ?? false) || TouchHelper.TouchDown()) _skip = true;
    }

    IEnumerator Reveal()
    {
        // two frames, so the framework has placed the bubble
        yield return null;
        yield return null;
        var queue = _textQueue!;
        float screenWidth = Display.Size.X;
        QueueExtent(out float left, out float right);
        if (right > screenWidth && left < 0f)
        {
            speechBox!.Pivot = new Vector2(0.5f, 0.5f);
            speechBox.Transform.SetPosX((int)screenWidth / 2);
            QueueExtentAfterLayout(out left, out right);
            if (GetComponent<DontTouchMenu>() == null) Object.AddComponent<DontTouchMenu>();
            yield return null;
        }
        for (int tries = 0; right > screenWidth && left < 0f && tries < MaxShrinkSteps; tries++)
        {
            queue.FontSize -= 1f;
            QueueExtentAfterLayout(out left, out right);
            yield return null;
        }

        var target = _targetTextMesh!;
        target.FontSize = queue.FontSize;
        target.ForceLayout();
        Canvas.ForceUpdateCanvases();
        var fitter = Object.Parent?.GetComponent<ContentSizeFitter>();
        if (fitter != null) fitter.Enabled = false;

        string text = queue.Text;
        for (int i = 0; i < text.Length; i++)
        {
            target.Text = text.Substring(0, i + 1);
            if (!_skip && AccessibilitySettings.StrokeScale > 0f) yield return StrokeWait;
        }
        OnAnimationComplete.Invoke();
        if (OnAnimationCompleted != null) SafeInvoke.Raise(OnAnimationCompleted, "Exception in a speech-bubble completion handler");
    }

    WaitForSeconds StrokeWait
    {
        get
        {
            float delay = AccessibilitySettings.StrokeDelay(_delayBetweenStrokes);
            if (_strokeWait == null || _strokeWait.Seconds != delay) _strokeWait = new WaitForSeconds(delay);
            return _strokeWait;
        }
    }

    void QueueExtentAfterLayout(out float left, out float right)
    {
        Canvas.ForceUpdateCanvases();
        QueueExtent(out left, out right);
    }

    /// <summary>The queue label's horizontal extent on the screen (pixels).</summary>
    void QueueExtent(out float left, out float right)
    {
        var rect = _textQueue!.RectTransform.WorldRect;
        left = rect.X;
        right = rect.XMax;
    }
}
