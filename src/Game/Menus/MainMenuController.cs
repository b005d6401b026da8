using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// Keeps the main menu in step: lines that cannot be chosen are dimmed (or hidden), the shown lines close
/// up, the menu stands still while the list of save slots is open, and it fades in.
/// </summary>
public sealed class MainMenuController : Component
{
    /// <summary>This build's lines, in the order they are shown; <see cref="Buttons"/> has one per line.</summary>
    public MainMenuItem[] Items = Array.Empty<MainMenuItem>();
    public Button[] Buttons = Array.Empty<Button>();
    /// <summary>Where the n-th shown line sits on the reference canvas (its top-left corner, y down).</summary>
    public Func<int, Vector2> ItemPosition = _ => Vector2.Zero;
    public Image? Fade;
    public SaveSlotList? SlotList;
    public float FadeSeconds = 1.2f;
    readonly int[] _shownAt = new int[8];
    float _shown;
    bool _selectedOnce;

    /// <summary>The item shown on a line, by its place among the shown lines.</summary>
    public Vector2 RowTop(int button) => ItemPosition(button < _shownAt.Length ? _shownAt[button] : button);

    public bool IsListOpen() => SlotList != null && SlotList.Object.ActiveInHierarchy;

    /// <summary>The label of the selected line, or null.</summary>
    public string? SelectedLabel
    {
        get
        {
            var current = EventSystem.Current.SelectedObject;
            for (int i = 0; i < Buttons.Length; i++) if (Buttons[i].Object == current) return Items[i].Label;
            return null;
        }
    }

    /// <summary>This build's line with that label, or null.</summary>
    public MainMenuItem? Item(string label)
    {
        foreach (var item in Items) if (item.Label == label) return item;
        return null;
    }

    protected override void OnCreate() => Refresh();

    /// <summary>Makes each line interactable exactly when it can be chosen now; hidden lines give up their place.</summary>
    public void Refresh()
    {
        int line = 0;
        for (int i = 0; i < Buttons.Length && i < Items.Length; i++)
        {
            var item = Items[i];
            bool can = item.CanChoose;
            bool shown = can || !item.HideWhenUnavailable;
            var o = Buttons[i].Object;
            if (o.ActiveSelf != shown) o.SetActive(shown);
            Buttons[i].Interactable = can;
            if (i < _shownAt.Length) _shownAt[i] = line;
            if (!shown) continue;
            var rect = Buttons[i].RectTransform;
            var at = ItemPosition(line);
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
