using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// Where the cursor is, in the two spaces it is hit-tested in: screen pixels (where screen-overlay UI and
/// its colliders live) and the world seen by the main camera.
/// </summary>
public static class CursorSpace
{
    /// <summary>The framework's cursor this frame, in screen pixels (bottom-left origin).</summary>
    public static Vector2 CursorPixels => GameRuntime.Current.Framework.Cursor.Position;

    /// <summary>A screen point as a world point at depth 0 through the camera (the main one when null); false without a camera.</summary>
    public static bool TryScreenToWorld(Vector2 screen, out Vector2 world, Camera? camera = null)
    {
        var cam = Component.Exists(camera) && camera!.IsActiveAndEnabled ? camera : Camera.Main;
        if (cam != null)
        {
            var p = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
            world = new Vector2(p.X, p.Y);
            return true;
        }
        if (GameRuntime.Current.Framework.Cameras.Main is { IsDestroyed: false } main)
        {
            world = main.ScreenToWorld(screen, Display.Size);
            return true;
        }
        world = default;
        return false;
    }

    /// <summary>The cursor's world point at depth 0; false without a camera.</summary>
    public static bool TryCursorWorld(out Vector2 world) => TryScreenToWorld(CursorPixels, out world);

    /// <summary>Whether the object's nearest canvas is drawn over the screen (not through a camera).</summary>
    public static bool UnderScreenOverlay(SceneObject o) => Canvas.Of(o)?.RendersAsOverlay ?? false;

    /// <summary>
    /// Screen-overlay objects of the wrong kind for a pass: UI elements in the world pass, non-UI objects
    /// under an overlay canvas in the screen pass. Objects under no overlay canvas always count.
    /// </summary>
    public static bool SkippedInPass(SceneObject o, bool world)
    {
        if (!UnderScreenOverlay(o)) return false;
        bool isUi = o.GetComponent<RectTransform>() != null;
        return world ? isUi : !isUi;
    }
}
