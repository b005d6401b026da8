using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// A wave trigger: once the scroller has passed it, each of its spawners sends one Kamala, once per run.
/// Its marker is mirrored on the first frame (x becomes −x), so a line laid at −d fires at distance d.
/// </summary>
public sealed class KamalaSpawnerLine : Component
{
    public KamalaShipSpawner?[] spawnersToSpawnFrom = Array.Empty<KamalaShipSpawner?>();
    public bool triggered;

    protected override void OnStart()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(-p.X, p.Y, 0f);
        int set = 0;
        for (int i = 0; i < spawnersToSpawnFrom.Length; i++) if (spawnersToSpawnFrom[i] != null) set++;
        if (set == 0) Log.Warning("KamalaSpawnerLine on '" + Name + "' has no spawners; its wave is empty.");
    }

    public void SpawnKamalas()
    {
        if (triggered) return;
        for (int i = 0; i < spawnersToSpawnFrom.Length; i++)
            if (Component.Exists(spawnersToSpawnFrom[i])) spawnersToSpawnFrom[i]!.SpawnKamala();
        triggered = true;
    }

    public void Reset() => triggered = false;
}
