/*
 * Turns pointer positions and assigned numbers into one stored value, and mirrors it in the
 * anchors of the fill and handle. A press or drag becomes a fraction in SetFromPointer, then
 * passes through NormalizedValue and Value, which raises the event. Value and bound changes all
 * end in SetValueWithoutNotify, which limits, stores and redraws. Direction, FillRect and
 * HandleRect are read when that happens, so assign them before the value.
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
    /// Changing a bound refits the stored value without raising the event: with 8 stored, lowering
    /// the maximum to 5 stores 5, and raising it again leaves 5.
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
        // Equal bounds give no range to divide by, so the position is 0.
        get => _max == _min ? 0f : Mathx.InverseLerp(_min, _max, _value);
        set => Value = Mathx.LerpUnclamped(_min, _max, Mathx.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value)
    {
        // NaN would pass through Math.Clamp unchanged, so non-finite input becomes the minimum.
        if (!float.IsFinite(value)) value = _min;
        // Math.Clamp throws when its lower bound exceeds its upper, so reversed bounds are ordered
        // first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        // Halves round to the even number: 2.5 gives 2, 3.5 gives 4.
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
            // At t = 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis
            // keeps its anchors.
            if (vertical) { min.Y = reverse ? 1f - t : 0f; max.Y = reverse ? 1f : t; }
            else { min.X = reverse ? 1f - t : 0f; max.X = reverse ? 1f : t; }
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect != null)
        {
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

    void SetFromPointer(Vector2 screenPoint)
    {
        var r = RectTransform.ScreenRect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // A rectangle without extent gives 0 instead of dividing by zero.
        float t = vertical
            ? (r.Height > 0 ? (screenPoint.Y - r.Y) / r.Height : 0f)
            : (r.Width > 0 ? (screenPoint.X - r.X) / r.Width : 0f);
        // A quarter of the way along gives 0.25, or 0.75 reversed; the setter clamps the forward
        // case.
        NormalizedValue = reverse ? 1f - Mathx.Clamp01(t) : t;
    }
}
