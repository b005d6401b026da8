using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A plain strip of the carried items for rooms without the HUD's inventory bar: each slot shows its
/// item's picture and name; a click takes the item in hand (or puts it back), a right click examines it.
/// </summary>
public class CarriedItemsStrip : Component
{
    public List<CarriedItemSlot> slots = new();

    protected override void OnLateUpdate()
    {
        var carried = GameRuntime.Current.Framework.Inventory.Carried;
        int shown = 0;
        for (int i = 0; i < carried.Count && shown < slots.Count; i++)
            if (carried[i] is { } entry) slots[shown++].Show(entry.Item);
        for (int i = shown; i < slots.Count; i++) slots[i].Show(null);
    }
}

/// <summary>One slot of the strip (on an object with a hotspot whose use and look interactions call it).</summary>
public class CarriedItemSlot : Component
{
    public SpriteRenderer? icon;
    public WorldText? label;
    public SpriteRenderer? heldMark;
    public InvItem? item;
    int _language = -1;

    public void Show(InvItem? shown)
    {
        var inv = GameRuntime.Current.Framework.Inventory;
        bool held = shown != null && inv.SelectedItem == shown;
        if (heldMark != null && heldMark.Enabled != held) heldMark.Enabled = held;
        // the name is written again when the item or the language changes
        int language = GameRuntime.Current.Framework.Options.Language;
        if (shown == item && language == _language) return;
        item = shown;
        _language = language;
        if (icon != null) { icon.Sprite = shown?.tex; icon.Enabled = shown?.tex != null; }
        if (label != null) label.Text = shown?.GetLabel(GameRuntime.Current.Framework.Options.Language) ?? "";
    }

    /// <summary>Takes the slot's item in hand, or puts back the one held.</summary>
    public void Use()
    {
        var inv = GameRuntime.Current.Framework.Inventory;
        if (item == null || inv.SelectedItem == item) { inv.Deselect(); return; }
        inv.Select(item.id);
    }

    public void Examine()
    {
        if (item != null) GameRuntime.Current.Framework.Inventory.Examine(item.id);
    }
}
