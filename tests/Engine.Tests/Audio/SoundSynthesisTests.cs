/*
 * Checks that sounds come out the same whether made at once or on worker threads, and that a run
 * keeps finished sounds for reuse. Each stage works inside its own TestRun, because the store and
 * the Ahead switch start afresh with a new run. Generators count their calls or note their thread,
 * which shows when and where samples are made.
 */
using System.Collections.Concurrent;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Audio;

public class SoundSynthesisTests
{
    /// <summary>
    /// Builds the same five sounds on each call, so two sets can be compared by index. The bag
    /// takes thread numbers from several workers at once; with null nothing is noted.
    /// </summary>
    static AudioClip[] Sounds(ConcurrentBag<int>? threads = null)
    {
        SampleGenerator Traced(SampleGenerator g) => (t, c) => { threads?.Add(Environment.CurrentManagedThreadId); return g(t, c); };
        return
        [
            Synth.Tone("tone", 440f, 0.4f, Waveform.Triangle),
            Synth.Chord("chord", [220f, 277f, 330f], 0.3f),
            Synth.Noise("noise", 0.25f, decay: 0.1f, seed: 7),
            AudioClip.FromGenerator("stereo", 0.2f, Traced((t, c) => c == 0 ? (float)Math.Sin(t * 900) : 3f), channels: 2, sampleRate: 8000),
            AudioClip.FromGenerator("tiny", 0.001f, Traced((t, _) => (float)t * 100f), sampleRate: 8000),
        ];
    }

    [Fact]
    public void Sounds_made_on_workers_equal_sounds_made_inline_and_the_main_thread_never_runs_a_generator()
    {
        float[][] inline;
        short[][] inlinePcm;
        using (new TestRun())
        {
            var clips = Sounds();
            Assert.Equal(0, SoundSynthesis.Pending);
            inline = clips.Select(c => c.GetSamples()).ToArray();
            inlinePcm = clips.Select(c => c.ToPcm16()).ToArray();
        }
        // A new run, so the inline results cannot simply be handed back from the store.
        using (new TestRun())
        {
            // Must be set before the sounds are built, or they would be made inline again.
            SoundSynthesis.Ahead = true;
            var threads = new ConcurrentBag<int>();
            var clips = Sounds(threads);
            Assert.True(SpinWait.SpinUntil(() => SoundSynthesis.Pending == 0, TimeSpan.FromSeconds(60)));
            // Without this, the next check would pass even if no generator had run.
            Assert.NotEmpty(threads);
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
            for (int i = 0; i < clips.Length; i++)
            {
                Assert.Equal(inline[i], clips[i].GetSamples());
                Assert.Equal(inlinePcm[i], clips[i].ToPcm16());
            }
            // Asked again after the samples were read, since reading must not run a generator here
            // either.
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        }
    }

    [Fact]
    public void A_run_makes_each_sound_once_and_a_new_run_starts_its_store_afresh()
    {
        float[] first;
        using (new TestRun())
        {
            int calls = 0;
            // The plain counter is enough because Ahead is off and the generator runs on this
            // thread.
            AudioClip Make(float pitch) => AudioClip.FromGenerator("hum", 0.5f, (t, _) => { calls++; return (float)Math.Sin(t * pitch); }, sampleRate: 1000);
            first = Make(300f).GetSamples();
            // Half a second at 1000 samples a second, one channel: 500 calls.
            Assert.Equal(500, calls);
            // the same sound built again (as a scene's next visit does) is not made again
            Assert.Same(first, Make(300f).GetSamples());
            // Building the sound again costs 24 generator calls, not another 500, and gives back
            // the same array.
            Assert.Equal(500 + 24, calls);
            // another sound of the same name and length is its own
            var other = Make(310f).GetSamples();
            Assert.NotEqual(first, other);
            // The hums at 300 and 310 count as two, the repeated one as none.
            Assert.Equal(2, SoundSynthesis.Stored);
        }
        using (new TestRun())
        {
            Assert.Equal(0, SoundSynthesis.Stored);
            Assert.False(SoundSynthesis.Ahead);
            var again = AudioClip.FromGenerator("hum", 0.5f, (t, _) => (float)Math.Sin(t * 300f), sampleRate: 1000).GetSamples();
            // Equal values in a different array: the sound was made anew.
            Assert.NotSame(first, again);
            Assert.Equal(first, again);
        }
    }
}
