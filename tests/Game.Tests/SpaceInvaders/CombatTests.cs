/*
 * Checks combat by putting one bare level on a cabinet, stepping it frame by frame and reading the
 * ship's, enemies' and shots' fields directly. OnLevel does the set-up for most tests: it swaps in
 * a level whose enemies the test chooses, starts the cabinet and jumps to that level. Tests then
 * either let the ship fire by itself or call Damage and place shots by hand, and look at the
 * result after a known time. The last test runs on CabinetFixture instead and reaches the level
 * through input.
 */
using System.Numerics;
using VaelRuk.Engine;
using ScreenType = VaelRuk.Game.SpaceInvader_Monitor.Screen.Type;

namespace VaelRuk.Game.Tests.SpaceInvaders;

/// <summary>Shots, hits on enemies and on the ship, the flash, the hearts and the explosions.</summary>
public class CombatTests
{
    /// <summary>
    /// The level template has to be in Screens before Start, because Start copies the templates
    /// into the monitor's list. The level is current when this returns, but no frame has run on it
    /// yet, so tests that need a settled level step one frame first.
    /// </summary>
    static MiniCabinet OnLevel(Action<SceneObject, List<SpaceInvader_Enemy?>> enemies)
    {
        var c = new MiniCabinet();
        c.Screens[ScreenType.Level_1] = c.LevelTemplate(0, enemies);
        c.Start();
        c.Monitor.SetScreen(ScreenType.Level_1);
        return c;
    }

    [Fact]
    public void The_ship_fires_on_its_own_every_interval_into_the_screen_and_a_screen_change_clears_the_shots()
    {
        // The enemy's box spans 1.7 to 1.9 across while the shots climb at x 0, so none of them
        // hits it. The living enemy also keeps the level from being cleared during the run.
        using var c = OnLevel((root, list) => list.Add(MiniCabinet.SmallEnemy(root, new Vector3(1.8f, 1.8f, 0f))));
        var ship = c.Ship!;
        int fired = 0;
        ship.OnFire += () => fired++;
        c.Frames(31);
        Assert.Equal(5, fired);
        var shots = c.Bullets;
        Assert.Equal(5, shots.Count);
        foreach (var shot in shots)
        {
            Assert.Same(c.Monitor.CurrentScreenObject, shot.Object.Parent);
            Assert.Equal(new Vector3(0f, ship._bulletSpeed, 0f), shot._velocity);
            Assert.Equal(0f, shot.Transform.Position.X, 4);
        }
        // The last shot in the list is the newest, so it is still next to the muzzle, while the
        // others have climbed further.
        Assert.Equal(ShipMuzzle(c), shots[^1].Transform.Position.Y, 2);
        c.Monitor.SetScreen(ScreenType.Main_Menu);
        c.Frame();
        Assert.Empty(c.Bullets);
    }

    /// <summary>
    /// Expected height of a shot just fired: the ship's height, the muzzle offset and a sixtieth of
    /// a unit. The caller compares to two decimals only.
    /// </summary>
    static float ShipMuzzle(MiniCabinet c) => MiniCabinet.ShipY + SpaceInvader_Player.MuzzleOffset.Y + 1f / 60f;

    [Fact]
    public void A_ship_shot_damages_an_enemy_plays_its_hit_sound_and_is_gone_and_the_last_hit_kills_with_an_explosion()
    {
        using var c = OnLevel((root, list) => list.Add(MiniCabinet.SmallEnemy(root, new Vector3(0f, 0f, 0f))));
        var enemy = c.Enemies.Single();
        // Two points of health separate the plain hit (2 to 1) from the fatal one (1 to 0).
        enemy._health = 2;
        int damaged = 0, died = 0;
        enemy.OnDamaged += () => damaged++;
        enemy.OnDeath += () => died++;
        Assert.True(c.Run.FramesUntil(() => damaged == 1, 120));
        Assert.Equal(1, enemy._health);
        Assert.True(enemy.isAlive);
        c.Frame();
        // Copies of a template carry its name plus "(Clone)", and the Marker on the template makes
        // them countable. Exactly one copy means one sound for one hit.
        Assert.Single(c.Run.Runtime.FindAll<Marker>(), m => m.Name == "Sound(Clone)");
        Assert.True(c.Run.FramesUntil(() => died == 1, 60));
        Assert.False(enemy.isAlive);
        Assert.False(enemy.Object.ActiveSelf);
        var boom = Assert.Single(c.Run.Runtime.FindAll<Marker>(), m => m.Name == "Boom(Clone)");
        Assert.Equal(new Vector2(0f, 0f), boom.Transform.Position2D);
        // The explosion sits at the root of the scene rather than under the screen object, unlike
        // the shots, which are children of the screen.
        Assert.Null(boom.Object.Parent);
        // a dead enemy takes no more hits, so it never dies twice
        enemy.Damage();
        Assert.Equal(1, died);
        // the level is cleared, and level 1 moves on
        c.Frame();
        Assert.Equal(ScreenType.Get_Ready, c.Screen);
    }

