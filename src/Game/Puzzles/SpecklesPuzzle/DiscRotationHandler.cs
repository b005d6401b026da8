using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace SpecklesPuzzle;

/// <summary>
/// Turns the lock's rings. A ring is grabbed by where the cursor is (inner, middle or outer band), turned
/// by dragging round the centre, and on release snapped so that the plate in the opening lines up with it;
/// that plate's letter becomes the ring's entry. While a ring is held the cursor is slowed per ring, the real
/// cursor hides, and <see cref="holdCursor"/> on the grabbed spot shows the hand (the framework's cursor, and
/// the desktop pointer with a mouse, are pulled along with it).
/// </summary>
public sealed class DiscRotationHandler : TrollPuzzle.PuzzleSingleton<DiscRotationHandler>
{
    public static readonly InputActionHandle GrabAction = GameActions.InteractionA;
    public const int InsideCursorId = 0;
    public const int OutsideCursorId = 3;
    /// <summary>Pixels between the desktop pointer and the grabbed spot before the pointer is pulled over.</summary>
    public const float PointerPullDistance = 40f;
    public const float PointerPullInterval = 0.1f;

    public SpecklePivot? bottomPivot;
    public SpecklePivot? middlePivot;
    public SpecklePivot? topPivot;
    public List<float> cursorSpeeds = new() { 0.8f, 0.5f, 0.3f };
    public float distanceTopEnd;
    public float distanceToMiddleEnd;
    public ActionList? disableCursor;
    public ActionList? enableCursor;
    public SceneObject? holdCursor;
    public SpecklePivot? heldPivot;
    public float grabAngle;
    public float cursorDefaultSpeed = 1f;
    public float setCursorCooldownTimer;

    CircleCollider2D? _reach;

    static CursorManager Cursor => GameRuntime.Current.Framework.Cursor;

    protected override void OnCreate()
    {
        base.OnCreate();
        _reach = GetComponent<CircleCollider2D>();
    }

    protected override void OnStart()
    {
        Cursor.OverrideCursor = true;
        cursorDefaultSpeed = Cursor.CursorSpeed;
        holdCursor?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (GameRuntime.CurrentOrNull?.Framework is { } adv) adv.Cursor.OverrideCursor = false;
    }

    /// <summary>The lock's reach in its own frame.</summary>
    public float Reach => _reach != null ? _reach.Radius * MathF.Abs(_reach.Transform.LossyScale.X) / MathF.Max(1e-6f, MathF.Abs(Transform.LossyScale.X)) : 0f;

