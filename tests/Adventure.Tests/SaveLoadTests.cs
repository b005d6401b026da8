/*
 * Checks saving and loading from end to end: variables, carried items, the active scene and the
 * records of its objects. Rooms supplies scenes whose objects have fixed ids, and DefineGame must
 * run before a test uses the game's variables or items. Save texts live in the run's preferences
 * under a key made from prefix, slot and profile, which lets tests plant a text or carry one into
 * another run. A load brings globals back at once and finishes the scene on the next frame.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

/// <summary>Records on its first frame what it sees of the room, to show records are restored before first frames.</summary>
sealed class FirstFrameProbe : Component
{
    /// <summary>
    /// Static because loading builds the room and its probe anew, and the test reads the values
    /// without holding that probe. They must be reset before each load that is checked.
    /// </summary>
    public static int SeenContainerItems = -1;
    public static bool SeenLocal;
    public Container? container;
    protected override void OnStart()
    {
        // Gives -1 without a container, which keeps that case apart from an empty container's 0.
        SeenContainerItems = container?.items.Count ?? -1;
        SeenLocal = Runtime.Framework.Variables.GetLocalBool(0);
    }
}

public class SaveLoadTests
{
    static SceneRegistry Rooms(Action<Scene>? extra = null)
    {
        var scenes = new SceneRegistry();
        scenes.Add("Room", "Assets/Room.scene", s =>
        {
            SceneSettings.AddTo(s).locals.DefineBool(0, "LampOn");
            var box = s.CreateObject("Box");
            var container = box.AddComponent<Container>();
            // The fixed id ties a saved record to the object built anew at the next load of the
            // room; 502 does the same for the crate.
            box.AddComponent<ContainerState>().constantID = 501;
            var probe = s.CreateObject("Probe").AddComponent<FirstFrameProbe>();
            probe.container = container;
            var crate = s.CreateObject("Crate");
            crate.AddComponent<Mover>();
            crate.AddComponent<MoveableState>().constantID = 502;
            extra?.Invoke(s);
        });
        scenes.Add("Hall", "Assets/Hall.scene", s => SceneSettings.AddTo(s));
        return scenes;
    }

    static void DefineGame(AdventureSystem adv)
    {
        adv.Variables.DefineGlobalBool(180, "JustLoaded");
        adv.Variables.DefineGlobalInt(49, "Chapter", 1);
        adv.Variables.DefineGlobalString(0, "Note", "");
        adv.Inventory.Define(1, "Key");
        // Multiple carrying is allowed for this item because the round trip stores five coins in a
        // single slot.
        adv.Inventory.Define(2, "Coin").canCarryMultiple = true;
        adv.Inventory.Define(3, "Map");
    }

    [Fact]
    public void RoundTripRestoresVariablesInventorySceneAndRecordsBeforeFirstFrames()
    {
        using var f = new AdventureFixture(Rooms());
        DefineGame(f.Adv);
        f.Run.Load("Room");
        f.Run.Frame();
        var adv = f.Adv;
        adv.Variables.SetGlobalBool(180, true);
        adv.Variables.SetGlobalInt(49, 3);
        // Holds the list separators and quotation marks, so it comes back intact only if they
        // survive being written and read.
        adv.Variables.SetGlobalString(0, "a|b:c \"quoted\"");
        adv.Variables.SetLocalBool(0, true);
        adv.Inventory.Add(1);
        adv.Inventory.Insert(3, 3);          // carried list with empty entries between
        // The key is in slot 0 and the map was put in slot 3, so the coins take the first gap. The
        // list reads key, coins, gap, map, and the gap in slot 2 must survive the save.
        adv.Inventory.Add(2, 5);
        var box = f.Run.Runtime.Find("Box")!.GetComponent<Container>()!;
        box.Add(10, 1); box.Add(11, 2); box.Add(12, 3);
        f.Run.Runtime.Find("Crate")!.Transform.Position = new Vector3(4, 5, 0);
        Assert.True(adv.Saves.SaveGame(2));
        Assert.Equal(1, adv.Saves.NumSaves);
        Assert.Equal("Save 2", adv.Saves.GetSaveSlotLabel(2));

        // Leaves without storing the room, so what comes back later is owed to the save and not to
        // data kept on leaving.
        adv.SceneChanger.ChangeScene("Hall", saveRoomData: false);
        f.Run.Frame();
        // Every value gets disturbed here, including the probe's, so a load that restores nothing
        // cannot pass.
        adv.Variables.SetGlobalInt(49, 9);
        adv.Variables.SetGlobalBool(180, false);
        adv.Inventory.RemoveAll();
        FirstFrameProbe.SeenContainerItems = -1;
        FirstFrameProbe.SeenLocal = false;
        var changes = new List<LoadingGame>();
        adv.Events.AfterChangeScene += changes.Add;

        Assert.True(adv.Saves.LoadGame(2));
        Assert.True(adv.Variables.GetGlobalBool(180));   // globals are back at once
        f.Run.Frame();

        Assert.Equal("Room", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(3, adv.Variables.GetGlobalInt(49));
        Assert.Equal("a|b:c \"quoted\"", adv.Variables.GetGlobalString(0));
        // Compares lengths only, 4 against 4; the lines after it check the slots one by one.
        Assert.Equal(new int?[] { 1, 2, null, 3 }.Length, adv.Inventory.Carried.Count);
        Assert.Equal(1, adv.Inventory.Carried[0]!.ItemId);
        Assert.Equal(2, adv.Inventory.Carried[1]!.ItemId);
        Assert.Equal(5, adv.Inventory.Carried[1]!.Count);
        Assert.Null(adv.Inventory.Carried[2]);
        Assert.Equal(3, adv.Inventory.Carried[3]!.ItemId);
        Assert.True(adv.Variables.GetLocalBool(0));
        // The probe read these in its first frame, so three items and a true local prove that the
        // records and locals were in place before it started.
        Assert.Equal(3, FirstFrameProbe.SeenContainerItems);
        Assert.True(FirstFrameProbe.SeenLocal);
        var items = f.Run.Runtime.Find("Box")!.GetComponent<Container>()!.items;
        Assert.Equal(new[] { 10, 11, 12 }, items.Select(i => i.linkedID));
        Assert.Equal(new[] { 1, 2, 3 }, items.Select(i => i.count));
        Assert.Equal(new Vector3(4, 5, 0), f.Run.Runtime.Find("Crate")!.Transform.Position);
        // One entry means the scene change was announced exactly once for the whole load.
        Assert.Equal(new[] { LoadingGame.InNewScene }, changes);
        Assert.Empty(f.Run.Errors);
    }

    [Fact]
    public void ItemsAndGlobalsTheSavedRoomDefinesItselfComeBackWhenTheSaveIsLoadedFromAnotherRoom()
    {
        static SceneRegistry Workshop()
        {
            var scenes = Rooms();
            scenes.Add("Workshop", "Assets/Workshop.scene", s =>
            {
                SceneSettings.AddTo(s);
                // a room that brings its own item and global, as the close-up rooms do
                var adv = GameRuntime.Current.Framework;
                // Defines only what is missing, as the framework's definitions may already be
                // there when the room is built again in the same run.
                if (adv.Inventory.GetItem(7) == null) adv.Inventory.Define(7, "Whisker");
                if (!adv.Variables.HasGlobal(300)) adv.Variables.DefineGlobalInt(300, "Dials", 0);
            });
            return scenes;
        }
        string text;
        using (var first = new AdventureFixture(Workshop()))
        {
            DefineGame(first.Adv);
            first.Run.Load("Workshop");
            first.Run.Frame();
            first.Adv.Inventory.Add(1);
            // Slot 2 leaves slot 1 empty, so the room's own item sits behind a gap that has to
            // come back too.
            first.Adv.Inventory.Insert(7, 2);
            first.Adv.Variables.SetGlobalInt(300, 4);
            Assert.True(first.Adv.Saves.SaveGame(2));
            // The text is taken out before the run is disposed, because the second run begins with
            // preferences of its own.
            text = first.Run.Runtime.Preferences.GetString(first.Adv.Saves.GetSaveKey(first.Adv.Settings.EffectiveSavePrefix, 2, 0));
        }
        // the next start: the game is in the hall, which knows neither
        using var f = new AdventureFixture(Workshop());
        DefineGame(f.Adv);
        f.Run.Load("Hall");
        f.Run.Frame();
        f.Run.Runtime.Preferences.SetString(f.Adv.Saves.GetSaveKey(f.Adv.Settings.EffectiveSavePrefix, 2, 0), text);
        // The text was put straight into the preferences, so the save system has to look for save
        // files again before slot 2 can be loaded.
        f.Adv.Saves.GatherSaveFiles();
        Assert.True(f.Adv.Saves.LoadGame(2));
        f.Run.Frames(2);

        Assert.Equal("Workshop", f.Run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(3, f.Adv.Inventory.Carried.Count);
        Assert.Equal(1, f.Adv.Inventory.Carried[0]!.ItemId);
        Assert.Null(f.Adv.Inventory.Carried[1]);
        Assert.Equal(7, f.Adv.Inventory.Carried[2]!.ItemId);
        Assert.Equal(4, f.Adv.Variables.GetGlobalInt(300));
        // Item 7 and global 300 are unknown in the hall and become known only when the workshop is
        // built. The load must wait for that instead of warning and dropping them.
        Assert.DoesNotContain(f.Run.Warnings, w => w.Contains("does not define"));
    }

    /// <summary>
    /// Covers broken syntax, a field of the wrong type, an object without a scene name and a text
    /// that is not an object at all.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"sceneName\": 12}")]
    [InlineData("{\"globals\": []}")]
    [InlineData("[1,2,3]")]
    public void ASaveTextThatDoesNotParseLoadsNothingAndOverwritesNothing(string text)
    {
        using var f = new AdventureFixture(Rooms());
        DefineGame(f.Adv);
        f.Run.Load("Room");
        f.Adv.Variables.SetGlobalInt(49, 4);
        f.Adv.Inventory.Add(1);
        var key = f.Adv.Saves.GetSaveKey(f.Adv.Settings.EffectiveSavePrefix, 3, 0);
        f.Run.Runtime.Preferences.SetString(key, text);
        f.Adv.Saves.GatherSaveFiles();
        // Counted after gathering, so the single extra warning expected below comes from the load
        // itself.
        int before = f.Run.Warnings.Count();

        Assert.False(f.Adv.Saves.LoadGame(3));
        f.Run.Frame();

        Assert.Equal(before + 1, f.Run.Warnings.Count());
        Assert.Contains(f.Run.Warnings, w => w.Contains("could not be read"));
        Assert.Equal(4, f.Adv.Variables.GetGlobalInt(49));
        Assert.True(f.Adv.Inventory.IsCarrying(1));
        // The damaged text has to stay in its slot exactly as it was.
        Assert.Equal(text, f.Run.Runtime.Preferences.GetString(key));
        Assert.Equal("Room", f.Run.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SaveKeysLabelsAndProfiles()
    {
        using var f = new AdventureFixture(Rooms());
        var adv = f.Adv;
        adv.Settings.SaveFileName = "vr";
        Assert.Equal("vr_3", adv.Saves.GetSaveKey("vr", 3, 0));
        adv.Settings.UseProfiles = true;
        // With profiles on, -1 gives the same ending as profile 0, while 2 is written as given.
        // With profiles off the key has no profile part, as in "vr_3".
        Assert.Equal("vr_3_0", adv.Saves.GetSaveKey("vr", 3, -1));
        Assert.Equal("vr_3_2", adv.Saves.GetSaveKey("vr", 3, 2));
        adv.Settings.UseProfiles = false;
        f.Run.Load("Room");
        // Slot 50 is refused and must leave no file, which the final count of 2, for slots 0 and
        // 4, confirms.
        Assert.False(adv.Saves.SaveGame(50));
        Assert.True(adv.Saves.SaveGame(0));
        Assert.Equal("Autosave", adv.Saves.GetSaveSlotLabel(0));
        Assert.Equal("", adv.Saves.GetSaveSlotLabel(4));
        Assert.True(adv.Saves.SaveGame(4, true, "Before the well"));
        // The label is read only when exactly two files are found; any other count gives an empty
        // text and fails the comparison.
        Assert.Equal("Before the well", adv.Saves.FoundSaveFiles.Count == 2 ? adv.Saves.GetSaveFile(4)!.label : "");
        Assert.Equal(2, adv.Saves.NumSaves);
    }

    [Fact]
    public void AutosaveRequestGoesThroughTheGamesGate()
    {
        using var f = new AdventureFixture(Rooms());
        f.Run.Load("Room");
        int asked = 0;
        f.Adv.Saves.AutosaveHandler = () => asked++;
        f.Adv.Saves.RequestAutosave();
        // Asks through an action list instead of a direct call, so both routes must reach the
        // handler and bring the count to 2.
        new ActionListAsset { actions = { new ActionSaveHandle { saveHandling = SaveHandling.Autosave } } }.Interact();
        Assert.Equal(2, asked);
        Assert.False(f.Adv.Saves.DoesSaveExist(0));
        // Without a handler the request saves to slot 0 directly, where nothing was written while
        // the handler was set.
        f.Adv.Saves.AutosaveHandler = null;
        f.Adv.Saves.RequestAutosave();
        Assert.True(f.Adv.Saves.DoesSaveExist(0));
    }

    sealed class FailingHandler : PreferenceSaveFileHandler
    {
        /// <summary>
        /// Writes nothing and reports failure at once. That report is what ends the save, so
        /// IsSaving is already false when SaveGame returns.
        /// </summary>
        public override void Save(SaveFile saveFile, string dataToSave) => System.Saves.OnFinishSaveRequest(saveFile, false);
    }

    [Fact]
    public void APluggedHandlerDecidesWhereSavesGoAndReportsFailure()
    {
        using var f = new AdventureFixture(Rooms());
        f.Run.Load("Room");
        var results = new List<bool>();
        f.Adv.Events.AfterSaving += (_, ok) => results.Add(ok);
        f.Adv.Saves.SetSaveFileHandler(new FailingHandler());
        Assert.False(f.Adv.Saves.SaveGame(1));
        Assert.False(f.Adv.Saves.IsSaving);
        Assert.Equal(new[] { false }, results);
        Assert.Contains(f.Run.Warnings, w => w.Contains("failed"));
    }
}
