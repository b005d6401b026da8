using System.Collections;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The phone keypad close-up: ten key hotspots, a fixed number dialled digit by digit in a row. The whole
/// number reports success (which event depends on whether the call is pending, global 85) and fades out.
/// </summary>
public class Closeup_PhonePuzzle : Component, ICloseupView
{
    public float _secondsBeforeProgressAllowed = 1f;
    public AlphaFaderBase? _backgroundAlphaInterpolator;
    public AlphaFaderBase? _spriteAlphaInterpolator;
    /// <summary>The number dialled while the call is pending.</summary>
    public DesignerEvent OnPuzzleComplete = new();
    /// <summary>The number dialled at any other time.</summary>
    public DesignerEvent OnPuzzleComplete_BeforeOrAfterPuzzleStart = new();
    public Sound? _buttonSound;
    /// <summary>The keys; index = the digit.</summary>
    public List<Interaction?> _numbers = new();
    public List<int> _correctNumbers = new() { 0, 7, 3, 1, 5, 5, 0, 2, 8, 4, 6 };
    public int _correctNumberStreak;
    public bool _canClick = true;

    protected override void OnCreate()
    {
        if (_numbers.Count != 10) Log.Warning(Name + " has " + _numbers.Count + " keys instead of 10.");
        for (int i = 0; i < _numbers.Count; i++)
        {
            int digit = i;
            var key = _numbers[i];
            if (key == null) { Designer.Missing(this, "key " + i); continue; }
            key.Interacted.AddListener(() => GameRuntime.Current.Scheduler.Run(_PressNumber(digit),
                new ScheduleOptions { Tag = this, Rule = CollisionRule.Abort, BoundTo = Object }));
        }
    }

    protected override void OnEnable()
    {
        CloseupParts.FadeIn(this, _backgroundAlphaInterpolator, _spriteAlphaInterpolator);
    }

    public IEnumerator _PressNumber(int i)
    {
        if (!_canClick) yield break;
        _buttonSound?.PlayWithPitchVariation();
        _canClick = false;
        DWHelperClass.PerformActionDelayed(_secondsBeforeProgressAllowed, () => _canClick = true, false, this);
        var key = i >= 0 && i < _numbers.Count ? _numbers[i] : null;
        if (key != null) yield return _AnimateButton(key.Transform);
        if (_correctNumbers.Count == 0) yield break;
        if (i == _correctNumbers[_correctNumberStreak])
        {
            _correctNumberStreak++;
            if (_correctNumberStreak > _correctNumbers.Count - 1)
            {
                var vars = GameRuntime.Current.Framework.Variables;
                if (vars.GetGlobalBool(GameVariables.PhoneCallPending))
                {
                    vars.SetGlobalBool(GameVariables.PhoneCallPending, false);
                    OnPuzzleComplete.Invoke();
                }
                else OnPuzzleComplete_BeforeOrAfterPuzzleStart.Invoke();
                _correctNumberStreak = 0;
                Close();
                yield return Wait.While(() => IsClosing);
            }
        }
        // a wrong digit that starts the number counts as the start of a new attempt
        else _correctNumberStreak = i == _correctNumbers[0] ? 1 : 0;
    }

    /// <summary>Presses the key down (its grandparent, the key's picture) for the lock-out, then lets it up.</summary>
    public IEnumerator _AnimateButton(Transform button)
    {
        var target = button.Parent?.Parent ?? button;
        target.LocalScale = new System.Numerics.Vector3(0.95f, 0.95f, 1f);
        yield return Wait.Seconds(_secondsBeforeProgressAllowed);
        target.LocalScale = System.Numerics.Vector3.One;
    }

    public void RequestClose() => Close();

    string CloseTag => "Close" + GetHashCode();

    bool IsClosing => GameRuntime.Current.Scheduler.IsRunning(CloseTag);

    /// <summary>Fades both pictures out and deactivates the close-up; a second request while closing is ignored.</summary>
    public void Close()
        => GameRuntime.Current.Scheduler.Run(Closing(), new ScheduleOptions { Tag = CloseTag, Rule = CollisionRule.Abort, BoundTo = Object });

    IEnumerator Closing()
    {
        _backgroundAlphaInterpolator?.FadeOut();
        _spriteAlphaInterpolator?.FadeOut();
        float wait = MathF.Max(FadeTime(_backgroundAlphaInterpolator, 0.3f), FadeTime(_spriteAlphaInterpolator, 0.1f));
        yield return Wait.Seconds(wait);
        Object.SetActive(false);
    }

    static float FadeTime(AlphaFaderBase? fader, float extra)
        => fader == null || fader.fadeSpeed <= 0f ? extra : 1f / fader.fadeSpeed + extra;
}

/// <summary>The hand beside the phone: there only while the call is pending (global 85).</summary>
public class PhoneHand : Component
{
    protected override void OnEnable()
    {
        if (!GameRuntime.Current.Framework.Variables.GetGlobalBool(GameVariables.PhoneCallPending)) Object.SetActive(false);
    }
}

/// <summary>The medicine box's digit wheels: a click turns one wheel on by one, and the box's code runs its list.</summary>
public class MedecineBoxPinCodePuzzle : Component, IMedicineBoxPad
{
    /// <summary>The box's code, one digit per wheel.</summary>
    public int[] digits = Array.Empty<int>();
    public ActionList? action;
    public List<WorldText?> digitText = new();
    public int[] m_inputs = Array.Empty<int>();

    protected override void OnStart()
    {
        m_inputs = new int[digits.Length];
        updateText();
        checkPinCode();
    }

    public void incrementDigit(int digitIndex)
    {
        if (digitIndex >= 0 && digitIndex < m_inputs.Length) m_inputs[digitIndex] = (m_inputs[digitIndex] + 1) % 10;
        updateText();
        checkPinCode();
    }

    public void updateText()
    {
        for (int i = 0; i < m_inputs.Length; i++)
        {
            if (i >= digitText.Count || digitText[i] == null) break;
            digitText[i]!.Text = DigitText(m_inputs[i]);
        }
    }

    static readonly string[] s_digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };
    static string DigitText(int d) => d is >= 0 and <= 9 ? s_digits[d] : d.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void checkPinCode()
    {
        if (action == null) return;
        for (int i = 0; i < digits.Length; i++) if (m_inputs[i] != digits[i]) return;
        action.RunFromIndex(0);
    }
}
