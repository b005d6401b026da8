using System.Diagnostics;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Extension helpers the game's components share: vectors in the x/y plane, position setters, object
/// creation and destruction, random picks and component look-ups. The timed routines live in the other
/// part of this class.
/// </summary>
public static partial class Extensions2
{
    // ---- distances in the x/y plane (z ignored) ----

    public static float DistanceTo2D(this Vector3 inSource, Vector3 inTarget)
    {
        float dx = inSource.X - inTarget.X, dy = inSource.Y - inTarget.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public static float DistanceTo2D(this Vector3 inSource, Transform inTarget) => inSource.DistanceTo2D(inTarget.Position);
    public static float DistanceTo2D(this Vector3 inSource, SceneObject inTarget) => inSource.DistanceTo2D(inTarget.Transform.Position);
    public static float DistanceTo2D(this Transform inSource, Vector3 inTarget) => inSource.Position.DistanceTo2D(inTarget);
    public static float DistanceTo2D(this Transform inSource, Transform inTarget) => inSource.Position.DistanceTo2D(inTarget.Position);
    public static float DistanceTo2D(this Transform inSource, SceneObject inTarget) => inSource.Position.DistanceTo2D(inTarget.Transform.Position);
    public static float DistanceTo2D(this SceneObject inSource, Vector3 inTarget) => inSource.Transform.Position.DistanceTo2D(inTarget);
    public static float DistanceTo2D(this SceneObject inSource, Transform inTarget) => inSource.Transform.Position.DistanceTo2D(inTarget.Position);
    public static float DistanceTo2D(this SceneObject inSource, SceneObject inTarget) => inSource.Transform.Position.DistanceTo2D(inTarget.Transform.Position);

    // ---- vectors ----

    public static Vector3 To(this Vector3 inSourceVector, Vector3 inTargetVector) => inTargetVector - inSourceVector;

    public static Vector3 To2D(this Vector3 inSourceVector, Vector3 inTargetVector)
        => new(inTargetVector.X - inSourceVector.X, inTargetVector.Y - inSourceVector.Y, 0f);

    public static Vector3 Inverted(this Vector3 inVector) => -inVector;
    public static Vector3 WithoutX(this Vector3 inVector) => new(0f, inVector.Y, inVector.Z);
    public static Vector3 WithoutY(this Vector3 inVector) => new(inVector.X, 0f, inVector.Z);
    public static Vector3 WithoutZ(this Vector3 inVector) => new(inVector.X, inVector.Y, 0f);

    /// <summary>Rounds x and y to the nearest integer, halves to the even one; z is dropped.</summary>
    public static Vector2Int AsVector2Int(this Vector3 inVector)
        => new((int)MathF.Round(inVector.X, MidpointRounding.ToEven), (int)MathF.Round(inVector.Y, MidpointRounding.ToEven));

    public static Vector3 AsVector3(this Vector2Int inVector, float inZ) => new(inVector.X, inVector.Y, inZ);

    /// <summary>The point turned about the pivot by the rotation.</summary>
    public static Vector3 RotatedAround(this Vector3 inPoint, Vector3 inPivot, Quaternion inAngle)
        => inPivot + Vector3.Transform(inPoint - inPivot, inAngle);

    public static Vector3 Copy(this Vector3 inSourceVector, float? x = null, float? y = null, float? z = null)
        => new(x ?? inSourceVector.X, y ?? inSourceVector.Y, z ?? inSourceVector.Z);

    public static Color Copy(this Color inSourceColor, float? r = null, float? g = null, float? b = null, float? a = null)
        => new(r ?? inSourceColor.R, g ?? inSourceColor.G, b ?? inSourceColor.B, a ?? inSourceColor.A);

    // ---- positions ----

    public static void SetPosX(this Transform inTransform, float inValue) => inTransform.SetPositionX(inValue);
    public static void SetPosY(this Transform inTransform, float inValue) => inTransform.SetPositionY(inValue);
    public static void SetPosZ(this Transform inTransform, float inValue) => inTransform.SetPositionZ(inValue);

    /// <summary>
    /// One straight step from the point toward the target of at most <paramref name="inSpeed"/> units
    /// (a negative speed steps away). Lands exactly on the target when it is within reach.
    /// </summary>
    public static Vector3 MoveTowards(this Vector3 inCurrent, Vector3 inTargetPosition, float inSpeed)
    {
        var delta = inTargetPosition - inCurrent;
        float sq = delta.LengthSquared();
        if (sq == 0f || (inSpeed >= 0f && sq <= inSpeed * inSpeed)) return inTargetPosition;
        return inCurrent + delta / MathF.Sqrt(sq) * inSpeed;
    }

    /// <summary>Moves the world position one step toward the target (no frame-time factor).</summary>
    public static void MoveTowards(this Transform inTransform, Vector3 inTargetPosition, float inSpeed)
        => inTransform.Position = inTransform.Position.MoveTowards(inTargetPosition, inSpeed);

    public static void MoveTowards(this SceneObject inObject, Vector3 inTargetPosition, float inSpeed)
        => inObject.Transform.MoveTowards(inTargetPosition, inSpeed);

    // ---- objects ----

    /// <summary>A fresh copy of the template in the active scene.</summary>
    public static SceneObject? Instantiate(this Template? inObject)
    {
        if (inObject == null) { Log.Warning("Instantiate was given no template."); return null; }
        return TemplateExtensions.Instantiate(inObject);
    }

    /// <summary>A copy of the template at a world position, keeping the template's own rotation.</summary>
    public static SceneObject? Instantiate(this Template? inObject, Vector3 inWorldPosition)
    {
        if (inObject == null) { Log.Warning("Instantiate was given no template."); return null; }
        return TemplateExtensions.Instantiate(inObject, inWorldPosition);
    }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(this SceneObject? inObject) => SceneObject.Destroy(inObject);

    /// <summary>Removes the component at the end of the current frame.</summary>
    public static void Destroy(this Component? inComponent) => Component.Destroy(inComponent);

    public static void DestroyImmediate(this SceneObject? inObject) => SceneObject.DestroyImmediate(inObject);

    public static bool GetComponent<T>(this SceneObject? inObject, out T? outComponent) where T : class
    {
        outComponent = inObject is { IsDestroyed: false } ? inObject.GetComponent<T>() : null;
        return outComponent != null;
    }

    public static bool GetComponent<T>(this Component? inComponent, out T? outComponent) where T : class
    {
        outComponent = Component.Exists(inComponent) ? inComponent!.Object.GetComponent<T>() : null;
        return outComponent != null;
    }

    /// <summary>A child at a uniformly random index; null with an error when there is none.</summary>
    public static Transform? GetRandomChild(this Transform inTransform)
    {
        if (inTransform.ChildCount == 0)
        {
            Log.Error("GetRandomChild: " + inTransform.Object.Name + " has no children.");
            return null;
        }
        return inTransform.GetChild(Rng.Range(0, inTransform.ChildCount));
    }

    // ---- collections and random picks ----

    static GameRandom Rng => GameRuntime.Current.Random;

    public static T? GetRandom<T>(this List<T> source)
    {
        if (source.Count == 0) { Log.Error("GetRandom: the list is empty."); return default; }
        return source[Rng.Range(0, source.Count)];
    }

    public static T? GetRandom<T>(this T[] source)
    {
        if (source.Length == 0) { Log.Error("GetRandom: the array is empty."); return default; }
        return source[Rng.Range(0, source.Length)];
    }

    public static T Random<T>(this (T, T) tuple) => Rng.Range(0, 2) == 0 ? tuple.Item1 : tuple.Item2;

    public static T Random<T>(this (T, T, T) tuple) => Rng.Range(0, 3) switch
    {
        0 => tuple.Item1,
        1 => tuple.Item2,
        _ => tuple.Item3,
    };

    public static T Random<T>(this (T, T, T, T) tuple) => Rng.Range(0, 4) switch
    {
        0 => tuple.Item1,
        1 => tuple.Item2,
        2 => tuple.Item3,
        _ => tuple.Item4,
    };

    public static T Random<T>(this (T, T, T, T, T) tuple) => Rng.Range(0, 5) switch
    {
        0 => tuple.Item1,
        1 => tuple.Item2,
        2 => tuple.Item3,
        3 => tuple.Item4,
        _ => tuple.Item5,
    };

    public static T Random<T>(this (T, T, T, T, T, T) tuple) => Rng.Range(0, 6) switch
    {
        0 => tuple.Item1,
        1 => tuple.Item2,
        2 => tuple.Item3,
        3 => tuple.Item4,
        4 => tuple.Item5,
        _ => tuple.Item6,
    };

    public static T Random<T>(this (T, T, T, T, T, T, T) tuple) => Rng.Range(0, 7) switch
    {
        0 => tuple.Item1,
        1 => tuple.Item2,
        2 => tuple.Item3,
        3 => tuple.Item4,
        4 => tuple.Item5,
        5 => tuple.Item6,
        _ => tuple.Item7,
    };

    public static void ForEach<T>(this IEnumerable<T> source, Action<T> action)
    {
        foreach (var item in source) action(item);
    }

    /// <summary>Runs the action the given number of times on a fresh stopwatch; whole milliseconds.</summary>
    public static long Time(this Stopwatch sw, Action action, int iterations)
    {
        sw.Reset();
        sw.Start();
        for (int i = 0; i < iterations; i++) action();
        sw.Stop();
        return sw.ElapsedMilliseconds;
    }
}

/// <summary>A coin flip on the run's random source.</summary>
public static class RandomExtended
{
    public static bool Coinflip() => GameRuntime.Current.Random.Range(0, 2) == 0;
}
