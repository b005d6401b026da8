using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Options;
using VaelRuk.Game;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Content.Menus;

/// <summary>
/// The main menu: Continue, New game, Load, Options, Gallery and Quit over a moonlit moor. The lines are
/// data. Continue, New game and Load act through the boot's save entries of the scene: Continue is shown
/// only when some save exists (the scene's local boolean 0), New game goes to the first room, Load opens
/// the list of save slots. Options opens the options screen over the menu.
/// </summary>
public static class MainMenu
{
    public const string ContinueLabel = "Continue";
    public const string NewGameLabel = "New game";
    public const string LoadLabel = "Load";
    public const string OptionsLabel = "Options";
    public const string GalleryLabel = "Gallery";
    public const string QuitLabel = "Quit";
    public const string Subtitle = "<i>a tale from the other side</i>";

    /// <summary>A label of the menu shown in the current language, following a change at once.</summary>
    static void Localised(TextLabel label) => label.Object.AddComponent(new LocalisedText { english = label.Text, label = label });

    /// <summary>A fresh set of this build's lines, in the order they are shown; the save lines are bound by the build.</summary>
    static MainMenuItem[] NewItems() => new[]
    {
        new MainMenuItem(ContinueLabel) { HideWhenUnavailable = true },
        new MainMenuItem(NewGameLabel),
        new MainMenuItem(LoadLabel),
        new MainMenuItem(OptionsLabel),
        new MainMenuItem(GalleryLabel, () => ChangeScene(SceneCatalog.Gallery)),
        new MainMenuItem(QuitLabel, () => GameRuntime.Current.Quit()),
    };

    public const float ItemTop = 455f;
    public const float ItemStep = 76f;
    public const float ItemLeft = 196f;

    /// <summary>Where the n-th shown line sits on the 1920×1080 reference canvas (its top-left corner).</summary>
    public static Vector2 ItemPosition(int index) => new(ItemLeft, ItemTop + index * ItemStep);

    internal static void ChangeScene(string name) => GameRuntime.Current.Framework.SceneChanger.ChangeScene(name);

    /// <summary>Binds the save lines to this scene's boot entries, whose own labels and input stand down for the menu's.</summary>
    static void BindSaveEntries(Scene scene, SaveMenuEntries saves, MainMenuItem[] items)
    {
        MainMenuItem Continue = items[0], NewGame = items[1], Load = items[2];
        saves.Enabled = false;
        foreach (var entry in new[] { saves.continueEntry, saves.newGameEntry, saves.loadEntry }) entry?.SetActive(false);
        foreach (var lamp in saves.lamps) lamp?.Object.SetActive(false);
        Continue.Choose = saves.Continue;
        Continue.IsAvailable = () => GameRuntime.Current.Framework.Variables.GetLocal(BootVariables.HasSaveLocal, scene)?.BooleanValue ?? false;
        NewGame.Choose = saves.NewGame;
        bool roomExists = GameRuntime.Current.SceneRegistry.Get(saves.firstRoom) != null;
        NewGame.IsAvailable = () => roomExists;
        Load.Choose = saves.OpenLoadList;
        Load.IsAvailable = null;
        if (saves.slotList != null) DressSlotList(saves.slotList.Object);
    }

    /// <summary>
    /// The load list's panel, in its canvas's units (1280 wide): at the right of the screen, clear of the title and
    /// of the Continue line's caption. <see cref="ListLeft"/> is its left edge in this menu's units (1920 wide).
    /// </summary>
    public const float ListWidth = 620f, ListRightMargin = 20f;
    public static float ListLeft => (1280f - ListRightMargin - ListWidth) * 1920f / 1280f;
    /// <summary>Where Continue's caption starts inside its line, and the room it keeps before the list's panel.</summary>
    public const float CaptionLeft = 250f, CaptionGap = 24f;

    /// <summary>A panel, a heading and a hint around the list of save slots, in the menu's colours.</summary>
    static void DressSlotList(SceneObject list)
    {
        var rect = RectTransform.On(list);
        rect.SizeDelta = new Vector2(ListWidth, 540);
        rect.AnchoredPosition = new Vector2(640f - ListRightMargin - ListWidth / 2f, 0);
        list.AddComponent(new Image { Sprite = Scenery.Panel(Palette.Ink, (int)ListWidth, 540), Color = Color.White.WithAlpha(0.9f), RaycastTarget = false });
        Ui.Label(Ui.At(list, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(ListWidth - 40, 50)), "Saved games", 34, Palette.Parchment, TextAlignment.MiddleCenter);
        UiText.LocaliseTree(list);
        InputHintLine.On(Ui.Label(Ui.At(list, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(ListWidth - 40, 36)), "", 20, Palette.Fog, TextAlignment.MiddleCenter), MenuHints.LoadList);
    }

