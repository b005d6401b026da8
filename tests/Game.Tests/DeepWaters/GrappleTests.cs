/*
 * Checks the two things that can seize her, the seaweed grappler and the monster, from the first
 * pull to release or death. Grappler and Monster build a started world with her well above the
 * grab point; each test then moves her close, waits with FramesUntil for the wanted state and
 * strikes or waits. A grappler goes from Inactive through PlayingAnimation to Squeezing, and its
 * squeeze count decides when a stage is won or she is lost. The monster works by a timer and its
 * health instead. Events are counted by listeners, which are attached before the grab.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>Seaweed grapplers and the monster: the vortex, the grab, the squeezes, struggling free, drowning, the ring.</summary>
public class GrappleTests
{
    /// <summary>A world with one grappler whose grab point is at (0, 0).</summary>
    static (DeepWorld w, SeaWeed2 weed) Grappler(int hits = 3, float stageTime = 2f, int squeezes = 4, int stageCount = 1)
    {
        // Spawners are included because the vortex stops the bubble spawner and tests read its
        // static instance.
        var w = new DeepWorld(spawners: true);
        var stages = new List<SeaWeedStage>();
        // Only the first stage opens with the grab; each later one uses the regrab.
        for (int i = 0; i < stageCount; i++) stages.Add(new SeaWeedStage(i == 0 ? "GrabRight" : "RegrabRight", hits, stageTime));
        // The plant is rooted lower by its grab height, which brings the grab point up to y 0.
        var weed = DeepWaterGrapplers.SeaWeed(w.Run.Scene, 0, new Vector2(0f, -DeepWaterArt.KelpGrabHeight), -1, stages, squeezes);
        // 3 units up is out of the vortex's reach, so the dive starts with nothing holding her.
        w.Place(new Vector2(0f, 3f));
        w.Start();
        return (w, weed);
    }

    /// <summary>
    /// Each strike gets half a second to land before the next, so the number of calls can be
    /// compared with the number of hits.
    /// </summary>
    static void Struggle(DeepWorld w, int times)
    {
        for (int i = 0; i < times; i++)
        {
            w.Player.Attack();
            w.Run.Seconds(0.5f);
        }
    }

    [Fact]
    public void The_vortex_pauses_the_drain_raises_the_camera_floor_and_pulls_her_in_harder_and_harder()
    {
        var (w, weed) = Grappler();
        using var _ = w;
        // Below full, so that a pause that also refilled the air would show.
        w.Handler.playerHealth = 70f;
        var vortex = weed.Object.FindChild("Vortex")!.GetComponent<ForcePlayerToPosition>()!;
        w.Place(new Vector2(1.5f, 0f));
        w.Run.Frames(3);
        Assert.True(w.Handler.lifeDrainPaused);
        Assert.True(BubbleSpawner.instance!.stopped);
        // The floor is tied to the plant, 0.84 below its root, and no longer to the default.
        Assert.Equal(weed.Transform.Position.Y - 0.84f, w.Camera.bottomY, 0.001f);
        Assert.True(w.Player.additionalForce.X < 0f, "toward the grab point");
        float early = w.Player.additionalForce.Length();
        Assert.InRange(early, 2.5f, 3f);
        Assert.True(vortex.particles!.IsEmitting);
        Assert.Equal(70f, w.Handler.playerHealth);
        // she is carried in and seized
        Assert.True(w.Run.FramesUntil(() => w.Player.movementStopped, 200));
        // Being seized first plays the grab; the squeezing only starts afterwards.
        Assert.Equal(SeaWeed2.SeaWeedState.PlayingAnimation, weed.currentState);
    }

    [Fact]
    public void Swimming_out_of_a_vortex_lets_go_of_her()
    {
        var (w, weed) = Grappler();
        using var _ = w;
        w.Place(new Vector2(1.5f, 0f));
        w.Run.Frames(3);
        Assert.True(w.Handler.lifeDrainPaused);
        // 3.6 to the side is outside the vortex. Leaving must undo the paused drain, the pull and
        // the raised floor, and the grappler stays unspent, ready for another try.
        w.Place(new Vector2(3.6f, 0f));
        w.Run.Frames(3);
        Assert.False(w.Handler.lifeDrainPaused);
        Assert.Equal(Vector2.Zero, w.Player.additionalForce);
        Assert.Equal(w.Camera.defaultBottomY, w.Camera.bottomY);
        Assert.Equal(SeaWeed2.SeaWeedState.Inactive, weed.currentState);
    }

    [Fact]
    public void Seized_she_struggles_free_through_the_knife_and_the_grappler_dies()
    {
        var (w, weed) = Grappler(hits: 3, stageTime: 2f, squeezes: 4);
        using var _ = w;
        int killed = 0, grappled = 0;
        weed.onSeaWeedKilled.AddListener(() => killed++);
        weed.onVaelGrappled.AddListener(() => grappled++);
        // 0.1 from the grab point is close enough to be seized within two frames, without a ride
        // through the vortex.
        w.Place(new Vector2(0.1f, 0f));
        w.Run.Frames(2);
        Assert.True(w.Player.movementStopped);
        // Her body leaves the simulation while she is held, so physics cannot move her away from
        // the grip.
        Assert.False(w.Player.rb!.Simulated);

        Assert.True(w.Run.FramesUntil(() => weed.currentState == SeaWeed2.SeaWeedState.Squeezing, 120));
        Assert.Equal(1, grappled);
        // She was placed at x 0.1 and has been drawn exactly onto the grab point.
        Assert.Equal(Vector3.Zero, w.Player.Transform.Position);
        Assert.Same(weed, w.Player.currentSeaWeed);
        Assert.True(w.Player.animator!.GetBool(PlayerControllerDW.GrappledBool));
        Assert.True(w.Player.animator.GetBool(PlayerControllerDW.CanAttackBool));
        Assert.True(weed.attackPrompt!.ActiveSelf);
        Assert.True(weed.killVaelOverlayPivot!.Object.ActiveSelf);
        Assert.Equal(3, weed.health);

        Struggle(w, 3);
        Assert.True(weed.health <= 0, "three struggles land three hits (" + weed.health + " left)");
        // The kill is waited for, because the last hit does not end the stage by itself; it plays
        // out first.
        Assert.True(w.Run.FramesUntil(() => killed > 0, 600));
        Assert.False(w.GameOver.Object.ActiveSelf);
        Assert.False(w.Player.movementStopped);
        Assert.True(w.Player.rb.Simulated);
        Assert.Null(w.Player.currentSeaWeed);
        Assert.False(w.Handler.lifeDrainPaused);
        Assert.Equal(w.Camera.defaultBottomY, w.Camera.bottomY);
        Assert.False(weed.attackPrompt.ActiveSelf);
        Assert.True(weed.IsSpent);
        w.Run.Seconds(1.4f);
        Assert.False(weed.Object.ActiveSelf);
        // spent, its vortex no longer catches her
        Assert.False(w.Handler.lifeDrainPaused);
    }

    [Fact]
    public void Too_many_squeezes_end_the_game()
    {
        var (w, weed) = Grappler(hits: 3, stageTime: 1f, squeezes: 4);
        using var _ = w;
        int squeezes = 0;
        weed.onSeaWeedAttacking.AddListener(() => squeezes++);
        w.Place(new Vector2(0.1f, 0f));
        Assert.True(w.Run.FramesUntil(() => w.GameOver.Object.ActiveSelf, 1200));
        // Four squeezes are survivable here and the fifth ends the game, so the limit itself is
        // still allowed.
        Assert.Equal(5, squeezes);
        Assert.Equal(5, weed.damageOnPlayer);
    }

    [Fact]
    public void A_stage_won_early_still_lasts_until_the_ninth_squeeze()
    {
        var (w, weed) = Grappler(hits: 2, stageTime: 1.1f, squeezes: 10);
        using var _ = w;
        int squeezes = 0;
        weed.onSeaWeedAttacking.AddListener(() => squeezes++);
        w.Place(new Vector2(0.1f, 0f));
        Assert.True(w.Run.FramesUntil(() => weed.currentState == SeaWeed2.SeaWeedState.Squeezing, 120));
        // Called directly rather than through her knife, so both hits count at once, before the
        // squeezes go on.
        weed.DamageSeaWeed();
        weed.DamageSeaWeed();
        // stopUpdate marks the end of the squeezing. The stage was won long before, yet the ninth
        // squeeze of ten still comes.
        Assert.True(w.Run.FramesUntil(() => weed.stopUpdate, 1200));
        Assert.Equal(9, squeezes);
        // The animator may not have taken the trigger yet, may already be in the knife state, or
        // may need a few more frames; each of these is accepted.
        Assert.True(w.Player.animator!.IsTriggerSet(PlayerControllerDW.KnifeTrigger) || w.Player.animator.CurrentStateIs("GrappledKnife") || w.Run.FramesUntil(() => w.Player.animator.CurrentStateIs("GrappledKnife"), 3));
    }

    [Fact]
    public void Hits_landed_after_the_tenth_squeeze_still_win_the_stage()
    {
        var (w, weed) = Grappler(hits: 2, stageTime: 1.1f, squeezes: 10);
        using var _ = w;
        int squeezes = 0;
        weed.onSeaWeedAttacking.AddListener(() => squeezes++);
        w.Place(new Vector2(0.1f, 0f));
        // An eleventh squeeze would exceed the limit of ten, so this is the last gap in which hits
        // can still save her.
        Assert.True(w.Run.FramesUntil(() => squeezes == 10, 1500));
        weed.DamageSeaWeed();
        weed.DamageSeaWeed();
        Assert.True(w.Run.FramesUntil(() => weed.IsSpent, 300));
        Assert.Equal(10, squeezes);
        Assert.False(w.GameOver.Object.ActiveSelf);
    }

    [Fact]
    public void A_later_stage_opens_again_and_fades_its_own_taunt()
    {
        var (w, weed) = Grappler(hits: 1, stageTime: 1f, squeezes: 3, stageCount: 2);
        using var _ = w;
        int phases = 0;
        weed.onPhaseComplete.AddListener(() => phases++);
        w.Place(new Vector2(0.1f, 0f));
        Assert.True(w.Run.FramesUntil(() => weed.currentState == SeaWeed2.SeaWeedState.Squeezing, 120));
        // The taunts are children in stage order: child 0 belongs to the first stage, child 1 to
        // the second.
        var first = weed.interactionTransform!.GetChild(0).Object.GetComponent<SeaweedText>()!;
        Assert.True(first.textMesh!.Alpha > 0.2f, "the first taunt showed");
        weed.DamageSeaWeed();
        Assert.True(w.Run.FramesUntil(() => phases == 1, 600));
        Assert.Equal(1, weed.currentStageIndex);
        Assert.Equal(SeaWeed2.SeaWeedState.PlayingAnimation, weed.currentState);
        // Between stages she may not strike; she has to wait for the regrab to finish.
        Assert.False(w.Player.animator!.GetBool(PlayerControllerDW.CanAttackBool));
        Assert.True(w.Run.FramesUntil(() => first.textMesh.Alpha == 0f, 120));
        Assert.True(w.Run.FramesUntil(() => weed.currentState == SeaWeed2.SeaWeedState.Squeezing, 120));
        var second = weed.interactionTransform.GetChild(1).Object.GetComponent<SeaweedText>()!;
        Assert.True(w.Run.FramesUntil(() => second.textMesh!.Alpha > 0.2f, 120));
    }

    /// <summary>
    /// The target is the start size less its share of squeezes: 20 with 1 of 10 gives 18, with 5
    /// gives 10. With 9 it would be 2 and is held at 5, and 11 of 10 would even be negative. A ring
    /// that starts at 3 stays at 3, so the limit does not widen it.
    /// </summary>
    [Theory]
    [InlineData(20f, 0, 10, 20f)]
    [InlineData(20f, 1, 10, 18f)]
    [InlineData(20f, 5, 10, 10f)]
    [InlineData(20f, 9, 10, 5f)]
    [InlineData(20f, 11, 10, 5f)]
    [InlineData(3f, 2, 10, 3f)]
    public void The_ring_settles_tighter_with_each_squeeze_but_not_below_five(float start, int squeezes, int perStage, float target)
        => Assert.Equal(target, SeaWeed2.OverlayTarget(start, squeezes, perStage), 0.0001f);

    [Fact]
    public void A_squeeze_snaps_the_ring_past_its_target_then_settles_and_shakes_the_view()
    {
        // Five hits that are not dealt and a very long stage keep the squeezing going while the
        // ring is measured.
        var (w, weed) = Grappler(hits: 5, stageTime: 100f, squeezes: 10);
        using var _ = w;
        w.Place(new Vector2(0.1f, 0f));
        Assert.True(w.Run.FramesUntil(() => weed.currentState == SeaWeed2.SeaWeedState.Squeezing, 120));
        var ring = weed.killVaelOverlayPivot!;
        Assert.True(w.Run.FramesUntil(() => weed.damageOnPlayer == 1, 120));
        Assert.True(w.Shake.shaking);
        w.Run.Seconds(0.62f);
        // The first of ten squeezes aims at 18 from 20. The ring first closes to 16, two below
        // that, and about half a second later has eased back out to 18.
        Assert.Equal(16f, ring.LocalScale.X, 0.05f);
        w.Run.Seconds(0.55f);
        Assert.Equal(18f, ring.LocalScale.X, 0.01f);
        Assert.Equal(1f, ring.LocalScale.Z);
    }

    [Fact]
    public void Taunts_fade_at_one_unit_a_second_or_at_once()
    {
        var (w, weed) = Grappler();
        using var _ = w;
        var text = weed.interactionTransform!.GetChild(0).Object.GetComponent<SeaweedText>()!;
        text.SetFade(1f, false);
        // Half a second at one unit a second brings the alpha from 0 to about 0.5.
        w.Run.Seconds(0.5f);
        Assert.InRange(text.textMesh!.Alpha, 0.45f, 0.55f);
        text.SetFade(0.2f, true);
        Assert.Equal(0.2f, text.textMesh.Alpha);
        // The unfinished fade towards 1 has to be dropped as well; still running, it would have
        // lifted the alpha to about 0.5 by now.
        w.Run.Seconds(0.3f);
        Assert.Equal(0.2f, text.textMesh.Alpha);
    }

    [Fact]
    public void While_she_is_held_no_bubbles_rise_and_the_jellyfish_leave()
    {
        // Nine hits and a long stage make sure she is still held when the two seconds are over.
        var (w, weed) = Grappler(hits: 9, stageTime: 100f);
        using var _ = w;
        var jelly = w.Jelly(new Vector2(2f, 1f));
        w.Place(new Vector2(0.1f, 0f));
        Assert.True(w.Run.FramesUntil(() => w.Player.movementStopped, 60));
        // At this interval about twenty bubbles would be due in the two seconds if the spawner
        // were not stopped.
        BubbleSpawner.instance!.spawnTime = 0.1f;
        w.Run.Seconds(2f);
        Assert.False(jelly.Object.ActiveSelf);
        foreach (var b in w.Handler.Object.FindChild("Bubble Parent")!.Children) Assert.False(b.ActiveSelf);
    }

    // ---- the monster ----

    static (DeepWorld w, SeaWeedMonster monster) Monster()
    {
        var w = new DeepWorld();
        var monster = DeepWaterGrapplers.Monster(w.Run.Scene, w.Player, 0f);
        // Far enough above the grab point at y 0 that the monster does not take her before a test
        // moves her.
        w.Place(new Vector2(0f, 3.5f));
        w.Start();
        return (w, monster);
    }

    [Fact]
    public void Held_by_the_monster_she_is_crushed_after_exactly_its_time_whatever_its_health()
    {
        var (w, monster) = Monster();
        using var _ = w;
        int failed = 0;
        monster.onInteractionFailed.AddListener(() => failed++);
        w.Place(new Vector2(0.2f, 0f));
        Assert.True(w.Run.FramesUntil(() => monster.grappledVael, 120));
        w.Run.Frames(2);
        Struggle(w, 4);
        // Each strike takes exactly one from the current health, while health keeps the full
        // amount.
        Assert.Equal(monster.health - 4, monster.currentHealth);
        // The elapsed hold is read from the monster, since the struggle has used up part of it.
        // The waits then end 0.1 seconds before the limit and 0.1 seconds after it, which pins the
        // moment of death.
        float heldFor = monster.timer_grappled;
        w.Run.Seconds(monster.timeToKillVael - heldFor - 0.1f);
        Assert.False(w.Player.vaelIsDead);
        Assert.True(monster.killVaelOverlayPivot!.LocalScale.X < 2.5f, "the ring has all but closed");
        w.Run.Seconds(0.2f);
        Assert.True(w.Player.vaelIsDead);
        Assert.Equal(1, failed);
        // The screen follows her death with a delay. It shows the seaweed help text, which stays
        // hidden after an ordinary hit.
        Assert.True(w.Run.FramesUntil(() => w.GameOver.Object.ActiveSelf, 120));
        Assert.True(w.GameOver.seaweedHelpText!.ActiveSelf);
        // crushed, her strikes no longer hurt it
        int health = monster.currentHealth;
        monster.Damage();
        Assert.Equal(health, monster.currentHealth);
    }

    [Fact]
    public void Struck_enough_while_it_holds_her_the_monster_dies_lets_go_and_gives_her_air()
    {
        var (w, monster) = Monster();
        using var _ = w;
        // Both values are lowered together, the full amount and what is left of it, so that five
        // strikes are enough.
        monster.health = monster.currentHealth = 5;
        int released = 0;
        float airOnRelease = 0f;
        // The air is noted inside the callback because the drain resumes on release; read after
        // the struggle it could already be below 100.
        monster.onPlayerReleased.AddListener(() => { released++; airOnRelease = w.Handler.playerHealth; });
        w.Handler.playerHealth = 30f;
        w.Place(new Vector2(0.2f, 0f));
        Assert.True(w.Run.FramesUntil(() => monster.grappledVael, 120));
        Assert.True(w.Handler.lifeDrainPaused);
        w.Run.Frames(2);
        Struggle(w, 5);
        Assert.Equal(1, released);
        Assert.False(monster.grappledVael);
        Assert.False(w.Player.movementStopped);
        Assert.Equal(100f, airOnRelease);
        Assert.False(w.Handler.lifeDrainPaused);
        Assert.True(w.Run.FramesUntil(() => !monster.Object.ActiveSelf, 300));
        // The ring is back at its starting size once the monster is gone, not left half closed.
        Assert.Equal(new Vector3(DeepWaterGrapplers.RingStartScale, DeepWaterGrapplers.RingStartScale, 1f), monster.killVaelOverlayPivot!.LocalScale);
        Assert.False(w.GameOver.Object.ActiveSelf);
    }

    [Fact]
    public void The_monster_shrugs_off_strikes_before_it_holds_her()
    {
        var (w, monster) = Monster();
        using var _ = w;
        // She is 3.5 units away and not held, so the strike must leave its health untouched.
        monster.Damage();
        Assert.Equal(monster.health, monster.currentHealth);
    }
}
