using System.Numerics;
using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// One frame of the close-up rooms while the mouse circles: the phone's keypad open, the cat's gift open over
/// the study, a knob under the cursor, a book held over the shelf, the alarm keypad open, a key in hand.
/// </summary>
[MemoryDiagnoser]
public class CloseUpViewBenchmarks
{
    [Params("PhoneCloseUps", "CloseUpViews", "KnobDoor", "ShelfSlots", "TelevisionAlarm", "KeyBox")]
    public string Scene { get; set; } = "";

    TestRun _run = null!;
    InputDevices _devices = null!;
    Vector2 _centre;
    int _frame;

    static readonly Dictionary<string, (Vector3 at, bool hold)> s_open = new()
    {
        ["PhoneCloseUps"] = (new Vector3(-2.6f, -0.55f, 0), false),
        ["CloseUpViews"] = (new Vector3(3.45f, -0.55f, 0), false),
        ["KnobDoor"] = (new Vector3(-0.82f, 0.05f, 0), false),
        ["ShelfSlots"] = (new Vector3(-1.3f, -1.25f, 0), true),
        ["TelevisionAlarm"] = (new Vector3(2.9f, 0.45f, 0), false),
        ["KeyBox"] = (new Vector3(-2.7f, 0.6f, 0), true),
    };

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry());
        _devices = InputMappingSystem.Install(_run.Runtime).Devices;
        _run.Load(Scene);
        _run.Frames(80);
        var (at, hold) = s_open[Scene];
        var p = Camera.Main!.WorldToScreenPoint(at);
        _centre = new Vector2(p.X, p.Y);
        _devices.Mouse.SetPosition(_centre);
        _run.Frame();
        _devices.Mouse.Press(MouseButton.Left);
        _run.Frame();
        if (!hold) _devices.Mouse.Release(MouseButton.Left);
        _run.Frames(120);
    }

    [Benchmark]
    public void Frame()
    {
        float a = ++_frame * 0.05f;
        _devices.Mouse.SetPosition(_centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 60f);
        _run.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
