using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The button pictures of one gamepad model (or of the generic gamepad template), keyed by the input
/// layer's element names. A designer asset.
/// </summary>
public sealed class JoystickBinding
{
    public string name;
    public Dictionary<string, Sprite?> GraphicBindings = new(StringComparer.Ordinal);
    public string joystickGUID = "";
    /// <summary>The editor's reference to the input manager; not used at run time.</summary>
    public object? inputManager;

    public JoystickBinding(string name = "JoystickBinding") { this.name = name; }

    public override string ToString() => name;
}
