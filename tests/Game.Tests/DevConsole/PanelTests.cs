/*
 * Checks what the console's panels list and how they are drawn: scenes by label, globals by group,
 * the locals of the current scene, carried items, help and history. Some tests read the console's
 * lists directly, while others open it, submit a show command, run a frame and read the labels
 * from the draw list. Drawing happens only within a frame and only while showConsole is set, so
 * both must come before DrawnLabels. Two further tests hold an open console to zero allocations
 * per frame and to a single instance.
 */
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DevConsole;

public class PanelTests : IDisposable
{
    readonly ConsoleRun _c = new();

    public void Dispose() => _c.Dispose();

    /// <summary>
    /// The label depends on the path text alone, so these scenes need not exist. The minigame path
    /// also lies under Rooms, where Dock counts as unsorted, so the narrower label has to be tried
    /// first. A path that fits no other label, the empty one included, ends in "Ostrel, Unsorted".
    /// </summary>
    [Theory]
    [InlineData("Assets/Scenes/Ch1/Rooms/hall.scene", "Chapter 1")]
    [InlineData("Assets/Scenes/Ch5/Rooms/end.scene", "Chapter 5")]
    [InlineData("Assets/Scenes/Rooms/Minigames/Skiing.scene", "Port MiniGames")]
    [InlineData("Assets/Scenes/Rooms/Dock.scene", "Port Unsorted")]
    [InlineData("Assets/chapter-pack/Scenes/P1/a.scene", "Ostrel, Part 1")]
    [InlineData("Assets/chapter-pack/Scenes/P6/a.scene", "Ostrel, Part 6")]
    [InlineData("Assets/chapter-pack/Scenes/P7/a.scene", "Ostrel, Part 7")]
    [InlineData("Assets/Scenes/Menus/mainmenu.scene", "Ostrel, Unsorted")]
    [InlineData("", "Ostrel, Unsorted")]
    public void A_scene_goes_under_the_first_label_its_path_passes(string path, string label)
        => Assert.Equal(label, CheatConsole.LabelForPath(path));

    [Fact]
    public void The_scene_panel_lists_every_build_scene_by_label_in_label_order()
    {
        var console = _c.Console;
        Assert.Equal(CheatConsole.SceneLabels, console.allSceneLabels);
        Assert.Equal(15, console.allSceneLabels.Count);
        // Each registered scene has to be in the list, whichever label it falls under.
        Assert.Equal(_c.Runtime.SceneRegistry.Count, console.allScenes.Count);
        Assert.Equal(new[] { "Tower" }, console.scenesDictionary["Ostrel, Part 7"].Select(s => s.sceneName));
        Assert.Equal(new[] { "Arcade" }, console.scenesDictionary["Port MiniGames"].Select(s => s.sceneName));
        // Test is not among ConsoleRun's ScenePaths but is in the run's registry, so it turns up
        // here beside Menu.
        Assert.Equal(new[] { "Menu", "Test" }, console.scenesDictionary["Ostrel, Unsorted"].Select(s => s.sceneName));

        // Submit works on a closed console too, but nothing would be drawn without this.
        _c.Console.showConsole = true;
        _c.Submit("showScenes");
        _c.Run.Frame();
        var lines = _c.DrawnLabels();
        int chapter1 = lines.IndexOf("Chapter 1");
        // IndexOf gives -1 for a missing heading, and the offsets below would then point at
        // unrelated labels.
        Assert.True(chapter1 >= 0);
        Assert.Equal("0: Room", lines[chapter1 + 1]);
        Assert.Equal("Chapter 2", lines[chapter1 + 2]);
        Assert.Equal("1: vaelcorridor", lines[chapter1 + 3]);
    }

    [Fact]
    public void Globals_are_grouped_by_the_text_before_the_first_slash_and_ungrouped_ones_are_Undefined()
    {
        var console = _c.Console;
        // Compares the list with a sorted copy of itself, so the test holds the ordinal order
        // without naming each group.
        Assert.Equal(console.allGlobalLabels.OrderBy(l => l, StringComparer.Ordinal), console.allGlobalLabels);
        Assert.Contains(CheatConsole.UndefinedGroup, console.allGlobalLabels);
        Assert.Equal(new[] { "Chapter", "Met Ostrel", "Tide" }, console.variablesDictionary["Story"].Select(v => v.variableName));
        // The filter keeps only the ungrouped globals that ConsoleRun defines, so others in the
        // group would not disturb the check.
        Assert.Equal(new[] { 7, 9, 13 }, console.variablesDictionary["Undefined"].Where(v => v.index is 7 or 9 or 13).Select(v => v.index));
        Assert.Equal(_c.Framework.Variables.Globals.Count, console.allGlobalVariables.Count);
        Assert.Equal(("Time", "Midnight"), CheatConsole.SplitLabel("Time/Midnight"));
        // Only the first slash splits the label; later ones stay in the name.
        Assert.Equal(("A", "B/C"), CheatConsole.SplitLabel("A/B/C"));
    }

