/*
 * Builds the water puzzle scene out of engine objects and wires its parts together. Build first
 * turns RailMap into a rail graph, then makes the pot, the blocks, the gates and the cork, since
 * the later steps look up corners, blocks or the handler made by the earlier ones. Positions on
 * the map go through PlaceAt, and CornerNear ties them to the graph, so blocks and goals sit
 * exactly on rail corners. During play the components run the puzzle; what is wired here are the
 * press events, the cork and the pot's messages. The pictures at the end are painted on first use
 * and kept for the life of the process.
 */
using System.Numerics;
using AquapotPuzzle;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The sliding-block water puzzle: stone blocks slide on the rails of a box. Each of the three coloured
/// blocks passes only its own gate at the bottom, drops into the pot below and fills it a step. The pot
/// holds its water only with the cork in.
/// </summary>
public static class AquapotRoom
{
    public const string SceneName = "AquapotPuzzle";
    /// <summary>
    /// The rail sprite and PlaceAt both use this scale. If only one of them changed, blocks and
    /// gates would no longer lie on the drawn rails.
    /// </summary>
    public const float PixelsPerUnit = 20f;
    /// <summary>
    /// In world units. It sizes the block picture and the collider, and half of it, 0.375, is the
    /// radius in which the cursor slows down.
    /// </summary>
    public const float BlockSize = 0.75f;
    public const int Fills = 3;
    public static readonly Vector3 BoxAt = new(-1.0f, 0.55f, 0f);
    public static readonly Vector3 PotAt = new(-1.0f, -1.55f, 0f);
    public static readonly Vector3 CorkAt = new(2.9f, -1.2f, 0f);

    /// <summary>The rails: '#' is wall. Gates lead down out of the bottom row at columns 1, 5 and 9.</summary>
    public static readonly string[] RailMap =
    {
        "###########",
        "#.........#",
        "#.#.#.#.#.#",
        "#.........#",
        "#.###.###.#",
        "#.###.###.#",
        "###########",
    };

    /// <summary>A block: its name, colour, map place (column, row) and the gate column it belongs to (-1: none).</summary>
    public sealed record BlockSpec(string Name, Color Colour, int Column, int Row, int Gate);

    /// <summary>
    /// Columns and rows count from 0 at the top left of RailMap, and a start place must be an open
    /// '.' there. AmberBlock, for example, starts at the top right (9, 1) but belongs to gate 1 on
    /// the far left. The order matters: a block's index is added to FirstBlockId for its save
    /// record, so moving entries hands old records to other blocks.
    /// </summary>
    public static readonly BlockSpec[] Blocks =
    {
        new("AmberBlock", Palette.Candle, 9, 1, 1),
        new("MossBlock", Palette.Verdigris, 5, 3, 9),
        new("BloodBlock", Palette.Wound, 1, 1, 5),
        new("StoneBlock", Palette.Fog, 5, 1, -1),
        new("SlateBlock", Palette.Heather, 1, 3, -1),
    };

    /// <summary>
    /// Each column here needs a block in Blocks with the same Gate number and an open shaft in
    /// RailMap below row 3. Build looks the block up by this number and throws if there is none.
    /// </summary>
    public static readonly int[] GateColumns = { 1, 5, 9 };

    /// <summary>Constant IDs of the saved records: the pot, then one per block.</summary>
    public const int PotId = 32001, FirstBlockId = 32010;

    public static MazePicture Rails => s_rails.Value;
    /// <summary>
    /// Lazy, so the map is parsed once and both the painted texture and the corner positions come
    /// from the same picture.
    /// </summary>
    static readonly Lazy<MazePicture> s_rails = new(() => new MazePicture(RailMap));
    static readonly Lazy<Texture> s_railTexture = new(() => Rails.Paint("AquapotRails", Color.FromHex(0x2a3a40), Palette.Night, Color.FromHex(0x231d30), 5));

