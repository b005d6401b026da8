using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>
/// Placeholder pictures made in code: solid, rounded rectangles, circles, gradients, noise, vignettes and
/// silhouettes of polygons. Edges are anti-aliased by pixel coverage, so round things look round.
/// </summary>
public static class TextureKit
{
    /// <summary>A signed distance in pixels from a pixel centre to a shape's edge (negative inside).</summary>
    public delegate float DistanceField(float x, float y);

    public static Texture Solid(string name, int width, int height, Color color)
    {
        var t = new Texture(name, width, height);
        Array.Fill(t.Pixels, color);
        return t;
    }

    /// <summary>A shape from its distance field: coverage of each pixel sets its alpha.</summary>
    public static Texture FromDistance(string name, int width, int height, Color color, DistanceField distance)
    {
        var t = new Texture(name, width, height);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float d = distance(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                t.Pixels[y * t.Width + x] = color.WithAlpha(color.A * coverage);
            }
        return t;
    }

    public static Texture Circle(string name, int diameter, Color color)
    {
        float r = diameter / 2f;
        return FromDistance(name, diameter, diameter, color, (x, y) => MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r)) - r);
    }

    public static Texture Ellipse(string name, int width, int height, Color color)
    {
        float rx = width / 2f, ry = height / 2f;
        return FromDistance(name, width, height, color, (x, y) =>
        {
            // distance scaled by the smaller radius: close enough for an anti-aliased edge
            float nx = (x - rx) / rx, ny = (y - ry) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
        });
    }

    public static Texture RoundedRect(string name, int width, int height, float radius, Color color)
    {
        float hw = width / 2f, hh = height / 2f;
        float r = Math.Clamp(radius, 0f, MathF.Min(hw, hh));
        return FromDistance(name, width, height, color, (x, y) =>
        {
            float qx = MathF.Abs(x - hw) - (hw - r), qy = MathF.Abs(y - hh) - (hh - r);
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        });
    }

    /// <summary>A gradient from the first colour to the second, top to bottom (or left to right).</summary>
    public static Texture Gradient(string name, int width, int height, Color from, Color to, bool horizontal = false)
    {
        var t = new Texture(name, width, height);
        int steps = Math.Max(1, (horizontal ? t.Width : t.Height) - 1);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                t.Pixels[y * t.Width + x] = Color.Lerp(from, to, (horizontal ? x : y) / (float)steps);
        return t;
    }

    /// <summary>Smooth value noise between two colours; the same seed gives the same picture.</summary>
    public static Texture Noise(string name, int width, int height, Color low, Color high, int seed = 1, float cellSize = 8f)
    {
        var t = new Texture(name, width, height);
        float cell = MathF.Max(1f, cellSize);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float fx = x / cell, fy = y / cell;
                int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
                float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
                float a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed), c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
                float v = Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, tx), Mathx.LerpUnclamped(c, d, tx), ty);
                t.Pixels[y * t.Width + x] = Color.Lerp(low, high, v);
            }
        return t;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Clear in the middle, the colour towards the edges: inner and outer are fractions of the half diagonal.</summary>
    public static Texture Vignette(string name, int width, int height, Color color, float inner = 0.5f, float outer = 1f)
    {
        var t = new Texture(name, width, height);
        float cx = t.Width / 2f, cy = t.Height / 2f;
        float half = MathF.Sqrt(cx * cx + cy * cy);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy) / half;
                float k = Mathx.SmoothStep(0f, 1f, Mathx.InverseLerp(inner, outer, d));
                t.Pixels[y * t.Width + x] = color.WithAlpha(color.A * k);
            }
        return t;
    }

    /// <summary>
    /// A filled polygon; points run 0..1 across the picture from its lower left (y up, as sprites are placed).
    /// Each pixel is sampled 4x4 times for a smooth edge.
    /// </summary>
    public static Texture Silhouette(string name, int width, int height, Color color, ReadOnlySpan<Vector2> shape)
    {
        var t = new Texture(name, width, height);
        if (shape.Length < 3) return t;
        var pts = new Vector2[shape.Length];
        for (int i = 0; i < shape.Length; i++) pts[i] = new Vector2(shape[i].X * t.Width, (1f - shape[i].Y) * t.Height);
        const int n = 4;
        // one scan line per row of samples: where the edges cross it, sorted, then each sample counts the
        // crossings to its right (even-odd), walking left to right
        var crossings = new float[pts.Length];
        var inside = new int[t.Width];
        for (int y = 0; y < t.Height; y++)
        {
            Array.Clear(inside);
            for (int sy = 0; sy < n; sy++)
            {
                float py = y + (sy + 0.5f) / n;
                int m = Crossings(pts, py, crossings);
                Array.Sort(crossings, 0, m);
                int k = 0;
                for (int x = 0; x < t.Width; x++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        float px = x + (sx + 0.5f) / n;
                        while (k < m && crossings[k] <= px) k++;
                        if (((m - k) & 1) == 1) inside[x]++;
                    }
            }
            for (int x = 0; x < t.Width; x++) t.Pixels[y * t.Width + x] = color.WithAlpha(color.A * inside[x] / (n * n));
        }
        return t;
    }

    /// <summary>Where the polygon's edges cross the line at y (the same test and arithmetic as an even-odd point test).</summary>
    static int Crossings(Vector2[] poly, float y, float[] into)
    {
        int m = 0;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > y) != (b.Y > y)) into[m++] = (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X;
        }
        return m;
    }

    /// <summary>A sprite over the whole texture.</summary>
    public static Sprite ToSprite(this Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null)
        => Sprite.FromTexture(texture, pixelsPerUnit, pivot);
}
