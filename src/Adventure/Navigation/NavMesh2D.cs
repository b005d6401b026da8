using System.Numerics;

namespace VaelRuk.Adventure;

/// <summary>A hole in the walkable area: a polygon in its object's local space, with a constant ID for saves.</summary>
public sealed class NavMeshHole : ConstantId
{
    public Vector2[] points = Array.Empty<Vector2>();

    public Vector2[] WorldPoints()
    {
        var w = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) w[i] = Transform.TransformPoint(new Vector3(points[i], 0)).XY();
        return w;
    }
}

/// <summary>
/// The scene's walkable area: a polygon (in its object's local space) minus its holes. Paths are the
/// shortest lines through the corners that stay inside the area.
/// </summary>
public sealed class NavMesh2D : Component
{
    public Vector2[] points = Array.Empty<Vector2>();
    public List<NavMeshHole> holes = new();

    Vector2[]? _outer;
    List<Vector2[]> _holes = new();
    bool _dirty = true;

    public static NavMesh2D? Current => GameRuntime.CurrentOrNull?.Framework?.Runtime.FindFirst<NavMesh2D>();

    /// <summary>Rebuilds the geometry after the holes or points changed.</summary>
    public void ResetHoles() => _dirty = true;

    public void AddHole(NavMeshHole hole) { if (!holes.Contains(hole)) holes.Add(hole); _dirty = true; }
    public void RemoveHole(NavMeshHole hole) { holes.Remove(hole); _dirty = true; }
    public void ClearHoles() { holes.Clear(); _dirty = true; }

    void EnsureBuilt()
    {
        if (!_dirty && _outer != null) return;
        _outer = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) _outer[i] = Transform.TransformPoint(new Vector3(points[i], 0)).XY();
        _holes = new List<Vector2[]>();
        foreach (var h in holes) if (Component.Exists(h) && h.points.Length >= 3) _holes.Add(h.WorldPoints());
        _dirty = false;
    }

    /// <summary>Whether a world point is walkable (inside the outer polygon and outside every hole).</summary>
    public bool IsWalkable(Vector2 p)
    {
        EnsureBuilt();
        if (_outer!.Length < 3 || !Geometry2D.PointInPolygon(p, _outer)) return false;
        foreach (var h in _holes) if (Geometry2D.PointInPolygon(p, h)) return false;
        return true;
    }

    /// <summary>The walkable point nearest to p (p itself when walkable).</summary>
    public Vector2 ClosestWalkable(Vector2 p)
    {
        if (IsWalkable(p)) return p;
        EnsureBuilt();
        Vector2 best = p;
        float bestD = float.MaxValue;
        void Consider(Vector2[] poly, bool inward)
        {
            for (int i = 0; i < poly.Length; i++)
            {
                var q = Geometry2D.ClosestOnSegment(p, poly[i], poly[(i + 1) % poly.Length]);
                var c = Geometry2D.Centroid(poly);
                // nudge into the walkable side so the result tests as walkable
                var dir = Mathx.NormalizedOrZero(inward ? c - q : q - c);
                var candidate = q + dir * 0.01f;
                float d = Vector2.DistanceSquared(p, candidate);
                if (d < bestD && IsWalkable(candidate)) { bestD = d; best = candidate; }
            }
        }
        if (_outer!.Length >= 3) Consider(_outer, true);
        foreach (var h in _holes) Consider(h, false);
        return best;
    }

    /// <summary>A walkable path from a to b (b moved to the nearest walkable point), or null when there is none.</summary>
    public List<Vector2>? FindPath(Vector2 a, Vector2 b)
    {
        EnsureBuilt();
        if (_outer!.Length < 3) return new List<Vector2> { b };
        b = ClosestWalkable(b);
        if (!IsWalkable(a)) a = ClosestWalkable(a);
        if (Visible(a, b)) return new List<Vector2> { b };
        var nodes = new List<Vector2> { a, b };
        AddCorners(nodes, _outer, true);
        foreach (var h in _holes) AddCorners(nodes, h, false);
        return Geometry2D.ShortestPath(nodes, Visible);
    }

    /// <summary>
    /// The end of a straight walkable line from a to b (b moved to the nearest walkable point), when there is
    /// one: the path <see cref="FindPath"/> would give, found without building a list.
    /// </summary>
    public bool TryStraightLine(Vector2 a, Vector2 b, out Vector2 end)
    {
        EnsureBuilt();
        end = b;
        if (_outer!.Length < 3) return true;
        end = ClosestWalkable(b);
        if (!IsWalkable(a)) a = ClosestWalkable(a);
        return Visible(a, end);
    }

    void AddCorners(List<Vector2> nodes, Vector2[] poly, bool outer)
    {
        var c = Geometry2D.Centroid(poly);
        for (int i = 0; i < poly.Length; i++)
        {
            // corners are pushed a little into the walkable side so lines through them stay inside
            var prev = poly[(i + poly.Length - 1) % poly.Length];
            var next = poly[(i + 1) % poly.Length];
            var bis = Mathx.NormalizedOrZero(Mathx.NormalizedOrZero(prev - poly[i]) + Mathx.NormalizedOrZero(next - poly[i]));
            if (bis == Vector2.Zero) bis = Mathx.NormalizedOrZero(c - poly[i]);
            foreach (var sign in new[] { 1f, -1f })
            {
                var q = poly[i] + bis * (0.05f * sign);
                if (IsWalkable(q)) { nodes.Add(q); break; }
            }
        }
    }

    bool Visible(Vector2 a, Vector2 b)
    {
        if (Geometry2D.SegmentCrossesPolygon(a, b, _outer!)) return false;
        foreach (var h in _holes) if (Geometry2D.SegmentCrossesPolygon(a, b, h)) return false;
        return IsWalkable((a + b) * 0.5f);
    }

    /// <summary>A random walkable point between min and max distance from a point (null after a few failed tries).</summary>
    public Vector2? RandomPointNear(Vector2 from, float minDistance, float maxDistance)
    {
        var rnd = Runtime.Random;
        for (int i = 0; i < 30; i++)
        {
            float ang = rnd.Range(0f, MathF.Tau);
            float dist = rnd.Range(minDistance, maxDistance);
            var p = from + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * dist;
            if (IsWalkable(p)) return p;
        }
        return null;
    }
}

