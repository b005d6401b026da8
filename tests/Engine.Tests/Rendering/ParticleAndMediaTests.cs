/*
 * Checks the components that run on a clock: particle emitters, video players and timeline
 * players. A test sets one up in the TestRun, starts it with Play, Emit or Simulate, advances the
 * run by frames or seconds and then compares counts, times and events. A frame is 1/60 s of game
 * time at normal time scale, and the expected numbers follow from that. Where rounding may shift a
 * birth or a tick by one frame, the assertion allows a range.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Rendering;

public class ParticleAndMediaTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The defaults are set first and configure runs last, so a test can override any of them, most
    /// often the half-second lifetime. The fixed seed makes results repeatable, and with
    /// PlayOnEnable off nothing is emitted until the test asks for it.
    /// </summary>
    ParticleEmitter Emitter(Action<ParticleEmitter>? configure = null)
    {
        return _run.Create("fx").AddComponent<ParticleEmitter>(p =>
        {
            p.PlayOnEnable = false;
            p.Seed = 7;
            p.StartLifetimeMin = p.StartLifetimeMax = 0.5f;
            configure?.Invoke(p);
        });
    }

    [Fact]
    public void Emitted_particles_move_age_and_die_after_their_lifetime()
    {
        var p = Emitter(e => { e.StartSpeed = 2f; e.ConeAngle = 0f; e.EndColor = Color.Red.WithAlpha(0f); });
        p.Emit(5);
        Assert.Equal(5, p.ParticleCount);
        // An emitter counts as playing while particles live, even though Emit starts no continuing
        // emission.
        Assert.True(p.IsPlaying);
        Assert.False(p.IsEmitting);
        _run.Frames(15); // a quarter second
        var q = p.Particles[0];
        // With a cone angle of 0 the particles go straight up: 2 units a second × 0.25 s = 0.5.
        // Half of the 0.5 s life is gone by then, so the alpha is about halfway to the end
        // colour's 0.
        Assert.Equal(0.5f, q.Position.Y, 2);
        Assert.Equal(0f, q.Position.X, 3);
        Assert.InRange(q.Color.A, 0.4f, 0.6f);
        // 15 + 16 = 31 frames are about 0.517 s, just past the lifetime of 0.5 s.
        _run.Frames(16);
        Assert.Equal(0, p.ParticleCount);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void Playing_emits_at_its_rate_and_stopping_lets_the_living_ones_run_out()
    {
        // The long lifetime keeps deaths out of the count, so 60 a second over 30 frames gives 30,
        // or 29 if the last birth falls just after the final frame.
        var p = Emitter(e => { e.RateOverTime = 60f; e.StartLifetimeMin = e.StartLifetimeMax = 10f; });
        p.Play();
        _run.Frames(30);
        Assert.InRange(p.ParticleCount, 29, 30);
        p.Stop();
        int n = p.ParticleCount;
        _run.Frames(10);
        Assert.Equal(n, p.ParticleCount);
        Assert.True(p.IsPlaying);
        // A plain Stop ends only the births, and the emitter plays on while particles live.
        // Clearing removes those too, so it ends at once.
        p.Stop(clear: true);
        Assert.False(p.IsPlaying);
    }

    [Fact]
    public void A_non_looping_emitter_stops_emitting_after_its_duration()
    {
        var p = Emitter(e => { e.Looping = false; e.Duration = 0.5f; e.RateOverTime = 10f; e.StartLifetimeMin = e.StartLifetimeMax = 10f; });
        p.Play();
        _run.Seconds(0.6f);
        Assert.False(p.IsEmitting);
        // Births stop at the duration, not at the 0.6 s that were run: 10 a second × 0.5 s = 5.
        Assert.Equal(5, p.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var a = Emitter(e => { e.ConeAngle = 90f; e.StartSpeedMin = 1f; e.StartSpeedMax = 3f; e.ShapeRadius = 1f; });
        var b = Emitter(e => { e.ConeAngle = 90f; e.StartSpeedMin = 1f; e.StartSpeedMax = 3f; e.ShapeRadius = 1f; });
        a.Emit(10);
        b.Emit(10);
        _run.Frames(3);
        for (int i = 0; i < 10; i++) Assert.Equal(a.Particles[i].Position, b.Particles[i].Position);
        // Guards against a false pass: if the seed had no effect within one emitter, all its
        // particles would coincide and the loop above would still succeed.
        Assert.NotEqual(a.Particles[0].Position, a.Particles[1].Position);
    }

    [Fact]
    public void Simulating_by_hand_advances_it_and_its_children_and_keeps_the_engine_off()
    {
        var parent = Emitter(e => { e.RateOverTime = 10f; e.StartLifetimeMin = e.StartLifetimeMax = 0.55f; });
        // Made without the Emitter helper because it needs a parent object. It keeps the default
        // lifetime, which is long enough for all ten of its births to survive the simulated
        // second.
        var child = _run.Create("child", parent.Object).AddComponent<ParticleEmitter>(e => { e.PlayOnEnable = false; e.RateOverTime = 10f; });
        parent.Play();
        child.Play();
        parent.Simulate(1f);
        // ten births spread over the second are 0 to 0.9 s old; the six under their 0.55 s life remain
        Assert.Equal(6, parent.ParticleCount);
        Assert.Equal(10, child.ParticleCount);
        Assert.True(parent.IsPaused);
        _run.Frames(10);
        // Simulate leaves the emitters paused, so ten engine frames add nothing to the time.
        // Calling Play on the parent then resumes the parent alone, and the child stays at 1 s.
        Assert.Equal(1f, parent.Time, 3);
        parent.Play();
        _run.Frames(6);
        Assert.True(parent.Time > 1f);
        Assert.Equal(1f, child.Time, 3);
    }

    [Fact]
    public void Rate_over_distance_emits_as_the_emitter_moves()
    {
        var p = Emitter(e => { e.RateOverTime = 0f; e.RateOverDistance = 2f; e.StartLifetimeMin = e.StartLifetimeMax = 10f; });
        p.Play();
        _run.Frame();
        for (int i = 0; i < 10; i++) { p.Transform.Position += new Vector3(0.5f, 0, 0); _run.Frame(); }
        // Ten moves of 0.5 units cover 5 units, and 2 particles a unit make 10. The time rate is
        // 0, so distance is the only source.
        Assert.Equal(10, p.ParticleCount);
    }

    [Fact]
    public void A_video_prepares_before_it_plays_and_its_clock_gives_time_and_frame()
    {
        var clip = new VideoClip("intro", length: 2, frameRate: 25);
        var v = _run.Create("video").AddComponent<VideoPlayer>(p => { p.Clip = clip; p.PrepareSeconds = 0.1f; });
        int prepared = 0, ended = 0;
        v.PrepareCompleted.AddListener(() => prepared++);
        v.LoopPointReached.AddListener(() => ended++);
        v.Play();
        Assert.True(v.IsPlaying);
        Assert.False(v.IsPrepared);
        // Six frames are nominally the whole 0.1 s of preparing, yet the test expects completion
        // only in the seventh. Until then the player already reports playing, but its clock stays
        // at 0.
        _run.Frames(6);
        Assert.Equal(0, prepared);
        Assert.Equal(0, v.Time);
        _run.Frames(1);
        Assert.Equal(1, prepared);
        _run.Seconds(1f);
        Assert.InRange(v.Time, 0.95, 1.05);
        Assert.InRange(v.Frame, 23, 26);
        v.Pause();
        double t = v.Time;
        _run.Frames(10);
        Assert.Equal(t, v.Time);
        Assert.True(v.IsPaused);
        v.Frame = 40;
        // Setting the frame moves the clock even while paused: 40 / 25 = 1.6 s.
        Assert.Equal(1.6, v.Time, 6);
        v.Play();
        // 0.4 s of the clip remain, so half a second passes the end. The end event fires once,
        // playing stops and the time returns to 0.
        _run.Seconds(0.5f);
        Assert.Equal(1, ended);
        Assert.False(v.IsPlaying);
        Assert.Equal(0, v.Time);
        Assert.Same(clip.Picture, v.Picture);
    }

    [Fact]
    public void A_video_without_a_clip_says_so_and_does_not_play()
    {
        var v = _run.Create("video").AddComponent<VideoPlayer>();
        v.Play();
        Assert.False(v.IsPlaying);
        Assert.Single(_run.Warnings, w => w.Contains("has no clip"));
    }

    [Theory]
    [InlineData(TimelineWrap.None, false, 0.0)]
    [InlineData(TimelineWrap.Hold, true, 1.0)]
    [InlineData(TimelineWrap.Loop, true, 0.5)]
    public void A_timeline_at_its_end_stops_holds_or_loops(TimelineWrap wrap, bool playing, double time)
    {
        var track = new TimelineTrack("Heroine");
        var asset = new TimelineAsset("scene", 1.0, new[] { track });
        var d = _run.Create("director").AddComponent<TimelinePlayer>(p => { p.Asset = asset; p.Wrap = wrap; });
        var target = _run.Create("heroine");
        d.SetBinding(track, target);
        int stopped = 0;
        d.Stopped.AddListener(() => stopped++);
        d.Play();
        // Runs half a second past the asset's length of 1 s: None stops and goes back to 0, Hold
        // stays at 1.0 and still counts as playing, and Loop wraps to 1.5 - 1.0 = 0.5. Stopped is
        // raised only for None.
        _run.Seconds(1.5f);
        Assert.Equal(playing, d.IsPlaying);
        Assert.Equal(time, d.Time, 1);
        Assert.Equal(playing ? 0 : 1, stopped);
        Assert.Same(target, d.GetBinding(track));
    }

    [Fact]
    public void Clocks_in_real_time_run_while_the_game_is_paused()
    {
        var asset = new TimelineAsset("menu", 10);
        var game = _run.Create("a").AddComponent<TimelinePlayer>(p => p.Asset = asset);
        var real = _run.Create("b").AddComponent<TimelinePlayer>(p => { p.Asset = asset; p.UseUnscaledTime = true; });
        game.Play();
        real.Play();
        // With a time scale of 0 game time stands still, so only the player on unscaled time
        // moves.
        _run.Runtime.Time.TimeScale = 0f;
        _run.Seconds(1f);
        Assert.Equal(0, game.Time);
        Assert.InRange(real.Time, 0.98, 1.02);
    }
}
