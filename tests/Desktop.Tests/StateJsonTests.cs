/*
 * Checks the JSON that StateJson.Write makes from a run: its keys, their order and how each kind
 * of value is written. The tests fill a TestRun through the adventure framework, the scene objects
 * or the log, then write the state and parse it back. One test attaches the adventure state first
 * and the other does not, which shows that the framework keys exist in both cases.
 */
using System.Numerics;
using System.Text.Json;
using VaelRuk.Adventure;
using VaelRuk.Desktop.State;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Desktop.Tests;

public class StateJsonTests
{
    [Fact]
    public void The_framework_part_lists_globals_action_list_starts_and_carried_items()
    {
        using var run = new TestRun(layers: AdventureLayer.Platform);
        // The state is attached before AdventureSystem.For is asked for the framework that the
        // rest of the test fills.
        AdventureState.AttachTo(run.Runtime);
        var framework = AdventureSystem.For(run.Runtime);
        // The ids are out of numeric order on purpose: the JSON must list 36, 49, 7, 2, 4, the
        // order of definition, and a sorted list would fail.
        framework.Variables.DefineGlobalBool(36, "Pause/Paused", true);
        framework.Variables.DefineGlobalInt(49, "Chapter", 3);
        // JSON has no number for NaN, so the value is expected back as the string "NaN".
        framework.Variables.DefineGlobalFloat(7, "Odd", float.NaN);
        framework.Variables.DefineGlobalString(2, "Name", "Vael");
        framework.Variables.DefineGlobalVector(4, "Spot", new Vector3(1, 2, 3));
        framework.Inventory.Define(12, "Key");
        framework.Inventory.Define(30, "Pills");
        // The items are added in the reverse of the order they were defined in, so the expected
        // 30, 12 shows that the list follows the adding.
        framework.Inventory.Add(30);
        framework.Inventory.Add(12);
        var list = new ActionListAsset("OpenDoor");
        // The same list is run twice with a frame after each, and the state must report 2 starts
        // under its name.
        framework.ActionLists.Run(list);
        run.Frame();
        framework.ActionLists.Run(list);
        run.Frame();

        var parent = SceneObject.Create("Canvas");
        SceneObject.Create("StartScreen", parent);
        // An inactive object must be missing from the state, while its active sibling is listed by
        // its path from the root.
        SceneObject.Create("Hidden", parent).SetActive(false);
        run.Frame();

        using var doc = JsonDocument.Parse(StateJson.Write(run.Runtime));
        var root = doc.RootElement;
        // Comparing whole arrays fixes the names and the order of the top-level keys together; a
        // key added to the output must be in StateJson.Keys as well.
        Assert.Equal(StateJson.Keys, root.EnumerateObject().Select(p => p.Name).ToArray());
        var globals = root.GetProperty("globals");
        Assert.Equal(new[] { "36", "49", "7", "2", "4" }, globals.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal("Pause/Paused", globals.GetProperty("36").GetProperty("label").GetString());
        Assert.Equal("Boolean", globals.GetProperty("36").GetProperty("type").GetString());
        Assert.True(globals.GetProperty("36").GetProperty("value").GetBoolean());
        Assert.Equal(3, globals.GetProperty("49").GetProperty("value").GetInt32());
        Assert.Equal("NaN", globals.GetProperty("7").GetProperty("value").GetString());
        Assert.Equal("Vael", globals.GetProperty("2").GetProperty("value").GetString());
        Assert.Equal(new[] { 1.0, 2.0, 3.0 }, globals.GetProperty("4").GetProperty("value").EnumerateArray().Select(e => e.GetDouble()).ToArray());
        Assert.Equal(2, root.GetProperty("actionLists").GetProperty("OpenDoor").GetInt32());
        Assert.Equal(new[] { 30, 12 }, root.GetProperty("inventory").EnumerateArray().Select(e => e.GetInt32()).ToArray());

        var objects = root.GetProperty("objects").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("Canvas/StartScreen", objects);
        Assert.DoesNotContain("Canvas/Hidden", objects);
        // A parent comes before its children in the list.
        Assert.True(objects.IndexOf("Canvas") < objects.IndexOf("Canvas/StartScreen"));
        Assert.Equal("Test", root.GetProperty("scene").GetString());
        // Three calls of run.Frame() read as frame 2, as a count from zero gives.
        Assert.Equal(2, root.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Log_lines_and_counts_follow_the_run()
    {
        using var run = new TestRun(layers: AdventureLayer.Platform);
        // With the warning and the error this makes 62 messages, 12 more than the 50 the log may
        // show, so the oldest have to give way.
        for (int i = 0; i < 60; i++) Log.Info("line " + i);
        Log.Warning("careful");
        Log.Error("broken");
        using var doc = JsonDocument.Parse(StateJson.Write(run.Runtime));
        var root = doc.RootElement;
        Assert.Equal(1, root.GetProperty("warnings").GetInt32());
        Assert.Equal(1, root.GetProperty("errors").GetInt32());
        var log = root.GetProperty("log").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Equal(50, log.Count);
        // The newest entry is last, and each of these two carries its level in brackets before the
        // text.
        Assert.Equal("[error] broken", log[^1]);
        Assert.Equal("[warning] careful", log[^2]);
        // no run framework attached: the framework keys are there, empty
        Assert.Equal(JsonValueKind.Object, root.GetProperty("actionLists").ValueKind);
        Assert.Empty(root.GetProperty("actionLists").EnumerateObject());
    }
}
