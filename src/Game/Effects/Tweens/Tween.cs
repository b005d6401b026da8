using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A tween over a duration of game time on a reusable body: each frame the frame time is added and the share
/// of the duration applied; at the end the target itself is set. Starting it again (done or not) reuses the
/// body and its routine, so a component that keeps its tween restarts it without allocating.
/// </summary>
public abstract class Tween : RoutineBody
{
    TweenTimer _timer;
    float _duration;

    /// <summary>Sets the duration of the next start.</summary>
    protected void Over(float duration) => _duration = duration;

    protected override void Begin() => _timer = new TweenTimer(_duration);

    protected override bool Next(ref object? wait)
    {
        if (_timer.Done)
        {
            Land();
            return false;
        }
        Apply(_timer.Advance(Time.DeltaTime));
        return true;
    }

    /// <summary>Shows the share <paramref name="k"/> (0 to 1) of the way.</summary>
    protected abstract void Apply(float k);

    /// <summary>Sets the target exactly.</summary>
    protected abstract void Land();
}

/// <summary>A sprite's alpha from where it is to a target.</summary>
public sealed class AlphaTween : Tween
{
    SpriteRenderer? _sprite;
    float _from, _to;

    public Routine? Start(Component host, SpriteRenderer sprite, float to, float duration)
    {
        _sprite = sprite;
        _to = to;
        Over(duration);
        return StartOn(host);
    }

    protected override void Begin() { _from = _sprite!.Alpha; base.Begin(); }
    protected override void Apply(float k) => _sprite!.Alpha = _from + (_to - _from) * k;
    protected override void Land() => _sprite!.Alpha = _to;
}

/// <summary>An object's local scale from where it is to a target.</summary>
public sealed class ScaleTween : Tween
{
    Transform? _transform;
    Vector3 _from, _to;

    public Routine? Start(Component host, Transform transform, Vector3 to, float duration)
    {
        _transform = transform;
        _to = to;
        Over(duration);
        return StartOn(host);
    }

    protected override void Begin() { _from = _transform!.LocalScale; base.Begin(); }
    protected override void Apply(float k) => _transform!.LocalScale = _from + (_to - _from) * k;
    protected override void Land() => _transform!.LocalScale = _to;
}

/// <summary>A sprite's colour toward a target, shown opaque on the way; the last step sets the whole colour, alpha included.</summary>
public sealed class TintTween : Tween
{
    SpriteRenderer? _sprite;
    Color _from, _to;

    public Routine? Start(Component host, SpriteRenderer sprite, Color to, float duration)
    {
        _sprite = sprite;
        _to = to;
        Over(duration);
        return StartOn(host);
    }

    protected override void Begin() { _from = _sprite!.Color; base.Begin(); }

    protected override void Apply(float k)
        => _sprite!.Color = new Color(_from.R + (_to.R - _from.R) * k, _from.G + (_to.G - _from.G) * k, _from.B + (_to.B - _from.B) * k, 1f);

    protected override void Land() => _sprite!.Color = _to;
}

/// <summary>The first float of a post-effect renderer from where it is to a target.</summary>
public sealed class PostFXFloatTween : Tween
{
    PostFXRenderer? _renderer;
    float _from, _to;

    public Routine? Start(Component host, PostFXRenderer renderer, float to, float duration)
    {
        _renderer = renderer;
        _to = to;
        Over(duration);
        return StartOn(host);
    }

    protected override void Begin() { _from = _renderer!.GetFloat(0); base.Begin(); }
    protected override void Apply(float k) => _renderer!.SetFloat(0, _from + (_to - _from) * k);
    protected override void Land() => _renderer!.SetFloat(0, _to);
}

/// <summary>
/// Tweens that may overlap (a new change does not stop a running one): a finished one is started again, and a
/// new one is made only while all of them run.
/// </summary>
internal sealed class TweenPool<T> where T : Tween, new()
{
    readonly List<T> _tweens = new(2);

    public T Idle()
    {
        for (int i = 0; i < _tweens.Count; i++) if (!_tweens[i].IsRunning) return _tweens[i];
        var t = new T();
        _tweens.Add(t);
        return t;
    }
}
