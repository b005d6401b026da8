/*
 * Supplies the base collider with a single polygon. Setting the size marks the shape stale, and
 * the base class asks Problem before it calls BuildShapes, so building sees only a positive,
 * finite size.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace VaelRuk.Engine;

/// <summary>A rectangle of a given size around the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 _size = Vector2.One;
    Shape? _shape;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; MarkShapeChanged(); }
    }

    private protected override string? Problem()
        => _size.X > 0 && _size.Y > 0 && float.IsFinite(_size.X) && float.IsFinite(_size.Y)
            ? null
            : "has a size of " + PhysicsText.Vector(_size) + ", but a box needs a positive width and height";

    private protected override void BuildShapes(Vector2 scale)
    {
        float hx = _size.X / 2, hy = _size.Y / 2;
        // Counter-clockwise from the lower left: a size of (2, 1) gives (-1, -0.5), (1, -0.5), (1,
        // 0.5), (-1, 0.5).
        Span<Vector2> corners = stackalloc Vector2[] { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) };
        ShapeKit.WritePolygon(ref _shape, corners, Offset, scale);
        if (Shapes.Length == 0) Shapes = new Shape[1];
        Shapes[0] = _shape!;
        ShapeCount = 1;
    }
}
