/*
 * Turns the preference dictionary into the bytes of a file and back. TryParse wraps Parse, which
 * walks the top-level fields with one forward-only reader and lends it by ref to ReadEntries and
 * ReadValue, so all three share its position. Each of them returns null for success or the reason
 * the file is damaged. Write goes the other way: it serializes the entries first, then hashes
 * those bytes and puts the envelope around them. Nothing is kept between calls; results go into
 * the caller's collections.
 */
using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;

namespace VaelRuk.Engine;

/// <summary>One value of the preference store.</summary>
internal enum PreferenceKind { Int, Float, String }

/// <summary>
/// Kind decides which of I, F and S holds the value; the others stay 0 or null. For a String, S
/// must not be null, because FilePreferenceStore.GetString returns it unchecked.
/// </summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int I, float F, string? S);

/// <summary>
/// The preference file's text: <c>{"version":2,"entries":{...},"checksum":"sha256:..."}</c>, the checksum
/// taken over the exact bytes of the entries object. Version 1 files (written before the checksum) have
/// neither checksum nor a required version and still read. Reading never throws: any problem of any kind
/// makes the whole file damaged, with the reason.
/// </summary>
internal static class PreferenceFormat
{
    /// <summary>
    /// Write stamps this number and Parse refuses anything higher, so a build with a lower number
    /// rejects files written after it is raised.
    /// </summary>
    public const int CurrentVersion = 2;
    const string ChecksumPrefix = "sha256:";

    /// <summary>A value that was left out while reading (the file itself is fine).</summary>
    public readonly record struct Refused(string Key, string Reason);

    /// <summary>
    /// Whatever was in the two collections is lost, even on failure, when both end up empty.
    /// Refused entries do not make the result false; the caller has to look at the list.
    /// </summary>
    public static bool TryParse(byte[] bytes, Dictionary<string, PreferenceValue> into, List<Refused> refused, out string problem)
    {
        into.Clear();
        refused.Clear();
        try
        {
            // Entries reach the dictionary before the checksum is compared, so a failure must
            // clear them again below.
            problem = Parse(bytes, into, refused) ?? "";
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Malformed or truncated JSON makes the reader throw rather than return false; the
            // message then becomes the reason.
            problem = ex.Message;
        }
        if (problem.Length == 0) return true;
        into.Clear();
        refused.Clear();
        return false;
    }

