/*
 * Checks the power-connector puzzle from single pieces up to a finished board. A source sends
 * numbered pulses into the first box, each box carries them as drops to its other open sides, and
 * a lamp is lit while power arrives; once the lamps have stayed lit long enough the handler raises
 * onComplete. Board puts such a chain together for one test, and the tests turn boxes, run frames
 * and read the state the pieces expose. Many of the expected values are times, resting on 60
 * frames a second and about half a second for a drop to cross a box.
 */
using LarvaPuzzle;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using Direction = LarvaPuzzle.Connectable.Direction;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The power-connector puzzle on small boards built with the room's own pieces.</summary>
public class PowerBoardTests
{
    /// <summary>
    /// A board: "line" is a source, boxes at (0, 0) and (1, 0) and a lamp at (2, 0) facing left; "bend" is a
    /// source, a box at (0, 0) turning up into a box at (0, 1) and a lamp at (0, 2) facing down.
    /// </summary>
    sealed class Board : IDisposable
    {
        public readonly TestRun Run = new();
        public readonly ConnectionHandler Handler;
        public readonly List<ConnectorBox> Boxes = new();
        public readonly List<LampToLight> Lamps = new();
        /// <summary>
        /// Null on boards built without a source, where the test either sends pulses by hand or
        /// needs none.
        /// </summary>
        public PowerSource? Source;
        /// <summary>
        /// Counts how often onComplete was raised, so that a second completion shows up as 2.
        /// </summary>
        public int Completed;

        public Board(string shape, params (ConnectionType type, int rotation)[] boxes) : this(shape, true, boxes) { }

        public Board(string shape, bool withSource, params (ConnectionType type, int rotation)[] boxes)
        {
            var o = new SceneObject("Board");
            // Cells run from 0 to 5 across and 0 to 3 up. The source is put at (-1, 0), outside
            // that area, and feeds right into (0, 0).
            Handler = PipeBoard.Handler(o, new Vector2Int(6, 4));
            bool line = shape == "line";
            for (int i = 0; i < boxes.Length; i++)
                Boxes.Add(PipeBoard.Box(Handler, line ? new IntVector2(i, 0) : new IntVector2(0, i), boxes[i].type, boxes[i].rotation));
            if (withSource) Source = PipeBoard.Source(Handler, new IntVector2(-1, 0), Direction.Right);
            // The lamp goes one cell past the last box, facing back at it: with two boxes that is
            // (2, 0) for a line and (0, 2) for a bend.
            if (shape != "none")
                Lamps.Add(line ? PipeBoard.Lamp(Handler, new IntVector2(boxes.Length, 0), Direction.Left)
                               : PipeBoard.Lamp(Handler, new IntVector2(0, boxes.Length), Direction.Down));
            Handler.onComplete.AddListener(() => Completed++);
            // Added to the scene last, so the boxes, lamps and listener are in place before the
            // first frame runs.
            Run.Scene.Add(o);
        }

        /// <summary>
        /// True for an empty list, so a board without lamps counts as lit from the start.
        /// </summary>
        public bool Lit => Lamps.TrueForAll(l => l.wasLitLastFrame);
        public void Seconds(float s) => Run.Seconds(s);

        /// <summary>Frames until every lamp is lit; the seconds it took, or -1.</summary>
        public float SecondsUntilLit(float limit = 5f)
        {
            // The check comes before the frame, so a lamp already lit gives 0. Tests that ask for
            // more than 0 thereby also require that it was dark when the wait began.
            for (float t = 0f; t < limit; t += Run.FrameSeconds)
            {
                if (Lit) return t;
                Run.Frame();
            }
            return -1f;
        }

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// One rotation is a quarter turn clockwise applied to each side in turn: a curved piece opens
    /// Down and Left at 0, and Left and Up at 1. The order of the sides is checked too, which is
    /// why a straight piece reads Up Down at 0 but Down Up at 2. An empty piece opens nothing at
    /// any rotation.
    /// </summary>
    [Theory]
    [InlineData(ConnectionType.Straight, 0, "Up Down")]
    [InlineData(ConnectionType.Straight, 1, "Right Left")]
    [InlineData(ConnectionType.Straight, 2, "Down Up")]
    [InlineData(ConnectionType.Curved, 0, "Down Left")]
    [InlineData(ConnectionType.Curved, 1, "Left Up")]
    [InlineData(ConnectionType.Curved, 2, "Up Right")]
    [InlineData(ConnectionType.Curved, 3, "Right Down")]
    [InlineData(ConnectionType.TShape, 0, "Right Down Left")]
    [InlineData(ConnectionType.TShape, 1, "Down Left Up")]
    [InlineData(ConnectionType.TShape, 3, "Up Right Down")]
    [InlineData(ConnectionType.Empty, 2, "")]
    public void A_piece_opens_the_sides_its_rotation_turns_to(ConnectionType type, int rotation, string sides)
    {
        var open = new List<Direction>();
        ConnectorBox.OpenSides(type, rotation, open);
        Assert.Equal(sides, string.Join(" ", open));
    }

