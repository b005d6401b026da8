/*
 * Builds a walled board on which a stone is pushed about by two levers and tested against numbered
 * locks. Build creates the locks and the stone first, since the manager takes the lock arrays and
 * the levers write their poses into the stone. Lever handles, the try button and the key controls
 * are three ways in to the same stone and manager. The manager also holds the win cutscene, which
 * makes the hidden banner visible. The pictures are painted in code on first use and shared after
 * that.
 */
using System.Numerics;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Game;
using static VaelRuk.Content.Art.ShapePainter;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The lever-and-lock board: two levers push a stone across a board with five numbered locks. Hold the
/// cursor's button on a lever handle to push the stone, let go to stop, and try the lock it rests on. The
/// locks open in order, 1 to 5; a wrong one closes them all again.
/// </summary>
public static class LeverRoom
{
    public const string SceneName = "TrollPuzzle";
    public const string WinBanner = "LocksOpen";
    /// <summary>
    /// Walls, locks, stone and banner are placed from this point, so moving it moves them together.
    /// The levers, the button and the hint lines have places of their own.
    /// </summary>
    public static readonly Vector3 BoardAt = new(-1.3f, 0.45f, 0f);
    public static readonly Vector2 BoardSize = new(6.2f, 3.4f);
    /// <summary>
    /// Must stay below BoardAt, because static fields are set in the order they are written.
    /// </summary>
    public static readonly Vector3 StoneStart = BoardAt;

    /// <summary>Where the locks 1 to 5 sit, relative to the board's centre.</summary>
    public static readonly Vector2[] LockSpots =
    {
        new(1.9f, -0.9f), new(-2.2f, 1.0f), new(0.2f, 1.1f), new(-1.6f, -1.0f), new(2.3f, 0.9f),
    };

    public static readonly Vector3 LeftLeverAt = new(2.6f, -2.0f, 0f);
    public static readonly Vector3 RightLeverAt = new(4.0f, 0.05f, 0f);
    public static readonly Vector3 TryButtonAt = new(3.3f, 1.9f, 0f);

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        InputRig.Ensure();
        Stage.Camera(scene, Palette.Ink, 0.45f, 0.04f, 2.7f);
        Stage.Sprite(scene, "Backdrop", Scenery.Sky(Palette.Plum, Palette.Ink), new Vector3(0, 0, 20), new Vector2(10f, 5.6f), -100);
        Board(scene);
        // Both arrays use the same index: entry 0 of each belongs to the lock numbered 1.
        var locks = Locks(scene, out var visuals);
        var stone = Stone(scene);
        // Fills in the stone's pose arrays, so the stone has to exist by now.
        Levers(scene, stone);

        var banner = scene.CreateObject(WinBanner);
        banner.Transform.Position = BoardAt;
        Stage.Sprite(banner, "Shade", Scenery.Square(Palette.Ink.WithAlpha(0.75f)), Vector3.Zero, 1f, 80).Transform.LocalScale = new Vector3(5.4f, 1f, 1f);
        PuzzleKit.Text(banner.AddChild("Text"), "Five bolts slide back. The troll's gate is open.", Vector3.Zero, 18f, PuzzleArt.BrassLit, 81);
        // Switches off the renderers and leaves the object active, to match the win action, which
        // makes the banner and its children visible. It must come after the shade and the text are
        // added, or they would show from the start.
        foreach (var r in banner.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = false;

        var win = scene.CreateObject("Win").AddComponent<Cutscene>();
        // Needs affectChildren, since the banner object itself has no picture; the shade and the
        // text are children.
        win.actions.Add(ActionSet.Create<ActionVisibility>(a => { a.obToAffect = banner; a.visState = VisState.Visible; a.affectChildren = true; }));

        var manager = scene.CreateObject("LockBoard").AddComponent(new TrollPuzzleManager { cutscene = win, locks = locks, visualLocks = visuals });
        TryButton(scene, manager);
        scene.CreateObject("KeyControls").AddComponent(new TrollPuzzleKeyControls { player = stone, manager = manager });

        PuzzleKit.Text(scene, "Title", "Open the locks in order, 1 to 5", new Vector3(BoardAt.X, 2.4f, 0), 24f, Palette.Bone);
        PuzzleKit.Text(scene, "Hint", "Hold the cursor's button on a lever's arrow (or hold the arrows or the stick) to push the stone.", new Vector3(-1.3f, -1.72f, 0), 14f, Palette.Mist);
        PuzzleKit.Text(scene, "Hint2", "Try the lock with the button, Enter or (A). A wrong lock closes them all.", new Vector3(-1.3f, -2.0f, 0), 14f, Palette.Mist);
        PuzzleKit.CursorMark(scene);
    }

