using System.Globalization;
using System.Numerics;

namespace TrollPuzzle;

/// <summary>
/// One corner of the maze graph: a point in the builder's local frame and its four links, each the index
/// of another corner in the builder's list or -1. Links are kept symmetric by the builder.
/// </summary>
[Serializable]
public sealed class PuzzleCorner
{
    public Vector3 localPosition;
    public int upConnection = -1;
    public int leftConnection = -1;
    public int downConnection = -1;
    public int rightConnection = -1;

    public PuzzleCorner() { }
    public PuzzleCorner(Vector3 position) { localPosition = position; }

    public bool HasDirection(PuzzleKey.Direction direction) => GetConnection(direction) >= 0;

    /// <summary>The link in a direction; -1 for none and for Undefined.</summary>
    public int GetConnection(PuzzleKey.Direction direction) => direction switch
    {
        PuzzleKey.Direction.Up => upConnection,
        PuzzleKey.Direction.Left => leftConnection,
        PuzzleKey.Direction.Down => downConnection,
        PuzzleKey.Direction.Right => rightConnection,
        _ => -1,
    };

    public void SetConnection(PuzzleKey.Direction direction, int index)
    {
        switch (direction)
        {
            case PuzzleKey.Direction.Up: upConnection = index; break;
            case PuzzleKey.Direction.Left: leftConnection = index; break;
            case PuzzleKey.Direction.Down: downConnection = index; break;
            case PuzzleKey.Direction.Right: rightConnection = index; break;
        }
    }

    public PuzzleCorner Clone() => new()
    {
        localPosition = localPosition,
        upConnection = upConnection,
        leftConnection = leftConnection,
        downConnection = downConnection,
        rightConnection = rightConnection,
    };

    public override string ToString()
        => "(" + localPosition.X.ToString("0.###", CultureInfo.InvariantCulture) + ", " + localPosition.Y.ToString("0.###", CultureInfo.InvariantCulture) + ") U" + upConnection + " L" + leftConnection + " D" + downConnection + " R" + rightConnection;
}
