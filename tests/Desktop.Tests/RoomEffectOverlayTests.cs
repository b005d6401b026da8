/*
 * Draws one striped picture twice with the same material, once through the shader program and once
 * as blended quads, and compares the pixels read back. Room builds the materials, the fixture's
 * Draw and DrawOverlays render them into one shared target, and Changed, Spread and Luma reduce
 * the pixel arrays to numbers. Tests that draw call SkipWithoutWindow first, because without a
 * display the fixture has no render target. The others question only CanDraw, Plan and
 * NeedsOwnPicture, which need no window.
 */
using System.Numerics;
using VaelRuk.Desktop.Drawing;
using EngineColor = VaelRuk.Engine.Color;
using EngineTexture = VaelRuk.Engine.Texture;
using Material = VaelRuk.Engine.Material;
using RayColor = Raylib_cs.Color;

namespace VaelRuk.Desktop.Tests;

/// <summary>
/// The room effect drawn as blended quads gives the program's picture: the same pixels for every effect but
/// the grain (within rounding), and grain of the same spread. Drawn for real in the hidden window.
/// </summary>
public class RoomEffectOverlayTests : IClassFixture<EffectWindowFixture>
{
    const int W = EffectWindowFixture.W, H = EffectWindowFixture.H;
    // Each blend rounds to bytes where the program rounds once at the end: the shade's alpha is baked into a
    // byte, the strength is a byte, and each blend writes a byte, each half a step at most.
    const int Tolerance = 2;
    readonly EffectWindowFixture _f;

    public RoomEffectOverlayTests(EffectWindowFixture f) => _f = f;

    /// <summary>An overlay picture whose colour and alpha change from its top to its bottom and left to right, so a flip would show.</summary>
    static readonly Lazy<EngineTexture> s_overlay = new(() =>
    {
        var t = new EngineTexture("overlay", 16, 8);
        // Dividing by 15 and 7 lets the last column and row reach exactly 1: red runs 0 to 1
        // across, blue 0 to 1 down, and alpha 0.2 to 1 down.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 16; x++) t.SetPixel(x, y, new EngineColor(x / 15f, 0.2f, y / 7f, 0.2f + 0.8f * y / 7f));
        t.MarkChanged();
        return t;
    });

    /// <summary>
    /// A strength left out stays 0, so a look names just what it turns on. The grade colour and the
    /// overlay picture are set regardless, and have no effect until _Grade or _OverlayStrength
    /// rises above 0.
    /// </summary>
    static Material Room(float vignette = 0f, float radius = 0f, float flash = 0f, float fade = 0f, float grade = 0f,
        float overlay = 0f, float grain = 0f, Vector2 player = default, EngineColor? tint = null)
    {
        var m = new Material("room", PostEffectShaders.RoomEffect) { Tint = tint ?? EngineColor.White };
        m.SetFloat("_Flash", flash);
        m.SetFloat("_Vignette", vignette);
        m.SetFloat("_VignetteRadius", radius);
        m.SetFloat("_Fade", fade);
        m.SetFloat("_Grade", grade);
        m.SetFloat("_Grain", grain);
        m.SetFloat("_OverlayStrength", overlay);
        m.SetVector("_PlayerPosition", new Vector4(player, 0f, 0f));
        // No component passes 1, because CanDraw refuses a graded material whose tint is brighter
        // than white.
        m.SetVector("_GradeTint", new Vector4(0.9f, 0.6f, 0.3f, 1f));
        m.SetTexture("_Overlay", s_overlay.Value);
        return m;
    }

