using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>A solid contact as one of its two colliders sees it.</summary>
public readonly struct Contact2D
{
    /// <summary>The collider whose object receives this callback.</summary>
    public Collider2D Collider { get; }
    public Collider2D OtherCollider { get; }
    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; }
    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; }
    /// <summary>This side's velocity minus the other's, when the contact was found.</summary>
    public Vector2 RelativeVelocity { get; }

    public Contact2D(Collider2D collider, Collider2D other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public SceneObject Other => OtherCollider.Object;
    public RigidBody2D? Body => Collider.AttachedBody;
    public RigidBody2D? OtherBody => OtherCollider.AttachedBody;
}
