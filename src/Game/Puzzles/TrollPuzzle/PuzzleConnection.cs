using System.Numerics;
using VaelRuk.Engine;
using Direction = TrollPuzzle.PuzzleKey.Direction;
using DirectionChange = TrollPuzzle.PuzzleKey.DirectionChange;

namespace TrollPuzzle;

/// <summary>
/// Walks an object along the builder's corner graph. While moving it lies on the segment from
/// <see cref="startCorner"/> to <see cref="targetCorner"/>, heading in <see cref="direction"/>; at rest it lies
/// on <see cref="startCorner"/> with no target and the direction Undefined.
/// </summary>
[Serializable]
public sealed class PuzzleConnection
{
    public PuzzleCorner? startCorner;
    public PuzzleCorner? targetCorner;
    public PuzzleCorner? currentCorner;
    public Direction direction = Direction.Undefined;
    public float speed;
    public float turnThreshold;
    public Transform? transform;
    /// <summary>Stop short of solid colliders in the way (the sliding blocks).</summary>
    public bool doRaycasts;
    public PuzzleBuilder? puzzleBuilder;

    /// <summary>The box that collided with the moved object this frame, if any (for callers that care).</summary>
    public Collider2D? LastBlocker { get; private set; }

    public const float BoxShrink = 0.8f;
    static readonly List<Collider2D> s_overlaps = new(16);

    public PuzzleConnection() { }

    public PuzzleConnection(PuzzleBuilder builder, Transform moved, PuzzleCorner start, float speed, float turnThreshold)
    {
        puzzleBuilder = builder;
        transform = moved;
        startCorner = start;
        this.speed = speed;
        this.turnThreshold = turnThreshold;
    }

    public static DirectionChange GetChange(Direction current, Direction input)
    {
        if (current == Direction.Undefined || input == Direction.Undefined) return DirectionChange.Different;
        if (input == current) return DirectionChange.Same;
        return PuzzleBuilder.Opposite(input) == current ? DirectionChange.Opposite : DirectionChange.Different;
    }

    /// <summary>One frame of travel for a held direction.</summary>
    public void Move(Direction inputDirection)
    {
        if (transform == null || puzzleBuilder == null || startCorner == null) return;
        var change = GetChange(direction, inputDirection);
        float step = Time.DeltaTime * speed;
        if (doRaycasts && Blocked(inputDirection, step)) step = 0f;

        var position = transform.Position;
        float dS = Distance(position, startCorner);
        float dT = targetCorner != null ? Distance(position, targetCorner) : float.PositiveInfinity;

        PuzzleCorner? turn = null;
        if (dS < turnThreshold && dS < dT && startCorner.HasDirection(inputDirection)) turn = startCorner;
        else if (targetCorner != null && dT < turnThreshold && targetCorner.HasDirection(inputDirection)) turn = targetCorner;
        currentCorner = turn;

        switch (change)
        {
            case DirectionChange.Same:
                if (targetCorner == null) return;
                if (dT >= step)
                {
                    PlaceOnSegment((step + dS) / SegmentLength());
                    return;
                }
                currentCorner = targetCorner;
                Place(targetCorner);
                Arrive(inputDirection, step - dT, 0f, allowSwap: false);
                return;

            case DirectionChange.Opposite:
                if (targetCorner == null) return;
                if (dS >= step)
                {
                    (startCorner, targetCorner) = (targetCorner, startCorner);
                    PlaceOnSegment((step + dT) / SegmentLength());
                    direction = inputDirection;
                    return;
                }
                currentCorner = startCorner;
                startCorner = targetCorner;
                targetCorner = null;
                Place(currentCorner);
                Arrive(inputDirection, step - dS, 0f, allowSwap: false);
                return;

            default:
                float toCurrent = currentCorner == startCorner ? dS : dT;
                Arrive(inputDirection, step, toCurrent, allowSwap: true);
                return;
        }
    }

    /// <summary>
    /// Heads for <see cref="currentCorner"/> with r units of travel; once on it, goes on along its link in the
    /// input direction with what is left, or rests there.
    /// </summary>
    void Arrive(Direction input, float r, float toCurrent, bool allowSwap)
    {
        var c = currentCorner;
        if (c == null) return;
        bool swapped = false;
        if (allowSwap && c == startCorner)
        {
            (startCorner, targetCorner) = (targetCorner, startCorner);
            swapped = true;
        }
        if (targetCorner != null && toCurrent > r)
        {
            float fromStart = startCorner != null ? Distance(transform!.Position, startCorner) : 0f;
            PlaceOnSegment((r + fromStart) / SegmentLength());
            if (swapped) direction = PuzzleBuilder.Opposite(direction);
            return;
        }
        Place(c);
        r -= toCurrent;
        startCorner = c;
        targetCorner = puzzleBuilder!.CornerAt(c.GetConnection(input));
        if (targetCorner == null)
        {
            direction = Direction.Undefined;
            return;
        }
        float length = SegmentLength();
        PlaceOnSegment(length > 0f ? r / length : 1f);
        direction = input;
    }

