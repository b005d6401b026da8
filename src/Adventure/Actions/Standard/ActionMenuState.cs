namespace VaelRuk.Adventure;

public enum MenuChangeType { TurnOnMenu, TurnOffMenu, LockMenu, UnlockMenu, HideMenuElement, ShowMenuElement }

/// <summary>
/// Turns a named menu on or off, locks or unlocks it, or hides or shows one of its elements. The game can
/// take over a change before the framework's menus see it (<see cref="InterceptChange"/>).
/// </summary>
public class ActionMenuState : ActionBase
{
    public MenuChangeType changeType;
    public string menuToChange = "";
    public int menuToChangeParameterID = -1;
    public string elementToChange = "";
    public int elementToChangeParameterID = -1;

    public override string Title => "Change state";
    public override ActionCategory Category => ActionCategory.Menu;
    public override string Description => "Turns a menu on or off, locks it, or changes an element's visibility.";

    public override float Run(ActionListRun list)
    {
        string menuName = list.ConvertTokens(list.AssignString(menuToChangeParameterID, menuToChange));
        if (InterceptChange(list, changeType, menuName)) return 0f;
        var menus = list.System.Menus;
        var menu = menus.GetMenuWithName(menuName);
        if (menu == null) { list.System.DebugLog.Warning("Cannot find Menu with name: " + menuName); return 0f; }
        switch (changeType)
        {
            case MenuChangeType.TurnOnMenu: menu.TurnOn(); break;
            case MenuChangeType.TurnOffMenu: menu.TurnOff(); break;
            case MenuChangeType.LockMenu: menu.isLocked = true; menu.TurnOff(); break;
            case MenuChangeType.UnlockMenu: menu.isLocked = false; break;
            default:
                string elementName = list.ConvertTokens(list.AssignString(elementToChangeParameterID, elementToChange));
                var e = menus.GetElementWithName(menuName, elementName);
                if (e != null) e.isVisible = changeType == MenuChangeType.ShowMenuElement;
                break;
        }
        return 0f;
    }

    /// <summary>Return true to handle the change yourself (the framework's menus are then left alone).</summary>
    protected virtual bool InterceptChange(ActionListRun list, MenuChangeType change, string menuName) => false;
}
