using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Turns its object to face the way it moved since the previous frame, plus an offset.</summary>
public class RotateToMovingDirection : Component
{
    public float rotationOffset;
    public Vector3 previousPosition;

    // start from where the object is, so the first frame does not point at the origin
    protected override void OnStart() => previousPosition = Transform.Position;

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        Transform.Rotation = MathF.Atan2(p.Y - previousPosition.Y, p.X - previousPosition.X) * Mathx.Rad2Deg + rotationOffset;
        previousPosition = p;
    }
}

/// <summary>
/// Spins its object at a random speed, changing speed at random times and, with limits, swaying back
/// between a negative and a positive angle.
/// </summary>
public class RandomRotation : Component
{
    public float minSpeed = 10f;
    public float maxSpeed = 30f;
    public bool canChangeDirection;
    public float minTimeBetweenChange;
    public float maxTimeBetweenChange;
    public float minRotation;
    public float maxRotation;
    public float timeToChangeAt;
    public float currentSpeed;

    protected override void OnStart() => ChangeSpeed();

    public void ChangeSpeed()
    {
        var rng = Runtime.Random;
        float speed = rng.Range(minSpeed, maxSpeed);
        if (canChangeDirection) speed = currentSpeed < 0f ? MathF.Abs(speed) : -MathF.Abs(speed);
        currentSpeed = speed;
        timeToChangeAt = Time.Now + rng.Range(minTimeBetweenChange, maxTimeBetweenChange);
    }

    protected override void OnUpdate()
    {
        float z = Transform.Rotation;
        if (minRotation != 0f && maxRotation != 0f)
        {
            if (currentSpeed > 0f && z > maxRotation - 10f && z < maxRotation + 10f) ChangeSpeed();
            else if (currentSpeed < 0f && z > minRotation + 350f && z < minRotation + 370f) ChangeSpeed();
        }
        if (minTimeBetweenChange != 0f && maxTimeBetweenChange != 0f && Time.Now > timeToChangeAt) ChangeSpeed();
        Transform.Rotation = z + currentSpeed * Time.DeltaTime;
    }
}

/// <summary>Turns its object by whole steps at a fixed beat: a ticking hand.</summary>
public class StaggeredRotation : Component
{
    public int rotation = 6;
    public float time = 1f;
    public float timer;

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (timer <= time) return;
        timer -= time;
        Transform.Rotation += rotation;
    }
}

/// <summary>Sets local scale components from events.</summary>
public class ScaleChanger : Component
{
    public void SetScaleX(float value) => Transform.LocalScale = Transform.LocalScale with { X = value };
    public void SetScaleY(float value) => Transform.LocalScale = Transform.LocalScale with { Y = value };
    public void SetScaleZ(float value) => Transform.LocalScale = Transform.LocalScale with { Z = value };
    public void SetScale(float value) => Transform.LocalScale = new Vector3(value, value, value);
}
