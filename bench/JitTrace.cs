using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace VaelRuk.Bench;

/// <summary>
/// The methods the runtime compiles on one thread while it is armed (the runtime's own compile events), so a
/// long frame can be told apart into the code it met for the first time. <c>VAELRUK_TRACE_JIT=1</c>.
/// </summary>
sealed class JitTrace : EventListener
{
    const EventKeywords JitKeyword = (EventKeywords)0x10;
    readonly ConcurrentQueue<(string name, double ms, DateTime at)> _methods = new();
    readonly ConcurrentDictionary<long, (string name, DateTime at)> _started = new();
    readonly long _thread;

    public JitTrace(long osThread) => _thread = osThread;

    /// <summary>What was compiled between two moments (the events arrive late, so they are picked by their own time).</summary>
    public (string name, double ms)[] Between(DateTime from, DateTime to) =>
        _methods.Where(m => m.at >= from && m.at <= to).Select(m => (m.name, m.ms)).ToArray();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.OSThreadId != _thread || e.Payload == null) return;
        if (e.EventName == "MethodJittingStarted_V1")
            _started[e.OSThreadId] = (e.Payload[4] + "::" + e.Payload[5], e.TimeStamp);
        else if (e.EventName is "MethodLoadVerbose_V1" or "MethodLoadVerbose_V2")
        {
            string name = e.Payload[6] + "::" + e.Payload[7];
            double ms = _started.TryRemove(e.OSThreadId, out var s) ? (e.TimeStamp - s.at).TotalMilliseconds : 0;
            _methods.Enqueue((name, ms, e.TimeStamp));
        }
    }

    /// <summary>A summary line per namespace (methods, milliseconds) and the slowest methods.</summary>
    public void Print(TextWriter to, string what, DateTime from, DateTime until)
    {
        var m = Between(from, until);
        to.WriteLine("jit " + what + ": " + m.Length + " methods, " + m.Sum(x => x.ms).ToString("F1") + " ms");
        foreach (var g in m.GroupBy(x => Namespace(x.name)).OrderByDescending(g => g.Sum(x => x.ms)).Take(25))
            to.WriteLine("  " + g.Key + ": " + g.Count() + " methods, " + g.Sum(x => x.ms).ToString("F1") + " ms");
        foreach (var x in m.OrderByDescending(x => x.ms).Take(25)) to.WriteLine("    " + x.ms.ToString("F2") + " " + x.name);
    }

    static string Namespace(string name)
    {
        int colon = name.IndexOf("::", StringComparison.Ordinal);
        var type = colon < 0 ? name : name[..colon];
        int tick = type.IndexOfAny(['`', '+', '[']);
        return tick < 0 ? type : type[..tick];
    }
}
