/*
 * Turns a character towards an object or to a fixed angle, and can hold the list until the turn is
 * over. AssignValues resolves the character and the object, Run checks the character, and Start
 * gives the turn order. Skip gives the same order as an instant turn.
 */
namespace VaelRuk.Adventure;

/// <summary>Turns a character to face an object or a direction.</summary>
public sealed class ActionCharFace : ActionBase
{
    public bool isPlayer;
    public int charParameterID = -1;
    public int charConstantID;
    public Character? charToMove;
    public int faceParameterID = -1;
    public int faceConstantID;
    public SceneObject? faceObject;
    /// <summary>Used when there is no object: the facing angle (0 down, 90 left, 180 up, 270 right).</summary>
    public float facingAngle;
    public bool isInstant;
    Character? _char;
    SceneObject? _face;

    public override string Title => "Face object";
    public override ActionCategory Category => ActionCategory.Character;
    public override string Description => "Makes a character face an object or a direction.";

    public override void AssignValues(ActionListRun list)
    {
        _char = isPlayer ? list.System.Characters.Player : list.AssignComponent(charParameterID, charConstantID, charToMove);
        _face = list.AssignObject(faceParameterID, faceConstantID, faceObject);
    }

    /// <summary>
    /// The check is made on each call because the character can be destroyed during the wait, and
    /// Start and IsStillGoing use _char without testing it.
    /// </summary>
    public override float Run(ActionListRun list)
    {
        if (_char == null || _char.IsDestroyed) { isRunning = false; return 0f; }
        return StartThenWait(list);
    }

    protected override float Start(ActionListRun list)
    {
        // An object takes precedence over facingAngle.
        if (_face != null) _char!.TurnToFacePoint(_face.Transform.Position, isInstant);
        else _char!.SetFacingAngle(facingAngle, isInstant);
        // An instant turn has nothing to wait for, so it returns 0 even when willWait is set.
        return willWait && !isInstant ? OneFrame : 0f;
    }

    protected override bool IsStillGoing(ActionListRun list) => _char!.IsTurning;

    public override void Skip(ActionListRun list)
    {
        isInstant = true;
        isRunning = false;
        if (_char == null || _char.IsDestroyed) return;
        if (_face != null) _char.TurnToFacePoint(_face.Transform.Position, true);
        else _char.SetFacingAngle(facingAngle, true);
    }
}
