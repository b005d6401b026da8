using System.Globalization;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>How a test works a toy room: the mouse, a finger, or the simulated cursor of a gamepad or the keyboard.</summary>
public enum ToyHand { Mouse, Gamepad, Touch, Keyboard }

/// <summary>Clicks at world points of a room with each kind of input, and the script lines of a mouse run.</summary>
static class ToyRoomDriver
{
    public static void Click(this PuzzleRoom room, Vector3 world, ToyHand hand = ToyHand.Mouse)
    {
        var screen = PuzzleRoom.ScreenOf(world);
        switch (hand)
        {
            case ToyHand.Mouse:
                room.Devices.Mouse.SetPosition(screen);
                room.Frame();
                room.Devices.Mouse.Press(MouseButton.Left);
                room.Frame();
                room.Devices.Mouse.Release(MouseButton.Left);
                room.Frame();
                break;
            case ToyHand.Gamepad:
                var pad = PadInHand(room);
                GameRuntime.Current.Framework.Cursor.SetSimulatedCursorPosition(screen);
                pad.Press(GamepadButton.South);
                room.Frame();
                pad.Release(GamepadButton.South);
                room.Frame();
                break;
            case ToyHand.Keyboard:
                KeysInHand(room);
                GameRuntime.Current.Framework.Cursor.SetSimulatedCursorPosition(screen);
                room.Devices.Keyboard.Press(Key.Enter);
                room.Frame();
                room.Devices.Keyboard.Release(Key.Enter);
                room.Frame();
                break;
            default:
                room.Devices.Touch.Press(1, screen);
                room.Frame();
                room.Devices.Touch.Release(1);
                room.Frame();
                break;
        }
    }

    /// <summary>A pad plugged in and in use (the back button taps once, so the cursor follows the pad).</summary>
    static GamepadState PadInHand(PuzzleRoom room)
    {
        var pad = room.Devices.Gamepad(0)!;
        if (!pad.IsConnected)
        {
            pad.Connect("Test Pad");
            room.Frame();
        }
        if (GameRuntime.Current.Framework.Cursor.InputMethod != InputMethod.KeyboardOrController)
        {
            pad.Press(GamepadButton.East);
            room.Frame();
            pad.Release(GamepadButton.East);
            room.Frame();
        }
        return pad;
    }

    /// <summary>The keyboard in use (a tap of Tab), so the simulated cursor is the one that counts.</summary>
    static void KeysInHand(PuzzleRoom room)
    {
        if (GameRuntime.Current.Framework.Cursor.InputMethod == InputMethod.KeyboardOrController) return;
        room.Devices.Keyboard.Press(Key.Tab);
        room.Frame();
        room.Devices.Keyboard.Release(Key.Tab);
        room.Frame();
    }

    /// <summary>Presses at one world point, moves to another over a few frames and lets go there.</summary>
    public static void Drag(this PuzzleRoom room, Vector3 from, Vector3 to, ToyHand hand = ToyHand.Mouse)
    {
        Vector2 a = PuzzleRoom.ScreenOf(from), b = PuzzleRoom.ScreenOf(to);
        var pad = hand == ToyHand.Gamepad ? PadInHand(room) : room.Devices.Gamepad(0)!;
        var cursor = GameRuntime.Current.Framework.Cursor;
        void MoveTo(Vector2 p)
        {
            if (hand == ToyHand.Mouse) room.Devices.Mouse.SetPosition(p);
            else if (hand is ToyHand.Gamepad or ToyHand.Keyboard) cursor.SetSimulatedCursorPosition(p);
            else room.Devices.Touch.Press(1, p);
        }
        if (hand == ToyHand.Mouse) { MoveTo(a); room.Frame(); room.Devices.Mouse.Press(MouseButton.Left); }
        else if (hand == ToyHand.Gamepad) { MoveTo(a); pad.Press(GamepadButton.South); }
        else if (hand == ToyHand.Keyboard) { KeysInHand(room); MoveTo(a); room.Devices.Keyboard.Press(Key.Enter); }
        else MoveTo(a);
        room.Frame();
        for (int i = 1; i <= 6; i++)
        {
            MoveTo(Vector2.Lerp(a, b, i / 6f));
            room.Frame();
        }
        if (hand == ToyHand.Mouse) room.Devices.Mouse.Release(MouseButton.Left);
        else if (hand == ToyHand.Gamepad) pad.Release(GamepadButton.South);
        else if (hand == ToyHand.Keyboard) room.Devices.Keyboard.Release(Key.Enter);
        else room.Devices.Touch.Release(1);
        room.Frame();
        room.Frame();
    }

    /// <summary>The picture size of a headless host run, so script pixels match it.</summary>
    public static void UseWindowPicture() => Display.SetSize(1280, 720);

    /// <summary>A screen point as a script's pixel (top-left origin on the 1280 × 720 picture).</summary>
    public static string Pixel(Vector3 world)
    {
        var s = PuzzleRoom.ScreenOf(world);
        int x = (int)MathF.Round(s.X), y = (int)MathF.Round(Display.Size.Y - s.Y);
        return x.ToString(CultureInfo.InvariantCulture) + " " + y.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The committed lines of a script (comments and blank lines left out).</summary>
    public static List<string> Committed(string script)
        => File.ReadAllLines(PuzzleScripts.ScriptPath(script)).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();

    /// <summary>The run's lines are the committed script (WRITE_PUZZLE_SCRIPTS=1 writes them to the temp folder first).</summary>
    public static void AssertScript(List<string> lines, string script)
    {
        if (Environment.GetEnvironmentVariable("WRITE_PUZZLE_SCRIPTS") == "1") File.WriteAllLines(Path.Combine(Path.GetTempPath(), script), lines);
        Assert.Equal(lines, Committed(script));
    }

    /// <summary>Frames enough for a script: up to its last line's frame, and a little more.</summary>
    public static int FramesFor(string script, int extra = 5)
        => int.Parse(Committed(script)[^1].Split(' ', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture) + extra;
}
