/*
 * Save failures and crashes are played through a booted game whose preference store is told to
 * refuse writes or whose files are damaged by hand. The failing cases first take one good
 * autosave, then arm the fault and trigger another, so the slot text, the log and the file can be
 * compared with that good save. The crash test uses two runs, one after the other, on one data
 * directory: the first writes the saves, the test rewrites the files, and the second must start
 * from them.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Boot;

public class SaveFaultTests
{
    /// <summary>
    /// The strings are both test names and the switch labels below. The last one has no label of
    /// its own and is handled by the default branch, so a renamed string would silently run as that
    /// case.
    /// </summary>
    public static TheoryData<string> Faults => new() { "text too large", "store refuses the write", "file cannot be written" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_save_that_cannot_be_stored_is_reported_as_failed_and_the_previous_save_stays(string fault)
    {
        using var run = new BootRun().Start(BootRun.Splash);
        run.ChangeScene(BootRun.Room);
        run.PastAutosaveDelay();
        string key = run.SlotKey(0);
        // Taken after the first autosave and before the fault is armed, so it is the text that
        // must survive in memory and on disk.
        string previous = run.SlotText(0)!;
        bool? reported = null;
        // Subscribed after the first autosave, so a value here can only come from a later one.
        run.Framework.Events.AfterSaving += (_, ok) => reported = ok;

        switch (fault)
        {
            case "text too large": run.Store.MaxStringLength = 64; break;
            // The fault is returned only for this slot's key, so writes to other keys still go
            // through.
            case "store refuses the write": run.Store.SetterFault = k => k == key ? new IOException("the disk is full") : null; break;
            // A directory standing where the store puts its temporary file makes that file
            // impossible to create.
            default: Directory.CreateDirectory(run.Store.FilePath + ".tmp"); break;
        }
        run.ChangeScene(BootRun.Room2);
        run.PastAutosaveDelay();

        Assert.True(run.Logged("Autosaving..."));
        var warning = Assert.Single(run.Log.Messages(LogLevel.Warning), m => m.StartsWith("Could not save Stash data under key "));
        Assert.StartsWith("Could not save Stash data under key " + key + ". Exception: ", warning);
        Assert.False(reported);
        Assert.False(run.Framework.Saves.LastSaveSucceeded);
        // The one written line belongs to the first autosave; the failed one must not add a
        // second.
        Assert.Equal(1, run.Count("Stash key written: " + key));
        Assert.Equal(previous, run.SlotText(0));
        // A second store opened on the same file checks what is on disk, not only what the running
        // store holds in memory.
        Assert.Equal(previous, new FilePreferenceStore(run.Store.FilePath).GetString(key));

        // the game goes on, and saves again once the store takes them
        run.Store.MaxStringLength = int.MaxValue;
        run.Store.SetterFault = null;
        // All three faults are undone whichever one was set, since undoing one that was not set
        // changes nothing.
        if (Directory.Exists(run.Store.FilePath + ".tmp")) Directory.Delete(run.Store.FilePath + ".tmp");
        run.Frames(10);
        Assert.True(run.Framework.Saves.SaveGame(0));
        // The value was false after the failed autosave, so true here means the event was raised
        // again for this save.
        Assert.True(reported);
        Assert.NotEqual(previous, run.SlotText(0));
    }

    [Fact]
    public void A_failed_first_write_leaves_no_slot_behind()
    {
        using var run = new BootRun().Start(BootRun.Room);
        Directory.CreateDirectory(run.Store.FilePath + ".tmp");
        Assert.False(run.Framework.Saves.SaveGame(4));
        Assert.Null(run.SlotText(4));
        Assert.Empty(run.Framework.Saves.FoundSaveFiles);
    }

    [Fact]
    public void A_slot_key_holding_garbage_is_listed_but_loading_it_is_refused_with_a_warning()
    {
        using var run = new BootRun().Start(BootRun.Room);
        run.Store.SetString(run.SlotKey(0), "{ this is not a save");
        // An integer under the slot's key makes the slot count as present, yet it yields no save
        // text, hence the different message for slot 1 below.
        run.Store.SetInt(run.SlotKey(1), 5);
        run.Framework.Saves.GatherSaveFiles();
        Assert.Equal(2, run.Framework.Saves.NumSaves);

        Assert.False(run.Framework.Saves.LoadGame(0));
        Assert.False(run.Framework.Saves.LoadGame(1));
        // A load changes the scene on a later frame, so a few frames are run before checking that
        // the room is still the same.
        run.Frames(3);
        Assert.True(run.Framework.DebugLog.Contains("The save in slot 0 could not be read; nothing was loaded."));
        Assert.True(run.Framework.DebugLog.Contains("The save in slot 1 is empty; nothing was loaded."));
        Assert.Equal(BootRun.Room, run.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(run.Log.Messages(LogLevel.Error));

        // the next autosave replaces the garbage
        run.ChangeScene(BootRun.Room2);
        run.PastAutosaveDelay();
        Assert.Contains(BootRun.Room2, run.SlotText(0));
    }

    [Theory]
    [InlineData("the temporary file is left half written")]
    [InlineData("the preference file itself is torn")]
    public void A_crash_while_a_save_is_written_loses_only_that_save(string crash)
    {
        // Both runs share this directory, and the fresh GUID keeps the two theory cases from
        // reading each other's files.
        string dir = Path.Combine(Path.GetTempPath(), "vaelruk-boot-crash-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path, afterFirst, afterSecond;
            using (var run = new BootRun(dataDirectory: dir).Start(BootRun.Room))
            {
                Assert.True(run.Framework.Saves.SaveGame(1));
                path = run.Store.FilePath;
                // each save is on disk as soon as it is made
                afterFirst = File.ReadAllText(path);
                Assert.Contains(run.SlotKey(1), afterFirst);
                run.ChangeScene(BootRun.Room2);
                Assert.True(run.Framework.Saves.SaveGame(2));
                afterSecond = File.ReadAllText(path);
            }
            // the disk as a crash in the middle of writing the second save leaves it
            string torn = afterSecond.Substring(0, afterSecond.Length / 2);
            if (crash.StartsWith("the temporary"))
            {
                // The preference file still holds the first save, and the torn text beside it must
                // not be taken for the newer state.
                File.WriteAllText(path, afterFirst);
                File.WriteAllText(path + ".tmp", torn);
            }
            else
            {
                // Here slot 1 can only be recovered from the backup, because the preference file
                // is cut in half.
                File.WriteAllText(path, torn);
                File.WriteAllText(path + ".bak", afterFirst);
            }

            using var after = new BootRun(dataDirectory: dir).Start(BootRun.Plain);
            Assert.Null(after.SlotText(2));
            var slot = Assert.Single(after.Framework.Saves.FoundSaveFiles);
            Assert.Equal(1, slot.saveID);
            Assert.True(after.Framework.Saves.LoadGame(1));
            after.Frame();
            Assert.Equal(BootRun.Room, after.Runtime.Scenes.ActiveSceneName);
        }
        finally
        {
            // A failed clean-up is swallowed so that it cannot hide the outcome of the test
            // itself.
            try { Directory.Delete(dir, true); } catch (Exception) { }
        }
    }
}
