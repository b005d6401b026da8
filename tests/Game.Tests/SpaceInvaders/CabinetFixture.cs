using System.Numerics;
using VaelRuk.Content;
using VaelRuk.Content.Minigames.SpaceInvaders;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;
using ScreenType = VaelRuk.Game.SpaceInvader_Monitor.Screen.Type;

namespace VaelRuk.Game.Tests.SpaceInvaders;

/// <summary>The cabinet scene from the build list, with the input layer, stepped at 60 frames a second.</summary>
sealed class CabinetFixture : IDisposable
{
    public CabinetFixture(int seed = 1)
    {
        Run = new TestRun(seed, scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        Run.Load(ArcadeCabinet.SceneName);
    }

    public TestRun Run { get; }
    public InputMappingSystem Input { get; }
    public InputDevices Devices => Input.Devices;
    public SpaceInvader_Monitor Monitor => SpaceInvader_Monitor.instance!;
    public ScreenType Screen => Monitor.currentScreen!._type;
    public SpaceInvader_Player? Ship => Run.Runtime.FindFirst<SpaceInvader_Player>();
    public SpaceInvader_Level? Level => Run.Runtime.FindFirst<SpaceInvader_Level>();
    public SpaceInvader_Joystick Joystick => Run.Runtime.FindFirst<SpaceInvader_Joystick>()!;

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Seconds(s);

    /// <summary>Presses and lets go of an action over two frames, through the keyboard.</summary>
    public void Tap(string action)
    {
        Input.SetAction(action, true);
        Frame();
        Input.SetAction(action, false);
        Frame();
    }

    /// <summary>Holds the keyboard's left or right arrow (or neither) from the next frame on.</summary>
    public void Steer(float direction) => Input.SetActionAxis("Horizontal", direction, ControllerType.Keyboard);

    public bool UntilScreen(ScreenType type, float seconds = 60f) => Run.FramesUntil(() => Screen == type, (int)(seconds * 60f));

    /// <summary>The pixel on the 1920 x 1080 headless screen where a world point is seen.</summary>
    public static Vector2 PixelOf(Vector3 world)
    {
        var cam = Camera.Main!;
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Run.Dispose();
}