    static void Board(Scene scene)
    {
        Stage.Sprite(scene, "Board", Scenery.Square(Palette.Night), BoardAt + new Vector3(0, 0, 2), BoardSize, -10);
        Stage.Sprite(scene, "Rim", Scenery.Square(Palette.Silhouette), BoardAt + new Vector3(0, 0, 3), BoardSize + new Vector2(0.3f, 0.3f), -11);
        // Half sizes, 3.1 by 1.7, give the distance from the centre to each edge.
        float hw = BoardSize.X / 2f, hh = BoardSize.Y / 2f;
        // The wall is 0.5 thick and its centre lies 0.25 beyond the edge, so its inner face falls
        // exactly on the board's edge at 1.7. The extra unit of length covers the corners.
        Wall(scene, "WallTop", new Vector2(0, hh + 0.25f), new Vector2(BoardSize.X + 1f, 0.5f));
        Wall(scene, "WallBottom", new Vector2(0, -hh - 0.25f), new Vector2(BoardSize.X + 1f, 0.5f));
        // Also a unit longer than the board, so the side walls overlap the top and bottom ones and
        // leave no gap for the stone.
        Wall(scene, "WallLeft", new Vector2(-hw - 0.25f, 0), new Vector2(0.5f, BoardSize.Y + 1f));
        Wall(scene, "WallRight", new Vector2(hw + 0.25f, 0), new Vector2(0.5f, BoardSize.Y + 1f));
    }

