using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>What an inventory controller button does.</summary>
public enum InventoryInteractionType { Use = 0, Combine = 1, Examine = 2 }

/// <summary>
/// Use, Combine or Examine on the item under the cursor, for gamepad players ("Use", "Combine", "Examine"),
/// and by a click or tap on the button itself for everyone else. It acts only while an item is hovered or held.
/// </summary>
public sealed class InventoryControllerButton : Component, ICursorReactor
{
    public InventoryInteractionType interactionType;
    /// <summary>The list run by Use and Examine (the runner on the same object when unset).</summary>
    public ActionListRunner? runActionList;

    /// <summary>Whether the cursor is on the button (for its hover look).</summary>
    public bool IsHovered { get; private set; }

    protected override void OnCreate() => runActionList ??= GetComponent<ActionListRunner>();

    protected override void OnUpdate()
    {
        var inv = Runtime.Framework.Inventory;
        if (inv.HoverItem == null && !inv.HasSelection) return;
        if (MappedInput.input is not { } input) return;
        var action = interactionType switch
        {
            InventoryInteractionType.Use => GameActions.Use,
            InventoryInteractionType.Combine => GameActions.Combine,
            _ => GameActions.Examine,
        };
        if (input.WasPressed(action)) Press(inv);
    }

    /// <summary>The button's press: what its action does.</summary>
    public void Press() => Press(Runtime.Framework.Inventory);

    void Press(InventoryManager inv)
    {
        var hover = inv.HoverItem;
        switch (interactionType)
        {
            case InventoryInteractionType.Use:
                if (!inv.HasSelection && hover != null)
                {
                    SelectHover(inv, hover);
                    RunList();
                }
                break;
            case InventoryInteractionType.Combine:
                if (!inv.HasSelection && hover != null)
                {
                    SelectHover(inv, hover);
                    CombineButton.PressCombineButton(true);
                }
                else if (hover != null && hover != inv.SelectedItem)
                {
                    CombineButton.combineButtonPressed = false;
                    inv.Combine(hover.id);
                    InventorySlotHandler.UpdateAllSlots();
                }
                break;
            default:
                if (!inv.HasSelection)
                {
                    if (hover == null) return;
                    SelectHover(inv, hover);
                }
                CombineButton.combineButtonPressed = false;
                RunList();
                break;
        }
    }

    static void SelectHover(InventoryManager inv, InvItem hover)
    {
        inv.Select(hover.id);
        inv.HoverItem = null;
    }

    void RunList()
    {
        if (runActionList == null) { Designer.Missing(this, "action-list runner"); return; }
        runActionList.Run();
    }

    // a click or tap reaches the button with the cursor on it, so nothing is hovered then: it acts on the held item
    public void CursorButtonDown()
    {
        var inv = Runtime.Framework.Inventory;
        if (!inv.HasSelection) return;
        switch (interactionType)
        {
            case InventoryInteractionType.Combine: CombineButton.PressCombineButton(false); break;
            default: RunList(); break;
        }
    }

    public void CursorButtonUp() { }
    public void CursorHoverStart() => IsHovered = true;
    public void CursorHoverEnd() => IsHovered = false;
}

/// <summary>Arms the combine mode: the next item clicked is combined with the held one.</summary>
public sealed class CombineButton : Component
{
    public static bool combineButtonPressed;
    static CombineButton() => RunStatics.Register(static () => combineButtonPressed = false);

    /// <summary>Arms combining when an item is held, or always with the override.</summary>
    public static void PressCombineButton(bool overrideCheck)
    {
        if (overrideCheck || (GameRuntime.CurrentOrNull?.Framework?.Inventory.HasSelection ?? false)) combineButtonPressed = true;
    }

    /// <summary>The designers' button press.</summary>
    public void Press() => PressCombineButton(false);

    protected override void OnDisable() => combineButtonPressed = false;
}

/// <summary>Turns the companion cat's hotspot off while a panel is open and back on after, if it was the one to turn it off.</summary>
internal struct CatHotspotBlock
{
    Hotspot? _turnedOff;

    public void TurnOff()
    {
        var cat = MidnightTag.instance;
        if (cat == null || !cat.Object.ActiveInHierarchy) return;
        var hotspot = cat.Hotspot;
        if (hotspot == null || !Component.Exists(hotspot)) return;
        if (_turnedOff == hotspot && !hotspot.IsOn()) return;
        if (!IsOnLayer(hotspot)) return;
        hotspot.TurnOff();
        _turnedOff = hotspot;
    }

