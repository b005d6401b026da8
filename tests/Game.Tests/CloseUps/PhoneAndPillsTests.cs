/*
 * Checks the phone room by playing it in a CloseUpRoom and reading the puzzles' own fields. The
 * phone tests open the close-up through OpenPhone and dial through Press, leaving more than a
 * second between presses that are meant to count. The box tests call the wheel code directly or
 * run the shared plan in Solves, which also takes the pills. Results are read from the digit
 * streak, the status text, the inventory and the hotspot's state, and the last two tests carry
 * them across a save and a load.
 */
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;
using Room = VaelRuk.Content.Puzzles.PhoneRoom;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>The telephone keypad, its hand and key sound, and the medicine box's wheels with the pills inside.</summary>
public class PhoneAndPillsTests
{
    static Closeup_PhonePuzzle Phone(CloseUpRoom r) => r.Find<Closeup_PhonePuzzle>();

    /// <summary>
    /// Clicks the phone and waits 1.2 seconds, so a test begins with the close-up open and ready
    /// for keys. The caller owns the returned room and must dispose it.
    /// </summary>
    static CloseUpRoom OpenPhone(Hand hand = Hand.Mouse)
    {
        var r = new CloseUpRoom(Room.SceneName, hand);
        r.Click(Room.PhoneAt);
        r.Seconds(1.2f);
        return r;
    }

    /// <summary>A key press as its hotspot runs it, then one frame.</summary>
    static void Press(CloseUpRoom r, int digit)
    {
        // The array is indexed by the digit itself, and the hotspot is run directly, so the
        // pointer's position plays no part.
        Phone(r)._numbers[digit]!.Interact();
        r.R.Frame();
    }

