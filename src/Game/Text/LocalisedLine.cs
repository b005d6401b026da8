using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// A line of an interface label or of a world text, in the current language, with values filled in ("{0}"),
/// that follows a change of language at once. A value that is itself an interface text is shown translated
/// (a crossing's name); numbers stay as they are.
/// </summary>
public sealed class LocalisedLine : FollowsLanguage
{
    /// <summary>The English text (the key of the tables).</summary>
    public string english = "";
    public string[] values = Array.Empty<string>();
    public TextLabel? label;
    public WorldText? worldText;

    protected override void FindTargets()
    {
        label ??= GetComponent<TextLabel>();
        worldText ??= GetComponent<WorldText>();
    }

    /// <summary>Shows another text (and values) from now on.</summary>
    public void Set(string text, params string[] with)
    {
        english = text;
        values = with;
        Refresh();
    }

    public override void Refresh()
    {
        string text = Text(english, values);
        if (label != null) label.Text = text;
        if (worldText != null) worldText.Text = text;
    }

    /// <summary>The text in the current language with its values filled in; a text of several lines is translated line by line.</summary>
    public static string Text(string english, string[] values)
    {
        string text = english.Contains('\n') ? string.Join('\n', english.Split('\n').Select(l => l.Length == 0 ? l : UiText.Get(l))) : UiText.Get(english);
        for (int i = 0; i < values.Length; i++)
            text = text.Replace("{" + i + "}", UiText.IsKey(values[i]) ? UiText.Get(values[i]) : values[i], StringComparison.Ordinal);
        return text;
    }

    /// <summary>Whether the text is one of the interface's texts, or lines that all are.</summary>
    public static bool IsText(string text)
    {
        if (!text.Contains('\n')) return UiText.IsKey(text);
        bool any = false;
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0) continue;
            if (!UiText.IsKey(line)) return false;
            any = true;
        }
        return any;
    }

    /// <summary>Makes a world text follow the language when its text is one of the interface's texts.</summary>
    public static void Localise(WorldText text)
    {
        if (text.GetComponent<LocalisedLine>() != null || !IsText(text.Text)) return;
        text.Object.AddComponent(new LocalisedLine { english = text.Text, worldText = text });
    }

    /// <summary>
    /// Makes every label and world text under the object (hidden ones too) whose text is one of the interface's
    /// texts, or lines of them, follow the language.
    /// </summary>
    public static void LocaliseTree(SceneObject root)
    {
        UiText.LocaliseTree(root);
        foreach (var label in root.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            if (label.GetComponent<LocalisedText>() != null || label.GetComponent<LocalisedLine>() != null || !label.Text.Contains('\n') || !IsText(label.Text)) continue;
            label.Object.AddComponent(new LocalisedLine { english = label.Text, label = label });
        }
        foreach (var text in root.GetComponentsInChildren<WorldText>(includeInactive: true)) Localise(text);
    }

    /// <summary>The same for every object of a scene.</summary>
    public static void LocaliseScene(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) LocaliseTree(root);
    }
}

/// <summary>Makes the texts of its scene follow the language once the scene is built (rooms built of many small builders).</summary>
public sealed class SceneTexts : Component
{
    protected override void OnStart()
    {
        if (Object.Scene != null) LocalisedLine.LocaliseScene(Object.Scene);
    }
}
