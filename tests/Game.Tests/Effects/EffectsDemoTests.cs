/*
 * Loads the effects demo room as a whole and drives it through simulated key presses, then reads
 * the post effect parameters, the state label and the gathered draw list. The constructor
 * registers the scene, installs input mapping on the run and only then loads the room. Tests find
 * the room's objects by name or type instead of building them, so a rename in the room shows up
 * here as a null. Errors and warnings collected by the run count as failures where a test checks
 * them.
 */
using VaelRuk.Content.Demo;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Effects;

public class EffectsDemoTests : IDisposable
{
    readonly TestRun _run;
    readonly InputMappingSystem _input;

    public EffectsDemoTests()
    {
        var scenes = new SceneRegistry();
        EffectsDemo.Register(scenes);
        EffectsDemo.Register(scenes); // a second registration is ignored
        _run = new TestRun(scenes: scenes, layers: GameLayer.All);
        _input = InputMappingSystem.Install(_run.Runtime);
        _run.Load(EffectsDemo.SceneName);
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_room_runs_cleanly_and_its_pieces_move()
    {
        var walker = _run.Runtime.Find("Walker")!;
        var start = walker.Position;
        _run.Seconds(4f);
        Assert.Empty(_run.Errors);
        Assert.Empty(_run.Warnings);
        Assert.NotEqual(start, walker.Position);
        Assert.True(_run.Runtime.FindAll("Ember(Clone)").Count >= 5);
        Assert.NotEqual(0f, _run.Runtime.Find("Sign")!.Transform.Rotation);
        // Gathering a 1280 by 720 frame shows what would be drawn: the room must yield exactly one
        // post effect pass, using the demo's own shader, and more than 20 items.
        var list = new DrawGatherer().Gather(1280, 720);
        var effect = Assert.Single(list.PostProcess.ToArray());
        Assert.Equal(EffectsDemo.Shader, effect.Shader);
        Assert.True(list.Items.Length > 20);
    }

    [Fact]
    public void The_keys_flash_and_switch_the_effects()
    {
        var fx = _run.Runtime.FindFirst<PostFXRenderer>()!;
        _run.Seconds(0.5f);
        _input.Devices.Keyboard.Press(Key.F);
        // About four frames after the key goes down the flash must still be near its peak of 1.
        _run.Seconds(0.06f);
        Assert.InRange(fx._floatProperties[fx.FloatIndex("_Flash")].value, 0.8f, 1f);
        _input.Devices.Keyboard.Release(Key.F);
        _input.Devices.Keyboard.Press(Key.V);
        _run.Frame();
        Assert.Equal(0f, fx.GetFloat(fx.FloatIndex("_Vignette")));
        _input.Devices.Keyboard.Release(Key.V);
        _input.Devices.Keyboard.Press(Key.P);
        _run.Frame();
        // Turning the effects off is also stored as 0 in the preferences, so the check reads the
        // stored value and not the renderer.
        Assert.Equal(0, _run.Runtime.Preferences.GetInt(PostFXRenderer.PreferenceKey));
    }

    /// <summary>
    /// Presses a key for one frame and releases it for another, so a second tap of the same key
    /// counts as a new press. Each tap moves time on by two frames, which adds to the waits below.
    /// </summary>
    void Tap(Key key)
    {
        _input.Devices.Keyboard.Press(key);
        _run.Frame();
        _input.Devices.Keyboard.Release(key);
        _run.Frame();
    }

    [Fact]
    public void Every_key_drives_a_parameter_the_host_draws_and_the_band_says_what_is_on()
    {
        var fx = _run.Runtime.FindFirst<PostFXRenderer>()!;
        var driver = _run.Runtime.FindFirst<EffectsDemoDriver>()!;
        var state = driver.StateLabel!;
        _run.Frames(2);
        Assert.Contains("grade off", state.Text);
        // Looks the parameter up by name on each call, so the checks do not depend on its position
        // in the array.
        float F(string name) => fx.GetFloat(fx.FloatIndex(name));

        Tap(Key.G);
        Assert.Equal(EffectsDemoDriver.DesaturateOn, F("_Desaturate"));
        Assert.Equal(EffectsDemoDriver.FadeOn, F("_Fade"));
        Tap(Key.N);
        Assert.Equal(EffectsDemoDriver.GrainOn, F("_Grain"));
        Assert.Contains("grade on", state.Text);
        Assert.Contains("grain on", state.Text);

        // the overlay eases in over a second and out again
        Tap(Key.O);
        _run.Seconds(0.5f);
        // Roughly half of the one-second ease has passed, so the strength must be at least 0.1
        // away from both ends; a jump straight to the end would fail.
        Assert.InRange(F("_OverlayStrength"), 0.1f, EffectsDemoDriver.OverlayOn - 0.1f);
        _run.Seconds(0.7f);
        Assert.Equal(EffectsDemoDriver.OverlayOn, F("_OverlayStrength"), 3);
        Tap(Key.O);
        // Easing out must be complete after about 0.63 s, less than the time allowed for easing
        // in.
        _run.Seconds(0.6f);
        Assert.Equal(0f, F("_OverlayStrength"));

        // a season picked during a flash shows once the flash is over
        var overlay = fx._textureProperties[fx.TextureIndex("_Overlay")];
        // Keeps the texture shown before the flash. Later checks read the array entry again, so
        // they see the current texture and not this copy of the reference.
        var first = overlay.value;
        Tap(Key.F);
        Tap(Key.S);
        // The driver's season changes at once, while the texture on screen waits for the flash to
        // end; the label has to tell the two apart.
        Assert.Equal(1, driver.Season);
        Assert.Same(first, fx._textureProperties[fx.TextureIndex("_Overlay")].value);
        Assert.Contains("(after the flash)", state.Text);
        _run.Seconds(1f);
        Assert.NotSame(first, fx._textureProperties[fx.TextureIndex("_Overlay")].value);
        Assert.Contains("season: " + EffectsDemo.SeasonNames[1], state.Text);
        Assert.DoesNotContain("after the flash", state.Text);

        // every parameter the room feeds is one the host's room effect reads
        string[] drawn = { "_Flash", "_Vignette", "_Desaturate", "_Fade", "_Grain", "_OverlayStrength" };
        // The comparison covers order as well as names, so adding, removing or moving a float
        // parameter in the room means changing this list too.
        Assert.Equal(drawn, fx._floatProperties.Select(p => p.name).ToArray());
        Tap(Key.P);
        Assert.Contains("all effects off", state.Text);
        Assert.Empty(_run.Errors);
        Assert.Empty(_run.Warnings);
    }

    [Fact]
    public void Leaving_the_room_gives_the_season_back_to_its_owner()
    {
        _run.Frames(2);
        // SeasonSource is static and outlives the room. If the driver did not hand it back when
        // destroyed, later readers would go on getting this room's season.
        Assert.Equal(0, ToggleTexturePostFX.SeasonSource());
        Tap(Key.S);
        Assert.Equal(1, ToggleTexturePostFX.SeasonSource());
        _run.Runtime.FindFirst<EffectsDemoDriver>()!.Object.Destroy();
        _run.Frame();
        Assert.Equal(0, ToggleTexturePostFX.SeasonSource());
    }
}
