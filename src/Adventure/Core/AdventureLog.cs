namespace VaelRuk.Adventure;

/// <summary>
/// The framework's debug log. Its lines go on to the engine log (so every engine sink sees them) and are
/// kept here as well, so the framework's own messages can be read apart from everything else.
/// </summary>
public sealed class AdventureLog
{
    readonly Queue<LogEntry> _recent = new();

    /// <summary>How many of the framework's own lines are kept.</summary>
    public int Capacity { get; set; } = 200;
    /// <summary>When false, plain information lines are kept here but not passed to the engine log.</summary>
    public bool ForwardInfo { get; set; } = true;
    public IReadOnlyCollection<LogEntry> Recent => _recent;
    public event Action<LogEntry>? LineWritten;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var frame = GameRuntime.CurrentOrNull?.Time.FrameCount ?? 0;
        var entry = new LogEntry(level, message, frame);
        _recent.Enqueue(entry);
        while (_recent.Count > Capacity) _recent.Dequeue();
        if (level != LogLevel.Info || ForwardInfo) Log.Write(level, message);
        if (LineWritten != null) SafeInvoke.Raise(LineWritten, entry, "Exception in a debug-log listener");
    }

    public bool Contains(string message)
    {
        foreach (var e in _recent) if (e.Message == message) return true;
        return false;
    }

    public void Clear() => _recent.Clear();
}
