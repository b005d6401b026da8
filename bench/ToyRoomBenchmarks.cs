using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// One steady frame of the cog, doll-house, book, closet and antidote rooms while they move: the cog chain
/// turning, the stones flickering, the song playing back.
/// </summary>
[MemoryDiagnoser]
public class ToyRoomBenchmarks
{
    public static IEnumerable<string> Scenes() => new[]
    {
        CogRoom.SceneName, DollHouseRoom.SceneName, BookRoom.SceneName, ClosetRoom.SceneName, AntidoteRoom.SceneName,
    };

    [ParamsSource(nameof(Scenes))]
    public string Scene { get; set; } = "";

    TestRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(_run.Runtime);
        _run.Load(Scene);
        _run.Frames(2);
        if (Scene == BookRoom.SceneName) _run.Runtime.FindFirst<CrazyStones>()!.SetGoCrazy(true);
        if (Scene == AntidoteRoom.SceneName) _run.Runtime.FindFirst<AntidoteTextRecolor>()!.StartPlayback();
        _run.Frames(240);
    }

    [Benchmark]
    public void SteadyFrame() => _run.Frame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
