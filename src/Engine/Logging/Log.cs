/*
 * Each helper funnels into Write, which looks up the current run on every call, so output follows
 * whichever run is current at that moment.
 */
namespace VaelRuk.Engine;

/// <summary>Static facade over the current run's log; before any run exists lines go to stderr.</summary>
public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// The whole report is one Error entry, so the trace's line breaks stay inside a single
    /// message.
    /// </summary>
    public static void Exception(Exception ex, string context)
        => Write(LogLevel.Error, context + ": " + ex.GetType().Name + ": " + ex.Message + "\n" + ex.StackTrace);

    public static void Write(LogLevel level, string message)
    {
        var run = GameRuntime.CurrentOrNull;
        if (run != null) run.Log.Write(level, message);
        else Console.Error.WriteLine(EngineLog.Format(new LogEntry(level, message, 0)));
    }
}
