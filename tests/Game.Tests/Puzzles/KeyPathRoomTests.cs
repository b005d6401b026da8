/*
 * Runs the key-path room frame by frame and checks where the key ends up, which holes count as
 * turned and who may hold the key still. Each test opens its own Room, which loads the scene, runs
 * a first frame and then counts the key's start and stop events. Input arrives either through
 * HoldDown and LetGo, which act as one of three devices, or through PutKey, which drops the key
 * straight onto a hole to skip the walk. The key, the hole handler and the builder are reached
 * through static instances, so a Room has to be built before they are read and is disposed at the
 * end of its test.
 */
using System.Numerics;
using TrollPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Engine;
using VaelRuk.InputMapping;
using Direction = TrollPuzzle.PuzzleKey.Direction;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The key-path room played headless: the key under each input method, and the holes.</summary>
public class KeyPathRoomTests
{
    public enum Device { Keyboard, Gamepad, Mouse }

    /// <summary>
    /// Wraps one loaded scene with the shortcuts the tests share. Key and Holes look the instance
    /// up again on each read rather than keeping a reference.
    /// </summary>
    sealed class Room : IDisposable
    {
        public readonly PuzzleRoom R = new(KeyPathRoom.SceneName);
        public PuzzleKey Key => PuzzleKey.instance!;
        public KeyHoleHandler Holes => KeyHoleHandler.instance!;
        public int Starts, Stops;

        public Room()
        {
            // The frame has to come first: Key reads a static instance that is dereferenced on the
            // next line. Starts and Stops therefore count only what happens after this frame.
            R.Frame();
            Key.onStartMove.AddListener(() => Starts++);
            Key.onStopMove.AddListener(() => Stops++);
        }

        public Vector3 KeyAt => Key.Transform.Position;
        public KeyHole Hole(int i) => R.Object("KeyHole" + i).GetComponent<KeyHole>()!;
        /// <summary>
        /// Corner 0 is where the key begins, in world coordinates so it can be compared with KeyAt.
        /// </summary>
        public Vector3 Start => PuzzleBuilder.instance!.WorldPosition(PuzzleBuilder.instance.puzzleCorners[0]);

        /// <summary>Pushes down from the start with a device, for some frames.</summary>
        public void HoldDown(Device device, int frames)
        {
            switch (device)
            {
                case Device.Keyboard: R.Input.SetActionAxis("Vertical", -1f, ControllerType.Keyboard); break;
                case Device.Gamepad:
                    R.Devices.Gamepad(0)!.Connect("Test Pad");
                    // The pad gets a frame of its own to be noticed before its axis moves, which
                    // is why a test can't expect motion from the very first frame.
                    R.Frame();
                    R.Input.SetActionAxis("Vertical", -1f, ControllerType.Joystick);
                    break;
                case Device.Mouse:
                    R.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(KeyPathRoom.ButtonPosition(Direction.Down)));
                    // The pointer rests on the button for a frame before the press, so the press
                    // lands on something already under the cursor.
                    R.Frame();
                    R.Devices.Mouse.Press(MouseButton.Left);
                    break;
            }
            R.Frames(frames);
        }

        public void LetGo(Device device)
        {
            switch (device)
            {
                case Device.Keyboard: R.Input.SetActionAxis("Vertical", 0f, ControllerType.Keyboard); break;
                case Device.Gamepad: R.Input.SetActionAxis("Vertical", 0f, ControllerType.Joystick); break;
                case Device.Mouse:
                    // slide off the button first: letting go anywhere releases it
                    R.Devices.Mouse.SetPosition(new Vector2(5, 5));
                    R.Frame();
                    R.Devices.Mouse.Release(MouseButton.Left);
                    break;
            }
        }

        /// <summary>Sets the key down on a point and lets the physics step see it there.</summary>
        public void PutKey(Vector3 at)
        {
            Key.Transform.Position = at;
            // Returns after 3 frames, about 0.05 s at 60 frames a second; tests that time an
            // animation afterwards have that much already spent.
            R.Frames(3);
        }

