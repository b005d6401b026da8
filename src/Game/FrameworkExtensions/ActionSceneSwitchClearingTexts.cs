using VaelRuk.Adventure;

namespace VaelRuk.Game;

/// <summary>
/// The game's scene switch: a switch without the screen overlay clears the thought and monster overlays
/// first, so no line of the old room hangs over the new one. It stands in for the framework's switch
/// everywhere the action set makes one. A scene that is not in the build list is reported with the list's name.
/// </summary>
public class ActionSceneSwitchClearingTexts : ActionSceneSwitch
{
    public override float Run(ActionListRun list)
    {
        if (!onlyPreload && !SceneExists(list)) return 0f;
        return base.Run(list);
    }

    protected override void BeforeSwitchWithoutOverlay(ActionListRun list) => TextOverlays.RemoveThoughtsAndMonster();

    bool SceneExists(ActionListRun list)
    {
        var registry = list.System.Runtime.SceneRegistry;
        if (chooseSceneBy == ChooseSceneBy.Name)
        {
            if (registry.Get(runtimeSceneName) != null) return true;
            Warn(list, "scene switch", "names the scene \"" + runtimeSceneName + "\", which is not in the build list");
            return false;
        }
        // a negative number is the framework's "no switch", not a fault
        if (runtimeSceneNumber < 0 || registry.Get(runtimeSceneNumber) != null) return true;
        Warn(list, "scene switch", "names the scene number " + runtimeSceneNumber + ", which is not in the build list");
        return false;
    }
}