    /// <summary>
    /// Desaturation, distortion and season are absent because CanDraw refuses them. Grain is absent
    /// because its pixels can't be matched one by one; it has its own test by spread.
    /// </summary>
    public static TheoryData<string, Material> Looks() => new()
    {
        { "vignette in the middle", Room(vignette: 0.55f) },
        { "full vignette round the player, narrow", Room(vignette: 1f, radius: 0.1f, player: new Vector2(0.25f, 0.75f)) },
        { "vignette round a player near the right edge", Room(vignette: 0.8f, player: new Vector2(0.95f, 0.3f)) },
        { "vignette round a player off the picture", Room(vignette: 0.6f, radius: 0.05f, player: new Vector2(1.4f, -0.2f)) },
        { "flash", Room(flash: 0.6f) },
        { "fade", Room(fade: 0.5f) },
        { "grade", Room(grade: 0.7f) },
        { "overlay picture", Room(overlay: 0.8f) },
        { "tint", Room(tint: new EngineColor(1f, 0.5f, 0.25f)) },
        { "everything at once", Room(vignette: 0.4f, flash: 0.3f, fade: 0.2f, grade: 0.5f, overlay: 0.45f, tint: new EngineColor(0.9f, 0.8f, 1f), player: new Vector2(0.6f, 0.4f)) },
    };

    void SkipWithoutWindow()
    {
        // The skip has to come first: Compiled is also false when no window opened, and a missing
        // display should skip the test, while a shader that fails to compile should fail it.
        Skip.If(_f.SkipReason != null, _f.SkipReason);
        Assert.True(_f.Compiled, "the room effect did not compile");
    }

    [SkippableTheory]
    [MemberData(nameof(Looks))]
    public void The_overlays_give_the_programs_picture(string look, Material m)
    {
        SkipWithoutWindow();
        Assert.True(RoomEffectOverlay.CanDraw(m), look);
        var shader = _f.Draw(m, time: 2.5f);
        var overlays = _f.DrawOverlays(m, time: 2.5f);
        // The index stays at -1 when the two pictures are identical, which is why the message
        // below clamps it to 0 before reading a pixel.
        int worst = 0, at = -1;
        for (int i = 0; i < shader.Length; i++)
        {
            // A pixel's difference is that of its worst channel, so an error in one colour isn't
            // averaged away by the other two. Alpha is not compared.
            int d = Math.Max(Math.Abs(shader[i].R - overlays[i].R), Math.Max(Math.Abs(shader[i].G - overlays[i].G), Math.Abs(shader[i].B - overlays[i].B)));
            if (d > worst) { worst = d; at = i; }
        }
        // The index turns back into a position by the row width: with W = 160, index 1650 is
        // column 50 of row 10.
        Assert.True(worst <= Tolerance, look + ": " + worst + " levels apart at (" + (at % W) + ", " + (at / W) + "): program " + shader[Math.Max(at, 0)] + ", overlays " + overlays[Math.Max(at, 0)]);
        // the effect did change the picture, so the match means something
        Assert.NotEqual(0, Changed(_f.Draw(null), overlays));
    }

    [SkippableFact]
    public void The_grain_has_the_programs_spread_and_moves_every_frame()
    {
        SkipWithoutWindow();
        var m = Room(grain: 0.3f);
        var plain = _f.Draw(null);
        var (shaderMean, shaderRms) = Spread(plain, _f.Draw(m, time: 1.1f));
        var (overlayMean, overlayRms) = Spread(plain, _f.DrawOverlays(m, time: 1.1f));
        // uniform over ±0.15: a spread of 0.3 × 255 / √12, about 22 levels
        Assert.InRange(shaderRms, 19.0, 25.0);
        // The two grains are compared as distributions: the spread may differ by 5 percent and the
        // mean by 0.6 of a level.
        Assert.InRange(overlayRms, shaderRms * 0.95, shaderRms * 1.05);
        Assert.InRange(overlayMean, shaderMean - 0.6, shaderMean + 0.6);
        // One frame at 60 per second must change more than half of the 14400 pixels, while the
        // same time drawn twice must repeat the grain exactly, so the pattern depends on time
        // alone.
        Assert.True(Changed(_f.DrawOverlays(m, time: 1.1f), _f.DrawOverlays(m, time: 1.1f + 1f / 60f)) > W * H / 2, "the grain stood still");
        Assert.Equal(0, Changed(_f.DrawOverlays(m, time: 1.1f), _f.DrawOverlays(m, time: 1.1f)));
    }

