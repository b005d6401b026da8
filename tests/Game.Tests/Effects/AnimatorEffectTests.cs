/*
 * Checks the components and state behaviours that work through an Animator by building a tiny
 * controller in code, advancing simulated time and reading back the parameters, transform,
 * renderer or active scene. xUnit makes a new instance of the class for each test, so the
 * constructor gives each one its own run, and Dispose ends it. Tests get their animator from
 * Animated, then step with Frame, Frames or Seconds, because behaviours only act as frames pass.
 * Waits stop a little before and a little after the expected moment, so the checks do not hang on
 * a single frame.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Game.Tests.Effects;

public class AnimatorEffectTests : IDisposable
{
    readonly TestRun _run;

    public AnimatorEffectTests()
    {
        var scenes = new SceneRegistry();
        // The End scene has an empty build callback: the scene-change test only needs a registered
        // name it can load.
        scenes.Add("End", "Assets/Scenes/End.scene", _ => { });
        _run = new TestRun(scenes: scenes, layers: GameLayer.All);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Builds an object with a sprite renderer and an animator. With a parent it enters the scene
    /// through that parent, which must already be there; without one it is added to the scene as a
    /// root.
    /// </summary>
    Animator Animated(string name, AnimatorController controller, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<SpriteRenderer>();
        // The controller is assigned in the configure callback, so it comes with the component
        // instead of being set on the animator afterwards.
        var a = o.AddComponent<Animator>(an => an.Controller = controller);
        if (parent != null) o.SetParent(parent, false);
        else _run.Scene.Add(o);
        return a;
    }

    [Fact]
    public void State_queries_read_layer_0_and_progress_keeps_growing_on_a_loop()
    {
        var c = new AnimatorController("c");
        c.AddState("Idle", new AnimationClip("idle", 0.5f, loop: true));
        var a = Animated("a", c);
        _run.Frame();
        Assert.True(a.CurrentStateIs("Idle"));
        Assert.False(a.CurrentStateIs("Walk"));
        _run.Seconds(0.75f);
        // Progress counts loops and does not wrap to 0: 0.75 s of a 0.5 s clip is 1.5, and the one
        // frame run before adds about 0.03.
        Assert.InRange(a.CurrentStateProgress(), 1.4f, 1.6f);
        // The query has to accept a missing animator and answer false. That works only as an
        // extension method, since an instance call on null would throw.
        Animator? none = null;
        Assert.False(none.CurrentStateIs("Idle"));
    }

    [Fact]
    public void ChangeSceneOnDone_on_a_looping_state_loads_at_the_end_of_the_first_loop()
    {
        var c = new AnimatorController("c");
        c.AddState("Outro", new AnimationClip("outro", 1f, loop: true)).AddBehaviour<ChangeSceneOnDone>(b => b.SceneName = "End");
        Animated("cutscene", c);
        // At 0.95 s the 1 s clip has not finished its first loop. The next 0.1 s passes its end,
        // and the extra frame leaves room for the requested load to take effect.
        _run.Seconds(0.95f);
        Assert.Equal("Test", _run.Runtime.Scenes.ActiveSceneName);
        _run.Seconds(0.1f);
        _run.Frame();
        Assert.Equal("End", _run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void LerpFloat_eases_one_parameter_toward_another_while_its_state_runs()
    {
        var c = new AnimatorController("c").AddFloat("Speed").AddFloat("TargetSpeed", 10f);
        c.AddState("Run").AddBehaviour<LerpFloat>(b => { b.ParameterToLerp = "Speed"; b.TargetParameter = "TargetSpeed"; b.TimeMultiplier = 6f; });
        var a = Animated("a", c);
        _run.Frames(2); // entered on the first update, eased from the second
        float first = a.GetFloat("Speed");
        // With a multiplier of 6 at 60 frames a second, one eased frame closes about a tenth of
        // the gap from 0 to 10, so Speed is near 1.
        Assert.InRange(first, 0.5f, 2f);
        _run.Seconds(2f);
        // Each step closes a share of what remains, so the value nears 10 without passing it;
        // hence the upper bound of exactly 10.
        Assert.InRange(a.GetFloat("Speed"), 9.9f, 10f);
    }

    [Fact]
    public void MoveParent_on_a_flipped_character_moves_the_parent_the_mirrored_scaled_offset()
    {
        var c = new AnimatorController("c");
        c.AddState("Idle");
        c.AddState("Step").AddBehaviour<MoveParent>(b => { b.Offset = new Vector3(1, 0, 0); b.FlipSprite = true; });
        var parent = _run.Create("character");
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = Animated("body", c, parent);
        var sr = a.GetComponent<SpriteRenderer>()!;
        // Starting flipped makes both effects visible: the offset of 1 is scaled by the parent's 2
        // and mirrored to -2, and FlipSprite turns FlipX from true to false.
        sr.FlipX = true;
        _run.Frame();
        a.Play("Step");
        _run.Frame();
        Assert.Equal(new Vector3(-2, 0, 0), parent.Position);
        Assert.False(sr.FlipX);
    }

    [Fact]
    public void RandomDuration_sets_its_trigger_after_a_time_in_range()
    {
        var c = new AnimatorController("c").AddTrigger("Blink");
        var idle = c.AddState("Idle");
        // Equal minimum and maximum take the chance out of the wait, so the trigger must be unset
        // at 0.9 s and set at 1.1 s. No transition in this controller uses the trigger up, so it
        // can still be read afterwards.
        idle.AddBehaviour<RandomDuration>(b => { b.eventName = "Blink"; b.minDuration = 1f; b.maxDuration = 1f; });
        var a = Animated("a", c);
        _run.Seconds(0.9f);
        Assert.False(a.IsTriggerSet("Blink"));
        _run.Seconds(0.2f);
        Assert.True(a.IsTriggerSet("Blink"));
    }

    [Fact]
    public void SetAnimationTriggerRandomly_fires_within_its_ranges_and_stops_with_its_object()
    {
        var c = new AnimatorController("c").AddTrigger("Trigger");
        c.AddState("Idle");
        var a = Animated("a", c);
        a.Object.AddComponent<SetAnimationTriggerRandomly>(s => s.valueMinMax = new Vector2(1f, 1f));
        // The first trigger comes between 0.45 and 0.55 s, sooner than the 1 s given in
        // valueMinMax, so that range alone does not set the first wait. The later trigger has to
        // come within 1 s of the reset.
        _run.Seconds(0.45f);
        Assert.False(a.IsTriggerSet("Trigger"));
        _run.Seconds(0.1f);
        Assert.True(a.IsTriggerSet("Trigger"));
        a.ResetTrigger("Trigger");
        _run.Seconds(1f);
        Assert.True(a.IsTriggerSet("Trigger"));
        a.ResetTrigger("Trigger");
        a.Object.SetActive(false);
        // Two seconds is longer than the 1 s wait, so a timer still running on the inactive object
        // would have set the trigger by now.
        _run.Seconds(2f);
        Assert.False(a.IsTriggerSet("Trigger"));
    }

    [Fact]
    public void RandomAnimationSpeed_keeps_the_speed_in_range_and_changes_it()
    {
        var c = new AnimatorController("c");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var a = Animated("a", c);
        a.Object.AddComponent<RandomAnimationSpeed>(r => { r.min = 0.5f; r.max = 1.5f; r.startAtRandomFrame = true; });
        // The set keeps distinct speeds only. Between 4 and 12 of them over 720 frames shows that
        // a speed is held for many frames and not drawn anew on each one.
        var speeds = new HashSet<float>();
        for (int i = 0; i < 12 * 60; i++)
        {
            _run.Frame();
            Assert.InRange(a.Speed, 0.5f, 1.5f);
            speeds.Add(a.Speed);
        }
        Assert.InRange(speeds.Count, 4, 12);
    }

    [Fact]
    public void Flipper_flips_once_as_turn_crosses_180_and_exactly_180_counts()
    {
        var c = new AnimatorController("c").AddFloat("Turn", 170f);
        c.AddState("Idle");
        var a = Animated("a", c);
        var flipper = a.Object.AddComponent<Flipper>();
        var sr = a.GetComponent<SpriteRenderer>()!;
        // The Flipper also resets the local rotation: the 30 set here must be back at 0 after one
        // frame, although 170 is not enough to flip.
        a.Transform.LocalRotation = 30f;
        _run.Frame();
        Assert.False(sr.FlipX);
        Assert.Equal(0f, a.Transform.LocalRotation);
        a.SetFloat("Turn", 180f);
        _run.Frame();
        Assert.True(sr.FlipX);
        sr.FlipX = false; // a flip changed elsewhere stays until "Turn" changes side again
        a.SetFloat("Turn", 190f);
        _run.Frame();
        Assert.False(sr.FlipX);

        var other = Animated("b", c);
        // With invertTransform the flip negates the X scale and leaves Y and Z alone, so (1, 2, 1)
        // becomes (-1, 2, 1).
        other.Object.AddComponent<Flipper>(f => f.invertTransform = true);
        other.Transform.LocalScale = new Vector3(1, 2, 1);
        other.SetFloat("Turn", 200f);
        _run.Frame();
        Assert.Equal(new Vector3(-1, 2, 1), other.Transform.LocalScale);
        // lastFlip records the side Turn is on, not what the sprite shows, so it is still true
        // after FlipX was cleared by hand above.
        Assert.True(flipper.lastFlip);
    }

    [Fact]
    public void MoveAlongPath_walks_the_nodes_faces_its_way_and_stops_silent_on_the_last()
    {
        var c = new AnimatorController("c");
        c.AddState("walkDown");
        c.AddState("walkUp");
        c.AddState("walkSide");
        var a = Animated("walker", c);
        // The sound loops so that it cannot end by itself. Silence at the end of the walk then
        // proves that the component stopped it.
        var audio = a.Object.AddComponent<AudioSource>(s => { s.Clip = Synth.Tone("steps", 440f, 1f); s.Loop = true; });
        audio.Play();
        var n1 = _run.Create("n1"); n1.Position = new Vector3(0, 3, 0);
        var n2 = _run.Create("n2"); n2.Position = new Vector3(3, 3, 0);
        var n3 = _run.Create("n3"); n3.Position = new Vector3(3, 2, 0);
        // The legs are 3, 3 and 1 units long, so at speed 3 they end at about 1 s, 2 s and 2.33 s.
        // The checks at 0.5, 1.25 and 2.45 s fall on the first leg, on the second and after the
        // end.
        var path = a.Object.AddComponent<MoveAlongPath>(m => { m._speed = 3f; m._pathNodes = new List<Transform> { n1.Transform, n2.Transform, n3.Transform }; });
        _run.Frame();
        path.BeginMovement();
        _run.Seconds(0.5f);
        Assert.True(a.CurrentStateIs("walkUp"));
        _run.Seconds(0.75f);
        Assert.True(a.CurrentStateIs("walkSide"));
        Assert.True(a.Transform.LocalScale.X < 0); // mirrored while going right
        _run.Seconds(1.2f); // 7 units at 3 per second
        Assert.Equal(n3.Position, a.Transform.Position);
        Assert.False(path.StartMoving);
        Assert.False(audio.IsPlaying);
        // The index stays on the last node, 2, and does not run past the end of the list.
        Assert.Equal(2, path._targetNodeIndex);
    }
}
