using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>One cell of the maze: its grid position (also its world x and y), whether it can be walked, and its search values.</summary>
public sealed class MazeNode
{
#pragma warning disable IDE1006 // the maze's code reads these by their own names
    public Vector2Int position;
    public bool isWalkable;
    public Pathfinder.Node node;
#pragma warning restore IDE1006

    MazeNode[] _neighbours = Array.Empty<MazeNode>();

    public MazeNode(Vector2Int position, bool isWalkable)
    {
        this.position = position;
        this.isWalkable = isWalkable;
        node = new Pathfinder.Node(this);
    }

    /// <summary>The cells up, down, left and right that exist, in that order, walls included.</summary>
    public IReadOnlyList<MazeNode> GetNeighbours() => _neighbours;

    internal void LinkNeighbours(MazeNode?[,] nodes, int width, int height)
    {
        Span<Vector2Int> around = stackalloc Vector2Int[]
        {
            new(position.X, position.Y + 1), new(position.X, position.Y - 1),
            new(position.X - 1, position.Y), new(position.X + 1, position.Y),
        };
        var found = new List<MazeNode>(4);
        foreach (var p in around)
            if (p.X >= 0 && p.Y >= 0 && p.X < width && p.Y < height && nodes[p.X, p.Y] is { } n) found.Add(n);
        _neighbours = found.ToArray();
    }

    public override string ToString() => "cell " + position + (isWalkable ? "" : " (wall)");
}
