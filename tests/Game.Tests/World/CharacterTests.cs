/*
 * Drives characters frame by frame in a WorldFixture without a HUD and reads the outcome from the
 * animator, the path or the transform. Idle tests build their animator with Animated, set the idle
 * flag by hand and make minimum and maximum waits equal, so that a random draw has one known
 * result. Movement tests need a floor before a character is sent anywhere. The cat tests cover the
 * jump check, the move after the jump, the entry by a door and the following, the last two steered
 * by a global variable.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.World;

/// <summary>Idle poses and animations, wandering, the walk hold, the cat's jump and spawn point, and the character animator.</summary>
public class CharacterTests
{
    /// <summary>An animator with the idle handler's parameters, a looping idle and a few one-off animations.</summary>
    static Animator Animated(SceneObject o, params string[] animations)
    {
        // The handler's two parameters must exist on the controller: the tests set the idle flag
        // themselves and read the pose number back.
        var c = new AnimatorController("Test").AddBool(IdleStateHandler.IdleParameter).AddInt(IdleStateHandler.PoseParameter);
        var idle = c.AddState("idle", new AnimationClip("idle", 1f, true));
        c.AddState("walk", new AnimationClip("walk", 1f, true));
        c.AddState(NPCPathSpeedCheck.WalkState, new AnimationClip("Walk", 1f, true));
        // A one-off clip lasts half a second and falls back to idle at exit time 1, its full
        // length, so a test has to look within that half second to see it.
        foreach (var a in animations) c.AddState(a, new AnimationClip(a, 0.5f, false)).AddTransition(idle).AfterExitTime(1f);
        c.Layers[0].DefaultState = idle;
        return o.AddComponent(new Animator { Controller = c });
    }

    sealed class Refuse : CustomIdleStateLogic
    {
        /// <summary>
        /// Counts the questions, so a test can tell a handler that was refused from one that never
        /// asked.
        /// </summary>
        public int Asked;
        public override bool CanEnter(SceneObject _go) { Asked++; return false; }
    }

    [Fact]
    public void An_idle_animation_plays_once_the_drawn_wait_has_passed_since_the_character_stood_idle()
    {
        using var w = new WorldFixture(hud: false);
        var o = w.Object("Villager");
        var animator = Animated(o, "look");
        // With both limits at 2 the drawn wait is exactly two seconds.
        o.AddComponent(new IdleStateHandler { minAnimationFreq = 2f, maxAnimationFreq = 2f, IdleStates = { new IdleState { animations = new[] { "look" } } } });
        w.Frame();
        w.Seconds(1f);
        // not idle yet: nothing plays however long it waits
        w.Seconds(3f);
        Assert.True(animator.IsCurrentState("idle"));
        animator.SetBool(IdleStateHandler.IdleParameter, true);
        // The wait counts from the idle flag, not from the start of the scene: four seconds have
        // already gone by, yet 1.9 more are not enough. At 2.05 seconds the animation is due, and
        // its half-second clip is still running when checked.
        w.Seconds(1.9f);
        Assert.True(animator.IsCurrentState("idle"));
        w.Seconds(0.15f);
        Assert.True(animator.IsCurrentState("look"));
    }

    [Fact]
    public void A_pose_that_lasts_for_ever_is_never_left_and_timed_poses_give_way_to_it()
    {
        using var w = new WorldFixture(hud: false);
        var o = w.Object("Villager");
        var animator = Animated(o);
        animator.SetBool(IdleStateHandler.IdleParameter, true);
        // A wait of 100 seconds keeps animations out of the way, so only poses change. Pose 0 is
        // left after half a second; pose 1 has a maxTime of 0, which means it has no end.
        var handler = o.AddComponent(new IdleStateHandler
        {
            minAnimationFreq = 100f, maxAnimationFreq = 100f,
            IdleStates = { new IdleState { minTime = 0.5f, maxTime = 0.5f }, new IdleState { maxTime = 0f } },
        });
        var poses = new HashSet<int>();
        // The poses seen are collected on the way, because the handler may start in either one and
        // only the final one is fixed.
        for (int i = 0; i < 60 * 30; i++) { w.Frame(); poses.Add(animator.GetInt(IdleStateHandler.PoseParameter)); }
        Assert.Equal(1, animator.GetInt(IdleStateHandler.PoseParameter));
        Assert.Contains(0, poses);
        w.Seconds(30f);
        Assert.Equal(1, animator.GetInt(IdleStateHandler.PoseParameter));
        Assert.Equal(1, handler.currentState);
    }

    [Fact]
    public void A_refused_animation_never_plays_and_the_handler_asks_again_every_frame()
    {
        using var w = new WorldFixture(hud: false);
        var o = w.Object("Cat");
        var animator = Animated(o, "jump");
        animator.SetBool(IdleStateHandler.IdleParameter, true);
        var refuse = new Refuse();
        // The only animation on offer is the guarded one, so each draw ends in a refusal once the
        // one-second wait is over.
        o.AddComponent(new IdleStateHandler
        {
            minAnimationFreq = 1f, maxAnimationFreq = 1f,
            IdleStates = { new IdleState { animations = new[] { "jump" }, advancedLogic = { new IdleStateAnimationLogic { logic = refuse, animationIndex = 0 } } } },
        });
        w.Seconds(1.2f);
        int asked = refuse.Asked;
        Assert.True(asked >= IdleStateHandler.Tries);
        w.Frames(5);
        // A refusal does not start a new wait: the handler stays due and makes its full number of
        // tries in each frame, so five frames add exactly five times Tries.
        Assert.Equal(asked + 5 * IdleStateHandler.Tries, refuse.Asked);
        Assert.True(animator.IsCurrentState("idle"));
    }

    [Fact]
    public void Only_the_guarded_animation_is_refused_and_a_missing_state_is_named()
    {
        using var w = new WorldFixture(hud: false);
        var o = w.Object("Cat");
        var animator = Animated(o, "groom");
        animator.SetBool(IdleStateHandler.IdleParameter, true);
        // Three cases share one list: "groom" has a state and no guard, "jump" is guarded through
        // animationIndex 1, and "yawn" has no state in the controller. The logic's index therefore
        // has to be matched against the drawn animation, not applied to the whole pose.
        o.AddComponent(new IdleStateHandler
        {
            minAnimationFreq = 1f, maxAnimationFreq = 1f,
            IdleStates = { new IdleState { animations = new[] { "groom", "jump", "yawn" }, advancedLogic = { new IdleStateAnimationLogic { logic = new Refuse(), animationIndex = 1 } } } },
        });
        var played = new HashSet<string>();
        // The choice is random, so 3600 frames with a one-second wait give the handler many draws;
        // each name is then all but certain to come up.
        for (int i = 0; i < 60 * 60; i++)
        {
            w.Frame();
            played.Add(animator.CurrentStateName);
        }
        Assert.Contains("groom", played);
        Assert.DoesNotContain("jump", played);
        Assert.Contains(w.Run.Errors, e => e == IdleStateHandler.MissingState + "yawn");
    }

    [Fact]
    public void Wandering_targets_are_always_on_the_walkable_area_and_paths_keep_to_it()
    {
        using var w = new WorldFixture(hud: false);
        // an L of a yard with a pond in it: halfway heights often fall outside
        var floor = w.Floor(new(-10, -6), new(10, -6), new(10, -3), new(-4, -3), new(-4, 4), new(-10, 4));
        // The pond leaves strips two units wide at its sides and one unit wide below, so a
        // straight line across the yard's left arm often has to bend round it.
        var pond = w.Object("Pond").AddComponent(new NavMeshHole { points = new[] { new Vector2(-8, -5), new Vector2(-6, -5), new Vector2(-6, 0), new Vector2(-8, 0) } });
        floor.AddHole(pond);
        var o = w.Object("Villager", new Vector3(-9, 3, 0));
        var npc = o.AddComponent<Character>();
        // With AutoMove off, only the calls in the loop start a walk.
        var wander = o.AddComponent(new NPCRandomMovement { AutoMove = false });
        w.Frame();
        int moves = 0;
        for (int i = 0; i < 300; i++)
        {
            wander.MoveToRandomPoint();
            // A draw may end without a path. Such rounds are skipped here, and the count after the
            // loop sees to it that they stay rare.
            if (npc.Path.Count == 0) continue;
            moves++;
            var from = o.Transform.Position2D;
            foreach (var p in npc.Path)
            {
                Assert.True(floor.IsWalkable(p), "a wander point off the floor: " + p);
                // Two points on the floor can still have the pond or the inner corner between
                // them, so the middle of each leg is tested too.
                Assert.True(floor.IsWalkable((from + p) * 0.5f), "a path leg off the floor towards " + p);
                from = p;
            }
            // walk there at once, so the next draw starts somewhere else
            npc.Teleport(new Vector3(npc.Path[^1], 0));
        }
        // Without this the loop could pass by skipping its rounds and checking nothing.
        Assert.True(moves > 250);
    }

    [Fact]
    public void Wandering_only_when_idle_and_standing_stops_as_soon_as_the_pose_changes()
    {
        using var w = new WorldFixture(hud: false);
        w.Floor();
        var o = w.Object("Villager", new Vector3(0, -2, 0));
        var npc = o.AddComponent(new Character { walkSpeed = 0.5f });
        var animator = Animated(o);
        animator.SetBool(IdleStateHandler.IdleParameter, true);
        // Equal limits make the first walk due after one second. At half a unit a second it is
        // normally still under way when checked a tenth later.
        var wander = o.AddComponent(new NPCRandomMovement { OnlyWhenIdleAndStanding = true, MinTimeBetweenMove = 1f, MaxTimeBetweenMove = 1f });
        w.Seconds(1.1f);
        Assert.True(npc.IsMovingAlongPath);
        // The test never writes AutoMove: the component sets it from the idle flag and the pose,
        // as the switch to false below shows.
        Assert.True(wander.AutoMove);

        // The running path is ended by hand, so what follows shows that no new walk starts, not
        // that the old one ran out.
        npc.EndPath();
        animator.SetInt(IdleStateHandler.PoseParameter, 1);
        w.Frame();
        Assert.False(wander.AutoMove);
        // Five seconds are several times the one-second wait, so a walk would have begun if the
        // pose did not hold it back.
        w.Seconds(5f);
        Assert.False(npc.IsMovingAlongPath);

        // Now the other half of the condition: the pose is the standing one again, but the
        // character is not idle.
        animator.SetInt(IdleStateHandler.PoseParameter, 0);
        animator.SetBool(IdleStateHandler.IdleParameter, false);
        w.Seconds(5f);
        Assert.False(npc.IsMovingAlongPath);
        // switched off: the path is taken away
        animator.SetBool(IdleStateHandler.IdleParameter, true);
        w.Seconds(1.2f);
        Assert.True(npc.IsMovingAlongPath);
        wander.Enabled = false;
        Assert.False(npc.IsMovingAlongPath);
    }

    [Fact]
    public void The_walk_hold_keeps_a_standing_character_on_the_first_picture_of_its_walk()
    {
        using var w = new WorldFixture(hud: false);
        w.Floor();
        var o = w.Object("Frozen", new Vector3(0, -2, 0));
        var npc = o.AddComponent(new Character { walkSpeed = 1f });
        var animator = Animated(o);
        o.AddComponent<NPCPathSpeedCheck>();
        w.Frames(30);
        Assert.True(animator.IsCurrentState(NPCPathSpeedCheck.WalkState));
        // Half a second of a one-second looping clip would put the time near 0.5; staying under
        // 0.05 shows the clip is held at its start.
        Assert.True(animator.CurrentStateNormalizedTime < 0.05f);
        npc.MoveToPoint(new Vector3(5, -2, 0));
        w.Frames(30);
        // The target is five units off at one unit a second, so the character is still walking and
        // the clip has had half a second to run freely.
        Assert.True(animator.CurrentStateNormalizedTime > 0.3f);
    }

    [Fact]
    public void The_character_animator_plays_the_walk_and_idle_names_says_when_it_idles_and_mirrors_the_facing()
    {
        using var w = new WorldFixture(hud: false);
        w.Floor();
        var o = w.Object("Cat", new Vector3(0, -2, 0));
        var renderer = o.AddComponent<SpriteRenderer>();
        var animator = Animated(o, "groom");
        var cat = o.AddComponent(new Character { walkSpeed = 2f, turnSpeed = 0f });
        // The picture is drawn facing left, so walking left needs no mirroring and walking right
        // sets FlipX.
        o.AddComponent(new CharacterAnimator { artFacesRight = false });
        w.Frames(2);
        Assert.True(animator.GetBool(CharacterAnimator.IdleParameter));
        cat.MoveToPoint(new Vector3(-4, -2, 0));
        w.Frames(3);
        Assert.True(animator.IsCurrentState("walk"));
        Assert.False(animator.GetBool(CharacterAnimator.IdleParameter));
        Assert.False(renderer.FlipX);
        cat.MoveToPoint(new Vector3(4, -2, 0));
        w.Frames(3);
        Assert.True(renderer.FlipX);
        // About four units at two a second take two seconds, which leaves plenty of time to arrive
        // and fall back to idle.
        w.Seconds(5f);
        Assert.True(animator.IsCurrentState("idle"));
        Assert.True(animator.GetBool(CharacterAnimator.IdleParameter));
        // a one-off animation counts as busy until it is over
        animator.Play("groom");
        w.Frames(2);
        Assert.False(animator.GetBool(CharacterAnimator.IdleParameter));
        // The clip lasts 0.5 seconds, so after 0.7 the animator is back in idle and the flag may
        // return.
        w.Seconds(0.7f);
        Assert.True(animator.GetBool(CharacterAnimator.IdleParameter));
    }

    // ---- the cat ----

    [Theory]
    [InlineData(false, 9.6f, -2f, 1f, true)]
    [InlineData(true, 9.6f, -2f, 1f, false)]
    [InlineData(false, -9.6f, -2f, 1f, false)]
    [InlineData(true, -9.6f, -2f, 1f, true)]
    // the drop scales with the cat: a big cat by the front edge would land off it
    [InlineData(false, 0f, -4.96f, 1f, true)]
    [InlineData(false, 0f, -4.96f, 3f, false)]
    public void The_cat_may_jump_only_when_it_lands_on_the_floor(bool flipped, float x, float y, float scale, bool expected)
    {
        using var w = new WorldFixture(hud: false);
        w.Floor();
        // Unflipped the cat jumps left, flipped it jumps right: near the right edge at 9.6 only
        // the leftward jump stays on the floor, and at -9.6 only the rightward one. The rows on
        // the drop fit the landing offset of 0.0165 per unit of scale: from -4.96, scale 1 lands
        // at -4.9765 and scale 3 at -5.0095, past the front edge.
        var cat = w.Object("Midnight", new Vector3(x, y, 0));
        cat.Transform.LocalScale = new Vector3(scale, scale, 1f);
        // The renderer sits on a child, so the check has to look below the object it is given to
        // learn the facing.
        cat.AddChild("Picture").AddComponent(new SpriteRenderer { FlipX = flipped });
        Assert.Equal(expected, new MidnightCanJumpCheck().CanEnter(cat));
    }

    [Fact]
    public void After_the_jump_the_cat_moves_where_it_landed()
    {
        using var w = new WorldFixture(hud: false);
        var cat = w.Object("Midnight", new Vector3(1f, -2f, 0));
        cat.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var picture = cat.AddChild("Picture");
        var renderer = picture.AddComponent<SpriteRenderer>();
        // The component lives on the picture, but the move has to reach the parent; otherwise the
        // picture would drift away from the cat it belongs to.
        var jump = picture.AddComponent<CockpitMidnightJump>();
        jump.PostJumpMidnightMove();
        // The offset is multiplied by the scale of 2: 1 - 0.63602 gives 0.36398 across, and -2 -
        // 0.033 gives -2.033 down.
        Assert.Equal(1f - 2f * 0.31801f, cat.Transform.Position.X, 4);
        Assert.Equal(-2f - 2f * 0.0165f, cat.Transform.Position.Y, 4);
        // Mirrored, the same distance is added to X instead of taken away, which brings the cat
        // back to 1.
        renderer.FlipX = true;
        jump.PostJumpMidnightMove();
        Assert.Equal(1f, cat.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData("Landing", 1, true)]
    [InlineData("Cellar", 1, false)]
    [InlineData("Landing", 0, false)]
    public void The_cat_comes_in_by_the_door_of_the_room_the_heroine_came_from(string previous, int follows, bool moved)
    {
        using var w = new WorldFixture(hud: false);
        WorldFixture.Vars.SetGlobalBool(GameVariables.CatFollows, follows == 1);
        // The previous scene has to be set before the first frame, since the spawn point compares
        // its name with previousSceneName. "Cellar" matches no spawn point here, so the cat keeps
        // its place.
        WorldFixture.Framework.SceneChanger.SetPreviousScene(previous, 3);
        var cat = w.Object("Midnight", new Vector3(0, -3, 0));
        cat.AddComponent<MidnightTag>();
        var character = cat.AddComponent(new Character { turnSpeed = 0f });
        // Facing right beforehand makes the spawn point's Left visible: -1 can only come from the
        // move, and 1 means it was left alone.
        character.SetLookDirection(Vector2.UnitX, true);
        w.Object("FromLanding", new Vector3(-6, -2, 0)).AddComponent(new MidnightSpawnPoint { previousSceneName = "Landing", direction = MidnightDirection.Left });
        w.Frame();
        // The move is not made in the first frame but shortly after, so a check at this point
        // still finds the old position.
        Assert.Equal(new Vector3(0, -3, 0), cat.Transform.Position);
        w.Seconds(0.1f);
        Assert.Equal(moved ? new Vector3(-6, -2, 0) : new Vector3(0, -3, 0), cat.Transform.Position);
        Assert.Equal(moved ? -1f : 1f, MathF.Round(character.FacingDirection.X));
    }

    [Fact]
    public void The_cat_follows_the_heroine_while_told_to_and_stays_when_told_not_to()
    {
        using var w = new WorldFixture(hud: false);
        w.Floor();
        var vael = w.Heroine(new Vector3(-6, -2, 0));
        var cat = w.Object("Midnight", new Vector3(-7, -2.2f, 0));
        var character = cat.AddComponent(new Character { walkSpeed = 3f, runSpeed = 5f });
        cat.AddComponent<MidnightFollow>();
        w.Frame();
        // Nothing has set CatFollows yet, so the following here rests on the variable's starting
        // value.
        vael.Teleport(new Vector3(6, -2, 0));
        w.Seconds(5f);
        // The cat stops short of the heroine at 6, between half a unit and one and a half behind
        // her. The way of about 12 units takes four seconds even at walking speed.
        Assert.InRange(cat.Transform.Position.X, 4.5f, 5.5f);
        WorldFixture.Vars.SetGlobalBool(GameVariables.CatFollows, false);
        vael.Teleport(new Vector3(-6, -2, 0));
        w.Seconds(3f);
        // She is now far to the left, so an unchanged range proves that the distance alone no
        // longer sets the cat off.
        Assert.InRange(cat.Transform.Position.X, 4.5f, 5.5f);
        Assert.False(character.IsMovingAlongPath);
    }
}
