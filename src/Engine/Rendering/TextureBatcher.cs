using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>
/// Brings draws that share a texture next to each other, so the host binds each texture once per run instead
/// of once per draw. A draw is only ever moved earlier past draws it does not overlap (bounds in window
/// pixels, with a pixel to spare), so every pair of draws that touch a common pixel keeps its order and the
/// picture is the same to the byte; what overlaps stays in layer, order, distance and creation order.
/// The buffers are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class TextureBatcher
{
    /// <summary>How many draws ahead a run looks for another draw of its texture.</summary>
    public const int LookAhead = 48;

    /// <summary>The glyph atlases' largest sizes in pixels: the host keeps one atlas a size class and face.</summary>
    public static readonly int[] GlyphAtlasSizes = { 18, 32, 56, 96 };

    /// <summary>What stands for the texture of draws that have none of their own.</summary>
    public static readonly object Untextured = new(), Lines = new(), SoftDots = new();
    static readonly object[] s_glyphAtlases = MakeGlyphKeys();

    struct Box
    {
        public float MinX, MinY, MaxX, MaxY;
        public readonly bool Overlaps(in Box o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;
    }

    object?[] _keys = new object?[64];
    Box[] _boxes = new Box[64];

    static object[] MakeGlyphKeys()
    {
        var keys = new object[GlyphAtlasSizes.Length * 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new object();
        return keys;
    }

    /// <summary>The atlas a glyph of this size and face is drawn from.</summary>
    public static int GlyphAtlasIndex(float size)
    {
        for (int i = 0; i < GlyphAtlasSizes.Length; i++)
            if (GlyphAtlasSizes[i] >= size) return i;
        return GlyphAtlasSizes.Length - 1;
    }

    static object GlyphKey(ReadOnlySpan<GlyphDraw> glyphs)
        => glyphs.Length == 0 ? Untextured : s_glyphAtlases[GlyphAtlasIndex(glyphs[0].FontSize) * 2 + (glyphs[0].Italic ? 1 : 0)];

    /// <summary>The texture a world item is drawn with, or the stand-in for its kind.</summary>
    public static object TextureOf(FrameDrawList list, in WorldDraw item) => item.Kind switch
    {
        DrawKind.Sprite => (object?)list.SpriteBuffer[item.Index].Texture ?? Untextured,
        DrawKind.Particles => (object?)list.ParticleBuffer[item.Index].Texture ?? SoftDots,
        DrawKind.Line => Lines,
        _ => GlyphKey(list.GlyphsOf(list.TextBuffer[item.Index])),
    };

    public static object TextureOf(FrameDrawList list, in UIDraw item)
        => item.Kind == UIDrawKind.Text ? GlyphKey(list.GlyphsOf(item)) : (object?)item.Texture ?? Untextured;

    /// <summary>How many times the texture changes from one draw to the next over the whole frame (cameras, then canvases), plus one.</summary>
    public static int Runs(FrameDrawList list)
    {
        int runs = 0;
        object? last = null;
        foreach (ref readonly var item in list.Items)
        {
            var key = TextureOf(list, item);
            if (!ReferenceEquals(key, last)) runs++;
            last = key;
        }
        foreach (ref readonly var item in list.UIItems)
        {
            var key = TextureOf(list, item);
            if (!ReferenceEquals(key, last)) runs++;
            last = key;
        }
        return runs;
    }

    /// <summary>Groups one camera's world items (already in drawing order) by texture where that cannot change the picture.</summary>
    public void Group(FrameDrawList list, Span<WorldDraw> items)
    {
        if (items.Length < 3) return;
        Fit(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            _keys[i] = TextureOf(list, items[i]);
            _boxes[i] = BoundsOf(list, items[i]);
        }
        Reorder(items);
    }

    /// <summary>Groups one canvas's elements (in hierarchy order) the same way.</summary>
    public void Group(FrameDrawList list, Span<UIDraw> items)
    {
        if (items.Length < 3) return;
        Fit(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var u = ref items[i];
            _keys[i] = TextureOf(list, u);
            _boxes[i] = u.Kind == UIDrawKind.Text ? GlyphBounds(list.GlyphsOf(u)) : Rotated(u.Rect.Center, new Vector2(u.Rect.Width / 2f, u.Rect.Height / 2f), u.Rect.Size, u.Rotation);
        }
        Reorder(items);
    }

    void Fit(int n)
    {
        if (_keys.Length >= n) return;
        int size = Math.Max(n, _keys.Length * 2);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _boxes, size);
    }

    /// <summary>
    /// For each draw, the later draws of its texture within reach join its run when they overlap none of the
    /// draws they would jump over (draws that stay behind, in the order they had).
    /// </summary>
    void Reorder<T>(Span<T> items)
    {
        int n = items.Length;
        for (int p = 0; p < n - 1; p++)
        {
            var key = _keys[p];
            if (ReferenceEquals(_keys[p + 1], key)) continue;
            int end = Math.Min(n, p + 2 + LookAhead);
            for (int k = p + 2; k < end; k++)
            {
                if (!ReferenceEquals(_keys[k], key) || OverlapsAny(k, p + 1)) continue;
                MoveBack(items, k, p + 1);
                p++;
            }
        }
        Array.Clear(_keys, 0, n);
    }

    bool OverlapsAny(int k, int from)
    {
        ref readonly var box = ref _boxes[k];
        for (int i = from; i < k; i++)
            if (box.Overlaps(_boxes[i])) return true;
        return false;
    }

    void MoveBack<T>(Span<T> items, int from, int to)
    {
        var item = items[from];
        var key = _keys[from];
        var box = _boxes[from];
        for (int i = from; i > to; i--)
        {
            items[i] = items[i - 1];
            _keys[i] = _keys[i - 1];
            _boxes[i] = _boxes[i - 1];
        }
        items[to] = item;
        _keys[to] = key;
        _boxes[to] = box;
    }

    // ---- bounds in window pixels, a pixel wider all round than what can be drawn ----

    const float Spare = 1f;

    static Box BoundsOf(FrameDrawList list, in WorldDraw item)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                ref readonly var s = ref list.SpriteBuffer[item.Index];
                return Rotated(s.Position, s.Origin, s.Size, s.Rotation);
            case DrawKind.Particles:
            {
                var box = Empty();
                foreach (ref readonly var q in list.QuadsOf(list.ParticleBuffer[item.Index]))
                {
                    // a turned square reaches half its diagonal from its centre
                    float r = MathF.Abs(q.Size) * 0.7072f;
                    Grow(ref box, q.Position.X - r, q.Position.Y - r, q.Position.X + r, q.Position.Y + r);
                }
                return Padded(box, Spare);
            }
            case DrawKind.Line:
            {
                ref readonly var line = ref list.LineBuffer[item.Index];
                // thick segments and their round joints reach half the widest width from the points
                float r = MathF.Max(1f, MathF.Max(MathF.Abs(line.StartWidth), MathF.Abs(line.EndWidth))) / 2f;
                var box = Empty();
                foreach (var p in list.PointsOf(line)) Grow(ref box, p.X - r, p.Y - r, p.X + r, p.Y + r);
                return Padded(box, Spare);
            }
            default:
                return GlyphBounds(list.GlyphsOf(list.TextBuffer[item.Index]));
        }
    }

    /// <summary>A glyph is drawn near its pen position: a size beyond it on every side holds any face's ink (and the bold copy).</summary>
    static Box GlyphBounds(ReadOnlySpan<GlyphDraw> glyphs)
    {
        var box = Empty();
        foreach (ref readonly var g in glyphs)
        {
            float s = MathF.Abs(g.FontSize);
            Grow(ref box, g.Position.X - s, g.Position.Y - s, g.Position.X + 2f * s, g.Position.Y + 2f * s);
        }
        return Padded(box, Spare);
    }

    /// <summary>A quad of this size whose pivot (measured from its top-left) lands on the point, turned about the pivot.</summary>
    static Box Rotated(Vector2 at, Vector2 pivot, Vector2 size, float degrees)
    {
        float x0 = -pivot.X, y0 = -pivot.Y, x1 = size.X - pivot.X, y1 = size.Y - pivot.Y;
        if (degrees == 0f) return Padded(Order(at.X + x0, at.Y + y0, at.X + x1, at.Y + y1), Spare);
        float rad = degrees * (MathF.PI / 180f), c = MathF.Cos(rad), s = MathF.Sin(rad);
        var box = Empty();
        Corner(ref box, at, x0, y0, c, s);
        Corner(ref box, at, x1, y0, c, s);
        Corner(ref box, at, x0, y1, c, s);
        Corner(ref box, at, x1, y1, c, s);
        return Padded(box, Spare);
    }

    static void Corner(ref Box box, Vector2 at, float x, float y, float c, float s)
    {
        float px = at.X + x * c - y * s, py = at.Y + x * s + y * c;
        Grow(ref box, px, py, px, py);
    }

    static Box Order(float x0, float y0, float x1, float y1)
        => new() { MinX = MathF.Min(x0, x1), MinY = MathF.Min(y0, y1), MaxX = MathF.Max(x0, x1), MaxY = MathF.Max(y0, y1) };

    static Box Empty() => new() { MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue };

    static void Grow(ref Box box, float x0, float y0, float x1, float y1)
    {
        box.MinX = MathF.Min(box.MinX, x0);
        box.MinY = MathF.Min(box.MinY, y0);
        box.MaxX = MathF.Max(box.MaxX, x1);
        box.MaxY = MathF.Max(box.MaxY, y1);
    }

    /// <summary>Widened; a box that is not a number anywhere overlaps everything, so nothing moves past it.</summary>
    static Box Padded(Box b, float by)
    {
        if (float.IsNaN(b.MinX) || float.IsNaN(b.MinY) || float.IsNaN(b.MaxX) || float.IsNaN(b.MaxY))
            return new Box { MinX = float.NegativeInfinity, MinY = float.NegativeInfinity, MaxX = float.PositiveInfinity, MaxY = float.PositiveInfinity };
        return new Box { MinX = b.MinX - by, MinY = b.MinY - by, MaxX = b.MaxX + by, MaxY = b.MaxY + by };
    }
}
