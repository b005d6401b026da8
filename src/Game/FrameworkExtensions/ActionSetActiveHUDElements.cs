using VaelRuk.Adventure;

namespace VaelRuk.Game;

/// <summary>Sets which HUD elements are active (the story's unlocked ones among them show).</summary>
public sealed class ActionSetActiveHUDElements : ActionBase
{
    public HUDElements HUDElements = HUDElements.ALL;

    public override string Title => "Set active HUD elements";
    public override ActionCategory Category => ActionCategory.Custom;
    public override string Description => "Choose what HUD elements should be shown.";

    public override float Run(ActionListRun list)
    {
        var hud = HUDManager.Instance;
        if (hud == null) { VaelRuk.Engine.Log.Warning("\"" + Title + "\" in " + list.Source.ListName + " finds no HUD to change."); return 0f; }
        hud.SetActiveHUDElements((int)HUDElements);
        return 0f;
    }
}

/// <summary>
/// The menu-state action as this game has it: turning one of the HUD's names ("Purse", "LeftEye", ...) on
/// or off changes the HUD's active elements instead of a framework menu; other changes on those names do nothing.
/// </summary>
public sealed class ActionMenuStateHUD : ActionMenuState
{
    protected override bool InterceptChange(ActionListRun list, MenuChangeType change, string menuName)
    {
        if (!HUDMenuNames.TryGetFlag(menuName, out var flag)) return false;
        var hud = HUDManager.Instance;
        if (hud == null) return true;
        if (change == MenuChangeType.TurnOnMenu) hud.SetActiveHUDElements((int)(hud.CurrentActiveElements | flag));
        else if (change == MenuChangeType.TurnOffMenu) hud.SetActiveHUDElements((int)(hud.CurrentActiveElements & ~flag));
        return true;
    }
}

public enum MenuCheckType { MenuIsVisible = 0, MenuIsLocked = 1, ElementIsVisible = 2 }

/// <summary>A condition on a framework menu: whether it shows, whether it is locked, or whether one of its elements shows.</summary>
public sealed class ActionCheckMenuState : ActionCheck
{
    public MenuCheckType checkType;
    public string menuToCheck = "";
    public int menuToCheckParameterID = -1;
    public string elementToCheck = "";
    public int elementToCheckParameterID = -1;

    public override string Title => "Check state";
    public override ActionCategory Category => ActionCategory.Menu;
    public override string Description => "Queries the visibility of menu elements, and the enabled or locked state of menus.";

    public override bool CheckCondition(ActionListRun list)
    {
        string menuName = list.ConvertTokens(list.AssignString(menuToCheckParameterID, menuToCheck));
        var menu = list.System.Menus.GetMenuWithName(menuName);
        if (menu == null) return false;
        switch (checkType)
        {
            case MenuCheckType.MenuIsVisible: return menu.IsVisible();
            case MenuCheckType.MenuIsLocked: return menu.isLocked;
            default:
                string elementName = list.ConvertTokens(list.AssignString(elementToCheckParameterID, elementToCheck));
                var element = menu.GetElementWithName(elementName);
                return element != null && element.isVisible;
        }
    }
}

/// <summary>Examines the item the player holds (the inventory's Examine button runs it).</summary>
public sealed class ActionExamineSelectedItem : ActionBase
{
    public override string Title => "Examine selected item";
    public override ActionCategory Category => ActionCategory.Inventory;
    public override string Description => "Examines the inventory item the player holds.";

    public override float Run(ActionListRun list)
    {
        var item = list.System.Inventory.SelectedItem;
        if (item != null) list.System.Inventory.Examine(item.id);
        return 0f;
    }
}
