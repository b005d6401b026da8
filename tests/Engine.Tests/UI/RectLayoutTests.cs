/*
 * Verifies how anchors, pivots, scalers, fitters, layout groups and scroll views turn canvas units
 * into screen rectangles. Tests add elements through the fixture's helpers, call Layout, and
 * compare ScreenRect in pixels with Size or AnchoredPosition in canvas units. The screen starts at
 * 960 by 540, which makes the scale factor 0.5 until a test changes the display or the scaler.
 * Screen Y grows upward from the lower-left corner.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine.Tests.UI;

public class RectLayoutTests : UIFixture
{
    public RectLayoutTests() : base(960, 540) { }

    [Fact]
    public void Rects_follow_anchors_and_pivots_in_canvas_units_scaled_to_pixels()
    {
        // the reference is 1920x1080 and the screen half of it: a canvas unit is half a pixel
        var corner = Rect("corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), new Vector2(10, 20));
        // With stretched anchors the size is added to the anchored span: 1920 - 40 = 1880 wide,
        // which leaves 20 units, or 10 pixels, on either side.
        var stretch = Rect("stretch", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-40, -40), Vector2.Zero);
        var topRight = Rect("topRight", Vector2.One, Vector2.One, Vector2.One, new Vector2(100, 50), new Vector2(-10, -10));
        var centre = Rect("centre", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, 100));
        Layout();

        Assert.Equal(0.5f, Canvas.ScaleFactor, 4);
        AssertRect(new Rect(5, 10, 100, 50), corner.ScreenRect);
        AssertRect(new Rect(10, 10, 940, 520), stretch.ScreenRect);
        Assert.Equal(new Vector2(1880, 1040), stretch.Size);
        // The pivot is the element's own top-right corner, so the 10-unit offset (5 pixels)
        // separates that corner from the screen's, and the size then extends left and down.
        AssertRect(new Rect(960 - 5 - 50, 540 - 5 - 25, 50, 25), topRight.ScreenRect);
        AssertRect(new Rect(480 - 75, 270 + 50 - 75, 150, 150), centre.ScreenRect);
    }

    [Fact]
    public void On_a_screen_overlay_an_objects_world_position_is_its_pixel_position()
    {
        var rt = Rect("r", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(200, 100));
        Layout();
        // The position is that of the pivot, not a corner: 200 by 100 units become pixel 100, 50.
        Assert.Equal(new Vector3(100, 50, 0), rt.Transform.Position);
        // moving the object in the world moves its anchored position with it
        rt.Transform.SetPositionX(480);
        Assert.Equal(960f, rt.AnchoredPosition.X, 3);
        // Laying out again must keep the moved position, not restore the old one. The element is
        // 50 pixels wide around its centre, so its left edge is 480 - 25 = 455.
        Layout();
        Assert.Equal(480f, rt.Transform.Position.X, 3);
        Assert.Equal(455f, rt.ScreenRect.X, 3);
    }

    [Fact]
    public void Children_keep_their_anchored_offsets_when_the_screen_changes()
    {
        var topRight = Rect("topRight", Vector2.One, Vector2.One, Vector2.One, new Vector2(100, 50), new Vector2(-10, -10));
        var child = Rect("child", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(5, 5), topRight.Object);
        Layout();
        Display.SetSize(1920, 1080);
        Layout();
        Assert.Equal(1f, Canvas.ScaleFactor, 4);
        AssertRect(new Rect(1920 - 10 - 100, 1080 - 10 - 50, 100, 50), topRight.ScreenRect);
        // The child hangs from the parent's lower-left corner, now at 1810, 1020, so its 5-unit
        // offset puts it at 1815, 1025.
        AssertRect(new Rect(1920 - 110 + 5, 1080 - 60 + 5, 10, 10), child.ScreenRect);
        Assert.Equal(new Vector2(-10, -10), topRight.AnchoredPosition);
    }

    [Theory]
    [InlineData(1920, 540, 0f, 1f)]     // match width: the width is the reference's
    [InlineData(1920, 540, 1f, 0.5f)]   // match height: half the reference's height
    [InlineData(3840, 1080, 0.5f, 1.4142f)] // halfway: the geometric mean of 2 and 1
    public void The_scaler_matches_width_height_or_a_blend(int w, int h, float match, float scale)
    {
        Scaler.MatchWidthOrHeight = match;
        Display.SetSize(w, h);
        Layout();
        Assert.Equal(scale, Canvas.ScaleFactor, 3);
        // The canvas size is the screen divided by the scale, so it grows as the scale shrinks:
        // 1920 / 0.5 gives 3840 units, and the blended row gives about 2715.
        Assert.Equal(w / scale, Canvas.RectTransform.Size.X, 1);
    }

    [Fact]
    public void A_constant_pixel_size_scaler_keeps_its_factor()
    {
        Scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Scaler.ScaleFactor = 2f;
        var rt = Rect("r", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), Vector2.Zero);
        Layout();
        // The screen size plays no part in this mode: 10 units × 2 are 20 pixels, though the
        // screen is half the reference.
        AssertRect(new Rect(0, 0, 20, 20), rt.ScreenRect);
    }

    [Fact]
    public void A_camera_space_canvas_fills_its_cameras_view_in_world_units()
    {
        var camObj = Run.Create("cam");
        camObj.Transform.Position = new Vector3(3, 2, -10);
        var cam = camObj.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        Canvas.RenderMode = CanvasRenderMode.CameraSpace;
        var corner = Rect("corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), Vector2.Zero);
        // A camera-space canvas still renders as an overlay while it has no camera assigned.
        Assert.True(Canvas.RendersAsOverlay);
        Canvas.WorldCamera = cam;
        Assert.False(Canvas.RendersAsOverlay);
        Assert.Same(Canvas, Canvas.Of(corner.Object));
        Layout();
        // the canvas's lower-left corner is the camera's lower-left corner
        var world = corner.WorldRect;
        // An orthographic size of 5 is half the view's height; at 16:9 half the width is about
        // 8.89. From the camera at 3, 2 that puts the corner near -5.89, -3.
        Assert.Equal(3f - 5f * 16f / 9f, world.X, 3);
        Assert.Equal(-3f, world.Y, 3);
        AssertRect(new Rect(0, 0, 100, 50), corner.ScreenRect);
        // The canvas is placed 100 in front of the camera, whose z is -10.
        Assert.Equal(90f, Canvas.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_label_to_its_text()
    {
        var rt = Rect("label", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), Vector2.Zero);
        var label = rt.Object.AddComponent<TextLabel>(t => { t.Font = new FixedFontMetrics(); t.FontSize = 20f; t.Text = "four"; });
        rt.Object.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        Layout();
        // Four characters at size 20 advance 10 apiece, and a single line is 24 high.
        Assert.Equal(new Vector2(40, 24), rt.Size);
        label.Text = "four\nlines\nof\ntext";
        Layout();
        // The widest line decides the width, "lines" with 5 × 10 = 50, and four lines give 4 × 24
        // = 96.
        Assert.Equal(new Vector2(50, 96), rt.Size);
        Assert.Equal(96f, label.TextHeight, 3);
    }

    [Fact]
    public void A_panel_that_fits_its_group_sees_its_fitted_children_in_the_same_layout()
    {
        var panel = Rect("panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), Vector2.Zero);
        panel.Object.AddComponent<VerticalLayoutGroup>(g => g.Spacing = 6);
        panel.Object.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        for (int i = 0; i < 2; i++)
        {
            var row = Rect("row" + i, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero, panel.Object);
            // The callback captures i, which the whole for loop shares, so the rows differ only if
            // the callback runs before the next iteration.
            row.Object.AddComponent<TextLabel>(t => { t.Font = new FixedFontMetrics(); t.FontSize = 20f; t.Text = i == 0 ? "ab" : "abcdef"; });
            row.Object.AddComponent<ContentSizeFitter>(f => { f.HorizontalFit = FitMode.PreferredSize; f.VerticalFit = FitMode.PreferredSize; });
        }
        Layout();
        // The panel takes the widest row, 6 × 10 = 60, and both heights plus the spacing. The rows
        // start at 10 by 10, so fitting the panel before its rows would give a stale size in this
        // single pass.
        Assert.Equal(new Vector2(60, 24 + 6 + 24), panel.Size);
    }

    [Fact]
    public void A_vertical_layout_group_stacks_its_children_from_the_top()
    {
        var panel = Rect("panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 300), Vector2.Zero);
        panel.Object.AddComponent<VerticalLayoutGroup>(g => { g.PaddingTop = 10; g.PaddingLeft = 5; g.Spacing = 4; });
        var a = Rect("a", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(50, 20), Vector2.Zero, panel.Object);
        var b = Rect("b", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(80, 30), Vector2.Zero, panel.Object);
        Layout();
        // canvas units are half pixels here
        AssertRect(new Rect(2.5f, 150 - 5 - 10, 25, 10), a.ScreenRect);
        // The gap of 4 units takes 2 pixels, and this child is 15 high: 135 - 2 - 15 = 118.
        AssertRect(new Rect(2.5f, 150 - 5 - 10 - 2 - 15, 40, 15), b.ScreenRect);
    }

    [Fact]
    public void A_scroll_view_moves_its_content_by_normalised_position_and_keeps_it_over_the_view()
    {
        var view = Rect("view", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), Vector2.Zero);
        // Anchored and pivoted at the top, the content has Y = 0 when its top meets the view's. It
        // is 400 taller than the view, which is the full scroll range.
        var content = Rect("content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 500), Vector2.Zero, view.Object);
        var scroll = view.Object.AddComponent<ScrollRect>(s => { s.Content = content; s.Horizontal = false; });
        Layout();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Normalised positions run from 1 at the top to 0 at the bottom, and setting one moves the
        // content at once, without a layout.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
        // -50 would open a gap above the content, so the next layout pulls it back to 0.
        content.AnchoredPosition = new Vector2(0, -50);
        Layout();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        // The vertical part stops at the limit of 400, and the horizontal part is dropped because
        // Horizontal is off.
        scroll.ScrollBy(new Vector2(30, 1000));
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void A_ui_element_without_a_canvas_is_reported_once_and_not_drawn()
    {
        var stray = Run.Create("Stray");
        stray.AddComponent<Image>();
        Widget<Button>("ok", 100, 100);
        // Several frames show that the warning is not repeated for the same element.
        Run.Frames(3);
        Assert.Single(Run.Warnings, w => w == "UI element 'Stray' has no canvas above it, so it is not drawn.");
        var list = new DrawGatherer().Gather(960, 540);
        // The one item comes from the button; the stray image contributes none.
        Assert.Equal(1, list.UIItems.Length);
        // a canvas switched off hides its UI on purpose: no warning for that
        Canvas.Enabled = false;
        Run.Frames(2);
        Assert.Single(Run.Warnings);
    }
}
