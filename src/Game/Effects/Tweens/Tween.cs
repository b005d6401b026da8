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

/// <summary>A tween of one value of a target, from what the target shows at the start to the value asked for.</summary>
public abstract class Tween<TTarget, TValue> : Tween where TTarget : class
{
    protected TTarget Target = null!;
    protected TValue From = default!, To = default!;

    public Routine? Start(Component host, TTarget target, TValue to, float duration)
    {
        Target = target;
        To = to;
        Over(duration);
        return StartOn(host);
    }

    protected override void Begin() { From = Read(); base.Begin(); }
    protected override void Apply(float k) => Write(Mix(k));
    protected override void Land() => Write(To);

    protected abstract TValue Read();
    protected abstract void Write(TValue value);
    /// <summary>The value a share <paramref name="k"/> of the way from <see cref="From"/> to <see cref="To"/>.</summary>
    protected abstract TValue Mix(float k);
}

/// <summary>A sprite's alpha from where it is to a target.</summary>
public sealed class AlphaTween : Tween<SpriteRenderer, float>
{
    protected override float Read() => Target.Alpha;
    protected override void Write(float value) => Target.Alpha = value;
    protected override float Mix(float k) => From + (To - From) * k;
}

/// <summary>An object's local scale from where it is to a target.</summary>
public sealed class ScaleTween : Tween<Transform, Vector3>
{
    protected override Vector3 Read() => Target.LocalScale;
    protected override void Write(Vector3 value) => Target.LocalScale = value;
    protected override Vector3 Mix(float k) => From + (To - From) * k;
}

/// <summary>A sprite's colour toward a target, shown opaque on the way; the last step sets the whole colour, alpha included.</summary>
public sealed class TintTween : Tween<SpriteRenderer, Color>
{
    protected override Color Read() => Target.Color;
    protected override void Write(Color value) => Target.Color = value;
    protected override Color Mix(float k)
        => new(From.R + (To.R - From.R) * k, From.G + (To.G - From.G) * k, From.B + (To.B - From.B) * k, 1f);
}

/// <summary>The first float of a post-effect renderer from where it is to a target.</summary>
public sealed class PostFXFloatTween : Tween<PostFXRenderer, float>
{
    protected override float Read() => Target.GetFloat(0);
    protected override void Write(float value) => Target.SetFloat(0, value);
    protected override float Mix(float k) => From + (To - From) * k;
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
