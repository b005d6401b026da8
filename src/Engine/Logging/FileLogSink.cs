namespace VaelRuk.Engine;

/// <summary>Appends lines to a log file; the file is opened once and flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter? _writer;
    public string Path { get; }

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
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
