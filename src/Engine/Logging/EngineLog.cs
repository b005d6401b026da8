namespace VaelRuk.Engine;

/// <summary>The engine log of one run. Sinks are called in the order they were added.</summary>
public sealed class EngineLog
{
    readonly List<ILogSink> _sinks = new();
    readonly Queue<string> _recent = new();
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }
    public int RecentCapacity { get; set; } = 50;
    internal Func<int> FrameSource = () => 0;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    /// <summary>The last lines written, oldest first (for state dumps).</summary>
    public IReadOnlyCollection<string> Recent => _recent;

    public void Write(LogLevel level, string message)
    {
        // a scene builder on a worker thread may write while the main thread does
        lock (_recent) WriteLocked(level, message);
    }

    void WriteLocked(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) WarningCount++;
        else if (level == LogLevel.Error) ErrorCount++;
        var entry = new LogEntry(level, message, FrameSource());
        _recent.Enqueue(Format(entry));
        while (_recent.Count > RecentCapacity) _recent.Dequeue();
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
