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
    public bool onlyPreload;
    public bool relativePosition;
    public SceneObject? relativeMarker;
    public int relativeMarkerID;
    public int relativeMarkerParameterID = -1;
    public bool forceReload;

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
        if (!assignScreenOverlay || (onlyPreload && !relativePosition))
        {
            BeforeSwitchWithoutOverlay(list);
            Switch(list);
            return 0f;
        }
        return StartThenWait(list);
    }

    protected override float Start(ActionListRun list)
    {
        StartOverlayTransition(list);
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
        if (runtimeSceneNumber < 0 && chooseSceneBy == ChooseSceneBy.Number) return;
        if (onlyPreload && !relativePosition)
        {
            string name = chooseSceneBy == ChooseSceneBy.Name ? runtimeSceneName : list.System.Runtime.SceneRegistry.Get(runtimeSceneNumber)?.Name ?? "";
            changer.PreloadScene(name);
            return;
        }
        Vector2? offset = null;
        var player = list.System.Characters.Player;
        if (relativePosition && runtimeRelativeMarker != null && player != null)
            offset = player.Transform.Position2D - runtimeRelativeMarker.Transform.Position2D;
        bool changed = chooseSceneBy == ChooseSceneBy.Name
            ? changer.ChangeScene(runtimeSceneName, true, forceReload, offset)
            : changer.ChangeScene(runtimeSceneNumber, true, forceReload, offset);
        if (changed && !list.Source.IsAsset) list.End();
    }
}
