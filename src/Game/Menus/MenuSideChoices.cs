using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>One entry of a left/right chooser: its own text, or the framework's global string variable of <see cref="globalIndex"/>.</summary>
[Serializable]
public sealed class SideChoice
{
    public string choiceText = "";
    public int globalIndex = -1;

    public SideChoice() { }
    public SideChoice(string text, int globalIndex = -1) { choiceText = text ?? ""; this.globalIndex = globalIndex; }
}

/// <summary>
/// A chooser stepped left and right, wrapping at both ends, that shows one text at a time. Entries tied to
/// a global string variable follow the language.
/// </summary>
public sealed class MenuSideChoices : Component
{
    public List<SideChoice> options = new();
    public int value;
    public DesignerEvent<int> onValueChanged { get; } = new();
    public TextLabel? _textMesh;
    /// <summary>The choices are interface texts: shown in the current language (<see cref="UiText"/>).</summary>
    public bool localised;

    Action<int>? _languageListener;
    AdventureSystem? _listening;

    protected override void OnCreate() => _textMesh ??= Object.GetComponentInChildren<TextLabel>();

    protected override void OnEnable()
    {
        SetOptionLanguage(0);
        _listening = GameRuntime.CurrentOrNull?.Framework;
        if (_listening == null) return;
        _languageListener ??= SetOptionLanguage;
        _listening.Events.LanguageChanged += _languageListener;
    }

    protected override void OnDisable()
    {
        if (_listening != null && _languageListener != null) _listening.Events.LanguageChanged -= _languageListener;
        _listening = null;
    }

    public void ClearOptions()
    {
        options.Clear();
        value = 0;
    }

    public void AddOptions(List<string> texts)
    {
        if (texts == null) return;
        for (int i = 0; i < texts.Count; i++) options.Add(new SideChoice(texts[i]));
    }

    public void AddOption(string text) => options.Add(new SideChoice(text));

    /// <summary>Shows the current choice's text without raising anything.</summary>
    public void RefreshShownValue()
    {
        if (_textMesh == null) return;
        string text = value >= 0 && value < options.Count ? options[value].choiceText : "";
        _textMesh.Text = localised && text.Length > 0 ? UiText.Get(text) : text;
    }

    public void ToggleLeft()
    {
        if (options.Count == 0) return;
        value = value <= 0 ? options.Count - 1 : value - 1;
        RefreshShownValue();
        onValueChanged.Invoke(value);
    }

    public void ToggleRight()
    {
        if (options.Count == 0) return;
        value = value >= options.Count - 1 ? 0 : value + 1;
        RefreshShownValue();
        onValueChanged.Invoke(value);
    }

    public void SetOption(int index, bool invokeEvent)
    {
        value = index;
        RefreshShownValue();
        if (invokeEvent) onValueChanged.Invoke(value);
    }

    /// <summary>Takes the texts of variable-backed entries in the current language, then shows the current one.</summary>
    public void SetOptionLanguage(int language)
    {
        var framework = GameRuntime.CurrentOrNull?.Framework;
        if (framework != null)
        {
            for (int i = 0; i < options.Count; i++)
            {
                var choice = options[i];
                if (choice.globalIndex < 0) continue;
                var variable = framework.Variables.GetGlobal(choice.globalIndex);
                if (variable == null)
                {
                    Log.Warning("Chooser " + Object.Name + ": there is no global variable " + choice.globalIndex + " for its entry " + i + ".");
                    continue;
                }
                choice.choiceText = variable.GetText(framework.Options.Language);
            }
        }
        RefreshShownValue();
    }
}

/// <summary>An on/off switch shown as one of two pictures.</summary>
public sealed class ToggleSpriteSwap : Component
{
    public bool isOn;
    public DesignerEvent<bool> onToggle { get; } = new();
    public SceneObject? onSprite;
    public SceneObject? offSprite;

    public void PressToggle() => SetValue(!isOn);

    public void SetValue(bool value)
    {
        isOn = value;
        onSprite?.SetActive(isOn);
        offSprite?.SetActive(!isOn);
        onToggle.Invoke(isOn);
    }
}

/// <summary>Steps a slider by a share of its range (for the plus and minus buttons beside it).</summary>
public sealed class IncrementSliderValue : Component
{
    public Slider? slider;
    public float percentageIncrease = 0.1f;
    public float amountToIncrease;

    protected override void OnEnable()
    {
        if (slider != null) amountToIncrease = (slider.MaxValue - slider.MinValue) * percentageIncrease;
    }

    public void IncrementSlider()
    {
        if (slider != null) slider.Value += amountToIncrease;
    }
}