    static string? Parse(byte[] bytes, Dictionary<string, PreferenceValue> into, List<Refused> refused)
    {
        // The format nests three objects deep (file, entries, entry); nesting beyond 8 makes the
        // reader throw.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 8 });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "it is not a JSON object";
        int? version = null;
        string? checksum = null;
        ReadOnlySpan<byte> entries = default;
        bool hasEntries = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Fields may come in any order, so the checks that need several of them wait until the
        // loop has ended.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            if (!seen.Add(name)) return "the field \"" + name + "\" appears twice";
            reader.Read();
            switch (name)
            {
                case "version":
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int v)) return "the version is not a whole number";
                    version = v;
                    break;
                case "checksum":
                    if (reader.TokenType != JsonTokenType.String) return "the checksum is not text";
                    checksum = reader.GetString();
                    break;
                case "entries":
                    if (reader.TokenType != JsonTokenType.StartObject) return "the entries are not an object";
                    int start = (int)reader.TokenStartIndex;
                    var problem = ReadEntries(ref reader, into, refused);
                    if (problem != null) return problem;
                    // The reader now stands on the closing brace, so the slice runs from the
                    // opening brace through the closing one. In {"version":2,"entries":{}, the
                    // start is 23 and BytesConsumed is 25, which gives the two bytes {}. Even a
                    // changed space inside the entries therefore breaks the checksum.
                    entries = bytes.AsSpan(start, (int)reader.BytesConsumed - start);
                    hasEntries = true;
                    break;
                default:
                    return "it has an unknown field \"" + name + "\"";
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject) return "it does not end where the object does";
        if (reader.Read()) return "there is more after the object";
        if (!hasEntries) return "it has no entries";
        // Comparisons with a null version are false, so a file without a version passes this check
        // and the next.
        if (version is > CurrentVersion) return "it was written by a newer version of the game (format " + version + ")";
        if (version is < 1) return "its format version " + version + " is not one the game wrote";
        // Only a file with version 1 or none may lack a checksum; one that is present is compared
        // whatever the version.
        if (checksum == null)
            return version is null or 1 ? null : "it has no checksum";
        if (checksum != ChecksumOf(entries)) return "its checksum does not match its content";
        return null;
    }

    /// <summary>
    /// Expects the reader on the opening brace of the entries and leaves it on the matching closing
    /// brace, which Parse needs to measure the slice.
    /// </summary>
    static string? ReadEntries(ref Utf8JsonReader reader, Dictionary<string, PreferenceValue> into, List<Refused> refused)
    {
        // Refused keys never enter the dictionary, so they are remembered here to catch a second
        // entry with the same key.
        var refusedKeys = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            if (into.ContainsKey(key) || refusedKeys.Contains(key)) return "the key \"" + key + "\" appears twice";
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject) return "the entry \"" + key + "\" is not an object";
            string? type = null;
            PreferenceValue? value = null;
            string? refusal = null;
            bool hasValue = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string field = reader.GetString()!;
                reader.Read();
                if (field == "type")
                {
                    if (type != null) return "the entry \"" + key + "\" has two types";
                    if (reader.TokenType != JsonTokenType.String) return "the entry \"" + key + "\" has a type that is not text";
                    type = reader.GetString()!;
                }
                else if (field == "value")
                {
                    if (hasValue) return "the entry \"" + key + "\" has two values";
                    // The type picks how the value is read, and the reader cannot go back, so the
                    // type has to come first, as Write puts it.
                    if (type == null) return "the entry \"" + key + "\" gives its value before its type";
                    hasValue = true;
                    var problem = ReadValue(ref reader, key, type, out value, out refusal);
                    if (problem != null) return problem;
                }
                else return "the entry \"" + key + "\" has an unknown field \"" + field + "\"";
            }
            if (reader.TokenType != JsonTokenType.EndObject) return "the entry \"" + key + "\" is not closed";
            if (type == null) return "the entry \"" + key + "\" has no type";
            if (!hasValue) return "the entry \"" + key + "\" has no value";
            // With neither a problem nor a refusal, ReadValue has set the value, so it is not null
            // here.
            if (refusal != null) { refusedKeys.Add(key); refused.Add(new Refused(key, refusal)); }
            else into[key] = value!.Value;
        }
        return reader.TokenType == JsonTokenType.EndObject ? null : "the entries are not closed";
    }

    /// <summary>
    /// Has three outcomes: a returned reason condemns the whole file, a refusal drops just this
    /// entry, and otherwise the value is set.
    /// </summary>
    static string? ReadValue(ref Utf8JsonReader reader, string key, string type, out PreferenceValue? value, out string? refusal)
    {
        value = null;
        refusal = null;
        switch (type)
        {
            case "int":
                // TryGetInt32 also fails outside the int range, so 2147483648 damages the file
                // just as 1.5 does.
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int i)) return "the entry \"" + key + "\" is not a whole number";
                value = new PreferenceValue(PreferenceKind.Int, i, 0, null);
                return null;
            case "float":
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double d)) return "the entry \"" + key + "\" is not a number";
                // A number such as 1e39 fits a double but becomes infinity as a float; it is
                // refused alone and the other entries survive.
                float f = (float)d;
                if (!float.IsFinite(f)) refusal = "it is beyond the range of a float";
                else value = new PreferenceValue(PreferenceKind.Float, 0, f, null);
                return null;
            case "string":
                // A null is read as the empty string, which keeps S non-null for String values.
                if (reader.TokenType == JsonTokenType.Null) { value = new PreferenceValue(PreferenceKind.String, 0, 0, ""); return null; }
                if (reader.TokenType != JsonTokenType.String) return "the entry \"" + key + "\" is not text";
                value = new PreferenceValue(PreferenceKind.String, 0, 0, reader.GetString());
                return null;
            default:
                return "the entry \"" + key + "\" has the unknown type \"" + type + "\"";
        }
    }

    /// <summary>The whole file's bytes for these values, in key order.</summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        // The entries get their own buffer so that the hash covers the very bytes copied into the
        // file.
        var entries = new ArrayBufferWriter<byte>(4096);
        // The writer must be disposed before the buffer is read, since disposing flushes what it
        // still holds.
        using (var w = new Utf8JsonWriter(entries))
        {
            w.WriteStartObject();
            // Sorting makes equal values give equal bytes, whatever order the keys were set in.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PreferenceKind.Int: w.WriteString("type", "int"); w.WriteNumber("value", v.I); break;
                    // WriteNumber throws on NaN or infinity; SetFloat and ReadValue keep such
                    // values out of the store.
                    case PreferenceKind.Float: w.WriteString("type", "float"); w.WriteNumber("value", v.F); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", v.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        // The envelope takes 109 bytes with a one-digit version: 23 before the entries and 86
        // after, 64 of them hash digits. So 128 spare bytes avoid a regrowth.
        var file = new ArrayBufferWriter<byte>(entries.WrittenCount + 128);
        Append(file, "{\"version\":" + CurrentVersion + ",\"entries\":");
        file.Write(entries.WrittenSpan);
        Append(file, ",\"checksum\":\"" + ChecksumOf(entries.WrittenSpan) + "\"}");
        return file.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Casts each char to one byte and escapes nothing, so the text must be plain ASCII that is
    /// already valid JSON.
    /// </summary>
    static void Append(ArrayBufferWriter<byte> to, string ascii)
    {
        var span = to.GetSpan(ascii.Length);
        for (int i = 0; i < ascii.Length; i++) span[i] = (byte)ascii[i];
        to.Advance(ascii.Length);
    }

    /// <summary>
    /// Write and Parse both use this, and Parse compares the whole string exactly, so prefix and
    /// lowercase digits must match too.
    /// </summary>
    static string ChecksumOf(ReadOnlySpan<byte> bytes) => ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(bytes));
}
