using BenchmarkDotNet.Attributes;
using VaelRuk.Content;
using VaelRuk.Content.Minigames.MazeChase;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Bench;

/// <summary>
/// A* on the largest maze picture (the hedge maze, 43 × 40 cells): from the entrance to the exit, and from
/// the entrance to the far corner cell that is furthest by path, into a list kept between searches.
/// </summary>
[MemoryDiagnoser]
public class MazeBenchmarks
{
    GameRuntime _run = null!;
    MazeNode _start = null!, _exit = null!, _far = null!;
    readonly List<MazeNode> _path = new(512);

    [GlobalSetup]
    public void Setup()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-bench-maze");
        _run = new GameRuntime(new RuntimeOptions { Scenes = SceneCatalog.CreateRegistry(), Directories = UserDirectories.InDataDirectory(dir), Layers = GameLayer.All });
        _run.Start(MazeRoom.SceneName);
        _run.Tick(1 / 60f);
        var maze = MazeGame.instance!;
        _start = maze.GetNode(MazeRoom.Start)!;
        _exit = maze.GetNode(MazeRoom.Exit)!;
        // the open cell furthest from the entrance by path
        int best = 0;
        _far = _start;
        for (int x = 0; x < MazeGame.mapWidth; x++)
            for (int y = 0; y < MazeGame.mapHeight; y++)
            {
                var n = maze.GetNode(x, y)!;
                if (!n.isWalkable || !Pathfinder.FindPathBetween(_start, n, _path) || _path.Count <= best) continue;
                best = _path.Count;
                _far = n;
            }
        Pathfinder.FindPathBetween(_start, _exit, _path);
    }

    [Benchmark]
    public int EntranceToExit()
    {
        Pathfinder.FindPathBetween(_start, _exit, _path);
        return _path.Count;
    }

    [Benchmark]
    public int EntranceToFurthestCell()
    {
        Pathfinder.FindPathBetween(_start, _far, _path);
        return _path.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _run.Dispose();
}
