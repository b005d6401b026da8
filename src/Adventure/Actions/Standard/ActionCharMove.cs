/*
 * Sends a character to a marker or point, on foot or by teleport. AssignValues resolves the
 * character and marker, Start gives the order, and IsStillGoing watches the character's path. Skip
 * places the character at the destination directly.
 */
namespace VaelRuk.Adventure;

/// <summary>Moves a character (or the player) to a marker or point, walking or running, finding a path.</summary>
public sealed class ActionCharMove : ActionBase
{
    public bool isPlayer;
    public int charParameterID = -1;
    public int charConstantID;
    public Character? charToMove;
    public int markerParameterID = -1;
    public int markerConstantID;
    public SceneObject? marker;
    public Vector3 point;
    public bool isRunningMove;
    public bool doPathfinding = true;
    public bool teleport;
    Character? _char;
    SceneObject? _marker;

    public override string Title => "Move to point";
    public override ActionCategory Category => ActionCategory.Character;
    public override string Description => "Moves a character to a point or marker.";

    public override void AssignValues(ActionListRun list)
    {
        _char = isPlayer ? list.System.Characters.Player : list.AssignComponent(charParameterID, charConstantID, charToMove);
        _marker = list.AssignObject(markerParameterID, markerConstantID, marker);
    }

    /// <summary>
    /// Worked out on each read, so a marker that has moved since AssignValues gives its current
    /// position.
    /// </summary>
    Vector3 Target => _marker != null ? _marker.Transform.Position : point;

    public override float Run(ActionListRun list)
    {
        // Warns only when the action has not started yet; a character destroyed during the wait
        // ends the action quietly.
        if (_char == null || _char.IsDestroyed) { if (!isRunning) Warn(list, "move action", "has no character"); isRunning = false; return 0f; }
        return StartThenWait(list);
    }

    protected override float Start(ActionListRun list)
    {
        // A teleport is complete at once, so willWait has no effect on it.
        if (teleport) { _char!.Teleport(Target); return 0f; }
        _char!.MoveToPoint(Target, isRunningMove, doPathfinding);
        return willWait ? OneFrame : 0f;
    }

    protected override bool IsStillGoing(ActionListRun list) => _char!.IsMovingAlongPath;

    public override void Skip(ActionListRun list)
    {
        if (_char != null && !_char.IsDestroyed)
        {
            var to = Target;
            // Puts the character on walkable ground and keeps the target's depth: for a target of
            // (3, 2, -1) whose closest walkable point is (3, 1), it lands at (3, 1, -1).
            if (doPathfinding && NavMesh2D.Current is { } mesh) to = new Vector3(mesh.ClosestWalkable(to.XY()), to.Z);
            _char.Teleport(to);
        }
        isRunning = false;
    }
}
