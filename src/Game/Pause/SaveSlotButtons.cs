using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>What the save and load list buttons share: the slot's date text and its screenshot preview.</summary>
public static class SaveSlotText
{
    /// <summary>The text between the first "(" and the first ")" of a slot label, or empty when there is none.</summary>
    public static string DateOf(string? label)
    {
        if (string.IsNullOrEmpty(label)) return "";
        int open = label.IndexOf('(');
        int close = label.IndexOf(')');
        if (open < 0 || close < 0 || close <= open + 1) return "";
        return label.Substring(open + 1, close - open - 1);
    }

    internal static void ShowDate(TextLabel? dateText, int saveSlot)
    {
        if (dateText == null) return;
        var saves = GameRuntime.Current.Framework.Saves;
        dateText.Text = DateOf(saves.GetSaveSlotLabel(saveSlot));
        // a used slot shows the picture of its moment at the row's left
        var row = dateText.Object.Parent;
        if (row == null) return;
        bool used = saves.GetSaveFile(saveSlot) != null;
        var picture = SavePictureRow.Find(row);
        if (used) SavePictureRow.Show(row, saveSlot, 0f, 0f, PictureHeight).Object.SetActive(true);
        else picture?.Object.SetActive(false);
    }

    const float PictureHeight = 52f;

    internal static void ShowScreenshot(RawImage? image, int saveSlot)
    {
        if (image == null) return;
        image.Texture = GameRuntime.Current.Framework.Saves.GetSaveFile(saveSlot)?.screenShot;
        image.Color = Color.White.WithAlpha(0f);
    }

    internal static bool IsTransparent(RawImage? image) => image == null || image.Color.A <= 0f;

    internal static void Hide(RawImage? image)
    {
        if (image != null) image.Color = image.Color.WithAlpha(0f);
    }

    /// <summary>Makes the image of every sibling button of the type transparent.</summary>
    internal static void HideSiblings<T>(Component self, Func<T, RawImage?> imageOf) where T : Component
    {
        var parent = self.Object.Parent;
        if (parent == null) return;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var other = children[i].GetComponent<T>();
            if (other != null && other != self) Hide(imageOf(other));
        }
    }
}

/// <summary>A slot of the save list: the first press on a slot with a screenshot previews it; then an empty slot saves at once and a used one asks first.</summary>
public sealed class SaveMenuSaveButtons : Component
{
    public TextLabel? dateText;
    public RawImage? image;
    public int saveSlot;
    public Button? button;
    /// <summary>Save now.</summary>
    public DesignerEvent saveEvent = new();
    /// <summary>Ask before overwriting.</summary>
    public DesignerEvent popUpEvent = new();
    public bool paused;
    public bool visibleAfterPause;

    static readonly Func<SaveMenuSaveButtons, RawImage?> s_image = b => b.image;

    protected override void OnEnable()
    {
        paused = false;
        visibleAfterPause = false;
    }

    protected override void OnStart()
    {
        SaveSlotText.ShowDate(dateText, saveSlot);
        SaveSlotText.ShowScreenshot(image, saveSlot);
    }

    /// <summary>Shows the slot's label again (after a save changed it).</summary>
    public void Refresh() => OnStart();

    public void OnButtonPressed()
    {
        var saves = Runtime.Framework.Saves;
        bool hasShot = saves.DoesSaveHaveScreenshot(saveSlot);
        if (SaveSlotText.IsTransparent(image) && hasShot && image != null)
        {
            SaveSlotText.HideSiblings(this, s_image);
            image.Color = Color.White;
            return;
        }
        if (!hasShot) SaveSlotText.HideSiblings(this, s_image);
        if (paused) return;
        var menu = Object.GetComponentInParent<TempPauseMenu>();
        if (menu == null) { Log.Warning("SaveMenuSaveButtons on " + Object.Name + " has no TempPauseMenu above it."); return; }
        menu.selectedSaveID = saveSlot;
        if (saves.GetSaveSlotLabel(saveSlot).Length == 0) saveEvent.Invoke();
        else popUpEvent.Invoke();
    }

    public void MouseEnter() { }

    public void MouseExit()
    {
        if (!paused) SaveSlotText.Hide(image);
        else visibleAfterPause = false;
    }

    public void SetPaused(bool _pause)
    {
        paused = _pause;
        if (!_pause && !visibleAfterPause) MouseExit();
    }
}

/// <summary>A slot of the load list: the first press previews it, the second loads it.</summary>
public sealed class LoadMenuLoadButtons : Component
{
    public TextLabel? dateText;
    public RawImage? image;
    public int saveSlot;
    public Hotspot? hotspot;

    /// <summary>Whether this slot was pressed once and the next press loads it.</summary>
    public bool Previewed { get; private set; }

    static readonly Func<LoadMenuLoadButtons, RawImage?> s_image = b => b.image;

    protected override void OnEnable()
    {
        Previewed = false;
        SaveSlotText.ShowDate(dateText, saveSlot);
        SaveSlotText.ShowScreenshot(image, saveSlot);
    }

    public void OnButtonPressed()
    {
        // a slot without a screenshot keeps a transparent image, so the preview is kept apart from the picture
        if (!Previewed || (SaveSlotText.IsTransparent(image) && Runtime.Framework.Saves.DoesSaveHaveScreenshot(saveSlot)))
        {
            SaveSlotText.HideSiblings(this, s_image);
            ClearSiblingPreviews();
            Previewed = true;
            if (image != null) image.Color = Runtime.Framework.Saves.DoesSaveHaveScreenshot(saveSlot) ? Color.White : Color.White.WithAlpha(0f);
            return;
        }
        var ui = Object.GetComponentInParent<LoadUI>();
        if (ui == null) { Log.Warning("LoadMenuLoadButtons on " + Object.Name + " has no LoadUI above it."); return; }
        ui.LoadSave(saveSlot);
    }

    void ClearSiblingPreviews()
    {
        var parent = Object.Parent;
        if (parent == null) return;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<LoadMenuLoadButtons>() is { } other && other != this) other.Previewed = false;
    }

    public void MouseEnter() { }

    public void MouseExit() => SaveSlotText.Hide(image);
}

/// <summary>The load list: passes a chosen slot to the scene's pause component.</summary>
public sealed class LoadUI : Component
{
    public TempPauseMenu? tempPauseMenu;

    protected override void OnEnable()
    {
        tempPauseMenu = Object.GetComponentInParent<TempPauseMenu>();
        if (!Exists(tempPauseMenu)) tempPauseMenu = TempPauseMenu.instance;
    }

    public void LoadSave(int saveId)
    {
        if (!Exists(tempPauseMenu)) { Log.Warning("LoadUI found no TempPauseMenu to load slot " + saveId + "."); return; }
        tempPauseMenu!.LoadSave(saveId);
    }
}
