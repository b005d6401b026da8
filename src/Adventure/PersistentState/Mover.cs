/*
 * Runs timed changes of position, rotation and scale on its object, with separate start, target
 * and timing fields for each kind so that the three can overlap. The vector form of Move records
 * the current value as the start and stores the clock time; OnUpdate then asks Progress for the
 * eased fraction each frame and writes the result until the time is up. The marker form breaks a
 * marker down into calls to the vector form. A change time of 0 means idle, so StopMoving only has
 * to zero the three times, while EndMovement must write the targets before it does so.
 */
namespace VaelRuk.Adventure;

/// <summary>
/// Curved bends only the path of a position; rotation and scale run linearly under it. CustomCurve
/// needs a curve and runs linearly when none is given.
/// </summary>
public enum MoveMethod { Linear, Smooth, Curved, EaseIn, EaseOut, CustomCurve }
public enum TransformType { Translate, Rotate, Scale, CopyMarker }

/// <summary>
/// Moves, turns and scales its object over time for action lists. Each kind of change runs while its
/// change time is above 0, interpolating from its start to its target by the move method and curve;
/// when its time is over it sets the target and stops.
/// </summary>
public sealed class Mover : Component
{
    public float positionChangeTime, positionStartTime;
    public Curve? positionTimeCurve;
    public MoveMethod positionMethod;
    /// <summary>
    /// Both points are in the space that inWorldSpace names, so they must not be read without it.
    /// </summary>
    public Vector3 startPosition, endPosition;
    /// <summary>
    /// One flag serves position and rotation alike: the latest Translate or Rotate call decides the
    /// space both are written in.
    /// </summary>
    public bool inWorldSpace = true;
    public float rotateChangeTime, rotateStartTime;
    public Curve? rotateTimeCurve;
    public MoveMethod rotateMethod;
    public bool doEulerRotation = true;
    public Vector3 startEulerRotation, endEulerRotation;
    /// <summary>
    /// Used in place of the Euler pair when doEulerRotation is false; Move fills both pairs, so
    /// either can be read.
    /// </summary>
    public Quaternion startRotation = Quaternion.Identity, endRotation = Quaternion.Identity;
    public float scaleChangeTime, scaleStartTime;
    public Curve? scaleTimeCurve;
    public MoveMethod scaleMethod;
    public Vector3 startScale = Vector3.One, endScale = Vector3.One;
    /// <summary>The framework character on the same object (its own walking is set aside while moving).</summary>
    public Character? character;

    protected override void OnCreate() => character = GetComponent<Character>();

    /// <summary>Starts a change from the current value to the vector over the time (0: at once).</summary>
    public void Move(Vector3 newVector, MoveMethod moveMethod, bool worldSpace, float transitionTime, TransformType transformType, bool eulerRotation, Curve? timeCurve, bool clearExisting)
    {
        // Cancelling leaves the object where it is, so the starts read below are its values at
        // this moment.
        if (clearExisting) StopMoving();
        float now = Time.Now;
        switch (transformType)
        {
            case TransformType.Translate:
                // Must be set before CurrentPosition is read, as that property and SetPosition
                // choose world or local by this flag.
                inWorldSpace = worldSpace;
                startPosition = CurrentPosition;
                endPosition = newVector;
                positionMethod = moveMethod; positionTimeCurve = timeCurve;
                positionStartTime = now; positionChangeTime = transitionTime;
                // A time of 0 or less writes the target now and leaves the change idle, so
                // OnUpdate does not touch it.
                if (transitionTime <= 0f) { SetPosition(endPosition); positionChangeTime = 0f; }
                break;
            case TransformType.Rotate:
                doEulerRotation = eulerRotation;
                // Only the Z angle, in degrees, takes part; X and Y of the requested rotation are
                // ignored.
                startEulerRotation = new Vector3(0, 0, worldSpace ? Transform.Rotation : Transform.LocalRotation);
                endEulerRotation = newVector;
                startRotation = ZQuaternion(startEulerRotation.Z);
                endRotation = ZQuaternion(newVector.Z);
                inWorldSpace = worldSpace;
                rotateMethod = moveMethod; rotateTimeCurve = timeCurve;
                rotateStartTime = now; rotateChangeTime = transitionTime;
                if (transitionTime <= 0f) { SetRotationZ(newVector.Z); rotateChangeTime = 0f; }
                break;
            case TransformType.Scale:
                startScale = Transform.LocalScale;
                endScale = newVector;
                scaleMethod = moveMethod; scaleTimeCurve = timeCurve;
                scaleStartTime = now; scaleChangeTime = transitionTime;
                if (transitionTime <= 0f) { Transform.LocalScale = endScale; scaleChangeTime = 0f; }
                break;
            // CopyMarker has no meaning for a bare vector, so it is handled as a translation;
            // false is passed because any clearing was done at the top.
            default:
                Move(newVector, moveMethod, worldSpace, transitionTime, TransformType.Translate, eulerRotation, timeCurve, false);
                break;
        }
        // Walking would compete with the move for the position. An immediate move has already
        // zeroed its time here, so it does not end the path.
        if (character != null && IsMoving(TransformType.Translate)) character.EndPath();
    }

