using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

/// <summary>
/// A run with the input layer, the framework, a main camera at the origin (5 units up and down on a
/// 1920 x 1080 screen) and, unless asked otherwise, the touch helper and the cursor controller.
/// </summary>
sealed class InputFixture : IDisposable
{
    public const float UnitsPerPixel = 10f / 1080f;

    public InputFixture(bool withController = true)
    {
        Run = new TestRun(layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        Framework = AdventureSystem.For(Run.Runtime);
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        Run.Scene.Add(cam);
        if (!withController) return;
        var rig = new SceneObject("InputRig");
        Touch = rig.AddComponent<TouchHelper>();
        Controller = rig.AddComponent<CursorController>();
        Run.Scene.Add(rig);
        Frame();
    }

    public TestRun Run { get; }
    public InputMappingSystem Input { get; }
    public AdventureSystem Framework { get; }
    public Camera Camera { get; }
    public TouchHelper? Touch { get; }
    public CursorController? Controller { get; }
    public InputDevices Devices => Input.Devices;
    public InputPlayer Player => Input.Player0;
    public CursorManager Cursor => Framework.Cursor;
    public InputMethod Method => Cursor.InputMethod;

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);

    /// <summary>The pixel on a 1920 x 1080 screen where a world point appears.</summary>
    public static Vector2 PixelOf(Vector2 world) => new(960 + world.X / UnitsPerPixel, 540 + world.Y / UnitsPerPixel);

    public void MoveMouse(Vector2 pixel) { Devices.Mouse.SetPosition(pixel); Frame(); }

    public void PlugGamepad(string name = "Test Pad")
    {
        Devices.Gamepad(0)!.Connect(name);
        Frame();
    }

    /// <summary>Presses and lets go of a gamepad button over two frames.</summary>
    public void TapPad(GamepadButton button)
    {
        Devices.Gamepad(0)!.Press(button);
        Frame();
        Devices.Gamepad(0)!.Release(button);
        Frame();
    }

    /// <summary>An object with a box collider of the given size at a world point (or pixel, under a canvas).</summary>
    public SceneObject Box(string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<BoxCollider2D>().Size = size;
        if (parent != null)
        {
            o.SetParent(parent, false);
            o.Transform.Position = new Vector3(at, 0);
        }
        else
        {
            o.Transform.Position = new Vector3(at, 0);
            Run.Scene.Add(o);
        }
        return o;
    }

    public T Reactor<T>(string name, Vector2 at, Vector2 size, SceneObject? parent = null) where T : Component, new()
        => Box(name, at, size, parent).AddComponent<T>();

    /// <summary>A screen-overlay canvas at its screen place (pixels).</summary>
    public SceneObject OverlayCanvas()
    {
        var o = new SceneObject("Canvas");
        o.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenOverlay;
        Run.Scene.Add(o);
        Canvas.ForceUpdateCanvases();
        return o;
    }

    /// <summary>A UI element with a rect, a collider of its size and a button, at a pixel point of an overlay canvas.</summary>
    public Button UiButton(SceneObject canvas, string name, Vector2 pixel, Vector2 size)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        o.AddComponent<BoxCollider2D>().Size = size;
        var b = o.AddComponent<Button>();
        o.SetParent(canvas, false);
        o.Transform.Position = new Vector3(pixel, 0);
        return b;
    }

    public void Dispose() => Run.Dispose();
}

/// <summary>Writes every cursor call it gets into a shared trace as "name:Call".</summary>
sealed class TraceReactor : Component, ICursorReactor
{
    public List<string> Trace = new();
    public void CursorButtonDown() => Trace.Add(Name + ":Down");
    public void CursorButtonUp() => Trace.Add(Name + ":Up");
    public void CursorHoverStart() => Trace.Add(Name + ":HoverStart");
    public void CursorHoverEnd() => Trace.Add(Name + ":HoverEnd");
}

/// <summary>Counts its cursor calls (no strings, for allocation checks).</summary>
sealed class CountingReactor : Component, ICursorReactor
{
    public int Downs, Ups, HoverStarts, HoverEnds;
    public void CursorButtonDown() => Downs++;
    public void CursorButtonUp() => Ups++;
    public void CursorHoverStart() => HoverStarts++;
    public void CursorHoverEnd() => HoverEnds++;
}

sealed class CountingClickable : Component, IClickable
{
    public int Clicks;
    public void Click() => Clicks++;
}
