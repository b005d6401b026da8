using System.Numerics;
using Raylib_cs;
using VaelRuk.Desktop.Drawing;
using EngineColor = VaelRuk.Engine.Color;
using EngineTexture = VaelRuk.Engine.Texture;
using Material = VaelRuk.Engine.Material;
using RayColor = Raylib_cs.Color;

namespace VaelRuk.Desktop.Tests;

/// <summary>
/// A hidden window of this test process on its own virtual display, with the room effect compiled and a
/// striped picture to pass through it, read back pixel by pixel.
/// </summary>
public sealed class EffectWindowFixture : IDisposable
{
    /// <summary>
    /// Window, both render textures and the pixel arrays share this size, so pixel (x, y) sits at y
    /// * W + x. The 14400 pixels give the tests their thresholds: a tenth is 1440, a twentieth 720.
    /// </summary>
    public const int W = 160, H = 90;

    readonly VirtualDisplay _display = new();
    RenderTexture2D _source, _target;
    bool _open;
    public PostEffectShaders Shaders { get; } = new();
    public RoomEffectOverlay Overlay { get; } = new();
    public TextureCache Textures { get; } = new();
    public string? SkipReason { get; }
    public bool Compiled { get; }

    /// <summary>
    /// A step that fails records a SkipReason and returns instead of throwing, so the tests are
    /// skipped rather than failed. DISPLAY must be set before InitWindow, and the render textures
    /// can only be loaded after it, because they need the window's graphics context.
    /// </summary>
    public EffectWindowFixture()
    {
        if (_display.SkipReason != null) { SkipReason = _display.SkipReason; return; }
        // the window library reads the process's own environment, which the managed copy does not reach
        if (setenv("DISPLAY", _display.Display!, 1) != 0) { SkipReason = "DISPLAY could not be set."; return; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The flag is read when the window is created, so it has to come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "room effect test");
        if (!Raylib.IsWindowReady()) { SkipReason = "No window could be opened on the virtual display."; return; }
        _open = true;
        _source = Raylib.LoadRenderTexture(W, H);
        _target = Raylib.LoadRenderTexture(W, H);
        // mid-tone stripes of three colours with a pale band: every effect has something to change
        Raylib.BeginTextureMode(_source);
        Raylib.ClearBackground(new RayColor(40, 60, 90, 255));
        // Each 12 pixel step holds 4 pixels of each stripe colour and leaves 4 of background. The
        // last step starts at x = 156, so only its first stripe fits into the 160 columns.
        for (int x = 0; x < W; x += 12)
        {
            Raylib.DrawRectangle(x, 0, 4, H, new RayColor(180, 90, 60, 255));
            Raylib.DrawRectangle(x + 4, 0, 4, H, new RayColor(70, 160, 80, 255));
        }
        Raylib.DrawRectangle(0, H / 2 - 6, W, 12, new RayColor(220, 220, 200, 255));
        Raylib.EndTextureMode();
        Compiled = Probe();
    }

    /// <summary>
    /// Begins and ends the effect once without drawing. Both signs are needed: Begin has to accept
    /// the material and the run has to have collected no error, so a failure that is only logged
    /// still counts as not compiled.
    /// </summary>
    bool Probe()
    {
        using var run = new VaelRuk.Engine.Testing.TestRun();
        var m = new Material("probe", PostEffectShaders.RoomEffect);
        bool shaded = Shaders.Begin(m, new Vector2(W, H), 0f, Textures);
        if (shaded) Shaders.End();
        return shaded && !run.Errors.Any();
    }