    /// <summary>Moves to a marker's position, rotation and scale (CopyMarker), or to one of them.</summary>
    public void Move(Transform marker, MoveMethod moveMethod, bool worldSpace, float transitionTime, Curve? timeCurve, TransformType transformType = TransformType.CopyMarker)
    {
        if (transformType != TransformType.CopyMarker)
        {
            var v = transformType switch
            {
                TransformType.Rotate => new Vector3(0, 0, marker.Rotation),
                TransformType.Scale => marker.LocalScale,
                _ => marker.Position,
            };
            // Passing false for clearExisting lets changes of the other kinds run on; one of the
            // same kind is replaced because its fields are overwritten.
            Move(v, moveMethod, worldSpace, transitionTime, transformType, true, timeCurve, false);
            return;
        }
        // The three calls must not clear existing changes: with true, the Rotate call would cancel
        // the translation just started.
        Move(worldSpace ? marker.Position : marker.LocalPosition, moveMethod, worldSpace, transitionTime, TransformType.Translate, true, timeCurve, false);
        Move(new Vector3(0, 0, worldSpace ? marker.Rotation : marker.LocalRotation), moveMethod, worldSpace, transitionTime, TransformType.Rotate, true, timeCurve, false);
        Move(marker.LocalScale, moveMethod, worldSpace, transitionTime, TransformType.Scale, true, timeCurve, false);
    }

    /// <summary>Cancels every change where it is.</summary>
    public void StopMoving() { positionChangeTime = 0f; rotateChangeTime = 0f; scaleChangeTime = 0f; }

    /// <summary>Jumps every running change to its target.</summary>
    public void EndMovement()
    {
        if (positionChangeTime > 0f) SetPosition(endPosition);
        if (rotateChangeTime > 0f) SetRotationZ(doEulerRotation ? endEulerRotation.Z : ZOf(endRotation));
        if (scaleChangeTime > 0f) Transform.LocalScale = endScale;
        StopMoving();
    }

    /// <summary>
    /// CopyMarker answers for the position alone; use the overload without a type to ask about all
    /// three kinds.
    /// </summary>
    public bool IsMoving(TransformType type) => type switch
    {
        TransformType.Translate or TransformType.CopyMarker => positionChangeTime > 0f,
        TransformType.Rotate => rotateChangeTime > 0f,
        _ => scaleChangeTime > 0f,
    };

    public bool IsMoving() => positionChangeTime > 0f || rotateChangeTime > 0f || scaleChangeTime > 0f;