    /// <summary>
    /// One frame of travel along the current segment that ends on its target corner instead of running on
    /// past it: the key comes to rest there. True once it rests on a corner.
    /// </summary>
    public bool GlideToCorner()
    {
        if (transform == null || puzzleBuilder == null || startCorner == null) return true;
        if (targetCorner == null || direction == Direction.Undefined) return true;
        float step = Time.DeltaTime * speed;
        if (doRaycasts && Blocked(direction, step)) return true;
        float dT = Distance(transform.Position, targetCorner);
        if (dT > step)
        {
            float dS = Distance(transform.Position, startCorner);
            PlaceOnSegment((step + dS) / SegmentLength());
            return false;
        }
        Place(targetCorner);
        startCorner = targetCorner;
        currentCorner = targetCorner;
        targetCorner = null;
        direction = Direction.Undefined;
        return true;
    }

    /// <summary>Distance to the corner ahead (the target) when travelling; infinity at rest.</summary>
    public float DistanceToTarget => targetCorner == null || transform == null || puzzleBuilder == null ? float.PositiveInfinity : Distance(transform.Position, targetCorner);

    /// <summary>Whether a turn that way would be taken now (a corner with that link within the turn threshold).</summary>
    public bool CanTurnNow(Direction inputDirection)
    {
        if (transform == null || puzzleBuilder == null || startCorner == null) return false;
        float dS = Distance(transform.Position, startCorner);
        float dT = targetCorner != null ? Distance(transform.Position, targetCorner) : float.PositiveInfinity;
        return (dS < turnThreshold && dS < dT && startCorner.HasDirection(inputDirection))
            || (targetCorner != null && dT < turnThreshold && targetCorner.HasDirection(inputDirection));
    }

    /// <summary>Without a target, the start corner; else the one of the two lying further that way.</summary>
    public PuzzleCorner? GetCornerInDirection(Direction inDirection)
    {
        if (targetCorner == null || startCorner == null) return startCorner;
        var s = startCorner.localPosition;
        var t = targetCorner.localPosition;
        return inDirection switch
        {
            Direction.Up => t.Y > s.Y ? targetCorner : startCorner,
            Direction.Down => t.Y < s.Y ? targetCorner : startCorner,
            Direction.Right => t.X > s.X ? targetCorner : startCorner,
            Direction.Left => t.X < s.X ? targetCorner : startCorner,
            _ => startCorner,
        };
    }

    /// <summary>World distance to <see cref="currentCorner"/>; the largest float when there is none.</summary>
    public float GetDistanceToCurrentCorner()
        => currentCorner == null || transform == null || puzzleBuilder == null ? float.MaxValue : Distance(transform.Position, currentCorner);

    float Distance(Vector3 position, PuzzleCorner corner) => Vector3.Distance(position, puzzleBuilder!.WorldPosition(corner));

    float SegmentLength()
        => startCorner == null || targetCorner == null
            ? float.PositiveInfinity
            : Vector3.Distance(puzzleBuilder!.WorldPosition(startCorner), puzzleBuilder.WorldPosition(targetCorner));

    void Place(PuzzleCorner corner) => transform!.Position = puzzleBuilder!.WorldPosition(corner);

    void PlaceOnSegment(float fraction)
    {
        if (startCorner == null) return;
        if (targetCorner == null) { Place(startCorner); return; }
        var a = puzzleBuilder!.WorldPosition(startCorner);
        var b = puzzleBuilder.WorldPosition(targetCorner);
        transform!.Position = Vector3.Lerp(a, b, Math.Clamp(float.IsFinite(fraction) ? fraction : 0f, 0f, 1f));
    }

    /// <summary>
    /// Whether a solid collider lies where the object's box would be after the step. The object's own box is
    /// left out of the query rather than switched off, so its trigger pairs are not restarted.
    /// </summary>
    bool Blocked(Direction input, float step)
    {
        LastBlocker = null;
        var box = transform!.Object.GetComponent<BoxCollider2D>();
        if (box == null) return false;
        var scale = transform.LossyScale;
        var centre = transform.Position2D + PuzzleBuilder.ToVector(input) * step;
        var size = new Vector2(box.Size.X * scale.X * BoxShrink, box.Size.Y * scale.X * BoxShrink);
        int count = Physics2D.OverlapBoxAll(centre, size, 0f, s_overlaps);
        bool blocked = false;
        for (int i = 0; i < count; i++)
        {
            var other = s_overlaps[i];
            if (blocked || other == box || other.IsTrigger || Physics2D.GetIgnoreCollision(other, box)) continue;
            LastBlocker = other;
            blocked = true;
        }
        s_overlaps.Clear();
        return blocked;
    }
}
