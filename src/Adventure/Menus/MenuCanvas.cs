using VaelRuk.Engine.UI;

namespace VaelRuk.Adventure;

/// <summary>
/// Draws a framework menu on a UI canvas. The panel object is active exactly while the menu is on. Child
/// objects named after the menu's elements show them: a text label shows a label or button's text; an
/// inventory box or saves list shows slot i on the child named element title + i (an image for the item
/// picture, a text label for the label). The slots' screen areas go back to the menu for clicks.
/// </summary>
public sealed class MenuCanvas : Component
{
    public string menuTitle = "";
    /// <summary>The object shown while the menu is on (the first child when not set).</summary>
    public SceneObject? panel;

    Menu? _menu;
    readonly Dictionary<string, SceneObject> _byName = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        _menu = Runtime.Framework.Menus.GetMenuWithName(menuTitle);
        if (_menu == null) { Runtime.Framework.DebugLog.Warning("The menu canvas " + Name + " names a menu that does not exist: " + menuTitle); return; }
        panel ??= Object.ChildCount > 0 ? Object.GetChild(0) : null;
        if (panel == null) return;
        _menu.canvas = panel;
        foreach (var o in panel.SelfAndDescendants()) _byName.TryAdd(o.Name, o);
        panel.SetActive(_menu.IsOn());
    }

    protected override void OnLateUpdate()
    {
        if (_menu == null || panel == null || !_menu.IsOn()) return;
        var screen = Runtime.Framework.Settings.ScreenSize;
        if (panel.GetComponent<RectTransform>() is { } pr) _menu.screenRect = pr.ScreenRectFor(screen);
        int lang = Runtime.Framework.Options.Language;
        var elements = _menu.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var el = elements[i];
            if (el.NumSlots == 1 && el is not MenuInventoryBox && el is not MenuSavesList)
            {
                if (_byName.TryGetValue(el.title, out var o)) Show(el, 0, o, screen, lang);
                continue;
            }
            for (int s = 0; s < el.NumSlots; s++)
                if (_byName.TryGetValue(SlotName(el.title, s), out var so)) Show(el, s, so, screen, lang);
        }
    }

    // slot names are made once per element and slot
    readonly Dictionary<(string, int), string> _slotNames = new();
    string SlotName(string title, int slot)
    {
        if (!_slotNames.TryGetValue((title, slot), out var n)) { n = title + slot; _slotNames[(title, slot)] = n; }
        return n;
    }

    static void Show(MenuElement el, int slot, SceneObject o, Vector2 screen, int lang)
    {
        if (o.ActiveSelf != el.isVisible) o.SetActive(el.isVisible);
        if (!el.isVisible) return;
        if (o.GetComponent<RectTransform>() is { } rt) el.SetSlotRect(slot, rt.ScreenRectFor(screen));
        var label = o.GetComponentInChildren<TextLabel>();
        if (label != null)
        {
            string text = el.GetLabel(slot, lang);
            if (label.Text != text) label.Text = text;
        }
        if (el is MenuInventoryBox box)
        {
            var image = o.FindChild("Icon")?.GetComponent<Image>() ?? o.GetComponent<Image>();
            if (image == null) return;
            var item = box.GetItem(slot);
            var inv = GameRuntime.Current.Framework.Inventory;
            image.Sprite = item != null ? (inv.SelectedItem == item && item.activeTex != null ? item.activeTex : item.tex) : null;
            image.Alpha = item != null ? 1f : 0f;
        }
    }
}
