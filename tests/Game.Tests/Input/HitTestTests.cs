/*
 * Pins down which objects receive cursor calls, in which order and how often. The controller makes
 * a screen pass, where UI colliders are tested at the cursor's pixel, and a world pass, where
 * colliders are tested at the world point under it. Most tests stack objects at one point, step
 * the mouse or a touch by single frames, and compare a trace of calls or click counts.
 * ClickHandler has its own test, as it works with IClickable objects instead of reactors.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Input;

public class HitTestTests
{
    /// <summary>
    /// World points, turned into pixels by PixelOf: Spot is (1176, 648) and Away is (636, 324).
    /// </summary>
    static readonly Vector2 Spot = new(2f, 1f);
    static readonly Vector2 Away = new(-3f, -2f);

    /// <summary>
    /// Leaves the button held after its frame, so a second click needs Unclick in between.
    /// </summary>
    static void Click(InputFixture f) { f.Devices.Mouse.Press(MouseButton.Left); f.Frame(); }
    static void Unclick(InputFixture f) { f.Devices.Mouse.Release(MouseButton.Left); f.Frame(); }

    [Fact]
    public void Reactors_get_hover_start_once_the_press_only_on_the_first_hit_the_release_on_all_and_hover_end_on_leaving()
    {
        using var f = new InputFixture();
        var trace = new List<string>();
        var a = f.Reactor<TraceReactor>("A", Spot, Vector2.One);
        var b = f.Reactor<TraceReactor>("B", Spot, Vector2.One);
        // Both reactors write to one list, so the order between them can be checked as well.
        a.Trace = trace;
        b.Trace = trace;

        f.MoveMouse(InputFixture.PixelOf(Spot));
        // Resting on the reactors for more frames must not repeat the hover start.
        f.Frames(3);
        Click(f);
        Unclick(f);
        f.MoveMouse(InputFixture.PixelOf(Away));
        f.Frames(2);

        Assert.Equal(new[] { "A:HoverStart", "B:HoverStart", "A:Down", "A:Up", "B:Up", "A:HoverEnd", "B:HoverEnd" }, trace);
        Assert.Equal(0, f.Controller!.buttonsHovered);
    }

    [Fact]
    public void A_press_on_a_frame_the_cursor_arrives_calls_down_before_hover_start()
    {
        using var f = new InputFixture();
        var a = f.Reactor<TraceReactor>("A", Spot, Vector2.One);
        // Position and press are set before a single frame runs; MoveMouse would run a frame of
        // its own and the hover would come first.
        f.Devices.Mouse.SetPosition(InputFixture.PixelOf(Spot));
        f.Devices.Mouse.Press(MouseButton.Left);
        f.Frame();
        Assert.Equal(new[] { "A:Down", "A:HoverStart" }, a.Trace);
    }

    [Fact]
    public void Of_more_than_five_colliders_only_the_first_five_in_creation_order_are_handled()
    {
        using var f = new InputFixture();
        var trace = new List<string>();
        // Two more than the limit, stacked on one spot and sharing one trace.
        for (int i = 0; i < 7; i++) f.Reactor<TraceReactor>("R" + i, Spot, Vector2.One).Trace = trace;
        f.MoveMouse(InputFixture.PixelOf(Spot));
        Assert.Equal(new[] { "R0:HoverStart", "R1:HoverStart", "R2:HoverStart", "R3:HoverStart", "R4:HoverStart" }, trace);
        Assert.Equal(5, f.Controller!.buttonsHovered);
        Assert.Equal(5, f.Controller.lastFrameHitWorldSpaceCount);
    }

    [Fact]
    public void One_press_clicks_every_ui_button_under_the_cursor_and_a_tap_does_too()
    {
        using var f = new InputFixture();
        var canvas = f.OverlayCanvas();
        var at = new Vector2(400, 300);
        var lower = f.UiButton(canvas, "Lower", at, new Vector2(200, 80));
        var upper = f.UiButton(canvas, "Upper", at, new Vector2(120, 40));
        int lowerClicks = 0, upperClicks = 0;
        lower.OnClick.AddListener(() => lowerClicks++);
        upper.OnClick.AddListener(() => upperClicks++);

        f.MoveMouse(at);
        Click(f);
        Assert.Equal((1, 1), (lowerClicks, upperClicks));
        // Holding the button for more frames adds no clicks.
        f.Frames(3);
        Assert.Equal((1, 1), (lowerClicks, upperClicks));

        Unclick(f);
        // The tap is at x 480. The lower button spans 300 to 500 and the upper one 340 to 460, so
        // only the lower is hit.
        f.Devices.Touch.Press(1, at + new Vector2(80, 0)); // only on the wide one
        f.Frame();
        Assert.Equal((2, 1), (lowerClicks, upperClicks));
    }

    [Fact]
    public void A_screen_overlay_ui_element_is_never_a_world_object_in_the_world_pass()
    {
        using var f = new InputFixture();
        var canvas = f.OverlayCanvas();
        // the button's collider sits at pixel (2, 1), which is also the world point under the cursor
        var button = f.UiButton(canvas, "Corner", Spot, new Vector2(20, 20));
        var uiReactor = button.Object.AddComponent<TraceReactor>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var world = f.Reactor<TraceReactor>("World", Spot, Vector2.One);

        // The cursor is at pixel (1176, 648), far from the button's pixel (2, 1). A hit on the
        // button could only come from taking its pixel position for a world position.
        f.MoveMouse(InputFixture.PixelOf(Spot));
        Click(f);
        Assert.Equal(0, clicks);
        Assert.Empty(uiReactor.Trace);
        Assert.Equal(new[] { "World:HoverStart", "World:Down" }, world.Trace);
        Assert.Equal(1, f.Controller!.buttonsHovered);
    }

    [Fact]
    public void A_non_ui_object_under_an_overlay_canvas_is_skipped_in_the_screen_pass_but_a_plain_world_object_is_not()
    {
        using var f = new InputFixture();
        var canvas = f.OverlayCanvas();
        var pixel = new Vector2(500, 500);
        // It has a collider at the cursor's pixel and a canvas as parent, but no RectTransform of
        // its own.
        var underCanvas = f.Reactor<TraceReactor>("Decor", pixel, new Vector2(50, 50), canvas);
        f.MoveMouse(pixel);
        Assert.Empty(underCanvas.Trace);
        Assert.Equal(0, f.Controller!.buttonsHovered);

        // a world object big enough to reach the pixel point is hit in the screen pass as it stands
        var huge = f.Reactor<TraceReactor>("Huge", pixel, new Vector2(50, 50));
        f.Frame();
        Assert.Equal(new[] { "Huge:HoverStart" }, huge.Trace);
        Assert.Equal(1, f.Controller.lastFrameHitScreenSpaceCount);
    }

    [Fact]
    public void World_reactors_get_hover_start_once_while_under_the_cursor_and_hover_end_when_ui_covers_them()
    {
        using var f = new InputFixture();
        var world = f.Reactor<TraceReactor>("World", Spot, new Vector2(2, 2));
        f.MoveMouse(InputFixture.PixelOf(Spot));
        f.Frames(10);
        Assert.Equal(new[] { "World:HoverStart" }, world.Trace);

        var canvas = f.OverlayCanvas();
        f.UiButton(canvas, "Over", InputFixture.PixelOf(Spot), new Vector2(60, 60));
        // The cursor has not moved; the new button alone ends the hover. It carries no reactor,
        // yet its hit leaves the world pass with a count of 0.
        f.Frame();
        Assert.Equal(new[] { "World:HoverStart", "World:HoverEnd" }, world.Trace);
        Assert.Equal(1, f.Controller!.lastFrameHitScreenSpaceCount);
        Assert.Equal(0, f.Controller.lastFrameHitWorldSpaceCount);
    }

    [Fact]
    public void A_destroyed_reactor_gets_no_hover_end_and_a_touch_release_is_no_button_up()
    {
        using var f = new InputFixture();
        var gone = f.Reactor<TraceReactor>("Gone", Spot, Vector2.One);
        var stays = f.Reactor<TraceReactor>("Stays", Spot, Vector2.One);
        var touchAt = InputFixture.PixelOf(Spot);
        // A touch acts as arrival and press in one frame, so Down comes before HoverStart.
        f.Devices.Touch.Press(1, touchAt);
        f.Frame();
        Assert.Equal(new[] { "Gone:Down", "Gone:HoverStart" }, gone.Trace);
        f.Devices.Touch.Release(1);
        f.Frame();
        // Lifting the finger ends the touch without a CursorButtonUp, which the mouse release does
        // send.
        Assert.DoesNotContain("Gone:Up", gone.Trace);

        SceneObject.Destroy(gone.Object);
        f.Frame();
        Assert.DoesNotContain("Gone:HoverEnd", gone.Trace);
        // Gone was the first hit and took the press, so Stays has no Down. Its hover also goes on
        // after the finger is lifted.
        Assert.Equal(new[] { "Stays:HoverStart" }, stays.Trace);
    }

    [Fact]
    public void The_click_handler_clicks_every_clickable_of_the_first_object_under_the_cursor()
    {
        using var f = new InputFixture();
        f.Run.Add<ClickHandler>("Clicks");
        var first = f.Box("First", Spot, Vector2.One);
        var a = first.AddComponent<CountingClickable>();
        var b = first.AddComponent<CountingClickable>();
        // Created after First at the same spot, so it is second in line and should get no clicks.
        var behind = f.Box("Behind", Spot, Vector2.One).AddComponent<CountingClickable>();

        f.MoveMouse(InputFixture.PixelOf(Spot));
        f.Frames(2);
        // Hovering alone does not click.
        Assert.Equal(0, a.Clicks);
        Click(f);
        Assert.Equal((1, 1, 0), (a.Clicks, b.Clicks, behind.Clicks));
        // The mouse is released first, so the second click can only come from the touch.
        Unclick(f);
        f.Devices.Touch.Press(1, InputFixture.PixelOf(Spot));
        f.Frame();
        Assert.Equal((2, 2, 0), (a.Clicks, b.Clicks, behind.Clicks));
    }
}
