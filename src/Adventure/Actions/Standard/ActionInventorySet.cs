/*
 * Adds items to the player's inventory or removes them in a single call, without waiting.
 */
namespace VaelRuk.Adventure;

public enum InvAction { Add, Remove }

/// <summary>Adds an item to the player's inventory or removes it.</summary>
public sealed class ActionInventorySet : ActionBase
{
    public InvAction invAction;
    public int invID;
    public int parameterID = -1;
    public int amount = 1;
    public bool setAmount;

    public override string Title => "Add or remove";
    public override ActionCategory Category => ActionCategory.Inventory;
    public override string Description => "Adds or removes an item from the player's inventory.";

    public override float Run(ActionListRun list)
    {
        int id = list.AssignInteger(parameterID, invID);
        // Without setAmount the amount is ignored and one item is used. With it, anything below 1
        // is raised to 1, so 0 gives 1 and 5 stays 5.
        int n = setAmount ? Math.Max(1, amount) : 1;
        if (invAction == InvAction.Add) list.System.Inventory.Add(id, n);
        else list.System.Inventory.Remove(id, n);
        return 0f;
    }
}
