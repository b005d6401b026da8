/*
 * Builds the close-up of a book and four stones and connects its clickable parts. The pages, the
 * cover and the arrows are made first, because BookPageHandler takes references to them;
 * PageTurning then stands between the arrows and that handler. At the start only the cover can be
 * pressed on the book itself: pages and arrows are inactive, and opening the cover switches on the
 * first page and the next arrow. The stones are independent of the book and have their own switch.
 */
using System.Numerics;
using TrollPuzzle;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// A book close-up beside four carved stones: open the book, turn its pages with the two arrows (with the
/// page flip, or at once), and wake the stones, which then flicker one after another.
/// </summary>
public static class BookRoom
{
    public const string SceneName = "BookCloseup";
    public static readonly Vector3 SpineAt = new(-1.3f, 0.2f, 0f);
    public const float StonesX = 2.55f;

    /// <summary>The pages: the text of each left half and right half.</summary>
    public static readonly (string left, string right)[] Pages =
    {
        ("Of the four stones\nin the hollow field:\nthey were set there\nbefore the village.", "Woken, they shine\none after another,\nand never two\nat once."),
        ("The first is the Line,\nthe second the Ring.", "The third is the Cross,\nthe fourth the Hearth."),
        ("Whoever counts them\nwhile they shine\nwill not count\nthe same way twice.", "Ask the cat.\nShe has watched\nthem longer\nthan we have."),
        ("(the rest of the pages\nare stuck together\nwith something dark)", "The end."),
    };

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "The book of stones", "Click the cover to open the book; the arrows turn the pages, the line between them turns with or without the flip.", "Gamepad: stick moves the cursor, south button clicks.  Esc / Start: pause, save, load.");
        Stage.Sprite(scene, "Desk", Scenery.Panel(Color.FromHex(0x241a18), 80, 40, 10), new Vector3(-1.3f, 0.1f, 6f), new Vector2(4.2f, 2.9f), -40);

        var book = scene.CreateObject("Book");
        book.Transform.Position = SpineAt;
        // Same order and length as Pages, so an index means the same spread in both.
        var pages = new SceneObject?[Pages.Length];
        for (int i = 0; i < Pages.Length; i++) pages[i] = Page(book, i);
        var leaf = Leaf(book);
        var cover = Stage.Sprite(book, "Cover", RoomArt.Cover, new Vector3(0.85f, 0f, -0.5f), 1f, 30).Object;

        var previous = Arrow(scene, "PreviousPage", SpineAt + new Vector3(-1.1f, -1.5f, 0), PuzzleKey.Direction.Left);
        var next = Arrow(scene, "NextPage", SpineAt + new Vector3(1.1f, -1.5f, 0), PuzzleKey.Direction.Right);
        // Opening the book swaps these two lists: the cover goes off, the first spread and the
        // next arrow come on. The previous arrow is in neither, so it stays hidden on the first
        // spread.
        var handler = book.AddComponent(new BookPageHandler
        {
            pages = pages, nextPage = next, previousPage = previous, optionalPageAnimator = leaf,
            firstPageTurnOff = new SceneObject?[] { cover }, firstPageTurnOn = new SceneObject?[] { pages[0], next },
        });
        var turning = book.AddComponent<PageTurning>();
        turning.handler = handler;
        ToyKit.Press(cover, new Vector2(1.7f, 2.3f), handler.SetFirstPage);
        ToyKit.Press(previous, new Vector2(0.5f, 0.5f), turning.Back);
        ToyKit.Press(next, new Vector2(0.5f, 0.5f), turning.Forward);
        var mode = PuzzleKit.Text(scene, "FlipMode", PageTurning.AnimatedLabel, SpineAt + new Vector3(0, -1.5f, 0), 13f, Palette.Mist, 40);
        turning.modeLabel = mode;
        // The label is also the button. PageTurning holds a reference to it as modeLabel, set just
        // above, before a press can reach ToggleAnimated.
        ToyKit.Press(mode.Object, new Vector2(1.3f, 0.3f), turning.ToggleAnimated);

        Stones(scene);

    }

    /// <summary>
    /// Makes one spread with its two halves. Page i must exist in Pages, and the spread is returned
    /// inactive.
    /// </summary>
    static SceneObject Page(SceneObject book, int i)
    {
        var page = book.AddChild("Page " + (i + 1));
        for (int half = 0; half < 2; half++)
        {
            bool left = half == 0;
            var o = Stage.Sprite(page, left ? "Left" : "Right", RoomArt.PageHalf(left), Vector3.Zero, 1f, 10).Object;
            var words = left ? Pages[i].left : Pages[i].right;
            PuzzleKit.Text(o.AddChild("Words"), words, new Vector3(left ? -0.8f : 0.8f, 0.15f, -0.1f), 13f, Palette.Ink, 12);
            // Numbers run on over both halves: spread 2 (the third) gives 2 * 2 + 0 + 1 = 5 on the
            // left and 6 on the right. The invariant culture keeps the digits the same whatever
            // the system's language.
            var number = (2 * i + half + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            PuzzleKit.Text(o.AddChild("Number"), number, new Vector3(left ? -1.35f : 1.35f, -0.92f, -0.1f), 11f, Palette.Fog, 12);
        }
        page.SetActive(false);
        return page;
    }

    /// <summary>The turning leaf and its animator: "flipNextPage" swings it from the right page to the left, "flipPreviousPage" back.</summary>
    static Animator Leaf(SceneObject book)
    {
        var leaf = Stage.Sprite(book, "Leaf", RoomArt.Leaf, new Vector3(0, 0, -0.3f), 1f, 20);
        // Invisible until a flip plays. The Idle state holds alpha at 0 as well, so the leaf
        // vanishes again when a flip returns there.
        leaf.Alpha = 0f;
        var c = new AnimatorController("BookLeaf");
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).AddTrack(AnimatedProperty.SpriteAlpha, Curve.Constant(0f)), 0);
        float s = BookPageHandler.FlipSeconds;
        // The leaf swings by its horizontal scale: 1 lies to the right, 0 at half time is edge-on,
        // and -1 is mirrored to the left. The way back runs the same values in reverse.
        foreach (var (name, from, to) in new[] { (BookPageHandler.FlipNext, 1f, -1f), (BookPageHandler.FlipPrevious, -1f, 1f) })
        {
            // Alpha stays 1 for 95% of the flip and drops to 0 over the last 5%, so the leaf is
            // gone by the time Idle takes over.
            var clip = new AnimationClip(name, s)
                .AddTrack(AnimatedProperty.LocalScaleX, Curve.Linear(0f, from, s, to))
                .AddTrack(AnimatedProperty.SpriteAlpha, new Curve(new CurveKey(0f, 1f), new CurveKey(s * 0.95f, 1f), new CurveKey(s, 0f)));
            // The way back to Idle comes after one full run of the clip. No transition leads from
            // Idle into a flip, so these states have to be started by name, using the handler's
            // constants.
            c.AddState(name, clip, 0).AddTransition(idle).AfterExitTime(1f);
        }
        return leaf.Object.AddComponent(new Animator { Controller = c });
    }

    static SceneObject Arrow(Scene scene, string name, Vector3 at, PuzzleKey.Direction direction)
    {
        var r = Stage.Sprite(scene, name, PuzzleArt.ArrowButton(direction, false), at, 1f, 30);
        // Hidden at first, as there is nothing to turn while the book is closed.
        r.Object.SetActive(false);
        return r.Object;
    }

    static void Stones(Scene scene)
    {
        var o = scene.CreateObject("Stones");
        var lit = new SceneObject?[4];
        for (int i = 0; i < 4; i++)
        {
            // Lays the stones out two by two: i % 2 picks the column and i / 2 the row. Stone 0
            // lands at (2.025, 0.95) and stone 3 at (3.075, -0.3).
            var at = new Vector3(StonesX + (i % 2 - 0.5f) * 1.05f, 0.95f - (i / 2) * 1.25f, 0f);
            Stage.Sprite(o, "Dark " + (i + 1), RoomArt.StoneDark(i), at, 1f, 5);
            // The lit stone covers its dark twin at the same spot, so switching it off shows the
            // dark one again without a change of sprite.
            var stone = Stage.Sprite(o, "Stone " + (i + 1), RoomArt.Stone(i), at, 1f, 6).Object;
            // A child of the lit stone, so it goes on and off with it. Order 4 puts it behind the
            // dark stone at 5, leaving just the halo around the edge.
            Stage.Sprite(stone, "Glow", Scenery.Glow(Palette.CatEyes.WithAlpha(0.35f)), new Vector3(0, 0, 0.1f), 1.4f, 4);
            stone.SetActive(false);
            lit[i] = stone;
        }
        var stones = o.AddComponent(new CrazyStones { stones = lit });
        var label = PuzzleKit.Text(scene, "WakeStones", StoneSwitch.WakeLabel, new Vector3(StonesX, -1.5f, 0), 15f, Palette.Bone, 40);
        var sw = label.Object.AddComponent(new StoneSwitch { stones = stones, label = label });
        ToyKit.Press(label.Object, new Vector2(1.6f, 0.35f), sw.Toggle);
    }
}
