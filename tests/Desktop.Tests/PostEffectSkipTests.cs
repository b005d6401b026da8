/*
 * Checks the rule by which a room effect pass may be left out of a frame, asking
 * LeavesPictureAlone about materials set up in different ways.
 */
using VaelRuk.Desktop.Drawing;
using Material = VaelRuk.Engine.Material;

namespace VaelRuk.Desktop.Tests;

/// <summary>A room effect whose strengths are all zero is left out of the frame; any strength, tint or other shader keeps it.</summary>
public class PostEffectSkipTests
{
    /// <summary>
    /// The null row sets nothing beyond the two zeros. A radius is not a strength, so 0.8 there
    /// still lets the pass be skipped, while even 0.01 of grain keeps it.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, true)]
    [InlineData("_Vignette", 0.4f, false)]
    [InlineData("_Grain", 0.01f, false)]
    [InlineData("_Fade", 1f, false)]
    [InlineData("_OverlayStrength", 0.2f, false)]
    [InlineData("_VignetteRadius", 0.8f, true)]
    public void Only_a_pass_with_every_strength_at_zero_is_skipped(string? parameter, float value, bool skipped)
    {
        var m = new Material("room", PostEffectShaders.RoomEffect);
        m.SetFloat("_Vignette", 0f);
        m.SetFloat("_Grain", 0f);
        if (parameter != null) m.SetFloat(parameter, value);
        Assert.Equal(skipped, PostEffectShaders.LeavesPictureAlone(m));
    }

    /// <summary>
    /// No strength is set on either material, so the tint or the shader name alone must keep the
    /// pass.
    /// </summary>
    [Fact]
    public void A_tint_or_another_shader_is_never_skipped()
    {
        var tinted = new Material("room", PostEffectShaders.RoomEffect) { Tint = new VaelRuk.Engine.Color(1f, 0.5f, 0.5f) };
        Assert.False(PostEffectShaders.LeavesPictureAlone(tinted));
        Assert.False(PostEffectShaders.LeavesPictureAlone(new Material("other", "SomethingElse")));
    }
}