    [Fact]
    public void Presses_faster_than_the_lock_out_are_ignored_and_a_press_after_it_counts()
    {
        // The 0 counts. The 7 right after it and the one half a second later are dropped without
        // breaking the streak, which is still 1. The third 7 comes about 1.2 seconds after the 0
        // and makes it 2.
        using var r = OpenPhone();
        Press(r, 0);
        Press(r, 7);
        r.Seconds(0.5f);
        Press(r, 7);
        r.Seconds(0.7f);
        Assert.Equal(1, Phone(r)._correctNumberStreak);
        Press(r, 7);
        r.Seconds(1.1f);
        Assert.Equal(2, Phone(r)._correctNumberStreak);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 0)]
    public void A_wrong_digit_restarts_the_streak_at_one_when_it_starts_the_number(int wrong, int streak)
    {
        // 0 is also the first digit of the number, so as a wrong fourth digit it leaves a streak
        // of 1, while 9 starts nothing and leaves 0.
        using var r = OpenPhone();
        foreach (var d in new[] { 0, 7, 3, wrong })
        {
            Press(r, d);
            r.Seconds(1.1f);
        }
        Assert.Equal(streak, Phone(r)._correctNumberStreak);
    }

    [Fact]
    public void Dialling_the_number_again_once_the_call_is_over_raises_only_the_other_event()
    {
        using var r = OpenPhone();
        // With the call no longer pending, the full number must not solve the room: the status
        // text answers, the close-up shuts and the streak returns to 0, ready for another try.
        r.Variables.SetGlobalBool(GameVariables.PhoneCallPending, false);
        foreach (var d in Room.Number)
        {
            Press(r, d);
            r.Seconds(1.1f);
        }
        r.Seconds(1.5f);
        Assert.False(r.Solved);
        Assert.Contains("Nobody answers", r.Object(CloseUpViewKit.StatusObject).GetComponent<WorldText>()!.Text, StringComparison.Ordinal);
        Assert.False(r.Active("PhoneCloseUp"));
        Assert.Equal(0, Phone(r)._correctNumberStreak);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hand_by_the_phone_is_there_only_while_the_call_is_pending(bool pending)
    {
        using var r = new CloseUpRoom(Room.SceneName);
        // Set before the click, because the hand is checked right after the phone opens.
        r.Variables.SetGlobalBool(GameVariables.PhoneCallPending, pending);
        r.Click(Room.PhoneAt);
        Assert.Equal(pending, r.Active("PhoneHand"));
    }

    [Fact]
    public void A_key_sounds_at_a_pitch_from_the_keypad_list_and_a_plain_start_plays_as_recorded()
    {
        using var r = OpenPhone();
        var sound = Phone(r)._buttonSound!;
        var source = SoundAudio.SourceOf(sound)!;
        var heard = new HashSet<float>();
        // The 1.1 second wait gets each press past the lock-out, so all eight sound. They must
        // show at least two pitches between them.
        for (int i = 0; i < 8; i++)
        {
            Press(r, 9);
            Assert.Contains(sound.CurrentPitch, sound.pitchVariations);
            Assert.Equal(sound.CurrentPitch, source.Pitch);
            heard.Add(sound.CurrentPitch);
            r.Seconds(1.1f);
        }
        Assert.True(heard.Count > 1, "every press played at the same pitch");
        // A direct Play must bring the source back to pitch 1 even though the last key press left
        // a varied pitch on it.
        sound.Play();
        Assert.Equal(1f, source.Pitch);
    }

    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Gamepad)]
    public void Back_or_pause_closes_the_phone(Hand hand)
    {
        using var r = OpenPhone(hand);
        r.Back();
        r.Seconds(1.5f);
        Assert.False(r.Active("PhoneCloseUp"));
        // Reopens the phone, so that Escape is tried on an open close-up and not on the one Back
        // has shut.
        r.Click(Room.PhoneAt);
        r.Seconds(1.2f);
        r.Key(VaelRuk.InputMapping.Key.Escape);
        r.Seconds(1.5f);
        Assert.False(r.Active("PhoneCloseUp"));
        Assert.False(r.Variables.GetGlobalBool(36));
    }

    [Fact]
    public void A_wheel_turns_from_nine_back_to_zero_and_a_wheel_that_is_not_there_changes_nothing()
    {
        using var r = new CloseUpRoom(Room.SceneName);
        r.Click(Room.BoxAt);
        var box = r.Find<MedecineBoxPinCodePuzzle>();
        r.R.Frame();
        // Ten steps take wheel 1 from 0 through 9 and back to 0. Indexes 7 and -1 match none of
        // the three wheels and must neither throw nor alter a digit.
        for (int i = 0; i < 10; i++) box.incrementDigit(1);
        box.incrementDigit(7);
        box.incrementDigit(-1);
        Assert.Equal(new[] { 0, 0, 0 }, box.m_inputs);
        Assert.Equal("0", box.digitText[1]!.Text);
    }

    [Fact]
    public void A_box_whose_code_is_all_zeros_opens_on_its_first_frame()
    {
        using var r = new CloseUpRoom(Room.SceneName);
        int runs = 0;
        // A two-wheel box is built by hand with the code 0, 0, which its wheels already show. One
        // frame must run the action list, and run it once.
        var o = new SceneObject("ZeroBox");
        var list = o.AddComponent<ActionList>();
        list.onRun.AddListener(() => runs++);
        o.AddComponent(new MedecineBoxPinCodePuzzle { digits = new[] { 0, 0 }, action = list });
        r.R.Run.Scene.Add(o);
        r.R.Frame();
        Assert.Equal(1, runs);
    }

    static void TakePills(CloseUpRoom r) => Solves.MedicineBox(new TouchHand(r.R));

    [Fact]
    public void The_pills_are_handed_once_even_across_a_save_and_a_load()
    {
        using var r = new CloseUpRoom(Room.SceneName);
        TakePills(r);
        Assert.Equal(1, r.Inventory.GetCount(Room.PillsItem));
        Assert.False(r.Object("MedicineBox").GetComponent<Hotspot>()!.IsOn());
        Assert.False(r.Variables.GetGlobalBool(GameVariables.ItemCloseUpOpen));

        // SaveThen saves, runs the action, then loads. The pills removed in between must therefore
        // come back from the save, with the box's hotspot still off.
        r.C.SaveThen(1, () => r.Inventory.Remove(Room.PillsItem));
        Assert.Equal(1, r.Inventory.GetCount(Room.PillsItem));
        Assert.False(r.Object("MedicineBox").GetComponent<Hotspot>()!.IsOn());
        // even opened by other means, the rebuilt close-up gives nothing more
        r.Object("PillsCloseUp").SetActive(true);
        r.Seconds(1.2f);
        // This is the click that takes the pills in the normal plan; here the count must stay at
        // 1.
        r.Click(Solves.Beside);
        r.Seconds(2.5f);
        Assert.Equal(1, r.Inventory.GetCount(Room.PillsItem));
    }

    [Fact]
    public void A_save_from_before_the_pills_loads_with_the_box_still_to_open()
    {
        using var r = new CloseUpRoom(Room.SceneName);
        // The pills are taken after the save, so the load must undo it. Taking them again shows
        // that the rebuilt box still works.
        r.C.SaveThen(2, () => TakePills(r));
        Assert.Equal(0, r.Inventory.GetCount(Room.PillsItem));
        Assert.True(r.Object("MedicineBox").GetComponent<Hotspot>()!.IsOn());
        TakePills(r);
        Assert.Equal(1, r.Inventory.GetCount(Room.PillsItem));
    }
}
