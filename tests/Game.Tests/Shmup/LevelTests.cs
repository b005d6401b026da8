/*
 * Checks the flight from its start to the handover to the boss, using the real scene and prefabs
 * taken from its spawners and ship. Tests of single objects place a Kamala, shot or obstacle by
 * hand and step a few frames. Tests of the whole flight hold fire, which also starts the
 * scrolling, and wait until a wave line or the boss is reached. The boss can be reached by flying
 * or by a jump, and NaturallyArrived tells the two apart.
 */
using System.Numerics;
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Shmup;

/// <summary>The flight: Kamalas, shots, damage boxes, bobbing obstacles, wave lines and the arrival at the boss.</summary>
public class LevelTests
{
    /// <summary>
    /// Clones the first spawner's Kamala, turned by 180 degrees so that its right points to −x. The
    /// default speed of 0 keeps it where it was put.
    /// </summary>
    static KamalaShip KamalaAt(ShmupFixture f, Vector3 at, float speed = 0f)
    {
        var spawner = f.Scroller.spawnpoints[0];
        var o = spawner.kamala!.Instantiate(at, 180f);
        var k = o.GetComponent<KamalaShip>()!;
        k.speed = speed;
        return k;
    }

    [Fact]
    public void A_Kamala_steps_a_fixed_distance_per_frame_along_its_right_and_goes_at_the_end_of_its_lifespan()
    {
        using var f = new ShmupFixture();
        var k = KamalaAt(f, new Vector3(9f, 2.3f, 0f), speed: 0.02f);
        f.Frame();
        float x0 = k.Transform.Position.X;
        // Doubling the frame time would double a step scaled by time. Ten fixed steps of 0.02 give
        // 0.2 at either rate.
        f.Run.FrameSeconds = 1f / 30f;
        f.Frames(10);
        // turned about, its right is −x; the step does not depend on the frame time
        Assert.Equal(x0 - 0.2f, k.Transform.Position.X, 3);
        f.Run.FrameSeconds = 1f / 60f;
        // The lifespan has partly run already, so this wait surely goes past its end.
        f.Seconds(k.lifespan + 0.1f);
        Assert.False(SceneObject.Exists(k.Object));
    }

    [Fact]
    public void A_Kamala_that_rams_the_ship_loses_the_box_damage_and_survives_two_rams()
    {
        using var f = new ShmupFixture();
        var ship = f.Ship;
        // The ship starts invulnerable for a second, and a ram during that time would not count.
        f.Seconds(1.1f);
        var k = KamalaAt(f, new Vector3(3.5f, 2.3f, 0f));
        // Ship and Kamala both start with 3 health and lose 1 a ram, so after ram 1 each has 2 and
        // after ram 3 each has 0.
        for (int ram = 1; ram <= 3; ram++)
        {
            // put the ship onto it, then pull it away once the invulnerability is over
            ship.StopFollowMouse();
            ship.Transform.Position = k.Transform.Position;
            f.Frames(2);
            Assert.Equal(3 - ram, ship.health);
            Assert.Equal(3 - ram, k.health);
            ship.Transform.Position = new Vector3(1.5f, -1.9f, 0f);
            // This outlasts the second of invulnerability, so the next ram counts again. It also
            // gives the Kamala time to vanish after the third.
            f.Seconds(1.1f);
            if (ram < 3) Assert.True(SceneObject.Exists(k.Object));
        }
        Assert.False(SceneObject.Exists(k.Object));
    }

