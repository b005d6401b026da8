using System.Numerics;
using LarvaPuzzle;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using Direction = LarvaPuzzle.Connectable.Direction;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The power-connector puzzle: turn the pipe boxes so the sap runs from the heart on the left to both larva
/// lamps on the right, after fitting the spare straight pipe into the empty box. Click a box (or walk the
/// highlight with the arrows or a stick and press Enter or the south button) to turn it a quarter turn.
/// </summary>
public static class LarvaRoom
{
    public const string SceneName = "LarvaPuzzle";
    public const string SolvedObject = "Solved";
    public static readonly Vector2Int GridSize = new(6, 4);
    /// <summary>The board's centre in the world.</summary>
    public static readonly Vector3 BoardCentre = new(0f, -0.1f, 0f);

    /// <summary>One box of the layout: its cell, piece, the rotation it starts at and the one that solves it.</summary>
    public readonly record struct Piece(int X, int Y, ConnectionType Type, int Start, int Solved);

    public static readonly Piece[] Layout =
    {
        // the way from the heart to the split
        new(0, 1, ConnectionType.Straight, 0, 1),
        new(1, 1, ConnectionType.Empty, 0, 1),
        new(2, 1, ConnectionType.TShape, 3, 1),
        // up and over to the upper lamp
        new(2, 2, ConnectionType.Straight, 1, 0),
        new(2, 3, ConnectionType.Curved, 1, 3),
        new(3, 3, ConnectionType.Straight, 2, 1),
        new(4, 3, ConnectionType.TShape, 2, 0),
        new(5, 3, ConnectionType.Straight, 0, 1),
        // down and round to the lower lamp
        new(2, 0, ConnectionType.Curved, 0, 2),
        new(3, 0, ConnectionType.Curved, 3, 1),
        new(3, 1, ConnectionType.Curved, 0, 3),
        new(4, 1, ConnectionType.Straight, 2, 1),
        new(5, 1, ConnectionType.Curved, 2, 0),
        new(5, 0, ConnectionType.Curved, 1, 2),
        // the rest lead nowhere
        new(0, 0, ConnectionType.Curved, 1, 1),
        new(1, 0, ConnectionType.TShape, 2, 2),
        new(0, 2, ConnectionType.Straight, 0, 0),
        new(1, 2, ConnectionType.Curved, 2, 2),
        new(0, 3, ConnectionType.TShape, 1, 1),
        new(1, 3, ConnectionType.Straight, 1, 1),
        new(3, 2, ConnectionType.Curved, 0, 0),
        new(4, 2, ConnectionType.Straight, 0, 0),
        new(5, 2, ConnectionType.TShape, 3, 3),
        new(4, 0, ConnectionType.Straight, 0, 0),
    };

    public static readonly IntVector2 SourceCell = new(-1, 1);
    public static readonly IntVector2 UpperLampCell = new(6, 3);
    public static readonly IntVector2 LowerLampCell = new(6, 0);

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        InputRig.Ensure();
        Stage.Camera(scene, Palette.Ink, 0.45f, 0.04f, 2.7f);
        Stage.Sprite(scene, "Backdrop", Scenery.Sky(Palette.Plum, Palette.Ink), new Vector3(0, 0, 20), new Vector2(10f, 5.6f), -100);
        Stage.Sprite(scene, "Frame", Scenery.Square(Palette.Silhouette), BoardCentre + new Vector3(0, 0, 2), new Vector2(GridSize.X * PipeBoard.Cell + 0.3f, GridSize.Y * PipeBoard.Cell + 0.3f), -10);

        var board = scene.CreateObject("PowerBoard");
        board.Transform.Position = BoardCentre - new Vector3((GridSize.X - 1) * PipeBoard.Cell / 2f, (GridSize.Y - 1) * PipeBoard.Cell / 2f, 0f);
        var handler = PipeBoard.Handler(board, GridSize);
        foreach (var p in Layout) PipeBoard.Box(handler, new IntVector2(p.X, p.Y), p.Type, p.Start);
        PipeBoard.Source(handler, SourceCell, Direction.Right);
        PipeBoard.Lamp(handler, UpperLampCell, Direction.Left, Cable(board, UpperLampCell));
        PipeBoard.Lamp(handler, LowerLampCell, Direction.Left, Cable(board, LowerLampCell));

        var spare = Spare(scene);
        board.AddComponent(new ConnectionPuzzleControls { handler = handler, spareObject = spare });

        var solved = scene.CreateObject(SolvedObject);
        solved.Transform.Position = BoardCentre;
        Stage.Sprite(solved, "Shade", Scenery.Square(Palette.Ink.WithAlpha(0.7f)), Vector3.Zero, 1f, 80).Transform.LocalScale = new Vector3(6.4f, 1f, 1f);
        PuzzleKit.Text(solved.AddChild("Text"), "Both larvae glow. Warmth creeps back into the roots.", Vector3.Zero, 18f, PuzzleArt.Sap, 81);
        // opened from a chapter room, the solve hands back into it
        solved.AddComponent(new VaelRuk.Game.HandBackOnSolved());
        solved.SetActive(false);
        handler.onComplete.AddDesignerListener(() =>
        {
            solved.SetActive(true);
            Log.Info("The power board is solved: both lamps stayed lit.");
        });

        PuzzleKit.Text(scene, "Title", "Lead the sap to both larvae", new Vector3(0, 2.4f, 0), 24f, Palette.Bone);
        PuzzleKit.Text(scene, "Hint", "Click a box to turn it, or walk the frame with the arrows or a stick and press Enter or the south button.", new Vector3(0, -2.3f, 0), 13f, Palette.Mist);
    }

    /// <summary>The glowing cable between the board's edge and a lamp, shown while the lamp is lit.</summary>
    static SceneObject Cable(SceneObject board, IntVector2 lamp)
    {
        var o = board.AddChild("Cable " + lamp.x + "," + lamp.y);
        o.Transform.LocalPosition = new Vector3((lamp.x - 0.6f) * PipeBoard.Cell, lamp.y * PipeBoard.Cell, 0f);
        o.AddComponent(new SpriteRenderer { Sprite = Scenery.Square(PuzzleArt.Sap.WithAlpha(0.8f)), SortingOrder = 3 });
        o.Transform.LocalScale = new Vector3(0.45f, 0.08f, 1f);
        o.SetActive(false);
        return o;
    }

    static SceneObject Spare(Scene scene)
    {
        var o = scene.CreateObject("SparePipe");
        o.Transform.Position = new Vector3(-4.1f, -1.5f, 0f);
        o.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Pipe(ConnectionType.Straight), SortingOrder = 5 });
        o.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        PuzzleKit.Text(o.AddChild("Label"), "spare pipe", new Vector3(0, -0.8f, 0), 16f, Palette.Mist);
        return o;
    }
}
