using System.Collections;

namespace VaelRuk.Engine;

/// <summary>What a routine does when another with the same tag is already running.</summary>
public enum CollisionRule
{
    /// <summary>The new start is dropped.</summary>
    Abort,
    /// <summary>The running one is stopped and the new one starts.</summary>
    Overwrite,
    /// <summary>The new one starts when the running one has ended.</summary>
    Wait,
}

/// <summary>
/// A running iterator routine and its handle. Stopping a finished routine does nothing. Its owner may start a
/// finished one again (<see cref="Component.RestartRoutine"/>, <see cref="RoutineScheduler.Restart"/>): the same
/// handle then runs the new body, so keep such a handle to yourself.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, Seconds, RealSeconds, EndOfFrame, FixedStep, Until, While, Other, Queued }

    // the innermost body, and (made only by a routine that nests another) the ones it waits in
    IEnumerator? _top;
    Stack<IEnumerator>? _outer;
    internal WaitKind Kind;
    internal double WaitTarget;
    internal int ReadyFrame;
    internal Func<bool>? Predicate;
    internal Routine? Other;

    public bool IsRunning { get; private set; } = true;
    public bool IsFinished => !IsRunning;
    internal Component? Host { get; init; }
    internal SceneObject? BoundObject { get; private set; }
    public object? Tag { get; private set; }
    public string? Layer { get; private set; }
    public bool RealTime { get; private set; }
    internal bool Started;
    /// <summary>In the runner's list (a finished routine stays there until the list is compacted).</summary>
    internal bool Listed;
    /// <summary>Inside its own step: a restart from there makes a new routine rather than rearm this one.</summary>
    internal bool Stepping;

    public event Action? Finished;

    internal Routine(IEnumerator body) { _top = body; }

    internal Routine(IEnumerator body, in ScheduleOptions options) : this(body) => Apply(options);

    void Apply(in ScheduleOptions options)
    {
        BoundObject = options.BoundTo;
        Tag = options.Tag;
        RealTime = options.RealTime;
        Layer = options.Layer;
    }

    /// <summary>Whether this finished routine can run a new body in place (not from inside its own step).</summary>
    internal bool CanRearm => !IsRunning && !Stepping;

    /// <summary>A finished routine made ready to run a new body, as a new routine would start.</summary>
    internal void Rearm(IEnumerator body)
    {
        _top = body;
        _outer?.Clear();
        Kind = WaitKind.None;
        WaitTarget = 0;
        ReadyFrame = 0;
        Predicate = null;
        Other = null;
        Started = false;
        WarnedUnknownYield = false;
        Finished = null;
        IsRunning = true;
    }

    internal void Rearm(IEnumerator body, in ScheduleOptions options)
    {
        Rearm(body);
        Apply(options);
    }

    public void Stop()
    {
        if (!IsRunning) return;
        End(completed: false);
    }

    void End(bool completed)
    {
        IsRunning = false;
        _top = null;
        _outer?.Clear();
        Host?.ForgetRoutine(this);
        if (completed && Finished != null) SafeInvoke.Raise(Finished, "Exception in a routine's finished handler");
    }

    /// <summary>Runs the routine to its next wait. Returns false once it has ended.</summary>
    internal bool Step(RoutineRunner runner)
    {
        if (!IsRunning) return false;
        if (BoundObject != null && BoundObject.IsDestroyed) { Stop(); return false; }
        Started = true;
        Stepping = true;
        try { return StepBody(runner); }
        finally { Stepping = false; }
    }

    bool StepBody(RoutineRunner runner)
    {
        while (true)
        {
            var top = _top!;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, "Exception in routine " + Describe());
                End(completed: false);
                return false;
            }
            if (!IsRunning) return false; // stopped from inside
            if (!more)
            {
                if (_outer == null || _outer.Count == 0) { End(completed: true); return false; }
                _top = _outer.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }
            runner.SetWait(this, y);
            return true;
        }
    }

    /// <summary>Set once the routine was told it yielded something that is not a wait.</summary>
    internal bool WarnedUnknownYield;

    internal string Describe() => Host != null ? Host.ToString() : BoundObject?.Name ?? (Tag?.ToString() ?? "(scheduler)");
}
