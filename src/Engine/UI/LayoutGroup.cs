/*
 * Places the children of an object one after another along the axis that a subclass picks through
 * IsVertical. Arrange takes the room for the whole run from PreferredSize, then walks the children
 * again and writes their anchors, optional cross size and position. Both walks go through
 * ChildEnumerable, so they skip the same children. Lengths along the run are read, not set, so
 * children need their final length before Arrange is called.
 */
using System.Numerics;

namespace VaelRuk.Engine.UI;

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
            // Spacing goes only between children: three of length 20 with spacing 5 need 3 * 20 +
            // 2 * 5 = 70 before padding. Without children only the padding remains.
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
        // Y grows upwards, so a column starts at the top edge and runs down. The needed size
        // already includes the padding: with height 200, need 100 and v 0.5 the run starts 50
        // lower.
        float yTop = r.YMax - PaddingTop - (IsVertical ? (r.Height - need.Y) * v : 0f);
        float innerW = r.Width - PaddingLeft - PaddingRight, innerH = r.Height - PaddingTop - PaddingBottom;
        foreach (var rt in Children())
        {
            // With both anchors on one point the child's size is just its size delta. This comes
            // before SetSize and AnchoredPosition because both calculate from the current anchors.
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
            // A 20 x 10 child with a centred pivot, left -50 and top 50, has its pivot point at
            // (-40, 45); subtracting the parent's centre gives the offset from the anchors.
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
                // The index starts at -1 and is raised before each test, so skipped children
                // cannot stall the loop.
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
