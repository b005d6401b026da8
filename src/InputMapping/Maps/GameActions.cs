namespace VaelRuk.InputMapping;

/// <summary>
/// Handles of the game's actions. Every run defines these first and in this order, so their ids hold in any
/// run; per-frame code reads through them and never by name.
/// </summary>
public static class GameActions
{
    /// <summary>Confirm, click.</summary>
    public static readonly InputActionHandle InteractionA = new(0, "InteractionA");
    /// <summary>Back, cancel.</summary>
    public static readonly InputActionHandle InteractionB = new(1, "InteractionB");
    public static readonly InputActionHandle Horizontal = new(2, "Horizontal", InputActionType.Axis);
    public static readonly InputActionHandle Vertical = new(3, "Vertical", InputActionType.Axis);
    /// <summary>The gamepad cursor.</summary>
    public static readonly InputActionHandle CursorHorizontal = new(4, "CursorHorizontal", InputActionType.Axis);
    public static readonly InputActionHandle CursorVertical = new(5, "CursorVertical", InputActionType.Axis);
    public static readonly InputActionHandle Pause = new(6, "Pause");
    public static readonly InputActionHandle Inventory = new(7, "Inventory");
    public static readonly InputActionHandle MinigameJump = new(8, "MinigameJump");
    /// <summary>The inventory's controller buttons.</summary>
    public static readonly InputActionHandle Use = new(9, "Use");
    public static readonly InputActionHandle Combine = new(10, "Combine");
    public static readonly InputActionHandle Examine = new(11, "Examine");
    /// <summary>Held: every hotspot of the room shows its label.</summary>
    public static readonly InputActionHandle HotspotReveal = new(12, "HotspotReveal");

    /// <summary>All of them, in id order.</summary>
    public static readonly InputActionHandle[] All =
    {
        InteractionA, InteractionB, Horizontal, Vertical, CursorHorizontal, CursorVertical,
        Pause, Inventory, MinigameJump, Use, Combine, Examine, HotspotReveal,
    };
}
