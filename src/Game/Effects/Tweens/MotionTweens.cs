using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A motion of one object in the run's scheduler, tagged with the object's identity number plus an offset and
/// bound to the object: under Overwrite a new motion with the same tag stops the one running. It ends, without
/// its callback, once the object is gone or inactive. Kept by its caller, it starts again without allocating.
/// </summary>
public abstract class ObjectMotion : RoutineBody
{
    protected SceneObject Target = null!;
    object? _tag;
    int _tagValue;

    protected static float FrameTime => GameRuntime.Current.Time.DeltaTime;
    protected bool Alive => !Target.IsDestroyed && Target.ActiveInHierarchy;

    protected Routine Run(SceneObject obj, int tagOffset, CollisionRule rule)
    {
        Target = obj;
        int tag = tagOffset + obj.Id;
        // boxed once for as long as the tag stays the same
        if (_tag == null || _tagValue != tag) { _tag = tag; _tagValue = tag; }
        return StartIn(GameRuntime.Current.Scheduler, new ScheduleOptions { Tag = _tag, Rule = rule, BoundTo = obj });
    }
}

/// <summary>Moves an object to a position (world or local) at a steady speed in units per second of game time.</summary>
public sealed class MoveTween : ObjectMotion
{
    Vector3 _to;
    float _speed;
    bool _local;
    Action? _onCompleted;

    public Routine Start(SceneObject obj, Vector3 to, float speed, int tagOffset = 0, CollisionRule rule = CollisionRule.Overwrite,
        Action? onCompleted = null, bool local = false)
    {
        _to = to;
        _speed = speed;
        _local = local;
        _onCompleted = onCompleted;
        return Run(obj, tagOffset, rule);
    }

    protected override bool Next(ref object? wait)
    {
        if (!Alive) return false;
        var t = Target.Transform;
        var p = (_local ? t.LocalPosition : t.Position).MoveTowards(_to, _speed * FrameTime);
        if (_local) t.LocalPosition = p; else t.Position = p;
        if (p.DistanceTo2D(_to) >= 0.01f) return true;
        if (_local) t.LocalPosition = _to; else t.Position = _to;
        // last: the callback may start this move again
        _onCompleted?.Invoke();
        return false;
    }
}

/// <summary>Scales an object uniformly to a target with a smooth-step ease over a duration of game time.</summary>
public sealed class SmoothScaleTween : ObjectMotion
{
    float _from, _to, _duration, _progress;

    public Routine Start(SceneObject obj, float to, float duration, int tagOffset = 0, CollisionRule rule = CollisionRule.Overwrite)
    {
        _to = to;
        _duration = duration;
        return Run(obj, tagOffset, rule);
    }

    protected override void Begin()
    {
        _from = Target.Transform.LocalScale.X;
        _progress = 0f;
    }

    protected override bool Next(ref object? wait)
    {
        if (_progress >= _duration || !Alive) return false;
        _progress += FrameTime;
        float k = Mathx.Clamp01(_progress / _duration);
        float s = 3f * k * k - 2f * k * k * k;
        float scale = _to * s + _from * (1f - s);
        Target.Transform.LocalScale = new Vector3(scale, scale, scale);
        return true;
    }
}