    [SkippableFact]
    public void Reduced_flashing_softens_the_drawn_flash_and_grain_and_the_switch_leaves_nothing_to_draw()
    {
        SkipWithoutWindow();
        using var run = new VaelRuk.Engine.Testing.TestRun();
        var effect = run.Add<VaelRuk.Game.PostFXRenderer>("Effect", r => r._floatProperties = new[]
        {
            new VaelRuk.Game.floatProperty("_Flash", 0.8f), new VaelRuk.Game.floatProperty("_Grain", 0.3f),
        });
        var plain = _f.Draw(null);
        // Fed writes the setting before it feeds, and a tuple is evaluated left to right, so the
        // full strengths are taken before flashing is reduced. The later Fed call for the
        // switched-off case sets it back.
        var (full, reduced) = (Fed(effect), Fed(effect, reducedFlashing: true));
        // the grain's spread and the flash's brightening drop to a quarter, drawn as the program would
        var (_, fullRms) = Spread(plain, _f.DrawOverlays(Without(full, "_Flash"), time: 1.1f));
        var (_, reducedRms) = Spread(plain, _f.DrawOverlays(Without(reduced, "_Flash"), time: 1.1f));
        // With the flash zeroed, grain alone moves the pixels. A quarter of 0.3 is 0.075, so the
        // ratio of the spreads should be near 0.25.
        Assert.InRange(reducedRms / fullRms, 0.2, 0.3);
        // Here the grain is zeroed instead, and the flash is measured by how much it lifts the
        // mean brightness over the plain picture.
        double fullGain = Luma(_f.DrawOverlays(Without(full, "_Grain"))) - Luma(plain);
        double reducedGain = Luma(_f.DrawOverlays(Without(reduced, "_Grain"))) - Luma(plain);
        Assert.InRange(reducedGain / fullGain, 0.22, 0.28);

        run.Runtime.Preferences.SetInt(VaelRuk.Game.PostFXRenderer.PreferenceKey, 0);
        var off = Fed(effect);
        Assert.True(PostEffectShaders.LeavesPictureAlone(off));
        // The buffer has room for the largest plan, so a count of 0 means nothing was planned, not
        // that nothing fitted.
        Assert.Equal(0, RoomEffectOverlay.Plan(off, W, H, 1.1f, new OverlayQuad[RoomEffectOverlay.MaxQuads]));
        Assert.Equal(0, Changed(plain, _f.DrawOverlays(off, time: 1.1f)));
    }

    static Material Fed(VaelRuk.Game.PostFXRenderer effect, bool reducedFlashing = false)
    {
        VaelRuk.Game.AccessibilitySettings.SetReducedFlashing(reducedFlashing);
        var m = new Material("room", PostEffectShaders.RoomEffect);
        effect.Feed(m);
        return m;
    }

    /// <summary>
    /// The strength is cleared on a clone because the full and reduced materials are each measured
    /// twice, once without the flash and once without the grain.
    /// </summary>
    static Material Without(Material m, string input)
    {
        var copy = m.Clone();
        copy.SetFloat(input, 0f);
        return copy;
    }

    /// <summary>
    /// The weights add up to 1, so the mean stays on the byte scale, from 0 for black to 255 for
    /// white.
    /// </summary>
    static double Luma(RayColor[] pixels)
    {
        double s = 0;
        foreach (var c in pixels) s += 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
        return s / pixels.Length;
    }

    [SkippableFact]
    public void The_window_shows_the_picture_upright_and_to_the_byte()
    {
        SkipWithoutWindow();
        // Present copies whatever the target last received, so this draw must come directly before
        // it. The vignette sits off centre, so a flipped copy would not match.
        var picture = _f.DrawOverlays(Room(vignette: 0.7f, player: new Vector2(0.2f, 0.8f)));
        Assert.Equal(0, Changed(picture, _f.Present()));
    }

