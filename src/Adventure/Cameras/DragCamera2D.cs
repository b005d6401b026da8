namespace VaelRuk.Adventure;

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
        var system = Runtime.Framework;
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
