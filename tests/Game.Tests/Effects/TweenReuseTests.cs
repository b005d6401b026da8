/*
 * Measures that repeating a finished tween costs no memory and gives the same values. Make wraps
 * each kind of tween in a Case with two actions and a reading that goes from 0 at rest to 1 at the
 * far end, so one test body serves them all. Cycle plays there and back and samples four times.
 * The test records a first cycle, warms up, then counts the bytes allocated over twenty more and
 * compares the last samples with the first.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

/// <summary>A tween started again after it finished reuses its routine and state: no allocation, the same path.</summary>
public class TweenReuseTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>One tween's two directions, and what it shows: the value read at stepped times.</summary>
    sealed record Case(Action There, Action Back, Func<float> Value, float Seconds);

    /// <summary>
    /// The delegates are created here, before measuring starts, so calling them later adds no
    /// allocation of its own.
    /// </summary>
    Case Make(string kind)
    {
        var sr = _run.Sprite("s");
        switch (kind)
        {
            case "fade":
                var alpha = sr.With<ChangeAlphaEvent>(c => { c.newAlpha = 0f; c.fadeTime = 0.5f; });
                return new Case(alpha.ChangeAlpha, alpha.ResetAlpha, () => 1f - sr.Alpha, 0.5f);
            case "scale":
                var scale = sr.With<ChangeScaleEvent>(c => { c.newScale = new Vector3(2f, 2f, 1f); c.scaleTime = 0.5f; });
                return new Case(scale.ScaleUp, scale.ResetScale, () => sr.Object.Transform.LocalScale.X - 1f, 0.5f);
            case "tint":
                var tint = sr.With<ChangeColorEvent>(c => { c.targetColor = Color.Black; c.fadeTime = 0.5f; });
                return new Case(tint.ChangeColor, tint.ResetColor, () => 1f - sr.Color.R, 0.5f);
            case "sprite fade":
                // Given as a speed: at 2 per second the alpha range from 0 to 1 takes 0.5 s, like
                // the other cases.
                var fader = sr.With<SpriteAlphaInterpolator>(f => { f._minAlpha = 0f; f._maxAlpha = 1f; f._fadeSpeed = 2f; });
                return new Case(fader.FadeOut, fader.FadeIn, () => 1f - sr.Alpha, 0.5f);
            case "move":
                var move = new MoveTween();
                // The last argument is a speed here, so 1 unit at 2 per second takes 0.5 s; the
                // smooth scale below takes the duration itself.
                return new Case(() => move.Start(sr.Object, new Vector3(1f, 0, 0), 2f), () => move.Start(sr.Object, Vector3.Zero, 2f),
                    () => sr.Object.Position.X, 0.5f);
            // Smooth scale has no label of its own, so a mistyped kind would also end up here and
            // test this tween again.
            default:
                var grow = new SmoothScaleTween();
                return new Case(() => grow.Start(sr.Object, 2f, 0.5f), () => grow.Start(sr.Object, 1f, 0.5f),
                    () => sr.Object.Transform.LocalScale.X - 1f, 0.5f);
        }
    }

    [Theory]
    [InlineData("fade")]
    [InlineData("scale")]
    [InlineData("tint")]
    [InlineData("sprite fade")]
    [InlineData("move")]
    [InlineData("smooth scale")]
    public void A_tween_restarted_after_it_finished_allocates_nothing_and_runs_the_same_way(string kind)
    {
        var c = Make(kind);
        _run.Frame();
        // the first cycle: halfway there, there, halfway back, back
        var first = new float[4];
        // Allocated once and refilled by each cycle, so the sampling does not show up in the
        // count.
        var seen = new float[4];
        Cycle(c, first);
        Assert.InRange(first[0], 0.3f, 0.7f);
        Assert.Equal(1f, first[1], 3);
        Assert.InRange(first[2], 0.3f, 0.7f);
        Assert.Equal(0f, first[3], 3);

        // Warm-up: one-time costs such as first-use setup fall outside the measured stretch. The
        // counter covers the current thread only.
        for (int i = 0; i < 3; i++) Cycle(c, seen);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Cycle(c, seen);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Compared exactly, without tolerance: after 23 more cycles even a slight drift from the
        // first one would fail.
        Assert.Equal(first, seen);
        Assert.Empty(_run.Warnings);
    }

    void Cycle(Case c, float[] seen)
    {
        // For 0.5 s at 60 frames a second, half is 15 frames and rest is 30 - 15 + 2 = 17. The two
        // spare frames make sure the tween has finished before the end value is read and the way
        // back starts.
        int half = (int)MathF.Round(c.Seconds * 30f), rest = (int)MathF.Round(c.Seconds * 60f) - half + 2;
        c.There();
        _run.Frames(half);
        seen[0] = c.Value();
        _run.Frames(rest);
        seen[1] = c.Value();
        c.Back();
        _run.Frames(half);
        seen[2] = c.Value();
        _run.Frames(rest);
        seen[3] = c.Value();
    }
}
