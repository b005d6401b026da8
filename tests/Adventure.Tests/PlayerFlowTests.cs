/*
 * Follows what a player does, from moving the cursor and clicking hotspots to carrying items,
 * walking, talking and using menus and options. Most tests feed the input or call a subsystem of
 * the fixture's AdventureSystem, step the run and then read the state back. Events are collected
 * in lists, so both the number of calls and their order can be checked. Many of the scenes have no
 * camera, so screen and world positions are the same and pointer positions can be given in world
 * units.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

public class PlayerFlowTests
{
    [Fact]
    public void SimulatedCursorMovesByTheCursorAxesAtTheCursorSpeed()
    {
        using var f = new AdventureFixture();
        var cursor = f.Adv.Cursor;
        // Fixed here because both the clamp at the right edge and the scaled speed below depend on
        // it.
        f.Adv.Settings.ScreenSize = new Vector2(1920, 1080);
        cursor.InputMethod = InputMethod.KeyboardOrController;
        cursor.CursorSpeed = 2f;
        cursor.SetSimulatedCursorPosition(new Vector2(100, 500));
        f.Adv.Input.Fallback.SetAxis("CursorHorizontal", 1f);
        f.Run.Seconds(0.5f);
        Assert.Equal(400f, cursor.Position.X, 1);   // 2 x 300 px a second for half a second
        Assert.Equal(500f, cursor.Position.Y, 1);
        // At 600 px a second the cursor would reach 3400, so only the clamp can leave it at 1920.
        f.Run.Seconds(5f);
        Assert.Equal(1920f, cursor.Position.X);     // kept within the screen
        cursor.ScaleCursorSpeedWithScreen = true;
        f.Adv.Input.Fallback.SetAxis("CursorHorizontal", 0f);
        f.Adv.Input.Fallback.SetAxis("CursorVertical", -1f);
        f.Run.Seconds(0.25f);
        // With scaling on, half the screen height (540 px) takes the place of the 300 px base: 500
        // - 2 x 540 x 0.25 = 230.
        Assert.Equal(500f - 2f * 540f * 0.25f, cursor.Position.Y, 1);
    }

    [Fact]
    public void InstalledInputHooksAreReadInsteadOfTheFallback()
    {
        using var f = new AdventureFixture();
        var input = f.Adv.Input;
        Assert.Null(input.InputGetButtonDownDelegate);
        var asked = new List<string>();
        // Records each name it is asked for, so the test can see that the framework's own frame
        // uses the hook as well.
        input.InputGetButtonDownDelegate = name => { asked.Add(name); return name == "InteractionA"; };
        input.InputGetAxisDelegate = name => name == "CursorHorizontal" ? 0.5f : 0f;
        Assert.True(input.GetButtonDown("InteractionA"));
        Assert.Equal(0.5f, input.GetAxis("CursorHorizontal"));
        f.Run.Frame();
        Assert.Contains("InteractionA", asked);     // the framework's own click reads through the hook
        input.InputGetButtonDownDelegate = _ => throw new InvalidOperationException("bad hook");
        // An exception in the hook is logged as an error and read as "not pressed", so a bad hook
        // does not stop the frame.
        Assert.False(input.GetButtonDown("InteractionA"));
        Assert.Contains(f.Run.Errors, e => e.Contains("bad hook"));
    }

    /// <summary>
    /// Builds a door at (2, 0) with three interactions on child objects: use, look, and one that
    /// answers only to item 4. The tests aim at points near its centre, so keep them in step with
    /// its position and area.
    /// </summary>
    static (Hotspot hotspot, Interaction use, Interaction look, Interaction key) Door(AdventureFixture f)
    {
        var o = f.Run.Create("Door");
        o.Transform.Position = new Vector3(2, 0, 0);
        var use = o.AddChild("Use").AddComponent<Interaction>();
        var look = o.AddChild("Look").AddComponent<Interaction>();
        var key = o.AddChild("Key").AddComponent<Interaction>();
        var h = o.AddComponent<Hotspot>(x =>
        {
            x.hotspotName = "Door";
            x.areaSize = new Vector2(1, 2);
            x.useButtons.Add(new HotspotInteraction { interaction = use });
            x.lookButton = new HotspotInteraction { interaction = look };
            x.invButtons.Add(new HotspotInteraction { interaction = key, invID = 4 });
        });
        return (h, use, look, key);
    }

    [Fact]
    public void InteractionsRaiseTheirEventWhetherClickedOrRunFromCode()
    {
        using var f = new AdventureFixture();
        var (door, use, _, key) = Door(f);
        f.Adv.Inventory.Define(4, "Key");
        int used = 0, keyed = 0;
        use.Interacted.AddListener(() => used++);
        key.Interacted.AddListener(() => keyed++);
        // Runs the interaction without pointer or click, and the event must still be raised once.
        door.RunUseInteraction();
        Assert.Equal(1, used);

        var selected = new List<Hotspot>();
        f.Adv.Events.HotspotSelected += selected.Add;
        f.Adv.Cursor.SetPointerPosition(new Vector2(2, 0.5f));   // no camera: screen and world agree
        f.Run.Frame();
        Assert.Same(door, f.Adv.Interaction.HoverHotspot);
        // The selection event is raised once, when the pointer first comes to rest on the door.
        Assert.Equal(new[] { door }, selected);
        Assert.Equal("Door", f.Adv.Interaction.HotspotLabel);
        f.Adv.Input.Fallback.Tap("InteractionA");
        f.Run.Frame();
        Assert.Equal(2, used);

        // Selecting the key changes what the next click means: the door's button for item 4 runs
        // in place of its use button, and the label changes to match.
        f.Adv.Inventory.Add(4, selectAfter: true);
        Assert.True(door.AcceptsSelectedItem());
        f.Run.Frame();
        Assert.Equal("Use Key on Door", f.Adv.Interaction.HotspotLabel);
        f.Adv.Input.Fallback.Tap("InteractionA");
        f.Run.Frame();
        Assert.Equal(1, keyed);
        // Using the item on the hotspot also clears the selection.
        Assert.False(f.Adv.Inventory.HasSelection);
    }

    [Fact]
    public void TurnedOffHotspotsAreNotHitButStayListed()
    {
        using var f = new AdventureFixture();
        var (door, _, _, _) = Door(f);
        door.TurnOff();
        Assert.Equal(f.Adv.Settings.DeactivatedLayer, door.Object.Layer);
        Assert.Null(f.Adv.Hotspots.HitTest(new Vector2(2, 0)));
        // An inactive object, to show that the list of hotspots does not depend on being active or
        // turned on.
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Hotspot>();
        f.Run.Scene.Add(hidden);
        // Counts the door, which is turned off, and the hidden hotspot.
        Assert.Equal(2, f.Adv.Hotspots.GetAll().Count);
        door.TurnOn();
        Assert.Same(door, f.Adv.Hotspots.HitTest(new Vector2(2, 0)));
    }

    [Fact]
    public void CarriedListKeepsPlacesAndTheExaminedEventFires()
    {
        using var f = new AdventureFixture();
        var inv = f.Adv.Inventory;
        inv.Define(1, "Key"); inv.Define(2, "Pills"); inv.Define(3, "Map");
        inv.Add(1); inv.Add(2); inv.Add(3);
        inv.Remove(2);
        // Removing an item leaves a null at its place, so the other items keep their slots and the
        // count stays at 3. Code that reads Carried has to expect these gaps.
        Assert.Null(inv.Carried[1]);
        Assert.Equal(3, inv.Carried.Count);
        inv.Add(2);
        Assert.Equal(2, inv.Carried[1]!.ItemId);   // the first empty entry is reused
        var examined = new List<InvItem>();
        f.Adv.Events.InventoryExamined += examined.Add;
        inv.Examine(3);
        Assert.Equal("Map", examined.Single().label);
        inv.Select(1);
        // The callback is asked on a click on nothing; true keeps the item selected. With no
        // callback the same click drops it.
        inv.KeepSelectionOnEmptyClick = () => true;
        inv.OnEmptyClick();
        Assert.True(inv.HasSelection);
        inv.KeepSelectionOnEmptyClick = null;
        inv.OnEmptyClick();
        Assert.False(inv.HasSelection);
    }

    [Fact]
    public void CombiningRunsTheCombineList()
    {
        using var f = new AdventureFixture();
        var inv = f.Adv.Inventory;
        var rope = inv.Define(1, "Rope");
        inv.Define(2, "Hook");
        var made = new ActionListAsset("combine");
        made.actions.Add(new ActionInventorySet { invID = 1, invAction = InvAction.Remove });
        // The list is stored on the rope under the id of the other item, so combining the selected
        // hook (2) with the rope (1) finds it here.
        rope.combine.Add((2, made));
        inv.Add(1); inv.Add(2);
        inv.Select(2);
        inv.Combine(1);
        // The rope is gone only if the combine list ran, since its single action removes item 1.
        Assert.False(inv.IsCarrying(1));
        Assert.False(inv.HasSelection);
    }

    [Fact]
    public void PlayerWalksAroundAHoleToTheClickedPoint()
    {
        using var f = new AdventureFixture();
        var floor = f.Run.Create("Floor").AddComponent<NavMesh2D>();
        floor.points = new[] { new Vector2(-10, -5), new Vector2(10, -5), new Vector2(10, 5), new Vector2(-10, 5) };
        var hole = f.Run.Create("Table").AddComponent<NavMeshHole>();
        // The hole covers y from -3 to 3 and lies across the straight line from (-5, 0) to (5, 0).
        // The floor reaches to 5 and -5, which leaves a strip 2 units high above and below for the
        // detour.
        hole.points = new[] { new Vector2(-1, -3), new Vector2(1, -3), new Vector2(1, 3), new Vector2(-1, 3) };
        floor.AddHole(hole);
        var player = f.Run.Create("Vael").AddComponent<Player>();
        player.Object.Transform.Position = new Vector3(-5, 0, 0);
        player.walkSpeed = 4f;

        f.Adv.Cursor.SetPointerPosition(new Vector2(5, 0));
        f.Adv.Input.Fallback.Tap("InteractionA");
        f.Run.Frame();
        Assert.True(player.IsMovingAlongPath);
        Assert.True(player.Path.Count >= 2);       // around the table, not through it
        // Checks the corner points themselves, which must lie on the floor and outside the hole.
        foreach (var p in player.Path) Assert.True(floor.IsWalkable(p));
        Assert.StartsWith("walk_", player.CurrentAnimationName);
        Assert.True(f.Run.FramesUntil(() => !player.IsMovingAlongPath, 600));
        Assert.Equal(5f, player.Transform.Position.X, 2);
        Assert.Equal(0f, player.Transform.Position.Y, 2);
        // Speed has to fall to zero on arrival, and not just the path run out.
        Assert.Equal(0f, player.MoveSpeed);
    }

    [Fact]
    public void SpeechLinesLastTheirDurationAndUseTranslations()
    {
        using var f = new AdventureFixture();
        var vael = f.Run.Create("Vael").AddComponent<Player>();
        f.Adv.Speech.Translations.Set(12, 1, "Hallo");
        f.Adv.Options.Language = 1;
        var line = vael.Say("Hello", 12);
        Assert.Equal("Hallo", line!.Text);
        Assert.Same(line, vael.CurrentSpeech);
        // The duration is worked out from the translated text, because that is the one shown; the
        // extra 0.1 seconds takes it past the end.
        f.Run.Seconds(f.Adv.Speech.DurationOf("Hallo") + 0.1f);
        Assert.False(line.IsAlive);
        Assert.Null(vael.CurrentSpeech);
    }

    [Fact]
    public void ConversationChoicesPutTheGameInDialogOptions()
    {
        using var f = new AdventureFixture();
        var c = f.Run.Create("Talk").AddComponent<Conversation>();
        var reply = f.Run.Create("Reply").AddComponent<Cutscene>();
        // The pause keeps the reply running long enough for the Cutscene state to be seen.
        reply.actions.Add(new ActionPause { timeToPause = 0.5f });
        // Has no conversationAction set, so the options come back when its reply has finished; the
        // second option stops the conversation.
        c.options.Add(new DialogueOption(1, "Who are you?") { dialogueOption = reply });
        c.options.Add(new DialogueOption(2, "Bye") { conversationAction = ConversationAction.Stop });
        c.Interact();
        Assert.Equal(GameState.DialogOptions, f.Adv.State.State);
        Assert.True(f.Adv.State.IsInGameplay());
        // Chooses by the option's id, not by its position in the list.
        f.Adv.Dialogue.Choose(1);
        Assert.Equal(GameState.Cutscene, f.Adv.State.State);
        f.Run.Seconds(0.6f);
        Assert.Equal(GameState.DialogOptions, f.Adv.State.State);
        f.Adv.Dialogue.Choose(2);
        Assert.Equal(GameState.Normal, f.Adv.State.State);
        Assert.Null(f.Adv.Dialogue.Active);
    }

    [Fact]
    public void MenusTurnOnAndOffWithTheirCanvasAndFindElements()
    {
        using var f = new AdventureFixture();
        var canvas = f.Run.Create("InventoryCanvas");
        var menu = f.Adv.Menus.Add(new Menu("Inventory") { canvas = canvas, appearType = AppearType.OnInputKey, toggleKey = "Inventory" });
        menu.Add(new MenuInventoryBox { title = "Items", maxSlots = 4 });
        // Turned off first, so that an active canvas below can only come from the toggle key.
        canvas.SetActive(false);
        f.Adv.Input.Fallback.Tap("Inventory");
        f.Run.Frame();
        Assert.True(menu.IsVisible());
        Assert.True(canvas.ActiveSelf);
        Assert.NotNull(f.Adv.Menus.GetElementWithName("Inventory", "Items"));
        // An unknown element gives null and a warning, not an exception.
        Assert.Null(f.Adv.Menus.GetElementWithName("Inventory", "Nope"));
        Assert.Contains(f.Run.Warnings, w => w.StartsWith("Cannot find Menu Element with name: Nope"));
        // A lock stops the menu from turning on but not from turning off, which is why the canvas
        // ends up inactive.
        menu.isLocked = true;
        menu.TurnOff();
        Assert.False(menu.TurnOn());
        Assert.False(canvas.ActiveSelf);
    }

    [Fact]
    public void OptionsProfilesHaveTheGamesDefaults()
    {
        var d = new OptionsData();
        Assert.Equal((0.9f, 0.6f, 1f, "Profile 1", -1), (d.sfxVolume, d.musicVolume, d.speechVolume, d.label, d.lastSaveID));
        // Built from an id, a profile has a music volume of 1 and not 0.6, and its label is the id
        // plus one.
        var byId = new OptionsData(2);
        Assert.Equal((1f, 1f, "Profile 3"), (byId.sfxVolume, byId.musicVolume, byId.label));
        // Copying under a new id keeps the settings and the save file names but resets lastSaveID
        // to -1 and takes its label from the new id: 5 gives "Profile 6".
        var copy = new OptionsData(new OptionsData(1, true, 0.3f, 0.4f, 0.5f, 0) { saveFileNames = "x", lastSaveID = 4 }, 5);
        Assert.Equal((1, true, 0.3f, "x", -1, "Profile 6"), (copy.language, copy.showSubtitles, copy.sfxVolume, copy.saveFileNames, copy.lastSaveID, copy.label));
        using var f = new AdventureFixture();
        var languages = new List<int>();
        f.Adv.Events.LanguageChanged += languages.Add;
        f.Adv.Options.Language = 2;
        f.Adv.Options.SaveProfile();
        f.Adv.Options.Language = 0;
        // Language 2 was saved before it was set to 0, so reading the profile again restores 2.
        // That raises the event a third time, which gives 2, 0, 2.
        f.Adv.Options.SwitchProfile(0);
        Assert.Equal(2, f.Adv.Options.Language);
        Assert.Equal(new[] { 2, 0, 2 }, languages);
        Assert.Equal(0.9f, f.Adv.Options.DefaultSfxVolume);
    }
}
