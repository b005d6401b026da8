using VaelRuk.Engine;
using VaelRuk.Game;

namespace LarvaPuzzle;

public enum ConnectionType { Straight = 0, Curved = 1, TShape = 2, Empty = 3 }

/// <summary>Which fills run when a piece of one type is fed through one of its (unrotated) sides.</summary>
[Serializable]
public sealed class FillDirections
{
    public ConnectionType connectionType;
    public Connectable.Direction direction;
    public List<ConnectionFill> connectionFills = new();
}

/// <summary>
/// A square box holding a pipe piece that the player turns a quarter turn clockwise at a time. Fed through
/// an open side, it keeps that side as its input while the flow lasts and runs the fills for it.
/// </summary>
public sealed class ConnectorBox : Connectable
{
    public const string RotationParameter = "Rotation";
    public const string InitializeParameter = "Initialize";
    public const float StraightCooldown = 0.2f;
    /// <summary>Boxes stay quiet about power this long after the scene loads.</summary>
    public const float QuietSeconds = 1f;

    public ConnectionType connectionType;
    public int rotation;
    public Transform? connectionTransform;
    public Sprite? evenBlock;
    public Sprite? oddBlock;
    public SimpleEvent onRotate = new();
    public SceneObject? highlightObject;
    public ConnectionHandler? handler;
    public bool rotateCooldown;
    public Direction powerDirection;
    public bool receivedFromDirectionThisFrame;
    public bool canReceiveAnyPower = true;
    public int latestSupply = -1;
    public bool rotating;
    public PowerSupply receivedSupply = PowerSupply.None;
    public Animator? animator;
    public List<Direction> powerFromDirectionsThisFrame = new(4);
    public List<FillDirections> fills = new();
    public List<ConnectionFill> activeFills = new(4);

    Action? _endCooldown;

    /// <summary>The open sides of a piece at a rotation (all modulo 4).</summary>
    public static void OpenSides(ConnectionType type, int rotation, List<Direction> into)
    {
        into.Clear();
        int r = ((rotation % 4) + 4) % 4;
        switch (type)
        {
            case ConnectionType.Straight:
                into.Add(Turn(Direction.Up, r));
                into.Add(Turn(Direction.Down, r));
                break;
            case ConnectionType.Curved:
                into.Add(Turn(Direction.Down, r));
                into.Add(Turn(Direction.Left, r));
                break;
            case ConnectionType.TShape:
                into.Add(Turn(Direction.Right, r));
                into.Add(Turn(Direction.Down, r));
                into.Add(Turn(Direction.Left, r));
                break;
        }
    }

    protected override void OnCreate()
    {
        handler ??= GetComponentInParent<ConnectionHandler>();
        if (animator == null && Object.ChildCount > 0) animator = Object.GetChild(0).GetComponent<Animator>();
        _endCooldown = EndCooldown;
    }

    protected override void OnStart()
    {
        rotation = ((rotation % 4) + 4) % 4;
        if (Object.ChildCount > 0 && Object.GetChild(0).GetComponent<SpriteRenderer>() is { } block)
        {
            var sprite = ((position.x + position.y) & 1) == 1 ? oddBlock : evenBlock;
            if (sprite != null) block.Sprite = sprite;
        }
        ShowPiece();
        if (animator == null)
        {
            Log.Warning("The box at " + position + " has no turn animation on its first child; it turns at once.");
            return;
        }
        animator.SetInt(RotationParameter, rotation);
        animator.SetBool(InitializeParameter, true);
    }

    /// <summary>The player's quarter turn clockwise; the box is deaf to power until its turn animation ends.</summary>
    public void RotateClockwize()
    {
        if (rotateCooldown || connectionType == ConnectionType.Empty) return;
        rotation = (rotation + 1) % 4;
        OpenSides(connectionType, rotation, connectors);
        animator?.SetInt(RotationParameter, rotation);
        // the turn animation's end event lets go of the box; without one nothing would
        rotating = animator != null;
        onRotate.Invoke();
    }

    /// <summary>Sets the rotation at once, without a turn (authoring).</summary>
    public void RotateClockwize(int newRotation)
    {
        rotation = ((newRotation % 4) + 4) % 4;
        OpenSides(connectionType, rotation, connectors);
        animator?.SetInt(RotationParameter, rotation);
    }

    /// <summary>The end event of the turn animation.</summary>
    public void StopRotating() => rotating = false;

    /// <summary>The missing straight piece is put in; its sides open at its next turn.</summary>
    public void SetStraight()
    {
        connectionType = ConnectionType.Straight;
        ShowPiece();
        rotateCooldown = true;
        if (Object.ActiveInHierarchy) DWHelperClass.PerformActionDelayed(StraightCooldown, _endCooldown!, false, this);
        else rotateCooldown = false;
    }

    void EndCooldown() => rotateCooldown = false;

    public void SetHighlighted(bool highlighted)
    {
        if (highlightObject != null && highlightObject.ActiveSelf != highlighted) highlightObject.SetActive(highlighted);
    }

    /// <summary>
    /// Shows the art of the current piece (children 0, 1, 2 of the box's first child; a fourth child, when
    /// there is one, marks the empty box) and hides the others.
    /// </summary>
    void ShowPiece()
    {
        if (Object.ChildCount == 0) return;
        var visual = Object.GetChild(0);
        connectionTransform = null;
        for (int i = 0; i < visual.ChildCount && i <= (int)ConnectionType.Empty; i++)
        {
            var art = visual.GetChild(i);
            bool current = i == (int)connectionType;
            if (art.ActiveSelf != current) art.SetActive(current);
            if (current && connectionType != ConnectionType.Empty) connectionTransform = art.Transform;
        }
    }

    public override void SendPower(Direction side, PowerSupply supply)
    {
        int n = supply.supplyIndex;
        if (n <= latestSupply || rotating) return;
        if (!IsOpen(side)) return;
        var local = (Direction)(((int)side - rotation + 4) % 4);
        if (canReceiveAnyPower)
        {
            if (Time.TimeSinceSceneLoad > QuietSeconds) onPowerReceived.Invoke();
        }
        else if (local != powerDirection) return;
        powerFromDirectionsThisFrame.Add(local);
        receivedSupply = supply;
        powerDirection = local;
        receivedFromDirectionThisFrame = true;
        canReceiveAnyPower = false;
        latestSupply = n;
    }

    protected override void OnLateUpdate()
    {
        activeFills.Clear();
        if (!rotating)
        {
            for (int s = 0; s < powerFromDirectionsThisFrame.Count; s++)
            {
                var side = powerFromDirectionsThisFrame[s];
                for (int f = 0; f < fills.Count; f++)
                {
                    var entry = fills[f];
                    if (entry.connectionType != connectionType || entry.direction != side) continue;
                    for (int i = 0; i < entry.connectionFills.Count; i++)
                    {
                        var fill = entry.connectionFills[i];
                        if (fill == null) continue;
                        fill.SendPower(receivedSupply);
                        activeFills.Add(fill);
                    }
                }
            }
        }
        if (!receivedFromDirectionThisFrame)
        {
            if (!canReceiveAnyPower) onPowerLost.Invoke();
            canReceiveAnyPower = true;
        }
        receivedFromDirectionThisFrame = false;
        powerFromDirectionsThisFrame.Clear();
    }
}
