/*
 * Holds list actions that replace the current scene or open and close extra scenes beside it, all
 * through the scene changer. The switch action either changes scene within one Run or, with the
 * overlay, starts a transition in Start and switches in Finish. The add action requests the scene
 * in Start, uses IsStillGoing to allow one more frame, and looks the scene up in Finish to run its
 * cutscene. Both depend on AssignValues having resolved the target scene first.
 */
namespace VaelRuk.Adventure;

public enum ChooseSceneBy { Number, Name }

/// <summary>
/// Changes the scene, keeping the room's data. With the screen-overlay option the first run starts the
/// exit transition and the next run switches. A switch ends the running list unless it belongs to an asset
/// or only preloads. The game hooks in before a switch made without the overlay (<see cref="BeforeSwitchWithoutOverlay"/>).
/// </summary>
public class ActionSceneSwitch : ActionBase
{
    public ChooseSceneBy chooseSceneBy = ChooseSceneBy.Name;
    public int sceneNumber = -1;
    public int sceneNumberParameterID = -1;
    public string sceneName = "";
    public int sceneNameParameterID = -1;
    public bool assignScreenOverlay;
    /// <summary>
    /// Takes effect only while relativePosition is off; with both set, the action makes a full
    /// scene change.
    /// </summary>
    public bool onlyPreload;
    public bool relativePosition;
    public SceneObject? relativeMarker;
    public int relativeMarkerID;
    public int relativeMarkerParameterID = -1;
    public bool forceReload;

    /// <summary>
    /// Filled by AssignValues and read by Switch, and protected so that a subclass can read the
    /// resolved target in its hooks.
    /// </summary>
    protected int runtimeSceneNumber;
    protected string runtimeSceneName = "";
    protected SceneObject? runtimeRelativeMarker;

    public override string Title => "Switch";
    public override ActionCategory Category => ActionCategory.Scene;
    public override string Description => "Moves the player to a new scene.";

    public override void AssignValues(ActionListRun list)
    {
        runtimeSceneNumber = list.AssignInteger(sceneNumberParameterID, sceneNumber);
        runtimeSceneName = list.AssignString(sceneNameParameterID, sceneName);
        runtimeRelativeMarker = list.AssignObject(relativeMarkerParameterID, relativeMarkerID, relativeMarker);
    }

    public override float Run(ActionListRun list)
    {
        // A plain preload leaves the current room on screen and needs no exit transition, so it
        // takes the direct path even when assignScreenOverlay is set.
        if (!assignScreenOverlay || (onlyPreload && !relativePosition))
        {
            // The hook has to run before Switch, because a successful switch can end this list.
            BeforeSwitchWithoutOverlay(list);
            Switch(list);
            return 0f;
        }
        return StartThenWait(list);
    }

    protected override float Start(ActionListRun list)
    {
        StartOverlayTransition(list);
        // The pause lets the transition begin before Finish makes the switch.
        return DefaultPause;
    }

    protected override void Finish(ActionListRun list) => Switch(list);

    /// <summary>Called right before a switch made without the screen overlay (or a plain preload).</summary>
    protected virtual void BeforeSwitchWithoutOverlay(ActionListRun list) { }

    /// <summary>Starts the exit transition that leaves the last frame on screen.</summary>
    protected virtual void StartOverlayTransition(ActionListRun list) { }

    protected void Switch(ActionListRun list)
    {
        var changer = list.System.SceneChanger;
        // A negative number, the default, means no scene was chosen; nothing changes and the list
        // carries on.
        if (runtimeSceneNumber < 0 && chooseSceneBy == ChooseSceneBy.Number) return;
        if (onlyPreload && !relativePosition)
        {
            // Preloading goes by name, so a scene number is looked up in the registry first; a
            // number that is not found gives an empty name.
            string name = chooseSceneBy == ChooseSceneBy.Name ? runtimeSceneName : list.System.Runtime.SceneRegistry.Get(runtimeSceneNumber)?.Name ?? "";
            changer.PreloadScene(name);
            return;
        }
        Vector2? offset = null;
        var player = list.System.Characters.Player;
        // The offset keeps the player's place relative to the marker: a player at (5, 2) and a
        // marker at (3, 2) give (2, 0). It stays null, meaning no offset, if the marker or the
        // player is missing.
        if (relativePosition && runtimeRelativeMarker != null && player != null)
            offset = player.Transform.Position2D - runtimeRelativeMarker.Transform.Position2D;
        bool changed = chooseSceneBy == ChooseSceneBy.Name
            ? changer.ChangeScene(runtimeSceneName, true, forceReload, offset)
            : changer.ChangeScene(runtimeSceneNumber, true, forceReload, offset);
        // A change that was refused leaves the list running. After a successful one, a list that
        // does not come from an asset is ended, so its later actions do not run.
        if (changed && !list.Source.IsAsset) list.End();
    }
}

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
        // Both ways of choosing end up as a name, since adding, removing and finding the scene all
        // go by _name.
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
        // Reset on each start so that the extra frame is granted again when the action runs more
        // than once.
        waitedOneMoreFrame = false;
        if (SceneSettings.Of(system.Runtime.Scenes.ActiveScene)?.overridesCameraPerspective == true)
            system.DebugLog.Error("The current scene overrides the camera perspective, which does not combine with several open scenes.");
        if (sceneAddRemove == SceneAddRemove.Remove)
        {
            system.SceneChanger.RemoveScene(_name);
            return 0f;
        }
        // The list pauses only if the changer accepted the request; otherwise there is no scene to
        // wait for.
        return system.SceneChanger.AddSubScene(_name) ? DefaultPause : 0f;
    }

    // the scene's objects get one more frame to start before its cutscene runs
    protected override bool IsStillGoing(ActionListRun list)
    {
        // The first poll sets the flag and returns true, the second returns false, which makes
        // exactly one extra wait.
        if (waitedOneMoreFrame) return false;
        waitedOneMoreFrame = true;
        return true;
    }

    protected override void Finish(ActionListRun list)
    {
        // A removed scene has no cutscene to run and cannot be looked up, so only Add goes
        // further.
        if (sceneAddRemove != SceneAddRemove.Add) return;
        var system = list.System;
        var sub = system.SceneChanger.GetSubScene(_name);
        if (sub == null) system.DebugLog.Warning("Adding a non-framework scene. Additively-loaded scenes must have their own framework engine object - please add one to " + _name + ".");
        else if (runCutsceneOnStart) sub.sceneSettings?.cutsceneOnStart?.Interact();
    }
}
