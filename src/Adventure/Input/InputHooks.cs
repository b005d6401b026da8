namespace VaelRuk.Adventure;

public delegate bool InputButtonDelegate(string buttonName);
public delegate float InputAxisDelegate(string axisName);

/// <summary>
/// The framework reads every input (interaction, cursor, menus) through four hooks by input name:
/// held, pressed this frame, released this frame, and axis value. A hook that is not installed reads the
/// input layer's player 0 (when that layer is installed) together with <see cref="Fallback"/>, a plain
/// state that scripts and tests can write.
/// </summary>
public sealed class InputHooks
{
    readonly AdventureSystem _system;
    internal InputHooks(AdventureSystem system) { _system = system; }

    public InputButtonDelegate? InputGetButtonDelegate { get; set; }
    public InputButtonDelegate? InputGetButtonDownDelegate { get; set; }
    public InputButtonDelegate? InputGetButtonUpDelegate { get; set; }
    public InputAxisDelegate? InputGetAxisDelegate { get; set; }

    /// <summary>The state read when a hook is not installed.</summary>
    public SimulatedInput Fallback { get; } = new();

    static VaelRuk.InputMapping.InputPlayer? Player0 => VaelRuk.InputMapping.InputPlayers.Player0;

    public bool GetButton(string name) => InputGetButtonDelegate != null ? Safe(InputGetButtonDelegate, name) : Fallback.GetButton(name) || (Player0?.IsHeld(name) ?? false);
    public bool GetButtonDown(string name) => InputGetButtonDownDelegate != null ? Safe(InputGetButtonDownDelegate, name) : Fallback.GetButtonDown(name) || (Player0?.WasPressed(name) ?? false);
    public bool GetButtonUp(string name) => InputGetButtonUpDelegate != null ? Safe(InputGetButtonUpDelegate, name) : Fallback.GetButtonUp(name) || (Player0?.WasReleased(name) ?? false);

    public float GetAxis(string name)
    {
        if (InputGetAxisDelegate == null)
        {
            float v = Fallback.GetAxis(name);
            return v != 0f ? v : Player0?.GetAxis(name) ?? 0f;
        }
        try { return InputGetAxisDelegate(name); }
        catch (Exception ex) { Log.Exception(ex, "Exception in the axis input hook for " + name); return 0f; }
    }

    static bool Safe(InputButtonDelegate d, string name)
    {
        try { return d(name); }
        catch (Exception ex) { Log.Exception(ex, "Exception in the button input hook for " + name); return false; }
    }
}

/// <summary>Button and axis state by input name, with this frame's presses and releases (cleared by <see cref="EndFrame"/>).</summary>
public sealed class SimulatedInput
{
    readonly HashSet<string> _held = new(StringComparer.Ordinal);
    readonly HashSet<string> _down = new(StringComparer.Ordinal);
    readonly HashSet<string> _up = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    public bool GetButton(string name) => _held.Contains(name);
    public bool GetButtonDown(string name) => _down.Contains(name);
    public bool GetButtonUp(string name) => _up.Contains(name);
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void Press(string name) { if (_held.Add(name)) _down.Add(name); }
    public void Release(string name) { if (_held.Remove(name)) _up.Add(name); }
    /// <summary>A press and release within one frame (a click).</summary>
    public void Tap(string name) { _down.Add(name); _up.Add(name); }
    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>Clears this frame's edges; the framework calls it at the end of every frame.</summary>
    public void EndFrame()
    {
        _down.Clear();
        _up.Clear();
    }
}
