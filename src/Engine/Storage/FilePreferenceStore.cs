using System.Text.Json;
using System.Text.Json.Nodes;

namespace VaelRuk.Engine;

/// <summary>
/// The preference store as one JSON file. Writes go to a temporary file that is flushed to disk and
/// renamed over the old one, whose previous version stays beside it as a backup. A file that cannot be
/// read is reported, kept aside and replaced by the backup, so a bad write never loses the player's data.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    enum Kind { Int, Float, String }
    readonly record struct Value(Kind Kind, int I, float F, string? S);

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    bool _dirty;

    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    string TempPath => FilePath + ".tmp";

    /// <summary>Largest string value accepted; a larger one makes the setter throw, as a full store would.</summary>
    public int MaxStringLength { get; set; } = 64 * 1024 * 1024;

    /// <summary>Lets a test make a setter throw (returns the exception to throw for a key, or null).</summary>
    public Func<string, Exception?>? SetterFault { get; set; }

    /// <summary>Why the last flush to disk failed, or null when it succeeded (the file on disk is then the one before).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Called between writing the temporary file and the rename; tests use it to interrupt a write.</summary>
    internal Action? BeforeRename { get; set; }

    public FilePreferenceStore(string filePath)
    {
        FilePath = System.IO.Path.GetFullPath(filePath);
        Load();
    }

    void Load()
    {
        // A temporary file left by an interrupted write is incomplete by definition: the rename never happened.
        TryDelete(TempPath);
        string? mainProblem = null;
        if (File.Exists(FilePath))
        {
            if (TryRead(FilePath, out var error)) return;
            string aside = KeepAside(FilePath);
            mainProblem = "The preference file " + FilePath + " could not be read (" + error + "); it was kept as " + aside;
        }
        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out var error))
            {
                if (mainProblem != null) Log.Error(mainProblem + " and the backup is used.");
                _dirty = true; // the main file is missing or bad: write it again from the backup at the next save
                return;
            }
            string aside = KeepAside(BackupPath);
            if (mainProblem != null) Log.Error(mainProblem + ".");
            Log.Error("The preference backup " + BackupPath + " could not be read either (" + error + "); it was kept as " + aside + ". Starting with empty preferences.");
            return;
        }
        if (mainProblem != null) Log.Error(mainProblem + "; there is no backup, so the game starts with empty preferences.");
    }

    bool TryRead(string path, out string error)
    {
        _values.Clear();
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new FormatException("not a JSON object");
            var entries = root["entries"] as JsonObject ?? throw new FormatException("no entries");
            foreach (var (key, node) in entries)
            {
                if (node is not JsonObject o) throw new FormatException("entry " + key + " is not an object");
                string type = (string?)o["type"] ?? throw new FormatException("entry " + key + " has no type");
                var v = o["value"] ?? throw new FormatException("entry " + key + " has no value");
                _values[key] = type switch
                {
                    "int" => new Value(Kind.Int, (int)v, 0, null),
                    "float" => new Value(Kind.Float, 0, (float)v, null),
                    "string" => new Value(Kind.String, 0, 0, (string?)v ?? ""),
                    _ => throw new FormatException("entry " + key + " has unknown type " + type),
                };
            }
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException or InvalidCastException)
        {
            _values.Clear();
            error = ex.Message;
            return false;
        }
    }

    static string KeepAside(string path)
    {
        string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff");
        try { File.Move(path, aside); }
        catch (Exception) { return path + " (could not be moved)"; }
        return aside;
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); } catch (Exception) { }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxStringLength)
            throw new PreferenceStoreException("The value for " + key + " is longer than the store allows (" + MaxStringLength + " characters).");
        Set(key, new Value(Kind.String, 0, 0, value));
    }

    void Set(string key, Value value)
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

    public void Save()
    {
        if (!_dirty && File.Exists(FilePath)) return;
        var entries = new JsonObject();
        foreach (var (key, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            entries[key] = v.Kind switch
            {
                Kind.Int => new JsonObject { ["type"] = "int", ["value"] = v.I },
                Kind.Float => new JsonObject { ["type"] = "float", ["value"] = v.F },
                _ => new JsonObject { ["type"] = "string", ["value"] = v.S },
            };
        }
        var root = new JsonObject { ["version"] = 1, ["entries"] = entries };
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(fs)) root.WriteTo(writer);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            if (File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
            _dirty = false;
            LastSaveError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            LastSaveError = ex.Message;
            Log.Error("Could not write the preference file " + FilePath + ": " + ex.Message);
        }
    }
}
