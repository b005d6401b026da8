/*
 * Plays a named clip through the animation player of the object that AssignValues resolves, with
 * Start storing the player that IsStillGoing then polls.
 */
using System.Collections;

namespace VaelRuk.Adventure;

/// <summary>Plays a named animation on the object (through its animation player).</summary>
public sealed class ActionAnim : ActionBase
{
    public int parameterID = -1;
    public int constantID;
    public SceneObject? animatedObject;
    public string clip = "";
    public float transitionTime;
    SceneObject? _target;
    IAnimationPlayer? _player;

    public override string Title => "Play animation";
    public override ActionCategory Category => ActionCategory.Object;
    public override string Description => "Plays an animation on an object.";

    public override void AssignValues(ActionListRun list) => _target = list.AssignObject(parameterID, constantID, animatedObject);

    protected override float Start(ActionListRun list)
    {
        _player = _target?.GetComponent<IAnimationPlayer>();
        // A missing object and an object without a player both end here, with a warning and a
        // return of 0, so there is nothing to wait for.
        if (_player == null) { list.System.DebugLog.Warning("Cannot play animation " + clip + ": " + (_target?.Name ?? "no object") + " has no animation player."); return 0f; }
        _player.PlayAnimation(clip, transitionTime);
        return willWait ? OneFrame : 0f;
    }

    /// <summary>
    /// The null test covers a Start that found no player.
    /// </summary>
    protected override bool IsStillGoing(ActionListRun list) => _player != null && _player.IsPlayingAnimation(clip);
}
