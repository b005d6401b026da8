using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>The global booleans of the metronome: the solved flag and the three switches.</summary>
public static class MetronomeVariables
{
    /// <summary>True exactly while the switches show the solving pattern.</summary>
    public const int Solved = GameVariables.MetronomeSolved;
    /// <summary>Switch i is stored in <c>FirstSwitch + i</c>.</summary>
    public const int FirstSwitch = GameVariables.MetronomeSwitch0;
    public const int SwitchCount = 3;
}

/// <summary>
/// A metronome whose weight is set by three switches. The weight glides to the height the switch pattern
/// selects; the stick swings between -15° and +15°, clicking at each end, at the speed of the weight's
/// position. The switches and the solved flag live in global booleans, so the puzzle resumes with the game.
/// </summary>
public sealed class MetronomePuzzle : Component
{
    /// <summary>
    /// One two-way switch of the metronome: a hotspot whose use flips it, a bar that slides to ±0.5, and a
    /// global boolean that keeps its state with the game.
    /// </summary>
    [Serializable]
    // named in the game's own vocabulary; nested so it does not meet the UI's slider
    public sealed class Slider
    {
        public const float BarTravel = 0.5f;
        public const float BarSpeed = 1f;

        public Interaction? _button;
        public Transform? _sliderBar;
        public bool isToggled;
        public event Action? OnSliderChangeStart;
        public Action? OnSliderChanged;
        public int _targetVariable;
        /// <summary>Asked before a flip; a solved metronome answers false.</summary>
        public Func<bool>? CanClick;

        Action? _click;

        public void Initialize(Action onChanged, int targetVariable)
        {
            OnSliderChanged = onChanged;
            _targetVariable = targetVariable;
            isToggled = GameRuntime.Current.Framework.Variables.GetGlobalBool(targetVariable);
            if (_sliderBar != null) _sliderBar.LocalPosition = _sliderBar.LocalPosition.Copy(x: BarX);
            if (_button == null)
            {
                Log.Warning("A metronome switch has no hotspot interaction; it cannot be used.");
                return;
            }
            _click ??= Click;
            _button.Interacted.AddListener(_click);
        }

        public void Detach()
        {
            if (_button != null && _click != null) _button.Interacted.RemoveListener(_click);
        }

        float BarX => isToggled ? BarTravel : -BarTravel;

        public void Click()
        {
            if (CanClick != null && !CanClick()) return;
            isToggled = !isToggled;
            OnSliderChangeStart?.Invoke();
            GameRuntime.Current.Framework.Variables.SetGlobalBool(_targetVariable, isToggled);
            if (_sliderBar == null) { OnSliderChanged?.Invoke(); return; }
            _sliderBar.MoveToLocal(_sliderBar.LocalPosition.Copy(x: BarX), BarSpeed, OnCompleted: OnSliderChanged);
        }
    }

    public const float SwingLimit = 15f;

    public float _pluppMoveSpeed = 1f;
    public float[] _metronomeSpeeds = { 6f, 10f, 14f, 18f };
    public float[] _pluppHeights = { -0.309f, 1.252f, 1.652f, 2.059f };
    public SceneObject? _metronomeStick;
    public SceneObject? _plupp;
    public Sound? _clickSound;
    public List<Slider> _sliders = new();
    /// <summary>The switch patterns (switch 0, 1, 2) that put the weight at positions 1, 2 and 3; 3 solves.</summary>
    public bool[][] _patterns = { new[] { false, false, true }, new[] { true, false, false }, new[] { true, false, true } };
    public int _currentMetronomeSpeed;
    public bool _metronomeGoingLeft;
    /// <summary>Raised when the weight settles at the solving height.</summary>
    public SimpleEvent onSolvedSettled = new();

    Action? _setGVar;
    Action? _onChanged;
    Func<bool>? _canClick;

    /// <summary>True once the switches show the solving pattern; the switches then stay as they are.</summary>
    public bool IsSolved => DeterminePluppPosition() == 3;

    protected override void OnStart()
    {
        _setGVar = SetGVar;
        _onChanged = OnSliderChanged;
        _canClick = () => !IsSolved && !TempPauseMenu.TakesInput;
        for (int i = 0; i < _sliders.Count; i++)
        {
            var s = _sliders[i];
            s.OnSliderChangeStart += _setGVar;
            s.CanClick = _canClick;
            s.Initialize(_onChanged, MetronomeVariables.FirstSwitch + i);
        }
        int p = DeterminePluppPosition();
        if (_plupp != null) _plupp.Transform.LocalPosition = _plupp.Transform.LocalPosition.Copy(y: Height(p));
        _currentMetronomeSpeed = p;
        SetGVar();
        if (p == 3) onSolvedSettled.Invoke();
    }

    float Height(int p) => p >= 0 && p < _pluppHeights.Length ? _pluppHeights[p] : 0f;

    public int DeterminePluppPosition()
    {
        for (int p = _patterns.Length; p >= 1; p--)
            if (Matches(_patterns[p - 1])) return p;
        return 0;
    }

    bool Matches(bool[] pattern)
    {
        if (pattern.Length != _sliders.Count) return false;
        for (int i = 0; i < pattern.Length; i++) if (_sliders[i].isToggled != pattern[i]) return false;
        return true;
    }

    public void SetGVar() => Runtime.Framework.Variables.SetGlobalBool(MetronomeVariables.Solved, DeterminePluppPosition() == 3);

    public void OnSliderChanged()
    {
        int p = DeterminePluppPosition();
        if (_plupp == null) { Arrive(p); return; }
        var target = _plupp.Transform.LocalPosition.Copy(y: Height(p));
        _plupp.MoveToLocal(target, _pluppMoveSpeed, OnCompleted: () => Arrive(p));
    }

    void Arrive(int p)
    {
        _currentMetronomeSpeed = p;
        if (p == 3) onSolvedSettled.Invoke();
    }

    protected override void OnUpdate()
    {
        if (_metronomeStick == null) return;
        var t = _metronomeStick.Transform;
        int i = Math.Clamp(_currentMetronomeSpeed, 0, _metronomeSpeeds.Length - 1);
        float speed = _metronomeSpeeds.Length > 0 ? _metronomeSpeeds[i] : 0f;
        t.Rotate((_metronomeGoingLeft ? 1f : -1f) * speed * Time.DeltaTime);
        float a = t.Rotation;
        if (_metronomeGoingLeft && a >= SwingLimit && a < 360f - SwingLimit)
        {
            t.Rotation = SwingLimit;
            _metronomeGoingLeft = false;
            _clickSound?.Play();
        }
        else if (!_metronomeGoingLeft && a > SwingLimit + 1f && a <= 360f - SwingLimit)
        {
            t.Rotation = 360f - SwingLimit;
            _metronomeGoingLeft = true;
            _clickSound?.Play();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var s in _sliders)
        {
            if (_setGVar != null) s.OnSliderChangeStart -= _setGVar;
            s.Detach();
        }
    }
}
