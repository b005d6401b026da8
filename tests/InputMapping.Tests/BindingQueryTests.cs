/*
 * Checks what the player reports about its bindings: which elements serve an action, what they are
 * called on each device, and whether the default tables are complete. The queries go through the
 * fixture's player and its controller maps, while the key names are tested directly on
 * ElementNames. Names depend on the connected pad and on the controller used last, so those tests
 * plug in a pad or step a frame first.
 */
namespace VaelRuk.InputMapping.Tests;

public class BindingQueryTests
{
    static List<string> Names(List<ActionElementMap> maps) => maps.ConvertAll(m => m.ElementName);

    [Fact]
    public void Each_controller_lists_the_elements_bound_to_an_action_in_map_order()
    {
        using var f = new InputFixture();
        var results = new List<ActionElementMap>();
        Assert.Equal(2, f.Player.GetElementMapsForAction("InteractionA", ControllerType.Keyboard, 0, results));
        Assert.Equal(new[] { "Enter", "Keypad Enter" }, Names(results));

        // Emptied before the next query, so that the names compared belong to one controller only.
        results.Clear();
        f.Player.GetElementMapsForAction("InteractionA", ControllerType.Mouse, 0, results);
        Assert.Equal(new[] { "Left Mouse Button" }, Names(results));

        results.Clear();
        f.Player.GetElementMapsForAction("Horizontal", f.Player.Keyboard!, results);
        // The two keys for the positive side come before the two for the negative side, so index 2
        // is Left Arrow and must be marked Negative.
        Assert.Equal(new[] { "Right Arrow", "D", "Left Arrow", "A" }, Names(results));
        Assert.Equal(AxisSide.Negative, results[2].Side);

        results.Clear();
        Assert.Equal(0, f.Player.GetElementMapsForAction("InteractionA", f.Player.Touch!, results));
        // No pad has been plugged in here; asking for a joystick then gives a count of zero, just
        // like the touch controller, which has no binding for the action.
        Assert.Equal(0, f.Player.GetElementMapsForAction("InteractionA", ControllerType.Joystick, 0, results));
    }

    /// <summary>
    /// The same physical position has a different label on each pad: South is "A" on the generic
    /// pad but "B" on the Switch one, where "A" is East. Code must therefore go by element id and
    /// use the label for display only.
    /// </summary>
    [Theory]
    [InlineData("Generic Pad", "A", "B", "Left Bumper", "Right Trigger")]
    [InlineData("PS4 Controller", "Cross", "Circle", "L1", "R2")]
    [InlineData("Nintendo Switch Pro Controller", "B", "A", "L", "ZR")]
    public void Gamepad_elements_carry_the_pad_s_own_labels_and_the_template_s_position_names(
        string device, string south, string east, string leftShoulder, string rightTrigger)
    {
        using var f = new InputFixture();
        var pad = f.PlugGamepad(0, device);
        Assert.Equal(south, pad.ElementName(ControllerElement.ButtonId(GamepadButton.South)));
        Assert.Equal(east, pad.ElementName(ControllerElement.ButtonId(GamepadButton.East)));
        Assert.Equal(leftShoulder, pad.ElementName(ControllerElement.ButtonId(GamepadButton.LeftShoulder)));
        Assert.Equal(rightTrigger, pad.ElementName(ControllerElement.AxisId(GamepadAxis.RightTrigger)));

        var confirm = f.Player.GetMap(pad)!.FirstElementMapForAction("InteractionA")!;
        Assert.Equal(south, confirm.ElementName);
        // The template turns the element id into a position name, which is "South Button" whatever
        // the pad prints on it.
        Assert.True(pad.Template!.TryGetTarget(confirm.ElementId, out var target));
        Assert.Equal("South Button", target.Name);
    }

    [Fact]
    public void The_element_name_for_an_action_follows_the_last_active_controller()
    {
        using var f = new InputFixture();
        f.PlugGamepad(0, "PS5 DualSense");
        // No controller has been used yet, so there is none to take a name from and the result is
        // null.
        Assert.Null(f.Player.GetElementNameForAction("InteractionB"));
        f.Devices.Mouse.Press(MouseButton.Right);
        f.Frame();
        Assert.Equal("Right Mouse Button", f.Player.GetElementNameForAction("InteractionB"));
        // North merely makes the pad the last active controller; the name returned is that of the
        // button bound to InteractionB, Circle.
        f.Devices.Gamepad(0)!.Press(GamepadButton.North);
        f.Frame();
        Assert.Equal("Circle", f.Player.GetElementNameForAction("InteractionB"));
        // Passing a controller overrides the last active one, and an action without a binding on
        // that controller gives null.
        Assert.Equal("Backspace", f.Player.GetElementNameForAction("InteractionB", f.Player.Keyboard));
        Assert.Null(f.Player.GetElementNameForAction("MinigameJump", f.Player.Mouse));
    }

    [Fact]
    public void Key_names_round_trip_and_every_key_has_its_own_name()
    {
        var seen = new HashSet<string>();
        foreach (var key in Enum.GetValues<Key>())
        {
            var name = ElementNames.Key(key);
            // Add returns false for a name already seen, so two keys sharing a name fail here with
            // that name as the message.
            Assert.True(seen.Add(name), name);
            Assert.True(ElementNames.TryParseKey(name, out var back));
            Assert.Equal(key, back);
        }
        Assert.Equal("Space", ElementNames.Key(Key.Space));
        Assert.Equal("7", ElementNames.Key(Key.Digit7));
        Assert.Equal("Keypad 7", ElementNames.Key(Key.Keypad7));
        // Parsing ignores case, and an unknown name gives false instead of an exception.
        Assert.True(ElementNames.TryParseKey("left arrow", out var k) && k == Key.LeftArrow);
        Assert.False(ElementNames.TryParseKey("Hyper", out _));
    }

    [Fact]
    public void Every_default_binding_names_a_known_action_and_an_element_its_controller_has()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        int bound = 0;
        // The pad has to be plugged in first, or its map would be missing from this sum. An entry
        // of the default tables that did not become an element map leaves the sum short of the
        // expected total.
        foreach (var map in f.Player.Maps) bound += map.ElementMaps.Count;
        int expected = DefaultInputMaps.Keyboard.Length + DefaultInputMaps.Mouse.Length + DefaultInputMaps.Gamepad.Length + DefaultInputMaps.Touch.Length;
        Assert.Equal(expected, bound);
        Assert.Empty(f.Run.Warnings);
        // The check in the other direction: each declared action must be bound on at least one
        // controller.
        foreach (var a in DefaultInputMaps.Actions)
            Assert.True(f.Player.Maps.Any(m => m.ContainsAction(a.Name)), a.Name);
    }
}
