/*
 * Runs a drag-and-drop order puzzle whose progress is kept in local variables. A press on a piece
 * makes it follow the cursor and opens the slots to hovering; on release the piece asks the
 * handler for the hovered free slot, and either goes into it or returns to its start position.
 * Each slot writes the number of its piece to its variable and, on start, reads it back to put the
 * piece in place. The handler links pieces and slots and checks the order after each successful
 * drop and each slot's start.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>The shelf: numbered pieces dragged into five slots, which must end up holding a fixed order.</summary>
public class LibPuzzleHandler : Component
{
    static LibPuzzleHandler? s_instance;
    public static LibPuzzleHandler? instance => Component.Exists(s_instance) ? s_instance : null;
    /// <summary>
    /// The static reference outlives the objects it points to, so a callback that clears it is
    /// registered here.
    /// </summary>
    static LibPuzzleHandler() => RunStatics.Register(static () => s_instance = null);

    public ActionList? actionListOnWin;
    public LibPuzzleDropSlot[] slots = Array.Empty<LibPuzzleDropSlot>();
    public LibPuzzleMoveAble[] libPuzzleMoveAbles = Array.Empty<LibPuzzleMoveAble>();
    public bool finishedPuzzle;
    /// <summary>The piece numbers the slots must hold, in slot order.</summary>
    public int[] solution = { 3, 1, 4, 5, 2 };

    protected override void OnCreate()
    {
        // The first living handler stays the instance and a second removes itself; OnDestroy
        // clears the reference only for its owner, so the duplicate's removal leaves it intact.
        if (instance != null && instance != this) { Destroy(this); return; }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    public void SetDragging(bool dragging)
    {
        foreach (var s in slots) if (s != null) s.ShowForDrag(dragging);
    }

    public LibPuzzleDropSlot? SlotHolding(LibPuzzleMoveAble piece)
    {
        foreach (var s in slots) if (s != null && s.puzzleMoveAble == piece) return s;
        return null;
    }

    /// <summary>
    /// A slot must be free by both its stored number (occupied) and its piece reference, so a drop
    /// cannot replace a piece.
    /// </summary>
    public LibPuzzleDropSlot? FreeHoveredSlot()
    {
        foreach (var s in slots) if (s != null && s.dropOnThis && !s.occupied && s.puzzleMoveAble == null) return s;
        return null;
    }

    public LibPuzzleMoveAble? PieceNumbered(int number)
    {
        foreach (var p in libPuzzleMoveAbles) if (p != null && p.number == number) return p;
        return null;
    }

    /// <summary>
    /// Compares by position: with the default solution, slots[0] needs piece 3 and slots[1] piece
    /// 1. An empty or null slot, or a length mismatch, ends the check without a win. The flag is
    /// set before the list runs, so later calls do nothing.
    /// </summary>
    public void CheckWin()
    {
        if (finishedPuzzle || slots.Length != solution.Length) return;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i]?.puzzleMoveAble is not { } p || p.number != solution[i]) return;
        finishedPuzzle = true;
        actionListOnWin?.RunFromIndex(0);
    }
}

/// <summary>A slot of the shelf; the local variable with its number's ID holds the number of the piece in it (0: empty).</summary>
public class LibPuzzleDropSlot : Component, ICursorReactor
{
    public int slotNumber;
    public bool occupied;
    public SceneObject? hotspot;
    public BoxCollider2D? boxCollider;
    public Sound? dropSfx;
    public LibPuzzleHandler? LibPuzzleHandler;
    public bool dropOnThis;
    public LibPuzzleMoveAble? puzzleMoveAble;

    LibPuzzleHandler? Handler => LibPuzzleHandler ??= LibPuzzleHandler.instance;

    /// <summary>
    /// A missing variable reads as 0, which means empty, so piece numbers must not be 0.
    /// </summary>
    int Stored
    {
        get => GameRuntime.Current.Framework.Variables.GetLocal(slotNumber)?.IntegerValue ?? 0;
        set => GameRuntime.Current.Framework.Variables.SetLocalInt(slotNumber, value);
    }

    protected override void OnStart()
    {
        if (!GameRuntime.Current.Framework.Variables.HasLocal(slotNumber))
            Log.Warning(Name + " has no local variable " + slotNumber + " to keep its piece in.");
        int stored = Stored;
        if (stored != 0)
        {
            var piece = Handler?.PieceNumbered(stored);
            if (piece != null) Take(piece, quiet: true);
            else Log.Warning(Name + " holds piece " + stored + ", which the shelf does not have; the slot is left empty.");
        }
        ShowForDrag(false);
        // Slots start one by one, so a solved shelf passes only once the last of them has its
        // piece back; the win list then runs from restored pieces too.
        Handler?.CheckWin();
    }

    /// <summary>
    /// Follows the variable each frame, which is why Take and Empty must write Stored along with
    /// the flag.
    /// </summary>
    protected override void OnUpdate() => occupied = Stored != 0;

    public void CursorButtonDown() { }
    public void CursorButtonUp() { }
    public void CursorHoverStart() { if (!occupied) dropOnThis = true; }
    public void CursorHoverEnd() => dropOnThis = false;

    /// <summary>While a piece is dragged the slot takes the cursor; otherwise an empty slot shows its mark.</summary>
    public void ShowForDrag(bool dragging)
    {
        if (boxCollider != null) boxCollider.Enabled = dragging;
        if (!dragging) dropOnThis = false;
        hotspot?.SetActive(!dragging && puzzleMoveAble == null);
    }

    public void Take(LibPuzzleMoveAble piece, bool quiet = false)
    {
        puzzleMoveAble = piece;
        occupied = true;
        Stored = piece.number;
        piece.PlaceAt(Transform.Position);
        if (!quiet) dropSfx?.Play();
    }

    public void Empty()
    {
        puzzleMoveAble = null;
        occupied = false;
        Stored = 0;
    }
}

/// <summary>A numbered piece: pressed, it follows the cursor; let go over a free slot it snaps in, else it goes back.</summary>
public class LibPuzzleMoveAble : Component, ICursorReactor
{
    public const int DraggedOrder = 6;

    public int number;
    /// <summary>
    /// Where a failed drop returns the piece, even one lifted out of a slot; PlaceAt leaves it
    /// unchanged.
    /// </summary>
    public Vector3 startPosition;
    public bool Placed;
    public bool moving;
    public Vector2 offset;
    public Camera? mainCamera;
    public SpriteRenderer? spriteRenderer;
    public LibPuzzleHandler? handler;

    LibPuzzleHandler? Handler => handler ??= LibPuzzleHandler.instance;

    protected override void OnCreate()
    {
        startPosition = Transform.Position;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    public void CursorButtonDown() => PickUp();
    public void CursorButtonUp() => Drop();
    public void CursorHoverStart() { }
    public void CursorHoverEnd() { }

    public void PickUp()
    {
        var h = Handler;
        if (moving || h == null || h.finishedPuzzle || TempPauseMenu.TakesInput) return;
        if (!CursorSpace.TryCursorWorld(out var cursor)) return;
        Placed = false;
        h.SetDragging(true);
        // Frees the piece's old slot at once, so it can be dropped back there.
        h.SlotHolding(this)?.Empty();
        // Keeps the grabbed point under the cursor: pressed at x 5 with the piece at x 4, the
        // offset is 1, and a cursor at x 8 puts the piece at x 7.
        offset = cursor - new Vector2(Transform.Position.X, Transform.Position.Y);
        moving = true;
        SetOrder(DraggedOrder);
    }

    protected override void OnUpdate()
    {
        if (!moving) return;
        if (CursorSpace.TryCursorWorld(out var cursor)) SetPosition(cursor - offset);
        // a release the hit test missed (a fast flick, a lifted finger) still drops the piece
        if (MappedInput.input?.WasReleased(GameActions.InteractionA) == true || TouchHelper.TouchUp()) Drop();
    }

    void SetPosition(Vector2 p) => Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);

    public void Drop()
    {
        // One release can arrive both from the cursor event and from OnUpdate; the second call
        // stops here.
        if (!moving) return;
        moving = false;
        SetOrder(0);
        var h = Handler;
        // Must be asked before SetDragging(false), which clears dropOnThis on the slots.
        var slot = h?.FreeHoveredSlot();
        if (slot != null)
        {
            slot.Take(this);
            Placed = true;
            h!.CheckWin();
        }
        else Transform.Position = startPosition;
        h?.SetDragging(false);
    }

    public void PlaceAt(Vector3 at)
    {
        // Takes only X and Y from the slot; the piece keeps its own depth.
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        Placed = true;
    }

    void SetOrder(int order)
    {
        if (spriteRenderer != null) spriteRenderer.SortingOrder = order;
    }
}
