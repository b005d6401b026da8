using BenchmarkDotNet.Attributes;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Bench;

/// <summary>A restart as the game does it: the scene loaded again over itself, and its first second of frames.</summary>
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
        _run.Load(Scene);
        _run.Frames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
