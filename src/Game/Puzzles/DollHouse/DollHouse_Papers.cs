using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The big paper behind two slots: the knife cuts it open once both slots are empty, and then a click
/// takes the key behind it.
/// </summary>
public sealed class DollHouse_BigPaper : Component
{
    public Transform? _coveringSlot1;
    public Transform? _coveringSlot2;
    public ActionList? _actionListIsSomethingBackThere;
    public ActionList? _cutOpen;
    public ActionList? _takeKey;
    public bool _isCutOpen;

    public void OnKnifed()
    {
        if (DollHouse_ItemMoveAction.IsOccupied(_coveringSlot1) || DollHouse_ItemMoveAction.IsOccupied(_coveringSlot2))
        {
            DollHousePaper.Run(this, _actionListIsSomethingBackThere, "something-back-there list");
            return;
        }
        _isCutOpen = true;
        DollHousePaper.Run(this, _cutOpen, "cut-open list");
    }

    public void OnClick()
    {
        if (_isCutOpen) DollHousePaper.Run(this, _takeKey, "take-key list");
        else DollHousePaper.Run(this, _actionListIsSomethingBackThere, "something-back-there list");
    }
}

/// <summary>The piece of paper behind one slot: ripped off once the slot is empty.</summary>
public sealed class DollHouse_PieceOfPaper : Component
{
    public ActionList? _actionListIsSomethingBackThere;
    public ActionList? _actionListRipPaper;
    public Transform? _coveringSlot;

    public void OnClick()
    {
        if (_coveringSlot == null)
        {
            Designer.Missing(this, "covering slot");
            return;
        }
        if (_coveringSlot.ChildCount == DollHouse_ItemMoveAction.EmptySlotChildren) DollHousePaper.Run(this, _actionListRipPaper, "rip-paper list");
        else DollHousePaper.Run(this, _actionListIsSomethingBackThere, "something-back-there list");
    }
}

static class DollHousePaper
{
    public static void Run(Component owner, ActionList? list, string what)
    {
        if (list == null) Designer.Missing(owner, what);
        else list.Interact();
    }
}
