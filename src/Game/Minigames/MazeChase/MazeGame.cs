using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The maze's grid, read from a small picture: one cell a pixel, walkable where the pixel's red is above 0.
/// Pixel rows count from the picture's bottom edge, as the world's y does, so cell (x, y) sits at world (x, y).
/// It also hides the cursor while a gamepad plays.
/// </summary>
public sealed class MazeGame : Component
{
    static MazeGame? s_instance;
    static int s_mapWidth, s_mapHeight;
    static MazeGame() => RunStatics.Register(static () => { s_instance = null; s_mapWidth = 0; s_mapHeight = 0; });

#pragma warning disable IDE1006 // the maze's code reaches these by their own names
    /// <summary>The scene's grid, found on first use.</summary>
    public static MazeGame? instance
    {
        get
        {
            if (!Component.Exists(s_instance)) s_instance = GameRuntime.Current.FindFirst<MazeGame>();
            return s_instance;
        }
    }

    public static int mapWidth => s_mapWidth;
    public static int mapHeight => s_mapHeight;
#pragma warning restore IDE1006

    public Texture? heightMap;
    MazeNode?[,] _nodes = new MazeNode?[0, 0];
    int _width, _height;

    protected override void OnCreate()
    {
        if (heightMap == null)
        {
            Designer.Missing(this, "maze picture");
            return;
        }
        _width = heightMap.Width;
        _height = heightMap.Height;
        s_mapWidth = _width;
        s_mapHeight = _height;
        _nodes = new MazeNode?[_width, _height];
        for (int x = 0; x < _width; x++)
            for (int y = 0; y < _height; y++)
                _nodes[x, y] = new MazeNode(new Vector2Int(x, y), heightMap.GetPixel(x, _height - 1 - y).R > 0f);
        for (int x = 0; x < _width; x++)
            for (int y = 0; y < _height; y++)
                _nodes[x, y]!.LinkNeighbours(_nodes, _width, _height);
    }

    /// <summary>The cell at (x, y), or null outside the map.</summary>
    public MazeNode? GetNode(int inX, int inY)
        => inX >= 0 && inY >= 0 && inX < _width && inY < _height ? _nodes[inX, inY] : null;

    public MazeNode? GetNode(Vector2Int cell) => GetNode(cell.X, cell.Y);

    protected override void OnUpdate()
        => Runtime.Framework.Cursor.CursorDisplay = DWHelperClass.UsingController() ? CursorDisplay.Never : CursorDisplay.Always;

    protected override void OnDisable() => Runtime.Framework.Cursor.CursorDisplay = CursorDisplay.Always;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }
}
