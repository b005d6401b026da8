/*
 * Checks the game handler's rules for air, damage, pooled objects, starting and losing. Each test
 * builds a DeepWorld, sets the handler's public fields or calls its methods, then runs frames and
 * compares the air, the overlay or the game-over screen. Air drains only after StartGame, so tests
 * that need exact numbers leave it out, while the others read the current air first or allow a
 * tolerance. Some results are checked with no frame in between, which fixes them as immediate
 * effects of the call.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>Air, its drain and refill, damage and invincibility, the pools, the start and the game over.</summary>
public class GameFlowTests
{
    [Fact]
    public void Nothing_drains_before_the_start_then_air_drains_by_the_second_and_feeds_the_overlay()
    {
        using var w = new DeepWorld();
        w.Run.Seconds(2f);
        Assert.Equal(100f, w.Handler.playerHealth);
        Assert.Equal(0f, w.Overlay.animator!.GetFloat(LerpOverlayColor.ProgressFloat));
        Assert.Equal(1f, w.Overlay.healthPercent);

        w.Handler.StartGame();
        w.Run.Seconds(1f);
        // 5 units go each second. The tolerance covers a frame or so of drain more or less.
        Assert.Equal(95f, w.Handler.playerHealth, 0.2f);
        w.Run.Seconds(1f);
        Assert.Equal(90f, w.Handler.playerHealth, 0.2f);
        Assert.Equal(0.9f, w.Overlay.healthPercent, 0.01f);
    }

    [Fact]
    public void A_paused_drain_holds_the_air_refills_on_request_and_resumes()
    {
        using var w = new DeepWorld(spawners: true);
        w.Start();
        w.Handler.playerHealth = 40f;
        // The argument says whether to refill: false leaves the air at 40, true fills it to 100.
        // Both keep the drain paused.
        w.Handler.PauseLifeDrain(false);
        Assert.True(BubbleSpawner.instance!.stopped);
        w.Run.Seconds(1f);
        Assert.Equal(40f, w.Handler.playerHealth);
        w.Handler.PauseLifeDrain(true);
        Assert.Equal(100f, w.Handler.playerHealth);
        w.Handler.ResumeLifeDrain();
        Assert.False(BubbleSpawner.instance!.stopped);
        w.Run.Seconds(1f);
        Assert.Equal(95f, w.Handler.playerHealth, 0.2f);
    }

    /// <summary>
    /// 0.125 gives 12.5 and becomes 12, while 0.375 gives 37.5 and becomes 38. Both fractions are
    /// exact in binary, so they are true halves; rounding halves up would give 13 for the first.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50f)]
    [InlineData(0.125f, 12f)]
    [InlineData(0.375f, 38f)]
    [InlineData(1f, 100f)]
    public void Health_percent_rounds_halves_to_even(float percent, float expected)
    {
        using var w = new DeepWorld();
        w.Handler.SetHealthPercent(percent);
        Assert.Equal(expected, w.Handler.playerHealth);
    }

    [Fact]
    public void Air_from_bubbles_never_goes_past_full_nor_below_empty()
    {
        using var w = new DeepWorld();
        w.Handler.playerHealth = 90f;
        // 90 + 35 would be 125 and is cut to 100; the next call would reach -150 and is cut to 0.
        w.Handler.AddHealth(35f);
        Assert.Equal(100f, w.Handler.playerHealth);
        w.Handler.AddHealth(-250f);
        Assert.Equal(0f, w.Handler.playerHealth);
    }

    [Fact]
    public void Two_hits_within_the_invincible_time_cost_air_once_and_a_later_hit_counts()
    {
        using var w = new DeepWorld();
        w.Start();
        // Start has already run a frame of drain, so the air is read here rather than taken to be
        // 100.
        float before = w.Handler.playerHealth;
        w.Handler.DamagePlayer(15f);
        Assert.Equal(before - 15f, w.Handler.playerHealth, 0.01f);
        Assert.True(w.Shake.shaking);
        Assert.True(w.Player.invincible);
        w.Run.Seconds(1f);
        // The drain goes on during the second of waiting, so the ignored hit needs a baseline of
        // its own.
        float beforeSecond = w.Handler.playerHealth;
        w.Handler.DamagePlayer(15f);
        Assert.Equal(beforeSecond, w.Handler.playerHealth);
        // 1.3 seconds after the first hit she can be hurt again; at 1 second she could not.
        w.Run.Seconds(0.3f);
        Assert.False(w.Player.invincible);
        float mid = w.Handler.playerHealth;
        w.Handler.DamagePlayer(15f);
        Assert.Equal(mid - 15f, w.Handler.playerHealth, 0.01f);
    }

    [Fact]
    public void A_hit_that_empties_the_air_exactly_shows_the_game_over_screen_and_freezes_time()
    {
        using var w = new DeepWorld();
        // The dive is not started, so no drain disturbs the sum and 15 - 15 is exactly 0. It also
        // shows that a hit can end the game without StartGame.
        w.Handler.playerHealth = 15f;
        w.Handler.DamagePlayer(15f);
        Assert.Equal(0f, w.Handler.playerHealth);
        // No frame has run since the hit, so the screen and the frozen time come from the
        // DamagePlayer call itself.
        Assert.True(w.GameOver.Object.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(w.GameOver.seaweedHelpText!.ActiveSelf);
        Assert.False(w.GameOver.pcText!.ActiveSelf);
    }

    [Fact]
    public void Drowning_slowly_ends_the_game_when_the_air_runs_out()
    {
        using var w = new DeepWorld();
        // 100 units at 50 a second last two seconds.
        w.Handler.decreasePerSecond = 50f;
        w.Start();
        Assert.True(w.Run.FramesUntil(() => w.GameOver.Object.ActiveSelf, 200));
        // At or below zero, because a frame's share of drain need not land on zero exactly.
        Assert.True(w.Handler.playerHealth <= 0f);
        float frozen = w.Handler.playerHealth;
        w.Run.Frames(30);
        Assert.Equal(frozen, w.Handler.playerHealth);
    }

    [Fact]
    public void Pools_are_built_inactive_under_named_containers_and_hand_out_the_first_inactive_copy()
    {
        using var w = new DeepWorld(jellyfish: 2);
        var container = w.Handler.Object.FindChild("JellyFish Parent")!;
        Assert.Equal(2, container.ChildCount);
        Assert.All(container.Children, c => Assert.False(c.ActiveSelf));
        Assert.Equal("JellyFish(Clone)", container.GetChild(0).Name);

        var first = w.Handler.GetPooledObject(DWGameHandler.JellyFishPool);
        Assert.Same(container.GetChild(0), first);
        // Activating a copy is what takes it. Until then the pool would hand out the same one
        // again.
        first!.SetActive(true);
        var second = w.Handler.GetPooledObject(DWGameHandler.JellyFishPool);
        Assert.Same(container.GetChild(1), second);
        second!.SetActive(true);
        // A used-up pool gives null and does not grow, and an unknown name gives null as well, so
        // callers must check.
        Assert.Null(w.Handler.GetPooledObject(DWGameHandler.JellyFishPool));
        Assert.Null(w.Handler.GetPooledObject("Shark"));

        first.SetActive(false);
        Assert.Same(first, w.Handler.GetPooledObject(DWGameHandler.JellyFishPool));
    }

    [Fact]
    public void The_start_runs_the_start_callbacks_once_and_start_events_subscribe_on_their_first_frame()
    {
        using var w = new DeepWorld();
        int raised = 0;
        var o = new SceneObject("Music");
        o.AddComponent<OnDWGameStart>().onGameStart.AddListener(() => raised++);
        w.Run.Scene.Add(o);
        // The component subscribes in its first frame; a start before this frame would not reach
        // the listener.
        w.Run.Frame();
        w.Handler.StartGame();
        w.Handler.StartGame();
        Assert.Equal(1, raised);
        Assert.True(w.Handler.gameStarted);
    }

    [Fact]
    public void A_second_handler_removes_itself_with_one_warning()
    {
        using var w = new DeepWorld();
        var o = new SceneObject("Another handler");
        var second = o.AddComponent<DWGameHandler>();
        w.Run.Scene.Add(o);
        Assert.Same(w.Handler, DWGameHandler.instance);
        // The duplicate is gone as soon as it joins the scene, and the static instance still
        // points to the first handler.
        Assert.True(second.IsDestroyed);
        Assert.Contains(w.Run.Warnings, m => m.Contains("second DWGameHandler"));
    }

    [Fact]
    public void A_missing_game_over_screen_is_reported_once_and_nothing_throws()
    {
        using var w = new DeepWorld();
        w.Handler.gameOver = null;
        w.Handler.decreasePerSecond = 100f;
        w.Start();
        // The air is gone after one second. The second one gives a warning repeated on each frame
        // the chance to show up.
        w.Run.Seconds(2f);
        Assert.Single(w.Run.Warnings, m => m.Contains("no game-over screen"));
        Assert.Empty(w.Run.Errors);
    }

    [Fact]
    public void A_pool_without_a_template_stays_empty_with_a_warning()
    {
        using var w = new DeepWorld();
        var o = new SceneObject("Broken handler");
        // The world's own handler must go first, and a frame must pass, or the new one would be
        // the second handler and remove itself.
        w.Handler.Object.SetActive(false);
        Component.Destroy(w.Handler);
        w.Run.Frame();
        var handler = o.AddComponent(new DWGameHandler { poolableObjects = new() { new PoolableObject { name = "Ghost", amount = 3 } } });
        w.Run.Scene.Add(o);
        // Three copies were asked for, but without a template there is nothing to copy.
        Assert.Null(handler.GetPooledObject("Ghost"));
        Assert.Contains(w.Run.Warnings, m => m.Contains("'Ghost'") && m.Contains("no template"));
    }
}
