namespace VaelRuk.Desktop.Hosting;

/// <summary>
/// One game per data directory: a lock file held open with an exclusive lock for the whole run, so two
/// instances never write over each other's preferences and saves. The lock goes when the process does,
/// however it ends, so a crash never leaves the directory locked.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "vaelruk.lock";

    readonly FileStream? _held;

    DataDirectoryLock(FileStream? held) { _held = held; }

    /// <summary>
    /// Takes the lock; null when another running game holds it. A directory where no lock file can be
    /// made (read-only) gives a lock that holds nothing: nothing can be written there anyway.
    /// </summary>
    public static DataDirectoryLock? TryTake(string directory, out string? warning)
    {
        warning = null;
        string path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None takes an exclusive advisory lock that other processes (and other handles) see
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            held.Write(pid);
            held.Flush();
            return new DataDirectoryLock(held);
        }
        catch (UnauthorizedAccessException ex)
        {
            warning = "the lock file " + path + " cannot be made (" + ex.Message + "); running without it";
            return new DataDirectoryLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _held?.Dispose();
}