    public void Restore()
    {
        if (_turnedOff != null && Component.Exists(_turnedOff)) _turnedOff.TurnOn();
        _turnedOff = null;
    }

    static bool IsOnLayer(Hotspot h) => h.Object.Layer == h.Runtime.Framework.Settings.HotspotLayer;
}

/// <summary>
/// The open panel's close control (it carries a framework hotspot whose use interaction closes the panel).
/// The most recently opened one is <see cref="currentCloseButton"/>; the pause component presses it on
/// "Pause" and "InteractionB".
/// </summary>
public sealed class CloseButton : Component, ICursorReactor
{
    static CloseButton? s_current;
    static CloseButton() => RunStatics.Register(static () => s_current = null);

#pragma warning disable IDE1006 // the game's code reads it by this name
    /// <summary>The open close button, or null.</summary>
    public static CloseButton? currentCloseButton => Exists(s_current) && s_current!.IsActiveAndEnabled ? s_current : null;
#pragma warning restore IDE1006

    public bool disabledMidnight;
    CatHotspotBlock _cat;

    protected override void OnEnable()
    {
        s_current = this;
        _cat.TurnOff();
        disabledMidnight = true;
    }

    protected override void OnUpdate()
    {
        if (MidnightTag.instance is { } cat && cat.Object.ActiveInHierarchy) _cat.TurnOff();
    }

    protected override void OnDisable()
    {
        if (s_current == this) s_current = null;
        _cat.Restore();
        disabledMidnight = false;
    }

    /// <summary>Closes the panel: the use interaction of the hotspot on this object.</summary>
    public void PressCloseButton()
    {
        var hotspot = GetComponent<Hotspot>();
        if (hotspot == null) { Designer.Missing(this, "hotspot to close its panel"); return; }
        hotspot.RunUseInteraction();
    }

    public void CursorButtonDown() => PressCloseButton();
    public void CursorButtonUp() { }
    public void CursorHoverStart() { }
    public void CursorHoverEnd() { }
}

/// <summary>
/// On the inventory panel: opening it clears the combine mode and drops the held item (also whenever an
/// item is examined), keeps the cat's hotspot off and raises global 183 while it is open.
/// </summary>
public sealed class OnOpenInventory : Component
{
    public bool disabledMidnight;
    CatHotspotBlock _cat;
    Action<InvItem>? _onExamined;

    protected override void OnCreate() => _onExamined = _ => SetNull();

    protected override void OnEnable()
    {
        CombineButton.combineButtonPressed = false;
        SetNull();
        Runtime.Framework.Events.InventoryExamined += _onExamined;
        _cat.TurnOff();
        disabledMidnight = MidnightTag.instance != null;
        GameVariables.Ensure(Runtime.Framework.Variables, GameVariables.InventoryOpen).BooleanValue = true;
    }

    protected override void OnDisable()
    {
        if (GameRuntime.CurrentOrNull?.Framework is not { } framework) return;
        framework.Events.InventoryExamined -= _onExamined;
        CombineButton.combineButtonPressed = false;
        _cat.Restore();
        disabledMidnight = false;
        GameVariables.Ensure(framework.Variables, GameVariables.InventoryOpen).BooleanValue = false;
    }

    /// <summary>Drops the held item.</summary>
    public void SetNull() => Runtime.Framework.Inventory.Deselect();
}

/// <summary>One reaction of <see cref="CloseInventoryInteractions"/>: the item it answers to and the list it runs.</summary>
public sealed class ItemInteraction
{
    public int itemID;
    public IActionListSource? assetToRun;
}

/// <summary>When the inventory closes with an item held, runs the reactions recorded for that item.</summary>
public sealed class CloseInventoryInteractions : Component
{
    public const string SoundLine = "Should play sound";
    public List<ItemInteraction> itemInteractions = new();

    protected override void OnDisable()
    {
        if (GameRuntime.CurrentOrNull?.Framework is not { } framework) return;
        var held = framework.Inventory.SelectedItem;
        if (held == null) return;
        foreach (var record in itemInteractions)
        {
            if (record.itemID != held.id) continue;
            Log.Info(SoundLine);
            if (record.assetToRun != null) framework.ActionLists.Run(record.assetToRun, 0);
        }
    }
}
