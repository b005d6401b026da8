/*
 * Plays the runner's world, player and monster against each other on a small ridge whose sizes are
 * known, so positions and times can be worked out by hand. The nested Ridge builds the scene and
 * counts reloads, scene changes and deaths through listeners. The world scrolls towards positive x
 * while she stays near x = 0, so stones, jump points and the end marker start at negative x and
 * the monster waits at 4. Most tests call Go first, then run frames and read the counters and
 * flags.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.RunnerGame;

/// <summary>The runner's rules on a hand-built ridge: the push back into the monster, the ground flag, the jump points, the fall and the end.</summary>
public class RunnerTests
{
    sealed class Ridge : IDisposable
    {
        public readonly TestRun Run = new();
        public readonly InputDevices Devices;
        public readonly SceneObject World;
        public readonly SceneObject Stop;
        public readonly RunnerWorld Scroller;
        public readonly RunnerPlayer Player;
        public readonly RunnerMonster Monster;
        /// <summary>
        /// Raised by the listeners below. Tests compare them with exact numbers, so an event that
        /// fires twice is caught as well as one that never fires.
        /// </summary>
        public int Reloads, Changes, Deaths;

        public Ridge(float stopAt = -60f, bool autoJump = false)
        {
            Devices = InputMappingSystem.Install(Run.Runtime).Devices;
            World = new SceneObject("World");
            Stop = World.AddChild("Stop");
            Stop.Transform.LocalPosition = new Vector3(stopAt, 0, 0);
            var ground = World.AddChild("Ground");
            ground.Tag = RunnerPlayer.ObstacleTag;
            // The box reaches from x = -90 to 10 and its top is at y = -1. Her collider is 1 high
            // and centred at -0.5, so she starts with her feet exactly on it.
            ground.Transform.LocalPosition = new Vector3(-40f, -2f, 0);
            ground.AddComponent(new BoxCollider2D { Size = new Vector2(100f, 2f) });
            Scroller = World.AddComponent(new RunnerWorld { _speed = 4f, _startDelay = 0.2f, _stopTarget = Stop });
            Run.Scene.Add(World);

            var lists = new SceneObject("Lists");
            var reload = lists.AddChild("Reload").AddComponent<ActionList>();
            reload.onRun.AddListener(() => Reloads++);
            var change = lists.AddChild("Change").AddComponent<ActionList>();
            change.onRun.AddListener(() => Changes++);
            Run.Scene.Add(lists);

            var p = new SceneObject("Player");
            p.Transform.Position = new Vector3(0f, -0.5f, 0);
            p.AddChild("Body");
            var rb = p.AddComponent(new RigidBody2D { GravityScale = 2f });
            p.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 1f) });
            // Needs the body, the stop marker, the world and both action lists, so those are made
            // first. Her fields are filled before the object is handed to the scene.
            Player = p.AddComponent(new RunnerPlayer { _rigibody = rb, _jumpHeight = 8f, _stopTarget = Stop, _worldTransform = World.Transform, reloadScene = reload, changeScene = change, _autoJump = autoJump });
            Player._OnDeath.AddListener(() => Deaths++);
            Run.Scene.Add(p);

            var m = new SceneObject("Monster");
            m.Transform.Position = new Vector3(4f, -0.5f, 0);
            Monster = m.AddComponent(new RunnerMonster { _stopTarget = Stop, _runnerPlayer = Player });
            Run.Scene.Add(m);
        }

        public SceneObject Block(float localX, float height = 0.8f, string tag = RunnerPlayer.ObstacleTag)
        {
            var o = World.AddChild("Block" + localX);
            o.Tag = tag;
            // Puts the base on the ground's top at y = -1 for any height: the default 0.8 gives a
            // centre of -0.6 and a top of -0.2.
            o.Transform.LocalPosition = new Vector3(localX, -1f + height / 2f, 0);
            o.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, height) });
            return o;
        }

        public void Go()
        {
            Player.AllowInput();
            Monster.StartTehMonster();
        }

        public void Jump()
        {
            // The key is held for one frame and then let go, so that the next call counts as a new
            // press and not as a key still held.
            Devices.Keyboard.Press(Key.Space);
            Run.Frame();
            Devices.Keyboard.Release(Key.Space);
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_stone_not_jumped_pushes_her_back_into_the_monster_which_eats_her()
    {
        using var ridge = new Ridge();
        ridge.Block(-3f);
        ridge.Go();
        // The stone's front edge starts at -2.6 and hers is at -0.2. Covering 2.4 units at 4 a
        // second after the 0.2 second delay takes 0.8 seconds, so at 0.5 she has not been touched
        // yet.
        ridge.Run.Seconds(0.5f);
        float x = ridge.Player.Transform.Position.X;
        Assert.Equal(0f, x, 1);
        Assert.True(ridge.Run.FramesUntil(() => ridge.Monster.enumeratorRunning, 240));
        Assert.True(ridge.Player.Transform.Position.X > 3.4f, "pushed back to " + ridge.Player.Transform.Position.X);
        Assert.True(ridge.Player.dying);
        Assert.False(ridge.Player.Object.GetChild(0).ActiveSelf);
        Assert.Equal(1, ridge.Deaths);
        // The death is counted at once but the reload comes later, within the next 2.1 seconds.
        // Checking on both sides of the wait proves the delay.
        Assert.Equal(0, ridge.Reloads);
        ridge.Run.Seconds(2.1f);
        Assert.Equal(1, ridge.Reloads);
        Assert.Equal(1, ridge.Deaths);
    }

    [Fact]
    public void A_jump_clears_the_stone_and_a_jump_in_the_air_is_ignored()
    {
        using var ridge = new Ridge();
        ridge.Block(-4f);
        ridge.Go();
        // Lets the physics report the contact first, since a jump is accepted only while the
        // ground flag is set.
        ridge.Run.Frames(10);
        Assert.True(ridge.Player.IsTouchingGround);
        // the stone is 4 units off at 4 units a second: jump when it is close
        Assert.True(ridge.Run.FramesUntil(() => ridge.World.FindChild("Block-4")!.Transform.Position.X > -1.3f, 120));
        ridge.Jump();
        Assert.False(ridge.Player.IsTouchingGround);
        ridge.Run.Frames(5);
        float vy = ridge.Player._rigibody!.Velocity.Y;
        ridge.Jump();
        Assert.True(ridge.Player._rigibody.Velocity.Y < vy, "a second jump in the air must not lift her again");
        ridge.Run.Seconds(1.5f);
        Assert.True(ridge.Player.IsTouchingGround);
        Assert.True(ridge.Player.Transform.Position.X < 0.3f, "cleared without being pushed: " + ridge.Player.Transform.Position.X);
        Assert.False(ridge.Monster.enumeratorRunning);
    }

    [Fact]
    public void Touching_something_that_is_not_an_obstacle_does_not_give_her_the_ground_back()
    {
        using var ridge = new Ridge();
        ridge.Go();
        ridge.Run.Frames(10);
        ridge.Jump();
        var ledge = new SceneObject("Scenery");
        // The underside is at y = 0.9 and her head starts at 0, so she hits it on the way up. It
        // is added to the scene and not to the world, so it stays overhead instead of scrolling
        // off.
        ledge.Transform.Position = new Vector3(0f, 1.1f, 0);
        ledge.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 0.4f) });
        ridge.Run.Scene.Add(ledge);
        // the untagged ledge stops her rise long before a free jump's top (24 frames up)
        Assert.True(ridge.Run.FramesUntil(() => ridge.Player._rigibody!.Velocity.Y <= 0f, 12));
        ridge.Run.Frame();
        // Standing height is -0.5, so this proves she is still in the air when the flag is read.
        Assert.True(ridge.Player.Transform.Position.Y > -0.2f);
        Assert.False(ridge.Player.IsTouchingGround);
        ridge.Jump();
        Assert.True(ridge.Player._rigibody!.Velocity.Y <= 0.1f);
    }

    [Fact]
    public void On_auto_she_jumps_once_at_each_jump_point_in_order()
    {
        using var ridge = new Ridge(autoJump: true);
        int jumps = 0;
        ridge.Player._OnJump.AddListener(() => jumps++);
        for (int i = 0; i < 3; i++)
        {
            var point = ridge.World.AddChild("Point" + i);
            // The points lie at -2, -6 and -10. With the delay of 0.2 they pass x = 0 at about
            // 0.7, 1.7 and 2.7 seconds, so the checks at 0.4, 0.9 and 3.9 expect 0, 1 and 3 jumps;
            // at 5.9 no point is left.
            point.Transform.LocalPosition = new Vector3(-2f - 4f * i, 0, 0);
            ridge.Player._jumpPoints.Add(point);
        }
        ridge.Run.Seconds(0.4f);
        Assert.Equal(0, jumps);
        ridge.Run.Seconds(0.5f);
        Assert.Equal(1, jumps);
        Assert.Equal(1, ridge.Player._jumpPointIndex);
        ridge.Run.Seconds(3f);
        Assert.Equal(3, jumps);
        ridge.Run.Seconds(2f);
        Assert.Equal(3, jumps);
    }

    [Fact]
    public void A_fall_below_the_ridge_reloads_once()
    {
        using var ridge = new Ridge();
        ridge.Go();
        ridge.Player.Transform.Position = new Vector3(0f, -3.5f, 0f);
        // The body holds a position of its own, so both are moved to keep them in agreement. At
        // -3.5 she is under the ground box, whose underside is at -3, and cannot land on it.
        ridge.Player._rigibody!.Position = new Vector2(0f, -3.5f);
        ridge.Run.Frames(3);
        Assert.Equal(1, ridge.Reloads);
        ridge.Run.Frames(10);
        Assert.Equal(1, ridge.Reloads);
    }

    [Fact]
    public void The_end_marker_stops_the_world_and_she_comes_to_rest_on_it_and_the_scene_change_runs_once()
    {
        using var ridge = new Ridge(stopAt: -3f);
        ridge.Go();
        // The marker reaches x = 0 after 0.2 + 3 / 4 = 0.95 seconds, well inside the 120 frames
        // allowed.
        Assert.True(ridge.Run.FramesUntil(() => !ridge.Scroller.Enabled, 120));
        float x = ridge.World.Transform.Position.X;
        ridge.Run.Frames(10);
        Assert.Equal(x, ridge.World.Transform.Position.X);
        // Both runners become children of the world once it has stopped, and stay put along with
        // it.
        Assert.Equal(ridge.World, ridge.Player.Object.Parent);
        Assert.Equal(ridge.World, ridge.Monster.Object.Parent);
        Assert.True(ridge.Player.completedRun);
        Assert.Equal(1, ridge.Changes);
        ridge.Run.Frames(30);
        Assert.Equal(1, ridge.Changes);
        Assert.False(ridge.Monster.enumeratorRunning);
    }
}
