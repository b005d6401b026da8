/*
 * Checks what TextureKit paints, pixel by pixel, and how sprites, materials and the sprite
 * renderer make use of it. The shape tests read alpha back and compare it with plain geometry,
 * while the scan-line theory compares whole pictures with a slow reference made by
 * SampledCoverage. The material tests follow one list of inputs, reached by name or by index, and
 * the copies made of it. Pixel row 0 is the top of a picture but silhouette points count y upward,
 * so the reference has to flip y before it samples.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Rendering;

public class TextureAndMaterialTests
{
    /// <summary>
    /// Counts the pixels of row y whose alpha reaches the threshold. At 0.5 an edge pixel that is
    /// at least half covered counts as a whole one, which brings the count close to the true width
    /// of the shape.
    /// </summary>
    static int RowWidth(Texture t, int y, float threshold = 0.5f)
    {
        int n = 0;
        for (int x = 0; x < t.Width; x++) if (t.GetPixel(x, y).A >= threshold) n++;
        return n;
    }

    [Fact]
    public void A_circle_is_round_with_soft_edges()
    {
        var t = TextureKit.Circle("c", 57, Color.White);
        float r = 28.5f;
        for (int y = 0; y < t.Height; y += 4)
        {
            // Rows are measured at their pixel centres: row 28 gives dy = 0 and a chord of 57, row
            // 0 gives dy = -28 and a chord of about 10.6.
            float dy = y + 0.5f - r;
            float ideal = 2f * MathF.Sqrt(MathF.Max(0f, r * r - dy * dy));
            Assert.InRange(RowWidth(t, y), ideal - 1.5f, ideal + 1.5f);
        }
        Assert.Equal(1f, t.GetPixel(28, 28).A);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        // the rim has partly covered pixels
        Assert.Contains(t.Pixels, p => p.A > 0.1f && p.A < 0.9f);
        // rows and columns agree: the shape is symmetric
        for (int i = 0; i < t.Width; i++) Assert.Equal(t.GetPixel(i, 10).A, t.GetPixel(10, i).A, 3);
    }

    [Fact]
    public void A_rounded_rectangle_cuts_its_corners_only()
    {
        var t = TextureKit.RoundedRect("r", 60, 40, 10f, Color.Red);
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        // The middles of the top and left sides are fully opaque right at the border, so rounding
        // must not soften or inset the straight sides.
        Assert.Equal(1f, t.GetPixel(30, 0).A);
        Assert.Equal(1f, t.GetPixel(0, 20).A);
        Assert.Equal(1f, t.GetPixel(30, 20).A);
        Assert.Equal(Color.Red, t.GetPixel(30, 20));
    }

    [Fact]
    public void Gradients_noise_vignettes_and_silhouettes_fill_as_described()
    {
        // Eleven rows put row 5 exactly half way, 5 / 10 = 0.5. The three reads use different
        // columns, which must not matter.
        var g = TextureKit.Gradient("g", 4, 11, Color.Black, Color.White);
        Assert.Equal(Color.Black, g.GetPixel(0, 0));
        Assert.Equal(Color.White, g.GetPixel(3, 10));
        Assert.Equal(0.5f, g.GetPixel(2, 5).R, 3);

        var n1 = TextureKit.Noise("n", 32, 32, Color.Black, Color.White, seed: 5);
        var n2 = TextureKit.Noise("n", 32, 32, Color.Black, Color.White, seed: 5);
        var n3 = TextureKit.Noise("n", 32, 32, Color.Black, Color.White, seed: 6);
        Assert.Equal(n1.Pixels, n2.Pixels);
        Assert.NotEqual(n1.Pixels, n3.Pixels);

        var v = TextureKit.Vignette("v", 64, 64, Color.Black, 0.3f, 1f);
        Assert.Equal(0f, v.GetPixel(32, 32).A);
        Assert.True(v.GetPixel(0, 0).A > 0.9f);

        // a triangle with its point at the top: full at the bottom row, empty at the top corners
        var s = TextureKit.Silhouette("s", 40, 40, Color.White, new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1) });
        Assert.True(RowWidth(s, 39) >= 38);
        Assert.Equal(0f, s.GetPixel(0, 0).A);
        // The centre of row 20 is 20.5 / 40 of the way down, where the triangle is about 20.5
        // pixels wide.
        Assert.InRange(RowWidth(s, 20), 18, 22);
    }

    [Fact]
    public void A_sprite_has_a_size_in_units_from_its_pixels_and_a_pivot()
    {
        var sprite = TextureKit.Solid("s", 200, 100, Color.White).ToSprite(100f, new Vector2(0.5f, 0f));
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        // 200 by 100 pixels at 100 a unit make 2 by 1 units. A pivot at half the width on the
        // bottom edge puts the left side at -0.5 * 2 = -1 and the bottom at 0.
        Assert.Equal(new Rect(-1f, 0f, 2f, 1f), sprite.LocalBounds);
        Assert.Equal(200, sprite.Width);
        // Zero pixels per unit cannot give a size, so the sprite falls back to 100.
        var bad = new Sprite("bad", sprite.Texture, pixelsPerUnit: 0f);
        Assert.Equal(100f, bad.PixelsPerUnit);
    }

    [Fact]
    public void Material_inputs_are_set_and_read_by_name_and_by_index()
    {
        var m = new Material("fx", "vignette");
        // Inputs of different kinds share one list and take their index in the order they are
        // first set, here 0, 1 and 2. The later write to index 0 replaces a value in place, so the
        // count stays at 3.
        m.SetFloat("_Flash", 0.25f);
        m.SetVector("_PlayerPosition", new Vector4(0.5f, 0.5f, 10f, 0f));
        var tex = new Texture("season", 2, 2);
        m.SetTexture("_Season", tex);
        Assert.Equal(0, m.IndexOf("_Flash"));
        Assert.Equal(1, m.IndexOf("_PlayerPosition"));
        Assert.Equal(-1, m.IndexOf("_Missing"));
        m.SetFloat(0, 0.75f);
        Assert.Equal(0.75f, m.GetFloat("_Flash"));
        Assert.Same(tex, m.GetTexture(2));
        Assert.Equal(new Vector4(0.5f, 0.5f, 10f, 0f), m.GetVector("_PlayerPosition"));
        Assert.Equal(3, m.ParameterCount);
        var copy = m.Clone();
        copy.SetFloat("_Flash", 1f);
        Assert.Equal(0.75f, m.GetFloat("_Flash"));
    }

    [Fact]
    public void A_wrong_index_or_kind_is_reported_and_changes_nothing()
    {
        using var run = new TestRun();
        var m = new Material("fx");
        m.SetFloat("_A", 1f);
        int version = m.Version;
        // Index 5 is past the single input, and index 0 holds a float, not a vector.
        m.SetFloat(5, 2f);
        m.SetVector(0, Vector4.One);
        Assert.Equal(2, run.Warnings.Count());
        Assert.Equal(version, m.Version);
        Assert.Equal(1f, m.GetFloat(0));
    }

    [Fact]
    public void A_renderer_keeps_an_ordered_list_of_materials_with_the_first_drawn()
    {
        using var run = new TestRun();
        var r = run.Create("s").AddComponent<SpriteRenderer>();
        var a = new Material("a");
        var b = new Material("b");
        r.Material = a;
        r.Materials.Add(b);
        Assert.Same(a, r.Material);
        // Material stands for entry 0 of Materials: setting it replaces a and leaves the second
        // entry, so the list becomes b, b.
        r.Material = b;
        Assert.Equal(new[] { b, b }, r.Materials);

        // its own material is a copy: changing it leaves the shared one alone
        b.SetFloat("_Glow", 1f);
        var own = r.OwnMaterial;
        own.SetFloat("_Glow", 3f);
        Assert.Same(own, r.Material);
        Assert.Same(own, r.OwnMaterial);
        Assert.Equal(1f, b.GetFloat("_Glow"));
        Assert.Equal(3f, r.Material!.GetFloat("_Glow"));
    }
}

public class SilhouetteScanTests
{
    /// <summary>The plain even-odd test at each of 4x4 samples a pixel: what the scan-line fill must match.</summary>
    static float[] SampledCoverage(int w, int h, Vector2[] shape)
    {
        // Turns unit points with y up into pixels with y down: at a height of 40, y = 1 lands on 0
        // and y = 0 on 40.
        var pts = shape.Select(p => new Vector2(p.X * w, (1f - p.Y) * h)).ToArray();
        var coverage = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        // Samples sit at 0.125, 0.375, 0.625 and 0.875 of the pixel in both
                        // directions.
                        float px = x + (sx + 0.5f) / 4, py = y + (sy + 0.5f) / 4;
                        bool inPoly = false;
                        // Flips inPoly for each edge that crosses the sample's row to its right. j
                        // trails i and starts at the last point, which closes the shape. A level
                        // edge has both ends on the same side of py, so it is skipped before the
                        // division by its zero height.
                        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
                            if ((pts[i].Y > py) != (pts[j].Y > py) && px < (pts[j].X - pts[i].X) * (py - pts[i].Y) / (pts[j].Y - pts[i].Y) + pts[i].X) inPoly = !inPoly;
                        if (inPoly) inside++;
                    }
                // Eight of sixteen samples inside give 0.8 * 8 / 16 = 0.4. The test compares
                // without a tolerance, so reordering this arithmetic could fail it by a rounding
                // step.
                coverage[y * w + x] = 0.8f * inside / 16;
            }
        return coverage;
    }

    public static TheoryData<int, int, Vector2[]> Shapes() => new()
    {
        { 40, 40, new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1) } },
        // concave, with a notch and an edge along a sample row
        { 37, 23, new[] { new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.1f), new Vector2(0.95f, 0.9f), new Vector2(0.5f, 0.3f), new Vector2(0.05f, 0.9f) } },
        // self-crossing: the middle of a bow tie is outside by the even-odd rule
        { 48, 32, new[] { new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 1) } },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_scan_line_fill_covers_each_pixel_as_sampling_every_point_does(int w, int h, Vector2[] shape)
    {
        var t = TextureKit.Silhouette("s", w, h, Color.White.WithAlpha(0.8f), shape);
        var expected = SampledCoverage(w, h, shape);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], t.Pixels[i].A);
        // Makes sure the shape has partly covered pixels; with just full and empty ones the
        // comparison would say little about edges.
        Assert.Contains(t.Pixels, p => p.A > 0 && p.A < 0.8f);
    }
}
