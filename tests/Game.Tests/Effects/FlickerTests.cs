/*
 * Checks the components that change how sprites look over time: lamp flicker, noise-driven alpha,
 * synced groups, slideshows, weighted picks and the copy and flip helpers. Each test builds
 * sprites with the Sprite and With helpers, sets the component's fields in the configure callback,
 * then advances the TestRun by frames or seconds and reads the renderer back. Waiting times sit
 * slightly past or short of the moment under test, so that a frame of rounding does not decide the
 * result.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class FlickerTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Builds a lamp whose random ranges have equal ends, so its timing is fixed, and returns it
    /// just after its first flicker has begun. The buzz count is taken at that moment.
    /// </summary>
    LampFlickerer Lamp(float chance, out int buzzes)
    {
        var sr = _run.Sprite("lamp");
        // A lambda cannot capture an out parameter, so the listener counts in an array and the
        // result is copied to buzzes afterwards.
        var counter = new int[1];
        var lamp = sr.With<LampFlickerer>(l =>
        {
            l._minMaxTimeBetweenFlickers = new Vector2(1, 1);
            l._minMaxFlickerTime = new Vector2(0.5f, 0.5f); // 2.5 s of flicker
            l._flickerChance = chance;
            l._onBuzz.AddListener(() => counter[0]++);
        });
        // The wait before a flicker is 1 s; the extra 0.05 s makes sure it has started.
        _run.Seconds(1.05f);
        buzzes = counter[0];
        return lamp;
    }

    [Fact]
    public void A_lamp_that_always_fails_stays_dark_for_the_whole_flicker_then_comes_back()
    {
        var lamp = Lamp(1f, out int buzzes);
        Assert.Equal(1, buzzes);
        // At 60 frames a second 140 frames are about 2.33 s, which ends shortly before the 2.5 s
        // flicker does. The 0.2 s after the loop carries the lamp past that end but not as far as
        // the next flicker, 1 s later.
        for (int i = 0; i < 140; i++)
        {
            Assert.False(lamp._spriteRenderer!.Enabled);
            _run.Frame();
        }
        _run.Seconds(0.2f); // 2.5 s after it began
        Assert.True(lamp._spriteRenderer!.Enabled);
    }

    [Fact]
    public void A_lamp_that_never_fails_stays_lit_but_still_buzzes()
    {
        var lamp = Lamp(0f, out int buzzes);
        Assert.Equal(1, buzzes);
        // 150 frames are 2.5 s, enough to cover the whole flicker.
        for (int i = 0; i < 150; i++) { Assert.True(lamp._spriteRenderer!.Enabled); _run.Frame(); }
    }

    [Fact]
    public void Children_copy_the_lamp_and_disabling_ends_the_flickering_for_good()
    {
        var sr = _run.Sprite("lamp");
        var child = _run.Sprite("glow", parent: sr.Object);
        var lamp = sr.With<LampFlickerer>(l =>
        {
            l._minMaxTimeBetweenFlickers = new Vector2(0.5f, 0.5f);
            l._flickerChance = 1f;
            l.AffectChildren = true;
            l._childRenderers = new[] { child };
        });
        _run.Seconds(0.6f);
        Assert.False(child.Enabled);
        // Disabling must stop both the waiting and the flickering routine, and enabling again must
        // not start a new cycle. The lamp may have been dark when it was stopped, so the test
        // lights the renderer by hand before the long wait.
        lamp.Enabled = false;
        Assert.False(lamp.waitHandle!.IsRunning);
        Assert.False(lamp.doHandle!.IsRunning);
        lamp.Enabled = true;
        sr.Enabled = true;
        _run.Seconds(8f);
        Assert.True(sr.Enabled);
    }

    [Fact]
    public void Perlin_noise_is_deterministic_within_zero_to_one_and_varies()
    {
        // The start values are the opposite ends of the range, so the first sample replaces them.
        float min = 1f, max = 0f;
        for (int i = 0; i < 2000; i++)
        {
            float x = i * 0.137f;
            float n = PerlinNoise.Sample(x, x);
            Assert.Equal(n, PerlinNoise.Sample(x, x));
            min = MathF.Min(min, n);
            max = MathF.Max(max, n);
        }
        // The two ranges check the limits and the spread together: some sample must fall to 0.3 or
        // lower and some must reach 0.7 or higher.
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
    }

    [Fact]
    public void The_noise_flicker_keeps_the_colour_and_stays_between_its_alphas()
    {
        var sr = _run.Sprite("s", new Color(0.2f, 0.4f, 0.6f, 1f));
        sr.With<SpriteRendererAlphaFlicker>(f => { f._minAlpha = 0.3f; f._maxAlpha = 0.9f; f._flickerStrength = 1f; });
        var seen = new HashSet<float>();
        for (int i = 0; i < 120; i++)
        {
            _run.Frame();
            Assert.InRange(sr.Alpha, 0.3f, 0.9f);
            Assert.Equal(0.4f, sr.Color.G);
            seen.Add(sr.Alpha);
        }
        // The range check alone would pass for a constant alpha; more than 20 distinct values in
        // 120 frames shows that it moves.
        Assert.True(seen.Count > 20);
    }

    [Fact]
    public void Sprites_in_the_synced_flicker_share_their_alpha_and_one_can_leave()
    {
        // The group comes first, so the static instance is already set when the two sprites join.
        var group = _run.Add<SyncedSpriteFlicker>("group", g => g._flickerStrength = 1f);
        Assert.Same(group, SyncedSpriteFlicker.instance);
        var a = _run.Sprite("a");
        var b = _run.Sprite("b");
        a.With<AddToSyncedFlickerer>();
        var leaver = b.With<AddToSyncedFlickerer>();
        _run.Frame();
        Assert.Equal(2, group.spriteRenderers.Count);
        for (int i = 0; i < 30; i++) { _run.Frame(); Assert.Equal(a.Alpha, b.Alpha); }
        // Leaving, rejoining and leaving again must end with only sprite a in the list; a
        // duplicate entry made on rejoining would show up here.
        leaver.Enabled = false;
        leaver.Enabled = true;
        leaver.Enabled = false;
        Assert.Single(group.spriteRenderers);
        float bHeld = b.Alpha;
        var aSeen = new HashSet<float>();
        for (int i = 0; i < 30; i++) { _run.Frame(); aSeen.Add(a.Alpha); }
        // Once it has left, b keeps its last alpha while a goes on changing.
        Assert.Equal(bHeld, b.Alpha);
        Assert.True(aSeen.Count > 5);
        // A later group does not replace the first one as the instance.
        _run.Add<SyncedSpriteFlicker>("second");
        Assert.Same(group, SyncedSpriteFlicker.instance);
    }

    [Fact]
    public void The_slideshow_shows_each_sprite_for_its_interval_in_turn()
    {
        var tex = new Texture("t", 1, 1);
        var s1 = new Sprite("one", tex);
        var s2 = new Sprite("two", tex);
        var sr = _run.Sprite("show");
        sr.With<Slideshow_Sprite>(s => { s._interval = 0.5f; s._sprites = new List<Sprite> { s1, s2 }; });
        _run.Frame();
        Assert.Same(s1, sr.Sprite);
        // Each sprite has 0.5 s. The earlier frame plus 0.5 s is just inside the second slot, and
        // 0.55 s more passes 1 s, where the show wraps to the first sprite.
        _run.Seconds(0.5f);
        Assert.Same(s2, sr.Sprite);
        _run.Seconds(0.55f);
        Assert.Same(s1, sr.Sprite);
    }

    [Fact]
    public void A_weighted_pick_shows_the_heavier_sprite_about_three_times_as_often()
    {
        var tex = new Texture("t", 1, 1);
        var light = new Sprite("light", tex);
        var heavy = new Sprite("heavy", tex);
        var never = new Sprite("never", tex);
        var sr = _run.Sprite("pick");
        // The light entry leaves chance at its default, which must weigh 1 for the expected ratio
        // of 3 to 1. An entry with chance 0 can never be picked.
        var pick = sr.With<RandomSpriteOnEnable>(r => r.spriteSelection = new List<SpriteSelection>
        {
            new() { sprite = never, chance = 0 }, new() { sprite = light }, new() { sprite = heavy, chance = 3 },
        });
        int lightCount = 0, heavyCount = 0;
        for (int i = 0; i < 4000; i++)
        {
            // Switching the component off and on makes a new pick. Of 4000 picks about 1000 should
            // be light and 3000 heavy.
            pick.Enabled = false;
            pick.Enabled = true;
            Assert.NotSame(never, sr.Sprite);
            if (sr.Sprite == light) lightCount++; else heavyCount++;
        }
        Assert.InRange(heavyCount / (float)lightCount, 2.6f, 3.4f);
    }

    [Fact]
    public void Copy_and_flip_helpers_follow_their_sources()
    {
        var source = _run.Create("source");
        var sr = _run.Sprite("child", Color.Red, source);
        var parentSr = source.AddComponent<SpriteRenderer>();
        parentSr.Color = Color.White.WithAlpha(0.3f);
        sr.With<CopyParentAlpha_SpriteRenderer>(c => c._parentSpriteRenderer = parentSr);
        sr.With<VisibleOnSpriteFlip>(v => { v.transformToCheck = source.Transform; v.visibleOnFlip = true; });
        var copy = _run.Create("copy");
        // The size 2 differs from the source's 1, so the checks show that only the sign of x is
        // copied: 2 first, then -2 once the source is mirrored.
        copy.Transform.LocalScale = new Vector3(2, 1, 1);
        copy.AddComponent<CopyScaleXSign>(c => c.transformToCopyFrom = source.Transform);
        var forced = _run.Sprite("forced");
        copy.AddComponent<ForceFlipSpriterenderer>(f => { f.spriteRenderers = new[] { forced }; f.flipY = true; });
        // Set after the component was added, so the frame has to overwrite it: flipX was left
        // unset and is forced to false.
        forced.FlipX = true;
        _run.Frame();
        Assert.Equal(0.3f, sr.Alpha); // the after-frame copy wins over the visibility check
        Assert.Equal(2f, copy.Transform.LocalScale.X);
        Assert.False(forced.FlipX);
        Assert.True(forced.FlipY);
        source.Transform.LocalScale = new Vector3(-1, 1, 1);
        _run.Frame();
        Assert.Equal(-2f, copy.Transform.LocalScale.X);
        Assert.Equal(new Color(1, 0, 0, 0.3f), sr.Color);
    }
}
