/*
 * Builds the scene picker: a backdrop, then a fixed set of row widgets over which a
 * GalleryController presents the entries. Choosing a row calls the controller with the row's
 * index, and the controller holds Open as its way to change scene. Open arms the return key before
 * the change, while BackToMenu leaves for the main menu. Row positions come from the constants
 * here, which the selection markers, scroll bar and controller share, so they must change
 * together. Diamond supplies a marker sprite, baked once on first use.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;
using VaelRuk.Game;

namespace VaelRuk.Content.Menus;

/// <summary>
/// A scene that lists every playable scene of the build list (<see cref="SceneCatalog.GalleryEntries"/>)
/// with its line of description, and opens the one chosen. From the opened scene, F10 or the gamepad's
/// Back button comes back here.
/// </summary>
public static class Gallery
{
    /// <summary>
    /// Six rows fit the layout: the last one starts at 268 + 5 * 94 = 738 and, being 88 high, ends
    /// at 826.
    /// </summary>
    public const int VisibleRows = 6;
    public const float RowTop = 268f;
    public const float RowStep = 94f;
    public const float RowLeft = 196f;
    /// <summary>
    /// The 8 wide thumb is centred on the 4 wide track, which starts at 1740: both have their
    /// middle at 1742.
    /// </summary>
    const float ThumbX = 1738f;

    public const string OneScene = "1 scene", ScenesCount = "{0} scenes";

    /// <summary>Where a visible row sits on the 1920×1080 reference canvas (its top-left corner).</summary>
    public static Vector2 RowPosition(int row) => new(RowLeft, RowTop + row * RowStep);

    internal static void Build(Scene scene)
    {
        // This switch is static and outlives a scene, so it is cleared on entry rather than left
        // as the last scene set it.
        Audio.SoundHub.ToolOn = false;
        Stage.Camera(scene, Palette.Night, vignette: 0.4f, grain: 0.03f);
        Stage.Night(scene, new Vector2(3.4f, 3.5f), seed: 23);
        Stage.Sprite(scene, "Mound", TextureKit.Ellipse("Mound", 700, 220, Palette.Silhouette).ToSprite(100f), new Vector3(7.4f, -5.6f, 10), 1f, -40);
        Stage.Sprite(scene, "Tree", Scenery.Tree(9), new Vector3(8.1f, -4.6f, 9), 1.2f, -35);
        var cat = Figures.Cat(scene, new Vector3(6.5f, -4.55f, 5));
        cat.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Stage.Vignette(scene);

        var entries = SceneCatalog.GalleryEntries;
        var canvas = Ui.Canvas(scene);
        var shade = Ui.Fill(canvas, "Shade");
        Ui.Image(shade, null, Palette.Ink.WithAlpha(0.55f));
        Ui.Label(Ui.TopLeft(canvas, "Title", new Vector2(150, 80), new Vector2(1000, 120)), "Gallery", 96, Palette.Parchment);
        Ui.Label(Ui.TopLeft(canvas, "Subtitle", new Vector2(156, 190), new Vector2(1300, 50)),
            "<i>every playable scene: choose one to open it</i>", 32, Palette.Mist);
        var count = Ui.Label(Ui.TopLeft(canvas, "Count", new Vector2(1270, 120), new Vector2(500, 50)), "", 30, Palette.Heather, TextAlignment.MiddleRight);
        RoomLine.Show(count, entries.Count == 1 ? OneScene : ScenesCount, entries.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

        var list = Ui.Layer(canvas, "List");

        // Created before the rows because their click handlers call it. Rows, ScrollTrack and
        // ScrollThumb are filled in further down, so nothing in between may count on them.
        var controller = list.AddComponent(new GalleryController
        {
            Entries = entries.Select(e => new GalleryEntry(e.Name, e.Description, e.Folder.ToString())).ToArray(),
            OpenScene = Open,
            ThumbTop = RowTop,
            ThumbX = ThumbX,
            RowStep = RowStep,
        });
        // A short list gets only as many rows as it has entries, and an empty one gets none.
        int rows = Math.Min(VisibleRows, entries.Count);
        controller.Rows = new GalleryRow[rows];
        for (int i = 0; i < rows; i++)
        {
            // The loop variable is shared by all the closures; without this copy each button would
            // pass the final value of i. The index is that of the visible row, not of the entry.
            int row = i;
            var rect = Ui.TopLeft(list, "Row" + i, RowPosition(i), new Vector2(1500, 88));
            var button = Ui.TextButton(rect, "", 40, () => controller.Open(row));
            var labelRect = button.Object.FindChild("Label")!.GetComponent<RectTransform>()!;
            // The label spans the row's width but only its top 52 units, leaving room for the
            // description, which runs from 50 to 86 of the row's 88.
            labelRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1));
            labelRect.SizeDelta = new Vector2(0, 52);
            labelRect.AnchoredPosition = new Vector2(0, 0);
            // a description long in its language shrinks to stay short of the scroll bar
            var description = Ui.FitToWidth(Ui.Label(Ui.TopLeft(rect.Object, "Description", new Vector2(0, 50), new Vector2(1500, 36)), "", 27, Palette.Mist), 20);
            var folder = Ui.Label(Ui.TopLeft(rect.Object, "Folder", new Vector2(1100, 4), new Vector2(400, 44)), "", 26, Palette.Heather, TextAlignment.MiddleRight);
            controller.Rows[i] = new GalleryRow(button, button.Object.FindChild("Label")!.GetComponent<TextLabel>()!, description, folder);
        }
        // Needs the finished Rows array, so it follows the loop.
        SelectionMarkers.Create(list, controller.Rows.Select(r => (Selectable)r.Button).ToArray(), RowPosition, 1560, 88, 26);
        if (entries.Count == 0)
            Ui.Label(Ui.TopLeft(list, "Empty", RowPosition(0), new Vector2(1400, 60)), "No playable scene is in the build list yet.", 36, Palette.Mist);

        var track = Ui.TopLeft(list, "ScrollTrack", new Vector2(1740, RowTop), new Vector2(4, VisibleRows * RowStep - 8));
        Ui.Image(track, null, Palette.Dusk);
        var thumb = Ui.TopLeft(list, "ScrollThumb", new Vector2(ThumbX, RowTop), new Vector2(8, 80));
        Ui.Image(thumb, null, Palette.Heather);
        controller.ScrollTrack = track;
        controller.ScrollThumb = thumb;
        // The scroll bar shows only when there is something to scroll: hidden at six entries,
        // shown at seven.
        track.Object.SetActive(entries.Count > VisibleRows);
        thumb.Object.SetActive(entries.Count > VisibleRows);

        var back = Ui.At(canvas, "Back", new Vector2(0, 0), new Vector2(0, 0), new Vector2(196, 96), new Vector2(420, 56));
        // Kept out of directional navigation, so moving through the list does not land on it; keys
        // and pads go back through OnBack below.
        Ui.TextButton(back, "Back to the menu", 36, BackToMenu).Navigation = NavigationMode.None;
        var hints = Ui.Label(Ui.At(canvas, "Hints", new Vector2(0, 0), new Vector2(0, 0), new Vector2(196, 40), new Vector2(1600, 40)), "", 26, Palette.Fog);
        InputHintLine.On(hints, GalleryHints.Gallery);
        // Comes after the labels have been added to the canvas; keep new ones above this call.
        UiText.LocaliseTree(canvas);

        // OnEdge passes moves beyond the visible rows to the controller, which is how entries
        // after the sixth are reached without a pointer.
        list.AddComponent(new MenuInput
        {
            MoveSound = MenuSounds.Move,
            ConfirmSound = MenuSounds.Confirm,
            OnBack = BackToMenu,
            OnEdge = controller.Scroll,
        });
    }

    /// <summary>Opens a scene from the list, arming the key that comes back here first.</summary>
    static void Open(string scene)
    {
        // The return object must be listening for scene loads before the change, since each load
        // restarts its hint. Arming again while it exists does nothing.
        GalleryReturnKey.Arm();
        MainMenu.ChangeScene(scene);
    }

    public static void BackToMenu() => MainMenu.ChangeScene(SceneCatalog.MainMenu);
}

/// <summary>The small diamond that marks the selected line of a menu.</summary>
public static class Diamond
{
    static readonly Lazy<Sprite> s_sprite = new(() =>
    {
        var t = new Texture("Diamond", 40, 40);
        // The points lie 18 pixels from the centre (20, 20), leaving a 2 pixel margin for the soft
        // edge. They are allocated inside the lambda because a stack span cannot be captured from
        // outside it.
        ShapePainter.Paint(t, Color.White, p => ShapePainter.Polygon(p, stackalloc Vector2[] { new(20, 2), new(38, 20), new(20, 38), new(2, 20) }));
        return t.ToSprite();
    });

    public static Sprite Sprite => s_sprite.Value;
}
