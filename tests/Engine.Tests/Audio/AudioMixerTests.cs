/*
 * Exercises mixer volumes from the group level up to the volume a playing voice ends with. The
 * nested Mix class builds the same two-group mixer for the tests, which then move it through
 * snapshots, weighted blends or exposed parameters and read the groups back in decibels. Timed
 * transitions advance only as the TestRun steps its frames, while a transition of zero seconds
 * takes effect within the call. Each test has its own TestRun, because xUnit creates a new
 * instance of the class per test.
 */
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Audio;

public class AudioMixerTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>A master mixer with music and effects groups, and snapshots that duck one or the other.</summary>
    sealed class Mix
    {
        public readonly AudioMixer Mixer = new("Master Mixer");
        public readonly AudioMixerGroup Music, Sfx;
        public readonly AudioMixerSnapshot Normal, Quiet, Loud;

        public Mix()
        {
            Music = Mixer.AddGroup("Music");
            Sfx = Mixer.AddGroup("SFX");
            Mixer.Expose("MusicVolume", Music).Expose("SFXVolume", Sfx);
            // Normal stores no volumes of its own; a transition to it still brings Music back to 0
            // dB.
            Normal = Mixer.AddSnapshot("Normal");
            Quiet = Mixer.AddSnapshot("Quiet").SetVolume(Music, -40f).SetVolume(Sfx, -20f);
            Loud = Mixer.AddSnapshot("Loud").SetVolume(Music, 0f).SetVolume(Sfx, 6f);
        }
    }

    [Fact]
    public void A_snapshot_transition_moves_the_values_over_its_seconds_of_real_time()
    {
        var m = new Mix();
        _run.Runtime.Time.TimeScale = 0f; // a paused game still fades
        m.Quiet.TransitionTo(1f);
        Assert.True(m.Mixer.IsTransitioning);
        _run.Seconds(0.5f);
        // The fade is linear in decibels: halfway from 0 to -40 is -20, where a fade linear in
        // gain would read about -6.
        Assert.Equal(-20f, m.Music.VolumeDecibels, 2);
        Assert.Equal(-10f, m.Sfx.VolumeDecibels, 2);
        _run.Seconds(0.5f);
        Assert.False(m.Mixer.IsTransitioning);
        Assert.Equal(-40f, m.Music.VolumeDecibels);
        Assert.Same(m.Quiet, m.Mixer.CurrentSnapshot);

        m.Normal.TransitionTo(0f);
        Assert.Equal(0f, m.Music.VolumeDecibels);
        Assert.False(m.Mixer.IsTransitioning);
    }

    [Fact]
    public void Weighted_snapshots_blend_to_the_weighted_mean_of_their_values()
    {
        var m = new Mix();
        m.Mixer.TransitionToSnapshots(new[] { m.Quiet, m.Loud }, new[] { 1f, 3f }, 0.2f);
        _run.Seconds(0.2f);
        // Weights are normalised by their sum: Music is (1 * -40 + 3 * 0) / 4 = -10 and Sfx is (1
        // * -20 + 3 * 6) / 4 = -0.5.
        Assert.Equal(-10f, m.Music.VolumeDecibels, 3);
        Assert.Equal(-0.5f, m.Sfx.VolumeDecibels, 3);
        Assert.Same(m.Loud, m.Mixer.CurrentSnapshot);
    }

    [Fact]
    public void A_blend_without_positive_weights_warns_and_changes_nothing()
    {
        var m = new Mix();
        m.Quiet.TransitionTo(0f);
        m.Mixer.TransitionToSnapshots(new[] { m.Loud, m.Normal }, new[] { 0f, -1f }, 0.5f);
        // 40 frames last longer than the 0.5 s asked for, so a blend that had started would be
        // visible by now.
        _run.Frames(40);
        Assert.Equal(-40f, m.Music.VolumeDecibels);
        Assert.Single(_run.Warnings);
    }

    [Fact]
    public void An_exposed_parameter_is_set_and_read_by_name_in_decibels_and_holds_against_snapshots_until_cleared()
    {
        var m = new Mix();
        Assert.True(m.Mixer.SetFloat("MusicVolume", -144f));
        Assert.True(m.Mixer.GetFloat("MusicVolume", out var db));
        Assert.Equal(-144f, db);
        Assert.Equal(0f, m.Music.Gain);

        // The snapshot still applies to Sfx, which has no override, and its Music value is kept
        // underneath: clearing the parameter below uncovers -40 without another transition.
        m.Quiet.TransitionTo(0f);
        Assert.Equal(-144f, m.Music.VolumeDecibels);
        Assert.Equal(-20f, m.Sfx.VolumeDecibels);

        Assert.True(m.Mixer.ClearFloat("MusicVolume"));
        Assert.Equal(-40f, m.Music.VolumeDecibels);

        Assert.True(m.Mixer.SetFloat("SFXVolume", 500f));
        // An excessive value is accepted and limited to the maximum, so SetFloat still returns
        // true.
        Assert.Equal(Decibels.Max, m.Sfx.VolumeDecibels);
    }

    [Fact]
    public void An_unknown_exposed_name_reports_false_with_one_warning()
    {
        var m = new Mix();
        for (int i = 0; i < 3; i++) Assert.False(m.Mixer.SetFloat("DialogueVolume", -6f));
        Assert.False(m.Mixer.GetFloat("DialogueVolume", out _));
        // Three sets and one get share a single warning, so a wrong name used on each frame does
        // not flood the log.
        Assert.Equal(new[] { "Mixer 'Master Mixer' has no exposed parameter named 'DialogueVolume'." }, _run.Warnings);
    }

    [Fact]
    public void Effective_volume_multiplies_source_group_chain_mixer_output_and_listener()
    {
        var final = new AudioMixer("Final");
        final.Expose("MasterVolume", final.Master);
        var m = new Mix();
        m.Mixer.Output = final.Master;
        // Mix already feeds Final, so this link would close a cycle in the output chain. The
        // refusal leaves Output null and logs an error.
        final.Output = m.Music; // would loop back: refused
        Assert.Null(final.Output);
        Assert.Single(_run.Errors);

        var s = _run.Add<AudioSource>("music", x => { x.Clip = Synth.Chord("pad", new[] { 220f, 277f, 330f }, 1f); x.OutputGroup = m.Music; x.Volume = 0.5f; });
        final.SetFloat("MasterVolume", Decibels.FromLinear(0.5f));
        m.Mixer.SetFloat("MusicVolume", -6.0206f);
        AudioListener.Volume = 0.8f;
        // Source 0.5, group 0.5 (-6.0206 dB), final master 0.5 and listener 0.8 multiply to 0.1,
        // readable before the source plays.
        Assert.Equal(0.5f * 0.5f * 0.5f * 0.8f, s.EffectiveVolume, 3);
        s.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);

        s.Mute = false;
        s.Play();
        s.PlayOneShot(s.Clip, 0.5f);
        var volumes = new List<float>();
        foreach (var v in _run.Runtime.GetSystem<AudioSystem>()!.Voices) volumes.Add(v.Volume);
        Assert.Equal(2, volumes.Count);
        Assert.Equal(0.1f, volumes[0], 3);
        // The one-shot's own scale of 0.5 comes on top of the source's 0.1.
        Assert.Equal(0.05f, volumes[1], 3);
    }

    [Fact]
    public void Every_run_starts_with_mixers_at_their_defaults()
    {
        var m = new Mix();
        m.Mixer.SetFloat("SFXVolume", -30f);
        m.Quiet.TransitionTo(5f);
        _run.Frames(2);
        // Constructing a second run is what resets the mixer, even though the mixer was made
        // earlier and the first run is still alive. It drops the transition and the exposed
        // override together.
        using var next = new TestRun();
        Assert.False(m.Mixer.IsTransitioning);
        Assert.Equal(0f, m.Music.VolumeDecibels);
        Assert.True(m.Mixer.GetFloat("SFXVolume", out var sfx));
        Assert.Equal(0f, sfx);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData(0f, -144f)]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    public void Decibels_map_linear_volumes_with_zero_as_silence(float linear, float decibels)
    {
        // The mapping is 20 * log10(linear), so 0.1 gives -20. Zero has no finite logarithm and
        // gets the floor of -144, which maps back to 0.
        Assert.Equal(decibels, Decibels.FromLinear(linear), 3);
        Assert.Equal(linear, Decibels.ToLinear(decibels), 4);
    }
}
