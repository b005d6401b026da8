/*
 * Checks what happens to action names the input layer does not know: reads give false or 0,
 * bindings are refused, and a warning is logged where one might expect an exception. A name
 * defined at run time then binds and reads normally.
 */
namespace VaelRuk.InputMapping.Tests;

public class UnknownActionTests
{
    /// <summary>
    /// Compared as a whole, so a change to the message must be made here too.
    /// </summary>
    const string Warning = "Input action \"Jump\" does not exist; it reads as not pressed.";

    [Fact]
    public void An_unknown_name_reads_as_not_pressed_and_warns_once_per_name()
    {
        using var f = new InputFixture();
        f.Devices.Keyboard.Press(Key.Space);
        for (int i = 0; i < 3; i++)
        {
            f.Frame();
            Assert.False(f.Player.WasPressed("Jump"));
            Assert.False(f.Player.IsHeld("Jump"));
            Assert.False(f.Player.WasReleased("Jump"));
            Assert.Equal(0f, f.Player.GetAxis("Jump"));
            Assert.Equal(0f, f.Player.GetAxisRaw("Jump"));
        }
        // Fifteen reads through five methods over three frames leave one warning, so the name is
        // remembered across all of them.
        Assert.Equal(new[] { Warning }, f.Run.Warnings);

        Assert.False(f.Player.IsHeld("interactionA")); // names are case-sensitive
        // The cast picks the string overload. Null counts as one more unknown name, which makes
        // three warnings with Jump and interactionA.
        Assert.False(f.Player.IsHeld((string)null!));
        Assert.Equal(3, f.Run.Warnings.Count());
        Assert.Empty(f.Run.Errors);
    }

    [Fact]
    public void Binding_an_unknown_action_or_a_missing_element_warns_and_binds_nothing()
    {
        using var f = new InputFixture();
        var map = f.Player.GetMap(ControllerType.Keyboard, 0)!;
        int before = map.ElementMaps.Count;
        Assert.Null(map.Add("Jump", ControllerElement.KeyId(Key.J)));
        // The action exists here but the keyboard has no element 9999; either half missing is
        // enough for Add to return null.
        Assert.Null(map.Add("InteractionA", 9999));
        Assert.Equal(before, map.ElementMaps.Count);
        Assert.Equal(2, f.Run.Warnings.Count());
    }

    [Fact]
    public void An_action_defined_at_run_time_can_be_bound_and_read()
    {
        using var f = new InputFixture();
        f.Input.Actions.Define("ToggleCursor", InputActionType.Button);
        f.Player.GetMap(ControllerType.Keyboard, 0)!.Add("ToggleCursor", ControllerElement.KeyId(Key.T));
        f.Devices.Keyboard.Press(Key.T);
        f.Frame();
        Assert.True(f.Player.WasPressed("ToggleCursor"));
        Assert.Empty(f.Run.Warnings);
    }
}
