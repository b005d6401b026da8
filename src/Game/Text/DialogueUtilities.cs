using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// Raises <see cref="OnStart"/> on its first frame; 0.2 s after it is disabled, raises <see cref="onDisable"/>
/// when no speech bubble ("DialogueCanvas") and no choices ("DialogChoices") are left in the scenes.
/// </summary>
public sealed class TestAutoHideUIDuringDialogue : FirstFrameComponent
{
    public const string BubbleName = "DialogueCanvas";
    public const string ChoicesName = "DialogChoices";
    public const float CheckDelay = 0.2f;

    public new DesignerEvent OnStart = new();
    public DesignerEvent onDisable = new();

    protected override void FirstFrame() => OnStart.Invoke();

    protected override void OnDisable() => Runtime.Scheduler.Run(CheckLater());

    IEnumerator CheckLater()
    {
        yield return new WaitForSeconds(CheckDelay);
        var run = Runtime;
        if (run.Find(BubbleName) == null && run.Find(ChoicesName) == null) onDisable.Invoke();
    }
}

/// <summary>
/// Shows the label of an item use ("Use the key on the door") in a thought bubble: while an item is held and
/// the framework's hotspot label has text, the label is copied into the bubble and a thought on screen is
/// removed; once the label is empty, the bubble is cleared and hidden.
/// </summary>
public sealed class UseTextForwarder : Component
{
    public Image? thoughtImage;
    public TextLabel? textMesh;
    public TextLabel? textScript;
    public bool noText = true;

    protected override void OnCreate() => textScript ??= GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        if (textScript == null || textScript.Text.Length == 0) return;
        Show(textScript.Text);
    }

    protected override void OnDisable()
    {
        if (textMesh != null) textMesh.Text = "";
        if (thoughtImage != null) thoughtImage.Color = Color.White.WithAlpha(0f);
    }

    protected override void OnUpdate()
    {
        if (textScript == null) return;
        string label = textScript.Text;
        if (!noText && label.Length == 0)
        {
            if (textMesh != null) textMesh.Text = "";
            if (thoughtImage != null) thoughtImage.Color = Color.White.WithAlpha(0f);
            noText = true;
        }
        else if (label.Length > 0 && Runtime.Framework.Inventory.HasSelection)
        {
            ThoughtsText.instance?.ForceRemoveText();
            Show(label);
            noText = false;
        }
    }

    void Show(string label)
    {
        if (textMesh != null) textMesh.Text = label;
        if (thoughtImage != null) thoughtImage.Color = Color.White;
    }
}

/// <summary>Copies a plain UI text into this object's rich-text label every frame.</summary>
public sealed class FixText : Component
{
    public TextLabel? _textToCopyFrom;
    public TextLabel? _textMeshToCopyTo;

    protected override void OnCreate() => _textMeshToCopyTo = GetComponent<TextLabel>();

    protected override void OnUpdate()
    {
        if (_textToCopyFrom != null && _textMeshToCopyTo != null) _textMeshToCopyTo.Text = _textToCopyFrom.Text;
    }
}

/// <summary>Copies a plain UI text into a rich-text label every frame (both set by designers).</summary>
public sealed class RichTextMirror : Component
{
    public TextLabel? textToCopyFrom;
    public TextLabel? textMeshToCopyTo;

    protected override void OnUpdate()
    {
        if (textToCopyFrom != null && textMeshToCopyTo != null) textMeshToCopyTo.Text = textToCopyFrom.Text;
    }
}

/// <summary>Shows a global string variable in the current language, again whenever the language changes.</summary>
public sealed class SetLabelTextToGlobal : Component
{
    public int globalIndex;
    public TextLabel? textMesh;

    Action<int>? _onLanguageChanged;

    protected override void OnEnable()
    {
        textMesh = GetComponent<TextLabel>();
        SetText();
        _onLanguageChanged ??= _ => SetText();
        Runtime.Framework.Events.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (_onLanguageChanged != null && GameRuntime.CurrentOrNull?.Framework is { } framework) framework.Events.LanguageChanged -= _onLanguageChanged;
    }

    void SetText()
    {
        if (Designer.Has(this, textMesh, "text label")) textMesh!.Text = Runtime.Framework.Variables.GetGlobalString(globalIndex);
    }
}

/// <summary>Called by a cutscene's animation event: runs the first dialogue cutscene 20 times, then the second one every time.</summary>
public sealed class CutsceneDialogueEvent : Component
{
    public const int FirstCutsceneRuns = 20;

    public bool UseTwoCutscenes = true;
    public Cutscene? dialogueCutscene1;
    public Cutscene? dialogueCutscene2;
    public int amount;

    public void PlayDialogue()
    {
        if (!UseTwoCutscenes) { Play(dialogueCutscene1); return; }
        if (amount < FirstCutsceneRuns)
        {
            Play(dialogueCutscene1);
            amount++;
        }
        else Play(dialogueCutscene2);
    }

    void Play(Cutscene? cutscene)
    {
        if (Designer.Has(this, cutscene, "dialogue cutscene")) cutscene!.Interact();
    }
}
