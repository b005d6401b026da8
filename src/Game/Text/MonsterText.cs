using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// What monsters say: the font shrinks until the line fits on one line (and stays that small for later
/// lines), the letters appear without the layout moving, the reveal waits while the inventory is open,
/// then the line is held and faded. Cleared whenever the active scene changes.
/// </summary>
public sealed class MonsterText : TextOverlay<MonsterText>
{
    public Routine? animateTextHandle;

    Action<Scene?, Scene>? _onActiveSceneChanged;

    protected override void OnCreate()
    {
        if (!TakeLabel()) return;
        _onActiveSceneChanged = RemoveTextOnSceneChange;
        SceneManager.Current.ActiveSceneChanged += _onActiveSceneChanged;
    }

    protected override void OnDestroy()
    {
        if (_onActiveSceneChanged != null && GameRuntime.CurrentOrNull is { } run) run.Scenes.ActiveSceneChanged -= _onActiveSceneChanged;
    }

    void RemoveTextOnSceneChange(Scene? previous, Scene next) => RemoveText();

    public override void AnimateText(string inText)
    {
        ThoughtsText.instance?.ForceRemoveText();
        RemoveText();
        if (HasLabel) animateTextHandle = Run(Reveal(inText ?? ""));
    }

    public override void RemoveText()
    {
        if (HasLabel) _text!.Text = "";
        StopRoutine(animateTextHandle);
        StopRoutine(fadeHandle);
    }

    /// <summary>Clears the line and hides the background image (the first image on the parent object or below it).</summary>
    public void ForceRemoveText()
    {
        RemoveText();
        HideParentImage();
    }

    IEnumerator Reveal(string inText)
    {
        var label = _text!;
        label.Text = "";
        ApplyTextSize();
        label.Color = _defaultTextColor;
        label.Text = inText;
        ShrinkToOneLine();

        int i = 0;
        while (true)
        {
            if (i >= inText.Length) { yield return HoldWait; break; }
            while (GameVariables.InventoryIsOpen) yield return null;
            if (i + 1 == inText.Length)
            {
                label.Text = inText;
                yield return HoldWait;
                break;
            }
            label.Text = Revealed(inText, i);
            if (!TypesAtOnce) yield return StrokeWait;
            i++;
        }
        if (_shouldFade) FadeAway();
        else label.Text = "";
    }

    protected override IEnumerator Fade()
    {
        float progress = 0f;
        while (progress < 1f)
        {
            progress += Time.DeltaTime * _fadeSpeed;
            SetLabelAlpha(1f - MathF.Min(progress, 1f));
            yield return null;
        }
    }
}