    /// <summary>
    /// Expects a scene without this room in it. The order of the calls below is fixed by what they
    /// hand on: the builder goes to blocks and gates, the handler to the cork, and the finished
    /// blocks to their gates.
    /// </summary>
    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "Fill the pot: each coloured block through its own gate",
            "Hold a block and pull the cursor the way it should slide. It runs only on the rails.",
            "Without the cork the water runs out again. The cork lies on the right.");
        var solved = CloseUpKit.Solved(scene, "The pot is full and sealed. Something stirs in the water.", new Vector3(0, 1.95f, 0));
        var (_, show) = PuzzleKit.CursorLists(scene);
        scene.CreateObject("CursorSpeed").AddComponent(new CursorSpeedHandler { slowSpeed = 0.35f });
        scene.CreateObject("GamepadHelper").AddComponent<AquapotGamepadHelper>();

        var builder = BuildRails(scene);
        var handler = Pot(scene, solved);
        // One marker object serves all the blocks, each of which gets a reference to it. Sorting
        // order 900 keeps it above the rest of the sprites placed here.
        var hold = scene.CreateObject("HoldCursor");
        Stage.Sprite(hold, "Mark", HoldMark, Vector3.Zero, 1f, 900);

        // Keyed by gate column, not by block index. Blocks with Gate -1 are left out, as no gate
        // opens for them.
        var made = new Dictionary<int, AquapotBlock>();
        for (int i = 0; i < Blocks.Length; i++)
        {
            var block = Block(scene, builder, Blocks[i], hold, show, i);
            if (Blocks[i].Gate >= 0) made[Blocks[i].Gate] = block;
        }
        // Runs after the loop because a gate takes both its owner and its colour from the finished
        // block.
        foreach (var gate in GateColumns) Gate(scene, builder, gate, made[gate]);
        Cork(scene, handler);
    }

    /// <summary>
    /// Makes the rail picture and the graph over it. Callers read puzzleCorners straight away, so
    /// BuildPuzzle has to run before this returns.
    /// </summary>
    static PuzzleBuilder BuildRails(Scene scene)
    {
        Stage.Sprite(scene, "BoxRim", Scenery.Panel(PuzzleArt.Copper, 60, 60, 14), BoxAt + new Vector3(0, 0, 2), new Vector2(5.9f, 4.2f) * 0.98f, -12);
        var o = scene.CreateObject("Rails");
        o.Transform.Position = BoxAt;
        var picture = o.AddComponent(new SpriteRenderer { Sprite = s_railTexture.Value.ToSprite(PixelsPerUnit), SortingOrder = -5 });
        var start = o.AddChild("Start");
        // The start point is a local offset within the rail object, worked out as in PlaceAt.
        // Place (1, 1) is an open cell, so it lies on a rail.
        start.Transform.LocalPosition = Rails.LocalPosition(Rails.CentrePixel(1, 1), PixelsPerUnit);
        var builder = o.AddComponent(new PuzzleBuilder { puzzleImage = picture, startPosition = start.Transform, testIterations = 1000 });
        builder.BuildPuzzle();
        return builder;
    }

    /// <summary>The world point of a map place's centre.</summary>
    public static Vector3 PlaceAt(int column, int row) => BoxAt + Rails.LocalPosition(Rails.CentrePixel(column, row), PixelsPerUnit);

    /// <summary>The graph corner nearest a world point.</summary>
    public static int CornerNear(PuzzleBuilder builder, Vector3 world)
    {
        // Stays -1 if the graph has no corners. The callers use the result as an index without a
        // check, so they need a built graph. On equal distances the strict comparison below keeps
        // the lower index.
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < builder.puzzleCorners.Count; i++)
        {
            float d = Vector3.Distance(builder.WorldPosition(builder.puzzleCorners[i]), world);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    static AquapotBlock Block(Scene scene, PuzzleBuilder builder, BlockSpec spec, SceneObject hold, ActionList show, int index)
    {
        // The map place only picks the corner. The block is then put at the corner's own position,
        // so that its place and startConnections agree even if the graph's corner is slightly off
        // the cell centre.
        int corner = CornerNear(builder, PlaceAt(spec.Column, spec.Row));
        var o = scene.CreateObject(spec.Name);
        o.Transform.Position = builder.WorldPosition(builder.puzzleCorners[corner]);
        Stage.Sprite(o, "Face", BlockFace(spec.Gate >= 0), Vector3.Zero, 1f, 10, spec.Colour);
        o.AddComponent(new BoxCollider2D { Size = new Vector2(BlockSize, BlockSize) });
        // Kinematic and without gravity at first, so the block rests on its rail instead of
        // falling through the scene.
        var body = o.AddComponent(new RigidBody2D { BodyType = BodyType2D.Kinematic, GravityScale = 0f });
        var block = o.AddComponent(new AquapotBlock { startConnections = new Vector2(corner, -1), holdCursor = hold, enableCursor = show, rb = body, puzzleBuilder = builder });
        o.AddComponent<ControllerBlockHelper>();
        o.AddComponent(new MakeCursorSlower { areaRadius = BlockSize * 0.5f });
        // Gives the IDs 32010 to 32014 for the five blocks, clear of PotId at 32001.
        o.AddComponent<RememberConnectionData>().constantID = FirstBlockId + index;
        var press = o.AddComponent<CursorPressEvents>();
        press.onPress.AddDesignerListener(block.Grab);
        press.onRelease.AddDesignerListener(block.Release);
        return block;
    }

    /// <summary>
    /// Makes two things for one column: a barrier just below the lower corridor that knows its
    /// owner, and a goal trigger at the rail corner further down the shaft.
    /// </summary>
    static void Gate(Scene scene, PuzzleBuilder builder, int column, AquapotBlock owner)
    {
        var crossing = PlaceAt(column, 3);
        // Reads the tint from the block's Face sprite, so the bars match their block without a
        // second colour table. It relies on Face being the first sprite renderer found in the
        // block.
        var colour = owner.Object.GetComponentInChildren<SpriteRenderer>()!.Color;
        var barrier = scene.CreateObject("Gate" + column);
        barrier.Transform.Position = crossing + new Vector3(0, -0.45f, 0);
        barrier.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.1f) });
        barrier.AddComponent(new AquapotGoal { correctBox = owner });
        Stage.Sprite(barrier, "Bars", GateBars, Vector3.Zero, 1f, 12, colour);

        // Aims 0.85 below the crossing and takes the nearest corner, which puts the goal at the
        // lower end of the shaft, past the barrier at 0.45. If the rail map or scale changes, this
        // offset must still land nearer to the shaft's end than to the crossing.
        int end = CornerNear(builder, crossing + new Vector3(0, -0.85f, 0));
        var goal = scene.CreateObject("Goal" + column);
        goal.Transform.Position = builder.WorldPosition(builder.puzzleCorners[end]);
        goal.AddComponent(new CircleCollider2D { Radius = 0.1f, IsTrigger = true });
        goal.AddComponent<GoalTrigger>();
    }

    /// <summary>
    /// Builds the pot with its water, lamp, sink and messages, and returns the handler that the
    /// loose cork calls later.
    /// </summary>
    static AquapotGameHandler Pot(Scene scene, SceneObject solved)
    {
        var pot = scene.CreateObject("Pot");
        pot.Transform.Position = PotAt;
        Stage.Sprite(pot, "Back", PotBody, Vector3.Zero, 1f, -20);
        var water = Stage.Sprite(pot, "Water", Scenery.Square(Color.FromHex(0x3f6f8f).WithAlpha(0.85f)), new Vector3(0, -0.42f, 0), 1f, -19);
        // Height 0 means an empty pot at the start. AquapotWaterLevel gets this transform, and its
        // bottom of -0.42 repeats the local y given above; change the two together.
        water.Transform.LocalScale = new Vector3(3.8f, 0f, 1f);
        var sink = pot.AddChild("Sink");
        sink.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        // At 5 units it is wider than the 4.6 unit pot picture, and as a trigger it detects a
        // block without stopping it.
        sink.AddComponent(new BoxCollider2D { Size = new Vector2(5f, 0.4f), IsTrigger = true });
        sink.AddComponent<AquapotSink>();

        var lamp = Stage.Sprite(pot, "Lamp", Lamp, new Vector3(2.55f, 0.1f, 0), 1f, 5, Palette.Blood);
        var cork = Stage.Sprite(pot, "CorkIn", CorkSprite, new Vector3(0, -0.72f, 0), 1f, -18).Object;
        // The cork in the neck is a separate sprite from the one lying on the right. It starts
        // hidden and is handed to the handler.
        cork.SetActive(false);

        var controller = new AnimatorController("Pot");
        // The controller declares the fill parameter, but its one state is an empty loop, so the
        // animator itself moves nothing.
        controller.AddInt(AquapotGameHandler.FillParameter);
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true), 0);
        pot.AddComponent(new Animator { Controller = controller });
        var handler = pot.AddComponent(new AquapotGameHandler { fillBarAmount = Fills, lampSprite = lamp, cork = cork, greenColor = Palette.Verdigris });
        pot.AddComponent(new AquapotWaterLevel { water = water.Transform, fullHeight = 0.72f, fills = Fills, bottom = -0.42f });
        pot.AddComponent<RememberAquapotHandler>().constantID = PotId;
        handler.onGameComplete.AddDesignerListener(() => solved.SetActive(true));
        var drained = PuzzleKit.Text(pot.AddChild("Drained"), "The water ran out through the neck. Cork it, then the pot can fill.", new Vector3(0, 0.45f, 0), 13f, Palette.Candle, 30);
        drained.Object.SetActive(false);
        // Checks the cork again when the event fires, so the advice to cork the pot isn't shown
        // once the cork is in. Placing the cork later takes the message away.
        handler.onNoCorkFinished.AddDesignerListener(() => drained.Object.SetActive(!handler.corkInPlace));
        handler.onCorkPlaced.AddDesignerListener(() => drained.Object.SetActive(false));
        return handler;
    }

    static void Cork(Scene scene, AquapotGameHandler handler)
    {
        var cork = scene.CreateObject("Cork");
        cork.Transform.Position = CorkAt;
        Stage.Sprite(cork, "Shape", CorkSprite, Vector3.Zero, 1.3f, 20);
        cork.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.5f), IsTrigger = true });
        PuzzleKit.Text(cork.AddChild("Label"), "Put the cork in", new Vector3(0, 0.45f, 0), 13f, Palette.Bone, 21);
        var press = cork.AddComponent<CursorPressEvents>();
        press.onPress.AddDesignerListener(() =>
        {
            // The handler decides whether the cork goes in. The loose one is hidden only if
            // corkInPlace is true afterwards, so a refused press leaves it there to be clicked
            // again.
            handler.PlaceCork();
            if (handler.corkInPlace) cork.SetActive(false);
        });
        // a cork restored from a save is already in the pot
        cork.AddComponent(new HideWhen { condition = () => handler.corkInPlace });
    }

    // ---- pictures ----

    static Sprite BlockFace(bool coloured) => coloured ? s_blockCoin.Value : s_blockPlain.Value;

    static readonly Lazy<Sprite> s_blockCoin = new(() => MakeBlock("AquapotBlock", true));
    static readonly Lazy<Sprite> s_blockPlain = new(() => MakeBlock("AquapotStone", false));

    /// <summary>
    /// The face is painted white so that the sprite's tint gives the block its colour, which lets
    /// one picture serve blocks of different colours. The mark is added for blocks that have a
    /// gate.
    /// </summary>
    static Sprite MakeBlock(string name, bool mark)
    {
        var t = new Texture(name, 80, 80);
        Paint(t, Palette.Ink, p => Box(p, new(40, 40), new(39, 39), 9f));
        Paint(t, Color.White, p => Box(p, new(40, 40), new(35, 35), 7f));
        Paint(t, new Color(1f, 1f, 1f, 0.35f), p => Box(p, new(34, 46), new(20, 18), 5f));
        // A ring made by cutting a circle of radius 9 out of one of radius 14. Negative means
        // inside: 12 pixels from the centre gives max(-2, -3) = -2, painted, while 5 pixels gives
        // max(-9, 4) = 4, left alone.
        if (mark) Paint(t, Palette.Ink.WithAlpha(0.55f), p => MathF.Max(Circle(p, new(40, 40), 14f), -Circle(p, new(40, 40), 9f)));
        // 80 pixels at 80 / 0.75 pixels per unit make the sprite exactly BlockSize wide, the same
        // as its collider.
        return t.ToSprite(80f / BlockSize);
    }

    static readonly Lazy<Sprite> s_gate = new(() =>
    {
        var t = new Texture("AquapotGate", 60, 14);
        Paint(t, Palette.Ink, p => Box(p, new(30, 7), new(29, 6), 3f));
        Paint(t, Color.White, p => Box(p, new(30, 7), new(26, 3.5f), 2f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_pot = new(() =>
    {
        var t = new Texture("AquapotPot", 460, 110);
        var outline = new[] { new Vector2(10, 100), new Vector2(450, 100), new Vector2(420, 8), new Vector2(40, 8) };
        // Subtracting 4 from the distance grows the shape by 4 pixels, which leaves a dark rim
        // once the plain outline is painted over it.
        Paint(t, Palette.Ink, p => Polygon(p, outline) - 4f);
        Paint(t, Color.FromHex(0x3a2a28), p => Polygon(p, outline));
        Paint(t, Palette.Ink.WithAlpha(0.6f), p => Box(p, new(230, 92), new(200, 4), 2f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_lamp = new(() =>
    {
        var t = new Texture("AquapotLamp", 40, 40);
        Paint(t, Palette.Ink, p => Circle(p, new(20, 20), 18f));
        Paint(t, Color.White, p => Circle(p, new(20, 20), 14f));
        Paint(t, new Color(1f, 1f, 1f, 0.5f), p => Circle(p, new(15, 25), 5f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_cork = new(() =>
    {
        var t = new Texture("AquapotCork", 50, 34);
        Paint(t, Palette.Ink, p => Box(p, new(25, 17), new(22, 15), 6f));
        Paint(t, Color.FromHex(0xa47a4e), p => Box(p, new(25, 17), new(19, 12), 5f));
        Paint(t, Color.FromHex(0x7a5636), p => Circle(p, new(18, 20), 3f));
        Paint(t, Color.FromHex(0x7a5636), p => Circle(p, new(31, 13), 2.5f));
        return t.ToSprite(100f);
    });

    static readonly Lazy<Sprite> s_hold = new(() =>
    {
        var t = new Texture("AquapotHold", 40, 40);
        Paint(t, Palette.Ink, p => Circle(p, new(20, 20), 16f));
        Paint(t, Palette.Parchment, p => MathF.Max(Circle(p, new(20, 20), 13f), -Circle(p, new(20, 20), 8f)));
        return t.ToSprite(160f);
    });

    static Sprite GateBars => s_gate.Value;
    static Sprite PotBody => s_pot.Value;
    static Sprite Lamp => s_lamp.Value;
    static Sprite CorkSprite => s_cork.Value;
    static Sprite HoldMark => s_hold.Value;
}
