/*
 * Drives the options screen with a simulated gamepad and checks the row navigator, the slider,
 * toggle, chooser and drop-down widgets, the per-frame allocations and a second opening. A test
 * makes its own OptionsFixture, sets the stick or taps a button, and then advances frames, because
 * the widgets react only as frames run. The stick keeps its value until it is set again, so tests
 * return it to 0 to stop further steps. Results are read from the widgets, the option store and
 * the event system.
 */
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Options;

public class GamepadWidgetTests
{
    [Fact]
    public void The_navigator_orders_the_rows_top_to_bottom_and_lights_only_the_current_one()
    {
        using var f = new OptionsFixture();
        f.Open();
        var rows = f.Pad.uiElements;
        // nine settings, then the lines that open the pages
        Assert.Equal(11, rows.Count);
        Assert.IsType<GamepadPageButton>(rows[^1]);
        // Falling Y means top to bottom. The loop stops one short: with 11 rows the last pair
        // compared is 8 and 9, since rows 9 and 10 share a height and are checked below.
        for (int i = 1; i < rows.Count - 1; i++) Assert.True(rows[i - 1].Transform.Position.Y > rows[i].Transform.Position.Y);
        // the two page lines share the last line, left one first
        Assert.Equal(rows[^2].Transform.Position.Y, rows[^1].Transform.Position.Y, 3);
        Assert.Equal("ControlsLine", rows[^2].Object.Name);
        Assert.Same(f.Menu.masterVolume!.Object, rows[0].Object);
        // Before a pad is in use no row is lit, not even the first.
        Assert.All(rows, r => Assert.Equal(r.hideColor, r.highlightImage!.Color));

        f.PlugGamepad();
        f.Stick("Vertical", -1f);
        f.Run.Frame();
        Assert.True(f.Pad.usingController);
        // one row per cooldown while the stick is held
        Assert.Equal(1, f.Pad.selectionIndex);
        f.Run.Frames(5);
        Assert.Equal(1, f.Pad.selectionIndex);
        // The stick is still held down, so the wait lets the cooldown run out and one more step
        // happen: 1 becomes 2, and does not run on to 3.
        f.Run.Seconds(0.25f);
        Assert.Equal(2, f.Pad.selectionIndex);
        f.Stick("Vertical", 0f);
        f.Run.Frame();
        Assert.Equal(rows[2].highlightColor, rows[2].highlightImage!.Color);
        Assert.Equal(rows[0].hideColor, rows[0].highlightImage!.Color);
        Assert.Equal(rows[1].hideColor, rows[1].highlightImage!.Color);
        // the selection band follows the pad's row
        Assert.Same(rows[2].Object, EventSystem.Current.SelectedObject);
    }

    [Fact]
    public void A_gamepad_slider_runs_in_real_time_while_the_game_is_paused_and_B_puts_it_back()
    {
        using var f = new OptionsFixture();
        f.Open();
        var slider = f.Menu.masterVolume!;
        var pad = slider.Object.GetComponent<GamepadSlider>()!;
        slider.Value = 0.2f;
        Assert.Equal(1f / 1.5f, pad.sensitivity, 4);
        // Set before the edit starts: a slide measured in scaled game time would not move at all
        // now.
        Time.TimeScale = 0f;
        f.PlugGamepad();
        f.TapPad("InteractionA");
        Assert.True(pad.selected);
        Assert.Equal(pad.selectedColor, pad.highlightImage!.Color);
        f.Stick("Horizontal", 1f);
        f.Run.Seconds(0.6f);
        f.Stick("Horizontal", 0f);
        f.Run.Frame();
        // 0.6 s at a full slide per 1.5 s
        Assert.InRange(slider.Value, 0.2f + 0.38f, 0.2f + 0.44f);
        // 0.6 s at 1/1.5 per second is a slide of 0.4, so 0.2 ends near 0.6. The store already
        // holds the new value before the edit is confirmed.
        Assert.InRange(f.Store.GetFloat(OptionKeys.MasterVolume), 0.58f, 0.64f);

        // While a row is being edited B belongs to that row: it restores the slider and the stored
        // value to 0.2, and the screen stays open.
        f.TapPad("InteractionB");
        Assert.False(pad.selected);
        Assert.Equal(0.2f, slider.Value, 4);
        Assert.Equal(0.2f, f.Store.GetFloat(OptionKeys.MasterVolume), 4);
        Assert.Equal(pad.highlightColor, pad.highlightImage!.Color);
        Assert.True(f.Screen.IsOpen);
    }

