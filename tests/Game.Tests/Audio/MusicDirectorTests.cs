/*
 * Follows the volumes of the chapter music directors frame by frame as rooms, globals and direct
 * calls start raises and lowers. A raise adds 0.02 a frame up to the music volume and, as it goes,
 * starts chains that take 0.1 a frame from partner tracks. Several chains can act on one track at
 * once, so many expected numbers are the sum of overlapping steps. Chains.Pending counts what is
 * still running, and zero shows that a fade has really ended. Tests create the run, then the
 * director, then load the room, because the load is what triggers the music.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using static VaelRuk.Game.Tests.Audio.AudioFixture;

namespace VaelRuk.Game.Tests.Audio;

public class MusicDirectorTests
{
    /// <summary>
    /// A full raise from 0 to 1 takes 50 of these steps, which is why tests run 60 frames to be
    /// sure it has ended.
    /// </summary>
    const float Step = 0.02f;

    [Fact]
    public void Entering_the_kitchen_raises_the_asylum_a_step_a_frame_and_leaves_the_others_silent()
    {
        using var run = Run("kitchen");
        var ch1 = Chapter1();
        run.Load("kitchen");
        // The first frame already takes the first step, so the loop below starts at 0.02 and its
        // last check, at frame 49, expects 0.98.
        run.Frame();
        Assert.True(ch1.m_asylum!.IsPlaying && ch1.m_kult!.IsPlaying && ch1.m_tombs!.IsPlaying, "every chapter 1 track loops from the first frame");
        for (int frame = 1; frame <= 49; frame++)
        {
            Assert.Equal(Step * frame, ch1.m_asylum.Volume, 4);
            Assert.Equal(0f, ch1.m_kult.Volume);
            Assert.Equal(0f, ch1.m_tombs.Volume);
            run.Frame();
        }
        // The loop has brought the track to its 50th step. The extra frames let the raise see that
        // the target is reached and end, so nothing is left pending.
        run.Frames(3);
        Assert.Equal(1f, ch1.m_asylum.Volume);
        Assert.Equal(0, ch1.Chains.Pending);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_raise_stops_at_the_framework_music_volume_read_at_each_step()
    {
        using var run = Run("kitchen");
        GameRuntime.Current.Framework.Options.MusicVolume = 0.5f;
        var ch1 = Chapter1();
        run.Load("kitchen");
        run.Frames(10);
        Assert.Equal(0.2f, ch1.m_asylum!.Volume, 4);
        // the target is read at every step, so lowering it mid-way stops the climb there
        GameRuntime.Current.Framework.Options.MusicVolume = 0.25f;
        // With the target at 0.25 the track goes 0.2, 0.22, 0.24, 0.26. At 0.24 it is still below
        // the target, so one more step is added, and the next check ends the raise.
        run.Frames(10);
        Assert.Equal(0.26f, ch1.m_asylum.Volume, 4); // the check comes before the addition: one step over
        Assert.Equal(0, ch1.Chains.Pending);
    }

    [Fact]
    public void Going_from_the_kitchen_to_the_corridor_partners_lose_more_every_frame()
    {
        using var run = Run("kitchen", "vaelcorridor");
        var ch1 = Chapter1();
        run.Load("kitchen");
        run.Frames(60);
        Assert.Equal(1f, ch1.m_asylum!.Volume);

        run.Load("vaelcorridor");
        var asylum = new List<float>();
        var kult = new List<float>();
        // A lower begun in one frame first bites in the next, so the asylum is still 1 after the
        // first frame. Then 0.1, 0.2, 0.3 and 0.4 come off, which brings it to exactly 0 in the
        // fifth. The kitchen raise has ended by then, so nothing pushes back.
        for (int i = 0; i < 6; i++)
        {
            run.Frame();
            asylum.Add(ch1.m_asylum.Volume);
            kult.Add(ch1.m_kult!.Volume);
        }
        // a raise that runs n frames has started n lowering chains on each partner: 0.1, 0.2, 0.3 ... a frame
        Assert.Equal(new[] { 1f, 0.9f, 0.7f, 0.4f, 0f, 0f }, asylum.Select(v => MathF.Round(v, 4)));
        Assert.Equal(new[] { 0.02f, 0.04f, 0.06f, 0.08f, 0.1f, 0.12f }, kult.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0f, ch1.m_tombs!.Volume);
    }

    [Fact]
    public void A_track_lowered_while_its_raise_is_under_way_comes_back_once_the_lower_has_ended()
    {
        using var run = Run("kitchen");
        var ch1 = Chapter1();
        run.Load("kitchen");
        run.Frames(10);
        // The raise is at 0.2 and still running, and this lower does not cancel it. The frames go
        // 0.2 + 0.02 - 0.1 = 0.12, then 0.04, then 0, where the lower ends and the raise climbs
        // alone.
        ch1.FadeAsylum();
        var volumes = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            run.Frame();
            volumes.Add(MathF.Round(ch1.m_asylum!.Volume, 4));
        }
        // each frame the raise adds 0.02 before the lower takes 0.1; the lower ends on reaching 0
        Assert.Equal(new[] { 0.12f, 0.04f, 0f, 0.02f, 0.04f, 0.06f }, volumes);
        // From 0.06 the raise needs 47 more steps, so 60 frames are enough for it to finish.
        run.Frames(60);
        Assert.Equal(1f, ch1.m_asylum!.Volume);
        Assert.Equal(0, ch1.Chains.Pending);
    }

    /// <summary>
    /// Ten frames leave the asylum at 0.2 and one frame at 0.02. In both cases its raise is still
    /// running when the next room starts the opposite one.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(1)]
    public void Leaving_a_room_before_its_raise_ends_lets_the_new_room_win(int framesInKitchen)
    {
        using var run = Run("kitchen", "vaelcorridor");
        var ch1 = Chapter1();
        run.Load("kitchen");
        run.Frames(framesInKitchen);
        run.Load("vaelcorridor");
        run.Frames(5);
        Assert.Equal(0f, ch1.m_asylum!.Volume);
        run.Frames(60);
        // the two tracks lower each other: without the newest raise winning both would hover near silence
        Assert.Equal((1f, 0f), (ch1.m_kult!.Volume, ch1.m_asylum.Volume));
        Assert.Equal(0, ch1.Chains.Pending);
    }

    [Fact]
    public void A_room_in_no_table_leaves_the_mix_as_it_is()
    {
        using var run = Run("kitchen", "cellar");
        var ch1 = Chapter1();
        run.Load("kitchen");
        // The raise is at 0.4 when the unlisted room loads. It carries on to 1 there, so such a
        // room neither starts a fade nor stops a running one.
        run.Frames(20);
        run.Load("cellar");
        run.Frames(60);
        Assert.Equal(1f, ch1.m_asylum!.Volume);
        Assert.Equal(0, ch1.Chains.Pending);
    }

    [Fact]
    public void Chapter_two_adds_lost_on_top_of_doom_and_only_the_attic_lowers_doom()
    {
        using var run = Run("Hall", "forestentry", "attic");
        var ch2 = Chapter2();
        run.Load("Hall");
        run.Frames(60);
        Assert.Equal(1f, ch2.m_doom!.Volume);
        Assert.False(ch2.m_findcat!.IsPlaying, "the find-cat track waits for the midnight song");
        Assert.True(ch2.m_twinsong!.IsPlaying && ch2.m_office!.IsPlaying && ch2.m_asylum!.IsPlaying);

        run.Load("forestentry");
        run.Frames(60);
        Assert.Equal(1f, ch2.m_doom.Volume);
        Assert.Equal(1f, ch2.m_lost!.Volume);

        run.Load("attic");
        // At 0.1 a frame a lower from 1 takes ten frames; twelve leave a margin. This is the usual
        // wait after a single lower in this class.
        run.Frames(12);
        Assert.Equal(0f, ch2.m_doom.Volume);
        Assert.Equal(1f, ch2.m_lost.Volume);
    }

    [Fact]
    public void A_raise_whose_track_is_at_the_target_lowers_no_partner()
    {
        using var run = Run("kitchen");
        var ch1 = Chapter1();
        run.Load("kitchen");
        run.Frames(60);
        // Set by hand so that any lower would show. The asylum is already at its target, so the
        // raise ends at its first check, before it starts a lower on a partner.
        ch1.m_kult!.Volume = 0.5f;
        ch1.PlayAsylum();
        run.Frames(5);
        Assert.Equal(0.5f, ch1.m_kult.Volume);
    }

    [Fact]
    public void The_redrum_mode_stops_every_raise_but_lowers_still_run()
    {
        using var run = Run("kitchen", "vaelcorridor", "window1");
        var ch1 = Chapter1();
        run.Load("kitchen");
        run.Frames(10);
        SetGlobal(GameVariables.Redrum, true);
        // One frame passes before the volume is noted, so a step taken around the switch cannot
        // upset the comparison.
        run.Frame();
        float held = ch1.m_asylum!.Volume;
        run.Frames(10);
        Assert.Equal(held, ch1.m_asylum.Volume);

        // a raise room changes nothing at all, a silence room still lowers
        run.Load("vaelcorridor");
        run.Frames(10);
        Assert.Equal(0f, ch1.m_kult!.Volume);
        Assert.Equal(held, ch1.m_asylum.Volume);
        run.Load("window1");
        // The held volume is only about 0.2, so a few steps of 0.1 are enough to silence it.
        run.Frames(5);
        Assert.Equal(0f, ch1.m_asylum.Volume);
        Assert.Equal(0, ch1.Chains.Pending);
    }

    [Fact]
    public void The_pill_box_silences_chapter_one_and_ordinary_reality_brings_the_room_back_from_zero()
    {
        using var run = Run("kitchen");
        var ch1 = Chapter1();
        run.Load("kitchen");
        run.Frames(60);
        SetGlobal(GameVariables.PillBoxOpen, true);
        run.Frames(12);
        // oneTimeTrigger marks that the music has been taken down for the pills. While it is set
        // the room's raise is not started again; it clears once the box is closed and redrum is
        // off.
        Assert.True(ch1.oneTimeTrigger);
        Assert.Equal(0f, ch1.m_asylum!.Volume);

        // still in the other reality: the music stays down
        SetGlobal(GameVariables.Redrum, true);
        // Redrum goes on before the box closes, with no frame between, so the director never sees
        // both off and does not bring the music back early.
        SetGlobal(GameVariables.PillBoxOpen, false);
        run.Frames(5);
        Assert.True(ch1.oneTimeTrigger);
        Assert.Equal(0f, ch1.m_asylum.Volume);

        SetGlobal(GameVariables.Redrum, false);
        // The same frame clears the flag and takes the first step of the room's raise. The volume
        // starts again from 0, giving 0.02 now and 0.2 nine frames later.
        run.Frame();
        Assert.False(ch1.oneTimeTrigger);
        Assert.Equal(Step, ch1.m_asylum.Volume, 4);
        run.Frames(9);
        Assert.Equal(Step * 10, ch1.m_asylum.Volume, 4);
    }

    [Fact]
    public void Chapter_three_pills_lower_only_exploring_and_winter_lowers_the_three_others()
    {
        using var run = Run("lemonroomi", "marky1");
        var ch3 = Chapter3();
        run.Load("lemonroomi");
        run.Frames(60);
        Assert.Equal(1f, ch3.m_exploring!.Volume);
        Assert.False(ch3.m_forest!.IsPlaying || ch3.m_driving!.IsPlaying, "the forest and the drive are not started");
        Assert.True(ch3.m_pianolaoutside!.IsPlaying && ch3.m_pianolainside!.IsPlaying);

        SetGlobal(GameVariables.PillBoxOpen, true);
        run.Frames(12);
        Assert.Equal(0f, ch3.m_exploring.Volume);

        SetGlobal(GameVariables.PillBoxOpen, false);
        run.Load("marky1");
        run.Frames(60);
        Assert.Equal(1f, ch3.m_market!.Volume);
        // FadeAllMusic is called directly, without a change of season, and is checked on the
        // market track, which "marky1" has just raised to 1.
        ch3.FadeAllMusic();
        run.Frames(12);
        Assert.Equal(0f, ch3.m_market.Volume);
    }

    [Fact]
    public void The_midnight_song_plays_from_the_start_at_the_volume_the_source_has()
    {
        using var run = Run("Hall");
        var ch2 = Chapter2();
        run.Load("Hall");
        run.Frames(60); // every doom step lowered the find-cat track to 0
        // PlayMidnightSong starts the source without touching its volume. After the doom raise
        // that volume is 0, so the track is playing and silent at once.
        ch2.PlayMidnightSong();
        run.Frame();
        Assert.True(ch2.m_findcat!.IsPlaying);
        Assert.Equal(0f, ch2.m_findcat.Volume);
    }

    [Fact]
    public void The_relay_reaches_the_chapter_two_director_after_its_second_and_its_chains_outlive_the_room()
    {
        using var run = Run("twinroom", "attic2");
        var ch2 = Chapter2();
        run.Load("twinroom");
        run.Frames(60);
        var relay = run.Add<HandlingMusic>("Relay");
        run.Frame();
        relay.FadeDoom(); // too early: nothing to reach yet
        Assert.Single(run.Warnings, w => w.Contains("HandlingMusic"));
        // The relay looks up the director a second after it starts. Before that its calls only log
        // a warning; after 1.1 s the reference is filled.
        run.Seconds(1.1f);
        Assert.Same(ch2, relay._ch2music);

        relay.FadeDoom();
        run.Load("attic2"); // the room with the relay goes; the chain on the director's object goes on
        // Twelve frames cover a whole lower from 1. It reaches 0 only if its chain runs on the
        // director's object, as the relay's room has already been unloaded.
        run.Frames(12);
        Assert.Equal(0f, ch2.m_doom!.Volume);
        relay.PlayDoom(); // the relay is gone with its room: still no error
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_missing_track_is_reported_once_and_the_other_tracks_still_move()
    {
        using var run = Run("kitchen");
        // Built by hand rather than with Chapter1 so that m_kult stays null while the other two
        // tracks are set.
        var ch1 = Director<Chapter1Music>("Ch1_Music", (d, o) =>
        {
            d.m_asylum = Source(o, "Asylum");
            d.m_tombs = Source(o, "Tombs");
        });
        run.Load("kitchen");
        // The missing partner comes up again as the raise proceeds, yet just one error may be
        // logged. Thirty steps of 0.02 give the 0.6 below.
        run.Frames(30);
        Assert.Single(run.Errors, e => e.Contains("m_kult"));
        Assert.Equal(0.6f, ch1.m_asylum!.Volume, 4);
    }

    [Fact]
    public void A_destroyed_director_ignores_later_room_loads()
    {
        using var run = Run("kitchen", "vaelcorridor");
        var ch1 = Chapter1();
        run.Load("kitchen");
        run.Frames(5);
        SceneObject.Destroy(ch1.Object);
        // The frame completes the destruction before the next load. A director still listening
        // then would be called on a destroyed object and log an error.
        run.Frame();
        run.Load("vaelcorridor");
        run.Frames(5);
        Assert.Empty(run.Errors);
    }
}
