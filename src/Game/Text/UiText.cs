using System.Reflection;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// The interface's texts in the game's languages. Each language has its tables (Text/Languages/&lt;Language&gt;[.part].lang,
/// built into the game): lines "English text = translation". The English text is the key, so a text with no
/// line in a table stays English (logged once per text and language).
/// </summary>
public static class UiText
{
    static readonly Dictionary<string, string>?[] s_tables = new Dictionary<string, string>?[GameLanguages.Names.Length];
    static readonly object s_lock = new();
    static readonly HashSet<(int, string)> s_missing = new();

    static UiText() => RunStatics.Register(static () => { lock (s_lock) s_missing.Clear(); });

    /// <summary>The table index of a framework language (language 6 stands for English).</summary>
    public static int TableOf(int language) => language >= 0 && language < GameLanguages.Names.Length ? language : GameLanguages.English;

    public static int CurrentLanguage => TableOf(GameRuntime.CurrentOrNull?.Framework.Options.Language ?? 0);

    /// <summary>The text in the current language.</summary>
    public static string Get(string english) => Get(english, CurrentLanguage);

    public static string Get(string english, int language)
    {
        // a label with nothing to say (a hint line between pages) has nothing to translate
        if (english.Length == 0) return english;
        int table = TableOf(language);
        if (table == GameLanguages.English && Table(table).Count == 0) return english;
        if (Table(table).TryGetValue(english, out var text)) return text;
        if (table != GameLanguages.English)
        {
            bool first;
            lock (s_lock) first = s_missing.Add((table, english));
            if (first) Log.Warning("No " + GameLanguages.Names[table] + " text for \"" + english + "\"; it is shown in English.");
        }
        return english;
    }

    /// <summary>The text in the current language with "{0}", "{1}" replaced by the values (a table may move them).</summary>
    public static string Format(string english, params string[] values)
    {
        string text = Get(english);
        for (int i = 0; i < values.Length; i++) text = text.Replace("{" + i + "}", values[i], StringComparison.Ordinal);
        return text;
    }

    /// <summary>Whether the text is one of the interface's texts (a line of the English table).</summary>
    public static bool IsKey(string english) => Table(GameLanguages.English).ContainsKey(english);

    /// <summary>The interface's texts (the English table's lines).</summary>
    public static IReadOnlyCollection<string> Keys => Table(GameLanguages.English).Keys;

    /// <summary>
    /// Makes every label under the object whose text is one of the interface's texts follow the language
    /// (hidden ones too); labels that show other text (names, numbers, saves) are left as they are.
    /// </summary>
    public static void LocaliseTree(SceneObject root)
    {
        foreach (var label in root.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (label.GetComponent<LocalisedText>() != null || !IsKey(label.Text)) continue;
            label.Object.AddComponent(new LocalisedText { english = label.Text, label = label });
        }
    }

    /// <summary>Whether a language's table has a line for the text.</summary>
    public static bool Has(string english, int language) => Table(TableOf(language)).ContainsKey(english);

    /// <summary>The texts a language's table has lines for.</summary>
    public static IReadOnlyCollection<string> KeysOf(int language) => Table(TableOf(language)).Keys;

    static Dictionary<string, string> Table(int index)
    {
        var t = s_tables[index];
        if (t != null) return t;
        lock (s_lock)
        {
            return s_tables[index] ??= Load(GameLanguages.Names[index]);
        }
    }

    static Dictionary<string, string> Load(string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        // a language's texts may be cut into several tables ("French.lang", "French.rooms.lang"), one per part of the game
        string prefix = "VaelRuk.Languages." + language.Replace(" ", "");
        var assembly = typeof(UiText).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.EndsWith(".lang", StringComparison.Ordinal)
                        && (n == prefix + ".lang" || n.StartsWith(prefix + ".", StringComparison.Ordinal)))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
        if (names.Length == 0)
        {
            Log.Warning("The " + language + " text table is missing; its texts are shown in English.");
            return table;
        }
        foreach (string name in names)
        {
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream == null) continue;
            using var reader = new StreamReader(stream);
            ReadTable(reader, TableName(name), table);
        }
        return table;
    }

    static string TableName(string resource) => resource["VaelRuk.Languages.".Length..];

    /// <summary>Adds a table's lines to the texts read so far; a text given twice keeps its first translation.</summary>
    public static void ReadTable(TextReader reader, string tableName, Dictionary<string, string> table)
    {
        int number = 0;
        while (reader.ReadLine() is { } line)
        {
            number++;
            if (line.Length == 0 || line[0] == '#') continue;
            int at = line.IndexOf(" = ", StringComparison.Ordinal);
            if (at <= 0 || at + 3 >= line.Length)
            {
                Log.Warning("Line " + number + " of the text table " + tableName + " is not \"text = translation\"; it is left out.");
                continue;
            }
            string key = line[..at];
            if (!table.TryAdd(key, line[(at + 3)..]))
                Log.Warning("Line " + number + " of the text table " + tableName + " gives \"" + key + "\" a second time; the first is kept.");
        }
    }
}

/// <summary>A label that shows its English text in the current language, and follows a change of language at once.</summary>
public sealed class LocalisedText : FollowsLanguage
{
    /// <summary>The English text (the key of the tables).</summary>
    public string english = "";
    public TextLabel? label;

    protected override void FindTargets() => label ??= GetComponent<TextLabel>();

    public override void Refresh()
    {
        if (label != null) label.Text = UiText.Get(english);
    }
}
