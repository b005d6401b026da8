using System.Numerics;
using LarvaPuzzle;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using Direction = LarvaPuzzle.Connectable.Direction;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// Builds the pieces of a power board under a <see cref="ConnectionHandler"/>: boxes with their piece art,
/// fills and turn animation, lamps and sources, each on its grid cell (one unit apart).
/// </summary>
public static class PipeBoard
{
    public const float Cell = 0.95f;
    public const int PointsPerPath = 5;
    public const float TurnSeconds = 0.2f;

    /// <summary>The puzzle's object: its origin is the centre of cell (0, 0).</summary>
    public static ConnectionHandler Handler(SceneObject o, Vector2Int gridSize)
    {
        var handler = o.AddComponent(new ConnectionHandler { boxGridSize = gridSize });
        return handler;
    }

    static Vector3 CellPosition(IntVector2 cell) => new(cell.x * Cell, cell.y * Cell, 0f);

    /// <summary>
    /// A box: child 0 is its turning visual (checkerboard block and animator) holding the art of the three
    /// pieces and the empty mark; the fills are built for its own piece (and the straight one, for an empty box).
    /// </summary>
    public static ConnectorBox Box(ConnectionHandler handler, IntVector2 cell, ConnectionType type, int rotation)
    {
        var o = handler.Object.AddChild("Box " + cell.x + "," + cell.y);
        o.Transform.LocalPosition = CellPosition(cell);
        o.Transform.LocalScale = new Vector3(Cell, Cell, 1f);
        var visual = o.AddChild("Visual");
        visual.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Block(false), SortingOrder = 0 });
        visual.AddComponent(new Animator { Controller = BoxController });
        var box = o.AddComponent(new ConnectorBox
        {
            connectionType = type,
            position = cell,
            evenBlock = PuzzleArt.Block(false),
            oddBlock = PuzzleArt.Block(true),
            handler = handler,
        });
        for (int i = 0; i <= (int)ConnectionType.Empty; i++)
        {
            var pieceType = (ConnectionType)i;
            var art = visual.AddChild(pieceType.ToString());
            art.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Pipe(pieceType), SortingOrder = 1 });
            bool fillsHere = pieceType == type || (type == ConnectionType.Empty && pieceType == ConnectionType.Straight);
            if (fillsHere) Fills(box, art, pieceType);
        }
        var highlight = o.AddChild("Highlight");
        highlight.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Highlight, SortingOrder = 4 });
        highlight.SetActive(false);
        box.highlightObject = highlight;
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.96f, 0.96f), IsTrigger = true });
        box.RotateClockwize(rotation);
        return box;
    }

    /// <summary>The fills of a piece: one path of drops from each open side to each other open side.</summary>
    static void Fills(ConnectorBox box, SceneObject art, ConnectionType type)
    {
        var sides = new List<Direction>();
        ConnectorBox.OpenSides(type, 0, sides);
        foreach (var input in sides)
        {
            var entry = new FillDirections { connectionType = type, direction = input };
            foreach (var output in sides)
            {
                if (output == input) continue;
                entry.connectionFills.Add(Fill(art, type, input, output));
            }
            box.fills.Add(entry);
        }
    }

    static ConnectionFill Fill(SceneObject art, ConnectionType type, Direction input, Direction output)
    {
        var o = art.AddChild("Fill " + input + " to " + output);
        var path = o.AddChild("Path");
        var points = PathPoints(type, input, output);
        for (int i = 0; i < points.Length; i++) path.AddChild("Point" + i).Transform.LocalPosition = new Vector3(points[i].X, points[i].Y, 0f);
        for (int i = 0; i < points.Length; i++)
        {
            var drop = o.AddChild("Drop" + i);
            drop.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Drop, SortingOrder = 2, Enabled = false });
        }
        return o.AddComponent(new ConnectionFill { positionTransform = path.Transform, outputDirection = output });
    }

    static Vector2 Edge(Direction side) => side switch
    {
        Direction.Up => new Vector2(0, 0.5f),
        Direction.Right => new Vector2(0.5f, 0),
        Direction.Down => new Vector2(0, -0.5f),
        _ => new Vector2(-0.5f, 0),
    };

    /// <summary>
    /// Points from one side to another in the unrotated piece: round the bend for the curve (its corner is the
    /// corner between its two sides), through the centre otherwise.
    /// </summary>
    public static Vector2[] PathPoints(ConnectionType type, Direction input, Direction output)
    {
        var points = new Vector2[PointsPerPath];
        var a = Edge(input);
        var b = Edge(output);
        bool opposite = Connectable.Opposite(input) == output;
        for (int i = 0; i < PointsPerPath; i++)
        {
            float t = (i + 0.5f) / PointsPerPath;
            if (type == ConnectionType.Curved && !opposite)
            {
                var corner = a + b;
                float from = MathF.Atan2(a.Y - corner.Y, a.X - corner.X);
                float to = MathF.Atan2(b.Y - corner.Y, b.X - corner.X);
                float d = to - from;
                if (d > MathF.PI) d -= 2f * MathF.PI;
                if (d < -MathF.PI) d += 2f * MathF.PI;
                float angle = from + d * t;
                points[i] = corner + 0.5f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
            else if (opposite) points[i] = Vector2.Lerp(a, b, t);
            else points[i] = t < 0.5f ? Vector2.Lerp(a, Vector2.Zero, t * 2f) : Vector2.Lerp(Vector2.Zero, b, t * 2f - 1f);
        }
        return points;
    }

    /// <summary>A lamp on a cell, open towards the board through one side; its first child is its glow.</summary>
    public static LampToLight Lamp(ConnectionHandler handler, IntVector2 cell, Direction open, SceneObject? cable = null)
    {
        var o = handler.Object.AddChild("Lamp " + cell.x + "," + cell.y);
        o.Transform.LocalPosition = CellPosition(cell);
        Stage.Sprite(o, "Glow", UnlitGlow, Vector3.Zero, 1.1f, 5);
        o.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Lamp(false), SortingOrder = 6 });
        var lamp = o.AddComponent(new LampToLight
        {
            position = cell,
            litSprite = PuzzleArt.Lamp(true),
            litGlow = LitGlow,
            handler = handler,
            cableGlow = cable,
        });
        lamp.connectors.Add(open);
        return lamp;
    }

    /// <summary>A source on a cell, sending power out through its open sides.</summary>
    public static PowerSource Source(ConnectionHandler handler, IntVector2 cell, params Direction[] open)
    {
        var o = handler.Object.AddChild("Source " + cell.x + "," + cell.y);
        o.Transform.LocalPosition = CellPosition(cell);
        Stage.Sprite(o, "Glow", LitGlow, Vector3.Zero, 1.3f, 5);
        o.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Source, SortingOrder = 6 });
        var source = o.AddComponent(new PowerSource { position = cell, handler = handler });
        source.connectors.AddRange(open);
        return source;
    }

    static Sprite LitGlow => Scenery.Glow(PuzzleArt.Sap.WithAlpha(0.55f));
    static Sprite UnlitGlow => Scenery.Glow(Palette.Heather.WithAlpha(0.25f));

    /// <summary>
    /// The boxes' turn animation: resting states hold the visual at a quarter turn, turning states swing it
    /// clockwise into a rotation from the one before and end in "StopRotating" on the box. "Initialize"
    /// settles the first pose without a turn.
    /// </summary>
    public static AnimatorController BoxController => s_controller.Value;

    static readonly Lazy<AnimatorController> s_controller = new(() =>
    {
        var c = new AnimatorController("ConnectorBox");
        c.AddInt(ConnectorBox.RotationParameter);
        c.AddBool(ConnectorBox.InitializeParameter);
        var start = c.AddState("Start", null, 0);
        var rest = new AnimatorState[4];
        var turn = new AnimatorState[4];
        for (int r = 0; r < 4; r++)
        {
            rest[r] = c.AddState("Rest" + r, new AnimationClip("Rest" + r, 1f, loop: true)
                .AddTrack(AnimatedProperty.LocalRotation, Curve.Constant(-90f * r)), 0);
            float from = -90f * ((r + 3) % 4), to = r == 0 ? -360f : -90f * r;
            var clip = new AnimationClip("Turn" + r, TurnSeconds).AddTrack(AnimatedProperty.LocalRotation, Curve.Linear(0f, from, TurnSeconds, to));
            clip.AddEvent(TurnSeconds, nameof(ConnectorBox.StopRotating)).ReachingParents();
            turn[r] = c.AddState("Turn" + r, clip, 0);
        }
        for (int r = 0; r < 4; r++)
        {
            start.AddTransition(rest[r]).If(ConnectorBox.InitializeParameter).IsEqual(ConnectorBox.RotationParameter, r);
            turn[r].AddTransition(rest[r]).AfterExitTime(1f);
            // any new rotation swings into it, so every turn ends in its event, however many came in a frame
            for (int k = 0; k < 4; k++)
            {
                if (k == r) continue;
                turn[r].AddTransition(turn[k]).IsEqual(ConnectorBox.RotationParameter, k);
                rest[r].AddTransition(turn[k]).IsEqual(ConnectorBox.RotationParameter, k);
            }
        }
        return c;
    });
}
