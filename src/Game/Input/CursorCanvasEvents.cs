using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Raises designer events when the framework's cursor comes onto and leaves a collider, tested in screen
/// pixels for a canvas element or in the world otherwise. It can also hold the cursor slow and show the
/// hand icon (0) while the cursor is inside, and the plain pointer (3) after.
/// </summary>
public sealed class CursorCanvasEvents : Component
{
    public const int HandIcon = 0;
    public const int PointerIcon = 3;

    public bool isCanvas = true;
    public SimpleEvent? onCursorEnter;
    public SimpleEvent? onCursorExit;
    public bool hotspotHandOnEnter = true;
    public Collider2D? _collider;

    readonly Collider2D[] _hits = new Collider2D[CursorController.MaxHits];
    bool _inside;

    public bool IsInside => _inside;

    protected override void OnStart()
    {
        if (_collider == null) _collider = GetComponent<Collider2D>();
    }

    protected override void OnUpdate()
    {
        bool inside = CursorIsOnCollider();
        if (inside == _inside) return;
        _inside = inside;
        var cursor = Runtime.Framework.Cursor;
        if (inside)
        {
            onCursorEnter?.Invoke();
            if (!hotspotHandOnEnter) return;
            if (CursorController.Instance is { } controller) controller.forceSlowCursor = true;
            cursor.SetCursorFromID(HandIcon);
        }
        else
        {
            onCursorExit?.Invoke();
            if (!hotspotHandOnEnter) return;
            if (CursorController.Instance is { } controller) controller.forceSlowCursor = false;
            cursor.SetCursorFromID(PointerIcon);
        }
    }

    protected override void OnDisable()
    {
        // a later enable starts from outside again
        _inside = false;
        if (!hotspotHandOnEnter) return;
        if (CursorController.Instance is { } controller) controller.forceSlowCursor = false;
        GameRuntime.CurrentOrNull?.Framework?.Cursor.SetCursorFromID(PointerIcon);
    }

    bool CursorIsOnCollider()
    {
        if (!Component.Exists(_collider)) return false;
        var point = CursorSpace.CursorPixels;
        if (!isCanvas && !CursorSpace.TryScreenToWorld(point, out point)) return false;
        int n = Physics2D.OverlapPoint(point, _hits);
        bool found = false;
        for (int i = 0; i < n; i++)
        {
            if (_hits[i] == _collider) found = true;
            _hits[i] = null!;
        }
        return found;
    }
}