    [Fact]
    public void A_confirms_the_slider_value_and_the_close_does_not_reopen_it()
    {
        using var f = new OptionsFixture();
        f.Open();
        var slider = f.Menu.musicVolume!;
        var pad = slider.Object.GetComponent<GamepadSlider>()!;
        f.PlugGamepad();
        // One push down goes from row 0 to the music slider in row 1; releasing the stick keeps
        // the selection there for the A press.
        f.Stick("Vertical", -1f);
        f.Run.Frame();
        f.Stick("Vertical", 0f);
        f.Run.Frame();
        f.TapPad("InteractionA");
        f.Stick("Horizontal", -1f);
        f.Run.Seconds(0.75f);
        f.Stick("Horizontal", 0f);
        // the axis eases back to rest
        f.Run.Seconds(0.3f);
        float chosen = slider.Value;
        Assert.InRange(chosen, 0.35f, 0.55f);
        int raised = 0;
        // Added after the slide has ended, so it counts only what the confirming press raises: one
        // event, although the value itself does not change.
        slider.OnValueChanged.AddListener(_ => raised++);
        f.TapPad("InteractionA");
        Assert.False(pad.selected);
        Assert.Equal(1, raised);
        Assert.Equal(chosen, slider.Value);
        // The short cooldown keeps the closing press from selecting the row again; it must be over
        // within 0.15 s.
        Assert.True(pad.selectCooldown);
        f.Run.Seconds(0.15f);
        Assert.False(pad.selectCooldown);
    }

    [Fact]
    public void Left_reaches_the_back_button_right_comes_back_and_B_on_an_idle_row_goes_back()
    {
        using var f = new OptionsFixture();
        f.Open();
        var back = f.Pad.backButton!;
        f.PlugGamepad();
        f.Stick("Horizontal", -1f);
        f.Run.Frame();
        Assert.True(f.Pad.backButtonSelected);
        // The button's first child is its mark: active while the back button is selected and
        // inactive once the stick has gone right.
        Assert.True(back.GetChild(0).ActiveSelf);
        f.Stick("Horizontal", 1f);
        f.Run.Frame();
        f.Stick("Horizontal", 0f);
        f.Run.Frame();
        Assert.False(f.Pad.backButtonSelected);
        Assert.False(back.GetChild(0).ActiveSelf);

        // No row is being edited here, so B closes the screen and brings back the main layer,
        // unlike B during a slider edit.
        f.TapPad("InteractionB");
        Assert.False(f.Screen.IsOpen);
        Assert.True(f.MainLayer.ActiveSelf);
    }

    [Fact]
    public void The_pad_toggle_flips_once_and_lets_go_after_a_moment()
    {
        using var f = new OptionsFixture();
        f.Open();
        var swap = f.Menu.postEffectsToggle!;
        var pad = swap.Object.GetComponent<GamepadToggle>()!;
        Assert.True(swap.isOn);
        // Called directly, with no pad plugged in, so only the widget is tested. It flips the
        // toggle at once and then deselects itself without a second press.
        pad.OnSelect();
        Assert.False(swap.isOn);
        Assert.True(pad.selected);
        f.Run.Seconds(0.35f);
        Assert.False(pad.selected);
        Assert.Equal(0, f.Store.GetInt(OptionKeys.PostEffectsEnabled));
    }

    [Fact]
    public void The_pad_chooser_steps_with_the_stick_while_selected()
    {
        using var f = new OptionsFixture();
        f.Open();
        var chooser = f.Menu.vSyncDropDown!;
        var pad = chooser.Object.GetComponent<GamepadSideChoices>()!;
        f.PlugGamepad();
        f.Stick("Horizontal", 1f);
        f.Run.Frame();
        // not selected: right does nothing to it
        Assert.Equal(0, chooser.value);
        f.Stick("Horizontal", 0f);
        f.Run.Frame();
        pad.OnSelect();
        f.Stick("Horizontal", -1f);
        f.Run.Frame();
        // One step left from choice 0 wraps round to choice 2, and the frame settings take the
        // value at once.
        Assert.Equal(2, chooser.value);
        Assert.Equal(2, FrameSettings.VSyncCount);
        f.Stick("Horizontal", 0f);
        f.Run.Seconds(0.15f);
        f.TapPad("InteractionA");
        Assert.False(pad.selected);
    }

