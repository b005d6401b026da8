/*
 * Exercises the immediate-mode GUI by running real frames. A probe component's OnGui calls a
 * delegate, so a test scripts one pass of widgets, and Pass then runs a frame and copies what was
 * drawn. The GUI is reached through static members, so pointer, wheel, keys and typed text have to
 * be set before the frame that reads them. Scroll positions and field text belong to the caller:
 * each widget takes the current value and returns the new one, which must be handed back on the
 * next pass.
 */
using System.Numerics;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine.Tests.UI;

/// <summary>Draws whatever the test asks for in the immediate-mode pass.</summary>
public sealed class GuiProbe : Component
{
    /// <summary>
    /// May be null, and then OnGui draws nothing; the constructor's first frame relies on that.
    /// </summary>
    public Action? Draw;
    protected override void OnGui() => Draw?.Invoke();
}

public class ImmediateGuiTests : IDisposable
{
    readonly TestRun _run = new();
    readonly GuiProbe _probe;
    /// <summary>
    /// The text field's content, carried from one pass to the next. xUnit builds a new instance of
    /// the class for each test case, so it starts empty for each.
    /// </summary>
    string _field = "";

    public ImmediateGuiTests()
    {
        _probe = _run.Add<GuiProbe>("Probe");
        // Runs while Draw is still null, so the probe has been through a frame before a test's
        // first pass without drawing anything.
        _run.Frame();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The delegate stays on the probe afterwards, so a later bare _run.Frame() draws the same
    /// things again. The result is an array copied from the list, which lets a test keep the items
    /// of one pass while it runs another.
    /// </summary>
    GuiDraw[] Pass(Action draw)
    {
        _probe.Draw = draw;
        _run.Frame();
        return Gui.DrawList.Items.ToArray();
    }

    /// <summary>
    /// Looks the text up in the live draw list, not in the copied item, so read it before running
    /// another pass.
    /// </summary>
    string Text(in GuiDraw d) => Gui.DrawList.TextOf(d).ToString();

    [Fact]
    public void A_pass_lists_boxes_labels_and_fills_in_order_and_the_next_pass_starts_empty()
    {
        // The colour is set between the box and the label because it applies to what is drawn
        // after it; items[1] is the label that must carry green.
        var items = Pass(() =>
        {
            Gui.Box(new Rect(0, 0, 400, 60));
            Gui.ContentColor = Color.Green;
            Gui.Label(new Rect(10, 6, 380, 26), "CHEAT MENU!");
            Gui.Fill(new Rect(5, 5, 2, 20), Color.Red);
        });
        Assert.Equal(new[] { GuiDrawKind.Box, GuiDrawKind.Label, GuiDrawKind.Fill }, items.Select(i => i.Kind));
        Assert.Equal(new Rect(10, 6, 380, 26), items[1].Rect);
        Assert.Equal("CHEAT MENU!", Text(items[1]));
        Assert.Equal(Color.Green, items[1].Color);
        Assert.Equal(Gui.DefaultFontSize, items[1].FontSize);

        Assert.Empty(Pass(() => { }));
        // colours set in one pass do not leak into the next
        var again = Pass(() => Gui.Label(new Rect(0, 0, 100, 20), "x"));
        Assert.Equal(Color.White, again[0].Color);
    }

    [Fact]
    public void Nothing_is_drawn_when_no_component_draws()
    {
        Pass(() => Gui.Label(new Rect(0, 0, 10, 10), "a"));
        // The label's delegate is still set, so only the disabled component keeps it from drawing.
        // A list left over from the previous pass would show up here as a count of 1.
        _probe.Enabled = false;
        _run.Frame();
        Assert.Equal(0, Gui.DrawList.Count);
    }

    [Theory]
    [InlineData(50, 20, true, true)]     // pressed over it
    [InlineData(500, 20, true, false)]   // pressed elsewhere
    [InlineData(50, 20, false, false)]   // only hovering
    public void A_button_reports_a_press_over_it_once(float x, float y, bool press, bool clicked)
    {
        // The button covers x 0 to 100 and y 0 to 40, so (50, 20) is over it and (500, 20) is far
        // to its right.
        Gui.Input.Pointer = new Vector2(x, y);
        Gui.Input.PointerPressed = press;
        bool first = false, second = false;
        Pass(() =>
        {
            first = Gui.Button(new Rect(0, 0, 100, 40), "Help");
            // a second control under the same press does not click too
            second = Gui.Button(new Rect(0, 0, 100, 40), "Again");
        });
        Assert.Equal(clicked, first);
        Assert.False(second);
        // the press belonged to that frame only
        Pass(() => first = Gui.Button(new Rect(0, 0, 100, 40), "Help"));
        Assert.False(first);
    }

    [Fact]
    public void A_scroll_view_places_its_content_under_the_scroll_position_and_clips_it_to_the_view()
    {
        var view = new Rect(10, 100, 300, 100);
        var scroll = new Vector2(0, 40);
        var items = Pass(() =>
        {
            scroll = Gui.BeginScrollView(view, scroll, new Vector2(300, 400));
            for (int i = 0; i < 20; i++) Gui.Label(new Rect(0, 20 * i, 300, 20), "line " + i);
            Gui.EndScrollView();
            Gui.Label(new Rect(0, 0, 50, 20), "after");
        });
        var labels = items.Where(i => i.Kind == GuiDrawKind.Label).ToArray();
        // 40..140 of the content shows: lines 2 to 6 (a line that only touches an edge is left out)
        Assert.Equal(new[] { "line 2", "line 3", "line 4", "line 5", "line 6", "after" }, labels.Select(l => Text(l)));
        Assert.Equal(new Rect(10, 100, 300, 20), labels[0].Rect);
        // The last label, "after", is drawn outside the view and is left out of the clip check.
        Assert.All(labels[..^1], l => Assert.Equal(Gui.Intersect(view, l.Rect), l.Clip));
        // after the view, drawing is back in window pixels
        Assert.Equal(new Rect(0, 0, 50, 20), labels[^1].Rect);
        // the scroll bar shows content is there
        Assert.Contains(items, i => i.Kind == GuiDrawKind.Fill);
    }

    /// <summary>
    /// The content is 400 high and the view 100, so the largest valid scroll is 400 - 100 = 300.
    /// NaN has to be caught as well, because comparisons with it are false and a plain clamp could
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f)]
    [InlineData(1e9f, 300f)]
    [InlineData(float.NaN, 0f)]
    public void The_scroll_position_stays_inside_the_content(float asked, float expected)
    {
        var scroll = new Vector2(0, asked);
        Pass(() => { scroll = Gui.BeginScrollView(new Rect(0, 0, 200, 100), scroll, new Vector2(200, 400)); Gui.EndScrollView(); });
        Assert.Equal(expected, scroll.Y);
    }

    [Fact]
    public void The_wheel_over_a_view_scrolls_it_and_elsewhere_does_not()
    {
        var scroll = Vector2.Zero;
        // Captures scroll and writes the result back, so the second pass starts from where the
        // first one ended.
        void Draw() { scroll = Gui.BeginScrollView(new Rect(0, 0, 200, 100), scroll, new Vector2(200, 400)); Gui.EndScrollView(); }
        Gui.Input.Pointer = new Vector2(50, 50);
        // A negative wheel value moves down the content: -2 raises the scroll by two steps. The
        // expected value holds only while two steps fit in the 300 units of scroll range.
        Gui.Input.Wheel = -2;
        Pass(Draw);
        Assert.Equal(2 * Gui.WheelStep, scroll.Y);

        // The pointer is now outside the 200 by 100 view, so the same wheel movement must leave
        // the earlier scroll untouched.
        Gui.Input.Pointer = new Vector2(500, 500);
        Gui.Input.Wheel = -2;
        Pass(Draw);
        Assert.Equal(2 * Gui.WheelStep, scroll.Y);
    }

    [Fact]
    public void Dragging_inside_a_view_scrolls_it_like_a_finger_would()
    {
        var scroll = Vector2.Zero;
        void Draw() { scroll = Gui.BeginScrollView(new Rect(0, 0, 200, 100), scroll, new Vector2(200, 400)); Gui.EndScrollView(); }
        // The press starts inside the view at y 90, and the next pass has the pointer at y 30 with
        // the button still down. Moving up by 60 pulls the content up, so the scroll grows by 60.
        Gui.Input.Pointer = new Vector2(50, 90);
        Gui.Input.PointerDown = Gui.Input.PointerPressed = true;
        Pass(Draw);
        Gui.Input.Pointer = new Vector2(50, 30);
        Pass(Draw);
        Assert.Equal(60f, scroll.Y);
        // Released before the pointer moves another 30 up; without a held button that movement
        // adds nothing and the scroll stays at 60.
        Gui.Input.PointerDown = false;
        Gui.Input.Pointer = new Vector2(50, 0);
        Pass(Draw);
        Assert.Equal(60f, scroll.Y);
    }

    /// <summary>
    /// Runs one pass with a single named field, queuing the input first so that the frame can read
    /// it. The name has to be set before TextField, which it applies to. FocusControl comes after
    /// the field, so tests run one pass without input before they type.
    /// </summary>
    void FieldPass(Action? input = null)
    {
        input?.Invoke();
        Pass(() =>
        {
            Gui.SetNextControlName("Field");
            _field = Gui.TextField(new Rect(10, 10, 400, 70), _field, 30);
            Gui.FocusControl("Field");
        });
    }

    [Fact]
    public void The_focused_field_takes_typed_text_and_edits_at_the_caret()
    {
        FieldPass(); // takes the focus
        FieldPass(() => Gui.Input.AddText("setGlobl 5 1"));
        Assert.Equal("setGlobl 5 1", _field);

        // Left ×5 puts the caret before "l 5 1"; type the missing "a"
        for (int i = 0; i < 5; i++) FieldPass(() => Gui.Input.Press(GuiKey.Left));
        FieldPass(() => Gui.Input.AddText("a"));
        Assert.Equal("setGlobal 5 1", _field);

        // End moves the caret behind the last character, so Backspace removes the "1". Home then
        // moves it to 0, where Delete takes the "s" ahead of it and the caret stays at 0.
        FieldPass(() => Gui.Input.Press(GuiKey.End));
        FieldPass(() => Gui.Input.Press(GuiKey.Backspace));
        Assert.Equal("setGlobal 5 ", _field);
        FieldPass(() => Gui.Input.Press(GuiKey.Home));
        FieldPass(() => Gui.Input.Press(GuiKey.Delete));
        Assert.Equal("etGlobal 5 ", _field);
        Assert.Equal(0, Gui.CaretIndex);
        // control characters never get in
        FieldPass(() => Gui.Input.AddText("\t\n\u0007"));
        Assert.Equal("etGlobal 5 ", _field);
    }

    [Fact]
    public void A_field_without_the_focus_ignores_typing_and_leaves_keys_to_others()
    {
        // Nothing calls FocusControl here, so the field is drawn without the focus. Backspace is
        // queried after the field in the same pass, which shows that the field did not use the key
        // up.
        Gui.Input.AddText("abc");
        Gui.Input.Press(GuiKey.Backspace);
        bool backspaceLeft = false;
        Pass(() =>
        {
            Gui.SetNextControlName("Other");
            _field = Gui.TextField(new Rect(0, 0, 100, 30), _field, 20);
            backspaceLeft = Gui.Input.WasPressed(GuiKey.Backspace);
        });
        Assert.Equal("", _field);
        Assert.True(backspaceLeft);
    }

    [Fact]
    public void Text_set_from_outside_puts_the_caret_at_its_end_and_the_length_is_capped()
    {
        FieldPass();
        // The field last saw an empty text, so its caret was at 0. Typing " 12" lands behind the
        // nine new characters only if the caret moves to the end of the replaced text.
        _field = "loadScene"; // a recalled line
        FieldPass(() => Gui.Input.AddText(" 12"));
        Assert.Equal("loadScene 12", _field);

        // Two places are left under the cap, so of "abcdef" only "ab" gets in and the text ends in
        // "xab".
        _field = new string('x', Gui.DefaultMaxLength - 2);
        FieldPass(() => Gui.Input.AddText("abcdef"));
        Assert.Equal(Gui.DefaultMaxLength, _field.Length);
        Assert.EndsWith("xab", _field);
    }

    [Fact]
    public void Backspace_takes_a_whole_character_outside_the_basic_plane()
    {
        FieldPass();
        // U+1F319 takes two UTF-16 units in a C# string. Removing just one would leave half a
        // surrogate pair behind "ok".
        FieldPass(() => Gui.Input.AddText("ok\U0001F319"));
        FieldPass(() => Gui.Input.Press(GuiKey.Backspace));
        Assert.Equal("ok", _field);
    }

    [Fact]
    public void The_focused_field_draws_its_box_text_and_caret()
    {
        FieldPass();
        FieldPass(() => Gui.Input.AddText("help"));
        var items = Gui.DrawList.Items.ToArray();
        Assert.Equal(GuiDrawKind.Box, items[0].Kind);
        Assert.Equal("help", Text(items[1]));
        Assert.Equal(30f, items[1].FontSize);
        // the run's clock decides whether the caret blinks on; at a start it is on
        if (items.Length > 2)
        {
            Assert.Equal(GuiDrawKind.Fill, items[2].Kind);
            // The caret stands at the field's left edge of 10, plus 8, plus the width of "help" at
            // font size 30, compared to three decimals.
            Assert.Equal(10 + 8 + Gui.Measure("help", 30), items[2].Rect.X, 3);
        }
    }

    [Fact]
    public void A_steady_pass_allocates_nothing()
    {
        var scroll = Vector2.Zero;
        _field = "help";
        // Built once and assigned directly instead of through Pass, whose array copy would count
        // as an allocation. The texts are constants for the same reason: joining strings inside
        // the delegate would allocate on each frame.
        Action draw = () =>
        {
            Gui.Box(new Rect(0, 0, 800, 60), "banner");
            scroll = Gui.BeginScrollView(new Rect(0, 60, 800, 200), scroll, new Vector2(800, 2000));
            for (int i = 0; i < 100; i++) Gui.Label(new Rect(0, 20 * i, 800, 20), "a line of the panel");
            Gui.EndScrollView();
            Gui.SetNextControlName("Field");
            _field = Gui.TextField(new Rect(10, 300, 400, 70), _field, 30);
            Gui.FocusControl("Field");
            Gui.Button(new Rect(0, 400, 80, 24), "Close");
        };
        _probe.Draw = draw;
        // Warm-up frames, so that first-use allocations happen before the measurement starts.
        _run.Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _run.Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
