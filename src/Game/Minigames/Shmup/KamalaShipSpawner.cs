using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Sends Kamalas from its place, turned as it is: on demand, and every few seconds while
/// <see cref="autoSpawn"/> is set.
/// </summary>
public sealed class KamalaShipSpawner : Component
{
    public Template? kamala;
    public bool spawnOnStart;
    public bool autoSpawn = true;
    public Vector2 timeBetweenSpawns = new(3f, 9f);
    public bool autoSpawnStartValue;
    public Vector2 timeBetweenSpawnsStartValue;

    bool _warned;

    protected override void OnStart()
    {
        autoSpawnStartValue = autoSpawn;
        timeBetweenSpawnsStartValue = timeBetweenSpawns;
        if (autoSpawn) StartRoutine(SpawnRoutine());
        if (spawnOnStart) SpawnKamala();
    }

    IEnumerator SpawnRoutine()
    {
        var rng = Runtime.Random;
        while (true)
        {
            // a deadline, not a wait object: a waiting spawner allocates nothing
            double due = Runtime.Time.Time + rng.Range(timeBetweenSpawns.X, timeBetweenSpawns.Y);
            while (Runtime.Time.Time < due) yield return null;
            if (!autoSpawn) yield break;
            SpawnKamala();
        }
    }

    /// <summary>One Kamala at the spawner, as its child.</summary>
    public void SpawnKamala()
    {
        if (kamala == null)
        {
            if (!_warned) { _warned = true; Designer.Missing(this, "Kamala template"); }
            return;
        }
        kamala.Instantiate(Transform.Position, Transform.Rotation, Object);
    }

    /// <summary>Spawning on or off; the spawn wait starts anew (when off, the routine ends after it).</summary>
    public void SetSpawning(bool spawning)
    {
        autoSpawn = spawning;
        StopAllRoutines();
        // a spawner not yet awake starts its routine on its first frame
        if (Object.ActiveInHierarchy) StartRoutine(SpawnRoutine());
    }

    /// <summary>The start values back; the routine is left as it is.</summary>
    public void Reset()
    {
        autoSpawn = autoSpawnStartValue;
        timeBetweenSpawns = timeBetweenSpawnsStartValue;
    }
}
