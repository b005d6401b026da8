using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>The game's languages in the framework's index order.</summary>
public static class GameLanguages
{
    public static readonly string[] Names = { "English", "Brazilian Portuguese", "French", "German", "Russian", "Spanish" };

    public const int English = 0, BrazilianPortuguese = 1, French = 2, German = 3, Russian = 4, Spanish = 5;

    /// <summary>Gives the framework the game's language list when it has only its original language.</summary>
    public static void Install(AdventureSettings settings)
    {
        if (settings.Languages.Count > 1) return;
        settings.Languages.Clear();
        settings.Languages.AddRange(Names);
    }
}

/// <summary>One language's version of a picture.</summary>
public sealed class LanguageSpritePair
{
    public string language = "";
    public Sprite? sprite;

    public LanguageSpritePair() { }
    public LanguageSpritePair(string language, Sprite? sprite = null) { this.language = language; this.sprite = sprite; }
}

/// <summary>A picture with words on it, one version per language in the framework's language order.</summary>
public sealed class SpriteTranslation
{
    public string name;
    public List<LanguageSpritePair> languageSprites = new();

    /// <summary>A new asset: one pair per game language, in order, with no pictures yet.</summary>
    public SpriteTranslation(string name = "SpriteTranslation")
    {
        this.name = name;
        foreach (var language in GameLanguages.Names) languageSprites.Add(new LanguageSpritePair(language));
    }

    /// <summary>Sets the picture of the named language's pair.</summary>
    public SpriteTranslation With(string language, Sprite sprite)
    {
        foreach (var pair in languageSprites)
            if (pair.language == language) { pair.sprite = sprite; return this; }
        languageSprites.Add(new LanguageSpritePair(language, sprite));
        return this;
    }

    /// <summary>The pair for a language index; the first pair for an index past the list.</summary>
    public LanguageSpritePair? PairFor(int language)
        => languageSprites.Count == 0 ? null : languageSprites[language >= 0 && language < languageSprites.Count ? language : 0];
}

/// <summary>
/// Shows the picture of the player's language on its sprite renderer, UI image or raw image (in that order
/// of preference), and switches it as soon as the language changes.
/// </summary>
public sealed class TranslateableSprite : Component
{
    public enum Mode { SpriteRenderer = 0, Image = 1, RawImage = 2, NULL = 3 }

    public const string NothingToShowOn = "No Sprite/Image/RawImage found on ";

    public SpriteTranslation? translations;
    public SpriteRenderer? spriteRenderer;
    public Image? image;
    public RawImage? rawImage;
    public Mode mode;

    Action<int>? _onLanguageChanged;

    protected override void OnStart()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        image = GetComponent<Image>();
        rawImage = GetComponent<RawImage>();
        mode = spriteRenderer != null ? Mode.SpriteRenderer : image != null ? Mode.Image : rawImage != null ? Mode.RawImage : Mode.NULL;
        UpdateSprite();
        _onLanguageChanged = _ => UpdateSprite();
        Runtime.Framework.Events.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDestroy()
    {
        if (_onLanguageChanged != null && GameRuntime.CurrentOrNull?.Framework is { } framework) framework.Events.LanguageChanged -= _onLanguageChanged;
    }

    public void UpdateSprite()
    {
        if (mode == Mode.NULL) { Log.Error(NothingToShowOn + Name); return; }
        if (translations == null) { Designer.Missing(this, "sprite translation"); return; }
        var pair = translations.PairFor(Runtime.Framework.Options.Language);
        if (pair == null) { Log.Warning("The sprite translation " + translations.name + " on '" + Name + "' has no pictures."); return; }
        switch (mode)
        {
            case Mode.SpriteRenderer: spriteRenderer!.Sprite = pair.sprite; break;
            case Mode.Image: image!.Sprite = pair.sprite; break;
            case Mode.RawImage: rawImage!.Texture = pair.sprite?.Texture; break;
        }
    }
}

/// <summary>Shows the one of six scene objects that belongs to the player's language, once, on its first frame.</summary>
public sealed class TranslationChoice : Component
{
    public SceneObject? English;
    public SceneObject? Brazil;
    public SceneObject? French;
    public SceneObject? German;
    public SceneObject? Russian;
    public SceneObject? Spanish;

    protected override void OnStart()
    {
        English?.SetActive(false);
        Brazil?.SetActive(false);
        French?.SetActive(false);
        German?.SetActive(false);
        Russian?.SetActive(false);
        Spanish?.SetActive(false);
        var chosen = Runtime.Framework.Options.Language switch
        {
            GameLanguages.BrazilianPortuguese => Brazil,
            GameLanguages.French => French,
            GameLanguages.German => German,
            GameLanguages.Russian => Russian,
            GameLanguages.Spanish => Spanish,
            _ => English,
        };
        if (chosen == null) Designer.Missing(this, "object for language " + Runtime.Framework.Options.Language);
        else chosen.SetActive(true);
    }
}
