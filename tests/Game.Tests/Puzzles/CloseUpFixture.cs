using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The three ways of pointing: the mouse, a gamepad's cursor and a finger.</summary>
public enum Hand { Mouse, Gamepad, Touch }

/// <summary>A close-up room played with any of the hands.</summary>
sealed class CloseUp : IDisposable
{

    public readonly PuzzleRoom R;

    public CloseUp(string scene)
    {
        R = new PuzzleRoom(scene);
        R.Frame();
    }

    public CursorManager Cursor => GameRuntime.Current.Framework.Cursor;
    public SaveSystem Saves => GameRuntime.Current.Framework.Saves;
    public VariableStore Variables => GameRuntime.Current.Framework.Variables;
    public bool Solved => R.Run.Runtime.Find(CloseUpKit.SolvedObject) != null;

    /// <summary>Makes the hand the one in use (a gamepad is plugged in and its cursor switched on).</summary>
    public void Use(Hand hand)
    {
        if (hand != Hand.Gamepad) return;
        R.Devices.Gamepad(0)!.Connect("Test Pad");
        R.Frame();
        R.Devices.Gamepad(0)!.Press(GamepadButton.North);
        R.Frame();
        R.Devices.Gamepad(0)!.Release(GamepadButton.North);
        R.Frame();
    }

    /// <summary>Puts the hand's point on a world position (the finger only while it is down).</summary>
    public void Point(Hand hand, Vector3 world)
    {
        var screen = PuzzleRoom.ScreenOf(world);
        switch (hand)
        {
            case Hand.Mouse: R.Devices.Mouse.SetPosition(screen); break;
            case Hand.Gamepad: Cursor.SetSimulatedCursorPosition(screen); break;
            case Hand.Touch: if (R.Devices.Touch.Count > 0) R.Devices.Touch.Press(1, screen); break;
        }
    }

    public void Down(Hand hand, Vector3 world)
    {
        var screen = PuzzleRoom.ScreenOf(world);
        switch (hand)
        {
            case Hand.Mouse: R.Devices.Mouse.SetPosition(screen); R.Frame(); R.Devices.Mouse.Press(MouseButton.Left); break;
            case Hand.Gamepad: Cursor.SetSimulatedCursorPosition(screen); R.Frame(); Cursor.SetSimulatedCursorPosition(screen); R.Devices.Gamepad(0)!.Press(GamepadButton.South); break;
            case Hand.Touch: R.Devices.Touch.Press(1, screen); break;
        }
        R.Frame();
    }

    public void Up(Hand hand)
    {
        switch (hand)
        {
            case Hand.Mouse: R.Devices.Mouse.Release(MouseButton.Left); break;
            case Hand.Gamepad: R.Devices.Gamepad(0)!.Release(GamepadButton.South); break;
            case Hand.Touch: R.Devices.Touch.Release(1); break;
        }
        R.Frame();
    }

    /// <summary>A press and release on one spot, then a few frames.</summary>
    public void Click(Hand hand, Vector3 world)
    {
        Down(hand, world);
        Up(hand);
        R.Frames(2);
    }

    /// <summary>Saves to a slot, carries on elsewhere in the room, then loads the slot back.</summary>
    public void SaveThen(int slot, Action meanwhile)
    {
        Assert.True(Saves.SaveGame(slot));
        meanwhile();
        Assert.True(Saves.LoadGame(slot));
        R.Frames(2);
    }

    public void Dispose() => R.Dispose();
}
