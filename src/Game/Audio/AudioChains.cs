using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>What a chain step does; <paramref name="step"/> and <paramref name="arg"/> are the owner's own codes.</summary>
public interface IAudioChainSteps
{
    void RunChainStep(int step, int arg);
}

/// <summary>
/// Many short chains of audio steps for one host component: a step waits for the end of the frame or for
/// seconds of game time, runs, and may start further steps. It behaves like starting a fresh engine routine
/// per step (start order is kept, a step started at the end of a frame waits for the next frame's end, and
/// nothing is merged or cancelled), but the steps live in a reused buffer driven by one routine of the host,
/// so a fade that starts several chains every frame allocates nothing. The chains end with the host's object,
/// as its routines do.
/// </summary>
public sealed class AudioChains
{
    enum Phase : byte { EndOfFrame, Seconds }

    struct Entry
    {
        public Phase Phase;
        public int Step;
        public int Arg;
        public int ReadyFrame;
        public double Due;
    }

    readonly Component _host;
    readonly IAudioChainSteps _steps;
    Entry[] _entries = new Entry[16];
    int _count;
    Routine? _pump;
    bool _inEndOfFrame, _running;

    public AudioChains(Component host, IAudioChainSteps steps)
    {
        _host = host;
        _steps = steps;
    }

    /// <summary>Chains waiting for their next step.</summary>
    public int Pending => _count;

    /// <summary>How many chains wait with this step and argument.</summary>
    public int PendingOf(int step, int arg)
    {
        int n = 0;
        for (int i = 0; i < _count; i++) if (_entries[i].Step == step && _entries[i].Arg == arg) n++;
        return n;
    }

    /// <summary>Ends the chains waiting with this step and argument; returns how many.</summary>
    public int Cancel(int step, int arg)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].Step != step || _entries[i].Arg != arg) continue;
            _entries[i].Step = -1;
            n++;
        }
        if (n > 0 && !_running) Compact();
        return n;
    }

    /// <summary>Starts a chain whose step runs at the end of this frame (the next frame's end when asked during the end of a frame).</summary>
    public void AtEndOfFrame(int step, int arg)
    {
        var t = GameRuntime.Current.Time;
        int ready = _inEndOfFrame ? t.FrameCount + 1 : t.FrameCount;
        Add(new Entry { Phase = Phase.EndOfFrame, Step = step, Arg = arg, ReadyFrame = ready });
    }

    /// <summary>Starts a chain whose step runs after <paramref name="seconds"/> of game time, at the earliest in the next frame.</summary>
    public void After(float seconds, int step, int arg)
    {
        var t = GameRuntime.Current.Time;
        int next = t.InFrame ? t.FrameCount + 1 : t.FrameCount;
        Add(new Entry { Phase = Phase.Seconds, Step = step, Arg = arg, ReadyFrame = next, Due = t.Time + seconds });
    }

    void Add(in Entry e)
    {
        if (!EnsurePump()) return;
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = e;
    }

    bool EnsurePump()
    {
        if (_pump is { IsRunning: true }) return true;
        // the steps of a pump that ended (its object was deactivated or destroyed) ended with it
        _count = 0;
        if (_host.IsDestroyed || _host.Object == null || _host.Object.IsDestroyed) return false;
        _pump = _host.StartRoutine(Pump());
        return _pump is { IsRunning: true };
    }

    IEnumerator Pump()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            _inEndOfFrame = true;
            try { Run(Phase.EndOfFrame); }
            finally { _inEndOfFrame = false; }
            yield return null;
            Run(Phase.Seconds);
        }
    }

    void Run(Phase phase)
    {
        var t = GameRuntime.Current.Time;
        int frame = t.FrameCount;
        double now = t.Time;
        int n = _count;
        bool any = false;
        _running = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                ref var e = ref _entries[i];
                if (e.Phase != phase || e.ReadyFrame > frame || e.Step < 0) continue;
                if (phase == Phase.Seconds && now < e.Due - 1e-9) continue;
                int step = e.Step, arg = e.Arg;
                e.Step = -1; // taken; the buffer is compacted after the pass
                any = true;
                try { _steps.RunChainStep(step, arg); }
                catch (Exception ex) { Log.Exception(ex, "Exception in an audio chain of " + _host); }
                if (!_pump!.IsRunning) return; // the host's object went away during the step
            }
        }
        finally { _running = false; }
        if (any) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].Step < 0) continue;
            if (w != i) _entries[w] = _entries[i];
            w++;
        }
        _count = w;
    }
}
