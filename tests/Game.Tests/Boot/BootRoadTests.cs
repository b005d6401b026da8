/*
 * Plays the game's own scenes from the splash through the main menu into the rooms, with saving,
 * loading and clicking done as a player would. Road wraps a BootRun on the real scene catalog and
 * turns key taps, menu steps and mouse clicks into input followed by frames. Tests use UntilScene
 * to wait for a scene change, then read the menu, the slot texts and the log. Two Roads on the
 * same data directory stand for two launches of the game, the second finding the saves of the
 * first.
 */
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Boot;

/// <summary>The game's own start-up road, from the splash scene through the main menu into the rooms.</summary>
public class BootRoadTests
{
    /// <summary>
    /// One launch of the game with a player's hands on it. DamagedSaveRoadTests uses it as well, so
    /// a change in how many frames a helper runs affects both test classes.
    /// </summary>
    internal sealed class Road : IDisposable
    {
        public readonly BootRun Run;
        readonly InputMappingSystem _input;

        /// <summary>
        /// The mapping is installed between building the run and starting it, so the first scene
        /// already finds its input. A directory passed in is kept on Dispose and the caller must
        /// delete it; without one the run makes its own and removes it.
        /// </summary>
        public Road(string? dataDirectory = null)
        {
            Run = new BootRun(SceneCatalog.CreateRegistry(), dataDirectory);
            _input = InputMappingSystem.Install(Run.Runtime);
            Run.Start(SceneCatalog.FirstScene);
        }

        public string Scene => Run.Runtime.Scenes.ActiveSceneName;

        /// <summary>
        /// Runs two frames, one with the action down and one with it up, so that two taps in a row
        /// count as two separate presses.
        /// </summary>
        public void Tap(string action)
        {
            _input.SetAction(action, true);
            Run.Frame();
            _input.SetAction(action, false);
            Run.Frame();
        }

        /// <summary>
        /// The axis returns to zero for a frame, so each call is a separate push of the stick or
        /// key.
        /// </summary>
        public void Down()
        {
            _input.SetActionAxis("Vertical", -1f, ControllerType.Keyboard);
            Run.Frame();
            _input.SetActionAxis("Vertical", 0f, ControllerType.Keyboard);
            Run.Frame();
        }

        /// <summary>Clicks a hotspot of the room with the mouse (the heroine walks there, then uses it).</summary>
        public void ClickHotspot(string label)
        {
            var framework = Run.Framework;
            // Takes the first hotspot with this label that is switched on, and throws when there
            // is none.
            var h = framework.Hotspots.Created.First(x => x.Label == label && x.IsOn());
            // The offset is local to the hotspot, so it goes through the transform to the world
            // and then through the camera to the screen, where the mouse works.
            var at = framework.Cameras.WorldToScreen(h.Transform.TransformPoint(new System.Numerics.Vector3(h.areaOffset, 0)).XY());
            var mouse = _input.Devices.Mouse;
            mouse.SetPosition(at);
            // The pointer gets a frame at its new place before the button goes down. The walk is
            // not waited for, so callers follow up with UntilScene.
            Run.Frame();
            mouse.Press(MouseButton.Left);
            Run.Frame();
            mouse.Release(MouseButton.Left);
            Run.Frame();
        }

        /// <summary>Start / Escape, down to "Main menu", confirm.</summary>
        public void MainMenuFromPause()
        {
            Tap("Pause");
            // Four steps down from the entry selected on opening reach "Main menu"; a change in
            // the pause menu's entries changes this number.
            for (int i = 0; i < 4; i++) Down();
            Tap("InteractionA");
        }

        /// <summary>
        /// Steps at most 600 frames, which is 10 s at 1/60 s each, and returns on the frame the
        /// scene becomes active. If it is active already, no frame is run. On a timeout the assert
        /// reports the scene it got stuck in.
        /// </summary>
        public void UntilScene(string name)
        {
            for (int i = 0; i < 600 && Scene != name; i++) Run.Frame();
            Assert.Equal(name, Scene);
        }

        /// <summary>
        /// Inactive objects are searched too, so the entries are found even while they are hidden.
        /// </summary>
        public SaveMenuEntries Menu => Run.Runtime.FindFirst<SaveMenuEntries>(includeInactive: true)!;
        public MouseState Mouse => _input.Devices.Mouse;

