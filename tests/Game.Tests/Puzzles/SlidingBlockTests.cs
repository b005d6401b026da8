/*
 * Checks a puzzle in which blocks are dragged along rails to gates, where a matching block drops
 * into a pot and raises its fill. The nested Box opens the scene and wraps the lookups and the
 * drag gesture that the tests share. Tests of movement go through a Hand and step frames, while
 * tests of the pot's timing call OnGoalReached and PlaceCork directly, so no block has to be
 * moved. Saves are tested both as a full round trip and by handing single records to the
 * components that load them.
 */
using System.Numerics;
using AquapotPuzzle;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The sliding-block water puzzle: dragging on the rails, the gates, the pot, the cork and saves.</summary>
public class SlidingBlockTests
{
    sealed class Box : IDisposable
    {
        public readonly CloseUp C = new(AquapotRoom.SceneName);
        /// <summary>
        /// Looked up on each use, so a test that loads a save does not go on reading a handler it
        /// fetched earlier through this property.
        /// </summary>
        public AquapotGameHandler Pot => AquapotGameHandler.instance!;
        public AquapotBlock Block(string name) => C.R.Object(name).GetComponent<AquapotBlock>()!;
        public Vector3 At(string name) => C.R.Object(name).Transform.Position;
        /// <summary>
        /// The level shown by the animator, which is separate from currentFills: after a drain it
        /// is 0 while the count stays at 5.
        /// </summary>
        public int Fill => C.R.Object("Pot").GetComponent<Animator>()!.GetInt(AquapotGameHandler.FillParameter);

        /// <summary>Holds a block and leads the hand through the points, some frames at each, then lets go.</summary>
        public void Drag(Hand hand, string block, params Vector3[] points)
        {
            C.Down(hand, At(block));
            foreach (var p in points)
            {
                C.Point(hand, p);
                // A block needs time to follow the hand along the rails; 40 frames are two thirds
                // of a second for each point.
                C.R.Frames(40);
            }
            C.Up(hand);
            C.R.Frames(2);
        }

        public static Vector3 Place(int column, int row) => AquapotRoom.PlaceAt(column, row);
        /// <summary>
        /// Row 3 is the rail above the gates, so a point below it leads a block down into the gate
        /// of that column.
        /// </summary>
        public static Vector3 Below(int column, float by) => AquapotRoom.PlaceAt(column, 3) + new Vector3(0, -by, 0);

        public void Dispose() => C.Dispose();
    }

