using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace VaelRuk.Adventure;

/// <summary>A save text read in full: the save, or why it cannot be used. Nothing of a refused text is ever applied.</summary>
public sealed record SaveRead(SaveData? Data, int Version, string? Problem, bool FromNewerVersion = false)
{
    public bool Ok => Data != null;
}

/// <summary>
/// The save text format. Version 2 is the save object with a last field <c>"checksum":"sha256:..."</c> taken
/// over the exact text of the object without it, so damage anywhere in it is found. Version 1 (no checksum)
/// still loads through <see cref="MigrateFrom1"/>. A text is checked in
/// full (every field present, of its type, numbers finite) before anything is made of it.
/// </summary>
public static class SaveText
{
    public const int CurrentVersion = 2;
    const string ChecksumPrefix = "sha256:";

    static readonly JsonSerializerOptions s_strict = new() { IncludeFields = true, NumberHandling = JsonNumberHandling.Strict };

    /// <summary>The text of a save; null with the reason when it holds a number that is not finite.</summary>
    public static string? Write(SaveData data, out string? problem)
    {
        problem = NonFiniteField(data);
        if (problem != null) return null;
        data.version = CurrentVersion;
        string body = JsonSerializer.Serialize(data, s_strict);
        // the checksum goes last, over the text without it
        return body[..^1] + ",\"checksum\":\"" + ChecksumOf(Encoding.UTF8.GetBytes(body)) + "\"}";
    }

    public static SaveRead Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new SaveRead(null, 0, "it is empty");
        try { return ReadChecked(Encoding.UTF8.GetBytes(text)); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return new SaveRead(null, 0, "it does not parse (" + ex.Message + ")");
        }
    }

    /// <summary>The label kept in a save text, or null when the text has none or cannot be read.</summary>
    public static string? LabelOf(string? text)
    {
        var read = Read(text);
        return read.Ok && read.Data!.label.Length > 0 ? read.Data.label : null;
    }

    static SaveRead ReadChecked(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 32 });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return new SaveRead(null, 0, "it is not a JSON object");
        var duplicate = SaveShape.FirstDuplicate(root, "");
        if (duplicate != null) return new SaveRead(null, 0, "the field " + duplicate + " appears twice");
        int version = 1;
        if (root.TryGetProperty("version", out var v) && (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out version)))
            return new SaveRead(null, 0, "its format version is not a whole number");
        if (version > CurrentVersion)
            return new SaveRead(null, version, "it was written by a newer version of the game (save format " + version + ")", FromNewerVersion: true);
        if (version < 1) return new SaveRead(null, version, "its format version " + version + " is not one the game wrote");
        bool hasChecksum = root.TryGetProperty("checksum", out _);
        if (version >= 2 || hasChecksum)
        {
            var body = BodyOf(bytes, out string? sum);
            if (body == null || sum == null) return new SaveRead(null, version, "its checksum is not the last field");
            if (sum != ChecksumOf(body)) return new SaveRead(null, version, "its checksum does not match its content");
        }

        var wrong = SaveShape.Check(root);
        if (wrong != null) return new SaveRead(null, version, wrong);
        var data = root.Deserialize<SaveData>(s_strict);
        if (data == null) return new SaveRead(null, version, "the save is empty");
        if (data.sceneName.Length == 0) return new SaveRead(null, version, "it names no scene");
        if (version == 1) MigrateFrom1(data);
        return new SaveRead(data, version, null);
    }

    /// <summary>
    /// The text as it was before the checksum was added (the object without its last field, which must be
    /// the checksum, written right after a comma), and the checksum; null when the text is not laid out so.
    /// </summary>
    static byte[]? BodyOf(byte[] bytes, out string? checksum)
    {
        checksum = null;
        var reader = new Utf8JsonReader(bytes);
        reader.Read();
        long nameAt = -1;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            long at = reader.TokenStartIndex;
            bool isChecksum = reader.ValueTextEquals("checksum");
            reader.Read();
            if (isChecksum)
            {
                if (reader.TokenType != JsonTokenType.String) return null;
                nameAt = at;
                checksum = reader.GetString();
                break;
            }
            reader.Skip();
        }
        if (nameAt < 1 || !reader.Read() || reader.TokenType != JsonTokenType.EndObject || bytes[nameAt - 1] != (byte)',') return null;
        var body = new byte[nameAt];
        Array.Copy(bytes, body, nameAt - 1);
        body[^1] = (byte)'}';
        return body;
    }

    /// <summary>
    /// Format 1 to 2. Format 1 readers let two things pass that format 2 states outright: a carried item
    /// with a count below 1 counted as one, and a room record without a scene name was skipped.
    /// </summary>
    public static void MigrateFrom1(SaveData data)
    {
        foreach (var item in data.inventory)
            if (item.itemID >= 0 && item.count < 1) item.count = 1;
        data.rooms.RemoveAll(r => r.sceneName.Length == 0);
        data.version = 2;
    }

    /// <summary>The path of the first float in the save that is NaN or infinite, as a sentence, or null.</summary>
    static string? NonFiniteField(SaveData data)
    {
        if (data.player is { } p)
        {
            if (!float.IsFinite(p.x)) return "player.x is not a finite number";
            if (!float.IsFinite(p.y)) return "player.y is not a finite number";
            if (!float.IsFinite(p.z)) return "player.z is not a finite number";
            if (!float.IsFinite(p.facingAngle)) return "player.facingAngle is not a finite number";
        }
        var bad = NonFinite(data.globals, "globals");
        for (int i = 0; bad == null && i < data.rooms.Count; i++) bad = NonFinite(data.rooms[i].locals, "rooms[" + i + "].locals");
        return bad;
    }

    static string? NonFinite(List<VariableRecord> records, string path)
    {
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (!float.IsFinite(r.floatValue) || !float.IsFinite(r.vx) || !float.IsFinite(r.vy) || !float.IsFinite(r.vz))
                return path + "[" + i + "] (variable " + r.id + ") is not a finite number";
        }
        return null;
    }

    static string ChecksumOf(ReadOnlySpan<byte> bytes) => ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(bytes));
}
