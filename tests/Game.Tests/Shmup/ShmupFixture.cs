using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Shmup;

/// <summary>The shooter scene from the build list, with the input layer, stepped at 60 frames a second.</summary>
sealed class ShmupFixture : IDisposable
{
    public const int PictureWidth = 1280, PictureHeight = 720;

    public ShmupFixture(int seed = 1, bool settle = true)
    {
        Display.SetSize(PictureWidth, PictureHeight);
        Run = new TestRun(seed, scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        // counted from the start, as the host's state counter does
        Run.Runtime.Framework.Events.ActionListStarted += started => _starts[started.Source.ListName ?? ""] = ListStarts(started.Source.ListName ?? "") + 1;
        Run.Load(ShmupScene.SceneName);
        if (settle) Run.Frame();
    }

    public TestRun Run { get; }
    public InputMappingSystem Input { get; }
    public InputDevices Devices => Input.Devices;
    public PlayerShip Ship => PlayerShip.instance!;
    public ShmupManager Manager => ShmupManager.manager!;
    public ShmupScrollController Scroller => Manager.scroller!;
    public BossKamala Boss => Manager.boss!;

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Seconds(s);

    /// <summary>Holds fire on the keyboard (which also starts the flight).</summary>
    public void HoldFire(bool held) => Input.SetAction("InteractionA", held);

    public void Axis(string axis, float value) => Input.SetActionAxis(axis, value, ControllerType.Keyboard);

    public InputMethod Method => GameRuntime.Current.Framework.Cursor.InputMethod;

    public int Kamalas => Run.Runtime.FindAll<KamalaShip>().Count;

    /// <summary>How many times the scene's action list of that name has started.</summary>
    public int ListStarts(string name) => _starts.TryGetValue(name, out int n) ? n : 0;

    readonly Dictionary<string, int> _starts = new(StringComparer.Ordinal);

    public void Dispose() => Run.Dispose();
}
