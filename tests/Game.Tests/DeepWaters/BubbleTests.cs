/*
 * Bubbles are tested in a small underwater world whose object pools are sized by each test. Most
 * tests take a bubble from its pool or let a spawner do so, run frames, and then read positions,
 * health, sparks and which pooled objects are active. Pooled objects stay children of their pool's
 * parent whether in use or not, so the tests count the active ones there. Timed spawning needs the
 * world's Start call first, while a bubble's size and direct spawning work without it.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>Bubbles: their size and sparks, taking one, spawning below the screen and out of walls, currents.</summary>
public class BubbleTests
{
    /// <summary>
    /// Placed before it is activated, so the bubble never spends a moment active at its old
    /// position. The pool must have one free, as an empty pool gives null.
    /// </summary>
    static Bubble PooledBubble(DeepWorld w, Vector2 at)
    {
        var o = w.Handler.GetPooledObject(DWGameHandler.BubblePool)!;
        var b = o.GetComponent<Bubble>()!;
        o.Transform.Position = new Vector3(at, 0f);
        o.SetActive(true);
        return b;
    }

    [Theory]
    [InlineData(20f, 0, 1f)] // the lowest gain: the first size at its authored scale
    [InlineData(39.9f, 2, 0.995f)] // just below the top: the last size at nearly scale 1
    [InlineData(30f, 2, 0.5f)] // halfway: the last size at half scale
    [InlineData(28f, 1, 0.4f)] // the middle size at its share
    public void A_bubble_takes_its_size_from_the_air_it_holds(float gain, int sizeIndex, float scale)
    {
        using var w = new DeepWorld();
        var b = PooledBubble(w, Vector2.Zero);
        b.SetHealthGain(gain);
        Assert.Same(DeepWaterArt.Bubbles[sizeIndex], b.spriteRenderer!.Sprite);
        // Above the lowest gain the scale equals the share of the range: 28 lies 8 of 20 above the
        // bottom, giving 0.4. At the bottom that share would be 0 and the bubble invisible, so it
        // keeps scale 1.
        Assert.Equal(scale, b.Transform.LocalScale.X, 0.001f);
        Assert.Equal(b.colliderRadiuses[sizeIndex], b.circle!.Radius);
        float t = (gain - 20f) / 20f;
        // Sparks run from 12 to 20 with the share of the range: a gain of 28 gives 0.4 times 8,
        // which is 3.2, rounded to 3, so 15 sparks.
        Assert.Equal(DWMath.RoundHalfEven(t * 8f) + 12, b.particleAmount);
    }

    /// <summary>
    /// With equal ends the share of the range would be a division by zero, so that case has to be
    /// caught and treated as the top.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 40f)] // an empty range counts as the top
    [InlineData(20f, 40f, 40f)]
    public void At_the_top_of_its_range_a_bubble_keeps_its_authored_look(float min, float max, float gain)
    {
        using var w = new DeepWorld();
        var b = PooledBubble(w, Vector2.Zero);
        // By the rule of the test above, 26 gives 14 sparks, so the 20 checked below can only come
        // from the second call.
        b.SetHealthGain(26f);
        b.randomHealth = new Vector2(min, max);
        b.SetHealthGain(gain);
        Assert.Same(DeepWaterArt.Bubbles[0], b.spriteRenderer!.Sprite);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.Equal(0.06f, b.circle!.Radius);
        Assert.Equal(20, b.particleAmount);
    }

    [Fact]
    public void A_bubble_rises_and_touching_it_gives_its_air_bursts_and_sends_sparks_to_her()
    {
        // A bubble sends at most 20 sparks, so a pool of 30 cannot run short and spoil the count.
        using var w = new DeepWorld(sparks: 30);
        w.Player.pollDesktopInput = false;
        // Without the steady loss of air, health changes only by what the bubble gives.
        w.Handler.decreasePerSecond = 0f;
        w.Start();
        w.Handler.playerHealth = 50f;
        int taken = 0;
        var b = PooledBubble(w, new Vector2(0f, 0.4f));
        b.onBubbleTaken.AddListener(() => taken++);
        float gain = b.healthGain;
        w.Run.Frames(2);
        Assert.True(b.rb!.Velocity.Y >= 1f);
        Assert.Equal(0f, b.rb.Velocity.X);
        Assert.True(w.Run.FramesUntil(() => taken > 0, 120), "it reached her");
        // Health is capped at 100; a gain of 30 would make it 80.
        Assert.Equal(MathF.Min(100f, 50f + gain), w.Handler.playerHealth, 0.01f);
        // Taking it hides the bubble and turns off its collider at once, but the object stays
        // active until its burst is over and only then goes back to the pool.
        Assert.False(b.spriteRenderer!.Enabled);
        Assert.False(b.circle!.Enabled);
        w.Run.Frame();
        Assert.Equal(Vector2.Zero, b.rb.Velocity);
        // every spark sent has set off toward her (some may have reached her already)
        int sparks = 0;
        foreach (var s in w.Handler.Object.FindChild("HealthParticle Parent")!.Children)
            if (s.GetComponent<AccelerateTowardsVael>()!.targetTransform == w.Player.Transform) sparks++;
        Assert.Equal(b.particleAmount, sparks);
        w.Run.Seconds(1.6f);
        Assert.False(b.Object.ActiveSelf);
        Assert.Equal(1, taken);
    }

    [Fact]
    public void Sparks_home_in_on_her_and_vanish_on_reaching_her()
    {
        using var w = new DeepWorld(sparks: 3);
        w.Player.pollDesktopInput = false;
        w.Start();
        var spark = w.Handler.GetPooledObject(DWGameHandler.HealthParticlePool)!;
        spark.Transform.Position = new Vector3(1.5f, -0.5f, 0f);
        spark.SetActive(true);
        Assert.True(w.Run.FramesUntil(() => !spark.ActiveSelf, 180), "it reached her before its time ran out");
        // The velocity is cleared on the way back, so the next use of this pooled spark does not
        // start with the old motion.
        Assert.Equal(Vector2.Zero, spark.GetComponent<AccelerateTowardsVael>()!.startVelocity);
    }

    [Fact]
    public void Spawned_bubbles_come_from_below_the_screen_and_never_start_inside_a_wall()
    {
        using var w = new DeepWorld(bubbles: 20);
        w.Player.pollDesktopInput = false;
        var o = new SceneObject("Spawner");
        // A range of 4 to 5 yields 4 bubbles each time, so four calls make the 16 expected below
        // and leave 4 of the 20 in the pool.
        var spawner = o.AddComponent(new BubbleSpawner { spawnAmount = new Vector2(4f, 5f) });
        w.Run.Scene.Add(o);
        // the right half of the band below the screen is rock
        w.Wall(new Vector2(2.5f, -7f), new Vector2(5f, 6f), blocksSight: false);
        w.Start();
        for (int i = 0; i < 4; i++) spawner.SpawnBubbles();
        int n = 0;
        foreach (var b in w.Handler.Object.FindChild("Bubble Parent")!.Children)
        {
            if (!b.ActiveSelf) continue;
            n++;
            var p = b.Transform.Position;
            Assert.InRange(p.Y, -9.6f, -4.8f);
            // The wall is 5 wide around x 2.5 and so reaches from 0 to 5, which leaves only
            // negative x free.
            Assert.True(p.X < 0f, "outside the rock (" + p + ")");
        }
        Assert.Equal(16, n);
    }

    [Fact]
    public void With_nowhere_free_a_bubble_goes_to_the_origin_and_an_empty_pool_skips_the_rest()
    {
        using var w = new DeepWorld(bubbles: 2);
        var o = new SceneObject("Spawner");
        var spawner = o.AddComponent<BubbleSpawner>();
        w.Run.Scene.Add(o);
        w.Wall(new Vector2(0f, -1f), new Vector2(4f, 4f), blocksSight: false);
        // The wall covers x from -2 to 2 and y from -3 to 1, so the whole circle of 0.3 lies
        // inside it and no try can succeed. Five bubbles are asked for but two exist, and the
        // other three are dropped without an error.
        spawner.SpawnBubblesAtPosition(5f, new Vector2(0f, -1f), 0.3f);
        var pool = w.Handler.Object.FindChild("Bubble Parent")!;
        Assert.All(pool.Children, b =>
        {
            Assert.True(b.ActiveSelf);
            Assert.Equal(Vector3.Zero, b.Transform.Position);
        });
        Assert.Empty(w.Run.Errors);
    }

    [Fact]
    public void Bubbles_spawn_on_their_timer_only_once_the_game_runs_and_not_while_stopped()
    {
        using var w = new DeepWorld(bubbles: 30);
        var o = new SceneObject("Spawner");
        var spawner = o.AddComponent(new BubbleSpawner { spawnTimeMinMax = new Vector2(0.5f, 0.5f), spawnAmount = new Vector2(2f, 3f) });
        w.Run.Scene.Add(o);
        w.Run.Seconds(2f);
        Assert.Equal(0, Active(w));
        w.Start();
        // With a fixed half second between spawns, 1.1 seconds holds two of them, at 2 bubbles
        // each; the extra tenth keeps the second clear of the edge.
        w.Run.Seconds(1.1f);
        Assert.Equal(4, Active(w));
        spawner.StopBubbles();
        w.Run.Seconds(1.1f);
        Assert.Equal(4, Active(w));
        // Each setter changes one end of its range and leaves the other, so the amount goes from 2
        // to 3 to 2 to 4.
        spawner.SetBubbleSpawnAmountMax(4f);
        spawner.SetBubbleSpawnTimeMin(0.2f);
        spawner.SetBubbleSpawnTimeMax(0.3f);
        Assert.Equal(new Vector2(2f, 4f), spawner.spawnAmount);
        Assert.Equal(new Vector2(0.2f, 0.3f), spawner.spawnTimeMinMax);
    }

    static int Active(DeepWorld w)
    {
        int n = 0;
        foreach (var b in w.Handler.Object.FindChild("Bubble Parent")!.Children) if (b.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void A_current_pushes_bubbles_sideways_and_leaves_her_be()
    {
        using var w = new DeepWorld();
        w.Player.pollDesktopInput = false;
        w.Start();
        var current = new SceneObject("Current");
        current.Transform.Position = new Vector3(0f, -3f, 0f);
        // Centred at y -3, the box covers x from -4 to 4 and y from -6 to 0, so the bubble at (-1,
        // -4) starts inside the current.
        current.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(8f, 6f) });
        current.AddComponent(new AddForceToBubbleTrigger { force = new Vector2(2.5f, 0f) });
        w.Run.Scene.Add(current);
        var b = PooledBubble(w, new Vector2(-1f, -4f));
        w.Run.Seconds(0.5f);
        Assert.True(b.Transform.Position.X > -1f + 0.1f, "carried east (" + b.Transform.Position + ")");
        // She is put in the middle of the same current, where her x must stay at 0.
        w.Place(new Vector2(0f, -3f));
        w.Run.Seconds(0.5f);
        Assert.Equal(0f, w.PlayerPosition.X, 0.001f);
    }

    [Fact]
    public void A_bubble_far_above_the_camera_returns_to_its_pool()
    {
        using var w = new DeepWorld();
        // The limit lies between 7.9 and 8.1, and a single frame on either side of it is enough to
        // decide.
        var b = PooledBubble(w, new Vector2(0f, 7.9f));
        w.Run.Frame();
        Assert.True(b.Object.ActiveSelf);
        b.Transform.Position = new Vector3(0f, 8.1f, 0f);
        w.Run.Frame();
        Assert.False(b.Object.ActiveSelf);
    }
}
