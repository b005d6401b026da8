/*
 * Carries log lines from the static Log facade to the EngineLog of the current run, and from there
 * to its sinks. EngineLog counts warnings and errors, keeps a short queue of formatted lines, then
 * hands the entry to each ILogSink. The sinks here keep entries in memory, print them to the
 * console or append them to a file, and the last two share EngineLog.Format for the level prefix.
 */
namespace VaelRuk.Engine;

/// <summary>
/// The order is by severity, and ConsoleLogSink compares levels with &lt;, so a new level must go
/// in its proper place.
/// </summary>
public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine log of one run. Sinks are called in the order they were added.</summary>
public sealed class EngineLog
{
    readonly List<ILogSink> _sinks = new();
    readonly Queue<string> _recent = new();
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }
    /// <summary>
    /// A lowered value takes effect at the next write, which drops the oldest lines until the count
    /// fits; 0 keeps none.
    /// </summary>
    public int RecentCapacity { get; set; } = 50;
    /// <summary>
    /// Supplies the frame number stamped on each entry; it gives 0 until replaced.
    /// </summary>
    internal Func<int> FrameSource = () => 0;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>The last lines written, oldest first (for state dumps).</summary>
    public IReadOnlyCollection<string> Recent => _recent;

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) WarningCount++;
        else if (level == LogLevel.Error) ErrorCount++;
        var entry = new LogEntry(level, message, FrameSource());
        _recent.Enqueue(Format(entry));
        while (_recent.Count > RecentCapacity) _recent.Dequeue();
        // An index loop tolerates a sink that adds another during Write, where foreach would throw
        // outside the try; the added sink gets this entry too.
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(entry); }
            catch (Exception) { /* a broken sink must never break the game */ }
        }
    }

    public static string Format(in LogEntry e) => e.Level switch
    {
        LogLevel.Warning => "[warning] " + e.Message,
        LogLevel.Error => "[error] " + e.Message,
        _ => e.Message,
    };
}

/// <summary>Static facade over the current run's log; before any run exists lines go to stderr.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, string context)
        => Write(LogLevel.Error, context + ": " + ex.GetType().Name + ": " + ex.Message + "\n" + ex.StackTrace);

    public static void Write(LogLevel level, string message)
    {
        // Looked up on every call, so lines follow whichever run is current.
        var run = GameRuntime.CurrentOrNull;
        if (run != null) run.Log.Write(level, message);
        else Console.Error.WriteLine(EngineLog.Format(new LogEntry(level, message, 0)));
    }
}

public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogEntry> _entries = new();
    public IReadOnlyList<LogEntry> Entries => _entries;
    public void Write(in LogEntry entry) => _entries.Add(entry);
    public void Clear() => _entries.Clear();
    /// <summary>
    /// The query is lazy: it reads the entries when enumerated, so it sees later writes, and a
    /// write during enumeration makes it throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);
    public bool Contains(string message) => _entries.Any(e => e.Message == message);
    public bool Contains(LogLevel level, string message) => _entries.Any(e => e.Level == level && e.Message == message);
    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        (entry.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(EngineLog.Format(entry));
    }
}

/// <summary>Appends lines to a log file; the file is opened once and flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>
    /// Stays null when opening failed, which turns Write and Dispose into no-ops.
    /// </summary>
    readonly StreamWriter? _writer;
    public string Path { get; }

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            // Append keeps the lines of earlier sessions, and the share mode lets other programs
            // open the file while it is being written.
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("[warning] Could not open the log file " + path + ": " + ex.Message);
        }
    }

    public void Write(in LogEntry entry)
        => _writer?.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff") + " f" + entry.Frame + " " + EngineLog.Format(entry));

    public void Dispose() => _writer?.Dispose();
}
