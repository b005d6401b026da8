using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// The shooter's busiest moment, held still for measuring: the boss fight with its first wave out, roar
/// projectiles and a hundred water shots in flight, everything slowed so nothing arrives or expires.
/// Used by the allocation test and the benchmark.
/// </summary>
public static class ShmupBusyFight
{
    const float Forever = 1e6f;

    /// <summary>Stages the moment in a run that has the "Shmup" scene loaded; returns the number of shots put in flight.</summary>
    public static int Stage(GameRuntime run, Action<float> seconds, int shots = 100)
    {
        var manager = ShmupManager.manager ?? throw new InvalidOperationException("The Shmup scene is not loaded.");
        var boss = manager.boss!;
        var ship = manager.player!;
        boss.delayAfterKamalaSpawn = Forever;
        manager.ResetToBoss();
        ship.health = int.MaxValue / 2;
        // each half of the first wave is held near where it came out
        Hold(run, seconds, 0.05f);
        Hold(run, seconds, boss.delayBetweemKamalaWaves);
        var bossAt = boss.Transform.Position;
        for (int i = 0; i < boss.roar.Length + 1; i++)
        {
            var roar = boss.roar[i % boss.roar.Length]!.Instantiate(new Vector3(bossAt.X - 2.2f, -1.6f + i * 1.6f, 0f), 0f);
            roar.GetComponent<ConstantForce2D>()!.RelativeForce = new Vector2(-0.001f, 0f);
        }
        for (int i = 0; i < shots; i++)
        {
            var at = new Vector3(1.4f + i % 10 * 0.35f, -1.8f + i / 10 * 0.4f, 0f);
            var shot = ship.waterShot!.Instantiate(at, 0f);
            shot.GetComponent<ConstantTranslation>()!._vector = new Vector3(0.005f, 0f, 0f);
            shot.GetComponent<WaterShot>()!.lifespan = Forever;
        }
        return shots;
    }

    static void Hold(GameRuntime run, Action<float> seconds, float after)
    {
        seconds(after);
        foreach (var k in run.FindAll<KamalaShip>())
        {
            k.speed = 0.0002f;
            k.lifespan = Forever;
        }
    }
}
