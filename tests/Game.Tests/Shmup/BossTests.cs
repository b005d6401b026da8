/*
 * Steps the boss fight through a ShmupFixture and checks what it leaves in the scene: spawned
 * Kamalas and roars, the arm's collider, health, phase, sounds and action lists. Most tests start
 * from AtBoss, which jumps to the fight, and then either let the attack cycle run or set the
 * boss's fields and call Hit directly. Each test builds its own fixture, so changed health or
 * phase never reaches the next one. Time.TimeScale is set directly by the pause test, which puts
 * it back to 1 itself.
 */
using System.Numerics;
using VaelRuk.Content.Minigames.Shmup;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Shmup;

/// <summary>The great Kamala: its attack cycle, the critical band, the phases, its waves, its death and the win.</summary>
public class BossTests
{
    /// <summary>The scene jumped straight to the fight, with a ship that cannot be wrecked and does not fire.</summary>
    static ShmupFixture AtBoss()
    {
        var f = new ShmupFixture();
        f.Ship.health = 1000;
        f.Manager.ResetToBoss();
        f.Frame();
        return f;
    }

    /// <summary>
    /// A sent Kamala is a child of its spawner and the spawner a child of its group, so the group
    /// is two parents up. Without a grandparent the result is an empty name, which matches no
    /// group.
    /// </summary>
    static string GroupOf(KamalaShip k) => k.Object.Parent?.Parent?.Name ?? "";

