/*
 * Plays the river crossing with real key presses on a scene made of a player, rafts and a goal.
 * The nested River owns the run and counts how often the death and final lists are run, so tests
 * can check the outcome without cutscenes. A test places rafts or a goal, runs one frame, calls
 * Jump and waits 0.6 s for the landing. Rows are one unit apart and the jump speed is 2, so a jump
 * takes about 0.5 s.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.FroggerGame;

/// <summary>The crossing's rules on a hand-built river: landing, riding, carried off, the goal, the dropped jump.</summary>
public class FroggerTests
{
    sealed class River : IDisposable
    {
        public readonly TestRun Run = new();
        public readonly InputDevices Devices;
        public readonly FroggerPlayer Player;
        public int Deaths, Finals;

        /// <summary>
        /// The player starts at the origin. The level decides what reaching the goal leads to:
        /// levels 0 and 1 load another crossing, level 2 runs the final list.
        /// </summary>
        public River(int level = 0)
        {
            Devices = InputMappingSystem.Install(Run.Runtime).Devices;
            var lists = new SceneObject("Lists");
            var dead = lists.AddChild("Dead").AddComponent<ActionList>();
            // The lists hold no actions; listening to onRun is enough to count the times the
            // player starts them.
            dead.onRun.AddListener(() => Deaths++);
            var final = lists.AddChild("Final").AddComponent<ActionList>();
            final.onRun.AddListener(() => Finals++);
            Run.Scene.Add(lists);
            var o = new SceneObject("FroggerPlayer");
            o.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f) });
            Player = o.AddComponent(new FroggerPlayer { deadCutscene = dead, finalSceneChange = final, _levelIndex = level, _jumpSpeed = 2f });
            Run.Scene.Add(o);
        }

        /// <summary>
        /// Puts a raft at x on row y, with its spawn and reset markers on the same row. A raft that
        /// reaches the reset marker goes back to the spawn marker. The trigger collider is what she
        /// lands on, so width decides how far off centre a landing may be.
        /// </summary>
        public MovingTarget Raft(float x, float y, float speed, bool left = false, float spawn = -10f, float reset = 10f, float width = 2f)
        {
            var s = new SceneObject("Spawn");
            s.Transform.Position = new Vector3(spawn, y, 0);
            var r = new SceneObject("Reset");
            r.Transform.Position = new Vector3(reset, y, 0);
            Run.Scene.Add(s);
            Run.Scene.Add(r);
            var o = new SceneObject("Raft");
            o.Transform.Position = new Vector3(x, y, 0);
            o.AddComponent(new BoxCollider2D { Size = new Vector2(width, 0.7f), IsTrigger = true });
            var raft = o.AddComponent(new MovingTarget { _movingLeft = left, _speed = speed, _spawnTarget = s.Transform, _resetTarget = r.Transform });
            Run.Scene.Add(o);
            return raft;
        }

        public void Goal(float y)
        {
            // The goal is set up under the name the player class defines, and its 20 unit width
            // means a jump cannot miss it sideways.
            var g = new SceneObject(FroggerPlayer.GoalName);
            g.Transform.Position = new Vector3(0, y, 0);
            g.AddComponent(new BoxCollider2D { Size = new Vector2(20f, 0.9f), IsTrigger = true });
            Run.Scene.Add(g);
        }

        /// <summary>
        /// Holds Space for a single frame, so each call is one press. The release is seen on the
        /// next frame, so at least one must run before the next Jump.
        /// </summary>
        public void Jump()
        {
            Devices.Keyboard.Press(Key.Space);
            Run.Frame();
            Devices.Keyboard.Release(Key.Space);
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_jump_onto_a_raft_rides_it_and_a_jump_onto_water_is_the_end()
    {
        using var river = new River();
        var raft = river.Raft(0f, 1f, 1f);
        river.Run.Frame();
        river.Jump();
        river.Run.Seconds(0.6f);
        Assert.False(river.Player.isDead);
        Assert.Equal(raft.Object, river.Player.Object.Parent);
        Assert.Equal(1f, river.Player.Transform.Position.Y, 3);
        float x = river.Player.Transform.Position.X;
        river.Run.Seconds(0.5f);
        // The raft moves at 1 unit a second, so half a second carries her about 0.5; the 0.4
        // leaves room for frame rounding.
        Assert.True(river.Player.Transform.Position.X > x + 0.4f, "she rides along");

        // Row 2 has no raft, so this jump ends in the water: she dies, leaves her raft and the
        // death list runs once.
        river.Jump();
        river.Run.Seconds(0.6f);
        Assert.True(river.Player.isDead);
        Assert.Null(river.Player.Object.Parent);
        Assert.Equal(1, river.Deaths);
        river.Jump();
        river.Run.Seconds(0.6f);
        // Jumps after death are ignored, so she stays on row 2 where she went under.
        Assert.Equal(2f, river.Player.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_raft_that_wraps_with_her_on_it_kills_her_and_an_empty_one_only_wraps()
    {
        using var river = new River();
        // Starts 0.5 short of its reset point at speed 2, so it wraps after about 0.25 s, long
        // before the other raft does.
        var empty = river.Raft(9.5f, 3f, 2f);
        // By the landing at about 0.53 s this raft has moved from -1.6 to about 0.5. Being 2 wide,
        // it then covers her at x 0. It reaches its reset point at 3 after about 1.15 s.
        var raft = river.Raft(-1.6f, 1f, 4f, reset: 3f);
        river.Run.Frame();
        river.Jump();
        river.Run.Seconds(0.6f);
        Assert.Equal(raft.Object, river.Player.Object.Parent);
        Assert.True(river.Run.FramesUntil(() => river.Player.isDead, 120));
        Assert.Equal(1, river.Deaths);
        // The wait stops on the frame she dies, so the raft must still be at its spawn point:
        // death and wrap happen together.
        Assert.Equal(-10f, raft.Transform.Position.X, 1);
        Assert.True(empty.Transform.Position.X < 0f, "the empty raft wrapped to its spawn");
        Assert.Equal(1, river.Deaths);
    }

    [Fact]
    public void A_jump_during_a_jump_is_dropped_but_its_sound_still_plays()
    {
        using var river = new River();
        var sound = river.Player.Object.AddComponent(new Sound());
        int plays = 0;
        sound.output = new CountingOutput(() => plays++);
        river.Player.jumpSound = sound;
        river.Raft(0f, 1f, 0f);
        // A still raft on row 2 makes the result clear: had the second jump been kept for later,
        // she would have landed there alive, at height 2 and not 1.
        river.Raft(0f, 2f, 0f);
        river.Run.Frame();
        river.Jump();
        // Five frames is well inside the 30 or so that a jump takes, so the second press comes
        // while she is in the air.
        river.Run.Frames(5);
        river.Jump();
        river.Run.Seconds(1.2f);
        Assert.Equal(2, plays);
        Assert.Equal(1f, river.Player.Transform.Position.Y, 3);
        Assert.False(river.Player.isDead);
    }

    [Theory]
    [InlineData(0, "frogger_two")]
    [InlineData(1, "frogger_tre")]
    public void The_goal_alone_counts_as_a_landing_and_loads_the_next_crossing(int level, string next)
    {
        using var river = new River(level);
        // The next crossing only has to exist under its name, so its build callback is empty.
        river.Run.Runtime.SceneRegistry.Add(next, "Assets/Scenes/" + next + ".scene", _ => { });
        // There is no raft on this row, so the goal's own collider must save her from the water.
        river.Goal(1f);
        river.Run.Frame();
        river.Jump();
        river.Run.Seconds(0.6f);
        river.Run.Frames(3);
        Assert.Equal(next, river.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(0, river.Deaths);
    }

    [Fact]
    public void The_last_goal_runs_the_final_list_and_she_jumps_no_more()
    {
        using var river = new River(2);
        river.Goal(1f);
        river.Run.Frame();
        river.Jump();
        river.Run.Seconds(0.6f);
        Assert.Equal(1, river.Finals);
        // isDead also marks a finished game: it stops further jumps, although the death list has
        // not run.
        Assert.True(river.Player.isDead);
        Assert.Equal(0, river.Deaths);
        river.Jump();
        river.Run.Seconds(0.6f);
        Assert.Equal(1f, river.Player.Transform.Position.Y, 3);
    }

    [Fact]
    public void Before_the_first_jump_she_paces_between_the_markers_facing_the_way_she_walks()
    {
        using var river = new River();
        var left = new SceneObject("L");
        left.Transform.Position = new Vector3(-1f, 0, 0);
        var right = new SceneObject("R");
        right.Transform.Position = new Vector3(1f, 0, 0);
        river.Run.Scene.Add(left);
        river.Run.Scene.Add(right);
        // The other tests leave these markers unset; pacing needs both, one on each side of her
        // start at 0.
        river.Player._idleTarget1 = left;
        river.Player._idleTarget2 = right;
        river.Player._idleWalkSpeed = 2f;
        river.Run.Frames(5);
        // She sets off to the right, which is a rotation of -90; walking left is 90.
        Assert.Equal(-90f, river.Player.Transform.LocalRotation);
        // The right marker is 1 unit away at speed 2, about 30 frames. The way back to the left
        // one is 2 units, about 60, so each limit is twice what is needed.
        Assert.True(river.Run.FramesUntil(() => river.Player._idleWalkingLeft, 60));
        river.Run.Frames(2);
        Assert.Equal(90f, river.Player.Transform.LocalRotation);
        Assert.True(river.Run.FramesUntil(() => !river.Player._idleWalkingLeft, 120));
    }

    /// <summary>
    /// Makes no sound and reports each Play through the callback. It never claims to be playing, so
    /// a second play cannot be held back on that account.
    /// </summary>
    sealed class CountingOutput : ISoundOutput
    {
        readonly Action _played;
        public CountingOutput(Action played) { _played = played; }
        public bool IsPlaying => false;
        public void Play(object? clip, bool loop, float volume) => _played();
        public void Stop() { }
        public void SetVolume(float volume) { }
    }
}
