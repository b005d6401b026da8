using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The one gate every autosave request passes: the timed attempt of <see cref="SaveHandler"/>, the save
/// action in its autosave mode and the action-list manager. Installed as the framework's autosave request.
/// </summary>
public static class AutosaveGate
{
    public const string InventoryMenu = "Inventory";
    public const string AutosavingMessage = "Autosaving...";

    static readonly Action s_request = Request;

    /// <summary>Makes the framework's autosave request go through this gate, and loads keep the table's globals.</summary>
    public static void Install(AdventureSystem system)
    {
        system.Saves.AutosaveHandler = s_request;
        // a save keeps the values of the table's globals that only another room defines
        system.Saves.DefineKnownGlobal = id =>
        {
            if (GameVariables.Info(id) == null) return false;
            GameVariables.Ensure(system.Variables, id);
            return true;
        };
    }

    /// <summary>
    /// Whether an autosave may be made now (the gate's conditions, without saving). A scene opened from the
    /// Gallery is a visit, not the player's road: it never takes the player's autosave (Continue would then
    /// name the Gallery's scene, and its room would drop the items the story gave).
    /// </summary>
    public static bool CanAutosave() => RoomAllowsPause() && !TempPauseMenu.IsGamePaused && GalleryReturn.Find() == null;

    /// <summary>
    /// The gate's conditions without the pause flag: the room could be paused (or is), so the mobile pause
    /// button shows. A save made while paused would store the flag raised, so the autosave also waits for it.
    /// </summary>
    public static bool RoomAllowsPause()
    {
        var system = GameRuntime.Current.Framework;
        if (!system.State.IsInGameplay()) return false;
        if (system.Menus.GetMenuWithName(InventoryMenu) is { } inventory && inventory.IsVisible()) return false;
        var vars = system.Variables;
        if (vars.GetGlobalBool(GameVariables.HudHidden)) return false;
        // no save handler, no autosave
        var handler = SaveHandler.instance;
        if (!Component.Exists(handler) || handler!.SceneBlackListed()) return false;
        if (vars.GetGlobalBool(GameVariables.NoAutosaveNoPause)) return false;
        // rooms without a live pause component are never autosaved
        return TempPauseMenu.InstanceActiveAndEnabled;
    }

    /// <summary>The autosave request: when the gate allows, saves to slot 0 with the handler's default label.</summary>
    public static void Request()
    {
        if (!CanAutosave()) return;
        Log.Info(AutosavingMessage);
        var saves = GameRuntime.CurrentOrNull?.Framework?.Saves;
        saves?.SaveGame(0, true, "");
    }
}