    static void Wall(Scene scene, string name, Vector2 at, Vector2 size)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = BoardAt + new Vector3(at.X, at.Y, 0);
        // Not a trigger, unlike the locks, so it is solid and stops the stone.
        o.AddComponent(new BoxCollider2D { Size = size });
    }

    static TrollPuzzleLock?[] Locks(Scene scene, out SceneObject?[] visuals)
    {
        var locks = new TrollPuzzleLock?[LockSpots.Length];
        visuals = new SceneObject?[LockSpots.Length];
        for (int i = 0; i < LockSpots.Length; i++)
        {
            var o = scene.CreateObject("Lock" + (i + 1));
            o.Transform.Position = BoardAt + new Vector3(LockSpots[i].X, LockSpots[i].Y, 0);
            o.AddComponent(new SpriteRenderer { Sprite = LockPlate, SortingOrder = 2 });
            // A trigger, so the stone can roll over the lock and rest on it. With the stone's
            // radius of 0.2 they touch when their centres are within 0.42 units.
            o.AddComponent(new CircleCollider2D { Radius = 0.22f, IsTrigger = true });
            // Locks are numbered from 1 while the arrays count from 0.
            locks[i] = o.AddComponent(new TrollPuzzleLock { num = i + 1 });
            PuzzleKit.Text(o.AddChild("Number"), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0, 0.42f, 0), 16f, Palette.Bone, 3);
            // The ring and its glow together are the lock's open look. The manager gets this
            // object through the visuals array.
            var open = Stage.Sprite(o, "Open", PuzzleArt.Ring, Vector3.Zero, 0.62f, 4, PuzzleArt.BrassLit).Object;
            Stage.Sprite(open, "Glow", Scenery.Glow(PuzzleArt.BrassLit.WithAlpha(0.5f)), Vector3.Zero, 0.9f, 1);
            // Hides the glow too, as it is a child of the ring.
            open.SetActive(false);
            visuals[i] = open;
        }
        return locks;
    }

    static TrollPuzzlePlayer Stone(Scene scene)
    {
        var o = scene.CreateObject("Stone");
        o.Transform.Position = StoneStart;
        o.AddComponent(new SpriteRenderer { Sprite = StoneSprite, SortingOrder = 10 });
        // Solid, so the walls hold the stone's centre within 2.9 units of the board's centre
        // across and 1.5 up and down. Keep LockSpots inside that range.
        o.AddComponent(new CircleCollider2D { Radius = 0.2f });
        // Dynamic, so that it collides with the walls; gravity is off because the board is seen
        // from above and the stone would otherwise slide down it.
        var body = o.AddComponent(new RigidBody2D { BodyType = BodyType2D.Dynamic, GravityScale = 0f });
        return o.AddComponent(new TrollPuzzlePlayer { rb = body });
    }

    static void Levers(Scene scene, TrollPuzzlePlayer stone)
    {
        // The names tell where a lever stands, not what it does: the left one pushes sideways, the
        // right one up and down.
        stone.leftSpak = Lever(scene, "LeftLever", LeftLeverAt, horizontal: true);
        stone.rightSpak = Lever(scene, "RightLever", RightLeverAt, horizontal: false);
        // The arrow picture points up, so the last number turns it: 90 degrees anticlockwise
        // points left, -90 right and 180 down. Keep it in step with the direction beside it.
        Handle(scene, "PushLeft", LeftLeverAt + new Vector3(-0.75f, 0, 0), TrollPuzzlePlayer.Left, 90f);
        Handle(scene, "PushRight", LeftLeverAt + new Vector3(0.75f, 0, 0), TrollPuzzlePlayer.Right, -90f);
        Handle(scene, "PushUp", RightLeverAt + new Vector3(0, 0.95f, 0), TrollPuzzlePlayer.Up, 0f);
        Handle(scene, "PushDown", RightLeverAt + new Vector3(0, -0.95f, 0), TrollPuzzlePlayer.Down, 180f);
    }

    /// <summary>A lever with its three poses: pushed one way (0), upright (1), pushed the other way (2).</summary>
    static SceneObject?[] Lever(Scene scene, string name, Vector3 at, bool horizontal)
    {
        var root = scene.CreateObject(name);
        root.Transform.Position = at;
        // The same panel serves both levers, stretched 2.0 by 0.6 along the way each one moves.
        Stage.Sprite(root, "Base", Scenery.Panel(Palette.Heather, 40, 40, 10), new Vector3(0, horizontal ? -0.05f : 0f, 0), 0.9f, 20).Transform.LocalScale = horizontal ? new Vector3(2.0f, 0.6f, 1f) : new Vector3(0.6f, 2.0f, 1f);
        var poses = new SceneObject?[3];
        // the left lever tips left (pose 0) and right (pose 2); the right lever forward (up) and back (down)
        float[] angles = horizontal ? new[] { 30f, 0f, -30f } : new[] { 0f, 0f, 0f };
        // The vertical lever does not tilt: its knob slides 0.3 up for pose 0 and 0.3 down for
        // pose 2.
        float[] lifts = horizontal ? new[] { 0f, 0f, 0f } : new[] { 0.3f, 0f, -0.3f };
        for (int i = 0; i < 3; i++)
        {
            var pose = Stage.Sprite(root, "Pose" + i, horizontal ? LeverStick : LeverKnob, new Vector3(0, lifts[i], 0), 1f, 21).Object;
            pose.Transform.LocalRotation = angles[i];
            // One pose is active at a time, and the lever begins in the neutral one. The array
            // that is returned lets the stone switch between them.
            pose.SetActive(i == TrollPuzzlePlayer.PoseNeutral);
            poses[i] = pose;
        }
        return poses;
    }

    static void Handle(Scene scene, string name, Vector3 at, int direction, float rotation)
    {
        var r = Stage.Sprite(scene, name, PuzzleArt.ArrowButton(PuzzleKey.Direction.Up, false), at, 0.9f, 30);
        r.Transform.LocalRotation = rotation;
        // Square, so the handle's quarter turns leave the area it covers unchanged.
        r.Object.AddComponent(new BoxCollider2D { Size = new Vector2(0.53f, 0.53f), IsTrigger = true });
        r.Object.AddComponent(new TrollPuzzleSpak { direction = direction });
    }

    static void TryButton(Scene scene, TrollPuzzleManager manager)
    {
        var r = Stage.Sprite(scene, "TryLock", TryPlate, TryButtonAt, 1f, 30);
        // The same size as the plate's picture: 280 by 100 pixels at 200 to the unit is 1.4 by
        // 0.5.
        r.Object.AddComponent(new BoxCollider2D { Size = new Vector2(1.4f, 0.5f), IsTrigger = true });
        PuzzleKit.Text(r.Object.AddChild("Label"), "Try the lock", Vector3.Zero, 15f, Palette.Bone, 31);
        var press = r.Object.AddComponent<CursorPressEvents>();
        // Acts on the press alone; letting go does nothing here.
        press.onPress.AddDesignerListener(manager.ButtonPress);
    }

    // ---- pictures ----

    static readonly Lazy<Sprite> s_lockPlate = new(() =>
    {
        // Each Paint goes over the ones before it, so the order runs from the dark outline up to
        // the keyhole. At 200 pixels to the unit the plate is half a unit wide.
        var t = new Texture("LockSpot", 100, 100);
        Paint(t, Palette.Ink, p => Circle(p, new(50, 50), 46f));
        // Taking the larger of one distance and the negative of the other cuts the small circle
        // out of the big one, leaving a ring from radius 30 to 42. At the centre it gives 30,
        // which counts as outside.
        Paint(t, PuzzleArt.Brass.WithAlpha(0.9f), p => MathF.Max(Circle(p, new(50, 50), 42f), -Circle(p, new(50, 50), 30f)));
        // The smaller of two distances joins the shapes, here a round hole and a slot into one
        // keyhole.
        Paint(t, Palette.Ink, p => MathF.Min(Circle(p, new(50, 44), 9f), Box(p, new(50, 58), new(4, 12), 2f)));
        return t.ToSprite(200f);
    });

    static readonly Lazy<Sprite> s_stone = new(() =>
    {
        var t = new Texture("Stone", 100, 100);
        Paint(t, Palette.Ink, p => Circle(p, new(50, 50), 46f));
        Paint(t, Palette.Fog, p => Circle(p, new(50, 50), 42f));
        Paint(t, Palette.Mist.WithAlpha(0.6f), p => Circle(p, new(40, 38), 14f));
        Paint(t, Palette.Ink.WithAlpha(0.5f), p => Capsule(p, new(36, 64), new(66, 56), 3f));
        // At 230 pixels to the unit the outline's radius of 46 comes to 0.2 units, the same as the
        // stone's collider. Change both together.
        return t.ToSprite(230f);
    });

    static readonly Lazy<Sprite> s_stick = new(() =>
    {
        var t = new Texture("LeverStick", 60, 140);
        Paint(t, Palette.Ink, p => Capsule(p, new(30, 30), new(30, 130), 9f));
        Paint(t, Palette.Mist, p => Capsule(p, new(30, 30), new(30, 130), 6f));
        Paint(t, Palette.Ink, p => Circle(p, new(30, 24), 22f));
        Paint(t, Palette.Wound, p => Circle(p, new(30, 24), 18f));
        // The pivot is a tenth of the way along the height instead of at the centre, so the tilted
        // poses swing the stick about its end.
        return t.ToSprite(180f, new Vector2(0.5f, 0.1f));
    });

    static readonly Lazy<Sprite> s_knob = new(() =>
    {
        // Keeps the default pivot, as this knob is moved by its lift and not turned.
        var t = new Texture("LeverKnob", 60, 60);
        Paint(t, Palette.Ink, p => Circle(p, new(30, 30), 24f));
        Paint(t, Palette.Wound, p => Circle(p, new(30, 30), 20f));
        Paint(t, Palette.Parchment.WithAlpha(0.4f), p => Circle(p, new(24, 23), 6f));
        return t.ToSprite(180f);
    });

    static readonly Lazy<Sprite> s_try = new(() =>
        TextureKit.RoundedRect("TryPlate", 280, 100, 30f, Palette.Dusk).ToSprite(200f));

    /// <summary>
    /// The first read paints the sprite and later reads return the same one, so the five locks
    /// share a single texture.
    /// </summary>
    static Sprite LockPlate => s_lockPlate.Value;
    static Sprite StoneSprite => s_stone.Value;
    static Sprite LeverStick => s_stick.Value;
    static Sprite LeverKnob => s_knob.Value;
    static Sprite TryPlate => s_try.Value;
}
