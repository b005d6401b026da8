using BenchmarkDotNet.Attributes;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Bench;

/// <summary>
/// The chapter rooms: a room change through the scene changer (the old room goes, the new one is built and
/// loaded, and its first frame runs), and a frame in the busiest rooms while the heroine walks.
/// </summary>
[MemoryDiagnoser]
public class ChapterBenchmarks
{
    /// <summary>The rooms with the most painted parts: the library's shelves of spines, the tiled kitchen, the market, the clock square.</summary>
    [Params("libraryroom", "kitchen", "marky1", "clockyroom")]
    public string Room { get; set; } = "";

    TestRun _run = null!;
    InputMappingSystem _input = null!;
    string _other = "";
    bool _there, _walking;
    float _axis;

    [GlobalSetup]
    public void Setup()
    {
        _run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        _input = InputMappingSystem.Install(_run.Runtime);
        _other = Content.Chapters.ChapterMap.Game.Doors(Room)[0].Target;
        _run.Load(Room);
        _run.Frames(240);
    }

    /// <summary>Over to the neighbouring room and its first frame, then back the next time.</summary>
    [Benchmark]
    public void RoomChange()
    {
        _run.Runtime.Framework.SceneChanger.ChangeScene(_there ? Room : _other);
        _there = !_there;
        _run.Frame();
    }

    /// <summary>One frame with her walking (steps, depth scale, the directors' chains and the room's sounds running).</summary>
    [Benchmark]
    public void WalkingFrame()
    {
        if (!_walking)
        {
            // from the middle of the floor, to and fro, never as far as a door
            _run.Runtime.Framework.Characters.Player!.Teleport(new System.Numerics.Vector3(0f, Content.Chapters.ChapterMap.DoorY, 0f));
            _walking = true;
        }
        float axis = (_run.Runtime.Time.FrameCount / 60) % 2 == 0 ? 1f : -1f;
        if (axis != _axis) _input.SetActionAxis("Horizontal", _axis = axis, ControllerType.Keyboard);
        _run.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
