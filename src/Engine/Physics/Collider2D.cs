using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using APose = nkast.Aether.Physics2D.Common.Transform;

namespace VaelRuk.Engine;

/// <summary>
/// A 2D shape on a scene object. It follows the object's world position, rotation and scale, belongs
/// to the body of the nearest ancestor (the object itself included) and collides on the object's layer.
/// </summary>
public abstract class Collider2D : Component
{
    bool _isTrigger;
    Vector2 _offset;

    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; Epoch++; Moved = true; }
    }

    /// <summary>Where the shape sits in the object's own frame.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; MarkShapeChanged(); }
    }

    /// <summary>The object's layer, 0..31.</summary>
    public int Layer => Object.Layer;

    /// <summary>The body this collider belongs to: the nearest one on its object or an ancestor.</summary>
    public RigidBody2D? AttachedBody => FindBody();

    /// <summary>True while the collider is in the physics world: enabled, active, valid, and its body simulated.</summary>
    public bool IsTakingPart => Live && !IsDestroyed && !Object.IsDestroyed && ShapeValidOrUnchecked && (FindBody() is not { } b || b.TakesPart);

    /// <summary>The axis-aligned world box around the shape, as it stands now.</summary>
    public Rect Bounds
    {
        get
        {
            RefreshGeometry();
            if (ShapeCount == 0) { var p = Transform.Position2D; return new Rect(p.X, p.Y, 0, 0); }
            return new Rect(Aabb.LowerBound.X, Aabb.LowerBound.Y, Aabb.UpperBound.X - Aabb.LowerBound.X, Aabb.UpperBound.Y - Aabb.LowerBound.Y);
        }
    }

    /// <summary>Whether the shape, as it stands now, contains the world point (x and y only).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        RefreshGeometry();
        return ContainsPoint(point);
    }

    // ---- what the world keeps per collider ----

    internal Shape[] Shapes = Array.Empty<Shape>();
    internal int ShapeCount;
    internal APose Pose;
    internal AABB Aabb;
    internal int Proxy = -1;
    /// <summary>Changes whenever the collider starts or stops taking part, so its old pairs are forgotten.</summary>
    internal int Epoch;
    internal bool TakingPart;
    internal RigidBody2D? Body;
    internal bool Registered;
    internal int QueryMark;
    /// <summary>Set when the collider must look for new neighbours at the next step.</summary>
    internal bool Moved;
    internal bool InMovedList;
    /// <summary>How far the collider went since the last look, to stretch its tree box ahead of it.</summary>
    internal Vector2 Motion;
    bool _shapeChanged = true;
    bool _shapeValid;
    Vector2 _builtScale = new(float.NaN, float.NaN);
    float _builtAngle = float.NaN;
    long _geometryStamp = -1;
    bool _geometryDirty = true;
    Complex _turn;

    bool ShapeValidOrUnchecked => _shapeChanged || _shapeValid;

    internal bool ShapeValid
    {
        get
        {
            if (_shapeChanged) Validate();
            return _shapeValid;
        }
    }

    /// <summary>Called by the shape setters: the shape is checked and rebuilt before its next use.</summary>
    private protected void MarkShapeChanged()
    {
        _shapeChanged = true;
        _geometryDirty = true;
        WorldDirty = true;
        _builtScale = new Vector2(float.NaN, float.NaN);
        if (Registered) PhysicsWorld2D.Current?.MarkDirty();
    }

    void Validate()
    {
        _shapeChanged = false;
        string? problem = Problem();
        _shapeValid = problem == null;
        if (problem != null) Log.Warning(GetType().Name + " on '" + (Object?.Name ?? "?") + "' " + problem + "; the collider is skipped.");
    }

    /// <summary>What is wrong with the designer's settings, or null.</summary>
    private protected abstract string? Problem();

    /// <summary>Brings the shapes up to the given world scale, reusing them where it can.</summary>
    private protected abstract void BuildShapes(Vector2 scale);

    /// <summary>The latest change number of this object's transform or of any ancestor's.</summary>
    internal long ChainStamp()
    {
        long stamp = 0;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.ChangeStamp > stamp) stamp = t.ChangeStamp;
        return stamp;
    }

    /// <summary>The change number the world last placed this collider at, and whether its settings changed since.</summary>
    internal long WorldStamp = -1;
    internal bool WorldDirty = true;

    /// <summary>Brings the shapes, the pose and the world box up to the object's transform, if anything changed.</summary>
    internal void RefreshGeometry()
    {
        long stamp = ChainStamp();
        if (stamp == _geometryStamp && !_geometryDirty) return;
        _geometryStamp = stamp;
        _geometryDirty = false;
        if (!ShapeValid) { ShapeCount = 0; return; }
        var t = Transform;
        var s3 = t.LossyScale;
        var scale = new Vector2(s3.X, s3.Y);
        if (scale != _builtScale)
        {
            _builtScale = scale;
            if (MathF.Abs(scale.X) < 1e-12f || MathF.Abs(scale.Y) < 1e-12f || !float.IsFinite(scale.X) || !float.IsFinite(scale.Y)) ShapeCount = 0;
            else BuildShapes(scale);
        }
        var p = t.Position;
        float angle = t.Rotation;
        if (angle != _builtAngle)
        {
            _builtAngle = angle;
            _turn = Complex.FromAngle(angle * Mathx.Deg2Rad);
        }
        Pose = new APose(new AVec(p.X, p.Y), _turn);
        if (ShapeCount == 0) { Aabb = new AABB(new AVec(p.X, p.Y), new AVec(p.X, p.Y)); return; }
        Shapes[0].ComputeAABB(out Aabb, ref Pose, 0);
        for (int i = 1; i < ShapeCount; i++)
        {
            Shapes[i].ComputeAABB(out var box, ref Pose, 0);
            Aabb.Combine(ref box);
        }
    }

    /// <summary>Moves the pose and box by a world offset (the solver pushing a body out).</summary>
    internal void Shift(Vector2 delta)
    {
        var d = new AVec(delta.X, delta.Y);
        Pose.p += d;
        Aabb.LowerBound += d;
        Aabb.UpperBound += d;
    }

    internal bool ContainsPoint(Vector2 point)
    {
        var p = new AVec(point.X, point.Y);
        if (ShapeCount == 0 || !Aabb.Contains(ref p)) return false;
        for (int i = 0; i < ShapeCount; i++)
            if (Shapes[i].TestPoint(ref Pose, ref p)) return true;
        return false;
    }

    internal RigidBody2D? FindBody()
    {
        for (var o = Object; o != null; o = o.Parent)
        {
            var list = o._components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is RigidBody2D b && !b.IsDestroyed) return b;
        }
        return null;
    }

    protected sealed override void OnEnable()
    {
        Epoch++;
        PhysicsWorld2D.Current?.Register(this);
    }

    protected sealed override void OnDisable()
    {
        Epoch++;
        PhysicsWorld2D.Current?.Unregister(this);
    }
}
