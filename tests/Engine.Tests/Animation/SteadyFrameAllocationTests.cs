/*
 * Runs twenty animated objects and ten looping audio sources until warm, then requires 120 further
 * frames to allocate no managed memory on the test thread. The local Frame method drives both
 * systems and reads their state back, so the public calls are measured along with the engine's own
 * frame. Animation events reach SoundCounter, whose final count shows that the clips really
 * advanced.
 */
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Animation;

/// <summary>Animators and sources in steady play must not allocate per frame (events, behaviours, poses and the host's voice walk included).</summary>
public sealed class SoundCounter : Component
{
    public int Index1;
    /// <summary>
    /// Reached through the method name and argument given to walk.AddEvent, so the name, the
    /// parameter and the index 1 must match that call.
    /// </summary>
    public void PlaySoundAtIndex(int index) { if (index == 1) Index1++; }
}

public class SteadyFrameAllocationTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void Frames_of_animation_and_audio_allocate_nothing_once_warm()
    {
        var walk = new AnimationClip("Walk", 0.25f, loop: true)
            .AddSpriteFrame(0f, Graph.IdleA).AddSpriteFrame(0.125f, Graph.IdleB)
            .AddTrack(AnimatedProperty.LocalPositionY, Curve.Linear(0f, 0f, 0.25f, 1f));
        walk.AddEvent(0.1f, "PlaySoundAtIndex", 1);
        walk.AddEvent(0.2f, _ => { });
        var c = Graph.Build(ctl => ctl.FindState("Walk")!.AddBehaviour<CountingBehaviour>());
        c.FindState("Walk")!.Clip = walk;
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject("npc" + i);
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<SoundCounter>();
            var a = o.AddComponent<Animator>(x => x.Controller = c);
            _run.Scene.Add(o);
            a.SetBool("Moving", true);
            animators.Add(a);
        }
        var mixer = new AudioMixer("m");
        var group = mixer.AddGroup("SFX");
        var loud = mixer.AddSnapshot("loud").SetVolume(group, 3f);
        var clip = Synth.Tone("hum", 110f, 0.5f);
        var sources = new List<AudioSource>();
        for (int i = 0; i < 10; i++)
            sources.Add(_run.Add<AudioSource>("src" + i, s => { s.Clip = clip; s.Loop = true; s.OutputGroup = group; s.PlayOnEnable = true; }));
        var audio = _run.Runtime.GetSystem<AudioSystem>()!;

        _run.Frames(60);
        // At ten seconds the fade outlasts the roughly two seconds of frames still to run, which
        // keeps mixer interpolation inside the measured window.
        loud.TransitionTo(10f);
        sources[0].PlayOneShot(clip);
        _run.Frames(1);

        float sum = 0f;
        void Frame()
        {
            // Play on the state already running must not restart it: a restart each frame would
            // hold the clip short of its 0.1 s event.
            foreach (var a in animators) { a.SetBool("Moving", true); a.Play("Walk"); sum += a.CurrentStateNormalizedTime; }
            foreach (var s in sources) if (!s.IsPlaying) s.Play();
            _run.Frame();
            foreach (var v in audio.Voices) sum += v.Volume;
        }
        // One unmeasured pass keeps first-call costs of this path out of the count.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 120; f++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(sum > 0);
        Assert.Equal(0, allocated);
        Assert.True(mixer.IsTransitioning);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        // 181 frames of walking (3.02 s): the event at 0.1 s of the 0.25 s loop fired in each of 12 passes
        Assert.Equal(12, animators[0].GetComponent<SoundCounter>()!.Index1);
    }
}
