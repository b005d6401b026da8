/*
 * Covers sounds and mixes started by an event: a snapshot picked from the chapter number, clips at
 * intervals, animation and awake sounds, one-shot copies that remove themselves, and the mixer
 * snapshot action. Static helpers build a small mixer, a snapshot chooser with its children, a
 * sound with its source, and a background action list. Tests then step time to just before and
 * just after the expected moment. Two sources of evidence recur: the mixer's current snapshot, and
 * a source's VoiceId, which changes when a sound starts anew.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using static VaelRuk.Game.Tests.Audio.AudioFixture;

namespace VaelRuk.Game.Tests.Audio;

public class SnapshotAndOneShotTests
{
    static (AudioMixer mixer, AudioMixerSnapshot[] chapters) Mixer()
    {
        var mixer = new AudioMixer("Master");
        var music = mixer.AddGroup("Music");
        var chapters = new AudioMixerSnapshot[6];
        // Array index and chapter number match, and each snapshot is 3 dB lower than the one
        // before: index 1 is -3 dB, index 3 is -9 dB. The weighted mix test depends on these
        // levels.
        for (int i = 0; i < 6; i++) chapters[i] = mixer.AddSnapshot("Chapter" + i).SetVolume(music, -3f * i);
        return (mixer, chapters);
    }

    static SetSnapshotByScene Chooser(TestRun run, AudioMixerSnapshot[] chapters, float seconds = 1f)
    {
        var root = run.Create("Snapshots");
        // The chooser is added before its children exist, so it can only find them later, when it
        // makes its choice.
        var chooser = root.AddComponent<SetSnapshotByScene>();
        // Children are created in chapter order, so chapter n is child n - 1. Snapshot 0 gets no
        // child.
        for (int i = 1; i <= 5; i++)
        {
            // A local for each pass gives each lambda its own snapshot; the loop variable itself
            // is shared by all passes.
            var snap = chapters[i];
            run.Create("Chapter" + i, root).AddComponent<SnapShotTransitions>(t => { t._TransitionTime = seconds; t._NewSnap.Add(snap); });
        }
        return chooser;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_chapter_number_picks_its_childs_snapshots_after_a_fifth_of_a_second(int chapter)
    {
        using var run = Run();
        var (mixer, chapters) = Mixer();
        SetGlobal(GameVariables.Chapter, chapter);
        Chooser(run, chapters);
        run.Frame();
        // One frame plus 0.15 s stays under the 0.2 s delay, and the next 0.1 s goes past it. The
        // one-second blend is then still under way.
        run.Seconds(0.15f);
        Assert.Null(mixer.CurrentSnapshot);
        run.Seconds(0.1f);
        Assert.Same(chapters[chapter], mixer.CurrentSnapshot);
        Assert.True(mixer.IsTransitioning);
        Assert.Equal(1f, mixer.TransitionDuration);
        // Chapter 5 also writes "Es" to the log, and the other chapters in this table must not.
        Assert.Equal(chapter == 5, run.LogLines.Messages(LogLevel.Info).Contains("Es"));
    }

    /// <summary>
    /// 0 and 6 lie just outside the valid range of 1 to 5, and -1 stands for negatives. They are
    /// ignored quietly, without an error.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public void Other_chapter_numbers_change_nothing(int chapter)
    {
        using var run = Run();
        var (mixer, chapters) = Mixer();
        SetGlobal(GameVariables.Chapter, chapter);
        Chooser(run, chapters);
        run.Seconds(1f);
        Assert.Null(mixer.CurrentSnapshot);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_missing_chapter_child_is_reported_and_nothing_changes()
    {
        using var run = Run();
        var (mixer, chapters) = Mixer();
        SetGlobal(GameVariables.Chapter, 4);
        var chooser = Chooser(run, chapters);
        // Child index 3 belongs to chapter 4, and the error counts from one, hence "child 4". Only
        // the component goes; the child stays, so the other children keep their places.
        Component.Destroy(chooser.Object.GetChild(3).GetComponent<SnapShotTransitions>());
        run.Seconds(0.5f);
        Assert.Single(run.Errors, e => e.Contains("child 4"));
        Assert.Null(mixer.CurrentSnapshot);
    }

    static Sound SoundWithClip(TestRun run, string name, AudioClip clip)
    {
        var o = run.Create(name);
        // The source and its clip are in place before Sound is added to the same object.
        o.AddComponent<AudioSource>(s => s.Clip = clip);
        return o.AddComponent<Sound>();
    }

    [Fact]
    public void A_two_second_clip_with_a_one_second_range_plays_every_three_seconds()
    {
        using var run = Run();
        var clip = Synth.Tone("two seconds", 330f, 2f);
        var sound = SoundWithClip(run, "Clock", clip);
        var intervals = sound.Object.AddComponent<PlaySoundAtIntervals>(p => { p.minTime = 1f; p.maxTime = 1f; });
        // soundToPlay was not set, so the component has taken the Sound on its own object.
        Assert.Same(sound, intervals.soundToPlay);
        var starts = new List<double>();
        var source = sound.GetComponent<AudioSource>()!;
        long voice = 0;
        for (int i = 0; i < 60 * 11; i++)
        {
            run.Frame();
            // A new VoiceId marks a new start, which IsPlaying alone could not tell apart from the
            // same sound going on.
            if (source.VoiceId != voice) { voice = source.VoiceId; starts.Add(run.Runtime.Time.Time); }
        }
        // The first wait is 1 s, then each round is the 2 s clip plus 1 s: starts at 1, 4, 7 and
        // 10 s. The next would be at 13 s, after the 11 s run.
        Assert.Equal(4, starts.Count);
        for (int i = 0; i < starts.Count; i++) Assert.Equal(1.0 + 3.0 * i, starts[i], 1);
    }

    [Fact]
    public void The_interval_chain_ends_with_its_component_and_each_enable_adds_one()
    {
        using var run = Run();
        var sound = SoundWithClip(run, "Drip", Blip);
        // PlayOnEnable makes the sound start at once instead of after the first 0.5 s wait, so it
        // is heard after a single frame.
        var intervals = sound.Object.AddComponent<PlaySoundAtIntervals>(p => { p.minTime = 0.5f; p.maxTime = 0.5f; p.PlayOnEnable = true; p.soundToPlay = sound; });
        run.Frame();
        Assert.True(sound.IsPlaying());
        intervals.Enabled = false;
        intervals.Enabled = true; // a second chain
        // Counted while both chains are alive, since disabling did not end the first one.
        // Destroying the component must therefore remove exactly two routines.
        int before = run.Runtime.Routines.Count;
        Component.Destroy(intervals);
        // Two seconds are longer than the quarter-second clip plus the half-second wait, so a
        // surviving chain would have come round again.
        run.Seconds(2f);
        Assert.Equal(before - 2, run.Runtime.Routines.Count);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Pandora is heard only with redrum off, Ultrareality only with it on, and Both ignores it.
    /// </summary>
    [Theory]
    [InlineData(PlayInReality.Pandora, false, true)]
    [InlineData(PlayInReality.Pandora, true, false)]
    [InlineData(PlayInReality.Ultrareality, false, false)]
    [InlineData(PlayInReality.Ultrareality, true, true)]
    [InlineData(PlayInReality.Both, false, true)]
    [InlineData(PlayInReality.Both, true, true)]
    public void Animation_sounds_play_only_in_their_reality(PlayInReality reality, bool redrum, bool heard)
    {
        using var run = Run();
        SetGlobal(GameVariables.Redrum, redrum);
        var sound = SoundWithClip(run, "Squeak", Blip);
        var player = sound.Object.AddComponent<PlaySoundWithAnimationEvent>(p => { p._sounds = new Sound?[] { sound }; p.playInReality = reality; });
        run.Frame();
        player.PlaySoundAtIndex(0);
        Assert.Equal(heard, sound.IsPlaying());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_playing_animation_sound_restarts_only_when_asked(bool regardless, bool restarted)
    {
        using var run = Run();
        var sound = SoundWithClip(run, "Creak", Synth.Tone("long", 200f, 1f));
        var player = sound.Object.AddComponent<PlaySoundWithAnimationEvent>(p => { p._sounds = new Sound?[] { sound }; p.playInReality = PlayInReality.Both; p.PlaySoundRegardlessIfPlaying = regardless; });
        run.Frame();
        player.PlaySoundAtIndex(0);
        long voice = sound.GetComponent<AudioSource>()!.VoiceId;
        // Five frames are under a tenth of a second, so the one-second sound is still playing at
        // the second call. An unchanged VoiceId then means the call was ignored.
        run.Frames(5);
        player.PlaySoundAtIndex(0);
        Assert.Equal(restarted, sound.GetComponent<AudioSource>()!.VoiceId != voice);
    }

    /// <summary>
    /// Index 3 with a single sound plays nothing either way; IgnoreOutOfRangeIndex only decides
    /// whether an error is logged.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void An_index_past_the_sounds_is_ignored_or_reported(bool ignore, int errors)
    {
        using var run = Run();
        var sound = SoundWithClip(run, "Bell", Blip);
        var player = sound.Object.AddComponent<PlaySoundWithAnimationEvent>(p => { p._sounds = new Sound?[] { sound }; p.playInReality = PlayInReality.Both; p.IgnoreOutOfRangeIndex = ignore; });
        run.Frame();
        player.PlaySoundAtIndex(3);
        Assert.Equal(errors, run.Errors.Count());
        Assert.False(sound.IsPlaying());
    }

    [Fact]
    public void A_sound_on_awake_plays_on_its_first_frame()
    {
        using var run = Run();
        var sound = SoundWithClip(run, "Chime", Blip);
        sound.Object.AddComponent<PlaySoundOnAwake>();
        // Adding the component does not play anything yet; the sound starts in the first frame
        // after it.
        Assert.False(sound.IsPlaying());
        run.Frame();
        Assert.True(sound.IsPlaying());
    }

    /// <summary>
    /// Each copy carries its own source, which is what lets clips overlap. The fixture gives it no
    /// clip; PlayClip supplies that.
    /// </summary>
    static Template Perishable() => new("OneShot", o =>
    {
        o.AddComponent<AudioSource>();
        o.AddComponent<PerishableAudioSource>();
    });

    [Fact]
    public void A_second_manager_removes_its_component_and_the_first_stays()
    {
        using var run = Run();
        var first = run.Add<DirtySoundManager>("Sounds", m => m.perishableAudioSource = Perishable());
        var second = run.Add<DirtySoundManager>("MoreSounds");
        Assert.Same(first, DirtySoundManager.manager);
        // The duplicate is marked destroyed as soon as it is added, before any frame, but leaves
        // its object's component list only by the next one. The object itself must survive, as it
        // may hold other components.
        Assert.True(second.IsDestroyed);
        run.Frame();
        Assert.False(second.Object.IsDestroyed);
        Assert.Null(second.Object.GetComponent<DirtySoundManager>());
    }

    [Fact]
    public void Each_one_shot_copy_plays_beside_the_others_and_is_gone_when_its_clip_ends()
    {
        using var run = Run();
        var manager = run.Add<DirtySoundManager>("Sounds", m => m.perishableAudioSource = Perishable());
        var shortClip = Synth.Tone("short", 600f, 0.25f);
        var longClip = Synth.Tone("long", 300f, 0.5f);
        manager.PlayClip(shortClip);
        manager.PlayClip(longClip);
        var copies = run.Runtime.FindAll("OneShot(Clone)");
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c => Assert.True(c.GetComponent<AudioSource>()!.IsPlaying));

        // At 0.3 s the 0.25 s clip is over and the 0.5 s clip is not; at 0.6 s both are. Each copy
        // must go by its own clip's length.
        run.Seconds(0.3f);
        var left = Assert.Single(run.Runtime.FindAll("OneShot(Clone)"));
        Assert.Same(longClip, left.GetComponent<AudioSource>()!.Clip);
        run.Seconds(0.3f);
        Assert.Empty(run.Runtime.FindAll("OneShot(Clone)"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_one_shot_without_a_clip_is_gone_at_once()
    {
        using var run = Run();
        var manager = run.Add<DirtySoundManager>("Sounds", m => m.perishableAudioSource = Perishable());
        manager.PlayClip(null);
        // With no clip there is no length to wait for, so the copy has to be gone after one frame.
        run.Frame();
        Assert.Empty(run.Runtime.FindAll("OneShot(Clone)"));
    }

    // ---- the action ----

    static ActionListRun RunAction(ActionBase action)
    {
        // Runs the action as the only one in a background list. The returned run lets the test see
        // whether the action still holds the list up.
        var asset = new ActionListAsset("Snapshot list") { actionListType = ActionListType.RunInBackground };
        asset.actions.Add(action);
        return GameRuntime.Current.Framework.ActionLists.Run(asset)!;
    }

    [Fact]
    public void The_action_starts_one_snapshot_and_waits_its_change_time_when_set_to()
    {
        using var run = Run();
        var (mixer, chapters) = Mixer();
        var action = new ActionMixerSnapshot { snapshot = chapters[2], changeTime = 0.5f, willWait = true };
        var list = RunAction(action);
        // Read without stepping a frame: the transition starts within the call that runs the list.
        Assert.Same(chapters[2], mixer.CurrentSnapshot);
        Assert.Equal(0.5f, mixer.TransitionDuration);
        // 0.3 s is inside the 0.5 s change time, so the list still waits; at 0.6 s it has ended
        // and the action has cleared isRunning.
        run.Seconds(0.3f);
        Assert.True(list.IsRunning);
        run.Seconds(0.3f);
        Assert.False(list.IsRunning);
        Assert.False(action.isRunning);
    }

    [Fact]
    public void The_action_mixes_several_snapshots_by_weight()
    {
        using var run = Run();
        var (mixer, chapters) = Mixer();
        // willWait is left unset and the change time is 0, so one frame is enough for the list to
        // end and the blend to be complete.
        var action = new ActionMixerSnapshot
        {
            numSnapshots = 2, audioMixer = mixer, changeTime = 0f,
            snapshotMixes = { new SnapshotMix { snapshot = chapters[1], weight = 1f }, new SnapshotMix { snapshot = chapters[3], weight = 3f } },
        };
        var list = RunAction(action);
        run.Frame();
        Assert.False(list.IsRunning);
        // The snapshot reported after a mix is chapters[3], here both the heaviest and the last in
        // the list.
        Assert.Same(chapters[3], mixer.CurrentSnapshot);
        // Weights count relative to their sum: (1 × -3 + 3 × -9) / 4 = -7.5 dB.
        Assert.Equal(-7.5f, mixer.FindGroup("Music")!.VolumeDecibels, 3);
    }

    [Fact]
    public void The_action_without_a_snapshot_warns_and_finishes()
    {
        using var run = Run();
        // Even with willWait set, an action that has no snapshot must not hold the list up: it
        // warns and ends within a frame.
        var list = RunAction(new ActionMixerSnapshot { willWait = true });
        run.Frame();
        Assert.False(list.IsRunning);
        Assert.Contains("No Audio Mixer Snapshot assigned.", run.Warnings);
        // Describe lists the available actions, so this also checks the title and category under
        // which the action is offered.
        Assert.Contains(ActionSet.Describe(), d => d.title == "Set Mixer snapshot" && d.category == ActionCategory.Custom);
    }
}
