/*
 * Turns waypoint transforms into fixed local positions on the first frame, then walks the object
 * through them in a routine. Move takes the target at nextPos, Step gives the distance for this
 * frame from the drawn speed and the easing, and Advance picks the next index on arrival. They
 * share nextPos, goingForward and the two distances, which Move sets before it calls Step.
 * StartMove relies on the positions built in FirstFrame and does nothing while there are none.
 */
using System.Numerics;
using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Moves an object along waypoints (offsets from where it starts), once or round and round or back and forth,
/// at a speed drawn from a range, slowing near the waypoints or only at the route's two ends.
/// </summary>
public sealed class MoveScript : FirstFrameComponent
{
    public const string CurveAtEndMessage = "Something Is Wrong With MoveScript";
    /// <summary>
    /// Compared with a squared distance, so it stands for 0.00001 units.
    /// </summary>
    const float Arrived = 1e-10f;

    public bool moveOnStart = true;
    /// <summary>The speed range (min, max), units a second.</summary>
    public Vector2 speed = new(0.5f, 1f);
    public bool useRandomSpeed = true;
    public Transform?[] transformPositions = Array.Empty<Transform?>();
    public bool addCurrentAsStartPoint = true;
    public bool continous = true;
    public bool backAndForth = true;
    public bool easeInAndOut = true;
    public bool onlyEaseInStartAndOutEnd;
    public bool useCurve;
    public Curve? curve;
    public Vector3[] positions = Array.Empty<Vector3>();
    public int nextPos;
    /// <summary>
    /// actualSpeed holds the length of the latest step, already multiplied by the frame time, not
    /// units a second.
    /// </summary>
    public float startDistance, currentDistance, actualSpeed, randomSpeedValue;
    public bool goingForward = true;

    Routine? _moving;
    bool _curveWarned;

    protected override void FirstFrame()
    {
        if (speed.X > speed.Y) speed.Y = speed.X;
        var start = Transform.LocalPosition;
        var list = new List<Vector3>();
        if (addCurrentAsStartPoint) list.Add(start);
        foreach (var t in transformPositions)
        {
            if (t == null) { Log.Warning("MoveScript on '" + Name + "' has an empty waypoint; it is left out."); continue; }
            // The waypoint's local position counts as an offset: a start of (2, 0, 0) and a
            // waypoint at (1, 0, 0) give (3, 0, 0).
            list.Add(t.LocalPosition + start);
        }
        positions = list.ToArray();
        randomSpeedValue = useRandomSpeed ? Runtime.Random.Range(speed.X, speed.Y) : speed.X;
        // A lone position would be reached again and again, so such a route runs once and ends.
        if (positions.Length <= 1) continous = false;
        if (moveOnStart) StartMove();
    }

    public void StartMove()
    {
        // Ending the running routine first keeps two from pulling at the object; the new one heads
        // for position 0 from wherever the object stands.
        StopMove();
        if (positions.Length == 0) return;
        _moving = StartRoutine(Move());
    }

    public void StopMove()
    {
        if (_moving != null) StopRoutine(_moving);
        _moving = null;
    }

    IEnumerator Move()
    {
        nextPos = 0;
        goingForward = true;
        int arrivalsThisFrame = 0;
        while (true)
        {
            if (!continous && nextPos >= positions.Length) yield break;
            var target = positions[nextPos];
            startDistance = Vector3.Distance(Transform.LocalPosition, target);
            while (true)
            {
                var here = Transform.LocalPosition;
                if (Vector3.DistanceSquared(here, target) < Arrived)
                {
                    Advance();
                    // waypoints on top of each other: go on next frame rather than round for ever
                    if (++arrivalsThisFrame > positions.Length + 1) { arrivalsThisFrame = 0; yield return Wait.EndOfFrame; }
                    break;
                }
                currentDistance = Vector3.Distance(here, target);
                float step = Step(Time.DeltaTime);
                actualSpeed = step;
                Transform.LocalPosition = step > currentDistance ? target : here + (target - here) / currentDistance * step;
                arrivalsThisFrame = 0;
                yield return Wait.EndOfFrame;
            }
        }
    }

    void Advance()
    {
        if (!continous) { nextPos++; return; }
        if (goingForward)
        {
            nextPos++;
            if (nextPos >= positions.Length)
            {
                // On a three-point route nextPos goes from 3 back to 2, the point just reached;
                // Move arrives there at once and the next Advance gives 1.
                if (backAndForth) { goingForward = false; nextPos--; }
                else nextPos = 0;
            }
        }
        else
        {
            nextPos--;
            if (nextPos < 0) { goingForward = true; nextPos++; }
        }
    }

    float Step(float dt)
    {
        float v = randomSpeedValue * dt;
        if (!easeInAndOut) return v;
        // The share of the leg still to go: 1 on leaving, 0 on arrival.
        float r = startDistance > 0f ? currentDistance / startDistance : 0f;
        if (!onlyEaseInStartAndOutEnd)
        {
            if (useCurve && curve != null) return v * MathF.Max(curve.Evaluate(r), 0.05f);
            // r = 0.9 gives 0.1, raised to 0.3; r = 0.6 gives 0.4; the peak is half speed at
            // mid-leg. The floor keeps the object from stalling short of its target.
            return v * MathF.Max(r > 0.5f ? 1f - r : r, 0.3f);
        }
        if (nextPos == 0)
        {
            if (goingForward) return useCurve && curve != null ? v * MathF.Max(curve.Evaluate(r), 0.05f) : v * MathF.Max(1f - r, 0.3f);
            return useCurve && curve != null ? v * MathF.Max(1f - curve.Evaluate(r), 0.05f) : v * MathF.Max(r, 0.3f);
        }
        if (nextPos == positions.Length - 1)
        {
            if (useCurve)
            {
                if (!_curveWarned) { _curveWarned = true; Log.Warning(CurveAtEndMessage); }
                return 0.1f;
            }
            return v * MathF.Max(goingForward ? r : 1f - r, 0.3f);
        }
        return v;
    }
}
