using System.Collections;
using VaelRuk.Engine.UI;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// What the thought, monster and puppet overlays share: one rich-text label on the screen canvas, the reveal
/// and fade tuning, the height of one line measured at creation, and the steps of typing a line in.
/// </summary>
public abstract class TextOverlay : Component
{
    /// <summary>Laid out at creation to learn the height of one line.</summary>
    public const string SampleText = "Vael Ruk";
    /// <summary>Hides what follows it while keeping it laid out, so nothing moves as letters appear.</summary>
    public const string HiddenTag = "<alpha=#00>";

    public float _delayBetweenStrokes = 0.05f;
    public float _timeBetweenStopAndFade = 1.5f;
    public bool _shouldFade = true;
    public float _fadeSpeed = 1f;
    public float singleLineHeight;
    public TextLabel? _text;
    public Routine? fadeHandle;
    public Color _defaultTextColor;

    WaitForSeconds? _strokeWait, _holdWait;
    WaitUntil? _confirmWait;
    bool _warnedInactive;
    float _baseFontSize = float.NaN, _measuredScale = 1f;

    /// <summary>Shows a line: typed in, held, then faded out.</summary>
    public abstract void AnimateText(string inText);
    public abstract void RemoveText();

    /// <summary>Stops a running fade and starts a new one.</summary>
    public void FadeAway()
    {
        StopRoutine(fadeHandle);
        fadeHandle = Run(Fade());
    }

    protected abstract IEnumerator Fade();

    /// <summary>Takes the label, measures one line and keeps its colour; false (with one warning) without a label.</summary>
    protected bool TakeLabel()
    {
        _text ??= GetComponent<TextLabel>();
        if (!Designer.Has(this, _text, "text label")) return false;
        _baseFontSize = _text!.FontSize;
        _measuredScale = 1f;
        _text.Text = SampleText;
        _text.ForceLayout();
        singleLineHeight = _text.TextHeight;
        _text.Text = "";
        _defaultTextColor = _text.Color;
        return true;
    }

    protected bool HasLabel => Component.Exists(_text);

    /// <summary>
    /// The player's text size on the label when it changed since the last line (a line shrunk to fit keeps its
    /// size for the next one otherwise), and the one-line height measured again at it.
    /// </summary>
    protected void ApplyTextSize(bool always = false)
    {
        if (!HasLabel || float.IsNaN(_baseFontSize)) return;
        float scale = AccessibilitySettings.TextScale;
        if (scale == _measuredScale && !always) return;
        _text!.FontSize = _baseFontSize * scale;
        if (scale == _measuredScale) return;
        _measuredScale = scale;
        string shown = _text.Text;
        _text.Text = SampleText;
        _text.ForceLayout();
        singleLineHeight = _text.TextHeight;
        _text.Text = shown;
    }

    /// <summary>The player chose to see each line whole at once.</summary>
    protected static bool TypesAtOnce => AccessibilitySettings.StrokeScale <= 0f;

    /// <summary>Takes one point off the font size until the label's text fits on one line.</summary>
    protected void ShrinkToOneLine()
    {
        var label = _text!;
        while (label.TextHeight > singleLineHeight + 1f && label.FontSize > 1f) label.FontSize -= 1f;
    }

    /// <summary>The first <paramref name="shown"/> characters, then the rest laid out but hidden.</summary>
    protected static string Revealed(string text, int shown)
        => string.Concat(text.AsSpan(0, shown), HiddenTag, text.AsSpan(shown));

    /// <summary>The pause after each letter (one wait object, made again only when the delay is changed).</summary>
    protected WaitForSeconds StrokeWait => Cached(ref _strokeWait, AccessibilitySettings.StrokeDelay(_delayBetweenStrokes));
    /// <summary>The pause before a finished line fades; without auto-advance the line waits for a confirm or a tap.</summary>
    protected object HoldWait => AccessibilitySettings.AutoAdvance ? Cached(ref _holdWait, _timeBetweenStopAndFade)
        : _confirmWait ??= Wait.Until(static () => (MappedInput.input?.WasPressed(InputMapping.GameActions.InteractionA) ?? false) || TouchHelper.TouchDown());

    static WaitForSeconds Cached(ref WaitForSeconds? wait, float seconds)
    {
        if (wait == null || wait.Seconds != seconds) wait = new WaitForSeconds(seconds);
        return wait;
    }

    /// <summary>Starts a routine of this overlay; an inactive overlay shows nothing and says so once.</summary>
    protected Routine? Run(IEnumerator body)
    {
        if (Object.ActiveInHierarchy) return StartRoutine(body);
        if (!_warnedInactive) Log.Warning(GetType().Name + " on '" + Name + "' is inactive, so its text is not shown.");
        _warnedInactive = true;
        return null;
    }

    protected void SetLabelAlpha(float alpha)
    {
        if (HasLabel) _text!.Alpha = alpha;
    }

    /// <summary>Alpha 0 on the first image on this overlay's parent object or below it.</summary>
    protected void HideParentImage()
    {
        var image = Object.Parent?.GetComponentInChildren<Image>();
        if (image != null) image.Alpha = 0f;
    }
}

/// <summary>An overlay that is a scene singleton: <c>instance</c> is the remembered one, or the first in the loaded scenes.</summary>
public abstract class TextOverlay<T> : TextOverlay where T : TextOverlay<T>
{
    static T? _instance;
    static TextOverlay() => RunStatics.Register(static () => _instance = null);

#pragma warning disable IDE1006 // the game's code reaches the overlays by this name
    public static T? instance
    {
        get
        {
            if (!Component.Exists(_instance)) _instance = GameRuntime.CurrentOrNull?.FindFirst<T>();
            return _instance;
        }
    }
#pragma warning restore IDE1006
}
