/*
 * Checks a metronome whose three switches choose one of four weight positions, with the chosen
 * position showing up as the swing speed once the weight has arrived. Each test opens the scene in
 * its own CloseUp and works on the MetronomePuzzle found there. Some tests set fields or call
 * Click on a switch directly, others click through a Hand, and simulated time then lets bar,
 * weight and stick move. Results are read from the puzzle's fields, the scene's transforms and the
 * global variables, where FirstSwitch plus a switch's index is its id.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The metronome: switches as hotspots, the weight's glide, the swing and the global variables.</summary>
public class MetronomeTests
{
    static MetronomePuzzle Puzzle(CloseUp c) => c.R.Find<MetronomePuzzle>();
    static Transform Weight(CloseUp c) => c.R.Object("Weight").Transform;
    static bool Var(CloseUp c, int id) => c.Variables.GetGlobalBool(id);

    /// <summary>
    /// The first switch counts 2 and the third counts 1, so on, off, on gives 2 + 1 = 3. Both rows
    /// with the middle switch on expect 0, even the one with all three on.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(false, false, true, 1)]
    [InlineData(true, false, false, 2)]
    [InlineData(true, false, true, 3)]
    [InlineData(true, true, true, 0)]
    [InlineData(false, true, false, 0)]
    public void The_switch_pattern_picks_the_weight_position(bool a, bool b, bool c, int position)
    {
        using var room = new CloseUp(MetronomeRoom.SceneName);
        var p = Puzzle(room);
        p._sliders[0].isToggled = a;
        p._sliders[1].isToggled = b;
        p._sliders[2].isToggled = c;
        Assert.Equal(position, p.DeterminePluppPosition());
    }

    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Gamepad)]
    [InlineData(Hand.Touch)]
    public void Using_a_switch_flips_it_sets_its_variable_and_the_solved_flag_at_once_then_the_weight_glides(Hand hand)
    {
        using var room = new CloseUp(MetronomeRoom.SceneName);
        room.Use(hand);
        room.Click(hand, MetronomeRoom.SwitchAt(0));
        Assert.True(Puzzle(room)._sliders[0].isToggled);
        Assert.True(Var(room, MetronomeVariables.FirstSwitch));
        Assert.False(Var(room, MetronomeVariables.Solved));

        // Switches 0 and 2 on with switch 1 off is position 3, the pattern that solves the puzzle.
        room.Click(hand, MetronomeRoom.SwitchAt(2));
        // the flag is up before bar or weight have moved far
        Assert.True(Var(room, MetronomeVariables.Solved));
        // Still below the height of position 2, so the flag was raised by the switches and not by
        // the weight's arrival.
        Assert.True(Weight(room).LocalPosition.Y < MetronomeRoom.Heights[2]);
        Assert.NotEqual(3, Puzzle(room)._currentMetronomeSpeed);
        // This lags behind the global variable: it turns true only during the glide that follows.
        Assert.False(room.Solved);

        room.R.Seconds(3f);
        Assert.Equal(MetronomeRoom.Heights[3], Weight(room).LocalPosition.Y, 4);
        Assert.Equal(3, Puzzle(room)._currentMetronomeSpeed);
        // A bar rests at 0.5 when its switch is on and at -0.5 when it is off.
        Assert.Equal(0.5f, Puzzle(room)._sliders[2]._sliderBar!.LocalPosition.X, 4);
        Assert.True(room.Solved);
    }

    [Fact]
    public void A_second_switch_flipped_while_the_weight_glides_sends_it_to_the_new_height()
    {
        using var room = new CloseUp(MetronomeRoom.SceneName);
        var p = Puzzle(room);
        p._sliders[0].Click();
        room.R.Seconds(1.1f);
        // on its way to position 2
        float mid = Weight(room).LocalPosition.Y;
        // The margins at both ends prove the weight is really in motion, neither waiting at the
        // bottom nor already arrived.
        Assert.InRange(mid, MetronomeRoom.Heights[0] + 0.05f, MetronomeRoom.Heights[2] - 0.01f);
        // Flipping the same switch back makes the target position 0 again, so the weight has to
        // reverse in mid-glide.
        p._sliders[0].Click();
        room.R.Seconds(1.1f);
        room.R.Seconds(3f);
        Assert.Equal(MetronomeRoom.Heights[0], Weight(room).LocalPosition.Y, 4);
        Assert.Equal(0, p._currentMetronomeSpeed);
    }

    [Fact]
    public void The_stick_swings_to_15_degrees_each_way_at_the_weights_speed_and_clicks_once_per_turn()
    {
        using var room = new CloseUp(MetronomeRoom.SceneName);
        var p = Puzzle(room);
        var stick = p._metronomeStick!.Transform;
        stick.Rotation = 0f;
        p._metronomeGoingLeft = false;
        int clicks = 0;
        float min = 360f, max = 0f;
        bool sawLeft = false;
        // 6 degrees a second: 2.5 s to the right end, 5 s to the left one, 5 back
        for (int i = 0; i < 60 * 13; i++)
        {
            // Read before the frame runs, so that a turn made within this frame shows as a
            // difference afterwards.
            bool left = p._metronomeGoingLeft;
            room.R.Frame();
            if (p._metronomeGoingLeft != left)
            {
                clicks++;
                Assert.True(p._clickSound!.IsPlaying());
            }
            float a = stick.Rotation;
            // Rotation is reported from 0 to 360, so -15 degrees reads as 345. Splitting at 180
            // keeps the two sides apart, and each side tracks its own extreme.
            if (a > 180f) min = MathF.Min(min, a); else max = MathF.Max(max, a);
            // Frame 160 is about 2.7 s in, just after the first turn is due at 2.5 s.
            if (i == 60 * 2 + 40) sawLeft = p._metronomeGoingLeft;
        }
        Assert.True(sawLeft, "the stick had not turned at -15 after 2.5 s");
        // Turns fall at 2.5, 7.5 and 12.5 s, and the next would come at 17.5 s, after the 13 s
        // loop has ended.
        Assert.Equal(3, clicks);
        Assert.Equal(345f, min, 3);
        Assert.Equal(15f, max, 3);
    }

    [Fact]
    public void A_solved_metronome_ignores_its_switches()
    {
        using var room = new CloseUp(MetronomeRoom.SceneName);
        room.Click(Hand.Mouse, MetronomeRoom.SwitchAt(0));
        room.Click(Hand.Mouse, MetronomeRoom.SwitchAt(2));
        room.R.Seconds(3f);
        // Were this click obeyed, switch 0 would go off and its variable with it.
        room.Click(Hand.Mouse, MetronomeRoom.SwitchAt(0));
        room.Click(Hand.Mouse, MetronomeRoom.SwitchAt(1));
        Assert.True(Var(room, MetronomeVariables.FirstSwitch));
        Assert.False(Var(room, MetronomeVariables.FirstSwitch + 1));
        Assert.True(Var(room, MetronomeVariables.Solved));
    }

    [Fact]
    public void A_save_with_one_switch_on_loads_back_with_the_switch_bar_and_weight_in_place_without_a_glide()
    {
        using var room = new CloseUp(MetronomeRoom.SceneName);
        room.Click(Hand.Mouse, MetronomeRoom.SwitchAt(2));
        room.R.Seconds(3f);
        room.SaveThen(1, () =>
        {
            // Done after the save, this would solve the puzzle (2 + 1 = 3), so the load has to
            // undo the switch, the glide and the solved flag.
            room.Click(Hand.Mouse, MetronomeRoom.SwitchAt(0));
            room.R.Seconds(3f);
        });
        var p = Puzzle(room);
        Assert.False(p._sliders[0].isToggled);
        Assert.True(p._sliders[2].isToggled);
        // No time is stepped here after SaveThen, so a weight that had to glide back would be
        // caught short of its height.
        Assert.Equal(1, p._currentMetronomeSpeed);
        Assert.Equal(MetronomeRoom.Heights[1], Weight(room).LocalPosition.Y, 4);
        Assert.Equal(0.5f, Puzzle(room)._sliders[2]._sliderBar!.LocalPosition.X, 4);
        Assert.Equal(-0.5f, Puzzle(room)._sliders[0]._sliderBar!.LocalPosition.X, 4);
        Assert.False(Var(room, MetronomeVariables.Solved));
        Assert.Empty(room.R.Run.Errors);
    }
}
