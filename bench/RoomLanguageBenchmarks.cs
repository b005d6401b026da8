using BenchmarkDotNet.Attributes;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// A chapter room in German with the hotspot reveal held (every label read through the tables each frame), and a
/// switch of language there (every room line, label and the subtitle made again).
/// </summary>
[MemoryDiagnoser]
public class RoomLanguageBenchmarks
{
    TestRun _run = null!;
    int _language = GameLanguages.German;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(_run.Runtime);
        _run.Load("Vaelroom");
        _run.Runtime.Framework.Options.Language = GameLanguages.German;
        input.SetAction("HotspotReveal", true);
        _run.Frames(120);
    }

    /// <summary>One frame with every hotspot's name shown in German.</summary>
    [Benchmark]
    public void RevealFrameInGerman() => _run.Frame();

    /// <summary>German to Russian or back, and the frame that shows it.</summary>
    [Benchmark]
    public void LanguageSwitch()
    {
        _language = _language == GameLanguages.German ? GameLanguages.Russian : GameLanguages.German;
        _run.Runtime.Framework.Options.Language = _language;
        _run.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
