/*
 * Drives the view from one attached game camera and registers itself as the main camera while it
 * exists. SetGameCamera either snaps at once or records a start point, and OnLateUpdate then
 * carries the position on, advancing fades and blends by frame time. Fades run on their own timer
 * and only change FadeAlpha. The conversions between screen and world use the engine camera when
 * there is one, otherwise orthographic arithmetic.
 */
namespace VaelRuk.Adventure;

/// <summary>
/// The framework's main camera. It copies the attached game camera each frame, can blend from one camera
/// to another, fades to and from black, and turns screen pixels into world points.
/// </summary>
[ExecutionOrder(10_000)]
public sealed class MainCamera : Component
{
    public GameCamera2D? attachedCamera;
    public float orthographicSize = 5f;
    /// <summary>The camera being left during a transition.</summary>
    public GameCamera2D? transitionFromCamera;
    float _transitionTime, _transitionElapsed;
    Vector2 _transitionStart;
    float _fadeFrom, _fadeTo, _fadeTime, _fadeElapsed;

    /// <summary>0 clear, 1 fully black.</summary>
    public float FadeAlpha { get; private set; }
    public bool IsFading() => _fadeTime > 0 && _fadeElapsed < _fadeTime;
    public bool IsInTransition => transitionFromCamera != null;

    protected override void OnCreate() => Runtime.Framework.Cameras.Main = this;
    /// <summary>
    /// Clears the slot only if it still holds this camera, so a replacement that has already
    /// registered stays.
    /// </summary>
    protected override void OnDestroy() { var c = GameRuntime.CurrentOrNull?.Framework?.Cameras; if (c != null && c.Main == this) c.Main = null; }

    /// <summary>Attaches to a game camera, at once (0) or blending over the time.</summary>
    public void SetGameCamera(GameCamera2D? camera, float transitionTime = 0f)
    {
        if (camera == attachedCamera) return;
        if (transitionTime > 0f && attachedCamera != null)
        {
            transitionFromCamera = attachedCamera;
            // The blend starts from where the view is now, not from the old camera's position, so
            // interrupting a running blend causes no jump.
            _transitionStart = Transform.Position2D;
            _transitionTime = transitionTime;
            _transitionElapsed = 0f;
        }
        else transitionFromCamera = null;
        attachedCamera = camera;
        if (transitionFromCamera == null) SnapToAttached();
    }

    public void SnapToAttached()
    {
        if (attachedCamera == null) return;
        var z = Transform.Position.Z;
        Transform.Position = new Vector3(attachedCamera.DesiredPosition(), z);
        orthographicSize = attachedCamera.orthographicSize;
    }

    public void FadeOut(float seconds) => StartFade(FadeAlpha, 1f, seconds);
    public void FadeIn(float seconds) => StartFade(FadeAlpha, 0f, seconds);

    void StartFade(float from, float to, float seconds)
    {
        // Zeroing the duration also ends any running fade, and returning here keeps zero out of
        // the later division.
        if (seconds <= 0f) { FadeAlpha = to; _fadeTime = 0f; return; }
        _fadeFrom = from; _fadeTo = to; _fadeTime = seconds; _fadeElapsed = 0f;
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        if (_fadeTime > 0f && _fadeElapsed < _fadeTime)
        {
            _fadeElapsed += dt;
            FadeAlpha = Mathx.Lerp(_fadeFrom, _fadeTo, _fadeElapsed / _fadeTime);
        }
        // Fades are advanced above this check, so they progress even with no camera attached.
        if (attachedCamera == null) return;
        var z = Transform.Position.Z;
        var want = attachedCamera.Transform.Position2D;
        if (transitionFromCamera != null)
        {
            _transitionElapsed += dt;
            float t = Mathx.Clamp01(_transitionElapsed / _transitionTime);
            // The target is read afresh each frame, so the blend ends on a moving camera. One
            // second into a four-second blend, t is 0.25 and the eased weight about 0.16.
            Transform.Position = new Vector3(Vector2.Lerp(_transitionStart, want, Mathx.SmoothStep(0, 1, t)), z);
            if (t >= 1f) transitionFromCamera = null;
        }
        else Transform.Position = new Vector3(want, z);
        // Size is not blended: it takes the new camera's value from the first frame of a
        // transition.
        orthographicSize = attachedCamera.orthographicSize;
        if (EngineCamera is { } cam) cam.OrthographicSize = orthographicSize;
    }

    /// <summary>The engine camera on the same object, which draws what this camera frames.</summary>
    public Camera? EngineCamera => GetComponent<Camera>();

    /// <summary>A screen point (pixels, bottom-left origin) as a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        if (EngineCamera is { } cam) return cam.ScreenToWorldPoint(new Vector3(screen, 0), screenSize).XY();
        // Orthographic size is half the view height. Size 5 on a 1000-pixel-high screen gives 0.01
        // units per pixel, so a point 250 pixels above the middle lies 2.5 units above the camera.
        // The floor of 1 prevents division by zero.
        float unitsPerPixel = orthographicSize * 2f / MathF.Max(1f, screenSize.Y);
        var c = Transform.Position2D;
        return new Vector2(c.X + (screen.X - screenSize.X * 0.5f) * unitsPerPixel, c.Y + (screen.Y - screenSize.Y * 0.5f) * unitsPerPixel);
    }

    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize)
    {
        if (EngineCamera is { } cam) return cam.WorldToScreenPoint(new Vector3(world, 0), screenSize).XY();
        float pixelsPerUnit = MathF.Max(1f, screenSize.Y) / (orthographicSize * 2f);
        var c = Transform.Position2D;
        return new Vector2(screenSize.X * 0.5f + (world.X - c.X) * pixelsPerUnit, screenSize.Y * 0.5f + (world.Y - c.Y) * pixelsPerUnit);
    }
}
