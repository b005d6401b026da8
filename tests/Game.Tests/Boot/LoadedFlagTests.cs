/*
 * Follows the global boolean JustLoadedSave through saves, loads and scene changes, as
 * LoadedSaveBool.instance steers it. The save tests start from WithPauseMenuSave, which leaves the
 * flag true and a save in slot 3, and then change scenes to find the load at which the flag falls.
 * SetLoadedBool has to run before SaveGame or LoadGame, as the pause menu does it. The last test
 * covers a separate value, the menu's local boolean for an existing save.
 */
namespace VaelRuk.Game.Tests.Boot;

public class LoadedFlagTests
{
    static bool JustLoaded(BootRun run) => run.Framework.Variables.GetGlobalBool(GameVariables.JustLoadedSave);

    /// <summary>Splash, then a room that is autosaved, then a save to slot 3 made as the pause menu makes it.</summary>
    static BootRun WithPauseMenuSave()
    {
        var run = new BootRun().Start(BootRun.Splash);
        run.ChangeScene(BootRun.Room);
        run.PastAutosaveDelay();
        // Raised before the save is written, so slot 3 stores it as true. The main menu test
        // depends on this, because it loads the slot without setting the flag itself.
        LoadedSaveBool.instance!.SetLoadedBool(true, true);
        Assert.True(run.Framework.Saves.SaveGame(3, true, ""));
        return run;
    }

    [Fact]
    public void A_pause_menu_save_stores_the_flag_true_which_stays_in_the_room_until_the_next_load()
    {
        using var run = WithPauseMenuSave();
        Assert.True(JustLoaded(run));
        // Thirty frames in the same room show that time alone does not clear the flag; a scene
        // load does.
        run.Frames(30);
        Assert.True(JustLoaded(run));
        run.ChangeScene(BootRun.Room2);
        Assert.False(JustLoaded(run));
        Assert.False(LoadedSaveBool.instance!.setFalseNextLoad);
    }

    [Fact]
    public void A_load_from_the_pause_menu_keeps_the_flag_through_the_loaded_room_and_clears_it_at_the_next_load()
    {
        using var run = WithPauseMenuSave();
        run.ChangeScene(BootRun.Room2);
        // The flag must outlive the scene load that LoadGame itself causes and fall at the one
        // after it.
        LoadedSaveBool.instance!.SetLoadedBool(true, false);
        Assert.True(run.Framework.Saves.LoadGame(3));
        run.Frame();
        Assert.Equal(BootRun.Room, run.Runtime.Scenes.ActiveSceneName);
        Assert.True(JustLoaded(run));
        run.PastAutosaveDelay();
        Assert.True(JustLoaded(run));

        run.ChangeScene(BootRun.Room2);
        Assert.False(JustLoaded(run));
        run.ChangeScene(BootRun.Room);
        Assert.False(JustLoaded(run));
    }

    [Fact]
    public void A_pause_menu_save_loaded_from_the_main_menu_restores_the_flag_for_the_loaded_room()
    {
        using var run = WithPauseMenuSave();
        run.ChangeScene(BootRun.Menu);
        // Down before the load, so the true value read afterwards can only have come out of slot
        // 3.
        Assert.False(JustLoaded(run));
        Assert.True(run.Framework.Saves.LoadGame(3));
        run.Frame();
        Assert.Equal(BootRun.Room, run.Runtime.Scenes.ActiveSceneName);
        Assert.True(JustLoaded(run));
        run.ChangeScene(BootRun.Room2);
        Assert.False(JustLoaded(run));
    }

    [Fact]
    public void Without_the_flag_scene_loads_change_nothing_and_setting_it_false_keeps_the_mark()
    {
        using var run = new BootRun().Start(BootRun.Room);
        run.Frame();
        var flag = LoadedSaveBool.instance!;
        // The mark is set by hand while the flag is false. It survives two scene loads, so it is
        // used up only when there is a raised flag to clear.
        flag.setFalseNextLoad = true;
        flag.SetLoadedBool(false, false);
        run.ChangeScene(BootRun.Room2);
        run.ChangeScene(BootRun.Room);
        Assert.False(JustLoaded(run));
        Assert.True(flag.setFalseNextLoad);
    }

    [Fact]
    public void The_menu_knows_whether_a_save_exists_from_its_local_boolean_0()
    {
        using var run = new BootRun().Start(BootRun.Splash);
        run.ChangeScene(BootRun.Menu);
        run.Frame();
        Assert.False(run.Framework.Variables.GetLocalBool(BootVariables.HasSaveLocal));

        run.ChangeScene(BootRun.Room);
        run.PastAutosaveDelay();
        Assert.Single(run.Framework.Saves.FoundSaveFiles);
        run.ChangeScene(BootRun.Menu);
        run.Frame();
        Assert.True(run.Framework.Variables.GetLocalBool(BootVariables.HasSaveLocal));
    }
}
