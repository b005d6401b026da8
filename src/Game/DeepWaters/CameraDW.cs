using System.Numerics;
using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>
/// The main camera of the deep water: it follows the heroine down, faster the lower she is on the screen,
/// never climbs by itself, and stops at a floor that grappler can raise. It moves its own local position,
/// so a shaking parent displaces the view without fighting the follow.
/// </summary>
public sealed class CameraDW : Component
{
    static CameraDW? s_instance;
    static CameraDW() => RunStatics.Register(static () => s_instance = null);

    public static CameraDW? instance => Exists(s_instance) ? s_instance : null;

    public float topY;
    public float bottomY = -300f;
    public float defaultBottomY;
    /// <summary>The share of the screen height below which the heroine pulls the camera down.</summary>
    public float moveDownThreshold = 0.7f;
    public Transform? targetTransform;
    public Camera? camera;
    public Vector3 smoothDampVector;

    protected override void OnCreate()
    {
        if (instance != null && instance != this) { DWSingleton.Refuse(this); return; }
        s_instance = this;
        defaultBottomY = bottomY;
        camera ??= GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void OnUpdate()
    {
        if (targetTransform == null || camera == null) return;
        var screen = Display.Size;
        float p = camera.WorldToScreenPoint(targetTransform.Position, screen).Y / MathF.Max(1f, screen.Y);
        if (p >= moveDownThreshold) return;
        float screenSize = DWGameHandler.instance?.screenSizeY ?? 4.8f;
        float offset = (p - moveDownThreshold) * screenSize;
        var local = Transform.LocalPosition;
        float targetY = DWMath.Clamp(local.Y + Math.Clamp(offset, -1f, 1f), bottomY, topY);
        float smoothTime = Math.Clamp(1.5f - 0.5f * MathF.Abs(offset), 0.05f, 2f);
        Transform.LocalPosition = DWMath.SmoothDamp(local, new Vector3(local.X, targetY, local.Z), ref smoothDampVector, smoothTime, Time.DeltaTime);
    }

    /// <summary>Puts the camera just under the heroine at once.</summary>
    public void SnapToPlayer()
    {
        if (targetTransform == null) return;
        Transform.LocalPosition = new Vector3(0f, targetTransform.Position.Y - moveDownThreshold, -10f);
        smoothDampVector = Vector3.Zero;
    }

    public void OverrideBottomY(float newBottomY) => bottomY = newBottomY;

    public void ResetBottomY() => bottomY = defaultBottomY;
}
