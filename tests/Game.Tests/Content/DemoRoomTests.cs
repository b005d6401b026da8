/*
 * Plays the demo room from start to finish: walking, picking up the lantern, the inventory, saving
 * and loading. Clicks go through the input layer's mouse at a world position turned into screen
 * coordinates, and actions and keys are held for one frame. The first test shares one preference
 * file between two runs, which is how it shows that a save outlives the program. The others watch
 * DemoStatus, the message that reports saves and loads and asks before a used slot is overwritten.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Content;

public class DemoRoomTests
{
    // the room has the game's cursor controller, which reads the input layer: clicks go through its mouse
    static void ClickAtWorld(TestRun run, AdventureSystem adv, Vector2 world)
    {
        var mouse = InputMappingSystem.Active!.Devices.Mouse;
        // The target is a point in the world, so it goes through the camera first. The frame after
        // it lets the cursor arrive before the press.
        mouse.SetPosition(adv.Cameras.WorldToScreen(world));
        run.Frame();
        mouse.Press(MouseButton.Left);
        run.Frame();
        mouse.Release(MouseButton.Left);
        run.Frame();
    }

    /// <summary>
    /// Holds a named action for one frame and then lets it go, whichever key it is bound to.
    /// </summary>
    static void Tap(TestRun run, string action)
    {
        InputMappingSystem.Active!.SetAction(action, true);
        run.Frame();
        InputMappingSystem.Active!.SetAction(action, false);
        run.Frame();
    }

    [Fact]
    public void WalkPickUpSeeInInventorySaveQuitAndLoadBack()
    {
        // A folder with a unique name keeps runs of this test from reading each other's saves.
        string dir = Path.Combine(Path.GetTempPath(), "vaelruk-demo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string prefs = Path.Combine(dir, "prefs.json");
        try
        {
            var scenes = new SceneRegistry();
            AdventureDemo.Register(scenes);
            // Disposed before the second run starts, so the only state the two share is the scene
            // registry and the preference file.
            using (var run = new TestRun(scenes: scenes, preferences: new FilePreferenceStore(prefs), layers: GameLayer.All))
            {
                var adv = AdventureSystem.For(run.Runtime);
                InputMappingSystem.Install(run.Runtime);
                run.Load(AdventureDemo.SceneName);
                run.Frames(2);
                var player = adv.Characters.Player!;
                Assert.Equal(-5.5f, player.Transform.Position.X, 2);

                // walk to a clicked point beyond the table
                ClickAtWorld(run, adv, new Vector2(3f, -2.2f));
                Assert.True(player.IsMovingAlongPath);
                // Waits for the walk to end, for at most 900 frames, so a player who gets stuck
                // fails the test and does not hang it.
                Assert.True(run.FramesUntil(() => !player.IsMovingAlongPath, 900));
                // Compared to one decimal, since the walk need not end on the exact point.
                Assert.Equal(3f, player.Transform.Position.X, 1);
                Assert.Equal(-2.2f, player.Transform.Position.Y, 1);

                // pick up the lantern: walk to its marker, then the interaction runs
                var lantern = run.Runtime.Find("Lantern")!;
                ClickAtWorld(run, adv, lantern.Transform.Position2D);
                // One click covers the walk and the pick-up, so the wait is for the item and not
                // for the end of the path.
                Assert.True(run.FramesUntil(() => adv.Inventory.IsCarrying(AdventureDemo.LanternItem), 900));
                // Gives the rest of the interaction time to switch off the hotspot and the sprite
                // after the item has been handed over.
                run.Seconds(0.6f);
                Assert.False(lantern.GetComponent<Hotspot>()!.IsOn());
                Assert.False(lantern.GetComponent<SpriteRenderer>()!.Enabled);
                Assert.True(adv.Variables.GetLocalBool(AdventureDemo.TookLanternLocal));

                // open the inventory (the purse): the first slot shows the lantern
                Tap(run, "Inventory");
                run.Frames(2);
                Assert.True(adv.Menus.IsMenuOn("Inventory"));
                var slot = run.Runtime.Find("(0)")!;
                // The slot must show the very texture held by the inventory item, at full alpha,
                // and not merely a picture that looks like it.
                Assert.Same(adv.Inventory.GetItem(AdventureDemo.LanternItem)!.tex, slot.GetComponent<Image>()!.Sprite);
                Assert.Equal(1f, slot.GetComponent<Image>()!.Alpha);

                // F5 saves the demo's slot
                InputMappingSystem.Active!.Devices.Keyboard.Press(Key.F5);
                run.Frame();
                InputMappingSystem.Active!.Devices.Keyboard.Release(Key.F5);
                run.Frame();
                Assert.True(adv.Saves.DoesSaveExist(AdventureDemo.SaveSlot));
                Assert.Equal("Saved to slot 1.", run.Runtime.FindFirst<DemoStatus>()!.Text);
                Assert.Empty(run.Errors);
                Assert.Empty(run.Warnings);
            }

            // a new run, as after quitting: load the slot back from the stored preferences
            using (var run = new TestRun(scenes: scenes, preferences: new FilePreferenceStore(prefs), layers: GameLayer.All))
            {
                var adv = AdventureSystem.For(run.Runtime);
                run.Load(AdventureDemo.SceneName);
                run.Frame();
                // The new run starts without the lantern, so finding it below proves that it came
                // from the save.
                Assert.False(adv.Inventory.IsCarrying(AdventureDemo.LanternItem));
                Assert.True(adv.Saves.LoadGame(AdventureDemo.SaveSlot));
                // The load rebuilds the room, so it needs frames to finish before anything in it
                // is looked up.
                run.Frames(2);
                Assert.True(adv.Inventory.IsCarrying(AdventureDemo.LanternItem));
                // the reloaded room says so
                Assert.Equal("Loaded slot 1.", run.Runtime.FindFirst<DemoStatus>()!.Text);
                // Looked up afresh in this run. Its hotspot and sprite must be off again, or the
                // lantern could be taken twice.
                var lantern = run.Runtime.Find("Lantern")!;
                Assert.False(lantern.GetComponent<Hotspot>()!.IsOn());
                Assert.False(lantern.GetComponent<SpriteRenderer>()!.Enabled);
                Assert.True(adv.Variables.GetLocalBool(AdventureDemo.TookLanternLocal));
                // The player was saved where the pick-up left them, at the lantern's marker, and
                // must stand there again and not at the room's start.
                Assert.Equal(lantern.GetComponent<Hotspot>()!.walkToMarker!.Position.X, adv.Characters.Player!.Transform.Position.X, 1);
                Assert.Empty(run.Errors);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Theory]
    [InlineData(0, GameLanguages.English, "Autosaved.", "Loaded the autosave.")]
    [InlineData(3, GameLanguages.English, "Saved to slot 3.", "Loaded slot 3.")]
    [InlineData(0, GameLanguages.French, "Sauvegarde automatique faite.", "Sauvegarde automatique chargée.")]
    [InlineData(2, GameLanguages.Russian, "Сохранено в ячейку 2.", "Ячейка 2 загружена.")]
    public void TheToastNamesTheSlotThatWasSavedOrLoadedInTheLanguage(int slot, int language, string saved, string loaded)
    {
        // Slot 0 is the autosave and has wording without a number; the other slots are named by
        // theirs, so slot 3 gives "Saved to slot 3."
        var scenes = new SceneRegistry();
        AdventureDemo.Register(scenes);
        using var run = new TestRun(scenes: scenes, layers: GameLayer.All);
        run.Load(AdventureDemo.SceneName);
        run.Frames(2);
        var adv = AdventureSystem.For(run.Runtime);
        // The language is set after the room has loaded, so the message must be worded when it is
        // shown and not when the room is built.
        adv.Options.Language = language;
        run.Frame();
        var status = run.Runtime.FindFirst<DemoStatus>()!;
        Assert.True(adv.Saves.SaveGame(slot));
        run.Frame();
        Assert.Equal(saved, status.Text);
        Assert.True(adv.Saves.LoadGame(slot));
        run.Frames(2);
        // Fetched again because loading replaces the room, and with it the DemoStatus that was
        // held before.
        Assert.Equal(loaded, run.Runtime.FindFirst<DemoStatus>()!.Text);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void LoadingBeforeAnySaveSaysSoAndLoadsNothing()
    {
        var scenes = new SceneRegistry();
        AdventureDemo.Register(scenes);
        using var run = new TestRun(scenes: scenes, layers: GameLayer.All);
        run.Load(AdventureDemo.SceneName);
        run.Frames(2);
        var status = run.Runtime.FindFirst<DemoStatus>()!;
        // The message is invisible until there is something to say, which makes the alpha of 1
        // further down a real change.
        Assert.Equal(0f, status.group!.Alpha);
        DemoStatus.Load();
        run.Frame();
        Assert.Equal(DemoStatus.EmptyText, status.Text);
        Assert.Equal(1f, status.group.Alpha);
        // Finding the same object shows that the room was not reloaded: an empty slot must leave
        // the scene alone.
        Assert.Same(status, run.Runtime.FindFirst<DemoStatus>());
        Assert.Empty(run.Warnings);
        // the confirmation fades after a few seconds
        run.Seconds(3.5f);
        Assert.Equal(0f, status.group.Alpha);
    }

    /// <summary>
    /// Holds F5 for one frame and releases it for another, so two calls in a row count as two
    /// separate presses.
    /// </summary>
    static void PressF5(TestRun run)
    {
        var keyboard = VaelRuk.InputMapping.InputDevices.Current.Keyboard;
        keyboard.Press(VaelRuk.InputMapping.Key.F5);
        run.Frame();
        keyboard.Release(VaelRuk.InputMapping.Key.F5);
        run.Frame();
    }

    [Fact]
    public void TheQuickSaveKeyAsksBeforeOverwritingAUsedSlotAndASecondPressOverwrites()
    {
        var scenes = new SceneRegistry();
        AdventureDemo.Register(scenes);
        using var run = new TestRun(scenes: scenes);
        // The F5 presses reach the room through this layer, so it has to be installed before the
        // first one.
        VaelRuk.InputMapping.InputMappingSystem.Install(run.Runtime);
        var adv = AdventureSystem.For(run.Runtime);
        run.Load(AdventureDemo.SceneName);
        run.Frames(2);
        var status = run.Runtime.FindFirst<DemoStatus>()!;

        // the player's own save in slot 1, made from the pause menu's list
        Assert.True(adv.Saves.SaveGame(AdventureDemo.SaveSlot, true, "Save 1 (the player's)"));
        run.Frame();

        // F5 asks and keeps the player's save
        PressF5(run);
        Assert.Equal(DemoStatus.AskText, status.Text);
        Assert.Equal("Save 1 (the player's)", adv.Saves.GetSaveSlotLabel(AdventureDemo.SaveSlot));

        // the question lapses: the next press asks again
        run.Seconds(3f);
        // After three seconds the question must have lapsed. Without that, a press made much later
        // would overwrite the save with no fresh warning.
        Assert.False(DemoStatus.Asking);
        PressF5(run);
        Assert.Equal(DemoStatus.AskText, status.Text);
        Assert.Equal("Save 1 (the player's)", adv.Saves.GetSaveSlotLabel(AdventureDemo.SaveSlot));

        // a second press while asked overwrites
        PressF5(run);
        // No time passes between this press and the question before it, so it counts as the
        // answer. The label changes, which shows that the slot really was written.
        Assert.Equal("Saved to slot 1.", status.Text);
        Assert.NotEqual("Save 1 (the player's)", adv.Saves.GetSaveSlotLabel(AdventureDemo.SaveSlot));
        Assert.Empty(run.Errors);
    }
}
