using System.Text.Json;
using System.Text.Json.Serialization;

namespace VaelRuk.Adventure;

/// <summary>
/// Turns records (plain classes with public fields) into JSON text and back. Only the declared type is
/// ever created: nothing in the text names a type.
/// </summary>
public static class RecordSerializer
{
    static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = false,
    };

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, s_options);

    /// <summary>The record, or null when the text is not a readable record of the type.</summary>
    public static T? TryDeserialize<T>(string? text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return JsonSerializer.Deserialize<T>(text, s_options); }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { return null; }
    }

    /// <summary>Joins list elements with "|", escaping "|" as "*PIPE*" and ":" as "*COLON*".</summary>
    public static string JoinList<T>(IEnumerable<T> items)
    {
        var sb = new System.Text.StringBuilder();
        bool first = true;
        foreach (var item in items)
        {
            if (!first) sb.Append('|');
            first = false;
            sb.Append(Escape(Convert.ToString(item, System.Globalization.CultureInfo.InvariantCulture) ?? ""));
        }
        return sb.ToString();
    }

    public static string Escape(string s) => s.Replace("|", "*PIPE*").Replace(":", "*COLON*");
    public static string Unescape(string s) => s.Replace("*PIPE*", "|").Replace("*COLON*", ":");

    /// <summary>The elements of a "|"-joined list, unescaped (empty text gives no elements).</summary>
    public static List<string> SplitList(string? joined)
    {
        var list = new List<string>();
        if (string.IsNullOrEmpty(joined)) return list;
        foreach (var part in joined.Split('|')) list.Add(Unescape(part));
        return list;
    }

    /// <summary>The integers of a "|"-joined list; elements that are not integers are left out.</summary>
    public static List<int> SplitIntList(string? joined)
    {
        var list = new List<int>();
        foreach (var s in SplitList(joined))
            if (int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v)) list.Add(v);
        return list;
    }
}
