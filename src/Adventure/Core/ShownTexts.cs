namespace VaelRuk.Adventure;

/// <summary>
/// The texts the framework shows by itself (hotspot and item labels, the "Use … on …" line, speech lines with no
/// translation of their own) pass through here on their way to the screen, so the game can put them in the
/// player's language. What is stored (hotspot names, item labels, saves) stays as the designers wrote it.
/// Without a translator every text is shown as it stands.
/// </summary>
public sealed class ShownTexts
{
    /// <summary>The line shown while an item is held over a hotspot; "{0}" is the item, "{1}" the hotspot.</summary>
    public const string UseOn = "Use {0} on {1}";

    readonly AdventureSystem _system;
    bool _failed;

    internal ShownTexts(AdventureSystem system) { _system = system; }

    /// <summary>Turns a text and a language index into the text to show (the game's tables); null shows texts as they stand.</summary>
    public Func<string, int, string>? Translate
    {
        get => _translate;
        set { _translate = value; Version++; _failed = false; }
    }

    /// <summary>Goes up when the translator changes, so a text made earlier is made again.</summary>
    public int Version { get; private set; }

    Func<string, int, string>? _translate;

    /// <summary>The text in the current language.</summary>
    public string Get(string text) => Get(text, _system.Options.Language);

    public string Get(string text, int language)
    {
        var translate = _translate;
        if (translate == null || string.IsNullOrEmpty(text)) return text;
        try { return translate(text, language) ?? text; }
        catch (Exception ex)
        {
            // a broken translator must not take the labels with it: one line, then the texts as they stand
            if (!_failed) Log.Exception(ex, "Exception in the text translator; \"" + text + "\" is shown as it stands");
            _failed = true;
            return text;
        }
    }

    /// <summary>"Use item on hotspot" in the language, with both names already in it.</summary>
    public string UseItemOn(string item, string hotspot, int language)
        => Get(UseOn, language).Replace("{0}", item, StringComparison.Ordinal).Replace("{1}", hotspot, StringComparison.Ordinal);
}
