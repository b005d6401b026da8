using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game;

/// <summary>
/// The heroine in the maze: walks cell to cell along an A* path to a clicked or tapped cell, or one cell at
/// a time the way the stick points. Killed by a pacing creature, she hands over to the scene's "Restart"
/// list. Arriving at the exit cell notes it in the log and runs the room's exit list once per arrival.
/// </summary>
public sealed class MazeGamePlayer : Component
{
    public const string RestartObjectName = "Restart";
    public const float OnCellDistance = 0.001f;
    const float StickRestSquared = 1e-10f;
    const float HalfStep = 0.49f;

    public float _speed = 3f;
    public Vector2Int startCell = new(21, 0);
    public Vector2Int exitCell = new(4, 39);
    /// <summary>The room's answer to the exit (the victory is the designers' to give).</summary>
    public ActionList? exitReached;
    public MazeNode? _currentNode;
    public readonly List<MazeNode> _pathToDestination = new();
    public bool _isDead;
    public bool _isLastPressMouse;
    public MazeGameCharacterAnimationManager? animationManager;

    readonly List<MazeNode> _search = new();
    bool _atExit;

    public const float PlaneZ = -1f;

    protected override void OnStart()
    {
        var maze = MazeGame.instance;
        if (maze == null)
        {
            Log.Warning("MazeGamePlayer on '" + Name + "' found no maze in the scene.");
            return;
        }
        _currentNode = maze.GetNode(startCell);
        if (_currentNode == null) Log.Warning("MazeGamePlayer: the start cell " + startCell + " is outside the maze.");
        Transform.Position = startCell.AsVector3(PlaneZ);
        animationManager ??= Object.ChildCount > 0 ? Object.GetChild(0).GetComponent<MazeGameCharacterAnimationManager>() : null;
    }

    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f || _currentNode == null) return;
        ReadCommands();
        CheckExit();
        if (_pathToDestination.Count == 0) return;

        var next = _pathToDestination[0];
        var target = next.position.AsVector3(PlaneZ);
        Transform.Position = Transform.Position.MoveTowards(target, _speed * Time.DeltaTime);
        var p = Transform.Position;
        if (Vector3.Distance(p, target) > Vector3.Distance(p, _currentNode.position.AsVector3(PlaneZ))) _currentNode = next;
        if (Vector3.Distance(p, target) <= OnCellDistance)
        {
            _currentNode = next;
            _pathToDestination.RemoveAt(0);
        }
    }

    void CheckExit()
    {
        bool there = Vector3.Distance(Transform.Position, exitCell.AsVector3(PlaneZ)) <= 1f;
        if (there && !_atExit)
        {
            Log.Info("The heroine reached the maze's exit " + exitCell + ".");
            Log.Info(exitReached != null ? "MazeGamePlayer runs the room's exit list '" + exitReached.ListName + "'." : "MazeGamePlayer has no exit list; the room decides what the exit does.");
            if (Component.Exists(exitReached)) exitReached!.Interact();
        }
        _atExit = there;
    }

    void ReadCommands()
    {
        var maze = MazeGame.instance;
        if (maze == null) return;
        var input = MappedInput.input;
        bool cursorShown = !Runtime.Framework.Cursor.IsHidden;
        // a click needs a cursor: with a gamepad the cursor is hidden and the stick walks
        bool click = (cursorShown && input != null && input.WasPressed(GameActions.InteractionA)) || TouchHelper.TouchDown();
        if (click)
        {
            _isLastPressMouse = true;
            if (CursorSpace.TryCursorWorld(out var world) && maze.GetNode(new Vector3(world, 0f).AsVector2Int()) is { isWalkable: true } cell)
                SetPathTo(cell);
            return;
        }

        float h = input?.GetAxisRaw(GameActions.Horizontal) ?? 0f, v = input?.GetAxisRaw(GameActions.Vertical) ?? 0f;
        var stick = new Vector3(h, v, 0f);
        if (stick.LengthSquared() < StickRestSquared)
        {
            if (!_isLastPressMouse) _pathToDestination.Clear();
            return;
        }
        _isLastPressMouse = false;
        var at = Transform.Position;
        if (maze.GetNode((at + stick).AsVector2Int()) is { isWalkable: true } full)
        {
            SetPathOrStay(full);
            return;
        }
        if (maze.GetNode((at + HalfStep * stick).AsVector2Int()) is { isWalkable: true } half) SetPathOrStay(half);
        if (_pathToDestination.Count == 0) return;
        var toNext = _pathToDestination[0].position.AsVector3(PlaneZ) - at;
        toNext.Z = 0f;
        if (toNext.LengthSquared() <= 0f)
        {
            _pathToDestination.Clear();
            return;
        }
        toNext = Vector3.Normalize(toNext);
        float d = h * toNext.X + v * toNext.Y;
        if (d < 0.9f || d > 1.1f) _pathToDestination.Clear();
    }

    void SetPathOrStay(MazeNode cell)
    {
        if (cell == _currentNode)
        {
            _pathToDestination.Clear();
            _pathToDestination.Add(cell);
        }
        else SetPathTo(cell);
    }

    /// <summary>The path from the current cell to <paramref name="cell"/>, trimmed so she neither walks back needlessly nor stays on a cell she stands on.</summary>
    public void SetPathTo(MazeNode cell)
    {
        _pathToDestination.Clear();
        if (_currentNode == null || !Pathfinder.FindPathBetween(_currentNode, cell, _search)) return;
        if (_search[0] != _currentNode) return;
        var p = Transform.Position;
        int from = 0;
        if (_search.Count > 1 && Vector3.Distance(_search[1].position.AsVector3(PlaneZ), p) <= 1f) from = 1;
        if (Vector3.Distance(_search[from].position.AsVector3(PlaneZ), p) <= OnCellDistance) from++;
        for (int i = from; i < _search.Count; i++) _pathToDestination.Add(_search[i]);
    }

    /// <summary>Caught: she stops, plays her death and the scene's "Restart" list takes over.</summary>
    public void Kill()
    {
        if (_isDead) return;
        _isDead = true;
        _speed = 0f;
        _pathToDestination.Clear();
        if (animationManager != null) animationManager.SetState(MazeGameCharacterAnimationManager.MazeGamePlayerState.Dead, MazeGameCharacterAnimationManager.Direction.Up);
        var restart = Runtime.Find(RestartObjectName)?.GetComponent<ActionList>();
        if (restart == null) Log.Warning("MazeGamePlayer: the scene has no '" + RestartObjectName + "' action list to run.");
        else restart.Interact();
    }
}
