using BenchmarkDotNet.Attributes;
using VaelRuk.Engine.Testing;
using VaelRuk.Game.Tests.Options;

namespace VaelRuk.Bench;

/// <summary>
/// A steady frame with one of the menus' pages open: the options' controls page and accessibility page (from the
/// main menu), and the pause menu's save list over the hallway with a few saves in the run's data directory.
/// </summary>
[MemoryDiagnoser]
public class OptionsPagesBenchmarks
{
    public static IEnumerable<string> Pages() => MenuPagesRun.Pages;

    [ParamsSource(nameof(Pages))]
    public string Page { get; set; } = "";

    TestRun _run = null!;

    [GlobalSetup]
    public void Setup() => _run = MenuPagesRun.Open(Page);

    [Benchmark]
    public void SteadyFrame() => _run.Frame();

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
