/*
 * Tests three ways of making copies from templates. IntervalSpawner fills a pool of fixed size and
 * then reuses its oldest copy, IntervalSpawnerV2 keeps a growing list whose copies can expire or
 * fade out, and InstantiateStuff makes a single copy. Checks are placed shortly before and after
 * the moment a spawn is due, since time advances in whole frames. A copy's age is read from how
 * far it has fallen.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class SpawnerTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Falls 1 unit a second, so the height of a copy tells its age: from 5, a copy at 3 is two
    /// seconds old.
    /// </summary>
    static Template Falling(string name = "Drop") => new(name, o => o.AddComponent<ConstantTranslation>(c => c._vector = new Vector3(0, -1, 0)));

    static Template Sprite(string name) => new(name, o => o.AddComponent<SpriteRenderer>());

    IntervalSpawner Spawner(bool onAwake = false)
    {
        var o = new SceneObject("spawner");
        o.Transform.Position = new Vector3(0, 5, 0);
        var s = o.AddComponent<IntervalSpawner>(c => { c._prefabToSpawn = Falling(); c.poolSize = 3; c._spawnInterval = 1f; c._spawnOnAwake = onAwake; });
        // Added to the scene only once configured, because with _spawnOnAwake the first copy
        // appears during this call.
        _run.Scene.Add(o);
        return s;
    }

    /// <summary>
    /// Slots of the pool that are not filled yet hold no object, so the array length cannot serve
    /// as the count.
    /// </summary>
    int Live(IntervalSpawner s) => s.pool.Count(SceneObject.Exists);

    [Fact]
    public void The_pool_fills_one_copy_per_interval_then_recycles_oldest_first()
    {
        var s = Spawner();
        // At 60 frames a second, 59 frames stay just short of the 1 s interval, and the two after
        // them pass it.
        _run.Frames(59);
        Assert.Equal(0, Live(s));
        _run.Frames(2);
        Assert.Equal(1, Live(s));
        _run.Seconds(2f);
        Assert.Equal(3, Live(s));
        // A full pool does not set the flag yet; it is set by 4 s, when the first copy is reused.
        Assert.False(s.finishedSpawning);
        Assert.All(s.pool, c => Assert.Same(s.Object, c!.Parent));
        var first = s.pool[0]!;
        Assert.InRange(first.Position.Y, 2.95f, 3.05f); // fell for two seconds

        _run.Seconds(1f); // 4 s: the first copy jumps back
        Assert.True(s.finishedSpawning);
        Assert.InRange(first.Position.Y, 4.95f, 5.01f);
        // Spawned at 2 s and looked at just after 4 s, so it has fallen two units and was not
        // touched when the first copy was recycled.
        Assert.InRange(s.pool[1]!.Position.Y, 2.95f, 3.05f);
        _run.Seconds(1f); // 5 s: the second
        Assert.InRange(s.pool[1]!.Position.Y, 4.95f, 5.01f);
        _run.Seconds(1f); // 6 s: the third
        Assert.InRange(s.pool[2]!.Position.Y, 4.95f, 5.01f);
        // After the third reuse the index wraps from 2 back to 0. Three children remain, so copies
        // were moved, not added.
        Assert.Equal(0, s.itterator);
        Assert.Equal(3, s.Object.ChildCount);
    }

    [Fact]
    public void Spawning_on_awake_starts_at_once_and_pauses_while_the_spawner_is_inactive()
    {
        var s = Spawner(onAwake: true);
        Assert.Equal(1, Live(s));
        s.Object.SetActive(false);
        // Had the interval kept running, 2.5 s would have filled the pool. After activation one
        // interval adds exactly one copy, so waking up again does not spawn at once.
        _run.Seconds(2.5f);
        Assert.Equal(1, Live(s));
        s.Object.SetActive(true);
        _run.Seconds(1f);
        Assert.Equal(2, Live(s));
    }

    [Fact]
    public void A_spawner_without_a_template_logs_and_spawns_nothing()
    {
        _run.Add<IntervalSpawner>("empty");
        _run.Seconds(2f);
        Assert.Contains("IntervalSpawner on 'empty' needs a template and a pool size of at least 1; it spawns nothing.", _run.Errors);
    }

    [Fact]
    public void V2_clamps_a_reversed_interval_and_every_copy_lives_exactly_its_lifetime()
    {
        var s = _run.Add<IntervalSpawnerV2>("v2", c => { c.spawnInterval = new Vector2(10, 5); c.prefabsToSpawn = new[] { Falling() }; c.lifeTime = 7f; });
        // The reversed pair (10, 5) becomes (5, 5) as the component is added, which makes the
        // random interval exactly 5 s and the times below predictable.
        Assert.Equal(new Vector2(5, 5), s.spawnInterval);
        _run.Seconds(4.98f);
        Assert.Empty(s.pool);
        _run.Seconds(0.04f);
        var first = Assert.Single(s.pool);
        // At about 10 s the second copy joins. The first was made at 5 s and, with a lifetime of 7
        // s, is due to go at 12 s.
        _run.Seconds(5f);
        Assert.Equal(2, s.pool.Count);
        _run.Seconds(1.9f); // 11.92 s: the first is still there
        Assert.True(SceneObject.Exists(first));
        _run.Seconds(0.1f); // 12.02 s
        Assert.False(SceneObject.Exists(first));
        // An expired copy also leaves the list. The second remains, and a third is not due before
        // 15 s.
        Assert.Single(s.pool);
    }

    [Fact]
    public void V2_in_order_spawns_templates_in_turn_and_stops_on_request()
    {
        var s = _run.Add<IntervalSpawnerV2>("v2", c =>
        {
            c.spawnInterval = new Vector2(1, 1);
            c.prefabsToSpawn = new[] { Sprite("A"), Sprite("B") };
            c.randomSpawn = false;
            c.spawnOnAwake = true;
        });
        _run.Seconds(2.05f);
        // Copies come at 0, 1 and 2 s, and the order starts over after the last template.
        Assert.Equal(new[] { "A(Clone)", "B(Clone)", "A(Clone)" }, s.pool.Select(p => p.Name));
        s.StopSpawner();
        _run.Seconds(3f);
        Assert.Equal(3, s.pool.Count);
        s.StartSpawner(); // a restart spawns at once again, as on awake
        Assert.Equal(4, s.pool.Count);
        _run.Seconds(1.05f);
        Assert.Equal(5, s.pool.Count);
    }

    [Fact]
    public void Fading_out_the_spawns_stops_the_spawner_and_brings_every_copy_to_zero()
    {
        var s = _run.Add<IntervalSpawnerV2>("v2", c =>
        {
            c.spawnInterval = new Vector2(0.5f, 0.5f);
            c.prefabsToSpawn = new[] { Sprite("A") };
            c.fadeOutTime = 1f;
        });
        _run.Seconds(1.05f);
        Assert.Equal(2, s.pool.Count);
        s.StartFadeOutSpawns();
        _run.Seconds(0.5f);
        var sr = s.pool[0].GetComponent<SpriteRenderer>()!;
        Assert.InRange(sr.Alpha, 0.45f, 0.55f);
        // The copies were made half a second apart but share one fade, so their alphas are equal.
        Assert.Equal(sr.Alpha, s.pool[1].GetComponent<SpriteRenderer>()!.Alpha);
        _run.Seconds(1f);
        Assert.Equal(0f, sr.Alpha);
        // Three more intervals have passed since the fade began without a new copy, and the faded
        // ones are still in the list.
        Assert.Equal(2, s.pool.Count);
    }

    [Fact]
    public void InstantiateStuff_makes_one_copy_on_its_first_frame_when_asked()
    {
        var template = new Template("Rock", o => o.Transform.Position = new Vector3(3, 2, 0));
        _run.Add<InstantiateStuff>("maker", c => { c.OnStart = true; c.stuff = new[] { template }; });
        // OnStart is left at its default here. If that also made a copy, Assert.Single below would
        // find two.
        _run.Add<InstantiateStuff>("idle", c => c.stuff = new[] { template });
        _run.Frame();
        var copies = _run.Runtime.FindAll("Rock(Clone)");
        var copy = Assert.Single(copies);
        Assert.Equal(new Vector3(3, 2, 0), copy.Position);
        Assert.Null(copy.Parent);
    }
}
