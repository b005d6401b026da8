/*
 * Opens or closes an additional scene by name. AssignValues settles the name that Start and Finish
 * both use, so it must run before them. For an added scene, Start asks for a pause, IsStillGoing
 * stretches the wait by one poll, and Finish then looks the sub-scene up and may run its start
 * cutscene.
 */
namespace VaelRuk.Adventure;

public enum SceneAddRemove { Add = 0, Remove = 1 }

/// <summary>Opens a scene beside the current one (and runs its start cutscene when asked), or closes one.</summary>
public class ActionSceneAdd : ActionBase
{
    public SceneAddRemove sceneAddRemove;
    public bool runCutsceneOnStart;
    public ChooseSceneBy chooseSceneBy = ChooseSceneBy.Name;
    public int sceneNumber = -1;
    public int sceneNumberParameterID = -1;
    public string sceneName = "";
    public int sceneNameParameterID = -1;
    public bool waitedOneMoreFrame;
    string _name = "";

    public override string Title => "Add or remove";
    public override ActionCategory Category => ActionCategory.Scene;
    public override string Description => "Adds or removes a scene without affecting any other open scenes.";

    public override void AssignValues(ActionListRun list)
    {
        // A scene number is turned into a name here; a number the registry does not know gives an
        // empty name.
        if (chooseSceneBy == ChooseSceneBy.Name) _name = list.AssignString(sceneNameParameterID, sceneName);
        else _name = list.System.Runtime.SceneRegistry.Get(list.AssignInteger(sceneNumberParameterID, sceneNumber))?.Name ?? "";
    }

    public override float Run(ActionListRun list)
    {
        return StartThenWait(list);
    }

    protected override float Start(ActionListRun list)
    {
        var system = list.System;
        waitedOneMoreFrame = false;
        // This logs an error but does not stop the scene from being added or removed.
        if (SceneSettings.Of(system.Runtime.Scenes.ActiveScene)?.overridesCameraPerspective == true)
            system.DebugLog.Error("The current scene overrides the camera perspective, which does not combine with several open scenes.");
        if (sceneAddRemove == SceneAddRemove.Remove)
        {
            system.SceneChanger.RemoveScene(_name);
            return 0f;
        }
        // Returning 0 when the scene was not added asks for no wait.
        return system.SceneChanger.AddSubScene(_name) ? DefaultPause : 0f;
    }

    // the scene's objects get one more frame to start before its cutscene runs
    protected override bool IsStillGoing(ActionListRun list)
    {
        // The first poll sets the flag and answers true, the second answers false; Start resets
        // the flag so that a repeated run waits again.
        if (waitedOneMoreFrame) return false;
        waitedOneMoreFrame = true;
        return true;
    }

    protected override void Finish(ActionListRun list)
    {
        if (sceneAddRemove != SceneAddRemove.Add) return;
        var system = list.System;
        var sub = system.SceneChanger.GetSubScene(_name);
        if (sub == null) system.DebugLog.Warning("Adding a non-framework scene. Additively-loaded scenes must have their own framework engine object - please add one to " + _name + ".");
        else if (runCutsceneOnStart) sub.sceneSettings?.cutsceneOnStart?.Interact();
    }
}
