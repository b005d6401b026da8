using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Spawns obstacles in lanes at random intervals. Each spawn spreads <see cref="amountPerSpawn"/> picks over
/// as many equal bands of lanes, and leaves out a lane the previous spawn used, so no lane gets obstacles
/// twice in a row. Templates are picked by weight.
/// </summary>
public sealed class SkiingObstacleSpawner : Component
{
    public Template?[] objectsToSpawn = Array.Empty<Template?>();
    public int[] spawnWeightings = Array.Empty<int>();
    public SceneObject?[] spawningTransforms = Array.Empty<SceneObject?>();
    public Transform? parentingTransform;
    public Vector2 timeBetweenSpawns = new(3f, 9f);
    public int amountPerSpawn = 2;
    public bool spawnOnStart;
    public bool autoSpawn = true;
    public bool shouldSelfDestruct = true;
    public float destroyAfterSec = 10f;
    public List<int> previousSpawnPos = new();
    public List<int> spawnPositions = new();

    bool _warnedEmpty;

    protected override void OnStart()
    {
        parentingTransform ??= Transform;
        if (spawningTransforms.Length == 0) spawningTransforms = new SceneObject?[] { Object };
        ChooseLanes();
        StartRoutine(SpawnRoutine());
        if (spawnOnStart) SpawnObstacle();
    }

    IEnumerator SpawnRoutine()
    {
        var rng = Runtime.Random;
        while (true)
        {
            // a deadline instead of a wait object: nothing is allocated per spawn
            double due = Runtime.Time.Time + rng.Range(timeBetweenSpawns.X, timeBetweenSpawns.Y);
            while (Runtime.Time.Time < due) yield return null;
            if (autoSpawn) SpawnObstacle();
        }
    }

    public void StartSpawning() => autoSpawn = true;
    public void StopSpawning() => autoSpawn = false;

    /// <summary>One spawn: lanes chosen, then a template by weight at each kept lane.</summary>
    public void SpawnObstacle()
    {
        ChooseLanes();
        if (!HasTemplates()) return;
        var parent = parentingTransform != null && SceneObject.Exists(parentingTransform.Object) ? parentingTransform.Object : Object;
        for (int i = 0; i < spawnPositions.Count; i++)
        {
            var lane = spawningTransforms[spawnPositions[i]];
            var template = PickTemplate();
            if (template == null || lane == null || !SceneObject.Exists(lane)) continue;
            var spawned = template.Instantiate(lane.Transform.Position, 0f, parent);
            if (shouldSelfDestruct) SceneObject.Destroy(spawned, destroyAfterSec);
        }
    }

    /// <summary>
    /// Fills <see cref="spawnPositions"/>: band i of k covers lanes [i·n/k, (i+1)·n/k); a lane of the previous
    /// spawn (or already taken by this one) is skipped, not drawn again. The lanes kept become the previous spawn's.
    /// </summary>
    public void ChooseLanes()
    {
        var rng = Runtime.Random;
        int n = spawningTransforms.Length;
        int k = amountPerSpawn;
        spawnPositions.Clear();
        for (int i = 0; i < k && n > 0; i++)
        {
            int lo = i * n / k, hi = (i + 1) * n / k;
            int lane = rng.Range(lo, hi);
            // with more picks than lanes two bands can meet on one lane: one obstacle there is enough
            if (previousSpawnPos.Contains(lane) || spawnPositions.Contains(lane)) continue;
            spawnPositions.Add(lane);
        }
        previousSpawnPos.Clear();
        previousSpawnPos.AddRange(spawnPositions);
    }

    /// <summary>
    /// A template by weight: the first whose running sum of weights exceeds a draw in [0, total); with no
    /// weight at all, any template alike. Weights missing at the end of the list count as 0.
    /// </summary>
    public Template? PickTemplate()
    {
        var rng = Runtime.Random;
        int count = objectsToSpawn.Length;
        if (count == 0) return null;
        int total = 0;
        for (int i = 0; i < count && i < spawnWeightings.Length; i++) total += Math.Max(0, spawnWeightings[i]);
        if (total > 0)
        {
            int r = rng.Range(0, total);
            int sum = 0;
            for (int i = 0; i < count && i < spawnWeightings.Length; i++)
            {
                sum += Math.Max(0, spawnWeightings[i]);
                if (sum > r) return objectsToSpawn[i];
            }
        }
        return objectsToSpawn[rng.Range(0, count)];
    }

    bool HasTemplates()
    {
        if (objectsToSpawn.Length > 0) return true;
        if (!_warnedEmpty)
        {
            _warnedEmpty = true;
            Designer.Missing(this, "objects to spawn");
        }
        return false;
    }
}
