/*
 * Tests components that change alpha, colour, scale, position or a post effect value over time. A
 * test starts a change, stops the clock partway to compare with the expected point between start
 * and end, then runs slightly past the duration and expects the exact end value. Several tests
 * interrupt one change with another, because changes that share a tag stop each other. What was
 * interrupted must hold its value, without jumping to its end.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class TweenTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void ChangeAlpha_halfway_through_a_reset_continues_from_there_and_takes_half_the_time()
    {
        var sr = _run.Sprite("s");
        var fx = sr.With<ChangeAlphaEvent>(c => { c.newAlpha = 0.2f; c.fadeTime = 0.5f; });
        _run.Frame();
        Assert.Equal(1f, fx.startAlpha);
        fx.ChangeAlpha();
        _run.Seconds(0.55f);
        Assert.Equal(0.2f, sr.Alpha);
        fx.ResetAlpha();
        _run.Seconds(0.25f);
        // The way back from 0.2 to 1 is half done, which puts alpha near 0.6.
        Assert.InRange(sr.Alpha, 0.55f, 0.65f);
        fx.ChangeAlpha();
        float took = _run.SecondsUntil(() => sr.Alpha == 0.2f);
        // Only 0.4 of the full 0.8 is left to cover, so the fade takes 0.25 s of its 0.5 s.
        Assert.InRange(took, 0.2f, 0.3f);
        Assert.Equal(Color.White.WithAlpha(0.2f), sr.Color);
    }

    [Fact]
    public void ChangeAlpha_without_a_sprite_renderer_logs_and_skips()
    {
        // The object has no sprite renderer, and the call must end in a warning, not an exception.
        var fx = _run.Add<ChangeAlphaEvent>("bare");
        _run.Frame();
        fx.ChangeAlpha();
        Assert.Contains("ChangeAlphaEvent on 'bare' has no sprite renderer.", _run.Warnings);
    }

    [Fact]
    public void ScaleUp_twice_lands_at_once_the_second_time_and_reset_returns()
    {
        var o = _run.Create("o");
        var fx = o.AddComponent<ChangeScaleEvent>();
        _run.Frame();
        fx.ScaleUp();
        _run.Seconds(0.25f);
        Assert.InRange(o.Transform.LocalScale.X, 1.08f, 1.12f);
        Assert.Equal(1f, o.Transform.LocalScale.Z);
        _run.Seconds(0.3f);
        Assert.Equal(fx.newScale, o.Transform.LocalScale);
        // The scale is already at its target, so no distance is left and the result is checked
        // without running a frame.
        fx.ScaleUp();
        Assert.Equal(fx.newScale, o.Transform.LocalScale);
        fx.ResetScale();
        _run.Seconds(0.55f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void ChangeColor_shows_a_half_transparent_sprite_opaque_until_it_sets_the_target_alpha()
    {
        var sr = _run.Sprite("s", new Color(1, 1, 1, 0.5f));
        var fx = sr.With<ChangeColorEvent>(c => { c.targetColor = new Color(1, 0, 0, 0.3f); c.fadeTime = 1f; });
        _run.Frame();
        fx.ChangeColor();
        _run.Seconds(0.5f);
        // The sprite began at 0.5 and is heading for 0.3, yet it shows 1 during the fade; the
        // target alpha arrives only with the final step.
        Assert.Equal(1f, sr.Color.A);
        Assert.InRange(sr.Color.G, 0.45f, 0.55f);
        _run.Seconds(0.6f);
        Assert.Equal(new Color(1, 0, 0, 0.3f), sr.Color);
        // Restores the colour from before the change, including its alpha of 0.5, in the same
        // call.
        fx.ResetColorInstant();
        Assert.Equal(new Color(1, 1, 1, 0.5f), sr.Color);
    }

    [Fact]
    public void RemoveFlash_after_SetFlash_brings_the_first_float_from_its_target_to_zero()
    {
        var cam = _run.Create("camera");
        // The second entry is a control: its 3 must survive, since the flash event writes only to
        // entry 0.
        var fx = cam.AddComponent<PostFXRenderer>(r => r._floatProperties = new[] { new floatProperty("_Flash", 0f), new floatProperty("_Other", 3f) });
        var flash = cam.AddComponent<SetCameraFlashEvent>();
        _run.Frame();
        flash.SetFlash();
        _run.Seconds(0.55f);
        Assert.Equal(0.16f, fx._floatProperties[0].value);
        flash.RemoveFlash();
        // Halfway down from 0.16 the value should be about 0.08.
        _run.Seconds(0.25f);
        Assert.InRange(fx._floatProperties[0].value, 0.07f, 0.09f);
        _run.Seconds(0.3f);
        Assert.Equal(0f, fx._floatProperties[0].value);
        Assert.Equal(3f, fx._floatProperties[1].value);
        flash.SetFlashInstant();
        Assert.Equal(0.16f, fx._floatProperties[0].value);
    }

    [Fact]
    public void A_sprite_fade_shares_the_object_tag_so_it_stops_a_running_lerp()
    {
        var sr = _run.Sprite("s", Color.White.WithAlpha(0f));
        var fader = sr.With<SpriteAlphaInterpolator>();
        _run.Frame();
        var lerp = sr.Object.LerpTo(new Vector3(5, 0, 0), 1f)!;
        // The fade runs under the same tag as the move, so starting it stops the lerp within the
        // call and the object stays where it was.
        fader.FadeIn();
        Assert.False(lerp.IsRunning);
        var lerpStop = sr.Object.Position;
        _run.Seconds(0.8f);
        Assert.Equal(0.8f, sr.Alpha);
        Assert.Equal(lerpStop, sr.Object.Position);
        // and a move on the object stops a fade
        fader.FadeOut();
        _run.Frames(5);
        sr.Object.LerpTo(Vector3.Zero, 0.1f);
        float held = sr.Alpha;
        _run.Seconds(1f);
        Assert.Equal(held, sr.Alpha);
        // Below 0.8 shows the fade had begun, above 0.5 that it was cut off long before its end.
        Assert.InRange(held, 0.5f, 0.79f);
    }

    [Fact]
    public void Fading_in_starts_from_the_minimum_and_children_follow()
    {
        var sr = _run.Sprite("s", Color.White.WithAlpha(0.7f));
        var child = _run.Sprite("child", new Color(0, 1, 0, 1), sr.Object);
        var fader = sr.With<SpriteAlphaInterpolator>(f => { f._affectChildren = true; f._minAlpha = 0.1f; f._maxAlpha = 0.9f; f._fadeSpeed = 2f; });
        _run.Frame();
        fader.FadeIn();
        // The sprite was at 0.7, but the fade jumps to _minAlpha as soon as it is called and does
        // not continue from the current value.
        Assert.InRange(sr.Alpha, 0.1f, 0.15f);
        Assert.Equal(sr.Alpha, child.Alpha);
        // Children take over the alpha only; the green stays as it was.
        Assert.Equal(new Color(0, 1, 0, sr.Alpha), child.Color);
        float took = _run.SecondsUntil(() => sr.Alpha == 0.9f);
        // A speed of 2 means a duration of 1 / 2 = 0.5 s whatever the alpha range. Dividing the
        // range of 0.8 by the speed would give 0.4 s.
        Assert.InRange(took, 0.45f, 0.55f);
        Assert.Equal(0.9f, child.Alpha);
        Assert.Equal(2f, fader.fadeSpeed);
    }

    [Fact]
    public void Dark_background_faders_share_one_tag_across_objects()
    {
        var a = _run.Sprite("a", Color.Black.WithAlpha(0.8f));
        var b = _run.Sprite("b", Color.Black.WithAlpha(0f));
        var fa = a.With<DarkBackgroundFader>();
        var fb = b.With<DarkBackgroundFader>();
        _run.Frame();
        fa.FadeOut();
        _run.Seconds(0.2f);
        float aHeld = a.Alpha;
        // The fader on b stops the one on a, although they sit on different objects, because the
        // tag belongs to the kind of fader. So a freezes partway down while b goes on to 0.8.
        fb.FadeIn();
        _run.Seconds(1f);
        Assert.Equal(aHeld, a.Alpha);
        Assert.InRange(aHeld, 0.4f, 0.7f);
        Assert.Equal(0.8f, b.Alpha);
    }

    [Fact]
    public void SpriteAlphaPulse_goes_up_then_down_and_holds_when_stopped()
    {
        var sr = _run.Sprite("s", Color.Red);
        var pulse = sr.With<SpriteAlphaPulse>(p => { p.alphaMin = 0.2f; p.alphaMax = 1f; p.timeToMax = 0.5f; p.timeToMin = 0.5f; });
        _run.Frame();
        Assert.Equal(1f, sr.Color.R);
        // The pulse replaces the red with white, so only alpha varies from here on.
        Assert.Equal(1f, sr.Color.G); // white
        _run.Seconds(0.25f);
        Assert.InRange(sr.Alpha, 0.55f, 0.65f);
        // At 0.75 s the pulse is halfway through its descent, which gives the same 0.6 as halfway
        // up.
        _run.Seconds(0.5f);
        Assert.InRange(sr.Alpha, 0.55f, 0.65f); // on its way down
        pulse.StopPulse();
        float held = sr.Alpha;
        _run.Seconds(0.5f);
        Assert.Equal(held, sr.Alpha);
    }

    [Fact]
    public void FadeSprite_starts_after_its_delay_and_stops_without_the_last_step_when_deactivated()
    {
        var sr = _run.Sprite("s", new Color(0.5f, 0.5f, 0.5f, 0f));
        sr.With<FadeSprite>(f => { f._fadeInAwake = true; f.startDelay = 0.5f; f._duration = 1f; });
        _run.Seconds(0.4f);
        Assert.Equal(0f, sr.Alpha);
        // One second in, 0.5 s of delay have passed and half of the 1 s fade, so alpha is near
        // 0.5.
        _run.Seconds(0.6f);
        Assert.InRange(sr.Alpha, 0.4f, 0.6f);
        Assert.Equal(0.5f, sr.Color.R);
        sr.Object.SetActive(false);
        float held = sr.Alpha;
        // Activating the object again neither resumes the fade nor starts a new one, despite
        // _fadeInAwake.
        sr.Object.SetActive(true);
        _run.Seconds(1f);
        Assert.Equal(held, sr.Alpha);
    }

    [Fact]
    public void FadeSprite_that_does_not_force_alpha_starts_from_the_current_one_or_does_nothing()
    {
        var sr = _run.Sprite("s", Color.White.WithAlpha(1f));
        var f = sr.With<FadeSprite>(f => { f._dontForceAlpha = true; f._endAlpha = 1f; f._duration = 0.5f; });
        // The current alpha already equals the end alpha, so there is nothing to fade.
        f.Fade();
        _run.Frame();
        Assert.Equal(1f, sr.Alpha);
        f._endAlpha = 0f;
        sr.Alpha = 0.6f;
        f.Fade();
        // The start value is taken from the sprite within the call, replacing whatever _startAlpha
        // held.
        Assert.Equal(0.6f, f._startAlpha);
        _run.Seconds(0.6f);
        Assert.Equal(0f, sr.Alpha);
    }

    [Fact]
    public void PositionLerper_follows_a_moving_target_runs_once_and_stops_when_disabled()
    {
        var target = _run.Create("target");
        var o = _run.Create("o");
        var lerper = o.AddComponent<PositionLerper>(p => { p._time = 1f; p._targetTransform = target.Transform; });
        _run.Frame();
        lerper.Run();
        _run.Seconds(0.5f);
        // The target moves halfway through the run. Landing exactly on 10 shows that the end point
        // is read during the lerp, not stored at the start.
        target.Position = new Vector3(10, 0, 0);
        _run.Seconds(0.6f);
        Assert.Equal(new Vector3(10, 0, 0), o.Position);
        var first = lerper.lerpRoutine;
        lerper.Run();
        // A second Run starts no new routine, even though the first has finished.
        Assert.Same(first, lerper.lerpRoutine);

        var o2 = _run.Create("o2");
        var l2 = o2.AddComponent<PositionLerper>(p => p._targetTransform = target.Transform);
        l2.Run();
        _run.Seconds(0.3f);
        l2.Enabled = false;
        var held = o2.Position;
        _run.Seconds(1f);
        Assert.Equal(held, o2.Position);
    }

    [Fact]
    public void LerpOnAwake_with_manual_start_waits_then_lands_and_disables_itself()
    {
        var o = _run.Create("o");
        o.Position = new Vector3(1, 1, 0);
        var l = o.AddComponent<LerpOnAwake>(c => { c._endPoint = new Vector3(3, 1, 0); c._lerpTime = 0.5f; c.manualStart = true; });
        // With manualStart a full second passes without movement, twice the time the lerp would
        // need.
        _run.Seconds(1f);
        Assert.Equal(new Vector3(1, 1, 0), o.Position);
        l.StartLerp();
        _run.Seconds(0.25f);
        // Halfway from 1 to 3 is 2, with 0.1 allowed for frame steps.
        Assert.InRange(o.Position.X, 1.9f, 2.1f);
        _run.Seconds(0.3f);
        Assert.Equal(new Vector3(3, 1, 0), o.Position);
        Assert.False(l.Enabled);
    }
}
