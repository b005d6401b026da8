using System.Diagnostics;
using System.Globalization;

namespace VaelRuk.Desktop.Hosting;

/// <summary>
/// Start-up marks for profiling, on when <c>VAELRUK_STARTUP_TRACE</c> is set: each phase's end is noted
/// with the monotonic clock, and the first shown frame prints them all to standard error as
/// "start-up: PHASE MS (+MS)" (milliseconds since the process began, and since the mark before), then
/// "start-up: first frame at TICKS" (the monotonic clock). The variable may hold the monotonic clock's
/// reading when the process was started (a benchmark's), which then is the origin; otherwise the origin is
/// the process's start as the system recorded it (to 10 ms). Off, a mark costs one branch.
/// </summary>
public static class StartUpTrace
{
    public const string Variable = "VAELRUK_STARTUP_TRACE";

    static readonly string? s_value = Environment.GetEnvironmentVariable(Variable);
    static readonly bool s_on = !string.IsNullOrEmpty(s_value);
    static readonly List<(string phase, long at)> s_marks = new();

    public static bool On => s_on;

    public static void Mark(string phase)
    {
        if (!s_on) return;
        lock (s_marks) s_marks.Add((phase, Stopwatch.GetTimestamp()));
    }

    /// <summary>Prints the marks once, when the first frame is on the screen.</summary>
    public static void FirstFrameShown(TextWriter stderr)
    {
        if (!s_on) return;
        long now = Stopwatch.GetTimestamp();
        // "1" and the like switch it on; a clock reading from the last minute is the launch
        double age = long.TryParse(s_value, NumberStyles.None, CultureInfo.InvariantCulture, out var launched)
            && launched <= now && Stopwatch.GetElapsedTime(launched, now) < TimeSpan.FromMinutes(1)
            ? Stopwatch.GetElapsedTime(launched, now).TotalMilliseconds
            : ProcessAgeMilliseconds();
        var inv = CultureInfo.InvariantCulture;
        lock (s_marks)
        {
            double previous = 0;
            foreach (var (phase, at) in s_marks)
            {
                double ms = age - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds;
                stderr.WriteLine("start-up: " + phase + " " + ms.ToString("F1", inv) + " (+" + (ms - previous).ToString("F1", inv) + ")");
                previous = ms;
            }
            s_marks.Clear();
        }
        stderr.WriteLine("start-up: first frame at " + now.ToString(inv));
    }

    /// <summary>How long ago the process began: its start in /proc (clock ticks since boot) against the uptime.</summary>
    static double ProcessAgeMilliseconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            // the fields after the command name, which is in brackets and may hold spaces
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return uptime * 1000.0 - startTicks * 10.0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return s_marks.Count > 0 ? Stopwatch.GetElapsedTime(s_marks[0].at).TotalMilliseconds : 0;
        }
    }
}
