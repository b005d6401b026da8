/*
 * Starts a spawner routine on creation that waits a random time, spawns a copy and repeats. Each
 * copy joins pool and gets its own expiry routine, which destroys it after lifeTime and shortens
 * the list. StopSpawner ends only the spawning, so copies already made still expire on schedule.
 * Fading stops the spawner and then lowers the alpha of whatever pool holds, leaving destruction
 * to the expiry routines.
 */
using System.Collections;
using System.Numerics;
using VaelRuk.Engine;

namespace VaelRuk.Game;

/// <summary>
/// Spawns copies of its templates at random intervals; every copy lives <see cref="lifeTime"/> seconds.
/// The live copies can be faded out together.
/// </summary>
public class IntervalSpawnerV2 : Component
{
    public Vector2 spawnInterval = new(5f, 10f);
    public bool spawnOnAwake;
    public Template[] prefabsToSpawn = Array.Empty<Template>();
    public float lifeTime = 20f;
    public float fadeOutTime = 2f;
    public Transform? parent;
    public Transform? spawnOnTarget;
    public bool randomSpawn = true;
    public List<SceneObject> pool = new();
    public int spawnItterator;
    public int poolItterator;

    Routine? _spawner;

    protected override void OnCreate()
    {
        parent ??= Transform;
        spawnOnTarget ??= Transform;
        // A reversed range collapses to its smaller bound: 10 to 5 becomes 5 to 5.
        if (spawnInterval.X > spawnInterval.Y) spawnInterval.X = spawnInterval.Y;
        StartSpawner();
    }

    public void StartSpawner()
    {
        // Keeps a second call from running two spawners side by side.
        if (_spawner is { IsRunning: true }) return;
        _spawner = StartRoutine(Spawner());
    }

    public void StopSpawner() => StopRoutine(_spawner);

    IEnumerator Spawner()
    {
        if (spawnOnAwake) SpawnNew();
        var clock = Runtime.Time;
        while (true)
        {
            double due = clock.Time + Runtime.Random.Range(spawnInterval.X, spawnInterval.Y);
            // Yields before testing, so even a zero interval lets a frame pass between spawns.
            do yield return null; while (clock.Time < due - 1e-6);
            SpawnNew();
        }
    }

    public void SpawnNew()
    {
        if (prefabsToSpawn.Length == 0)
        {
            Log.Error("IntervalSpawnerV2 on '" + Name + "' has no templates to spawn.");
            return;
        }
        Template template;
        if (randomSpawn) template = prefabsToSpawn[Runtime.Random.Range(0, prefabsToSpawn.Length)];
        else
        {
            // Wrapped before use as well, so a counter beyond the list stays in range: 5 with
            // three templates picks entry 2, then moves on to 0.
            template = prefabsToSpawn[spawnItterator % prefabsToSpawn.Length];
            spawnItterator = (spawnItterator + 1) % prefabsToSpawn.Length;
        }
        var copy = template.Instantiate(spawnOnTarget!.Position, null, parent?.Object);
        pool.Add(copy);
        Runtime.Scheduler.Run(Expire(copy));
    }

    IEnumerator Expire(SceneObject copy)
    {
        yield return new WaitForSeconds(lifeTime);
        SceneObject.Destroy(copy);
        // Removes by position, relying on copies expiring in the order they were added, which
        // holds while lifeTime stays the same.
        if (pool.Count > 0) pool.RemoveAt(0);
    }

    public void StartFadeOutSpawns()
    {
        StopSpawner();
        StartRoutine(FadeOutSpawns());
    }

    IEnumerator FadeOutSpawns()
    {
        // Only the oldest copy is checked; if it is gone or has no sprite renderer on itself,
        // nothing fades.
        if (pool.Count == 0 || !SceneObject.Exists(pool[0]) || pool[0].GetComponent<SpriteRenderer>() == null)
        {
            yield return null;
            yield break;
        }
        float timer = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            float alpha = 1f - Math.Clamp(timer / fadeOutTime, 0f, 1f);
            for (int i = 0; i < pool.Count; i++)
            {
                var sr = SceneObject.Exists(pool[i]) ? pool[i].GetComponent<SpriteRenderer>() : null;
                if (sr != null) sr.Color = Color.White.WithAlpha(alpha);
            }
            // Tested after the alpha is written, so the last pass runs with timer at or past
            // fadeOutTime and leaves the sprites at exactly 0.
            if (!(timer < fadeOutTime)) yield break;
            timer += Time.DeltaTime;
        }
    }
}
