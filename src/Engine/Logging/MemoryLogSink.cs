/*
 * Keeps received entries in memory in arrival order, growing until Clear, and answers each query
 * by scanning the list.
 */
namespace VaelRuk.Engine;

public sealed class MemoryLogSink : ILogSink
{
    readonly List<LogEntry> _entries = new();
    public IReadOnlyList<LogEntry> Entries => _entries;
    public void Write(in LogEntry entry) => _entries.Add(entry);
    public void Clear() => _entries.Clear();
    /// <summary>
    /// Lazy: the filter runs on enumeration, so writing or clearing during the loop makes it throw.
    /// </summary>
    public IEnumerable<string> Messages(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);
    public bool Contains(string message) => _entries.Any(e => e.Message == message);
    public bool Contains(LogLevel level, string message) => _entries.Any(e => e.Level == level && e.Message == message);
    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);
}
