/*
 * Checks how pictures follow the game's language. A translateable sprite swaps its picture as soon
 * as the language option changes, while a translation choice activates one of its children when
 * its room loads and then keeps it. The tests share one made-up sign with three pictures and a
 * small Hall scene, both set up afresh for each test by the constructor. A second class checks
 * that a run knows the language names from its start.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Text;

public class LocalisedSpriteTests : IDisposable
{
    readonly TextFixture _f;
    readonly SpriteTranslation _sign;
    readonly Sprite _english, _german, _french;

    public LocalisedSpriteTests()
    {
        // Hall has to be in the registry before the fixture takes it, so that the tests can load
        // the scene by name.
        var scenes = new SceneRegistry();
        scenes.Add("Hall", "Assets/Scenes/Hall.scene", s => Choice(s));
        _f = new TextFixture(scenes);
        _english = Picture("exit");
        _german = Picture("ausgang");
        _french = Picture("sortie");
        _sign = new SpriteTranslation("Exit sign").With("English", _english).With("German", _german).With("French", _french);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Every picture gets its own texture, so the tests can tell them apart by reference, also on a
    /// RawImage, which shows the texture and not the sprite.
    /// </summary>
    static Sprite Picture(string name) => new Texture(name, 4, 4).ToSprite(100f);

    /// <summary>
    /// The order matters because the language option is an index into such a list: French stands
    /// third, at index 2.
    /// </summary>
    [Fact]
    public void A_new_translation_asset_holds_the_six_languages_in_order_without_pictures()
    {
        var asset = new SpriteTranslation();
        Assert.Equal(new[] { "English", "Brazilian Portuguese", "French", "German", "Russian", "Spanish" }, asset.languageSprites.Select(p => p.language));
        Assert.All(asset.languageSprites, p => Assert.Null(p.sprite));
    }

    /// <summary>
    /// One asset serves three kinds of renderer. A frame is needed for the first picture, but none
    /// after a language change, so the switch must happen inside the option's setter. Index 7 lies
    /// beyond the six languages and falls back to English.
    /// </summary>
    [Fact]
    public void Every_translateable_sprite_switches_at_once_when_the_language_changes_and_an_unknown_index_shows_English()
    {
        var renderer = _f.Run.Create("Sign").AddComponent<SpriteRenderer>();
        renderer.Object.AddComponent<TranslateableSprite>(t => t.translations = _sign);
        var image = _f.Ui("Poster", new(100, 100)).AddComponent<Image>();
        image.Object.AddComponent<TranslateableSprite>(t => t.translations = _sign);
        var raw = _f.Ui("Note", new(100, 100)).AddComponent<RawImage>();
        raw.Object.AddComponent<TranslateableSprite>(t => t.translations = _sign);
        _f.Frame();
        Assert.Same(_english, renderer.Sprite);
        Assert.Same(_english, image.Sprite);
        Assert.Same(_english.Texture, raw.Texture);
        Assert.Equal(TranslateableSprite.Mode.RawImage, raw.GetComponent<TranslateableSprite>()!.mode);

        _f.Framework.Options.Language = GameLanguages.German;
        Assert.Same(_german, renderer.Sprite);
        Assert.Same(_german, image.Sprite);
        Assert.Same(_german.Texture, raw.Texture);

        _f.Framework.Options.Language = 7;
        Assert.Same(_english, renderer.Sprite);
        Assert.Same(_english, image.Sprite);
    }

    /// <summary>
    /// The image is added first, so the choice of the sprite renderer cannot come from the order of
    /// the components. The image must stay empty.
    /// </summary>
    [Fact]
    public void A_sprite_renderer_is_preferred_to_an_image_on_the_same_object()
    {
        var o = _f.Ui("Both", new(100, 100));
        var image = o.AddComponent<Image>();
        var renderer = o.AddComponent<SpriteRenderer>();
        var t = o.AddComponent<TranslateableSprite>(c => c.translations = _sign);
        _f.Frame();
        Assert.Equal(TranslateableSprite.Mode.SpriteRenderer, t.mode);
        Assert.Same(_english, renderer.Sprite);
        Assert.Null(image.Sprite);
    }

    /// <summary>
    /// The error is logged once at the start and once more for the language change, which makes
    /// two. The object's name is part of the message, so it can be found in a larger scene.
    /// </summary>
    [Fact]
    public void An_object_with_nothing_to_show_the_picture_on_logs_the_error_at_each_language_update()
    {
        var t = _f.Run.Create("Bare").AddComponent<TranslateableSprite>(c => c.translations = _sign);
        _f.Frame();
        Assert.Equal(TranslateableSprite.Mode.NULL, t.mode);
        Assert.Equal(new[] { "No Sprite/Image/RawImage found on Bare" }, _f.Run.Errors);
        _f.Framework.Options.Language = GameLanguages.French;
        Assert.Equal(2, _f.Run.Errors.Count());
    }

    /// <summary>
    /// Builds the content of Hall with one child per language. The children are left active; the
    /// component has to switch off all but one.
    /// </summary>
    static TranslationChoice Choice(Scene scene)
    {
        var root = scene.CreateObject("Choice");
        var c = root.AddComponent<TranslationChoice>();
        c.English = root.AddChild("EN");
        c.Brazil = root.AddChild("PT");
        c.French = root.AddChild("FR");
        c.German = root.AddChild("DE");
        c.Russian = root.AddChild("RU");
        c.Spanish = root.AddChild("ES");
        return c;
    }

    /// <summary>
    /// Throws if no child or more than one is active, so a choice that fails to hide the others
    /// does not pass.
    /// </summary>
    static string ActiveChild(TranslationChoice c) => c.Object.Children.Single(o => o.ActiveSelf).Name;

    /// <summary>
    /// Spanish is set before the first load and gives ES; Russian has no effect until Hall is
    /// loaded again. Index 9 is no language and ends at EN. The choice is looked up again after
    /// each load because loading builds a new one.
    /// </summary>
    [Fact]
    public void A_translation_choice_picks_its_object_when_the_room_loads_and_not_when_the_language_changes()
    {
        _f.Framework.Options.Language = GameLanguages.Spanish;
        _f.Run.Load("Hall");
        _f.Frame();
        var choice = _f.Run.Runtime.FindFirst<TranslationChoice>()!;
        Assert.Equal("ES", ActiveChild(choice));
        _f.Framework.Options.Language = GameLanguages.Russian;
        _f.Frame();
        Assert.Equal("ES", ActiveChild(choice));
        _f.Run.Load("Hall");
        _f.Frame();
        Assert.Equal("RU", ActiveChild(_f.Run.Runtime.FindFirst<TranslationChoice>()!));
        _f.Framework.Options.Language = 9;
        _f.Run.Load("Hall");
        _f.Frame();
        Assert.Equal("EN", ActiveChild(_f.Run.Runtime.FindFirst<TranslationChoice>()!));
    }
}

/// <summary>
/// Makes its own run for each case instead of using the fixture, since the set of layers given at
/// boot is what varies here.
/// </summary>
public class GameLanguageInstallTests
{
    /// <summary>
    /// The test compares with "game" alone, so any other word selects the content layers. A new
    /// case needs its own branch there.
    /// </summary>
    public static TheoryData<string> Layers => new() { "game", "content" };

    [Theory]
    [MemberData(nameof(Layers))]
    public void The_run_knows_the_games_six_languages_from_its_boot_in_every_room(string layers)
    {
        using var run = new VaelRuk.Engine.Testing.TestRun(scenes: VaelRuk.Content.SceneCatalog.CreateRegistry(),
            layers: layers == "game" ? GameLayer.All : VaelRuk.Content.ContentLayer.All);
        var framework = run.Runtime.Framework;
        Assert.Equal(GameLanguages.Names, framework.Settings.Languages);
        // outside the Dialogue room too: the main menu's options can name every language
        run.Load(VaelRuk.Content.SceneCatalog.MainMenu);
        run.Frame();
        framework.Options.Language = GameLanguages.Russian;
        Assert.Equal("Russian", framework.Options.LanguageName);
        Assert.Empty(run.Errors);
    }
}