    /// <summary>The picture passed through the material (or copied plainly for null), rows from the top.</summary>
    public RayColor[] Draw(Material? material, float time = 0f)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RayColor.Black);
        bool shaded = material != null && Shaders.Begin(material, new Vector2(W, H), time, Textures);
        // the frame passes the material's tint as the copy's colour
        var (r, g, b, a) = (material?.Tint ?? EngineColor.White).ToBytes();
        Raylib.DrawTexturePro(_source.Texture, new Rectangle(0, 0, W, -H), new Rectangle(0, 0, W, H), Vector2.Zero, 0f, new RayColor(r, g, b, a));
        if (shaded) Shaders.End();
        Raylib.EndTextureMode();
        return ReadTarget();
    }

    /// <summary>The picture copied plainly, then the material drawn over it as the frame's overlays.</summary>
    public RayColor[] DrawOverlays(Material material, float time = 0f)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(RayColor.Black);
        RoomEffectOverlay.Use(OverlayBlend.Over);
        Raylib.DrawTexturePro(_source.Texture, new Rectangle(0, 0, W, -H), new Rectangle(0, 0, W, H), Vector2.Zero, 0f, RayColor.White);
        Overlay.Draw(material, W, H, time, Textures);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return ReadTarget();
    }

    /// <summary>The last drawn picture copied to the window as the host presents it, read back from the window's buffer.</summary>
    public RayColor[] Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RayColor.Magenta);
        PictureCopy.ToWindow(_target, W, H);
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try { return Pixels(image); }
        finally { Raylib.UnloadImage(image); }
    }

    static RayColor[] Pixels(Image image)
    {
        var pixels = new RayColor[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) pixels[y * W + x] = Raylib.GetImageColor(image, x, y);
        return pixels;
    }

    RayColor[] ReadTarget()
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            // a render texture reads back bottom row first
            Raylib.ImageFlipVertical(ref image);
            return Pixels(image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// A flat colour gives the same sample wherever the shader reads it, so the tests need not care
    /// about texture coordinates.
    /// </summary>
    public static EngineTexture Solid(string name, EngineColor c)
    {
        var t = new EngineTexture(name, 4, 4);
        t.Fill(c);
        return t;
    }

    /// <summary>
    /// Returns 0 on success; a non-zero overwrite replaces a value that is already set.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_open)
        {
            Shaders.Dispose();
            Overlay.Dispose();
            Textures.Dispose();
            Raylib.UnloadRenderTexture(_source);
            Raylib.UnloadRenderTexture(_target);
            Raylib.CloseWindow();
        }
        _display.Dispose();
    }
}

/// <summary>The room effect drawn for real: each input changes the picture, and with every float at 0 it is a plain copy.</summary>
public class RoomEffectShaderTests : IClassFixture<EffectWindowFixture>
{
    const int W = EffectWindowFixture.W, H = EffectWindowFixture.H;
    /// <summary>
    /// xUnit hands the same fixture to each test of the class and runs them one after another, so
    /// they can share one target texture.
    /// </summary>
    readonly EffectWindowFixture _f;

    public RoomEffectShaderTests(EffectWindowFixture f) => _f = f;

    /// <summary>
    /// Fed zeroes these names before it applies its arguments. A new float input belongs here too,
    /// or the test for the plain copy will not set it.
    /// </summary>
    static readonly string[] FloatInputs =
    {
        "_Flash", "_Vignette", "_VignetteRadius", "_Fade", "_Grade", "_Desaturate", "_Distortion",
        "_DistortionPhase", "_Grain", "_SeasonAmount", "_OverlayStrength",
    };

    /// <summary>What the effects switch leaves on the material: vectors and textures kept, every float at the given values.</summary>
    static Material Fed(params (string name, float value)[] floats)
    {
        var m = new Material("room", PostEffectShaders.RoomEffect);
        foreach (var name in FloatInputs) m.SetFloat(name, 0f);
        foreach (var (name, value) in floats) m.SetFloat(name, value);
        // The vectors and textures are strongly coloured or off centre on purpose: if one leaked
        // through at strength 0, the plain copy test would see it.
        m.SetVector("_PlayerPosition", new Vector4(0.3f, 0.7f, 0f, 0f));
        m.SetVector("_GradeTint", new Vector4(1f, 0.4f, 0.2f, 1f));
        m.SetTexture("_SeasonTex", EffectWindowFixture.Solid("season", new EngineColor(0.3f, 0.5f, 1f, 1f)));
        m.SetTexture("_Overlay", EffectWindowFixture.Solid("overlay", new EngineColor(1f, 0.1f, 0.1f, 1f)));
        return m;
    }

