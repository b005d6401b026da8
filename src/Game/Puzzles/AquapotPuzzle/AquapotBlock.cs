using System.Numerics;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;
using Direction = TrollPuzzle.PuzzleKey.Direction;

namespace AquapotPuzzle;

/// <summary>
/// A block sliding on the rails of the box. Grabbed, it follows the cursor along the rails (the larger of
/// the cursor's offsets decides the direction, its size the speed) and stops against other blocks and walls.
/// In the goal it drops into the pot and is done.
/// </summary>
public sealed class AquapotBlock : Component
{
    public static readonly InputActionHandle GrabAction = GameActions.InteractionA;
    /// <summary>A cursor this close to the block's centre does not move it.</summary>
    public const float DeadZone = 0.1f;

    public float defaultSpeed = 0.5f;
    public float turnThreshold = 0.2f;
    public SceneObject? holdCursor;
    /// <summary>Indices of the start and target corners of the block's first segment (-1: resting on the start).</summary>
    public Vector2 startConnections;
    public PuzzleConnection? puzzleConnection;
    public bool grabbed;
    public float touchSpeed = 5f;
    public ActionList? enableCursor;
    public RigidBody2D? rb;
    public PuzzleBuilder? puzzleBuilder;
    public bool unmovable;

    static AquapotBlock? s_held;
    static AquapotBlock() => RunStatics.Register(static () => s_held = null);

    /// <summary>The block being held, if any: one at a time, whichever pointer took it.</summary>
    public static AquapotBlock? Held => Component.Exists(s_held) && s_held!.grabbed ? s_held : null;

    protected override void OnStart()
    {
        rb ??= GetComponent<RigidBody2D>();
        holdCursor?.SetActive(false);
        if (unmovable)
        {
            // saved as fallen into the pot
            Object.SetActive(false);
            return;
        }
        puzzleBuilder ??= PuzzleBuilder.instance;
        if (puzzleBuilder == null)
        {
            Log.Warning(Name + " found no rails to slide on.");
            return;
        }
        var start = puzzleBuilder.CornerAt((int)startConnections.X);
        if (start == null)
        {
            Log.Warning(Name + " has no start corner " + (int)startConnections.X + "; it stays where it is.");
            return;
        }
        var target = puzzleBuilder.CornerAt((int)startConnections.Y);
        int t = (int)startConnections.Y;
        var direction = t == start.downConnection ? Direction.Down
            : t == start.upConnection ? Direction.Up
            : t == start.rightConnection ? Direction.Right
            : Direction.Left;
        puzzleConnection = new PuzzleConnection(puzzleBuilder, Transform, start, defaultSpeed, turnThreshold)
        {
            targetCorner = target,
            direction = target != null ? direction : Direction.Undefined,
            doRaycasts = true,
        };
    }

    static bool Locked => TempPauseMenu.TakesInput || (AquapotGameHandler.instance?.IsComplete ?? false);

    public void Grab()
    {
        if (unmovable || grabbed || Locked) return;
        if (Held is { } other && other != this) return;
        if (!TryCursorLocal(pointer: !DWHelperClass.UsingController(), out var local)) return;
        grabbed = true;
        s_held = this;
        if (holdCursor != null)
        {
            holdCursor.Transform.SetParent(Transform, worldPositionStays: false);
            holdCursor.Transform.LocalPosition = new Vector3(local.X, local.Y, holdCursor.Transform.LocalPosition.Z);
            holdCursor.SetActive(true);
        }
        SystemPointer.Current.Confine();
        SystemPointer.Current.Hide();
    }

    public void Release()
    {
        if (unmovable || !grabbed) return;
        var cursor = Runtime.Framework.Cursor;
        if (holdCursor != null && Camera.Main is { } cam)
        {
            var p = cam.WorldToScreenPoint(holdCursor.Transform.Position);
            cursor.SetSimulatedCursorPosition(new Vector2(p.X, p.Y));
        }
        enableCursor?.Interact();
        SystemPointer.Current.Release();
        SystemPointer.Current.Show();
        grabbed = false;
        if (s_held == this) s_held = null;
        if (holdCursor != null)
        {
            holdCursor.SetActive(false);
            holdCursor.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        }
    }

    protected override void OnUpdate()
    {
        if (!grabbed || unmovable) return;
        // a release can come from the scene's events or, if the press came from elsewhere, from here
        bool held = MappedInput.input?.IsHeld(GrabAction) ?? false;
        if (!held && TouchHelper.instance is not { storedTouches: > 0 })
        {
            Release();
            return;
        }
        Drag();
    }

    void Drag()
    {
        if (puzzleConnection == null || !TryCursorLocal(pointer: false, out var o)) return;
        if (o.Length() < DeadZone) return;
        bool vertical = MathF.Abs(o.Y) >= MathF.Abs(o.X);
        float magnitude = vertical ? MathF.Abs(o.Y) : MathF.Abs(o.X);
        puzzleConnection.speed = magnitude * touchSpeed;
        puzzleConnection.Move(vertical ? (o.Y > 0 ? Direction.Up : Direction.Down) : (o.X > 0 ? Direction.Right : Direction.Left));
    }

    /// <summary>The framework cursor (or the engine's pointer) in the block's frame.</summary>
    bool TryCursorLocal(bool pointer, out Vector2 local)
    {
        local = default;
        var screen = pointer ? Runtime.Framework.Cursor.PointerPosition : CursorSpace.CursorPixels;
        if (Runtime.Framework.Cursor.InputMethod == InputMethod.TouchScreen) screen = CursorSpace.CursorPixels;
        if (!CursorSpace.TryScreenToWorld(screen, out var world)) return false;
        var p = Transform.InverseTransformPoint(new Vector3(world.X, world.Y, 0f));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The block has slid into the goal: it lets go, falls into the pot and fills it.</summary>
    public void ReachedGoal()
    {
        if (unmovable) return;
        Release();
        unmovable = true;
        if (rb != null)
        {
            rb.BodyType = BodyType2D.Dynamic;
            rb.ContinuousCollision = true;
            rb.GravityScale = 1f;
        }
        AquapotGameHandler.instance?.OnGoalReached();
    }

    protected override void OnDisable()
    {
        if (grabbed && !unmovable) Release();
    }
}
