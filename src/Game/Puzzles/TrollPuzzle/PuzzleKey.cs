using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace TrollPuzzle;

/// <summary>
/// The key that slides through the maze. Its four direction buttons, the keyboard arrows and a stick all
/// end in <see cref="SetInput"/>, which moves it once per frame however many are held.
/// </summary>
public sealed class PuzzleKey : PuzzleSingleton<PuzzleKey>
{
    public enum Direction { Up = 0, Down = 1, Right = 2, Left = 3, Undefined = 4 }
    public enum DirectionChange { Same = 0, Opposite = 1, Different = 2 }

    public const string ObjectName = "Key";
    public static readonly InputActionHandle HorizontalAxis = GameActions.Horizontal;
    public static readonly InputActionHandle VerticalAxis = GameActions.Vertical;
    /// <summary>When the two stick axes differ by more than this, only the larger one counts.</summary>
    public const float AxisDominance = 0.05f;

    public float speed = 0.5f;
    public float turnThreshold = 0.2f;
    public float joystickThreshold = 0.1f;
    public ActionList? disableCursor;
    public ActionList? enableCursor;
    public PuzzleButton? upButton;
    public PuzzleButton? downButton;
    public PuzzleButton? leftButton;
    public PuzzleButton? rightButton;
    public PuzzleConnection? puzzle;
    public PuzzleBuilder? puzzleBuilder;
    public bool hasPressedButton;
    public bool stopped;
    public Direction lastFrameHorizontal = Direction.Undefined;
    public Direction lastFrameVertical = Direction.Undefined;
    public SimpleEvent onStartMove = new();
    public SimpleEvent onStopMove = new();
    public bool movedLastFrame;
    public bool usedJoystick;
    /// <summary>A press shorter than this that ends between corners still carries the key to the next one,
    /// so a tap or a quick click moves it.</summary>
    public float tapSeconds = 0.3f;
    /// <summary>A turn asked for this close before a junction is kept and taken there.</summary>
    public float turnForgiveness = 0.6f;

    float _pressSeconds;
    bool _gliding;
    Direction _pendingTurn = Direction.Undefined;

    /// <summary>
    /// Starts the key on corner 0. Without a maze, puzzle stays null and SetInput moves nothing,
    /// though it still marks the frame as pressed.
    /// </summary>
    protected override void OnStart()
    {
        puzzleBuilder = PuzzleBuilder.instance;
        var start = puzzleBuilder?.CornerAt(0);
        if (puzzleBuilder == null || start == null)
        {
            Log.Error("The key on '" + Object.Name + "' found no maze to slide through.");
            return;
        }
        puzzle = new PuzzleConnection(puzzleBuilder, Transform, start, speed, turnThreshold);
        Transform.Position = puzzleBuilder.WorldPosition(start);
    }

    /// <summary>Moves the key one frame in a direction; the first call of a frame wins.</summary>
    public void SetInput(Direction direction)
    {
        if (hasPressedButton || stopped) return;
        hasPressedButton = true;
        _gliding = false;
        var p = puzzle;
        if (p == null) return;
        // a turn asked for a little before the junction ahead: keep going and take it there
        if (p.targetCorner != null && PuzzleConnection.GetChange(p.direction, direction) == DirectionChange.Different
            && !p.CanTurnNow(direction) && p.targetCorner.HasDirection(direction) && p.DistanceToTarget <= turnForgiveness)
        {
            _pendingTurn = direction;
            p.Move(p.direction);
            return;
        }
        if (_pendingTurn != Direction.Undefined)
        {
            // the turn waits through pushes the same way; turning back or taking it ends the wait
            if (p.CanTurnNow(_pendingTurn)) { direction = _pendingTurn; _pendingTurn = Direction.Undefined; }
            else if (PuzzleConnection.GetChange(p.direction, direction) != DirectionChange.Same) _pendingTurn = Direction.Undefined;
        }
        p.Move(direction);
    }

