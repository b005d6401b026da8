/*
 * Holds point paths and turns them into the convex shapes that the collider base works with.
 * Setters store copies and call MarkShapeChanged; no geometry is checked at that moment. Problem()
 * strips repeated points into _clean and tests each path, and BuildShapes() then writes _clean
 * into shapes. BuildShapes reads nothing but _clean, so it depends on a Problem() call that
 * returned null after the last change to the paths.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace VaelRuk.Engine;

/// <summary>
/// One or more convex polygons (paths) in the object's frame. A concave outline is given as several
/// convex paths. The points may run either way round.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    static readonly Vector2[] s_square = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>
    /// New colliders share the one s_square array. That holds up because getters clone and setters
    /// replace the whole array, so no stored path is written in place.
    /// </summary>
    readonly List<Vector2[]> _paths = new() { s_square };
    readonly List<Vector2[]> _clean = new();
    Shape?[] _shapes = Array.Empty<Shape?>();

    /// <summary>The first path (most polygons have only one). Setting it keeps a copy.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_paths[0].Clone();
        set => SetPath(0, value);
    }

    public int PathCount
    {
        get => _paths.Count;
        set
        {
            // At least one path must remain, because Points reads _paths[0]. Paths added by
            // growing are empty and make Problem() refuse the collider until they are filled.
            value = Math.Max(1, value);
            while (_paths.Count > value) _paths.RemoveAt(_paths.Count - 1);
            while (_paths.Count < value) _paths.Add(Array.Empty<Vector2>());
            MarkShapeChanged();
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    public void SetPath(int index, Vector2[] points)
    {
        if (index < 0)
        {
            Log.Warning("PolygonCollider2D on '" + (Object?.Name ?? "?") + "': path index " + index + " is negative; nothing changed.");
            return;
        }
        // Growing can leave gaps: index 3 on a single path gives four, and paths 1 and 2 stay
        // empty.
        if (index >= _paths.Count) PathCount = index + 1;
        _paths[index] = points == null ? Array.Empty<Vector2>() : (Vector2[])points.Clone();
        MarkShapeChanged();
    }

    /// <summary>Replaces every path at once.</summary>
    public void SetPaths(params Vector2[][] paths)
    {
        _paths.Clear();
        foreach (var p in paths) _paths.Add(p == null ? Array.Empty<Vector2>() : (Vector2[])p.Clone());
        if (_paths.Count == 0) _paths.Add(Array.Empty<Vector2>());
        MarkShapeChanged();
    }

    /// <summary>
    /// Stops at the first bad path, which leaves _clean only partly filled, so its content counts
    /// only when the result is null.
    /// </summary>
    private protected override string? Problem()
    {
        _clean.Clear();
        for (int i = 0; i < _paths.Count; i++)
        {
            var clean = WithoutRepeats(_paths[i]);
            string? problem = ConvexProblem(clean);
            if (problem != null) return "has a path (" + i + ") that " + problem;
            _clean.Add(clean);
        }
        return null;
    }

    private protected override void BuildShapes(Vector2 scale)
    {
        // Arrays are replaced only when the path count changes; otherwise WritePolygon gets the
        // old shape back and can rewrite it in place.
        if (_shapes.Length != _clean.Count) _shapes = new Shape?[_clean.Count];
        if (Shapes.Length != _clean.Count) Shapes = new Shape[_clean.Count];
        for (int i = 0; i < _clean.Count; i++)
        {
            ShapeKit.WritePolygon(ref _shapes[i], _clean[i], Offset, scale);
            Shapes[i] = _shapes[i]!;
        }
        ShapeCount = _clean.Count;
    }

    /// <summary>
    /// Drops a point that is near the last one kept, then trailing points that repeat the first.
    /// (0,0) (1,0) (1,0) (0,1) (0,0) becomes three points.
    /// </summary>
    static Vector2[] WithoutRepeats(Vector2[] path)
    {
        var list = new List<Vector2>(path.Length);
        foreach (var p in path)
            if (list.Count == 0 || !Near(list[^1], p)) list.Add(p);
        while (list.Count > 1 && Near(list[0], list[^1])) list.RemoveAt(list.Count - 1);
        return list.ToArray();
    }

    /// <summary>
    /// The tolerance grows with the distance from the origin, as float precision coarsens there:
    /// about 1e-6 near the origin and about 1.4e-4 for points 100 units out.
    /// </summary>
    static bool Near(Vector2 a, Vector2 b)
        => Vector2.DistanceSquared(a, b) <= 1e-12f * (1f + a.LengthSquared() + b.LengthSquared());

    /// <summary>Why the points are not a convex polygon, or null when they are.</summary>
    internal static string? ConvexProblem(Vector2[] pts)
    {
        int n = pts.Length;
        if (n < 3) return "has fewer than 3 distinct points";
        foreach (var p in pts)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return "has a point that is not a number";
        // One turn direction is fixed by the first real corner and the rest must match it, so
        // either winding passes.
        int sign = 0;
        double turning = 0, area2 = 0;
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            var c = pts[(i + 2) % n];
            var e1 = b - a;
            var e2 = c - b;
            double cross = (double)e1.X * e2.Y - (double)e1.Y * e2.X;
            double dot = (double)e1.X * e2.X + (double)e1.Y * e2.Y;
            // Shoelace sum, twice the signed area: 2 or -2 for a unit square.
            area2 += (double)a.X * b.Y - (double)a.Y * b.X;
            turning += Math.Atan2(cross, dot);
            // Scaled by both edge lengths, so it bounds the sine of the corner angle and works
            // alike for tiny and huge polygons.
            double tolerance = 1e-9 * e1.Length() * e2.Length();
            if (Math.Abs(cross) <= tolerance)
            {
                // A zero cross product means the edges are parallel. A positive dot is a harmless
                // point on a straight side; a negative one means the outline doubles back.
                if (dot < 0) return "is not convex (it turns back on itself)";
                continue;
            }
            int s = Math.Sign(cross);
            if (sign == 0) sign = s;
            else if (s != sign) return "is not convex";
        }
        if (sign == 0 || Math.Abs(area2) < 1e-12) return "has no area";
        // A simple convex outline turns through one full circle, four times 90 degrees for a
        // square. A five-pointed star drawn in one stroke turns the same way at each corner but
        // totals 4 pi, so only this test catches it.
        if (Math.Abs(Math.Abs(turning) - 2 * Math.PI) > 1e-3) return "is not convex (it crosses itself)";
        return null;
    }
}
