
namespace VaelRuk.Engine;

/// <summary>
/// The preference store as one JSON file with a checksum. Every write goes one way: a temporary file, flushed;
/// the previous good file renamed into the backup; the temporary file renamed over the main one; the
/// directory flushed. So each of the two files is always a whole version, old or new. A file that fails its
/// checksum or does not parse is damaged: reported once (file and reason), kept aside, and never rotated over
/// a good backup. A file that cannot be read for lack of permission is reported and left alone, and the
/// store then writes nothing for the rest of the run.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>Largest preference file read or written.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);
    bool _dirty;
    // true once the main file is known to be a good version (read cleanly, or written by this store):
    // only such a file may become the backup
    bool _mainIsGood;
    string? _writeBlocked;
    bool _blockReported;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";
    string DirectoryPath => System.IO.Path.GetDirectoryName(FilePath)!;

    /// <summary>Largest string value accepted; a larger one makes the setter throw, as a full store would.</summary>
    public int MaxStringLength { get; set; } = 64 * 1024 * 1024;

    /// <summary>Lets a test make a setter throw (returns the exception to throw for a key, or null).</summary>
    public Func<string, Exception?>? SetterFault { get; set; }

    /// <summary>Why the last flush to disk failed, or null when it succeeded (the file on disk is then the one before).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Why the store writes nothing this run (a file it may not read), or null.</summary>
    public string? WriteBlocked => _writeBlocked;

    /// <summary>The files found damaged at start, with the reason, each reported once in the log.</summary>
    public IReadOnlyList<(string File, string Reason)> Damaged => _damaged;
    readonly List<(string File, string Reason)> _damaged = new();

    /// <summary>Called between writing the temporary file and the renames; tests use it to interrupt a write.</summary>
    internal Action? BeforeRename { get; set; }

    public FilePreferenceStore(string filePath)
    {
        FilePath = System.IO.Path.GetFullPath(filePath);
        Load();
    }

    void Load()
    {
        // a temporary file left by an interrupted write is incomplete by definition: the rename never happened
        TryDelete(TempPath);
        var main = ReadFile(FilePath, out string mainProblem);
        if (main == Outcome.Read) { _mainIsGood = true; return; }
        if (main == Outcome.Denied) Log.Error("The preference file " + FilePath + " cannot be read: " + mainProblem + ". It is left in place, and the game will not write preferences this run.");
        var backup = ReadFile(BackupPath, out string backupProblem);
        if (main == Outcome.Damaged)
        {
            string next = backup == Outcome.Read ? " and the backup is used." : backup == Outcome.Missing ? "; there is no backup, so the game starts with empty preferences." : ".";
            Log.Error("The preference file " + FilePath + " is damaged (" + mainProblem + "); it was kept as " + KeepAside(FilePath) + next);
        }
        if (backup == Outcome.Denied)
            Log.Error("The preference backup " + BackupPath + " cannot be read: " + backupProblem + ". It is left in place, and the game will not write preferences this run.");
        else if (backup == Outcome.Damaged)
            Log.Error("The preference backup " + BackupPath + " is damaged (" + backupProblem + "); it was kept as " + KeepAside(BackupPath) + ". The game starts with empty preferences.");
        else if (backup == Outcome.Read) _dirty = true; // the main file is missing or bad: write it again from the backup at the next save
    }

    enum Outcome { Read, Missing, Damaged, Denied }

    Outcome ReadFile(string path, out string problem)
    {
        var read = SafeFile.TryRead(path, MaxFileBytes);
        problem = read.Problem;
        if (read.Failure == ReadFailure.Missing) return Outcome.Missing;
        if (read.Failure == ReadFailure.PermissionDenied)
        {
            _writeBlocked = path + " cannot be read: " + read.Problem;
            return Outcome.Denied;
        }
        var refused = new List<PreferenceFormat.Refused>();
        if (read.Ok && PreferenceFormat.TryParse(read.Bytes!, _values, refused, out problem))
        {
            foreach (var r in refused) WarnOnce(r.Key, "The preference " + r.Key + " in " + path + " was left out: " + r.Reason + ".");
            return Outcome.Read;
        }
        _damaged.Add((path, problem));
        return Outcome.Damaged;
    }

    static string KeepAside(string path)
    {
        string stamp = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff");
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stamp + "-" + n;
        try { File.Move(path, aside); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return path + " (it could not be moved: " + ex.Message + ")"; }
        return aside;
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    void WarnOnce(string key, string message)
    {
        if (_warnedKeys.Add(key)) Log.Warning(message);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.F : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.S! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, 0, null));

    /// <summary>A NaN or infinity is refused (one warning for the key) and the previous value stays.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            WarnOnce(key, "The preference " + key + " was not set: " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a finite number.");
            return;
        }
        Set(key, new PreferenceValue(PreferenceKind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxStringLength)
            throw new PreferenceStoreException("The value for " + key + " is longer than the store allows (" + MaxStringLength + " characters).");
        Set(key, new PreferenceValue(PreferenceKind.String, 0, 0, value));
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var fault = SetterFault?.Invoke(key);
        if (fault != null) throw fault;
        _values[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <summary>The string under a key in the backup file, when the backup is whole and has it.</summary>
    public string? ReadBackupString(string key)
    {
        var read = SafeFile.TryRead(BackupPath, MaxFileBytes);
        if (!read.Ok) return null;
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!PreferenceFormat.TryParse(read.Bytes!, values, new List<PreferenceFormat.Refused>(), out _)) return null;
        return values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.S : null;
    }

    public void Save()
    {
        if (_writeBlocked != null)
        {
            LastSaveError = _writeBlocked;
            if (!_blockReported) Log.Error("Preferences are not written this run: " + _writeBlocked + ".");
            _blockReported = true;
            return;
        }
        if (!_dirty && File.Exists(FilePath)) return;
        bool tempWhole = false;
        try
        {
            var bytes = PreferenceFormat.Write(_values);
            if (bytes.Length > MaxFileBytes) throw new IOException("the preferences would take " + bytes.Length / (1 << 20) + " MB, more than the " + MaxFileBytes / (1 << 20) + " MB a preference file may hold");
            Directory.CreateDirectory(DirectoryPath);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            tempWhole = true;
            BeforeRename?.Invoke();
            // rename, never copy: the backup is the whole previous file or nothing changes
            if (_mainIsGood && File.Exists(FilePath))
            {
                File.Move(FilePath, BackupPath, overwrite: true);
                _mainIsGood = false;
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _mainIsGood = true;
            SafeFile.FlushDirectory(DirectoryPath);
            _dirty = false;
            LastSaveError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            LastSaveError = ex.Message;
            // a half-written temporary file goes at once; a whole one left by a failed rename goes at the next start
            if (!tempWhole) TryDelete(TempPath);
            Log.Error("Could not write the preference file " + FilePath + ": " + ex.Message);
        }
    }
}
