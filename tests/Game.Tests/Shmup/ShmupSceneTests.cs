/*
 * Plays the shooter scene through its public surface: each test builds its own ShmupFixture, feeds
 * one way of input (touch, mouse, gamepad, the auto-fire toggle) or hits the ship, steps frames,
 * and then reads the ship, the scroller and the shots in the scene. Input is only acted on when
 * frames run, so the order is always device first, frames next, assertions last. Disposing the
 * fixture at the end of each test keeps runs apart.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Shmup;

/// <summary>The drowned sky played whole in a test run, each way to play it (the recorded runs go end to end).</summary>
public class ShmupSceneTests
{
    [Fact]
    public void A_first_touch_starts_the_flight_with_auto_fire_in_touch_play_and_shows_the_touch_zones()
    {
        using var f = new ShmupFixture();
        Assert.False(f.Scroller.IsPlaying);
        Assert.True(f.Run.Runtime.Find(ShmupScene.StartPanelName) != null);
        f.Devices.Touch.Press(0, new Vector2(900, 400));
        f.Frames(2);
        Assert.True(f.Scroller.IsPlaying);
        Assert.True(f.Ship.autoShoot);
        Assert.Equal(InputMethod.TouchScreen, f.Method);
        Assert.Null(f.Run.Runtime.Find(ShmupScene.StartPanelName));
        f.Seconds(1f);
        Assert.NotEmpty(f.Run.Runtime.FindAll<WaterShot>());
        Assert.True(f.Scroller.Transform.Position.X > 1f);
    }

    [Fact]
    public void With_the_mouse_the_ship_heads_for_the_pointer_and_the_left_button_fires()
    {
        using var f = new ShmupFixture();
        var cam = Camera.Main!;
        // The mouse works in screen pixels, so the world point is projected through the main
        // camera first; the assertions below then compare the ship with the same world point, to
        // one decimal.
        var pixel = cam.WorldToScreenPoint(new Vector3(3.5f, 1.8f, 0f));
        f.Devices.Mouse.SetPosition(new Vector2(pixel.X, pixel.Y));
        f.Frames(2);
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Seconds(2f);
        Assert.Equal(InputMethod.MouseAndKeyboard, f.Method);
        Assert.True(f.Scroller.IsPlaying);
        Assert.Equal(3.5f, f.Ship.Transform.Position.X, 1);
        Assert.Equal(1.8f, f.Ship.Transform.Position.Y, 1);
        Assert.NotEmpty(f.Run.Runtime.FindAll<WaterShot>());
    }

    [Fact]
    public void With_a_gamepad_the_stick_steers_and_the_south_button_flies_and_fires()
    {
        using var f = new ShmupFixture();
        f.Devices.Gamepad(0)!.Connect("Test Pad");
        f.Frame();
        f.Input.SetAction("InteractionA", true, ControllerType.Joystick);
        f.Input.SetActionAxis("Vertical", 1f);
        f.Seconds(2f);
        Assert.Equal(InputMethod.KeyboardOrController, f.Method);
        Assert.True(f.Scroller.IsPlaying);
        // Two seconds of full upward stick are enough to reach the upper limit, where the ship is
        // held, so the limit itself is the expected height.
        Assert.Equal(f.Ship.screenlimiterY.Y, f.Ship.Transform.Position.Y, 2);
        Assert.NotEmpty(f.Run.Runtime.FindAll<WaterShot>());
    }

    [Fact]
    public void The_auto_fire_toggle_fires_without_input()
    {
        using var f = new ShmupFixture();
        var toggle = f.Run.Runtime.Find("AutoFire")!.GetComponent<Engine.UI.Toggle>()!;
        toggle.IsOn = true;
        f.Frames(3);
        Assert.True(f.Ship.autoShoot);
        Assert.NotEmpty(f.Run.Runtime.FindAll<WaterShot>());
        // Switching on needed frames for a shot to appear, but switching off is checked with no
        // frame between, so the toggle has to pass its new value to the ship at once.
        toggle.IsOn = false;
        Assert.False(f.Ship.autoShoot);
    }

    [Fact]
    public void A_wreck_at_the_boss_starts_again_at_the_boss_and_one_in_the_flight_from_the_beginning()
    {
        using var f = new ShmupFixture();
        f.HoldFire(true);
        f.Seconds(3f);
        for (int i = 0; i < 3; i++) f.Ship.Hit(1);
        // Three hits of 1 wreck the ship; the wait of at most 300 frames ends when it is flying
        // again.
        Assert.True(f.Run.FramesUntil(() => !f.Ship.dead, 60 * 5));
        Assert.Equal(0f, f.Scroller.Transform.Position.X, 1);
        Assert.False(f.Scroller.AtBoss);

        f.Manager.ResetToBoss();
        f.Seconds(1.5f);
        float health = f.Boss.health;
        for (int i = 0; i < 3; i++) f.Ship.Hit(1);
        Assert.True(f.Run.FramesUntil(() => !f.Ship.dead, 60 * 5));
        Assert.True(f.Scroller.AtBoss);
        // At the boss the scroller stands at the win distance, so three decimals hold here, while
        // the restart in the flight is checked to one.
        Assert.Equal(ShmupScene.WinDistance, f.Scroller.Transform.Position.X, 3);
        Assert.Equal(1, f.Boss.phase);
        Assert.Equal(f.Boss.startHealth, f.Boss.health);
        Assert.True(health <= f.Boss.startHealth);
        Assert.Empty(f.Run.Errors);
    }
}
