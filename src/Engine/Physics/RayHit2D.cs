using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>What a ray met: nothing (<see cref="Collider"/> null), or a collider with the point, normal and distance.</summary>
public readonly struct RayHit2D
{
    public Collider2D? Collider { get; }
    public Vector2 Point { get; }
    /// <summary>The surface normal at the hit; for a ray that starts inside, the reverse of its direction.</summary>
    public Vector2 Normal { get; }
    /// <summary>Distance from the ray's origin; 0 when the origin lies inside the collider.</summary>
    public float Distance { get; }

    public RayHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public bool Hit => Collider != null;
    public SceneObject? Object => Collider?.Object;
    public RigidBody2D? Body => Collider?.AttachedBody;

    public static implicit operator bool(RayHit2D hit) => hit.Collider != null;
}
