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

public enum SaveHandling { SaveGame, LoadGame, Autosave, ContinueFromLastSave }

/// <summary>Saves to a slot, loads one, or makes the autosave request (which the game's gate decides).</summary>
public class ActionSaveHandle : ActionBase
{
    public SaveHandling saveHandling = SaveHandling.Autosave;
    public int saveIndex = 1;
    public int saveIndexParameterID = -1;
    public bool updateLabel = true;
    public string customLabel = "";

    public override string Title => "Save or load";
    public override ActionCategory Category => ActionCategory.Save;
    public override string Description => "Saves or loads the game.";

    public override float Run(ActionListRun list)
    {
        var saves = list.System.Saves;
        int slot = list.AssignInteger(saveIndexParameterID, saveIndex);
        switch (saveHandling)
        {
            case SaveHandling.Autosave: saves.RequestAutosave(); break;
            case SaveHandling.SaveGame: saves.SaveGame(slot, updateLabel, customLabel); break;
            case SaveHandling.LoadGame: saves.LoadGame(slot); break;
            case SaveHandling.ContinueFromLastSave:
                var files = saves.FoundSaveFiles;
                if (files.Count > 0) saves.Load(files[^1]);
                break;
        }
        return 0f;
    }
}