    [Fact]
    public void A_pad_drop_down_walks_its_list_B_restores_and_A_chooses()
    {
        using var f = new OptionsFixture();
        var o = new SceneObject("Quality");
        // This drop-down is built by hand next to the screen, which is not opened, so the test
        // calls OnSelect itself instead of navigating to the row.
        o.SetParent(f.Screen.Object.Parent!, false);
        var drop = o.AddComponent<Dropdown>();
        drop.AddOptions(new[] { "Low", "Middle", "High" });
        // No option has index -1, so a later 1 can only come from the listener.
        int last = -1;
        drop.OnValueChanged.AddListener(v => last = v);
        var pad = o.AddComponent<GamepadDropDown>();
        f.PlugGamepad();
        f.Run.Frame();
        pad.OnSelect();
        Assert.True(drop.IsExpanded);
        Assert.Equal(3, pad.items.Count);
        f.Run.Seconds(0.15f);
        f.Stick("Vertical", -1f);
        f.Run.Frame();
        Assert.Equal(1, pad.dropDownIndex);
        Assert.Same(pad.items[1].Object, EventSystem.Current.SelectedObject);
        f.Run.Seconds(0.25f);
        Assert.Equal(2, pad.dropDownIndex);
        f.Stick("Vertical", 0f);
        // The walk had reached index 2, but leaving without A drops that choice: the value is
        // still 0 and the list closes.
        pad.OnDeselect();
        Assert.Equal(0, drop.Value);
        Assert.False(drop.IsExpanded);

        f.Run.Seconds(0.15f);
        pad.OnSelect();
        f.Run.Seconds(0.15f);
        // The second round starts at 0 again, so a single step down followed by A must choose 1.
        f.Stick("Vertical", -1f);
        f.Run.Frame();
        f.Stick("Vertical", 0f);
        f.TapPad("InteractionA");
        Assert.Equal(1, drop.Value);
        Assert.Equal(1, last);
        Assert.False(pad.selected);
        Assert.False(drop.IsExpanded);
    }
}

public class OptionsAllocationTests
{
    [Fact]
    public void An_open_options_screen_allocates_nothing_per_frame_with_the_pad_or_the_mouse()
    {
        using var f = new OptionsFixture();
        f.Open();
        f.PlugGamepad();
        f.Stick("Vertical", -1f);
        f.Run.Frame();
        f.Stick("Vertical", 0f);
        // These frames run before the first reading so that one-time allocations, such as those of
        // first use, are not counted against the steady state.
        f.Run.Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Run.Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(f.Pad.usingController);

        f.Input.Devices.Mouse.SetPosition(new System.Numerics.Vector2(300, 300));
        f.Run.Frames(120);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // i % 2 moves the pointer between x 300 and 301, so the mouse really moves in the
            // measured frames; this also takes control away from the pad.
            f.Input.Devices.Mouse.SetPosition(new System.Numerics.Vector2(300 + i % 2, 300));
            f.Run.Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(f.Pad.usingController);
    }
}

public class OptionsReopenTests
{
    [Fact]
    public void Closing_in_the_middle_of_an_edit_or_a_cooldown_leaves_nothing_stuck_for_the_next_opening()
    {
        using var f = new OptionsFixture();
        f.Open();
        f.PlugGamepad();
        f.Stick("Vertical", -1f);
        f.Run.Frame();
        f.Stick("Vertical", 0f);
        f.TapPad("InteractionA");
        var row = f.Pad.uiElements[1];
        Assert.True(row.selected);
        // the keys close it while the pad is editing and its move cooldown runs
        f.Screen.Close();
        f.Run.Seconds(0.5f);
        f.Screen.Open();
        f.Run.Frame();
        Assert.False(row.selected);
        // Two pushes must give index 1 and then 2, which shows that navigation starts from row 0
        // again. A cooldown left set by the close would swallow a push.
        f.Stick("Vertical", -1f);
        f.Run.Frame();
        f.Stick("Vertical", 0f);
        f.Run.Frame();
        Assert.Equal(1, f.Pad.selectionIndex);
        f.Run.Seconds(0.3f);
        f.Stick("Vertical", -1f);
        f.Run.Frame();
        f.Stick("Vertical", 0f);
        f.Run.Frame();
        Assert.Equal(2, f.Pad.selectionIndex);
        Assert.Empty(f.Run.Errors);
    }
}
