/*
 * Plays the disc lock of SpecklesRoom through a CloseUp and checks how dragging a ring ends up as
 * a letter in LockHandler.currentSequence. Lock wraps the room, and its Turn method presses on a
 * ring's band, moves the hand round, lets go and waits until the ring has settled and its letter
 * can be read. The handlers and gameCompleted are static, so each test of the room builds its own
 * Lock and disposes it. The tests of the grab distance and the snap angle are plain arithmetic and
 * need no scene.
 */
using System.Numerics;
using SpecklesPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.InputMapping;
using Letter = SpecklesPuzzle.LetterPlate.Letter;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The disc-letter lock: grabbing rings by band, turning, snapping, the sequence and its save.</summary>
public class DiscLockTests
{
    /// <summary>
    /// Disc and Handler read the static instance on each access instead of keeping it, so after a
    /// load the same Lock reaches whichever handlers are current.
    /// </summary>
    sealed class Lock : IDisposable
    {
        public readonly CloseUp C = new(SpecklesRoom.SceneName);
        public DiscRotationHandler Disc => DiscRotationHandler.instance!;
        public LockHandler Handler => LockHandler.instance!;
        public SpecklePivot Ring(int r) => Disc.Ring(r)!;
        public List<Letter> Sequence => Handler.currentSequence;

        /// <summary>A point on the lock at a radius and an angle from up (counter-clockwise).</summary>
        public static Vector3 At(float radius, float angle)
        {
            // The vector starts straight up, so angle 0 is the top of the lock and 90 its left
            // side.
            var p = Mathx.Rotate(new Vector2(0, radius), angle);
            return SpecklesRoom.LockAt + new Vector3(p.X, p.Y, 0);
        }

        /// <summary>Grabs at a radius and angle, drags round in steps to another angle, lets go and waits for the snap.</summary>
        public void Turn(Hand hand, int ring, float from, float to, bool letGo = true)
        {
            // The angles are the hand's, not the ring's: the ring turns by their difference, so
            // -60 to 0 turns it by 60.
            float r = SpecklesRoom.RingRadii[ring];
            C.Down(hand, At(r, from));
            // Steps of at most 5 degrees carry the hand round instead of jumping: -60 to -4 is 56
            // degrees, 56 / 5 = 11.2, so 12 steps.
            int steps = (int)MathF.Ceiling(MathF.Abs(to - from) / 5f);
            for (int i = 1; i <= steps; i++)
            {
                C.Point(hand, At(r, from + (to - from) * i / steps));
                C.R.Frame();
            }
            // The ring stays held, so the caller can look at it in mid-drag and must release the
            // hand itself to get the snap.
            if (!letGo) return;
            C.Up(hand);
            C.R.Seconds(2f);
        }

        public void Dispose() => C.Dispose();
    }

    /// <summary>
    /// Rings count from the outside in: 2 lies below TopEnd, 1 from there up to MiddleEnd, 0 from
    /// MiddleEnd outwards. The boundary values are cases of their own because a &lt; turned into
    /// &lt;= would show up just there.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 2)]
    [InlineData(0.79f, 2)]
    [InlineData(SpecklesRoom.TopEnd, 1)]
    [InlineData(1.34f, 1)]
    [InlineData(SpecklesRoom.MiddleEnd, 0)]
    [InlineData(1.99f, 0)]
    public void The_grab_distance_picks_the_ring_and_a_distance_on_a_boundary_takes_the_outer_one(float distance, int ring)
    {
        var handler = new DiscRotationHandler { distanceTopEnd = SpecklesRoom.TopEnd, distanceToMiddleEnd = SpecklesRoom.MiddleEnd };
        Assert.Equal(ring, handler.RingAt(distance));
    }

    /// <summary>
    /// Plain subtraction would give -340 for 350 to 10, where the short way is 20. Exactly half a
    /// turn could go either way, and the last case pins it to +180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(45f, 30f, -15f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void The_snap_turns_the_short_way_from_the_plate_to_the_opening(float plate, float opening, float turn)
        => Assert.Equal(turn, DiscRotationHandler.DeltaAngle(plate, opening), 3);

