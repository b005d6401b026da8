/*
 * Hands the main camera over to the game camera resolved in AssignValues, gradually in Start or at
 * once in Skip.
 */
namespace VaelRuk.Adventure;

/// <summary>Attaches the main camera to another game camera, at once or over a transition.</summary>
public sealed class ActionCamera : ActionBase
{
    public int parameterID = -1;
    public int constantID;
    public GameCamera2D? linkedCamera;
    public float transitionTime;
    GameCamera2D? _camera;

    public override string Title => "Switch";
    public override ActionCategory Category => ActionCategory.Camera;
    public override string Description => "Moves the main camera to another game camera.";

    public override void AssignValues(ActionListRun list) => _camera = list.AssignComponent(parameterID, constantID, linkedCamera);

    protected override float Start(ActionListRun list)
    {
        var main = list.System.Cameras.Main;
        if (main == null || _camera == null) { Warn(list, "camera action", "needs a main camera and a game camera"); return 0f; }
        main.SetGameCamera(_camera, transitionTime);
        // The wait equals the transition: with willWait and a transitionTime of 2 this returns 2.
        // Without willWait the camera still moves, but the list does not wait for it.
        return willWait ? transitionTime : 0f;
    }

    /// <summary>
    /// Uses a transition of 0 so that a skipped list still ends on the right camera.
    /// </summary>
    public override void Skip(ActionListRun list)
    {
        var main = list.System.Cameras.Main;
        if (main != null && _camera != null) main.SetGameCamera(_camera, 0f);
        isRunning = false;
    }
}
