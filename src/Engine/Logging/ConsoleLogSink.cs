/*
 * Prints formatted log entries, Info to standard output and other levels to standard error.
 */
namespace VaelRuk.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;
    public void Write(in LogEntry entry)
    {
        // An entry exactly at the minimum still prints.
        if (entry.Level < MinimumLevel) return;
        (entry.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(EngineLog.Format(entry));
    }
}
