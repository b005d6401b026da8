/*
 * Checks how the cursor's speed follows the stored sensitivity, the things under the cursor, a
 * forced slow state and slow areas. InputFixture builds the controller and runs one frame, so the
 * stored default is already in place when a test body starts. Tests then move the mouse or change
 * a setting, let a frame run, and read f.Cursor.CursorSpeed.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

public class CursorSpeedTests
{
    static readonly Vector2 Spot = new(2f, 1f);

    [Fact]
    public void Without_a_stored_sensitivity_the_default_is_written_and_used()
    {
        using var f = new InputFixture();
        var store = f.Run.Runtime.Preferences;
        Assert.True(store.HasKey(CursorController.SensitivityKey));
        Assert.Equal(2f, store.GetFloat(CursorController.SensitivityKey));
        Assert.Equal(2f, f.Cursor.CursorSpeed);
    }

    [Fact]
    public void At_sensitivity_3_the_cursor_runs_at_3_and_at_half_over_a_reactor_or_a_usable_hotspot()
    {
        using var f = new InputFixture();
        f.Run.Runtime.Preferences.SetFloat(CursorController.SensitivityKey, 3f);
        // The fixture's frame has already used the default, so the controller is told to read the
        // new value.
        f.Controller!.UpdateCursor();
        Assert.Equal(3f, f.Cursor.CursorSpeed);

        f.Reactor<TraceReactor>("Knob", Spot, Vector2.One);
        f.MoveMouse(InputFixture.PixelOf(Spot));
        Assert.True(f.Controller.hoveringOverButton);
        Assert.True(CursorController.GetHoveringButton());
        // Half of 3.
        Assert.Equal(1.5f, f.Cursor.CursorSpeed);

        // This pixel is near the screen's left edge, about world (-8.8, 4.3), clear of the objects
        // placed here.
        f.MoveMouse(new Vector2(10, 1000));
        Assert.False(f.Controller.hoveringOverButton);
        Assert.Equal(3f, f.Cursor.CursorSpeed);

        // a hotspot with a use interaction slows the cursor without entering the slow state
        var hotspotObject = new SceneObject("Door");
        hotspotObject.Transform.Position = new Vector3(-2, -1, 0);
        var use = hotspotObject.AddComponent<Interaction>();
        var hotspot = hotspotObject.AddComponent<Hotspot>();
        hotspot.useButtons.Add(new HotspotInteraction { interaction = use });
        f.Run.Scene.Add(hotspotObject);
        f.MoveMouse(InputFixture.PixelOf(new Vector2(-2, -1)));
        Assert.Same(hotspot, f.Framework.Interaction.HoverHotspot);
        Assert.Equal(1.5f, f.Cursor.CursorSpeed);
        Assert.False(f.Controller.hoveringOverButton);
        f.MoveMouse(new Vector2(10, 1000));
        Assert.Equal(3f, f.Cursor.CursorSpeed);
    }

    [Fact]
    public void A_click_on_empty_space_keeps_the_held_item_while_the_cursor_rests_on_a_reactor()
    {
        using var f = new InputFixture();
        var inventory = f.Framework.Inventory;
        inventory.Define(1, "Key");
        inventory.Add(1, selectAfter: true);
        f.Reactor<TraceReactor>("Slot", Spot, Vector2.One);
        f.MoveMouse(InputFixture.PixelOf(Spot));
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Frame();
        // The press landed on the reactor, so the selected item survives.
        Assert.True(inventory.HasSelection);

        // The button has to come up first, or the next Press would not be a new press. MoveMouse
        // runs the frame that takes in the release.
        f.Devices.Mouse.Release(MouseButton.Left);
        f.MoveMouse(new Vector2(10, 1000));
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Frames(2);
        Assert.False(inventory.HasSelection);
    }

    [Fact]
    public void A_forced_slow_state_holds_until_released()
    {
        using var f = new InputFixture();
        f.Controller!.forceSlowCursor = true;
        f.Frame();
        Assert.True(f.Controller.hoveringOverButton);
        // Half of the default 2, with no reactor under the cursor.
        Assert.Equal(1f, f.Cursor.CursorSpeed);
        // More frames must not halve the speed again.
        f.Frames(3);
        Assert.Equal(1f, f.Cursor.CursorSpeed);
        f.Controller.forceSlowCursor = false;
        f.Frame();
        Assert.False(f.Controller.hoveringOverButton);
        Assert.Equal(2f, f.Cursor.CursorSpeed);
    }

    [Fact]
    public void The_gamepad_cursor_crosses_600_pixels_a_second_at_the_default_and_half_that_over_a_reactor()
    {
        using var f = new InputFixture();
        f.PlugGamepad();
        f.MoveMouse(new Vector2(100, 500));
        // A button press makes the gamepad the active input method, so the stick can drive the
        // cursor from the place the mouse left it.
        f.TapPad(GamepadButton.South);
        var pad = f.Devices.Gamepad(0)!;
        pad.SetAxis(GamepadAxis.LeftStickX, 1f);
        f.Frame(); // the stick reaches the axis this frame
        float x0 = f.Cursor.Position.X;
        // Sixty frames are one second of run time.
        f.Frames(60);
        Assert.Equal(600f, f.Cursor.Position.X - x0, 1f);

        // a wide reactor across the path halves the speed
        f.Reactor<TraceReactor>("Strip", new Vector2(0, (500 - 540) * InputFixture.UnitsPerPixel), new Vector2(100, 1));
        // One frame lets the hover slow the cursor before the starting point is read.
        f.Frame();
        float x1 = f.Cursor.Position.X;
        f.Frames(60);
        Assert.Equal(300f, f.Cursor.Position.X - x1, 1f);
    }

    [Fact]
    public void The_speed_handler_decides_the_speed_after_the_frame_from_the_slow_areas()
    {
        using var f = new InputFixture();
        var handler = f.Run.Add<CursorSpeedHandler>("Speed");
        var second = f.Run.Add<CursorSpeedHandler>("Speed2");
        var area = new SceneObject("Puddle");
        area.Transform.Position = new Vector3(Spot, 0);
        area.Transform.LocalScale = new Vector3(2, 2, 1);
        area.AddComponent<MakeCursorSlower>().areaRadius = 0.5f;
        f.Run.Scene.Add(area);
        f.Frame();
        Assert.Same(handler, CursorSpeedHandler.instance);
        // The first handler stays the instance; the second one is destroyed within the frame.
        Assert.True(second.IsDestroyed);
        Assert.Equal(2f, handler.defaultSpeed);

        // radius 0.5 in local units of a double-size area: one world unit
        f.MoveMouse(InputFixture.PixelOf(Spot + new Vector2(0.9f, 0)));
        // Inside an area the speed is 0.3, not half of the default; outside it returns to
        // defaultSpeed.
        Assert.Equal(0.3f, f.Cursor.CursorSpeed);
        f.MoveMouse(InputFixture.PixelOf(Spot + new Vector2(1.1f, 0)));
        Assert.Equal(2f, f.Cursor.CursorSpeed);
    }
}