    /// <summary>
    /// In a line both boxes need Left and Right open: a T at 0 has them, while a T at 1 opens Down,
    /// Left and Up and lets nothing through to the right. In a bend the first box needs Left and
    /// Up, which a curve at 1 has and a T at 0 lacks. A curve at 1 as second box in a line takes
    /// the power in but sends it up, past the lamp.
    /// </summary>
    [Theory]
    [InlineData("line", ConnectionType.Straight, 1, ConnectionType.Straight, 1, true)]
    [InlineData("line", ConnectionType.Straight, 3, ConnectionType.Straight, 1, true)]
    [InlineData("line", ConnectionType.Straight, 0, ConnectionType.Straight, 1, false)]
    [InlineData("line", ConnectionType.Straight, 1, ConnectionType.Straight, 2, false)]
    [InlineData("line", ConnectionType.TShape, 0, ConnectionType.Straight, 1, true)]
    [InlineData("line", ConnectionType.TShape, 2, ConnectionType.Straight, 1, true)]
    [InlineData("line", ConnectionType.TShape, 1, ConnectionType.Straight, 1, false)]
    [InlineData("line", ConnectionType.Straight, 1, ConnectionType.Curved, 1, false)]
    [InlineData("bend", ConnectionType.Curved, 1, ConnectionType.Straight, 0, true)]
    [InlineData("bend", ConnectionType.TShape, 0, ConnectionType.Straight, 2, false)]
    [InlineData("bend", ConnectionType.TShape, 1, ConnectionType.Straight, 0, true)]
    [InlineData("bend", ConnectionType.TShape, 2, ConnectionType.Straight, 0, true)]
    [InlineData("bend", ConnectionType.Curved, 0, ConnectionType.Straight, 0, false)]
    [InlineData("bend", ConnectionType.Curved, 1, ConnectionType.Straight, 1, false)]
    public void Power_reaches_the_lamp_only_through_boxes_turned_to_pass_it(string shape, ConnectionType first, int r1, ConnectionType second, int r2, bool lit)
    {
        using var board = new Board(shape, (first, r1), (second, r2));
        // Two boxes need a little over a second to fill, so after three seconds a dark lamp is cut
        // off, not merely late.
        board.Seconds(3f);
        Assert.Equal(lit, board.Lit);
        // a pulse arrived at the first box in any case: the source's side is open whenever the first box faces it
        Assert.Equal(board.Boxes[0].IsOpen(Direction.Left), board.Boxes[0].latestSupply > 0);
    }

    [Fact]
    public void Turning_a_box_into_place_lights_the_lamp_once_the_drops_have_run_through()
    {
        using var board = new Board("line", (ConnectionType.Straight, 1), (ConnectionType.Straight, 0));
        // The first box fills during this wait, so the time measured later covers only the turn
        // and the second box.
        board.Seconds(2f);
        Assert.False(board.Lit);
        int rotated = 0;
        board.Boxes[1].onRotate.AddListener(() => rotated++);
        board.Boxes[1].RotateClockwize();
        // The event is raised within the call itself, while the animation is still running.
        Assert.Equal(1, rotated);
        Assert.True(board.Boxes[1].rotating);
        // the turn animation lets go of the box, then its five points take half a second
        float t = board.SecondsUntilLit();
        // Five points at 0.1 seconds make half a second after the turn; the upper end leaves room
        // because each step waits for a whole frame.
        Assert.InRange(t, PipeBoard.TurnSeconds + 0.45f, PipeBoard.TurnSeconds + 0.85f);
        Assert.False(board.Boxes[1].rotating);
    }

    [Fact]
    public void Turning_a_box_on_the_path_cuts_the_power_behind_it_and_the_lamp_goes_out_after_the_drops_in_flight()
    {
        using var board = new Board("line", (ConnectionType.Straight, 1), (ConnectionType.Straight, 1));
        Assert.True(board.SecondsUntilLit() > 0f);
        board.Seconds(1f);
        int lost = 0;
        board.Boxes[1].onPowerLost.AddListener(() => lost++);

        // From 1 to 2 the straight box opens only Up and Down, so nothing more reaches the second
        // box. That box notices within two frames, raises onPowerLost once and is free to take
        // power from any side again.
        board.Boxes[0].RotateClockwize();
        board.Run.Frames(2);
        Assert.Equal(1, lost);
        Assert.True(board.Boxes[1].canReceiveAnyPower);
        // the last drops still leave the second box
        Assert.True(board.Lit);
        // Longer than the half second the second box needs to empty.
        board.Seconds(1f);
        Assert.False(board.Lit);
    }

