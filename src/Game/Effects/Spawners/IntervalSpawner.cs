using System.Collections;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Makes up to <see cref="poolSize"/> copies of a template, one per interval, then keeps recycling them
/// oldest first by moving them back to the spawner. Calls due while the object is inactive are skipped.
/// </summary>
public class IntervalSpawner : Component
{
    public float _spawnInterval = 1f;
    public bool _spawnOnAwake;
    public Template? _prefabToSpawn;
    public int poolSize = 20;
    public Transform? parent;
    public SceneObject?[] pool = Array.Empty<SceneObject?>();
    public int itterator;
    public bool finishedSpawning;

    protected override void OnCreate()
    {
        parent ??= Transform;
        if (poolSize < 1 || _prefabToSpawn == null)
        {
            Log.Error("IntervalSpawner on '" + Name + "' needs a template and a pool size of at least 1; it spawns nothing.");
            return;
        }
        pool = new SceneObject?[poolSize];
        Runtime.Scheduler.Run(Periodic(), Object);
    }

    IEnumerator Periodic()
    {
        var clock = Runtime.Time;
        if (_spawnOnAwake && Object.ActiveInHierarchy) SpawnNew();
        double next = clock.Time + _spawnInterval;
        while (!IsDestroyed)
        {
            yield return null;
            // one due time after another, so the calls do not drift with the frame rate
            while (clock.Time >= next - 1e-6)
            {
                if (Object.ActiveInHierarchy) SpawnNew();
                next += MathF.Max(_spawnInterval, 1e-3f);
            }
        }
    }

    public void SpawnNew()
    {
        if (pool.Length == 0 || _prefabToSpawn == null) return;
        if (!finishedSpawning)
        {
            for (int i = 0; i < pool.Length; i++)
            {
                if (SceneObject.Exists(pool[i])) continue;
                pool[i] = _prefabToSpawn.Instantiate(Transform.Position, null, parent?.Object);
                return;
            }
            finishedSpawning = true;
        }
        var copy = pool[itterator];
        if (SceneObject.Exists(copy)) copy!.Position = Transform.Position;
        itterator = (itterator + 1) % pool.Length;
    }
}
