using System.Numerics;

namespace VaelRuk.Engine;

public enum BodyType2D
{
    /// <summary>Moved by velocity, gravity and forces, and pushed out of solid shapes.</summary>
    Dynamic,
    /// <summary>Moved by its velocity or by code only; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves by itself; the same as colliders without a body.</summary>
    Static,
}

public enum ForceMode2D
{
    /// <summary>Accumulated and applied over the next physics step (divided by mass).</summary>
    Force,
    /// <summary>Changes the velocity at once (divided by mass).</summary>
    Impulse,
}

/// <summary>
/// A body that moves its object and owns the colliders on the object and its children (down to the
/// next body). Rotation is never changed by the simulation: bodies turn only when code turns them.
/// Bodies do not sleep.
/// </summary>
public sealed class RigidBody2D : Component
{
    bool _simulated = true;
    float _mass = 1f;
    internal Vector2 Force;
    internal bool HasMoveTarget;
    internal Vector2 MoveTarget;
    internal Vector2 PendingMove;
    internal readonly List<Collider2D> Colliders = new();
    internal bool Registered;

    public BodyType2D BodyType { get; set; } = BodyType2D.Dynamic;
    public Vector2 Velocity { get; set; }
    /// <summary>How much of the world's gravity this body feels.</summary>
    public float GravityScale { get; set; } = 1f;
    /// <summary>Linear drag: the velocity loses this fraction per second, roughly.</summary>
    public float Drag { get; set; }
    /// <summary>Splits a fast step into several, so a dynamic body does not pass through thin solids.</summary>
    public bool ContinuousCollision { get; set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                Log.Warning("RigidBody2D on '" + (Object?.Name ?? "?") + "': a mass of " + PhysicsText.Number(value) + " is not positive; it stays " + PhysicsText.Number(_mass) + ".");
                return;
            }
            _mass = value;
        }
    }

    /// <summary>
    /// Whether the body and its colliders are in the physics world. Taking it out forgets every
    /// overlap it had without end callbacks; putting it back reports them anew.
    /// </summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            for (int i = 0; i < Colliders.Count; i++) Colliders[i].Epoch++;
            PhysicsWorld2D.Current?.MarkDirty();
        }
    }

    public bool IsDynamic => BodyType == BodyType2D.Dynamic;
    public bool IsKinematic => BodyType == BodyType2D.Kinematic;

    /// <summary>The object's world position in x and y; setting it moves the body there at once (a teleport).</summary>
    public Vector2 Position
    {
        get => Transform.Position2D;
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            HasMoveTarget = false;
        }
    }

    /// <summary>World rotation in degrees, as the object's transform has it.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Moves the body to a world point at the next physics step (pushing dynamic bodies on the way).</summary>
    public void MovePosition(Vector2 position)
    {
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y)) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / _mass;
        else Force += force;
    }

    /// <summary>A force given in the body's own frame (turned by its rotation).</summary>
    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
        => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>The colliders that belong to this body as of the last physics step.</summary>
    public void GetAttachedColliders(List<Collider2D> results)
    {
        for (int i = 0; i < Colliders.Count; i++) results.Add(Colliders[i]);
    }

    internal bool TakesPart => _simulated && Live && !IsDestroyed && !Object.IsDestroyed;

    protected override void OnEnable()
    {
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].Epoch++;
        PhysicsWorld2D.Current?.Register(this);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].Epoch++;
        PhysicsWorld2D.Current?.Unregister(this);
    }
}