    [Fact]
    public void The_globals_panel_shows_each_variable_with_its_type_and_current_value()
    {
        _c.Console.showConsole = true;
        _c.Submit("showGlobal");
        _c.Run.Frame();
        var lines = _c.DrawnLabels();
        // A line reads ID, name without its group, type and value. Story/Chapter is therefore
        // shown as "Chapter", and a pop-up shows its label, calm, instead of 0.
        Assert.Contains("0: Chapter <Integer> (1)", lines);
        Assert.Contains("5: Met Ostrel <Boolean> (False)", lines);
        Assert.Contains("8: Name <String> (Vael)", lines);
        Assert.Contains("9: Mood <PopUp> (calm)", lines);
        Assert.Contains("12: Tide <Float> (0.25)", lines);
        // the value follows the framework at every drawing
        _c.Submit("setGlobal 5 1");
        _c.Run.Frame();
        Assert.Contains("5: Met Ostrel <Boolean> (True)", _c.DrawnLabels());
    }

    [Fact]
    public void The_locals_panel_lists_the_rooms_locals_and_follows_the_console_into_the_next_room()
    {
        var console = _c.Console;
        Assert.Equal(new[] { "Door open", "Coins", "Sign" }, console.allLocalVariables.Select(v => v.variableName));
        _c.Console.showConsole = true;
        _c.Submit("showLocal");
        _c.Run.Frame();
        var lines = _c.DrawnLabels();
        Assert.Contains("Local Variables:", lines);
        Assert.Contains("1: Coins <Integer> (3)", lines);
        Assert.Contains("2: Sign <String> (closed)", lines);

        _c.Submit("loadScene vaelcorridor");
        // One frame both changes the scene and refills the console's list, so Room's three locals
        // give way to the corridor's one.
        _c.Run.Frame();
        Assert.Equal(new[] { "Steps" }, console.allLocalVariables.Select(v => v.variableName));
    }

    [Fact]
    public void The_items_panel_splits_carried_and_not_carried_as_they_are_now()
    {
        var console = _c.Console;
        Assert.Equal(new[] { (1, "Lantern"), (2, "Key"), (3, "Rope") }, console.allItems.Select(i => (i.index, i.inventoryName)));
        // Added straight through the framework and not by a command, so the panel has to find out
        // for itself what is carried.
        _c.Framework.Inventory.Add(2);
        _c.Console.showConsole = true;
        _c.Submit("showItems");
        _c.Run.Frame();
        var lines = _c.DrawnLabels();
        int carried = lines.IndexOf("In inventory:"), others = lines.IndexOf("Not in inventory:");
        // Takes just the labels between the two headings: with the headings at 10 and 12 that is
        // 12 - 10 - 1 = 1 line, the key.
        Assert.Equal(new[] { "2: Key" }, lines.Skip(carried + 1).Take(others - carried - 1));
        Assert.Equal(new[] { "1: Lantern", "3: Rope" }, lines.Skip(others + 1).Take(2));
        // The list counts from zero, so index 1 is item 2.
        Assert.True(console.allItems[1].inInventory);
    }

    [Fact]
    public void The_console_draws_banner_help_history_and_field_and_nothing_while_closed()
    {
        var console = _c.Console;
        _c.Run.Frame();
        // The console exists but was never opened, so the frame must leave the draw list empty.
        Assert.Equal(0, Engine.UI.Gui.DrawList.Count);

        console.showConsole = true;
        _c.Submit("help");
        _c.Submit("nonsense");
        console.input = "set";
        _c.Run.Frame();
        var lines = _c.DrawnLabels();
        Assert.Equal(CheatConsole.Banner, lines[0]);
        Assert.Contains("Commands: ", lines);
        Assert.Contains("help - Shows a list of all commands", lines);
        // The input field is drawn last, so its text is the final label.
        Assert.Equal("set", lines[^1]);
        // Matches the whole label text, which picks the history entries and passes over the help
        // line beginning "help - Shows". Green marks the line that ran and red the one that
        // failed.
        var history = Engine.UI.Gui.DrawList.Items.ToArray().Where(d => d.Kind == Engine.UI.GuiDrawKind.Label)
            .Where(d => Engine.UI.Gui.DrawList.TextOf(d) is "help" or "nonsense").Select(d => d.Color).ToArray();
        Assert.Equal(new[] { CheatConsole.HistoryGreen, CheatConsole.HistoryRed }, history);
        Assert.Equal(CheatConsole.TextFieldName, Engine.UI.Gui.FocusedControl);
        // Submitting set this flag, and drawing the console clears it.
        Assert.False(console.newInput);
    }

    [Theory]
    [InlineData(SecondHelpBoxDisplay.GlobalVariables)]
    [InlineData(SecondHelpBoxDisplay.LocalVariables)]
    [InlineData(SecondHelpBoxDisplay.InventoryItems)]
    [InlineData(SecondHelpBoxDisplay.Scene)]
    public void A_frame_with_the_console_open_allocates_nothing(SecondHelpBoxDisplay panel)
    {
        var console = _c.Console;
        console.showConsole = true;
        _c.Submit("help");
        // The panel is set directly, so one test body covers the four of them without needing a
        // command for each.
        console.showSecondBox = true;
        console.secondHelpBoxDisplay = panel;
        console.input = "setGlobal 5 1";
        // The first frames may still grow buffers, fill caches and compile methods; they run
        // before counting starts so that only the steady state is measured.
        _c.Run.Frames(10);
        // Counts this thread's allocations only, so other tests running at the same time do not
        // affect the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _c.Run.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_second_console_removes_itself()
    {
        var first = _c.Console;
        var second = _c.Runtime.Scenes.ActiveScene!.CreateObject("Another").AddComponent<CheatConsole>();
        // The newcomer gives way during this frame: the first console stays the instance and the
        // second component is destroyed.
        _c.Run.Frame();
        Assert.Same(first, CheatConsole.instance);
        Assert.True(second.IsDestroyed);
    }
}
