using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using VaelRuk.Engine;

namespace VaelRuk.Bench;

/// <summary>
/// Taking N objects away: destroying them, deactivating them, or leaving the scene that holds them. Each
/// object has a per-frame component and a sprite, so it sits in a callback list and the renderer registry;
/// half are children of a few parents. Creating them is the baseline the others are measured against.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class RemovalBenchmarks
{
    [Params(1_000, 10_000)]
    public int Objects;

    GameRuntime _run = null!;
    SceneObject[] _made = Array.Empty<SceneObject>();
    static readonly Sprite s_sprite = TextureKit.Solid("px", 2, 2, Color.White).ToSprite(2f);

    [GlobalSetup]
    public void Setup()
    {
        var reg = new SceneRegistry();
        reg.Add("Bench", "Assets/Scenes/Bench.scene", _ => { });
        reg.Add("Other", "Assets/Scenes/Other.scene", _ => { });
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-bench");
        _run = new GameRuntime(new RuntimeOptions { Scenes = reg, Directories = UserDirectories.InDataDirectory(dir) });
        _run.Start("Bench");
    }

    void Make()
    {
        _made = new SceneObject[Objects];
        var parents = new SceneObject[8];
        for (int i = 0; i < parents.Length; i++) parents[i] = SceneObject.Create("parent" + i);
        for (int i = 0; i < Objects; i++)
        {
            var o = SceneObject.Create("o" + i, i % 2 == 0 ? null : parents[i % parents.Length]);
            o.AddComponent<Spinner>();
            o.AddComponent(new SpriteRenderer { Sprite = s_sprite });
            _made[i] = o;
        }
    }

    [IterationSetup(Targets = new[] { nameof(Destroy), nameof(Deactivate), nameof(Unload) })]
    public void Fill()
    {
        _run.Scenes.LoadScene("Bench");
        _run.Tick(1 / 60f);
        Make();
        _run.Tick(1 / 60f);
    }

    [IterationSetup(Target = nameof(Create))]
    public void Empty()
    {
        _run.Scenes.LoadScene("Bench");
        _run.Tick(1 / 60f);
    }

    [Benchmark(Baseline = true)]
    public void Create() => Make();

    [Benchmark]
    public void Destroy()
    {
        for (int i = 0; i < _made.Length; i++) SceneObject.Destroy(_made[i]);
        _run.Tick(1 / 60f);
    }

    [Benchmark]
    public void Deactivate()
    {
        for (int i = 0; i < _made.Length; i++) _made[i].SetActive(false);
    }

    [Benchmark]
    public void Unload()
    {
        _run.Scenes.LoadScene("Other");
        _run.Scenes.ProcessRequests();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
