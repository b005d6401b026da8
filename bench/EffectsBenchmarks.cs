/*
 * Times a tick over a thousand objects, split evenly among five kinds of effect. Each benchmark
 * has its own setup, bound by name through Target, which creates the run that the tick and the
 * cleanup use. Durations and distances are chosen so large that the effects are still going when
 * measurement ends.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Bench;

/// <summary>One frame with 1,000 running tweens, and one with 1,000 running movers and flickers.</summary>
[MemoryDiagnoser]
public class EffectsBenchmarks
{
    const int Count = 1_000;
    /// <summary>
    /// In seconds this is 60 million frames of 1/60, far more than a benchmark ticks.
    /// </summary>
    const float Forever = 1e6f;

    GameRuntime _run = null!;

    static SceneObject SpriteObject(int i)
    {
        var o = SceneObject.Create("fx" + i);
        o.AddComponent<SpriteRenderer>();
        // Integer division lays the objects out in rows of 40: object 85 lands at (5, 2).
        o.Transform.Position = new Vector3(i % 40, i / 40, 0);
        return o;
    }

    [GlobalSetup(Target = nameof(FrameWith1000Tweens))]
    public void SetupTweens()
    {
        _run = FrameBenchmarks.NewRun();
        _run.Tick(1 / 60f);
        for (int i = 0; i < Count; i++)
        {
            var o = SpriteObject(i);
            // The remainder gives each kind 200 of the 1,000 objects.
            switch (i % 5)
            {
                case 0: o.LerpTo(new Vector3(1000, 0, 0), Forever); break;
                case 1: o.SmoothStepScale(5f, Forever); break;
                case 2: o.MoveTo(new Vector3(-1000, 0, 0), 0.01f, inCoroutineLayerOffset: 1); break;
                case 3: o.AddComponent<ChangeAlphaEvent>(c => { c.fadeTime = Forever; c.newAlpha = 0.1f; }); break;
                default: o.AddComponent<SpriteAlphaPulse>(p => { p.timeToMax = 2f; p.timeToMin = 2f; }); break;
            }
        }
        _run.Tick(1 / 60f);
        // Adding the component only configures the fade; this call, made after one tick, starts
        // it.
        foreach (var fade in _run.FindAll<ChangeAlphaEvent>()) fade.ChangeAlpha();
        for (int i = 0; i < 10; i++) _run.Tick(1 / 60f);
    }

    [GlobalSetup(Target = nameof(FrameWith1000Movers))]
    public void SetupMovers()
    {
        _run = FrameBenchmarks.NewRun();
        // A path target over a million units away keeps the movers of case 2 from arriving at a
        // speed of 0.01.
        var far = SceneObject.Create("far");
        far.Transform.Position = new Vector3(1e6f, 1e6f, 0);
        for (int i = 0; i < Count; i++)
        {
            var o = SpriteObject(i);
            switch (i % 5)
            {
                case 0: o.AddComponent<ConstantTranslation>(c => c._vector = new Vector3(0.1f, 0, 0)); break;
                case 1: o.AddComponent<RandomRotation>(r => { r.canChangeDirection = true; r.minRotation = -20; r.maxRotation = 20; }); break;
                case 2: o.AddComponent<MoveAlongPath>(m => { m._pathNodes = new List<Transform> { far.Transform }; m._speed = 0.01f; m.StartMoving = true; }); break;
                case 3: o.AddComponent<SpriteRendererAlphaFlicker>(); break;
                default: o.AddComponent<LampFlickerer>(l => l._minMaxTimeBetweenFlickers = new Vector2(0.1f, 0.2f)); break;
            }
        }
        // Sixty ticks make one second, several times the lamps' longest interval of 0.2.
        for (int i = 0; i < 60; i++) _run.Tick(1 / 60f);
    }

    [Benchmark]
    public void FrameWith1000Tweens() => _run.Tick(1 / 60f);

    [Benchmark]
    public void FrameWith1000Movers() => _run.Tick(1 / 60f);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
