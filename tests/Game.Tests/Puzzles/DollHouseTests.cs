/*
 * Tests the doll house at two levels: DollHouse_ItemMoveAction.EmptySlotAt on a few bare slots,
 * and the whole room played through PuzzleRoom. A toy sits in a slot as its child, so the room
 * tests drag it by its Grip point to a place from Room or DropPoint and then read from its parent
 * where it ended up. The papers can be used once the toys in front of them are gone, which is why
 * the paper, save and script tests move toys before the scrap and the sheet give way.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The doll house: the drop test, the return-to-slot rule, the papers, and the room played and scripted.</summary>
public class DollHouseTests
{
    public const string Script = "doll-house.txt";

    /// <summary>
    /// A carried toy hangs 0.5, half its height, below the cursor, so its position is its foot and
    /// 0.35 above that is a point on the toy itself.
    /// </summary>
    static Vector3 Grip(SceneObject toy) => toy.Transform.Position + new Vector3(0f, 0.35f, 0f);
    static Vector3 Room(int column, int floor) => DollHouseRoom.RoomAt(column, floor);
    static string SlotOf(SceneObject toy) => toy.Parent!.Name;

    // ---- the drop test: every collider under the point, in creation order, and the first empty slot ----

    static SceneObject Slot(TestRun run, string name, Vector2 at, bool occupied = false)
    {
        // The collider sits on the Area child, so a hit has to be traced to its parent to find the
        // slot. A full slot differs from an empty one by the extra Toy child.
        var slot = run.Create(name);
        slot.Transform.Position = new Vector3(at, 0f);
        slot.AddChild("Picture");
        slot.AddChild("Area").AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), IsTrigger = true });
        if (occupied) slot.AddChild("Toy");
        return slot;
    }

    [Fact]
    public void The_drop_test_takes_the_first_hit_whose_parent_is_an_empty_slot_in_the_querys_order()
    {
        using var run = new TestRun(layers: GameLayer.All);
        // four areas over one point, made in this order: a full slot, a shelf that is not a slot, then two empty slots
        Slot(run, "Slot full", Vector2.Zero, occupied: true);
        // It has the same children as an empty slot, so its name is all that can rule it out.
        Slot(run, "Shelf", Vector2.Zero);
        var first = Slot(run, "Slot A", Vector2.Zero);
        // Shifted by 0.2, its area spans -0.3 to 0.7. It covers the shared point as well as 0.65,
        // while the areas centred on 0 end at 0.5.
        Slot(run, "Slot B", new Vector2(0.2f, 0f));
        run.Frame();
        // B is empty and under this point too, so A wins by having been made earlier.
        Assert.Same(first.Transform, DollHouse_ItemMoveAction.EmptySlotAt(Vector2.Zero));
        // only B reaches this far right
        Assert.Equal("Slot B", DollHouse_ItemMoveAction.EmptySlotAt(new Vector2(0.65f, 0f))!.Object.Name);
        Assert.Null(DollHouse_ItemMoveAction.EmptySlotAt(new Vector2(3f, 3f)));
    }

    // ---- the room ----

    public static TheoryData<string, int, int> Drops => new()
    {
        // an empty room takes the toy
        { "empty room", 2, 0 },
        // a full room, its own room, open space and the table send it back
        { "full room", 2, 1 },
        { "own room", 0, 0 },
        { "open air", 9, 9 },
        { "the table", 8, 8 },
    };

    /// <summary>
    /// The pairs (9, 9) and (8, 8) are markers for places outside the rooms and must be caught
    /// before RoomAt; other pairs are passed on as real rooms.
    /// </summary>
    static Vector3 DropPoint(int column, int floor) => (column, floor) switch
    {
        (9, 9) => new Vector3(2.6f, 1.7f, 0f),
        (8, 8) => new Vector3(1.8f, -1.9f, 0f),
        _ => Room(column, floor),
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_toy_let_go_over_an_empty_room_stays_there_and_anywhere_else_goes_back(string where, int column, int floor)
    {
        using var room = new PuzzleRoom(DollHouseRoom.SceneName);
        room.Frames(2);
        var teddy = room.Object("Teddy");
        room.Drag(Grip(teddy), DropPoint(column, floor));
        // The teddy starts in slot (0, 0), so a refused drop, its own room included, must end
        // there.
        string expected = where == "empty room" ? DollHouseRoom.SlotName(column, floor) : DollHouseRoom.SlotName(0, 0);
        Assert.Equal(expected, SlotOf(teddy));
        // Zero within the parent shows that the toy was set onto the slot's own spot and not left
        // where the cursor let go.
        Assert.Equal(Vector3.Zero, teddy.Transform.LocalPosition);
        Assert.False(room.Find<DollHouse_Slots>().IsCarrying);
        Assert.Empty(room.Run.Errors);
    }

    [Theory]
    [InlineData(ToyHand.Mouse)]
    [InlineData(ToyHand.Gamepad)]
    [InlineData(ToyHand.Touch)]
    [InlineData(ToyHand.Keyboard)]
    public void A_carried_toy_rides_on_the_cursor_above_everything_and_gets_its_order_back_when_let_go(ToyHand hand)
    {
        using var room = new PuzzleRoom(DollHouseRoom.SceneName);
        room.Frames(2);
        var soldier = room.Object("TinSoldier");
        var picture = soldier.FindChild("Picture")!.GetComponent<SpriteRenderer>()!;
        // Read before the first drag, so both times the toy is put down it must get this starting
        // value back, not the raised one it has while carried.
        int order = picture.SortingOrder;
        var slots = room.Find<DollHouse_Slots>();

        room.Drag(Grip(soldier), Room(1, 1), hand);
        Assert.Equal(DollHouseRoom.SlotName(1, 1), SlotOf(soldier));
        Assert.Equal(order, picture.SortingOrder);

        // picked up again and held: on the cursor, lowered by half its height, in front of all
        var screen = PuzzleRoom.ScreenOf(Grip(soldier));
        // The mouse is worked step by step from here, whichever hand the case names, because Drag
        // would let go again before the carry could be checked.
        room.Devices.Mouse.SetPosition(screen);
        room.Frame();
        room.Devices.Mouse.Press(MouseButton.Left);
        room.Frame();
        Assert.True(slots.IsCarrying);
        Assert.Equal(DollHouse_ItemMoveAction.ITEM_BEING_MOVED_SPRITE_SORTING_ORDER, picture.SortingOrder);
        // The offset keeps the target off the room's own point, so the toy is seen to follow the
        // cursor and not the slot.
        var target = Room(2, 0) + new Vector3(0.1f, 0.1f, 0f);
        room.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(target));
        room.Frame();
        Assert.Equal(target.X, soldier.Transform.Position.X, 2);
        Assert.Equal(target.Y - 0.5f, soldier.Transform.Position.Y, 2);

        // another toy clicked during the carry changes nothing
        slots.OnItemClicked(room.Object("Teddy"));
        room.Frame();
        Assert.Same(soldier, slots._moveAction!.item);
        Assert.Equal(target.X, soldier.Transform.Position.X, 2);

        room.Devices.Mouse.Release(MouseButton.Left);
        room.Frame();
        Assert.Equal(DollHouseRoom.SlotName(2, 0), SlotOf(soldier));
        Assert.Equal(order, picture.SortingOrder);
    }

    [Fact]
    public void The_papers_answer_something_is_back_there_until_their_rooms_are_empty_then_cut_rip_and_give_the_key()
    {
        using var room = new PuzzleRoom(DollHouseRoom.SceneName);
        room.Frames(2);
        var adv = GameRuntime.Current.Framework;
        var paper = room.Find<DollHouse_BigPaper>();
        var knife = room.Object("Knife").Transform.Position;
        var bigPaper = room.Object("BigPaper").Transform.Position + new Vector3(0f, 0.3f, 0f);
        var piece = room.Object("PieceOfPaper").Transform.Position + new Vector3(0.2f, 0.2f, 0f);

        // the knife with both toys in front: only the something-there list, the sheet stays whole
        room.Click(knife);
        Assert.Equal(DollHouseRoom.KnifeItem, adv.Inventory.SelectedItem?.id);
        // A refused try also takes the knife out of the hand, so it has to be clicked again before
        // the next one.
        room.Click(bigPaper);
        Assert.False(paper._isCutOpen);
        Assert.Null(adv.Inventory.SelectedItem);
        Assert.StartsWith("Something is in the way", room.Find<RoomMessage>().Text, StringComparison.Ordinal);

        // with one toy still in front the answer is the same
        room.Drag(Grip(room.Object("Teddy")), Room(0, 1));
        room.Click(knife);
        room.Click(bigPaper);
        Assert.False(paper._isCutOpen);
        Assert.False(room.Object("Cut").ActiveSelf);
        // With the second toy gone the sheet is free, yet the bare click that follows neither cuts
        // it nor gives the key: cutting needs the knife.
        room.Drag(Grip(room.Object("TinSoldier")), Room(1, 1));
        // clicking the sheet before it is cut is the same answer too
        paper.OnClick();
        Assert.False(paper._isCutOpen);
        Assert.False(adv.Inventory.IsCarrying(DollHouseRoom.KeyItem));

        // the scrap behind the clock
        room.Click(piece);
        // The clock still stands in front, so the first click on the scrap must leave it whole.
        Assert.True(room.Object("Sheet").ActiveSelf);
        room.Drag(Grip(room.Object("TinyClock")), Room(1, 2));
        room.Click(piece);
        Assert.False(room.Object("Sheet").ActiveSelf);

        // knife in hand on the sheet cuts it, a click takes the key
        room.Click(knife);
        room.Click(bigPaper);
        Assert.True(paper._isCutOpen);
        Assert.Null(adv.Inventory.SelectedItem);
        Assert.True(room.Object("Key").ActiveSelf);
        // The same spot now does something else: the click before used the knife and cut the
        // sheet, this one takes the key, and that solves the room.
        room.Click(bigPaper);
        Assert.True(adv.Inventory.IsCarrying(DollHouseRoom.KeyItem));
        Assert.True(room.Object(DollHouseRoom.SolvedObject).ActiveSelf);

        // solved: the toys no longer move
        var teddy = room.Object("Teddy");
        // Room (2, 0) is empty here and takes the teddy in the drop test, so the refusal comes
        // from the room being solved.
        room.Drag(Grip(teddy), Room(2, 0));
        Assert.Equal(DollHouseRoom.SlotName(0, 1), SlotOf(teddy));
        Assert.Empty(room.Run.Errors);
        Assert.Empty(room.Run.Warnings);
    }

    [Fact]
    public void A_save_keeps_the_cut_sheet_and_the_ripped_scrap_while_the_toys_start_over()
    {
        using var room = new PuzzleRoom(DollHouseRoom.SceneName);
        room.Frames(2);
        room.Drag(Grip(room.Object("Teddy")), Room(0, 1));
        room.Drag(Grip(room.Object("TinSoldier")), Room(1, 1));
        room.Drag(Grip(room.Object("TinyClock")), Room(1, 2));
        room.Click(room.Object("PieceOfPaper").Transform.Position + new Vector3(0.2f, 0.2f, 0f));
        room.Click(room.Object("Knife").Transform.Position);
        room.Click(room.Object("BigPaper").Transform.Position + new Vector3(0f, 0.3f, 0f));
        Assert.True(room.Find<DollHouse_BigPaper>()._isCutOpen);
        var saves = GameRuntime.Current.Framework.Saves;
        // The key has not been taken yet, so the save holds an unsolved room and the solved object
        // must be off after the load.
        Assert.True(saves.SaveGame(4));

        saves.LoadGame(4);
        room.Frames(3);
        // The paper is looked up again instead of being kept from before, so the check reads the
        // room as loaded.
        Assert.True(room.Find<DollHouse_BigPaper>()._isCutOpen);
        Assert.True(room.Object("Key").ActiveSelf);
        Assert.False(room.Object("Sheet").ActiveSelf);
        // The teddy stood in (0, 1) when the game was saved; being back in (0, 0) shows that toy
        // places are not restored.
        Assert.Equal(DollHouseRoom.SlotName(0, 0), SlotOf(room.Object("Teddy")));
        Assert.False(room.Object(DollHouseRoom.SolvedObject).ActiveSelf);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void The_committed_script_solves_the_doll_house_as_recorded()
    {
        // The room serves to read where things are, and building the lines moves nothing in it.
        // Each toy is dragged once, so its starting place is the right one to grab.
        using (var room = new PuzzleRoom(DollHouseRoom.SceneName))
        {
            ToyRoomDriver.UseWindowPicture();
            room.Frames(2);
            var lines = new List<string> { "0 device mouse" };
            int frame = 20;
            // A drag takes 14 frames and leaves 16 before the next entry: the first points at 20,
            // presses at 22, moves at 30 and releases at 34, and the next starts at 50.
            void Drag(string toy, Vector3 to)
            {
                lines.Add(frame + " pointer " + ToyRoomDriver.Pixel(Grip(room.Object(toy))));
                lines.Add((frame + 2) + " press InteractionA");
                lines.Add((frame + 10) + " pointer " + ToyRoomDriver.Pixel(to));
                lines.Add((frame + 14) + " release InteractionA");
                frame += 30;
            }
            void Click(Vector3 at)
            {
                lines.Add(frame + " click " + ToyRoomDriver.Pixel(at));
                frame += 20;
            }
            // The toys go first because they block the papers. Three drags from frame 20 lead to
            // 110, the clicks follow at 110, 130, 150 and 170, and the state line comes at 190.
            Drag("Teddy", Room(0, 1));
            Drag("TinSoldier", Room(1, 1));
            Drag("TinyClock", Room(1, 2));
            Click(room.Object("PieceOfPaper").Transform.Position + new Vector3(0.2f, 0.2f, 0f));
            Click(room.Object("Knife").Transform.Position);
            var sheet = room.Object("BigPaper").Transform.Position + new Vector3(0f, 0.3f, 0f);
            // The knife clicked just before is in hand for this click, which cuts the sheet; the
            // second click on the same spot takes the key.
            Click(sheet);
            Click(sheet);
            lines.Add(frame + " state");
            ToyRoomDriver.AssertScript(lines, Script);
        }
    }
}
