using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The inventory bar: the slots below it, updated together, and every item that has ever been shown in a
/// slot during the run, so each item's eye plays once.
/// </summary>
public sealed class InventorySlotHandler : Component
{
    static InventorySlotHandler? s_instance;
    public static List<InventorySlot> _inventorySlots = new();
    public static List<InvItem> invItems = new();

    static InventorySlotHandler() => RunStatics.Register(static () =>
    {
        s_instance = null;
        _inventorySlots = new List<InventorySlot>();
        invItems = new List<InvItem>();
    });

#pragma warning disable IDE1006 // the game's code reads it by this name
    /// <summary>The bar in charge; a destroyed one counts as none.</summary>
    public static InventorySlotHandler? instance => Exists(s_instance) ? s_instance : null;
#pragma warning restore IDE1006

    Action<InvItem, int>? _onChanged;

    protected override void OnCreate()
    {
        if (instance == null) s_instance = this;
        _onChanged = (_, _) => UpdateAllSlots();
        Collect();
    }

    protected override void OnStart() => Collect();

    void Collect()
    {
        if (instance != this) return;
        _inventorySlots = GetComponentsInChildren<InventorySlot>(includeInactive: true);
    }

    protected override void OnEnable()
    {
        UpdateAllSlots();
        var events = Runtime.Framework.Events;
        events.InventoryAdded += _onChanged;
        events.InventoryRemoved += _onChanged;
    }

    protected override void OnDisable()
    {
        if (GameRuntime.CurrentOrNull?.Framework is not { } framework) return;
        framework.Events.InventoryAdded -= _onChanged;
        framework.Events.InventoryRemoved -= _onChanged;
    }

    /// <summary>Updates every slot in child order; an item shown for the first time is remembered.</summary>
    public static void UpdateAllSlots()
    {
        var slots = _inventorySlots;
        for (int i = 0; i < slots.Count; i++)
        {
            if (!Exists(slots[i])) continue;
            Remember(slots[i].UpdateItem());
        }
    }

    public static List<InvItem> GetInvItems() => invItems;

    internal static bool HasShown(InvItem item) => invItems.Contains(item);

    internal static void Remember(InvItem? item)
    {
        if (item != null && !invItems.Contains(item)) invItems.Add(item);
    }
}
