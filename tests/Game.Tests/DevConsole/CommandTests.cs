/*
 * Types command lines into a running console and checks what each one does to variables,
 * inventory, cursor, frame settings, time scale and the active scene. The tests go through
 * ConsoleRun.Submit, whose result says whether the line ran, and then read the state back from the
 * framework, the log and the console's history. xUnit builds a new instance for each test case, so
 * each one starts with a fresh run standing in Room with the data ConsoleRun defines. A scene
 * change is looked at only after Run.Frame, because the command itself just asks for the load.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DevConsole;

public class CommandTests : IDisposable
{
    readonly ConsoleRun _c = new();

    public void Dispose() => _c.Dispose();

    VariableStore Vars => _c.Framework.Variables;

    [Fact]
    public void Commands_are_registered_console_first_then_the_games_in_order()
    {
        // loadScene stands here twice because one command takes a build index and the other a
        // name. The comparison is by position, so adding or moving a command means changing this
        // list.
        Assert.Equal(new[]
        {
            "help", "showGlobal", "showLocal", "showItems", "showScenes",
            "setGlobal", "setLocal", "loadScene", "loadScene", "addItem", "removeItem", "reloadScene",
            "hideCursor", "setFPS", "gatherItems", "setTimeScale",
        }, _c.Console.commandList.Select(c => c.commandID));
        // Index 5 is setGlobal, the first command after the five that only show something.
        // HelpLine puts the format first, then a dash and the description.
        Assert.Equal("setGlobal <id (int)> <value (int)> - Sets a global variable", _c.Console.commandList[5].HelpLine);
    }

    /// <summary>
    /// For a boolean, zero is false and other numbers are true, so -3 gives True. Mood has the
    /// labels calm (0) and afraid (1), so 7 is held to the last index, 1, and the log names that
    /// index while the value text is the label.
    /// </summary>
    [Theory]
    [InlineData("setGlobal 5 1", 5, "True", "Story/Met Ostrel set to true")]
    [InlineData("setGlobal 5 -3", 5, "True", "Story/Met Ostrel set to true")]
    [InlineData("setGlobal 7 0", 7, "False", "Lantern lit set to false")]
    [InlineData("setGlobal 0 42", 0, "42", "Story/Chapter set to 42")]
    [InlineData("setGlobal 9 1", 9, "afraid", "Mood set to 1")]
    [InlineData("setGlobal 9 7", 9, "afraid", "Mood set to 1")] // a pop-up keeps to its labels
    public void SetGlobal_sets_booleans_integers_and_pop_ups_and_says_so(string line, int id, string value, string log)
    {
        Assert.True(_c.Submit(line));
        Assert.Equal(value, Vars.GetGlobal(id)!.GetValueText());
        Assert.True(_c.Logged(log));
        Assert.True(_c.Console.writtenCommands[^1].eligible);
    }

    /// <summary>
    /// Globals 8, 12 and 13 are the string, the float and the vector. The line still counts as run,
    /// since the ID exists and the arguments parse, so only the unchanged value and log show that
    /// nothing was set.
    /// </summary>
    [Theory]
    [InlineData("setGlobal 8 3", 8)]
    [InlineData("setGlobal 12 3", 12)]
    [InlineData("setGlobal 13 3", 13)]
    public void SetGlobal_leaves_text_float_and_vector_variables_alone_and_logs_nothing(string line, int id)
    {
        var before = Vars.GetGlobal(id)!.GetValueText();
        // Counted before the line is submitted, so that a single added log line of whatever
        // wording fails the test.
        int lines = _c.Run.LogLines.Entries.Count;
        Assert.True(_c.Submit(line));
        Assert.Equal(before, Vars.GetGlobal(id)!.GetValueText());
        Assert.Equal(lines, _c.Run.LogLines.Entries.Count);
    }

    [Fact]
    public void SetGlobal_with_an_unknown_id_or_a_bad_value_changes_nothing_and_goes_red()
    {
        // The two failures come from different places: "x" is no integer, so the arguments do not
        // parse, while 555 parses and the command itself finds no such variable and says so.
        Assert.False(_c.Submit("setGlobal 5 x"));
        Assert.False(Vars.GetGlobalBool(5));
        Assert.False(_c.Submit("setGlobal 555 1"));
        Assert.True(_c.Logged("There is no global variable 555 (showGlobal lists them)."));
        Assert.Equal(new[] { false, false }, _c.Console.writtenCommands.Select(w => w.eligible));
        Assert.Equal("setGlobal 555 1", _c.Console.writtenCommands[^1].text);
    }

    [Fact]
    public void SetLocal_acts_on_the_current_scenes_locals()
    {
        // Locals 0 and 1 are the ones BuildRoom defines; Coins starts at 3, so 12 can only come
        // from the command.
        Assert.True(_c.Submit("setLocal 0 1"));
        Assert.True(Vars.GetLocalBool(0));
        Assert.True(_c.Logged("Door open set to true"));
        Assert.True(_c.Submit("setLocal 1 12"));
        Assert.Equal(12, Vars.GetLocalInt(1));
        Assert.False(_c.Submit("setLocal 4 1")); // another room's local
        Assert.True(_c.Logged("This scene has no local variable 4 (showLocal lists them)."));
    }

    [Fact]
    public void LoadScene_by_build_index_and_by_name_changes_scene_keeping_the_rooms_data()
    {
        // Coins starts at 3 in BuildRoom, so the 9 read at the end shows that the room's data was
        // restored and not merely built again.
        _c.Framework.Variables.SetLocalInt(1, 9);
        int corridor = _c.Runtime.SceneRegistry.Get(ConsoleRun.Corridor)!.BuildIndex;
        Assert.True(_c.Submit("loadScene " + corridor));
        // The load is carried out during the frame; without it the active scene would still be
        // Room.
        _c.Run.Frame();
        Assert.Equal(ConsoleRun.Corridor, _c.Scene);

        Assert.True(_c.Submit("loadScene Room"));
        _c.Run.Frame();
        Assert.Equal(ConsoleRun.Room, _c.Scene);
        // the room's data was saved on the way out
        Assert.Equal(9, Vars.GetLocalInt(1));
        // the console came along
        Assert.NotNull(CheatConsole.instance);
    }

    /// <summary>
    /// The three lines fail for different reasons: an index beyond the registered scenes, an
    /// unknown name, and the name of the scene that is already active.
    /// </summary>
    [Theory]
    [InlineData("loadScene 12", "There is no scene with build index 12 (showScenes lists them).")]
    [InlineData("loadScene nowhere", "There is no scene named \"nowhere\" (showScenes lists them).")]
    [InlineData("loadScene Room", "Already in Room; reloadScene loads it again.")]
    public void LoadScene_to_a_scene_that_is_not_there_says_so_and_stays(string line, string message)
    {
        Assert.False(_c.Submit(line));
        // Gives a load that was wrongly requested the chance to happen, so that still being in
        // Room proves something.
        _c.Run.Frame();
        Assert.Equal(ConsoleRun.Room, _c.Scene);
        Assert.True(_c.Logged(message));
        Assert.Equal(message, _c.Console.lastMessage);
    }

    [Fact]
    public void ReloadScene_reloads_the_active_room_though_loadScene_matches_its_word_too()
    {
        // The scene's name is the same before and after a reload, so the old Door object is kept
        // to compare with the new one. The word reloadScene also contains loadScene, and both
        // loadScene commands come earlier in the list, yet the line has to reach the reload.
        var door = _c.Runtime.Find("Door");
        Assert.True(_c.Submit("reloadScene"));
        _c.Run.Frame();
        Assert.Equal(ConsoleRun.Room, _c.Scene);
        Assert.NotSame(door, _c.Runtime.Find("Door"));
    }

    [Fact]
    public void AddItem_and_removeItem_change_the_carried_items_by_one()
    {
        var inventory = _c.Framework.Inventory;
        Assert.True(_c.Submit("addItem 2"));
        Assert.True(inventory.IsCarrying(2));
        Assert.True(_c.Submit("removeItem 2"));
        Assert.False(inventory.IsCarrying(2));

        // The first removal took the only key, so a second one must fail rather than pass
        // silently.
        Assert.False(_c.Submit("removeItem 2"));
        Assert.True(_c.Logged("Vael does not carry item 2."));
        Assert.False(_c.Submit("addItem 77"));
        Assert.True(_c.Logged("There is no inventory item 77 (showItems lists them)."));
        // Carried can hold null entries for empty places, so the check looks for an entry that is
        // not null instead of an empty list.
        Assert.DoesNotContain(inventory.Carried, e => e != null);
    }

    [Fact]
    public void GatherItems_adds_one_of_each_item_the_rooms_hotspots_take_inactive_ones_included()
    {
        // Door names item 2 twice and still gives one, the inactive Well gives item 3, and Chest
        // names 404, which is not defined and only leads to a warning.
        Assert.True(_c.Submit("gatherItems"));
        var carried = _c.Framework.Inventory.Carried.Where(e => e != null).Select(e => (e!.ItemId, e.Count));
        Assert.Equal(new[] { (2, 1), (3, 1) }, carried);
        Assert.Contains(_c.Run.Warnings, w => w.Contains("names inventory item 404"));
    }

    [Theory]
    [InlineData("hideCursor 1", true)]
    [InlineData("hideCursor 0", false)]
    public void HideCursor_hides_and_shows_the_frameworks_cursor(string line, bool hidden)
    {
        // Starts from the opposite of the expected state, so a command that did nothing would
        // fail: hideCursor 1 begins with a cursor that is always shown.
        _c.Framework.Cursor.CursorDisplay = hidden ? CursorDisplay.Always : CursorDisplay.Never;
        Assert.True(_c.Submit(line));
        Assert.Equal(hidden, _c.Framework.Cursor.IsHidden);
    }

    [Fact]
    public void HideCursor_with_another_value_does_nothing()
    {
        Assert.False(_c.Submit("hideCursor 2"));
        Assert.False(_c.Framework.Cursor.IsHidden);
    }

    [Fact]
    public void SetFPS_turns_vertical_sync_off_and_sets_the_target()
    {
        Assert.True(_c.Submit("setFPS 30"));
        Assert.Equal(0, FrameSettings.VSyncCount);
        Assert.Equal(30, FrameSettings.TargetFrameRate);
    }

    [Fact]
    public void SetTimeScale_sets_the_time_scale_and_disables_the_scenes_DebugScript()
    {
        // The component is fetched before the command runs, so the reference can still be read
        // once the command has disabled it.
        var debug = _c.Runtime.FindFirst<DebugScript>()!;
        Assert.True(_c.Submit("setTimeScale 0.5"));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(debug.Enabled);
    }

    /// <summary>
    /// Besides the negative, the too large and the unreadable value, NaN parses as a float but is
    /// no usable scale, and 1e40 lies beyond float.MaxValue, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("setTimeScale -1")]
    [InlineData("setTimeScale 1000")]
    [InlineData("setTimeScale NaN")]
    [InlineData("setTimeScale 1e40")]
    [InlineData("setTimeScale fast")]
    public void SetTimeScale_refuses_what_is_not_a_sensible_scale(string line)
    {
        Assert.False(_c.Submit(line));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(_c.Runtime.FindFirst<DebugScript>()!.Enabled);
    }

    [Fact]
    public void Panel_commands_switch_the_second_box_and_the_same_one_twice_closes_it()
    {
        var console = _c.Console;
        Assert.True(_c.Submit("help"));
        Assert.True(console.showHelp);

        // The second box shows one panel at a time. Asking for the panel that is showing closes
        // the box, while asking for another swaps the content and leaves it open.
        _c.Submit("showItems");
        Assert.True(console.showSecondBox);
        Assert.Equal(SecondHelpBoxDisplay.InventoryItems, console.secondHelpBoxDisplay);
        _c.Submit("showItems");
        Assert.False(console.showSecondBox);

        _c.Submit("showItems");
        _c.Submit("showGlobal");
        Assert.True(console.showSecondBox);
        Assert.Equal(SecondHelpBoxDisplay.GlobalVariables, console.secondHelpBoxDisplay);
        _c.Submit("showScenes");
        Assert.Equal(SecondHelpBoxDisplay.Scene, console.secondHelpBoxDisplay);
        _c.Submit("showLocal");
        Assert.Equal(SecondHelpBoxDisplay.LocalVariables, console.secondHelpBoxDisplay);
        Assert.True(console.showSecondBox);
    }

    [Fact]
    public void The_history_keeps_every_line_with_whether_it_ran_and_an_empty_line_adds_nothing()
    {
        var console = _c.Console;
        // Lines are trimmed before they are stored, and one of spaces alone is not stored. "help
        // me" fails because help takes no arguments.
        _c.Submit("   help  ");
        _c.Submit("dance");
        _c.Submit("    ");
        _c.Submit("help me");
        Assert.Equal(new[] { ("help", true), ("dance", false), ("help me", false) },
            console.writtenCommands.Select(w => (w.text, w.eligible)));
        // The index stands one past the last entry, at 3 for three lines. newInput is still true
        // here because no frame has drawn the console since.
        Assert.Equal(3, console.writtenCommandsIndex);
        Assert.True(console.newInput);
    }
}
