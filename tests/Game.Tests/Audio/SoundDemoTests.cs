/*
 * Plays the sound demo in a headless TestRun and checks the volume of the chapter music after key
 * taps, walking and scene loads. Demo builds the run, installs the input mapping and opens the
 * "Sound" scene; Tap and the input axis then act as the player, while frames are stepped by hand.
 * Volumes move over several frames, so a test steps far enough before it reads one. Two further
 * tests need no player input: one compares sprite bounds and text positions with the camera view,
 * the other measures allocations while the music is still rising.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Audio;

/// <summary>The Sound demo played headless: the directors follow the rooms a person walks through.</summary>
public class SoundDemoTests
{
    /// <summary>
    /// The run must exist before the mapping is installed and before GameRuntime.Current is used.
    /// Music volume is set to 1 so that a fully raised source reads exactly 1 in the asserts. The
    /// caller owns the run and disposes it.
    /// </summary>
    static (TestRun run, InputMappingSystem input) Demo()
    {
        var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(run.Runtime);
        GameRuntime.Current.Framework.Options.MusicVolume = 1f;
        run.Load("Sound");
        run.Frame();
        return (run, input);
    }

    /// <summary>A key down for one frame.</summary>
    static void Tap(TestRun run, InputMappingSystem input, Key key)
    {
        // The release comes after the frame, so the key is down for exactly one frame and the next
        // frame is the first to see it up.
        input.Devices.Keyboard.Press(key);
        run.Frame();
        input.Devices.Keyboard.Release(key);
    }

    /// <summary>
    /// Looks the director up afresh on each call, which lets a test compare the instance found
    /// before a scene change with the one found after it.
    /// </summary>
    static Chapter1Music Ch1(TestRun run) => run.Runtime.FindFirst<Chapter1Music>()!;

    [Fact]
    public void Choosing_chapter_one_and_walking_right_takes_the_asylum_theme_to_the_kitchen_and_the_corridor()
    {
        var (run, input) = Demo();
        using var _ = run;
        Tap(run, input, Key.Digit1);
        Assert.True(run.FramesUntil(() => run.Runtime.Scenes.ActiveSceneName == "Vaelroom", 10));
        run.Frames(60);
        var music = Ch1(run);
        Assert.Equal(1f, music.m_asylum!.Volume);

        // The axis stays held across the scene loads, so she keeps walking through the rooms
        // between the kitchen and the corridor.
        input.SetActionAxis("Horizontal", 1f, ControllerType.Keyboard);
        Assert.True(run.FramesUntil(() => run.Runtime.Scenes.ActiveSceneName == "kitchen", 600), "she walks off the right edge into the kitchen");
        Assert.True(run.FramesUntil(() => run.Runtime.Scenes.ActiveSceneName == "vaelcorridor", 2000), "and on through the asylum rooms to the corridor");
        // She stops before the 60 frames of fading, so no further room change can disturb the
        // volumes read below.
        input.SetActionAxis("Horizontal", 0f, ControllerType.Keyboard);
        run.Frames(60);
        Assert.Equal(1f, music.m_kult!.Volume);
        Assert.Equal(0f, music.m_asylum.Volume);
        Assert.Same(music, Ch1(run)); // one director for the whole chapter
        Assert.True(run.Runtime.FindFirst<ChangeFootsteps>()!._audioSource!.Clip!.Name == "hard step");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_pill_and_redrum_keys_drive_the_globals_and_the_music()
    {
        var (run, input) = Demo();
        using var _ = run;
        // Loads the room directly instead of choosing a chapter; the 60 frames give its music time
        // to come up before the pill silences it.
        run.Load("kitchen");
        run.Frames(60);
        var music = Ch1(run);
        Tap(run, input, Key.P);
        run.Frames(10);
        Assert.True(GameRuntime.Current.Framework.Variables.GetGlobalBool(GameVariables.PillBoxOpen));
        Assert.Equal(0f, music.m_asylum!.Volume);
        Assert.NotEmpty(run.Runtime.FindAll("PerishableSound(Clone)"));

        Tap(run, input, Key.P);
        run.Frames(20);
        // The second tap of the same key reverses the first. After 20 frames only a volume above
        // 0.3 is required, so the return need not be complete.
        Assert.True(music.m_asylum.Volume > 0.3f, "ordinary reality brings the room's music back");
    }

    [Fact]
    public void Winter_in_chapter_three_leaves_prints_in_the_snow_and_lowers_the_music()
    {
        var (run, input) = Demo();
        using var _ = run;
        run.Load("lemonroomi");
        run.Frames(40);
        var music = run.Runtime.FindFirst<Chapter3Music>()!;
        Assert.Equal(1f, music.m_exploring!.Volume);
        // The tap comes before the walk, so the 40 frames of walking happen after the key has
        // taken effect and can leave footprints.
        Tap(run, input, Key.Digit4);
        input.SetActionAxis("Horizontal", 1f, ControllerType.Keyboard);
        run.Frames(40);
        Assert.NotEmpty(run.Runtime.FindAll("Footprint(Clone)"));
        Assert.Equal(0f, music.m_exploring.Volume);
        Assert.True(run.Runtime.FindFirst<Chapter3AmbSfx>()!.winterBg!.IsPlaying);
    }

    [Fact]
    public void Leaving_for_the_hub_ends_the_chapter_audio()
    {
        var (run, input) = Demo();
        using var _ = run;
        run.Load("Hall");
        run.Frames(5);
        Assert.NotNull(run.Runtime.FindFirst<Chapter2Music>());
        Tap(run, input, Key.Escape);
        run.Frames(3);
        Assert.Equal("Sound", run.Runtime.Scenes.ActiveSceneName);
        // The director found in the Hall must be gone three frames after Escape, not merely
        // silent.
        Assert.Null(run.Runtime.FindFirst<Chapter2Music>());
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("Vaelroom")]
    [InlineData("Hall")]
    [InlineData("clockyroom")]
    [InlineData("Sound")]
    public void What_the_rooms_and_the_meter_draw_is_inside_the_view(string scene)
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        run.Load(scene);
        run.Frames(2);
        // The visible rectangle is computed for a 1280 by 720 screen, since a headless run has no
        // window to take the shape from.
        var view = Camera.Main!.ViewRect(new System.Numerics.Vector2(1280, 720));
        foreach (var r in run.Runtime.FindAll<SpriteRenderer>())
        {
            var b = r.Bounds;
            // the full-width backgrounds bleed past the edges on purpose
            if (r.Object.Name is "Wall" or "Floor" or "HelpBand" || r.Object.Path.StartsWith("Heroine", StringComparison.Ordinal)) continue;
            // The 0.01 margin absorbs rounding for sprites that end exactly on an edge.
            Assert.True(b.X >= view.X - 0.01f && b.XMax <= view.XMax + 0.01f && b.Y >= view.Y - 0.01f && b.YMax <= view.YMax + 0.01f, r.Object.Path + " at " + b + " is outside " + view);
        }
        foreach (var t in run.Runtime.FindAll<WorldText>())
        {
            // Only the position of a text is tested, not the width of its words.
            var p = t.Transform.Position;
            Assert.True(view.Contains(new System.Numerics.Vector2(p.X, p.Y)), t.Object.Path + " at " + p + " is outside " + view);
        }
    }
}

public class SoundDemoAllocationTests
{
    [Fact]
    public void The_demo_room_with_its_meter_allocates_nothing_while_the_music_moves()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        InputMappingSystem.Install(run.Runtime);
        GameRuntime.Current.Framework.Options.MusicVolume = 1f;
        // The rooms are visited repeatedly first, so that one-time allocations such as compilation
        // and filled caches are over before the measurement.
        foreach (var room in new[] { "kitchen", "vaelcorridor", "kitchen", "vaelcorridor", "kitchen" })
        {
            run.Load(room);
            run.Frames(90);
        }
        run.Load("vaelcorridor");
        // the room's own start: look-ups, the door's creak, the snapshot chosen after 0.2 s
        run.Frames(15);
        // The counter covers the current thread only, which is the one that steps the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(60); // the bars still move: the cult corridor climbs until frame 50
        // Read before the asserts, because the look-up and the asserts may allocate themselves.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1f, run.Runtime.FindFirst<Chapter1Music>()!.m_kult!.Volume);
        Assert.Equal(0, allocated);
    }
}
