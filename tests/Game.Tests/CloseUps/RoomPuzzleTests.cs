/*
 * Plays the knob door, shelf, television, alarm and key box rooms through simulated hands and
 * checks the rules behind each solution. Small helpers fetch a knob, book, television or key from
 * the running room, and the tests then click or drag at positions given by the room classes. What
 * a room remembers is read from its local variables, and SaveThen shows whether it survives a
 * load. The finished state of the knob door comes from the shared plan in Solves.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>The knob door, the shelf slots, the television, the alarm panel and the key box.</summary>
public class RoomPuzzleTests
{
    /// <summary>
    /// Single throws unless exactly one knob has the colour, so a missing or doubled knob fails
    /// here.
    /// </summary>
    static MagdoorPuzzleKnob Knob(CloseUpRoom r, ColorTurn c) => r.Find<MagdoorPuzzleHandler>().magdoorPuzzleKnobs.Single(k => k.colorTurn == c);

    /// <summary>
    /// Each click is one step of the knob; no time is left between clicks.
    /// </summary>
    static void Turn(CloseUpRoom r, ColorTurn c, int times)
    {
        for (int i = 0; i < times; i++) r.Click(KnobDoorRoom.KnobOf(c));
    }

    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Gamepad)]
    [InlineData(Hand.Touch)]
    public void A_knob_of_a_later_colour_turned_while_pink_is_due_resets_the_other_knobs(Hand hand)
    {
        using var r = new CloseUpRoom(KnobDoorRoom.SceneName, hand);
        // Pink is due first. Red goes to 1 and is put back to 0 by pink's turns, which leave pink
        // at 2. Blue then puts pink back to 0 but keeps its own step, so it ends at 1.
        Turn(r, ColorTurn.red, 1);
        Turn(r, ColorTurn.pink, 2);
        Assert.Equal(2, Knob(r, ColorTurn.pink).position);
        // pink's own turns already took red back
        Assert.Equal(0, Knob(r, ColorTurn.red).position);
        Turn(r, ColorTurn.blue, 1);
        Assert.Equal(0, Knob(r, ColorTurn.pink).position);
        Assert.Equal(1, Knob(r, ColorTurn.blue).position);
        // A reset must restore the knob's rotation as well as its counter.
        Assert.Equal(Knob(r, ColorTurn.pink).startAngle, Knob(r, ColorTurn.pink).Transform.LocalRotation);
        Assert.Equal(ColorTurn.pink, r.Find<MagdoorPuzzleHandler>().colorTurn);
    }

    [Fact]
    public void Turning_the_knob_just_set_unsets_it_without_resetting_the_others()
    {
        using var r = new CloseUpRoom(KnobDoorRoom.SceneName);
        var handler = r.Find<MagdoorPuzzleHandler>();
        // Three steps bring pink to its perfect angle and make red due. A fourth takes pink to 4,
        // past that angle, so pink is due again, yet red keeps its single step.
        Turn(r, ColorTurn.pink, 3);
        Assert.True(Knob(r, ColorTurn.pink).atPerfectAngle);
        Assert.Equal(ColorTurn.red, handler.colorTurn);
        Turn(r, ColorTurn.red, 1);
        Turn(r, ColorTurn.pink, 1);
        Assert.False(Knob(r, ColorTurn.pink).atPerfectAngle);
        Assert.Equal(4, Knob(r, ColorTurn.pink).position);
        Assert.Equal(ColorTurn.pink, handler.colorTurn);
        Assert.Equal(1, Knob(r, ColorTurn.red).position);
    }

    [Fact]
    public void The_open_door_takes_no_more_turns_and_switches_its_collider_on()
    {
        using var r = new CloseUpRoom(KnobDoorRoom.SceneName);
        Solves.KnobDoor(new TouchHand(r.R));
        Assert.True(r.Solved);
        Assert.True(r.Object("MagdoorHandler").GetComponent<Collider2D>()!.Enabled);
        // The plan leaves green at 3. If the open door still took turns, this click would move it
        // to 4 and off its perfect angle.
        Turn(r, ColorTurn.green, 1);
        Assert.True(Knob(r, ColorTurn.green).atPerfectAngle);
        Assert.Equal(3, Knob(r, ColorTurn.green).position);
    }

    /// <summary>
    /// The books are found by object name, so 3 gives "Book3".
    /// </summary>
    static LibPuzzleMoveAble Book(CloseUpRoom r, int n) => r.Object("Book" + n).GetComponent<LibPuzzleMoveAble>()!;

    [Fact]
    public void A_book_let_go_on_a_taken_niche_or_beside_the_shelf_goes_back_to_the_floor()
    {
        using var r = new CloseUpRoom(ShelfRoom.SceneName);
        var hand = new TouchHand(r.R);
        // Niches count from 0 but their local variables from 1: niche 0 writes the book's number,
        // 3, to local 1. A value of 0 means the niche is empty.
        hand.Drag(ShelfRoom.BookStart(3), ShelfRoom.SlotAt(0));
        Assert.True(Book(r, 3).Placed);
        Assert.Equal(3, r.Variables.GetLocalInt(1));
        // Niche 0 already holds book 3, so book 1 must return to its exact start. The next drag
        // drops it away from the shelf, with the same result.
        hand.Drag(ShelfRoom.BookStart(1), ShelfRoom.SlotAt(0));
        Assert.False(Book(r, 1).Placed);
        Assert.Equal(ShelfRoom.BookStart(1), Book(r, 1).Transform.Position);
        hand.Drag(ShelfRoom.BookStart(1), new Vector3(0, 2f, 0));
        Assert.Equal(ShelfRoom.BookStart(1), Book(r, 1).Transform.Position);
        // lifting a shelved book empties its niche
        hand.Drag(ShelfRoom.SlotAt(0), ShelfRoom.SlotAt(1));
        // Moving book 3 from niche 0 to niche 1 must clear local 1 and write 3 to local 2;
        // otherwise one book would be recorded twice.
        Assert.Equal(0, r.Variables.GetLocalInt(1));
        Assert.Equal(3, r.Variables.GetLocalInt(2));
    }

    [Fact]
    public void Shelved_books_are_kept_with_the_room_and_back_in_their_niches_after_a_load()
    {
        using var r = new CloseUpRoom(ShelfRoom.SceneName);
        var hand = new TouchHand(r.R);
        hand.Drag(ShelfRoom.BookStart(3), ShelfRoom.SlotAt(0));
        hand.Drag(ShelfRoom.BookStart(1), ShelfRoom.SlotAt(1));
        // Book 3 moves to niche 4 after the save. The load must take that back, so local 1 is 3
        // again and local 5 is 0.
        r.C.SaveThen(1, () => hand.Drag(ShelfRoom.SlotAt(0), ShelfRoom.SlotAt(4)));
        Assert.Equal(3, r.Variables.GetLocalInt(1));
        Assert.Equal(0, r.Variables.GetLocalInt(5));
        Assert.True(Book(r, 3).Placed);
        Assert.Equal(ShelfRoom.SlotAt(0).X, Book(r, 3).Transform.Position.X, 3);
        Assert.Equal(ShelfRoom.SlotAt(1).X, Book(r, 1).Transform.Position.X, 3);
        // Niches 0 and 1 are filled already, so placing the last three books from the solution
        // completes the shelf, which shows that the reloaded books count towards it.
        for (int i = 2; i < 5; i++) hand.Drag(ShelfRoom.BookStart(ShelfRoom.Solution[i]), ShelfRoom.SlotAt(i));
        Assert.True(r.Solved);
        // Once the room is solved, dragging a book off the shelf must leave it placed.
        hand.Drag(ShelfRoom.SlotAt(0), ShelfRoom.BookStart(3));
        Assert.True(Book(r, 3).Placed);
    }

    [Fact]
    public void A_niche_holding_a_book_the_shelf_lacks_says_so_and_stays_empty()
    {
        using var r = new CloseUpRoom(ShelfRoom.SceneName);
        // Local 2 belongs to "Slot2", and there is no book 9. The empty action below makes
        // SaveThen a plain save and load, so the shelf is rebuilt from this bad value.
        r.Variables.SetLocalInt(2, 9);
        r.C.SaveThen(1, () => { });
        Assert.Contains(r.R.Run.Warnings, w => w.Contains("piece 9", StringComparison.Ordinal));
        Assert.Null(r.Object("Slot2").GetComponent<LibPuzzleDropSlot>()!.puzzleMoveAble);
    }

    static BigTVPuzzle Tv(CloseUpRoom r) => r.Find<BigTVPuzzle>();

    [Theory]
    [InlineData(-1, 5)]
    [InlineData(6, 0)]
    [InlineData(13, 1)]
    public void Channels_beyond_the_count_or_below_zero_wrap_round(int set, int shown)
    {
        // There are six channels, 0 to 5: -1 becomes 5, 6 becomes 0, and 13 becomes 1 after two
        // full rounds. The screen parameter and the switch's rotation must follow the wrapped
        // value, not the one passed in.
        using var r = new CloseUpRoom(TelevisionRoom.SceneName);
        Tv(r).setChannel(set);
        r.R.Frames(2);
        Assert.Equal(shown, Tv(r).currentChannel);
        Assert.Equal(shown, Tv(r).screen!.GetInt(BigTVPuzzle.ChannelParameter));
        Assert.Equal(Tv(r).channelSwitchRotations[shown], Tv(r).channelSwitch!.LocalRotation);
    }

    [Fact]
    public void The_switch_shows_the_code_channel_keeps_it_in_the_room_and_the_other_reality_has_its_own_hum()
    {
        using var r = new CloseUpRoom(TelevisionRoom.SceneName);
        // The set starts on channel 0 and each click moves it on by one, so CodeChannel clicks
        // reach the code.
        for (int i = 0; i < TelevisionRoom.CodeChannel; i++) r.Click(TelevisionRoom.SwitchAt);
        r.R.Frames(2);
        Assert.True(r.Active("Code"));
        Assert.Equal(TelevisionRoom.CodeChannel, r.Variables.GetLocalInt(TelevisionRoom.ChannelLocal));
        Assert.Same(Tv(r).channelSfx[TelevisionRoom.CodeChannel], SoundAudio.SourceOf(Tv(r).bgsfx!)!.Clip);

        // The extra click changes channel after the save, and the load must bring the code channel
        // back.
        r.C.SaveThen(1, () => r.Click(TelevisionRoom.SwitchAt));
        Assert.Equal(TelevisionRoom.CodeChannel, Tv(r).currentChannel);
        // With global 1 set, the next channel change must play the RedrumSound clip in place of
        // the channel's own.
        r.Variables.SetGlobalBool(1, true);
        Tv(r).incrementChannel();
        Assert.Same(Tv(r).channelSfx[BigTVPuzzle.RedrumSound], SoundAudio.SourceOf(Tv(r).bgsfx!)!.Clip);
    }

    [Fact]
    public void A_wrong_passcode_clears_the_display_at_once_and_the_right_one_turns_the_alarm_off()
    {
        using var r = new CloseUpRoom(TelevisionRoom.SceneName);
        var panel = r.Find<AlarmPanel>();
        r.Click(TelevisionRoom.PanelAt);
        r.Seconds(1.2f);
        // Subtracting '0' turns a character into its digit, so '9' gives key 9. Three digits light
        // three stars and hide the alarm text; the fourth completes the wrong code 1967 and
        // empties the line.
        foreach (var c in "196") r.Click(TelevisionRoom.KeyAt(c - '0'));
        Assert.Equal(3, panel.digitStars.Count(s => s!.Enabled));
        Assert.False(panel.alarmText!.Enabled);
        r.Click(TelevisionRoom.KeyAt(7));
        Assert.Equal("", panel.inputLine);
        Assert.Equal(0, panel.digitStars.Count(s => s!.Enabled));
        Assert.Contains("wrong", r.Object(CloseUpViewKit.StatusObject).GetComponent<WorldText>()!.Text, StringComparison.Ordinal);
        // No wait comes before the right passcode, so the panel must accept keys immediately after
        // a refusal.
        foreach (var c in TelevisionRoom.Passcode) r.Click(TelevisionRoom.KeyAt(c - '0'));
        Assert.True(r.Solved);
    }

    /// <summary>
    /// Picks from FindAll's result by position, so it relies on the keys being found in the order
    /// of their hooks.
    /// </summary>
    static KeyboxKey Key(CloseUpRoom r, int hook) => r.R.Run.Runtime.FindAll<KeyboxKey>()[hook];

    [Fact]
    public void A_key_taken_in_its_first_second_does_not_follow_until_it_knows_its_place()
    {
        using var r = new CloseUpRoom(KeyBoxRoom.SceneName);
        var hand = new TouchHand(r.R);
        var key = Key(r, 0);
        // The drag starts before the key may be picked up, so the key must neither move nor count
        // as held. A second later it can be taken.
        hand.Drag(KeyBoxRoom.KeyAt(0), KeyBoxRoom.ChainAt);
        Assert.Equal(KeyBoxRoom.KeyAt(0), key.Transform.Position);
        Assert.False(key._isPickedUp);
        r.Seconds(1f);
        Assert.True(key._canPickup);
    }

    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Gamepad)]
    public void A_key_let_go_over_nothing_goes_back_a_wrong_one_does_not_open_the_chain_and_the_right_one_does(Hand hand)
    {
        using var r = new CloseUpRoom(KeyBoxRoom.SceneName, hand);
        // Waits out the first second, in which keys cannot be picked up.
        r.Seconds(1.2f);
        // Pressing, moving and releasing are separate steps here, so that the key can be seen
        // following the hand to X 0 before it is let go and returns to its hook.
        r.C.Down(hand, KeyBoxRoom.KeyAt(2));
        r.C.Point(hand, new Vector3(0f, 1.5f, 0f));
        r.R.Frames(3);
        Assert.Equal(0f, Key(r, 2).Transform.Position.X, 3);
        r.C.Up(hand);
        Assert.Equal(KeyBoxRoom.KeyAt(2).X, Key(r, 2).Transform.Position.X, 3);

        // Key 2 is a wrong one: dropped on the chain it must leave the chain there, explain itself
        // in the status text and go back to its hook.
        r.C.Down(hand, KeyBoxRoom.KeyAt(2));
        r.C.Point(hand, KeyBoxRoom.ChainAt);
        r.R.Frames(3);
        r.C.Up(hand);
        Assert.True(r.Active("BedChain"));
        Assert.Contains("does not turn", r.Object(CloseUpViewKit.StatusObject).GetComponent<WorldText>()!.Text, StringComparison.Ordinal);
        Assert.Equal(KeyBoxRoom.KeyAt(2).X, Key(r, 2).Transform.Position.X, 3);

        // The chain is still there after the wrong key, so the right one can be tried without
        // reopening the room.
        r.C.Down(hand, KeyBoxRoom.KeyAt(KeyBoxRoom.CorrectKey));
        r.C.Point(hand, KeyBoxRoom.ChainAt);
        r.R.Frames(3);
        r.C.Up(hand);
        Assert.False(r.Active("BedChain"));
        Assert.True(r.Solved);
    }
}
