/*
 * Answers whether the player carries an item, by possession alone or, with doCount, by comparing
 * the carried count with intValue.
 */
namespace VaelRuk.Adventure;

/// <summary>Checks whether the player carries an item (optionally a number of it).</summary>
public sealed class ActionInventoryCheck : ActionCheck
{
    public int invID;
    public int parameterID = -1;
    public bool doCount;
    public int intValue = 1;
    public IntCondition intCondition;

    public override string Title => "Check";
    public override ActionCategory Category => ActionCategory.Inventory;
    public override string Description => "Queries whether the player is carrying an item.";

    public override bool CheckCondition(ActionListRun list)
    {
        int id = list.AssignInteger(parameterID, invID);
        var inv = list.System.Inventory;
        if (!doCount) return inv.IsCarrying(id);
        // CompareTo turns the two numbers into a sign for the condition: 3 carried against an
        // intValue of 1 gives a positive result.
        return intCondition.Holds(inv.GetCount(id).CompareTo(intValue));
    }
}
