using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A cog of the sliding board. A click slides it into the first free neighbouring cell, trying up, down,
/// left and right in that order. Its cell is its local position rounded (one cell is one unit).
/// </summary>
public class CogNode : Component, IClickable
{
    static readonly Vector2Int[] s_neighbours = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    static Action? s_onAnyNodeMove;
    static CogNode() => RunStatics.Register(static () => s_onAnyNodeMove = null);

    /// <summary>Raised after any cog of the scene has moved.</summary>
    public static event Action? OnAnyNodeMove
    {
        add => s_onAnyNodeMove += value;
        remove => s_onAnyNodeMove -= value;
    }

    public bool _isImmovable;
    public Vector2Int _position;
    public CogNode?[,]? _nodes;
    /// <summary>Run when the cog moves.</summary>
    public ActionList? dragSFX;

    /// <summary>The cog's cell; a fixed cog ignores changes.</summary>
    public Vector2Int Position
    {
        get => _position;
        set { if (!_isImmovable) _position = value; }
    }

    /// <summary>The four neighbours, in the order a click tries them.</summary>
    public static ReadOnlySpan<Vector2Int> NeighbourSteps => s_neighbours;

    protected override void OnCreate()
    {
        var p = Transform.LocalPosition;
        _position = new Vector2Int((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

    protected override void OnStart() => _nodes = GlidingPuzzle.instance?.nodes;

    protected override void OnDestroy() => s_onAnyNodeMove = null;

    public void Click() => TryMove();

    /// <summary>Slides into the first free neighbour; false when none is free (or the cog is fixed).</summary>
    public bool TryMove()
    {
        var puzzle = GlidingPuzzle.instance;
        if (_isImmovable || puzzle == null || puzzle.At(_position) != this) return false;
        for (int i = 0; i < s_neighbours.Length; i++)
        {
            var cell = _position + s_neighbours[i];
            if (!puzzle.IsFree(cell)) continue;
            MoveTo(puzzle, cell);
            return true;
        }
        return false;
    }

    void MoveTo(GlidingPuzzle puzzle, Vector2Int cell)
    {
        dragSFX?.Interact();
        puzzle.nodes[_position.X, _position.Y] = null;
        Position = cell;
        puzzle.nodes[cell.X, cell.Y] = this;
        Transform.LocalPosition = new Vector3(cell.X, cell.Y, Transform.LocalPosition.Z);
        RaiseMoved();
    }

    protected static void RaiseMoved()
    {
        try { s_onAnyNodeMove?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "Exception in a cog-move listener"); }
    }
}

/// <summary>Raises <see cref="OnClicked"/> when the cursor's button goes down on it.</summary>
public sealed class CogNodeView : Component, ICursorReactor
{
    public SimpleEvent OnClicked = new();

    public void CursorButtonDown() => OnClicked.Invoke();
    public void CursorButtonUp() { }
    public void CursorHoverStart() { }
    public void CursorHoverEnd() { }
}
