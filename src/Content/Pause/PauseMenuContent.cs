using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Options;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Pause;

/// <summary>
/// The pause menu the rooms instantiate: Resume, Save, Load, Options and Main menu over the dimmed room,
/// with the list of save slots (1 to 49) and the list of saves to load (the autosave first).
/// </summary>
public static class PauseMenuContent
{
    public const string TemplateName = "PauseMenu";
    public const string Title = "Paused";
    public const string EmptySlotText = "empty";

    /// <summary>What an empty row of the save list reads.</summary>
    public static string EmptyRow(int slot) => UiText.Format(EmptyRowText, slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public const string EmptyRowText = "Slot {0}  ·  " + EmptySlotText;
    public const string OverwriteQuestion = "Overwrite this save?";
    public const int FirstSaveSlot = 1;
    public const int SlotCount = 50;
    public const int VisibleRows = 8;
    public const float RowStep = 58f;
    const float PictureRoom = 104f;
    public const float ListTop = 250f;
    public const float ListLeft = 720f;
    /// <summary>The Options line's place among the main lines.</summary>
    public const int OptionsLine = 3;

    public static readonly Template Template = new(TemplateName, Build);

    /// <summary>Puts a pause component on the room's "Tesks_Kod" object, with the menu and a way back to the main menu.</summary>
    public static TempPauseMenu AddTo(Scene scene, string mainMenuScene = SceneCatalog.MainMenu)
    {
        // The object's name comes from TempPauseMenu's own constant, so the two cannot drift
        // apart.
        var host = scene.CreateObject(TempPauseMenu.PauseObjectName);
        // The way back is an action list with a single scene switch, held by a child of the pause
        // object and passed to the component as mainMenu.
        var back = host.AddChild("MainMenuList").AddComponent(new ActionList());
        var change = back.Add(ActionSet.Create<ActionSceneSwitch>());
        change.sceneName = mainMenuScene;
        return host.AddComponent(new TempPauseMenu { pauseMenu = Template, mainMenu = back });
    }

    static void Build(SceneObject root)
    {
        // a copy that hosts the lists; it leaves the pause input to the room's own
        var menu = root.AddComponent(new TempPauseMenu());
        var canvas = root.AddChild("Canvas");
        canvas.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenOverlay, SortingOrder = 80 });
        canvas.AddComponent(new CanvasScaler { ReferenceResolution = Ui.Reference, MatchWidthOrHeight = 0.5f });
        var dim = Ui.Fill(canvas, "Dim");
        Ui.Image(dim, null, Palette.Ink.WithAlpha(0.55f), raycast: true);
        var shade = Ui.TopLeft(canvas, "Shade", Vector2.Zero, new Vector2(1100, 1080));
        Ui.Image(shade, TextureKit.Gradient("PauseShade", 256, 4, Palette.Ink.WithAlpha(0.92f), Palette.Ink.WithAlpha(0f), horizontal: true).ToSprite(), Color.White);
        Ui.Label(Ui.TopLeft(canvas, "Title", new Vector2(150, 130), new Vector2(900, 130)), Title, 110, Palette.Parchment);
        Ui.Image(Ui.TopLeft(canvas, "Rule", new Vector2(160, 270), new Vector2(420, 3)), null, Palette.Blood);
        var hint = Ui.Label(Ui.At(canvas, "Hints", Vector2.Zero, Vector2.Zero, new Vector2(160, 48), new Vector2(1500, 40)), "", 26, Palette.Fog);