    [Theory]
    [InlineData("_Desaturate", 0.5f, false)]
    [InlineData("_Distortion", 0.01f, false)]
    [InlineData("_Distortion", -0.01f, false)]
    [InlineData("_SeasonAmount", 0.3f, false)]
    [InlineData("_OverlayStrength", 1.2f, false)]
    [InlineData("_Desaturate", -1f, true)]
    [InlineData("_Vignette", 0.5f, true)]
    [InlineData("_Grain", 0.04f, true)]
    [InlineData("_Flash", 1.5f, true)]
    public void Only_the_wave_the_season_and_desaturation_need_the_program(string input, float value, bool overlays)
    {
        var m = Room(vignette: 0.3f);
        m.SetFloat(input, value);
        Assert.Equal(overlays, RoomEffectOverlay.CanDraw(m));
        // The two answers must stay opposite: a material the quads can't draw is one the frame has
        // to render to a picture of its own. Distortion counts with either sign, while a
        // desaturation of -1 counts as none.
        Assert.Equal(!overlays, FrameRenderer.NeedsOwnPicture(new[] { m }));
        // a grade towards a colour brighter than white would need it too
        var bright = Room(grade: 0.5f);
        bright.SetVector("_GradeTint", new Vector4(1.4f, 1f, 1f, 1f));
        Assert.False(RoomEffectOverlay.CanDraw(bright));
        Assert.False(RoomEffectOverlay.CanDraw(new Material("other", "SomethingElse")));
    }

    [Fact]
    public void A_room_effect_at_zero_strengths_draws_no_quad_and_needs_no_picture_of_its_own()
    {
        var m = Room();
        Assert.True(PostEffectShaders.LeavesPictureAlone(m));
        Assert.Equal(0, RoomEffectOverlay.Plan(m, 1280, 720, 3f, new OverlayQuad[RoomEffectOverlay.MaxQuads]));
        Assert.False(FrameRenderer.NeedsOwnPicture(ReadOnlySpan<Material>.Empty));
        // everything on at once still fits the plan
        var all = Room(vignette: 1f, radius: 0.01f, flash: 1f, fade: 1f, grade: 1f, overlay: 1f, grain: 1f, player: new Vector2(0.5f, 0.5f), tint: new EngineColor(0.5f, 0.5f, 0.5f));
        // Equality is asked for, not just a fit: with these strengths on, the plan fills the
        // buffer to its last quad, so a further quad would need a larger MaxQuads.
        Assert.Equal(RoomEffectOverlay.MaxQuads, RoomEffectOverlay.Plan(all, 1280, 720, 3f, new OverlayQuad[RoomEffectOverlay.MaxQuads]));
    }

    /// <summary>
    /// Counts pixels, not channels, and allows no tolerance; alpha is ignored. Both arrays must
    /// cover the same picture, since the first one's length drives the loop.
    /// </summary>
    static int Changed(RayColor[] a, RayColor[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if (a[i].R != b[i].R || a[i].G != b[i].G || a[i].B != b[i].B) n++;
        return n;
    }

    /// <summary>The mean and root mean square of what the grain added to each channel, away from the pale band (which clips).</summary>
    static (double mean, double rms) Spread(RayColor[] plain, RayColor[] grained)
    {
        double sum = 0, squares = 0;
        int n = 0;
        for (int i = 0; i < plain.Length; i++)
        {
            int y = i / W;
            // With H = 90 this leaves out rows 37 to 52, the pale band at rows 39 to 50 and two
            // rows either side. Grain of 0.3 adds up to 38 levels, which would push the band's 220
            // past 255 and narrow the spread.
            if (y >= H / 2 - 8 && y < H / 2 + 8) continue;
            foreach (var (p, g) in new[] { (plain[i].R, grained[i].R), (plain[i].G, grained[i].G), (plain[i].B, grained[i].B) })
            {
                double d = g - p;
                sum += d; squares += d * d; n++;
            }
        }
        // The sample count is three per pixel. The root mean square is taken about zero, so a
        // shift of the mean would raise it too.
        return (sum / n, Math.Sqrt(squares / n));
    }
}
