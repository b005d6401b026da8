/*
 * Checks the obstacle spawner in three layers: which lanes it chooses, which template it picks by
 * weight, and how the copies are placed, timed and removed. Most tests build a spawner through the
 * Spawner helper with auto spawn off, then call one step directly, so that nothing else changes
 * its state. Lane choice depends on the previous choice, kept in previousSpawnPos: a lane used
 * last time is skipped. Seeds are fixed where chance matters, which makes the counted proportions
 * repeatable.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Game.Tests.Skiing;

public class SpawnerTests
{
    /// <summary>
    /// Copies carry the template's name with "(Clone)" added, which is how the tests find them.
    /// </summary>
    static Template Marker(string name) => new(name, root => root.AddComponent<SpriteRenderer>());

    /// <summary>
    /// Left out, the templates and weights default to a single "A" of weight 1. An empty array is
    /// not null, so it is passed on as it is.
    /// </summary>
    static SkiingObstacleSpawner Spawner(TestRun run, int lanes, int perSpawn, Template?[]? templates = null, int[]? weights = null)
    {
        var o = new SceneObject("Spawner");
        o.Transform.Position = new Vector3(0, -6f, 0);
        var points = new SceneObject?[lanes];
        for (int i = 0; i < lanes; i++)
        {
            points[i] = o.AddChild("Lane" + i);
            // Lanes lie one unit apart from x = -2, so five lanes run from -2 to 2.
            points[i]!.Transform.LocalPosition = new Vector3(i - 2, 0, 0);
        }
        var s = o.AddComponent(new SkiingObstacleSpawner
        {
            spawningTransforms = points,
            amountPerSpawn = perSpawn,
            objectsToSpawn = templates ?? new[] { Marker("A") },
            spawnWeightings = weights ?? new[] { 1 },
            autoSpawn = false,
        });
        run.Scene.Add(o);
        // The first frame already makes a choice of lanes, so previousSpawnPos is usually not
        // empty afterwards. A test that needs a certain spawn on a single lane has to clear it.
        run.Frame();
        return s;
    }

    [Fact]
    public void Two_per_spawn_over_five_lanes_take_one_of_lanes_0_1_and_one_of_2_to_4_never_a_lane_twice_running()
    {
        using var run = new TestRun(seed: 7, layers: GameLayer.All);
        var s = Spawner(run, lanes: 5, perSpawn: 2);
        // A copy, because the spawner has replaced the contents of its own list by the time the
        // lanes are compared.
        var previous = new List<int>(s.previousSpawnPos);
        bool someBandLeftEmpty = false;
        for (int i = 0; i < 400; i++)
        {
            s.ChooseLanes();
            Assert.True(s.spawnPositions.Count <= 2);
            foreach (int lane in s.spawnPositions)
            {
                Assert.DoesNotContain(lane, previous);
                Assert.InRange(lane, 0, 4);
            }
            // The bands come from whole-number division: the first runs from 0 up to 1 * 5 / 2 =
            // 2, the second from 2 up to 2 * 5 / 2 = 5. Each gives at most one lane, and none when
            // its pick was used last time.
            Assert.True(s.spawnPositions.FindAll(l => l <= 1).Count <= 1);
            Assert.True(s.spawnPositions.FindAll(l => l >= 2).Count <= 1);
            if (s.spawnPositions.Count < 2) someBandLeftEmpty = true;
            Assert.Equal(s.spawnPositions, s.previousSpawnPos);
            previous = new List<int>(s.spawnPositions);
        }
        // a lane of the previous spawn is skipped, not drawn again
        Assert.True(someBandLeftEmpty);
    }

    [Theory]
    [InlineData(1, 3)]   // one band over all three lanes
    [InlineData(3, 3)]   // one lane per band
    [InlineData(4, 2)]   // more picks than lanes: the empty bands take their lower bound
    public void Every_lane_chosen_lies_in_its_band(int perSpawn, int lanes)
    {
        using var run = new TestRun(seed: 3, layers: GameLayer.All);
        var s = Spawner(run, lanes, perSpawn);
        for (int n = 0; n < 200; n++)
        {
            var before = new List<int>(s.previousSpawnPos);
            s.ChooseLanes();
            // Walks the bands in order with one pointer into the kept lanes: a band whose pick was
            // skipped leaves the pointer where it is.
            for (int i = 0, kept = 0; i < perSpawn; i++)
            {
                // The upper bound is at least one above the lower, so no band is empty. With 4
                // picks over 2 lanes the bands are lane 0, lane 0, lane 1, lane 1.
                int lo = i * lanes / perSpawn, hi = Math.Max(lo + 1, (i + 1) * lanes / perSpawn);
                // the picks that were kept keep their band order
                if (kept < s.spawnPositions.Count && s.spawnPositions[kept] >= lo && s.spawnPositions[kept] < hi) kept++;
                // After the last band every kept lane must have been matched; one outside its
                // band, or out of order, stops the pointer and leaves the count short.
                if (i == perSpawn - 1) Assert.Equal(s.spawnPositions.Count, kept);
            }
            foreach (int lane in s.spawnPositions) Assert.DoesNotContain(lane, before);
            // Where bands share a lane, as with 4 picks over 2 lanes, the lane may still be kept
            // only once.
            Assert.Equal(s.spawnPositions.Count, new HashSet<int>(s.spawnPositions).Count);
        }
    }

    [Fact]
    public void Weights_pick_templates_in_proportion_and_a_zero_weight_never()
    {
        using var run = new TestRun(seed: 11, layers: GameLayer.All);
        var t = new[] { Marker("A"), Marker("B"), Marker("C") };
        var s = Spawner(run, 3, 1, t, new[] { 0, 3, 1 });
        var counts = new Dictionary<Template, int> { [t[0]] = 0, [t[1]] = 0, [t[2]] = 0 };
        for (int i = 0; i < 4000; i++) counts[s.PickTemplate()!]++;
        Assert.Equal(0, counts[t[0]]);
        // The weights add up to 0 + 3 + 1 = 4, so B is due 3 / 4 = 0.75 of the picks. Over 4000
        // picks the standard deviation is about 0.007, so 0.03 either way is more than four of
        // them.
        Assert.InRange(counts[t[1]] / 4000f, 0.72f, 0.78f);
    }

    [Fact]
    public void With_no_weight_at_all_every_template_is_as_likely()
    {
        using var run = new TestRun(seed: 5, layers: GameLayer.All);
        var t = new[] { Marker("A"), Marker("B"), Marker("C"), Marker("D") };
        var s = Spawner(run, 3, 1, t, new[] { 0, 0, 0, 0 });
        var counts = new int[4];
        for (int i = 0; i < 4000; i++) counts[Array.IndexOf(t, s.PickTemplate())]++;
        // Four equal chances give 0.25 each.
        foreach (int c in counts) Assert.InRange(c / 4000f, 0.22f, 0.28f);
        // missing weights count as none
        s.spawnWeightings = new[] { 0, 1 };
        // A has weight 0 and C and D have no entry, so all the weight lies on B. One positive
        // weight is enough to end the equal chances above.
        for (int i = 0; i < 100; i++) Assert.Same(t[1], s.PickTemplate());
    }

    [Fact]
    public void A_spawn_lands_on_its_lane_under_the_parent_unrotated_and_is_gone_after_its_lifetime()
    {
        using var run = new TestRun(seed: 2, layers: GameLayer.All);
        var parent = new SceneObject("Slope");
        parent.Transform.Position = new Vector3(0, 3f, 0);
        parent.Transform.Rotation = 30f;
        run.Scene.Add(parent);
        var s = Spawner(run, 1, 1);
        // The lane is turned by 45 degrees and the parent by 30, so a copy that took over either
        // rotation would not end at 0 in the world.
        s.spawningTransforms[0]!.Transform.Rotation = 45f;
        s.parentingTransform = parent.Transform;
        s.destroyAfterSec = 2f;
        // The choice on the first frame may have taken the only lane; without clearing it, this
        // spawn would skip the lane and place nothing.
        s.previousSpawnPos.Clear();
        s.SpawnObstacle();
        var spawned = Assert.Single(parent.Children);
        Assert.Equal("A(Clone)", spawned.Name);
        var lane = s.spawningTransforms[0]!.Transform.Position;
        // The position is converted through a rotated parent, hence the small tolerance.
        Assert.Equal(lane.X, spawned.Transform.Position.X, 1e-4f);
        Assert.Equal(lane.Y, spawned.Transform.Position.Y, 1e-4f);
        Assert.Equal(0f, spawned.Transform.Rotation, 1e-3f);

        // The two waits look just before and just after the lifetime of 2 seconds, at 1.9 and 2.1.
        run.Seconds(1.9f);
        Assert.False(spawned.IsDestroyed);
        run.Seconds(0.2f);
        Assert.True(spawned.IsDestroyed);
    }

    [Fact]
    public void Without_self_destruction_a_spawn_stays()
    {
        using var run = new TestRun(seed: 2, layers: GameLayer.All);
        var s = Spawner(run, 1, 1);
        s.shouldSelfDestruct = false;
        // Far shorter than the wait below, so a copy still there was kept by the flag and not by
        // its lifetime.
        s.destroyAfterSec = 0.5f;
        s.previousSpawnPos.Clear();
        s.SpawnObstacle();
        // With no parent given the copies go under the spawner itself, next to its lane objects,
        // so they are told apart by name.
        var spawned = Assert.Single(s.Object.Children, c => c.Name == "A(Clone)");
        run.Seconds(2f);
        Assert.False(spawned.IsDestroyed);
    }

    [Fact]
    public void The_routine_spawns_at_random_pauses_within_the_range_and_only_while_auto_spawn_is_set()
    {
        using var run = new TestRun(seed: 9, layers: GameLayer.All);
        var s = Spawner(run, 4, 1);
        s.timeBetweenSpawns = new Vector2(1f, 2f);
        s.shouldSelfDestruct = false;
        // Three times the longest pause, long enough for a running routine to have spawned.
        run.Seconds(6f);
        Assert.Empty(Spawned(s));

        s.StartSpawning();
        // each spawn chooses lanes afresh, and the choice never repeats (a used lane is skipped), so a change of
        // the previous spawn's lanes marks a spawn, also one that found its only lane used and placed nothing
        var times = new List<float>();
        // The lanes as text, so that two choices can be compared by value after the list has
        // changed.
        string last = string.Join(",", s.previousSpawnPos);
        float t = 0f;
        while (t < 30f)
        {
            run.Frame();
            t += run.FrameSeconds;
            string now = string.Join(",", s.previousSpawnPos);
            if (now != last) times.Add(t);
            last = now;
        }
        // Spawns are only seen at frame ends, so a pause can look up to about a frame longer or
        // shorter than it was; 0.02 seconds covers that.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1f - 0.02f, 2f + 0.02f);
        // Thirty seconds hold about 30 / 2 = 15 spawns at the longest pause and 30 / 1 = 30 at the
        // shortest, with one to spare at each end.
        Assert.InRange(times.Count, 14, 31);
        Assert.NotEmpty(Spawned(s));

        s.StopSpawning();
        int before = Spawned(s).Count;
        run.Seconds(6f);
        Assert.Equal(before, Spawned(s).Count);
    }

    /// <summary>
    /// Looks at direct children only, so it serves spawners that are their own parent.
    /// </summary>
    static List<SceneObject> Spawned(SkiingObstacleSpawner s)
    {
        var list = new List<SceneObject>();
        foreach (var c in s.Object.Children) if (c.Name == "A(Clone)") list.Add(c);
        return list;
    }

    [Fact]
    public void On_its_first_frame_a_bare_spawner_is_its_own_lane_and_parent_and_may_spawn_at_once()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var o = new SceneObject("Bare");
        o.Transform.Position = new Vector3(2f, -5f, 0);
        // two picks for its one lane: both bands meet there, and it gets one obstacle
        var s = o.AddComponent(new SkiingObstacleSpawner { objectsToSpawn = new[] { Marker("A") }, spawnWeightings = new[] { 1 }, spawnOnStart = true, autoSpawn = false, amountPerSpawn = 2 });
        run.Scene.Add(o);
        run.Frame();
        Assert.Same(o.Transform, s.parentingTransform);
        Assert.Same(o, Assert.Single(s.spawningTransforms));
        // the first choice on the first frame took the only lane, so the spawn at once finds it used
        Assert.Empty(Spawned(s));
        // The spawn that found the lane used kept no lane, so the previous choice is now empty and
        // the lane is free again.
        s.SpawnObstacle();
        var spawned = Assert.Single(Spawned(s));
        Assert.Equal(new Vector3(2f, -5f, 0), spawned.Transform.Position);
    }

    [Fact]
    public void A_spawner_with_nothing_to_spawn_says_so_once()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var s = Spawner(run, 2, 1, Array.Empty<Template?>(), Array.Empty<int>());
        // With no lane marked as used, the first call has a place to spawn and gets as far as
        // finding no template.
        s.previousSpawnPos.Clear();
        s.SpawnObstacle();
        s.SpawnObstacle();
        Assert.Equal("SkiingObstacleSpawner on 'Spawner' has no objects to spawn.", Assert.Single(run.Warnings));
        Assert.Empty(run.Errors);
    }
}
