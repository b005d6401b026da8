/*
 * Holds list actions that walk, teleport or turn a character, show a line of speech, or open a
 * conversation. The move, face and speech actions pick their character in AssignValues, begin the
 * work in Start, and return OneFrame from there when the list should wait, after which
 * IsStillGoing polls the character or the line. Their Skip methods put the end result in place
 * directly. The conversation action resolves its target and starts it within a single Run, without
 * waiting.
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
        // isPlayer takes precedence: when it is set, the character parameter, constant ID and
        // linked object are not consulted.
        _char = isPlayer ? list.System.Characters.Player : list.AssignComponent(charParameterID, charConstantID, charToMove);
        _marker = list.AssignObject(markerParameterID, markerConstantID, marker);
    }

    /// <summary>
    /// Worked out on each read, so a marker that has moved since the action started gives its new
    /// position to Skip. Without a marker the fixed point is used.
    /// </summary>
    Vector3 Target => _marker != null ? _marker.Transform.Position : point;

    public override float Run(ActionListRun list)
    {
        // Checked on each call, not just the first, because the character can be destroyed while
        // the list waits on its walk. The warning is kept for a call made before the action is
        // running; a loss halfway ends the action quietly.
        if (_char == null || _char.IsDestroyed) { if (!isRunning) Warn(list, "move action", "has no character"); isRunning = false; return 0f; }
        return StartThenWait(list);
    }

    protected override float Start(ActionListRun list)
    {
        // A teleport is complete at once, so it returns 0 whatever willWait says.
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
            // A walk with pathfinding is confined to the walkable area, so the skipped move lands
            // on the closest walkable point instead of the raw target. The mesh works in X and Y
            // only; the target's Z is carried over unchanged.
            if (doPathfinding && NavMesh2D.Current is { } mesh) to = new Vector3(mesh.ClosestWalkable(to.XY()), to.Z);
            _char.Teleport(to);
        }
        isRunning = false;
    }
}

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

    public override float Run(ActionListRun list)
    {
        // Start and IsStillGoing use _char unchecked, so this guard must come first. Unlike the
        // move action, a missing character here gives no warning.
        if (_char == null || _char.IsDestroyed) { isRunning = false; return 0f; }
        return StartThenWait(list);
    }

    protected override float Start(ActionListRun list)
    {
        // An object to face wins over facingAngle, which counts only when _face is null.
        if (_face != null) _char!.TurnToFacePoint(_face.Transform.Position, isInstant);
        else _char!.SetFacingAngle(facingAngle, isInstant);
        // An instant turn leaves nothing to wait for, so OneFrame is returned only for a gradual
        // turn with willWait set.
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

/// <summary>Shows a line of speech, by a character or the narrator, optionally waiting until it ends.</summary>
public sealed class ActionSpeech : ActionBase
{
    public bool isPlayer;
    public int parameterID = -1;
    public int constantID;
    public Character? speaker;
    public string messageText = "";
    public int lineID = -1;
    public bool isBackground;
    Character? _speaker;
    Speech? _speech;

    /// <summary>
    /// Speech waits by default, so that consecutive lines in a list follow one another.
    /// </summary>
    public ActionSpeech() { willWait = true; }

    public override string Title => "Play speech";
    public override ActionCategory Category => ActionCategory.Dialogue;
    public override string Description => "Makes a character talk, or shows a narration line.";

    public override void AssignValues(ActionListRun list)
        => _speaker = isPlayer ? list.System.Characters.Player : list.AssignComponent(parameterID, constantID, speaker);

    protected override float Start(ActionListRun list)
    {
        // Tokens are converted when the line starts, so the text shows the values of that moment.
        // The returned speech is kept for IsStillGoing to poll and for Skip to end.
        _speech = list.System.Speech.StartSpeech(_speaker, list.ConvertTokens(messageText), lineID, isBackground);
        // A background line does not hold the list, even with willWait set.
        return willWait && !isBackground ? OneFrame : 0f;
    }

    protected override bool IsStillGoing(ActionListRun list) => _speech != null && _speech.IsAlive;
    /// <summary>
    /// Dropping the reference once the line is over means a later Skip finds nothing to end.
    /// </summary>
    protected override void Finish(ActionListRun list) => _speech = null;

    public override void Skip(ActionListRun list)
    {
        if (_speech != null) list.System.Speech.End(_speech);
        _speech = null;
        isRunning = false;
    }
}

/// <summary>Starts a conversation (its choices show; the game is then in the DialogOptions state).</summary>
public sealed class ActionConversation : ActionBase
{
    public int parameterID = -1;
    public int constantID;
    public Conversation? conversation;

    public override string Title => "Start conversation";
    public override ActionCategory Category => ActionCategory.Dialogue;
    public override string Description => "Shows a conversation's choices.";

    public override float Run(ActionListRun list)
    {
        var c = list.AssignComponent(parameterID, constantID, conversation);
        // Has reports whether the conversation was found, and only then is it started. The list
        // moves on straight away, since Run returns 0 in both cases.
        if (Has(list, c, "conversation action", "conversation")) c!.Interact();
        return 0f;
    }
}
