using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace VaelRuk.Engine;

/// <summary>
/// The run's 2D physics world. Each physics step: constant forces, body integration, colliders brought
/// up to their transforms, dynamic bodies pushed out of solid shapes, trigger overlaps found, then the
/// begin, stay and end callbacks, in collider creation order.
/// </summary>
public sealed partial class PhysicsWorld2D : RuntimeSystem
{
    static PhysicsWorld2D? s_current;


    /// <summary>The world of the run in progress, if any.</summary>
    internal static PhysicsWorld2D? Current
    {
        get
        {
            var w = s_current;
            return w != null && w.Runtime == GameRuntime.CurrentOrNull ? w : null;
        }
    }

    readonly SequenceList<Collider2D> _colliders = new();
    readonly SequenceList<RigidBody2D> _bodies = new();
    readonly SequenceList<ConstantForce2D> _forces = new();
    readonly DynamicTree<Collider2D> _tree = new();
    readonly uint[] _layerMasks = new uint[32];
    readonly HashSet<PairKey> _ignored = new();
    AABB _bounds;
    bool _hasBounds;
    bool _dirty = true;
    long _syncedChanges = -1;

    public PhysicsWorld2D()
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        // screen-overlay UI sits at pixel coordinates in this same world; it must not touch the game's
        // triggers and solids that happen to lie under it, only other UI
        for (int layer = 0; layer < 32; layer++)
            if (layer != UILayer) SetLayerCollision(layer, UILayer, false);
        _nearQuery = NearCandidate;
        _solveQuery = SolveCandidate;
        _overlapQuery = OverlapCandidate;
        _rayQuery = RayCandidate;
    }

    /// <summary>The layer of screen-overlay UI colliders. It collides only with itself unless the matrix says otherwise.</summary>
    public const int UILayer = 5;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>When true (the default) every query first brings colliders up to their objects' transforms.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>The number of colliders registered (enabled on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    protected override void Attached() => s_current = this;

    protected override void Shutdown()
    {
        if (s_current == this) s_current = null;
    }

    protected override void FixedStep(float dt) => Step(dt);

    // ---- layers and ignored pairs ----

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
        {
            Log.Warning("Layer collision " + layerA + " / " + layerB + " ignored: layers run from 0 to 31.");
            return;
        }
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetLayerCollision(int layerA, int layerB)
        => (_layerMasks[ClampLayer(layerA)] & (1u << ClampLayer(layerB))) != 0;

    static int ClampLayer(int layer) => (uint)layer <= 31 ? layer : 0;

    internal static uint LayerBit(int layer) => 1u << ClampLayer(layer);

    bool Interact(Collider2D a, Collider2D b)
    {
        if ((_layerMasks[ClampLayer(a.Object.Layer)] & LayerBit(b.Object.Layer)) == 0) return false;
        return _ignored.Count == 0 || !_ignored.Contains(new PairKey(a, b));
    }

    /// <summary>Stops (or restores) every contact and trigger report between two colliders.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a == null || b == null)
        {
            Log.Warning("IgnoreCollision needs two colliders; one is missing.");
            return;
        }
        if (ignore) _ignored.Add(new PairKey(a, b));
        else _ignored.Remove(new PairKey(a, b));
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b)
        => a != null && b != null && _ignored.Contains(new PairKey(a, b));

    // ---- registration ----

    internal void Register(Collider2D c) => Enlist(_colliders, c, ref c.Registered);

    internal void Unregister(Collider2D c)
    {
        if (!Delist(_colliders, c, ref c.Registered)) return;
        c.TakingPart = false;
        DropProxy(c);
    }

    internal void Register(RigidBody2D b) => Enlist(_bodies, b, ref b.Registered);
    internal void Unregister(RigidBody2D b) => Delist(_bodies, b, ref b.Registered);
    internal void Register(ConstantForce2D f) => Enlist(_forces, f, ref f.Registered);
    internal void Unregister(ConstantForce2D f) => Delist(_forces, f, ref f.Registered);

    /// <summary>Adds in creation order; false when it was there already.</summary>
    bool Enlist<T>(SequenceList<T> list, T item, ref bool registered) where T : Component
    {
        if (registered) return false;
        _dirty = true;
        registered = true;
        list.Add(item);
        return true;
    }

    bool Delist<T>(SequenceList<T> list, T item, ref bool registered) where T : Component
    {
        if (!registered) return false;
        _dirty = true;
        registered = false;
        list.Remove(item);
        return true;
    }

    // ---- bringing colliders up to their transforms ----

    /// <summary>Brings every collider up to its object's transform and its body's state now.</summary>
    public void SyncTransforms()
    {
        bool everything = _dirty;
        _dirty = false;
        _hasBounds = false;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Colliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            long stamp = c.ChainStamp();
            bool stale = stamp != c.WorldStamp || c.WorldDirty;
            // a body can only come or go with a change of hierarchy (a stamp) or of the bodies (dirty)
            if (everything || stale) c.Body = c.FindBody();
            var body = c.Body;
            bool part = c.Live && !c.IsDestroyed && !c.Object.IsDestroyed && (body == null || body.TakesPart) && c.ShapeValid;
            if (part != c.TakingPart)
            {
                c.TakingPart = part;
                c.Epoch++;
            }
            if (!part) { DropProxy(c); continue; }
            body?.Colliders.Add(c);
            if (stale || c.Proxy < 0)
            {
                var before = c.Pose.p;
                c.RefreshGeometry();
                c.Motion = new Vector2(c.Pose.p.X - before.X, c.Pose.p.Y - before.Y);
                c.WorldStamp = stamp;
                c.WorldDirty = false;
                UpdateProxy(c);
            }
            else
            {
                c.Motion = Vector2.Zero;
                if (c.Moved && !c.InMovedList) MarkMoved(c);
                AddToBounds(c);
            }
        }
        _syncedChanges = Transform.Changes;
    }

    /// <summary>Something other than a transform changed (a collider or body came or went, a shape was edited).</summary>
    internal void MarkDirty() => _dirty = true;

    /// <summary>True when a query must sync first: a transform was written or the world changed since the last sync.</summary>
    internal bool OutOfDate => _dirty || Transform.Changes != _syncedChanges;

    void AddToBounds(Collider2D c)
    {
        if (c.ShapeCount == 0) return;
        if (_hasBounds) _bounds.Combine(ref c.Aabb);
        else { _bounds = c.Aabb; _hasBounds = true; }
    }

    void UpdateProxy(Collider2D c)
    {
        if (c.ShapeCount == 0) { DropProxy(c); return; }
        if (c.Proxy < 0)
        {
            var fat = Fatten(c.Aabb, Vector2.Zero);
            c.Proxy = _tree.AddProxy(ref fat);
            _tree.SetUserData(c.Proxy, c);
            MarkMoved(c);
        }
        else
        {
            _tree.GetFatAABB(c.Proxy, out var fat);
            if (!fat.Contains(ref c.Aabb))
            {
                fat = Fatten(c.Aabb, c.Motion);
                _tree.MoveProxy(c.Proxy, ref fat, AVec.Zero);
                MarkMoved(c);
            }
            else if (c.Moved && !c.InMovedList) MarkMoved(c);
        }
        AddToBounds(c);
    }

    // the tree's box is larger than a moving shape, by a share of its size and ahead along its motion,
    // so a moving collider re-enters the tree (and looks for new neighbours) only now and then
    static AABB Fatten(AABB box, Vector2 motion)
    {
        float size = MathF.Max(box.UpperBound.X - box.LowerBound.X, box.UpperBound.Y - box.LowerBound.Y);
        // a teleport is no motion to plan for
        motion = Vector2.Clamp(motion, new Vector2(-size), new Vector2(size));
        // what does not move needs no room; a big slow shape (a wall, a platform) only a little
        float margin = MathF.Min(0.25f * size, 4f * MathF.Max(MathF.Abs(motion.X), MathF.Abs(motion.Y)));
        var lower = box.LowerBound - new AVec(margin, margin);
        var upper = box.UpperBound + new AVec(margin, margin);
        if (motion.X < 0) lower.X += 2 * motion.X; else upper.X += 2 * motion.X;
        if (motion.Y < 0) lower.Y += 2 * motion.Y; else upper.Y += 2 * motion.Y;
        return new AABB(lower, upper);
    }

    void MarkMoved(Collider2D c)
    {
        c.Moved = true;
        if (c.InMovedList) return;
        c.InMovedList = true;
        _moved.Add(c);
    }

    void DropProxy(Collider2D c)
    {
        if (c.Proxy < 0) return;
        _tree.RemoveProxy(c.Proxy);
        c.Proxy = -1;
    }

    // ---- the step ----

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        _stamp++;
        _eventCount = 0;
        for (int i = 0; i < _forces.Count; i++)
        {
            var f = _forces[i];
            if (f.Live && !f.IsDestroyed) f.Apply();
        }
        Integrate(dt);
        SyncTransforms();
        Solve();
        FindTriggerOverlaps();
        EndUnseenContacts();
        Dispatch();
    }

    void Integrate(float dt)
    {
        var gravity = Gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            var force = b.Force;
            b.Force = Vector2.Zero;
            b.PendingMove = Vector2.Zero;
            if (!b.TakesPart) { b.HasMoveTarget = false; continue; }
            Vector2 move = Vector2.Zero;
            if (b.BodyType == BodyType2D.Dynamic)
            {
                var v = b.Velocity + (gravity * b.GravityScale + force / b.Mass) * dt;
                if (b.Drag > 0) v *= 1f / (1f + b.Drag * dt);
                b.Velocity = v;
                move = v * dt;
            }
            else if (b.BodyType == BodyType2D.Kinematic) move = b.Velocity * dt;

            if (b.HasMoveTarget)
            {
                b.HasMoveTarget = false;
                var p = b.Transform.Position;
                b.Transform.Position = new Vector3(b.MoveTarget.X, b.MoveTarget.Y, p.Z);
            }
            else if (move != Vector2.Zero)
            {
                // a fast dynamic body asked to be careful moves in small steps while it is solved
                if (b.ContinuousCollision && b.BodyType == BodyType2D.Dynamic) b.PendingMove = move;
                else b.Transform.Position += new Vector3(move.X, move.Y, 0f);
            }
        }
    }
}

/// <summary>Two colliders (or any two components) in creation order.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public readonly long Low, High;

    public PairKey(Component a, Component b)
    {
        if (a.Sequence <= b.Sequence) { Low = a.Sequence; High = b.Sequence; }
        else { Low = b.Sequence; High = a.Sequence; }
    }

    public bool Equals(PairKey other) => Low == other.Low && High == other.High;
    public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(Low, High);
}
