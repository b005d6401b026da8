namespace VaelRuk.Adventure;

/// <summary>
/// A framework 2D camera: the main camera attaches to one at a time. It may follow a target and keep
/// within horizontal and vertical limits.
/// </summary>
public class GameCamera2D : Component
{
    public Transform? target;
    public bool followTarget = true;
    public Vector2 offset;
    public float orthographicSize = 5f;
    public bool limitHorizontal;
    /// <summary>The horizontal limits (min, max) of the camera centre.</summary>
    public Vector2 constrainHorizontal;
    public bool limitVertical;
    /// <summary>The vertical limits (lower, upper) of the camera centre.</summary>
    public Vector2 constrainVertical;
    public float dampSpeed;

    protected override void OnCreate() => AdventureSystem.Current.Cameras.Register(this);
    protected override void OnDestroy() => AdventureSystem.CurrentOrNull?.Cameras.Unregister(this);

    /// <summary>Where the camera centre wants to be this frame (target, offset, limits).</summary>
    public Vector2 DesiredPosition()
    {
        var p = followTarget && target != null ? target.Position2D + offset : Transform.Position2D;
        return ApplyLimits(p);
    }

    public Vector2 ApplyLimits(Vector2 p)
    {
        if (limitHorizontal) p.X = Math.Clamp(p.X, Math.Min(constrainHorizontal.X, constrainHorizontal.Y), Math.Max(constrainHorizontal.X, constrainHorizontal.Y));
        if (limitVertical) p.Y = Math.Clamp(p.Y, Math.Min(constrainVertical.X, constrainVertical.Y), Math.Max(constrainVertical.X, constrainVertical.Y));
        return p;
    }

    protected override void OnLateUpdate()
    {
        if (!followTarget || target == null) return;
        var want = DesiredPosition();
        var pos = Transform.Position;
        var now = dampSpeed > 0 ? Vector2.Lerp(pos.XY(), want, Mathx.Clamp01(dampSpeed * Time.DeltaTime)) : want;
        Transform.Position = new Vector3(now, pos.Z);
    }
}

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

    protected override void OnCreate() => AdventureSystem.Current.Cameras.Main = this;
    protected override void OnDestroy() { var c = AdventureSystem.CurrentOrNull?.Cameras; if (c != null && c.Main == this) c.Main = null; }

    /// <summary>Attaches to a game camera, at once (0) or blending over the time.</summary>
    public void SetGameCamera(GameCamera2D? camera, float transitionTime = 0f)
    {
        if (camera == attachedCamera) return;
        if (transitionTime > 0f && attachedCamera != null)
        {
            transitionFromCamera = attachedCamera;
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
        if (attachedCamera == null) return;
        var z = Transform.Position.Z;
        var want = attachedCamera.Transform.Position2D;
        if (transitionFromCamera != null)
        {
            _transitionElapsed += dt;
            float t = Mathx.Clamp01(_transitionElapsed / _transitionTime);
            Transform.Position = new Vector3(Vector2.Lerp(_transitionStart, want, Mathx.SmoothStep(0, 1, t)), z);
            if (t >= 1f) transitionFromCamera = null;
        }
        else Transform.Position = new Vector3(want, z);
        orthographicSize = attachedCamera.orthographicSize;
        if (EngineCamera is { } cam) cam.OrthographicSize = orthographicSize;
    }

    /// <summary>The engine camera on the same object, which draws what this camera frames.</summary>
    public Camera? EngineCamera => GetComponent<Camera>();

    /// <summary>A screen point (pixels, bottom-left origin) as a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        if (EngineCamera is { } cam) return cam.ScreenToWorldPoint(new Vector3(screen, 0), screenSize).XY();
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
