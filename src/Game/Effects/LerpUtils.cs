/*
 * Moves a value towards a target one frame at a time, with the timing held in a generic base class
 * and the closeness test and blend supplied per value type. The owner stores what Update returns
 * and passes it back in on the next frame. Between those calls the follower keeps the start,
 * target, speed and progress of its course, so each animated value needs its own instance.
 */
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Value followers: an owner calls <c>Update</c> once per frame with the current value and the target
/// it wants; the follower runs a course from where the value was to the target, restarting the course
/// whenever the target or the speed changes. A speed of 2 completes a course in one second.
/// </summary>
public static class LerpUtils
{
    public abstract class Follower<T>
    {
        public bool linearMotion;
        public float moveSpeed;
        public bool isRunning;
        public float percentageComplete;
        public T startValue = default!;
        public T targetValue = default!;

        protected Follower(bool _linearMotion) { linearMotion = _linearMotion; }

        public T Update(T currentValue, T newTargetValue, float newMoveSpeed)
            => Update(currentValue, newTargetValue, newMoveSpeed, GameRuntime.Current.Time.DeltaTime);

        public T Update(T currentValue, T newTargetValue, float newMoveSpeed, float frameTime)
        {
            // Runs before any course starts, so a value already at its target stays idle.
            if (Same(currentValue, newTargetValue)) return End(currentValue, targetValue);
            bool keepCourse = isRunning && Same(newTargetValue, targetValue) && SameFloat(newMoveSpeed, moveSpeed);
            if (!keepCourse)
            {
                // Progress restarts at zero from the present value, so a target changed halfway
                // causes no jump, though the new course takes its full time again.
                startValue = currentValue;
                targetValue = newTargetValue;
                moveSpeed = newMoveSpeed;
                percentageComplete = 0f;
                isRunning = true;
            }
            // At speed 2 and a frame of 0.1 seconds this adds 0.1, so ten frames finish the
            // course. At speed 0 progress stays at 0 and the start value keeps coming back.
            percentageComplete += frameTime * moveSpeed * 0.5f;
            if (percentageComplete > 1f) percentageComplete = 1f;
            if (percentageComplete >= 1f) return End(currentValue, targetValue);
            // The non-linear form starts fast and eases into the target: at progress 0.5 it gives
            // 1 - 0.25 = 0.75.
            float f = linearMotion ? percentageComplete : 1f - (percentageComplete - 1f) * (percentageComplete - 1f);
            // Blends from the stored start, not from currentValue, so an outside change to the
            // value in mid-course is overwritten.
            return Interpolate(startValue, targetValue, Mathx.Clamp01(f));
        }

        /// <summary>Cuts the course short: the target while running, else the current value.</summary>
        public T End(T currentValue, T targetValue)
        {
            // The parameter hides the field of the same name, so a running course ends on the
            // target the caller passes in.
            if (!isRunning) return currentValue;
            isRunning = false;
            return targetValue;
        }

        protected abstract bool Same(T a, T b);
        protected abstract T Interpolate(T from, T to, float f);
    }

    /// <summary>
    /// The tolerance scales with the larger magnitude: near 100 it is 0.0001. The tiny floor lets
    /// two zeros match, since the comparison is strict and would otherwise be 0 &lt; 0.
    /// </summary>
    internal static bool SameFloat(float a, float b)
        => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8f * float.Epsilon);

    public sealed class FloatLerp : Follower<float>
    {
        public FloatLerp(bool _linearMotion) : base(_linearMotion) { }
        protected override bool Same(float a, float b) => SameFloat(a, b);
        protected override float Interpolate(float from, float to, float f) => from + (to - from) * f;
    }

    public sealed class Vector2Lerp : Follower<Vector2>
    {
        public Vector2Lerp(bool _linearMotion) : base(_linearMotion) { }
        /// <summary>
        /// Compares squared distance, so the limit is 0.00001 units at any magnitude.
        /// </summary>
        protected override bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;
        protected override Vector2 Interpolate(Vector2 from, Vector2 to, float f) => from + (to - from) * f;
    }

    public sealed class Vector3Lerp : Follower<Vector3>
    {
        public Vector3Lerp(bool _linearMotion) : base(_linearMotion) { }
        protected override bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
        protected override Vector3 Interpolate(Vector3 from, Vector3 to, float f) => from + (to - from) * f;
    }

    public sealed class QuaternionLerp : Follower<Quaternion>
    {
        public bool useSlerp;
        public QuaternionLerp(bool _linearMotion, bool _useSlerp) : base(_linearMotion) { useSlerp = _useSlerp; }
        /// <summary>
        /// For unit quaternions this accepts rotations within about 0.16 degrees. A quaternion and
        /// its negation give -1 and count as different, although they describe the same rotation.
        /// </summary>
        protected override bool Same(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > 0.999999f;
        protected override Quaternion Interpolate(Quaternion from, Quaternion to, float f)
            => useSlerp ? Quaternion.Slerp(from, to, f) : Quaternion.Lerp(from, to, f);
    }
}
