/*
 * Checks the UI widgets through what a user or script would do to them: setting values, flipping,
 * pressing, submitting, and feeding pointer positions to the current EventSystem. Listeners append
 * to local lists or counters, so a test can assert how often and in which order events were
 * raised. Drawing is checked through DrawGatherer, whose output lists canvases and UI items with
 * their colour and clip. Positions are worked out from the centre given to Box or Widget.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Engine.Tests.UI;

/// <summary>
/// The test framework builds a new instance for each test, so the fixture's run and canvas are not
/// carried over from one test to the next.
/// </summary>
public class WidgetTests : UIFixture
{
    /// <summary>
    /// Five sets give five entries, because the slider does not compare with the old value. The
    /// value is clamped before it is raised: 25 arrives as 10 and -3 as 0. The silent set adds no
    /// entry but still moves the slider, and 7 on a range of 0 to 10 normalises to 0.7.
    /// </summary>
    [Fact]
    public void A_slider_raises_its_change_on_every_set_even_to_the_same_value()
    {
        var slider = Widget<Slider>("volume", 100, 100);
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 4f;
        slider.Value = 4f;
        slider.Value = slider.Value;
        slider.Value = 25f;
        slider.Value = -3f;
        slider.SetValueWithoutNotify(7f);
        Assert.Equal(new[] { 4f, 4f, 4f, 10f, 0f }, seen);
        Assert.Equal(7f, slider.Value);
        Assert.Equal(0.7f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void A_whole_number_slider_rounds_and_its_fill_follows_the_value()
    {
        var slider = Widget<Slider>("count", 100, 100, 200, 20);
        var fill = Rect("fill", Vector2.Zero, new Vector2(1, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero, slider.Object);
        slider.FillRect = fill;
        slider.MaxValue = 4f;
        slider.WholeNumbers = true;
        slider.Value = 2.6f;
        // 2.6 is rounded to 3, and 3 of 4 puts the fill's right anchor at 0.75.
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.75f, fill.AnchorMax.X, 4);
        // The anchor already follows the value here, while the size is read after layout: 0.75 of
        // the slider's 200 is 150, with nothing added because the fill's size delta is zero.
        Layout();
        Assert.Equal(150f, fill.Size.X, 2);
    }

    [Fact]
    public void A_slider_follows_the_pointer_it_is_pressed_and_dragged_with()
    {
        // Centred on 500 and 200 wide, the slider runs from 400 to 600, so a pointer at 450 means
        // 50 / 200 = 0.25 and one at 550 means 0.75.
        var slider = Widget<Slider>("s", 500, 500, 200, 40);
        Layout();
        var es = EventSystem.Current;
        // The first flag marks a press and the second a release; a call with both false only moves
        // the pointer, which drags while a press is held.
        es.ProcessPointer(new Vector2(450, 500), true, false);
        Assert.Equal(0.25f, slider.Value, 3);
        es.ProcessPointer(new Vector2(550, 505), false, false);
        Assert.Equal(0.75f, slider.Value, 3);
        // A release does not move the handle. If it did, 900 would lie beyond the right end and
        // push the value to 1.
        es.ProcessPointer(new Vector2(900, 505), false, true);
        Assert.Equal(0.75f, slider.Value, 3);
    }

    /// <summary>
    /// The second set to true raises nothing because the state is the same, so only the first set
    /// and the flip reach the list.
    /// </summary>
    [Fact]
    public void A_toggle_raises_on_change_only_and_its_check_shows_its_state()
    {
        var toggle = Widget<Toggle>("t", 100, 100);
        var check = Run.Create("check", toggle.Object).AddComponent<Image>();
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.Flip();
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
        // The check graphic is switched by the state itself and not by the event, so it also
        // follows the silent set.
        Assert.True(check.Enabled);
        toggle.Interactable = false;
        // Flip stands for the user's action and is ignored while the toggle is not interactable,
        // so it stays on.
        toggle.Flip();
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Toggles_in_a_group_turn_each_other_off_and_the_last_one_stays_on()
    {
        var group = Canvas.Object.AddComponent<ToggleGroup>();
        var a = Widget<Toggle>("a", 100, 100);
        var b = Widget<Toggle>("b", 300, 100);
        a.Group = group;
        b.Group = group;
        var log = new List<string>();
        a.OnValueChanged.AddListener(v => log.Add("a" + v));
        b.OnValueChanged.AddListener(v => log.Add("b" + v));
        a.IsOn = true;
        b.IsOn = true;
        Assert.False(a.IsOn);
        // Switching b on first switches a off and raises a's event, so a listener on b already
        // finds the group settled.
        Assert.Equal(new[] { "aTrue", "aFalse", "bTrue" }, log);
        // With AllowSwitchOff still false, flipping the only active toggle is refused. After it is
        // set to true below, the same flip leaves the group with none on.
        b.Flip();
        Assert.True(b.IsOn);
        Assert.Same(b, group.FirstActiveToggle());
        group.AllowSwitchOff = true;
        b.Flip();
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// The caption is assigned before the options are added, and it shows the first option without
    /// any value being set. The label is also the single child a closed drop-down has, which the
    /// child count further down relies on.
    /// </summary>
    Dropdown MakeDropdown()
    {
        var dd = Widget<Dropdown>("Resolution", 400, 800, 300, 40);
        var caption = Run.Create("Label", dd.Object).AddComponent<TextLabel>();
        dd.CaptionText = caption;
        dd.AddOptions(new[] { "1280x720", "1920x1080", "2560x1440" });
        return dd;
    }

    [Fact]
    public void A_drop_down_raises_when_its_value_changes_and_shows_the_option()
    {
        var dd = MakeDropdown();
        var seen = new List<int>();
        dd.OnValueChanged.AddListener(seen.Add);
        Assert.Equal("1280x720", dd.CaptionText!.Text);
        dd.Value = 2;
        dd.Value = 2;
        // Index 9 lies past the last option, 2, and raises nothing, as the repeated 2 before it
        // did. The silent set to 1 then changes the caption without an entry in the list.
        dd.Value = 9;
        dd.SetValueWithoutNotify(1);
        Assert.Equal(new[] { 2 }, seen);
        Assert.Equal("1920x1080", dd.CaptionText.Text);
    }

    [Fact]
    public void Showing_a_drop_down_makes_one_toggle_item_per_option_and_choosing_one_closes_it()
    {
        var dd = MakeDropdown();
        dd.SetValueWithoutNotify(1);
        var seen = new List<int>();
        dd.OnValueChanged.AddListener(seen.Add);
        Assert.Empty(dd.Object.GetComponentsInChildren<Toggle>());
        dd.Show();
        var items = dd.Object.GetComponentsInChildren<Toggle>();
        Assert.Equal(3, items.Count);
        // The item for the current value, 1, is the one switched on, and it also takes the
        // selection so that keyboard or gamepad input starts from there.
        Assert.Equal(new[] { false, true, false }, items.Select(t => t.IsOn).ToArray());
        Assert.Equal("2560x1440", items[2].Object.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Same(items[1].Object, EventSystem.Current.SelectedObject);
        Assert.True(dd.IsExpanded);

        // moving through the list while open sets the value and the items follow
        dd.Value = 0;
        Assert.True(items[0].IsOn);
        Assert.False(items[1].IsOn);

        // Flipping an item acts as choosing it: the value becomes 2, the event is raised and the
        // list closes.
        items[2].Flip();
        Assert.Equal(new[] { 0, 2 }, seen);
        Assert.False(dd.IsExpanded);
        Assert.Empty(dd.Object.GetComponentsInChildren<Toggle>());
        // Closing takes the items out of the component search at once. The frame is run before the
        // test expects their objects to be destroyed and only the label to be left.
        Run.Frame();
        Assert.True(items[2].Object.IsDestroyed);
        Assert.Equal(0, dd.Object.ChildCount - 1);
    }

    [Fact]
    public void Submit_opens_a_drop_down_and_cancel_closes_it()
    {
        var dd = MakeDropdown();
        // Submit and Cancel act on the selected object, so the drop-down has to be selected first.
        // Opening moves the selection into the list, and cancelling has to hand it back.
        dd.Select();
        EventSystem.Current.Submit();
        Assert.True(dd.IsExpanded);
        EventSystem.Current.Cancel();
        Assert.False(dd.IsExpanded);
        Assert.Same(dd.Object, EventSystem.Current.SelectedObject);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_forbid_interaction_down_the_hierarchy()
    {
        var panel = Box("panel", 500, 500, 400, 400);
        var outer = panel.Object.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = Box("inner", 0, 0, 200, 200, panel.Object);
        var innerGroup = inner.Object.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var button = Widget<Button>("button", 0, 0, 100, 50, inner.Object);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The alphas of both groups are multiplied: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, CanvasGroup.AlphaOf(button.Object), 4);
        var list = new DrawGatherer().Gather(1920, 1080);
        // Box adds no image to the panel or the inner box, so the button's image is the first item
        // drawn.
        Assert.Equal(0.25f, list.UIItems[0].Color.A, 4);

        outer.Interactable = false;
        button.Press();
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.State);

        // Ignoring the parents cuts off the outer group entirely: its ban on interaction no longer
        // reaches the button, and only the inner alpha of 0.5 is left.
        innerGroup.IgnoreParentGroups = true;
        button.Press();
        Assert.Equal(1, clicks);
        Assert.Equal(0.5f, CanvasGroup.AlphaOf(button.Object), 4);
    }

    [Fact]
    public void A_group_that_lets_the_pointer_through_passes_hits_to_what_lies_behind()
    {
        var back = Widget<Button>("back", 500, 500, 300, 300);
        // Both buttons share a centre and a parent; the front one is created later and therefore
        // takes the hit.
        var front = Widget<Button>("front", 500, 500, 100, 100);
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        front.OnClick.AddListener(() => frontClicks++);
        Layout();
        var es = EventSystem.Current;
        es.ProcessPointer(new Vector2(500, 500), true, false);
        es.ProcessPointer(new Vector2(500, 500), false, true);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        // The front button is still there and still interactable, but the pointer no longer stops
        // at it, so the second click goes to the back and the front count stays at 1.
        front.Object.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        Layout();
        es.ProcessPointer(new Vector2(500, 500), true, false);
        es.ProcessPointer(new Vector2(500, 500), false, true);
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Fact]
    public void Pointer_enter_exit_and_a_click_only_when_released_over_the_pressed_element()
    {
        var button = Widget<Button>("b", 300, 300, 100, 100);
        var events = button.Object.AddComponent<PointerEvents>();
        var log = new List<string>();
        events.OnEnter.AddListener(() => log.Add("enter"));
        events.OnExit.AddListener(() => log.Add("exit"));
        events.OnClick.AddListener(() => log.Add("click"));
        Layout();
        var es = EventSystem.Current;
        es.ProcessPointer(new Vector2(300, 300), false, false);
        Assert.Equal(SelectionState.Highlighted, button.State);
        es.ProcessPointer(new Vector2(300, 300), true, false);
        Assert.Equal(SelectionState.Pressed, button.State);
        // The button spans 250 to 350, so this release lies outside it. It logs an exit and no
        // click, and returning for the next press logs a second enter.
        es.ProcessPointer(new Vector2(600, 600), false, true);
        es.ProcessPointer(new Vector2(300, 300), true, false);
        es.ProcessPointer(new Vector2(300, 300), false, true);
        Assert.Equal(new[] { "enter", "exit", "enter", "click" }, log);
        Assert.True(es.IsPointerOverUI);
        Assert.Same(button.Object, es.SelectedObject);
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_is_hit_and_drawn_on_top()
    {
        var top = Run.Create("Top");
        top.AddComponent<Canvas>(c => c.SortingOrder = 5);
        var bottomButton = Widget<Button>("under", 500, 500);
        var topButton = Widget<Button>("over", 500, 500, parent: top);
        Layout();
        var es = EventSystem.Current;
        es.ProcessPointer(new Vector2(500, 500), false, false);
        Assert.Same(topButton.Object, es.Pointer.HoveredObject);
        var list = new DrawGatherer().Gather(1920, 1080);
        // Canvases come in ascending sorting order, so the one drawn on top is last, while the
        // pointer search has to prefer it.
        Assert.Equal(2, list.Canvases.Length);
        Assert.Same(Canvas, list.Canvases[0].Canvas);
        Assert.Equal(5, list.Canvases[1].SortingOrder);
        Assert.NotNull(bottomButton);
    }

    [Fact]
    public void A_mask_clips_what_is_below_it_for_drawing_and_for_the_pointer()
    {
        var view = Box("view", 500, 500, 200, 100);
        view.Object.AddComponent<Image>();
        view.Object.AddComponent<RectMask>();
        // half of this button lies below the view
        var button = Widget<Button>("row", 500, 450, 200, 100, view.Object);
        // Anchoring to the middle of the view replaces the position passed to Widget. At 50 below
        // the view's centre the button covers 400 to 500 in height, and the view covers 450 to
        // 550, leaving 450 to 500 visible.
        button.RectTransform.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        button.RectTransform.AnchoredPosition = new Vector2(0, -50);
        var list = new DrawGatherer().Gather(1920, 1080);
        Assert.False(list.UIItems[0].Clipped);
        Assert.True(list.UIItems[1].Clipped);
        // Clip rectangles count y from the top of the display, so the view's upper edge at 550
        // becomes 1080 - 550 = 530.
        AssertRect(new Rect(400, 1080 - 550, 200, 100), list.UIItems[1].Clip);
        var es = EventSystem.Current;
        // 420 is inside the button but below the view, so nothing is hit; 470 is inside both.
        es.ProcessPointer(new Vector2(500, 420), false, false);
        Assert.Null(es.Pointer.HoveredObject);
        es.ProcessPointer(new Vector2(500, 470), false, false);
        Assert.Same(button.Object, es.Pointer.HoveredObject);
    }

    [Fact]
    public void A_failing_ui_handler_is_logged_and_the_others_still_run()
    {
        var button = Widget<Button>("b", 100, 100);
        int later = 0;
        // The throwing listener is added first, so the counter only rises if the call list goes on
        // after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => later++);
        button.Select();
        EventSystem.Current.Submit();
        Assert.Equal(1, later);
        Assert.Single(Run.Errors, e => e.Contains("boom"));
    }
}

/// <summary>
/// Keeps its own run instead of the UI fixture, because the button here needs no canvas.
/// </summary>
public class SelectableConfigurationTests : IDisposable
{
    readonly VaelRuk.Engine.Testing.TestRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_button_can_be_made_not_interactable_before_it_is_on_an_object()
    {
        // The property is set while the button has no object, so its setter must work without one,
        // and adding the component must keep the value.
        var button = new VaelRuk.Engine.UI.Button { Interactable = false };
        var o = new SceneObject("B");
        o.AddComponent(button);
        Assert.False(button.Interactable);
    }
}