    [Fact]
    public void A_box_takes_each_pulse_once_from_its_first_side_and_is_deaf_while_turning()
    {
        // At rotation 0 the T opens Right, Down and Left, so Up is the closed side in what
        // follows.
        using var board = new Board("none", false, (ConnectionType.TShape, 0));
        var box = board.Boxes[0];
        board.Run.Frame();

        // Only the first call counts. The repeated 5 is not newer than the last pulse, 6 comes
        // from another side than the one the box has locked to, and Up is closed.
        box.SendPower(Direction.Left, new PowerSupply(5));
        box.SendPower(Direction.Left, new PowerSupply(5));
        box.SendPower(Direction.Right, new PowerSupply(6));
        box.SendPower(Direction.Up, new PowerSupply(7));
        Assert.Equal(new[] { Direction.Left }, box.powerFromDirectionsThisFrame);
        Assert.Equal(5, box.latestSupply);
        Assert.Equal(Direction.Left, box.powerDirection);

        // still locked to the left while it is fed every frame
        box.SendPower(Direction.Left, new PowerSupply(6));
        box.SendPower(Direction.Down, new PowerSupply(7));
        // A newer number from the locked side is taken, while Down is refused although it is open
        // and its number is higher.
        Assert.Equal(new[] { Direction.Left, Direction.Left }, box.powerFromDirectionsThisFrame);
        // The frame clears the list of directions, but the lock to the left outlasts it because
        // the box was fed in that frame. Down is therefore still refused with 8, and Left is
        // refused with 4 because the box has already seen 6.
        board.Run.Frame();
        box.SendPower(Direction.Down, new PowerSupply(8));
        Assert.Empty(box.powerFromDirectionsThisFrame);
        box.SendPower(Direction.Left, new PowerSupply(4));
        Assert.Empty(box.powerFromDirectionsThisFrame);

        // a frame without power frees it; a turn makes it deaf
        board.Run.Frame();
        Assert.True(box.canReceiveAnyPower);
        box.SendPower(Direction.Down, new PowerSupply(9));
        Assert.Equal(new[] { Direction.Down }, box.powerFromDirectionsThisFrame);
        // The first frame uses up the 9 and the second passes without power, which frees the box
        // again. Left is open both before and after the turn, so the refusal of 20 comes from the
        // turning.
        board.Run.Frame();
        board.Run.Frame();
        box.RotateClockwize();
        box.SendPower(Direction.Left, new PowerSupply(20));
        Assert.Empty(box.powerFromDirectionsThisFrame);
    }

    [Fact]
    public void Drops_enter_one_a_step_move_a_point_a_tenth_of_a_second_and_feed_onward_until_the_last_has_left()
    {
        using var board = new Board("none", false, (ConnectionType.Straight, 0));
        var box = board.Boxes[0];
        board.Run.Frame();
        // Fills are kept by the side the power enters. A straight piece entered from Up has a
        // single way out, Down, so its first connection fill is the whole path.
        var fill = box.fills.Find(f => f.direction == Direction.Up)!.connectionFills[0];
        int firstDrop = -1, firstSend = -1, pulse = 1;
        for (int frame = 0; frame < 120; frame++)
        {
            // The number rises with each frame because a box ignores a pulse that is not newer
            // than the last.
            box.SendPower(Direction.Up, new PowerSupply(pulse++));
            board.Run.Frame();
            if (firstDrop < 0 && fill.fillMasks.Exists(m => m.position >= 0)) firstDrop = frame;
            if (firstSend < 0 && fill.sendPower) firstSend = frame;
            // A position of -1 marks an idle mask; from 0 up it is a point along the pipe, and no
            // two drops may be on the same point.
            var busy = fill.fillMasks.FindAll(m => m.position >= 0).ConvertAll(m => m.position);
            Assert.Equal(busy.Count, busy.Distinct().Count());
        }
        // At 60 frames a second a step of 0.1 seconds takes six or seven frames, so five steps put
        // the first sending 30 to 35 frames after the first drop.
        Assert.True(firstDrop >= 0 && firstSend > firstDrop);
        // five points, one step each, a step being the first frame past 0.1 s
        Assert.InRange(firstSend - firstDrop, 5 * 6, 5 * 7);
        Assert.Equal(Direction.Down, fill.sendPowerDirection);
        // Under a steady feed each mask is in use, so the pipe looks full from end to end.
        Assert.All(fill.fillMasks, m => Assert.True(m.position >= 0));

        // unfed, the drops run out and the sending stops a step after the last one left
        int stopped = -1;
        for (int frame = 0; frame < 120 && stopped < 0; frame++)
        {
            board.Run.Frame();
            if (!fill.sendPower) stopped = frame;
        }
        // From 30 frames, five steps of six, up to 49, which is seven steps of seven and leaves
        // room for the closing step after the last drop.
        Assert.InRange(stopped, 5 * 6, 7 * 7);
        Assert.All(fill.fillMasks, m => Assert.Equal(-1, m.position));
        Assert.All(fill.fillMasks, m => Assert.False(m.mask!.Enabled));
    }