        public void Click(System.Numerics.Vector2 at)
        {
            Mouse.SetPosition(at);
            Run.Frame();
            Mouse.Press(MouseButton.Left);
            Run.Frame();
            Mouse.Release(MouseButton.Left);
            Run.Frame();
        }
        public MainMenuController MainMenu => Run.Runtime.FindFirst<MainMenuController>()!;
        /// <summary>
        /// Judged by whether an object carrying the label as its name can be found in the scene.
        /// </summary>
        public bool ContinueShown => Run.Runtime.Find(VaelRuk.Content.Menus.MainMenu.ContinueLabel) != null;

        public void Dispose() => Run.Dispose();
    }

    /// <summary>Chapter 1's first room, where a new game starts, and a window view the save handler skips.</summary>
    static readonly string FirstRoom = VaelRuk.Content.Chapters.ChapterMap.Game.Chapters[0].FirstRoom;
    const string QuietRoom = "window1";

    [Fact]
    public void The_road_leads_from_the_splash_to_a_first_room_that_is_autosaved_and_a_quiet_room_that_is_not()
    {
        // The directory is made here and not by the fixture, because it has to outlive the first
        // run for the second to read it.
        string dir = Path.Combine(Path.GetTempPath(), "vaelruk-boot-road-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var road = new Road(dir))
            {
                road.UntilScene(SceneCatalog.MainMenu);
                road.Run.Frame();
                // With no save yet there is no Continue, and the selection starts on New game.
                Assert.False(road.ContinueShown);
                Assert.Equal(VaelRuk.Content.Menus.MainMenu.NewGameLabel, road.MainMenu.SelectedLabel);

                road.Tap("InteractionA");
                road.UntilScene(FirstRoom);
                road.Run.PastAutosaveDelay();
                Assert.Contains(FirstRoom, road.Run.SlotText(0));
                // a player's room: no developer notice on it
                Assert.Null(road.Run.Runtime.FindFirst<AutosaveNotice>());
                // Kept to show that the visit to the quiet room leaves the slot exactly as it was.
                string firstSave = road.Run.SlotText(0)!;

                road.ClickHotspot("Door");          // the door to her window
                road.UntilScene(QuietRoom);
                road.Run.PastAutosaveDelay();
                Assert.True(road.Run.Logged("Skipped saving because scene is blacklisted in SaveHandler"));
                Assert.Equal(firstSave, road.Run.SlotText(0));

                road.MainMenuFromPause();
                road.UntilScene(SceneCatalog.MainMenu);
                road.Run.Frame();
                // The autosave now exists, so Continue appears and takes over the first selection.
                Assert.True(road.ContinueShown);
                Assert.Equal(VaelRuk.Content.Menus.MainMenu.ContinueLabel, road.MainMenu.SelectedLabel);
                Assert.Empty(road.Run.Log.Messages(LogLevel.Error));
            }

            // a new launch: Load lists the slots with their labels and loads the chosen one
            using (var road = new Road(dir))
            {
                road.UntilScene(SceneCatalog.MainMenu);
                // A second slot is written from the menu, so the list has a numbered row beside
                // the autosave.
                road.Run.Framework.Saves.SaveGame(3);
                road.Run.Frame();
                // The selection starts on Continue, so two steps pass New game and arrive at Load.
                road.Down();
                road.Down();
                Assert.Equal(VaelRuk.Content.Menus.MainMenu.LoadLabel, road.MainMenu.SelectedLabel);
                road.Tap("InteractionA");
                var list = road.Menu.slotList!;
                Assert.True(list.Object.ActiveInHierarchy);
                // each row: the label, then the room, the time and the play time of the save
                Assert.Equal(new[] { "Autosave", "Save 3" }, list.Labels().Select(SaveLabel));
                // The room named is the first one, since the quiet room visited last was never
                // saved.
                Assert.StartsWith("Autosave  —  " + FirstRoom + " · ", list.Labels()[0]);
                Assert.EndsWith(" min played", list.Labels()[0]);

                // The selection is on the first row, the autosave, so slot 0 is the one that must
                // be read.
                road.Tap("InteractionA");
                road.UntilScene(FirstRoom);
                Assert.True(road.Run.Logged("Stash key read: " + road.Run.SlotKey(0)));
                Assert.Empty(road.Run.Log.Messages(LogLevel.Error));
                Assert.Empty(road.Run.Log.Messages(LogLevel.Warning));
            }
        }
        finally
        {
            // A failure to delete is swallowed, so it cannot replace the result of the test.
            try { Directory.Delete(dir, true); } catch (Exception) { }
        }
    }

