/*
 * Exercises the arcade cabinet at three depths: single pages set directly on the monitor, the
 * chain of levels driven by destroying enemies, and whole runs replayed from script files. The
 * remaining tests start the game and steer the ship by touch, mouse and gamepad. Each test makes
 * its own CabinetFixture and steps it frame by frame, since input and screen changes take effect
 * as frames run. The screen shown is read from the monitor, and the room's state is checked beside
 * it.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Minigames.SpaceInvaders;
using VaelRuk.Engine;
using VaelRuk.InputMapping;
using ScreenType = VaelRuk.Game.SpaceInvader_Monitor.Screen.Type;

namespace VaelRuk.Game.Tests.SpaceInvaders;

/// <summary>The cabinet scene as a player meets it: its screens and levels, its room, and whole runs.</summary>
public class CabinetSceneTests
{
    /// <summary>
    /// Found once, as the class is initialised; if the search throws, the tests that need the class
    /// see it wrapped in a TypeInitializationException.
    /// </summary>
    static readonly string Scripts = FindScripts();

    /// <summary>The scripts folder in the source tree, found upward from the test's build folder.</summary>
    static string FindScripts()
    {
        // Climbs one folder at a time, so it works from any build folder below the source tree;
        // the parent of the root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "SpaceInvaders", "Scripts");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("tests/Game.Tests/SpaceInvaders/Scripts is not above " + AppContext.BaseDirectory);
    }

    [Theory]
    [InlineData(ScreenType.Level_1, 0)]
    [InlineData(ScreenType.Level_2, 1)]
    [InlineData(ScreenType.Level_3, 2)]
    [InlineData(ScreenType.Level_4_EasterEgg, 3)]
    public void Each_level_knows_its_number_lists_every_enemy_and_wires_its_ship(ScreenType type, int index)
    {
        using var c = new CabinetFixture();
        c.Monitor.SetScreen(type);
        var root = c.Monitor.CurrentScreenObject!;
        var level = root.GetComponent<SpaceInvader_Level>()!;
        Assert.Equal(index, level._currentLevel);
        var enemies = root.GetComponentsInChildren<SpaceInvader_Enemy>();
        Assert.NotEmpty(enemies);
        // Equal counts together with the containment check below mean that no enemy on the page is
        // missing from the list the level watches.
        Assert.Equal(enemies.Count, level._aliveEnemies.Count);
        Assert.All(enemies, e => Assert.Contains(e, level._aliveEnemies));
        Assert.All(enemies, e => Assert.True(c.Monitor.IsWithinBorders(e.Transform.Position), e.Name + " starts outside the field"));
        var ship = c.Ship!;
        Assert.Same(root.GetChild(root.ChildCount - 1), ship.Object);
        Assert.Same(c.Joystick, ship._joystick);
        Assert.Equal(3, root.GetComponentInChildren<SpaceInvader_HealthBar>()!.HeartCount);
        // the ship's row is the last one, so a small enemy that gets that far runs into it
        Assert.Equal(ship.Transform.Position.Y, level._rows[^1]!.Position.Y);
    }

    [Fact]
    public void Every_screen_type_has_a_page()
    {
        using var c = new CabinetFixture();
        // Goes through the enum itself, so a screen type added without a page fails here.
        foreach (var type in Enum.GetValues<ScreenType>())
        {
            c.Monitor.SetScreen(type);
            Assert.Equal(type, c.Screen);
            Assert.NotNull(c.Monitor.CurrentScreenObject);
        }
        Assert.Empty(c.Run.Warnings);
    }

    [Fact]
    public void The_levels_follow_one_another_to_the_victory_the_heart_and_the_crash_and_the_room_hears_of_each()
    {
        using var c = new CabinetFixture();
        var room = c.Run.Runtime.FindFirst<CabinetRoom>()!;
        // Gives the room a first update before its state is read.
        c.Frame();
        Assert.Equal("idle", room.state);
        c.Tap("InteractionA");
        Assert.Equal("ready", room.state);
        foreach (var (level, next) in new[] { (ScreenType.Level_1, "level 1"), (ScreenType.Level_2, "level 2"), (ScreenType.Level_3, "level 3") })
        {
            // Each level is preceded by the get-ready screen, so up to 1.5 seconds, or 90 frames,
            // are allowed for it to pass.
            Assert.True(c.UntilScreen(level, 1.5f), "no " + level);
            Assert.Equal(next, room.state);
            c.Frame();
            // Some enemies may need more than one hit, so each is damaged until it is no longer
            // alive. The level moves on in the frame that follows.
            foreach (var e in c.Level!._aliveEnemies) while (e!.isAlive) e.Damage();
            c.Frame();
        }
        Assert.Equal(ScreenType.Victory, c.Screen);
        Assert.Equal("won", room.state);
        Assert.True(room.everWon);

        // From the victory screen the same button leads on to the hidden fourth level, whose end
        // is the crash screen and not a second victory.
        c.Tap("InteractionA");
        Assert.True(c.UntilScreen(ScreenType.Level_4_EasterEgg, 1.5f));
        c.Frame();
        foreach (var e in c.Level!._aliveEnemies) while (e!.isAlive) e.Damage();
        c.Frame();
        Assert.Equal(ScreenType.BSOD, c.Screen);
        Assert.Equal("crashed", room.state);
        Assert.Empty(c.Run.Errors);
    }

    [Fact]
    public void The_scripted_run_wins()
    {
        // PlayScript hands over a live fixture so that the room and log can still be read; the
        // caller has to dispose it.
        var (screens, fixture) = PlayScript("cabinet-win.script");
        using (fixture)
        {
            Assert.Equal(new[] { ScreenType.Main_Menu, ScreenType.Get_Ready, ScreenType.Level_1, ScreenType.Get_Ready, ScreenType.Level_2, ScreenType.Get_Ready, ScreenType.Level_3, ScreenType.Victory }, screens);
            Assert.True(fixture.Run.Runtime.FindFirst<CabinetRoom>()!.everWon);
            Assert.Contains("The cabinet plays its victory tune.", fixture.Run.LogLines.Messages(LogLevel.Info));
            Assert.Empty(fixture.Run.Errors);
        }
    }

    [Fact]
    public void The_scripted_run_loses_and_the_title_comes_back()
    {
        var (screens, fixture) = PlayScript("cabinet-lose.script");
        using (fixture)
        {
            // The title appears twice because the list records changes of screen, not distinct
            // screens.
            Assert.Equal(new[] { ScreenType.Main_Menu, ScreenType.Get_Ready, ScreenType.Level_1, ScreenType.Get_Ready, ScreenType.Level_2, ScreenType.Game_Over, ScreenType.Main_Menu }, screens);
            Assert.False(fixture.Run.Runtime.FindFirst<CabinetRoom>()!.everWon);
            Assert.Empty(fixture.Run.Errors);
        }
    }

    /// <summary>Plays a script from its first frame to 120 frames past its last; returns the screens in the order shown.</summary>
    static (List<ScreenType>, CabinetFixture) PlayScript(string name)
    {
        // The scripts give input by frame number, so the run must have the same seed each time for
        // them to meet the same game.
        var c = new CabinetFixture(seed: 12345);
        var script = new ScriptDriver(Path.Combine(Scripts, name), c.Input);
        var screens = new List<ScreenType> { c.Screen };
        // The 120 extra frames are 2 seconds at 60 a second, in which the last screens can follow
        // the final input.
        for (int frame = 0; frame <= script.LastFrame + 120; frame++)
        {
            // Input for a frame must be in place before that frame is stepped, or everything would
            // arrive one frame late.
            script.BeforeFrame(frame);
            c.Frame();
            // Compared once per frame, so a screen that came and went within a single frame would
            // not be listed.
            if (c.Screen != screens[^1]) screens.Add(c.Screen);
        }
        return (screens, c);
    }

    [Fact]
    public void A_finger_starts_the_game_on_the_screen_and_steers_the_ship_from_the_ring_round_the_joystick()
    {
        using var c = new CabinetFixture();
        c.Frame();
        c.Devices.Touch.Press(0, CabinetFixture.PixelOf(ArcadeScreens.MonitorCentre));
        c.Frame();
        c.Devices.Touch.Release(0);
        c.Frame();
        Assert.Equal(InputMethod.TouchScreen, GameRuntime.Current.Framework.Cursor.InputMethod);
        Assert.True(c.UntilScreen(ScreenType.Level_1, 1.5f));
        var ring = c.Run.Runtime.FindFirst<SpaceInvader_TouchStick>()!;
        Assert.True(ring._visuals!.ActiveSelf);
        c.Frame();
        float start = c.Ship!.Transform.Position.X;
        // A second finger id, placed 0.25 to the right of the joystick's centre; it stays down
        // while the ship moves.
        c.Devices.Touch.Press(1, CabinetFixture.PixelOf(ArcadeCabinet.JoystickPosition + new Vector3(0.25f, 0f, 0f)));
        c.Seconds(0.5f);
        Assert.True(ring.IsHeld);
        Assert.True(c.Ship.Transform.Position.X > start + 0.2f, "the ship did not follow the finger");
        c.Devices.Touch.Release(1);
        c.Frames(2);
        // Letting go must bring the stick back to exactly zero, or the ship would keep drifting.
        Assert.Equal(Vector3.Zero, c.Joystick.inputDirection);
        Assert.Empty(c.Run.Errors);
    }

    [Fact]
    public void A_click_on_the_screen_starts_and_dragging_the_joystick_steers_the_ship()
    {
        using var c = new CabinetFixture();
        c.Frame();
        c.Devices.Mouse.SetPosition(CabinetFixture.PixelOf(ArcadeScreens.MonitorCentre));
        c.Frame();
        c.Devices.Mouse.Press(MouseButton.Left);
        c.Frame();
        c.Devices.Mouse.Release(MouseButton.Left);
        Assert.True(c.UntilScreen(ScreenType.Level_1, 1.5f));
        c.Frame();
        float start = c.Ship!.Transform.Position.X;
        c.Devices.Mouse.SetPosition(CabinetFixture.PixelOf(ArcadeCabinet.JoystickPosition));
        // The pointer rests on the joystick for a frame before the press, and the drag starts only
        // after the press has been seen, so the joystick is what gets grabbed.
        c.Frame();
        c.Devices.Mouse.Press(MouseButton.Left);
        c.Frame();
        c.Devices.Mouse.SetPosition(CabinetFixture.PixelOf(ArcadeCabinet.JoystickPosition - new Vector3(0.3f, 0f, 0f)));
        c.Seconds(0.4f);
        Assert.Equal(-1f, c.Joystick.inputDirection.X);
        // Full deflection moves the ship about one unit a second, so 0.4 seconds take it 0.4 to
        // the left.
        Assert.Equal(start - 0.4f, c.Ship.Transform.Position.X, 1);
        c.Devices.Mouse.Release(MouseButton.Left);
        c.Frame();
        Assert.Equal(ScreenType.Level_1, c.Screen);
    }

    [Fact]
    public void The_gamepad_starts_with_its_south_button_and_steers_with_the_stick()
    {
        using var c = new CabinetFixture();
        var pad = c.Devices.Gamepad(0)!;
        pad.Connect("Test Pad");
        c.Frame();
        pad.Press(GamepadButton.South);
        c.Frame();
        pad.Release(GamepadButton.South);
        Assert.True(c.UntilScreen(ScreenType.Level_1, 1.5f));
        // Starting with the pad must also have switched the cursor off.
        Assert.Equal(CursorDisplay.Never, GameRuntime.Current.Framework.Cursor.CursorDisplay);
        c.Frame();
        pad.SetAxis(GamepadAxis.LeftStickX, 1f);
        c.Seconds(0.5f);
        // No start position is recorded here: the check counts on the ship starting at x = 0 and
        // covering 0.5 units in half a second.
        Assert.Equal(0.5f, c.Ship!.Transform.Position.X, 1);
    }
}
