/*
 * Answers point, box, circle and ray queries against the world's collider tree. A public method
 * checks its input, syncs moved transforms if needed, stores the query in fields and walks the
 * tree; the tree hands back only proxies, so OverlapCandidate and RayCandidate read the query from
 * those fields. The tree narrows by box, then the candidate methods filter with Accepts and test
 * the exact shapes. Since the fields and buffers are shared, one query must finish before the next
 * starts. Rays run a point query at their origin first, which also sets the layer mask and trigger
 * choice for the cast.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using APose = nkast.Aether.Physics2D.Common.Transform;

namespace VaelRuk.Engine;

// Queries. Overlaps list their hits in collider creation order; rays list theirs by distance, ties in
// creation order. A ray that starts inside a collider reports it at distance 0.
public sealed partial class PhysicsWorld2D
{
    public const int AllLayers = ~0;

    enum QueryShape : byte { Point, Shape }

    static readonly Comparison<Collider2D> s_byCreation = static (x, y) => x.Sequence.CompareTo(y.Sequence);

    /// <summary>
    /// Only real hits are sorted, so Collider is not null here.
    /// </summary>
    static readonly Comparison<RayHit2D> s_byDistanceThenCreation = static (x, y) =>
    {
        int c = x.Distance.CompareTo(y.Distance);
        return c != 0 ? c : x.Collider!.Sequence.CompareTo(y.Collider!.Sequence);
    };

    readonly BroadPhaseQueryCallback _overlapQuery;
    readonly BroadPhaseRayCastCallback _rayQuery;
    readonly List<Collider2D> _found = new(32);
    readonly List<RayHit2D> _rayFound = new(16);
    Shape? _queryBox;
    Shape? _queryCircle;

    // the query in progress
    QueryShape _queryKind;
    /// <summary>
    /// Set by PrepareBox or PrepareCircle and cleared by RunShapeQuery, so each shape query needs
    /// its own successful prepare call.
    /// </summary>
    Shape? _queryShape;
    APose _queryPose;
    Vector2 _queryPoint;
    /// <summary>
    /// One bit per layer; Accepts tests the bit of the collider's layer against it.
    /// </summary>
    uint _queryMask;
    bool _queryTriggers;
    bool _queryFirstOnly;
    /// <summary>
    /// The hit with the lowest Sequence so far in a first-only query; callers take it and clear the
    /// field so it does not keep the collider alive.
    /// </summary>
    Collider2D? _queryFirst;
    // the ray in progress
    bool _rayAll;
    /// <summary>
    /// A fraction of _rayLength, not a world distance.
    /// </summary>
    float _rayBest;
    RayHit2D _rayHit;
    Vector2 _rayOrigin, _rayDirection;
    float _rayLength;
    /// <summary>
    /// Number of the latest RayCastAll. Colliders stamped with it were already reported at the
    /// ray's origin.
    /// </summary>
    int _queryMark;

    void BeforeQuery()
    {
        // With AutoSyncTransforms off, queries see colliders where the last sync or step left
        // them.
        if (AutoSyncTransforms && OutOfDate) SyncTransforms();
    }

    // destruction is not announced until the frame's end, so it is checked here
    bool Accepts(Collider2D c)
        => c.TakingPart && c.ShapeCount > 0 && (_queryMask & LayerBit(c.Object.Layer)) != 0 && (_queryTriggers || !c.IsTrigger)
           && !c.IsDestroyed && !c.Object.IsDestroyed && (c.Body == null || c.Body.TakesPart);

    // ---- overlaps ----

    /// <summary>The oldest collider containing the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool includeTriggers = true)
    {
        BeforeQuery();
        // First-only mode keeps a single candidate and needs neither the list nor a sort.
        RunPointQuery(point, layerMask, includeTriggers, firstOnly: true);
        var first = _queryFirst;
        _queryFirst = null;
        return first;
    }

    /// <summary>Every collider containing the point, in creation order, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (MissingResults(results, "OverlapPointAll")) return 0;
        results.Clear();
        BeforeQuery();
        RunPointQuery(point, layerMask, includeTriggers, firstOnly: false);
        return TakeFound(results);
    }

    /// <summary>The first colliders (in creation order) containing the point, as many as the array holds.</summary>
    public int OverlapPoint(Vector2 point, Collider2D[] results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (MissingResults(results, "OverlapPoint")) return 0;
        BeforeQuery();
        // Collects every hit even when the array is small, because the oldest ones are known only
        // after sorting.
        RunPointQuery(point, layerMask, includeTriggers, firstOnly: false);
        return TakeFound(results);
    }

    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (!PrepareBox(center, size, angle)) return null;
        RunShapeQuery(layerMask, includeTriggers, firstOnly: true);
        var first = _queryFirst;
        _queryFirst = null;
        return first;
    }

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (MissingResults(results, "OverlapBoxAll")) return 0;
        results.Clear();
        if (!PrepareBox(center, size, angle)) return 0;
        RunShapeQuery(layerMask, includeTriggers, firstOnly: false);
        return TakeFound(results);
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (!PrepareCircle(center, radius)) return null;
        RunShapeQuery(layerMask, includeTriggers, firstOnly: true);
        var first = _queryFirst;
        _queryFirst = null;
        return first;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers, bool includeTriggers = true)
    {
        if (MissingResults(results, "OverlapCircleAll")) return 0;
        results.Clear();
        if (!PrepareCircle(center, radius)) return 0;
        RunShapeQuery(layerMask, includeTriggers, firstOnly: false);
        return TakeFound(results);
    }

    bool PrepareBox(Vector2 center, Vector2 size, float angle)
    {
        // Written as a negated >= so that NaN is refused too. A zero width or height is accepted.
        if (!(size.X >= 0 && size.Y >= 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !IsFinite(center) || !float.IsFinite(angle))
        {
            Log.Warning("OverlapBox at " + PhysicsText.Vector(center) + " with a size of " + PhysicsText.Vector(size) + " is not a box; it finds nothing.");
            return false;
        }
        BeforeQuery();
        float hx = size.X / 2, hy = size.Y / 2;
        Span<Vector2> corners = stackalloc Vector2[] { new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy) };
        // The corners are centred on zero with no offset or scale; the pose below carries the
        // position and the turn.
        ShapeKit.WritePolygon(ref _queryBox, corners, Vector2.Zero, Vector2.One);
        _queryShape = _queryBox;
        // The angle arrives in degrees and the pose takes radians.
        _queryPose = new APose(new AVec(center.X, center.Y), angle * Mathx.Deg2Rad);
        return true;
    }

    bool PrepareCircle(Vector2 center, float radius)
    {
        if (!(radius >= 0) || !float.IsFinite(radius) || !IsFinite(center))
        {
            Log.Warning("OverlapCircle at " + PhysicsText.Vector(center) + " with a radius of " + PhysicsText.Number(radius) + " is not a circle; it finds nothing.");
            return false;
        }
        BeforeQuery();
        ShapeKit.WriteCircle(ref _queryCircle, Vector2.Zero, radius);
        _queryShape = _queryCircle;
        // The circle sits at its own origin, so the centre goes into the pose and the angle can
        // stay 0.
        _queryPose = new APose(new AVec(center.X, center.Y), 0f);
        return true;
    }

    static bool MissingResults(object? results, string query)
    {
        if (results != null) return false;
        Log.Warning(query + " needs a list or array for its results; it found nothing.");
        return true;
    }

    static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    void RunPointQuery(Vector2 point, int layerMask, bool includeTriggers, bool firstOnly)
    {
        _found.Clear();
        _queryFirst = null;
        // Comes after the clearing above, so a point with NaN or infinity yields an empty result
        // and not leftovers of the previous query.
        if (!IsFinite(point)) return;
        _queryKind = QueryShape.Point;
        _queryPoint = point;
        _queryMask = (uint)layerMask;
        _queryTriggers = includeTriggers;
        _queryFirstOnly = firstOnly;
        var p = new AVec(point.X, point.Y);
        // A box of no size finds the proxies whose tree boxes hold the point; ContainsPoint then
        // decides exactly.
        var box = new AABB(p, p);
        _tree.Query(_overlapQuery, ref box);
    }

    void RunShapeQuery(int layerMask, bool includeTriggers, bool firstOnly)
    {
        _found.Clear();
        _queryFirst = null;
        _queryKind = QueryShape.Shape;
        _queryMask = (uint)layerMask;
        _queryTriggers = includeTriggers;
        _queryFirstOnly = firstOnly;
        // The world box of the posed shape only picks candidates. A turned box has a larger one
        // than its own area, so the exact test in OverlapCandidate is still needed.
        _queryShape!.ComputeAABB(out var box, ref _queryPose, 0);
        _tree.Query(_overlapQuery, ref box);
        _queryShape = null;
    }

    /// <summary>
    /// Returning true keeps the tree walk going. Even a first-only query walks on, because the tree
    /// does not visit colliders in creation order and an older one may still come.
    /// </summary>
    bool OverlapCandidate(int proxy)
    {
        var c = _tree.GetUserData(proxy);
        if (!Accepts(c)) return true;
        // Skips the costly shape test when it cannot change the answer: holding Sequence 4, a
        // candidate with 9 is passed over and one with 2 is tested.
        if (_queryFirstOnly && _queryFirst != null && _queryFirst.Sequence < c.Sequence) return true;
        bool hit;
        if (_queryKind == QueryShape.Point) hit = c.ContainsPoint(_queryPoint);
        else
        {
            hit = false;
            // Stops at the first overlapping shape, so a collider with several shapes is listed
            // once.
            for (int i = 0; i < c.ShapeCount && !hit; i++)
                hit = ShapeKit.Overlap(_queryShape!, ref _queryPose, c.Shapes[i], ref c.Pose);
        }
        if (!hit) return true;
        if (_queryFirstOnly) _queryFirst = c;
        else _found.Add(c);
        return true;
    }

    int TakeFound(List<Collider2D> results)
    {
        if (_found.Count > 1) CollectionsMarshal.AsSpan(_found).Sort(s_byCreation);
        results.AddRange(_found);
        _found.Clear();
        // The callers cleared the list beforehand, so its count equals the number of hits.
        return results.Count;
    }

    int TakeFound(Collider2D[] results)
    {
        if (_found.Count > 1) CollectionsMarshal.AsSpan(_found).Sort(s_byCreation);
        // Five hits and an array of three give the three oldest and return 3; with fewer hits, the
        // remaining slots keep their old contents.
        int n = Math.Min(results.Length, _found.Count);
        for (int i = 0; i < n; i++) results[i] = _found[i];
        _found.Clear();
        return n;
    }

    // ---- rays ----

    /// <summary>
    /// The first collider along the ray. Triggers are skipped unless <paramref name="hitTriggers"/>;
    /// a collider containing the origin is hit at distance 0. A zero direction only tests the origin.
    /// </summary>
    public RayHit2D RayCast(Vector2 origin, Vector2 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        // Syncs before PrepareRay, because Reach measures against the world's bounds.
        BeforeQuery();
        if (!PrepareRay(origin, direction, maxDistance)) return default;
        // Must run before CastRay: it finds the colliders around the origin and fills the mask and
        // trigger fields that Accepts reads during the cast.
        RunPointQuery(origin, layerMask, hitTriggers, firstOnly: true);
        var inside = _queryFirst;
        _queryFirst = null;
        // The normal faces back along the ray, and is zero when the direction was zero.
        if (inside != null) return new RayHit2D(inside, origin, -_rayDirection, 0f);
        // Zero for a zero direction, a zero maxDistance or a world without bounds; the origin test
        // was then the whole query.
        if (_rayLength <= 0) return default;
        _rayAll = false;
        _rayHit = default;
        // Larger than any hit fraction, so the first hit wins before the tie check would read the
        // still empty _rayHit.
        _rayBest = float.MaxValue;
        CastRay();
        var hit = _rayHit;
        _rayHit = default;
        return hit;
    }

    /// <summary>Every collider along the ray, nearest first (ties in creation order), into <paramref name="results"/> (cleared first).</summary>
    public int RayCastAll(Vector2 origin, Vector2 direction, List<RayHit2D> results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        if (MissingResults(results, "RayCastAll")) return 0;
        results.Clear();
        BeforeQuery();
        if (!PrepareRay(origin, direction, maxDistance)) return 0;
        RunPointQuery(origin, layerMask, hitTriggers, firstOnly: false);
        _queryMark++;
        for (int i = 0; i < _found.Count; i++)
        {
            // Stamped so that RayCandidate does not report the same collider a second time.
            _found[i].QueryMark = _queryMark;
            results.Add(new RayHit2D(_found[i], origin, -_rayDirection, 0f));
        }
        _found.Clear();
        if (_rayLength > 0)
        {
            _rayAll = true;
            _rayFound.Clear();
            CastRay();
            results.AddRange(_rayFound);
            _rayFound.Clear();
        }
        // The tree gives hits in no useful order; sorting puts those at distance 0 first.
        if (results.Count > 1) CollectionsMarshal.AsSpan(results).Sort(s_byDistanceThenCreation);
        return results.Count;
    }

    bool PrepareRay(Vector2 origin, Vector2 direction, float maxDistance)
    {
        // An infinite maxDistance is allowed, since Reach cuts it to a finite length below.
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0)
        {
            Log.Warning("Ray from " + PhysicsText.Vector(origin) + " along " + PhysicsText.Vector(direction) + " is not a ray; it hits nothing.");
            return false;
        }
        float len = direction.Length();
        _rayOrigin = origin;
        // Normalised so that _rayLength is in world units: (3, 4) becomes (0.6, 0.8). The check on
        // len avoids dividing by zero.
        _rayDirection = len > 0 ? direction / len : Vector2.Zero;
        _rayLength = len > 0 ? MathF.Min(maxDistance, Reach(origin)) : 0f;
        return true;
    }

    // how far a ray from the origin can go before it has left every collider behind
    float Reach(Vector2 origin)
    {
        if (!_hasBounds) return 0f;
        // Takes the farther side on each axis, which gives the distance to the farthest corner.
        // From (0, 0) with bounds (-3, -1) to (2, 4), dx is 3 and dy is 4, so the reach is 5 *
        // 1.01 + 1 = 6.05; the margin puts the end past the last collider.
        float dx = MathF.Max(MathF.Abs(origin.X - _bounds.LowerBound.X), MathF.Abs(origin.X - _bounds.UpperBound.X));
        float dy = MathF.Max(MathF.Abs(origin.Y - _bounds.LowerBound.Y), MathF.Abs(origin.Y - _bounds.UpperBound.Y));
        return MathF.Sqrt(dx * dx + dy * dy) * 1.01f + 1f;
    }

    void CastRay()
    {
        var end = _rayOrigin + _rayDirection * _rayLength;
        var input = new RayCastInput
        {
            Point1 = new AVec(_rayOrigin.X, _rayOrigin.Y),
            Point2 = new AVec(end.X, end.Y),
            MaxFraction = 1f,
        };
        _tree.RayCast(_rayQuery, ref input);
    }

    float RayCandidate(ref RayCastInput clipped, int proxy)
    {
        var c = _tree.GetUserData(proxy);
        // Handing back the current fraction leaves the ray as long as it was and goes on to the
        // next candidate.
        if (!Accepts(c) || (_rayAll && c.QueryMark == _queryMark)) return clipped.MaxFraction;
        // the full ray, not the clipped one, so that a tie is seen and settled by creation order
        var input = new RayCastInput { Point1 = clipped.Point1, Point2 = clipped.Point2, MaxFraction = 1f };
        float best = float.MaxValue;
        AVec normal = default;
        for (int i = 0; i < c.ShapeCount; i++)
        {
            // Keeps the nearest hit among the collider's shapes, so a collider yields at most one
            // hit.
            if (c.Shapes[i].RayCast(out var output, ref input, ref c.Pose, 0) && output.Fraction < best)
            {
                best = output.Fraction;
                normal = output.Normal;
            }
        }
        if (best == float.MaxValue) return clipped.MaxFraction;
        // A fraction of 0.25 on a ray of length 8 is a distance of 2.
        float distance = best * _rayLength;
        var hit = new RayHit2D(c, _rayOrigin + _rayDirection * distance, new Vector2(normal.X, normal.Y), distance);
        if (_rayAll)
        {
            _rayFound.Add(hit);
            // The ray is not shortened, as colliders behind this one are wanted too.
            return clipped.MaxFraction;
        }
        // On an equal fraction the older collider wins, whichever the tree visits first.
        if (best < _rayBest || (best == _rayBest && c.Sequence < _rayHit.Collider!.Sequence))
        {
            _rayBest = best;
            _rayHit = hit;
        }
        // Shortens the ray to the best hit so far, so the tree can leave out boxes beyond it.
        return _rayBest;
    }
}