    [Theory]
    [InlineData(Hand.Mouse)]
    [InlineData(Hand.Touch)]
    [InlineData(Hand.Gamepad)]
    public void A_ring_dragged_round_follows_the_hand_snaps_its_plate_into_the_opening_and_enters_the_letter(Hand hand)
    {
        using var l = new Lock();
        l.C.Use(hand);
        // The drag stops 4 degrees short of 60, so the 56 while held and the 60 after release tell
        // following the hand from snapping.
        l.Turn(hand, 0, -60f, -4f, letGo: false);
        Assert.Same(l.Ring(0), l.Disc.heldPivot);
        Assert.Equal(56f, Mathx.NormalizeAngle(l.Ring(0).Transform.LocalRotation), 1);
        // The cast comes first, so the halving is a whole-number division: a width of 1921 would
        // give 960.
        Assert.Equal(0.8f * ((int)Display.Size.X / 2) / 300f, l.C.Cursor.CursorSpeed, 4);
        Assert.True(l.C.R.Object("HoldCursor").ActiveSelf);
        Assert.Same(l.Ring(0).Object, l.C.R.Object("HoldCursor").Parent);

        l.C.Up(hand);
        l.C.R.Seconds(2f);
        Assert.Null(l.Disc.heldPivot);
        Assert.Equal(60f, Mathx.NormalizeAngle(l.Ring(0).Transform.LocalRotation), 3);
        Assert.Equal(new[] { Letter.P, Letter.NaN, Letter.NaN }, l.Sequence);
        Assert.Equal(l.Disc.cursorDefaultSpeed, l.C.Cursor.CursorSpeed);
        Assert.False(l.C.R.Object("HoldCursor").ActiveSelf);
    }

    [Fact]
    public void With_a_gamepad_the_substitute_cursor_stays_on_the_grabbed_spot_and_the_desktop_pointer_is_never_moved()
    {
        using var l = new Lock();
        var pointer = (RecordingSystemPointer)SystemPointer.Current;
        l.C.Use(Hand.Gamepad);
        l.Turn(Hand.Gamepad, 1, 100f, 40f, letGo: false);
        var hold = l.C.R.Object("HoldCursor").Transform;
        var grabbed = Lock.At(SpecklesRoom.RingRadii[1], 100f) - SpecklesRoom.LockAt;
        // The grabbed spot, taken relative to the lock's centre, is turned by the ring's own
        // rotation. That works because the ring starts at 0.
        var expected = Mathx.Rotate(new Vector2(grabbed.X, grabbed.Y), l.Ring(1).Transform.LocalRotation);
        Assert.Equal(expected.X, hold.Position.X - SpecklesRoom.LockAt.X, 3);
        Assert.Equal(expected.Y, hold.Position.Y - SpecklesRoom.LockAt.Y, 3);
        Assert.Equal(PuzzleRoom.ScreenOf(hold.Position).X, l.C.Cursor.SimulatedPosition.X, 1);
        Assert.Equal(0.5f * ((int)Display.Size.X / 2) / 300f, l.C.Cursor.CursorSpeed, 4);
        l.C.Up(Hand.Gamepad);
        Assert.Empty(pointer.Moves);
    }

    [Fact]
    public void With_the_mouse_a_pointer_strayed_from_the_grabbed_spot_is_pulled_back_onto_it()
    {
        using var l = new Lock();
        var pointer = (RecordingSystemPointer)SystemPointer.Current;
        l.Turn(Hand.Mouse, 0, -60f, -50f, letGo: false);
        Assert.False(pointer.IsVisible);
        // along the same angle, far outside the ring: the ring stays, the pointer is 100 pixels off
        l.C.Point(Hand.Mouse, Lock.At(2.4f, -50f));
        l.C.R.Frames(10);
        Assert.NotEmpty(pointer.Moves);
        // let go out there, off the lock: the ring is let go all the same, 10° round, and snaps back to its N
        Assert.False(l.Disc.IsCursorInside);
        l.C.Up(Hand.Mouse);
        Assert.True(pointer.IsVisible);
        // The hold has ended before the two seconds' wait, which is for the snap alone.
        Assert.Null(l.Disc.heldPivot);
        l.C.R.Seconds(2f);
        Assert.Equal(0f, l.Ring(0).Transform.LocalRotation, 3);
        Assert.Equal(Letter.N, l.Sequence[0]);
    }

    [Fact]
    public void A_ring_let_go_between_two_letters_enters_no_letter_so_the_lock_stays_shut()
    {
        using var l = new Lock();
        // Rings 1 and 2 get their letters without being turned, so ring 0 alone decides. It has N
        // at 0 and P at 60, and the drag leaves it halfway at 30.
        l.Handler.SetSequence(1, Letter.E);
        l.Handler.SetSequence(2, Letter.N);
        l.Turn(Hand.Mouse, 0, -60f, -30f);
        Assert.Equal(new[] { Letter.NaN, Letter.E, Letter.N }, l.Sequence);
        Assert.False(LockHandler.gameCompleted);
        Assert.False(l.C.Solved);
    }

    [Fact]
    public void The_right_word_opens_the_lock_once_and_for_good_after_which_the_rings_do_not_turn()
    {
        using var l = new Lock();
        int opened = 0;
        l.Handler.onComplete.AddListener(() => opened++);
        // Rings 0 and 1 reach their letters after 60 degrees, ring 2 after 90.
        l.Turn(Hand.Mouse, 0, -60f, 0f);
        l.Turn(Hand.Mouse, 1, -60f, 0f);
        l.Turn(Hand.Mouse, 2, -90f, 0f);
        Assert.Equal(SpecklesRoom.Word, l.Sequence);
        Assert.True(LockHandler.gameCompleted);
        Assert.True(l.C.Solved);
        Assert.Equal(1, opened);

        float angle = l.Ring(0).Transform.LocalRotation;
        l.Turn(Hand.Mouse, 0, 0f, 60f);
        Assert.Null(l.Disc.heldPivot);
        Assert.Equal(angle, l.Ring(0).Transform.LocalRotation);
        Assert.Equal(1, opened);
    }

