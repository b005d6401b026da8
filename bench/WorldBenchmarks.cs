using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Content.World;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// A steady frame of the crowded yard: 20 villagers idling, sitting and wandering, 30 crows pecking, hopping
/// and flying off, the bat on its waypoints, the heroine, the HUD and the framework.
/// </summary>
[MemoryDiagnoser]
public class WorldBenchmarks
{
    TestRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(_run.Runtime);
        _run.Load(BirdYard.CrowdName);
        // long enough for every villager to have walked and every pool to have grown
        _run.Seconds(20f);
    }

    [Benchmark]
    public void CrowdedYardFrame() => _run.Frame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
