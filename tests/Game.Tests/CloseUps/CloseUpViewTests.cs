/*
 * Plays the close-up views through CloseUpRoom, which wraps a running room with a hand, keys,
 * inventory and globals. Most tests open a view by clicking its hotspot, wait past the first
 * second, when background clicks are ignored, then close or use the view and look at which objects
 * are active. The box is driven through its interactions instead of clicks. Two tests go through a
 * save and a load to see what is remembered, and the paper is tested in the phone room.
 */
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;
using VaelRuk.InputMapping;
using static VaelRuk.Game.Closeup_PalontrasBox;
using Room = VaelRuk.Content.Puzzles.CloseUpViewsRoom;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>The study: the general close-up, the item close-up, the eye-and-ears box, the cat's gift and the paper.</summary>
public class CloseUpViewTests
{
    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Gamepad)]
    public void Pause_closes_an_open_close_up_and_the_pause_menu_stays_shut(Hand hand)
    {
        using var room = new CloseUpRoom(Room.SceneName, hand);
        room.Click(Room.BoxAt);
        Assert.True(room.Active("EarBoxCloseUp"));
        // currentCloseButton is static: opening a close-up sets it and closing has to clear it,
        // which the last assertion checks.
        Assert.Same(room.Object("EarBoxCloseUp").GetComponentInChildren<CloseButton>(), CloseButton.currentCloseButton);
        room.Seconds(1.2f);
        room.Key(Key.Escape);
        Assert.False(room.Active("EarBoxCloseUp"));
        Assert.False(room.Variables.GetGlobalBool(GameVariables.Paused));
        Assert.Null(CloseButton.currentCloseButton);
    }

    [Fact]
    public void A_background_click_in_the_first_second_does_nothing_and_the_one_after_it_closes()
    {
        using var room = new CloseUpRoom(Room.SceneName);
        room.Click(Room.PaintingAt);
        // The first click beside the picture comes about half a second after opening, inside the
        // first second. With one more second waited, the next click comes at about 1.5 seconds and
        // counts.
        room.Seconds(0.5f);
        room.Click(Solves.Beside);
        room.Seconds(1f);
        Assert.True(room.Active("PaintingCloseUp"));
        room.Click(Solves.Beside);
        room.Seconds(1f);
        Assert.False(room.Active("PaintingCloseUp"));
        // kept for another look: it opens again
        room.Click(Room.PaintingAt);
        room.Seconds(1.2f);
        Assert.True(room.Active("PaintingCloseUp"));
        // The hotspot must be on even while the second look is open, since a general close-up does
        // not use its hotspot up.
        Assert.True(room.Find<Closeup_Standard>()._hotSpot!.IsOn());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_closes_a_general_close_up_only_when_its_exit_button_is_allowed(bool allowed)
    {
        using var room = new CloseUpRoom(Room.SceneName);
        room.Find<Closeup_Standard>().allowExitButton = allowed;
        // a close-up that must not close on back is built without a close button
        if (!allowed) room.Object("PaintingCloseUp").GetComponentInChildren<CloseButton>(includeInactive: true)!.Enabled = false;
        room.Click(Room.PaintingAt);
        room.Seconds(1.2f);
        // The room's hand is the mouse by default, so Back presses Backspace here instead of the
        // gamepad's east button.
        room.Back();
        room.Seconds(1f);
        // The expectation is the reverse of the setting: with the exit allowed the view must be
        // gone, without it the view must still be active.
        Assert.Equal(!allowed, room.Active("PaintingCloseUp"));
    }

    /// <summary>
    /// With -1 the close-up has no item to hand over. Both cases count the wire, so the second
    /// expects 0.
    /// </summary>
    [Theory]
    [InlineData(Room.WireItem, 1)]
    [InlineData(-1, 0)]
    public void An_item_close_up_closes_on_back_marks_itself_open_meanwhile_and_hands_its_item(int item, int handed)
    {
        using var room = new CloseUpRoom(Room.SceneName);
        // The id is replaced before the drawer is clicked, so the whole opening and closing runs
        // with it.
        room.Find<Closeup_ItemPickup>()._itemID = item;
        room.Click(Room.DrawerAt);
        Assert.True(room.Variables.GetGlobalBool(GameVariables.ItemCloseUpOpen));
        room.Seconds(1.2f);
        room.Back();
        room.Seconds(2.5f);
        Assert.False(room.Variables.GetGlobalBool(GameVariables.ItemCloseUpOpen));
        Assert.False(room.Active("WireCloseUp"));
        Assert.Equal(handed, room.Inventory.GetCount(Room.WireItem));
        // the scene list after it runs either way: the drawer has been looked into
        Assert.True(room.Variables.GetGlobalBool(96));
    }

    [Fact]
    public void The_cat_takes_no_clicks_while_an_item_close_up_is_open()
    {
        using var room = new CloseUpRoom(Room.SceneName);
        // The room is given a cat whose tag sits on the root and whose hotspot sits on a child, so
        // switching the cat off has to reach down into its children. The frame run after adding it
        // lets its components start before the drawer is clicked.
        var cat = new SceneObject("Midnight");
        cat.AddComponent<MidnightTag>();
        var catSpot = cat.AddChild("Body").AddComponent<Hotspot>();
        room.R.Run.Scene.Add(cat);
        room.R.Frame();
        room.Click(Room.DrawerAt);
        Assert.False(catSpot.IsOn());
        // The close-up records that it switched the cat off, and once it has closed the hotspot
        // has to be on again.
        Assert.True(room.Find<Closeup_ItemPickup>().disabledMidnight);
        room.Seconds(1.2f);
        room.Back();
        room.Seconds(2.5f);
        Assert.True(catSpot.IsOn());
    }

    /// <summary>
    /// Runs the button's interaction directly, so cursor position plays no part, then one frame so
    /// the box can take the press. Any value other than Eye or LeftEar presses the right ear.
    /// </summary>
    static void Press(CloseUpRoom room, Button b)
    {
        var box = room.Find<Closeup_PalontrasBox>();
        (b switch { Button.Eye => box._eyeInteraction, Button.LeftEar => box._leftEarInteraction, _ => box._rightEarInteraction })!.Interact();
        room.R.Frame();
    }

    [Fact]
    public void A_wrong_press_restarts_the_box_from_the_first_entry_even_when_it_would_start_the_sequence()
    {
        using var room = new CloseUpRoom(Room.SceneName);
        room.Click(Room.BoxAt);
        var box = room.Find<Closeup_PalontrasBox>();
        Press(room, Button.Eye);
        Press(room, Button.LeftEar);
        Assert.Equal(2, box._currentSequenceIndex);
        // The sequence starts with Eye and LeftEar, so the index stands at 2 and a third press of
        // Eye is wrong. The index must drop to 0 and not to 1, although Eye is also the first
        // entry: the wrong press is not counted as a new start, and the whole sequence has to be
        // entered again.
        Press(room, Button.Eye);
        Assert.Equal(0, box._currentSequenceIndex);
        foreach (var b in box._correctButtonSequence) Press(room, b);
        room.Seconds(2.2f);
        Assert.True(room.Active("OpenBox"));
        Assert.False(room.Active("Parts"));
    }

    [Fact]
    public void The_box_swaps_the_items_once_even_across_a_save_and_a_load_and_lets_its_content_out_when_clicked()
    {
        using var room = new CloseUpRoom(Room.SceneName);
        // The wire is what the box takes. Once it is solved, only the tiny key and the glass eye
        // may be carried.
        room.Inventory.Add(Room.WireItem);
        room.Click(Room.BoxAt);
        var box = room.Find<Closeup_PalontrasBox>();
        foreach (var b in box._correctButtonSequence) Press(room, b);
        room.Seconds(2.2f);
        // Sorting by id makes the comparison independent of the order in which the items were
        // handed over, so the expected array has to be in ascending order of id.
        int[] carried = room.Inventory.Carried.Where(e => e != null).Select(e => e!.ItemId).Order().ToArray();
        Assert.Equal(new[] { Room.TinyKeyItem, Room.GlassEyeItem }, carried);
        Assert.False(room.Active("BoxContent"));
        room.Click(Room.BoxViewAt);
        room.R.Frames(2);
        Assert.True(room.Active("BoxContent"));
        Assert.False(room.Active("EarBoxCloseUp"));

        // The inventory is emptied between the save and the load, so the items counted at the end
        // must come from the saved game.
        room.C.SaveThen(1, () => room.Inventory.RemoveAll());
        Assert.False(room.Object("EarBox").GetComponent<Hotspot>()!.IsOn());
        // The solved box's hotspot is off and cannot be clicked, so the close-up is switched on
        // directly to enter the sequence a second time. A repeated swap would bring the counts to
        // 2.
        room.Object("EarBoxCloseUp").SetActive(true);
        box = room.Find<Closeup_PalontrasBox>();
        foreach (var b in box._correctButtonSequence) Press(room, b);
        room.Seconds(2.2f);
        Assert.Equal(1, room.Inventory.GetCount(Room.TinyKeyItem));
        Assert.Equal(1, room.Inventory.GetCount(Room.GlassEyeItem));
    }

    [Fact]
    public void The_hatch_opens_for_the_story_once_and_shows_open_when_the_gift_is_looked_at_again()
    {
        using var room = new CloseUpRoom(Room.SceneName);
        int opened = 0;
        room.Find<Examine_CatGiftOpenInv>().OnHatchOpen.AddListener(() => opened++);
        room.Click(Room.GiftAt);
        room.Seconds(1.2f);
        // The second click lands on a hatch that is already opening, and the listener must still
        // have been called only once.
        room.Click(Room.HatchAt);
        room.Click(Room.HatchAt);
        room.Seconds(0.3f);
        Assert.Equal(1, opened);
        Assert.True(room.Variables.GetGlobalBool(GameVariables.CatGiftHatchOpened));
        Assert.False(room.Active("Lid"));
        Assert.Equal(Examine_CatGiftOpenInv.OpenState, room.Object("Hatch").GetComponent<Animator>()!.CurrentStateName);

        // The flag is cleared after saving, so the lid can only be gone again if the load brings
        // the flag back and the view reads it on opening.
        room.C.SaveThen(1, () => room.Variables.SetGlobalBool(GameVariables.CatGiftHatchOpened, false));
        room.Click(Room.GiftAt);
        room.R.Frames(2);
        Assert.False(room.Active("Lid"));
    }

    [Fact]
    public void Examining_an_item_while_the_gift_is_open_closes_the_view_and_a_wrong_item_only_gets_a_thought()
    {
        using var room = new CloseUpRoom(Room.SceneName);
        room.Click(Room.GiftAt);
        room.Seconds(1.2f);
        // The strip's first slot holds the whisker, and clicking it selects the whisker as the
        // item to use. On the keyhole it only changes the status text and leaves the view open,
        // while examining it closes the view.
        room.Click(CloseUpViewKit.StripSlotAt(0));
        Assert.Equal(Room.WhiskerItem, room.Inventory.SelectedItem?.id);
        room.Click(Room.KeyholeAt);
        Assert.Contains("keyhole", room.Object(CloseUpViewKit.StatusObject).GetComponent<WorldText>()!.Text, StringComparison.Ordinal);
        Assert.True(room.Active("CatGiftView"));
        room.Inventory.Examine(Room.WhiskerItem);
        room.R.Frames(2);
        Assert.False(room.Active("CatGiftView"));
        Assert.False(room.Solved);
    }

    [Fact]
    public void The_paper_marks_the_items_whose_variables_are_set()
    {
        using var room = new CloseUpRoom(PhoneRoom.SceneName);
        room.Variables.SetGlobalBool(97, true);
        room.Click(PhoneRoom.ListAt);
        room.R.Frames(2);
        // All eight marks are looked up by index, and the exact comparison also requires the other
        // five to be hidden.
        var shown = Enumerable.Range(0, 8).Where(i => room.Active("Mark" + i)).ToArray();
        // 61 and 92 are found in this room's data; 97 was just set
        Assert.Equal(new[] { 1, 4, 7 }, shown);
    }
}
