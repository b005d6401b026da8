using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace LarvaPuzzle;

/// <summary>
/// How the player works the power puzzle. With the mouse or a finger, the box under the cursor is
/// highlighted and a click turns it. With the keyboard or a gamepad the cursor is hidden, the direction
/// input walks the highlight from box to box (repeating while held) and "InteractionA" turns the
/// highlighted box. Working the empty box puts the spare straight piece in, while one is left.
/// </summary>
public sealed class ConnectionPuzzleControls : Component
{
    public static readonly InputActionHandle TurnAction = GameActions.InteractionA;
    public static readonly InputActionHandle HorizontalAxis = GameActions.Horizontal;
    public static readonly InputActionHandle VerticalAxis = GameActions.Vertical;
    public const float AxisPressed = 0.5f;

    public ConnectionHandler? handler;
    public int sparePieces = 1;
    /// <summary>Shown while a spare piece is left.</summary>
    public SceneObject? spareObject;
    public SimpleEvent onSparePlaced = new();
    public float repeatDelay = 0.35f;
    public float repeatInterval = 0.16f;

    IntVector2 _heldStep;
    float _repeatTimer;
    bool _hidCursor;

    protected override void OnStart()
    {
        handler ??= GetComponent<ConnectionHandler>() ?? Runtime.FindFirst<ConnectionHandler>();
        if (handler == null) Log.Warning("The power puzzle controls on '" + Object.Name + "' found no puzzle.");
    }

    protected override void OnUpdate()
    {
        if (handler == null) return;
        // a solved board is done: it stays as it was won, under its message
        if (handler.finished)
        {
            handler.SetHighlightedBlock(null);
            return;
        }
        var framework = Runtime.Framework;
        // a stick moved counts as soon as it moves, before any of the pad's buttons is pressed
        bool stepping = framework.Cursor.InputMethod == InputMethod.KeyboardOrController || DWHelperClass.UsingController();
        ShowCursor(framework.Cursor, !stepping);
        var input = MappedInput.input;
        bool pressed = input?.WasPressed(TurnAction) ?? false;
        if (stepping)
        {
            if (handler.highlightedBox == null) Step(new IntVector2(0, 0), new IntVector2(1, 0));
            StepHighlight(input);
            if (pressed && handler.highlightedBox != null) Work(handler.highlightedBox);
            return;
        }
        var box = BoxUnderCursor();
        handler.SetHighlightedBlock(box?.position);
        if ((pressed || TouchHelper.TouchDown()) && box != null) Work(box);
    }

    protected override void OnDisable()
    {
        if (_hidCursor && GameRuntime.CurrentOrNull?.Framework is { } framework) framework.Cursor.CursorDisplay = CursorDisplay.Always;
        _hidCursor = false;
    }

    /// <summary>Turns a box, or fits the spare piece into the empty one.</summary>
    public void Work(ConnectorBox box)
    {
        if (handler is { finished: true }) return;
        if (box.connectionType == ConnectionType.Empty)
        {
            if (sparePieces <= 0) return;
            sparePieces--;
            box.SetStraight();
            if (sparePieces == 0) spareObject?.SetActive(false);
            onSparePlaced.Invoke();
            return;
        }
        box.RotateClockwize();
    }

    void ShowCursor(CursorManager cursor, bool show)
    {
        if (show == !_hidCursor) return;
        cursor.CursorDisplay = show ? CursorDisplay.Always : CursorDisplay.Never;
        _hidCursor = !show;
    }

    ConnectorBox? BoxUnderCursor()
    {
        if (!CursorSpace.TryCursorWorld(out var world)) return null;
        var hit = Physics2D.OverlapPoint(world);
        return hit != null ? hit.Object.GetComponentInParent<ConnectorBox>() : null;
    }

    void StepHighlight(VaelRuk.InputMapping.InputPlayer? input)
    {
        var step = new IntVector2(0, 0);
        if (input != null)
        {
            float h = input.GetAxisRaw(HorizontalAxis), v = input.GetAxisRaw(VerticalAxis);
            if (MathF.Abs(h) >= MathF.Abs(v) && MathF.Abs(h) >= AxisPressed) step = new IntVector2(MathF.Sign(h), 0);
            else if (MathF.Abs(v) >= AxisPressed) step = new IntVector2(0, MathF.Sign(v));
        }
        if (step == new IntVector2(0, 0))
        {
            _heldStep = step;
            return;
        }
        if (step != _heldStep)
        {
            _heldStep = step;
            _repeatTimer = repeatDelay;
        }
        else
        {
            _repeatTimer -= Time.UnscaledDeltaTime;
            if (_repeatTimer > 0f) return;
            _repeatTimer = repeatInterval;
        }
        var from = handler!.highlightedBox?.position ?? new IntVector2(0, 0);
        Step(from + step, step);
    }

    /// <summary>Highlights the first box from a cell onward in a direction, within the grid.</summary>
    void Step(IntVector2 cell, IntVector2 step)
    {
        for (var c = cell; handler!.IsWithinBounds(c); c += step)
        {
            if (handler.BoxAt(c) == null) continue;
            handler.SetHighlightedBlock(c);
            return;
        }
    }
}
