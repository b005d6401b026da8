using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Menus;

/// <summary>
/// A scene that lists every playable scene of the build list (<see cref="SceneCatalog.GalleryEntries"/>)
/// with its line of description, and opens the one chosen. From the opened scene, F10 or the gamepad's
/// Back button comes back here.
/// </summary>
public static class Gallery
{
    public const int VisibleRows = 6;
    public const float RowTop = 268f;
    public const float RowStep = 94f;
    public const float RowLeft = 196f;

    /// <summary>Where a visible row sits on the 1920×1080 reference canvas (its top-left corner).</summary>
    public static Vector2 RowPosition(int row) => new(RowLeft, RowTop + row * RowStep);

    internal static void Build(Scene scene)
    {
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
        Ui.Label(Ui.TopLeft(canvas, "Count", new Vector2(1270, 120), new Vector2(500, 50)),
            entries.Count == 1 ? "1 scene" : entries.Count + " scenes", 30, Palette.Heather, TextAlignment.MiddleRight);

        var list = Ui.Layer(canvas, "List");

        var controller = list.AddComponent(new GalleryController { Entries = entries });
        int rows = Math.Min(VisibleRows, entries.Count);
        controller.Rows = new GalleryRow[rows];
        for (int i = 0; i < rows; i++)
        {
            int row = i;
            var rect = Ui.TopLeft(list, "Row" + i, RowPosition(i), new Vector2(1500, 88));
            var button = Ui.TextButton(rect, "", 40, () => controller.Open(row));
            var labelRect = button.Object.FindChild("Label")!.GetComponent<RectTransform>()!;
            labelRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1));
            labelRect.SizeDelta = new Vector2(0, 52);
            labelRect.AnchoredPosition = new Vector2(0, 0);
            var description = Ui.Label(Ui.TopLeft(rect.Object, "Description", new Vector2(0, 50), new Vector2(1300, 36)), "", 27, Palette.Mist);
            var folder = Ui.Label(Ui.TopLeft(rect.Object, "Folder", new Vector2(1100, 4), new Vector2(400, 44)), "", 26, Palette.Heather, TextAlignment.MiddleRight);
            controller.Rows[i] = new GalleryRow(button, button.Object.FindChild("Label")!.GetComponent<TextLabel>()!, description, folder);
        }
        SelectionMarker.Create(list, controller.Rows.Select(r => (Selectable)r.Button).ToArray(), RowPosition, 1560, 88, 26);
        if (entries.Count == 0)
            Ui.Label(Ui.TopLeft(list, "Empty", RowPosition(0), new Vector2(1400, 60)), "No playable scene is in the build list yet.", 36, Palette.Mist);

        var track = Ui.TopLeft(list, "ScrollTrack", new Vector2(1740, RowTop), new Vector2(4, VisibleRows * RowStep - 8));
        Ui.Image(track, null, Palette.Dusk);
        var thumb = Ui.TopLeft(list, "ScrollThumb", new Vector2(1738, RowTop), new Vector2(8, 80));
        Ui.Image(thumb, null, Palette.Heather);
        controller.ScrollTrack = track;
        controller.ScrollThumb = thumb;
        track.Object.SetActive(entries.Count > VisibleRows);
        thumb.Object.SetActive(entries.Count > VisibleRows);

        var back = Ui.At(canvas, "Back", new Vector2(0, 0), new Vector2(0, 0), new Vector2(196, 96), new Vector2(420, 56));
        Ui.TextButton(back, "Back to the menu", 36, GalleryController.BackToMenu).Navigation = NavigationMode.None;
        Ui.Label(Ui.At(canvas, "Hints", new Vector2(0, 0), new Vector2(0, 0), new Vector2(196, 40), new Vector2(1600, 40)),
            "↑ ↓  choose      Enter  open      Esc  back      F10 in a scene  back to the Gallery", 26, Palette.Fog);

        list.AddComponent(new MenuInput
        {
            MoveSound = MenuSounds.Move,
            ConfirmSound = MenuSounds.Confirm,
            OnBack = GalleryController.BackToMenu,
            OnEdge = controller.Scroll,
        });
    }
}

public sealed record GalleryRow(Button Button, TextLabel Name, TextLabel Description, TextLabel Folder);

/// <summary>
/// The Gallery's list: a window of rows over the entries that scrolls with the selection and the wheel,
/// a marker on the selected row, and opening the chosen scene.
/// </summary>
public sealed class GalleryController : Component
{
    public IReadOnlyList<SceneEntry> Entries = Array.Empty<SceneEntry>();
    public GalleryRow[] Rows = Array.Empty<GalleryRow>();
    public RectTransform? ScrollTrack, ScrollThumb;
    int _first;

    /// <summary>The index of the first entry shown.</summary>
    public int FirstShown => _first;

    protected override void OnStart()
    {
        Bind();
        if (Rows.Length > 0) Rows[0].Button.Select();
    }

    /// <summary>Opens the entry shown in this row.</summary>
    public void Open(int row)
    {
        int index = _first + row;
        if (index < 0 || index >= Entries.Count) return;
        GalleryReturn.Arm();
        MainMenu.ChangeScene(Entries[index].Name);
    }

    public static void BackToMenu() => MainMenu.ChangeScene(SceneCatalog.MainMenu);

    /// <summary>Moves the window by one entry when the selection is at its edge; true when it moved.</summary>
    public bool Scroll(MoveDirection direction)
    {
        if (direction == MoveDirection.Down && _first + Rows.Length < Entries.Count) { _first++; Bind(); return true; }
        if (direction == MoveDirection.Up && _first > 0) { _first--; Bind(); return true; }
        return false;
    }

    void Bind()
    {
        for (int i = 0; i < Rows.Length; i++)
        {
            var e = Entries[_first + i];
            Rows[i].Name.Text = e.Name;
            Rows[i].Description.Text = e.Description;
            Rows[i].Folder.Text = e.Folder.ToString();
        }
        if (ScrollTrack != null && ScrollThumb != null && Entries.Count > Rows.Length)
        {
            float trackHeight = ScrollTrack.SizeDelta.Y;
            float thumb = MathF.Max(40f, trackHeight * Rows.Length / Entries.Count);
            float t = _first / (float)(Entries.Count - Rows.Length);
            ScrollThumb.SizeDelta = new Vector2(ScrollThumb.SizeDelta.X, thumb);
            ScrollThumb.AnchoredPosition = new Vector2(1738, -(Gallery.RowTop + t * (trackHeight - thumb)));
        }
    }

    protected override void OnUpdate()
    {
        var input = InputMappingSystem.Active;
        float wheel = input?.Devices.Mouse.Wheel ?? 0f;
        if (wheel > 0.1f) Scroll(MoveDirection.Up);
        else if (wheel < -0.1f) Scroll(MoveDirection.Down);
    }
}

/// <summary>The small diamond that marks the selected line of a menu.</summary>
public static class Diamond
{
    static readonly Lazy<Sprite> s_sprite = new(() =>
    {
        var t = new Texture("Diamond", 40, 40);
        ShapePainter.Paint(t, Color.White, p => ShapePainter.Polygon(p, stackalloc Vector2[] { new(20, 2), new(38, 20), new(20, 38), new(2, 20) }));
        return t.ToSprite();
    });

    public static Sprite Sprite => s_sprite.Value;
}
