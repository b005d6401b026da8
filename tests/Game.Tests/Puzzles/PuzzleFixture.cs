using System.Numerics;
using TrollPuzzle;
using VaelRuk.Content;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>A content room loaded headless with the input layer, stepped at 60 frames a second.</summary>
sealed class PuzzleRoom : IDisposable
{
    public PuzzleRoom(string scene)
    {
        Run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        Input = InputMappingSystem.Install(Run.Runtime);
        Run.Load(scene);
    }

    public TestRun Run { get; }
    public InputMappingSystem Input { get; }
    public InputDevices Devices => Input.Devices;

    public void Frame() => Run.Frame();
    public void Frames(int n) => Run.Frames(n);
    public void Seconds(float s) => Run.Seconds(s);

    public T Find<T>() where T : class => Run.Runtime.FindFirst<T>(includeInactive: true)!;
    public SceneObject Object(string name) => Run.Runtime.Find(name, includeInactive: true)!;

    /// <summary>The screen pixel (bottom-left origin) where a world point shows.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Run.Dispose();
}

/// <summary>Maze pictures for the builder tests, read the way the room reads its own.</summary>
static class Mazes
{
    public const float PixelsPerUnit = 34f;

    /// <summary>A builder over a picture drawn from a map, its start at 'S', graph built.</summary>
    public static PuzzleBuilder Build(TestRun run, string[] rows, int iterations = 1000, params char[] rings)
    {
        var maze = new MazePicture(rows);
        var o = new SceneObject("Maze");
        var picture = o.AddComponent(new SpriteRenderer { Sprite = Paint(maze).ToSprite(PixelsPerUnit) });
        var start = o.AddChild("Start");
        start.Transform.LocalPosition = maze.LocalPosition('S', PixelsPerUnit);
        var builder = o.AddComponent(new PuzzleBuilder { puzzleImage = picture, startPosition = start.Transform, testIterations = iterations });
        foreach (var mark in rings)
        {
            var ring = o.AddChild("Ring" + mark);
            ring.Transform.LocalPosition = maze.LocalPosition(mark, PixelsPerUnit);
            builder.ringTransforms.Add(ring.Transform);
        }
        run.Scene.Add(o);
        builder.BuildPuzzle();
        return builder;
    }

    public static Texture Paint(MazePicture maze) => maze.Paint("TestMaze", MazePicture.CorridorColour, MazePicture.StoneColour, MazePicture.LipColour);

    /// <summary>A corner's pixel in the picture.</summary>
    public static Vector2 Pixel(this PuzzleBuilder b, int corner) => b.ConvertLocalPosToPixelPos(b.puzzleCorners[corner].localPosition);

    /// <summary>The centre pixel of a map place.</summary>
    public static Vector2 Centre(string[] rows, int column, int row) => new MazePicture(rows).CentrePixel(column, row);

    /// <summary>Every link has its partner the other way.</summary>
    public static void AssertSymmetric(PuzzleBuilder b)
    {
        var c = b.puzzleCorners;
        for (int i = 0; i < c.Count; i++)
        {
            if (c[i].upConnection >= 0) Assert.Equal(i, c[c[i].upConnection].downConnection);
            if (c[i].downConnection >= 0) Assert.Equal(i, c[c[i].downConnection].upConnection);
            if (c[i].leftConnection >= 0) Assert.Equal(i, c[c[i].leftConnection].rightConnection);
            if (c[i].rightConnection >= 0) Assert.Equal(i, c[c[i].rightConnection].leftConnection);
        }
    }
}

/// <summary>The committed puzzle scripts (the end-to-end tests play them through the host).</summary>
static class PuzzleScripts
{
    /// <summary>A script of this folder, found from the test's output directory upward.</summary>
    public static string ScriptPath(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "Puzzles", "Scripts", file);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("The puzzle script " + file + " is not in tests/Game.Tests/Puzzles/Scripts.");
    }
}
