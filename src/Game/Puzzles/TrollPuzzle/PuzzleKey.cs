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
        puzzle?.Move(direction);
        hasPressedButton = true;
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

        float horizontal = player.GetAxis(HorizontalAxis);
        float vertical = player.GetAxis(VerticalAxis);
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
        if (joystick == usedJoystick) return;
        usedJoystick = joystick;
        var list = joystick ? disableCursor : enableCursor;
        if (list != null) list.Interact();
    }

    protected override void OnLateUpdate()
    {
        if (hasPressedButton && !movedLastFrame) onStartMove.Invoke();
        else if (!hasPressedButton && movedLastFrame) onStopMove.Invoke();
        movedLastFrame = hasPressedButton;
        hasPressedButton = false;
    }
}
