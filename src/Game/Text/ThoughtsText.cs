using System.Collections;
using VaelRuk.Engine.UI;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The heroine's thoughts: typed in letter by letter inside a thought bubble, a word that will not fit on
/// its line moved to the next one before its first letter shows, then held and faded out with the bubble.
/// Cleared on every scene load.
/// </summary>
public sealed class ThoughtsText : TextOverlay<ThoughtsText>
{
    public Image? thoughtImage;
    public Routine? animateTextHandle;
    public Color imageColor;
    public bool stopFade;
    public bool stopText;

    Action<Scene, LoadSceneMode>? _onSceneLoaded;
    // the flags live 0.01 s while a letter waits 0.05 s, so a reveal also checks whether a removal came
    // since it began: it ends at its next step whatever the frame alignment
    int _removals;

    protected override void OnCreate()
    {
        if (!TakeLabel()) return;
        if (thoughtImage != null)
        {
            imageColor = thoughtImage.Color.WithAlpha(0f);
            thoughtImage.Color = imageColor;
        }
        _onSceneLoaded = OnSceneSwitch;
        SceneManager.Current.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_onSceneLoaded != null && GameRuntime.CurrentOrNull is { } run) run.Scenes.SceneLoaded -= _onSceneLoaded;
    }

    void OnSceneSwitch(Scene scene, LoadSceneMode mode)
    {
        if (Component.Exists(this) && IsActiveAndEnabled) ForceRemoveText();
    }

    public override void AnimateText(string inText)
    {
        MonsterText.instance?.ForceRemoveText();
        ForceRemoveText();
        if (!HasLabel) return;
        animateTextHandle = Run(_DoAnimateText(inText ?? ""));
        if (animateTextHandle != null) SetBubbleAlpha(1f);
    }

    /// <summary>Clears the text and hides the bubble; running steps meet the stop flags, which last 0.01 s.</summary>
    public override void RemoveText()
    {
        _removals++;
        stopFade = true;
        stopText = true;
        if (HasLabel) _text!.Text = "";
        SetBubbleAlpha(0f);
        Invoke(nameof(AllowTextAgain), 0.01f);
    }

    public void AllowTextAgain()
    {
        stopFade = false;
        stopText = false;
    }

    public void ForceRemoveText()
    {
        stopFade = false;
        stopText = false;
        if (HasLabel) _text!.Text = "";
        StopRoutine(fadeHandle);
        StopRoutine(animateTextHandle);
        HideParentImage();
    }

    void SetBubbleAlpha(float alpha)
    {
        imageColor = imageColor.WithAlpha(alpha);
        if (Component.Exists(thoughtImage)) thoughtImage!.Color = imageColor;
    }

    IEnumerator _DoAnimateText(string inText)
    {
        var label = _text!;
        int removals = _removals;
        label.Text = "";
        ApplyTextSize();
        label.Color = _defaultTextColor;
        label.Text = inText;
        label.Alignment = label.TextHeight > singleLineHeight + 1f ? TextAlignment.TopLeft : TextAlignment.MiddleLeft;
        label.Text = "";

        for (int i = 0; i < inText.Length; i++)
        {
            if (char.IsWhiteSpace(inText[i]) && BreaksBeforeNextWord(label, inText, i)) i++;
            if (stopText) continue;
            label.Text += inText[i];
            if (!TypesAtOnce) yield return StrokeWait;
            if (stopText || removals != _removals) yield break;
        }
        if (label.Text.Length > 0) yield return HoldWait;
        if (_shouldFade) FadeAway();
        else label.Text = "";
    }

    /// <summary>
    /// Whether the word after the white space at i would start a new line: then a line break takes the white
    /// space's place, so the word is typed on the next line from its first letter.
    /// </summary>
    static bool BreaksBeforeNextWord(TextLabel label, string text, int i)
    {
        int end = i + 1;
        while (end < text.Length && !char.IsWhiteSpace(text[end])) end++;
        string before = label.Text;
        // a leading white space has no line to break from
        if (end == i + 1 || before.Length == 0) return false;
        float h0 = label.TextHeight;
        label.Text = string.Concat(before.AsSpan(), text.AsSpan(i + 1, end - i - 1));
        float h1 = label.TextHeight;
        label.Text = before;
        if (h1 <= h0 + 0.5f) return false;
        label.Text = before + "\n";
        return true;
    }

    protected override IEnumerator Fade()
    {
        float progress = 0f;
        if (stopFade || !HasLabel || _text!.Text.Length == 0) yield break;
        while (progress < 1f)
        {
            // a removal during the fade ends it, so the bubble stays hidden
            if (stopFade || _text!.Text.Length == 0) yield break;
            progress += Time.DeltaTime * _fadeSpeed;
            float alpha = 1f - MathF.Min(progress, 1f);
            _text.Alpha = alpha;
            SetBubbleAlpha(alpha);
            yield return null;
        }
    }
}
