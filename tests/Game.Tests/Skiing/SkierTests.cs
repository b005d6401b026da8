/*
 * Checks the skier herself: steering by keys, stick, mouse and touch, then jumps, ramps, deaths,
 * reset and sounds. Tests either press the rig's devices or call the player's methods directly,
 * then step frames and compare three things that can disagree: previousDirection, action and the
 * animator's state. Choosing the touch screen as input method stops the per-frame reading of
 * input, so a direction set by hand holds while motion and timers run on. Calls change fields at
 * once, but the animator's state is read only after a frame. Most tests call Start first, because
 * the skier keeps still at the start screen.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;
using static VaelRuk.Game.SkiingPlayer;
using Action = VaelRuk.Game.SkiingPlayer.Action;
using Direction = VaelRuk.Game.SkiingPlayer.Direction;

namespace VaelRuk.Game.Tests.Skiing;

public class SkierTests
{
    // ---- steering ----

    [Theory]
    [InlineData(Key.RightArrow, 1f, SkiiRight)]
    [InlineData(Key.LeftArrow, -1f, SkiiLeft)]
    public void Held_keys_steer_at_the_skiers_speed_and_stop_at_the_limit(Key key, float side, string state)
    {
        using var rig = new SkiRig(speed: 2f, limit: 3f);
        rig.Start();
        rig.Devices.Keyboard.Press(key);
        rig.Seconds(0.5f);
        Assert.Equal(state, rig.State);
        // Half a second at speed 2 is 1 unit. The tolerance of 0.08 covers about two frames' steps
        // of 0.033 each.
        Assert.Equal(side * 1f, rig.SkierX, 0.08f);

        // Without the limit these seconds would carry her to about 7.
        rig.Seconds(3f);
        // one frame's step past the limit at most, and no further
        Assert.InRange(rig.SkierX * side, 3f, 3f + 2f / 60f + 1e-4f);
        // The key is still held here, so the next second shows that steering against the limit
        // neither creeps outwards nor changes the picture.
        float x = rig.SkierX;
        rig.Seconds(1f);
        Assert.Equal(x, rig.SkierX, 1e-4f);
        Assert.Equal(state, rig.State);

        // let go at the limit: she goes straight on, and as the stop at the limit showed no picture, she keeps the turn's
        rig.Devices.Keyboard.Release(key);
        rig.Frames(2);
        Assert.Equal(Direction.Forward, rig.Player.previousDirection);
        Assert.Equal(state, rig.State);
    }

    [Fact]
    public void Letting_go_before_the_limit_straightens_with_the_straight_picture()
    {
        using var rig = new SkiRig(limit: 3f);
        rig.Start();
        rig.Devices.Keyboard.Press(Key.RightArrow);
        // In 0.3 seconds she moves about 0.6, far short of 3, so it is the release of the key that
        // ends the turn and not the limit.
        rig.Seconds(0.3f);
        rig.Devices.Keyboard.Release(Key.RightArrow);
        rig.Frames(2);
        Assert.Equal(Direction.Forward, rig.Player.previousDirection);
        Assert.Equal(SkiiDown, rig.State);
    }

    [Fact]
    public void At_the_limit_the_turn_ends_without_a_picture_and_without_a_step()
    {
        using var rig = new SkiRig(limit: 3f);
        rig.Start();
        // She is put just past the limit with a turn already set, so the next motion step finds
        // both at once without having to ski there.
        rig.Player.Transform.Position = new Vector3(3.01f, 2f, 0);
        rig.Player.previousDirection = Direction.Right;
        rig.Method = InputMethod.TouchScreen; // no input read: only the motion step acts
        rig.Frame();
        Assert.Equal(Direction.Forward, rig.Player.previousDirection);
        Assert.Equal(3.01f, rig.SkierX, 1e-5f);
        // Still the picture from the start of the run: ending the turn here played no straight one
        // that could have replaced it.
        Assert.Equal(SkiStart, rig.State);
    }

    [Theory]
    [InlineData(0.2f, Direction.Forward)]   // 0.06 after the stick's own dead zone: below the 0.1 threshold
    [InlineData(0.3f, Direction.Right)]     // 0.18
    [InlineData(-0.3f, Direction.Left)]
    public void A_gamepad_stick_turns_only_past_a_tenth(float stick, Direction expected)
    {
        using var rig = new SkiRig();
        rig.Start();
        var pad = rig.Devices.Gamepads[0];
        pad.Connect("Pad");
        // The pad gets a frame as a connected device before its stick moves.
        rig.Frame();
        pad.SetAxis(GamepadAxis.LeftStickX, stick);
        rig.Frames(2);
        // The stick at 0.2 is past a tenth as it stands and still does not turn her: the threshold
        // is applied to what the stick's own dead zone leaves.
        Assert.Equal(expected, rig.Player.previousDirection);
    }

    [Fact]
    public void Mouse_steering_starts_a_turn_past_the_dead_zone_and_ends_it_within_a_quarter_of_it()
    {
        using var rig = new SkiRig(deadZone: 1f);
        rig.Start();
        rig.Method = InputMethod.MouseAndKeyboard;
        // No frame runs between the calls below, so each result comes from SteerTowards alone and
        // not from the real cursor.
        var p = rig.Player;

        // A turn starts beyond 1 but ends only at 0.25 or less. Between the two the current state
        // is kept: 0.9 does not start a turn, yet 0.3 does not end one. The gap keeps her from
        // flickering between turning and straight near a single threshold.
        p.SteerTowards(0.9f);
        Assert.Equal(Direction.Forward, p.previousDirection);
        p.SteerTowards(1.1f);
        Assert.Equal(Direction.Right, p.previousDirection);
        p.SteerTowards(0.3f);
        Assert.Equal(Direction.Right, p.previousDirection);
        p.SteerTowards(0.25f);
        Assert.Equal(Direction.Forward, p.previousDirection);

        p.SteerTowards(-1.1f);
        Assert.Equal(Direction.Left, p.previousDirection);
        p.SteerTowards(-0.3f);
        Assert.Equal(Direction.Left, p.previousDirection);
        p.SteerTowards(-0.25f);
        Assert.Equal(Direction.Forward, p.previousDirection);

        // from a right turn straight over to the left
        p.SteerTowards(1.5f);
        p.SteerTowards(-1.5f);
        Assert.Equal(Direction.Left, p.previousDirection);
    }

    [Fact]
    public void The_cursor_steers_through_the_main_camera_and_a_click_jumps()
    {
        using var rig = new SkiRig(deadZone: 0.5f);
        rig.Start();
        rig.Method = InputMethod.MouseAndKeyboard;
        // The world point is turned into screen pixels by the same camera the player uses, so the
        // cursor ends up 2 units to her right, well past the dead zone of 0.5.
        var screen = rig.Camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
        rig.Devices.Mouse.SetPosition(new Vector2(screen.X, screen.Y));
        rig.Frames(2);
        Assert.Equal(Direction.Right, rig.Player.previousDirection);
        Assert.True(rig.SkierX > 0f);

        // The run is already under way, so this click jumps; on the start screen the same click
        // would only have started the run.
        rig.Devices.Mouse.Press(MouseButton.Left);
        rig.Frame();
        Assert.Equal(Action.Jumping, rig.Player.action);
    }

    [Fact]
    public void The_touch_stick_scales_the_speed_and_has_its_own_dead_zone()
    {
        using var rig = new SkiRig(speed: 4f);
        rig.Start();
        var p = rig.Player;
        Assert.Equal(4f, p.defaultSpeed);

        // Only the sideways part counts: 0.5 * 4 = 2. Had the stick's full length been used, about
        // 0.58, the speed would be 2.33.
        p.SetTouchInput(new Vector2(0.5f, 0.3f));
        Assert.Equal(InputMethod.TouchScreen, rig.Method);
        Assert.Equal(2f, p.speed);
        Assert.Equal(Direction.Right, p.previousDirection);

        // Inside the stick's dead zone the direction is straight, but the speed is still set, from
        // the size of the push without its sign: 0.15 * 4 = 0.6.
        p.SetTouchInput(new Vector2(-0.15f, 0f));
        Assert.Equal(Direction.Forward, p.previousDirection);
        Assert.Equal(0.6f, p.speed, 1e-5f);
        p.SetTouchInput(new Vector2(-0.25f, 0f));
        Assert.Equal(Direction.Left, p.previousDirection);

        // Letting go sets the speed itself to 0, while defaultSpeed keeps the full value for
        // later.
        p.ZeroTouchInput();
        Assert.Equal(0f, p.speed);
        Assert.Equal(Direction.Forward, p.previousDirection);

        // touch play reads nothing per frame: held keys do not steer
        rig.Devices.Keyboard.Press(Key.RightArrow);
        rig.Frames(3);
        Assert.Equal(Direction.Forward, p.previousDirection);
    }

    [Fact]
    public void The_stick_does_nothing_while_airborne_but_still_claims_touch_play()
    {
        using var rig = new SkiRig(speed: 4f);
        rig.Start();
        // Jump puts her in the air at once, without a frame, so the stick call that follows
        // already meets an airborne skier.
        rig.Player.Jump();
        rig.Player.SetTouchInput(new Vector2(1f, 0f));
        Assert.Equal(InputMethod.TouchScreen, rig.Method);
        Assert.Equal(4f, rig.Player.speed);
        Assert.Equal(Direction.Forward, rig.Player.previousDirection);
    }

    [Fact]
    public void Keys_after_the_stick_steer_at_the_full_speed_again()
    {
        using var rig = new SkiRig(speed: 4f);
        rig.Start();
        // This leaves a speed of 0 behind. Unless key steering restored the default, she would
        // turn on the spot and x would stay at 0.
        rig.Player.ZeroTouchInput();
        Assert.Equal(0f, rig.Player.speed);
        rig.Method = InputMethod.KeyboardOrController;
        rig.Devices.Keyboard.Press(Key.RightArrow);
        // Half a second at the restored speed of 4 is 2 units.
        rig.Seconds(0.5f);
        Assert.Equal(4f, rig.Player.speed);
        Assert.Equal(2f, rig.SkierX, 0.1f);
    }

    // ---- jumps and ramps ----

    [Theory]
    [InlineData(Direction.Forward, JumpDown, LandDown)]
    [InlineData(Direction.Right, JumpRight, LandRight)]
    [InlineData(Direction.Left, JumpLeft, LandLeft)]
    public void A_jump_lasts_its_time_lands_and_skis_again_a_fifth_of_a_second_later(Direction direction, string jump, string land)
    {
        // The jump ends at 1 s and the landing at 1.2 s. The checks fall at about 0.97 s (in the
        // air), 1.07 s (landing) and 1.29 s (skiing). At speed 1 she is still well inside the
        // limit of 3 by then.
        using var rig = new SkiRig(speed: 1f, jumpTime: 1f);
        rig.Start();
        rig.Method = InputMethod.TouchScreen; // hold the direction without input
        rig.Player.previousDirection = direction;
        float x0 = rig.SkierX;
        rig.Player.Jump();
        Assert.Equal(Action.Jumping, rig.Player.action);
        // The timer starts at the full jump time and has not counted yet, as no frame has passed
        // since the call.
        Assert.Equal(1f, rig.Player.jumpTimer);
        rig.Frame();
        Assert.Equal(jump, rig.State);

        rig.Seconds(0.95f);
        Assert.Equal(Action.Jumping, rig.Player.action);
        Assert.Equal(jump, rig.State);
        rig.Seconds(0.1f);
        Assert.Equal(land, rig.State);
        // spent: it keeps counting down from far above 0, so it cannot land again
        Assert.InRange(rig.Player.jumpTimer, SpentJumpTimer - 1f, SpentJumpTimer);
        // still airborne through the landing
        Assert.Equal(Action.Jumping, rig.Player.action);
        rig.Seconds(0.22f);
        Assert.Equal(Action.Moving, rig.Player.action);
        // the sideways motion carried on through the jump
        float dx = rig.SkierX - x0;
        float side = direction == Direction.Right ? 1f : direction == Direction.Left ? -1f : 0f;
        // About 1.3 seconds have passed in all at speed 1, so a turn carries her 1.3 to its side
        // and straight skiing 0.
        Assert.Equal(side * 1.3f, dx, 0.1f);
    }

    [Fact]
    public void A_jump_only_starts_from_skiing()
    {
        using var rig = new SkiRig();
        rig.Start();
        rig.Player.Jump();
        rig.Seconds(0.5f);
        float timer = rig.Player.jumpTimer;
        rig.Player.Jump();
        // The comparison is exact because no frame lies between the two readings: a second jump
        // that restarted the timer would set it back to 1.
        Assert.Equal(timer, rig.Player.jumpTimer);
        rig.Player.action = Action.Ramping;
        rig.Player.Jump();
        Assert.Equal(Action.Ramping, rig.Player.action);
    }

    [Fact]
    public void Enter_jumps_on_the_keyboard()
    {
        using var rig = new SkiRig();
        rig.Start();
        // Start let go of Enter and gave the release a frame, so this is a fresh press. The single
        // one-shot is the jump's sound.
        rig.Tap(Key.Enter);
        Assert.Equal(Action.Jumping, rig.Player.action);
        Assert.Equal(1, rig.OneShots);
    }

    [Fact]
    public void A_ramp_runs_up_straight_then_throws_a_double_jump_at_ramp_speed()
    {
        using var rig = new SkiRig(jumpTime: 1f, rampTime: 0.5f);
        rig.Start();
        rig.Method = InputMethod.TouchScreen;
        // She begins in a left turn, so the check after Ramp shows that the ramp straightens her.
        rig.Player.previousDirection = Direction.Left;
        rig.Player.Ramp();
        Assert.Equal(Action.Ramping, rig.Player.action);
        Assert.Equal(Direction.Forward, rig.Player.previousDirection);
        Assert.Equal(0.5f, rig.Player.rampTimer);

        // The run-up ends at 0.5 s, the throw lasts 2 * 1 s up to 2.5 s, and the landing ends at
        // 2.7 s. The checks fall at about 0.45, 0.55, 2.45, 2.6 and 2.82 s, around each change.
        rig.Seconds(0.45f);
        Assert.Equal(Action.Ramping, rig.Player.action);
        // The faster slope belongs to the throw, not to the run-up.
        Assert.False(rig.Scroller.rampSpeed);
        rig.Seconds(0.1f);
        Assert.Equal(Action.RampJump, rig.Player.action);
        Assert.True(rig.Scroller.rampSpeed);
        Assert.Equal(JumpDown, rig.State);

        rig.Seconds(1.9f);
        Assert.Equal(Action.RampJump, rig.Player.action);
        Assert.True(rig.Scroller.rampSpeed);
        rig.Seconds(0.15f);
        Assert.Equal(LandDown, rig.State);
        // The slope slows down again at touchdown, while she is still landing and not yet back to
        // skiing.
        Assert.False(rig.Scroller.rampSpeed);
        rig.Seconds(0.22f);
        Assert.Equal(Action.Moving, rig.Player.action);
    }

    [Fact]
    public void A_ramp_is_taken_only_from_skiing_and_its_trigger_starts_it()
    {
        using var rig = new SkiRig();
        rig.Start();
        rig.Player.Jump();
        rig.Player.Ramp();
        Assert.Equal(Action.Jumping, rig.Player.action);

        using var rig2 = new SkiRig();
        rig2.Start();
        var ramp = new SceneObject("Ramp");
        ramp.SetParent(rig2.Slope, true);
        // The ramp lies right on the skier's starting place, so its trigger overlaps her within a
        // few frames and Ramp is not called by the test.
        ramp.Transform.Position = new Vector3(0, 2f, 0);
        ramp.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(1f, 0.4f) });
        ramp.AddComponent<SkiiRamp>();
        rig2.Frames(3);
        Assert.Equal(Action.Ramping, rig2.Player.action);
    }

    // ---- deaths ----

    public enum Airborne { No, Jump, Landing, RampRunUp, RampJump, Dead }

    /// <summary>
    /// A jumpable box spares her whenever she is off plain skiing, even during the run-up and the
    /// landing. A box that is not jumpable is cleared only by a ramp jump. Once dead she cannot be
    /// hit again.
    /// </summary>
    [Theory]
    [InlineData(Airborne.No, true, true)]
    [InlineData(Airborne.No, false, true)]
    [InlineData(Airborne.Jump, true, false)]
    [InlineData(Airborne.Jump, false, true)]
    [InlineData(Airborne.Landing, true, false)]
    [InlineData(Airborne.Landing, false, true)]
    [InlineData(Airborne.RampRunUp, true, false)]
    [InlineData(Airborne.RampRunUp, false, true)]
    [InlineData(Airborne.RampJump, true, false)]
    [InlineData(Airborne.RampJump, false, false)]
    [InlineData(Airborne.Dead, false, false)]
    public void What_a_death_box_does_depends_on_how_high_she_is(Airborne state, bool jumpable, bool dies)
    {
        using var rig = new SkiRig(jumpTime: 0.5f, rampTime: 0.3f);
        rig.Start();
        rig.Method = InputMethod.TouchScreen;
        var p = rig.Player;
        switch (state)
        {
            case Airborne.Jump: p.Jump(); rig.Seconds(0.2f); break;
            // The jump ends at 0.5 s and the landing at 0.7 s, so 0.6 s falls inside the landing.
            // The check on the spent timer confirms it, because the action still reads Jumping.
            case Airborne.Landing: p.Jump(); rig.Seconds(0.6f); Assert.True(p.jumpTimer > SpentJumpTimer - 1f); break;
            case Airborne.RampRunUp: p.Ramp(); break;
            // The run-up takes 0.3 s and the throw then lasts twice the jump time, a full second,
            // so 0.4 s is early in the throw.
            case Airborne.RampJump: p.Ramp(); rig.Seconds(0.4f); Assert.Equal(Action.RampJump, p.action); break;
            case Airborne.Dead: p.Hit(SkiingDeathBox.DeathType.Trunk, null, false); break;
        }
        // Counted before the hit under test, because the Dead case has already run the fade once
        // while being set up.
        int fades = rig.Runs("FadeOut");
        bool hit = p.Hit(SkiingDeathBox.DeathType.FallExplode, null, jumpable);
        Assert.Equal(dies, hit);
        Assert.Equal(fades + (dies ? 1 : 0), rig.Runs("FadeOut"));
        if (dies) Assert.Equal(Action.Dead, p.action);
    }

    /// <summary>
    /// Worm shares the sinking death, and a value outside the enum, such as 9, falls back to the
    /// default one.
    /// </summary>
    [Theory]
    [InlineData(SkiingDeathBox.DeathType.FallExplode, DefaultDeath)]
    [InlineData(SkiingDeathBox.DeathType.Sink, SinkDeath)]
    [InlineData(SkiingDeathBox.DeathType.Trunk, TrunkDeath)]
    [InlineData(SkiingDeathBox.DeathType.Dome, DomeDeath)]
    [InlineData(SkiingDeathBox.DeathType.Worm, SinkDeath)]
    [InlineData((SkiingDeathBox.DeathType)9, DefaultDeath)]
    public void Each_death_type_plays_its_death(SkiingDeathBox.DeathType type, string state)
    {
        using var rig = new SkiRig();
        rig.Start();
        // The held key puts her in a right turn, so the hit has a direction to clear. It stays
        // down to the end, so her stillness afterwards is not for lack of input.
        rig.Devices.Keyboard.Press(Key.RightArrow);
        rig.Frame();
        Assert.True(rig.Player.Hit(type, null, jumpable: false));
        Assert.Equal(Action.Dead, rig.Player.action);
        Assert.Equal(Direction.Forward, rig.Player.previousDirection);
        rig.Frame();
        Assert.Equal(state, rig.State);
        // the dead do not steer
        float x = rig.SkierX;
        rig.Seconds(0.5f);
        Assert.Equal(x, rig.SkierX);
        Assert.Equal(state, rig.State);
    }

    [Fact]
    public void A_death_box_met_on_the_slope_kills_pulls_her_to_its_death_point_and_sounds_twice()
    {
        using var rig = new SkiRig();
        rig.Start();
        var pit = new SceneObject("PitCentre");
        // The box starts 1.5 below her and rises with the slope at about 2 units a second. The
        // colliders' half heights add up to 0.3, so they meet after some 1.2 units, around 36
        // frames. It is marked jumpable and still kills, because she is skiing.
        var box = rig.DeathBox(new Vector3(0.2f, 0.5f, 0), SkiingDeathBox.DeathType.Sink, jumpable: true);
        // The death point hangs on the obstacle and travels with the slope, so it is compared only
        // after the death has stopped the slope.
        pit.SetParent(box.Object.Parent, false);
        pit.Transform.LocalPosition = new Vector3(0.1f, 0.05f, 0);
        box.deathPosition = pit.Transform;
        Assert.True(rig.Run.FramesUntil(() => rig.Player.action == Action.Dead, 120));
        Assert.Equal(pit.Transform.Position.X, rig.SkierX, 1e-4f);
        Assert.Equal(pit.Transform.Position.Y, rig.Player.Transform.Position.Y, 1e-4f);
        // the skier's splat and the box's own
        Assert.Equal(2, rig.OneShots);
        Assert.Equal(1, rig.Runs("FadeOut"));
        Assert.False(rig.Mover._isTranslating);
    }

    [Fact]
    public void A_death_box_without_a_death_point_leaves_her_where_she_is()
    {
        using var rig = new SkiRig();
        rig.Start();
        var before = rig.Player.Transform.Position;
        Assert.True(rig.Player.Hit(SkiingDeathBox.DeathType.Dome, null, false));
        Assert.Equal(before, rig.Player.Transform.Position);
    }

    [Fact]
    public void Reset_puts_her_back_at_the_start_skiing_straight()
    {
        using var rig = new SkiRig();
        rig.Start();
        rig.Devices.Keyboard.Press(Key.LeftArrow);
        rig.Seconds(0.5f);
        rig.Player.Hit(SkiingDeathBox.DeathType.Trunk, null, false);
        // The key is let go, and the release given a frame, before the reset. Otherwise it would
        // turn her in the next frame and replace the start picture checked at the end.
        rig.Devices.Keyboard.Release(Key.LeftArrow);
        rig.Frame();
        // The player's own reset is called here, not the manager's, well before the manager's
        // two-second reset after a death would come.
        rig.Player.Reset();
        Assert.Equal(new Vector3(0, 2f, 0), rig.Player.Transform.Position);
        Assert.Equal(Action.Moving, rig.Player.action);
        Assert.Equal(Direction.Forward, rig.Player.previousDirection);
        rig.Frame();
        Assert.Equal(SkiStart, rig.State);
    }

    [Fact]
    public void The_sand_hisses_while_skiing_and_falls_silent_in_the_air()
    {
        using var rig = new SkiRig();
        // The rig gives the player neither of these sources, so the test attaches them. The voice
        // clip lasts 2 seconds and is still sounding when it is checked a frame after the jump.
        var sand = rig.Player.Object.AddChild("Sand").AddComponent(new AudioSource { Clip = Synth.Noise("Hiss", 1f), Loop = true });
        var voice = rig.Player.Object.AddChild("Voice").AddComponent(new AudioSource { Clip = Synth.Tone("Hup", 300f, 2f) });
        rig.Player.sandSound = sand;
        rig.Player.VaelJump = voice;
        rig.Frame();
        Assert.False(sand.IsPlaying); // waiting at the start screen
        rig.Start();
        Assert.True(sand.IsPlaying);
        Assert.False(sand.Mute);
        rig.Player.Jump();
        rig.Frame();
        Assert.True(sand.Mute);
        Assert.True(voice.IsPlaying);
        // The jump and landing take 1.2 seconds together, so after 1.5 she is on the sand again.
        rig.Seconds(1.5f);
        Assert.False(sand.Mute);
    }
}
