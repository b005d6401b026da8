using System.Numerics;
using VaelRuk.Engine;

namespace DeepWaters;

/// <summary>The small maths the deep-water pieces share: angles, damped smoothing, safe clamps, rounding.</summary>
public static class DWMath
{
    public static readonly Vector2 Up = new(0f, 1f);
    public static readonly Vector2 Down = new(0f, -1f);

    /// <summary>Unsigned angle between two vectors in degrees; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-5f || lb < 1e-5f) return 0f;
        float c = Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f);
        return MathF.Acos(c) * Mathx.Rad2Deg;
    }

    /// <summary>Signed angle from a to b in degrees, counter-clockwise positive; 0 when either is (nearly) zero.</summary>
    public static float SignedAngle(Vector2 a, Vector2 b)
    {
        if (a.LengthSquared() < 1e-10f || b.LengthSquared() < 1e-10f) return 0f;
        return Mathx.SignedAngle(a, b);
    }

    /// <summary>Clamps between two bounds without throwing when they are the wrong way round (the lower one wins).</summary>
    public static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(max, value));

    /// <summary>Round to the nearest whole number, halves to the even one.</summary>
    public static int RoundHalfEven(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Critically damped smoothing toward a target: the velocity is the caller's state, there is no speed
    /// limit, and it never overshoots the target.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // past the target: land on it and stop
        if (Vector3.Dot(target - current, output - target) > 0f)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    /// <summary>The point where two lines (each a point and a direction) cross; false when they are parallel.</summary>
    public static bool LineIntersection(Vector2 p1, Vector2 d1, Vector2 p2, Vector2 d2, out Vector2 point)
    {
        float det = d1.X * d2.Y - d1.Y * d2.X;
        if (MathF.Abs(det) < 1e-8f)
        {
            point = Vector2.Zero;
            return false;
        }
        var w = p2 - p1;
        float t = (w.X * d2.Y - w.Y * d2.X) / det;
        point = p1 + d1 * t;
        return true;
    }

    /// <summary>A curve's value, or 0 when the designer gave none.</summary>
    public static float Evaluate(Curve? curve, float t) => curve?.Evaluate(t) ?? 0f;
}