    [Fact]
    public void Two_hits_take_two_hearts_with_a_flash_each_and_the_third_ends_the_game_without_a_flash()
    {
        using var c = OnLevel((root, list) => list.Add(MiniCabinet.SmallEnemy(root, new Vector3(1.8f, 1.8f, 0f))));
        c.Frame();
        var ship = c.Ship!;
        var bar = c.HealthBar!;
        var renderer = ship.GetComponent<SpriteRenderer>()!;
        ship.Damage();
        c.Frame();
        Assert.Equal(2, ship._health);
        Assert.Equal(2, bar.HeartCount);
        Assert.Same(MiniCabinet.FlashPicture, renderer.Sprite);
        // A flash is over within 0.32 seconds, and the ship's own picture is back.
        c.Seconds(0.32f);
        Assert.Same(MiniCabinet.ShipPicture, renderer.Sprite);
        ship.Damage();
        c.Frame();
        Assert.Equal(1, bar.HeartCount);
        Assert.Same(MiniCabinet.FlashPicture, renderer.Sprite);
        ship.Damage();
        // The counter goes up with OnDamaged, which the fatal hit does not raise, so three hits
        // give 2. The ship is gone and the screen has changed inside the Damage call itself, with
        // no frame in between.
        Assert.Equal(2, c.FlashesShown);
        Assert.True(ship.Object.IsDestroyed);
        Assert.Equal(ScreenType.Game_Over, c.Screen);
    }

    [Fact]
    public void A_flash_started_during_a_flash_replaces_it_and_runs_its_full_time()
    {
        using var c = OnLevel((root, list) => list.Add(MiniCabinet.SmallEnemy(root, new Vector3(1.8f, 1.8f, 0f))));
        c.Frame();
        var ship = c.Ship!;
        ship._health = 10;
        var renderer = ship.GetComponent<SpriteRenderer>()!;
        ship.Damage();
        c.Seconds(0.2f);
        ship.Damage();
        c.Seconds(0.2f);
        // 0.4 seconds after the first hit, a flash that was not restarted would be over, since one
        // lasts less than 0.32. The second hit is only 0.2 seconds old here, and the next 0.12
        // bring it to 0.32, when it must have ended.
        Assert.Same(MiniCabinet.FlashPicture, renderer.Sprite);
        c.Seconds(0.12f);
        Assert.Same(MiniCabinet.ShipPicture, renderer.Sprite);
    }

    [Fact]
    public void Two_hits_in_one_frame_take_two_hearts()
    {
        using var c = OnLevel((root, list) => list.Add(MiniCabinet.SmallEnemy(root, new Vector3(1.8f, 1.8f, 0f))));
        c.Frame();
        // Health is set apart from the three hearts on purpose: after two hits health would be 3
        // but one heart is left. Hearts therefore come off one per hit, and the count is right at
        // once, without a frame between the hits.
        c.Ship!._health = 5;
        c.Ship.Damage();
        c.Ship.Damage();
        Assert.Equal(1, c.HealthBar!.HeartCount);
    }

    [Fact]
    public void Without_a_death_listener_a_fatal_hit_only_lowers_health()
    {
        // This ship is built outside any level template, so nothing has subscribed to its death.
        // Health then runs 1, 0, -1 and the object stays, where a ship in a level is destroyed by
        // its fatal hit.
        var ship = new SceneObject("Lone ship").AddComponent<SpaceInvader_Player>();
        using var c = new MiniCabinet().Start();
        c.Run.Scene.Add(ship.Object);
        ship._health = 1;
        Assert.False(ship.HasDeathListeners);
        ship.Damage();
        ship.Damage();
        Assert.Equal(-1, ship._health);
        Assert.False(ship.Object.IsDestroyed);
    }

    [Fact]
    public void An_enemy_shot_hits_the_ship_and_ignores_enemies_and_a_ship_shot_ignores_the_ship()
    {
        using var c = OnLevel((root, list) => list.Add(MiniCabinet.SmallEnemy(root, new Vector3(1.8f, 1.8f, 0f))));
        c.Frame();
        var ship = c.Ship!;
        // A very long interval keeps the ship's own shots out of the test, so only the two shots
        // placed below can cause damage.
        ship._fireInterval = 1000f;
        // an enemy shot dropped through an enemy on its way down to the ship
        var enemy = c.Enemies.Single();
        enemy.Transform.Position = new Vector3(0f, 0.2f, 0f);
        // At 3 units a second the shot crosses the enemy's box (0.3 down to 0.1) early on and
        // touches the ship's top edge at -0.75 after 1.3 units, about 0.43 seconds. That falls
        // within the half second stepped below.
        var spit = c.EnemyBullet.Instantiate(new Vector3(0f, 0.6f, 0f))!;
        spit.GetComponent<SpaceInvader_Bullet>()!.SetVelocity(new Vector3(0f, -3f, 0f));
        // a ship shot placed on the ship
        var shot = c.ShipBullet.Instantiate(new Vector3(0f, MiniCabinet.ShipY, 0f))!;
        c.Seconds(0.5f);
        Assert.Equal(1, enemy._health);
        Assert.Equal(2, ship._health);
        Assert.True(spit.IsDestroyed);
        Assert.False(shot.IsDestroyed);
    }

