using System.Numerics;

namespace VaelRuk.Engine.UI;

public enum ScrollMovement { Unrestricted, Clamped }

/// <summary>
/// A view onto a larger content rectangle. The content's offset is its anchored position; the normalised
/// position runs 0..1 over the part of the content that does not fit (x: 0 left, y: 0 bottom). Clamped
/// views keep the content covering the view, checked at every layout.
/// </summary>
public sealed class ScrollRect : Component, IScrollHandler
{
    public RectTransform? Content { get; set; }
    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement Movement { get; set; } = ScrollMovement.Clamped;
    /// <summary>Canvas units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public DesignerEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform RectTransform => RectTransform.On(Object);
    RectTransform View => Viewport ?? RectTransform;

    protected override void OnCreate() => RectTransform.On(Object);

    /// <summary>The content's and the view's rectangles in the view's space.</summary>
    void Bounds(out Rect content, out Rect view)
    {
        view = View.Rect;
        content = default;
        if (Content == null) return;
        var c = Content.Rect;
        var a = View.Transform.InverseTransformPoint(Content.Transform.TransformPoint(new Vector3(c.X, c.Y, 0)));
        var b = View.Transform.InverseTransformPoint(Content.Transform.TransformPoint(new Vector3(c.XMax, c.YMax, 0)));
        content = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    float GetNormalized(int axis)
    {
        Bounds(out var content, out var view);
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0f) return 0f;
        float off = axis == 0 ? view.X - content.X : view.Y - content.Y;
        return off / hidden;
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        Bounds(out var content, out var view);
        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden < 0f) hidden = 0f;
        float wantMin = (axis == 0 ? view.X : view.Y) - value * hidden;
        float delta = wantMin - (axis == 0 ? content.X : content.Y);
        MoveContent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
    }

    /// <summary>Moves the content by a step in the view's units.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        MoveContent(delta);
        if (Movement == ScrollMovement.Clamped) Clamp();
    }

    void MoveContent(Vector2 viewDelta)
    {
        if (Content == null || viewDelta == Vector2.Zero) return;
        var world0 = View.Transform.TransformPoint(Vector3.Zero);
        var world1 = View.Transform.TransformPoint(new Vector3(viewDelta, 0f));
        Content.Transform.Position += world1 - world0;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Keeps the content over the view: no gap on either side of an axis it overflows.</summary>
    internal void Clamp()
    {
        if (Content == null || Movement != ScrollMovement.Clamped) return;
        Bounds(out var content, out var view);
        var d = new Vector2(ClampAxis(content.X, content.Width, view.X, view.Width), ClampAxis(content.Y, content.Height, view.Y, view.Height));
        if (d != Vector2.Zero) MoveContent(d);
    }

    static float ClampAxis(float cMin, float cSize, float vMin, float vSize)
    {
        if (cSize <= vSize)
        {
            // content smaller than the view sits at the view's top or left, as laid out
            return 0f;
        }
        float cMax = cMin + cSize, vMax = vMin + vSize;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    // wheel up shows what is above: the content moves down
    public void OnScroll(PointerEventData e) => ScrollBy(-e.ScrollDelta * ScrollSensitivity);
}
