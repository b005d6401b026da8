using BenchmarkDotNet.Attributes;
using VaelRuk.Engine;

namespace VaelRuk.Bench;

/// <summary>
/// The per-frame callback of N components: through a whole engine frame, and through a bare loop of virtual
/// calls over the same components (the baseline: what dispatch cannot beat).
/// </summary>
[MemoryDiagnoser]
public class DispatchBenchmarks
{
    [Params(1_000, 10_000)]
    public int Components;

    GameRuntime _run = null!;
    Component[] _same = Array.Empty<Component>();

    [GlobalSetup]
    public void Setup()
    {
        _run = FrameBenchmarks.NewRun();
        _same = new Component[Components];
        for (int i = 0; i < Components; i++) _same[i] = SceneObject.Create("s" + i).AddComponent<Spinner>();
        for (int i = 0; i < 3; i++) _run.Tick(1 / 60f);
    }

    [Benchmark(Baseline = true)]
    public void BareVirtualCalls()
    {
        var all = _same;
        for (int i = 0; i < all.Length; i++) all[i].CallUpdate();
    }

    [Benchmark]
    public void EngineFrame() => _run.Tick(1 / 60f);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
