using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Game.Tests.Art;

/// <summary>The painter that skips blocks far from a shape's edge paints exactly what sampling every pixel paints.</summary>
public class ShapePainterTests
{
    public static TheoryData<string, int, int> Shapes() => new()
    {
        { "circle", 160, 160 },
        { "thin tapered limb", 96, 160 },
        { "polygon with a smooth union", 101, 67 },
        { "ellipse and box", 256, 40 },
        { "one pixel wide", 1, 90 },
        { "covers everything", 70, 70 },
    };

    static Field FieldFor(string name) => name switch
    {
        "circle" => p => Circle(p, new(80, 80), 72f),
        "thin tapered limb" => p => MathF.Min(Tapered(p, new(43, 112), new(52, 152), 5f, 3.6f), Tapered(p, new(21, 34), new(11, 8), 4.2f, 1.2f)),
        "polygon with a smooth union" => p =>
        {
            Span<Vector2> v = stackalloc Vector2[] { new(41, 8), new(55, 8), new(90, 60), new(6, 60) };
            return SmoothUnion(Polygon(p, v) - 2f, Capsule(p, new(48, 4), new(48, 30), 4f), 3f);
        },
        "ellipse and box" => p => MathF.Min(Ellipse(p, new(60, 20), new(50, 9)), Box(p, new(200, 20), new(30, 12), 4f)),
        "one pixel wide" => p => Circle(p, new(0.5f, 45), 30f),
        _ => p => Box(p, new(35, 35), new(200, 200)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Blocks_skipped_or_filled_whole_match_the_pixel_by_pixel_painting(string shape, int w, int h)
    {
        var field = FieldFor(shape);
        // over a background that is not empty, so the blend is checked too
        var fast = TextureKit.Noise("bg", w, h, Palette.Night, Palette.Fog.WithAlpha(0.5f), 3, 6f);
        var slow = new Texture("bg", w, h, (Color[])fast.Pixels.Clone());
        Paint(fast, Palette.Bone.WithAlpha(0.9f), field);
        PaintEveryPixel(slow, Palette.Bone.WithAlpha(0.9f), field);
        Assert.Equal(slow.Pixels, fast.Pixels);
        Assert.Contains(fast.Pixels, p => p.A > 0.5f);
    }
}

/// <summary>The art painted ahead on a background thread is the art the rooms use, made once.</summary>
public class ArtWarmUpTests
{
    [Fact]
    public async Task Painting_ahead_finishes_without_a_warning_and_leaves_the_shared_pictures_made()
    {
        using var run = new VaelRuk.Engine.Testing.TestRun();
        var task = ArtWarmUp.Start();
        Assert.Same(task, ArtWarmUp.Start());
        // what a room asks for meanwhile waits for the one picture, never paints it twice
        var idle = Figures.HeroineIdle;
        await task.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Same(idle, Figures.HeroineIdle);
        Assert.Same(Scenery.Moon, Scenery.Moon);
        Assert.Empty(run.Warnings);
        Assert.Contains(idle[0].Texture.Pixels, p => p.A > 0.9f);
    }
}