    [Fact]
    public void The_puzzle_completes_once_after_every_lamp_has_shone_for_a_second_and_a_half()
    {
        using var board = new Board("line", (ConnectionType.Straight, 1), (ConnectionType.Straight, 1));
        Assert.True(board.SecondsUntilLit() > 0f);
        // The wait is 1.5 seconds from the moment the lamps are lit: 1.4 is just short of it and
        // the next 0.2 passes it.
        board.Seconds(1.4f);
        Assert.Equal(0, board.Completed);
        board.Seconds(0.2f);
        Assert.Equal(1, board.Completed);
        Assert.True(board.Handler.finished);

        // put out and lit again: nothing more is raised
        board.Boxes[1].RotateClockwize();
        board.Seconds(1f);
        Assert.False(board.Lit);
        // This second turn brings the box to rotation 3, which opens Left and Right again.
        board.Boxes[1].RotateClockwize();
        // Enough for the turn, the refill and another full wait, so a second completion would have
        // been counted.
        board.Seconds(3f);
        Assert.True(board.Lit);
        Assert.Equal(1, board.Completed);
    }

    [Fact]
    public void A_lamp_that_goes_out_and_back_within_the_wait_starts_the_wait_again()
    {
        using var board = new Board("line", (ConnectionType.Straight, 1), (ConnectionType.Straight, 1));
        Assert.True(board.SecondsUntilLit() > 0f);
        board.Seconds(1f);
        Assert.True(board.Handler.allLampsLitTimer > 0.9f);
        // a half turn away and back: the lamp flickers out while the box turns
        board.Boxes[1].RotateClockwize();
        board.Run.Frames(2);
        // The timer goes back to zero as soon as the lamp is out; it is not paused with the second
        // it had gathered.
        Assert.Equal(0f, board.Handler.allLampsLitTimer);
        board.Boxes[1].RotateClockwize();
        Assert.True(board.SecondsUntilLit() > 0f);
        // Together with the second before the flicker this is more than 1.5, so no completion here
        // shows that the earlier time was lost. The following half second brings the new wait to
        // 1.7.
        board.Seconds(1.2f);
        Assert.Equal(0, board.Completed);
        board.Seconds(0.5f);
        Assert.Equal(1, board.Completed);
    }

    [Fact]
    public void A_puzzle_without_lamps_completes_a_second_and_a_half_after_it_starts()
    {
        using var board = new Board("none", false);
        // With no lamp to wait for, the condition holds from the first frame and the 1.5 seconds
        // count from the start.
        board.Seconds(1.45f);
        Assert.Equal(0, board.Completed);
        board.Seconds(0.1f);
        Assert.Equal(1, board.Completed);
    }

    [Fact]
    public void Boxes_stay_quiet_about_power_in_the_first_second_after_the_scene_loads()
    {
        using var board = new Board("line", (ConnectionType.Straight, 1), (ConnectionType.Straight, 1));
        int received = 0;
        board.Boxes[0].onPowerReceived.AddListener(() => received++);
        board.Seconds(0.9f);
        // Pulses have arrived by now, so the missing event comes from the quiet first second and
        // not from a lack of power.
        Assert.True(board.Boxes[0].latestSupply > 0);
        Assert.Equal(0, received);
        // Two quarter turns leave the pipe open left and right again. The box loses its power
        // while it turns and gets it back after the quiet time is over, so the event is raised
        // once.
        board.Boxes[0].RotateClockwize();
        board.Boxes[0].RotateClockwize();
        board.Seconds(1f);
        Assert.Equal(1, received);
    }

