using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>A close-up room played in-process with a hand, plus the room's inventory, globals and keys.</summary>
sealed class CloseUpRoom : IDisposable
{
    public readonly CloseUp C;

    public CloseUpRoom(string scene, Hand hand = Hand.Mouse)
    {
        C = new CloseUp(scene);
        Hand = hand;
        C.Use(hand);
    }

    public Hand Hand { get; }
    public PuzzleRoom R => C.R;
    public InventoryManager Inventory => GameRuntime.Current.Framework.Inventory;
    public VariableStore Variables => GameRuntime.Current.Framework.Variables;
    public bool Solved => C.Solved;

    public SceneObject Object(string name) => R.Object(name);
    public T Find<T>() where T : class => R.Find<T>();
    public bool Active(string name) => R.Run.Runtime.Find(name) != null;

    /// <summary>A click with the room's hand, then a few frames.</summary>
    public void Click(Vector3 world) => C.Click(Hand, world);

    public void Seconds(float s) => R.Seconds(s);

    /// <summary>A key down for one frame, then up.</summary>
    public void Key(Key key)
    {
        R.Devices.Keyboard.Press(key);
        R.Frame();
        R.Devices.Keyboard.Release(key);
        R.Frames(2);
    }

    /// <summary>The gamepad's east button ("InteractionB") for one frame.</summary>
    public void Back()
    {
        if (Hand == Hand.Gamepad)
        {
            R.Devices.Gamepad(0)!.Press(GamepadButton.East);
            R.Frame();
            R.Devices.Gamepad(0)!.Release(GamepadButton.East);
            R.Frames(2);
        }
        else Key(VaelRuk.InputMapping.Key.Backspace);
    }

    public void Dispose() => C.Dispose();
}

/// <summary>A finger on the touch screen, in-process.</summary>
sealed class TouchHand(PuzzleRoom room) : IPlayHand
{
    static Vector2 At(Vector3 world) => PuzzleRoom.ScreenOf(world);

    public void Click(Vector3 world)
    {
        room.Devices.Touch.Press(1, At(world));
        room.Frame();
        room.Devices.Touch.Release(1);
        room.Frames(3);
    }

    public void Drag(Vector3 from, Vector3 to)
    {
        room.Devices.Touch.Press(1, At(from));
        room.Frames(2);
        for (int i = 1; i <= 10; i++) { room.Devices.Touch.Press(1, At(Vector3.Lerp(from, to, i / 10f))); room.Frame(); }
        room.Frames(2);
        room.Devices.Touch.Release(1);
        room.Frames(3);
    }

    public void Seconds(float s) => room.Seconds(s);
}
