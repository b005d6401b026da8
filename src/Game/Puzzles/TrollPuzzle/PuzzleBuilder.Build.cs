using System.Numerics;
using VaelRuk.Engine;
using Direction = TrollPuzzle.PuzzleKey.Direction;

namespace TrollPuzzle;

public sealed partial class PuzzleBuilder
{
    static readonly Direction[] s_expandOrder = { Direction.Up, Direction.Right, Direction.Down, Direction.Left };

    /// <summary>
    /// Builds <see cref="puzzleCorners"/> from the picture: corner 0 at the start point, then corners expanded
    /// depth first (the last of the queue) until the queue is empty or <see cref="testIterations"/> corners
    /// were expanded. Returns false, with an error, when the picture or the start point is missing.
    /// </summary>
    public bool BuildPuzzle()
    {
        puzzleCorners.Clear();
        currentBuildQueue.Clear();
        sprite = puzzleImage != null ? puzzleImage.Sprite : null;
        if (sprite == null || startPosition == null)
        {
            Log.Error("The maze on '" + (Object?.Name ?? "?") + "' needs a picture and a start point; no corners were built.");
            return false;
        }
        texture = sprite.Texture;
        pixelsPerUnit = sprite.PixelsPerUnit;
        width = texture.Width;
        height = texture.Height;
        middlePixel = new Vector2(width / 2, height / 2);
        bottomLeft = new Vector3(-width / (2f * pixelsPerUnit), -height / (2f * pixelsPerUnit), 0f);

        var start = LocalPositionOf(startPosition);
        mazeColor = ColorAt(ConvertLocalPosToPixelPos(start));
        var first = new PuzzleCorner(start);
        puzzleCorners.Add(first);
        currentBuildQueue.Add(first);

        int expanded = 0;
        while (currentBuildQueue.Count > 0 && expanded < testIterations)
        {
            CheckDirections(currentBuildQueue[^1]);
            expanded++;
        }
        return true;
    }

    Vector3 LocalPositionOf(Transform t) => Transform.InverseTransformPoint(t.Position);

    /// <summary>The first wall pixel from the start in a direction, or (0, 0) when the picture has none that way.</summary>
    public Vector2 FindPixelInDirection(Vector2 start, Vector2 dir)
    {
        int steps = (IsHorizontal(dir) ? width : height) - 1;
        for (int i = 1; i <= steps; i++)
        {
            var p = start + dir * i;
            if (IsWall(p)) return p;
        }
        return Vector2.Zero;
    }

    /// <summary>Whether a pixel lies within <see cref="RingRadius"/> of a ring marker.</summary>
    public bool IsInRing(Vector2 pixel)
    {
        var local = ConvertPixelPosToLocalPos(pixel);
        for (int i = 0; i < ringTransforms.Count; i++)
        {
            var ring = ringTransforms[i];
            if (ring == null) continue;
            var r = LocalPositionOf(ring);
            if (Vector2.Distance(new Vector2(local.X, local.Y), new Vector2(r.X, r.Y)) < RingRadius) return true;
        }
        return false;
    }

    /// <summary>Expands one corner: looks for the corridor's far wall in each unlinked direction.</summary>
    void CheckDirections(PuzzleCorner corner)
    {
        var s = ConvertLocalPosToPixelPos(corner.localPosition);
        int k = GetIndexOfCorner(corner);
        foreach (var d in s_expandOrder)
        {
            if (corner.HasDirection(d)) continue;
            var dir = ToVector(d);
            var w = FindPixelInDirection(s, dir);
            if (Vector2.Distance(s, w) <= pixelThreshold) continue;
            float back = IsInRing(w) ? pixelDistanceRing : pixelDistanceWall;
            var e = w - dir * back;
            var q = CalculateLocalPosOfCorner(e, d);
            var aligned = IsHorizontal(dir)
                ? new Vector3(q.X, corner.localPosition.Y, q.Z)
                : new Vector3(corner.localPosition.X, q.Y, q.Z);

            PuzzleCorner other;
            int near = FindCornerNear(aligned, k);
            if (near >= 0)
            {
                other = puzzleCorners[near];
                if (IsHorizontal(dir)) other.localPosition.Y = corner.localPosition.Y;
                else other.localPosition.X = corner.localPosition.X;
            }
            else if (FindCornerNear(aligned, -1) == k)
            {
                // the far wall is too close for a corner of its own
                continue;
            }
            else
            {
                other = new PuzzleCorner(aligned);
                puzzleCorners.Add(other);
                currentBuildQueue.Add(other);
                near = puzzleCorners.Count - 1;
            }
            corner.SetConnection(d, near);
            other.SetConnection(Opposite(d), k);
            FindCornersBetweenCorners(corner, other);
        }
        currentBuildQueue.Remove(corner);
    }

