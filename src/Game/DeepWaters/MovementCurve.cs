using System.Numerics;

namespace DeepWaters;

/// <summary>
/// One curved burst: the cubic Bezier through start, the control point, end, end. It keeps a handful of
/// sub-nodes (points on the curve ordered by progress), split finer where the curve bends, so the closest
/// point to a swimmer can be found along short chords. It can be set again for the next burst without
/// allocating.
/// </summary>
public sealed class MovementCurve
{
    public const float SplitDistance = 0.05f;
    public const int MaxPasses = 5;
    /// <summary>Two ends, then at most 1 + 2 + 4 + 8 + 16 points over five passes.</summary>
    public const int MaxNodes = 33;

    public Vector3 startPosition;
    public Vector3 endPosition;
    /// <summary>The control point.</summary>
    public Vector3 tangentA;
    /// <summary>Equal to the end position.</summary>
    public Vector3 tangentB;
    /// <summary>How many subdivision passes ran.</summary>
    public int subDivisionsExecuted;

    readonly float[] _progress = new float[MaxNodes];
    readonly Vector3[] _points = new Vector3[MaxNodes];
    readonly float[] _scratchProgress = new float[MaxNodes];
    readonly Vector3[] _scratchPoints = new Vector3[MaxNodes];
    readonly bool[] _added = new bool[MaxNodes];
    int _count;

    public MovementCurve(Vector3 start, Vector3 end, Vector3 controlPoint) => Set(start, end, controlPoint);

    /// <summary>The sub-nodes, by progress: how many there are and each one's progress and point.</summary>
    public int SubNodeCount => _count;
    public float SubNodeProgress(int index) => _progress[index];
    public Vector3 SubNodePoint(int index) => _points[index];

    public void Set(Vector3 start, Vector3 end, Vector3 controlPoint)
    {
        startPosition = start;
        endPosition = end;
        tangentA = controlPoint;
        tangentB = end;
        Subdivide();
    }

    void Subdivide()
    {
        _count = 2;
        _progress[0] = 0f; _points[0] = startPosition;
        _progress[1] = 1f; _points[1] = endPosition;
        subDivisionsExecuted = 0;
        bool addedAny = true;
        while (addedAny && subDivisionsExecuted < MaxPasses)
        {
            bool first = subDivisionsExecuted == 0;
            addedAny = false;
            int pairs = _count - 1;
            // choose this pass's points first, then insert them all
            for (int i = 0; i < pairs; i++)
            {
                float mid = (_progress[i] + _progress[i + 1]) * 0.5f;
                var point = GetPositionAtProgress(mid);
                var chordMiddle = (_points[i] + _points[i + 1]) * 0.5f;
                bool add = first || Vector3.Distance(point, chordMiddle) > SplitDistance;
                _added[i] = add;
                _scratchProgress[i] = mid;
                _scratchPoints[i] = point;
                addedAny |= add;
            }
            subDivisionsExecuted++;
            if (!addedAny) break;
            Merge(pairs);
        }
    }

    void Merge(int pairs)
    {
        // walk back to front so the nodes can be shifted in place
        int total = _count;
        for (int i = 0; i < pairs; i++) if (_added[i]) total++;
        int write = total - 1;
        for (int i = _count - 1; i >= 0; i--)
        {
            _progress[write] = _progress[i];
            _points[write] = _points[i];
            write--;
            if (i > 0 && _added[i - 1])
            {
                _progress[write] = _scratchProgress[i - 1];
                _points[write] = _scratchPoints[i - 1];
                write--;
            }
        }
        _count = total;
    }

    public Vector3 GetPositionAtProgress(float progress)
    {
        float t = progress, u = 1f - t;
        // start, control, end, end
        return u * u * u * startPosition + 3f * u * u * t * tangentA + 3f * u * t * t * endPosition + t * t * t * tangentB;
    }

    /// <summary>The unit tangent at the progress; zero where the curve does not move.</summary>
    public Vector3 GetTangentAtProgress(float progress)
    {
        float t = progress, u = 1f - t;
        var d = 3f * u * u * (tangentA - startPosition) + 6f * u * t * (endPosition - tangentA) + 3f * t * t * (tangentB - endPosition);
        float len = d.Length();
        return len < 0.00001f ? Vector3.Zero : d / len;
    }

    /// <summary>The point on the curve closest to the origin (measured along the chords) and its progress.</summary>
    public (Vector3 position, float progress) GetClosestPosition(Vector3 origin)
    {
        float best = float.PositiveInfinity;
        float bestProgress = 0f;
        for (int i = 0; i + 1 < _count; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float lengthSq = ab.LengthSquared();
            float k = lengthSq > 0f ? Math.Clamp(Vector3.Dot(origin - a, ab) / lengthSq, 0f, 1f) : 0f;
            var onChord = a + ab * k;
            float d = Vector3.DistanceSquared(origin, onChord);
            if (d >= best) continue;
            best = d;
            float chordLength = MathF.Sqrt(lengthSq);
            float along = chordLength > 0f ? Vector3.Distance(a, onChord) / chordLength : 0f;
            bestProgress = _progress[i] + along * (_progress[i + 1] - _progress[i]);
        }
        return (GetPositionAtProgress(bestProgress), bestProgress);
    }
}
