using System.Numerics;

namespace VaelRuk.Engine;

public enum CameraClear { SolidColor, Nothing }

/// <summary>A ray from a screen point into the world.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// An orthographic camera looking along +z from its object's position. Screen points are pixels from the
/// bottom left of the screen, y up, z the distance in front of the camera; viewport points run 0..1.
/// Cameras are drawn in ascending depth; the main camera is the first enabled one tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.05f, 0.05f, 0.07f, 1f);
    public CameraClear Clear { get; set; } = CameraClear.SolidColor;
    public float Depth { get; set; }
    /// <summary>Which object layers it draws (bit n = layer n).</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>The part of the screen it draws into, 0..1 from the bottom left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Objects nearer than this (in front of the camera) are not drawn.</summary>
    public float NearClip { get; set; }
    /// <summary>Objects farther than this are not drawn.</summary>
    public float FarClip { get; set; } = 1000f;
    /// <summary>A full-screen effect applied to what this camera drew, besides any effect components.</summary>
    public Material? PostProcessMaterial { get; set; }

    /// <summary>The first enabled camera (in creation order) whose object is tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            var list = RenderRegistry.Cameras;
            for (int i = 0; i < list.Count; i++)
                if (list[i].Object.Tag == MainCameraTag && list[i].IsActiveAndEnabled) return list[i];
            return null;
        }
    }

    /// <summary>Enabled cameras in creation order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Cameras;

    protected override void OnEnable() => RenderRegistry.Cameras.Add(this);
    protected override void OnDisable() => RenderRegistry.Cameras.Remove(this);

    // ---- sizes ----

    /// <summary>The pixel rectangle it draws into on a screen of the given size (bottom-left origin).</summary>
    public Rect PixelRect(Vector2 screen) => new(Viewport.X * screen.X, Viewport.Y * screen.Y, Viewport.Width * screen.X, Viewport.Height * screen.Y);
    public Rect PixelRect() => PixelRect(Display.Size);
    public int PixelWidth => (int)PixelRect().Width;
    public int PixelHeight => (int)PixelRect().Height;

    public float AspectFor(Vector2 screen)
    {
        var r = PixelRect(screen);
        return r.Height > 0 ? r.Width / r.Height : 1f;
    }

    public float Aspect => AspectFor(Display.Size);

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel(Vector2 screen)
    {
        float h = PixelRect(screen).Height;
        return h > 0 ? 2f * OrthographicSize / h : 0f;
    }

    /// <summary>The world rectangle the camera sees on a screen of that size (ignoring its rotation).</summary>
    public Rect ViewRect(Vector2 screen)
    {
        float h = OrthographicSize * 2f;
        float w = h * AspectFor(screen);
        var p = Transform.Position2D;
        return new Rect(p.X - w / 2f, p.Y - h / 2f, w, h);
    }

    public Rect ViewRect() => ViewRect(Display.Size);

    // ---- conversions ----

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Display.Size);
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen, Display.Size);
    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, Display.Size);
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorldPoint(viewport, Display.Size);
    public ViewRay ScreenPointToRay(Vector3 screen) => ScreenPointToRay(screen, Display.Size);

    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var r = PixelRect(screen);
        float upp = UnitsPerPixel(screen);
        var cam = Transform.Position;
        var local = Mathx.Rotate(new Vector2(world.X - cam.X, world.Y - cam.Y), -Transform.Rotation);
        float ppu = upp > 0 ? 1f / upp : 0f;
        return new Vector3(r.X + r.Width / 2f + local.X * ppu, r.Y + r.Height / 2f + local.Y * ppu, world.Z - cam.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint, Vector2 screen)
    {
        var r = PixelRect(screen);
        float upp = UnitsPerPixel(screen);
        var cam = Transform.Position;
        var local = new Vector2((screenPoint.X - r.X - r.Width / 2f) * upp, (screenPoint.Y - r.Y - r.Height / 2f) * upp);
        var w = Mathx.Rotate(local, Transform.Rotation);
        return new Vector3(cam.X + w.X, cam.Y + w.Y, cam.Z + screenPoint.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world, Vector2 screen)
    {
        var s = WorldToScreenPoint(world, screen);
        var r = PixelRect(screen);
        return new Vector3(r.Width > 0 ? (s.X - r.X) / r.Width : 0f, r.Height > 0 ? (s.Y - r.Y) / r.Height : 0f, s.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport, Vector2 screen)
    {
        var r = PixelRect(screen);
        return ScreenToWorldPoint(new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z), screen);
    }

    /// <summary>An orthographic ray: it starts on the near plane under the point and runs along +z.</summary>
    public ViewRay ScreenPointToRay(Vector3 screenPoint, Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screenPoint.X, screenPoint.Y, NearClip), screen);
        return new ViewRay(origin, Vector3.UnitZ);
    }

    /// <summary>The camera's forward direction.</summary>
    public Vector3 Forward => Vector3.UnitZ;
}

/// <summary>
/// A full-screen effect on a camera's object: once per drawn frame, while enabled, it is asked to pass the
/// camera's picture through a material (<see cref="RenderImagePass.Blit"/>). Effects run in component order.
/// </summary>
public abstract class PostProcessEffect : Component
{
    protected abstract void OnRenderImage(RenderImagePass pass);
    internal void CallRenderImage(RenderImagePass pass) => OnRenderImage(pass);
}

/// <summary>What an effect gets while the frame is gathered: the camera and the place to put its materials.</summary>
public sealed class RenderImagePass
{
    internal FrameDrawList? List;
    public Camera Camera { get; internal set; } = null!;
    public Vector2 ScreenSize { get; internal set; }

    /// <summary>Draws the camera's picture through the material (null copies it unchanged).</summary>
    public void Blit(Material? material)
    {
        if (material != null) List?.AddPostProcess(material);
    }
}
