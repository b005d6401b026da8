/*
 * Times the gathering of a draw list, alone and behind a runtime tick. Setup fills one seeded
 * world with a camera, sprites and ten buttons, and both benchmarks then read that same world
 * through one shared gatherer. Each returns the sprite count, so the gathered result is used and
 * cannot be optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;

namespace VaelRuk.Bench;

/// <summary>Gathering a frame's draw list: 2,000 sprite renderers under one camera, plus a small UI.</summary>
[MemoryDiagnoser]
public class DrawBenchmarks
{
    TestRun _test = null!;
    GameRuntime _run = null!;
    DrawGatherer _gatherer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _test = new TestRun(seed: 3);
        _run = _test.Runtime;
        SortingLayers.Define("Background", "Default", "Foreground");

        var cam = SceneObject.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>(c => c.OrthographicSize = 5f);

        var sprite = TextureKit.Circle("dot", 32, Color.White).ToSprite(100f);
        string[] layers = { "Background", "Default", "Foreground" };
        var random = new GameRandom(3);
        for (int i = 0; i < 2000; i++)
        {
            var o = SceneObject.Create("s" + i);
            // The seed fixes this scatter, so runs compare the same picture. Adding or reordering
            // a random call in this loop shifts the later values.
            o.Transform.Position = new Vector3(random.Range(-8f, 8f), random.Range(-4.5f, 4.5f), random.Range(0f, 2f));
            o.Transform.Rotation = random.Range(0f, 360f);
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingLayer = layers[i % 3];
                // Three layers times at most eleven orders give no more than 33 pairs for 2,000
                // sprites, so many sprites tie on both.
                r.SortingOrder = random.Range(-5, 5);
                r.Color = new Color(1f, 1f, 1f, 0.8f);
            });
        }

        var canvas = SceneObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        for (int i = 0; i < 10; i++)
        {
            var b = SceneObject.Create("Button" + i, canvas);
            var rt = b.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(300, 60);
            // A step of 70 against a height of 60 leaves gaps of 10: button 0 sits at 300 and
            // button 9 at -330.
            rt.AnchoredPosition = new Vector2(0, 300 - i * 70);
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            var label = SceneObject.Create("Label", b);
            label.AddComponent<RectTransform>().SetAnchors(Vector2.Zero, Vector2.One);
            label.AddComponent<TextLabel>(t => t.Text = "<color=#c0a060>Option</color> " + i);
        }

        _gatherer = new DrawGatherer();
        // Ticks and gathers at the measured size, so first-call work falls outside the timing.
        for (int i = 0; i < 5; i++) { _run.Tick(1 / 60f); _gatherer.Gather(1920, 1080); }
    }

    /// <summary>The host's draw step alone: cameras, 2,000 sorted sprites, the UI.</summary>
    [Benchmark]
    public int Gather2000Sprites() => _gatherer.Gather(1920, 1080).Sprites.Length;

    /// <summary>A whole steady frame with the draw step in it, as the host runs it.</summary>
    [Benchmark]
    public int FrameWithDraw()
    {
        _run.Tick(1 / 60f);
        return _gatherer.Gather(1920, 1080).Sprites.Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The layers are defined by a static call rather than on the run, so they are cleared
        // separately from disposing it.
        SortingLayers.Define();
        _test.Dispose();
    }
}