    /// <summary>The frames after a short press: glide to the next corner, then take a turn asked for on the way.</summary>
    void Glide()
    {
        var p = puzzle;
        if (p == null || stopped) { _gliding = false; return; }
        if (!p.GlideToCorner())
        {
            hasPressedButton = true; // still moving, for the start and stop events
            return;
        }
        _gliding = false;
        if (_pendingTurn == Direction.Undefined || !p.CanTurnNow(_pendingTurn)) { _pendingTurn = Direction.Undefined; return; }
        // the turn asked for on the way: one step onto the new link, then glide to its end as well
        var turn = _pendingTurn;
        _pendingTurn = Direction.Undefined;
        p.Move(turn);
        hasPressedButton = true;
        _gliding = p.targetCorner != null;
    }

    public void SetStopped(bool value) => stopped = value;

    public void ReleaseAllButtons()
    {
        upButton?.OnRelease();
        downButton?.OnRelease();
        leftButton?.OnRelease();
        rightButton?.OnRelease();
    }

    public PuzzleButton? ButtonFor(Direction direction) => direction switch
    {
        Direction.Up => upButton,
        Direction.Down => downButton,
        Direction.Left => leftButton,
        Direction.Right => rightButton,
        _ => null,
    };

    protected override void OnUpdate()
    {
        var player = MappedInput.input;
        if (player == null) return;
        FollowController(player);

        // unsmoothed: a let-go key would otherwise mask a quick tap the other way while it eases out
        float horizontal = player.GetAxisRaw(HorizontalAxis);
        float vertical = player.GetAxisRaw(VerticalAxis);
        var h = MathF.Abs(horizontal) < joystickThreshold ? Direction.Undefined : horizontal > 0f ? Direction.Right : Direction.Left;
        var v = MathF.Abs(vertical) < joystickThreshold ? Direction.Undefined : vertical > 0f ? Direction.Up : Direction.Down;
        if (MathF.Abs(MathF.Abs(horizontal) - MathF.Abs(vertical)) > AxisDominance)
        {
            if (MathF.Abs(horizontal) > MathF.Abs(vertical)) v = Direction.Undefined;
            else h = Direction.Undefined;
        }

        if (h != Direction.Undefined && v == Direction.Undefined) ClickOnly(h);
        else if (v != Direction.Undefined && h == Direction.Undefined) ClickOnly(v);
        else if (h != Direction.Undefined && v != Direction.Undefined)
        {
            if (h != lastFrameHorizontal) ClickOnly(h);
            if (v != lastFrameVertical) ClickOnly(v);
        }
        if (lastFrameHorizontal != Direction.Undefined && lastFrameHorizontal != h) ButtonFor(lastFrameHorizontal)?.OnRelease();
        if (lastFrameVertical != Direction.Undefined && lastFrameVertical != v) ButtonFor(lastFrameVertical)?.OnRelease();
        lastFrameHorizontal = h;
        lastFrameVertical = v;
    }

    void ClickOnly(Direction direction)
    {
        ReleaseAllButtons();
        ButtonFor(direction)?.Click();
    }

    /// <summary>Hides the framework cursor while a gamepad plays and brings it back when another device does.</summary>
    void FollowController(InputPlayer player)
    {
        if (player.LastActiveController == null) return;
        bool joystick = player.LastActiveControllerType == ControllerType.Joystick;
        // Acts only when the device kind changes. As usedJoystick begins false, starting on
        // keyboard or mouse runs neither list.
        if (joystick == usedJoystick) return;
        usedJoystick = joystick;
        var list = joystick ? disableCursor : enableCursor;
        if (list != null) list.Interact();
    }

    protected override void OnLateUpdate()
    {
        if (hasPressedButton) _pressSeconds += Time.DeltaTime;
        else
        {
            // a short press that ended between corners, or a turn waiting for its junction, goes on by itself
            if (movedLastFrame && !_gliding && puzzle?.targetCorner != null && (_pressSeconds < tapSeconds || _pendingTurn != Direction.Undefined)) _gliding = true;
            _pressSeconds = 0f;
            if (_gliding) Glide();
        }
        if (hasPressedButton && !movedLastFrame) onStartMove.Invoke();
        else if (!hasPressedButton && movedLastFrame) onStopMove.Invoke();
        movedLastFrame = hasPressedButton;
        hasPressedButton = false;
    }
}