    [Fact]
    public void A_pulse_number_past_the_largest_stops_the_source_with_one_error()
    {
        using var board = new Board("line", (ConnectionType.Straight, 1), (ConnectionType.Straight, 1));
        board.Run.Frames(3);
        // Puts the source at the end of its numbering, so its next pulse has no number to use.
        board.Source!.indexCounter = int.MaxValue;
        int before = board.Boxes[0].latestSupply;
        board.Run.Frames(10);
        // Ten frames give one message only, and the box keeps the number it had before: the source
        // has stopped sending, not started again from a low number.
        Assert.Equal(new[] { PowerSource.OverflowMessage }, board.Run.Errors);
        Assert.Equal(before, board.Boxes[0].latestSupply);
    }

    [Fact]
    public void The_missing_piece_becomes_a_straight_one_that_opens_at_its_first_turn()
    {
        using var board = new Board("line", (ConnectionType.Straight, 1), (ConnectionType.Empty, 0));
        var gap = board.Boxes[1];
        board.Run.Frame();
        // A turn on an empty cell is ignored, so the rotation stays 0.
        gap.RotateClockwize();
        Assert.Equal(0, gap.rotation);

        gap.SetStraight();
        Assert.Equal(ConnectionType.Straight, gap.connectionType);
        // The fitted piece has no open sides yet; they are worked out at its first accepted turn,
        // so until then it passes no power.
        Assert.Empty(gap.connectors);
        Assert.Same(gap.Object.GetChild(0).GetChild(0).Transform, gap.connectionTransform);
        // Too soon after fitting: this turn is dropped. After a quarter of a second the next one
        // is accepted and opens Right and Left.
        gap.RotateClockwize();
        Assert.Equal(0, gap.rotation);
        board.Seconds(0.25f);
        gap.RotateClockwize();
        Assert.Equal(new[] { Direction.Right, Direction.Left }, gap.connectors);
        Assert.True(board.SecondsUntilLit() > 0f);
    }

    [Fact]
    public void The_highlight_moves_to_boxes_ignores_empty_cells_and_goes_away_with_no_cell()
    {
        using var board = new Board("line", (ConnectionType.Straight, 1), (ConnectionType.Straight, 0));
        board.Run.Frame();
        var h = board.Handler;
        h.SetHighlightedBlock(new IntVector2(0, 0));
        Assert.True(board.Boxes[0].highlightObject!.ActiveSelf);
        h.SetHighlightedBlock(new IntVector2(1, 0));
        Assert.False(board.Boxes[0].highlightObject!.ActiveSelf);
        Assert.True(board.Boxes[1].highlightObject!.ActiveSelf);
        // The cell is inside the board but holds no box, so the highlight stays on the one before.
        h.SetHighlightedBlock(new IntVector2(4, 3));
        Assert.Same(board.Boxes[1], h.highlightedBox);
        h.RotateHighlighted();
        Assert.Equal(1, board.Boxes[1].rotation);
        // Null clears both the selected box and its marker object, unlike an empty cell, which
        // changes nothing.
        h.SetHighlightedBlock(null);
        Assert.Null(h.highlightedBox);
        Assert.False(board.Boxes[1].highlightObject!.ActiveSelf);
        // The size is 6 by 4 counted from zero, so (5, 3) is the last cell inside, and x = 6 or a
        // negative y is outside.
        Assert.True(h.IsWithinBounds(new IntVector2(5, 3)));
        Assert.False(h.IsWithinBounds(new IntVector2(6, 0)));
        Assert.False(h.IsWithinBounds(new IntVector2(0, -1)));
    }

    [Fact]
    public void An_unlit_lamp_flickers_and_a_lit_one_shines_steadily()
    {
        using var board = new Board("line", (ConnectionType.Straight, 0), (ConnectionType.Straight, 1));
        var lamp = board.Lamps[0];
        var renderer = lamp.GetComponent<SpriteRenderer>()!;
        float lowest = 1f;
        // Eight seconds are watched so that the flicker reaches its lowest point at least once;
        // that minimum has to match DimAlpha to three decimals.
        for (int i = 0; i < 60 * 8; i++)
        {
            board.Run.Frame();
            lowest = MathF.Min(lowest, renderer.Alpha);
        }
        Assert.Equal(LampToLight.DimAlpha, lowest, 3);
        Assert.Same(PuzzleArt.Lamp(false), renderer.Sprite);

        board.Boxes[0].RotateClockwize();
        Assert.True(board.SecondsUntilLit() > 0f);
        // Alpha is checked on each frame for four seconds, since a leftover flicker might show on
        // only a few of them.
        for (int i = 0; i < 60 * 4; i++)
        {
            board.Run.Frame();
            Assert.Equal(1f, renderer.Alpha);
        }
        Assert.Same(PuzzleArt.Lamp(true), renderer.Sprite);
    }
}
