using System.Collections;

namespace VaelRuk.Engine;

/// <summary>How the routine scheduler runs a routine.</summary>
public readonly record struct ScheduleOptions
{
    /// <summary>The routine ends when this object is destroyed (it keeps running while the object is inactive).</summary>
    public SceneObject? BoundTo { get; init; }
    /// <summary>An int or string tag; routines with equal tags collide by <see cref="Rule"/>.</summary>
    public object? Tag { get; init; }
    public CollisionRule Rule { get; init; }
    /// <summary>Seconds waits count real time, so the routine runs while game time is stopped.</summary>
    public bool RealTime { get; init; }
    public string? Layer { get; init; }
}

/// <summary>
/// The routine scheduler: routines not hosted by a component, optionally bound to an object, on a layer,
/// or tagged with a collision rule.
/// </summary>
public sealed class RoutineScheduler
{
    readonly RoutineRunner _runner;
    internal RoutineScheduler(RoutineRunner runner) { _runner = runner; }

    public Routine Run(IEnumerator body) => Run(body, new ScheduleOptions());

    public Routine Run(IEnumerator body, SceneObject boundTo) => Run(body, new ScheduleOptions { BoundTo = boundTo });

    /// <summary>Starts a routine. Under Abort with a running routine of the same tag, returns a routine that has already ended.</summary>
    public Routine Run(IEnumerator body, ScheduleOptions options) => Begin(new Routine(body, options), options);

    /// <summary>
    /// Starts a routine as <see cref="Run(IEnumerator, ScheduleOptions)"/> does, reusing <paramref name="previous"/>
    /// (a scheduler routine, stopped first if it still runs) instead of making a new one. With a reusable body
    /// (<see cref="RoutineBody"/>) a restart allocates nothing. The handle returned is <paramref name="previous"/>
    /// when it could be reused.
    /// </summary>
    public Routine Restart(Routine? previous, IEnumerator body, ScheduleOptions options)
    {
        if (previous == null || previous.Host != null) return Run(body, options);
        previous.Stop();
        if (!previous.CanRearm) return Run(body, options);
        previous.Rearm(body, options);
        return Begin(previous, options);
    }

    Routine Begin(Routine r, in ScheduleOptions options)
    {
        if (options.BoundTo != null && options.BoundTo.IsDestroyed) { r.Stop(); return r; }
        if (options.Tag != null && _runner.AnyRunningWithTag(options.Tag))
        {
            switch (options.Rule)
            {
                case CollisionRule.Abort:
                    r.Stop();
                    return r;
                case CollisionRule.Overwrite:
                    StopTag(options.Tag);
                    break;
                case CollisionRule.Wait:
                    r.Kind = Routine.WaitKind.Queued;
                    break;
            }
        }
        _runner.Start(r);
        return r;
    }

    /// <summary>Starts a routine tagged with an object's identity number.</summary>
    public Routine Run(IEnumerator body, int tag, CollisionRule rule, SceneObject? boundTo = null, bool realTime = false)
        => Run(body, new ScheduleOptions { Tag = tag, Rule = rule, BoundTo = boundTo, RealTime = realTime });

    public bool IsRunning(object tag) => _runner.AnyRunningWithTag(tag);

    /// <summary>Stops every routine (running or waiting to start) with the tag.</summary>
    public void StopTag(object tag)
    {
        Routine? r;
        while ((r = _runner.FirstWithTag(tag, includeQueued: true)) != null) r.Stop();
    }

    public void StopLayer(string layer) => _runner.ForEachRunning(r => { if (r.Layer == layer) r.Stop(); });

    public void StopBound(SceneObject obj) => _runner.ForEachRunning(r => { if (r.BoundObject == obj) r.Stop(); });

    public void Stop(Routine? routine) => routine?.Stop();
}
