using System.Globalization;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>
/// Presses keys in a room the way a script would, frame by frame, and writes down each press as a line of
/// the host's script format, so a run driven here can be replayed through the host.
/// </summary>
sealed class ScriptRecorder
{
    readonly PuzzleRoom _room;
    public readonly List<string> Lines = new() { "0 device keyboard" };

    public ScriptRecorder(PuzzleRoom room) { _room = room; }

    /// <summary>The number of the next frame to run.</summary>
    public int Frame { get; private set; }

    public void Axis(string action, float value)
    {
        _room.Input.SetActionAxis(action, value, ControllerType.Keyboard);
        Lines.Add(Frame.ToString(CultureInfo.InvariantCulture) + " axis " + action + " " + value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>An action down for exactly one frame.</summary>
    public void Tap(string action)
    {
        _room.Input.SetAction(action, true, ControllerType.Keyboard);
        Lines.Add(Frame.ToString(CultureInfo.InvariantCulture) + " tap " + action);
        Wait(1);
        _room.Input.SetAction(action, false, ControllerType.Keyboard);
    }

    public void Wait(int frames)
    {
        _room.Frames(frames);
        Frame += frames;
    }

    /// <summary>Ends the script with a state dump after the last frame run so far.</summary>
    public void State() => Lines.Add((Frame - 1).ToString(CultureInfo.InvariantCulture) + " state");
}
