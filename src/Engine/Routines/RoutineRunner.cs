/*
 * Keeps a run's routines in one list and steps those whose wait is over. Start runs a routine at
 * once to its first wait unless it is queued; Step then hands the yielded value to SetWait, which
 * records the kind and target that IsReady tests later. Frame, fixed-step and end-of-frame waits
 * each have their own phase method, and a phase goes by index over the count it began with.
 * Finished routines therefore stay in place until Compact runs after the frame and end-of-frame
 * phases.
 */
using System.Collections;

namespace VaelRuk.Engine;

/// <summary>Resumes the routines of a run at their phases of the frame.</summary>
public sealed class RoutineRunner
{
    readonly GameRuntime _run;
    readonly List<Routine> _routines = new();
    // holds the old place of a routine started again before the list was compacted
    static readonly Routine s_ended = Ended();

    static Routine Ended()
    {
        // A new routine counts as running, so it is stopped here at once; phases and tag lookups
        // then skip it wherever it sits.
        var r = new Routine(Empty());
        r.Stop();
        return r;
    }
    bool _inEndOfFrame;

    internal RoutineRunner(GameRuntime run) { _run = run; }

    public int Count => _routines.Count;

    internal void Start(Routine r)
    {
        // a rearmed routine still in the list leaves its old place, so it runs where a new one would
        if (r.Listed)
        {
            int at = _routines.IndexOf(r);
            // Overwriting keeps the indexes of a phase in progress steady, and keeps the routine
            // from being listed, and so stepped, twice in one pass.
            if (at >= 0) _routines[at] = s_ended;
        }
        r.Listed = true;
        _routines.Add(r);
        // A queued routine takes its first step in RunPhase, once no other started routine holds
        // its tag.
        if (r.Kind == Routine.WaitKind.Queued) return;
        r.Step(this);
    }

