/*
 * Turns pointer and submit input into a clamped slider value or an on/off state, and shows the
 * result through anchors or a graphic's enabled flag. Each slider change ends in
 * SetValueWithoutNotify, which stores the value and moves the rectangles; Value raises the event
 * after that. Each toggle change goes through Set, which may ask the ToggleGroup for leave, and
 * the group switches the others off by calling back into their setters. Toggles join their group
 * when enabled and leave it when disabled, so the group's checks cover only the toggles registered
 * at that moment.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum (clamped, whole numbers when asked). Every set raises the
/// change event, even to the value it already has, so re-setting a value re-applies it; use
/// <see cref="SetValueWithoutNotify"/> to stay quiet. The fill and handle rectangles follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _value;
    float _min;
    float _max = 1f;

    /// <summary>
    /// Moving a bound clamps the stored value again and redraws, but raises no event. With a value
    /// of 0.8, lowering MaxValue to 0.5 stores 0.5, and raising it again does not bring 0.8 back.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; SetValueWithoutNotify(_value); } }
    public float MaxValue { get => _max; set { _max = value; SetValueWithoutNotify(_value); } }
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public DesignerEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            SetValueWithoutNotify(value);
            OnValueChanged.Invoke(_value);
        }
    }

    public float NormalizedValue
    {
        // Equal bounds leave no span to divide by, so the position counts as 0.
        get => _max == _min ? 0f : Mathx.InverseLerp(_min, _max, _value);
        // The fraction is held to 0..1 and then goes through Value, so the event is raised.
        // Between 10 and 20, 0.25 gives 12.5, stored as 12 with WholeNumbers because halves round
        // to the even number.
        set => Value = Mathx.LerpUnclamped(_min, _max, Mathx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value)
    {
        // NaN and both infinities fall back to the minimum, because clamping would let NaN
        // through.
        if (!float.IsFinite(value)) value = _min;
        // The bounds may be given in descending order; Math.Clamp throws when its lower limit
        // exceeds the upper one, so they are sorted first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        _value = value;
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect != null)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            // Only the anchors along the slider's axis change. At t = 0.25, LeftToRight fills X
            // from 0 to 0.25 and RightToLeft from 0.75 to 1.
            if (vertical) { min.Y = reverse ? 1f - t : 0f; max.Y = reverse ? 1f : t; }
            else { min.X = reverse ? 1f - t : 0f; max.X = reverse ? 1f : t; }
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null)
        {
            // Both anchors meet at one point on the axis, so the handle moves without stretching
            // along with the value.
            float at = reverse ? 1f - t : t;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            if (vertical) { min.Y = at; max.Y = at; } else { min.X = at; max.X = at; }
            HandleRect.SetAnchors(min, max);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    /// <summary>
    /// Converts a screen point to a fraction of the slider's own rectangle: with X 100 and width
    /// 200, a pointer at 150 gives 0.25. The size test avoids dividing by zero.
    /// </summary>
    void SetFromPointer(Vector2 screenPoint)
    {
        var r = RectTransform.ScreenRect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float t = vertical
            ? (r.Height > 0 ? (screenPoint.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0 ? (screenPoint.X - r.X) / r.Width : 0f);
        // The reversed case clamps before mirroring; the other case relies on the clamp in
        // NormalizedValue.
        NormalizedValue = reverse ? 1f - Mathx.Clamp01(t) : t;
    }
}

/// <summary>
/// An on/off switch. Its change event is raised when the state changes (not when set to the state it has);
/// in a group, turning one on turns the others off. The check graphic is shown exactly when on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool _isOn;
    ToggleGroup? _group;

    public Graphic? Graphic { get; set; }
    public DesignerEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            // A disabled toggle only remembers its group; OnEnable registers it later.
            if (IsActiveAndEnabled) _group?.Register(this);
            // A toggle that is already on when it joins switches the group's other toggles off,
            // with their events.
            if (_isOn && _group != null && IsActiveAndEnabled) _group.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // a group that needs one toggle on keeps its last one on
        if (!value && _group != null && !_group.AllowSwitchOff && _group.IsOnlyOneOn(this) && IsActiveAndEnabled) return;
        // The state is stored before the group is told, so listeners of the toggles being switched
        // off already see this one on. Their events come before this toggle's own.
        _isOn = value;
        if (value && _group != null && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        if (Graphic != null) Graphic.Enabled = _isOn;
        if (notify) OnValueChanged.Invoke(_isOn);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    public void OnPointerClick(PointerEventData e) => Flip();
    public void OnSubmit() => Flip();

    /// <summary>Flips it as the player would: nothing happens unless it is interactable.</summary>
    public void Flip()
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }
}

/// <summary>Toggles of which at most one is on (exactly one unless switching off is allowed).</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>
    /// Both the Group setter and OnEnable can register the same toggle, so duplicates are refused
    /// here.
    /// </summary>
    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOneOn(Toggle t)
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i] != t && _toggles[i].IsOn) return false;
        return t.IsOn;
    }

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        for (int i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == on || !t.IsOn) continue;
            bool allow = AllowSwitchOff;
            // Lifted while t is switched off, so that Set cannot refuse the change, and put back
            // before the next toggle.
            AllowSwitchOff = true;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
            AllowSwitchOff = allow;
        }
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return true;
        return false;
    }

    /// <summary>
    /// First means first in registration order, which follows enabling and joining rather than the
    /// hierarchy.
    /// </summary>
    public Toggle? FirstActiveToggle()
    {
        for (int i = 0; i < _toggles.Count; i++) if (_toggles[i].IsOn) return _toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = AllowSwitchOff;
        // Without this, Set would keep the last lit toggle on. Toggles that are already off return
        // early in Set and raise no event.
        AllowSwitchOff = true;
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (notify) _toggles[i].IsOn = false; else _toggles[i].SetIsOnWithoutNotify(false);
        }
        AllowSwitchOff = allow;
    }
}