    [Fact]
    public void A_cursor_within_a_tenth_of_the_held_blocks_centre_does_not_move_it()
    {
        using var b = new Box();
        var start = b.At("MossBlock");
        b.C.Down(Hand.Mouse, start);
        // The offset is about 0.078 long (the root of 0.0036 + 0.0025), which is inside the 0.1
        // limit.
        b.C.Point(Hand.Mouse, start + new Vector3(0.06f, 0.05f, 0));
        b.C.R.Frames(30);
        // Shows that the block was held, so its staying put is due to the dead zone and not to a
        // missed grab.
        Assert.True(b.Block("MossBlock").grabbed);
        Assert.Equal(start, b.At("MossBlock"));
        b.C.Up(Hand.Mouse);
        Assert.False(b.Block("MossBlock").grabbed);
    }

    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Gamepad)]
    [InlineData(Hand.Touch)]
    public void A_block_pushed_at_another_blocks_gate_is_stopped_and_at_its_own_it_drops_and_fills_the_pot(Hand hand)
    {
        using var b = new Box();
        b.C.Use(hand);
        // gate 5 belongs to the blood block
        b.Drag(hand, "MossBlock", Box.Below(5, 1.2f));
        var moss = b.Block("MossBlock");
        Assert.False(moss.unmovable);
        // The hand went 1.2 below the rail, but the block got no further than 0.2 down.
        Assert.InRange(b.At("MossBlock").Y, Box.Below(5, 0.2f).Y, Box.Place(5, 3).Y);
        Assert.Equal(0, b.Pot.currentFills);

        // A block can come to rest a little short of the hand, so the hand overshoots column 9 by
        // 0.4 to bring the block right over the gate before pulling it down.
        b.Drag(hand, "MossBlock", Box.Place(9, 3) + new Vector3(0.4f, 0, 0), Box.Below(9, 1.2f));
        Assert.True(moss.unmovable);
        // The fill is counted as soon as the block is taken, before its fall has ended.
        Assert.Equal(1, b.Pot.currentFills);
        Assert.Equal(1, b.Fill);
        b.C.R.Seconds(1.5f);
        // fallen into the pot and gone
        Assert.False(moss.Object.ActiveSelf);
        Assert.Empty(b.C.R.Run.Errors);
    }

    [Fact]
    public void A_block_stops_against_another_block_on_the_rails()
    {
        using var b = new Box();
        // the slate below the blood block cannot go up into it
        b.Drag(Hand.Mouse, "SlateBlock", Box.Place(1, 1) + new Vector3(0, 0.5f, 0));
        float gap = b.At("BloodBlock").Y - b.At("SlateBlock").Y;
        // stopped where its box, shrunk to 80 %, would have touched the other one
        Assert.InRange(gap, AquapotRoom.BlockSize * 0.9f, AquapotRoom.BlockSize);
        // The blocking block must not have been pushed along.
        Assert.Equal(Box.Place(1, 1).Y, b.At("BloodBlock").Y, 3);
    }

    [Fact]
    public void Five_fills_without_the_cork_drain_after_2_s_and_the_cork_then_completes_the_pot_5_2_s_later()
    {
        using var b = new Box();
        var pot = b.Pot;
        // Fixes the number of fills needed, so the five calls below are exactly enough.
        pot.fillBarAmount = 5;
        int drained = 0, done = 0;
        var raised = new List<int>();
        pot.onNoCorkFinished.AddListener(() => drained++);
        pot.onGameComplete.AddListener(() => done++);
        // The copy n is needed because the listeners share the loop variable i, which is 5 by the
        // time they run.
        for (int i = 0; i < 5; i++) { int n = i; pot.onFillEvents[i].AddListener(() => raised.Add(n)); }
        for (int i = 0; i < 5; i++) pot.OnGoalReached();
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, raised);
        Assert.Equal(5, b.Fill);
        // Stops at 1.9 s and then at 2.1 s, one on each side of the 2 s delay.
        b.C.R.Seconds(1.9f);
        Assert.Equal(0, drained);
        b.C.R.Seconds(0.2f);
        Assert.Equal(1, drained);
        Assert.Equal(0, b.Fill);
        // Only the shown level drains. The count survives, which is why the cork alone can
        // complete the pot afterwards.
        Assert.Equal(5, pot.currentFills);

        b.C.Click(Hand.Mouse, AquapotRoom.CorkAt);
        Assert.True(pot.corkInPlace);
        Assert.Equal(5, b.Fill);
        Assert.Equal(pot.greenColor, pot.lampSprite!.Color);
        // 5.0 s is still too early and 5.3 s is past the 5.2 s delay.
        b.C.R.Seconds(5.0f);
        Assert.Equal(0, done);
        b.C.R.Seconds(0.3f);
        Assert.Equal(1, done);
        Assert.True(b.C.Solved);
        // Waits longer than the whole delay again to show that completion is raised only once.
        b.C.R.Seconds(6f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_cork_put_in_early_only_lights_the_lamp_and_the_last_fill_completes_1_2_s_later()
    {
        using var b = new Box();
        var pot = b.Pot;
        pot.fillBarAmount = 5;
        int done = 0;
        pot.onGameComplete.AddListener(() => done++);
        pot.PlaceCork();
        Assert.Equal(pot.greenColor, pot.lampSprite!.Color);
        Assert.True(b.C.R.Object("CorkIn").ActiveSelf);
        // Longer than the 5.2 s a cork takes on a full pot, so a cork without fills is shown to
        // start no completion.
        b.C.R.Seconds(6f);
        Assert.Equal(0, done);
        for (int i = 0; i < 5; i++) pot.OnGoalReached();
        // The checks at 1.1 s and 1.3 s enclose the 1.2 s delay.
        b.C.R.Seconds(1.1f);
        Assert.Equal(0, done);
        b.C.R.Seconds(0.2f);
        Assert.Equal(1, done);
        // a fill past the event list raises nothing and breaks nothing
        pot.OnGoalReached();
        Assert.Equal(6, pot.currentFills);
        Assert.Empty(b.C.R.Run.Errors);
    }

    [Fact]
    public void Once_complete_the_blocks_take_no_more_grabs()
    {
        using var b = new Box();
        b.Pot.PlaceCork();
        // With the cork already in, the last fill completes the pot after 1.2 s, which the 1.5 s
        // below covers.
        for (int i = 0; i < AquapotRoom.Fills; i++) b.Pot.OnGoalReached();
        b.C.R.Seconds(1.5f);
        Assert.True(b.C.Solved);
        var start = b.At("StoneBlock");
        b.Drag(Hand.Mouse, "StoneBlock", start + new Vector3(1.5f, 0, 0));
        Assert.False(b.Block("StoneBlock").grabbed);
        Assert.Equal(start, b.At("StoneBlock"));
    }

    [Fact]
    public void A_second_hand_cannot_take_another_block_while_one_is_held()
    {
        using var b = new Box();
        b.C.Down(Hand.Mouse, b.At("MossBlock"));
        // The mouse button is still down, so this touch is a second hand reaching for a free
        // block.
        b.C.R.Devices.Touch.Press(1, PuzzleRoom.ScreenOf(b.At("StoneBlock")));
        b.C.R.Frames(3);
        Assert.True(b.Block("MossBlock").grabbed);
        Assert.False(b.Block("StoneBlock").grabbed);
        // Held is static and names the one block in hand.
        Assert.Same(b.Block("MossBlock"), AquapotBlock.Held);
    }

    [Fact]
    public void The_cursor_slows_down_over_a_block()
    {
        using var b = new Box();
        b.C.Point(Hand.Mouse, b.At("StoneBlock"));
        b.C.R.Frames(2);
        Assert.Equal(0.35f, b.C.Cursor.CursorSpeed, 4);
        // A spot 1.2 above the cork, where the cursor is expected to return to its default speed.
        b.C.Point(Hand.Mouse, AquapotRoom.CorkAt + new Vector3(0, 1.2f, 0));
        b.C.R.Frames(2);
        Assert.Equal(CursorSpeedHandler.instance!.defaultSpeed, b.C.Cursor.CursorSpeed, 4);
    }

    [Fact]
    public void A_save_in_the_middle_loads_back_with_each_block_on_its_segment_the_fallen_one_in_the_pot_and_the_fill()
    {
        using var b = new Box();
        b.Drag(Hand.Mouse, "MossBlock", Box.Place(9, 3) + new Vector3(0.4f, 0, 0), Box.Below(9, 1.2f));
        b.C.R.Seconds(1.5f);
        // the slate half way to the next crossing
        b.Drag(Hand.Mouse, "SlateBlock", (Box.Place(1, 3) + Box.Place(3, 3)) / 2f);
        // Taken before the save, as the place the block must come back to.
        var slate = b.At("SlateBlock");
        // The amber block is moved only after the save, so the load has to bring it back to row 1.
        b.C.SaveThen(4, () => b.Drag(Hand.Mouse, "AmberBlock", Box.Place(9, 3)));

        Assert.False(b.C.R.Object("MossBlock").ActiveSelf);
        Assert.Equal(1, b.Pot.currentFills);
        Assert.Equal(1, b.Fill);
        Assert.Equal(slate.X, b.At("SlateBlock").X, 3);
        Assert.Equal(slate.Y, b.At("SlateBlock").Y, 3);
        // Position alone is not enough: the block must also know which two corners it lies
        // between, or it could not slide on. Corners are compared by their index in the builder.
        var follower = b.Block("SlateBlock").puzzleConnection!;
        var builder = PuzzleBuilder.instance!;
        Assert.Equal(AquapotRoom.CornerNear(builder, Box.Place(1, 3)), builder.GetIndexOfCorner(follower.startCorner));
        Assert.Equal(AquapotRoom.CornerNear(builder, Box.Place(3, 3)), builder.GetIndexOfCorner(follower.targetCorner));
        Assert.Equal(Box.Place(9, 1).Y, b.At("AmberBlock").Y, 3);

        // and it plays on from there: the slate slides on along its rail
        b.Drag(Hand.Mouse, "SlateBlock", Box.Place(3, 3));
        // The block may stop short of the hand by the dead zone, plus 0.01 of tolerance, but never
        // beyond it.
        Assert.InRange(b.At("SlateBlock").X, Box.Place(3, 3).X - AquapotBlock.DeadZone - 0.01f, Box.Place(3, 3).X);
        Assert.Empty(b.C.R.Run.Errors);
    }

    /// <summary>
    /// The records are well-formed JSON, so they are refused for their values: the same 0 for x and
    /// y, an x of 999, and a place of (3, 3) with y at -1.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":0,\"y\":0,\"px\":0,\"py\":0}")]
    [InlineData("{\"x\":999,\"y\":-1,\"px\":0,\"py\":0}")]
    [InlineData("{\"x\":0,\"y\":-1,\"px\":3,\"py\":3}")]
    public void A_saved_segment_that_does_not_fit_the_rails_warns_and_the_block_keeps_its_place(string record)
    {
        using var b = new Box();
        var start = b.At("StoneBlock");
        var before = b.Block("StoneBlock").startConnections;
        b.C.R.Object("StoneBlock").GetComponent<RememberConnectionData>()!.LoadData(record);
        Assert.Contains(b.C.R.Run.Warnings, w => w.Contains("does not fit", StringComparison.Ordinal));
        Assert.Equal(start, b.At("StoneBlock"));
        // A refused record must leave the connections alone as well as the position, so that
        // nothing is half loaded.
        Assert.Equal(before, b.Block("StoneBlock").startConnections);
    }

    [Fact]
    public void A_saved_fill_count_below_zero_warns_and_the_pot_keeps_its_own()
    {
        using var b = new Box();
        // The cork value would be acceptable by itself, but the bad count rejects the whole
        // record, so the cork stays out too.
        b.C.R.Object("Pot").GetComponent<RememberAquapotHandler>()!.LoadData("{\"corkInPlace\":true,\"currentFills\":-2}");
        Assert.Contains(b.C.R.Run.Warnings, w => w.Contains("does not fit", StringComparison.Ordinal));
        Assert.Equal(0, b.Pot.currentFills);
        Assert.False(b.Pot.corkInPlace);
    }
}