    [Fact]
    public void A_click_on_a_row_of_the_load_list_loads_that_row_and_a_click_beside_the_rows_loads_nothing()
    {
        using var road = new Road();
        road.UntilScene(SceneCatalog.MainMenu);
        // Only the menu has been visited, so there is no autosave and the list holds just these
        // two slots.
        road.Run.Framework.Saves.SaveGame(2);
        road.Run.Framework.Saves.SaveGame(3);
        road.Run.Frame();
        // Steps until Load is selected instead of counting, so it does not depend on whether
        // Continue is in the menu; five steps are the limit.
        for (int i = 0; i < 5 && road.MainMenu.SelectedLabel != VaelRuk.Content.Menus.MainMenu.LoadLabel; i++) road.Down();
        road.Tap("InteractionA");
        var list = road.Menu.slotList!;
        Assert.Equal(new[] { "Save 2", "Save 3" }, list.Labels().Select(SaveLabel));
        Assert.Equal(0, list.SelectedIndex);

        // A point near the corner of the screen, away from the rows: the list must stay open and
        // no slot be read.
        road.Click(new System.Numerics.Vector2(4, 4));
        Assert.Equal(SceneCatalog.MainMenu, road.Scene);
        Assert.True(list.Object.ActiveInHierarchy);
        Assert.False(road.Run.Logged("Stash key read: " + road.Run.SlotKey(2)));

        // The row's object is found by its full text, and its rectangle on the screen gives the
        // point to click.
        var second = RectTransform.On(list.Object.Children.First(c => c.GetComponent<TextLabel>()?.Text == list.Labels()[1])).ScreenRect;
        road.Click(second.Center);
        Assert.Equal(1, list.SelectedIndex);
        // Row index and slot number differ: index 1 is the second row, which holds slot 3, so a
        // mix-up of the two would show here.
        Assert.True(road.Run.Logged("Stash key read: " + road.Run.SlotKey(3)));
        Assert.False(road.Run.Logged("Stash key read: " + road.Run.SlotKey(2)));
    }

    [Fact]
    public void The_load_list_says_when_there_is_nothing_to_load_and_closes_on_back()
    {
        using var road = new Road();
        road.UntilScene(SceneCatalog.MainMenu);
        road.Run.Frame();
        // Without saves the selection starts on New game, so one step is enough to reach Load.
        road.Down();
        road.Tap("InteractionA");
        var list = road.Menu.slotList!;
        Assert.Equal(new[] { SaveSlotList.EmptyText }, list.Labels());
        // The notice stands in the list as its only row, so confirming it must not leave the menu.
        road.Tap("InteractionA");
        Assert.Equal(SceneCatalog.MainMenu, road.Scene);
        road.Tap("InteractionB");
        Assert.False(list.Object.ActiveSelf);
    }

    [Fact]
    public void The_gallery_lists_both_rooms()
    {
        var names = SceneCatalog.GalleryEntries.Select(e => e.Name).ToList();
        Assert.Contains(BootRooms.Hallway, names);
        Assert.Contains(BootRooms.Cellar, names);
    }

    [Theory]
    [InlineData(SceneCatalog.FirstScene)]
    [InlineData(VaelRuk.Content.Input.InputRoom.SceneName)]
    public void The_run_has_one_cursor_controller_whichever_scene_opens_first(string first)
    {
        using var run = new BootRun(SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Start(first);
        run.Frames(3);
        // When the input room was also the first scene, this enters it a second time; in both
        // cases one controller must remain.
        run.ChangeScene(VaelRuk.Content.Input.InputRoom.SceneName);
        run.Frames(3);
        Assert.Single(run.Runtime.FindAll<CursorController>());
        Assert.NotNull(CursorController.Instance);
        Assert.Empty(run.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_click_on_an_exit_of_a_room_takes_it()
    {
        using var road = new Road();
        road.UntilScene(SceneCatalog.MainMenu);
        // Jumps from the menu straight to the cellar, since only the click on the exit is under
        // test.
        road.Run.Framework.SceneChanger.ChangeScene(BootRooms.Cellar);
        road.UntilScene(BootRooms.Cellar);
        road.Run.Frame();
        road.ClickHotspot("Stair up");
        road.UntilScene(BootRooms.Hallway);
        Assert.Empty(road.Run.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// The part of a row before the first dash with two spaces on each side: "Save 3  —  ..." gives
    /// "Save 3". A row without that separator comes back whole.
    /// </summary>
    static string SaveLabel(string row) => row.Split("  —  ")[0];
}
