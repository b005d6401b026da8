using VaelRuk.Engine;

namespace VaelRuk.Content.Minigames.MazeChase;

/// <summary>
/// The hedge maze's picture, made once from a fixed seed: a carved maze with some dead ends opened into loops,
/// the entrance at the bottom (21, 0) and the exit at the top (4, 39), and the corridors where the creatures
/// pace, chosen so that a way round them always remains.
/// </summary>
internal sealed class MazePlan
{
    public const int Width = 43, Height = 40, Seed = 1931;
    public static readonly Vector2Int Start = new(21, 0), Exit = new(4, 39);

    /// <summary>[x, y] walkable, y counted from the bottom.</summary>
    public readonly bool[,] Open = new bool[Width, Height];
    /// <summary>Each creature's corridor: its left cell and how many cells further right it paces.</summary>
    public readonly List<(Vector2Int from, int length)> Creatures = new();

    static readonly Lazy<MazePlan> s_plan = new(() => new MazePlan());
    public static MazePlan Shared => s_plan.Value;

    static readonly Lazy<Texture> s_picture = new(() => Shared.Picture());
    /// <summary>The grid picture: red above 0 where the maze can be walked; rows from the top, as pictures are.</summary>
    public static Texture GridPicture => s_picture.Value;

    MazePlan()
    {
        var rng = new Random(Seed);
        Carve(rng);
        Braid(rng);
        Open[Start.X, Start.Y] = true;
        Open[Exit.X, Exit.Y] = true;
        Open[Exit.X, Exit.Y - 1] = true;
        Open[Exit.X, Exit.Y - 2] = true;
        PlaceCreatures(rng);
    }

    void Carve(Random rng)
    {
        var stack = new Stack<(int x, int y)>();
        Open[21, 1] = true;
        stack.Push((21, 1));
        Span<(int dx, int dy)> dirs = stackalloc (int, int)[] { (2, 0), (-2, 0), (0, 2), (0, -2) };
        Span<int> order = stackalloc int[4];
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            for (int i = 0; i < 4; i++) order[i] = i;
            for (int i = 3; i > 0; i--) { int j = rng.Next(i + 1); (order[i], order[j]) = (order[j], order[i]); }
            bool moved = false;
            foreach (int k in order)
            {
                int nx = x + dirs[k].dx, ny = y + dirs[k].dy;
                if (nx < 1 || ny < 1 || nx > Width - 2 || ny > Height - 3 || Open[nx, ny]) continue;
                Open[x + dirs[k].dx / 2, y + dirs[k].dy / 2] = true;
                Open[nx, ny] = true;
                stack.Push((nx, ny));
                moved = true;
                break;
            }
            if (!moved) stack.Pop();
        }
    }

    // opens the wall at the end of two dead ends in three, so most corridors have a way round
    void Braid(Random rng)
    {
        for (int x = 1; x < Width - 1; x += 2)
            for (int y = 1; y < Height - 2; y += 2)
            {
                if (OpenAround(x, y) != 1 || rng.Next(3) == 0) continue;
                var walls = new List<(int, int)>();
                if (x + 2 < Width - 1 && !Open[x + 1, y]) walls.Add((x + 1, y));
                if (x - 2 > 0 && !Open[x - 1, y]) walls.Add((x - 1, y));
                if (y + 2 < Height - 2 && !Open[x, y + 1]) walls.Add((x, y + 1));
                if (y - 2 > 0 && !Open[x, y - 1]) walls.Add((x, y - 1));
                if (walls.Count == 0) continue;
                var (wx, wy) = walls[rng.Next(walls.Count)];
                Open[wx, wy] = true;
            }
    }

    int OpenAround(int x, int y)
    {
        int n = 0;
        if (IsOpen(x + 1, y)) n++;
        if (IsOpen(x - 1, y)) n++;
        if (IsOpen(x, y + 1)) n++;
        if (IsOpen(x, y - 1)) n++;
        return n;
    }

    public bool IsOpen(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height && Open[x, y];

    void PlaceCreatures(Random rng)
    {
        var blocked = new bool[Width, Height];
        var runs = new List<(Vector2Int, int)>();
        for (int y = 3; y < Height - 4; y += 2)
        {
            int x = 0;
            while (x < Width)
            {
                if (!Open[x, y]) { x++; continue; }
                int from = x;
                while (x < Width && Open[x, y]) x++;
                if (x - from >= 5) runs.Add((new Vector2Int(from, y), x - from - 1));
            }
        }
        for (int i = runs.Count - 1; i > 0; i--) { int j = rng.Next(i + 1); (runs[i], runs[j]) = (runs[j], runs[i]); }
        foreach (var (from, length) in runs)
        {
            if (Creatures.Count >= 7) break;
            bool near = false;
            foreach (var (other, _) in Creatures) if (Math.Abs(other.Y - from.Y) < 6 && Math.Abs(other.X - from.X) < 12) near = true;
            if (near) continue;
            Mark(blocked, from, length, true);
            if (SafeWayExists(blocked)) Creatures.Add((from, length));
            else Mark(blocked, from, length, false);
        }
    }

    static void Mark(bool[,] blocked, Vector2Int from, int length, bool value)
    {
        for (int x = from.X - 1; x <= from.X + length + 1; x++)
            for (int y = from.Y - 1; y <= from.Y + 1; y++)
                if (x >= 0 && x < Width && y >= 0 && y < Height) blocked[x, y] = value;
    }

    /// <summary>Whether the exit can be reached from the start without coming next to a creature's corridor.</summary>
    public bool SafeWayExists(bool[,] blocked)
    {
        var seen = new bool[Width, Height];
        var queue = new Queue<Vector2Int>();
        queue.Enqueue(Start);
        seen[Start.X, Start.Y] = true;
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c == Exit) return true;
            foreach (var n in new[] { new Vector2Int(c.X + 1, c.Y), new Vector2Int(c.X - 1, c.Y), new Vector2Int(c.X, c.Y + 1), new Vector2Int(c.X, c.Y - 1) })
            {
                if (!IsOpen(n.X, n.Y) || seen[n.X, n.Y] || blocked[n.X, n.Y]) continue;
                seen[n.X, n.Y] = true;
                queue.Enqueue(n);
            }
        }
        return false;
    }

    Texture Picture()
    {
        var t = new Texture("MazeGrid", Width, Height) { Filter = TextureFilter.Point };
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                t.SetPixel(x, Height - 1 - y, Open[x, y] ? new Color(1f, 1f, 1f, 1f) : new Color(0f, 0f, 0f, 1f));
        return t;
    }
}
