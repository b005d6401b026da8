/*
 * Checks the small debugging components one by one, in a run without the cheat console. Most tests
 * place a component in the active scene through Add, change input, variables or fields, run a
 * frame and read the last log line, the last drawn item or the time scale. Leaving the console out
 * keeps its own drawing and logging from getting in the way of those last entries.
 */
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.DevConsole;

public class DebugComponentTests : IDisposable
{
    readonly ConsoleRun _c = new(withConsole: false);

    public void Dispose() => _c.Dispose();

    T Add<T>() where T : Component, new()
    {
        // The frame after adding lets the component go through its start and first update before
        // the test uses it.
        var t = _c.Runtime.Scenes.ActiveScene!.CreateObject(typeof(T).Name).AddComponent<T>();
        _c.Run.Frame();
        return t;
    }

    [Fact]
    public void DebugScript_sets_midnight_and_boosts_time()
    {
        var d = Add<DebugScript>();
        d.GetMidnight();
        Assert.True(_c.Framework.Variables.GetGlobalBool(87));
        d.SpeedBoostTime(true);
        Assert.Equal(10f, Time.TimeScale);
        d.SpeedBoostTime(false);
        Assert.Equal(1f, Time.TimeScale);

        // An ID that is not defined must end in a warning and not in an exception.
        d.MidnightVariable = 999;
        d.GetMidnight();
        Assert.Contains(_c.Run.Warnings, w => w == "DebugScript: there is no global variable 999 to set for midnight.");
    }

    [Fact]
    public void DebugScriptor_logs_the_text_of_global_0_every_frame()
    {
        Add<DebugScriptor>();
        // Global 0 starts at 1, so a logged "4" can only come from a frame after this change.
        _c.Framework.Variables.SetGlobalInt(0, 4);
        _c.Run.Frame();
        Assert.Equal("4", _c.Run.LogLines.Entries[^1].Message);
    }

    [Fact]
    public void InputTester_logs_whether_the_menu_button_went_down_this_frame()
    {
        Add<InputTester>();
        _c.Keyboard.Press(Key.Escape);
        _c.Run.Frame();
        Assert.Equal("Menu pressed: True", _c.Run.LogLines.Entries[^1].Message);
        // Escape is still held, but it went down in the frame before, so the second frame reports
        // False.
        _c.Run.Frame();
        Assert.Equal("Menu pressed: False", _c.Run.LogLines.Entries[^1].Message);
    }

    [Fact]
    public void DebugControllerName_labels_the_last_active_controller_near_the_bottom_left()
    {
        Add<DebugControllerName>();
        // The key press makes a controller the last active one, which gives the label a name to
        // show.
        _c.Keyboard.Press(Key.A);
        _c.Run.Frame();
        var label = Gui.DrawList.Items[^1];
        // The position is measured up from the bottom edge: with a height of 1080 the label starts
        // at y 940.
        Assert.Equal(new Rect(5f, Display.Height - 140f, 300f, 150f), label.Rect);
        Assert.Equal(_c.Input.Player0.LastActiveController!.Name, Gui.DrawList.TextOf(label).ToString());
    }

    [Fact]
    public void The_test_component_runs_time_20_times_faster_while_P_is_held()
    {
        Add<test>();
        _c.Keyboard.Press(Key.P);
        _c.Run.Frame();
        Assert.Equal(test.FastScale, Time.TimeScale);
        _c.Keyboard.Release(Key.P);
        _c.Run.Frame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TrailerCheats_keeps_the_text_hidden_and_toggles_the_hud_through_its_lists()
    {
        var scene = _c.Runtime.Scenes.ActiveScene!;
        var text = scene.CreateObject("TrailerText");
        var hide = scene.CreateObject("HideGUI").AddComponent<ActionList>();
        var show = scene.CreateObject("ShowGUI").AddComponent<ActionList>();
        int hidden = 0, shown = 0;
        hide.onRun.AddDesignerListener(() => hidden++);
        show.onRun.AddDesignerListener(() => shown++);
        // The fields are filled before the component joins the scene, so its first frame already
        // has the text object to switch off.
        var cheats = scene.CreateObject("Trailer").AddComponent(new TrailerCheats { _text = text, _HideGUI = hide, _ShowGUI = show });
        _c.Run.Frame();
        Assert.False(text.ActiveSelf);

        // Each call flips HudVisible and runs the matching list: the first runs the hide list, the
        // second the show list.
        cheats.HideHud();
        Assert.Equal((1, 0, false), (hidden, shown, cheats.HudVisible));
        cheats.HideHud();
        Assert.Equal((1, 1, true), (hidden, shown, cheats.HudVisible));

        cheats._ShowGUI = null;
        // With the HUD marked hidden, the next call has to use the show list, which was just
        // removed, so it reaches the warning.
        cheats.HudVisible = false;
        cheats.HideHud();
        Assert.Contains(_c.Run.Warnings, w => w.Contains("has no _ShowGUI action list"));
    }
}
