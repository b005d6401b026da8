using BenchmarkDotNet.Attributes;
using DeepWaters;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Bench;

/// <summary>
/// A restart as the game does it, and its first second of frames: the dive loaded again over itself through its
/// game-over screen's restart (which keeps the shaft); the runner put back in place after a death.
/// </summary>
[MemoryDiagnoser]
public class RestartBenchmarks
{
    [Params("DeepWater", "Runner")]
    public string Scene { get; set; } = "";

    TestRun _run = null!;

    [GlobalSetup]
    public void Setup() => _run = SceneFrameBenchmarks.Settled(Scene, 120);

    [Benchmark]
    public void Restart()
    {
        if (Scene == "Runner") _run.Runtime.FindFirst<VaelRuk.Game.RunnerRestart>()!.Restart();
        else DWKeptAcrossRestart.Restart(_run.Runtime, Scene);
        _run.Frames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