    [Fact]
    public void A_second_hand_pressing_while_a_ring_is_held_takes_nothing()
    {
        using var l = new Lock();
        l.Turn(Hand.Mouse, 0, -60f, -40f, letGo: false);
        // The touch lands on ring 2's own band, so if the press were taken, heldPivot would no
        // longer be ring 0.
        l.C.R.Devices.Touch.Press(1, PuzzleRoom.ScreenOf(Lock.At(SpecklesRoom.RingRadii[2], 90f)));
        l.C.R.Frame();
        Assert.Same(l.Ring(0), l.Disc.heldPivot);
        Assert.Equal(0f, l.Ring(2).Transform.LocalRotation);
    }

    [Fact]
    public void A_save_in_the_middle_loads_back_with_the_letters_and_the_rings_where_they_were()
    {
        using var l = new Lock();
        l.Turn(Hand.Mouse, 0, -60f, 0f);
        // Ring 1 is turned after the save, so the load has to take back its letter and rotation
        // while ring 0 keeps both.
        l.C.SaveThen(3, () => l.Turn(Hand.Mouse, 1, -60f, 0f));
        Assert.Equal(new[] { Letter.P, Letter.NaN, Letter.NaN }, l.Sequence);
        Assert.Equal(60f, Mathx.NormalizeAngle(l.Ring(0).Transform.LocalRotation), 3);
        Assert.Equal(0f, Mathx.NormalizeAngle(l.Ring(1).Transform.LocalRotation), 3);
        Assert.False(LockHandler.gameCompleted);
        Assert.Empty(l.C.R.Run.Errors);

        l.Turn(Hand.Mouse, 1, -60f, 0f);
        l.Turn(Hand.Mouse, 2, -90f, 0f);
        Assert.True(l.C.Solved);
    }

    [Fact]
    public void A_game_loaded_from_before_the_lock_opened_finds_it_shut_and_turning()
    {
        using var l = new Lock();
        l.Turn(Hand.Mouse, 0, -60f, 0f);
        // gameCompleted is static and does not go away with a scene, so the lock is opened between
        // save and load to show that loading resets it.
        l.C.SaveThen(5, () =>
        {
            l.Turn(Hand.Mouse, 1, -60f, 0f);
            l.Turn(Hand.Mouse, 2, -90f, 0f);
            Assert.True(LockHandler.gameCompleted);
        });
        Assert.False(LockHandler.gameCompleted);
        Assert.False(l.C.Solved);
        l.Turn(Hand.Mouse, 1, -60f, 0f);
        Assert.Equal(Letter.E, l.Sequence[1]);
    }

    [Fact]
    public void Loading_a_complete_wrong_sequence_shows_its_letters_and_leaves_the_rings_alone()
    {
        using var l = new Lock();
        var record = l.C.R.Object("LockHandler").GetComponent<RememberLockSequence>()!;
        // The numbers are Letter values, 2 being N. All three places are filled, yet a wrong word
        // must neither turn the rings nor complete the lock.
        record.LoadData("{\"letters\":[2,2,2]}");
        Assert.Equal(new[] { Letter.N, Letter.N, Letter.N }, l.Sequence);
        for (int r = 0; r < 3; r++) Assert.Equal(0f, l.Ring(r).Transform.LocalRotation);
        Assert.False(LockHandler.gameCompleted);
    }

    [Theory]
    [InlineData("{\"letters\":[0,1,0]}")]
    [InlineData("{\"letters\":[0,1]}")]
    [InlineData("{\"letters\":[0,7,2]}")]
    [InlineData("not a record")]
    public void A_saved_sequence_that_does_not_fit_the_rings_leaves_the_lock_as_built(string text)
    {
        using var l = new Lock();
        // An untouched place holds NaN, so an E is put in first: a bad record that cleared or
        // partly filled the sequence would then be noticed.
        l.Handler.SetSequence(0, Letter.E);
        var record = l.C.R.Object("LockHandler").GetComponent<RememberLockSequence>()!;
        record.LoadData(text);
        Assert.Equal(new[] { Letter.E, Letter.NaN, Letter.NaN }, l.Sequence);
        // Text that is no JSON object just has to change nothing; the three records must also
        // leave a warning.
        if (text.StartsWith('{')) Assert.Contains(l.C.R.Run.Warnings, w => w.Contains("do not fit", StringComparison.Ordinal));
    }
}