    protected override void OnUpdate()
    {
        float now = Time.Now;
        if (positionChangeTime > 0f)
        {
            float t = Progress(now, positionStartTime, positionChangeTime, positionMethod, positionTimeCurve, out bool done);
            // The last frame writes the exact target instead of the curve's value, as a custom
            // curve need not end at 1.
            SetPosition(done ? endPosition : positionMethod == MoveMethod.Curved ? Slerp(startPosition, endPosition, t) : Vector3.Lerp(startPosition, endPosition, t));
            if (done) positionChangeTime = 0f;
        }
        if (rotateChangeTime > 0f)
        {
            float t = Progress(now, rotateStartTime, rotateChangeTime, rotateMethod, rotateTimeCurve, out bool done);
            // Euler turning follows the numbers: 350 to 10 passes through 180, a turn of 340
            // degrees. The quaternion form takes the short way of 20 degrees through 0. The
            // unclamped blend lets a custom curve overshoot: at 1.2, a turn from 0 to 90 stands at
            // 108.
            float z = doEulerRotation
                ? Mathx.LerpUnclamped(startEulerRotation.Z, endEulerRotation.Z, done ? 1f : t)
                : ZOf(Quaternion.Slerp(startRotation, endRotation, done ? 1f : t));
            SetRotationZ(z);
            if (done) rotateChangeTime = 0f;
        }
        if (scaleChangeTime > 0f)
        {
            float t = Progress(now, scaleStartTime, scaleChangeTime, scaleMethod, scaleTimeCurve, out bool done);
            Transform.LocalScale = done ? endScale : Vector3.Lerp(startScale, endScale, t);
            if (done) scaleChangeTime = 0f;
        }
    }

    /// <summary>
    /// Turns elapsed time into an eased fraction; done is judged on the raw time, before clamping
    /// and easing. With start 10, length 4 and now 11, t is 0.25: Smooth gives 0.156, EaseIn 0.0625
    /// and EaseOut 0.4375.
    /// </summary>
    static float Progress(float now, float start, float length, MoveMethod method, Curve? curve, out bool done)
    {
        float t = length > 0f ? (now - start) / length : 1f;
        done = t >= 1f;
        t = Mathx.Clamp01(t);
        return method switch
        {
            MoveMethod.Smooth => t * t * (3f - 2f * t),
            MoveMethod.EaseIn => t * t,
            MoveMethod.EaseOut => 1f - (1f - t) * (1f - t),
            MoveMethod.CustomCurve when curve != null => curve.Evaluate(t),
            _ => t,
        };
    }

    /// <summary>
    /// Swings the direction from a to b about the origin of the space in use while blending the
    /// length. From (2,0,0) to (0,4,0) at 0.5 the direction is 45 degrees and the length 3, giving
    /// about (2.12, 2.12, 0).
    /// </summary>
    static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        // A point at the origin has no direction to turn from, and dividing by its length would
        // fail, so the path is straight.
        if (la < 1e-5f || lb < 1e-5f) return Vector3.Lerp(a, b, t);
        var na = a / la; var nb = b / lb;
        // Rounding can push the dot product just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot) * t;
        var rel = Mathx.NormalizedOrZero(nb - na * dot);
        // Parallel or opposite directions leave no perpendicular to define the plane of the arc,
        // so a straight line is used.
        if (rel == Vector3.Zero) return Vector3.Lerp(a, b, t);
        return (na * MathF.Cos(theta) + rel * MathF.Sin(theta)) * Mathx.LerpUnclamped(la, lb, t);
    }

    Vector3 CurrentPosition => inWorldSpace ? Transform.Position : Transform.LocalPosition;
    void SetPosition(Vector3 p) { if (inWorldSpace) Transform.Position = p; else Transform.LocalPosition = p; }
    void SetRotationZ(float z) { if (inWorldSpace) Transform.Rotation = z; else Transform.LocalRotation = z; }

    public static Quaternion ZQuaternion(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathx.Deg2Rad);
    /// <summary>
    /// Returns degrees from -180 to 180, so an angle of 270 passed through ZQuaternion comes back
    /// as -90.
    /// </summary>
    public static float ZOf(Quaternion q) => MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * Mathx.Rad2Deg;
}