    /// <summary>
    /// Counts pixels, not channels, and ignores alpha. With the default tolerance a channel that is
    /// off by 2 still matches and one off by 3 counts. Both arrays must have the same length.
    /// </summary>
    static int Differing(RayColor[] a, RayColor[] b, int tolerance = 2)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) > tolerance || Math.Abs(a[i].G - b[i].G) > tolerance || Math.Abs(a[i].B - b[i].B) > tolerance) n++;
        return n;
    }

    /// <summary>
    /// The order separates two cases: a machine without a window skips, while one with a window and
    /// a broken shader fails.
    /// </summary>
    void SkipWithoutWindow()
    {
        Skip.If(_f.SkipReason != null, _f.SkipReason);
        Assert.True(_f.Compiled, "the room effect did not compile");
    }

    /// <summary>
    /// Tolerance 0 demands exact equality, and the non-zero time shows that the clock alone changes
    /// nothing.
    /// </summary>
    [SkippableFact]
    public void With_every_float_at_0_the_picture_is_a_plain_copy_whatever_the_vectors_and_textures_hold()
    {
        SkipWithoutWindow();
        var plain = _f.Draw(null);
        Assert.Equal(0, Differing(plain, _f.Draw(Fed(), time: 3.7f), tolerance: 0));
        // a material that sets nothing at all is a plain copy too
        Assert.Equal(0, Differing(plain, _f.Draw(new Material("bare", PostEffectShaders.RoomEffect)), tolerance: 0));
    }

    /// <summary>
    /// The radius and the phase are missing here because they only shape another effect; the next
    /// test covers them together with their strengths.
    /// </summary>
    [SkippableTheory]
    [InlineData("_Flash", 0.6f)]
    [InlineData("_Vignette", 1f)]
    [InlineData("_Fade", 0.5f)]
    [InlineData("_Grade", 1f)]
    [InlineData("_Desaturate", 1f)]
    [InlineData("_Distortion", 0.02f)]
    [InlineData("_Grain", 0.3f)]
    [InlineData("_SeasonAmount", 1f)]
    [InlineData("_OverlayStrength", 0.5f)]
    public void Each_strength_changes_the_picture(string input, float value)
    {
        SkipWithoutWindow();
        var plain = _f.Draw(null);
        int changed = Differing(plain, _f.Draw(Fed((input, value)), time: 1.3f));
        Assert.True(changed > W * H / 10, input + " changed only " + changed + " pixels");
    }

    [SkippableFact]
    public void The_distortion_waves_with_its_phase_and_the_vignette_widens_with_its_radius()
    {
        SkipWithoutWindow();
        var still = _f.Draw(Fed(("_Distortion", 0.02f)));
        // Both pictures use time 0, so the phase is the only difference between them.
        Assert.True(Differing(still, _f.Draw(Fed(("_Distortion", 0.02f), ("_DistortionPhase", 1.5f)))) > W * H / 20, "the phase does not move the wave");
        // the phase alone, without an amplitude, leaves the picture as it is
        Assert.Equal(0, Differing(_f.Draw(null), _f.Draw(Fed(("_DistortionPhase", 1.5f))), tolerance: 0));

        var narrow = _f.Draw(Fed(("_Vignette", 1f), ("_VignetteRadius", 0.05f)));
        var wide = _f.Draw(Fed(("_Vignette", 1f), ("_VignetteRadius", 0.6f)));
        Assert.True(Sum(wide) > Sum(narrow) * 1.2, "a wider clear circle should leave more of the picture lit");
    }

    [SkippableTheory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.8f, 0.2f)]
    public void The_vignette_is_clear_around_the_player_in_viewport_coordinates(float px, float py)
    {
        SkipWithoutWindow();
        var m = Fed(("_Vignette", 1f), ("_VignetteRadius", 0.1f));
        m.SetVector("_PlayerPosition", new Vector4(px, py, 0f, 0f));
        var shot = _f.Draw(m);
        var plain = _f.Draw(null);
        // viewport y runs up from the bottom; picture rows run down from the top
        int x = (int)(px * W), y = (int)((1f - py) * H);
        // The point opposite the player through the centre. For (0.25, 0.75) the player is at
        // column 40, row 22 and this point at column 120, row 67.
        int ox = (int)((1f - px) * W), oy = (int)(py * H);
        // The 3f is an allowed difference in brightness, not a number of decimals.
        Assert.Equal(Luma(plain[y * W + x]), Luma(shot[y * W + x]), 3f);
        // The added 1 keeps the limit above zero where the plain pixel is itself nearly black.
        Assert.True(Luma(shot[oy * W + ox]) < 0.1f * Luma(plain[oy * W + ox]) + 1f, "the far side of the picture is not darkened");
    }

    /// <summary>
    /// One material is drawn twice, so only the time can account for the difference.
    /// </summary>
    [SkippableFact]
    public void Grain_changes_from_frame_to_frame()
    {
        SkipWithoutWindow();
        var m = Fed(("_Grain", 0.3f));
        Assert.True(Differing(_f.Draw(m, time: 1.10f), _f.Draw(m, time: 1.35f)) > W * H / 10);
    }

    /// <summary>
    /// The weights add up to 1, so the result stays in the 0 to 255 range of the channels.
    /// </summary>
    static float Luma(RayColor c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    static double Sum(RayColor[] pixels)
    {
        double s = 0;
        foreach (var c in pixels) s += Luma(c);
        return s;
    }
}
