using BenchmarkDotNet.Attributes;
using VaelRuk.Adventure;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Bench;

/// <summary>
/// The Gallery, the main menu's saves and an arcade room shown in Russian: a steady frame (the hint lines and the
/// Continue line look at the device and the language every frame), and a change of language, which rewrites every
/// text on screen at once.
/// </summary>
[MemoryDiagnoser]
public class LanguageBenchmarks
{
    [Params("Gallery", "mainmenu", "Skiing", "ArcadeCabinet")]
    public string Scene { get; set; } = "";

    TestRun _run = null!;
    AdventureSystem _framework = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = SceneFrameBenchmarks.Settled(Scene, 60);
        _framework = AdventureSystem.For(_run.Runtime);
        _framework.Options.Language = GameLanguages.Russian;
        _run.Frames(180);
    }

    [Benchmark]
    public void SteadyFrameInRussian() => _run.Frame();

    /// <summary>Russian to French and back: two changes, each followed by its frame.</summary>
    [Benchmark]
    public void TwoChangesOfLanguage()
    {
        _framework.Options.Language = GameLanguages.French;
        _run.Frame();
        _framework.Options.Language = GameLanguages.Russian;
        _run.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
