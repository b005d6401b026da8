using System.Numerics;

namespace VaelRuk.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle: anchors (0..1 of the parent), a pivot (0..1
/// of its own rectangle) and a size delta. The object's transform stays the truth for position: the
/// anchored position is its local position measured from the anchor point, and when the parent's rectangle
/// changes the object moves with its anchors. Units are canvas units (pixels divided by the canvas scale).
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _lastAnchorPoint;
    bool _hasAnchorPoint;

    public Vector2 AnchorMin { get => _anchorMin; set { KeepAnchored(); _anchorMin = value; } }
    public Vector2 AnchorMax { get => _anchorMax; set { KeepAnchored(); _anchorMax = value; } }
    public Vector2 Pivot { get => _pivot; set { KeepAnchored(); _pivot = value; } }

    /// <summary>The size beyond the span of the anchors (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The pivot's offset from the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorPointForPosition();
        }
        set
        {
            var point = AnchorPoint(ParentRect());
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(point.X + value.X, point.Y + value.Y, local.Z);
            _lastAnchorPoint = point;
            _hasAnchorPoint = true;
        }
    }

    /// <summary>Sets anchors and pivot together; the anchored position is kept.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2? pivot = null)
    {
        KeepAnchored();
        _anchorMin = min;
        _anchorMax = max;
        if (pivot.HasValue) _pivot = pivot.Value;
    }

    /// <summary>Its rectangle in its own space, with the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect();
            return (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets the size along one axis, whatever the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect();
        _sizeDelta = size - (_anchorMax - _anchorMin) * parent.Size;
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, Height));
    public void SetHeight(float height) => SetSize(new Vector2(Width, height));

    /// <summary>The rectangle of the parent in the parent's space; the canvas's own rectangle for a canvas root.</summary>
    internal Rect ParentRect()
    {
        var parent = Object.Parent;
        if (parent == null) return default;
        var prt = parent.GetComponent<RectTransform>();
        return prt != null ? prt.Rect : default;
    }

    Vector2 AnchorPoint(Rect parent)
    {
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(parent.X + a.X * parent.Width, parent.Y + a.Y * parent.Height);
    }

    Vector2 AnchorPointForPosition()
    {
        if (!_hasAnchorPoint)
        {
            _lastAnchorPoint = AnchorPoint(ParentRect());
            _hasAnchorPoint = true;
        }
        return _lastAnchorPoint;
    }

    /// <summary>Before anchors or pivot change, pins the anchored position so the layout keeps it.</summary>
    void KeepAnchored() => AnchorPointForPosition();

    /// <summary>Moves the object with its anchors when the parent's rectangle or its own anchors changed.</summary>
    internal void ApplyLayout()
    {
        var point = AnchorPoint(ParentRect());
        if (_hasAnchorPoint && point != _lastAnchorPoint)
        {
            var local = Transform.LocalPosition;
            var d = point - _lastAnchorPoint;
            Transform.LocalPosition = new Vector3(local.X + d.X, local.Y + d.Y, local.Z);
        }
        _lastAnchorPoint = point;
        _hasAnchorPoint = true;
    }

    /// <summary>The four corners in the world: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var t = Transform;
        corners[0] = t.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = t.TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = t.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = t.TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>The world box around its rectangle (pixels for a screen-overlay canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float minX = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float maxX = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float minY = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float maxY = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(minX, minY, maxX - minX, maxY - minY);
        }
    }

    /// <summary>
    /// Its rectangle on the screen in pixels from the bottom left (y up), through its canvas: as is for a
    /// screen-overlay canvas, through the canvas's camera otherwise.
    /// </summary>
    public Rect ScreenRect => ScreenRectFor(Display.Size);

    public Rect ScreenRectFor(Vector2 screen)
    {
        var world = WorldRect;
        var canvas = Canvas.Of(Object);
        var cam = canvas?.RootCanvas.ProjectionCamera;
        if (cam == null) return world;
        var a = cam.WorldToScreenPoint(new Vector3(world.X, world.Y, 0), screen);
        var b = cam.WorldToScreenPoint(new Vector3(world.XMax, world.YMax, 0), screen);
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>The rect transform of an object, added when missing (UI components need one).</summary>
    public static RectTransform On(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
