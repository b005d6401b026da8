using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

public static partial class Extensions2
{
    // Each motion runs in the scheduler tagged with its object's identity number (plus an offset for the
    // moves), so under Overwrite a new move, lerp, scale or fade on one object stops the one running.
    // Every motion is bound to its object and ends, without its callback, once the object is gone or
    // inactive.

    static float FrameTime => GameRuntime.Current.Time.DeltaTime;

    static bool Alive(SceneObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>Starts a scheduler routine tagged and bound to the object.</summary>
    internal static Routine StartTagged(SceneObject obj, IEnumerator body, int tag, CollisionRule rule)
        => GameRuntime.Current.Scheduler.Run(body, new ScheduleOptions { Tag = tag, Rule = rule, BoundTo = obj });

    static bool Missing(SceneObject? obj, string helper)
    {
        if (obj != null) return false;
        Log.Warning(helper + " was given no object.");
        return true;
    }

    /// <summary>Moves the object to a world position at a steady speed (units per second of game time).</summary>
    public static Routine? MoveTo(this SceneObject? obj, Vector3 inTarget, float inSpeed, int inCoroutineLayerOffset = 0,
        CollisionRule inSingletonBehaviour = CollisionRule.Overwrite, Action? OnCompleted = null)
        => StartMove(obj, inTarget, inSpeed, inCoroutineLayerOffset, inSingletonBehaviour, OnCompleted, local: false);

    public static Routine? MoveTo(this Transform? inTransform, Vector3 inTarget, float inSpeed, int inCoroutineLayerOffset = 0,
        CollisionRule inSingletonBehaviour = CollisionRule.Overwrite, Action? OnCompleted = null)
        => StartMove(inTransform?.Object, inTarget, inSpeed, inCoroutineLayerOffset, inSingletonBehaviour, OnCompleted, local: false);

    /// <summary>As MoveTo, on the local position.</summary>
    public static Routine? MoveToLocal(this SceneObject? obj, Vector3 inTarget, float inSpeed, int inCoroutineLayerOffset = 0,
        CollisionRule inSingletonBehaviour = CollisionRule.Overwrite, Action? OnCompleted = null)
        => StartMove(obj, inTarget, inSpeed, inCoroutineLayerOffset, inSingletonBehaviour, OnCompleted, local: true);

    public static Routine? MoveToLocal(this Transform? inTransform, Vector3 inTarget, float inSpeed, int inCoroutineLayerOffset = 0,
        CollisionRule inSingletonBehaviour = CollisionRule.Overwrite, Action? OnCompleted = null)
        => StartMove(inTransform?.Object, inTarget, inSpeed, inCoroutineLayerOffset, inSingletonBehaviour, OnCompleted, local: true);

    static Routine? StartMove(SceneObject? obj, Vector3 target, float speed, int offset, CollisionRule rule, Action? onCompleted, bool local)
    {
        if (Missing(obj, local ? "MoveToLocal" : "MoveTo")) return null;
        return new MoveTween().Start(obj!, target, speed, offset, rule, onCompleted, local);
    }

    /// <summary>Lerps the world position to the target over the duration (game seconds).</summary>
    public static Routine? LerpTo(this SceneObject? obj, Vector3 inTarget, float inDuration)
    {
        if (Missing(obj, "LerpTo")) return null;
        return StartTagged(obj!, _LerpTo(obj!, inTarget, inDuration), obj!.Id, CollisionRule.Overwrite);
    }

    /// <summary>Scales the object uniformly to the target with a smooth-step ease over the duration.</summary>
    public static Routine? SmoothStepScale(this SceneObject? obj, float inTargetScale, float inDuration)
    {
        if (Missing(obj, "SmoothStepScale")) return null;
        return new SmoothScaleTween().Start(obj!, inTargetScale, inDuration);
    }

    static IEnumerator _LerpTo(SceneObject obj, Vector3 inTargetPosition, float inDuration)
    {
        var t = obj.Transform;
        var startPosition = t.Position;
        float progress = 0f;
        while (Alive(obj))
        {
            float k = inDuration == 0f ? 0f : Mathx.Clamp01(progress / inDuration);
            t.Position = startPosition + (inTargetPosition - startPosition) * k;
            progress += FrameTime;
            if (progress > inDuration || inDuration <= 0f)
            {
                t.Position = inTargetPosition;
                yield break;
            }
            yield return null;
        }
    }
}
