/*
 * Checks how saves, imports and options profiles are kept as keys in the preference store. Most
 * tests put keys into run.Store by hand and ask the handler from HandlerOf what it finds, or call
 * the handler and look at the store and the log afterwards. The handler belongs to the run's
 * framework, so text it loads comes back to that same framework. The later tests cover the static
 * Stash_Wrapper, which reaches the same store, and the default values of OptionsData.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Boot;

public class SaveSlotStorageTests
{
    /// <summary>The handler the run's framework plugged in (it reports back to that framework).</summary>
    static ISaveFileHandler HandlerOf(BootRun run) => run.Framework.Saves.Handler;

    static BootRun Started() => new BootRun().Start(BootRun.Room);

    /// <summary>
    /// Slot 0 is the autosave and other slots take their own number; 49 is the highest slot the
    /// scan reads. The label needs no running game, so a bare handler will do.
    /// </summary>
    [Theory]
    [InlineData(0, "Autosave")]
    [InlineData(1, "Save 1")]
    [InlineData(3, "Save 3")]
    [InlineData(49, "Save 49")]
    public void Default_labels_follow_the_slot(int slot, string label) => Assert.Equal(label, new SaveFileHandler_Wrapper().GetDefaultSaveLabel(slot));

    [Fact]
    public void The_desktop_keeps_saves_in_the_preference_store_through_this_handler()
    {
        using var run = Started();
        Assert.IsType<SaveFileHandler_Wrapper>(run.Framework.Saves.Handler);
    }

    [Fact]
    public void The_scan_lists_slots_0_to_49_in_order_and_ignores_slot_50()
    {
        using var run = Started();
        Assert.True(run.Framework.Saves.SaveGame(7));
        string save = run.SlotText(7)!;
        // The real save only supplies the text. Its own key goes, or slot 7 would turn up in the
        // scan.
        run.Store.DeleteKey(run.SlotKey(7));
        // Written out of order, so the ascending result shows that the scan goes by slot number.
        // Slot 50 lies just past the end.
        foreach (int slot in new[] { 49, 0, 50, 2 }) run.Store.SetString(run.SlotKey(slot), save);
        var found = HandlerOf(run).GatherSaveFiles(0);
        Assert.Equal(new[] { 0, 2, 49 }, found.Select(f => f.saveID));
        // Each copy still holds the text saved for slot 7, yet it is listed as Save 2 or Save 49:
        // the handler takes the label from the slot and not from the text.
        Assert.Equal(new[] { "Autosave", "Save 2", "Save 49" }, found.Select(f => f.label));
        Assert.Equal(new[] { true, false, false }, found.Select(f => f.isAutoSave));
        Assert.All(found, f =>
        {
            // The file name of a record is its store key. This handler supplies no screenshot and
            // no time, so code that sorts by updatedTime would see zero for each of these.
            Assert.Equal(run.SlotKey(f.saveID), f.fileName);
            Assert.Null(f.screenShot);
            Assert.Equal("", f.screenshotFilename);
            Assert.Equal(0, f.updatedTime);
            Assert.Equal(0, f.profileID);
        });
    }

    [Fact]
    public void With_profiles_a_profile_of_minus_1_keys_by_the_active_profile_and_the_record_keeps_minus_1()
    {
        using var run = Started();
        var framework = run.Framework;
        framework.Settings.UseProfiles = true;
        framework.Options.SwitchProfile(2);
        string prefix = framework.Settings.EffectiveSavePrefix;
        // With profiles on, a key is prefix, slot, profile: this one is slot 4 of profile 2, the
        // active one. The next is slot 5 of profile 1 and must be left out.
        run.Store.SetString(prefix + "_4_2", "x");
        run.Store.SetString(prefix + "_5_1", "other profile");

        var found = Assert.Single(HandlerOf(run).GatherSaveFiles(-1));
        Assert.Equal(4, found.saveID);
        // The -1 is resolved to profile 2 only to build the key; the record hands back the number
        // it was asked with.
        Assert.Equal(-1, found.profileID);
        Assert.Equal(prefix + "_4_2", found.fileName);

        // Writing resolves -1 in the same way, so slot 7 lands under the key ending in _7_2.
        HandlerOf(run).Save(new SaveFile(7, -1, "Save 7", "", false), "text");
        Assert.Equal("text", run.Store.GetString(prefix + "_7_2"));
        Assert.True(run.Logged("Stash key written: " + prefix + "_7_2"));
    }

    [Fact]
    public void Import_needs_the_other_games_name_and_prefix_and_then_scans_its_keys()
    {
        using var run = Started();
        run.Store.SetString("OtherGame_1", "x");
        // Slot 60 is beyond the scan's last slot, 49, so the import finds slot 1 alone.
        run.Store.SetString("OtherGame_60", "x");
        // Without both a name and a prefix the answer is null and not an empty list, so a caller
        // has to check for null first.
        Assert.Null(HandlerOf(run).GatherImportFiles(0, 5, "Other Game", ""));
        Assert.Null(HandlerOf(run).GatherImportFiles(0, 5, "", "OtherGame"));
        var found = Assert.Single(HandlerOf(run).GatherImportFiles(0, 5, "Other Game", "OtherGame")!);
        Assert.Equal(1, found.saveID);
        Assert.Equal("OtherGame_1", found.fileName);
    }

    [Fact]
    public void Loading_a_missing_key_passes_empty_text_and_logs_no_read()
    {
        using var run = Started();
        // Nothing was stored under slot 8. The handler still passes text on, and it is the
        // framework that reports the slot as empty and stays in the room.
        var file = new SaveFile(8, 0, "Save 8", run.SlotKey(8), false);
        HandlerOf(run).Load(file, true);
        Assert.DoesNotContain(run.Log.Entries, e => e.Message.StartsWith("Stash key read: "));
        Assert.True(run.Framework.DebugLog.Contains("The save in slot 8 is empty; nothing was loaded."));
        Assert.Equal(BootRun.Room, run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Saves_round_trip_through_the_store_with_the_storage_lines()
    {
        using var run = Started();
        // Nullable, so that an event that was not raised (null) differs from one that reported
        // failure (false).
        bool? reported = null;
        run.Framework.Events.AfterSaving += (_, ok) => reported = ok;
        Assert.True(run.Framework.Saves.SaveGame(2));
        Assert.True(reported);
        Assert.True(run.Logged("Stash key written: " + run.SlotKey(2)));
        Assert.Equal("Save 2", run.Framework.Saves.GetSaveSlotLabel(2));

        // Leaving the saved room first makes the return to it proof that the load took place.
        run.ChangeScene(BootRun.Room2);
        Assert.True(run.Framework.Saves.LoadGame(2));
        run.Frame();
        Assert.True(run.Logged("Stash key read: " + run.SlotKey(2)));
        Assert.Equal(BootRun.Room, run.Runtime.Scenes.ActiveSceneName);

        // importing hands the text over in the same way, without a load
        HandlerOf(run).Import(new SaveFile(2, 0, "", run.SlotKey(2), false), false);
        // The one read line comes from LoadGame above; Import adds none.
        Assert.Equal(1, run.Log.Entries.Count(e => e.Message.StartsWith("Stash key read: ")));
    }

    [Fact]
    public void Delete_reports_whether_the_key_existed_and_delete_all_clears_the_profile()
    {
        using var run = Started();
        // The value x is no valid save. Deleting and scanning go by the key alone and do not look
        // at the text.
        foreach (int slot in new[] { 0, 3, 9 }) run.Store.SetString(run.SlotKey(slot), "x");
        run.Store.SetString("MusicVolume", "kept");
        var three = new SaveFile(3, 0, "Save 3", run.SlotKey(3), false);
        Assert.True(HandlerOf(run).Delete(three));
        Assert.True(run.Logged("Stash key deleted: " + run.SlotKey(3)));
        // The key went with the first call, so the same record now reports false.
        Assert.False(HandlerOf(run).Delete(three));

        HandlerOf(run).DeleteAll(0);
        Assert.Empty(HandlerOf(run).GatherSaveFiles(0));
        // DeleteAll removes the profile's save keys one group at a time and not the whole store,
        // so other preferences survive it.
        Assert.True(run.Store.HasKey("MusicVolume"));
        HandlerOf(run).SaveScreenshot(three);
        Assert.Empty(run.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_stash_passes_straight_to_the_store_with_zero_values_for_missing_keys()
    {
        using var run = Started();
        Assert.Equal(0, Stash_Wrapper.GetInt("missing"));
        Assert.Equal(0f, Stash_Wrapper.GetFloat("missing"));
        Assert.Equal("", Stash_Wrapper.GetString("missing"));
        Assert.Equal(7, Stash_Wrapper.GetInt("missing", 7));
        Stash_Wrapper.SetInt("i", 4);
        Stash_Wrapper.SetFloat("f", 0.25f);
        Stash_Wrapper.SetString("s", "text");
        Assert.Equal(4, run.Store.GetInt("i"));
        Assert.Equal(0.25f, Stash_Wrapper.GetFloat("f", 1f));
        Assert.Equal("text", Stash_Wrapper.GetString("s", ""));
        Stash_Wrapper.DeleteKey("i");
        Assert.False(Stash_Wrapper.HasKey("i"));
        Stash_Wrapper.Save();
        // Set calls are visible through run.Store at once; Save is what puts them into the file.
        // The file has to be read before DeleteAll empties the store.
        Assert.Contains("\"s\"", File.ReadAllText(run.Store.FilePath));
        Stash_Wrapper.DeleteAll();
        Assert.False(run.Store.HasKey("s"));
    }

    [Fact]
    public void The_options_profiles_are_kept_through_the_stash()
    {
        using var run = Started();
        var options = run.Framework.Options;
        // Options and saves share one store object, so the profile written below can be looked up
        // in run.Store.
        Assert.Same(Stash_Wrapper.AsPreferenceStore, options.Store);
        options.SetVolumes(0.3f, 0.4f, 0.5f);
        options.SaveProfile();
        Assert.True(run.Store.HasKey(OptionsManager.ProfileKeyPrefix + "0"));
        Assert.Equal(0.4f, options.LoadProfile(0)!.musicVolume);
    }

    /// <summary>
    /// Each row holds a case name, the profile, then the expected sfx, music and speech volumes, ID
    /// and label. The label counts from one: ID 4 gives Profile 5. The copy takes its values from
    /// the inner profile but its ID from the second argument, so it is Profile 7 and not Profile 2.
    /// </summary>
    public static TheoryData<string, OptionsData, float, float, float, int, string> Profiles => new()
    {
        { "default", new OptionsData(), 0.9f, 0.6f, 1f, 0, "Profile 1" },
        { "from an ID", new OptionsData(4), 1f, 1f, 1f, 4, "Profile 5" },
        { "from all values", new OptionsData(2, true, 0.1f, 0.2f, 0.3f, 1), 0.1f, 0.2f, 0.3f, 1, "Profile 2" },
        { "a copy", new OptionsData(new OptionsData(2, true, 0.1f, 0.2f, 0.3f, 1) { linkedVariables = "a", saveFileNames = "b", lastSaveID = 5 }, 6), 0.1f, 0.2f, 0.3f, 6, "Profile 7" },
    };

    [Theory]
    [MemberData(nameof(Profiles))]
    public void Options_profiles_are_made_with_the_games_defaults(string how, OptionsData p, float sfx, float music, float speech, int id, string label)
    {
        // The expected lastSaveID is -1 in all four rows, even for the copy, whose source holds 5:
        // a copied profile does not inherit the last save.
        Assert.Equal((sfx, music, speech, id, label, -1), (p.sfxVolume, p.musicVolume, p.speechVolume, p.ID, p.label, p.lastSaveID));
        // The case name selects the expected values, so renaming a row in Profiles means changing
        // it here too.
        bool fromValues = how is "from all values" or "a copy";
        Assert.Equal(fromValues ? 2 : 0, p.language);
        Assert.Equal(fromValues, p.showSubtitles);
        Assert.Equal(how == "a copy" ? "a" : "", p.linkedVariables);
        Assert.Equal(how == "a copy" ? "b" : "", p.saveFileNames);
    }
}
