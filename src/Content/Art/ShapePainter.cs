using System.Runtime.CompilerServices;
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

    /// <summary>
    /// How fast a field may grow, in pixels of distance per pixel moved. Every field built from the shapes
    /// below grows at 1 (a tapered capsule a little more), so a block whose centre is far enough from the edge
    /// is wholly outside or wholly inside and needs no more samples.
    /// </summary>
    public const float Steepness = 2f;

    const int Block = 32, Leaf = 4;

    /// <summary>
    /// While set, every <see cref="Paint"/> and <see cref="PaintWithin"/> is done again on a copy with every pixel sampled, and the largest
    /// difference of a channel is kept in <see cref="LargestDifference"/> (the art check in bench/ uses it).
    /// </summary>
    public static bool CheckAgainstEveryPixel { get; set; }
    public static float LargestDifference { get; private set; }

    /// <summary>
    /// Composites the shape in the colour over what the texture holds. A field that grows faster than
    /// <see cref="Steepness"/> (a cog's teeth, a wave) says how fast, so no block is decided wrongly.
    /// </summary>
    public static void Paint(Texture t, Color color, Field shape, float steepness = Steepness)
    {
        PaintWithin(t, color, shape, 0, 0, t.Width, t.Height, steepness);
        t.MarkChanged();
    }

    /// <summary>Composites the shape over the pixels x0..x1, y0..y1 only (ends excluded, clipped to the texture).</summary>
    public static void PaintWithin(Texture t, Color color, Field shape, int x0, int y0, int x1, int y1, float steepness = Steepness)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(t.Width, x1);
        y1 = Math.Min(t.Height, y1);
        Texture? copy = null;
        if (CheckAgainstEveryPixel)
        {
            copy = new Texture(t.Name, t.Width, t.Height, (Color[])t.Pixels.Clone());
            EveryPixel(copy, color, shape, x0, y0, x1, y1);
        }
        for (int y = y0; y < y1; y += Block)
            for (int x = x0; x < x1; x += Block)
                PaintBlock(t, color, shape, MathF.Max(steepness, Steepness), x, y, Math.Min(x1, x + Block), Math.Min(y1, y + Block));
        if (copy != null) KeepLargestDifference(copy, t);
    }

    static void KeepLargestDifference(Texture expected, Texture painted)
    {
        for (int i = 0; i < expected.Pixels.Length; i++)
        {
            Color a = expected.Pixels[i], b = painted.Pixels[i];
            float d = MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));
            if (d > LargestDifference) LargestDifference = d;
        }
    }

    /// <summary>The pixels x0..x1, y0..y1 (ends excluded): decided from the block's centre where it can be, split in four where not.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void PaintBlock(Texture t, Color color, Field shape, float steepness, int x0, int y0, int x1, int y1)
    {
        var px = t.Pixels;
        int w = t.Width;
        int bw = x1 - x0, bh = y1 - y0;
        if (bw > Leaf || bh > Leaf)
        {
            // the centre of the block's pixel centres, and how far the farthest of them is
            float reach = steepness * 0.5f * MathF.Sqrt((bw - 1) * (bw - 1) + (bh - 1) * (bh - 1));
            float d = shape(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f));
            if (d - reach >= 0.5f) return;
            if (d + reach <= -0.5f)
            {
                // an opaque colour over anything is itself, exactly
                bool opaque = color.A == 1f;
                for (int y = y0; y < y1; y++)
                {
                    var row = px.AsSpan(y * w + x0, bw);
                    if (opaque) row.Fill(color);
                    else for (int i = 0; i < row.Length; i++) row[i] = Over(row[i], color);
                }
                return;
            }
            int mx = bw > Leaf ? x0 + bw / 2 : x1, my = bh > Leaf ? y0 + bh / 2 : y1;
            PaintBlock(t, color, shape, steepness, x0, y0, mx, my);
            if (mx < x1) PaintBlock(t, color, shape, steepness, mx, y0, x1, my);
            if (my < y1)
            {
                PaintBlock(t, color, shape, steepness, x0, my, mx, y1);
                if (mx < x1) PaintBlock(t, color, shape, steepness, mx, my, x1, y1);
            }
            return;
        }
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                int i = y * w + x;
                px[i] = Over(px[i], color.WithAlpha(color.A * coverage));
            }
    }

    /// <summary>The painter without shortcuts: every pixel sampled. Kept to check <see cref="Paint"/> against.</summary>
    public static void PaintEveryPixel(Texture t, Color color, Field shape)
    {
        EveryPixel(t, color, shape, 0, 0, t.Width, t.Height);
        t.MarkChanged();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void EveryPixel(Texture t, Color color, Field shape, int x0, int y0, int x1, int y1)
    {
        var px = t.Pixels;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                int i = y * t.Width + x;
                px[i] = Over(px[i], color.WithAlpha(color.A * coverage));
            }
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Color Over(Color dst, Color src)
    {
        float a = src.A + dst.A * (1f - src.A);
        if (a <= 0f) return Color.Clear;
        float k = dst.A * (1f - src.A);
        return new Color((src.R * src.A + dst.R * k) / a, (src.G * src.A + dst.G * k) / a, (src.B * src.A + dst.B * k) / a, a);
    }

    // ---- distance fields ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        // scaled by the smaller radius: close enough for an anti-aliased edge
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A line from a to b with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A capsule whose radius runs from ra at a to rb at b (limbs, tails).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Tapered(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - (ra + (rb - ra) * h);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float rounding = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(rounding);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rounding;
    }

    /// <summary>The exact distance to a closed polygon (any winding, convex or not).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float SmoothUnion(float a, float b, float k)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }
}
