using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// The accessibility page: text size, text speed, auto-advance, hold-to-confirm, reduced flashing and the
/// high-contrast cursor, each a left/right chooser stored and applied as it changes. A sample line below
/// types itself in at the chosen size and speed.
/// </summary>
public sealed class AccessibilityPage : OptionsPage
{
    public const string SampleLine = "The candle gutters. Something waits behind the cellar door.";
    /// <summary>The pause between letters of the sample at normal speed.</summary>
    public const float SampleStroke = 0.05f;

    public MenuSideChoices? textSize, textSpeed, autoAdvance, holdToConfirm, reducedFlashing, highContrastCursor;
    public TextLabel? sample;
    public float sampleBaseSize = 34f;

    float _shown;
    int _shownCount = -1;
    float _sampleScale = -1f;
    int _language = -1;

    static readonly string[] s_offOn = { "Off", "On" };
    public static IReadOnlyList<string> OffOn => s_offOn;

    protected override void Opened()
    {
        textSize?.SetOption(AccessibilitySettings.TextSize, false);
        textSpeed?.SetOption(AccessibilitySettings.TextSpeed, false);
        autoAdvance?.SetOption(AccessibilitySettings.AutoAdvance ? 1 : 0, false);
        holdToConfirm?.SetOption(AccessibilitySettings.HoldToConfirm ? 1 : 0, false);
        reducedFlashing?.SetOption(AccessibilitySettings.ReducedFlashing ? 1 : 0, false);
        highContrastCursor?.SetOption(AccessibilitySettings.HighContrastCursor ? 1 : 0, false);
        RestartSample();
    }

    public void SetTextSize(int index) { AccessibilitySettings.SetTextSize(index); RestartSample(); }
    public void SetTextSpeed(int index) { AccessibilitySettings.SetTextSpeed(index); RestartSample(); }
    public void SetAutoAdvance(int index) => AccessibilitySettings.SetAutoAdvance(index == 1);
    public void SetHoldToConfirm(int index) => AccessibilitySettings.SetHoldToConfirm(index == 1);
    public void SetReducedFlashing(int index) => AccessibilitySettings.SetReducedFlashing(index == 1);
    public void SetHighContrastCursor(int index) => AccessibilitySettings.SetHighContrastCursor(index == 1);

    void RestartSample()
    {
        _shown = 0f;
        _shownCount = -1;
    }

    protected override void OnUpdate()
    {
        if (sample == null) return;
        float scale = AccessibilitySettings.TextScale;
        if (scale != _sampleScale)
        {
            _sampleScale = scale;
            sample.FontSize = sampleBaseSize * scale;
        }
        // the sample speaks the current language; a change of language types it in again
        int language = UiText.CurrentLanguage;
        if (language != _language) { _language = language; RestartSample(); }
        string line = UiText.Get(SampleLine, language);
        float stroke = AccessibilitySettings.StrokeDelay(SampleStroke);
        _shown = stroke <= 0f ? line.Length : _shown + Time.UnscaledDeltaTime / stroke;
        int count = Math.Min(line.Length, (int)_shown);
        if (count == _shownCount) return;
        _shownCount = count;
        sample.Text = count == line.Length ? line : line[..count];
    }
}
