namespace VaelRuk.Desktop.Input;

/// <summary>
/// Tells, for one mouse button, when a press reported by the X server never showed in the window library's
/// button state (pressed and let go between two of its polls). The two arrive on different connections, so a
/// press may be counted here a frame before the library shows it: a raw press is given one frame to be matched
/// by the library's own press, and a press of the library waits one frame for its raw twin, before either
/// counts as unmatched.
/// </summary>
public sealed class MissedClickCounter
{
    int _waitingRaw;   // raw presses from the previous frame not yet matched
    int _waitingSeen;  // library presses from the previous frame not yet matched

    /// <summary>One frame: whether the library shows a new press now and how many raw presses came in.
    /// Returns true when a press was missed by the library and should be given to the game.</summary>
    public bool Step(bool libraryPressed, int rawPresses)
    {
        int seen = (libraryPressed ? 1 : 0) + _waitingSeen;
        int fromBefore = _waitingRaw;
        // older raw presses are matched first: they are the ones that run out this frame
        int matchOld = Math.Min(fromBefore, seen);
        fromBefore -= matchOld;
        seen -= matchOld;
        int matchNew = Math.Min(rawPresses, seen);
        rawPresses -= matchNew;
        seen -= matchNew;
        // a library press of this frame may still meet its raw twin next frame; an older one is dropped
        _waitingSeen = libraryPressed && seen > 0 ? 1 : 0;
        _waitingRaw = rawPresses;
        return fromBefore > 0;
    }

    public void Reset() { _waitingRaw = 0; _waitingSeen = 0; }
}
