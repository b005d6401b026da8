/*
 * Exercises the Redrum and Ithersta controllers through the global variables they watch: a test
 * writes a variable, steps frames and reads the HUD mask, object states or recorded list runs.
 * Redrum answers such a write in the next frame, while a season change waits a second and then
 * happens under a flash. Variables that describe the starting state have to be written before the
 * first frame, because entering a room and changing it later are handled differently. Both
 * controllers keep a static instance, as MidnightTag does, so one of each is expected per world.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.World;

/// <summary>The redrum and season controllers: the HUD mask, the two realities, the seasons and the cat.</summary>
public class WorldControllerTests
{
    static Redrum Redrum(WorldFixture w, Action<Redrum>? configure = null)
    {
        // The ids of the purse, the pills and the rescued cat are handed to the controller here,
        // so a test has to write those same variables to reach it.
        var r = new Redrum { GotPurse = WorldFixture.GotPurse, GotPills = WorldFixture.GotPills, SavedMidnight = WorldFixture.SavedMidnight };
        configure?.Invoke(r);
        return w.Object("Redrum").AddComponent(r);
    }

    [Theory]
    // cat set, purse owned and allowed, rock carried, pills, both eyes: 32 + 64 + 2 + 4 + 8
    [InlineData(1, true, true, true, true, true, true, 110)]
    [InlineData(1, true, true, false, false, false, false, 32)]
    [InlineData(0, true, true, true, true, true, true, 1 + 2 + 4 + 8)]
    // the room's Purse flag off: never the purse, owned or not
    [InlineData(0, false, true, false, true, false, false, 2)]
    [InlineData(1, false, true, true, false, false, false, 64)]
    // allowed but not owned
    [InlineData(0, true, false, false, false, true, false, 4)]
    public void The_redrum_HUD_mask_follows_the_purse_rock_and_cat_set_rules(int catSet, bool purseFlag, bool purseOwned, bool rock, bool pills, bool leftEye, bool rightEye, int expected)
    {
        using var w = new WorldFixture();
        WorldFixture.Vars.SetGlobalInt(GameVariables.SpecialHudSet, catSet);
        WorldFixture.Vars.SetGlobalBool(WorldFixture.GotPurse, purseOwned);
        // The pills are owned in each row, so the pills column tests the room's flag alone.
        WorldFixture.Vars.SetGlobalBool(WorldFixture.GotPills, true);
        WorldFixture.Vars.SetGlobalBool(GameVariables.CatCarriesRock, rock);
        Redrum(w, r => { r.Purse = purseFlag; r.Pills = pills; r.LeftEye = leftEye; r.RightEye = rightEye; });
        w.Frame();
        // The mask is a sum of bits: pills 2, left eye 4, right eye 8. The purse is 1 in the
        // ordinary set and 32 in the cat set, and needs both the room's flag and ownership. The
        // rock, 64, counts only in the cat set, which is why the third row carries it and still
        // gives 15.
        Assert.Equal(expected, (int)w.Hud!.UnlockedElements);
    }

    [Fact]
    public void The_mask_follows_the_purse_and_the_rock_as_the_story_gives_them()
    {
        using var w = new WorldFixture();
        WorldFixture.Vars.SetGlobalInt(GameVariables.SpecialHudSet, 1);
        var redrum = Redrum(w, r => r.Purse = true);
        w.Frame();
        // The room allows the purse, but nobody owns it yet, so the mask starts empty.
        Assert.Equal(HUDElements.NONE, w.Hud!.UnlockedElements);
        WorldFixture.Vars.SetGlobalBool(WorldFixture.GotPurse, true);
        w.Frame();
        Assert.Equal(HUDElements.MR_PURSE, w.Hud.UnlockedElements);
        WorldFixture.Vars.SetGlobalBool(GameVariables.CatCarriesRock, true);
        w.Frame();
        Assert.Equal(HUDElements.MR_PURSE | HUDElements.MR_ROCK, w.Hud.UnlockedElements);
        redrum.SetActive_RightEye(true);
        // No frame is stepped here: the setter has to bring the HUD up to date itself, unlike the
        // variables above, which get a frame each.
        Assert.Equal(HUDElements.MR_PURSE | HUDElements.MR_ROCK | HUDElements.EYE_RIGHT, w.Hud.UnlockedElements);
    }

    [Fact]
    public void The_pills_switch_the_room_into_redrum_and_back_running_the_change_list_each_time()
    {
        using var w = new WorldFixture();
        var bed = w.Object("Bed");
        var bloody = w.Object("BloodyBed");
        var nurse = w.Object("Nurse").AddComponent<SpriteRenderer>();
        var gory = w.Object("NurseGory").AddComponent<SpriteRenderer>();
        int changes = 0;
        var list = w.Object("Changed").AddComponent<ActionList>();
        list.actions.Add(new ActionCall { call = () => changes++ });
        Redrum(w, r =>
        {
            // Empty slots are put in on purpose: the lists have to pass over null and still reach
            // the entries after it, and no error may be logged.
            r.pandoraObjects = new SceneObject?[] { bed, null };
            r.redrumObjects = new SceneObject?[] { null, bloody };
            r.pandoraCharacters = new SpriteRenderer?[] { nurse };
            r.redrumCharacters = new SpriteRenderer?[] { null, gory };
            r._onRedrumChanged = list;
            r.AllowFlies = true;
        });
        w.Frame();
        Assert.True(bed.ActiveSelf);
        Assert.False(bloody.ActiveSelf);
        Assert.True(nurse.Enabled);
        Assert.False(gory.Enabled);
        // The first count belongs to the start: the controller applies ordinary reality in its
        // first frame and runs the list for that as well.
        Assert.Equal(1, changes);
        Assert.True(WorldFixture.Vars.GetGlobalBool(GameVariables.FliesAllowed));
        Assert.False(WorldFixture.Vars.GetGlobalBool(GameVariables.CockroachesAllowed));

        WorldFixture.Vars.SetGlobalBool(GameVariables.Redrum, true);
        w.Frame();
        Assert.False(bed.ActiveSelf);
        Assert.True(bloody.ActiveSelf);
        Assert.False(nurse.Enabled);
        Assert.True(gory.Enabled);
        Assert.Equal(2, changes);
        w.Frames(5);
        // The list runs on a change of state, not while a state lasts.
        Assert.Equal(2, changes);

        WorldFixture.Vars.SetGlobalBool(GameVariables.Redrum, false);
        w.Frame();
        Assert.True(bed.ActiveSelf);
        Assert.False(bloody.ActiveSelf);
        Assert.Equal(3, changes);
        Assert.Empty(w.Run.Errors);
    }

    [Fact]
    public void A_room_entered_under_the_pills_starts_in_redrum_and_runs_its_sound_list()
    {
        using var w = new WorldFixture();
        // Set before the controller exists, so this is an entry into redrum and not a switch
        // during play.
        WorldFixture.Vars.SetGlobalBool(GameVariables.Redrum, true);
        int sounds = 0;
        var sfx = new ActionListAsset("RedrumSfx");
        sfx.actions.Add(new ActionCall { call = () => sounds++ });
        var gore = w.Object("Gore");
        var watcher = w.Object("Eyes");
        var flowers = w.Object("Flowers");
        var redrum = Redrum(w, r => { r.redrumObjects = new SceneObject?[] { gore }; r.redrumSFX = sfx; });
        // Hidden by hand first, so finding it active later proves the controller turned it on.
        gore.SetActive(false);
        w.Object("Watcher").AddComponent(new SetActiveOnRedrum { ActiveDuringRedrum = new SceneObject?[] { watcher } });
        // This component hands its objects to the controller already in the room, so they follow
        // later switches as if listed there from the beginning.
        w.Object("Visitor").AddComponent(new AddToRedrumOnStart { pandoraObjects = new SceneObject?[] { flowers } });
        w.Frame();
        Assert.True(redrum.redrumOn);
        Assert.True(gore.ActiveSelf);
        Assert.Equal(1, sounds);
        Assert.True(watcher.ActiveSelf);
        // the visitor's flowers joined the ordinary set and were hidden at once
        Assert.False(flowers.ActiveSelf);
        Assert.Contains(flowers, redrum.pandoraObjects);

        // back to ordinary reality: the flowers come back with the rest; the watcher does not follow
        WorldFixture.Vars.SetGlobalBool(GameVariables.Redrum, false);
        w.Frame();
        Assert.True(flowers.ActiveSelf);
        Assert.False(gore.ActiveSelf);
        Assert.True(watcher.ActiveSelf);
    }

    [Fact]
    public void A_second_controller_or_cat_logs_the_error_and_the_first_stays()
    {
        using var w = new WorldFixture();
        var first = Redrum(w);
        var second = Redrum(w);
        var season = w.Object("Season").AddComponent<Ithersta>();
        var season2 = w.Object("Season2").AddComponent<Ithersta>();
        var cat = w.Object("Cat").AddComponent<MidnightTag>();
        w.Object("Cat2").AddComponent<MidnightTag>();
        w.Frame();
        // The type is written as Game.Redrum because the helper method of the same name hides it
        // in this class.
        Assert.Same(first, Game.Redrum.instance);
        Assert.True(second.IsDestroyed);
        Assert.Same(season, Ithersta.instance);
        Assert.True(season2.IsDestroyed);
        Assert.Same(cat, MidnightTag.instance);
        // One error for each kind, from the latecomer; the instance checks above show that it did
        // not take the first one's place.
        Assert.Equal(1, w.Errors(Game.Redrum.DuplicateMessage));
        Assert.Equal(1, w.Errors(Ithersta.DuplicateMessage));
        Assert.Equal(1, w.Errors(MidnightTag.DuplicateMessage));
    }

    [Fact]
    public void The_rescued_cat_is_moved_below_the_player_start_or_made_there()
    {
        using var w = new WorldFixture();
        WorldFixture.Vars.SetGlobalBool(WorldFixture.SavedMidnight, true);
        w.Heroine(new Vector3(2, -3, 0));
        // Shared by both halves: the first world has no cat and must make one from the template,
        // the second has one and must leave the template unused.
        var template = new Template("Midnight", o => o.AddComponent<MidnightTag>());
        Redrum(w, r => { r.MidnightInScene = true; r.MidnightPrefab = template; });
        w.Frame();
        Assert.NotNull(MidnightTag.instance);
        // The cat is put 0.1 below the heroine, so -3 becomes -3.1.
        Assert.Equal(new Vector3(2, -3.1f, 0), MidnightTag.instance!.Transform.Position);
        Assert.Equal(1, w.Infos(Game.Redrum.SpawningMidnight));

        using var again = new WorldFixture();
        WorldFixture.Vars.SetGlobalBool(WorldFixture.SavedMidnight, true);
        again.Heroine(new Vector3(-1, -2, 0));
        // It carries no MidnightTag, so its name is all the controller has to find it by.
        var placed = again.Object("Midnight", new Vector3(5, -4, 0));
        Redrum(again, r => { r.MidnightInScene = true; r.MidnightPrefab = template; });
        again.Frame();
        Assert.Equal(new Vector3(-1, -2.1f, 0), placed.Transform.Position);
        Assert.Equal(1, again.Infos(Game.Redrum.FoundMidnight));
        // A copy made from the template would bear this name, so an empty result shows that the
        // cat was moved and not doubled.
        Assert.Empty(again.Run.Runtime.FindAll("Midnight(Clone)"));
    }

    [Fact]
    public void A_cat_not_yet_rescued_stays_away()
    {
        using var w = new WorldFixture();
        w.Heroine(Vector3.Zero);
        // Everything else needed for making the cat is in place; only the variable for its rescue
        // is left unset.
        Redrum(w, r => { r.MidnightInScene = true; r.MidnightPrefab = new Template("Midnight", o => o.AddComponent<MidnightTag>()); });
        w.Frame();
        Assert.Null(MidnightTag.instance);
    }

    // ---- seasons ----

    static (Ithersta season, SceneObject[] objects, List<int> changes) SeasonWorld(WorldFixture w, int start = 1)
    {
        // The starting season is written before the controller is made, so its first frame already
        // shows it.
        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, start);
        var objects = new SceneObject[4];
        for (int i = 0; i < 4; i++) objects[i] = w.Object("Season" + (i + 1));
        var changes = new List<int>();
        var list = w.Object("Changed").AddComponent<ActionList>();
        // Records the season that holds while the list runs, so the entries show both how often it
        // ran and that the new season was already in force.
        list.actions.Add(new ActionCall { call = () => changes.Add(Ithersta.currentSeason) });
        var controller = w.Object("Ithersta");
        // The light must stay the controller's first child, because the Light helper reaches it by
        // index 0.
        var light = controller.AddChild("Light");
        light.AddComponent<SpriteRenderer>();
        light.AddComponent(new Ch3MoodLights { sprites = new Sprite?[] { Sprite("warm"), Sprite("fall"), Sprite("winter") } });
        var ithersta = controller.AddComponent(new Ithersta
        {
            Spring = new SceneObject?[] { objects[0] }, Summer = new SceneObject?[] { objects[1] },
            Fall = new SceneObject?[] { objects[2] }, Winter = new SceneObject?[] { objects[3] },
            _onChangeSeason = list, Clock = true, GotClock = WorldFixture.GotClock,
        });
        return (ithersta, objects, changes);
    }

    static Sprite Sprite(string name) => new(name, new Texture(name, 2, 2));

    static string? Light(Ithersta ithersta) => ithersta.Object.GetChild(0).GetComponent<SpriteRenderer>()!.Sprite?.Name;

    [Fact]
    public void The_first_frame_shows_the_chosen_season_without_a_flash_and_a_change_comes_a_second_later_under_one()
    {
        using var w = new WorldFixture();
        WorldFixture.Vars.SetGlobalBool(WorldFixture.GotClock, true);
        var (season, objects, changes) = SeasonWorld(w, start: 3);
        w.Frame();
        Assert.Equal(3, Ithersta.currentSeason);
        Assert.Equal(new[] { false, false, true, false }, objects.Select(o => o.ActiveSelf));
        Assert.Equal("fall", Light(season));
        Assert.True(Ithersta.CanChangeSeason);
        // -1 stands for no flash so far; a start time of zero or more means one has begun.
        Assert.Equal(-1f, FlashPostFX.FlashStart);
        Assert.Empty(changes);
        Assert.Equal(HUDElements.CLOCK, w.Hud!.UnlockedElements);
        // the first frame, not a player's change: the pop-up is reset (fall), and no sound
        Assert.Equal(0, WorldFixture.Vars.GetGlobalPopUp(GameVariables.SeasonPopUp));

        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, 4);
        // The steps follow one change: at 0.9 seconds nothing has happened, at 1.1 the flash has
        // begun and further changes are locked, at 1.25 the season has swapped beneath it, and at
        // 1.45 the lock is open again.
        w.Seconds(0.9f);
        Assert.Equal(3, Ithersta.currentSeason);
        Assert.Equal(-1f, FlashPostFX.FlashStart);
        w.Seconds(0.2f);
        Assert.True(FlashPostFX.FlashStart >= 0f);
        Assert.False(Ithersta.CanChangeSeason);
        w.Seconds(0.15f);
        Assert.Equal(4, Ithersta.currentSeason);
        Assert.Equal(new[] { false, false, false, true }, objects.Select(o => o.ActiveSelf));
        Assert.Equal("winter", Light(season));
        Assert.Equal(new[] { 4 }, changes);
        w.Seconds(0.2f);
        Assert.True(Ithersta.CanChangeSeason);
        // The mark of a player's change is cleared once the change is done, so it cannot colour
        // the next one.
        Assert.False(season.hasManuallyChangedSeason);
    }

    [Fact]
    public void Two_changes_within_a_second_make_one_change_to_the_last_value()
    {
        using var w = new WorldFixture();
        var (_, objects, changes) = SeasonWorld(w);
        w.Frame();
        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, 2);
        w.Seconds(0.5f);
        // Half a second into the first wait, the second value replaces the first, and season 2 is
        // never shown.
        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, 3);
        float flashes = 0, last = -1f;
        for (int i = 0; i < 180; i++)
        {
            w.Frame();
            // FlashStart keeps its value after a flash, so a new flash is counted only when the
            // start time differs from the last one.
            if (FlashPostFX.FlashStart >= 0f && FlashPostFX.FlashStart != last) { flashes++; last = FlashPostFX.FlashStart; }
        }
        Assert.Equal(1, flashes);
        Assert.Equal(new[] { 3 }, changes);
        Assert.Equal(new[] { false, false, true, false }, objects.Select(o => o.ActiveSelf));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-2)]
    public void Choosing_the_shown_season_or_one_outside_one_to_four_neither_flashes_nor_runs_the_list(int chosen)
    {
        using var w = new WorldFixture();
        var (_, objects, changes) = SeasonWorld(w);
        w.Frame();
        // the change to 2 is seen, then taken back (or spoiled) within the second
        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, 2);
        w.Frame();
        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, chosen);
        w.Frame();
        // Two seconds outlast the one-second wait, so a change still pending would have shown
        // itself.
        w.Seconds(2f);
        Assert.Equal(-1f, FlashPostFX.FlashStart);
        Assert.Empty(changes);
        Assert.Equal(1, Ithersta.currentSeason);
        Assert.True(objects[0].ActiveSelf);
        // Going back to 1 is a valid choice and stays silent; 0, 5 and -2 each give one warning,
        // and the shown season remains 1.
        Assert.Equal(chosen is >= 1 and <= 4 ? 0 : 1, w.Warnings("is not one of 1 to 4"));
    }

    [Fact]
    public void The_summer_note_is_reset_only_by_a_change_the_player_made()
    {
        using var w = new WorldFixture();
        var (_, _, _) = SeasonWorld(w, start: 2);
        w.Frame();
        // Arriving in summer sets the pop-up to 1, whereas the entry in season 3 tested above
        // leaves 0.
        Assert.Equal(1, WorldFixture.Vars.GetGlobalPopUp(GameVariables.SeasonPopUp));
        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, 1);
        w.Seconds(1.5f);
        Assert.Equal(0, WorldFixture.Vars.GetGlobalPopUp(GameVariables.SeasonPopUp));
        // Raised to 1 by hand, so the 0 found after the change to summer must have been written by
        // that change.
        WorldFixture.Vars.SetGlobalPopUp(GameVariables.SeasonPopUp, 1);
        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, 2);
        w.Seconds(1.5f);
        Assert.Equal(2, Ithersta.currentSeason);
        Assert.Equal(0, WorldFixture.Vars.GetGlobalPopUp(GameVariables.SeasonPopUp));
    }

    [Theory]
    [InlineData(0, 2, "warm")]
    [InlineData(0, 3, "fall")]
    [InlineData(0, 4, "winter")]
    [InlineData(1, 4, null)]
    public void The_mood_light_shows_the_season_a_moment_after_the_start(int lightsOff, int season, string? expected)
    {
        using var w = new WorldFixture();
        WorldFixture.Vars.SetGlobalInt(GameVariables.SeasonEffectsOff, lightsOff);
        WorldFixture.Vars.SetGlobalInt(GameVariables.Season, season);
        var o = w.Object("Light");
        var r = o.AddComponent(new SpriteRenderer { Sprite = Sprite("before") });
        o.AddComponent(new Ch3MoodLights { sprites = new Sprite?[] { Sprite("warm"), Sprite("fall"), Sprite("winter") } });
        w.Frame();
        // The light does not act in the first frame, so the sprite it was given is still there.
        Assert.Equal("before", r.Sprite?.Name);
        w.Seconds(0.12f);
        // With the effects switched off the sprite is taken away altogether; the null row would
        // fail if "before" were merely left in place.
        Assert.Equal(expected, r.Sprite?.Name);
    }

    [Fact]
    public void The_season_texture_of_the_post_effect_follows_the_controller()
    {
        using var w = new WorldFixture();
        SeasonWorld(w, start: 3);
        w.Frame();
        // The source is asked directly, with no effect set up by the test, so this covers the link
        // to the controller and not the drawing.
        Assert.Equal(3, ToggleTexturePostFX.SeasonSource());
    }
}
