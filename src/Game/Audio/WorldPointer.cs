using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>Where the mouse points in the world, for the Sound tool's cards and meter.</summary>
public static class WorldPointer
{
    /// <summary>The mouse on the floor plane through the main camera; NaN without a camera.</summary>
    public static Vector2 PointerInWorld()
    {
        var cam = Camera.Main;
        if (cam == null) return new Vector2(float.NaN);
        var p = cam.ScreenToWorldPoint(new Vector3(InputDevices.Current.Mouse.Position, 0f));
        return new Vector2(p.X, p.Y);
    }
}
