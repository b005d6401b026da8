/*
 * Scales between the scale the object has at start and a larger one, sharing one tween and routine
 * for both directions. Each call first works out from the current x scale how much of the time is
 * still needed, then stops the running routine and starts the tween again from the scale now
 * shown.
 */
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>Scales its object up to <see cref="newScale"/> and back; the time left follows the x scale's progress.</summary>
public class ChangeScaleEvent : Component
{
    public Vector3 newScale = new(1.2f, 1.2f, 1f);
    public Vector3 startScale;
    public float scaleTime = 0.5f;
    public Routine? scaleRoutine;

    readonly ScaleTween _scale = new();

    protected override void OnStart() => startScale = Transform.LocalScale;

    /// <summary>
    /// With x going from 1 to 1.2 and now at 1.1, the share is 0.5, so either direction takes 0.25
    /// of the 0.5 seconds.
    /// </summary>
    public void ScaleUp() => StartScale(newScale, scaleTime - scaleTime * Share());
    public void ResetScale() => StartScale(startScale, scaleTime * Share());

    float Share()
    {
        float span = newScale.X - startScale.X;
        // Equal x scales would make the division below divide by zero.
        if (span == 0f)
        {
            Log.Warning("ChangeScaleEvent on '" + Name + "': newScale.x equals startScale.x, so the scale lands at once.");
            return 1f;
        }
        return (Transform.LocalScale.X - startScale.X) / span;
    }

    void StartScale(Vector3 target, float duration)
    {
        StopRoutine(scaleRoutine);
        scaleRoutine = _scale.Start(this, Transform, target, duration);
    }
}
