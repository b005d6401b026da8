/*
 * Drives the ambience of three chapters through a test run and checks which beds and random sounds
 * play in which room. A test creates the run with its scenes, sets the globals or options it
 * needs, creates the ambience, loads a room and then steps frames, since the room check happens in
 * a frame after the load. Random sounds come from chains: a chain waits a drawn time, then plays
 * if the room calls for it. Chapter one's chains end in an unlisted room, while chapter two's four
 * keep running.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using static VaelRuk.Game.Tests.Audio.AudioFixture;

namespace VaelRuk.Game.Tests.Audio;

public class AmbienceTests
{
    /// <summary>
    /// An empty slot counts as silent, so groups with missing sources can be asked too.
    /// </summary>
    static bool Any(AudioSource?[] sources) => sources.Any(s => s != null && s.IsPlaying);

    /// <summary>
    /// The vent leaves the bed as it finds it: silent when entered first, still playing when
    /// entered from the kitchen.
    /// </summary>
    [Fact]
    public void The_vent_does_not_start_the_hospital_bed_nor_stop_it()
    {
        using var run = Run("vent", "kitchen");
        var amb = AmbienceFixture.Chapter1();
        run.Load("vent");
        run.Frames(3);
        Assert.False(amb.hospital_amb!.IsPlaying);
        run.Load("kitchen");
        run.Frame();
        Assert.True(amb.hospital_amb.IsPlaying);
        Assert.Equal(1f, amb.hospital_amb.Volume);
        run.Load("vent");
        run.Frames(3);
        Assert.True(amb.hospital_amb.IsPlaying);
    }

    [Fact]
    public void Chapter_one_megaphone_chain_draws_its_interval_index_and_pitch_from_the_seeded_source()
    {
        using var run = Run("vaelcorridor");
        var amb = AmbienceFixture.Chapter1();
        run.Load("vaelcorridor");
        // A second generator with the run's seed replays the same draws in the same order: wait,
        // index, pitch, next wait. An added, dropped or reordered draw in the ambience breaks this
        // test.
        var expected = new GameRandom(run.Runtime.Random.Seed);
        run.Frame(); // the first frame's room check draws the first wait
        float wait = expected.Range(1f, 2f);
        Assert.Equal(wait, amb.randomMegatime);

        // The frame that drew the wait has already passed, so one frame is taken off the expected
        // time; the check then allows two frames of slack.
        double firesAt = run.Runtime.Time.Time + wait - run.FrameSeconds;
        Assert.True(run.FramesUntil(() => Any(amb._Megafon), 200));
        Assert.InRange(run.Runtime.Time.Time, firesAt, firesAt + 2 * run.FrameSeconds);
        int index = expected.Range(0, 2);
        float pitch = expected.Range(0.8f, 1.2f);
        Assert.True(amb._Megafon[index]!.IsPlaying);
        // The index is 0 or 1, so 1 - index is the other megaphone.
        Assert.False(amb._Megafon[1 - index]!.IsPlaying);
        Assert.Equal(pitch, amb._Megafon[index]!.Pitch);
        Assert.Equal(expected.Range(1f, 2f), amb.randomMegatime);
        Assert.Equal(1, amb.Chains.Pending);
    }

    [Fact]
    public void Every_room_check_adds_a_chain_and_each_ends_when_it_fires_in_an_unlisted_room()
    {
        using var run = Run("vaelcorridor", "guardroom", "kitchen");
        // Equal limits fix each wait at 3 s, so no chain fires while the rooms change and the
        // pending count shows one per room check.
        var amb = AmbienceFixture.Chapter1(minTime: 3f, maxTime: 3f);
        run.Load("vaelcorridor");
        run.Frame();
        run.Load("guardroom");
        run.Frame();
        Assert.Equal(2, amb.Chains.Pending);
        run.Load("kitchen");
        run.Frame();
        Assert.Equal(3, amb.Chains.Pending);
        // The youngest chain began in the kitchen's first frame, so 3.2 s is enough for all three
        // to fire there, where they end without a sound.
        run.Seconds(3.2f);
        Assert.Equal(0, amb.Chains.Pending);
        Assert.False(Any(amb._Megafon) || Any(amb._StadDrop) || Any(amb._PhoneAndTypeWriter));
    }

    [Theory]
    [InlineData("stadrum")]
    [InlineData("entryhall")]
    public void Drops_and_phones_play_in_their_rooms_at_the_sound_volume(string room)
    {
        using var run = Run(room);
        run.Runtime.Framework.Options.SfxVolume = 0.7f;
        var amb = AmbienceFixture.Chapter1(minTime: 0.5f, maxTime: 0.5f);
        run.Load(room);
        var sources = room == "stadrum" ? amb._StadDrop : amb._PhoneAndTypeWriter;
        Assert.True(run.FramesUntil(() => Any(sources), 60));
        Assert.Equal(0.7f, sources.First(s => s!.IsPlaying)!.Volume);
        // Drops and phones keep the normal pitch, unlike the megaphones, which draw one.
        Assert.Equal(1f, sources.First(s => s!.IsPlaying)!.Pitch);
    }

    [Fact]
    public void The_river_side_swaps_the_insects_for_river_and_frogs_and_the_forest_swaps_back()
    {
        using var run = Run("forestentry", "forestbridge");
        var amb = AmbienceFixture.Chapter2();
        run.Load("forestentry");
        run.Frame();
        Assert.True(amb.insects!.IsPlaying);
        run.Load("forestbridge");
        run.Frame();
        Assert.Equal((true, true, false), (amb.riversfx!.IsPlaying, amb.frogs!.IsPlaying, amb.insects.IsPlaying));
        Assert.Equal(Chapter2Amb.RiverSide, amb.someSortOfVariable);
        run.Load("forestentry");
        run.Frame();
        Assert.Equal((false, false, true), (amb.riversfx.IsPlaying, amb.frogs.IsPlaying, amb.insects.IsPlaying));
    }

    /// <summary>Which of the groups played at some frame over the seconds.</summary>
    static bool[] HeardOver(VaelRuk.Engine.Testing.TestRun run, float seconds, params AudioSource?[][] groups)
    {
        // Sampled after each frame because a short sound can start and end inside the period; once
        // a group is heard its flag stays true. Results follow the order of the groups, so { true,
        // false } means only the first was heard.
        var heard = new bool[groups.Length];
        int frames = (int)(seconds / run.FrameSeconds);
        for (int f = 0; f < frames; f++)
        {
            run.Frame();
            for (int g = 0; g < groups.Length; g++) heard[g] |= Any(groups[g]);
        }
        return heard;
    }

    [Fact]
    public void In_the_twin_house_only_the_scary_sounds_fire_and_its_bed_stays_after_leaving()
    {
        using var run = Run("twinroom", "antroom", "cellar");
        var amb = AmbienceFixture.Chapter2();
        run.Load("twinroom");
        // Wind, crows and owl are joined into one group, so a single outdoor sound in the twin
        // room would fail the check.
        var outdoor = amb._wind.Concat(amb.crows).Append(amb.owl).ToArray();
        Assert.Equal(new[] { true, false }, HeardOver(run, 6f, amb.scaryTwinSfx, outdoor));
        Assert.True(amb.twinamb!.IsPlaying);
        Assert.Equal(4, amb.Chains.Pending); // the four chains never end

        run.Load("antroom");
        Assert.Equal(new[] { false, true }, HeardOver(run, 6f, amb.scaryTwinSfx, outdoor));
        Assert.True(amb.twinamb.IsPlaying);

        // an unlisted room keeps the last kind
        run.Load("cellar");
        run.Frame();
        Assert.Equal(Chapter2Amb.Forest, amb.someSortOfVariable);
    }

    [Fact]
    public void Wind_is_pitched_and_centred_with_the_drawn_index()
    {
        using var run = Run("antroom");
        var amb = AmbienceFixture.Chapter2();
        // Pushed fully to one side first, so a pan of 0 later shows that playing the wind centres
        // it.
        foreach (var s in amb._wind) s!.Pan = -1f;
        run.Load("antroom");
        Assert.True(run.FramesUntil(() => Any(amb._wind), 200));
        // The drawn index is read in the very frame the wind is first heard, before a later draw
        // can replace it.
        var playing = amb._wind[amb._randomSfx]!;
        Assert.True(playing.IsPlaying);
        Assert.Equal(0f, playing.Pan);
        Assert.InRange(playing.Pitch, 0.9f, 1.1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_redrum_loop_follows_global_one_within_a_frame(int chapter)
    {
        using var run = Run("kitchen");
        AudioSource redrum = chapter == 1 ? AmbienceFixture.Chapter1().redrumBg! : AmbienceFixture.Chapter2().redrumBg!;
        // A volume unlike the usual 1 shows that starting the loop leaves the source's own volume
        // alone.
        redrum.Volume = 0.3f;
        run.Load("kitchen");
        run.Frame();
        Assert.False(redrum.IsPlaying);
        SetGlobal(GameVariables.Redrum, true);
        run.Frame();
        Assert.True(redrum.IsPlaying);
        Assert.Equal(0.3f, redrum.Volume); // its own volume, as designed
        SetGlobal(GameVariables.Redrum, false);
        run.Frame();
        Assert.False(redrum.IsPlaying);
    }

    [Fact]
    public void Winter_outdoors_stops_the_rain_starts_the_winter_beds_silences_animals_and_lowers_the_music()
    {
        using var run = Run("marky1");
        // The season is set before the music and ambience exist, so they begin in season 3 and the
        // later step to 4 is a real change.
        SetGlobal(GameVariables.Chapter3Season, 3);
        var music = Chapter3();
        var amb = AmbienceFixture.Chapter3();
        run.Load("marky1");
        // Thirty frames give the market music time to rise to its full volume of 1.
        run.Frames(30);
        Assert.True(amb.rainOutside!.IsPlaying);
        Assert.False(amb.springAmb!.IsPlaying || amb.rainInside!.IsPlaying);
        // both the director and the ambience's check raise the market: two chains, twice the speed
        Assert.Equal(1f, music.m_market!.Volume);

        // Started by hand so that winter has a playing animal to silence; otherwise the check
        // below could pass with nothing to stop.
        amb._animalSfx[2]!.Play();
        SetGlobal(GameVariables.Chapter3Season, 4);
        run.Frame();
        Assert.Equal(4, amb.lastSeason);
        Assert.Equal((false, true, true), (amb.rainOutside.IsPlaying, amb.winterBg!.IsPlaying, amb.windBg!.IsPlaying));
        Assert.False(Any(amb._animalSfx));
        // With the frame above this makes 13 frames, within which the market has to fall from 1 to
        // 0.
        run.Frames(12);
        Assert.Equal(0f, music.m_market.Volume);
        // no animal calls in winter
        Assert.Equal(new[] { false }, HeardOver(run, 5f, amb._animalSfx));
    }

    [Fact]
    public void Spring_indoors_plays_the_spring_bed_and_animals_call_only_outdoors()
    {
        using var run = Run("kingroom", "bridgeroom");
        SetGlobal(GameVariables.Chapter3Season, 2);
        // The result is not needed, but the music has to exist, since the chapter three ambience
        // warns when it is missing.
        Chapter3();
        var amb = AmbienceFixture.Chapter3();
        run.Load("kingroom");
        Assert.Equal(new[] { false }, HeardOver(run, 5f, amb._animalSfx));
        Assert.True(amb.springAmb!.IsPlaying);
        Assert.Equal(Chapter3AmbSfx.Indoors, amb.someSortOfVariable);
        run.Load("bridgeroom");
        // The same season with only the room changed, so being outdoors is what lets the animals
        // call.
        Assert.True(run.FramesUntil(() => Any(amb._animalSfx), 200));
    }

    [Fact]
    public void A_missing_source_is_reported_once_and_the_rest_plays()
    {
        using var run = Run("forestbridge");
        var amb = AmbienceFixture.Chapter2();
        // Two different gaps: an empty slot, and an array shorter than the fixture made it. Five
        // seconds give the crow chain time to reach for a missing entry.
        amb.frogs = null;
        amb.crows = new[] { amb.crows[0]! };
        run.Load("forestbridge");
        run.Seconds(5f);
        // One error for each gap, however often the chains come back to it.
        Assert.Equal(2, run.Errors.Count());
        // The river starts together with the frogs, so it shows that a missing source does not
        // stop the others.
        Assert.True(amb.riversfx!.IsPlaying);
    }

    [Fact]
    public void Chapter_three_without_its_music_warns_once_and_keeps_its_beds()
    {
        using var run = Run("bridgeroom", "marky2");
        SetGlobal(GameVariables.Chapter3Season, 1);
        // Chapter3() is not called here, so there is no music to find. The second room repeats the
        // check and would bring a second warning if the first were not remembered.
        var amb = AmbienceFixture.Chapter3();
        run.Load("bridgeroom");
        run.Frame();
        run.Load("marky2");
        run.Frame();
        Assert.Single(run.Warnings, w => w.Contains("Ch3_Music"));
        Assert.True(amb.springAmb!.IsPlaying);
        Assert.Empty(run.Errors);
    }
}
