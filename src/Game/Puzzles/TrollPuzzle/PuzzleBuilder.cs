using System.Numerics;
using VaelRuk.Engine;
using Direction = TrollPuzzle.PuzzleKey.Direction;

namespace TrollPuzzle;

/// <summary>
/// Reads a maze picture into a graph of corners. The corridor colour is the colour under the start point;
/// every other colour is wall. The graph is built when the puzzle is authored (the scene's builder calls
/// <see cref="BuildPuzzle"/>) and play only reads <see cref="puzzleCorners"/>. The builder's origin is the
/// picture's centre, and its transform must keep unit scale.
/// </summary>
public sealed partial class PuzzleBuilder : PuzzleSingleton<PuzzleBuilder>
{
    public Transform? startPosition;
    public SpriteRenderer? puzzleImage;
    /// <summary>Pixels: the shortest corridor run, the corner merge radius and the side-opening probe offset.</summary>
    public float pixelThreshold = 10f;
    public float pixelDistanceRing = 5f;
    public float pixelDistanceWall = 3f;
    public List<Transform> ringTransforms = new();
    public Sprite? sprite;
    public Texture? texture;
    public float pixelsPerUnit;
    public int width;
    public int height;
    public float colorThreshold = 0.08f;
    public int testIterations = 2;
    public Vector2 middlePixel;
    public Vector3 bottomLeft;
    public Color mazeColor;
    public List<PuzzleCorner> currentBuildQueue = new();
    public List<PuzzleCorner> puzzleCorners = new();

    /// <summary>A wall pixel this close to a ring marker (local units) lies in a ring.</summary>
    public const float RingRadius = 0.4f;
    /// <summary>How many pixels to the side the artificial edge looks for the corridor's wall.</summary>
    public const int ArtificialEdgeProbe = 6;

    // ---- look-ups ----

    public int GetIndexOfCorner(PuzzleCorner? corner)
    {
        if (corner == null) return -1;
        for (int i = 0; i < puzzleCorners.Count; i++) if (ReferenceEquals(puzzleCorners[i], corner)) return i;
        return -1;
    }

    /// <summary>The first corner (list order) within the merge radius of the local position, or -1.</summary>
    public int GetCornerAtPosition(Vector3 localPosition) => FindCornerNear(localPosition, -1);

    int FindCornerNear(Vector3 localPosition, int excluded)
    {
        float radius = pixelsPerUnit > 0f ? pixelThreshold / pixelsPerUnit : 0f;
        for (int i = 0; i < puzzleCorners.Count; i++)
        {
            if (i == excluded) continue;
            if (Vector3.Distance(puzzleCorners[i].localPosition, localPosition) < radius) return i;
        }
        return -1;
    }

    public PuzzleCorner? CornerAt(int index) => index >= 0 && index < puzzleCorners.Count ? puzzleCorners[index] : null;

    /// <summary>The corner's position in the world, through this object's transform.</summary>
    public Vector3 WorldPosition(PuzzleCorner corner) => Transform.TransformPoint(corner.localPosition);

    // ---- pixel geometry ----

    public Vector2 ConvertLocalPosToPixelPos(Vector3 localPosition)
        => middlePixel + new Vector2(MathF.Round(localPosition.X * pixelsPerUnit, MidpointRounding.ToEven),
                                     MathF.Round(localPosition.Y * pixelsPerUnit, MidpointRounding.ToEven));

    public Vector3 ConvertPixelPosToLocalPos(Vector2 pixel)
        => new(bottomLeft.X + pixel.X / pixelsPerUnit, bottomLeft.Y + pixel.Y / pixelsPerUnit, bottomLeft.Z);

    /// <summary>The picture's colour at a pixel (y up from the bottom row), read at the integer parts of its coordinates.</summary>
    public Color ColorAt(Vector2 pixel)
    {
        if (texture == null) return Color.Clear;
        int x = Math.Clamp((int)pixel.X, 0, texture.Width - 1);
        int y = Math.Clamp((int)pixel.Y, 0, texture.Height - 1);
        // the texture stores its top row first
        return texture.Pixels[(texture.Height - 1 - y) * texture.Width + x];
    }

    public bool SameColor(Color a, Color b)
        => MathF.Abs(a.R - b.R) < colorThreshold && MathF.Abs(a.G - b.G) < colorThreshold
        && MathF.Abs(a.B - b.B) < colorThreshold && MathF.Abs(a.A - b.A) < 3f * colorThreshold;

    public bool IsWall(Vector2 pixel) => !SameColor(ColorAt(pixel), mazeColor);

    public static Vector2 ToVector(Direction direction) => direction switch
    {
        Direction.Up => new Vector2(0, 1),
        Direction.Down => new Vector2(0, -1),
        Direction.Right => new Vector2(1, 0),
        Direction.Left => new Vector2(-1, 0),
        _ => Vector2.Zero,
    };

    public static Direction Opposite(Direction direction) => direction switch
    {
        Direction.Up => Direction.Down,
        Direction.Down => Direction.Up,
        Direction.Right => Direction.Left,
        Direction.Left => Direction.Right,
        _ => Direction.Undefined,
    };

    static bool IsHorizontal(Vector2 dir) => dir.X != 0f;
}
