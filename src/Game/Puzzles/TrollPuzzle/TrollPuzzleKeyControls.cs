using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace TrollPuzzle;

/// <summary>
/// The lever board without a pointer: the movement keys or the stick push the piece while held, and
/// "InteractionA" from the keyboard or a gamepad tries the lock it rests on. With the mouse the lever handles
/// and the try button do it, so a click never tries a lock twice.
/// </summary>
public sealed class TrollPuzzleKeyControls : Component
{
    public static readonly InputActionHandle HorizontalAxis = GameActions.Horizontal;
    public static readonly InputActionHandle VerticalAxis = GameActions.Vertical;
    public static readonly InputActionHandle TryAction = GameActions.InteractionA;
    public const float AxisPressed = 0.5f;

    public TrollPuzzlePlayer? player;
    public TrollPuzzleManager? manager;

    int _held = -1;

    protected override void OnStart()
    {
        player ??= Runtime.FindFirst<TrollPuzzlePlayer>();
        manager ??= Runtime.FindFirst<TrollPuzzleManager>();
        if (player == null || manager == null) Log.Warning("The lever board's key controls on '" + Object.Name + "' found no piece or no board.");
    }

    protected override void OnUpdate()
    {
        var input = MappedInput.input;
        if (player == null || manager == null || input == null) return;
        if (manager.solved)
        {
            if (_held >= 0) player.StopMoving();
            _held = -1;
            return;
        }
        int dir = DirectionOf(input.GetAxisRaw(HorizontalAxis), input.GetAxisRaw(VerticalAxis));
        if (dir >= 0)
        {
            // held keys keep pushing, even after a press of the try button stopped the piece
            if (!player.moving || player.direction != dir) player.StartMove(dir);
        }
        else if (_held >= 0) player.StopMoving();
        _held = dir;

        bool keysOrPad = Runtime.Framework.Cursor.InputMethod == InputMethod.KeyboardOrController || DWHelperClass.UsingController();
        if (keysOrPad && input.WasPressed(TryAction)) manager.ButtonPress();
    }

    static int DirectionOf(float h, float v)
    {
        if (MathF.Abs(h) >= MathF.Abs(v) && MathF.Abs(h) >= AxisPressed) return h > 0 ? TrollPuzzlePlayer.Right : TrollPuzzlePlayer.Left;
        if (MathF.Abs(v) >= AxisPressed) return v > 0 ? TrollPuzzlePlayer.Up : TrollPuzzlePlayer.Down;
        return -1;
    }
}