    /// <summary>
    /// Where a corner sits for the point e reached moving in a direction: at the wall of a dead end, else in the
    /// middle between the walls around it, an open side taking the artificial edge where its wall resumes.
    /// </summary>
    public Vector3 CalculateLocalPosOfCorner(Vector2 e, Direction d)
    {
        var up = FindPixelInDirection(e, ToVector(Direction.Up));
        var down = FindPixelInDirection(e, ToVector(Direction.Down));
        var left = FindPixelInDirection(e, ToVector(Direction.Left));
        var right = FindPixelInDirection(e, ToVector(Direction.Right));
        float t = pixelThreshold;
        bool nearUp = Vector2.Distance(up, e) <= t, nearDown = Vector2.Distance(down, e) <= t;
        bool nearLeft = Vector2.Distance(left, e) <= t, nearRight = Vector2.Distance(right, e) <= t;
        float x, y;
        if (d == Direction.Right && nearUp && nearDown && nearRight) { x = right.X; y = (up.Y + down.Y) / 2f; }
        else if (d == Direction.Left && nearUp && nearDown && nearLeft) { x = left.X; y = (up.Y + down.Y) / 2f; }
        else if (d == Direction.Up && nearUp && nearRight && nearLeft) { x = (left.X + right.X) / 2f; y = up.Y; }
        else if (d == Direction.Down && nearDown && nearRight && nearLeft) { x = (left.X + right.X) / 2f; y = down.Y; }
        else
        {
            if (!nearUp) up.Y = GetArtificialEdge(e, ToVector(Direction.Up)).Y;
            if (!nearRight) right.X = GetArtificialEdge(e, ToVector(Direction.Right)).X;
            if (!nearDown) down.Y = GetArtificialEdge(e, ToVector(Direction.Down)).Y;
            if (!nearLeft) left.X = GetArtificialEdge(e, ToVector(Direction.Left)).X;
            x = (left.X + right.X) / 2f;
            y = (up.Y + down.Y) / 2f;
        }
        var local = ConvertPixelPosToLocalPos(new Vector2(x, y));
        return new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>
    /// The missing edge of an opening: the first point that way whose side (down for a horizontal search,
    /// right for a vertical one) has wall within a few pixels; (0, 0) when there is none.
    /// </summary>
    public Vector2 GetArtificialEdge(Vector2 p, Vector2 dir)
    {
        var side = IsHorizontal(dir) ? new Vector2(0, -1) : new Vector2(1, 0);
        int steps = (IsHorizontal(dir) ? width : height) - 1;
        for (int i = 1; i <= steps; i++)
        {
            var r = p + dir * i;
            for (int j = 1; j <= ArtificialEdgeProbe; j++)
                if (IsWall(r + side * j)) return r;
        }
        return Vector2.Zero;
    }

    /// <summary>
    /// Puts a corner at each side opening along the straight corridor between two linked corners, so the
    /// chain runs lo, the openings in order, hi.
    /// </summary>
    public void FindCornersBetweenCorners(PuzzleCorner a, PuzzleCorner b)
    {
        bool horizontal = MathF.Abs(a.localPosition.X - b.localPosition.X) > MathF.Abs(a.localPosition.Y - b.localPosition.Y);
        var forward = horizontal ? Direction.Right : Direction.Up;
        var backward = Opposite(forward);
        var dir = ToVector(forward);
        var side = horizontal ? new Vector2(0, 1) : new Vector2(1, 0);
        bool aFirst = horizontal ? a.localPosition.X < b.localPosition.X : a.localPosition.Y < b.localPosition.Y;
        var lo = aFirst ? a : b;
        var hi = aFirst ? b : a;
        var to = ConvertLocalPosToPixelPos(hi.localPosition);
        float t = pixelThreshold;
        var l = ConvertLocalPosToPixelPos(lo.localPosition) + dir * t;
        int hiIndex = GetIndexOfCorner(hi);

        while (Axis(l, horizontal) < Axis(to, horizontal))
        {
            var m = l + dir;
            if (IsWall(m + side * t) && IsWall(m - side * t))
            {
                l = m;
                continue;
            }
            var u = m + dir * pixelDistanceWall;
            if (MathF.Abs(Axis(to, horizontal) - Axis(u, horizontal)) < t) break;
            var q = CalculateLocalPosOfCorner(u, forward);
            var aligned = horizontal ? new Vector3(q.X, a.localPosition.Y, q.Z) : new Vector3(a.localPosition.X, q.Y, q.Z);
            int loIndex = GetIndexOfCorner(lo);
            int middleIndex = GetCornerAtPosition(aligned);
            l = u + dir * t;
            if (middleIndex == loIndex || middleIndex == hiIndex) continue;
            PuzzleCorner middle;
            if (middleIndex >= 0) middle = puzzleCorners[middleIndex];
            else
            {
                middle = new PuzzleCorner(ConvertPixelPosToLocalPos(u));
                puzzleCorners.Add(middle);
                currentBuildQueue.Add(middle);
                middleIndex = puzzleCorners.Count - 1;
            }
            lo.SetConnection(forward, middleIndex);
            hi.SetConnection(backward, middleIndex);
            middle.SetConnection(backward, loIndex);
            middle.SetConnection(forward, hiIndex);
            lo = middle;
        }
    }

    static float Axis(Vector2 v, bool horizontal) => horizontal ? v.X : v.Y;
}
