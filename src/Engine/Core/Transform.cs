using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>
/// Position, z rotation (degrees) and scale of a scene object relative to its parent. World values are
/// worked out through the parent chain each time they are read; hierarchies here are shallow.
/// </summary>
public sealed class Transform
{
    public SceneObject Object { get; }
    Vector3 _localPosition;
    float _localRotation;
    Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) { Object = owner; }

    // Every write takes a fresh number from one counter, so a reader (the physics world) can tell
    // whether anything moved since it last looked without reading every transform.
    static long s_changes;
    internal static long Changes => s_changes;
    /// <summary>The number of this transform's latest write, or of its latest change of parent.</summary>
    internal long ChangeStamp { get; private set; }
    internal void MarkChanged() => ChangeStamp = ++s_changes;

    public Transform? Parent => Object.Parent?.Transform;
    public Transform Root => Object.Root.Transform;
    public int ChildCount => Object.ChildCount;
    public Transform GetChild(int index) => Object.GetChild(index).Transform;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkChanged(); } }
    /// <summary>Rotation about the view axis in degrees, relative to the parent.</summary>
    public float LocalRotation { get => _localRotation; set { _localRotation = value; MarkChanged(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkChanged(); } }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(_localPosition) : _localPosition;
        set { _localPosition = Parent is { } p ? p.InverseTransformPoint(value) : value; MarkChanged(); }
    }

    /// <summary>World rotation about the view axis in degrees, brought into [0, 360).</summary>
    public float Rotation
    {
        get => Mathx.NormalizeAngle(RawWorldRotation);
        set { _localRotation = Parent is { } p ? value - p.RawWorldRotation : value; MarkChanged(); }
    }

    float RawWorldRotation => (Parent?.RawWorldRotation ?? 0f) + _localRotation;

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Quaternion RotationQuaternion => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rotation * Mathx.Deg2Rad);

    public Vector2 Position2D { get { var p = Position; return new Vector2(p.X, p.Y); } }

    public void SetPositionX(float x) { var p = Position; p.X = x; Position = p; }
    public void SetPositionY(float y) { var p = Position; p.Y = y; Position = p; }
    public void SetPositionZ(float z) { var p = Position; p.Z = z; Position = p; }

    /// <summary>The object's right direction in the world.</summary>
    public Vector2 Right => Mathx.Rotate(Vector2.UnitX, RawWorldRotation);
    public Vector2 Up => Mathx.Rotate(Vector2.UnitY, RawWorldRotation);

    /// <summary>A point in this object's local frame taken into the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = new Vector2(local.X * _localScale.X, local.Y * _localScale.Y);
        var rotated = Mathx.Rotate(scaled, _localRotation);
        var inParent = new Vector3(rotated.X + _localPosition.X, rotated.Y + _localPosition.Y, local.Z * _localScale.Z + _localPosition.Z);
        return Parent is { } p ? p.TransformPoint(inParent) : inParent;
    }

    /// <summary>A world point taken into this object's local frame.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var inParent = Parent is { } p ? p.InverseTransformPoint(world) : world;
        var d = new Vector2(inParent.X - _localPosition.X, inParent.Y - _localPosition.Y);
        var unrotated = Mathx.Rotate(d, -_localRotation);
        return new Vector3(
            _localScale.X == 0 ? 0 : unrotated.X / _localScale.X,
            _localScale.Y == 0 ? 0 : unrotated.Y / _localScale.Y,
            _localScale.Z == 0 ? 0 : (inParent.Z - _localPosition.Z) / _localScale.Z);
    }

    public Vector2 TransformDirection(Vector2 local) => Mathx.Rotate(local, RawWorldRotation);
    public Vector2 InverseTransformDirection(Vector2 world) => Mathx.Rotate(world, -RawWorldRotation);

    public void Translate(Vector3 delta, bool inOwnFrame = false)
    {
        if (inOwnFrame)
        {
            var d = TransformDirection(new Vector2(delta.X, delta.Y));
            Position += new Vector3(d.X, d.Y, delta.Z);
        }
        else Position += delta;
    }

    public void Rotate(float degrees) { _localRotation += degrees; MarkChanged(); }

    public void SetParent(Transform? parent, bool worldPositionStays = true) => Object.SetParent(parent?.Object, worldPositionStays);

    public override string ToString() => Object.Name + " " + Position;
}
