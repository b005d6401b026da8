using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// A maze drawn from a character map, the way the key-path builder reads it: one flat corridor colour
/// (every other colour is wall). The map's rows run top to bottom; '#' is wall and anything else corridor.
/// Odd rows and columns are corridor-wide, even ones wall-thick (the outer ones a border), so marks such
/// as 'S' or digits placed on odd places sit in the middle of a corridor cell.
/// </summary>
public sealed class MazePicture
{
    public readonly string[] Rows;
    public readonly int CorridorWidth, WallWidth, BorderWidth;
    public readonly int Width, Height;
    readonly int[] _columnStart, _rowStart;

    public MazePicture(string[] rows, int corridorWidth = 7, int wallWidth = 10, int borderWidth = 16)
    {
        if (rows.Length == 0 || rows.Any(r => r.Length != rows[0].Length))
        {
            Log.Error("A maze map needs rows of one length; an empty wall is drawn instead.");
            rows = new[] { "###", "###", "###" };
        }
        Rows = rows;
        CorridorWidth = corridorWidth;
        WallWidth = wallWidth;
        BorderWidth = borderWidth;
        _columnStart = Starts(rows[0].Length, out Width);
        _rowStart = Starts(rows.Length, out Height);
    }

    public int Columns => Rows[0].Length;
    public int RowCount => Rows.Length;

    // the far border takes one pixel more when the picture would be odd, so its centre falls between pixels
    // and local positions convert to pixels and back exactly
    int BlockSize(int index, int count)
    {
        if (index == 0) return BorderWidth;
        if (index == count - 1) return BorderWidth + (Sum(count) & 1);
        return (index & 1) == 1 ? CorridorWidth : WallWidth;
    }

    int Sum(int count) => 2 * BorderWidth + (count / 2) * CorridorWidth + Math.Max(0, count / 2 - 1) * WallWidth;

    int[] Starts(int count, out int total)
    {
        var starts = new int[count];
        total = 0;
        for (int i = 0; i < count; i++)
        {
            starts[i] = total;
            total += BlockSize(i, count);
        }
        return starts;
    }

    /// <summary>The first pixel column of a map column.</summary>
    public int ColumnStart(int column) => _columnStart[column];

    /// <summary>The lowest and highest pixel rows (y up) of a map row.</summary>
    public int RowBottom(int row) => Height - _rowStart[row] - BlockSize(row, RowCount);
    public int RowTop(int row) => Height - 1 - _rowStart[row];

    public bool IsOpen(int column, int row) => Rows[row][column] != '#';

    /// <summary>Where a mark sits in the map: (column, row), rows from the top.</summary>
    public bool TryFind(char mark, out int column, out int row)
    {
        for (row = 0; row < Rows.Length; row++)
        {
            column = Rows[row].IndexOf(mark);
            if (column >= 0) return true;
        }
        column = row = -1;
        return false;
    }

    /// <summary>The centre pixel of a map place, in picture pixels with y up from the bottom row.</summary>
    public Vector2 CentrePixel(int column, int row)
    {
        int x = _columnStart[column] + (BlockSize(column, Columns) - 1) / 2;
        int yFromTop = _rowStart[row] + (BlockSize(row, RowCount) - 1) / 2;
        return new Vector2(x, Height - 1 - yFromTop);
    }

    /// <summary>A picture pixel in the local frame of an object showing the picture centred at its origin.</summary>
    public Vector3 LocalPosition(Vector2 pixel, float pixelsPerUnit)
        => new(-Width / (2f * pixelsPerUnit) + pixel.X / pixelsPerUnit, -Height / (2f * pixelsPerUnit) + pixel.Y / pixelsPerUnit, 0f);

    /// <summary>The centre of a mark's place in the local frame; the picture's centre when the map lacks it.</summary>
    public Vector3 LocalPosition(char mark, float pixelsPerUnit)
    {
        if (TryFind(mark, out int c, out int r)) return LocalPosition(CentrePixel(c, r), pixelsPerUnit);
        Log.Error("The maze map has no '" + mark + "'.");
        return Vector3.Zero;
    }

    /// <summary>
    /// Paints the picture: corridors in one flat colour, walls in dark stone with a lighter lip along the
    /// corridors. Wall colours stay far from the corridor colour, so the reading sees clean walls.
    /// </summary>
    public Texture Paint(string name, Color corridor, Color stone, Color lip, int seed = 1)
    {
        var t = new Texture(name, Width, Height) { Filter = TextureFilter.Point };
        var open = new bool[Width * Height];
        for (int r = 0; r < RowCount; r++)
            for (int c = 0; c < Columns; c++)
            {
                if (!IsOpen(c, r)) continue;
                int x0 = _columnStart[c], y0 = _rowStart[r];
                int w = BlockSize(c, Columns), h = BlockSize(r, RowCount);
                for (int y = y0; y < y0 + h; y++)
                    for (int x = x0; x < x0 + w; x++) open[y * Width + x] = true;
            }
        var random = new GameRandom(seed);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x;
                if (open[i]) { t.Pixels[i] = corridor; continue; }
                float grain = random.Range(-0.025f, 0.025f);
                var c = NearOpen(open, x, y) ? lip : stone;
                t.Pixels[i] = new Color(Math.Clamp(c.R + grain, 0f, 1f), Math.Clamp(c.G + grain, 0f, 1f), Math.Clamp(c.B + grain, 0f, 1f), 1f);
            }
        t.MarkChanged();
        return t;
    }

    bool NearOpen(bool[] open, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < Width && ny < Height && open[ny * Width + nx]) return true;
            }
        return false;
    }

    /// <summary>The maze of the key-path room: 'S' is the key's start, the digits are the key holes.</summary>
    public static readonly string[] KeyPathMap =
    {
        "#####################",
        "#S#4..............#.#",
        "#.###.#.#########.#.#",
        "#.#...#.........#...#",
        "#.#.###.#.###.#.###.#",
        "#...#0#.......#.#...#",
        "#####.#.###.#.#.#.###",
        "#2#...#.#1#.#...#...#",
        "#.#.#.#.#.#.#.#####.#",
        "#...#.#...#.#.#...#.#",
        "#.###.###.#.###.#.#.#",
        "#..3#.....#.....#...#",
        "#####################",
    };

    public static readonly Color CorridorColour = Color.FromHex(0x46595c);
    public static readonly Color StoneColour = Color.FromHex(0x17121f);
    public static readonly Color LipColour = Color.FromHex(0x2e2540);

    public static MazePicture KeyPath => s_keyPath.Value;
    static readonly Lazy<MazePicture> s_keyPath = new(() => new MazePicture(KeyPathMap));

    /// <summary>The key-path maze's picture, made once per process.</summary>
    public static Texture KeyPathTexture => s_keyPathTexture.Value;
    static readonly Lazy<Texture> s_keyPathTexture = new(() => KeyPath.Paint("KeyPathMaze", CorridorColour, StoneColour, LipColour, 11));
}
