/*
 * Builds the bookshelf close-up: a shelf sprite, five slots and five draggable books around one
 * LibPuzzleHandler. Build makes the handler first, because slots and books take a reference to it,
 * and gives it both arrays at the end. Its winning list is a Cutscene whose listener turns on the
 * solved object. SlotAt and BookStart are the layout formulas for the two rows.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The library shelf: drag the five numbered books into the five niches so that they read in the order of
/// the note. A book let go anywhere but a free niche goes back to the floor.
/// </summary>
public static class ShelfRoom
{
    public const string SceneName = "ShelfSlots";
    /// <summary>
    /// Book numbers by niche, left to right: index 0 wants book 3 and index 4 wants book 2. The
    /// hint text in Build spells out the same order by hand, so change both together.
    /// </summary>
    public static readonly int[] Solution = { 3, 1, 4, 5, 2 };
    public static readonly Vector3 ShelfAt = new(0f, 0.55f, 0f);
    public const float SlotStep = 1.52f;
    public const float FloorY = -1.25f;
    static readonly Color[] s_covers = { Color.FromHex(0x6a2a30), Color.FromHex(0x2a4a5a), Color.FromHex(0x4a5a2a), Color.FromHex(0x5a3a6a), Color.FromHex(0x6a5a2a) };
    /// <summary>The books on the floor, left to right, by number.</summary>
    static readonly int[] s_floor = { 2, 5, 1, 3, 4 };

    /// <summary>
    /// Takes a zero-based index, while slotNumber counts from one. Index 2 is the middle of the
    /// shelf, so i = 0 gives x = -3.04 and i = 4 gives x = 3.04.
    /// </summary>
    public static Vector3 SlotAt(int i) => ShelfAt + new Vector3((i - 2) * SlotStep, 0.02f, 0);
    /// <summary>
    /// The place in s_floor sets x: book 2 is at index 0, so x = -2.6, and book 1 at index 2 stands
    /// at x = 0. A number missing from s_floor gives index -1 and x = -3.9.
    /// </summary>
    public static Vector3 BookStart(int number) => new((Array.IndexOf(s_floor, number) - 2) * 1.3f, FloorY, 0);

    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "The library shelf",
            "Drag a book into a niche: hold the mouse button, the finger or the gamepad's south button.",
            "The note says: three, one, four, five, two.");
        var solved = CloseUpKit.Solved(scene, "A hidden catch gives; the shelf swings inward.", new Vector3(0, 1.95f, 0));
        var locals = LocalVariables.Of(scene);
        Stage.Sprite(scene, "Shelf", CloseUpArt.Shelf, ShelfAt, 1f, -10);

        var handlerObject = scene.CreateObject("LibPuzzle");
        var win = handlerObject.AddChild("ShelfOpens").AddComponent<Cutscene>();
        win.onRun.AddDesignerListener(() => solved.SetActive(true));
        // The clone gives the handler its own array, so nothing it does to it can alter the shared
        // Solution.
        var handler = handlerObject.AddComponent(new LibPuzzleHandler { actionListOnWin = win, solution = (int[])Solution.Clone() });

        var drop = Synth.Tone("BookDrop", 180f, 0.12f, Waveform.Triangle, 0.35f);
        var slots = new LibPuzzleDropSlot[5];
        for (int i = 0; i < 5; i++)
        {
            int number = i + 1;
            // The slot numbers 1 to 5 double as local variable ids. An id that is already defined
            // is left alone, and a scene without local variables skips this step.
            if (locals != null && !locals.Variables.Any(v => v.Id == number)) locals.DefineInt(number, "Shelf slot " + number);
            var o = scene.CreateObject("Slot" + number);
            o.Transform.Position = SlotAt(i);
            var mark = o.AddChild("Mark");
            PuzzleKit.Text(mark, "·" + number + "·", Vector3.Zero, 14f, Palette.Fog, -5);
            var box = o.AddComponent(new BoxCollider2D { Size = new Vector2(1.24f, 1.6f), IsTrigger = true, Enabled = false });
            var sound = CloseUpViewKit.Sound(o, drop);
            slots[i] = o.AddComponent(new LibPuzzleDropSlot { slotNumber = number, hotspot = mark, boxCollider = box, dropSfx = sound, LibPuzzleHandler = handler });
        }
        var books = new LibPuzzleMoveAble[5];
        for (int n = 1; n <= 5; n++)
        {
            var o = scene.CreateObject("Book" + n);
            o.Transform.Position = BookStart(n);
            var sr = o.AddComponent(new SpriteRenderer { Sprite = CloseUpArt.Book(s_covers[n - 1]), SortingOrder = 0 });
            PuzzleKit.Text(o.AddChild("Number"), n.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector3.Zero, 22f, PuzzleArt.BrassLit, 7);
            o.AddComponent(new BoxCollider2D { Size = new Vector2(0.84f, 1.44f), IsTrigger = true });
            books[n - 1] = o.AddComponent(new LibPuzzleMoveAble { number = n, spriteRenderer = sr, handler = handler });
        }
        handler.slots = slots;
        handler.libPuzzleMoveAbles = books;
    }
}
