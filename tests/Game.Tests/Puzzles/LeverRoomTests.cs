/*
 * Plays the lever-and-lock board through simulated mouse and keyboard input and checks the stone,
 * the locks and the win banner. A Board loads the scene and runs one frame; its helpers turn a
 * wanted distance into a hold time by dividing by the stone's speed. The locks are tested in two
 * ways: by pushing the stone onto a spot and clicking TryLock, or by calling TryUnlock on the
 * manager when the stone's place doesn't matter. The manager's nextNum is the state that links the
 * tests: it begins at 1, rises with each right lock, falls back to 1 on a wrong one and stands at
 * 6 after the win.
 */
using System.Numerics;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The lever-and-lock board: the piece pushed by the lever handles, the locks opened in order.</summary>
public class LeverRoomTests
{
    sealed class Board : IDisposable
    {
        public readonly PuzzleRoom R = new(LeverRoom.SceneName);
        public TrollPuzzleManager Manager => R.Find<TrollPuzzleManager>();
        public TrollPuzzlePlayer Stone => R.Find<TrollPuzzlePlayer>();

        public Board() => R.Frame();

        /// <summary>
        /// The search takes in inactive children, because before the win the text may not be active
        /// and a plain search could then come back null. Winning is read from the text's Enabled
        /// flag.
        /// </summary>
        public bool Won => R.Object(LeverRoom.WinBanner).GetComponentInChildren<WorldText>(includeInactive: true)!.Enabled;
        /// <summary>
        /// A lock counts as open when its second child, index 1, is active.
        /// </summary>
        public bool Shown(int num) => R.Object("Lock" + num).Transform.GetChild(1).Object.ActiveSelf;

        /// <summary>Holds the mouse button on a handle for some seconds, then lets go.</summary>
        public void Push(string handle, float seconds)
        {
            R.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(R.Object(handle).Transform.Position));
            // A frame with the cursor already on the handle comes before the press, so the press
            // has a target.
            R.Frame();
            R.Devices.Mouse.Press(MouseButton.Left);
            R.Seconds(seconds);
            R.Devices.Mouse.Release(MouseButton.Left);
            R.Frames(2);
        }