    [Fact]
    public void The_ship_meeting_an_enemy_damages_both()
    {
        using var c = OnLevel((root, list) => list.Add(MiniCabinet.SmallEnemy(root, new Vector3(1.8f, 1.8f, 0f))));
        c.Frame();
        var enemy = c.Enemies.Single();
        enemy._health = 3;
        c.Ship!._fireInterval = 1000f;
        enemy.Transform.Position = new Vector3(0.05f, MiniCabinet.ShipY, 0f);
        // Three frames of overlap still cost each side one point, from 3 to 2, so a lasting
        // contact counts once and not per frame.
        c.Frames(3);
        Assert.Equal(2, c.Ship._health);
        Assert.Equal(2, enemy._health);
    }

    [Fact]
    public void A_shot_is_gone_after_ten_seconds_inside_the_field_and_at_once_outside_it()
    {
        using var c = OnLevel((root, list) => list.Add(MiniCabinet.SmallEnemy(root, new Vector3(1.8f, 1.8f, 0f))));
        c.Frame();
        c.Ship!._fireInterval = 1000f;
        var still = c.ShipBullet.Instantiate(new Vector3(-1f, 1f, 0f))!;
        // The component is fetched while the shot exists, so its lifetime can still be read after
        // the object is destroyed.
        var bullet = still.GetComponent<SpaceInvader_Bullet>()!;
        // It starts 0.01 inside the right border at 2 and moves 1 unit a second, so a single frame
        // longer than 0.01 seconds takes it out of the field.
        var leaving = c.ShipBullet.Instantiate(new Vector3(1.99f, 1f, 0f))!;
        leaving.GetComponent<SpaceInvader_Bullet>()!.SetVelocity(new Vector3(1f, 0f, 0f));
        c.Frame();
        Assert.True(leaving.IsDestroyed);
        c.Seconds(9.9f);
        Assert.False(still.IsDestroyed);
        c.Seconds(0.15f);
        Assert.True(still.IsDestroyed);
        Assert.True(bullet._currentLifetime >= SpaceInvader_Bullet.LIFETIME);
    }

    [Fact]
    public void A_large_enemy_drops_shots_into_the_screen_at_its_jittered_pace()
    {
        SpaceInvader_EnemyLarge? large = null;
        // OnLevel cannot be used here: LargeEnemy is an instance method of the cabinet, so the
        // cabinet must exist before the callback that calls it. The callback also hands the enemy
        // out through the captured variable.
        using var c = new MiniCabinet();
        c.Screens[ScreenType.Level_1] = c.LevelTemplate(0, (root, list) =>
        {
            large = c.LargeEnemy(root, new Vector3(1.5f, 1.6f, 0f));
            large._fireSpeed = 0.5f;
            large._fireRandomness = 0.1f;
            large._bulletSpeed = 2f;
            list.Add(large);
        });
        c.Start();
        c.Monitor.SetScreen(ScreenType.Level_1);
        Assert.InRange(large!._timeUntilFire, 0.4f, 0.6f);
        var times = new List<float>();
        large.OnFire += () => times.Add((float)c.Run.Runtime.Time.Time);
        c.Seconds(3f);
        // Even at the slowest pace of 0.6 seconds, five shots fit into 3 seconds, so asking for
        // four leaves a margin.
        Assert.True(times.Count >= 4, "fired " + times.Count + " times");
        // Each gap is 0.5 plus or minus 0.1. The extra 0.02 allows for shots falling only on whole
        // frames.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.4f - 0.02f, 0.6f + 0.02f);
        // The ship keeps firing in this test, so its shots are filtered out by team.
        var spit = c.Bullets.Where(b => b._team == SpaceInvader_Bullet.Team.Enemy).ToList();
        Assert.NotEmpty(spit);
        Assert.All(spit, b =>
        {
            Assert.Equal(new Vector3(0f, -2f, 0f), b._velocity);
            Assert.Same(c.Monitor.CurrentScreenObject, b.Object.Parent);
            Assert.Equal(1.5f, b.Transform.Position.X, 4);
        });
    }

    [Fact]
    public void An_explosion_removes_itself_when_its_animation_ends()
    {
        // The bare cabinet's explosion carries only a Marker and has no animation that could end,
        // hence the other fixture.
        using var c = new CabinetFixture();
        c.Tap("InteractionA");
        Assert.True(c.UntilScreen(ScreenType.Level_1, 3f));
        c.Frame();
        var enemy = c.Level!._aliveEnemies[0]!;
        while (enemy.isAlive) enemy.Damage();
        var boom = c.Run.Runtime.FindFirst<SpaceInvader_ExplosionAnimation>()!;
        Assert.NotNull(boom);
        // The two checks bracket the animation: still there at 0.2 seconds, gone by 0.3.
        c.Seconds(0.2f);
        Assert.False(boom.Object.IsDestroyed);
        c.Seconds(0.1f);
        Assert.True(boom.Object.IsDestroyed);
        Assert.Empty(c.Run.Errors);
    }
}
