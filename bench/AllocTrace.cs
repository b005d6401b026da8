using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;

namespace VaelRuk.Bench;

/// <summary>
/// Names what an action allocates by the game's own frames that made it. The runtime reports allocations only
/// when asked at start-up, so the built program runs under an event-pipe configuration (not through
/// <c>dotnet run</c>, whose own process would write the same file) and the action's span is written beside the trace:
/// <code>
/// DOTNET_EnableEventPipe=1 DOTNET_EventPipeConfig='Microsoft-Windows-DotNETRuntime:0x280001:5' \
///   DOTNET_EventPipeOutputPath=/tmp/a.nettrace bin/Release/net10.0/VaelRuk.Bench --alloc-probe DeepWater --trace-reload
/// bin/Release/net10.0/VaelRuk.Bench --alloc-report /tmp/a.nettrace
/// </code>
/// </summary>
public static class AllocTrace
{
    /// <summary>Runs the action and writes its start and end (UTC ticks) and the thread beside the trace.</summary>
    public static void Bracket(Action action)
    {
        string? trace = Environment.GetEnvironmentVariable("DOTNET_EventPipeOutputPath");
        long start = DateTime.UtcNow.Ticks;
        action();
        long end = DateTime.UtcNow.Ticks;
        if (trace != null) File.WriteAllText(trace + ".span", start + " " + end + " " + OsThreadId());
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    static extern int OsThreadId();

    public static bool TryReport(string[] args)
    {
        if (args.Length < 2 || args[0] != "--alloc-report") return false;
        int top = 30;
        string etlx = TraceLog.CreateFromEventPipeDataFile(args[1]);
        using var log = new TraceLog(etlx);
        var names = new Dictionary<ulong, string>();
        var bySite = new Dictionary<string, long>();
        var span = File.ReadAllText(args[1] + ".span").Split(' ');
        long start = long.Parse(span[0], System.Globalization.CultureInfo.InvariantCulture), end = long.Parse(span[1], System.Globalization.CultureInfo.InvariantCulture);
        int thread = int.Parse(span[2], System.Globalization.CultureInfo.InvariantCulture);
        var source = log.Events.GetSource();
        source.Clr.TypeBulkType += d =>
        {
            for (int i = 0; i < d.Count; i++) { var v = d.Values(i); names[v.TypeID] = v.TypeName; }
        };
        source.Clr.GCSampledObjectAllocation += e =>
        {
            string type = names.GetValueOrDefault(e.TypeID) ?? "?";
            long at = e.TimeStamp.ToUniversalTime().Ticks;
            if (at < start || at > end || e.ThreadID != thread) return;
            var sb = new System.Text.StringBuilder();
            int taken = 0;
            for (var s = e.CallStack(); s != null && taken < 3; s = s.Caller)
            {
                string m = s.CodeAddress.FullMethodName ?? "";
                if (!m.StartsWith("VaelRuk", StringComparison.Ordinal)) continue;
                if (m.StartsWith("VaelRuk.Bench", StringComparison.Ordinal)) break;
                int paren = m.IndexOf('(');
                if (paren > 0) m = m[..paren];
                sb.Append(taken == 0 ? "" : " < ").Append(m);
                taken++;
            }
            string site = type + " @ " + sb;
            bySite[site] = bySite.GetValueOrDefault(site) + e.TotalSizeForTypeSample;
        };
        source.Process();
        Console.WriteLine("-- bytes by type and site (" + bySite.Values.Sum() + " B)");
        foreach (var kv in bySite.OrderByDescending(kv => kv.Value).Take(top)) Console.WriteLine(kv.Value.ToString().PadLeft(10) + "  " + kv.Key);
        return true;
    }
}
