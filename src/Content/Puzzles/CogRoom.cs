using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;
using CogType = VaelRuk.Game.PoweredCogNode.Type;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The sliding cog board: click a cog to slide it into a free neighbouring cell (up first, then down, left,
/// right). The crank turns the small, the large and the brass cog; from the brass cog power runs through
/// touching cogs. Bring a turning cog onto the lit cell at the right.
/// </summary>
public static class CogRoom
{
    public const string SceneName = "GlidingPuzzle";
    public const string SolvedObject = CloseUpKit.SolvedObject;
    public const float CellSize = 0.76f;
    public static readonly Vector3 BoardAt = new(-0.9f, 0.02f, 0f);

    /// <summary>
    /// The board from the top row (y 4) down: O the crank (source), S small, L large, T the brass (static)
    /// cog, N a loose cog, B a rusted cog bolted in place, '.' an empty cell.
    /// </summary>
    public static readonly string[] Layout =
    {
        ". N B N N",
        "B T . B .",
        "N L . N N",
        "S N N B N",
        "O N . N N",
    };

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "Wake the great wheel", "Gamepad: stick moves the cursor, south button clicks.  Esc / Start: pause, save, load.");
        Stage.Sprite(scene, "Frame", Scenery.Panel(Palette.Silhouette, 60, 60, 14), BoardAt + new Vector3(0, 0, 5), new Vector2(5 * CellSize + 0.35f, 5 * CellSize + 0.35f), -20);

        var board = scene.CreateObject("CogBoard");
        board.Transform.Position = BoardAt - new Vector3(2f * CellSize, 2f * CellSize, 0f);
        board.Transform.LocalScale = new Vector3(CellSize, CellSize, 1f);
        for (int x = 0; x < GlidingPuzzle.MAP_SIZE; x++)
            for (int y = 0; y < GlidingPuzzle.MAP_SIZE; y++)
            {
                bool target = new Vector2Int(x, y) == PoweredCogNode.TargetCell;
                Stage.Sprite(board, "Cell " + x + "," + y, CogArt.Cell(target), new Vector3(x, y, 1f), 1f, -5);
            }

        AddCogs(board, Layout, ToyKit.SoundList(scene, "CogDragSFX", ToySounds.Scrape, 0.7f));

        var solved = CloseUpKit.Solved(scene, "The great wheel groans awake. Somewhere a door unlocks.", new Vector3(BoardAt.X, 0f, 0f));
        var win = ToyKit.Calls<Interaction>(scene, "CogsWin", () =>
        {
            solved.SetActive(true);
            Log.Info("The cog board is solved: a cog turns on the lit cell.");
        });
        board.AddComponent(new GlidingPuzzle { actionListOnWin = win });
        board.AddComponent<CogHover>().marker = Marker(board);

        PuzzleKit.Text(scene, "Rules", "Click a cog to slide it into a free cell: up first, then down, left, right.", new Vector3(3.25f, 0.7f, 0), 13f, Palette.Mist).BoxSize = new Vector2(260f, 200f);
        PuzzleKit.Text(scene, "Rules2", "The crank turns the small, large and brass cogs; touching cogs pass the turn on. Bring a turning cog to the lit cell.", new Vector3(3.25f, -0.45f, 0), 13f, Palette.Mist).BoxSize = new Vector2(260f, 200f);
    }

    /// <summary>Puts the cogs of a layout (rows from the top, letters as in <see cref="Layout"/>) on a board.</summary>
    public static void AddCogs(SceneObject board, string[] layout, ActionList? drag)
    {
        for (int row = 0; row < layout.Length; row++)
        {
            var cells = layout[row].Split(' ');
            int y = layout.Length - 1 - row;
            for (int x = 0; x < cells.Length; x++)
                if (cells[x] != ".") Cog(board, x, y, cells[x][0], drag);
        }
    }

    static void Cog(SceneObject board, int x, int y, char kind, ActionList? drag)
    {
        var (type, size, teeth, body, rim, fixedCog) = kind switch
        {
            'O' => (CogType.Source, 0.95f, 10, PuzzleArt.Copper, PuzzleArt.BrassLit, true),
            'S' => (CogType.Small, 0.62f, 8, CogArt.Iron, Palette.Mist, true),
            'L' => (CogType.Large, 1.3f, 16, CogArt.Iron, Palette.Mist, true),
            'T' => (CogType.Static, 0.9f, 12, PuzzleArt.Brass, PuzzleArt.BrassLit, true),
            // a rusted cog is a large one off its place: it never takes power
            'B' => (CogType.Large, 0.9f, 12, CogArt.Rust, Palette.Ember, true),
            _ => (CogType.Normal, 0.92f, 12, Palette.Fog, Palette.Moonlight, false),
        };
        var o = board.AddChild(KindName(kind) + " " + x + "," + y);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        var glow = Stage.Sprite(o, "Glow", Scenery.Glow(PuzzleArt.BrassLit.WithAlpha(0.55f)), new Vector3(0, 0, 0.1f), size * 1.5f, 1);
        glow.Enabled = false;
        var art = o.AddChild("Art");
        art.Transform.LocalScale = new Vector3(size, size, 1f);
        art.AddComponent(new SpriteRenderer { Sprite = CogArt.Cog(kind.ToString(), teeth, body, rim), SortingOrder = kind == 'L' ? 2 : 4 });
        // neighbours turn opposite ways; small cogs spin faster
        float seconds = 2.4f * size, turn = (x + y) % 2 == 0 ? -360f : 360f;
        var controller = new AnimatorController("Cog" + kind + turn);
        controller.AddState("Turn", new AnimationClip("Turn", seconds, loop: true).AddTrack(AnimatedProperty.LocalRotation, Curve.Linear(0f, 0f, seconds, turn)), 0);
        var animator = art.AddComponent(new Animator { Controller = controller });
        if (kind == 'B') Stage.Sprite(o, "Bolt", CogArt.Bolt, new Vector3(0, 0, -0.1f), 1f, 6);
        var sound = ToyKit.Sound(o, "Sound", ToySounds.CogLoop, 0.18f);
        o.FindChild("Sound")!.AddComponent(new GlidingPuzzleSounds { _anim = animator, cogSound = sound });
        o.AddComponent(new CircleCollider2D { Radius = 0.46f, IsTrigger = true });
        var node = o.AddComponent(new PoweredCogNode { _type = type, _isImmovable = fixedCog, _animator = animator, dragSFX = drag });
        o.AddComponent(new CogGlow { node = node, glow = glow });
    }

    static string KindName(char kind) => kind switch
    {
        'O' => "Crank",
        'S' => "SmallCog",
        'L' => "LargeCog",
        'T' => "BrassCog",
        'B' => "RustedCog",
        _ => "Cog",
    };

    static SpriteRenderer Marker(SceneObject board)
    {
        var r = Stage.Sprite(board, "HoverRing", PuzzleArt.Ring, Vector3.Zero, 1.25f, 8, Palette.Moonlight.WithAlpha(0.7f));
        r.Enabled = false;
        return r;
    }
}
