namespace VaelRuk.Adventure;

/// <summary>What the background camera shows behind the room: a texture, a shake offset and the far clip.</summary>
public sealed class BackgroundDisplay
{
    public Texture? Texture { get; internal set; }
    public Sprite? Sprite { get; internal set; }
    /// <summary>The current shake offset in world units (0 when still).</summary>
    public Vector2 ShakeOffset { get; internal set; }
    public float FarClipPlane { get; internal set; } = 1000f;
    public BackgroundImage? Owner { get; internal set; }
}

/// <summary>A picture drawn behind the room by the background camera, which can be shaken.</summary>
public sealed class BackgroundImage : Component
{
    public Sprite? backgroundTexture;
    public float shakeDuration;
    public float startTime;
    public float startShakeIntensity;
    public float shakeIntensity;

    public static BackgroundDisplay Display => AdventureSystem.Current.Cameras.Background;

    public void TurnOn()
    {
        var system = AdventureSystem.Current;
        int layer = system.Settings.BackgroundImageLayer;
        if (layer < 0) system.DebugLog.Warning("Cannot find the background-image layer; the background image " + Name + " stays on its own layer.");
        else Object.Layer = layer;
        var d = system.Cameras.Background;
        d.FarClipPlane = 0.02f;
        d.Sprite = backgroundTexture;
        d.Texture = backgroundTexture?.Texture;
        d.Owner = this;
    }

    public void TurnOff()
    {
        var system = AdventureSystem.Current;
        Object.Layer = system.Settings.DeactivatedLayer;
        var d = system.Cameras.Background;
        if (d.Owner == this || d.Owner == null)
        {
            d.Sprite = null;
            d.Texture = null;
            d.Owner = null;
            d.ShakeOffset = Vector2.Zero;
        }
    }

    /// <summary>Restarts a shake that fades linearly from the intensity to nothing over the duration.</summary>
    public void Shake(float intensity, float duration)
    {
        startShakeIntensity = intensity;
        shakeIntensity = intensity;
        shakeDuration = duration;
        startTime = Time.Now;
    }

    protected override void OnUpdate()
    {
        if (shakeIntensity <= 0f) return;
        var d = AdventureSystem.Current.Cameras.Background;
        var rnd = GameRuntime.Current.Random;
        float amount = rnd.Range(0f, shakeIntensity * 0.2f);
        float ang = rnd.Range(0f, MathF.Tau);
        d.ShakeOffset = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * amount;
        float t = shakeDuration > 0f ? (Time.Now - startTime) / shakeDuration : 1f;
        shakeIntensity = startShakeIntensity * (1f - Mathx.Clamp01(t));
        if (shakeIntensity <= 0f) { shakeIntensity = 0f; d.ShakeOffset = Vector2.Zero; }
    }
}

/// <summary>
/// A 2D camera the player drags: while the camera-drag state is on and the game state is Normal, the
/// drag vector accelerates it along each unlocked axis, within the limits when an axis is limited.
/// </summary>
public sealed class DragCamera2D : GameCamera2D
{
    public bool xLock, yLock;
    public float xSpeed = 10f, ySpeed = 10f;
    public float xAcceleration = 10f, xDeceleration = 10f, yAcceleration = 10f, yDeceleration = 10f;
    public bool invertX, invertY;
    public bool limitX, limitY;
    public float minX, maxX, minY, maxY;
    public float xOffset, yOffset;
    /// <summary>The running speeds along each axis.</summary>
    public float deltaX, deltaY;

    public DragCamera2D() { followTarget = false; }

    protected override void OnUpdate()
    {
        var system = AdventureSystem.Current;
        float dt = Time.DeltaTime;
        bool dragging = system.State.IsDraggingCamera && system.State.State == GameState.Normal;
        var drag = dragging ? system.State.DragVector : Vector2.Zero;
        var p = Transform.Position;
        if (!xLock) { deltaX = Step(deltaX, dragging, drag.X, drag.Length(), xSpeed, xAcceleration, xDeceleration, invertX); p.X = Limit(p.X, ref deltaX, dt, limitX, minX, maxX); }
        if (!yLock) { deltaY = Step(deltaY, dragging, drag.Y, drag.Length(), ySpeed, yAcceleration, yDeceleration, invertY); p.Y = Limit(p.Y, ref deltaY, dt, limitY, minY, maxY); }
        Transform.Position = p;
    }

    static float Step(float speed, bool dragging, float axis, float length, float maxSpeed, float acc, float dec, bool invert)
    {
        float dt = Time.DeltaTime;
        if (dragging && MathF.Abs(axis) > 0f)
        {
            float target = -MathF.Sign(axis) * maxSpeed * (length / 1000f);
            if (invert) target = -target;
            return Mathx.MoveTowards(speed, target, acc * dt * MathF.Max(1f, MathF.Abs(target)));
        }
        return Mathx.MoveTowards(speed, 0f, dec * dt * MathF.Max(1f, MathF.Abs(speed)));
    }

