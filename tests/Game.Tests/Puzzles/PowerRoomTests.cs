/*
 * Plays the pipe board of the power room through simulated devices and reads the outcome from its
 * ConnectionHandler and ConnectorBox objects. Each test loads the scene in a new PuzzleRoom, sets
 * a device or action state, and steps frames so that the game can react before anything is
 * asserted. The mouse picks a box by its screen position, while keyboard and gamepad move a
 * highlight from box to box. The last test gives no input and checks the state the room starts in.
 */
using VaelRuk.Engine;
using LarvaPuzzle;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Puzzles;

/// <summary>The power room played headless with the mouse, the keyboard and a gamepad.</summary>
public class PowerRoomTests
{
    static ConnectorBox Box(PuzzleRoom room, int x, int y) => room.Find<ConnectionHandler>().BoxAt(new IntVector2(x, y))!;

    [Fact]
    public void The_mouse_highlights_the_box_under_it_and_a_click_turns_that_box()
    {
        using var room = new PuzzleRoom(LarvaRoom.SceneName);
        var box = Box(room, 3, 2);
        room.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(box.Transform.Position));
        room.Frames(2);
        Assert.Same(box, room.Find<ConnectionHandler>().highlightedBox);
        // The mouse leaves the cursor visible, whereas moving the highlight by axis hides it.
        Assert.False(GameRuntime.Current.Framework.Cursor.IsHidden);

        int before = box.rotation;
        room.Devices.Mouse.Press(MouseButton.Left);
        room.Frame();
        room.Devices.Mouse.Release(MouseButton.Left);
        room.Frames(2);
        // Rotation counts quarter turns and wraps, so a box at 3 goes to 0.
        Assert.Equal((before + 1) % 4, box.rotation);
    }

    [Fact]
    public void A_solved_board_ignores_clicks_under_its_win_message()
    {
        using var room = new PuzzleRoom(LarvaRoom.SceneName);
        var handler = room.Find<ConnectionHandler>();
        var box = Box(room, 3, 2);
        // Set by hand, so the board counts as finished without its boxes having been turned into
        // the solution.
        handler.finished = true;
        room.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(box.Transform.Position));
        room.Frames(2);
        int before = box.rotation;
        room.Devices.Mouse.Press(MouseButton.Left);
        room.Frame();
        room.Devices.Mouse.Release(MouseButton.Left);
        // Twenty frames leave room for a late turn to show up before the rotation is compared.
        room.Frames(20);
        Assert.Equal(before, box.rotation);
        // The pointer is still over the box, yet a finished board highlights nothing.
        Assert.Null(handler.highlightedBox);
    }

    [Fact]
    public void A_click_on_the_empty_box_fits_the_spare_pipe_and_the_next_one_turns_it()
    {
        using var room = new PuzzleRoom(LarvaRoom.SceneName);
        var gap = Box(room, 1, 1);
        Assert.Equal(ConnectionType.Empty, gap.connectionType);
        room.Devices.Mouse.SetPosition(PuzzleRoom.ScreenOf(gap.Transform.Position));
        room.Frame();
        void Click()
        {
            room.Devices.Mouse.Press(MouseButton.Left);
            room.Frame();
            room.Devices.Mouse.Release(MouseButton.Left);
            // The long wait matters between the two clicks: a freshly fitted pipe may not turn for
            // a moment, and a second click made too soon could be lost.
            room.Frames(20);
        }
        Click();
        Assert.Equal(ConnectionType.Straight, gap.connectionType);
        // The lookup includes inactive objects, so the pipe can still be found after it has been
        // switched off.
        Assert.False(room.Object("SparePipe").ActiveSelf);
        // Fitting the pipe changes the box's type but leaves it without connectors; they appear
        // with the first turn. The comparison after that turn depends on order, Right before Left.
        Assert.Empty(gap.connectors);
        Click();
        Assert.Equal(new[] { Connectable.Direction.Right, Connectable.Direction.Left }, gap.connectors);
    }

    [Theory]
    [InlineData(ControllerType.Keyboard)]
    [InlineData(ControllerType.Joystick)]
    public void The_arrows_or_a_stick_walk_the_highlight_and_the_turn_button_turns_the_highlighted_box(ControllerType device)
    {
        using var room = new PuzzleRoom(LarvaRoom.SceneName);
        if (device == ControllerType.Joystick)
        {
            // The pad has to be connected, and a frame run, before its actions are driven.
            room.Devices.Gamepad(0)!.Connect("Test Pad");
            room.Frame();
        }
        var handler = room.Find<ConnectionHandler>();
        // Holds the axis for one frame and then centres it, so that each push moves the highlight
        // by one box at most.
        void Push(string axis, float value)
        {
            room.Input.SetActionAxis(axis, value, device);
            room.Frame();
            room.Input.SetActionAxis(axis, 0f, device);
            room.Frames(2);
        }
        // With nothing highlighted yet, the first push only brings the highlight onto the board at
        // (0, 0). Two pushes right and one up then lead to (2, 1).
        Push("Vertical", -1f);
        Assert.Equal(new IntVector2(0, 0), handler.highlightedBox!.position);
        Assert.True(GameRuntime.Current.Framework.Cursor.IsHidden);
        Push("Horizontal", 1f);
        Push("Horizontal", 1f);
        Push("Vertical", 1f);
        Assert.Equal(new IntVector2(2, 1), handler.highlightedBox.position);
        // the edge of the board stops the highlight
        for (int i = 0; i < 6; i++) Push("Horizontal", -1f);
        // Two pushes were enough to reach column 0; the other four neither wrapped round nor
        // changed the row.
        Assert.Equal(new IntVector2(0, 1), handler.highlightedBox.position);

        var box = handler.highlightedBox;
        int before = box.rotation;
        room.Input.SetAction("InteractionA", true, device);
        room.Frame();
        room.Input.SetAction("InteractionA", false, device);
        room.Frames(2);
        Assert.Equal((before + 1) % 4, box.rotation);
    }

    [Fact]
    public void The_room_starts_dark_with_every_path_cut()
    {
        using var room = new PuzzleRoom(LarvaRoom.SceneName);
        // Eight seconds without input give the paths time to light a lamp or finish the board if
        // any were open.
        room.Seconds(8f);
        Assert.All(room.Run.Runtime.FindAll<LampToLight>(), l => Assert.False(l.wasLitLastFrame));
        Assert.False(room.Find<ConnectionHandler>().finished);
        Assert.Empty(room.Run.Errors);
        Assert.Empty(room.Run.Warnings);
    }
}
