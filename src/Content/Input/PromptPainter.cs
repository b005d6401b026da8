/*
 * Draws simple shapes into a texture by pairing a signed distance function with the smallest
 * useful pixel box. The shape helpers build both and pass them to Paint, which clips the box to
 * the texture and leaves the blending to ShapePainter. FillRect takes no distance function and
 * blends whole pixels itself. Nothing is kept between calls, so the order of calls decides what
 * lies on top.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;

namespace VaelRuk.Content.Input;

/// <summary>Paints into a generated picture only where a shape can reach, so dozens of button pictures stay quick to make.</summary>
static class PromptPainter
{
    /// <summary>Composites a distance-field shape (pixels, negative inside) within a box of the texture.</summary>
    public static void Paint(Texture t, Color color, ShapePainter.Field shape, float left, float top, float right, float bottom)
    {
        // The box grows by a pixel on each side so that softened edges are not cut off: left 10.4
        // gives 9, right 20.2 gives 22.
        int x0 = Math.Max(0, (int)MathF.Floor(left) - 1), y0 = Math.Max(0, (int)MathF.Floor(top) - 1);
        int x1 = Math.Min(t.Width, (int)MathF.Ceiling(right) + 1), y1 = Math.Min(t.Height, (int)MathF.Ceiling(bottom) + 1);
        ShapePainter.PaintWithin(t, color, shape, x0, y0, x1, y1);
    }

    public static void Circle(Texture t, Vector2 centre, float radius, Color color)
        => Paint(t, color, p => ShapePainter.Circle(p, centre, radius), centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    /// <summary>
    /// The stroke is centred on the radius: radius 10 and width 4 cover distances 8 to 12 from the
    /// centre.
    /// </summary>
    public static void Ring(Texture t, Vector2 centre, float radius, float width, Color color)
        => Paint(t, color, p => MathF.Abs(ShapePainter.Circle(p, centre, radius)) - width / 2f,
            centre.X - radius - width, centre.Y - radius - width, centre.X + radius + width, centre.Y + radius + width);

    public static void Box(Texture t, Vector2 centre, Vector2 half, float rounding, Color color)
        => Paint(t, color, p => ShapePainter.Box(p, centre, half, rounding), centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);

    /// <summary>The outline of a rounded box.</summary>
    public static void Frame(Texture t, Vector2 centre, Vector2 half, float rounding, float width, Color color)
        => Paint(t, color, p => MathF.Abs(ShapePainter.Box(p, centre, half, rounding)) - width / 2f,
            centre.X - half.X - width, centre.Y - half.Y - width, centre.X + half.X + width, centre.Y + half.Y + width);

    public static void Polygon(Texture t, Vector2[] points, Color color)
    {
        // Inverted extremes let the first point replace them, so the array needs at least one
        // point.
        float l = float.MaxValue, tp = float.MaxValue, r = float.MinValue, b = float.MinValue;
        foreach (var p in points) { l = MathF.Min(l, p.X); tp = MathF.Min(tp, p.Y); r = MathF.Max(r, p.X); b = MathF.Max(b, p.Y); }
        Paint(t, color, p => ShapePainter.Polygon(p, points), l, tp, r, b);
    }

    /// <summary>Fills whole pixels, no edge softening (the block font).</summary>
    public static void FillRect(Texture t, int x, int y, int w, int h, Color color)
    {
        var px = t.Pixels;
        // Clipping drops the part outside the texture: x = -3 with w = 5 fills columns 0 and 1.
        for (int yy = Math.Max(0, y); yy < Math.Min(t.Height, y + h); yy++)
            for (int xx = Math.Max(0, x); xx < Math.Min(t.Width, x + w); xx++)
            {
                int i = yy * t.Width + xx;
                px[i] = ShapePainter.Over(px[i], color);
            }
    }
}
