using Raylib_cs;
using VaelRuk.Desktop.Drawing;
using VaelRuk.Engine;
using EngineColor = VaelRuk.Engine.Color;
using EngineTexture = VaelRuk.Engine.Texture;
using RayColor = Raylib_cs.Color;

namespace VaelRuk.Desktop.Tests;

/// <summary>A ring picture half filled around, drawn in the hidden window and read back.</summary>
public class RadialFillWindowTests : IClassFixture<EffectWindowFixture>
{
    const int Size = 64, Left = 40, Top = 10;
    static readonly RayColor Background = new(20, 30, 40, 255);
    readonly EffectWindowFixture _f;

    public RadialFillWindowTests(EffectWindowFixture f) => _f = f;

    /// <summary>
    /// An atlas: a solid green square on the left, and on the right a red ring (radius 8..14 of 32) on clear.
    /// Drawing only the right half proves the source rectangle is honoured.
    /// </summary>
    static EngineTexture RingAtlas()
    {
        var t = new EngineTexture("ring atlas", 64, 32);
        t.Fill(new EngineColor(0f, 0f, 0f, 0f));
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                t.SetPixel(x, y, new EngineColor(0f, 1f, 0f, 1f));
                float dx = x + 0.5f - 16f, dy = y + 0.5f - 16f, d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= 8f && d <= 14f) t.SetPixel(32 + x, y, new EngineColor(1f, 0f, 0f, 1f));
            }
        t.MarkChanged();
        return t;
    }

    RayColor[] DrawPie(EngineTexture? picture, float amount, int origin, bool clockwise, RayColor tint)
    {
        var target = Raylib.LoadRenderTexture(EffectWindowFixture.W, EffectWindowFixture.H);
        try
        {
            Texture2D tex = picture != null ? _f.Textures.Get(picture) : default;
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Background);
            // a quad drawn just before leaves the batch in another mode, the case that lost the picture
            Raylib.DrawRectangle(0, 0, 2, 2, Background);
            RadialFillDrawer.Draw(new Rect(Left, Top, Size, Size), tex, new Rectangle(32, 0, 32, 32), picture != null, tint, amount, origin, clockwise);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFlipVertical(ref image);
                var pixels = new RayColor[EffectWindowFixture.W * EffectWindowFixture.H];
                for (int y = 0; y < EffectWindowFixture.H; y++)
                    for (int x = 0; x < EffectWindowFixture.W; x++) pixels[y * EffectWindowFixture.W + x] = Raylib.GetImageColor(image, x, y);
                return pixels;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }

    // a point of the 64 px pie given in pixels of the 32 px ring picture
    static RayColor At(RayColor[] p, float px, float py) =>
        p[(int)(Top + py * 2f) * EffectWindowFixture.W + (int)(Left + px * 2f)];

    static void AssertColour(RayColor expected, RayColor actual, string where)
    {
        bool near = Math.Abs(expected.R - actual.R) <= 8 && Math.Abs(expected.G - actual.G) <= 8 && Math.Abs(expected.B - actual.B) <= 8;
        Assert.True(near, where + ": expected " + expected + ", got " + actual);
    }

    [SkippableTheory]
    // from the top clockwise, half way: the right half
    [InlineData(2, true, true)]
    // from the top the other way: the left half
    [InlineData(2, false, false)]
    // from the bottom clockwise: up the left side
    [InlineData(0, true, false)]
    public void HalfFilledRingShowsThePictureInTheFilledHalfOnly(int origin, bool clockwise, bool rightFilled)
    {
        Skip.If(_f.SkipReason != null, _f.SkipReason);
        var p = DrawPie(RingAtlas(), 0.5f, origin, clockwise, RayColor.White);
        var red = new RayColor(255, 0, 0, 255);
        float filledX = rightFilled ? 27f : 5f, emptyX = rightFilled ? 5f : 27f;

        AssertColour(Background, At(p, 16f, 16f), "hole of the ring");
        AssertColour(Background, At(p, 16f + 4f * (rightFilled ? 1 : -1), 16f), "hole, filled side");
        AssertColour(red, At(p, filledX, 16f), "ring, filled half");
        AssertColour(red, At(p, rightFilled ? 24f : 8f, 9f), "ring, filled half, upper");
        AssertColour(Background, At(p, emptyX, 16f), "ring, unfilled half");
        // clear corners of the picture inside the filled half: a solid wedge would paint them
        AssertColour(Background, At(p, rightFilled ? 30f : 1.5f, 1.5f), "clear corner, filled half");
        AssertColour(Background, At(p, rightFilled ? 30f : 1.5f, 30f), "clear corner, filled half, lower");
    }

    [SkippableFact]
    public void WithoutAPictureThePieIsTheTint()
    {
        Skip.If(_f.SkipReason != null, _f.SkipReason);
        var tint = new RayColor(40, 200, 120, 255);
        var p = DrawPie(null, 0.5f, 2, true, tint);
        AssertColour(tint, At(p, 27f, 16f), "filled half");
        AssertColour(tint, At(p, 30f, 1.5f), "filled corner");
        AssertColour(Background, At(p, 5f, 16f), "unfilled half");
    }

    [SkippableFact]
    public void TintMultipliesThePicture()
    {
        Skip.If(_f.SkipReason != null, _f.SkipReason);
        var p = DrawPie(RingAtlas(), 0.75f, 2, true, new RayColor(128, 128, 255, 255));
        AssertColour(new RayColor(128, 0, 0, 255), At(p, 27f, 16f), "ring, tinted");
        AssertColour(new RayColor(128, 0, 0, 255), At(p, 16f, 29f), "ring at the bottom, three quarters in");
        AssertColour(Background, At(p, 8f, 9f), "ring, unfilled quarter");
    }
}
