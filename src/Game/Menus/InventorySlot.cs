using System.Collections;
using System.Globalization;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>
/// One slot of the inventory bar. Its number comes from its object's name ("(3)" is slot 3); it shows the
/// carried entry at that position, plays its eye the first time an item appears in the bar, and on a click
/// picks the item up, combines the held item with it, or puts the held item down in it when it is empty.
/// </summary>
public sealed class InventorySlot : FirstFrameComponent, ICursorReactor
{
    /// <summary>Seconds between an item's first showing and its eye.</summary>
    public const float EyeDelay = 0.01f;

    public Image? _image;
    public int _index = -1;
    public Sprite? _currentTex;
    public InvItem? _currentItem;
    /// <summary>The frame animation of the first child.</summary>
    public ImageAnimation? eyeAnimation;
    /// <summary>An eye waits to play (the slot was inactive, or the delay is running).</summary>
    public bool invokeEye;

    bool _numbered;

    /// <summary>Whether the cursor is on the slot (for its hover look).</summary>
    public bool IsHovered { get; private set; }

    protected override void OnCreate()
    {
        _image ??= GetComponent<Image>();
        if (eyeAnimation == null && Object.ChildCount > 0) eyeAnimation = Object.GetChild(0).GetComponent<ImageAnimation>();
    }

    protected override void FirstFrame()
    {
        Number();
        // a slot without a number never shows anything, whatever its picture started as
        if (_index < 0 && _image != null) { _image.Sprite = null; _image.Alpha = 0f; }
        InventorySlotHandler.Remember(UpdateItem());
    }

    /// <summary>Reads the slot number from the object's name, once; a name that is no number leaves -1.</summary>
    void Number()
    {
        if (_numbered) return;
        _numbered = true;
        var text = Name.Trim(' ', '(', ')');
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) _index = n;
    }

    /// <summary>Shows the carried entry at the slot's position; returns its item (null for a negative slot or an empty one).</summary>
    public InvItem? UpdateItem()
    {
        Number();
        if (_index < 0) return null;
        var carried = Runtime.Framework.Inventory.Carried;
        if (_index < carried.Count)
        {
            _currentItem = carried[_index]?.Item;
            _currentTex = _currentItem?.tex;
            if (_currentItem != null && !InventorySlotHandler.HasShown(_currentItem)) QueueEye();
        }
        else
        {
            _currentItem = null;
            _currentTex = null;
        }
        if (_image != null)
        {
            _image.Sprite = _currentTex;
            _image.Alpha = _currentTex != null ? 1f : 0f;
        }
        return _currentItem;
    }

    void QueueEye()
    {
        invokeEye = true;
        if (Object.ActiveInHierarchy) StartRoutine(EyeLater());
    }

    IEnumerator EyeLater()
    {
        yield return new WaitForSeconds(EyeDelay);
        if (invokeEye) AnimateEye();
    }

    protected override void OnEnable()
    {
        if (_currentItem != null) _currentItem.selectCooldown = false;
        if (invokeEye) AnimateEye();
    }

    protected override void OnDisable()
    {
        if (IsHovered) CursorHoverEnd();
    }

    /// <summary>Plays the slot's eye.</summary>
    public void AnimateEye()
    {
        invokeEye = false;
        eyeAnimation?.Animate();
    }

    /// <summary>Picks up, combines or puts down, as a click on the slot does.</summary>
    public void SelectItem()
    {
        var inv = Runtime.Framework.Inventory;
        var held = inv.SelectedItem;
        if (held != null && (held.id == 0 || string.IsNullOrEmpty(held.label)))
        {
            inv.Deselect();
            held = null;
        }
        if (_index < 0) return;
        var carried = inv.Carried;
        var entry = _index < carried.Count ? carried[_index] : null;
        if (entry != null)
        {
            if (held == null) inv.Select(entry);
            else
            {
                inv.Combine(entry.ItemId);
                InventorySlotHandler.UpdateAllSlots();
            }
            return;
        }
        if (held == null || inv.SelectedInstance is not { } moving) return;
        int from = inv.IndexOf(held.id);
        if (from >= 0) carried[from] = null;
        while (carried.Count <= _index) carried.Add(null);
        carried[_index] = moving;
        InventorySlotHandler.UpdateAllSlots();
        inv.Deselect();
    }

    // a combine, an examine or a move changes what is under a still cursor: the hover follows the slot
    protected override void OnUpdate()
    {
        if (!IsHovered) return;
        var inv = Runtime.Framework.Inventory;
        var wanted = _currentItem != inv.SelectedItem ? _currentItem : null;
        if (inv.HoverItem != wanted) inv.HoverItem = wanted;
    }

    public void CursorButtonDown() => SelectItem();
    public void CursorButtonUp() { }

    public void CursorHoverStart()
    {
        IsHovered = true;
        var inv = Runtime.Framework.Inventory;
        if (_currentItem != inv.SelectedItem) inv.HoverItem = _currentItem;
    }

    public void CursorHoverEnd()
    {
        IsHovered = false;
        if (GameRuntime.CurrentOrNull?.Framework is not { } framework) return;
        if (_currentItem != null && framework.Inventory.HoverItem == _currentItem) framework.Inventory.HoverItem = null;
    }
}
