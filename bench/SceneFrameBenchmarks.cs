using VaelRuk.Game;
using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// One steady frame of game logic in each playable scene (no window): what a frame costs and allocates
/// once a scene has settled.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmarks
{
    static readonly string[] s_wanted =
    {
        "mainmenu", "Gallery", "AdventureDemo", "Effects", "Input", "Sound", "Hallway",
        "DeepWater", "Skiing", "ArcadeCabinet", "TrollPuzzle_I2", "LarvaPuzzle", "Dialogue",
    };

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
        _run.Frames(240);
    }

    [Benchmark]
    public void SteadyFrame() => _run.Frame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
