using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>
/// The current run's physics world, reached statically. Without a run every query finds nothing.
/// Overlap queries return hits in collider creation order and include triggers unless told otherwise;
/// rays skip triggers unless told otherwise. Results go into lists or arrays the caller keeps.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = PhysicsWorld2D.AllLayers;
    /// <summary>The layer of screen-overlay UI colliders; by default it collides only with itself.</summary>
    public const int UILayer = PhysicsWorld2D.UILayer;

    /// <summary>The current run's world, or null outside a run.</summary>
    public static PhysicsWorld2D? World => PhysicsWorld2D.Current;

    public static Vector2 Gravity
    {
        get => World?.Gravity ?? new Vector2(0f, -9.81f);
        set { if (World is { } w) w.Gravity = value; }
    }

    public static bool AutoSyncTransforms
    {
        get => World?.AutoSyncTransforms ?? true;
        set { if (World is { } w) w.AutoSyncTransforms = value; }
    }

    public static void SyncTransforms() => World?.SyncTransforms();

    /// <summary>Whether colliders on these two layers report to each other (contacts and triggers).</summary>
    public static void SetLayerCollision(int layerA, int layerB, bool collide) => World?.SetLayerCollision(layerA, layerB, collide);
    public static bool GetLayerCollision(int layerA, int layerB) => World?.GetLayerCollision(layerA, layerB) ?? false;

    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => World?.IgnoreCollision(a, b, ignore);
    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => World?.GetIgnoreCollision(a, b) ?? false;

    public static RayHit2D RayCast(Vector2 origin, Vector2 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
        => World?.RayCast(origin, direction, maxDistance, layerMask, hitTriggers) ?? default;

    public static int RayCastAll(Vector2 origin, Vector2 direction, List<RayHit2D> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (World is { } w) return w.RayCastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);
        results?.Clear();
        return 0;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool includeTriggers = true)
        => World?.OverlapPoint(point, layerMask, includeTriggers);

    /// <summary>Fills the array with the first colliders containing the point (creation order) and returns how many.</summary>
    public static int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = AllLayers, bool includeTriggers = true)
        => World?.OverlapPoint(point, results, layerMask, includeTriggers) ?? 0;

    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (World is { } w) return w.OverlapPointAll(point, results, layerMask, includeTriggers);
        results?.Clear();
        return 0;
    }

    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers, bool includeTriggers = true)
        => World?.OverlapBox(center, size, angle, layerMask, includeTriggers);

    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (World is { } w) return w.OverlapBoxAll(center, size, angle, results, layerMask, includeTriggers);
        results?.Clear();
        return 0;
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
        => World?.OverlapCircle(center, radius, layerMask, includeTriggers);

    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (World is { } w) return w.OverlapCircleAll(center, radius, results, layerMask, includeTriggers);
        results?.Clear();
        return 0;
    }
}
