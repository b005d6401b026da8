/*
 * Holds delayed and repeating calls to parameterless methods, found by reflection when added and
 * invoked by RunDue once game time reaches their due time. Cancelling only sets a flag; RunDue
 * skips flagged calls and removes them at its end, so Count can include them until then.
 */
using System.Reflection;

namespace VaelRuk.Engine;

/// <summary>Calls of a component's method by name after a delay in game seconds. Cancelled only when the component is destroyed.</summary>
public sealed class TimedCalls
{
    sealed class Call
    {
        public Component Host = null!;
        public string Name = "";
        public MethodInfo Method = null!;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    readonly GameRuntime _run;
    readonly List<Call> _calls = new();
    static readonly Dictionary<(Type, string), MethodInfo?> s_methods = new();

    internal TimedCalls(GameRuntime run) { _run = run; }

    public int Count => _calls.Count;

    internal void Add(Component host, string name, float delay, float interval)
    {
        var method = Find(host.GetType(), name);
        if (method == null)
        {
            Log.Error("Trying to Invoke method: " + host.GetType().Name + "." + name + " couldn't be called.");
            return;
        }
        // A negative delay counts as 0, and even then the method waits for a RunDue pass.
        _calls.Add(new Call { Host = host, Name = name, Method = method, Due = _run.Time.Time + Math.Max(0f, delay), Interval = interval });
    }

    static MethodInfo? Find(Type t, string name)
    {
        lock (s_methods)
        {
            if (s_methods.TryGetValue((t, name), out var m)) return m;
            // Walking up one type at a time also finds private methods of base classes, which a
            // single lookup on the derived type would miss. A failed search is cached as null.
            for (var type = t; type != null && m == null; type = type.BaseType)
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            s_methods[(t, name)] = m;
            return m;
        }
    }

    internal void Cancel(Component host, string? name)
    {
        foreach (var c in _calls) if (c.Host == host && (name == null || c.Name == name)) c.Cancelled = true;
    }

    internal bool IsPending(Component host, string name)
    {
        foreach (var c in _calls) if (!c.Cancelled && c.Host == host && c.Name == name) return true;
        return false;
    }

    internal void RunDue()
    {
        if (_calls.Count == 0) return;
        double now = _run.Time.Time;
        // Calls added by an invoked method wait for the next pass.
        int n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) continue;
            if (c.Host.IsDestroyed) { c.Cancelled = true; continue; }
            if (now < c.Due - 1e-9) continue;
            try { c.Method.Invoke(c.Host, null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, "Exception in " + c.Host.GetType().Name + "." + c.Name); }
            // Adding to Due, not to now, keeps the rhythm: due at 1.0 with interval 0.5 and run at
            // 1.2, the next is 1.5. A late call fires once per pass until it catches up.
            if (c.Interval > 0) c.Due += c.Interval;
            else c.Cancelled = true;
        }
        _calls.RemoveAll(c => c.Cancelled);
    }
}
