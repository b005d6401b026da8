/*
 * Alters stored saves and checks what the save list, LoadGame and Continue make of them. The tests
 * write changed text into the preference store under SlotKey, then call GatherSaveFiles so that
 * the list reflects it. A refused load must leave the running game where it was, while Continue
 * may fall back on the store's backup copy. The last class repeats the refusal through the pause
 * menu's host.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Boot;

public class SaveSlotDamageTests
{
    [Fact]
    public void A_damaged_slot_and_one_from_a_newer_version_say_so_in_the_list_and_cannot_be_loaded_while_the_others_can()
    {
        using var run = new BootRun().Start(BootRun.Room);
        var saves = run.Framework.Saves;
        Assert.True(saves.SaveGame(1));
        Assert.True(saves.SaveGame(2));
        Assert.True(saves.SaveGame(3));
        // The edit keeps the JSON well formed and of the same length, so only the checksum can
        // give it away.
        run.Store.SetString(run.SlotKey(2), run.SlotText(2)!.Replace("\"Room\"", "\"Rooo\""));
        // Raising the version from 2 to 9 must be reported as a newer version and not as damage,
        // though this text was altered after saving too.
        run.Store.SetString(run.SlotKey(3), run.SlotText(3)!.Replace("{\"version\":2,", "{\"version\":9,"));
        saves.GatherSaveFiles();

        Assert.Equal(new[] { "Save 1", "Save 2 — damaged", "Save 3 — from a newer version" }, saves.FoundSaveFiles.Select(f => f.label));
        Assert.Null(saves.GetSaveFile(1)!.unreadableReason);
        Assert.Contains("checksum", saves.GetSaveFile(2)!.unreadableReason);
        Assert.False(saves.LoadGame(2));
        Assert.False(saves.LoadGame(3));
        Assert.True(run.Framework.DebugLog.Contains("The save in slot 3 was made by a newer version of the game and cannot be loaded here; nothing was loaded."));
        Assert.True(saves.LoadGame(1));
        // Refusing a slot is an expected outcome, so it must not reach the error log.
        Assert.Empty(run.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_damaged_autosave_does_not_block_continue_which_offers_the_backups_copy()
    {
        using var run = new BootRun().Start(BootRun.Room);
        run.ChangeScene(BootRun.Room2);
        run.PastAutosaveDelay();                 // autosave in Room2, flushed: the file holds it
        string good = run.SlotText(0)!;
        Assert.Contains(BootRun.Room2, good);
        // This second Save has to come while slot 0 is still good, because the backup receives the
        // file as it stood before the write.
        run.Store.SetInt("SomethingElse", 1);
        run.Store.Save();                        // the backup now holds the good autosave
        run.Store.SetString(run.SlotKey(0), good[..(good.Length / 2)]);
        run.Store.Save();                        // a torn autosave in the main file
        // A new autosave would overwrite the torn slot 0 and hide the case. Standing in another
        // room also means that arriving in Room2 later proves the load.
        run.ChangeScene(BootRun.Blacklisted);  // a room that is never autosaved
        run.PastAutosaveDelay();
        run.Framework.Saves.GatherSaveFiles();
        Assert.Equal("Autosave — damaged", run.Framework.Saves.GetSaveFile(0)!.label);

        Assert.True(ContinueSave.Available());
        Assert.True(ContinueSave.Load());
        run.Frames(3);
        Assert.Equal(BootRun.Room2, run.Runtime.Scenes.ActiveSceneName);
        Assert.True(run.Logged(ContinueSave.FromBackupMessage));
    }

    [Fact]
    public void With_only_a_damaged_autosave_and_no_usable_backup_continue_has_nothing_to_offer()
    {
        using var run = new BootRun().Start(BootRun.Room);
        // The text breaks off right after the label's key. The autosave delay was not waited for,
        // so no good autosave went to the backup first.
        run.Store.SetString(run.SlotKey(0), "{\"version\":2,\"label\":");
        run.Framework.Saves.GatherSaveFiles();
        Assert.False(ContinueSave.Available());
        Assert.False(ContinueSave.Load());
        Assert.Equal(BootRun.Room, run.Runtime.Scenes.ActiveSceneName);
    }
}

public class DamagedSlotPauseTests
{
    [Fact]
    public void Loading_a_damaged_slot_from_the_pause_menu_warns_and_leaves_the_game_and_the_menu_as_they_were()
    {
        using var p = new VaelRuk.Game.Tests.Pause.PauseRun();
        Assert.True(p.Framework.Saves.SaveGame(6));
        // Only the label changes, from Save 6 to Save 9, which shows that the checksum covers the
        // label as well as the game's state.
        p.Run.Store.SetString(p.Run.SlotKey(6), p.Run.SlotText(6)!.Replace("\"label\":\"Save 6\"", "\"label\":\"Save 9\""));
        p.Framework.Saves.GatherSaveFiles();
        p.Tap("Pause");
        // Read before the attempt, since a pause menu load raises this flag; a refused load must
        // leave it at its earlier value, whichever that was.
        bool justLoaded = p.Framework.Variables.GetGlobalBool(GameVariables.JustLoadedSave);

        p.Host.LoadSave(6);
        p.Run.Frames(3);

        Assert.Contains(p.Run.Log.Entries, e => e.Message.StartsWith("Cannot load slot 6: its checksum does not match"));
        Assert.True(p.Paused);
        Assert.True(p.MenuOpen);
        Assert.Equal(justLoaded, p.Framework.Variables.GetGlobalBool(GameVariables.JustLoadedSave));
        Assert.Equal(VaelRuk.Game.Tests.Pause.PauseRun.Room, p.Scene);
    }
}
