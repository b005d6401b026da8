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

    public static IEnumerable<string> Scenes() => Present(s_wanted);

    /// <summary>The wanted scenes the catalogue has.</summary>
    internal static IEnumerable<string> Present(string[] wanted)
    {
        var names = new HashSet<string>(SceneCatalog.Entries.Select(e => e.Name));
        return wanted.Where(names.Contains);
    }

    /// <summary>A headless run with the input layer, the scene loaded and run for some frames.</summary>
    internal static TestRun Settled(string scene, int frames)
    {
        var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        run.Load(scene);
        run.Frames(frames);
        return run;
    }

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    TestRun _run = null!;

    [GlobalSetup]
    public void Setup() => _run = Settled(Scene, 240);

    [Benchmark]
    public void SteadyFrame() => _run.Frame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