        public void Dispose() => R.Dispose();
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    [InlineData(Device.Mouse)]
    public void The_key_slides_down_the_corridor_while_a_device_pushes_it_and_stops_when_it_lets_go(Device device)
    {
        using var room = new Room();
        var start = room.KeyAt;
        // Exact equality, no tolerance: the key must sit precisely on corner 0 before any push.
        Assert.Equal(start, room.Start);

        room.HoldDown(device, 60);
        var moved = start - room.KeyAt;
        Assert.Equal(0f, moved.X, 4);
        // about half a unit in a second, less the frames the device took to register
        Assert.InRange(moved.Y, 0.4f, 0.51f);
        Assert.Equal(Direction.Down, room.Key.puzzle!.direction);
        // One start for 60 frames of pushing shows the event marks the beginning of a move and
        // isn't repeated while it lasts.
        Assert.Equal(1, room.Starts);

        room.LetGo(device);
        // a let-go axis eases back to rest over a few frames
        room.R.Frames(25);
        // The position is taken after the axis has eased out and compared 30 frames later, so a
        // slow drift would show as well as a plain failure to stop.
        var rest = room.KeyAt;
        room.R.Frames(30);
        Assert.Equal(rest, room.KeyAt);
        Assert.Equal(1, room.Stops);
        Assert.False(room.Key.downButton!.isClicking);
    }

    [Fact]
    public void A_gamepad_hides_the_cursor_and_the_keyboard_brings_it_back()
    {
        using var room = new Room();
        var cursor = GameRuntime.Current.Framework.Cursor;
        room.HoldDown(Device.Gamepad, 5);
        Assert.True(cursor.IsHidden);
        // The pad is let go before the keyboard pushes, leaving the keyboard as the only device
        // asking for motion when the cursor is checked.
        room.LetGo(Device.Gamepad);
        room.HoldDown(Device.Keyboard, 5);
        Assert.False(cursor.IsHidden);
    }

    [Fact]
    public void Two_pushes_at_once_move_the_key_once_a_frame()
    {
        using var room = new Room();
        room.R.Input.SetActionAxis("Vertical", -1f, ControllerType.Keyboard);
        // Three frames let the axis take hold, so the distance below is measured from a key
        // already under way and has no slow first frames in it.
        room.R.Frames(3);
        var before = room.KeyAt;
        room.Key.downButton!.Click();
        // 30 frames at 0.5 units a second and 60 frames a second give 0.25 units. Were the two
        // pushes added together, the key would go 0.5 and miss the 3-decimal tolerance.
        room.R.Frames(30);
        // both the axis and the held button push down; half a unit a second all the same
        Assert.Equal(30 * 0.5f / 60f, before.Y - room.KeyAt.Y, 3);
    }

    [Fact]
    public void Holes_turn_in_order_a_hole_ahead_fails_and_a_turned_hole_is_passed()
    {
        using var room = new Room();
        int turned = 0, refused = 0, holeTwoFailed = 0;
        room.Holes.onTurnKeySuccess.AddListener(() => turned++);
        room.Holes.onTurnKeyFail.AddListener(() => refused++);
        room.Hole(2).onFail.AddListener(() => holeTwoFailed++);

        // hole 2 while the count is 0: the fail animation, then the key is let go 0.4 s after it ends
        room.PutKey(room.Hole(2).Transform.Position);
        Assert.True(room.Key.stopped);
        Assert.Equal(1, refused);
        // Falls between two moments: by 0.85 s the hole has reported its failure, yet the key is
        // still held. The further 0.45 s below outlasts the 0.4 s delay, and only then is the key
        // free.
        room.R.Seconds(0.85f);
        Assert.Equal(1, holeTwoFailed);
        Assert.True(room.Key.stopped);
        room.R.Seconds(0.45f);
        Assert.False(room.Key.stopped);
        // A refused hole leaves the count at 0, so hole 0 is still the one to turn next.
        Assert.Equal(0, room.Holes.currentIndex);

        // Going by way of the start takes the key off the hole it was on, so what follows is a
        // fresh arrival.
        room.PutKey(room.Start);
        room.PutKey(room.Hole(0).Transform.Position);
        Assert.Equal(1, turned);
        // Success is announced on arrival, but the index and the key's release are checked only
        // after 1.4 s, enough for the turn to finish.
        room.R.Seconds(1.4f);
        Assert.Equal(1, room.Holes.currentIndex);
        Assert.False(room.Key.stopped);
        Assert.True(room.R.Object("KeyHole0").GetComponentInChildren<Animator>()!.GetBool(KeyHole.SuccessParameter));

        // back into the turned hole: nothing
        room.PutKey(room.Start);
        room.PutKey(room.Hole(0).Transform.Position);
        Assert.False(room.Key.stopped);
        Assert.Equal(1, turned);
        // Both counters are compared with their earlier values, so passing a turned hole must be
        // neither a second success nor a failure.
        Assert.Equal(1, refused);
    }

