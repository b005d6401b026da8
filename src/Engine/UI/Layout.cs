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

/// <summary>Lays its active children out in a row or a column, with padding and spacing.</summary>
public abstract class LayoutGroup : Component
{
    public float PaddingLeft { get; set; }
    public float PaddingRight { get; set; }
    public float PaddingTop { get; set; }
    public float PaddingBottom { get; set; }
    public float Spacing { get; set; }
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;
    /// <summary>Stretch children across the other axis.</summary>
    public bool ControlChildCrossSize { get; set; }

    protected abstract bool IsVertical { get; }

    /// <summary>The size the group needs for its children.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            float along = 0f, across = 0f;
            int n = 0;
            foreach (var rt in Children())
            {
                var s = rt.Size;
                along += IsVertical ? s.Y : s.X;
                across = MathF.Max(across, IsVertical ? s.X : s.Y);
                n++;
            }
            if (n > 1) along += Spacing * (n - 1);
            return IsVertical
                ? new Vector2(across + PaddingLeft + PaddingRight, along + PaddingTop + PaddingBottom)
                : new Vector2(along + PaddingLeft + PaddingRight, across + PaddingTop + PaddingBottom);
        }
    }

    ChildEnumerable Children() => new(Object);

    internal void Arrange()
    {
        var own = RectTransform.On(Object);
        var r = own.Rect;
        var need = PreferredSize;
        float h = ChildAlignment.Horizontal(), v = ChildAlignment.Vertical();
        // the start corner of the run: top-left of the padded area, shifted by the alignment of the whole run
        float x = r.X + PaddingLeft + (IsVertical ? 0f : (r.Width - need.X) * h);
        float yTop = r.YMax - PaddingTop - (IsVertical ? (r.Height - need.Y) * v : 0f);
        float innerW = r.Width - PaddingLeft - PaddingRight, innerH = r.Height - PaddingTop - PaddingBottom;
        foreach (var rt in Children())
        {
            rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            if (ControlChildCrossSize) rt.SetSize(IsVertical ? new Vector2(innerW, rt.Height) : new Vector2(rt.Width, innerH));
            var s = rt.Size;
            var p = rt.Pivot;
            float left, top;
            if (IsVertical)
            {
                left = r.X + PaddingLeft + (innerW - s.X) * h;
                top = yTop;
                yTop -= s.Y + Spacing;
            }
            else
            {
                left = x;
                top = r.YMax - PaddingTop - (innerH - s.Y) * v;
                x += s.X + Spacing;
            }
            // the child's pivot point, measured from the parent's centre anchor
            var pivotPoint = new Vector2(left + p.X * s.X, top - (1f - p.Y) * s.Y);
            rt.AnchoredPosition = pivotPoint - new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }
    }

    /// <summary>The active children that have a rect transform, without allocating.</summary>
    readonly struct ChildEnumerable
    {
        readonly SceneObject _o;
        public ChildEnumerable(SceneObject o) { _o = o; }
        public Enumerator GetEnumerator() => new(_o);

        public struct Enumerator
        {
            readonly SceneObject _o;
            int _i;
            public Enumerator(SceneObject o) { _o = o; _i = -1; Current = null!; }
            public RectTransform Current { get; private set; }
            public bool MoveNext()
            {
                while (++_i < _o.ChildCount)
                {
                    var c = _o.GetChild(_i);
                    if (!c.ActiveSelf) continue;
                    var rt = c.GetComponent<RectTransform>();
                    if (rt == null) continue;
                    Current = rt;
                    return true;
                }
                return false;
            }
        }
    }
}

public sealed class VerticalLayoutGroup : LayoutGroup { protected override bool IsVertical => true; }
public sealed class HorizontalLayoutGroup : LayoutGroup { protected override bool IsVertical => false; }

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its rectangle to its content: the text's or the layout group's preferred size.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    internal void Fit()
    {
        var rt = RectTransform.On(Object);
        var text = Object.GetComponent<TextLabel>();
        var group = Object.GetComponent<LayoutGroup>();
        if (text == null && group == null) return;
        var size = rt.Size;
        if (HorizontalFit == FitMode.PreferredSize)
        {
            size.X = text != null ? text.PreferredWidth : group!.PreferredSize.X;
            rt.SetSize(size);
        }
        if (VerticalFit == FitMode.PreferredSize)
        {
            size.Y = text != null ? text.PreferredHeight : group!.PreferredSize.Y;
            rt.SetSize(size);
        }
    }
}

/// <summary>Shows what is below it only inside its rectangle (a scroll view's viewport wants one); hits outside miss.</summary>
public sealed class RectMask : Component
{
    protected override void OnCreate() => RectTransform.On(Object);
}

/// <summary>Designer events for the pointer on a UI element: enter, exit, press, release, click.</summary>
public sealed class PointerEvents : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public DesignerEvent OnEnter { get; } = new();
    public DesignerEvent OnExit { get; } = new();
    public DesignerEvent OnDown { get; } = new();
    public DesignerEvent OnUp { get; } = new();
    public DesignerEvent OnClick { get; } = new();

    public void OnPointerEnter(PointerEventData e) => OnEnter.Invoke();
    public void OnPointerExit(PointerEventData e) => OnExit.Invoke();
    public void OnPointerDown(PointerEventData e) => OnDown.Invoke();
    public void OnPointerUp(PointerEventData e) => OnUp.Invoke();
    public void OnPointerClick(PointerEventData e) => OnClick.Invoke();
}
