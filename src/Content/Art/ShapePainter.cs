using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Content.Art;

/// <summary>
/// Paints shapes given as signed distance fields (in pixels, negative inside) over a texture, with an
/// anti-aliased edge, so a figure can be built from a few circles, capsules and polygons in layers.
/// Coordinates are texture pixels from the top left.
/// </summary>
public static class ShapePainter
{
    public delegate float Field(Vector2 p);

    /// <summary>Composites the shape in the colour over what the texture holds.</summary>
    public static void Paint(Texture t, Color color, Field shape)
    {
        var px = t.Pixels;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                int i = y * t.Width + x;
                px[i] = Over(px[i], color.WithAlpha(color.A * coverage));
            }
        t.MarkChanged();
    }

    /// <summary>
    /// Composites the union of many small shapes, each evaluated only inside its own box (pixels from the top
    /// left): far cheaper than one field over the whole picture when the shapes are thin, like branches.
    /// </summary>
    public static void PaintUnion(Texture t, Color color, IReadOnlyList<(Field shape, Rect box)> parts)
    {
        var distance = new float[t.Width * t.Height];
        Array.Fill(distance, float.MaxValue);
        foreach (var (shape, box) in parts)
        {
            int x0 = Math.Max(0, (int)MathF.Floor(box.X) - 1), x1 = Math.Min(t.Width - 1, (int)MathF.Ceiling(box.XMax) + 1);
            int y0 = Math.Max(0, (int)MathF.Floor(box.Y) - 1), y1 = Math.Min(t.Height - 1, (int)MathF.Ceiling(box.YMax) + 1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = y * t.Width + x;
                    float d = shape(new Vector2(x + 0.5f, y + 0.5f));
                    if (d < distance[i]) distance[i] = d;
                }
        }
        var px = t.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            float coverage = Math.Clamp(0.5f - distance[i], 0f, 1f);
            if (coverage > 0f) px[i] = Over(px[i], color.WithAlpha(color.A * coverage));
        }
        t.MarkChanged();
    }

    /// <summary>The box around a tapered capsule, for <see cref="PaintUnion"/>.</summary>
    public static Rect BoxAround(Vector2 a, Vector2 b, float radius)
        => new(MathF.Min(a.X, b.X) - radius, MathF.Min(a.Y, b.Y) - radius, MathF.Abs(a.X - b.X) + 2 * radius, MathF.Abs(a.Y - b.Y) + 2 * radius);

    /// <summary>Source-over blending of straight (not premultiplied) colours.</summary>
    public static Color Over(Color dst, Color src)
    {
        float a = src.A + dst.A * (1f - src.A);
        if (a <= 0f) return Color.Clear;
        float k = dst.A * (1f - src.A);
        return new Color((src.R * src.A + dst.R * k) / a, (src.G * src.A + dst.G * k) / a, (src.B * src.A + dst.B * k) / a, a);
    }

    // ---- distance fields ----

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        // scaled by the smaller radius: close enough for an anti-aliased edge
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A line from a to b with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A capsule whose radius runs from ra at a to rb at b (limbs, tails).</summary>
    public static float Tapered(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - (ra + (rb - ra) * h);
    }

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float rounding = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(rounding);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rounding;
    }

    /// <summary>The exact distance to a closed polygon (any winding, convex or not).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-6f), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A union that melts the shapes together over about k pixels.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }
}
