/*
 * Tests the post effects from the property arrays to the drawn frame. PostFXRenderer copies its
 * arrays into a material when a frame is gathered, while the flash, curve and season components
 * change array entries they look up by name. The renderer is checked through the material in the
 * gathered draw list, the drivers by reading the arrays directly. FlashStart and SeasonSource are
 * static, so a flash or a season source reaches more than one instance.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class PostFXTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    readonly DrawGatherer _gatherer = new();

    /// <summary>
    /// The name _Flash appears at entries 0 and 2 on purpose, so that tests can tell a lookup of
    /// the last match from one of the first. Called without an object, it makes one that has no
    /// Camera, which is enough for tests that only read the arrays.
    /// </summary>
    PostFXRenderer Renderer(SceneObject? on = null) => (on ?? _run.Create("camera")).AddComponent<PostFXRenderer>(r =>
    {
        r._PostFXShader = "RoomEffect";
        r._floatProperties = new[] { new floatProperty("_Flash", 0.5f), new floatProperty("_Vignette", 0.7f), new floatProperty("_Flash", 0.2f) };
        r._textureProperties = new[] { new textureProperty("_Season", new Texture("t", 1, 1)) };
        r._vectorProperties = new[] { new vectorProperty("_PlayerPosition", new Vector4(0.5f, 0.5f, 0, 0)) };
    });

    PostFXRenderer OnCamera()
    {
        var cam = _run.Create("camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var fx = Renderer(cam);
        // One frame runs before returning, so the components have started by the time a test
        // gathers a frame.
        _run.Frame();
        return fx;
    }

    Material DrawnMaterial()
    {
        var list = _gatherer.Gather(640, 360);
        // Assert.Single also fails if the list holds no effect or more than one, so callers can
        // rely on getting the only material.
        return Assert.Single(list.PostProcess.ToArray());
    }

    [Fact]
    public void A_fresh_install_writes_the_preference_as_on_and_the_drawn_frame_gets_every_parameter()
    {
        var fx = OnCamera();
        // Has to come before DrawnMaterial, because the gather is what writes the missing key as
        // 1. The frame already run in OnCamera does not.
        Assert.False(_run.Runtime.Preferences.HasKey("PostEffectsEnabled"));
        var m = DrawnMaterial();
        Assert.Same(fx._PostFxMaterial, m);
        Assert.Equal("RoomEffect", m.Shader);
        Assert.Equal(1, _run.Runtime.Preferences.GetInt("PostEffectsEnabled"));
        Assert.Equal(0.2f, m.GetFloat("_Flash")); // array order: the last entry of a name writes last
        Assert.Equal(0.7f, m.GetFloat("_Vignette"));
        Assert.NotNull(m.GetTexture("_Season"));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0, 0), m.GetVector("_PlayerPosition"));
    }

    [Fact]
    public void With_effects_switched_off_the_picture_still_goes_through_with_every_float_at_zero()
    {
        var fx = OnCamera();
        // The preference is read again at each gather, so the change takes effect without running
        // a frame.
        _run.Runtime.Preferences.SetInt("PostEffectsEnabled", 0);
        var m = DrawnMaterial();
        Assert.Equal(0f, m.GetFloat("_Flash"));
        Assert.Equal(0f, m.GetFloat("_Vignette"));
        // No gather with effects on came before this one, so the missing parameters show that
        // textures and vectors are skipped when effects are off, while floats are written as zero.
        Assert.False(m.HasParameter("_Season"));
        Assert.False(m.HasParameter("_PlayerPosition"));
        Assert.Equal(0.7f, fx._floatProperties[1].value); // the designer values are kept
        _run.Runtime.Preferences.SetInt("PostEffectsEnabled", 1);
        Assert.Equal(0.7f, DrawnMaterial().GetFloat("_Vignette"));
    }

    [Fact]
    public void A_renderer_without_a_shader_logs_and_draws_the_picture_plainly()
    {
        var cam = _run.Create("camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<PostFXRenderer>();
        _run.Frame();
        Assert.Contains("PostFXRenderer on 'camera' has no effect shader.", _run.Warnings);
        // Without a shader the renderer adds no entry to the post-process list, so the picture is
        // drawn without an effect pass.
        Assert.Equal(0, _gatherer.Gather(640, 360).PostProcess.Length);
    }

    [Fact]
    public void Index_lookup_takes_the_last_equal_name_or_keeps_the_default()
    {
        var fx = Renderer();
        // Entries 0 and 2 share this name and the later one wins, matching the material, where the
        // last write of a name also stays.
        Assert.Equal(2, fx.FloatIndex("_Flash"));
        Assert.Equal(-1, fx.FloatIndex("_Nope"));
        Assert.Equal(0, fx.TextureIndex("_Season"));
        Assert.Equal(0, fx.VectorIndex("_PlayerPosition"));
        // A failed lookup returns -1, and that can be passed straight on: writes outside the array
        // are ignored and reads give 0.
        fx.SetFloat(-1, 9f);
        fx.SetFloat(7, 9f);
        Assert.Equal(0f, fx.GetFloat(7));
    }

    FlashPostFX Flash(PostFXRenderer fx, string name) => fx.Object.AddComponent<FlashPostFX>(f =>
    {
        f._propertyName = name;
        // The curve peaks at 1 after 0.5 s and ends at 0.5. That end is not zero, so a test can
        // tell the reset after a flash from simply holding the last curve value.
        f._flashCurve = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1), new CurveKey(1f, 0.5f));
    });

    [Fact]
    public void A_flash_plays_the_curve_ends_for_every_instance_and_restarts_when_asked_again()
    {
        var fx = Renderer();
        var a = Flash(fx, "_Flash");
        var b = Flash(fx, "_Vignette");
        _run.Frame();
        Assert.Equal(2, a._propertyIndex);
        // One static call starts both drivers, which write to entries 2 and 1.
        FlashPostFX.DoFlash();
        _run.Seconds(0.5f);
        Assert.InRange(fx._floatProperties[2].value, 0.95f, 1f);
        Assert.InRange(fx._floatProperties[1].value, 0.95f, 1f);
        // This is 0.8 s into a 1 s curve, so the second call arrives while the first flash is
        // still running.
        _run.Seconds(0.3f);
        FlashPostFX.DoFlash(); // restarts from the curve's beginning
        _run.Frame();
        Assert.InRange(fx._floatProperties[2].value, 0f, 0.05f);
        _run.Seconds(1.1f);
        // -1 marks that no flash is running. Both entries are then back at 0, not at the curve's
        // closing 0.5.
        Assert.Equal(-1f, FlashPostFX.FlashStart);
        Assert.Equal(0f, fx._floatProperties[2].value);
        Assert.Equal(0f, fx._floatProperties[1].value);
        Assert.True(b.Enabled);
    }

    [Fact]
    public void A_flash_driver_whose_name_is_missing_does_nothing_and_the_curve_driver_falls_back_to_entry_0()
    {
        var fx = Renderer();
        Flash(fx, "_Missing");
        var anim = fx.Object.AddComponent<AnimatePostFXProperties>(a => a._properties = new[]
        {
            new PropertyAnimation { name = "_Missing", animation = Curve.Linear(0, 0, 2, 2) },
            new PropertyAnimation { name = "_Vignette", animation = Curve.Constant(0.25f) },
        });
        _run.Frame();
        // A flash is started even though its driver found no entry. Entry 2 must keep its 0.2,
        // which shows that nothing was written for the missing name.
        FlashPostFX.DoFlash();
        _run.Seconds(1f);
        // The curve for the missing name reads about 1 after 1 s and lands in entry 0, replacing
        // the 0.5 there. A lookup that fails leaves index at its default of 0.
        Assert.InRange(fx._floatProperties[0].value, 0.95f, 1.05f);
        Assert.Equal(0.25f, fx._floatProperties[1].value);
        Assert.Equal(0.2f, fx._floatProperties[2].value);
        Assert.Equal(0, anim._properties[0].index);
    }
}

public class SeasonTextureTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_season_change_during_a_flash_shows_on_the_first_frame_after_it()
    {
        int season = 0;
        // The lambda captures the local variable, so assigning season later changes what the
        // component reads.
        ToggleTexturePostFX.SeasonSource = () => season;
        var winter = new Texture("winter", 1, 1);
        var autumn = new Texture("autumn", 1, 1);
        var cam = _run.Create("camera");
        var fx = cam.AddComponent<PostFXRenderer>(r =>
        {
            r._floatProperties = new[] { new floatProperty("_Flash", 0f) };
            r._textureProperties = new[] { new textureProperty("_Season", null) };
        });
        cam.AddComponent<FlashPostFX>(f => { f._propertyName = "_Flash"; f._flashCurve = Curve.Linear(0, 1, 0.5f, 0); });
        var toggle = cam.AddComponent<ToggleTexturePostFX>(t => { t._propertyName = "_Season"; t._textures = new[] { winter, autumn }; });
        _run.Frame();
        FlashPostFX.DoFlash();
        season = 1;
        // The flash lasts 0.5 s. At 0.4 s the new season is still held back and the texture is
        // null; at 0.6 s it has been applied.
        _run.Seconds(0.4f);
        Assert.Null(fx._textureProperties[0].value);
        _run.Seconds(0.2f);
        Assert.Same(autumn, fx._textureProperties[0].value);
        season = 7; // outside the textures: left as it is
        _run.Frame();
        Assert.Same(autumn, fx._textureProperties[0].value);
        // The index follows the source even when no texture exists for it; only the texture
        // assignment is skipped.
        Assert.Equal(7, toggle._currentTextureIndex);
    }
}
