using System.Numerics;
using TrollPuzzle;
using Direction = TrollPuzzle.PuzzleKey.Direction;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>
/// Plays the key-path room the way a person at the keyboard would: along the shortest corridors to each
/// hole in turn, holding an arrow until the key reaches the next corner and pressing the new way a little
/// before a turn. It writes down what it pressed as script lines.
/// </summary>
sealed class KeyPathPlanner
{
    /// <summary>How far before a corner the new way is pressed (the turn allows 0.2).</summary>
    public const float TurnEarly = 0.15f;
    const float Reached = 0.02f;

    readonly PuzzleBuilder _builder;
    readonly List<int> _route = new();
    readonly ScriptRecorder _script;
    float _h, _v;

    public List<string> Lines => _script.Lines;

    public KeyPathPlanner(PuzzleRoom room, int holes)
    {
        _script = new ScriptRecorder(room);
        _builder = PuzzleBuilder.instance!;
        int at = 0;
        _route.Add(0);
        for (int i = 0; i < holes; i++)
        {
            var hole = room.Object("KeyHole" + i).Transform.Position;
            int target = Nearest(hole);
            var leg = ShortestPath(at, target);
            for (int j = 1; j < leg.Count; j++) _route.Add(leg[j]);
            at = target;
        }
    }

    Vector3 World(int corner) => _builder.WorldPosition(_builder.puzzleCorners[corner]);

    int Nearest(Vector3 world)
    {
        int best = 0;
        for (int i = 1; i < _builder.puzzleCorners.Count; i++)
            if (Vector3.Distance(World(i), world) < Vector3.Distance(World(best), world)) best = i;
        return best;
    }

    List<int> ShortestPath(int from, int to)
    {
        var previous = new Dictionary<int, int> { [from] = -1 };
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int c = queue.Dequeue();
            if (c == to) break;
            var corner = _builder.puzzleCorners[c];
            foreach (var next in new[] { corner.upConnection, corner.rightConnection, corner.downConnection, corner.leftConnection })
                if (next >= 0 && previous.TryAdd(next, c)) queue.Enqueue(next);
        }
        var path = new List<int>();
        for (int c = to; c >= 0; c = previous[c]) path.Add(c);
        path.Reverse();
        return path;
    }

    Direction Way(int from, int to)
    {
        var d = World(to) - World(from);
        return MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Direction.Right : Direction.Left) : (d.Y > 0 ? Direction.Up : Direction.Down);
    }

    /// <summary>Runs frames until the last hole has turned (then a second more); false if it took too long.</summary>
    public bool Play(int maxFrames)
    {
        var key = PuzzleKey.instance!;
        var holes = KeyHoleHandler.instance!;
        int next = 1;
        while (_script.Frame < maxFrames)
        {
            var at = key.Transform.Position;
            while (next < _route.Count && Vector3.Distance(at, World(_route[next])) < Reached) next++;
            var way = Direction.Undefined;
            if (!holes.IsSolved && next < _route.Count)
            {
                way = Way(_route[next - 1], _route[next]);
                if (next + 1 < _route.Count && Vector3.Distance(at, World(_route[next])) < TurnEarly)
                {
                    var after = Way(_route[next], _route[next + 1]);
                    if (after != way && after != PuzzleBuilder.Opposite(way)) way = after;
                }
            }
            Press(way);
            _script.Wait(1);
            if (holes.IsSolved && way == Direction.Undefined)
            {
                _script.Wait(60);
                _script.State();
                return true;
            }
        }
        return false;
    }

    void Press(Direction way)
    {
        float h = way == Direction.Right ? 1 : way == Direction.Left ? -1 : 0;
        float v = way == Direction.Up ? 1 : way == Direction.Down ? -1 : 0;
        if (h != _h) _script.Axis("Horizontal", h);
        if (v != _v) _script.Axis("Vertical", v);
        _h = h;
        _v = v;
    }
}
