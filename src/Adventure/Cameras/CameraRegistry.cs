namespace VaelRuk.Adventure;

/// <summary>The main camera and the game cameras of the loaded scenes.</summary>
public sealed class CameraRegistry
{
    readonly AdventureSystem _system;
    readonly List<GameCamera2D> _cameras = new();
    internal CameraRegistry(AdventureSystem system) { _system = system; }

    public MainCamera? Main { get; internal set; }
    /// <summary>What the background camera shows.</summary>
    public BackgroundDisplay Background { get; } = new();
    public IReadOnlyList<GameCamera2D> GameCameras => _cameras;

    internal void Register(GameCamera2D c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Unregister(GameCamera2D c) => _cameras.Remove(c);

    /// <summary>The screen point as a world point through the main camera (the engine's main camera without one).</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        if (Main != null && !Main.IsDestroyed) return Main.ScreenToWorld(screen, _system.Settings.ScreenSize);
        return Camera.Main is { } cam ? cam.ScreenToWorldPoint(new Vector3(screen, 0), _system.Settings.ScreenSize).XY() : screen;
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        if (Main != null && !Main.IsDestroyed) return Main.WorldToScreen(world, _system.Settings.ScreenSize);
        return Camera.Main is { } cam ? cam.WorldToScreenPoint(new Vector3(world, 0), _system.Settings.ScreenSize).XY() : world;
    }

    /// <summary>The cursor's position in the world.</summary>
    public Vector2 CursorWorldPosition => ScreenToWorld(_system.Cursor.Position);
}