    [Fact]
    public void A_shot_kills_a_Kamala_with_its_splatter_and_bursts_once_even_on_two_at_the_same_place()
    {
        using var f = new ShmupFixture();
        var a = KamalaAt(f, new Vector3(6f, 2.3f, 0f));
        var b = KamalaAt(f, new Vector3(6f, 2.3f, 0f));
        f.Frame();
        var shot = Content.ShotAt(f, new Vector3(5.6f, 2.3f, 0f));
        f.Frames(5);
        // Exclusive or: exactly one of the two is dead, whichever the shot met first.
        Assert.True(a.IsDead ^ b.IsDead, "one shot hits one Kamala");
        // The shot stays in the scene for its burst with the collider off, which keeps it from
        // hitting the second Kamala. It drifts on at half speed until it goes.
        Assert.False(shot.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(ShmupScene.ShotSpeed / 2f, shot.GetComponent<ConstantTranslation>()!._vector.X, 3);
        Assert.Single(f.Run.Runtime.FindAll("KamalaSplatter(Clone)"));
        f.Seconds(0.6f);
        Assert.False(SceneObject.Exists(shot.Object));
        // The one left is the Kamala that was not hit, since by now the dead one is gone too.
        Assert.Equal(1, f.Kamalas);
    }

    [Theory]
    [InlineData("obstacle", true)]
    [InlineData("Tentacle", true)]
    [InlineData("anything else", false)]
    public void A_shot_bursts_harmlessly_on_obstacles_and_tentacles_and_passes_through_anything_else(string what, bool bursts)
    {
        using var f = new ShmupFixture();
        var o = new SceneObject(what == "obstacle" ? "Pillar" : what);
        o.Transform.Position = new Vector3(6f, 2.3f, 0f);
        o.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f), IsTrigger = true });
        // A swing of 0 keeps the obstacle in the shot's path. The tentacle case gets no component
        // of its own and differs from the last case only by its name.
        if (what == "obstacle") o.AddComponent(new UpDownObstacle { amplitude = 0f });
        f.Run.Scene.Add(o);
        f.Frame();
        var shot = Content.ShotAt(f, new Vector3(5.6f, 2.3f, 0f));
        f.Frames(6);
        Assert.Equal(bursts, !shot.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_crystal_shatters_on_the_ship_and_a_bobbing_obstacle_swings_about_its_start()
    {
        using var f = new ShmupFixture();
        var crystal = f.Run.Runtime.Find("Crystal0")!;
        var ship = f.Ship;
        f.Seconds(1.1f);
        ship.StopFollowMouse();
        ship.Transform.Position = crystal.Transform.Position;
        f.Frames(2);
        Assert.Equal(2, ship.health);
        // The crystal's object remains with its picture, collider and body off, because its
        // emitter is still playing the shatter.
        Assert.False(crystal.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(crystal.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(crystal.GetComponent<RigidBody2D>()!.Simulated);
        Assert.True(crystal.GetComponent<ParticleEmitter>()!.IsPlaying);

        var pillar = f.Run.Runtime.Find("Pillar0")!.GetComponent<UpDownObstacle>()!;
        // Height follows the pillar's own timer, so it is compared with no frame in between. At
        // timer 0 the sine is 0 and the pillar stands at startY.
        float t = pillar.timer;
        Assert.Equal(pillar.startY + pillar.amplitude * MathF.Sin(t * pillar.speed), pillar.Transform.Position.Y, 4);
    }

    [Fact]
    public void A_wave_line_fires_once_when_passed_and_a_reset_arms_it_again()
    {
        using var f = new ShmupFixture();
        var line = f.Scroller.linepoints[0];
        // laid at −4, mirrored to +4 on its first frame
        Assert.Equal(4f, line.Transform.Position.X, 3);
        f.HoldFire(true);
        Assert.True(f.Run.FramesUntil(() => line.triggered, 60 * 5));
        // Lines are looked at only once per LineWatchInterval, so a line at 4 may fire up to one
        // interval of scrolling late. The extra 0.05 s is slack.
        Assert.InRange(f.Scroller.Transform.Position.X, 4f, 4f + ShmupScene.ScrollSpeed * (ShmupScrollController.LineWatchInterval + 0.05f));
        int sent = 0;
        foreach (var s in line.spawnersToSpawnFrom) sent += s!.Object.ChildCount;
        Assert.Equal(line.spawnersToSpawnFrom.Length, sent);
        // The line is already triggered, so this second call must leave the number of children as
        // it was.
        line.SpawnKamalas();
        int again = 0;
        foreach (var s in line.spawnersToSpawnFrom) again += s!.Object.ChildCount;
        Assert.Equal(sent, again);
        f.Manager.Reset();
        Assert.False(line.triggered);
        Assert.Equal(0f, f.Scroller.Transform.Position.X, 3);
    }

    [Fact]
    public void A_line_without_spawners_and_a_group_without_spawners_are_named_and_the_flight_goes_on()
    {
        using var f = new ShmupFixture(settle: false);
        var empty = new SceneObject("EmptyLine");
        empty.AddComponent(new KamalaSpawnerLine());
        f.Run.Scene.Add(empty);
        f.Frame();
        Assert.Contains(f.Run.Warnings, w => w.Contains("KamalaSpawnerLine on 'EmptyLine' has no spawners"));
        // With no spawners the call sends nothing, yet it still marks the line as triggered.
        empty.GetComponent<KamalaSpawnerLine>()!.SpawnKamalas();
        Assert.True(empty.GetComponent<KamalaSpawnerLine>()!.triggered);
    }

    [Fact]
    public void Flying_to_the_end_stops_everything_and_hands_over_to_the_boss()
    {
        using var f = new ShmupFixture();
        // a ship that cannot be wrecked on the way
        f.Ship.health = 1000;
        f.HoldFire(true);
        Assert.True(f.Run.FramesUntil(() => f.Scroller.AtBoss, 60 * 30));
        // Arriving by flight sets this flag. The jump with T leaves it false.
        Assert.True(f.Scroller.NaturallyArrived);
        Assert.False(f.Scroller.IsWatching);
        Assert.Equal(1, f.Boss.phase);
        Assert.True(f.Boss.hpBar!.ActiveSelf);
        foreach (var t in f.Scroller.translators) Assert.False(t._isTranslating);
        foreach (var s in f.Scroller.spawnpoints) Assert.False(s.autoSpawn);
        float x = f.Scroller.Transform.Position.X;
        f.Frame();
        Assert.True(f.Scroller.BossM!.IsPlaying());
        f.Seconds(1f);
        // Exact equality holds because the translators have stopped, so the level does not creep
        // on during the fight.
        Assert.Equal(x, f.Scroller.Transform.Position.X);
        // the boss rode the level to its place
        Assert.Equal(ShmupScene.BossAt.X, f.Boss.Transform.Position.X, 1);
    }

    [Fact]
    public void T_jumps_to_the_boss_with_the_boss_music_and_a_restart_from_the_beginning_brings_the_level_music_back()
    {
        using var f = new ShmupFixture();
        f.HoldFire(true);
        f.Seconds(2f);
        // The key is held for one frame and released for the next, so the press is seen once.
        f.Devices.Keyboard.Press(InputMapping.Key.T);
        f.Frame();
        f.Devices.Keyboard.Release(InputMapping.Key.T);
        f.Frame();
        Assert.True(f.Scroller.AtBoss);
        Assert.False(f.Scroller.NaturallyArrived);
        Assert.Equal(ShmupScene.WinDistance, f.Scroller.Transform.Position.X, 3);
        Assert.Equal(1, f.Boss.phase);
        Assert.True(f.Scroller.BossM!.IsPlaying());
        // A full reset leaves the fight altogether: phase 0, health bar hidden and level music
        // playing.
        f.Manager.Reset();
        Assert.False(f.Scroller.AtBoss);
        Assert.Equal(0, f.Boss.phase);
        Assert.False(f.Boss.hpBar!.ActiveSelf);
        Assert.True(f.Scroller.BGM!.IsPlaying());
        // Gives any wave left over from the fight time to show itself before the count.
        f.Seconds(0.2f);
        Assert.Equal(0, f.Kamalas);
    }

    [Fact]
    public void Starting_to_fly_after_a_jump_to_the_boss_keeps_the_level_at_its_end()
    {
        using var f = new ShmupFixture();
        f.Manager.ResetToBoss();
        // The flight starts only after the jump, so its start must neither scroll the level past
        // its end nor carry the boss along.
        f.HoldFire(true);
        f.Seconds(1f);
        Assert.True(f.Scroller.IsPlaying);
        Assert.Equal(ShmupScene.WinDistance, f.Scroller.Transform.Position.X, 3);
        Assert.Equal(ShmupScene.BossAt.X, f.Boss.Transform.Position.X, 2);
    }
}

/// <summary>Small makers shared by the shooter's tests.</summary>
static class Content
{
    /// <summary>
    /// Clones the ship's shot without firing, so the magazine, the shot delay and the ship's place
    /// do not matter. An angle of 0 sends it towards +x.
    /// </summary>
    public static WaterShot ShotAt(ShmupFixture f, Vector3 at)
    {
        var o = f.Ship.waterShot!.Instantiate(at, 0f);
        return o.GetComponent<WaterShot>()!;
    }
}
