/*
 * Checks how audio clips are built from generators, PCM data and sample arrays, and what the
 * synthesiser puts into them. Lengths and rates are small enough to work out by hand. Samples come
 * back as floats with the channels interleaved.
 */
namespace VaelRuk.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Generated_clips_know_their_length_at_once_and_make_their_samples_once_when_asked()
    {
        int calls = 0;
        var clip = AudioClip.FromGenerator("ramp", 0.5f, (t, ch) => { calls++; return ch == 0 ? 2f : (float)t; }, channels: 2, sampleRate: 100);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(50, clip.FrameCount);
        Assert.True(clip.HasSamples);
        Assert.Equal(0, calls);
        var samples = clip.GetSamples();
        Assert.Same(samples, clip.GetSamples());
        // 0.5 s at 100 Hz is 50 frames, and two channels make 100 generator calls; the second
        // GetSamples added none.
        Assert.Equal(100, calls);
        Assert.Equal(1f, samples[0]); // clamped
        // The last value belongs to channel 1 of frame 49, whose time is 49 / 100 = 0.49 s.
        Assert.Equal(0.49f, samples[^1], 4);
        Assert.Equal(32767, clip.ToPcm16()[0]);
    }

    [Fact]
    public void Pcm_data_becomes_a_clip_of_the_right_length()
    {
        var clip = AudioClip.FromPcm16("pcm", new short[] { 0, 16384, -32768, 0 }, channels: 2, sampleRate: 2);
        // Four values over two channels are two frames, which last 1 s at 2 Hz. Full scale is
        // 32768, so 16384 reads as 0.5.
        Assert.Equal(1f, clip.Length);
        Assert.Equal(new[] { 0f, 0.5f, -1f, 0f }, clip.GetSamples());
    }

    [Fact]
    public void Clips_without_sound_data_say_so()
    {
        Assert.False(AudioClip.Empty("nothing").HasSamples);
        Assert.False(AudioClip.FromGenerator("no generator", 1f, null).HasSamples);
        Assert.False(AudioClip.FromGenerator("no length", 0f, (_, _) => 1f).HasSamples);
        Assert.False(AudioClip.FromSamples("no data", Array.Empty<float>()).HasSamples);
    }

    [Fact]
    public void Synthesised_placeholders_are_audible_bounded_and_repeatable()
    {
        var tone = Synth.Tone("a", 440f, 0.2f, Waveform.Square, volume: 0.5f).GetSamples();
        Assert.InRange(tone.Max(), 0.45f, 0.5f);
        Assert.Equal(0f, tone[0]); // the attack starts from silence

        var n1 = Synth.Noise("n", 0.1f, seed: 7).GetSamples();
        var n2 = Synth.Noise("n", 0.1f, seed: 7).GetSamples();
        var n3 = Synth.Noise("n", 0.1f, seed: 8).GetSamples();
        // Assert.Equal compares the arrays element by element, so equal seeds must repeat each
        // sample exactly.
        Assert.Equal(n1, n2);
        Assert.NotEqual(n1, n3);
        Assert.InRange(n1.Select(MathF.Abs).Average(), 0.1f, 0.3f);

        var chord = Synth.Chord("c", new[] { Synth.Note(0), Synth.Note(4), Synth.Note(7) }, 0.5f).GetSamples();
        Assert.All(chord, v => Assert.InRange(v, -0.5f, 0.5f));
        Assert.Equal(440f * MathF.Pow(2f, 7 / 12f), Synth.Note(7), 3);
    }
}
