/*
 * Checks that a binding slot, made of an action, a controller type and sometimes an axis side, can
 * have its default buttons replaced, and that this shows in the element names and in the input
 * itself. Overrides set before a pad is plugged in apply to it on arrival, and Clear brings the
 * defaults back.
 */
namespace VaelRuk.InputMapping.Tests;

public class BindingOverrideTests
{
    [Fact]
    public void A_slot_s_own_keys_replace_its_default_buttons_where_they_stood_and_the_stick_stays()
    {
        using var f = new InputFixture();
        var up = new BindingSlot("Vertical", ControllerType.Keyboard, AxisSide.Positive);
        Assert.Equal(new[] { (int)Key.UpArrow, (int)Key.W }, f.Input.Bindings.Elements(up));
        f.Input.Bindings.Set(up, (int)Key.I);
        var names = new List<ActionElementMap>();
        f.Player.GetElementMapsForAction("Vertical", f.Player.Keyboard!, names);
        Assert.Equal(new[] { "I", "Down Arrow", "S" }, names.Select(n => n.ElementName));
        f.Devices.Keyboard.Press(Key.I);
        f.Frame();
        Assert.Equal(1f, f.Player.GetAxisRaw(GameActions.Vertical));

        // a pad that arrives later gets its overrides too; its stick is never part of a slot
        f.Input.Bindings.Set(new BindingSlot("Vertical", ControllerType.Joystick, AxisSide.Positive), (int)GamepadButton.North);
        var pad = f.PlugGamepad();
        names.Clear();
        f.Player.GetElementMapsForAction("Vertical", pad, names);
        Assert.Contains(names, n => n.ElementName == "Left Stick Y");
        Assert.Contains(names, n => n.ElementId == (int)GamepadButton.North);
        Assert.DoesNotContain(names, n => n.ElementId == (int)GamepadButton.DPadUp);

        int version = f.Input.Bindings.Version;
        f.Input.Bindings.Clear();
        // Clearing must raise the version as well, so a reader comparing versions can notice the
        // change.
        Assert.True(f.Input.Bindings.Version > version);
        Assert.Equal("Up Arrow", f.Player.GetElementNameForAction("Vertical", f.Player.Keyboard));
    }

    [Fact]
    public void An_empty_list_is_refused_so_no_action_loses_its_control()
    {
        using var f = new InputFixture();
        var slot = new BindingSlot("Pause", ControllerType.Keyboard);
        // No keys are passed, so the slot gets an empty list: it doesn't count as overridden and
        // Escape still answers.
        f.Input.Bindings.Set(slot);
        Assert.False(f.Input.Bindings.IsOverridden(slot));
        Assert.Equal("Escape", f.Player.GetElementNameForAction("Pause", f.Player.Keyboard));
    }
}
