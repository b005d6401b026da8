using System.Numerics;

namespace VaelRuk.Desktop.Scripting;

/// <summary>Where scripted input goes: the input devices and named actions of the run.</summary>
public interface IScriptInput
{
    void SetAction(string action, bool down);
    void SetAxis(string action, float value);
    void SetPointer(Vector2 screenPosition);
    void SetPointerButton(bool down);
    /// <summary>One finger down at the position, or lifted when null.</summary>
    void SetTouch(Vector2? screenPosition);
    void SetKey(string key, bool down);
    void TypeText(string text);
    void SetDevice(ScriptDevice device);
}

/// <summary>What a script asks of the host beyond input.</summary>
public interface IScriptHost
{
    void LoadScene(string name);
    void Screenshot(string file);
    void PrintState();
    /// <summary>Saves the game to a slot as the game's own save does.</summary>
    void SaveGame(int slot) { }
}

/// <summary>
/// Plays a script into a run: before frame N it applies frame N's input (releasing last frame's taps,
/// clicks and keys first); after frame N is drawn it takes that frame's screenshots and state dumps.
/// </summary>
public sealed class ScriptPlayer
{
    readonly Script _script;
    readonly List<ScriptEvent> _releaseNext = new(16);
    readonly List<ScriptEvent> _releaseNow = new(16);
    int _next;
    int _afterNext;

    public ScriptPlayer(Script script) { _script = script; }

    public bool Finished => _next >= _script.Events.Count && _afterNext >= _script.Events.Count && _releaseNext.Count == 0;

    public void BeforeFrame(int frame, IScriptInput input, IScriptHost host)
    {
        _releaseNow.Clear();
        _releaseNow.AddRange(_releaseNext);
        _releaseNext.Clear();
        for (int i = 0; i < _releaseNow.Count; i++)
        {
            var e = _releaseNow[i];
            switch (e.Kind)
            {
                case ScriptEventKind.Tap: input.SetAction(e.Text, false); break;
                case ScriptEventKind.Click: input.SetPointerButton(false); break;
                case ScriptEventKind.Key: input.SetKey(e.Text, false); break;
            }
        }

        var events = _script.Events;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case ScriptEventKind.Press: input.SetAction(e.Text, true); break;
                case ScriptEventKind.Release: input.SetAction(e.Text, false); break;
                case ScriptEventKind.Tap: input.SetAction(e.Text, true); _releaseNext.Add(e); break;
                case ScriptEventKind.Axis: input.SetAxis(e.Text, e.Value); break;
                case ScriptEventKind.Pointer: input.SetPointer(new Vector2(e.X, e.Y)); break;
                case ScriptEventKind.Click:
                    input.SetPointer(new Vector2(e.X, e.Y));
                    input.SetPointerButton(true);
                    _releaseNext.Add(e);
                    break;
                case ScriptEventKind.Touch: input.SetTouch(new Vector2(e.X, e.Y)); break;
                case ScriptEventKind.Untouch: input.SetTouch(null); break;
                case ScriptEventKind.Key: input.SetKey(e.Text, true); _releaseNext.Add(e); break;
                case ScriptEventKind.Type: input.TypeText(e.Text); break;
                case ScriptEventKind.Device: input.SetDevice(e.Device); break;
                case ScriptEventKind.Scene: host.LoadScene(e.Text); break;
                case ScriptEventKind.Save: host.SaveGame((int)e.Value); break;
            }
        }
    }

    /// <summary>Whether the script takes a screenshot after this frame (so a hidden window knows to draw it).</summary>
    public bool ScreenshotAt(int frame)
    {
        var events = _script.Events;
        for (int i = _afterNext; i < events.Count && events[i].Frame <= frame; i++)
            if (events[i].Kind == ScriptEventKind.Screenshot) return true;
        return false;
    }

    public void AfterFrame(int frame, IScriptHost host)
    {
        var events = _script.Events;
        while (_afterNext < events.Count && events[_afterNext].Frame <= frame)
        {
            var e = events[_afterNext++];
            if (e.Kind == ScriptEventKind.Screenshot) host.Screenshot(e.Text);
            else if (e.Kind == ScriptEventKind.State) host.PrintState();
        }
    }
}