    /// <summary>The framework cursor in the lock centre's frame (x and y); false without a camera.</summary>
    public bool TryCursorLocal(out Vector2 local)
    {
        local = default;
        if (!CursorSpace.TryCursorWorld(out var world)) return false;
        var p = Transform.InverseTransformPoint(new Vector3(world.X, world.Y, 0f));
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public bool IsCursorInside => TryCursorLocal(out var c) && c.Length() <= Reach;

    protected override void OnUpdate()
    {
        bool inside = IsCursorInside;
        if (heldPivot == null)
        {
            int id = inside ? InsideCursorId : OutsideCursorId;
            if (Cursor.SelectedCursorId != id) Cursor.SetCursorFromID(id);
        }
        if (!DWHelperClass.UsingController() || (!inside && heldPivot == null)) return;
        var input = MappedInput.input;
        var touch = TouchHelper.instance;
        if ((input?.WasPressed(GrabAction) ?? false) || TouchHelper.TouchDown()) OnDiscGrab();
        if ((input?.IsHeld(GrabAction) ?? false) || (touch != null && touch.storedTouches > 0)) OnDiscDrag();
        if ((input?.WasReleased(GrabAction) ?? false) || TouchHelper.TouchUp()) OnDiscRelease();
    }

    /// <summary>The ring a grab at this distance from the centre takes: 2 inner, 1 middle, 0 outer.</summary>
    public int RingAt(float distance) => distance < distanceTopEnd ? 2 : distance < distanceToMiddleEnd ? 1 : 0;

    public SpecklePivot? Ring(int index) => index switch { 0 => bottomPivot, 1 => middlePivot, 2 => topPivot, _ => null };

    public void OnDiscGrab()
    {
        // one ring at a time: a second press (another finger, the mouse) while one is held is ignored
        if (LockHandler.gameCompleted || heldPivot != null || TempPauseMenu.TakesInput) return;
        if (!TryCursorLocal(out var c)) return;
        int ring = RingAt(c.Length());
        var pivot = Ring(ring);
        if (pivot == null)
        {
            Log.Warning("The lock has no ring " + ring + " to turn.");
            return;
        }
        float factor = ring < cursorSpeeds.Count ? cursorSpeeds[ring] : 1f;
        Cursor.CursorSpeed = factor * ((int)Runtime.Framework.Settings.ScreenSize.X / 2) / 300f;
        Cursor.ScaleCursorSpeedWithScreen = false;
        disableCursor?.Interact();
        SystemPointer.Current.Hide();
        if (holdCursor != null)
        {
            holdCursor.SetActive(true);
            holdCursor.Transform.Position = Transform.TransformPoint(new Vector3(c.X, c.Y, 0f)).Copy(z: holdCursor.Transform.Position.Z);
            holdCursor.Transform.SetParent(pivot.Transform, worldPositionStays: true);
        }
        var ringUp = Mathx.Rotate(Vector2.UnitY, pivot.Transform.LocalRotation);
        grabAngle = Mathx.SignedAngle(ringUp, c);
        pivot.GrabPivot();
        heldPivot = pivot;
        setCursorCooldownTimer = 0f;
    }

    public void OnDiscDrag()
    {
        if (LockHandler.gameCompleted || heldPivot == null) return;
        if (!TryCursorLocal(out var c) || c.LengthSquared() < 1e-10f) return;
        heldPivot.Transform.LocalRotation = Mathx.SignedAngle(Vector2.UnitY, c) - grabAngle;
        if (!TryHoldScreen(out var hold)) return;
        Cursor.SetSimulatedCursorPosition(hold);
        if (DWHelperClass.UsingController()) return;
        var pointer = Cursor.PointerPosition;
        if (Vector2.Distance(pointer, hold) < PointerPullDistance) return;
        setCursorCooldownTimer += Time.DeltaTime;
        if (setCursorCooldownTimer <= PointerPullInterval) return;
        setCursorCooldownTimer = 0f;
        PullPointer(pointer, hold);
    }

    public void OnDiscRelease()
    {
        if (LockHandler.gameCompleted || heldPivot == null) return;
        Cursor.CursorSpeed = cursorDefaultSpeed;
        Cursor.ScaleCursorSpeedWithScreen = true;
        if (TryHoldScreen(out var hold))
        {
            if (!DWHelperClass.UsingController()) PullPointer(Cursor.PointerPosition, hold);
            Cursor.SetSimulatedCursorPosition(hold);
        }
        enableCursor?.Interact();
        SystemPointer.Current.Show();
        holdCursor?.SetActive(false);

        var pivot = heldPivot;
        heldPivot = null;
        var plates = pivot.Plates;
        if (plates.Count == 0) return;
        LetterPlate? inOpening = null;
        foreach (var p in plates) if (p.touchingLock != null) { inOpening = p; break; }
        if (inOpening == null)
        {
            LockHandler.instance?.SetSequence(plates[0].sequenceIndex, LetterPlate.Letter.NaN);
            return;
        }
        float opening = AngleFromCentre(inOpening.touchingLock!.Transform.Position);
        float plate = AngleFromCentre(inOpening.Transform.Position);
        pivot.SetRotation(pivot.Transform.LocalRotation + DeltaAngle(plate, opening));
        LockHandler.instance?.SetSequence(inOpening.sequenceIndex, inOpening.letter);
    }

    /// <summary>The signed angle from up to a world point, seen from the centre in its own frame.</summary>
    float AngleFromCentre(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return Mathx.SignedAngle(Vector2.UnitY, new Vector2(p.X, p.Y));
    }

    /// <summary>The shortest signed turn from angle a to angle b, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        float d = Mathx.NormalizeAngle(b - a);
        return d > 180f ? d - 360f : d;
    }

    bool TryHoldScreen(out Vector2 screen)
    {
        screen = default;
        var cam = Camera.Main;
        if (holdCursor == null || cam == null) return false;
        var p = cam.WorldToScreenPoint(holdCursor.Transform.Position);
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    // the desktop pointer's y runs down
    static void PullPointer(Vector2 pointer, Vector2 hold)
        => SystemPointer.Current.MoveBy((int)MathF.Round(hold.X - pointer.X), -(int)MathF.Round(hold.Y - pointer.Y));
}

/// <summary>
/// The lock's press, drag and release for the mouse and touch: a press on the lock grabs, the drag follows
/// while the button or a finger is down, and letting go releases (wherever the pointer is by then).
/// A gamepad is left to the handler's own polling.
/// </summary>
public sealed class DiscPointerEvents : Component, ICursorReactor
{
    public DiscRotationHandler? handler;
    bool _dragging;

    DiscRotationHandler? Handler => handler ?? DiscRotationHandler.instance;

    public void CursorButtonDown()
    {
        if (DWHelperClass.UsingController() || Handler is not { } h) return;
        h.OnDiscGrab();
        _dragging = h.heldPivot != null;
    }

    public void CursorButtonUp() { }
    public void CursorHoverStart() { }
    public void CursorHoverEnd() { }

    protected override void OnUpdate()
    {
        if (!_dragging || Handler is not { } h) return;
        bool held = MappedInput.input?.IsHeld(DiscRotationHandler.GrabAction) ?? false;
        bool touching = TouchHelper.instance is { storedTouches: > 0 };
        if (held || touching)
        {
            h.OnDiscDrag();
            return;
        }
        _dragging = false;
        h.OnDiscRelease();
    }

    protected override void OnDisable()
    {
        if (!_dragging) return;
        _dragging = false;
        Handler?.OnDiscRelease();
    }
}
