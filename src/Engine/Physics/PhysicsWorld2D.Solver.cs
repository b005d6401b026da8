/*
 * Keeps dynamic bodies out of solid shapes after Step has integrated velocities and SyncTransforms
 * has refreshed each body's collider list, poses and boxes. Solve takes the bodies in turn and
 * calls Resolve, once or after each part of a pending move. Resolve queries the tree, whose
 * callback SolveCandidate gathers pairs into _candidates, then makes several passes that correct
 * positions and velocities. The callback gets its context through _solveCollider and _solveBody,
 * so both must be set before a query. Moves shift transform and colliders together, and tree
 * proxies are updated afterwards.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using nkast.Aether.Physics2D.Collision;

namespace VaelRuk.Engine;

// The simple resolution: each dynamic body, in creation order, is pushed out of the solid shapes it
// overlaps along the least penetration, and loses the part of its velocity that goes into them. No
// friction, no bounce, no turning.
public sealed partial class PhysicsWorld2D
{
    const int SolveIterations = 4;
    const int MaxSubsteps = 16;

    /// <summary>
    /// Self belongs to the body being solved. Area stays zero unless there are at least two
    /// candidates to sort.
    /// </summary>
    struct Candidate
    {
        public Collider2D Self, Other;
        public float Area;
    }

    /// <summary>
    /// Larger area first, hence y before x. The sort is unstable, so creation order breaks ties and
    /// keeps the result repeatable.
    /// </summary>
    static readonly Comparison<Candidate> s_byAreaThenCreation = static (x, y) =>
    {
        int c = y.Area.CompareTo(x.Area);
        if (c != 0) return c;
        c = x.Self.Sequence.CompareTo(y.Self.Sequence);
        return c != 0 ? c : x.Other.Sequence.CompareTo(y.Other.Sequence);
    };

    readonly BroadPhaseQueryCallback _solveQuery;
    readonly List<Candidate> _candidates = new(32);
    Collider2D? _solveCollider;
    RigidBody2D? _solveBody;

    void Solve()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.BodyType != BodyType2D.Dynamic || !b.TakesPart || b.Colliders.Count == 0) continue;
            var pending = b.PendingMove;
            // Integrate leaves a pending move only for dynamic bodies with ContinuousCollision;
            // the others already moved before the sync and need just one resolve.
            if (pending != Vector2.Zero)
            {
                // Each part covers at most half the thinnest solid extent, until the cap is hit: a
                // move of 2 with extent 0.5 gives 2 / 0.25 = 8 steps. The 1e-6 floor prevents
                // division by zero.
                int steps = Math.Clamp((int)MathF.Ceiling(pending.Length() / MathF.Max(SmallestExtent(b) * 0.5f, 1e-6f)), 1, MaxSubsteps);
                var part = pending / steps;
                for (int s = 0; s < steps; s++)
                {
                    MoveBody(b, part);
                    Resolve(b);
                }
            }
            else Resolve(b);
            for (int k = 0; k < b.Colliders.Count; k++) UpdateProxy(b.Colliders[k]);
        }
        _solveCollider = null;
        _solveBody = null;
    }

    static float SmallestExtent(RigidBody2D b)
    {
        float smallest = float.MaxValue;
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.IsTrigger || c.ShapeCount == 0) continue;
            smallest = MathF.Min(smallest, MathF.Min(c.Aabb.Width, c.Aabb.Height));
        }
        return smallest == float.MaxValue ? 0f : smallest;
    }

    /// <summary>
    /// Collider geometry was synced before solving, so it must be shifted along with the transform
    /// or later overlap tests would use old positions.
    /// </summary>
    static void MoveBody(RigidBody2D b, Vector2 delta)
    {
        b.Transform.Position += new Vector3(delta.X, delta.Y, 0f);
        for (int i = 0; i < b.Colliders.Count; i++) b.Colliders[i].Shift(delta);
    }

    void Resolve(RigidBody2D b)
    {
        // one look around, a little wider than the body, serves every pass: a push only moves it by
        // the depth it was in
        _solveBody = b;
        _candidates.Clear();
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            var c = b.Colliders[i];
            if (c.IsTrigger || c.ShapeCount == 0) continue;
            _solveCollider = c;
            // A struct copy, so growing it leaves the collider's own box alone.
            var around = c.Aabb;
            var grow = new AVec(0.1f * around.Width, 0.1f * around.Height);
            around.LowerBound -= grow;
            around.UpperBound += grow;
            _tree.Query(_solveQuery, ref around);
        }
        if (_candidates.Count == 0) return;
        // the shape the body rests on most goes first, so seams between shapes do not catch it
        if (_candidates.Count > 1)
        {
            for (int i = 0; i < _candidates.Count; i++)
            {
                // The list hands out a copy of the struct, so the area has to be written back.
                var k = _candidates[i];
                k.Area = OverlapArea(k.Self, k.Other);
                _candidates[i] = k;
            }
            CollectionsMarshal.AsSpan(_candidates).Sort(s_byAreaThenCreation);
        }

        for (int iteration = 0; iteration < SolveIterations; iteration++)
        {
            bool pushed = false;
            for (int i = 0; i < _candidates.Count; i++)
            {
                var k = _candidates[i];
                // Candidates come from enlarged boxes, and earlier pushes may have parted a pair,
                // so the current boxes are tested again on every pass.
                if (!AABB.TestOverlap(ref k.Self.Aabb, ref k.Other.Aabb)) continue;
                if (!Deepest(k.Other, k.Self, out var normal, out float separation, out var point)) continue;
                var otherBody = k.Other.Body;
                bool otherDynamic = otherBody != null && otherBody.BodyType == BodyType2D.Dynamic;
                var otherVelocity = otherBody != null && otherBody.BodyType != BodyType2D.Static ? otherBody.Velocity : Vector2.Zero;
                Touch(k.Self, k.Other, point, normal, b.Velocity - otherVelocity);

                float slop = Slop(k.Self, k.Other);
                // A contact shallower than the slop gets no push but still loses its inward
                // velocity below.
                if (separation < -slop)
                {
                    float depth = -separation - slop;
                    if (otherDynamic)
                    {
                        // The lighter body moves more: masses 1 and 3 give shares of 0.75 and
                        // 0.25.
                        float wSelf = 1f / b.Mass, wOther = 1f / otherBody!.Mass;
                        float share = wSelf / (wSelf + wOther);
                        MoveBody(b, normal * (depth * share));
                        MoveBody(otherBody, -normal * (depth * (1f - share)));
                        // Bodies solved later query the tree, so a pushed neighbour's proxies are
                        // updated at once.
                        for (int c = 0; c < otherBody.Colliders.Count; c++) UpdateProxy(otherBody.Colliders[c]);
                    }
                    else MoveBody(b, normal * depth);
                    pushed = true;
                }

                if (otherDynamic)
                {
                    float approach = Vector2.Dot(b.Velocity - otherBody!.Velocity, normal);
                    if (approach < 0)
                    {
                        // Equal and opposite impulses cancel the approach. With masses 1 and 3 and
                        // approach -4, j is 3, so the velocities change by 3 and 1.
                        float j = -approach / (1f / b.Mass + 1f / otherBody.Mass);
                        b.Velocity += normal * (j / b.Mass);
                        otherBody.Velocity -= normal * (j / otherBody.Mass);
                    }
                }
                else
                {
                    float into = Vector2.Dot(b.Velocity, normal);
                    // Only the normal part goes: velocity (3, -4) against normal (0, 1) becomes
                    // (3, 0), so sliding continues.
                    if (into < 0) b.Velocity -= normal * into;
                }
            }
            if (!pushed) return;
        }
    }

    static float OverlapArea(Collider2D a, Collider2D b)
    {
        float w = MathF.Min(a.Aabb.UpperBound.X, b.Aabb.UpperBound.X) - MathF.Max(a.Aabb.LowerBound.X, b.Aabb.LowerBound.X);
        float h = MathF.Min(a.Aabb.UpperBound.Y, b.Aabb.UpperBound.Y) - MathF.Max(a.Aabb.LowerBound.Y, b.Aabb.LowerBound.Y);
        // Each side is clamped before multiplying, since two negative gaps would otherwise give a
        // positive area.
        return MathF.Max(0, w) * MathF.Max(0, h);
    }

    // what the solver leaves of an overlap, so a resting body keeps touching what it rests on
    static float Slop(Collider2D a, Collider2D b)
    {
        float size = MathF.Min(MathF.Min(a.Aabb.Width, a.Aabb.Height), MathF.Min(b.Aabb.Width, b.Aabb.Height));
        return MathF.Min(0.005f, size * 0.005f);
    }

    /// <summary>The deepest contact between two colliders: normal from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    static bool Deepest(Collider2D from, Collider2D to, out Vector2 normal, out float separation, out Vector2 point)
    {
        normal = default; point = default;
        separation = float.MaxValue;
        bool any = false;
        for (int i = 0; i < from.ShapeCount; i++)
            for (int j = 0; j < to.ShapeCount; j++)
            {
                if (!ShapeKit.Collide(from.Shapes[i], ref from.Pose, to.Shapes[j], ref to.Pose, out var n, out float s, out var p)) continue;
                // Separation is negative in overlap, so the smallest is the deepest; on a tie the
                // first shape pair stays.
                if (s < separation) { separation = s; normal = n; point = p; any = true; }
            }
        return any;
    }

    /// <summary>
    /// Returning true on every path keeps the tree query going, so a rejected collider never hides
    /// the ones after it.
    /// </summary>
    bool SolveCandidate(int proxy)
    {
        var o = _tree.GetUserData(proxy);
        var c = _solveCollider!;
        var body = _solveBody!;
        if (o == c || o.IsTrigger || !o.TakingPart || o.ShapeCount == 0) return true;
        var ob = o.Body;
        if (ob == body) return true;
        // a pair of dynamic bodies is solved once, by the older body
        if (ob != null && ob.BodyType == BodyType2D.Dynamic && ob.Sequence < body.Sequence) return true;
        if (!Interact(c, o)) return true;
        _candidates.Add(new Candidate { Self = c, Other = o });
        return true;
    }
}
