/*
 * Shifts a layer against the movement of the main camera or cursor, working from the position
 * stored at start, so the shift never accumulates between frames.
 */
namespace VaelRuk.Adventure;

public enum ParallaxReactsTo { Camera, Cursor }

/// <summary>A layer that scrolls by its depth relative to the camera (or the cursor), within optional limits.</summary>
public sealed class Parallax2D : Component
{
    public float depth;
    public bool xScroll = true, yScroll;
    public float xOffset, yOffset;
    public bool limitX;
    public float minX, maxX;
    public bool limitY;
    public float minY, maxY;
    public ParallaxReactsTo reactsTo;
    Vector2 _origin;

    protected override void OnStart() => _origin = Transform.Position2D;

    protected override void OnLateUpdate()
    {
        var system = Runtime.Framework;
        Vector2 driver;
        if (reactsTo == ParallaxReactsTo.Cursor)
        {
            var screen = system.Settings.ScreenSize;
            // Measures from the screen centre in screen heights, with Y flipped: on a
            // 1000-pixel-high screen, 250 pixels right of centre gives 0.25.
            driver = (system.Cursor.Position - screen * 0.5f) / MathF.Max(1f, screen.Y) * new Vector2(1, -1);
        }
        else driver = system.Cameras.Main?.Transform.Position2D ?? Vector2.Zero;
        var p = Transform.Position;
        if (xScroll)
        {
            // With depth 2, a camera at X 3 moves the layer 6 units left of its origin plus
            // offset.
            float x = _origin.X + xOffset - driver.X * depth;
            // Ordering the limits first keeps Clamp from throwing when they are entered reversed.
            p.X = limitX ? Math.Clamp(x, Math.Min(minX, maxX), Math.Max(minX, maxX)) : x;
        }
        if (yScroll)
        {
            float y = _origin.Y + yOffset - driver.Y * depth;
            p.Y = limitY ? Math.Clamp(y, Math.Min(minY, maxY), Math.Max(minY, maxY)) : y;
        }
        Transform.Position = p;
    }
}
