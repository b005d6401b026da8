/*
 * Builds the doll-house scene and wires its callbacks; after Build, play runs through those
 * callbacks. Pressing a toy reports it to the shared DollHouse_Slots, while pressing a paper goes
 * to its own component, which holds the slots it covers and the action lists to run. Those lists
 * record progress in the scene's local bools. DollHouseRestore holds the same variable ids and the
 * objects to show or hide, so it must exist before the papers, and the slots must exist before
 * both papers look them up.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.Content.Puzzles;

/// <summary>
/// The doll-house close-up: pick a toy up (press on it), carry it and let go over an empty room of the
/// house; anywhere else it goes back. Behind the toys a big sheet hides the key (cut it with the knife from
/// the table, then take the key) and a scrap of paper hides a drawing (rip it off).
/// </summary>
public static class DollHouseRoom
{
    public const string SceneName = "DollHouse";
    public const string SolvedObject = CloseUpKit.SolvedObject;
    /// <summary>
    /// Inventory ids: Build defines the items under them, and a press on the big paper compares the
    /// selected item with the knife's.
    /// </summary>
    public const int KnifeItem = 41;
    public const int KeyItem = 42;
    public const string PaperCutLocal = "PaperCut";
    public const string PaperRippedLocal = "PaperRipped";
    public const string KeyTakenLocal = "KeyTaken";
    /// <summary>
    /// Ids within this scene's local variables, so they must differ from each other here; the
    /// closet uses 1 and 2 for its own variables.
    /// </summary>
    public const int PaperCutId = 1, PaperRippedId = 2, KeyTakenId = 3;

    /// <summary>
    /// Rooms, house picture and papers are placed from this point and move with it; the table and
    /// the knife have positions of their own.
    /// </summary>
    public static readonly Vector3 HouseAt = new(-1.2f, -0.35f, 0f);
    public const float Room = 0.9f;
    public static readonly Vector3 KnifeAt = new(2.6f, -1.55f, 0f);

    /// <summary>The rooms of the house (column, floor) and the toy each holds at the start ('-' none).</summary>
    public static readonly (int column, int floor, char toy)[] Rooms =
    {
        (0, 0, 'T'), (1, 0, 'S'), (2, 0, '-'),
        (0, 1, '-'), (1, 1, '-'), (2, 1, 'C'),
        (1, 2, '-'),
    };

    /// <summary>Where a room of the house sits in the world.</summary>
    public static Vector3 RoomAt(int column, int floor) => HouseAt + new Vector3((column - 1) * Room, floor * Room - 0.9f, 0f);

    /// <summary>How far below a room's middle its floor is.</summary>
    public const float FloorDrop = Room * 0.45f;

    /// <summary>
    /// For column 0, floor 0 the middle is (-2.1, -1.25) and the floor 0.405 lower, at y -1.655.
    /// </summary>
    public static Vector3 FloorAt(int column, int floor) => RoomAt(column, floor) - new Vector3(0, FloorDrop, 0);

    /// <summary>
    /// Unique as long as a column and floor pair appears once in Rooms, for example "Slot 2,1".
    /// </summary>
    public static string SlotName(int column, int floor) => "Slot " + column + "," + floor;

    /// <summary>
    /// Needs a running GameRuntime, because the item definitions go into its inventory.
    /// </summary>
    public static void Build(Scene scene)
    {
        LocaliseRoom.AddTo(scene);
        CloseUpKit.Stage(scene, "The doll house", "Gamepad: hold the south button to carry.  Esc / Start: pause, save, load.");
        var locals = LocalVariables.Of(scene)!;
        locals.DefineBool(PaperCutId, PaperCutLocal);
        locals.DefineBool(PaperRippedId, PaperRippedLocal);
        locals.DefineBool(KeyTakenId, KeyTakenLocal);
        var inventory = GameRuntime.Current.Framework.Inventory;
        // The inventory belongs to the framework and not to this scene, so the items may already
        // be defined when the room is built again.
        if (inventory.GetItem(KnifeItem) == null) inventory.Define(KnifeItem, "Knife", DollArt.Knife);
        if (inventory.GetItem(KeyItem) == null) inventory.Define(KeyItem, "Doll-house key", PuzzleArt.Key);

        Stage.Sprite(scene, "Table", Scenery.Panel(Color.FromHex(0x2b1d1a), 80, 20, 6), new Vector3(0.3f, -1.95f, 5f), new Vector2(8.4f, 0.6f), -30);
        // The last argument layers the scene: table -30, house -20, rooms -10, drawing -6, papers
        // -5, key -4, lying knife 10, toys 20, knife in hand 700.
        Stage.Sprite(scene, "House", DollArt.House, HouseAt + new Vector3(0, 0.3f, 4f), 3.1f, -20);

        var house = scene.CreateObject("DollHouseRooms");
        var slots = house.AddComponent<DollHouse_Slots>();
        // Lets the papers find their slots by column and floor. Removing (0, 0), (1, 0) or (2, 1)
        // from Rooms makes the lookups below throw.
        var slotOf = new Dictionary<(int, int), SceneObject>();
        foreach (var (column, floor, toy) in Rooms)
        {
            var slot = Slot(house, column, floor);
            slotOf[(column, floor)] = slot;
            if (toy != '-') Toy(slot, toy, slots);
        }

        var message = ToyKit.Message(scene, new Vector3(0.3f, 2.0f, 0f));
        // Created before the papers because BigPaper and Piece fill in its object fields.
        var restore = house.AddComponent(new DollHouseRestore { slots = slots, paperCutId = PaperCutId, paperRippedId = PaperRippedId, keyTakenId = KeyTakenId });
        var thud = ToyKit.Sound(scene.CreateObject("ThudSound"), ToySounds.Thud, 0.7f);
        // One list shared by both papers, for a click while a toy is in the way.
        var somethingThere = ToyKit.Calls<ActionList>(scene, "IsSomethingBackThere", () =>
        {
            thud.Play();
            message.Show("Something is in the way. Move the toys out first.");
        });

        // The sheet lies behind the rooms where the teddy and the tin soldier start, the scrap
        // behind the clock's, so both begin covered.
        BigPaper(scene, slotOf[(0, 0)], slotOf[(1, 0)], somethingThere, message, restore);
        Piece(scene, slotOf[(2, 1)], somethingThere, message, restore);
        Knife(scene);
        // Set last, which is early enough: ShowSolved is called from the TakeKey list, and that
        // waits for a press.
        restore.solvedBanner = CloseUpKit.Solved(scene, "The little key is yours. The doll house is quiet now.", new Vector3(0.3f, 0f, 0f));
        PuzzleKit.Text(scene, "Rules", "Press on a toy, carry it and let go over an empty room.", new Vector3(2.75f, 1.2f, 0), 13f, Palette.Mist).BoxSize = new Vector2(280f, 120f);
        PuzzleKit.Text(scene, "Rules2", "Pick up the knife to cut paper; click the knife again to lay it down.", new Vector3(2.75f, 0.35f, 0), 13f, Palette.Mist).BoxSize = new Vector2(280f, 120f);
    }

    static SceneObject Slot(SceneObject house, int column, int floor)
    {
        var slot = house.AddChild(SlotName(column, floor));
        // the slot's point is the room's floor, where a toy stands
        slot.Transform.Position = FloorAt(column, floor);
        // a slot is its picture and its drop area, and nothing else until a toy stands in it
        Stage.Sprite(slot, "Picture", DollArt.Niche(floor == 2), new Vector3(0, FloorDrop, 2f), Room * 0.94f, -10);
        // The area is 0.81 wide while rooms are 0.9 apart, so neighbouring areas do not overlap
        // and a point falls in one room at most.
        var area = slot.AddChild("DropArea");
        area.Transform.LocalPosition = new Vector3(0, FloorDrop, 0);
        area.AddComponent(new BoxCollider2D { Size = new Vector2(Room * 0.9f, Room * 0.9f), IsTrigger = true });
        return slot;
    }

    /// <summary>
    /// The toy becomes a child of its slot. Any letter other than 'T' or 'S' gives the clock, so
    /// the caller must filter out '-'.
    /// </summary>
    static void Toy(SceneObject slot, char kind, DollHouse_Slots slots)
    {
        var (name, sprite) = kind switch
        {
            'T' => ("Teddy", DollArt.Teddy),
            'S' => ("TinSoldier", DollArt.Soldier),
            _ => ("TinyClock", DollArt.Clock),
        };
        var toy = slot.AddChild(name);
        // the toy's point is its foot, so it stands on the floor and hangs from the cursor by its middle
        Stage.Sprite(toy, "Picture", sprite, new Vector3(0, 0.02f, -0.5f), 1f, 20);
        // The offset lifts the box to run from 0.02 to 0.68 above the foot, about the height of
        // the picture.
        toy.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.66f), Offset = new Vector2(0f, 0.35f), IsTrigger = true });
        var press = toy.AddComponent<TrollPuzzle.CursorPressEvents>();
        press.onPress.AddDesignerListener(() => slots.OnItemClicked(toy));
    }

    static void BigPaper(Scene scene, SceneObject slot1, SceneObject slot2, ActionList somethingThere, RoomMessage message, DollHouseRestore restore)
    {
        var o = scene.CreateObject("BigPaper");
        // Midway between the two slots and raised from floor to middle: about (-1.65, -1.2). Depth
        // 1 puts it behind the toys and in front of the room pictures at depth 2.
        o.Transform.Position = (slot1.Transform.Position + slot2.Transform.Position) / 2f + new Vector3(0, FloorDrop + 0.05f, 1f);
        var whole = Stage.Sprite(o, "Whole", DollArt.BigPaper(false), Vector3.Zero, 0.85f, -5).Object;
        // Both states of the sheet share one place, with the cut one and the key inactive until
        // the paper is cut.
        var cut = Stage.Sprite(o, "Cut", DollArt.BigPaper(true), Vector3.Zero, 0.85f, -5).Object;
        cut.SetActive(false);
        var key = Stage.Sprite(o, "Key", PuzzleArt.Key, new Vector3(0, 0, -0.2f), 1.2f, -4).Object;
        key.SetActive(false);
        var paper = o.AddComponent(new DollHouse_BigPaper { _coveringSlot1 = slot1.Transform, _coveringSlot2 = slot2.Transform, _actionListIsSomethingBackThere = somethingThere });
        (restore.bigPaper, restore.wholePaper, restore.cutPaper, restore.key) = (paper, whole, cut, key);
        var cutSound = ToyKit.Sound(o, ToySounds.Cut, 0.7f);
        // Runs at play time, so the runtime's variables are looked up then and not while building.
        paper._cutOpen = ToyKit.Calls<ActionList>(scene, "CutOpen", () =>
        {
            cutSound.Play();
            restore.ShowCut();
            GameRuntime.Current.Framework.Variables.SetLocalBool(PaperCutId, true);
            message.Show("The knife slides through. Something glints behind the sheet.");
        });
        // The key goes into the inventory and the bool is set before the solved state is shown.
        paper._takeKey = ToyKit.Calls<ActionList>(scene, "TakeKey", () =>
        {
            GameRuntime.Current.Framework.Inventory.Add(KeyItem);
            GameRuntime.Current.Framework.Variables.SetLocalBool(KeyTakenId, true);
            restore.ShowSolved();
            Log.Info("The doll house is solved: the key is taken.");
        });
        ToyKit.Press(o, new Vector2(1.7f, 0.8f), () =>
        {
            var inventory = GameRuntime.Current.Framework.Inventory;
            // With nothing selected the id is null and the comparison false, so the press counts
            // as a plain click.
            if (inventory.SelectedItem?.id == KnifeItem)
            {
                // The knife is put away before OnKnifed runs, whatever that call then does.
                inventory.Deselect();
                paper.OnKnifed();
            }
            else paper.OnClick();
        });
    }

    static void Piece(Scene scene, SceneObject slot, ActionList somethingThere, RoomMessage message, DollHouseRestore restore)
    {
        var o = scene.CreateObject("PieceOfPaper");
        o.Transform.Position = slot.Transform.Position + new Vector3(0.05f, FloorDrop + 0.08f, 1f);
        // Active from the start but layered under the slightly larger sheet, so hiding the sheet
        // is enough to reveal it.
        Stage.Sprite(o, "Drawing", DollArt.Scribble, Vector3.Zero, 0.55f, -6);
        var sheet = Stage.Sprite(o, "Sheet", DollArt.PieceOfPaper, Vector3.Zero, 0.6f, -5).Object;
        restore.scrap = sheet;
        var rip = ToyKit.Sound(o, ToySounds.Rip, 0.7f);
        var piece = o.AddComponent(new DollHouse_PieceOfPaper { _coveringSlot = slot.Transform, _actionListIsSomethingBackThere = somethingThere });
        piece._actionListRipPaper = ToyKit.Calls<ActionList>(scene, "RipPaper", () =>
        {
            // The press area belongs to the parent and still takes clicks once the sheet is gone;
            // this stops a second rip.
            if (!sheet.ActiveSelf) return;
            rip.Play();
            sheet.SetActive(false);
            GameRuntime.Current.Framework.Variables.SetLocalBool(PaperRippedId, true);
            message.Show("Under the scrap: a child's drawing. A line, a ring, a line.");
        });
        ToyKit.Press(o, new Vector2(0.6f, 0.6f), piece.OnClick);
    }

    static void Knife(Scene scene)
    {
        var o = scene.CreateObject("Knife");
        o.Transform.Position = KnifeAt;
        var lying = Stage.Sprite(o, "Lying", DollArt.Knife, Vector3.Zero, 1f, 10);
        // Made in the scene and not under the lying knife, and kept disabled at first; KnifeTool
        // receives both renderers.
        var held = Stage.Sprite(scene, "KnifeInHand", DollArt.Knife, Vector3.Zero, 0.8f, 700);
        held.Transform.LocalRotation = 35f;
        held.Enabled = false;
        var tool = o.AddComponent(new KnifeTool { knifeItem = KnifeItem, lying = lying, held = held });
        // The press area is a little larger than the 0.8 by 0.24 picture, and the same press picks
        // the knife up or lays it down.
        ToyKit.Press(o, new Vector2(0.85f, 0.35f), tool.Toggle);
    }
}
