using VaelRuk.Engine;

namespace VaelRuk.Desktop.Hosting;

/// <summary>Every log line to standard error, so standard output carries only what was asked for (state, scene lists).</summary>
public sealed class StderrLogSink : ILogSink
{
    readonly TextWriter _error;
    public StderrLogSink(TextWriter error) { _error = error; }
    public void Write(in LogEntry entry) => _error.WriteLine(EngineLog.Format(entry));
}
