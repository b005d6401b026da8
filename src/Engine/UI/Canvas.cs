using System.Numerics;

namespace VaelRuk.Engine.UI;

public enum CanvasRenderMode { ScreenOverlay, CameraSpace, WorldSpace }

/// <summary>
/// The root of a UI: the elements below it are laid out in its rectangle and drawn after the cameras,
/// canvases in ascending sorting order. A screen-overlay canvas covers the screen and its objects' world
/// positions are screen pixels (bottom-left origin), so 2D colliders on UI objects live in pixel space.
/// A camera-space canvas is placed in front of its camera so that it fills the camera's view; without a
/// camera it behaves as a screen overlay. A world-space canvas keeps its own transform and size.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;
    /// <summary>The camera of a camera-space canvas, and the one that shows a world-space canvas (main camera when unset).</summary>
    public Camera? WorldCamera { get; set; }
    /// <summary>How far in front of its camera a camera-space canvas stands.</summary>
    public float PlaneDistance { get; set; } = 100f;
    public int SortingOrder { get; set; }
    /// <summary>A canvas inside another draws in its own sorting order only when this is set.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Pixels per canvas unit, from the scaler on this object (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => RectTransform.On(Object);

    /// <summary>The outermost enabled canvas this one is inside (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = Object.Parent; p != null; p = p.Parent)
            {
                var c = p.GetComponent<Canvas>();
                if (c != null && c.Enabled) root = c;
            }
            return root;
        }
    }

    public bool IsRootCanvas => RootCanvas == this;

    /// <summary>The camera that turns this canvas's world positions into screen pixels; null for a screen overlay.</summary>
    public Camera? ProjectionCamera => RenderMode switch
    {
        CanvasRenderMode.CameraSpace => Component.Exists(WorldCamera) && WorldCamera!.IsActiveAndEnabled ? WorldCamera : null,
        CanvasRenderMode.WorldSpace => Component.Exists(WorldCamera) && WorldCamera!.IsActiveAndEnabled ? WorldCamera : Camera.Main,
        _ => null,
    };

    /// <summary>Whether its UI lands on the screen in pixels: a screen overlay, or a camera-space canvas without a live camera.</summary>
    public bool RendersAsOverlay
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode != CanvasRenderMode.WorldSpace && root.ProjectionCamera == null;
        }
    }

    /// <summary>The nearest enabled canvas at or above an object, or null.</summary>
    public static Canvas? Of(SceneObject? o)
    {
        for (; o != null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>Lays every canvas out now (the layout otherwise runs once per frame after the after-frame callbacks).</summary>
    public static void ForceUpdateCanvases() => UILayout.Run(Display.Size);

    protected override void OnCreate() => RectTransform.On(Object);
    protected override void OnEnable() => UIRegistry.Canvases.Add(this);
    protected override void OnDisable() => UIRegistry.Canvases.Remove(this);

    /// <summary>Puts a root canvas where its mode says, sized to the screen, and sets its scale.</summary>
    internal void PlaceRoot(Vector2 screen)
    {
        var rt = RectTransform;
        var scaler = Object.GetComponent<CanvasScaler>();
        ScaleFactor = scaler != null && scaler.Enabled ? scaler.ScaleFor(screen) : 1f;
        if (RenderMode == CanvasRenderMode.WorldSpace) return;
        float s = ScaleFactor;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.SizeDelta = screen / s;
        var cam = ProjectionCamera;
        if (cam == null)
        {
            Transform.Position = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
            Transform.Rotation = 0f;
            SetWorldScale(s);
            return;
        }
        var camPos = cam.Transform.Position;
        var pixel = cam.PixelRect(screen);
        var centre = cam.ScreenToWorldPoint(new Vector3(pixel.X + pixel.Width / 2f, pixel.Y + pixel.Height / 2f, PlaneDistance), screen);
        Transform.Position = new Vector3(centre.X, centre.Y, camPos.Z + PlaneDistance);
        Transform.Rotation = cam.Transform.Rotation;
        SetWorldScale(s * cam.UnitsPerPixel(screen));
    }

    void SetWorldScale(float s)
    {
        var parentScale = Object.Parent?.Transform.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(
            parentScale.X != 0 ? s / parentScale.X : s,
            parentScale.Y != 0 ? s / parentScale.Y : s,
            1f);
    }
}

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// How big canvas units are on the screen: a constant factor, or scaled from a reference resolution,
/// matching the width (0), the height (1) or a blend of both (geometric, so halfway is fair to either).
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);
    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }
    public float ScaleFactor { get; set; } = 1f;

    public float ScaleFor(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0 ? ScaleFactor : 1f;
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float lw = MathF.Log2(screen.X / ReferenceResolution.X);
        float lh = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathx.LerpUnclamped(lw, lh, Mathx.Clamp01(MatchWidthOrHeight)));
    }
}

/// <summary>
/// Fades and locks a part of the UI: its alpha multiplies everything below it, and its interactable and
/// raycast flags hold for everything below it, unless a group further down ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha an object's graphics get from the groups above it.</summary>
    public static float AlphaOf(SceneObject? o)
    {
        float a = 1f;
        for (; o != null; o = o.Parent)
        {
            var g = Find(o);
            if (g == null) continue;
            a *= Mathx.Clamp01(g.Alpha);
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when a group above the object is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject? o) => AllAbove(o, static g => g.Interactable);

    /// <summary>False when a group above the object lets the pointer through.</summary>
    public static bool AllowsRaycasts(SceneObject? o) => AllAbove(o, static g => g.BlocksRaycasts);

    /// <summary>Whether every group that applies to the object has the flag.</summary>
    static bool AllAbove(SceneObject? o, Func<CanvasGroup, bool> flag)
    {
        for (; o != null; o = o.Parent)
        {
            var g = Find(o);
            if (g == null) continue;
            if (!flag(g)) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    static CanvasGroup? Find(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) return g;
        return null;
    }
}
