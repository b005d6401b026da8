using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Content.Menus;

/// <summary>One line of the main menu: its label, whether it can be chosen now, and what choosing it does.</summary>
public sealed class MainMenuItem
{
    public string Label { get; }
    /// <summary>Null leaves the line dimmed: that part of the game is not there yet.</summary>
    public Action? Choose { get; set; }
    public Func<bool>? IsAvailable { get; set; }

    public MainMenuItem(string label, Action? choose = null, Func<bool>? isAvailable = null)
    {
        Label = label;
        Choose = choose;
        IsAvailable = isAvailable;
    }

    public bool CanChoose => Choose != null && (IsAvailable?.Invoke() ?? true);
}

/// <summary>
/// The main menu: Continue, New game, Load, Options, Gallery and Quit over a moonlit moor. The lines are
/// data: the save, load and options menus set <see cref="MainMenuItem.Choose"/> on theirs when they exist.
/// </summary>
public static class MainMenu
{
    public static readonly MainMenuItem Continue = new("Continue",
        () => AdventureSystem.Current.Saves.LoadGame(0), () => AdventureSystem.Current.Saves.DoesSaveExist(0));
    public static readonly MainMenuItem NewGame = new("New game", StartFirstRoom, () => FirstRoom() != null);
    public static readonly MainMenuItem Load = new("Load");
    public static readonly MainMenuItem Options = new("Options");
    public static readonly MainMenuItem Gallery = new("Gallery", () => ChangeScene(SceneCatalog.Gallery));
    public static readonly MainMenuItem Quit = new("Quit", () => GameRuntime.Current.Quit());

    /// <summary>The lines in the order they are shown.</summary>
    public static IReadOnlyList<MainMenuItem> Items { get; } = new[] { Continue, NewGame, Load, Options, Gallery, Quit };

    public const float ItemTop = 455f;
    public const float ItemStep = 76f;
    public const float ItemLeft = 196f;

    /// <summary>Where a line sits on the 1920×1080 reference canvas (its top-left corner).</summary>
    public static Vector2 ItemPosition(int index) => new(ItemLeft, ItemTop + index * ItemStep);

    /// <summary>The first room of the first chapter in the build list, if one is there yet.</summary>
    public static SceneEntry? FirstRoom()
    {
        foreach (var e in SceneCatalog.Entries) if (e.Folder == SceneFolder.Ch1) return e;
        return null;
    }

    static void StartFirstRoom()
    {
        var room = FirstRoom();
        if (room != null) ChangeScene(room.Name);
    }

    internal static void ChangeScene(string name) => AdventureSystem.Current.SceneChanger.ChangeScene(name);

    [ContentScene(SceneCatalog.MainMenu, SceneFolder.Menus, "The main menu", InGallery = false, Order = 1)]
    static void Build(Scene scene)
    {
        Stage.Camera(scene, Palette.Night, vignette: 0.35f, grain: 0.035f);
        BuildMoor(scene);
        Boot.MainMenuSaves.AddTo(scene);

        var canvas = Ui.Canvas(scene);
        var shade = Ui.TopLeft(canvas, "Shade", Vector2.Zero, new Vector2(1100, 1080));
        Ui.Image(shade, TextureKit.Gradient("MenuShade", 256, 4, Palette.Ink.WithAlpha(0.92f), Palette.Ink.WithAlpha(0f), horizontal: true).ToSprite(), Color.White);

        Ui.Label(Ui.TopLeft(canvas, "Title", new Vector2(150, 130), new Vector2(1000, 170)), "Vael Ruk", 150, Palette.Parchment);
        Ui.Label(Ui.TopLeft(canvas, "Subtitle", new Vector2(158, 300), new Vector2(1000, 50)), "<i>a tale from the other side</i>", 36, Palette.Mist);
        Ui.Image(Ui.TopLeft(canvas, "Rule", new Vector2(160, 370), new Vector2(420, 3)), null, Palette.Blood);

        var menu = Ui.Layer(canvas, "StartScreen");
        var buttons = new Button[Items.Count];
        for (int i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var rect = Ui.TopLeft(menu, item.Label.Replace(" ", ""), ItemPosition(i), new Vector2(560, 64));
            buttons[i] = Ui.TextButton(rect, item.Label, 52, () => { if (item.CanChoose) item.Choose!(); });
        }

        Ui.Label(Ui.At(canvas, "Hints", new Vector2(0, 0), new Vector2(0, 0), new Vector2(160, 48), new Vector2(1200, 40)),
            "↑ ↓  choose      Enter  confirm      Esc  back", 26, Palette.Fog);
        Ui.Label(Ui.At(canvas, "Build", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 48), new Vector2(600, 40)),
            "placeholder art", 24, Palette.Heather, TextAlignment.MiddleRight);
        var fade = Ui.Fill(canvas, "FadeIn");
        Ui.Image(fade, null, Palette.Ink);

        menu.AddComponent(new MainMenuController { Buttons = buttons, Fade = fade.Object.GetComponent<Image>() });
        SelectionMarker.Create(menu, buttons, ItemPosition, 640, 64, 32);
        menu.AddComponent(new MenuInput { MoveSound = MenuSounds.Move, ConfirmSound = MenuSounds.Confirm });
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
        var mound = TextureKit.Ellipse("Mound", 900, 260, Palette.Silhouette).ToSprite(100f);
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

/// <summary>Keeps the main menu in step: dims what cannot be chosen and fades the menu in.</summary>
public sealed class MainMenuController : Component
{
    public Button[] Buttons = Array.Empty<Button>();
    public Image? Fade;
    public float FadeSeconds = 1.2f;
    float _shown;

    protected override void OnCreate() => Refresh();

    protected override void OnStart()
    {
        Refresh();
        // start on the first line that can be chosen
        foreach (var b in Buttons)
            if (b.IsInteractable()) { b.Select(); break; }
    }

    /// <summary>Makes each line interactable exactly when it can be chosen now.</summary>
    public void Refresh()
    {
        for (int i = 0; i < Buttons.Length && i < MainMenu.Items.Count; i++) Buttons[i].Interactable = MainMenu.Items[i].CanChoose;
    }

    // availability can change while the menu shows (the has-save flag is set on its first frame)
    protected override void OnUpdate() => Refresh();

    protected override void OnLateUpdate()
    {
        if (Fade == null) return;
        _shown += Time.UnscaledDeltaTime;
        float a = 1f - Mathx.Clamp01(_shown / FadeSeconds);
        Fade.Alpha = a * a;
        if (a <= 0f) Fade.Object.SetActive(false);
    }
}
