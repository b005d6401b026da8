using System.Collections;

namespace VaelRuk.Engine;

/// <summary>
/// A routine body that runs again in place: a run's state lives in the body's fields, and starting it once more
/// (after it ended, or over the run in progress) resets those fields and reuses the body and its routine, so a
/// restart allocates nothing. One body runs once at a time; <see cref="Routine"/> is its handle while it runs.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    Routine? _routine;
    object? _current;

    /// <summary>The routine of the last start (the same handle across restarts when it could be reused).</summary>
    public Routine? Routine => _routine;

    public bool IsRunning => _routine is { IsRunning: true };

    /// <summary>Sets up a run's state; called at every start, before the first step.</summary>
    protected virtual void Begin() { }

    /// <summary>Runs to the next wait: true with what to wait for in <paramref name="wait"/> (null: the next frame), false once the run is over.</summary>
    protected abstract bool Next(ref object? wait);

    /// <summary>Starts (or starts again) as a routine of the host component.</summary>
    public Routine? StartOn(Component host)
    {
        _routine?.Stop();
        Begin();
        _routine = host.RestartRoutine(_routine, this);
        return _routine;
    }

    /// <summary>Starts (or starts again) in the run's scheduler with the given options.</summary>
    public Routine StartIn(RoutineScheduler scheduler, ScheduleOptions options)
    {
        _routine?.Stop();
        Begin();
        _routine = scheduler.Restart(_routine, this, options);
        return _routine;
    }

    public void Stop() => _routine?.Stop();

    object? IEnumerator.Current => _current;

    bool IEnumerator.MoveNext()
    {
        object? wait = null;
        bool more = Next(ref wait);
        _current = more ? wait : null;
        return more;
    }

    void IEnumerator.Reset() => Begin();
}
