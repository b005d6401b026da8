/*
 * Drives UI and sprite effect components through a simulated run and checks alpha, scale, colour
 * or sprite at chosen moments. Most tests build their object with OnCanvas, which puts the
 * component beside an Image and a CanvasGroup under a canvas. They then call the component's start
 * method or just step time with _run.Frame and _run.Seconds. Nothing moves between those steps, so
 * an assertion placed straight after a call checks its immediate effect.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Effects;

public class UIEffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so scene, clock and log lines start
    /// fresh and Dispose ends them.
    /// </summary>
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The Image and CanvasGroup go on before the component under test, so it can find them on its
    /// own object. Each call also makes its own canvas, so two objects in one test are not
    /// siblings.
    /// </summary>
    T OnCanvas<T>(string name, Action<T>? configure = null) where T : Component, new()
    {
        var canvas = _run.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Image>();
        o.AddComponent<CanvasGroup>();
        var c = o.AddComponent(configure ?? (_ => { }));
        o.SetParent(canvas, false);
        return c;
    }

    [Fact]
    public void Canvas_group_fades_log_their_lines_and_do_not_stop_each_other()
    {
        var fade = OnCanvas<FadeCanvasGroup>("panel", f => f._fadeSpeed = 2f);
        var group = fade.GetComponent<CanvasGroup>()!;
        group.Alpha = 0.3f;
        fade.StartFadeIn();
        Assert.Equal(0f, group.Alpha, 3); // from 0 whatever the alpha was
        // At speed 2 a full fade takes 0.5 s; the extra 0.05 s leaves room for frame rounding.
        _run.Seconds(0.55f);
        Assert.Equal(1f, group.Alpha);
        fade.StartFadeOut();
        Assert.Equal(new[] { "Geg", "Fading" }, _run.LogLines.Messages(LogLevel.Info).Where(m => m is "Geg" or "Fading"));
        // 0.25 s at speed 2 takes off 0.5, so alpha should be near 0.5; the range absorbs a few
        // frames of difference.
        _run.Seconds(0.25f);
        Assert.InRange(group.Alpha, 0.4f, 0.55f);
        _run.Seconds(0.4f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_close_graphic_grows_from_nothing_and_a_click_completes_it_a_frame_later()
    {
        var input = InputMappingSystem.Install(_run.Runtime);
        int done = 0;
        var grow = OnCanvas<CloseGraphicLerp>("closeup", g => g._lerpDuration = 1f);
        // Set after the component was added but before the first frame, and still picked up as the
        // target scale.
        grow.Transform.LocalScale = new Vector3(2, 2, 2);
        grow.OnCompleted += () => done++;
        _run.Frame();
        Assert.Equal(2f, grow._targetScale);
        Assert.InRange(grow.Transform.LocalScale.X, 0f, 0.1f);
        // Half of the 1 s lerp towards 2 gives a scale of about 1.
        _run.Seconds(0.5f);
        Assert.InRange(grow.Transform.LocalScale.X, 0.9f, 1.1f);
        input.Devices.Mouse.Press(MouseButton.Left);
        _run.Frame();
        Assert.Equal(new Vector3(2, 2, 2), grow.Transform.LocalScale);
        // The click snaps the scale to its target in its own frame, but OnCompleted is raised only
        // in the next one.
        Assert.Equal(0, done);
        _run.Frame();
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_image_fade_shows_half_at_once_reaches_full_holds_and_goes()
    {
        var fade = OnCanvas<ImageFadeInAndOut>("hint");
        var image = fade.GetComponent<Image>()!;
        Assert.Equal(0f, image.Alpha);
        _run.Frame();
        fade.StartFade();
        Assert.Equal(0.5f, image.Alpha);
        _run.Seconds(0.125f);
        Assert.Equal(1f, image.Alpha);
        Assert.Equal(ImageFadeInAndOut.FadeState.FullyVisible, fade.fadeState);
        _run.Seconds(0.5f);
        Assert.Equal(ImageFadeInAndOut.FadeState.FadingOut, fade.fadeState);
        _run.Seconds(0.1f);
        float fading = image.Alpha;
        fade.StartFade(); // from fading out it turns back in from where it is
        Assert.Equal(ImageFadeInAndOut.FadeState.FadingIn, fade.fadeState);
        // The timer is set so that the fade-in resumes at the current alpha: at alpha 0.6 it would
        // stand at 60% of fadeInTime. Without this the image would jump.
        Assert.Equal(fade.fadeInTime * fading, fade.timer, 4);
        // 1.1 s in all covers the rest of the fade-in, the hold and the whole fade-out.
        _run.Seconds(0.8f);
        _run.Seconds(0.3f);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(ImageFadeInAndOut.FadeState.Invisible, fade.fadeState);
    }

    [Fact]
    public void An_image_animation_played_once_removes_its_object_after_the_last_frame()
    {
        var tex = new Texture("t", 1, 1);
        var frames = new[] { new Sprite("a", tex), new Sprite("b", tex), new Sprite("c", tex) };
        var anim = OnCanvas<ImageAnimation>("burst", a => { a.sprites = frames; a.framesPerSecond = 10; a.loop = false; a.destroyOnEnd = true; });
        var image = anim.GetComponent<Image>()!;
        anim.Object.SetActive(false);
        // An inactive object cannot play yet, so the request is buffered and starts on activation.
        anim.Animate();
        Assert.True(anim.animationBuffered);
        anim.Object.SetActive(true);
        Assert.Same(frames[0], image.Sprite);
        // At 10 frames per second each sprite lasts 0.1 s, so 0.2 s leads to index 2.
        _run.Seconds(0.2f);
        Assert.Same(frames[2], image.Sprite);
        _run.Seconds(0.1f); // the last frame's time is up
        Assert.False(anim.Object.IsDestroyed);
        _run.Seconds(0.12f);
        Assert.True(anim.Object.IsDestroyed);
    }

    [Fact]
    public void A_looping_image_animation_wraps_and_stopping_shows_the_last_frame()
    {
        var tex = new Texture("t", 1, 1);
        var frames = new[] { new Sprite("a", tex), new Sprite("b", tex) };
        var anim = OnCanvas<ImageAnimation>("loop", a => { a.sprites = frames; a.framesPerSecond = 10; });
        var image = anim.GetComponent<Image>()!;
        anim.Animate();
        // Two sprites of 0.1 s each make one full round, which lands on the first again.
        _run.Seconds(0.2f);
        Assert.Same(frames[0], image.Sprite);
        anim.Enabled = false;
        Assert.Same(frames[1], image.Sprite);
        // After stopping, the index is back at 0 although the image shows the last sprite, so the
        // two do not match here.
        Assert.Equal(0, anim.index);
    }

    [Fact]
    public void Image_colour_copies_and_the_alpha_flicker_falls_back_to_an_image()
    {
        var source = OnCanvas<ImageCopyColor>("source");
        var target = OnCanvas<ImageCopyColor>("target", c => c._sourceImage = source.GetComponent<Image>());
        // The colour changes after the target was set up, so the copy has to happen during the
        // frames below.
        source.GetComponent<Image>()!.Color = Color.Red;
        var flicker = OnCanvas<SpriteRendererAlphaFlicker>("glow", f => f._flickerStrength = 1f);
        var glow = flicker.GetComponent<Image>()!;
        var alphas = new HashSet<float>();
        // Distinct alphas are counted because the test pins no particular flicker value.
        for (int i = 0; i < 30; i++) { _run.Frame(); alphas.Add(glow.Alpha); }
        Assert.Equal(Color.Red, target.GetComponent<Image>()!.Color);
        Assert.True(alphas.Count > 5);
        Assert.Same(glow, flicker._image);
    }

    [Fact]
    public void A_sprite_fade_with_children_carries_world_labels_along()
    {
        var sr = _run.Sprite("sign", Color.White.WithAlpha(0f));
        var label = sr.Object.AddChild("label").AddComponent<WorldText>(t => { t.Text = "Exit"; t.Color = Color.Yellow; });
        var fader = sr.With<SpriteAlphaInterpolator>(f => f._affectChildren = true);
        _run.Frame();
        fader.FadeIn();
        _run.Seconds(1f);
        // The label ends at 0.8, not at its initial alpha, while its red channel stays as it was.
        Assert.Equal(0.8f, label.Alpha);
        Assert.Equal(Color.Yellow.R, label.Color.R);
    }
}
