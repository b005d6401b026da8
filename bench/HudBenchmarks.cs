using System.Numerics;
using BenchmarkDotNet.Attributes;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// A frame of the hallway with the whole HUD unlocked and the inventory open on four items, the mouse
/// moving over the slots: the HUD's, the bar's and the cursor's per-frame work together.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    TestRun _run = null!;
    MouseState _mouse = null!;
    Vector2[] _points = Array.Empty<Vector2>();
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(_run.Runtime);
        _mouse = input.Devices.Mouse;
        _run.Load(BootRooms.Hallway);
        _run.Frames(10);
        var framework = _run.Runtime.Framework;
        foreach (var id in new[] { RoadKit.Matches, RoadKit.KeyBow, RoadKit.KeyBlade, RoadKit.Letter }) framework.Inventory.Add(id);
        HUDManager.Instance!.SetUnlockedHUDElements((int)HUDElements.ALL);
        framework.Menus.TurnOn("Inventory");
        _run.Frames(60);
        var screen = framework.Settings.ScreenSize;
        _points = Enumerable.Range(0, 4).Select(i => _run.Runtime.Find("(" + i + ")")!.GetComponent<RectTransform>()!.ScreenRectFor(screen).Center).ToArray();
        for (int i = 0; i < 240; i++) SteadyFrame();
    }

    [Benchmark]
    public void SteadyFrame()
    {
        _frame++;
        _mouse.SetPosition(_points[_frame / 15 % _points.Length] + new Vector2(_frame % 3, 0));
        _run.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
