using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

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

    public static IEnumerable<string> Scenes()
    {
        var names = new HashSet<string>(SceneCatalog.Entries.Select(e => e.Name));
        return s_wanted.Where(names.Contains);
    }

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    TestRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(_run.Runtime);
        _run.Load(Scene);
        _run.Frames(540);
    }

    [Benchmark]
    public void TenSettledSeconds() => _run.Frames(600);

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
