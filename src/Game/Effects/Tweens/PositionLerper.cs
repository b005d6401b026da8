/*
 * Moves the object toward a target by blending from a fixed start to the target's current
 * position, read again each frame. Nothing here clears the started flag, so later calls to Run
 * return at once.
 */
using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Once run, carries its object to a target that may be moving, arriving after <see cref="_time"/> seconds.</summary>
public class PositionLerper : Component
{
    public float _time = 1f;
    public Transform? _targetTransform;
    public bool _started;
    public Routine? lerpRoutine;

    public void Run()
    {
        if (_started) return;
        if (_targetTransform == null || _targetTransform.Object.IsDestroyed)
        {
            Designer.Missing(this, "target transform");
            return;
        }
        _started = true;
        lerpRoutine = Runtime.Scheduler.Run(Lerp(_targetTransform));
    }

    /// <summary>
    /// The routine runs in the shared scheduler rather than on this component, so it is stopped
    /// here by hand.
    /// </summary>
    protected override void OnDisable() => lerpRoutine?.Stop();

    IEnumerator Lerp(Transform target)
    {
        var start = Transform.Position;
        float left = _time;
        // With no duration the object jumps to the target and the loop, which divides by the time,
        // is skipped.
        if (_time <= 0f) Transform.Position = target.Position;
        while (left > 0f)
        {
            // Clamping at 0 makes the last share exactly 1, so the object lands on the target;
            // with 0.75 of 1 second left the share is 0.25.
            left = Math.Clamp(left - Time.DeltaTime, 0f, _time);
            float k = 1f - left / _time;
            Transform.Position = start + (target.Position - start) * k;
            yield return null;
        }
    }
}
