/*
 * Plays whole runs of the skiing game on a SkiRig and checks how the manager, slope, skier,
 * spawner and action lists move together from start screen to reset or win. A test builds its own
 * rig, calls Start when it needs a run under way, then presses simulated devices or calls the game
 * directly and steps frames. Outcomes are read from public state and from how often an action list
 * has run. Delays are checked from both sides, with one look just before the time is up and one
 * just after. Tests of the scroller alone build the rig without a manager, so no start screen or
 * reset interferes.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;
using Action = VaelRuk.Game.SkiingPlayer.Action;

namespace VaelRuk.Game.Tests.Skiing;

public class RunFlowTests
{
    public enum StartInput { LeftClick, RightKey, LeftKey, Enter, Touch }

    [Theory]
    [InlineData(StartInput.LeftClick, "EnableCursor")]
    [InlineData(StartInput.RightKey, "DisableCursor")]
    [InlineData(StartInput.LeftKey, "DisableCursor")]
    [InlineData(StartInput.Enter, "DisableCursor")]
    [InlineData(StartInput.Touch, "DisableCursor")]
    public void The_first_input_starts_the_run_and_says_how_through_the_cursor_lists(StartInput input, string list)
    {
        using var rig = new SkiRig();
        // The helper joins the scene before the idle frames, so it is already there when the touch
        // arrives.
        if (input == StartInput.Touch) rig.Run.Scene.Add(new SceneObject("Touch").AddComponentAndReturnObject<TouchHelper>());
        // Half a second of idle frames shows that the run waits for input and does not start by
        // itself.
        rig.Frames(30);
        Assert.True(rig.Manager.atReset);
        Assert.False(rig.Mover._isTranslating);

        switch (input)
        {
            case StartInput.LeftClick: rig.Devices.Mouse.Press(MouseButton.Left); break;
            case StartInput.RightKey: rig.Devices.Keyboard.Press(Key.RightArrow); break;
            case StartInput.LeftKey: rig.Devices.Keyboard.Press(Key.A); break;
            case StartInput.Enter: rig.Devices.Keyboard.Press(Key.Enter); break;
            case StartInput.Touch: rig.Devices.Touch.Press(3, new Vector2(500, 400)); break;
        }
        rig.Frame();
        Assert.False(rig.Manager.atReset);
        Assert.Equal(1, rig.Runs(list));
        // The two cursor lists exclude each other: the one not expected must still stand at 0,
        // which a check of the expected list alone would miss.
        Assert.Equal(0, rig.Runs(list == "EnableCursor" ? "DisableCursor" : "EnableCursor"));
        Assert.False(rig.StartScreen.ActiveSelf);
        Assert.True(rig.Mover._isTranslating);
        Assert.True(rig.Spawner.autoSpawn);
        // the press that started the run does not also jump
        Assert.Equal(Action.Moving, rig.Player.action);
    }

    [Fact]
    public void Waiting_at_the_start_the_skier_and_the_slope_keep_still()
    {
        using var rig = new SkiRig();
        // The direction is set by hand, so a skier who was free to move would drift about 2 units
        // in the second. Without it her stillness would show nothing.
        rig.Player.previousDirection = SkiingPlayer.Direction.Right;
        rig.Seconds(1f);
        Assert.Equal(0f, rig.SkierX);
        Assert.Equal(0f, rig.Slope.Transform.Position.Y);
    }

    [Fact]
    public void R_resets_a_run_at_once_and_does_nothing_at_the_start_screen()
    {
        using var rig = new SkiRig();
        rig.Tap(Key.R);
        rig.Frame();
        Assert.Equal(0, rig.Runs("FadeIn"));
        Assert.True(rig.Manager.atReset);

        rig.Start();
        // Steering left takes her away from x 0, so the position check after the reset can tell a
        // real return from never having moved.
        rig.Devices.Keyboard.Press(Key.LeftArrow);
        rig.Seconds(1f);
        rig.Devices.Keyboard.Release(Key.LeftArrow);
        // At a start speed of 2 the slope covers about 2 units in the second, so 1 is a loose
        // lower bound.
        Assert.True(rig.Slope.Transform.Position.Y > 1f);
        rig.Tap(Key.R);
        Assert.True(rig.Manager.atReset);
        Assert.Equal(1, rig.Runs("FadeIn"));
        Assert.True(rig.StartScreen.ActiveSelf);
        Assert.Equal(new Vector3(0, 2f, 0), rig.Player.Transform.Position);
        Assert.Equal(Vector3.Zero, rig.Slope.Transform.Position);
        Assert.False(rig.Mover._isTranslating);
        Assert.False(rig.Spawner.autoSpawn);
        // The tolerance allows for one frame of countdown, 1/60 or about 0.017 s, already taken
        // off the delay within the tap's own frame.
        Assert.Equal(SkiingManager.ResetInputDelay, rig.Manager.inputDelay, 0.02f);
    }

    [Fact]
    public void For_a_second_after_a_reset_no_input_starts_the_run()
    {
        using var rig = new SkiRig();
        rig.Start();
        rig.Manager.ManualReset();
        // The key goes down once and stays down, so the run that begins when the delay ends comes
        // from a held key and needs no new press.
        rig.Devices.Keyboard.Press(Key.RightArrow);
        rig.Seconds(0.95f);
        Assert.True(rig.Manager.atReset);
        // This one count belongs to the Enter press of Start; the held key adds the second below.
        Assert.Equal(1, rig.Runs("DisableCursor"));
        rig.Seconds(0.1f);
        Assert.False(rig.Manager.atReset);
        Assert.Equal(2, rig.Runs("DisableCursor"));
    }

    [Fact]
    public void A_death_stops_the_slope_fades_out_and_resets_two_seconds_later()
    {
        using var rig = new SkiRig();
        rig.Start();
        rig.Seconds(0.5f);
        rig.Player.Hit(SkiingDeathBox.DeathType.Sink, null, false);
        Assert.False(rig.Mover._isTranslating);
        Assert.Equal(1, rig.Runs("FadeOut"));
        // The height is taken after the hit, and the later comparison is exact: a stopped slope
        // may not move at all while the screen fades.
        float y = rig.Slope.Transform.Position.Y;
        rig.Seconds(1.95f);
        Assert.False(rig.Manager.atReset);
        Assert.Equal(y, rig.Slope.Transform.Position.Y);
        Assert.Equal(0, rig.Runs("FadeIn"));
        rig.Seconds(0.1f);
        Assert.True(rig.Manager.atReset);
        Assert.Equal(1, rig.Runs("FadeIn"));
        Assert.Equal(Action.Moving, rig.Player.action);
        Assert.Equal(Vector3.Zero, rig.Slope.Transform.Position);
    }

    [Fact]
    public void R_during_the_fade_resets_once_not_twice()
    {
        using var rig = new SkiRig();
        rig.Start();
        rig.Player.Hit(SkiingDeathBox.DeathType.Dome, null, false);
        rig.Seconds(0.5f);
        rig.Tap(Key.R);
        Assert.Equal(1, rig.Runs("FadeIn"));
        // Three seconds outlast the two-second wait that began with the death, so a reset still
        // pending from it would show up here as a second FadeIn.
        rig.Seconds(3f);
        Assert.Equal(1, rig.Runs("FadeIn"));
    }

    [Fact]
    public void A_reset_clears_the_spawned_obstacles_and_ramps_a_tenth_of_a_second_later_and_leaves_the_rest()
    {
        using var rig = new SkiRig();
        rig.Start();
        // DeathBox returns the component on the hitbox child, so the obstacle itself is
        // box.Object.Parent. At y -6 both obstacles lie 8 units below the skier and are not met
        // before the reset.
        var box = rig.DeathBox(new Vector3(2f, -6f, 0));
        var ramp = new SceneObject("Ramp");
        ramp.SetParent(rig.Slope, true);
        ramp.Transform.Position = new Vector3(-2f, -6f, 0);
        ramp.AddComponent(new BoxCollider2D { IsTrigger = true, Size = Vector2.One });
        ramp.AddComponent<SkiiRamp>();
        // The crystal hangs under the same slope but has neither a death box nor a ramp, so it
        // stands for what a reset must spare.
        var crystal = new SceneObject("Crystal");
        crystal.SetParent(rig.Slope, true);
        crystal.AddComponent<SkiingCrystal>();
        rig.Frame();

        rig.Manager.ManualReset();
        // The looks at 0.05 s and 0.15 s lie on either side of the tenth of a second, so the
        // clearing must be delayed and not immediate.
        rig.Seconds(0.05f);
        Assert.False(box.Object.Parent!.IsDestroyed);
        Assert.False(ramp.IsDestroyed);
        rig.Seconds(0.1f);
        Assert.True(box.Object.Parent!.IsDestroyed);
        Assert.True(ramp.IsDestroyed);
        Assert.False(crystal.IsDestroyed);
        Assert.False(rig.Slope.IsDestroyed);
    }

    [Fact]
    public void Obstacles_stay_when_the_manager_is_told_not_to_clear_them()
    {
        using var rig = new SkiRig();
        rig.Manager.shouldResetObstacles = false;
        rig.Start();
        var box = rig.DeathBox(new Vector3(2f, -6f, 0));
        rig.Manager.ManualReset();
        // Half a second is well past the tenth after which obstacles would otherwise be cleared.
        rig.Seconds(0.5f);
        Assert.False(box.Object.Parent!.IsDestroyed);
    }

    [Fact]
    public void The_finish_runs_the_win_list_once_freezes_the_skier_and_stops_the_slope()
    {
        using var rig = new SkiRig();
        rig.Start();
        // One unit short of the win distance of 100 the slope moves at nearly 6 units a second,
        // about 0.1 a frame. Three frames reach about 99.3 and the finish comes after some ten,
        // well inside the 30 allowed.
        rig.Slope.Transform.Position = new Vector3(0, 99f, 0);
        rig.Frames(3);
        Assert.False(rig.Manager.Won);
        Assert.Equal(0, rig.Runs("WinList"));
        Assert.True(rig.Run.FramesUntil(() => rig.Manager.Won, 30));
        Assert.Equal(1, rig.Runs("WinList"));
        Assert.False(rig.Mover._isTranslating);
        Assert.Equal(Action.Dead, rig.Player.action);

        // the slope stays past the finish, and the win is not run again, nor by a call, nor by R
        rig.Seconds(2f);
        rig.Manager.Win();
        rig.Tap(Key.R);
        rig.Frame();
        Assert.Equal(1, rig.Runs("WinList"));
        Assert.Equal(0, rig.Runs("FadeIn"));
        Assert.True(rig.Manager.Won);
        // and the dead of a win do not die
        Assert.False(rig.Player.Hit(SkiingDeathBox.DeathType.Trunk, null, false));
    }

    [Fact]
    public void A_run_started_again_after_a_win_does_not_win_twice()
    {
        using var rig = new SkiRig();
        rig.Start();
        rig.Slope.Transform.Position = new Vector3(0, 101f, 0);
        rig.Frame();
        Assert.True(rig.Manager.Won);
        rig.Manager.ManualReset();
        // The wait must outlast the one-second input delay after a reset, or the Enter press in
        // Start would be ignored and no second run would begin.
        rig.Seconds(1.1f);
        rig.Start();
        rig.Slope.Transform.Position = new Vector3(0, 101f, 0);
        rig.Frames(5);
        // The count is still 1 although the slope passed the finish in both runs: the win list
        // runs once for a manager, not once for each run.
        Assert.Equal(1, rig.Runs("WinList"));
    }

    [Theory]
    [InlineData(0f, false, 2f)]
    [InlineData(50f, false, 4f)]   // half way: the mean of the start and end speeds
    [InlineData(100f, false, 6f)]
    [InlineData(150f, false, 6f)]  // past the end: no faster
    [InlineData(50f, true, 8f)]    // a ramp jump doubles it here
    public void The_scroll_speed_rises_with_the_distance_and_a_ramp_jump_multiplies_it(float y, bool ramp, float expected)
    {
        // The speed is 2 + (6 - 2) * y / 100, with the share of the way held at 1. At y 50 that
        // gives 4, and the rig's ramp factor of 2 makes it 8.
        using var rig = new SkiRig(withManager: false);
        rig.Slope.Transform.Position = new Vector3(0, y, 0);
        rig.Scroller.rampSpeed = ramp;
        rig.Frame();
        Assert.Equal(expected, rig.Mover._vector.Y, 1e-4f);
        Assert.Equal(expected, rig.Scroller.SpeedAt(y), 1e-4f);
    }

    [Fact]
    public void The_ramp_factor_left_unset_holds_the_slope_still_through_a_ramp_jump()
    {
        using var rig = new SkiRig(withManager: false);
        // The factor multiplies the speed, so 0 gives 2 * 0 = 0 while the ramp flag is on. Ending
        // the ramp brings back the plain start speed of 2, as the slope is still at 0.
        rig.Scroller._rampSpeed = 0f;
        rig.Scroller.RampSpeedStart();
        rig.Frame();
        Assert.Equal(0f, rig.Mover._vector.Y);
        rig.Scroller.RampSpeedEnd();
        rig.Frame();
        Assert.Equal(2f, rig.Mover._vector.Y);
    }

    [Fact]
    public void The_distance_bar_shows_the_share_of_the_way_and_stops_at_its_ends()
    {
        using var rig = new SkiRig(withManager: false);
        var bar = new SceneObject("Bar");
        bar.AddComponent<Canvas>();
        var slider = new SceneObject("Slider");
        slider.SetParent(bar, false);
        // With a range of 0 to 1 the slider's value is the share itself: 25 of 100 gives 0.25, and
        // 180 of 100 is held at 1.
        rig.Scroller.slider = slider.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f });
        rig.Run.Scene.Add(bar);
        rig.Slope.Transform.Position = new Vector3(0, 25f, 0);
        rig.Frame();
        Assert.Equal(0.25f, rig.Scroller.slider.Value, 1e-4f);
        rig.Slope.Transform.Position = new Vector3(0, 180f, 0);
        rig.Frame();
        Assert.Equal(1f, rig.Scroller.slider.Value);
    }

    [Fact]
    public void The_manager_and_scroller_pass_the_ramp_speed_through()
    {
        using var rig = new SkiRig();
        rig.Manager.RampSpeedStart();
        Assert.True(rig.Scroller.rampSpeed);
        rig.Manager.RampSpeedEnd();
        Assert.False(rig.Scroller.rampSpeed);
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        using var rig = new SkiRig();
        var other = new SceneObject("Other");
        var second = other.AddComponent(new SkiingManager());
        rig.Run.Scene.Add(other);
        // The newcomer needs a frame in the scene before it gives way. Only its component is
        // destroyed; the object that carried it stays, as the last check shows.
        rig.Frame();
        Assert.True(second.IsDestroyed);
        Assert.Same(rig.Manager, SkiingManager.manager);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void The_run_keeps_the_pointer_in_the_window_until_it_ends()
    {
        using var rig = new SkiRig();
        var pointer = SystemPointer.Current;
        Assert.True(pointer.IsConfined);
        // Switching the manager's object off is enough to free the pointer; the object need not be
        // destroyed.
        rig.Manager.Object.SetActive(false);
        Assert.False(pointer.IsConfined);
    }

    [Fact]
    public void Without_a_manager_the_skier_skis_on_its_own()
    {
        using var rig = new SkiRig(withManager: false);
        // No Start is needed, since no manager holds her at a start screen. Half a second at speed
        // 2 is about 1 unit, so 0.5 leaves room.
        rig.Devices.Keyboard.Press(Key.RightArrow);
        rig.Seconds(0.5f);
        Assert.True(rig.SkierX > 0.5f);
        Assert.True(rig.Player.Hit(SkiingDeathBox.DeathType.Trunk, null, false));
        // The hit must also get by without a manager to tell, so the run may not have recorded an
        // error.
        Assert.Empty(rig.Run.Errors);
    }
}

internal static class SceneObjectTestExtensions
{
    /// <summary>
    /// Returns the object and not the new component, so that creating an object, giving it a
    /// component and adding it to a scene fit in one expression.
    /// </summary>
    public static SceneObject AddComponentAndReturnObject<T>(this SceneObject o) where T : Component, new()
    {
        o.AddComponent<T>();
        return o;
    }
}
