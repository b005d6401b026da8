using System.Numerics;
using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// One frame of the close-up puzzle rooms (disc lock, sliding blocks, wire machine, metronome) while the
/// mouse holds the button down and circles over the puzzle: a ring turning, a block sliding, a wire's line
/// following, the metronome swinging.
/// </summary>
[MemoryDiagnoser]
public class CloseUpPuzzleBenchmarks
{
    [Params("SpecklesPuzzle", "AquapotPuzzle", "MechanicatMachine", "MetronomePuzzle")]
    public string Scene { get; set; } = "";

    TestRun _run = null!;
    InputDevices _devices = null!;
    Vector2 _centre;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        _devices = InputMappingSystem.Install(_run.Runtime).Devices;
        _run.Load(Scene);
        _run.Frames(30);
        var cam = Camera.Main!;
        var p = cam.WorldToScreenPoint(Scene == "SpecklesPuzzle" ? new Vector3(-1.3f, 1.6f, 0) : new Vector3(-1f, 0.55f, 0));
        _centre = new Vector2(p.X, p.Y);
        _devices.Mouse.SetPosition(_centre);
        _run.Frame();
        _devices.Mouse.Press(MouseButton.Left);
        _run.Frames(120);
    }

    [Benchmark]
    public void HeldFrame()
    {
        float a = ++_frame * 0.05f;
        _devices.Mouse.SetPosition(_centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 60f);
        _run.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
