using BenchmarkDotNet.Attributes;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Bench;

/// <summary>
/// Ten seconds (600 frames) of a settled scene's game logic as one operation, so what a scene allocates now and
/// then (a sound every few seconds, a tween cycle, a restart) shows in the allocated column instead of averaging
/// away over single frames. The rooms are the ones that used to allocate.
/// </summary>
[MemoryDiagnoser]
public class SettledWindowBenchmarks
{
    static readonly string[] s_wanted = { "Hall", "guardroom", "Toilet", "clockyroom", "baari", "Ghostroom", "Effects", "Runner" };

    public static IEnumerable<string> Scenes() => SceneFrameBenchmarks.Present(s_wanted);

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    TestRun _run = null!;

    [GlobalSetup]
    public void Setup() => _run = SceneFrameBenchmarks.Settled(Scene, 540);

    [Benchmark]
    public void TenSettledSeconds() => _run.Frames(600);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
