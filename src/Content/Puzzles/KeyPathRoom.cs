/*
 * Puts together a maze scene in which a key visits five holes in a fixed order. Build reads the
 * maze graph from its picture first, then hangs the holes on the maze object at marks found in
 * that same picture. The hole handler owns the progress index and the success and refusal flashes,
 * whose clip events call back into it when they end. The key is created before the arrow buttons,
 * which are stored on it, and the status row comes last because it needs the handler.
 */
using System.Numerics;
using TrollPuzzle;
using VaelRuk.Content.Art;
using VaelRuk.Content.Input;
using VaelRuk.Engine;
using VaelRuk.Game;
using Direction = TrollPuzzle.PuzzleKey.Direction;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The key-path puzzle: a key slides through the corridors of a stone maze and must turn its five locks
/// in order, I to V. Arrow keys or WASD, a stick or d-pad, or the four arrow buttons (mouse or touch) move it.
/// </summary>
public static class KeyPathRoom
{
    public const string SceneName = "TrollPuzzle_I2";
    /// <summary>
    /// Used both for the maze sprite and for turning picture marks into local positions. The two
    /// must use one value, or the holes and the start would drift off the drawn corridors.
    /// </summary>
    public const float PixelsPerUnit = 34f;
    /// <summary>
    /// Changing this takes more than the number: s_numerals needs an entry for each hole, the
    /// picture needs a mark for each digit, and the pip row is centred for five.
    /// </summary>
    public const int HoleCount = 5;
    public static readonly Vector3 MazeAt = new(-1.2f, 0.15f, 0f);
    public static readonly Vector3 PadAt = new(3.3f, -0.35f, 0f);
    public const float ButtonSpacing = 0.62f;
    public const string SolvedObject = "Solved";

    static readonly string[] s_numerals = { "I", "II", "III", "IV", "V" };

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        InputRig.Ensure();
        Stage.Camera(scene, Palette.Ink, 0.45f, 0.04f, 2.7f);
        Backdrop(scene);

        // Comes before the holes, which become children of the maze object and so take positions
        // local to it.
        var builder = Maze(scene);
        Holes(scene, builder.Object);
        var handler = HoleHandler(scene);
        var key = Key(scene);
        Buttons(scene, key);
        var (hide, show) = PuzzleKit.CursorLists(scene);
        // The key gets both lists so that it can hide the cursor and bring it back; they are made
        // as a pair for this scene.
        key.disableCursor = hide;
        key.enableCursor = show;