    static float Limit(float pos, ref float speed, float dt, bool limited, float min, float max)
    {
        if (limited)
        {
            // slow down within 5 units of a limit, in the direction of that limit
            if (speed > 0f && max - pos < 5f) speed *= Mathx.Clamp01((max - pos) / 5f);
            else if (speed < 0f && pos - min < 5f) speed *= Mathx.Clamp01((pos - min) / 5f);
        }
        pos += speed * dt;
        if (limited) pos = Math.Clamp(pos, Math.Min(min, max), Math.Max(min, max));
        return pos;
    }
}

public enum AlignType { KeepOffset, CentreOfView }

/// <summary>Keeps its object at a distance and scale relative to a camera.</summary>
public sealed class CameraAlignment : Component
{
    public MainCamera? cameraToAlignTo;
    public bool lockDistance = true;
    public float distanceToCamera = 10f;
    public bool lockScale;
    public float scaleFactor = 1f;
    public AlignType alignType = AlignType.CentreOfView;
    Vector2 _offset;
    bool _captured;

    protected override void OnLateUpdate()
    {
        var cam = cameraToAlignTo ?? AdventureSystem.Current.Cameras.Main;
        if (cam == null) return;
        var c = cam.Transform.Position;
        if (!_captured) { _offset = Transform.Position2D - c.XY(); _captured = true; }
        var xy = alignType == AlignType.CentreOfView ? c.XY() : c.XY() + _offset;
        float z = lockDistance ? c.Z + distanceToCamera : Transform.Position.Z;
        Transform.Position = new Vector3(xy, z);
        if (lockScale) Transform.LocalScale = new Vector3(scaleFactor * cam.orthographicSize, scaleFactor * cam.orthographicSize, 1f);
    }
}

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
        var system = AdventureSystem.Current;
        Vector2 driver;
        if (reactsTo == ParallaxReactsTo.Cursor)
        {
            var screen = system.Settings.ScreenSize;
            driver = (system.Cursor.Position - screen * 0.5f) / MathF.Max(1f, screen.Y) * new Vector2(1, -1);
        }
        else driver = system.Cameras.Main?.Transform.Position2D ?? Vector2.Zero;
        var p = Transform.Position;
        if (xScroll)
        {
            float x = _origin.X + xOffset - driver.X * depth;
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

/// <summary>An area (a box in its object's local space) that reports whether the player is inside, checked again when the player changes.</summary>
public sealed class InteractiveBoundary : Component
{
    public Vector2 areaOffset;
    public Vector2 areaSize = new(1, 1);
    public bool playerIsPresent;
    Player? _lastPlayer;
    public DesignerEvent onPlayerEnter = new();
    public DesignerEvent onPlayerExit = new();

    protected override void OnUpdate()
    {
        var player = AdventureSystem.Current.Characters.Player;
        bool changed = player != _lastPlayer;
        _lastPlayer = player;
        bool inside = player != null && Contains(player.Transform.Position2D);
        if (inside == playerIsPresent && !changed) return;
        bool was = playerIsPresent;
        playerIsPresent = inside;
        if (inside && !was) onPlayerEnter.Invoke();
        else if (!inside && was) onPlayerExit.Invoke();
    }

    public bool Contains(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, 0)).XY() - areaOffset;
        return MathF.Abs(local.X) <= areaSize.X * 0.5f && MathF.Abs(local.Y) <= areaSize.Y * 0.5f;
    }
}

/// <summary>An additive scene's framework services: its name and number, locals, settings and camera.</summary>
public sealed class SubScene
{
    internal SubScene(Scene scene) { Scene = scene; }
    public Scene Scene { get; }
    public string SceneName => Scene.Name;
    public int SceneNumber => Scene.BuildIndex;
    public LocalVariables? localVariables => LocalVariables.Of(Scene);
    public SceneSettings? sceneSettings => SceneSettings.Of(Scene);
    public MainCamera? mainCamera
    {
        get
        {
            foreach (var r in Scene.RootObjects) { var c = r.GetComponentInChildren<MainCamera>(true); if (c != null) return c; }
            return null;
        }
    }

    /// <summary>Makes this scene the main (active) scene.</summary>
    public bool MakeMain() => GameRuntime.Current.Scenes.SetActiveScene(Scene);
}

/// <summary>Tells whether a scene carries its own framework services object.</summary>
public static class MultiSceneChecker
{
    public static bool HasFrameworkServices(Scene? scene) => SceneSettings.Of(scene) != null;
}