    [Fact]
    public void The_attacks_come_in_their_fixed_order_each_doing_what_it_should()
    {
        using var f = AtBoss();
        var boss = f.Boss;
        // These sets hold what was already counted, so an object that lives for many frames counts
        // once, in the attack where it first appeared.
        var seen = new HashSet<KamalaShip>();
        var seenRoars = new HashSet<ConstantForce2D>();
        var order = new List<int> { boss.attackItterator };
        // Entry i belongs to order[i], and the first entry stands for the attack already running.
        var perAttack = new List<(int centre, int top, int bottom, int roars, int armOn)> { default };
        bool armWasOn = false;
        // Eight entries are one full cycle of seven attacks plus the return to 0. The limit of
        // 3600 frames, one minute, ends the loop if the cycle stalls.
        for (int i = 0; i < 60 * 60 && order.Count < 8; i++)
        {
            f.Frame();
            // a new attack starts in the frame the last one ends: what it does belongs to it
            if (boss.attackItterator != order[^1])
            {
                order.Add(boss.attackItterator);
                perAttack.Add(default);
            }
            var now = perAttack[^1];
            foreach (var k in f.Run.Runtime.FindAll<KamalaShip>())
                if (seen.Add(k))
                {
                    if (GroupOf(k) == "CenterSpawners") now.centre++;
                    else if (GroupOf(k) == "TopSpawners") now.top++;
                    else if (GroupOf(k) == "BottomSpawners") now.bottom++;
                }
            foreach (var r in f.Run.Runtime.FindAll<ConstantForce2D>())
                if (seenRoars.Add(r)) now.roars++;
            bool armOn = boss.arm!.GetComponent<PolygonCollider2D>()!.Enabled;
            // Only the change from off to on counts, so a collider that stays on for many frames
            // is one strike.
            if (armOn && !armWasOn) now.armOn++;
            armWasOn = armOn;
            // The tuple was copied out of the list, so without this write the counts of the frame
            // would be lost.
            perAttack[^1] = now;
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 0 }, order);
        int c = boss.kamalasPerCenterWave, t = boss.kamalasPerTopWave, b = boss.kamalasPerBottomWave, n = boss.roarsPerAttack;
        // Whole tuples are compared, so an attack that also did something belonging to another one
        // fails here.
        Assert.Equal((2 * c, 0, 0, 0, 0), perAttack[0]);
        Assert.Equal((0, 0, 0, n, 0), perAttack[1]);
        Assert.Equal((0, 0, 0, 0, 2), perAttack[2]);
        Assert.Equal((0, t, b, 0, 0), perAttack[3]);
        Assert.Equal((2 * c, 0, 0, 0, 0), perAttack[4]);
        Assert.Equal((0, 0, 0, n, 0), perAttack[5]);
        Assert.Equal((0, 0, 0, 0, 2), perAttack[6]);
    }

    [Fact]
    public void A_roar_projectile_starts_in_front_of_the_boss_and_is_pushed_toward_the_ship()
    {
        using var f = AtBoss();
        var boss = f.Boss;
        Assert.True(f.Run.FramesUntil(() => f.Run.Runtime.FindFirst<ConstantForce2D>() != null, 60 * 20));
        var roar = f.Run.Runtime.FindFirst<ConstantForce2D>()!;
        // the ship is to the left of the boss
        Assert.Equal(boss.Transform.Position.X - 1f, roar.Transform.Position.X, 3);
        Assert.InRange(roar.Transform.Position.Y, boss.roarAttackMinMaxY.X, boss.roarAttackMinMaxY.Y);
        Assert.Equal(new Vector2(-boss.roarAccelleration, 0f), roar.RelativeForce);
        float x = roar.Transform.Position.X;
        f.Seconds(1f);
        Assert.True(roar.Transform.Position.X < x);
    }

    /// <summary>
    /// The damage passed is 3 in each case. At 1.2 it doubles to 6, while 0.9 and 1.6 already lie
    /// outside the band and take 1. A wind-up turns the hit at 1.2 into an ordinary one, with no
    /// stagger and no critical sound.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false, 6f, true)]
    [InlineData(1.2f, true, 1f, false)]
    [InlineData(0.5f, false, 1f, false)]
    [InlineData(0.9f, false, 1f, false)]
    [InlineData(1.6f, false, 1f, false)]
    [InlineData(-2f, true, 1f, false)]
    public void The_critical_band_doubles_a_shot_and_staggers_unless_winding_up_and_any_other_hit_takes_one(float y, bool windingUp, float loss, bool crit)
    {
        using var f = AtBoss();
        var boss = f.Boss;
        f.Frames(2);
        boss.DontStaggerOnHit = windingUp;
        float before = boss.health;
        boss.Hit(3, new Vector3(7f, y, 0f));
        f.Frame();
        Assert.Equal(before - loss, boss.health);
        Assert.Equal(crit, boss.CritSound!.IsPlaying());
        Assert.Equal(crit, boss.bossAnimator.CurrentStateIs(BossKamala.Hitstun));
        // The bar shows health as a share of 100, so a boss at 94 fills 0.94 of it.
        Assert.Equal(boss.health / 100f, boss.hpSlider!.FillAmount, 4);
    }

    [Fact]
    public void The_phase_moves_at_most_one_a_hit_and_only_phase_three_dies()
    {
        using var f = AtBoss();
        var boss = f.Boss;
        // A value other than 0 makes it visible that a phase change starts the attack cycle again.
        boss.attackItterator = 4;
        boss.health = 51f;
        boss.Hit(3, new Vector3(7f, 1.2f, 0f)); // 45: below both ends, one step only
        Assert.Equal(2, boss.phase);
        Assert.Equal(0, boss.attackItterator);
        // Health far below zero still moves phase 2 only to 3, and the win stays off until a hit
        // lands in phase 3.
        boss.health = -5f;
        boss.Hit(3, new Vector3(7f, 0f, 0f));
        Assert.Equal(3, boss.phase);
        Assert.False(f.Manager.win);
        boss.health = 1f;
        boss.Hit(3, new Vector3(7f, 0f, 0f)); // exactly 0
        Assert.Equal(4, boss.phase);
        Assert.True(f.Manager.win);
    }

    [Fact]
    public void A_hit_before_the_fight_does_nothing()
    {
        using var f = new ShmupFixture();
        // The same hit would cost 6 during the fight. Here the boss has not arrived, so health
        // stays at its start value.
        f.Boss.Hit(3, new Vector3(7f, 1.2f, 0f));
        Assert.Equal(f.Boss.startHealth, f.Boss.health);
    }

    /// <summary>
    /// Each spawner sends at most one Kamala a wave, so asking 2 spawners for 3 gives 2. Zero and
    /// negative requests send none.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(2, 4, 2)]
    [InlineData(0, 4, 0)]
    [InlineData(-1, 4, 0)]
    public void A_wave_sends_from_distinct_spawners_and_gives_up_after_the_draw_limit(int n, int spawners, int expected)
    {
        using var f = AtBoss();
        var group = f.Boss.centerSpawners[..spawners];
        // The first wave may already have sent Kamalas, so only the growth since this point is
        // counted.
        var before = group.Select(s => s.Object.ChildCount).ToArray();
        Assert.Equal(expected, f.Boss.SendKamalas(group, n));
        var sent = group.Select((s, i) => s.Object.ChildCount - before[i]).ToArray();
        Assert.Equal(expected, sent.Sum());
        Assert.All(sent, k => Assert.InRange(k, 0, 1));
    }

    [Fact]
    public void Its_death_kills_every_Kamala_shrinks_the_tentacles_and_runs_the_win_list_and_restarts_are_ignored_after()
    {
        using var f = AtBoss();
        var boss = f.Boss;
        // Waits until several Kamalas are alive, so that the death has something to kill.
        Assert.True(f.Run.FramesUntil(() => f.Kamalas >= 3, 60 * 5));
        f.Seconds(1f);
        var kamalas = f.Run.Runtime.FindAll<KamalaShip>();
        // Phase 3 with 1 health makes the next ordinary hit, which takes 1, the deadly one.
        boss.phase = 3;
        boss.health = 1f;
        boss.Hit(3, new Vector3(7f, 0f, 0f));
        Assert.Equal(4, boss.phase);
        Assert.All(kamalas, k => Assert.True(k.IsDead));
        Assert.False(boss.arm!.GetComponent<PolygonCollider2D>()!.Enabled);
        // The sounds and the win list are looked at one frame after the hit, while the phase, the
        // dead Kamalas and the arm are checked at once.
        f.Frame();
        Assert.All(boss.DeathSound, s => Assert.True(s!.IsPlaying()));
        Assert.Equal(1, f.ListStarts(ShmupScene.WinListName));
        var tentacles = f.Run.Runtime.FindAll<TentacleSizePopper>();
        Assert.All(tentacles, t => Assert.True(t.Dead));
        f.Seconds(0.5f);
        // the routines stopped with it: no wave after its death
        int left = f.Kamalas;
        f.Manager.ResetToBoss();
        f.Manager.Reset();
        Assert.Equal(4, boss.phase);
        f.Seconds(2f);
        Assert.All(tentacles, t => Assert.Equal(0f, t.Transform.LocalScale.X));
        // Kamalas may still disappear in these seconds, so the count may fall but must not rise.
        Assert.True(f.Kamalas <= left);
    }

    [Fact]
    public void A_tentacle_grows_to_its_size_and_shrinks_away_once_dead()
    {
        using var f = new ShmupFixture(settle: false);
        var o = new SceneObject("Tentacle");
        var t = o.AddComponent(new TentacleSizePopper { _speed = 2f, maxSize = 1f });
        f.Run.Scene.Add(o);
        // The scale is zero as soon as the object is in the scene, before a frame has run.
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
        // A quarter second at speed 2 gives a scale of 0.5. The full size of 1 is reached after
        // half a second and then held, with Z staying 0.
        f.Seconds(0.25f);
        Assert.InRange(o.Transform.LocalScale.X, 0.45f, 0.55f);
        f.Seconds(1f);
        Assert.Equal(new Vector3(1f, 1f, 0f), o.Transform.LocalScale);
        t.Dead = true;
        f.Seconds(0.25f);
        Assert.InRange(o.Transform.LocalScale.X, 0.45f, 0.55f);
        f.Seconds(1f);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
    }

    [Fact]
    public void A_boss_without_spawners_names_each_empty_group_and_still_fights()
    {
        using var f = AtBoss();
        var o = new SceneObject("LoneBoss");
        // The spawner groups are left unset and the delays short, so the empty waves can pass
        // within the two seconds below.
        var lone = o.AddComponent(new BossKamala { delayAfterKamalaSpawn = 0.5f, delayBetweemKamalaWaves = 0.1f });
        f.Run.Scene.Add(o);
        f.Frame();
        foreach (var g in new[] { "top", "centre", "bottom" })
            Assert.Contains(f.Run.Warnings, w => w.Contains("BossKamala on 'LoneBoss' has no spawners in its " + g + " group"));
        lone.BossArrived();
        f.Seconds(2f);
        Assert.True(lone.attackItterator >= 1, "the empty waves end and the cycle moves on");
        Assert.Empty(f.Run.Errors);
    }

    [Fact]
    public void A_pause_at_any_moment_keeps_the_fight_timers_right()
    {
        // Returns when each attack change came, counted in unpaused frames. A timer that ran on
        // during a pause would bring a change early and make the two lists differ.
        static List<int> Changes(bool pause)
        {
            using var f = AtBoss();
            var frames = new List<int>();
            int last = f.Boss.attackItterator;
            // Here i counts all frames and played only the unpaused ones. Both runs play 960
            // frames, and the paused one takes 1460 because its pauses last 300 and 200 frames.
            for (int i = 0, played = 0; played < 60 * 16; i++)
            {
                // a long pause in the middle of the first wave's wait and of the roar's wind-up
                bool paused = pause && ((i >= 200 && i < 500) || (i >= 1100 && i < 1300));
                Time.TimeScale = paused ? 0f : 1f;
                f.Frame();
                if (!paused) played++;
                if (f.Boss.attackItterator != last) { frames.Add(played); last = f.Boss.attackItterator; }
            }
            // The time scale is shared beyond this fixture, so it is restored before the next run
            // starts.
            Time.TimeScale = 1f;
            return frames;
        }
        var straight = Changes(false);
        // Two empty lists would be equal, so at least one attack change has to be seen.
        Assert.NotEmpty(straight);
        Assert.Equal(straight, Changes(true));
    }
}