        PuzzleKit.Text(scene, "Title", "Turn the locks in order, I to V", new Vector3(-1.2f, 2.35f, 0), 26f, Palette.Bone);
        PuzzleKit.Text(scene, "Hint", "Arrows, WASD, stick or the buttons slide the key. It turns only where corridors meet.", new Vector3(-1.2f, -2.2f, 0), 15f, Palette.Mist);
        Status(scene, handler);
    }

    static void Backdrop(Scene scene)
    {
        Stage.Sprite(scene, "Backdrop", Scenery.Sky(Palette.Plum, Palette.Ink), new Vector3(0, 0, 20), new Vector2(10f, 5.6f), -100);
        var frame = Stage.Sprite(scene, "Frame", Scenery.Square(Palette.Ink), MazeAt + new Vector3(0, 0, 1), new Vector2(6.0f, 4.0f), -10);
        frame.Color = Palette.Silhouette;
        Stage.Sprite(scene, "PadGlow", Scenery.Glow(Palette.Heather.WithAlpha(0.35f)), PadAt, 2.2f, -20);
    }

    static PuzzleBuilder Maze(Scene scene)
    {
        var maze = MazePicture.KeyPath;
        var o = scene.CreateObject("Maze");
        o.Transform.Position = MazeAt;
        var picture = o.AddComponent(new SpriteRenderer { Sprite = MazePicture.KeyPathTexture.ToSprite(PixelsPerUnit) });
        var start = o.AddChild("Start");
        // The start is a child of the maze, so the position of mark 'S' can be used as it is,
        // without adding MazeAt.
        start.Transform.LocalPosition = maze.LocalPosition('S', PixelsPerUnit);
        var builder = o.AddComponent(new PuzzleBuilder { puzzleImage = picture, startPosition = start.Transform, testIterations = 1000 });
        // the graph is read from the picture once, as the room is put together
        builder.BuildPuzzle();
        return builder;
    }

    static void Holes(Scene scene, SceneObject maze)
    {
        // One controller serves all five plates. Each plate has its own Animator, which is where
        // its own "Success" value is set.
        var plate = PlateController();
        for (int i = 0; i < HoleCount; i++)
        {
            var hole = maze.AddChild("KeyHole" + i);
            // Holes are marked in the picture by the digits '0' to '4', one less than the numeral
            // shown: hole 3 sits on mark '3' and reads IV.
            hole.Transform.LocalPosition = MazePicture.KeyPath.LocalPosition((char)('0' + i), PixelsPerUnit);
            hole.AddComponent(new CircleCollider2D { Radius = 0.09f, IsTrigger = true });
            hole.AddComponent(new KeyHole { index = i });
            var face = Stage.Sprite(hole, "Plate", PuzzleArt.KeyHolePlate(false), Vector3.Zero, 1f, 5);
            face.Object.AddComponent(new Animator { Controller = plate });
            // Must be a child of the plate named "Glow", since the Turned clip finds it by that
            // name. It starts at alpha 0 and is raised by that clip.
            Stage.Sprite(face.Object, "Glow", Scenery.Glow(PuzzleArt.BrassLit.WithAlpha(0.6f)), Vector3.Zero, 0.45f, 4).Alpha = 0f;
            var badge = Stage.Sprite(hole, "Badge", PuzzleArt.Pip(false), new Vector3(0.15f, 0.15f, 0), 1.1f, 6);
            PuzzleKit.Text(badge.Object.AddChild("Numeral"), s_numerals[i], Vector3.Zero, 9f, Palette.Bone, 7);
        }
    }

    /// <summary>A plate shows locked until its bool "Success" is set, then turned, with its glow up.</summary>
    static AnimatorController PlateController()
    {
        var c = new AnimatorController("KeyHolePlate");
        c.AddBool(KeyHole.SuccessParameter);
        var locked = new AnimationClip("Locked", 0.5f, loop: true).AddSpriteFrame(0f, PuzzleArt.KeyHolePlate(false));
        var turned = new AnimationClip("Turned", 0.5f, loop: true).AddSpriteFrame(0f, PuzzleArt.KeyHolePlate(true))
            .AddTrack(AnimatedProperty.SpriteAlpha, Curve.Constant(1f), "Glow");
        var lockedState = c.AddState("Locked", locked, 0);
        var turnedState = c.AddState("Turned", turned, 0);
        // This is the one transition in the controller. With no way back to Locked, a plate that
        // has turned stays turned.
        lockedState.AddTransition(turnedState).If(KeyHole.SuccessParameter);
        return c;
    }

    static KeyHoleHandler HoleHandler(Scene scene)
    {
        // The Animator and the handler share this object, so clip events can reach the handler's
        // methods. The rings and the text are its children, found by the clips under their names,
        // and they move along with it.
        var o = scene.CreateObject("KeyHoles");
        var success = Stage.Sprite(o, "SuccessRing", PuzzleArt.Ring, Vector3.Zero, 0.3f, 20, PuzzleArt.BrassLit);
        success.Alpha = 0f;
        var fail = Stage.Sprite(o, "FailRing", PuzzleArt.Ring, Vector3.Zero, 0.3f, 20, Palette.Wound);
        fail.Alpha = 0f;
        var failText = PuzzleKit.Text(o.AddChild("FailText"), "Not this lock. Not yet.", new Vector3(0, 0.32f, 0), 13f, Palette.Wound, 21);
        failText.Alpha = 0f;

        var c = new AnimatorController("KeyHoles");
        // Has no tracks, so it moves nothing. Both flash clips end at alpha 0, which leaves the
        // rings and the text unseen while idle.
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true), 0);
        // The ring grows from 0.25 to 1.1 while it fades from 1 to 0, so halfway, at 0.45 seconds,
        // it is at scale 0.675 and alpha 0.5.
        var turn = new AnimationClip(KeyHoleHandler.SuccessState, 0.9f)
            .AddTrack(AnimatedProperty.SpriteAlpha, Curve.Linear(0f, 1f, 0.9f, 0f), "SuccessRing")
            .AddTrack(AnimatedProperty.LocalScale, Curve.Linear(0f, 0.25f, 0.9f, 1.1f), "SuccessRing");
        // Fires at the clip's full length, so OnSuccess runs once the flash has faded. If the
        // clip's length changes, this time must change with it.
        turn.AddEvent(0.9f, nameof(KeyHoleHandler.OnSuccess));
        // The refusal ring closes in from 0.6 to 0.2, the reverse of the success ring. The text
        // holds full alpha for 0.6 seconds to be read, then fades in the last 0.2.
        var refuse = new AnimationClip(KeyHoleHandler.FailState, 0.8f)
            .AddTrack(AnimatedProperty.SpriteAlpha, Curve.Linear(0f, 1f, 0.8f, 0f), "FailRing")
            .AddTrack(AnimatedProperty.LocalScale, Curve.Linear(0f, 0.6f, 0.8f, 0.2f), "FailRing")
            .AddTrack(TextAlpha, new Curve(new CurveKey(0f, 1f), new CurveKey(0.6f, 1f), new CurveKey(0.8f, 0f)), "FailText");
        // Keep this equal to the clip's 0.8 seconds, for the same reason as the success event.
        refuse.AddEvent(0.8f, nameof(KeyHoleHandler.OnFail));
        PuzzleKit.OneShot(c, turn, idle);
        PuzzleKit.OneShot(c, refuse, idle);

        o.AddComponent(new Animator { Controller = c });
        // Indices start at zero, so the last hole is 4 when there are five.
        var handler = o.AddComponent(new KeyHoleHandler { currentIndex = 0, maxIndex = HoleCount - 1 });
        // the flash plays where the key met the hole
        void MoveToHole()
        {
            // Moving the parent carries both rings and the text. With no current hole the flash
            // stays where it last was.
            if (handler.currentKeyHole is { } hole) o.Transform.Position = hole.Transform.Position;
        }
        handler.onTurnKeySuccess.AddDesignerListener(MoveToHole);
        handler.onTurnKeyFail.AddDesignerListener(MoveToHole);
        return handler;
    }

    /// <summary>
    /// Lets a clip fade a WorldText, which the sprite alpha tracks are not used for here. An object
    /// without that component is passed over quietly.
    /// </summary>
    static readonly AnimatedProperty TextAlpha = new("WorldText.alpha", static (o, v) =>
    {
        if (o.GetComponent<WorldText>() is { } t) t.Alpha = v;
    });

    static PuzzleKey Key(Scene scene)
    {
        var o = scene.CreateObject(PuzzleKey.ObjectName);
        o.Transform.Position = MazeAt;
        Stage.Sprite(o, "Glow", Scenery.Glow(Palette.Candle.WithAlpha(0.5f)), Vector3.Zero, 0.4f, 9);
        o.AddComponent(new SpriteRenderer { Sprite = PuzzleArt.Key, SortingOrder = 10 });
        // The same radius as the holes, so at normal scale the key touches a hole when their
        // centres are within 0.18 units, about 6 pixels of the maze picture.
        o.AddComponent(new CircleCollider2D { Radius = 0.09f, IsTrigger = true });
        return o.AddComponent(new PuzzleKey());
    }

    static void Buttons(Scene scene, PuzzleKey key)
    {
        // The buttons are stored on the key, one field for each direction, so the key must exist
        // before them.
        key.upButton = Button(scene, Direction.Up, new Vector2(0, 1));
        key.downButton = Button(scene, Direction.Down, new Vector2(0, -1));
        key.leftButton = Button(scene, Direction.Left, new Vector2(-1, 0));
        key.rightButton = Button(scene, Direction.Right, new Vector2(1, 0));
    }

    /// <summary>Where a direction button sits on the screen's right.</summary>
    public static Vector3 ButtonPosition(Direction direction) => PadAt + direction switch
    {
        Direction.Up => new Vector3(0, ButtonSpacing, 0),
        Direction.Down => new Vector3(0, -ButtonSpacing, 0),
        Direction.Left => new Vector3(-ButtonSpacing, 0, 0),
        _ => new Vector3(ButtonSpacing, 0, 0),
    };

    static PuzzleButton Button(Scene scene, Direction direction, Vector2 offset)
    {
        var r = Stage.Sprite(scene, direction + "Button", PuzzleArt.ArrowButton(direction, false), ButtonPosition(direction), 1f, 30);
        var o = r.Object;
        // A little smaller than ButtonSpacing, so neighbours do not overlap: the up button ends
        // 0.355 above the pad's centre and the right one begins 0.355 beside it.
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.53f, 0.53f), IsTrigger = true });
        // Gets the pressed picture and the renderer, so the button can swap its own look when it
        // is clicked.
        var button = o.AddComponent(new PuzzleButton { buttonDirection = direction, clickSprite = PuzzleArt.ArrowButton(direction, true), spriteRenderer = r });
        var press = o.AddComponent<CursorPressEvents>();
        // Press and release are wired apart, so the button learns when it is let go as well as
        // when it is pushed.
        press.onPress.AddDesignerListener(button.Click);
        press.onRelease.AddDesignerListener(button.OnRelease);
        return button;
    }

    static void Status(Scene scene, KeyHoleHandler handler)
    {
        var row = scene.CreateObject("TurnedLocks");
        row.Transform.Position = PadAt + new Vector3(0, 1.75f, 0);
        PuzzleKit.Text(row.AddChild("Label"), "Locks turned", new Vector3(0, 0.28f, 0), 14f, Palette.Mist);
        var pips = new SpriteRenderer[HoleCount];
        // Subtracting 2 centres five pips on the row: they sit at x -0.52, -0.26, 0, 0.26 and
        // 0.52.
        for (int i = 0; i < HoleCount; i++)
            pips[i] = Stage.Sprite(row, "Pip" + i, PuzzleArt.Pip(false), new Vector3((i - 2) * 0.26f, 0, 0), 1.2f, 30);

        var solved = scene.CreateObject(SolvedObject);
        solved.Transform.Position = MazeAt;
        Stage.Sprite(solved, "Shade", Scenery.Square(Palette.Ink.WithAlpha(0.7f)), Vector3.Zero, 1f, 80).Transform.LocalScale = new Vector3(5.8f, 1.1f, 1f);
        PuzzleKit.Text(solved.AddChild("Text"), "The last lock turns. Somewhere below, a door gives way.", Vector3.Zero, 18f, PuzzleArt.BrassLit, 81);
        // opened from a chapter room, the solve hands back into it
        solved.AddComponent(new HandBackOnSolved());
        // Hidden once its children and components are in place; the status component holds the
        // reference needed to show it.
        solved.SetActive(false);

        // Sits on an object of its own rather than on the solved panel, so hiding the panel does
        // not switch the status off with it.
        scene.CreateObject("KeyPathStatus").AddComponent(new KeyPathStatus { handler = handler, pips = pips, solved = solved, litPip = PuzzleArt.Pip(true), darkPip = PuzzleArt.Pip(false) });
    }
}
