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

    protected override void OnCreate() => Runtime.Framework.Cameras.Register(this);
    protected override void OnDestroy() => GameRuntime.CurrentOrNull?.Framework?.Cameras.Unregister(this);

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
