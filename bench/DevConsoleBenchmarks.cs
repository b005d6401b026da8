using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// One steady frame of the console's yard with the developer console open on each panel (help and the
/// history shown too): the immediate-mode pass composes and lists every visible line each frame.
/// </summary>
[MemoryDiagnoser]
public class DevConsoleBenchmarks
{
    [Params(SecondHelpBoxDisplay.GlobalVariables, SecondHelpBoxDisplay.LocalVariables, SecondHelpBoxDisplay.InventoryItems, SecondHelpBoxDisplay.Scene)]
    public SecondHelpBoxDisplay Panel { get; set; }

    TestRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(_run.Runtime);
        _run.Load(ConsoleRoom.SceneName);
        _run.Frame();
        DevConsoleBoot.Create(_run.Runtime);
        _run.Frame();
        var console = CheatConsole.instance!;
        console.showConsole = true;
        console.input = "help";
        console.HandleInput();
        console.input = "gatherItems";
        console.HandleInput();
        console.showSecondBox = true;
        console.secondHelpBoxDisplay = Panel;
        console.input = "setGlobal 301 1";
        _run.Frames(240);
    }

    [Benchmark]
    public void SteadyFrameWithConsoleOpen() => _run.Frame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