        var pages = root.AddComponent(new PauseMenuPages
        {
            Menu = menu,
            Hint = hint,
            VisibleRows = VisibleRows,
            ListTopLeft = new Vector2(ListLeft, ListTop),
            RowStep = RowStep,
            EmptyRow = EmptyRow,
        });
        BuildMain(canvas, pages);
        BuildSaveList(canvas, pages, menu);
        BuildLoadList(canvas, pages);
        BuildConfirm(canvas, pages, menu);
        var options = OptionsScreen.Create(canvas, pages.MainPage, () => pages.MainButtons[OptionsLine]);
        options.Hints = hint.Object;
        pages.Options = options;
        menu.HoldsPause = () => options.HoldsInput;
        UiText.LocaliseTree(canvas);
        root.AddComponent(new MenuInput
        {
            IsPaused = () => options.HoldsInput,
            MoveSound = MenuSounds.Move,
            ConfirmSound = MenuSounds.Confirm,
            OnBack = pages.Back,
            OnEdge = pages.Scroll,
        });
    }

    static void BuildMain(SceneObject canvas, PauseMenuPages pages)
    {
        var page = Ui.Layer(canvas, "MainPage");
        string[] labels = { "Resume", "Save", "Load", "Options", "Main menu" };
        Action[] actions = { pages.Resume, pages.OpenSave, pages.OpenLoad, pages.OpenOptions, pages.ToMainMenu };
        var buttons = new Button[labels.Length];
        for (int i = 0; i < labels.Length; i++)
            buttons[i] = Ui.TextButton(Ui.TopLeft(page, labels[i].Replace(" ", ""), MainRow(i), new Vector2(520, 64)), labels[i], 52, actions[i]);
        SelectionMarkers.Create(page, buttons, MainRow, 600, 64, 32);
        pages.MainPage = page;
        pages.MainButtons = buttons;
    }

    /// <summary>
    /// Tops run 340, 416, 492, 568 and 644; the Options line, index 3, is at 568.
    /// </summary>
    static Vector2 MainRow(int i) => new(196f, 340f + i * 76f);

    /// <summary>
    /// The index is a place on screen, not a save slot: place 0 is at 250 and place 7, the last
    /// visible one, at 250 + 7 * 58 = 656.
    /// </summary>
    internal static Vector2 ListRow(int i) => new(ListLeft, ListTop + i * RowStep);

    /// <summary>
    /// Returns the page closed, with the panel and heading but no rows. The panel is 8 * 58 + 150 =
    /// 614 high and starts at 140, so it ends at 754, below the last visible row's end at 708.
    /// </summary>
    static SceneObject ListPanel(SceneObject canvas, string name, string heading)
    {
        var page = Ui.Layer(canvas, name);
        var panel = Ui.TopLeft(page, "Panel", new Vector2(ListLeft - 80, ListTop - 110), new Vector2(900, VisibleRows * RowStep + 150));
        Ui.Image(panel, Scenery.Panel(Palette.Ink, 900, (int)(VisibleRows * RowStep + 150)), Color.White.WithAlpha(0.92f));
        Ui.Label(Ui.TopLeft(page, "Heading", new Vector2(ListLeft - 20, ListTop - 90), new Vector2(760, 60)), heading, 44, Palette.Parchment);
        page.SetActive(false);
        return page;
    }

    static (Button button, TextLabel label, TextLabel date, RawImage image) Row(SceneObject rows, int slot)
    {
        var rect = Ui.TopLeft(rows, "Slot" + slot, ListRow(0), new Vector2(760, 52));
        var image = rect.Object.AddComponent(new RawImage { Color = Color.White.WithAlpha(0f), RaycastTarget = false });
        var button = Ui.TextButton(rect, "", 36, () => { });
        var label = rect.Object.GetComponentInChildren<TextLabel>()!;
        // room at the left for the picture of the save (SavePictureRow)
        var labelRect = RectTransform.On(label.Object);
        labelRect.SizeDelta = new Vector2(-PictureRoom, 0);
        labelRect.AnchoredPosition = new Vector2(PictureRoom / 2, 0);
        label.FontSize = 30;
        var date = Ui.Label(Ui.At(rect.Object, "Date", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(360, 52)), "", 26, Palette.Mist, TextAlignment.MiddleRight);
        return (button, label, date, image);
    }

    /// <summary>
    /// The list starts at slot 1, so a row's index is its slot less one: slot 1 is at index 0 and
    /// slot 49 at index 48.
    /// </summary>
    static void BuildSaveList(SceneObject canvas, PauseMenuPages pages, TempPauseMenu menu)
    {
        var page = ListPanel(canvas, "SaveList", "Save game");
        var rows = Ui.Layer(page, "Rows");
        var list = new List<SaveMenuSaveButtons>();
        for (int slot = FirstSaveSlot; slot < SlotCount; slot++)
        {
            var (button, label, date, image) = Row(rows, slot);
            var save = button.Object.AddComponent(new SaveMenuSaveButtons { dateText = date, image = image, saveSlot = slot, button = button });
            // A press goes first to the row's own component, which has two events: saveEvent leads
            // to the menu's save, popUpEvent to the overwrite question.
            button.OnClick.AddDesignerListener(save.OnButtonPressed);
            save.saveEvent.AddDesignerListener(menu.SaveSelectedID);
            save.popUpEvent.AddDesignerListener(pages.AskOverwrite);
            button.Object.AddComponent(new PointerExitRelay { OnExit = save.MouseExit });
            // Labels and rows are added in the same pass, so one index means the same row in
            // SaveLabels and SaveRows.
            pages.SaveLabels.Add(label);
            list.Add(save);
        }
        pages.SavePage = page;
        pages.SaveRows = list;
        Mark(page, pages, list);
    }

    /// <summary>
    /// Starts at slot 0, so here a row's index equals its slot, unlike in the save list.
    /// </summary>
    static void BuildLoadList(SceneObject canvas, PauseMenuPages pages)
    {
        var page = ListPanel(canvas, "LoadList", "Load game");
        var rows = Ui.Layer(page, "Rows");
        rows.AddComponent(new LoadUI());
        var list = new List<LoadMenuLoadButtons>();
        for (int slot = 0; slot < SlotCount; slot++)
        {
            var (button, label, date, image) = Row(rows, slot);
            var load = button.Object.AddComponent(new LoadMenuLoadButtons { dateText = date, image = image, saveSlot = slot });
            button.OnClick.AddDesignerListener(load.OnButtonPressed);
            // A second listener on the same click, beside the load itself.
            button.OnClick.AddDesignerListener(pages.ShowLoadHint);
            button.Object.AddComponent(new PointerExitRelay { OnExit = load.MouseExit });
            pages.LoadLabels.Add(label);
            list.Add(load);
        }
        // Stands exactly where the first row does, so the two would overlap if both were shown.
        var none = Ui.TopLeft(page, "NoSaves", ListRow(0), new Vector2(760, 52));
        pages.NoSaves = Ui.Label(none, "No saves yet", 36, Palette.Fog).Object;
        pages.LoadPage = page;
        pages.LoadRows = list;
        Mark(page, pages, list);
    }

    static void Mark<T>(SceneObject page, PauseMenuPages pages, List<T> rows) where T : Component
    {
        var buttons = new Selectable[rows.Count];
        for (int i = 0; i < rows.Count; i++) buttons[i] = rows[i].GetComponent<Button>()!;
        SelectionMarkers.Create(page, buttons, i => pages.RowTop(rows[i]), 840, 52, 26);
    }

    /// <summary>
    /// Both answers go to ConfirmOverwrite, which gets true for Yes and false for No. The page
    /// starts closed.
    /// </summary>
    static void BuildConfirm(SceneObject canvas, PauseMenuPages pages, TempPauseMenu menu)
    {
        var page = Ui.Layer(canvas, "Confirm");
        var panel = Ui.At(page, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(200, 0), new Vector2(700, 300));
        Ui.Image(panel, Scenery.Panel(Palette.Plum, 700, 300), Color.White);
        Ui.Label(Ui.At(panel.Object, "Question", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(640, 60)), OverwriteQuestion, 42, Palette.Parchment, TextAlignment.MiddleCenter);
        var yes = Ui.TextButton(Ui.At(panel.Object, "Yes", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-130, 50), new Vector2(200, 64)), "Yes", 46, () => pages.ConfirmOverwrite(true));
        var no = Ui.TextButton(Ui.At(panel.Object, "No", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(130, 50), new Vector2(200, 64)), "No", 46, () => pages.ConfirmOverwrite(false));
        // Centres the words within the 200-wide buttons.
        foreach (var b in new[] { yes, no }) b.RectTransform.Object.GetComponentInChildren<TextLabel>()!.Alignment = TextAlignment.MiddleCenter;
        page.SetActive(false);
        pages.ConfirmPage = page;
        pages.ConfirmYes = yes;
        pages.ConfirmNo = no;
        _ = menu;
    }
}
