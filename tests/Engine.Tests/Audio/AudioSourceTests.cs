/*
 * Follows audio sources through play, pause, stop, looping, one-shots and disabling, using
 * simulated frames in place of an audio device's timing. Tests create a source through the Source
 * helper, advance the clock with the TestRun, then read the source or the voices listed by
 * AudioSystem. A source has one main clip, described by IsPlaying and Time, and a separate set of
 * overlapping one-shots, counted by OneShotCount. Starter covers the case where playback begins
 * inside a frame's update.
 */
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    static readonly AudioClip TwoSeconds = Synth.Tone("beep", 440f, 2f);
    static readonly AudioClip Short = Synth.Noise("click", 0.1f, decay: 0.03f);

    /// <summary>
    /// The default clip is assigned before configure runs, so a test can replace it or set it to
    /// null.
    /// </summary>
    AudioSource Source(string name = "speaker", Action<AudioSource>? configure = null)
        => _run.Add<AudioSource>(name, s => { s.Clip = TwoSeconds; configure?.Invoke(s); });

    [Fact]
    public void A_clip_plays_for_its_length_on_the_engine_clock_and_play_restarts_it()
    {
        var s = Source();
        s.Play();
        long first = s.VoiceId;
        _run.Seconds(1f);
        Assert.True(s.IsPlaying);
        Assert.Equal(1f, s.Time, 3);

        s.Play();
        // A restart gets a new voice id, which lets an observer tell it from the earlier playback
        // of the same clip.
        Assert.NotEqual(first, s.VoiceId);
        Assert.Equal(0f, s.Time);
        _run.Seconds(1.9f);
        Assert.True(s.IsPlaying);
        _run.Seconds(0.1f);
        Assert.False(s.IsPlaying);
        // Time returns to 0 when the clip runs out and does not stay at its 2 s end.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_play_during_a_frame_starts_counting_at_the_next_frame()
    {
        var s = Source(configure: x => x.Clip = Short);
        var starter = _run.Add<Starter>("starter", x => x.Source = s);
        _run.Frame();
        Assert.True(s.IsPlaying);
        // The frame that called Play adds nothing to Time, so the clip gets its full 0.1 s from
        // the next frame on.
        Assert.Equal(0f, s.Time);
        _run.Seconds(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(1, starter.Plays);
    }

    public sealed class Starter : Component
    {
        /// <summary>
        /// Must be assigned in the configure callback, before the first update uses it.
        /// </summary>
        public AudioSource Source = null!;
        public int Plays;
        protected override void OnUpdate()
        {
            // Later frames must not call Play again, since that would restart the clip and it
            // would not end.
            if (Plays > 0) return;
            Plays++;
            Source.Play();
        }
    }

    [Fact]
    public void A_game_time_source_holds_at_time_scale_zero_while_a_real_time_one_plays_on()
    {
        var game = Source("game", x => x.Clock = PlaybackClock.Game);
        var real = Source("real");
        game.Play();
        real.Play();
        _run.Seconds(0.5f);
        _run.Runtime.Time.TimeScale = 0f;
        _run.Seconds(1f);
        Assert.Equal(0.5f, game.Time, 3);
        // A source held by the time scale still counts as playing; only its voice reports Paused.
        Assert.True(game.IsPlaying);
        Assert.Equal(1.5f, real.Time, 3);

        var voices = new List<AudioVoice>();
        foreach (var v in _run.Runtime.GetSystem<AudioSystem>()!.Voices) voices.Add(v);
        // Voices are listed in the order they were started here: the game-time one first, then the
        // real-time one.
        Assert.Equal(new[] { true, false }, voices.Select(v => v.Paused));

        _run.Runtime.Time.TimeScale = 2f;
        _run.Seconds(0.25f);
        // 0.25 s of real time at scale 2 adds 0.5 s to the 0.5 s already played.
        Assert.Equal(1f, game.Time, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var s = Source(configure: x => x.Loop = true);
        s.Play();
        _run.Seconds(5f);
        Assert.True(s.IsPlaying);
        // 5 s into a 2 s loop is two full passes and 1 s of the third.
        Assert.Equal(1f, s.Time, 2);
    }

    [Fact]
    public void Pitch_changes_how_fast_the_clip_runs_out()
    {
        var s = Source(configure: x => x.Pitch = 2f);
        s.Play();
        // At pitch 2 the 2 s clip lasts 1 s, so 0.95 s falls just before its end.
        _run.Seconds(0.95f);
        Assert.True(s.IsPlaying);
        _run.Seconds(0.05f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_end_on_their_own_and_leave_the_main_clip_alone()
    {
        var s = Source();
        s.PlayOneShot(Short, 0.5f);
        _run.Seconds(0.05f);
        s.PlayOneShot(Short);
        Assert.False(s.IsPlaying);
        Assert.Equal(2, s.OneShotCount);
        var system = _run.Runtime.GetSystem<AudioSystem>()!;
        Assert.Equal(2, system.Voices.Count);
        // The first one-shot is now 0.11 s old and past its 0.1 s length, while the second,
        // started 0.05 s later, still plays.
        _run.Seconds(0.06f);
        Assert.Equal(1, s.OneShotCount);
        _run.Seconds(0.05f);
        Assert.Equal(0, s.OneShotCount);
        Assert.Equal(0, system.Voices.Count);
    }

    [Fact]
    public void Pause_holds_everything_where_it_is_and_stop_ends_it()
    {
        var s = Source();
        s.Play();
        s.PlayOneShot(Short);
        _run.Seconds(0.05f);
        s.Pause();
        _run.Seconds(1f);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(0.05f, s.Time, 3);
        // The one-shot was halfway through its 0.1 s, so surviving a whole second shows that Pause
        // holds one-shots as well as the main clip.
        Assert.Equal(1, s.OneShotCount);
        s.UnPause();
        _run.Seconds(0.5f);
        Assert.Equal(0.55f, s.Time, 3);
        Assert.Equal(0, s.OneShotCount);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    /// <summary>
    /// NaN needs its own row because Math.Clamp passes it through unchanged; here it must read back
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_clamped_on_set_and_reads_back_clamped(float set, float read)
    {
        var s = Source();
        s.Volume = set;
        Assert.Equal(read, s.Volume);
    }

    [Fact]
    public void An_empty_or_missing_clip_logs_one_warning_and_does_not_play()
    {
        var empty = Source("empty", x => x.Clip = AudioClip.Empty("silence"));
        var none = Source("none", x => x.Clip = null);
        var silence2 = AudioClip.Empty("silence2");
        for (int i = 0; i < 3; i++) { empty.Play(); none.Play(); empty.PlayOneShot(silence2); }
        Assert.False(empty.IsPlaying);
        Assert.False(none.IsPlaying);
        Assert.Equal(0, empty.OneShotCount);
        // Three rounds give three lines, not nine: a repeat is silent, but another clip on the
        // same source warns again.
        Assert.Equal(new[]
        {
            "Audio clip 'silence' has no samples, so the source on 'empty' does not play it.",
            "Audio source on 'none' has no clip to play.",
            "Audio clip 'silence2' has no samples, so the source on 'empty' does not play it.",
        }, _run.Warnings);
    }

    [Fact]
    public void Play_on_enable_starts_each_time_and_disabling_stops()
    {
        var s = Source(configure: x => x.PlayOnEnable = true);
        Assert.True(s.IsPlaying);
        _run.Seconds(0.5f);
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.Single(_run.Warnings, w => w.Contains("cannot play while it is disabled"));
        s.Object.SetActive(true);
        Assert.True(s.IsPlaying);
        // Enabling again starts from the beginning and does not resume at the 0.5 s reached
        // before.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var s = Source();
        s.Play();
        // Assigning a clip does not start it; the source stays silent until Play is called.
        s.Clip = Short;
        Assert.False(s.IsPlaying);
    }
}