    internal void SetWait(Routine r, object? y)
    {
        var t = _run.Time;
        r.Predicate = null;
        r.Other = null;
        switch (y)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                r.ReadyFrame = t.NextFrame;
                break;
            case WaitForSeconds s when r.RealTime:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.WaitTarget = t.UnscaledTime + s.Seconds;
                r.ReadyFrame = t.NextFrame;
                break;
            case WaitForSeconds s:
                r.Kind = Routine.WaitKind.Seconds;
                r.WaitTarget = t.Time + s.Seconds;
                r.ReadyFrame = t.NextFrame;
                break;
            case WaitForRealSeconds s:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.WaitTarget = t.UnscaledTime + s.Seconds;
                r.ReadyFrame = t.NextFrame;
                break;
            case WaitForEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                // asked during the end-of-frame phase: the next frame's end, so chains advance one step a frame
                r.ReadyFrame = _inEndOfFrame ? t.FrameCount + 1 : t.FrameCount;
                break;
            case WaitForFixedStep:
                r.Kind = Routine.WaitKind.FixedStep;
                break;
            case WaitUntil u:
                r.Kind = Routine.WaitKind.Until;
                r.Predicate = u.Predicate;
                r.ReadyFrame = t.NextFrame;
                break;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.While;
                r.Predicate = w.Predicate;
                r.ReadyFrame = t.NextFrame;
                break;
            case WaitForFrames f:
                r.Kind = Routine.WaitKind.NextFrame;
                // Frames = 3 gives NextFrame + 2, and 1 is the same as a plain yield.
                r.ReadyFrame = t.NextFrame + f.Frames - 1;
                break;
            case Routine other:
                r.Kind = Routine.WaitKind.Other;
                r.Other = other;
                r.ReadyFrame = t.FrameCount;
                break;
            default:
                // anything else waits one frame, as a plain yield does, and says so once per routine
                if (!r.WarnedUnknownYield)
                {
                    r.WarnedUnknownYield = true;
                    Log.Warning("A routine of " + r.Describe() + " yielded " + y.GetType().Name + ", which is not a wait; it resumes next frame.");
                }
                r.Kind = Routine.WaitKind.NextFrame;
                r.ReadyFrame = t.NextFrame;
                break;
        }
    }

    bool IsReady(Routine r)
    {
        var t = _run.Time;
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame: return t.FrameCount >= r.ReadyFrame;
            // ReadyFrame makes even a zero-second wait last until the next frame; the 1e-9 absorbs
            // rounding in the summed times.
            case Routine.WaitKind.Seconds: return t.FrameCount >= r.ReadyFrame && t.Time >= r.WaitTarget - 1e-9;
            case Routine.WaitKind.RealSeconds: return t.FrameCount >= r.ReadyFrame && t.UnscaledTime >= r.WaitTarget - 1e-9;
            case Routine.WaitKind.Until: return t.FrameCount >= r.ReadyFrame && Check(r, true);
            case Routine.WaitKind.While: return t.FrameCount >= r.ReadyFrame && !Check(r, true);
            // Follows the handle, not one run of it: if the other routine is rearmed before this
            // test, the wait goes on.
            case Routine.WaitKind.Other: return r.Other == null || !r.Other.IsRunning;
            case Routine.WaitKind.Queued: return !AnyRunningWithTag(r.Tag!, r);
            default: return false;
        }
    }

    bool Check(Routine r, bool whenThrows)
    {
        try { return r.Predicate!(); }
        catch (Exception ex)
        {
            Log.Exception(ex, "Exception in a routine's wait condition");
            // Once stopped, either result is harmless: for Until the true leads to a Step that
            // returns at once, for While it reads as not ready.
            r.Stop();
            return whenThrows;
        }
    }

    internal bool AnyRunningWithTag(object tag, Routine? except = null)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var o = _routines[i];
            // Queued ones are left out, otherwise two routines queued under one tag would block
            // each other for good.
            if (o != except && o.IsRunning && o.Kind != Routine.WaitKind.Queued && Equals(o.Tag, tag)) return true;
        }
        return false;
    }

    internal Routine? FirstWithTag(object tag, bool includeQueued)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            var o = _routines[i];
            if (o.IsRunning && Equals(o.Tag, tag) && (includeQueued || o.Kind != Routine.WaitKind.Queued)) return o;
        }
        return null;
    }

    internal void ForEachRunning(Action<Routine> action)
    {
        for (int i = 0; i < _routines.Count; i++) if (_routines[i].IsRunning) action(_routines[i]);
    }

    /// <summary>Resumes the routines waiting for frames, seconds, conditions or other routines.</summary>
    internal void RunFramePhase() => RunPhase(fixedStep: false);

    internal void RunFixedStepPhase()
    {
        // No frame check is made here, so a routine that yields a fixed-step wait in a loop
        // advances once for each call, even with several calls in one frame.
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind == Routine.WaitKind.FixedStep) r.Step(this);
        }
    }

    internal void RunEndOfFramePhase()
    {
        _inEndOfFrame = true;
        int frame = _run.Time.FrameCount;
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind == Routine.WaitKind.EndOfFrame && r.ReadyFrame <= frame) r.Step(this);
        }
        _inEndOfFrame = false;
        Compact();
    }

    internal bool InEndOfFrame => _inEndOfFrame;

    void RunPhase(bool fixedStep)
    {
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Kind == Routine.WaitKind.Queued)
            {
                // The kind is cleared before the step so the tag counts as taken: with A and B
                // queued under one tag, A starts and B stays queued in this pass unless A ends in
                // its first step.
                if (IsReady(r)) { r.Kind = Routine.WaitKind.None; r.Step(this); }
                continue;
            }
            if (r.Kind is Routine.WaitKind.EndOfFrame or Routine.WaitKind.FixedStep) continue;
            if (IsReady(r)) r.Step(this);
        }
        Compact();
    }

    void Compact()
    {
        // Running routines slide down in order: [A, ended, B] becomes [A, B] with w = 2, and the
        // tail is cut. Clearing Listed lets a later restart simply append.
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[w++] = r;
            else r.Listed = false;
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    internal void StopAll()
    {
        // Goes over a copy, as stopping calls into the host and could change the list.
        foreach (var r in _routines.ToArray()) { r.Stop(); r.Listed = false; }
        _routines.Clear();
    }

    internal static IEnumerator Empty() { yield break; }
}