    [Fact]
    public void After_the_last_hole_the_key_stays_stopped_and_the_room_says_it_is_solved()
    {
        using var room = new Room();
        for (int i = 0; i < KeyPathRoom.HoleCount; i++)
        {
            // Each round starts away from the holes, and the 1.4 s wait lets one turn finish
            // before the next hole is tried; a hole reached too early would find the key still
            // stopped.
            room.PutKey(room.Start);
            room.PutKey(room.Hole(i).Transform.Position);
            room.R.Seconds(1.4f);
        }
        Assert.Equal(KeyPathRoom.HoleCount, room.Holes.currentIndex);
        Assert.True(room.Holes.IsSolved);
        Assert.True(room.Key.stopped);
        // After an ordinary hole the key is free within 1.4 s. Two more seconds tell a lasting
        // stop from a release that is merely late.
        room.R.Seconds(2f);
        Assert.True(room.Key.stopped);
        Assert.True(room.R.Object(KeyPathRoom.SolvedObject).ActiveSelf);
        Assert.Contains(room.R.Run.LogLines.Messages(LogLevel.Info), l => l.Contains("key path is solved"));
        Assert.Empty(room.R.Run.Errors);
    }

    [Fact]
    public void A_second_key_builder_or_handler_removes_itself()
    {
        using var room = new Room();
        // One object carries all three duplicates and joins a scene that already has its own, so a
        // single frame is enough to see each of them step aside.
        var extra = new SceneObject("Extra");
        var key = extra.AddComponent<PuzzleKey>();
        var builder = extra.AddComponent<PuzzleBuilder>();
        var handler = extra.AddComponent<KeyHoleHandler>();
        room.R.Run.Scene.Add(extra);
        room.R.Frame();
        Assert.True(key.IsDestroyed && builder.IsDestroyed && handler.IsDestroyed);
        Assert.NotSame(key, PuzzleKey.instance);
        // The builder that was there first must still be registered; a duplicate that cleared the
        // shared instance on its way out would fail here.
        Assert.NotNull(PuzzleBuilder.instance);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Mouse)]
    public void A_tap_carries_the_key_to_the_next_corner(Device device)
    {
        using var room = new Room();
        room.HoldDown(device, 4); // a quick tap, about 70 ms
        room.LetGo(device);
        // At half a unit a second, 12 seconds allow for up to 6 units of corridor after the button
        // is up.
        room.R.Seconds(12f);
        var p = room.Key.puzzle!;
        Assert.Null(p.targetCorner); // at rest on a corner
        Assert.NotSame(PuzzleBuilder.instance!.puzzleCorners[0], p.startCorner);
        Assert.Equal(PuzzleBuilder.instance.WorldPosition(p.startCorner!), room.KeyAt);
        Assert.True(room.KeyAt.Y < room.Start.Y - 0.5f, "the key did not go down the corridor");
        // Compares the two counts with each other instead of with 1: however many moves the tap
        // leads to, each start needs its stop.
        Assert.Equal(room.Starts, room.Stops);
    }

    [Fact]
    public void A_turn_asked_for_just_before_a_junction_is_taken_there()
    {
        using var room = new Room();
        room.R.Input.SetActionAxis("Vertical", -1f, ControllerType.Keyboard);
        var p = room.Key.puzzle!;
        // Waits for a spot near the junction but more than 0.05 outside the turn threshold. The
        // 4-frame tap covers about 4 * 0.5 / 60 = 0.033 units, so the axis is set back to 0 before
        // the threshold is reached and the turn has to be remembered.
        Assert.True(room.R.Run.FramesUntil(() => p.targetCorner != null && p.DistanceToTarget < 0.45f && p.DistanceToTarget > p.turnThreshold + 0.05f, 2000));
        // Kept now because targetCorner moves on once the key passes the junction.
        var junction = p.targetCorner!;
        Assert.True(junction.HasDirection(Direction.Right));
        room.R.Input.SetActionAxis("Vertical", 0f, ControllerType.Keyboard);
        room.R.Input.SetActionAxis("Horizontal", 1f, ControllerType.Keyboard);
        room.R.Frames(4); // a quick tap
        room.R.Input.SetActionAxis("Horizontal", 0f, ControllerType.Keyboard);
        room.R.Seconds(6f);
        var at = PuzzleBuilder.instance!.WorldPosition(junction);
        // Same height as the junction and further right means the turn was made there, not at a
        // later corner.
        Assert.Equal(at.Y, room.KeyAt.Y, 3);
        Assert.True(room.KeyAt.X > at.X + 0.1f, "the key did not turn right at the junction");
    }
}
