namespace VaelRuk.Adventure;

public enum InputMethod { MouseAndKeyboard = 0, KeyboardOrController = 1, TouchScreen = 2 }

public enum CursorDisplay { Always, Never }

/// <summary>A cursor picture by ID (0 the hand, 3 the plain pointer in this game's set).</summary>
public sealed class CursorIcon
{
    public int id;
    public string label;
    public Sprite? texture;
    public CursorIcon(int id, string label, Sprite? texture = null) { this.id = id; this.label = label; this.texture = texture; }
}

/// <summary>
/// The framework's cursor, in screen pixels (bottom-left origin, y up). Under the mouse it follows the
/// pointer; under a gamepad it is a simulated cursor moved by "CursorHorizontal" and "CursorVertical";
/// under touch it is the first touch (or the last one, once released).
/// </summary>
public sealed partial class CursorManager
{
    readonly AdventureSystem _system;
    Vector2 _simulated;
    Vector2 _pointer;

    internal CursorManager(AdventureSystem system)
    {
        _system = system;
        Icons.Add(new CursorIcon(0, "Hand"));
        Icons.Add(new CursorIcon(1, "Use"));
        Icons.Add(new CursorIcon(2, "Examine"));
        Icons.Add(new CursorIcon(3, "Pointer"));
    }

    public InputMethod InputMethod { get; set; } = InputMethod.MouseAndKeyboard;
    /// <summary>Multiplies the simulated cursor's speed (2 gives 600 pixels a second at the base of 300).</summary>
    public float CursorSpeed { get; set; } = 1f;
    /// <summary>When on, the simulated cursor's base speed is half the screen size a second instead of 300 pixels.</summary>
    public bool ScaleCursorSpeedWithScreen { get; set; }
    public CursorDisplay CursorDisplay { get; set; } = CursorDisplay.Always;
    public bool IsHidden => CursorDisplay == CursorDisplay.Never;
    public List<CursorIcon> Icons { get; } = new();
    /// <summary>The icon shown; -1 for the plain system pointer.</summary>
    public int SelectedCursorId { get; private set; }
    /// <summary>When set, the game decides the icon and the framework leaves it alone.</summary>
    public bool OverrideCursor { get; set; }
    /// <summary>
    /// Reads the device pointer each frame. Without one the input layer's mouse is read when that layer is
    /// installed, else the position given to <see cref="SetPointerPosition"/> stays.
    /// </summary>
    public Func<Vector2>? PointerSource { get; set; }
    /// <summary>Reads the touches: count and the first touch's position (the input layer's touch screen without one).</summary>
    public Func<(int count, Vector2 first)>? TouchSource { get; set; }

    /// <summary>The cursor position this frame.</summary>
    public Vector2 Position { get; private set; }
    public Vector2 SimulatedPosition => _simulated;
    public Vector2 PointerPosition => _pointer;

    public void SetPointerPosition(Vector2 p) => _pointer = p;

    /// <summary>Places the simulated cursor (gamepad mode), kept within the screen.</summary>
    public void SetSimulatedCursorPosition(Vector2 p)
    {
        _simulated = Clamp(p);
        if (InputMethod == InputMethod.KeyboardOrController) Position = _simulated;
    }

    public void SetCursorFromID(int id) => SelectedCursorId = id;

    public CursorIcon? GetIcon(int id)
    {
        foreach (var i in Icons) if (i.id == id) return i;
        return null;
    }

    /// <summary>Replaces the picture of an icon (the main cursor is icon 0).</summary>
    public void SetIconTexture(int id, Sprite? texture)
    {
        var icon = GetIcon(id);
        if (icon != null) icon.texture = texture;
        else Icons.Add(new CursorIcon(id, "Icon " + id, texture));
    }

    Vector2 Clamp(Vector2 p)
    {
        var s = _system.Settings.ScreenSize;
        return new Vector2(Math.Clamp(p.X, 0, s.X), Math.Clamp(p.Y, 0, s.Y));
    }

    /// <summary>Moves the cursor for this frame; runs before the game's components update.</summary>
    internal void Step(float frameSeconds)
    {
        if (PointerSource != null)
        {
            try { _pointer = PointerSource(); }
            catch (Exception ex) { Log.Exception(ex, "Exception in the pointer source"); }
        }
        else if (VaelRuk.InputMapping.InputMappingSystem.Active is { } input) _pointer = input.Devices.Mouse.Position;
        if (InputMethod == InputMethod.KeyboardOrController)
        {
            var screen = _system.Settings.ScreenSize;
            var basis = ScaleCursorSpeedWithScreen ? screen * 0.5f : new Vector2(_system.Settings.SimulatedCursorPixels);
            float h = _system.Input.GetAxis("CursorHorizontal");
            float v = _system.Input.GetAxis("CursorVertical");
            _simulated = Clamp(_simulated + new Vector2(h * basis.X, v * basis.Y) * (CursorSpeed * frameSeconds));
        }
        PlaceForInputMethod();
    }
}