    internal static void Build(Scene scene)
    {
        Stage.Camera(scene, Palette.Night, vignette: 0.35f, grain: 0.035f);
        BuildMoor(scene);
        // a new game starts in the first room of chapter 1, without the Sound tool's meter
        Audio.SoundHub.ToolOn = false;
        var saves = MainMenuSaves.AddTo(scene, Chapters.ChapterMap.Game.Chapters[0].FirstRoom);
        var items = NewItems();
        BindSaveEntries(scene, saves, items);

        var canvas = Ui.Canvas(scene);
        var shade = Ui.TopLeft(canvas, "Shade", Vector2.Zero, new Vector2(1100, 1080));
        Ui.Image(shade, TextureKit.Gradient("MenuShade", 256, 4, Palette.Ink.WithAlpha(0.92f), Palette.Ink.WithAlpha(0f), horizontal: true).ToSprite(), Color.White);

        Ui.Label(Ui.TopLeft(canvas, "Title", new Vector2(150, 130), new Vector2(1000, 170)), "Vael Ruk", 150, Palette.Parchment);
        Localised(Ui.Label(Ui.TopLeft(canvas, "Subtitle", new Vector2(158, 300), new Vector2(1000, 50)), Subtitle, 36, Palette.Mist));
        Ui.Image(Ui.TopLeft(canvas, "Rule", new Vector2(160, 370), new Vector2(420, 3)), null, Palette.Blood);

        var menu = Ui.Layer(canvas, "StartScreen");
        var buttons = new Button[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var rect = Ui.TopLeft(menu, item.Label.Replace(" ", ""), ItemPosition(i), new Vector2(560, 64));
            buttons[i] = Options.OptionsPages.Localise(Ui.TextButton(rect, item.Label, 52, () => { if (item.CanChoose) item.Choose!(); }));
            if (item.Label == ContinueLabel)
            {
                // which save Continue loads
                var caption = Ui.FitToWidth(Ui.Label(Ui.TopLeft(rect.Object, "Which", new Vector2(CaptionLeft, 16), new Vector2(ListLeft - CaptionGap - ItemLeft - CaptionLeft, 44)), "", 24, Palette.Mist), 15, wrap: true);
                rect.Object.AddComponent(new ContinueCaption { caption = caption, follows = buttons[i].Object.FindChild("Label")?.GetComponent<TextLabel>() });
            }
        }

        var hints = InputHintLine.On(Ui.Label(Ui.At(canvas, "Hints", new Vector2(0, 0), new Vector2(0, 0), new Vector2(160, 48), new Vector2(1200, 40)), "", 26, Palette.Fog), MenuHints.MainMenu);
        Localised(Ui.Label(Ui.At(canvas, "Build", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 48), new Vector2(600, 40)),
            "placeholder art", 24, Palette.Heather, TextAlignment.MiddleRight));
        var fade = Ui.Fill(canvas, "FadeIn");
        Ui.Image(fade, null, Palette.Ink);

        var controller = menu.AddComponent(new MainMenuController { Items = items, ItemPosition = ItemPosition, Buttons = buttons, Fade = fade.Object.GetComponent<Image>(), SlotList = saves.slotList });
        SelectionMarkers.Create(menu, buttons, controller.RowTop, 640, 64, 32);
        menu.AddComponent(new MenuInput { MoveSound = MenuSounds.Move, ConfirmSound = MenuSounds.Confirm, IsPaused = controller.IsListOpen });
        OptionsScreen.AddTo(scene, canvas, menu, items[3]).Hints = hints.Object;
        var drone = scene.CreateObject("Drone").AddComponent(new AudioSource { Clip = MenuSounds.Drone, Loop = true, Volume = 0.6f });
        drone.PlayOnEnable = true;
    }

    /// <summary>The moor on the right of the menu: hills, a lone house with a lit window, a bare tree, the heroine and her cat.</summary>
    static void BuildMoor(Scene scene)
    {
        Stage.Night(scene, new Vector2(5.4f, 2.7f), seed: 11);
        Stage.Sprite(scene, "House", Scenery.House, new Vector3(6.6f, -2.95f, 22), 0.55f, -82);
        var window = Stage.Sprite(scene, "WindowGlow", Scenery.Glow(Palette.Candle.WithAlpha(0.7f)), new Vector3(7.07f, -2.35f, 21), 1.1f, -81);
        window.Object.AddComponent(new Flicker { Amount = 0.35f, Rate = 5f });
        var mound = ArtBake.Made("Mound", 900, 260, () => TextureKit.Ellipse("Mound", 900, 260, Palette.Silhouette)).ToSprite(100f);
        Stage.Sprite(scene, "Mound", mound, new Vector3(2.6f, -5.5f, 10), 1f, -40);
        Stage.Sprite(scene, "Tree", Scenery.Tree(5), new Vector3(4.3f, -4.35f, 9), 1.15f, -35);
        var heroine = Figures.Heroine(scene, new Vector3(1.75f, -4.25f, 5));
        heroine.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1f);
        var cat = Figures.Cat(scene, new Vector3(2.75f, -4.3f, 5));
        cat.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);

        var motes = scene.CreateObject("Motes");
        motes.Transform.Position = new Vector3(5.5f, -3.8f, 6);
        motes.AddComponent(new ParticleEmitter
        {
            RateOverTime = 3f,
            StartLifetimeMin = 4f,
            StartLifetimeMax = 7f,
            StartSpeedMin = 0.1f,
            StartSpeedMax = 0.35f,
            StartSizeMin = 0.05f,
            StartSizeMax = 0.12f,
            StartColor = Palette.Candle.WithAlpha(0.8f),
            EndColor = Palette.Ember.WithAlpha(0f),
            ConeAngle = 70f,
            ShapeRadius = 3f,
            Gravity = -0.02f,
            SortingOrder = 20,
            Seed = 4,
        });
        Stage.Vignette(scene);
    }
}
