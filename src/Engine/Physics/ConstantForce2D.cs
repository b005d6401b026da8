using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>Adds a force to the body of its object (or nearest ancestor) every physics step.</summary>
public sealed class ConstantForce2D : Component
{
    internal bool Registered;

    /// <summary>A force in world axes.</summary>
    public Vector2 Force { get; set; }
    /// <summary>A force in the body's own frame, turned with the body.</summary>
    public Vector2 RelativeForce { get; set; }

    internal void Apply()
    {
        var body = GetComponentInParent<RigidBody2D>();
        if (body == null || !body.TakesPart) return;
        if (Force != Vector2.Zero) body.AddForce(Force);
        if (RelativeForce != Vector2.Zero) body.AddRelativeForce(RelativeForce);
    }

    protected override void OnEnable() => PhysicsWorld2D.Current?.Register(this);
    protected override void OnDisable() => PhysicsWorld2D.Current?.Unregister(this);
}
