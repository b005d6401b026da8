namespace VaelRuk.Game;

/// <summary>
/// A* over the maze's cells, four neighbours a step. The open list is scanned for the lowest total cost, a
/// later entry winning a tie when its distance to the end is no greater. The search values stay on the
/// nodes; each search marks the nodes it opens and closes with its own number, so nothing is cleared and
/// nothing is allocated once the lists have grown.
/// </summary>
public static class Pathfinder
{
    /// <summary>A cell's search values.</summary>
    public sealed class Node
    {
#pragma warning disable IDE1006
        public readonly MazeNode owner;
        public MazeNode? parent;
        public int costToStart;
        public int distanceToEnd;
        public int totalCost => costToStart + distanceToEnd;
#pragma warning restore IDE1006
        internal int openSearch, closedSearch;

        public Node(MazeNode owner) { this.owner = owner; }
    }

    [ThreadStatic] static List<Node>? t_open;
    [ThreadStatic] static int t_search;

    /// <summary>Cell distance, also the cost of a step: 14 per diagonal part, 10 per straight part.</summary>
    public static int Distance(MazeNode a, MazeNode b)
    {
        int dx = Math.Abs(a.position.X - b.position.X), dy = Math.Abs(a.position.Y - b.position.Y);
        int min = Math.Min(dx, dy), max = Math.Max(dx, dy);
        return 14 * min + 10 * (max - min);
    }

    /// <summary>The cells from start to destination, both included; empty when there is no way.</summary>
    public static List<MazeNode> FindPathBetween(MazeNode inStart, MazeNode inDestination)
    {
        var path = new List<MazeNode>();
        FindPathBetween(inStart, inDestination, path);
        return path;
    }

    /// <summary>As <see cref="FindPathBetween(MazeNode, MazeNode)"/>, into <paramref name="path"/> (cleared first); false when there is no way.</summary>
    public static bool FindPathBetween(MazeNode inStart, MazeNode inDestination, List<MazeNode> path)
    {
        path.Clear();
        var open = t_open ??= new List<Node>(256);
        open.Clear();
        int search = ++t_search;

        var start = inStart.node;
        start.costToStart = 0;
        start.distanceToEnd = Distance(inStart, inDestination);
        start.parent = null;
        start.openSearch = search;
        open.Add(start);

        while (open.Count > 0)
        {
            int at = 0;
            var current = open[0];
            for (int i = 1; i < open.Count; i++)
            {
                var n = open[i];
                int t = n.totalCost, c = current.totalCost;
                if (t < c || (t == c && n.distanceToEnd <= current.distanceToEnd)) { current = n; at = i; }
            }

            if (current.owner == inDestination)
            {
                var cell = inDestination;
                while (cell != inStart)
                {
                    path.Add(cell);
                    cell = cell.node.parent!;
                }
                path.Add(inStart);
                path.Reverse();
                open.Clear();
                return true;
            }

            var neighbours = current.owner.GetNeighbours();
            for (int i = 0; i < neighbours.Count; i++)
            {
                var cell = neighbours[i];
                var n = cell.node;
                if (!cell.isWalkable || n.closedSearch == search) continue;
                int g = current.costToStart + Distance(current.owner, cell);
                bool inOpen = n.openSearch == search;
                if (inOpen && n.costToStart < g) continue;
                n.costToStart = g;
                n.distanceToEnd = Distance(cell, inDestination);
                n.parent = current.owner;
                if (!inOpen)
                {
                    n.openSearch = search;
                    open.Add(n);
                }
            }

            current.closedSearch = search;
            current.openSearch = 0;
            open.RemoveAt(at);
        }
        return false;
    }
}
