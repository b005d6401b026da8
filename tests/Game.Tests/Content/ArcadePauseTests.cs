/*
 * Checks that the arcade rooms can be paused, resumed and left by keyboard, gamepad, touch and
 * mouse. The nested Room loads a scene with the input layer installed and turns each press into a
 * few frames. A paused room shows in two places, a time scale of 0 and an active PauseCard, and
 * the tests read both. The time scale outlives a change of scene, so the tests that leave a room
 * also check that it is back at 1.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Content;

/// <summary>Escape / Start in the arcade rooms: a new player expects the game to stop and to find the way out.</summary>
public class ArcadePauseTests
{
    /// <summary>
    /// Input is installed before the scene loads, and one frame runs so that the scene has started
    /// when a test takes over. Disposing it ends the run.
    /// </summary>
    sealed class Room : IDisposable
    {
        public readonly TestRun Run;
        public readonly InputMappingSystem Input;

        public Room(string scene)
        {
            Run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
            Input = InputMappingSystem.Install(Run.Runtime);
            Run.Load(scene);
            Run.Frame();
        }

        /// <summary>
        /// The press and the release each get a frame, so the room sees both edges.
        /// </summary>
        public void Key(Key key)
        {
            Input.Devices.Keyboard.Press(key);
            Run.Frame();
            Input.Devices.Keyboard.Release(key);
            Run.Frame();
        }

        public void Button(GamepadButton button)
        {
            var pad = Input.Devices.Gamepad(0)!;
            // A newly connected pad gets a frame of its own before its first button is pressed.
            if (!pad.IsConnected) { pad.Connect("Test Pad"); Run.Frame(); }
            pad.Press(button);
            Run.Frame();
            pad.Release(button);
            Run.Frame();
        }

        public void Finger(System.Numerics.Vector2 at)
        {
            Input.Devices.Touch.Press(0, at);
            Run.Frame();
            Input.Devices.Touch.Release(0);
            Run.Frame();
        }

        public MinigamePause Pause => Run.Runtime.FindFirst<MinigamePause>()!;

        public static System.Numerics.Vector2 CentreOf(Engine.UI.RectTransform? area) => area!.ScreenRect.Center;

        /// <summary>
        /// False both when there is no card and when it is inactive, so rooms that have not built
        /// one yet can be asked too.
        /// </summary>
        public bool CardShown => Run.Runtime.Find("PauseCard") is { ActiveInHierarchy: true };

        public void Dispose() => Run.Dispose();
    }

    public static TheoryData<string> Rooms => new() { "Skiing", "ArcadeCabinet", "DeepWater", "Shmup", "TicTacToe", "MazeChase", "frogger_one", "frogger_two", "frogger_tre", "Runner" };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Escape_stops_the_room_under_a_card_and_Start_sets_it_going_again(string scene)
    {
        using var r = new Room(scene);
        // past any title page: Enter starts every one of them
        r.Key(VaelRuk.InputMapping.Key.Enter);
        r.Run.Seconds(2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(r.CardShown);

        r.Key(VaelRuk.InputMapping.Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(r.CardShown);
        // Lets more frames pass under the card, to show that the pause holds and nothing in the
        // room sets the time scale back.
        r.Run.Seconds(1f);
        Assert.Equal(0f, Time.TimeScale);

        // Paused with the keyboard and resumed with the gamepad, so the two devices must act on
        // the same pause.
        r.Button(GamepadButton.Start);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(r.CardShown);
        Assert.Empty(r.Run.Errors);
    }

    [Fact]
    public void On_the_cabinets_title_page_Start_starts_the_game_and_does_not_pause_it()
    {
        using var r = new Room("ArcadeCabinet");
        // The title page is still up, so Start must go to the game and not to the pause: time
        // keeps running and the main menu is gone two seconds later.
        r.Button(GamepadButton.Start);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(r.CardShown);
        r.Run.Seconds(2f);
        Assert.NotEqual(Game.SpaceInvader_Monitor.Screen.Type.Main_Menu, Game.SpaceInvader_Monitor.instance!.currentScreen!._type);
    }

    [Fact]
    public void Leaving_for_the_Gallery_while_paused_gives_the_next_room_its_time_back()
    {
        using var r = new Room(SceneCatalog.Gallery);
        // Armed before the change of scene, so that Skiing is entered from the Gallery and its
        // card offers the way back there.
        GalleryReturnKey.Arm();
        r.Run.Runtime.Framework.SceneChanger.ChangeScene("Skiing");
        // Waits for the scene by name and gives up after 120 frames; a change that failed would
        // then show in the checks below.
        for (int i = 0; i < 120 && r.Run.Runtime.Scenes.ActiveSceneName != "Skiing"; i++) r.Run.Frame();
        r.Run.Seconds(0.5f);
        r.Key(VaelRuk.InputMapping.Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(MinigamePause.LeaveToGalleryText, r.Run.Runtime.FindFirst<MinigamePause>()!.leaveLabel!.Text);

        // Leaves with F10 while time is stopped. The change of scene must still go through at time
        // scale 0, and the Gallery must start at 1.
        r.Key(VaelRuk.InputMapping.Key.F10);
        for (int i = 0; i < 300 && r.Run.Runtime.Scenes.ActiveSceneName != SceneCatalog.Gallery; i++) r.Run.Frame();
        Assert.Equal(SceneCatalog.Gallery, r.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("Skiing")]
    [InlineData("frogger_two")]
    [InlineData("Shmup")]
    public void On_the_touch_screen_a_corner_button_pauses_and_the_cards_buttons_play_on_or_leave(string scene)
    {
        using var r = new Room(scene);
        // The corner button stays hidden until a finger has touched the screen.
        Assert.False(r.Pause.touchButton!.ActiveSelf);
        r.Finger(new System.Numerics.Vector2(640f, 200f));
        r.Run.Seconds(1f);
        Assert.True(r.Pause.touchButton!.ActiveSelf);

        r.Finger(Room.CentreOf(r.Pause.touchArea));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(r.CardShown);
        // While the card is up the corner button is hidden, leaving the card's own buttons to play
        // on or leave.
        Assert.False(r.Pause.touchButton!.ActiveSelf);

        r.Finger(Room.CentreOf(r.Pause.playOnArea));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(r.CardShown);

        // Pauses a second time, which shows that the corner button works again after playing on.
        r.Finger(Room.CentreOf(r.Pause.touchArea));
        Assert.True(r.CardShown);
        r.Finger(Room.CentreOf(r.Pause.leaveArea));
        for (int i = 0; i < 300 && r.Run.Runtime.Scenes.ActiveSceneName != SceneCatalog.Gallery; i++) r.Run.Frame();
        Assert.Equal(SceneCatalog.Gallery, r.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(r.Run.Errors);
    }

    [Theory]
    [InlineData("TicTacToe")]
    [InlineData("Skiing")]
    public void Opened_from_a_story_room_the_cards_leave_goes_back_to_that_room_unwon_and_no_later_win_hands_back_there(string scene)
    {
        using var r = new Room(scene);
        var framework = r.Run.Runtime.Framework;
        GameVariables.Ensure(framework.Variables, GameVariables.SliceStonesWon);
        // Records the story room and the variable a win would set, as if the game had been opened
        // from "natiroom". This comes before the pause, because the card's label depends on it.
        HandBack.Open(framework, "natiroom", GameVariables.SliceStonesWon);
        r.Key(VaelRuk.InputMapping.Key.Enter);
        r.Run.Seconds(1f);
        r.Key(VaelRuk.InputMapping.Key.Escape);
        Assert.True(r.CardShown);
        // the button says where it goes
        Assert.Equal(MinigamePause.LeaveToRoomText, r.Pause.leaveLabel!.Text);

        r.Finger(Room.CentreOf(r.Pause.leaveArea));
        for (int i = 0; i < 300 && r.Run.Runtime.Scenes.ActiveSceneName != "natiroom"; i++) r.Run.Frame();
        Assert.Equal("natiroom", r.Run.Runtime.Scenes.ActiveSceneName);
        // Leaving is not winning, so the variable stays false. The pending room must be cleared as
        // well, or a later win elsewhere could send the player back to "natiroom".
        Assert.False(framework.Variables.GetGlobalBool(GameVariables.SliceStonesWon));
        Assert.Equal("", HandBack.PendingRoom(framework));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(r.Run.Errors);
    }

    [Fact]
    public void A_click_on_Play_on_sets_the_room_going_again()
    {
        using var r = new Room("Runner");
        r.Key(VaelRuk.InputMapping.Key.Escape);
        Assert.True(r.CardShown);
        var mouse = r.Input.Devices.Mouse;
        mouse.SetPosition(Room.CentreOf(r.Pause.playOnArea));
        // A frame passes between moving the mouse and pressing it, so the button is under the
        // pointer when the press arrives.
        r.Run.Frame();
        mouse.Press(MouseButton.Left);
        r.Run.Frame();
        mouse.Release(MouseButton.Left);
        r.Run.Frame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(r.CardShown);
    }
}
