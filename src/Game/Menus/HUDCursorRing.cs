using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// Shows the cursor ring only for gamepad and keyboard play, where the simulated cursor has no pointer of its
/// own, and the held item's picture beside the cursor whatever the device.
/// </summary>
public sealed class HUDCursorRing : Component
{
    public Image? ring, dot;
    /// <summary>The held item's picture, beside the cursor.</summary>
    public Image? held;

    protected override void OnLateUpdate()
    {
        var framework = Runtime.Framework;
        bool shown = framework.Cursor.InputMethod == InputMethod.KeyboardOrController;
        if (ring != null && ring.Enabled != shown) ring.Enabled = shown;
        if (dot != null && !shown && dot.Enabled) dot.Enabled = false;
        if (held == null) return;
        var picture = framework.Inventory.SelectedItem?.tex;
        if (!ReferenceEquals(held.Sprite, picture)) held.Sprite = picture;
        float alpha = picture != null ? 0.9f : 0f;
        if (held.Alpha != alpha) held.Alpha = alpha;
    }
}

/// <summary>The inventory's caption: the name of the item under the cursor, else of the held one.</summary>
public sealed class InventoryCaption : Component
{
    public TextLabel? label;
    InvItem? _shown;
    int _language = -1;

    protected override void OnLateUpdate()
    {
        if (label == null) return;
        var framework = Runtime.Framework;
        var item = framework.Inventory.HoverItem ?? framework.Inventory.SelectedItem;
        int language = framework.Options.Language;
        if (item == _shown && language == _language) return;
        _shown = item;
        _language = language;
        label.Text = item?.GetLabel(language) ?? "";
    }
}
