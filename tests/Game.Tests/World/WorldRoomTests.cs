/*
 * Plays whole world rooms headless through PuzzleRoom and checks what a player would notice: which
 * objects show, what the HUD unlocks, where characters stand, what sounds and rumbles. A test
 * opens a scene, gives it a few frames to settle, acts through a HUD element, an interaction, a
 * click or a global variable, then steps time and asserts. The save tests change the state again
 * after saving, so the load has something to undo. State is read through the current runtime's
 * statics, so the room must be open first.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content.World;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;

namespace VaelRuk.Game.Tests.World;

/// <summary>The world rooms of the Gallery played headless: redrum and back, the seasons, the cat, the yard, and saves in each.</summary>
public class WorldRoomTests
{
    /// <summary>
    /// Runs the action list held by the HUD object directly, with no pointer involved, so these
    /// tests don't depend on where the element is drawn. It throws if the object has no runner or
    /// the runner no list.
    /// </summary>
    static void RunHudElement(PuzzleRoom room, string element)
        => room.Object(element).GetComponent<ActionListRunner>()!.actionList!.Interact();

    /// <summary>
    /// Looked up anew on each read, so after a scene change or a load it gives the HUD instance of
    /// that moment.
    /// </summary>
    static HUDElements Unlocked => HUDManager.Instance!.UnlockedElements;
    static VariableStore Vars => GameRuntime.Current.Framework.Variables;

    [Fact]
    public void The_pills_turn_the_ward_gory_with_its_ambience_and_it_comes_back_when_they_wear_off()
    {
        using var room = new PuzzleRoom(RedrumWard.SceneName);
        room.Frames(3);
        // Equality, not HasFlag: one extra unlocked element would fail this too.
        Assert.Equal(HUDElements.PURSE | HUDElements.PILLS | HUDElements.EYE_LEFT, Unlocked);
        Assert.True(room.Object("Bed").ActiveSelf);
        Assert.False(room.Object("BloodyBed").ActiveSelf);
        var redrumLoop = room.Object("RedrumLoop").GetComponent<AudioSource>()!;
        Assert.False(redrumLoop.IsPlaying);

        RunHudElement(room, "Pills");
        // The change has stages: half a second in, the pill box is open; by one and a half seconds
        // redrum is on and the ward has swapped.
        room.Seconds(0.5f);
        Assert.True(Vars.GetGlobalBool(GameVariables.PillBoxOpen));
        room.Seconds(1f);
        Assert.True(Vars.GetGlobalBool(GameVariables.Redrum));
        Assert.False(room.Object("Bed").ActiveSelf);
        Assert.True(room.Object("BloodyBed").ActiveSelf);
        Assert.True(room.Object("NurseGory").GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(room.Object("Nurse").GetComponent<SpriteRenderer>()!.Enabled);
        // the visitor's flowers joined the ordinary set at the start and go with it
        Assert.False(room.Object("Flowers").ActiveSelf);
        Assert.True(redrumLoop.IsPlaying);

        // a second dose while the first works does nothing more
        RunHudElement(room, "Pills");
        room.Frame();
        Assert.False(Vars.GetGlobalBool(GameVariables.PillBoxOpen));

        // Redrum came on before this wait began, so the pills' full span plus half a second surely
        // reaches past its end.
        room.Seconds(RedrumWard.PillsLast + 0.5f);
        Assert.False(Vars.GetGlobalBool(GameVariables.Redrum));
        Assert.True(room.Object("Bed").ActiveSelf);
        Assert.True(room.Object("Flowers").ActiveSelf);
        // The loop is checked two frames after the beds, which leaves it time to stop.
        room.Frames(2);
        Assert.False(redrumLoop.IsPlaying);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void A_save_under_the_pills_loads_back_into_redrum_with_the_time_left_and_the_HUD()
    {
        using var room = new PuzzleRoom(RedrumWard.SceneName);
        room.Frames(3);
        RunHudElement(room, "Pills");
        room.Seconds(4f);
        Assert.True(GameRuntime.Current.Framework.Saves.SaveGame(4));
        // Read with no frame in between, so this is the time left at the moment of the save.
        float left = Vars.GetGlobalFloat(WorldKit.PillSeconds);
        // Letting the pills wear off in the running game means redrum can only be on again below
        // because the load restored it.
        room.Seconds(RedrumWard.PillsLast);
        Assert.False(Vars.GetGlobalBool(GameVariables.Redrum));

        GameRuntime.Current.Framework.Saves.LoadGame(4);
        room.Frames(3);
        Assert.True(Vars.GetGlobalBool(GameVariables.Redrum));
        Assert.True(room.Object("BloodyBed").ActiveSelf);
        Assert.False(room.Object("Bed").ActiveSelf);
        // entered under the pills: the eyes watch from the window
        Assert.True(room.Object("WindowEyes").ActiveSelf);
        Assert.Equal(HUDElements.PURSE | HUDElements.PILLS | HUDElements.EYE_LEFT, Unlocked);
        // A few frames have run since the load, so the time left may have dropped slightly, up to
        // 0.2 seconds, but it must not exceed what was saved.
        Assert.InRange(Vars.GetGlobalFloat(WorldKit.PillSeconds), left - 0.2f, left);
        room.Seconds(left + 0.3f);
        Assert.False(Vars.GetGlobalBool(GameVariables.Redrum));
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void The_clock_turns_the_garden_to_the_next_season_under_a_flash_and_a_save_keeps_it()
    {
        using var room = new PuzzleRoom(SeasonGarden.SceneName);
        room.Frames(3);
        Assert.True(room.Object("Ground1").ActiveSelf);
        Assert.True(Unlocked.HasFlag(HUDElements.CLOCK));
        RunHudElement(room, "Clock");
        room.Frame();
        // The variable moves on within a frame while the old ground still shows. The flash is up
        // at about 1.1 seconds, and by 1.3 the ground has been exchanged.
        Assert.Equal(2, Vars.GetGlobalInt(GameVariables.Season));
        Assert.True(room.Object("Ground1").ActiveSelf);
        room.Seconds(1.1f);
        Assert.True(FlashPostFX.IsFlashing);
        room.Seconds(0.2f);
        Assert.Equal(2, Ithersta.currentSeason);
        Assert.False(room.Object("Ground1").ActiveSelf);
        Assert.True(room.Object("Ground2").ActiveSelf);
        // the chapter's audio season follows, and the clock on the HUD shows it
        Assert.Equal(2, Vars.GetGlobalInt(WorldKit.AudioSeason));
        Assert.Equal(2, room.Find<ClockHUD>().currentSeason);
        Assert.True(GameRuntime.Current.Framework.Saves.SaveGame(5));

        // Moves on to season 3 after the save, so that finding season 2 below proves the load
        // brought it back.
        RunHudElement(room, "Clock");
        room.Seconds(2.5f);
        Assert.True(room.Object("Ground3").ActiveSelf);
        GameRuntime.Current.Framework.Saves.LoadGame(5);
        room.Frames(3);
        Assert.Equal(2, Ithersta.currentSeason);
        Assert.True(room.Object("Ground2").ActiveSelf);
        Assert.False(room.Object("Ground3").ActiveSelf);
        // Loading sets the season straight away, with no flash left running after three frames.
        Assert.False(FlashPostFX.IsFlashing);
        Assert.True(Unlocked.HasFlag(HUDElements.CLOCK));
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void In_winter_the_heroine_leaves_prints_that_go_with_the_snow()
    {
        using var room = new PuzzleRoom(SeasonGarden.SceneName);
        room.Frames(3);
        // Three turns take the season from 1 to 4. Each gets 1.5 seconds so that one change is
        // over before the next is asked for.
        for (int i = 0; i < 3; i++) { RunHudElement(room, "Clock"); room.Seconds(1.5f); }
        Assert.Equal(4, Ithersta.currentSeason);
        var vael = GameRuntime.Current.Framework.Characters.Player!;
        vael.MoveToPoint(new Vector3(5f, -2.8f, 0));
        room.Seconds(3f);
        int prints = room.Run.Runtime.FindAll("Footprint(Clone)").Count;
        Assert.True(prints >= 4, "prints in the snow: " + prints);
        // A fourth turn wraps the season from 4 back to 1, and the prints must be gone with it.
        RunHudElement(room, "Clock");
        room.Seconds(1.5f);
        Assert.Equal(1, Ithersta.currentSeason);
        Assert.Empty(room.Run.Runtime.FindAll("Footprint(Clone)"));
    }

    [Fact]
    public void The_cat_follows_the_heroine_up_to_the_attic_comes_in_by_the_door_and_a_save_keeps_him()
    {
        using var room = new PuzzleRoom(CatRooms.Landing);
        room.Frames(3);
        var cat = MidnightTag.instance;
        Assert.NotNull(cat);
        var vael = GameRuntime.Current.Framework.Characters.Player!;
        vael.MoveToPoint(new Vector3(4f, -2f, 0));
        room.Seconds(3f);
        // She is sent to x = 4 and the cat trails her, so he only has to pass 1.5, not reach her.
        Assert.True(cat!.Transform.Position.X > 1.5f, "the cat stayed at " + cat.Transform.Position);

        room.Object("GoUp").GetComponent<Interaction>()!.Interact();
        room.Frames(3);
        Assert.Equal(CatRooms.Attic, room.Run.Runtime.Scenes.ActiveSceneName);
        // The scene is already active; this short wait lets the cat be placed before his position
        // is read.
        room.Seconds(0.1f);
        Assert.NotNull(MidnightTag.instance);
        // Both places are exact: by the door the cat stands 0.6 to the left of the heroine and 0.3
        // below her.
        Assert.Equal(new Vector3(-5.8f, -1.8f, 0), MidnightTag.instance!.Transform.Position);
        Assert.Equal(new Vector3(-5.2f, -1.5f, 0), GameRuntime.Current.Framework.Characters.Player!.Transform.Position);

        // the stone: the cat carries it, and his own purse and the stone show on the HUD
        room.Object("GiveRock").GetComponent<Interaction>()!.Interact();
        room.Frames(2);
        Assert.Equal(HUDElements.MR_PURSE | HUDElements.MR_ROCK, Unlocked);
        Assert.False(room.Object("Rock").ActiveSelf);
        // told to stay
        room.Object("CatLists").GetComponents<Interaction>()[0].Interact();
        room.Frame();
        Assert.False(Vars.GetGlobalBool(GameVariables.CatFollows));
        Assert.True(GameRuntime.Current.Framework.Saves.SaveGame(6));

        // Both variables are turned opposite to what was saved, so the checks after the load can't
        // pass on leftover values.
        Vars.SetGlobalBool(GameVariables.CatFollows, true);
        Vars.SetGlobalBool(GameVariables.CatCarriesRock, false);
        GameRuntime.Current.Framework.Saves.LoadGame(6);
        room.Frames(3);
        Assert.Equal(CatRooms.Attic, room.Run.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(MidnightTag.instance);
        Assert.False(Vars.GetGlobalBool(GameVariables.CatFollows));
        Assert.Equal(HUDElements.MR_PURSE | HUDElements.MR_ROCK, Unlocked);
        Assert.False(room.Object("Rock").ActiveSelf);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void Coming_into_the_attic_from_elsewhere_leaves_the_cat_by_the_player_start()
    {
        using var room = new PuzzleRoom(CatRooms.Attic);
        room.Frames(3);
        room.Seconds(0.1f);
        var start = SceneSettings.Of(room.Run.Runtime.Scenes.ActiveScene)!.defaultPlayerStart!.Position;
        // Without the attic's door to come in by, the cat is put 0.1 below the default player
        // start.
        Assert.Equal(start - new Vector3(0, 0.1f, 0), MidnightTag.instance!.Transform.Position);
    }

    [Fact]
    public void The_crows_fly_off_as_the_heroine_walks_near_and_the_villagers_keep_to_the_yard()
    {
        using var room = new PuzzleRoom(BirdYard.SceneName);
        room.Frames(3);
        var birds = room.Run.Runtime.FindAll<Bird>();
        Assert.NotEmpty(birds);
        var vael = GameRuntime.Current.Framework.Characters.Player!;
        float Gap(Bird b) => Vector2.Distance(b.Transform.Position2D, vael.Transform.Position2D);
        // those by her start are already off; the others wait
        Assert.DoesNotContain(birds, b => !b.IsFlying && Gap(b) <= 2.9f);
        Assert.DoesNotContain(birds, b => b.IsFlying && Gap(b) > 3.3f);
        int flyingAtStart = birds.Count(b => b.IsFlying);
        vael.MoveToPoint(new Vector3(7.5f, -3f, 0));
        var floor = NavMesh2D.Current!;
        var villagers = room.Run.Runtime.FindAll<NPCRandomMovement>();
        // ToList copies the positions now. Left as a lazy query, it would be read at the end and
        // every distance walked would come out as zero.
        var starts = villagers.Select(v => v.Transform.Position2D).ToList();
        // Runs 1200 frames, checking the villagers after each one, so even a single step off the
        // floor is caught.
        for (int i = 0; i < 60 * 20; i++)
        {
            room.Frame();
            foreach (var v in villagers) Assert.True(floor.IsWalkable(v.Transform.Position2D));
        }
        Assert.True(birds.Count(b => b.IsFlying) > flyingAtStart, "no crow flew off as she walked by");
        // The index pairs each villager with his own start, as both lists keep the same order. Two
        // of them must end more than 3 units from where they began.
        Assert.True(villagers.Where((v, i) => Vector2.Distance(v.Transform.Position2D, starts[i]) > 3f).Count() >= 2, "the villagers hardly wandered");
        Assert.Empty(room.Run.Errors);
        Assert.Empty(room.Run.Warnings);
    }

    [Theory]
    [InlineData(ToyHand.Mouse)]
    [InlineData(ToyHand.Gamepad)]
    [InlineData(ToyHand.Touch)]
    [InlineData(ToyHand.Keyboard)]
    public void The_heroine_walks_where_she_is_sent_with_every_hand_and_the_cat_comes_after(ToyHand hand)
    {
        using var room = new PuzzleRoom(CatRooms.Landing);
        room.Frames(3);
        var target = new Vector3(3.5f, -2.5f, 0);
        // The same target is used for each hand, so the four cases differ only in how the click is
        // made.
        room.Click(target, hand);
        room.Seconds(4f);
        var vael = GameRuntime.Current.Framework.Characters.Player!;
        Assert.True(Vector2.Distance(vael.Transform.Position2D, new Vector2(target.X, target.Y)) < 0.3f, hand + ": she stands at " + vael.Transform.Position);
        Assert.True(MidnightTag.instance!.Transform.Position.X > 1.5f);
        Assert.Empty(room.Run.Errors);
    }

    [Fact]
    public void The_switch_into_redrum_and_back_rumbles_the_pad_for_a_fifth_of_a_second()
    {
        using var room = new PuzzleRoom(RedrumWard.SceneName);
        var pad = room.Devices.Gamepad(0)!;
        pad.Connect("Test Pad");
        room.Frames(3);
        Assert.Equal(0f, pad.Motor(0));
        // Setting the variable directly starts the switch at once, without the delay the pills
        // have.
        Vars.SetGlobalBool(GameVariables.Redrum, true);
        room.Frame();
        Assert.Equal(1f, pad.Motor(0));
        Assert.Equal(1f, pad.Motor(1));
        // One frame plus 0.25 seconds is past the fifth of a second, so both motors must be back
        // at rest.
        room.Seconds(0.25f);
        Assert.Equal(0f, pad.Motor(0));
        Assert.Equal(0f, pad.Motor(1));
        Vars.SetGlobalBool(GameVariables.Redrum, false);
        room.Frame();
        Assert.Equal(1f, pad.Motor(1));
    }
}
