using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// The shooter's busiest moment: the boss fight with its first wave out, roar projectiles and a hundred
/// water shots in flight. One frame of game logic (physics steps, triggers, every component, animators).
/// </summary>
[MemoryDiagnoser]
public class ShmupBenchmarks
{
    TestRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(_run.Runtime);
        _run.Load(ShmupScene.SceneName);
        _run.Frame();
        ShmupBusyFight.Stage(_run.Runtime, _run.Seconds, shots: 100);
        _run.Frames(240);
    }

    [Benchmark]
    public void BossWaveWithHundredShots() => _run.Frame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
