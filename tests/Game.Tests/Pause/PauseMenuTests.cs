/*
 * Drives the pause menu with simulated keys and checks what pausing changes and what closing gives
 * back: hotspots, global flags, the player's walk, save slots and the open scene. Apart from the
 * date text cases, each test builds its own PauseRun, presses keys through Tap, Down or
 * PauseAndChoose, and reads the outcome from the framework, the menu pages or the stored slot
 * text. Several tests first set up a state in which the wrong result would be visible, for
 * instance by emptying the slots or lowering a flag, so the order of those steps matters.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Content.Pause;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using Menu = VaelRuk.Adventure.Menu;

namespace VaelRuk.Game.Tests.Pause;

public class PauseMenuTests
{
    [Fact]
    public void Pause_hides_the_live_hotspots_and_shows_the_menu_while_gameplay_and_time_go_on_and_a_second_press_restores_them()
    {
        using var p = new PauseRun();
        var lamp = p.Object("Lamp");
        var trapdoor = p.Object("Trapdoor");

        p.Tap("Pause");

        Assert.True(p.Paused);
        Assert.True(p.MenuOpen);
        Assert.False(lamp.ActiveSelf);
        Assert.False(p.Object("Door").ActiveSelf);
        // Lamp and Door are recorded; Trapdoor was off already and is not. Closing the menu
        // switches on what this shared list holds, which is why Trapdoor stays hidden afterwards.
        Assert.Equal(2, TempPauseMenu.disabledHotspots.Count);
        // the framework stays in gameplay and the game's time is not stopped
        Assert.True(p.Framework.State.IsInGameplay());
        Assert.Equal(1f, Time.TimeScale);
        float before = Time.Now;
        p.Run.Frames(30);
        // Thirty frames take 0.5 seconds, so a frame is 1/60 second; the 3 allows for rounding
        // past the third decimal.
        Assert.Equal(before + 0.5f, Time.Now, 3);
        Assert.True(p.MenuOpen);

        p.Tap("Pause");

        Assert.False(p.Paused);
        Assert.False(p.MenuOpen);
        Assert.True(lamp.ActiveSelf);
        Assert.True(p.Object("Door").ActiveSelf);
        // a hotspot that was already hidden stays hidden
        Assert.False(trapdoor.ActiveSelf);
        Assert.Empty(TempPauseMenu.disabledHotspots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_paused_the_hotspot_label_names_nothing_and_it_comes_back_when_the_menu_closes(bool holdingItem)
    {
        using var p = new PauseRun();
        if (holdingItem)
        {
            p.Framework.Inventory.Define(4, "Key");
            p.Framework.Inventory.Add(4, selectAfter: true);
        }
        // The pointer must rest on a hotspot before the pause. The not-null check below confirms
        // it, otherwise the empty label during the pause would prove nothing.
        p.Framework.Cursor.SetPointerPosition(new System.Numerics.Vector2(0.2f, 0.2f));
        p.Run.Frame();
        string hovered = p.Framework.Interaction.HotspotLabel;
        Assert.NotNull(p.Framework.Interaction.HoverHotspot);
        // Contains rather than Equal, since the label may hold more than the hotspot's name while
        // the key is selected.
        Assert.Contains(p.Framework.Interaction.HoverHotspot!.hotspotName, hovered);

        p.Tap("Pause");
        p.Run.Frames(3);
        Assert.True(p.MenuOpen);
        Assert.Null(p.Framework.Interaction.HoverHotspot);
        Assert.Equal("", p.Framework.Interaction.HotspotLabel);

        p.Tap("Pause");
        p.Run.Frame();
        Assert.False(p.MenuOpen);
        Assert.Equal(hovered, p.Framework.Interaction.HotspotLabel);
    }

    [Fact]
    public void Pausing_stops_the_players_walk_and_a_walk_started_while_paused_closes_the_menu()
    {
        using var p = new PauseRun();
        var player = p.Framework.Characters.Player!;
        player.MoveToPoint(new System.Numerics.Vector3(5, 0, 0), usePathfinding: false);
        p.Run.Frame();
        Assert.True(player.IsMovingAlongPath);

        p.Tap("Pause");
        Assert.False(player.IsMovingAlongPath);
        Assert.True(p.MenuOpen);

        // A new walk ordered while the menu is open counts as a return to play: within two frames
        // the menu closes itself and the hotspots come back, without a press of Pause.
        player.MoveToPoint(new System.Numerics.Vector3(-5, 0, 0), usePathfinding: false);
        p.Run.Frames(2);
        Assert.False(p.Paused);
        Assert.False(p.MenuOpen);
        Assert.True(p.Object("Lamp").ActiveSelf);
    }

    /// <summary>
    /// Each flag alone must block the pause, and a refused press must leave the hotspots untouched.
    /// </summary>
    [Theory]
    [InlineData(GameVariables.HudHidden)]
    [InlineData(GameVariables.NoAutosaveNoPause)]
    public void Pause_is_refused_in_the_no_pause_states(int blocking)
    {
        using var p = new PauseRun();
        p.Framework.Variables.SetGlobalBool(blocking, true);
        p.Tap("Pause");
        Assert.False(p.Paused);
        Assert.False(p.MenuOpen);
        Assert.True(p.Object("Lamp").ActiveSelf);
    }

    [Fact]
    public void With_the_hud_hidden_an_open_menu_still_closes_and_the_up_lock_flag_is_kept_only_while_paused()
    {
        using var p = new PauseRun();
        // The player's lock is copied to a global flag on pausing, and the flag is lowered again
        // on closing.
        p.Framework.Characters.Player!.upMovementLocked = true;
        p.Tap("Pause");
        Assert.True(p.Framework.Variables.GetGlobalBool(GameVariables.UpLockedOnPause));
        // Raised only once the menu is open, because the same flag would have refused the first
        // press. It blocks opening but not closing.
        p.Framework.Variables.SetGlobalBool(GameVariables.HudHidden, true);
        p.Tap("Pause");
        Assert.False(p.Paused);
        Assert.False(p.Framework.Variables.GetGlobalBool(GameVariables.UpLockedOnPause));
    }

    [Fact]
    public void The_autosave_gate_refuses_while_paused()
    {
        using var p = new PauseRun();
        // The delay has to pass first, or the gate could be shut for that reason instead of the
        // pause. Deleting the saves empties slot 0, so finding it still empty at the end shows
        // that the request wrote nothing.
        p.Run.PastAutosaveDelay();
        p.Framework.Saves.DeleteAll();
        Assert.True(AutosaveGate.CanAutosave());
        p.Tap("Pause");

        Assert.False(AutosaveGate.CanAutosave());
        p.Framework.Saves.RequestAutosave();
        Assert.Null(p.Run.SlotText(0));
    }

    [Fact]
    public void A_room_opened_from_the_gallery_never_takes_the_player_s_autosave()
    {
        using var p = new PauseRun();
        p.Run.PastAutosaveDelay();
        p.Framework.Saves.DeleteAll();
        // Arming the return key marks the room as opened from the gallery. This shuts the autosave
        // gate while the separate check for pausing still passes.
        VaelRuk.Content.Menus.GalleryReturnKey.Arm();
        p.Run.Frame();
        Assert.False(AutosaveGate.CanAutosave());
        p.Framework.Saves.RequestAutosave();
        Assert.Null(p.Run.SlotText(0));
        // a save the player asks for still goes where they put it
        Assert.True(AutosaveGate.RoomAllowsPause());
    }

    [Fact]
    public void Saving_to_an_empty_slot_from_the_list_closes_the_menu_first_and_stores_the_just_loaded_flag_raised()
    {
        using var p = new PauseRun();
        p.PauseAndChoose(1);
        Assert.True(p.Pages!.IsSaveListOpen);
        Assert.Equal("Slot 1  ·  empty", p.Pages.SaveLabels[0].Text);

        p.Tap("InteractionA");

        Assert.False(p.Paused);
        Assert.False(p.MenuOpen);
        Assert.True(p.Object("Lamp").ActiveSelf);
        Assert.Equal("Save 1", p.Framework.Saves.GetSaveSlotLabel(1));
        var data = RecordSerializer.TryDeserialize<SaveData>(p.Run.SlotText(1)!)!;
        // A stored 0 for the paused flag shows that the menu closed before the save was written.
        // In the other order, loading this slot would bring back a paused room.
        Assert.Equal(0, data.globals.Single(g => g.id == 36).intValue);
        // Stored as raised, so a game loaded from this slot starts with the flag on;
        // setFalseNextLoad marks the running game's flag to be lowered at the next load.
        Assert.Equal(1, data.globals.Single(g => g.id == GameVariables.JustLoadedSave).intValue);
        Assert.True(LoadedSaveBool.instance!.setFalseNextLoad);
    }

    [Fact]
    public void The_save_list_scrolls_with_the_selection_and_saves_to_the_slot_chosen_past_the_first_rows()
    {
        using var p = new PauseRun();
        p.PauseAndChoose(1);
        // The selection starts on row 0, so ten steps reach row 10. Save rows begin at slot 1,
        // which makes that slot 11.
        for (int i = 0; i < 10; i++) p.Down();
        var rows = p.Pages!.SaveRows;
        Assert.Same(rows[10].Object, EventSystem.Current.SelectedObject);
        Assert.False(rows[0].Object.ActiveSelf);
        // The number of visible rows stays constant while scrolling: as later rows come into view,
        // earlier ones such as row 0 are switched off.
        Assert.Equal(PauseMenuContent.VisibleRows, rows.Count(r => r.Object.ActiveSelf));

        p.Tap("InteractionA");
        Assert.Equal("Save 11", p.Framework.Saves.GetSaveSlotLabel(11));
        Assert.Equal(new[] { 11 }, p.Framework.Saves.FoundSaveFiles.Select(f => f.saveID));
    }

    [Fact]
    public void A_used_slot_asks_before_overwriting_and_no_keeps_the_save()
    {
        using var p = new PauseRun();
        p.Host.Save(1);
        string first = p.Run.SlotText(1)!;
        // Moves the player after the first save, so the stored x tells the two saves apart: 2 can
        // only come from the overwrite.
        p.Framework.Characters.Player!.Teleport(new System.Numerics.Vector3(2, 0, 0));
        p.PauseAndChoose(1);
        Assert.StartsWith("Save 1  —  Room · ", p.Pages!.SaveLabels[0].Text);

        p.Tap("InteractionA");
        Assert.True(p.Pages.IsConfirmOpen);
        Assert.True(p.MenuOpen);
        // "No" is chosen first; back also answers no
        p.Tap("InteractionB");
        Assert.False(p.Pages.IsConfirmOpen);
        Assert.True(p.Pages.IsSaveListOpen);
        Assert.Equal(first, p.Run.SlotText(1));

        // The selection is still on slot 1 after the refusal, so one press brings the question up
        // again. Yes is then invoked directly, without moving to it by key.
        p.Tap("InteractionA");
        p.Pages.ConfirmYes!.OnClick.Invoke();
        p.Run.Frame();
        Assert.False(p.MenuOpen || p.Paused);
        Assert.Equal(2f, RecordSerializer.TryDeserialize<SaveData>(p.Run.SlotText(1)!)!.player!.x);
    }

    [Fact]
    public void Loading_from_the_list_takes_two_presses_raises_the_just_loaded_flag_for_the_room_it_opens()
    {
        using var p = new PauseRun();
        p.Host.Save(2);
        p.Run.ChangeScene(PauseRun.Room2);
        p.Run.Frames(3);
        // Lowered by hand, so finding it raised after the load can only be the load's doing.
        p.Framework.Variables.SetGlobalBool(GameVariables.JustLoadedSave, false);

        p.PauseAndChoose(2);
        Assert.True(p.Pages!.IsLoadListOpen);
        var shown = p.Pages.ShownRows.Select(r => ((LoadMenuLoadButtons)r).saveSlot).ToList();
        // The load list leaves out empty slots. Slot 0, the autosave, is there beside the slot 2
        // saved above, so one step down is needed to reach slot 2.
        Assert.Equal(new[] { 0, 2 }, shown);
        p.Down();
        // The first press only picks the row: scene and menu stay as they are. The second press
        // loads.
        p.Tap("InteractionA");
        Assert.Equal(PauseRun.Room2, p.Scene);
        Assert.True(p.MenuOpen);

        p.Tap("InteractionA");
        p.Run.Frames(3);

        Assert.Equal(PauseRun.Room, p.Scene);
        Assert.False(p.Paused);
        Assert.True(p.Framework.Variables.GetGlobalBool(GameVariables.JustLoadedSave));
        // The flag lasts for the room the load opened; the next change of scene lowers it.
        p.Run.ChangeScene(PauseRun.Room2);
        Assert.False(p.Framework.Variables.GetGlobalBool(GameVariables.JustLoadedSave));
    }

    [Fact]
    public void Loading_an_empty_slot_warns_and_leaves_the_menu_open()
    {
        using var p = new PauseRun();
        p.Tap("Pause");
        // Called on the host directly, because the list does not offer empty slots. Nothing is
        // closed before the slot is found to be empty, so the player stays in the menu.
        p.Host.LoadSave(7);
        Assert.Contains(p.Run.Log.Entries, e => e.Message == "Cannot load slot 7: it has no save.");
        Assert.True(p.Paused);
        Assert.True(p.MenuOpen);
    }

    [Fact]
    public void Back_steps_out_of_a_list_then_closes_the_menu_and_main_menu_leaves_unpaused()
    {
        using var p = new PauseRun();
        p.PauseAndChoose(1);
        p.Tap("InteractionB");
        Assert.False(p.Pages!.IsSaveListOpen);
        Assert.True(p.MenuOpen);
        // Back returns the selection to the entry the list was opened from, here Save at index 1,
        // and not to the top.
        Assert.Same(p.Pages.MainButtons[1].Object, EventSystem.Current.SelectedObject);
        p.Tap("InteractionB");
        Assert.False(p.MenuOpen);
        Assert.False(p.Paused);

        p.PauseAndChoose(4);
        p.Run.Frames(3);
        Assert.Equal(VaelRuk.Game.Tests.Boot.BootRun.Menu, p.Scene);
        Assert.False(p.Paused);
    }

    [Fact]
    public void In_the_hallway_pause_hides_the_rooms_hotspots_and_notice_and_closing_gives_them_back()
    {
        // Uses the game's own scene registry instead of the fixture's small rooms, to check the
        // pause against real content.
        using var p = new PauseRun(SceneCatalog.CreateRegistry(), BootRooms.Hallway);
        var notice = p.Object("RoomCanvas");
        var coat = p.Object("Coat");
        Assert.True(coat.ActiveInHierarchy);

        p.Tap("Pause");
        Assert.True(p.MenuOpen);
        // Looks at ActiveInHierarchy, so the check holds whether the object itself or a parent was
        // switched off.
        Assert.False(notice.ActiveInHierarchy);
        Assert.False(coat.ActiveInHierarchy);
        p.Tap("InteractionB");
        p.Run.Frames(3);

        Assert.False(p.MenuOpen);
        Assert.Equal(BootRooms.Hallway, p.Scene);
        Assert.True(notice.ActiveInHierarchy);
        Assert.True(coat.ActiveInHierarchy);
        // back without the menu is the room's own (it examines or drops an item); the room stays
        p.Tap("InteractionB");
        p.Run.Frames(3);
        Assert.Equal(BootRooms.Hallway, p.Scene);
        Assert.DoesNotContain(p.Run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Only the first pair counts, so "a (b) (c)" gives "b". Missing, empty or reversed
    /// parentheses, as in "Save 3 )(", give an empty text and no exception.
    /// </summary>
    [Theory]
    [InlineData("Save 3 (12/03/2026 21:40)", "12/03/2026 21:40")]
    [InlineData("Autosave", "")]
    [InlineData("Save 3 ()", "")]
    [InlineData("Save 3 )(", "")]
    [InlineData("", "")]
    [InlineData("a (b) (c)", "b")]
    public void The_date_text_is_what_stands_between_the_first_parentheses(string label, string date)
        => Assert.Equal(date, SaveSlotText.DateOf(label));
}

/// <summary>
/// Covers the parts that react to a pause from outside the menu: the inventory, objects hidden for
/// its duration, the mobile button and the credits line.
/// </summary>
public class PauseNeighbourTests
{
    [Fact]
    public void Opening_the_inventory_while_paused_closes_the_menu_and_pause_is_refused_while_it_is_open()
    {
        using var p = new PauseRun();
        // The fixture has no inventory menu, so the test adds one under the name the pause menu
        // looks for. Turning it on closes the pause menu, and as long as it is on a new pause is
        // refused.
        var inventory = p.Framework.Menus.Add(new Menu(TempPauseMenu.InventoryMenu));
        p.Tap("Pause");
        Assert.True(p.MenuOpen);

        inventory.TurnOn();
        p.Run.Frames(2);
        Assert.False(p.MenuOpen);
        Assert.False(p.Paused);
        Assert.True(p.Object("Lamp").ActiveSelf);

        p.Tap("Pause");
        Assert.False(p.Paused);
    }

    /// <summary>
    /// Resume is the line selected when the menu opens, so InteractionA without any step down picks
    /// it.
    /// </summary>
    [Fact]
    public void Disable_on_pause_hides_its_object_for_the_pause_and_a_copy_closing_the_menu_shows_it_again()
    {
        using var p = new PauseRun();
        var badge = p.Runtime.Scenes.ActiveScene!.CreateObject("Badge");
        badge.AddComponent<DisableOnPause>();
        p.Run.Frame();

        p.Tap("Pause");
        Assert.False(badge.ActiveSelf);
        // Resume goes through the menu's own copy
        p.Tap("InteractionA");
        Assert.False(p.Paused);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void The_mobile_pause_button_shows_only_while_a_pause_could_autosave_and_stays_while_paused()
    {
        using var p = new PauseRun();
        var check = p.Runtime.Scenes.ActiveScene!.CreateObject("MobilePause");
        var button = check.AddChild("Button");
        // The component sits on the parent and switches the child, so it keeps running while the
        // button is hidden and can show it again.
        check.AddComponent<ShowMobilePauseCheck>();
        p.Run.Frames(2);
        Assert.True(button.ActiveSelf);

        // paused, the button stays so the player can close the menu with it; the autosave waits
        p.Tap("Pause");
        p.Run.Frames(2);
        Assert.True(p.Paused);
        Assert.True(button.ActiveSelf);
        Assert.False(AutosaveGate.CanAutosave());
        p.Tap("Pause");
        Assert.False(p.Paused);

        // Set after the menu is closed: this flag forbids pausing altogether, so unlike during a
        // pause the button has to go.
        p.Framework.Variables.SetGlobalBool(GameVariables.NoAutosaveNoPause, true);
        p.Run.Frame();
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void A_refused_pause_press_still_lets_that_frame_close_the_menu_when_the_inventory_opens()
    {
        using var p = new PauseRun();
        var inventory = p.Framework.Menus.Add(new Menu(TempPauseMenu.InventoryMenu));
        p.Tap("Pause");
        Assert.True(p.Paused);

        // the inventory opens in the frame "Pause" is pressed: the press is refused, the close check is not
        inventory.TurnOn();
        // Pressed by hand instead of through Tap, so the state can be read in the very frame of
        // the press. The release afterwards must not open the menu again.
        p.Input.SetAction("Pause", true);
        p.Run.Frame();
        Assert.False(p.Paused);
        Assert.True(p.Object("Lamp").ActiveSelf);
        p.Input.SetAction("Pause", false);
        p.Run.Frame();
        Assert.False(p.Paused);
    }

    [Fact]
    public void The_credits_line_shows_only_on_the_main_menu()
    {
        using var p = new PauseRun();
        // Builds the object in whichever scene is active at the time of the call, so it is called
        // again after the scene change. The holder stays inactive until the line and the handler
        // are both attached, so the handler wakes with its child in place.
        SceneObject Credits()
        {
            var holder = p.Runtime.Scenes.ActiveScene!.CreateObject("Credits");
            holder.SetActive(false);
            var line = holder.AddChild("Line");
            holder.AddComponent<PauseMenuCreditsHandler>();
            holder.SetActive(true);
            return line;
        }
        Assert.False(Credits().ActiveSelf);
        p.Run.ChangeScene(VaelRuk.Game.Tests.Boot.BootRun.Menu);
        Assert.True(Credits().ActiveSelf);
    }
}

/// <summary>
/// Covers the save list when slots have screenshots, where a used slot takes one press to preview
/// and another to ask about overwriting.
/// </summary>
public class SlotPreviewTests
{
    /// <summary>The framework's own handler, with a screenshot for every saved slot.</summary>
    sealed class ShotHandler : PreferenceSaveFileHandler
    {
        public static readonly Texture Shot = TextureKit.Solid("Shot", 4, 4, Color.White);
        /// <summary>
        /// Saving and listing stay with the base class; only the picture is added to each file
        /// found, so no real screen capture is needed.
        /// </summary>
        public override List<SaveFile> GatherSaveFiles(int profileID)
        {
            var list = base.GatherSaveFiles(profileID);
            foreach (var f in list) f.screenShot = Shot;
            return list;
        }
    }

    [Fact]
    public void With_screenshots_the_first_press_on_a_used_slot_shows_it_and_hides_the_others_and_the_second_asks()
    {
        using var p = new PauseRun();
        // Installed before the saves are made and the list is opened, so the files the rows are
        // filled from carry the screenshot.
        p.Framework.Saves.SetSaveFileHandler(new ShotHandler());
        p.Host.Save(1);
        p.Host.Save(2);
        p.PauseAndChoose(1);
        var rows = p.Pages!.SaveRows;
        // Visibility is held in the alpha value: the pictures start at 0 even though slots 1 and 2
        // have one.
        Assert.All(rows, r => Assert.Equal(0f, r.image!.Color.A));

        p.Tap("InteractionA");
        Assert.Equal(1f, rows[0].image!.Color.A);
        Assert.False(p.Pages.IsConfirmOpen);
        p.Down();
        // A press on another used row moves the preview there and asks nothing yet; the press that
        // opens the question must be the second on the same row.
        p.Tap("InteractionA");
        Assert.Equal(0f, rows[0].image!.Color.A);
        Assert.Equal(1f, rows[1].image!.Color.A);
        p.Tap("InteractionA");
        Assert.True(p.Pages.IsConfirmOpen);
        // The question concerns slot 2, the row previewed last, and not slot 1, which was
        // previewed first.
        Assert.Equal(2, p.Pages.Menu!.selectedSaveID);
    }
}
