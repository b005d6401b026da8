using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Options;
using VaelRuk.Game;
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
    /// <summary>A line that cannot be chosen is hidden rather than dimmed (Continue without a save).</summary>
    public bool HideWhenUnavailable { get; init; }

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
/// data. Continue, New game and Load act through the boot's save entries of the scene: Continue is shown
/// only when some save exists (the scene's local boolean 0), New game goes to the first room, Load opens
/// the list of save slots. Options opens the options screen over the menu.
/// </summary>
public static class MainMenu
{
    public static readonly MainMenuItem Continue = new("Continue") { HideWhenUnavailable = true };
    public static readonly MainMenuItem NewGame = new("New game");
    public static readonly MainMenuItem Load = new("Load");
    public static readonly MainMenuItem Options = new("Options");
    public static readonly MainMenuItem Gallery = new("Gallery", () => ChangeScene(SceneCatalog.Gallery));
    public static readonly MainMenuItem Quit = new("Quit", () => GameRuntime.Current.Quit());

    /// <summary>The lines in the order they are shown.</summary>
    public static IReadOnlyList<MainMenuItem> Items { get; } = new[] { Continue, NewGame, Load, Options, Gallery, Quit };

    public const float ItemTop = 455f;
    public const float ItemStep = 76f;
    public const float ItemLeft = 196f;

    /// <summary>Where the n-th shown line sits on the 1920×1080 reference canvas (its top-left corner).</summary>
    public static Vector2 ItemPosition(int index) => new(ItemLeft, ItemTop + index * ItemStep);

    internal static void ChangeScene(string name) => AdventureSystem.Current.SceneChanger.ChangeScene(name);

    /// <summary>Binds the save lines to this scene's boot entries, whose own labels and input stand down for the menu's.</summary>
    static void BindSaveEntries(Scene scene, SaveMenuEntries saves)
    {
        saves.Enabled = false;
        foreach (var entry in new[] { saves.continueEntry, saves.newGameEntry, saves.loadEntry }) entry?.SetActive(false);
        foreach (var lamp in saves.lamps) lamp?.Object.SetActive(false);
        Continue.Choose = saves.Continue;
        Continue.IsAvailable = () => AdventureSystem.Current.Variables.GetLocal(BootVariables.HasSaveLocal, scene)?.BooleanValue ?? false;
        NewGame.Choose = saves.NewGame;
        bool roomExists = GameRuntime.Current.SceneRegistry.Get(saves.firstRoom) != null;
        NewGame.IsAvailable = () => roomExists;
        Load.Choose = saves.OpenLoadList;
        Load.IsAvailable = null;
        if (saves.slotList != null) DressSlotList(saves.slotList.Object);
    }

    /// <summary>A panel, a heading and a hint around the list of save slots, in the menu's colours.</summary>
    static void DressSlotList(SceneObject list)
    {
        var rect = RectTransform.On(list);
        rect.SizeDelta = new Vector2(640, 540);
        // beside the menu column rather than over the title
        rect.AnchoredPosition = new Vector2(200, 0);
        list.AddComponent(new Image { Sprite = Scenery.Panel(Palette.Ink, 640, 540), Color = Color.White.WithAlpha(0.9f), RaycastTarget = false });
        Ui.Label(Ui.At(list, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(600, 50)), "Saved games", 34, Palette.Parchment, TextAlignment.MiddleCenter);
        Ui.Label(Ui.At(list, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(600, 36)), "Enter  load      Esc  back", 20, Palette.Fog, TextAlignment.MiddleCenter);
    }

    internal static void Build(Scene scene)
    {
        Stage.Camera(scene, Palette.Night, vignette: 0.35f, grain: 0.035f);
        BuildMoor(scene);
        var saves = MainMenuSaves.AddTo(scene);
        BindSaveEntries(scene, saves);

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

        var hints = Ui.Label(Ui.At(canvas, "Hints", new Vector2(0, 0), new Vector2(0, 0), new Vector2(160, 48), new Vector2(1200, 40)),
            "↑ ↓  choose      Enter  confirm", 26, Palette.Fog);
        Ui.Label(Ui.At(canvas, "Build", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 48), new Vector2(600, 40)),
            "placeholder art", 24, Palette.Heather, TextAlignment.MiddleRight);
        var fade = Ui.Fill(canvas, "FadeIn");
        Ui.Image(fade, null, Palette.Ink);

        var controller = menu.AddComponent(new MainMenuController { Buttons = buttons, Fade = fade.Object.GetComponent<Image>(), SlotList = saves.slotList });
        SelectionMarker.Create(menu, buttons, controller.RowTop, 640, 64, 32);
        menu.AddComponent(new MenuInput { MoveSound = MenuSounds.Move, ConfirmSound = MenuSounds.Confirm, IsPaused = controller.IsListOpen });
        OptionsScreen.AddTo(scene, canvas, menu).Hints = hints.Object;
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

/// <summary>
/// Keeps the main menu in step: lines that cannot be chosen are dimmed (or hidden), the shown lines close
/// up, the menu stands still while the list of save slots is open, and it fades in.
/// </summary>
public sealed class MainMenuController : Component
{
    public Button[] Buttons = Array.Empty<Button>();
    public Image? Fade;
    public SaveSlotList? SlotList;
    public float FadeSeconds = 1.2f;
    readonly int[] _shownAt = new int[8];
    float _shown;
    bool _selectedOnce;

    /// <summary>The item shown on a line, by its place among the shown lines.</summary>
    public Vector2 RowTop(int button) => MainMenu.ItemPosition(button < _shownAt.Length ? _shownAt[button] : button);

    public bool IsListOpen() => SlotList != null && SlotList.Object.ActiveInHierarchy;

    /// <summary>The label of the selected line, or null.</summary>
    public string? SelectedLabel
    {
        get
        {
            var current = EventSystem.Current.SelectedObject;
            for (int i = 0; i < Buttons.Length; i++) if (Buttons[i].Object == current) return MainMenu.Items[i].Label;
            return null;
        }
    }

    protected override void OnCreate() => Refresh();

    /// <summary>Makes each line interactable exactly when it can be chosen now; hidden lines give up their place.</summary>
    public void Refresh()
    {
        int line = 0;
        for (int i = 0; i < Buttons.Length && i < MainMenu.Items.Count; i++)
        {
            var item = MainMenu.Items[i];
            bool can = item.CanChoose;
            bool shown = can || !item.HideWhenUnavailable;
            var o = Buttons[i].Object;
            if (o.ActiveSelf != shown) o.SetActive(shown);
            Buttons[i].Interactable = can;
            if (i < _shownAt.Length) _shownAt[i] = line;
            if (!shown) continue;
            var rect = Buttons[i].RectTransform;
            var at = MainMenu.ItemPosition(line);
            rect.AnchoredPosition = new Vector2(at.X, -at.Y);
            line++;
        }
    }

    protected override void OnUpdate()
    {
        // a save can appear while the menu is up (the boot marks it on its first frame)
        Refresh();
        if (_selectedOnce) return;
        _selectedOnce = true;
        foreach (var b in Buttons)
            if (b.IsInteractable()) { b.Select(); break; }
    }

    protected override void OnLateUpdate()
    {
        if (Fade == null) return;
        _shown += Time.UnscaledDeltaTime;
        float a = 1f - Mathx.Clamp01(_shown / FadeSeconds);
        Fade.Alpha = a * a;
        if (a <= 0f) Fade.Object.SetActive(false);
    }
}
