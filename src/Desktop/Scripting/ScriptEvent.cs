namespace VaelRuk.Desktop.Scripting;

public enum ScriptEventKind
{
    Press,
    Release,
    Tap,
    Axis,
    Pointer,
    Click,
    Touch,
    Untouch,
    Key,
    Type,
    Device,
    Scene,
    Screenshot,
    State,
    Save,
}

/// <summary>Where the scripted presses that follow come from.</summary>
public enum ScriptDevice { Keyboard, Mouse, Gamepad, Touch }

/// <summary>
/// One line of a script. <see cref="Text"/> holds the action, key, typed text, scene name or file name;
/// <see cref="X"/>/<see cref="Y"/> the screen position; <see cref="Value"/> an axis value.
/// </summary>
public readonly record struct ScriptEvent(
    int Frame,
    ScriptEventKind Kind,
    string Text = "",
    float X = 0f,
    float Y = 0f,
    float Value = 0f,
    ScriptDevice Device = ScriptDevice.Keyboard,
    int Line = 0);

/// <summary>Why a script could not be read: the line's number (from 1), its text and the reason.</summary>
public sealed record ScriptError(int Line, string Text, string Reason)
{
    public override string ToString() => "line " + Line + ": " + Reason + ": " + Text.Trim();
}

/// <summary>A parsed script: its events in frame order (lines of one frame keep their file order).</summary>
public sealed class Script
{
    public static readonly Script Empty = new(Array.Empty<ScriptEvent>());

    public IReadOnlyList<ScriptEvent> Events { get; }
    public Script(IReadOnlyList<ScriptEvent> events) { Events = events; }

    /// <summary>The last frame with an event, or -1 when there is none.</summary>
    public int LastFrame => Events.Count == 0 ? -1 : Events[^1].Frame;

    public bool Has(ScriptEventKind kind)
    {
        for (int i = 0; i < Events.Count; i++) if (Events[i].Kind == kind) return true;
        return false;
    }
}