        /// <summary>
        /// Holds the button for a single frame, where Push holds it for a given time; used for
        /// buttons that act once.
        /// </summary>
        public void Click(string name)
        {
            R.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(R.Object(name).Transform.Position));
            R.Frame();
            R.Devices.Mouse.Press(MouseButton.Left);
            R.Frame();
            R.Devices.Mouse.Release(MouseButton.Left);
            R.Frames(2);
        }

        /// <summary>Pushes the stone onto a lock spot, sideways first.</summary>
        public void PushTo(Vector3 target)
        {
            var d = target - Stone.Transform.Position;
            // Distance over speed gives the hold time: 1.5 units at speed 1 is a 1.5 s push. Gaps
            // of 0.05 or less are left alone, since a push that short gains nothing over the error
            // of whole frames.
            if (MathF.Abs(d.X) > 0.05f) Push(d.X > 0 ? "PushRight" : "PushLeft", MathF.Abs(d.X) / Stone.speed);
            // Measured again because the stone has moved since; the vertical push must start from
            // where it really stopped.
            d = target - Stone.Transform.Position;
            if (MathF.Abs(d.Y) > 0.05f) Push(d.Y > 0 ? "PushUp" : "PushDown", MathF.Abs(d.Y) / Stone.speed);
        }

        public Vector3 Spot(int num) => R.Object("Lock" + num).Transform.Position;

        public void Dispose() => R.Dispose();
    }

    [Fact]
    public void Holding_a_handle_moves_the_stone_its_way_with_the_lever_pushed_and_letting_go_stops_it()
    {
        using var b = new Board();
        var start = b.Stone.Transform.Position;
        var leftLever = b.Stone.leftSpak;
        b.R.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(b.R.Object("PushRight").Transform.Position));
        b.R.Frame();
        b.R.Devices.Mouse.Press(MouseButton.Left);
        b.R.Seconds(0.5f);
        Assert.True(b.Stone.moving);
        // Pushing right tips the left lever into its back pose, and the neutral pose is hidden
        // meanwhile, so one pose stands in for the other.
        Assert.True(leftLever[TrollPuzzlePlayer.PoseBack]!.ActiveSelf);
        Assert.False(leftLever[TrollPuzzlePlayer.PoseNeutral]!.ActiveSelf);
        // Half a second moves the stone about half a unit. The lower bound leaves room for a few
        // frames before the push registers.
        Assert.InRange(b.Stone.Transform.Position.X - start.X, 0.45f, 0.52f);
        Assert.Equal(start.Y, b.Stone.Transform.Position.Y, 3);

        b.R.Devices.Mouse.Release(MouseButton.Left);
        b.R.Frames(2);
        var rest = b.Stone.Transform.Position;
        b.R.Seconds(0.5f);
        Assert.False(b.Stone.moving);
        Assert.Equal(rest, b.Stone.Transform.Position);
        Assert.True(leftLever[TrollPuzzlePlayer.PoseNeutral]!.ActiveSelf);
    }

    [Fact]
    public void The_walls_keep_the_stone_on_the_board()
    {
        using var b = new Board();
        // Six seconds is about 6 units of pushing at the speed seen above. The stone must end
        // between the board's left edge and its middle.
        b.Push("PushLeft", 6f);
        Assert.InRange(b.Stone.Transform.Position.X, LeverRoom.BoardAt.X - LeverRoom.BoardSize.X / 2f, LeverRoom.BoardAt.X);
    }

    [Fact]
    public void Locks_one_to_five_in_order_run_the_cutscene_after_the_fifth()
    {
        using var b = new Board();
        for (int num = 1; num <= 5; num++)
        {
            b.PushTo(b.Spot(num));
            // Checked before each try, so also with four locks open and the stone on the fifth:
            // arriving isn't enough, the lock has to be tried.
            Assert.False(b.Won);
            b.Click("TryLock");
            Assert.True(b.Shown(num), "lock " + num + " did not open");
        }
        b.R.Frames(3);
        Assert.True(b.Won);
        // One past the last lock, since the count names the lock expected next.
        Assert.Equal(6, b.Manager.nextNum);
        Assert.Empty(b.R.Run.Errors);
    }

    [Fact]
    public void A_lock_out_of_order_closes_every_open_lock_and_starts_the_count_again()
    {
        using var b = new Board();
        b.Manager.TryUnlock(1);
        Assert.True(b.Shown(1));
        Assert.Equal(2, b.Manager.nextNum);
        // With lock 2 expected, 3 is out of order. Lock 1 shuts, 3 stays shut and the count drops
        // from 2 to 1.
        b.Manager.TryUnlock(3);
        Assert.False(b.Shown(1));
        Assert.False(b.Shown(3));
        Assert.Equal(1, b.Manager.nextNum);
        // off every lock, the button tries nothing
        b.Click("TryLock");
        Assert.Equal(1, b.Manager.nextNum);
        Assert.False(b.Won);
    }

    [Fact]
    public void With_the_keyboard_the_simulated_cursor_works_the_handles()
    {
        using var b = new Board();
        var cursor = GameRuntime.Current.Framework.Cursor;
        // Pressing Tab moves the cursor to the keyboard-or-controller method, and the drawn cursor
        // mark appears with it. The steps below depend on this switch.
        b.R.Devices.Keyboard.Press(Key.Tab);
        b.R.Frame();
        b.R.Devices.Keyboard.Release(Key.Tab);
        b.R.Frame();
        Assert.Equal(InputMethod.KeyboardOrController, cursor.InputMethod);
        Assert.True(b.R.Object("CursorMark").GetComponent<SpriteRenderer>()!.Enabled);

        // Placed by hand on the handle; Enter then acts as the held mouse button, and half a
        // second gives the same travel as the mouse test.
        cursor.SetSimulatedCursorPosition(PuzzleRoom.ScreenOf(b.R.Object("PushUp").Transform.Position));
        var start = b.Stone.Transform.Position;
        b.R.Devices.Keyboard.Press(Key.Enter);
        b.R.Seconds(0.5f);
        b.R.Devices.Keyboard.Release(Key.Enter);
        b.R.Frames(2);
        Assert.InRange(b.Stone.Transform.Position.Y - start.Y, 0.45f, 0.52f);
        Assert.False(b.Stone.moving);
    }

    [Fact]
    public void The_arrows_push_the_stone_and_Enter_tries_the_lock_it_rests_on()
    {
        using var b = new Board();
        var start = b.Stone.Transform.Position;
        b.R.Devices.Keyboard.Press(Key.RightArrow);
        b.R.Seconds(0.5f);
        b.R.Devices.Keyboard.Release(Key.RightArrow);
        b.R.Frames(2);
        // Looser than the bounds used for the mouse, 0.4 to 0.55, as the arrows may take hold or
        // let go a few frames apart from the button.
        Assert.InRange(b.Stone.Transform.Position.X - start.X, 0.4f, 0.55f);
        Assert.False(b.Stone.moving);

        // straight onto lock 1, then Enter
        var d = b.Spot(1) - b.Stone.Transform.Position;
        void Hold(Key key, float seconds)
        {
            b.R.Devices.Keyboard.Press(key);
            b.R.Seconds(seconds);
            b.R.Devices.Keyboard.Release(key);
            b.R.Frames(2);
        }
        Hold(d.X > 0 ? Key.RightArrow : Key.LeftArrow, MathF.Abs(d.X) / b.Stone.speed);
        // Taken again after the sideways hold, as in PushTo. The sign picks the arrow, so a lock
        // on either side of the stone is reached.
        d = b.Spot(1) - b.Stone.Transform.Position;
        Hold(d.Y > 0 ? Key.UpArrow : Key.DownArrow, MathF.Abs(d.Y) / b.Stone.speed);
        // A sixtieth of a second is one frame, a plain key press.
        Hold(Key.Enter, 1f / 60f);
        Assert.True(b.Shown(1), "Enter did not try the lock under the stone");
        Assert.Equal(2, b.Manager.nextNum);
    }

    [Fact]
    public void A_won_board_takes_no_more_pushes_or_tries()
    {
        using var b = new Board();
        // Wins without moving the stone; the frames after it give the banner time to appear.
        for (int num = 1; num <= 5; num++) b.Manager.TryUnlock(num);
        b.R.Frames(3);
        Assert.True(b.Won);
        var rest = b.Stone.Transform.Position;
        b.Push("PushLeft", 0.5f);
        b.R.Devices.Keyboard.Press(Key.UpArrow);
        b.R.Seconds(0.5f);
        b.R.Devices.Keyboard.Release(Key.UpArrow);
        b.Click("TryLock");
        // One comparison covers both the mouse push and the arrow key, so the stone must have
        // ignored the two of them.
        Assert.Equal(rest, b.Stone.Transform.Position);
        // A try that still counted would have changed the 6 or, if refused, closed lock 1.
        Assert.Equal(6, b.Manager.nextNum);
        Assert.True(b.Shown(1));
    }
}
