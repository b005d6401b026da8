/*
 * Supplies the base collider with a single circle, rebuilt after a radius or scale change once
 * Problem has accepted the radius.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace VaelRuk.Engine;

/// <summary>A circle around the offset; a non-uniform scale takes the larger of the two axes.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float _radius = 0.5f;
    Shape? _shape;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    /// <summary>
    /// NaN fails the comparison with zero, so it is reported like a negative radius.
    /// </summary>
    private protected override string? Problem()
        => _radius > 0 && float.IsFinite(_radius)
            ? null
            : "has a radius of " + PhysicsText.Number(_radius) + ", but a circle needs a positive radius";

    private protected override void BuildShapes(Vector2 scale)
    {
        // Abs lets a mirrored axis count by its size: radius 0.5 at scale (-3, 2) gives 1.5.
        float r = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        ShapeKit.WriteCircle(ref _shape, Offset * scale, r);
        if (Shapes.Length == 0) Shapes = new Shape[1];
        Shapes[0] = _shape!;
        ShapeCount = 1;
    }
}
