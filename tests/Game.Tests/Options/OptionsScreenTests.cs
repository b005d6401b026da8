/*
 * Drives the options screen and its controls with simulated keys, mouse and gamepad, and checks
 * what is selected, shown and stored. Some tests load the real main menu and go in through its
 * Options line; the others build a single control on an empty run and call it directly. Input is
 * read frame by frame, so the Key and Click helpers run a frame after each change, and a test that
 * skips those frames would see the old state. Most tests end by requiring that the run logged no
 * errors.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Menus;
using VaelRuk.Content.Options;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Engine.UI;
using VaelRuk.InputMapping;
using MouseButton = VaelRuk.InputMapping.MouseButton;

namespace VaelRuk.Game.Tests.Options;

public class OptionsScreenTests
{
    /// <summary>
    /// Taps an action: one frame down, one frame up. A nonzero axis is sent as a keyboard axis,
    /// otherwise the action is pressed as a button. The frame after the release lets a second tap
    /// count as a new press.
    /// </summary>
    static void Key(InputMappingSystem input, TestRun run, string action, float axis = 0f)
    {
        if (axis != 0f) input.SetActionAxis(action, axis, ControllerType.Keyboard); else input.SetAction(action, true);
        run.Frame();
        if (axis != 0f) input.SetActionAxis(action, 0f, ControllerType.Keyboard); else input.SetAction(action, false);
        run.Frame();
    }

    /// <summary>
    /// Moves to the target's centre and runs a frame before pressing, so the pointer is already
    /// over the target when the button goes down. Press and release fall in separate frames, as in
    /// a real click.
    /// </summary>
    static void Click(InputMappingSystem input, TestRun run, SceneObject target)
    {
        var mouse = input.Devices.Mouse;
        mouse.SetPosition(RectTransform.On(target).ScreenRect.Center);
        run.Frame();
        mouse.Press(MouseButton.Left);
        run.Frame();
        mouse.Release(MouseButton.Left);
        run.Frame();
    }

    [Fact]
    public void The_main_menu_opens_the_options_with_the_keys_and_Escape_closes_them_back_onto_the_Options_line()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(run.Runtime);
        run.Load(SceneCatalog.MainMenu);
        run.Frame();
        var main = run.Runtime.FindFirst<MainMenuController>()!;
        var screen = run.Runtime.FindFirst<OptionsScreenController>(includeInactive: true)!;
        var hints = run.Runtime.Find("Hints", includeInactive: true)!;
        Assert.True(main.Item(MainMenu.OptionsLabel)!.CanChoose);
        // Two steps down lead from the line selected at the start to Options.
        Key(input, run, "Vertical", -1f);
        Key(input, run, "Vertical", -1f);
        Assert.Equal(MainMenu.OptionsLabel, main.SelectedLabel);
        Key(input, run, "InteractionA");
        Assert.True(screen.IsOpen);
        Assert.False(main.Object.ActiveSelf);
        // only the options' own key hints show
        Assert.False(hints.ActiveSelf);
        // Opening must hand the selection to the first row, or the keys would have nothing to move
        // from.
        Assert.Same(screen.Rows[0].Object, EventSystem.Current.SelectedObject);

        // down to the music, left lowers it a step
        Key(input, run, "Vertical", -1f);
        Key(input, run, "Horizontal", -1f);
        Assert.Equal(0.95f, screen.Menu!.musicVolume!.Value, 3);
        // The value is in the preferences as soon as the slider moves, before the screen is
        // closed.
        Assert.Equal(0.95f, run.Runtime.Preferences.GetFloat(OptionKeys.MusicVolume), 3);

        Key(input, run, "InteractionB");
        Assert.False(screen.IsOpen);
        Assert.True(main.Object.ActiveSelf);
        Assert.True(hints.ActiveSelf);
        Assert.Equal(MainMenu.OptionsLabel, main.SelectedLabel);
        // closing flushed the store
        var path = ((FilePreferenceStore)run.Runtime.Preferences).FilePath;
        // A second store reads the same file, so this sees what was written to disk and not what
        // the run holds in memory.
        Assert.Equal(0.95f, new FilePreferenceStore(path).GetFloat(OptionKeys.MusicVolume), 3);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_mouse_steps_a_chooser_by_its_arrows_flips_the_toggle_and_goes_back()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(run.Runtime);
        run.Load(SceneCatalog.MainMenu);
        run.Frame();
        var screen = run.Runtime.FindFirst<OptionsScreenController>(includeInactive: true)!;
        // Calls the line's own action directly, since this test is about the mouse inside the
        // options and not about the way in.
        run.Runtime.FindFirst<MainMenuController>()!.Item(MainMenu.OptionsLabel)!.Choose!();
        run.Frame();
        var window = screen.Menu!.fullScreenDropdown!;
        Assert.Equal(1, window.value);
        Click(input, run, window.Object.FindChild("Left")!);
        Assert.Equal(0, window.value);
        Assert.Equal(FullScreenMode.ExclusiveFullScreen, Engine.Screen.FullScreenMode);
        // The chooser stands at 0, so one more step left wraps to the last entry, index 3 of four.
        Click(input, run, window.Object.FindChild("Left")!);
        Assert.Equal(3, window.value);
        Assert.Equal("Windowed", window._textMesh!.Text);
        // Clicking an arrow selects the row it belongs to, not the arrow, so the keys can carry on
        // from that row.
        Assert.Same(window.Object, EventSystem.Current.SelectedObject);

        var swap = screen.Menu.postEffectsToggle!;
        Click(input, run, swap.Object);
        Assert.False(swap.isOn);
        Assert.Equal(0, run.Runtime.Preferences.GetInt(OptionKeys.PostEffectsEnabled));

        Click(input, run, screen.Back!.Object);
        Assert.False(screen.IsOpen);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_chooser_wraps_both_ways_and_only_raises_when_asked()
    {
        using var run = new TestRun(layers: GameLayer.All);
        // The label lives on the chooser's own object, which exists only once the chooser has been
        // added, so _textMesh starts as null and is set afterwards.
        var chooser = run.Add<MenuSideChoices>("Chooser", c => c._textMesh = null);
        var label = chooser.Object.AddComponent<TextLabel>();
        chooser._textMesh = label;
        chooser.AddOptions(new List<string> { "Off", "Low", "High" });
        var raised = new List<int>();
        chooser.onValueChanged.AddListener(raised.Add);
        // With three entries, left from 0 wraps to 2 and right from 2 wraps back to 0. Both steps
        // raise the event.
        chooser.ToggleLeft();
        Assert.Equal(2, chooser.value);
        Assert.Equal("High", label.Text);
        chooser.ToggleRight();
        Assert.Equal(0, chooser.value);
        Assert.Equal("Off", label.Text);
        // Passing false changes the value and the label but stays silent, which is why 1 is
        // missing from the raised list 2, 0, 2.
        chooser.SetOption(1, false);
        Assert.Equal("Low", label.Text);
        chooser.SetOption(2, true);
        Assert.Equal(new[] { 2, 0, 2 }, raised);
        chooser.ClearOptions();
        // With no entries left, a step must keep the value at 0 and not throw.
        chooser.ToggleRight();
        Assert.Equal(0, chooser.value);
    }

    [Fact]
    public void A_chooser_entry_tied_to_a_global_string_follows_the_language()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var framework = AdventureSystem.For(run.Runtime);
        var word = framework.Variables.DefineGlobalString(40, "Yes", "Yes");
        // The translation is keyed by language number, so 3 here must match the language set
        // below.
        word.Translations = new Dictionary<int, string> { [3] = "Ja" };
        var o = run.Create("Chooser");
        var label = o.AddComponent<TextLabel>();
        var chooser = new MenuSideChoices { _textMesh = label };
        chooser.options.Add(new SideChoice("", 40));
        // No global string 99 is defined. The entry is there to cause the warning checked below,
        // while entry 40 goes on working.
        chooser.options.Add(new SideChoice("", 99));
        o.AddComponent(chooser);
        run.Scene.Add(o);
        run.Frame();
        Assert.Equal("Yes", label.Text);
        framework.Options.Language = 3;
        Assert.Equal("Ja", label.Text);
        Assert.Contains(run.Warnings, w => w.Contains("99"));
        // An inactive chooser does not follow the language: after the switch back to 0 its label
        // still reads Ja.
        o.SetActive(false);
        framework.Options.Language = 0;
        Assert.Equal("Ja", label.Text);
    }

    [Fact]
    public void The_picture_toggle_shows_the_picture_of_its_state_and_reports_it()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var on = run.Create("On");
        var off = run.Create("Off");
        var swap = run.Add<ToggleSpriteSwap>("Swap", s => { s.onSprite = on; s.offSprite = off; });
        var raised = new List<bool>();
        swap.onToggle.AddListener(raised.Add);
        // SetValue raises the event just as a press does, so the list ends as false, true.
        swap.SetValue(false);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        swap.PressToggle();
        Assert.True(swap.isOn);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Equal(new[] { false, true }, raised);
    }

    [Fact]
    public void The_increment_steps_a_share_of_the_range_and_the_scroll_keeps_the_selected_row_in_view()
    {
        using var run = new TestRun(layers: GameLayer.All);
        var canvas = Ui.Canvas(run.Scene);
        var sliderRect = Ui.TopLeft(canvas, "Slider", Vector2.Zero, new Vector2(200, 20));
        var slider = sliderRect.Object.AddComponent(new Slider { MinValue = 0, MaxValue = 4 });
        var step = sliderRect.Object.AddComponent(new IncrementSliderValue { slider = slider, percentageIncrease = 0.25f });
        run.Frame();
        // A quarter of the range 0 to 4 is 1, so one step from 0 lands on 1.
        step.IncrementSlider();
        Assert.Equal(1f, slider.Value);

        var view = Ui.TopLeft(canvas, "View", new Vector2(0, 100), new Vector2(300, 200));
        var content = Ui.TopLeft(view.Object, "Content", Vector2.Zero, new Vector2(300, 1000));
        view.Object.AddComponent(new ScrollRect { Content = content, Viewport = view, Horizontal = false });
        var rows = new Button[10];
        for (int i = 0; i < rows.Length; i++) rows[i] = Ui.TopLeft(content.Object, "Row" + i, new Vector2(0, i * 100), new Vector2(300, 100)).Object.AddComponent<Button>();
        var keep = view.Object.AddComponent<ScrollRectEnsureVisible>();
        run.Frame();
        // Row 6 spans 600 to 700, so its middle is at 650. Half the 200 high view is 100, and 650
        // - 100 = 550 puts the row in the centre.
        rows[6].Select();
        run.Frame();
        Assert.Equal(550f, content.AnchoredPosition.Y, 1);
        // Centring row 9 would need 950 - 100 = 850, but the content is 1000 high and the view
        // 200, so the scroll stops at 800.
        rows[9].Select();
        run.Frame();
        // no further than the content's end
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
        // While the pointer is over the view the selection no longer scrolls it: row 0 is
        // selected, yet the position stays at 800.
        keep.OnPointerEnter(EventSystem.Current.Pointer);
        rows[0].Select();
        run.Frame();
        Assert.Equal(800f, content.AnchoredPosition.Y, 1);
    }
}

public class OptionsScreenPadTests
{
    [Fact]
    public void The_pad_press_that_opens_the_options_does_not_also_start_editing_the_first_row()
    {
        using var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(run.Runtime);
        run.Load(SceneCatalog.MainMenu);
        run.Frame();
        input.Devices.Gamepad(0)!.Connect("Test Pad");
        run.Frame();
        // The stick returns to the centre and rests for 20 frames between steps, so each push
        // counts as one separate move.
        for (int i = 0; i < 2; i++)
        {
            input.SetActionAxis("Vertical", -1f);
            run.Frame();
            input.SetActionAxis("Vertical", 0f);
            run.Frames(20);
        }
        var main = run.Runtime.FindFirst<MainMenuController>()!;
        Assert.Equal(MainMenu.OptionsLabel, main.SelectedLabel);
        input.SetAction("InteractionA", true, ControllerType.Joystick);
        run.Frame();
        input.SetAction("InteractionA", false, ControllerType.Joystick);
        // The extra frames give a late reaction to the same press time to show before the checks.
        run.Frames(3);
        var screen = run.Runtime.FindFirst<OptionsScreenController>()!;
        Assert.True(screen.IsOpen);
        Assert.True(screen.Pad!.usingController);
        // Every row must be free of editing. The next line reads element 0, so an empty list
        // cannot slip through, and it shows that the first row is highlighted all the same.
        Assert.All(screen.Pad.uiElements, e => Assert.False(e.selected));
        Assert.Equal(screen.Pad.uiElements[0].highlightColor, screen.Pad.uiElements[0].highlightImage!.Color);
    }
}
