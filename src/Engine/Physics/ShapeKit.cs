using System.Numerics;
using Vector2 = System.Numerics.Vector2;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using APose = nkast.Aether.Physics2D.Common.Transform;

namespace VaelRuk.Engine;

/// <summary>
/// The engine's thin layer over the geometry library: shape building in place, overlap and contact
/// tests through the allocation-free manifold functions, and the separation of a contact.
/// </summary>
internal static class ShapeKit
{
    static ShapeKit()
    {
        // we check convexity ourselves and want the designer's points as given, not a hull of them
        Settings.UseConvexHullPolygons = false;
    }

    /// <summary>Writes a convex polygon (points in the object's frame, offset and scale applied) into a shape, reusing it when the vertex count matches.</summary>
    public static void WritePolygon(ref Shape? shape, ReadOnlySpan<Vector2> local, Vector2 offset, Vector2 scale)
    {
        int n = local.Length;
        Span<AVec> pts = n <= 64 ? stackalloc AVec[n] : new AVec[n];
        float area2 = 0;
        for (int i = 0; i < n; i++)
        {
            var p = (local[i] + offset) * scale;
            pts[i] = new AVec(p.X, p.Y);
        }
        for (int i = 0; i < n; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % n];
            area2 += a.X * b.Y - a.Y * b.X;
        }
        if (area2 < 0) pts.Reverse();

        if (shape is not PolygonShape poly || poly.Vertices.Count != n)
        {
            var verts = new Vertices(n);
            for (int i = 0; i < n; i++) verts.Add(pts[i]);
            poly = new PolygonShape(verts, 1f) { Radius = 0f };
            shape = poly;
            return;
        }
        var v = poly.Vertices;
        var normals = poly.Normals;
        for (int i = 0; i < n; i++) v[i] = pts[i];
        for (int i = 0; i < n; i++)
        {
            var e = pts[(i + 1) % n] - pts[i];
            var normal = new AVec(e.Y, -e.X);
            normal.Normalize();
            normals[i] = normal;
        }
    }

    public static void WriteCircle(ref Shape? shape, Vector2 center, float radius)
    {
        if (shape is not CircleShape circle) { circle = new CircleShape(radius, 1f); shape = circle; }
        circle.Radius = radius;
        circle.Position = new AVec(center.X, center.Y);
    }

    /// <summary>
    /// Tests two shapes for contact. On contact gives the normal pointing from A to B, the separation
    /// (negative when they overlap) and a world point of the contact.
    /// </summary>
    public static bool Collide(Shape a, ref APose pa, Shape b, ref APose pb, out Vector2 normal, out float separation, out Vector2 point)
    {
        var m = Manifold(a, ref pa, b, ref pb, out bool flipped);
        if (m.PointCount == 0)
        {
            normal = default; separation = 0; point = default;
            return false;
        }
        if (flipped)
        {
            Separation(ref m, b, ref pb, a, ref pa, out normal, out separation, out point);
            normal = -normal;
        }
        else Separation(ref m, a, ref pa, b, ref pb, out normal, out separation, out point);
        return true;
    }

    /// <summary>Whether two shapes touch or overlap.</summary>
    public static bool Overlap(Shape a, ref APose pa, Shape b, ref APose pb) => Manifold(a, ref pa, b, ref pb, out _).PointCount > 0;

    // the library's manifold functions take a polygon first; flipped tells that B came first
    static Manifold Manifold(Shape a, ref APose pa, Shape b, ref APose pb, out bool flipped)
    {
        Manifold m = default;
        flipped = false;
        if (a is PolygonShape polyA)
        {
            if (b is PolygonShape polyB) Collision.CollidePolygons(ref m, polyA, ref pa, polyB, ref pb);
            else Collision.CollidePolygonAndCircle(ref m, polyA, ref pa, (CircleShape)b, ref pb);
        }
        else if (b is PolygonShape polyB)
        {
            Collision.CollidePolygonAndCircle(ref m, polyB, ref pb, (CircleShape)a, ref pa);
            flipped = true;
        }
        else Collision.CollideCircles(ref m, (CircleShape)a, ref pa, (CircleShape)b, ref pb);
        return m;
    }

    // The manifold keeps its points in the shapes' own frames; this brings them to the world and
    // measures how deep B sits in A along the manifold's normal (pointing from A to B).
    static void Separation(ref Manifold m, Shape a, ref APose pa, Shape b, ref APose pb, out Vector2 normal, out float separation, out Vector2 point)
    {
        float radii = a.Radius + b.Radius;
        AVec n, at;
        float sep;
        switch (m.Type)
        {
            case ManifoldType.Circles:
            {
                var wa = APose.Multiply(ref m.LocalPoint, ref pa);
                var lb = m.Points[0].LocalPoint;
                var wb = APose.Multiply(ref lb, ref pb);
                var d = wb - wa;
                float len = d.Length();
                n = len > 1e-12f * (1f + MathF.Abs(wa.X) + MathF.Abs(wa.Y)) ? d / len : new AVec(0, 1);
                sep = len - radii;
                at = (wa + n * a.Radius + wb - n * b.Radius) * 0.5f;
                break;
            }
            case ManifoldType.FaceA:
                n = FaceSeparation(ref m, ref pa, ref pb, radii, out sep, out at);
                break;
            default:
                n = -FaceSeparation(ref m, ref pb, ref pa, radii, out sep, out at);
                break;
        }
        normal = new Vector2(n.X, n.Y);
        separation = sep;
        point = new Vector2(at.X, at.Y);
    }

    // the reference face's world normal; the clip points lie on the incident shape
    static AVec FaceSeparation(ref Manifold m, ref APose reference, ref APose incident, float radii, out float separation, out AVec point)
    {
        var n = Complex.Multiply(ref m.LocalNormal, ref reference.q);
        var plane = APose.Multiply(ref m.LocalPoint, ref reference);
        separation = float.MaxValue;
        point = default;
        for (int i = 0; i < m.PointCount; i++)
        {
            var local = m.Points[i].LocalPoint;
            var clip = APose.Multiply(ref local, ref incident);
            float s = Dot(clip - plane, n) - radii;
            if (s < separation) separation = s;
            point += clip;
        }
        point /= m.PointCount;
        return n;
    }

    static float Dot(AVec a, AVec b) => a.X * b.X + a.Y * b.Y;

    public static bool ColliderOverlap(Collider2D a, Collider2D b)
    {
        if (!AABB.TestOverlap(ref a.Aabb, ref b.Aabb)) return false;
        for (int i = 0; i < a.ShapeCount; i++)
            for (int j = 0; j < b.ShapeCount; j++)
                if (Overlap(a.Shapes[i], ref a.Pose, b.Shapes[j], ref b.Pose)) return true;
        return false;
    }

    public static AVec ToAether(Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(AVec v) => new(v.X, v.Y);
}
