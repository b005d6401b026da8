using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// The placeholder look of a HUD element, read from its animator's "Disabled" and "Open" and from the cursor:
/// a picture per state, dimmed while disabled, brighter and a little larger while the cursor is on it.
/// </summary>
public sealed class HUDElementLook : Component
{
    public HUDElement? element;
    public Image? image;
    /// <summary>The glow behind the element, shown while hovered.</summary>
    public Image? glow;
    public Sprite? normal, open;
    /// <summary>The element's prompt, hidden while the element takes no input.</summary>
    public CanvasGroup? promptGroup;
    public Color enabledTint = Color.White;
    public Color disabledTint = new(0.45f, 0.42f, 0.5f, 0.45f);
    public float hoverScale = 1.12f;

    protected override void OnCreate()
    {
        element ??= GetComponent<HUDElement>();
        image ??= GetComponent<Image>();
    }

    protected override void OnLateUpdate()
    {
        if (element == null || image == null) return;
        var animator = element.animator;
        bool disabled = animator != null ? animator.GetBool(HUDElement.DisabledParameter) : !element.IsInteractable;
        bool isOpen = animator != null && animator.GetBool(HUDElement.OpenParameter);
        bool hover = element.IsHovered && !disabled;
        // the clock keeps the season picture its own component chose
        if (element is not ClockHUD)
        {
            var sprite = isOpen && open != null ? open : normal;
            if (sprite != null && !ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        }
        var tint = disabled ? disabledTint : enabledTint;
        if (image.Color != tint) image.Color = tint;
        if (promptGroup != null)
        {
            // a finger taps the element itself: a key or button glyph would name nothing it has
            bool touch = Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen;
            float promptAlpha = disabled || touch ? 0f : 1f;
            if (promptGroup.Alpha != promptAlpha) promptGroup.Alpha = promptAlpha;
        }
        float s = hover ? hoverScale : 1f;
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (glow != null)
        {
            float a = hover ? 0.9f : isOpen && !disabled ? 0.5f : 0f;
            if (glow.Alpha != a) glow.Alpha = a;
        }
    }
}

/// <summary>The placeholder look of an inventory slot: its frame brightens under the cursor and marks the held item.</summary>
public sealed class InventorySlotLook : Component
{
    public InventorySlot? slot;
    public Image? frame;
    public Color normal = Color.White, hover = Color.White, held = Color.White;

    protected override void OnCreate() => slot ??= GetComponentInParent<InventorySlot>();

    protected override void OnLateUpdate()
    {
        if (slot == null || frame == null) return;
        var inv = Runtime.Framework.Inventory;
        var item = slot._currentItem;
        var c = item != null && inv.SelectedItem == item ? held : slot.IsHovered ? hover : normal;
        if (frame.Color != c) frame.Color = c;
    }
}

/// <summary>The placeholder look of an inventory controller button: brighter under the cursor, dim with nothing to act on.</summary>
public sealed class InventoryButtonLook : Component
{
    public InventoryControllerButton? button;
    public Image? image;
    public Color idle = Color.White, ready = Color.White, hover = Color.White;

    protected override void OnCreate() => button ??= GetComponent<InventoryControllerButton>();

    protected override void OnLateUpdate()
    {
        if (button == null || image == null) return;
        var inv = Runtime.Framework.Inventory;
        bool canAct = inv.HasSelection || inv.HoverItem != null;
        bool armed = button.interactionType == InventoryInteractionType.Combine && CombineButton.combineButtonPressed;
        var c = button.IsHovered ? hover : canAct || armed ? ready : idle;
        if (image.Color != c) image.Color = c;
    }
}
