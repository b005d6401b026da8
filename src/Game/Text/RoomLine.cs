using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// A room's text on a label or a world text (a hint, a readout, a card): it shows its English text, with "{0}",
/// "{1}" filled in, in the current language, and follows a change of language at once. Code that changes what
/// the line says calls <see cref="Show(string, string[])"/> instead of writing the text.
/// </summary>
public sealed class RoomLine : FollowsLanguage
{
    /// <summary>The English text (the key of the tables).</summary>
    public string english = "";
    /// <summary>The values put into "{0}", "{1}"…; a value that is itself one of the interface's texts is put in in the language too.</summary>
    public string[] values = Array.Empty<string>();
    public TextLabel? label;
    public WorldText? worldText;
    /// <summary>The room line on the object (made when it has none), showing its label's or world text's text for now.</summary>
    public static RoomLine On(SceneObject o)
    {
        var line = o.GetComponent<RoomLine>();
        if (line != null) return line;
        var label = o.GetComponent<TextLabel>();
        var world = o.GetComponent<WorldText>();
        return o.AddComponent(new RoomLine { label = label, worldText = world, english = label?.Text ?? world?.Text ?? "" });
    }

    /// <summary>Shows the text on the label's object in the current language, now and after a change of language.</summary>
    public static RoomLine Show(TextLabel label, string english, params string[] values) => On(label.Object).Show(english, values);

    /// <inheritdoc cref="Show(TextLabel, string, string[])"/>
    public static RoomLine Show(WorldText text, string english, params string[] values) => On(text.Object).Show(english, values);

    /// <summary>
    /// Makes every label and world text under the scene's roots whose text is one of the interface's texts follow
    /// the language (hidden ones too). Texts that show other things (numbers, names) are left as they are.
    /// </summary>
    public static void LocaliseScene(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            foreach (var label in root.GetComponentsInChildren<TextLabel>(includeInactive: true))
                if (Wanted(label.Object, label.Text)) label.Object.AddComponent(new RoomLine { label = label, english = label.Text });
            foreach (var text in root.GetComponentsInChildren<WorldText>(includeInactive: true))
                if (Wanted(text.Object, text.Text)) text.Object.AddComponent(new RoomLine { worldText = text, english = text.Text });
        }
    }

    static bool Wanted(SceneObject o, string text)
        => text.Length > 0 && o.GetComponent<RoomLine>() == null && o.GetComponent<LocalisedText>() == null
           // a device hint puts its own lines in the language
           && o.GetComponent<InputMethodHint>() == null && UiText.IsKey(KeyOf(text));

    /// <summary>The text as the tables write it: a line break is a backslash-n there, since a table line is one text.</summary>
    public static string KeyOf(string english) => english.Contains('\n') ? english.Replace("\n", "\\n", StringComparison.Ordinal) : english;

    static string Shown(string translated) => translated.Contains("\\n", StringComparison.Ordinal) ? translated.Replace("\\n", "\n", StringComparison.Ordinal) : translated;

    /// <summary>Changes what the line says (in English, the values put in as they are) and shows it in the language.</summary>
    public RoomLine Show(string english, params string[] values)
    {
        this.english = english;
        this.values = values;
        Refresh();
        return this;
    }

    protected override void FindTargets()
    {
        label ??= GetComponent<TextLabel>();
        worldText ??= GetComponent<WorldText>();
    }

    string Format()
    {
        var shown = new string[values.Length];
        for (int i = 0; i < values.Length; i++) shown[i] = values[i].Length > 0 && UiText.IsKey(values[i]) ? UiText.Get(values[i]) : values[i];
        return UiText.Format(KeyOf(english), shown);
    }

    /// <summary>Shows the text in the current language.</summary>
    public override void Refresh()
    {
        string text = Shown(values.Length == 0 ? UiText.Get(KeyOf(english)) : Format());
        if (label != null && label.Text != text) label.Text = text;
        if (worldText != null && worldText.Text != text) worldText.Text = text;
    }
}

/// <summary>Put into a room as it is built: on the room's first frame its labels and world texts that are interface texts follow the language.</summary>
public sealed class LocaliseRoom : Component
{
    protected override void OnStart()
    {
        if (Object.Scene is { } scene) RoomLine.LocaliseScene(scene);
    }

    /// <summary>Adds the localiser to a room being built.</summary>
    public static void AddTo(Scene scene) => scene.CreateObject("RoomTexts").AddComponent<LocaliseRoom>();
}
