/*
 * Checks the player's ship by calling Steer, Hit and Reset directly, and by feeding keyboard,
 * gamepad and touch input through the fixture. Timed rules such as reload, shot delay and
 * invulnerability are tested just before and just after their limit. The ship starts each scene
 * invulnerable with a full magazine, so tests that need it touchable wait 1.1 seconds first. Touch
 * tests follow moveTouchID, which names the finger that steers and is −1 when there is none.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Shmup;

/// <summary>The skiff: its steering step, the magazine, hearts and invulnerability, death and reset, and touch play.</summary>
public class ShipTests
{
    /// <summary>
    /// A distance of 0.5 gives 0.05. A tenth of 0.2 would be 0.02 and is raised to the smallest
    /// step of 0.04, and a tenth of 2 would be 0.2 and is cut to the largest, 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.05f)]
    [InlineData(0.2f, 0.04f)]
    [InlineData(2f, 0.1f)]
    public void A_step_is_a_tenth_of_the_distance_within_the_bounds(float distance, float expected)
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        ship.Transform.Position = new Vector3(2f, 0f, 0f);
        ship.Steer(new Vector2(2f, distance));
        Assert.Equal(expected, ship.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_target_is_clamped_to_the_limits_but_the_step_comes_from_the_unclamped_distance()
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        ship.Transform.Position = new Vector3(4.1f, 0f, 0f);
        // 1 unit away asks for the full step of 0.1; the clamped target 4.2 is in reach of it
        ship.Steer(new Vector2(5.1f, 0f));
        // Measured to the clamped target, the distance would be 0.1 and the step only the
        // smallest, 0.04, leaving the ship at 4.14.
        Assert.Equal(4.2f, ship.Transform.Position.X, 4);
        ship.Transform.Position = new Vector3(2f, 2.3f, 0f);
        // The target is 6.7 units above, so the step is the largest, 0.1, and 2.3 becomes 2.4.
        ship.Steer(new Vector2(2f, 9f));
        Assert.Equal(2.4f, ship.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_first_shot_is_replaced_at_once_and_later_ones_a_reload_time_after_the_shot()
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        f.HoldFire(true);
        f.Frames(2);
        Assert.Single(f.Run.Runtime.FindAll<WaterShot>());
        // the timer started at 0, so the frame after the first shot refilled it
        f.Frame();
        Assert.Equal(ship.maxAmmo, ship.currentAmmo);
        Assert.Equal(ship.reloadTime, ship.reloadTimer, 3);
        // the second shot comes after the shot delay; while full, the timer held still
        Assert.True(f.Run.FramesUntil(() => ship.currentAmmo < ship.maxAmmo, 60));
        f.HoldFire(false);
        float held = ship.reloadTimer;
        Assert.True(held > 0.95f, "the reload timer ran while the magazine was full: " + held);
        // The refill is pinned from both sides: 0.05 s before the timer ends the magazine is still
        // one short, and 0.05 s after it is full.
        f.Seconds(held - 0.05f);
        Assert.Equal(ship.maxAmmo - 1, ship.currentAmmo);
        f.Seconds(0.1f);
        Assert.Equal(ship.maxAmmo, ship.currentAmmo);
    }

    [Fact]
    public void Shots_keep_the_shot_delay_and_the_magazine_runs_dry_when_the_reload_cannot_keep_up()
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        // At ten seconds a reload, none but the immediate first refill falls into the four seconds
        // tested. The gauge adds the elapsed share of the reload to the shots left, so 2 shots
        // with 7.5 s to go read 2.25.
        ship.reloadTime = 10f;
        // out of every lane, so no shot bursts on anything
        ship.StopFollowMouse();
        ship.Transform.Position = new Vector3(1.6f, 2.35f, 0f);
        var fired = new List<float>();
        f.HoldFire(true);
        int seen = 0;
        for (int i = 0; i < 60 * 4; i++)
        {
            f.Frame();
            int now = f.Run.Runtime.FindAll<WaterShot>().Count;
            // A rise in the number of live shots marks a new one. The last count is kept each
            // frame, so it also follows the number down when shots end.
            bool shot = now > seen;
            if (shot) fired.Add(Time.Now);
            seen = now;
            // the gauge is set before the frame's shot
            if (!shot) Assert.Equal((ship.reloadTime - ship.reloadTimer) / ship.reloadTime + ship.currentAmmo, ship.visualAmmo!.Value, 3);
        }
        // the first shot is replaced at once; the five after it empty the magazine, and the next refill is 10 s off
        Assert.Equal(1 + ship.maxAmmo, fired.Count);
        Assert.Equal(0, ship.currentAmmo);
        // The small allowance covers float rounding in the difference of two times.
        for (int i = 1; i < fired.Count; i++) Assert.True(fired[i] - fired[i - 1] >= ship.maxShootSpeedDelay - 1e-4f);
    }

    [Fact]
    public void A_hit_takes_a_heart_and_makes_the_ship_untouchable_for_a_second()
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        f.Seconds(1.1f); // the start's own invulnerability is over
        ship.Hit(1);
        Assert.Equal(2, ship.health);
        // Heart i shows while health is above i, so at 2 health the third heart, index 2, is
        // hidden and index 1 still shows.
        Assert.False(ship.lives!.GetChild(2).ActiveSelf);
        Assert.True(ship.lives.GetChild(1).ActiveSelf);
        Assert.True(ship.IsInvincible);
        // Invulnerability switches the collider off, so nothing can touch the ship until it ends.
        Assert.False(ship.boxCollider2D!.Enabled);
        Assert.Equal(ship.damagedFade, ship.sprites[0].Color);
        f.Seconds(0.95f);
        Assert.True(ship.IsInvincible);
        f.Seconds(0.1f);
        Assert.False(ship.IsInvincible);
        Assert.True(ship.boxCollider2D.Enabled);
        Assert.Equal(Color.White, ship.sprites[0].Color);
    }

    [Fact]
    public void Two_hits_in_one_frame_both_count_the_last_heart_wrecks_the_ship_and_later_hits_are_ignored()
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        // The start's invulnerability is still running here, yet both calls count. Hit itself does
        // not check it, and only the collider being off keeps contacts away.
        ship.Hit(1);
        ship.Hit(1);
        Assert.Equal(1, ship.health);
        ship.Hit(1);
        Assert.True(ship.dead);
        Assert.False(ship.IsInvincible);
        var body = ship.GetComponent<RigidBody2D>()!;
        // The wreck's body changes from kinematic to dynamic with gravity and drag, so physics
        // moves it from now on.
        Assert.Equal(BodyType2D.Dynamic, body.BodyType);
        Assert.Equal(1f, body.GravityScale);
        Assert.Equal(PlayerShip.WreckDrag, body.Drag);
        // Health stays at 0 instead of going to −1, because a dead ship ignores the hit.
        ship.Hit(1);
        Assert.Equal(0, ship.health);
        for (int i = 0; i < 3; i++) Assert.False(ship.lives!.GetChild(i).ActiveSelf);
        f.Frame();
        Assert.True(ship.animator.CurrentStateIs(PlayerShip.ShipDead));
        Assert.Equal(1, f.ListStarts(ShmupScene.DeathFadeName));
    }

    [Fact]
    public void A_big_hit_takes_as_many_hearts_as_health()
    {
        using var f = new ShmupFixture();
        // 3 − 2 leaves 1 health, so only the first heart still shows.
        f.Ship.Hit(2);
        Assert.True(f.Ship.lives!.GetChild(0).ActiveSelf);
        Assert.False(f.Ship.lives.GetChild(1).ActiveSelf);
        Assert.False(f.Ship.lives.GetChild(2).ActiveSelf);
    }

    [Fact]
    public void A_reset_makes_the_wreck_whole_at_the_start_but_keeps_the_reload_timer()
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        f.HoldFire(true);
        // Firing and then waiting leaves the reload timer part of the way through, a value that a
        // reset to full or zero would visibly change.
        f.Seconds(0.45f);
        f.HoldFire(false);
        f.Seconds(0.3f);
        float timer = ship.reloadTimer;
        for (int i = 0; i < 3; i++) ship.Hit(1);
        // Lets the wreck drift from its start, so that the return to it proves something.
        f.Seconds(0.5f);
        Assert.NotEqual(ship.StartPosition, ship.Transform.Position2D);
        ship.Reset();
        Assert.False(ship.dead);
        Assert.Equal(ship.startHealth, ship.health);
        Assert.Equal(ship.maxAmmo, ship.currentAmmo);
        // The timer was read before the wreck, so this also shows that it stood still for the half
        // second the ship was dead.
        Assert.Equal(timer, ship.reloadTimer, 4);
        Assert.Equal(ship.StartPosition, ship.Transform.Position2D);
        Assert.Equal(BodyType2D.Kinematic, ship.GetComponent<RigidBody2D>()!.BodyType);
        Assert.True(ship.IsInvincible);
        Assert.True(ship.followMouse);
        for (int i = 0; i < 3; i++) Assert.True(ship.lives!.GetChild(i).ActiveSelf);
    }

    [Fact]
    public void The_stick_target_is_half_a_unit_per_unit_of_the_axes_ahead_of_the_ship()
    {
        using var f = new ShmupFixture();
        f.Input.Devices.Gamepad(0)!.Connect("Test Pad");
        f.Frame();
        // A press on the pad makes it the active input method, and SteeringTarget then goes by the
        // axes.
        f.Input.SetAction("InteractionA", true, ControllerType.Joystick);
        f.Frame();
        f.Input.SetActionAxis("Horizontal", 1f);
        f.Input.SetActionAxis("Vertical", -1f);
        f.Frame();
        Assert.Equal(InputMethod.KeyboardOrController, f.Method);
        var here = f.Ship.Transform.Position2D;
        var target = f.Ship.SteeringTarget();
        // The target is relative to the ship: axes of 1 and −1 put it 0.5 to the right and 0.5
        // below.
        Assert.Equal(0.5f, target.X - here.X, 2);
        Assert.Equal(-0.5f, target.Y - here.Y, 2);
    }

    /// <summary>
    /// Turns shares of the picture into pixels, so 0.1 across is pixel 128 of 1280 and lies in the
    /// left quarter.
    /// </summary>
    static Vector2 Pixel(float xShare, float yShare) => new(ShmupFixture.PictureWidth * xShare, ShmupFixture.PictureHeight * yShare);

    [Fact]
    public void A_finger_on_the_right_steers_one_in_the_left_quarter_fires_and_the_steering_finger_never_fires()
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        var touch = f.Devices.Touch;
        touch.Press(1, Pixel(0.7f, 0.5f));
        f.Frame();
        Assert.Equal(InputMethod.TouchScreen, f.Method);
        Assert.True(f.Scroller.IsPlaying);
        // the first touch turned auto-fire on; turn it off to see the fingers' own fire
        ship.ToggleAutoShoot(false);
        f.Frame();
        Assert.Equal(1, ship.moveTouchID);
        Assert.True(CursorSpace.TryScreenToWorld(Pixel(0.7f, 0.5f), out var under));
        // The ship aims beside the finger by a fixed offset, added to the world point under it.
        Assert.Equal(under + ship.fingerPositionOffset, ship.SteeringTarget());

        // the steering finger slides into the left quarter: it still steers and does not fire
        f.Seconds(0.5f);
        // This counts live shots, so the comparisons below need no older shot to end in the
        // meantime.
        int shots = f.Run.Runtime.FindAll<WaterShot>().Count;
        // Pressing the same id again moves that finger and does not add a second one.
        touch.Press(1, Pixel(0.1f, 0.5f));
        f.Seconds(0.5f);
        Assert.Equal(1, ship.moveTouchID);
        Assert.Equal(shots, f.Run.Runtime.FindAll<WaterShot>().Count);

        // a second finger there fires
        touch.Press(2, Pixel(0.1f, 0.2f));
        // Two frames are enough for the press to fire, and the shot delay keeps a second shot from
        // following.
        f.Frames(2);
        Assert.Equal(shots + 1, f.Run.Runtime.FindAll<WaterShot>().Count);
        Assert.Equal(1, ship.moveTouchID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lifted_or_canceled_steering_finger_lets_go_and_the_ship_holds_still(bool canceled)
    {
        using var f = new ShmupFixture();
        var touch = f.Devices.Touch;
        touch.Press(4, Pixel(0.8f, 0.8f));
        f.Frames(3);
        Assert.Equal(4, f.Ship.moveTouchID);
        if (canceled) touch.Cancel(4);
        else touch.Release(4);
        f.Frames(2);
        // Lifting and canceling must both free the finger's id, or the ship would go on steering
        // by a touch that is gone.
        Assert.Equal(-1, f.Ship.moveTouchID);
        // With no finger the target is the ship's own position, so there is nowhere to move.
        Assert.Equal(f.Ship.Transform.Position2D, f.Ship.SteeringTarget());
    }
}
