/*
 * Runs jellyfish through small simulated dives and checks their burst paths, state switches,
 * sight, stings, hits, death and spawning. The two path tests work on MovementCurve alone; the
 * others build a DeepWorld, start it, take a jellyfish from it or let a spawner place some, then
 * step frames and read the state machine's fields. Pool sizes, camera height and health drain are
 * set before Start, since what runs in Start depends on them. Stepped time matters as much as
 * placement, because sight, stings, cooldowns and the cone's scale change only as frames pass.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>Jellyfish: their paths, states and switches, vision by trigger and ray, burst planning, stings, death and spawning.</summary>
public class JellyFishTests
{
    // ---- the burst path ----

    [Fact]
    public void A_path_splits_where_it_bends_within_five_passes_and_keeps_its_nodes_in_order()
    {
        // The arguments are start, end and a bend point that pulls the path without having to lie
        // on it. This one bends sharply, so it uses up the five passes, while the motionless path
        // below stops after two.
        var curved = new MovementCurve(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(0, 3, 0));
        Assert.Equal(5, curved.subDivisionsExecuted);
        Assert.InRange(curved.SubNodeCount, 10, MovementCurve.MaxNodes);
        Assert.Equal(0f, curved.SubNodeProgress(0));
        Assert.Equal(1f, curved.SubNodeProgress(curved.SubNodeCount - 1));
        for (int i = 1; i < curved.SubNodeCount; i++)
        {
            // Strictly increasing progress rules out a doubled node as well as a misplaced one.
            // The next check has no tolerance, so a node's stored point must be computed exactly
            // as GetPositionAtProgress computes it.
            Assert.True(curved.SubNodeProgress(i) > curved.SubNodeProgress(i - 1));
            Assert.Equal(curved.GetPositionAtProgress(curved.SubNodeProgress(i)), curved.SubNodePoint(i));
        }

        // a path that does not move: the first pass always adds its middle, the second finds nothing to add
        var still = new MovementCurve(Vector3.One, Vector3.One, Vector3.One);
        Assert.Equal(2, still.subDivisionsExecuted);
        // Two ends plus the one middle point make 3 nodes, even though all three lie on the same
        // spot.
        Assert.Equal(3, still.SubNodeCount);
        // Normalizing a zero vector with System.Numerics gives NaN, so a path without direction
        // has to answer with zero instead.
        Assert.Equal(Vector3.Zero, still.GetTangentAtProgress(0.5f));

        // set again for another burst, it starts over
        curved.Set(Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 0.5f, 0));
        Assert.Equal(Vector3.Zero, curved.startPosition);
        Assert.Equal(curved.endPosition, curved.tangentB);
        Assert.InRange(curved.SubNodeCount, 3, MovementCurve.MaxNodes);
    }

    [Fact]
    public void The_closest_point_is_measured_along_the_chords_and_the_tangent_is_a_unit_vector()
    {
        var c = new MovementCurve(Vector3.Zero, new Vector3(2, 0, 0), new Vector3(1, 1, 0));
        // Points lying behind the start or past the end are clamped to progress 0 or 1 rather than
        // extrapolated along the outer chords.
        Assert.Equal(0f, c.GetClosestPosition(new Vector3(-1, -1, 0)).progress, 0.001f);
        Assert.Equal(1f, c.GetClosestPosition(new Vector3(3, -0.5f, 0)).progress, 0.001f);
        var (point, p) = c.GetClosestPosition(new Vector3(1, 2, 0));
        // Progress is only bounded here, because the spot nearest to a point above the middle need
        // not be at exactly 0.5. The search runs along chords, but the returned point must be the
        // curve's own position at p.
        Assert.InRange(p, 0.3f, 0.7f);
        Assert.Equal(c.GetPositionAtProgress(p), point);
        Assert.Equal(1f, c.GetTangentAtProgress(0.3f).Length(), 0.0001f);
        Assert.True(c.GetTangentAtProgress(0f).Y > 0f, "it leaves the start toward the control point");
    }

    // ---- waking and switching ----

    static DeepWorld Started(int jellyfish = 4)
    {
        // The number is the size of the jellyfish pool, so by default at most four can be out of
        // it at once. The caller owns the returned world and disposes it.
        var w = new DeepWorld(jellyfish: jellyfish);
        w.Player.pollDesktopInput = false;
        w.Start();
        return w;
    }

    /// <summary>A jellyfish that neither swims nor turns, so its cone stays where the test put it.</summary>
    static JellyFishStateMachine StillJelly(DeepWorld w, Vector2 at, float rotation = 0f)
    {
        // Zeroing both speeds stops motion only: the jellyfish still wakes, sees, stings and
        // changes state. It is done before the next frame is run, so the cone never leaves the
        // given position and rotation.
        var j = w.Jelly(at, rotation);
        j.movementSpeed = 0f;
        j.rotationSpeed = 0f;
        return j;
    }

    [Fact]
    public void A_jellyfish_far_from_her_sleeps_with_its_body_off_and_wakes_within_six_units()
    {
        using var w = Started();
        var j = w.Jelly(new Vector2(0f, -7.5f));
        w.Run.Frames(20);
        Assert.False(j.activated);
        Assert.False(j.ownCollider!.Enabled);
        // Its states do not run while it sleeps, so 20 frames pass without a burst being planned.
        // Health and start depth are filled in all the same, so they must not depend on waking.
        Assert.False(((IdleSwimState)j.currentState!).positionDecided);
        Assert.Equal(2, j.currentHealth);
        Assert.Equal(-7.5f, j.startY);

        // This leaves 5.5 units between them, under the limit of six, and a single frame has to be
        // enough to wake it and switch its collider back on.
        w.Place(new Vector2(0f, -2f));
        w.Run.Frame();
        Assert.True(j.activated);
        Assert.True(j.ownCollider.Enabled);
    }

    [Fact]
    public void Switching_to_the_running_state_or_out_of_death_is_ignored()
    {
        using var w = Started();
        var j = w.Jelly(new Vector2(0f, -1f));
        var idle = (IdleSwimState)j.currentState!;
        // The count serves as a marker: entering IdleSwim sets it back to 0, so a 2 that survives
        // the switch shows the state was not entered a second time.
        idle.burstCount = 2;
        j.SwitchState(JellyState.IdleSwim);
        Assert.Equal(2, idle.burstCount);
        j.SwitchState(JellyState.Hunt);
        Assert.Equal(JellyState.Hunt, j.currentState!.jellyState);
        j.SwitchState(JellyState.Death);
        // Death holds against calm and hostile states alike. Only being handed out again from the
        // pool brings a dead jellyfish back, as the death test below shows.
        j.SwitchState(JellyState.IdleSwim);
        j.SwitchState(JellyState.Attack);
        Assert.Equal(JellyState.Death, j.currentState.jellyState);
    }

    [Fact]
    public void After_three_bursts_it_looks_around_then_swims_idly_again()
    {
        using var w = Started();
        var j = w.Jelly(new Vector2(0f, -1.5f));
        Assert.True(w.Run.FramesUntil(() => j.currentState!.jellyState == JellyState.Searching, 600));
        // The animator may reach the new animation a little after the state has changed, so up to
        // three more frames are allowed.
        Assert.True(j.animator.CurrentStateIs(JellyFishStateMachine.SearchingAnimation) || w.Run.FramesUntil(() => j.animator.CurrentStateIs(JellyFishStateMachine.SearchingAnimation), 3));
        Assert.True(w.Run.FramesUntil(() => j.currentState!.jellyState == JellyState.IdleSwim, 200));
        // Entering the state clears the count, so the next look around again comes after three
        // full bursts.
        Assert.Equal(0, ((IdleSwimState)j.currentState!).burstCount);
    }

    // ---- vision ----

    [Fact]
    public void Seen_in_the_cone_by_a_clear_ray_it_lunges()
    {
        using var w = Started();
        var j = StillJelly(w, new Vector2(0f, -1f));
        // She is 0.9 above the jellyfish and straight ahead, since a rotation of 0 points the cone
        // upward.
        w.Place(new Vector2(0f, -0.1f));
        w.Run.Frames(4);
        Assert.True(j.playerDetected);
        Assert.Equal(JellyState.Attack, j.currentState!.jellyState);
        // The lunge aims at the place where she was seen, which the attack state keeps for itself.
        Assert.Equal(new Vector2(0f, -0.1f), ((AttackState)j.currentState).playerPosition);
        w.Run.Frame();
        Assert.True(j.animator.CurrentStateIs(JellyFishStateMachine.AttackAnimation));
    }

    [Fact]
    public void Rock_between_them_blocks_the_view_and_leaving_a_full_cone_still_sets_off_an_attack()
    {
        using var w = Started();
        var j = StillJelly(w, new Vector2(0f, -1f));
        // The wall fills heights -0.6 to -0.5, between the jellyfish at -1 and her at -0.1. She is
        // inside the cone, but the ray meets rock first.
        w.Wall(new Vector2(0f, -0.55f), new Vector2(2f, 0.1f));
        w.Place(new Vector2(0f, -0.1f));
        w.Run.Frames(6);
        Assert.False(j.playerDetected);
        Assert.Equal(JellyState.IdleSwim, j.currentState!.jellyState);

        w.Place(new Vector2(3f, 2f));
        w.Run.Frames(3);
        // Moving her away ends her contact with the cone, and that end alone starts the attack. No
        // ray has seen her, which is why playerDetected is still false afterwards.
        Assert.Equal(JellyState.Attack, j.currentState!.jellyState);
        Assert.False(j.playerDetected);
    }

    [Fact]
    public void Taken_out_of_the_simulation_she_leaves_no_report_and_coming_back_reports_her_anew()
    {
        using var w = Started();
        var j = StillJelly(w, new Vector2(0f, -1f));
        // the scene's jellyfish leave while she is held; this one stays to watch
        Component.Destroy(j.GetComponent<DisableWhenGrappled>());
        var wall = w.Wall(new Vector2(0f, -0.55f), new Vector2(2f, 0.1f));
        w.Place(new Vector2(0f, -0.1f));
        w.Run.Frames(4);
        Assert.Equal(JellyState.IdleSwim, j.currentState!.jellyState);

        // held by a grappler: no end is sent, so nothing attacks her
        w.Player.SetPlayerStopped(true);
        // If taking her out counted as leaving the cone, the attack shown in the test above would
        // start during these frames.
        w.Run.Frames(6);
        Assert.Equal(JellyState.IdleSwim, j.currentState!.jellyState);

        // the rock goes while she is out; back in, the cone meets her afresh and sees her
        SceneObject.Destroy(wall);
        // One frame passes between removing the rock and bringing her back, so that no ray on her
        // return can still meet the old wall.
        w.Run.Frame();
        w.Player.SetPlayerStopped(false);
        w.Run.Frames(3);
        Assert.True(j.playerDetected);
        Assert.Equal(JellyState.Attack, j.currentState!.jellyState);
    }

    [Fact]
    public void A_ray_that_starts_inside_her_sees_her()
    {
        using var w = Started();
        var j = StillJelly(w, new Vector2(0f, -1f));
        // She is only 0.05 from the jellyfish, so her collider covers the ray's origin. A query
        // that skipped colliders containing its own start would miss her.
        w.Place(new Vector2(0f, -1.05f));
        w.Run.Frames(3);
        Assert.True(j.playerDetected);
    }

    [Fact]
    public void After_an_attack_the_cone_is_gone_within_half_a_second_and_back_at_two_and_a_half()
    {
        using var w = Started();
        var j = StillJelly(w, new Vector2(0f, -1f));
        var cone = j.coneTransform!;
        j.SwitchState(JellyState.Attack);
        // The cooldown starts when the attack is left, so the times below count from this switch.
        j.SwitchState(JellyState.Hunt);
        Assert.True(j.shrinkCone);
        w.Run.Seconds(0.25f);
        // Shrinking from 1 to 0 over half a second puts the scale near 0.5 after 0.25 s. The range
        // leaves room for whole frames.
        Assert.InRange(cone.LocalScale.X, 0.4f, 0.55f);
        w.Run.Seconds(0.3f);
        Assert.Equal(0f, cone.LocalScale.X);
        w.Run.Seconds(1.3f);
        Assert.Equal(0f, cone.LocalScale.X);
        // At 1.85 s the cone is still gone, and a detection reported now must be ignored. At 2.6
        // s, past the two and a half, the same call starts an attack.
        j.SetPlayerDetected(true);
        Assert.NotEqual(JellyState.Attack, j.currentState!.jellyState);
        w.Run.Seconds(0.75f);
        Assert.Equal(Vector3.One, cone.LocalScale);
        j.SetPlayerDetected(true);
        Assert.Equal(JellyState.Attack, j.currentState!.jellyState);
    }

    // ---- stings ----

    [Fact]
    public void Its_sting_hurts_her_once_per_invincible_spell()
    {
        using var w = new DeepWorld();
        w.Player.pollDesktopInput = false;
        // Drain is switched off before Start so that stings alone change her health and the exact
        // comparisons below can hold. That is why this test does not use Started.
        w.Handler.decreasePerSecond = 0f;
        w.Start();
        var j = StillJelly(w, new Vector2(0f, -1f));
        w.Place(new Vector2(0.05f, -1.15f));
        w.Run.Seconds(1f);
        // She touches it for the whole second but is hurt once. By 1.5 s the invincible spell has
        // ended and exactly one more sting has landed.
        Assert.Equal(100f - j.damage, w.Handler.playerHealth);
        w.Run.Seconds(0.5f);
        Assert.Equal(100f - 2f * j.damage, w.Handler.playerHealth);
    }

    [Fact]
    public void Without_a_report_it_does_not_sting()
    {
        using var w = Started();
        var j = StillJelly(w, new Vector2(0f, -1f));
        float before = w.Handler.playerHealth;
        // Called directly, with no contact reported, the sting has nobody to hurt. No frame runs
        // between the two readings, so drain cannot blur them.
        j.DamagePlayer();
        Assert.Equal(before, w.Handler.playerHealth);
    }

    // ---- burst planning ----

    [Fact]
    public void A_burst_toward_a_wall_stops_short_of_it()
    {
        using var w = Started();
        var j = w.Jelly(new Vector2(0f, -1f));
        w.Wall(new Vector2(0f, -0.5f), new Vector2(3f, 0.1f));
        var idle = (IdleSwimState)j.currentState!;
        int cut = 0;
        // Planned bursts vary, so twenty are sampled. The count is put back to 1 each time because
        // a first burst, at count 0, follows the border and depth rules tested further down.
        for (int i = 0; i < 20; i++)
        {
            idle.burstCount = 1;
            j.Transform.Rotation = 0f;
            idle.DecidePositionBurst();
            var end = idle.movementCurve!.endPosition;
            // a burst long enough to reach the rock is cut 0.05 short of it; a shorter one falls short anyway
            var d = new Vector2(end.X, end.Y + 1f);
            // The wall's lower face is at -0.55, which is 0.45 above the jellyfish; dividing by
            // the upward share of the direction gives the distance to it along the burst. For a
            // burst of (0.3, 0.4) that share is 0.8 and the reach 0.5625, so a cut would come at
            // 0.5125. A burst heading down would give a negative reach and fail.
            float reach = 0.45f / (d.Y / d.Length());
            Assert.True(d.Length() < reach, "the burst ends before the wall (" + end + ")");
            if (MathF.Abs(d.Length() - (reach - 0.05f)) < 0.002f) cut++;
            // Planning only chooses the path. Turning the body belongs to the swimming that
            // follows.
            Assert.Equal(0f, j.Transform.Rotation);
        }
        // Without this the test could pass on short bursts alone, with the wall never having
        // mattered.
        Assert.True(cut > 3, "most bursts reach the rock and are cut short (" + cut + ")");
    }

    [Fact]
    public void A_wall_very_near_turns_the_burst_away_from_it()
    {
        using var w = Started();
        var j = w.Jelly(new Vector2(0f, -1f));
        // The rock's lower face is at -0.85, just 0.15 above the jellyfish, against 0.45 in the
        // test before.
        w.Wall(new Vector2(0f, -0.8f), new Vector2(3f, 0.1f));
        var idle = (IdleSwimState)j.currentState!;
        idle.burstCount = 1;
        j.Transform.Rotation = 0f;
        idle.DecidePositionBurst();
        var end = idle.movementCurve!.endPosition;
        Assert.True(end.Y < -0.85f, "deflected below the wall (" + end + ")");
    }

    [Theory]
    [InlineData(-3f, 0f)] // near the left border: a first burst heads right
    [InlineData(3f, 0f)] // near the right border: left
    [InlineData(0f, -8f)] // far below where it began: up
    public void A_first_burst_heads_away_from_the_borders_and_back_up_from_deep(float x, float dropBelowStart)
    {
        using var w = Started(jellyfish: 1);
        var j = w.Jelly(new Vector2(x, -1f));
        // The body is moved after it was placed, so its start depth stays at -1. In the third case
        // it is then at -9, eight units below where it began.
        j.Transform.Position += new Vector3(0f, dropBelowStart, 0f);
        var idle = (IdleSwimState)j.currentState!;
        var start = j.Transform.Position2D;
        for (int i = 0; i < 25; i++)
        {
            // Only the first burst of a series follows these rules, so the count is cleared before
            // each of the 25 plans.
            idle.burstCount = 0;
            idle.DecidePositionBurst();
            var d = new Vector2(idle.movementCurve!.endPosition.X, idle.movementCurve.endPosition.Y) - start;
            // The small tolerance lets a burst go straight up or down, where rounding can leave a
            // tiny sideways part of either sign.
            if (x < -2f) Assert.True(d.X >= -1e-4f, "rightward " + d);
            else if (x > 2f) Assert.True(d.X <= 1e-4f, "leftward " + d);
            if (dropBelowStart < -7.5f) Assert.True(d.Y >= -1e-4f, "upward " + d);
        }
    }

    [Fact]
    public void Pressed_against_something_it_cannot_see_it_gives_up_the_burst_and_plans_afresh()
    {
        using var w = Started();
        // solid to jellyfish but not among the layers their planning rays look at
        const int hidden = 20;
        Physics2D.SetLayerCollision(hidden, DeepWaterLayers.Jellyfish, true);
        var j = w.Jelly(new Vector2(0f, -1f));
        // The four boxes form a closed cell around the jellyfish: their inner faces are at heights
        // -0.77 and -1.23 and at 0.23 to either side. A burst that ends beyond a face can
        // therefore never be completed.
        foreach (var (c, s) in new[] { (new Vector2(0f, -0.72f), new Vector2(1f, 0.1f)), (new Vector2(0f, -1.28f), new Vector2(1f, 0.1f)), (new Vector2(-0.28f, -1f), new Vector2(0.1f, 1f)), (new Vector2(0.28f, -1f), new Vector2(0.1f, 1f)) })
        {
            var box = new SceneObject("Hidden wall") { Layer = hidden };
            box.Transform.Position = new Vector3(c, 0f);
            box.AddComponent(new BoxCollider2D { Size = s });
            w.Run.Scene.Add(box);
        }
        var idle = (IdleSwimState)j.currentState!;
        Assert.True(w.Run.FramesUntil(() => idle.positionDecided, 120));
        var firstTarget = idle.movementCurve!.endPosition;
        bool abandoned = false;
        for (int i = 0; i < 240 && !abandoned; i++)
        {
            w.Run.Frame();
            // A changed end point is the sign that a new burst was planned, so the first target
            // has to be stored before the loop.
            abandoned = idle.movementCurve!.endPosition != firstTarget;
        }
        Assert.True(abandoned, "a fresh burst was planned");
        // An abandoned burst does not count toward the three that lead to looking around.
        Assert.Equal(0, idle.burstCount);
        Assert.InRange(j.Transform.Position.Y, -1.25f, -0.75f);
    }

    // ---- hunting ----

    [Fact]
    public void A_hit_it_survives_sends_it_hunting_her_in_faster_bursts_aimed_at_her()
    {
        using var w = Started();
        var j = w.Jelly(new Vector2(0f, -1.5f));
        w.Place(new Vector2(0f, -0.3f));
        j.coneTransform!.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        w.Run.Frame();
        // One hit takes health from 2 to 1, so it survives and goes hunting.
        j.DoDamage();
        Assert.Equal(JellyState.Hunt, j.currentState!.jellyState);
        // The switch alone plans nothing; the hunt chooses its burst when the state first runs.
        w.Run.Frame();
        var hunt = (HuntState)j.currentState;
        Assert.True(hunt.positionDecided);
        // The burst ends exactly on her position, unlike the varied targets of idle swimming.
        Assert.Equal(new Vector3(0f, -0.3f, 0f), hunt.movementCurve!.endPosition);
        Assert.True(hunt.sawPlayer, "it was facing her");
    }

    [Fact]
    public void Hunting_too_far_below_where_it_began_it_goes_back_to_idle_swimming()
    {
        using var w = Started();
        var j = w.Jelly(new Vector2(0f, -1f));
        j.SwitchState(JellyState.Hunt);
        // Raising the start depth to 9 puts the jellyfish ten units below it without moving the
        // body, and the very next frame must end the hunt.
        j.startY = 9f;
        w.Run.Frame();
        Assert.Equal(JellyState.IdleSwim, j.currentState!.jellyState);
    }

    // ---- hits and death ----

    [Fact]
    public void Two_hits_within_a_second_count_once_two_a_second_apart_kill_it_and_it_leaves_bubbles()
    {
        using var w = new DeepWorld(bubbles: 4);
        w.Player.pollDesktopInput = false;
        var spawner = new SceneObject("Bubbles");
        spawner.AddComponent<BubbleSpawner>();
        w.Run.Scene.Add(spawner);
        w.Start();
        var j = w.Jelly(new Vector2(0f, -1.5f));
        int died = 0, hurt = 0;
        j.onDeath.AddListener(() => died++);
        j.onDamageTaken.AddListener(() => hurt++);
        w.Run.Frame();
        j.DoDamage();
        w.Run.Seconds(0.5f);
        // This hit comes 0.5 s after the first and is ignored, leaving both health and the hurt
        // count at 1. The third comes 1.1 s after the first and kills.
        j.DoDamage();
        Assert.Equal(1, j.currentHealth);
        Assert.Equal(1, hurt);
        w.Run.Seconds(0.6f);
        j.DoDamage();
        Assert.Equal(0, j.currentHealth);
        Assert.Equal(1, died);
        Assert.Equal(JellyState.Death, j.currentState!.jellyState);
        Assert.Equal(JellyFishStateMachine.DeadLayer, j.Object.Layer);
        // The sting child has a layer of its own, so changing only the parent's would leave the
        // child on its living layer.
        Assert.Equal(JellyFishStateMachine.DeadLayer, j.Object.FindChild("Sting")!.Layer);

        // the death animation's end leaves one or two bubbles by its eye, and it is gone five seconds later
        Assert.True(w.Run.FramesUntil(() => ActiveBubbles(w) > 0, 120));
        Assert.InRange(ActiveBubbles(w), 1, 2);
        // The object has to outlast its death by five seconds: it is still active at 4.5 s and
        // gone by 5.3 s.
        w.Run.Seconds(4.5f);
        Assert.True(j.Object.ActiveSelf);
        w.Run.Seconds(0.8f);
        Assert.False(j.Object.ActiveSelf);

        // handed out again, it starts a fresh life
        var again = w.Jelly(new Vector2(0f, -1f));
        // Getting the same object back shows that the dead body returned to the pool. State, both
        // layers and health must all be reset, or the next life would begin partly dead.
        Assert.Same(j, again);
        Assert.Equal(JellyState.IdleSwim, j.currentState!.jellyState);
        Assert.Equal(DeepWaterLayers.Jellyfish, j.Object.Layer);
        Assert.Equal(DeepWaterLayers.Senses, j.Object.FindChild("Sting")!.Layer);
        Assert.Equal(2, j.currentHealth);
    }

    /// <summary>
    /// Counts the bubbles in use: pooled ones stay children of this parent all the time, and only
    /// their active flag tells whether they are out.
    /// </summary>
    static int ActiveBubbles(DeepWorld w)
    {
        var pool = w.Handler.Object.FindChild("Bubble Parent")!;
        int n = 0;
        foreach (var b in pool.Children) if (b.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Her_blade_hits_a_waking_jellyfish_and_not_a_sleeping_one()
    {
        using var w = Started();
        var far = w.Jelly(new Vector2(0.1f, -7f));
        var near = w.Jelly(new Vector2(0.35f, 0.9f));
        // These frames let the near jellyfish wake before the blow is struck.
        w.Run.Frames(2);
        w.Player.Attack();
        w.Run.Frames(6);
        Assert.Equal(1, near.currentHealth);
        Assert.Equal(2, far.currentHealth);
    }

    // ---- spawning ----

    static void CameraAt(DeepWorld w, float y) => w.Camera.Transform.LocalPosition = new Vector3(0f, y, -10f);

    [Theory]
    [InlineData(-5f, 3, 3)]
    [InlineData(-100f, 15, 24)]
    public void Spawns_grow_from_a_few_at_the_top_to_about_twenty_at_the_floor(float cameraY, int min, int max)
    {
        // A pool of 30 is larger than the highest expected count of 24, so the depth decides the
        // number and not the supply.
        using var w = new DeepWorld(jellyfish: 30);
        w.Player.pollDesktopInput = false;
        w.Camera.bottomY = -100f;
        // The camera is placed before Start because the first group is spawned there, from the
        // camera's height at that moment.
        CameraAt(w, cameraY);
        var o = new SceneObject("Spawner");
        var spawner = o.AddComponent<EnemySpawner>();
        w.Run.Scene.Add(o);
        w.Start();
        int active = w.Run.Runtime.FindAll<JellyFishStateMachine>().Count;
        Assert.InRange(active, min, max);
        // The next spawn is due 5 units lower: with the camera at -5, that is -10. The jellyfish
        // themselves appear below the camera, here between -14.6 and -9.8.
        Assert.Equal(cameraY - 5f, spawner.nextCameraYToSpawn);
        foreach (var j in w.Run.Runtime.FindAll<JellyFishStateMachine>())
        {
            Assert.InRange(j.Transform.Position.Y, cameraY - 9.6f, cameraY - 4.8f);
            Assert.InRange(j.Transform.Position.X, w.Handler.gameBordersX.X, w.Handler.gameBordersX.Y);
        }
    }

    [Fact]
    public void A_dry_pool_stops_the_spawn_and_it_is_tried_again_later()
    {
        using var w = new DeepWorld(jellyfish: 3);
        w.Player.pollDesktopInput = false;
        w.Camera.bottomY = -100f;
        CameraAt(w, -100f);
        var o = new SceneObject("Spawner");
        var spawner = o.AddComponent<EnemySpawner>();
        w.Run.Scene.Add(o);
        w.Start();
        Assert.Equal(3, w.Run.Runtime.FindAll<JellyFishStateMachine>().Count);
        // The mark stays at -100 instead of moving on to -105, so the same spawn is still due on
        // later frames. Deactivating the three refills the pool, and one frame uses them again.
        Assert.Equal(-100f, spawner.nextCameraYToSpawn);
        foreach (var j in w.Run.Runtime.FindAll<JellyFishStateMachine>()) j.Object.SetActive(false);
        w.Run.Frame();
        Assert.Equal(3, w.Run.Runtime.FindAll<JellyFishStateMachine>().Count);
    }

    [Fact]
    public void A_group_spawner_makes_its_jellyfish_around_itself_once()
    {
        using var w = Started();
        var o = new SceneObject("Group");
        o.Transform.Position = new Vector3(0f, -3f, 0f);
        // Five is more than the pool of four in this world, so these jellyfish are made from
        // jellyPrefab and not taken from the pool.
        o.AddComponent(new JellyFishSpawner { spawnAmount = 5, width = 4f, height = 2f, jellyPrefab = DeepWaterActors.JellyFish });
        w.Run.Scene.Add(o);
        // More than one frame is run so that a spawner which repeated itself would show more than
        // five.
        w.Run.Frames(3);
        var made = w.Run.Runtime.FindAll<JellyFishStateMachine>();
        Assert.Equal(5, made.Count);
        Assert.All(made, j =>
        {
            Assert.InRange(j.Transform.Position.X, -2.01f, 2.01f);
            Assert.InRange(j.Transform.Position.Y, -4.2f, -1.8f);
            // its start depth is where it was placed, so hunting below it is not cut short
            Assert.InRange(j.startY, -4.2f, -1.8f);
        });
    }
}