/// <summary>Small polygon helpers for the walkable area and hotspot shapes.</summary>
public static class Geometry2D
{
    public static bool PointInPolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    public static Vector2 Centroid(Vector2[] poly)
    {
        var s = Vector2.Zero;
        foreach (var p in poly) s += p;
        return poly.Length > 0 ? s / poly.Length : s;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>True when the segments cross at a point inside both (touching at ends does not count).</summary>
    public static bool ProperlyIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        const float e = 1e-6f;
        return ((d1 > e && d2 < -e) || (d1 < -e && d2 > e)) && ((d3 > e && d4 < -e) || (d3 < -e && d4 > e));
    }

    public static bool SegmentCrossesPolygon(Vector2 a, Vector2 b, Vector2[] poly)
    {
        for (int i = 0; i < poly.Length; i++)
            if (ProperlyIntersect(a, b, poly[i], poly[(i + 1) % poly.Length])) return true;
        return false;
    }

    /// <summary>Shortest path from nodes[0] to nodes[1] over the visibility graph; the start is left out of the result.</summary>
    public static List<Vector2>? ShortestPath(List<Vector2> nodes, Func<Vector2, Vector2, bool> visible)
    {
        int n = nodes.Count;
        var dist = new float[n];
        var prev = new int[n];
        var done = new bool[n];
        Array.Fill(dist, float.MaxValue);
        Array.Fill(prev, -1);
        dist[0] = 0;
        for (int iter = 0; iter < n; iter++)
        {
            int u = -1;
            for (int i = 0; i < n; i++) if (!done[i] && (u < 0 || dist[i] < dist[u])) u = i;
            if (u < 0 || dist[u] == float.MaxValue) break;
            if (u == 1) break;
            done[u] = true;
            for (int v = 0; v < n; v++)
            {
                if (done[v] || v == u) continue;
                float d = dist[u] + Vector2.Distance(nodes[u], nodes[v]);
                if (d < dist[v] && visible(nodes[u], nodes[v])) { dist[v] = d; prev[v] = u; }
            }
        }
        if (prev[1] < 0) return null;
        var path = new List<Vector2>();
        for (int at = 1; at > 0; at = prev[at]) path.Add(nodes[at]);
        path.Reverse();
        return path;
    }
}
