/*
 * Plays the splash, the main menu and the Gallery headless: tests write input, step frames, then
 * read back the controllers, the active scene and the event system. Each test owns a Menus, which
 * starts a run over the scene catalog, installs the input layer and loads one scene; disposing it
 * ends the run. The helpers step a frame after each press and another after each release, so that
 * the game sees both. SceneCatalog is static and the scrolling tests may add entries to it, so
 * expectations are worked out from GalleryEntries and Gallery.VisibleRows instead of fixed counts.
 */
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Content;

/// <summary>The splash, the main menu and the Gallery, played headless with input written into the devices.</summary>
public class MenuTests
{
    sealed class Menus : IDisposable
    {
        public readonly TestRun Run;
        public readonly InputMappingSystem Input;

        /// <summary>
        /// The input layer goes in before the scene is loaded, so controllers find it when they
        /// start. The one frame at the end lets the scene begin, and frame counts taken by the
        /// tests start after it.
        /// </summary>
        public Menus(string scene)
        {
            Run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
            Input = InputMappingSystem.Install(Run.Runtime);
            Run.Load(scene);
            Run.Frame();
        }

        public string Scene => Run.Runtime.Scenes.ActiveSceneName;

        /// <summary>
        /// Sets a named action directly, without going through a key and its binding. The second
        /// frame, with the action off, makes the next Tap a new press instead of a continued hold.
        /// </summary>
        public void Tap(string action)
        {
            Input.SetAction(action, true);
            Run.Frame();
            Input.SetAction(action, false);
            Run.Frame();
        }

        /// <summary>
        /// Goes through the keyboard device, so the path from a physical key to the game's reaction
        /// is covered too.
        /// </summary>
        public void Key(Key key)
        {
            Input.Devices.Keyboard.Press(key);
            Run.Frame();
            Input.Devices.Keyboard.Release(key);
            Run.Frame();
        }

        /// <summary>
        /// Returning the axis to 0 for a frame separates one step from the next: three calls move
        /// the selection three lines, where a held axis would be a single long push.
        /// </summary>
        public void Down()
        {
            Input.SetActionAxis("Vertical", -1f, ControllerType.Keyboard);
            Run.Frame();
            Input.SetActionAxis("Vertical", 0f, ControllerType.Keyboard);
            Run.Frame();
        }

        /// <summary>
        /// Looks before it steps, so a scene that is already active gives 0. It does not look again
        /// after the last step: with max at 600 the largest result is 599, and -1 means the scene
        /// was not seen in time. Callers have to check for -1.
        /// </summary>
        public int FramesUntilScene(string name, int max = 600)
        {
            for (int i = 0; i < max; i++)
            {
                if (Scene == name) return i;
                Run.Frame();
            }
            return -1;
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void The_splash_moves_on_by_itself_after_its_card_has_shown()
    {
        using var m = new Menus(SceneCatalog.FirstScene);
        int frames = m.FramesUntilScene(SceneCatalog.MainMenu);
        // fade in, hold and fade out: a little over four seconds
        Assert.InRange(frames, 200, 300);
        Assert.Empty(m.Run.Errors);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("touch")]
    public void Any_input_skips_the_splash(string kind)
    {
        using var m = new Menus(SceneCatalog.FirstScene);
        m.Run.Frames(30);
        var d = m.Input.Devices;
        switch (kind)
        {
            case "key": d.Keyboard.Press(Key.Space); break;
            case "click": d.Mouse.Press(MouseButton.Left); break;
            default: d.Touch.Press(0, new System.Numerics.Vector2(10, 10)); break;
        }
        m.Run.Frame();
        // Releasing all three devices lets one body serve every kind of input, whichever was
        // pressed.
        d.Keyboard.ReleaseAll();
        d.Mouse.ReleaseAll();
        d.Touch.ReleaseAll();
        int frames = m.FramesUntilScene(SceneCatalog.MainMenu);
        // The upper bound tells a skip from the splash ending by itself: 30 frames, the press and
        // at most 70 more make 101, well below the 200 that the unskipped splash takes at least. A
        // timeout gives -1 and fails the lower bound.
        Assert.InRange(frames, 1, 70);
    }

    [Fact]
    public void The_main_menu_goes_down_past_what_cannot_be_chosen_to_the_Gallery_and_quits()
    {
        using var m = new Menus(SceneCatalog.MainMenu);
        var menu = m.Run.Runtime.FindFirst<MainMenuController>()!;
        Assert.Equal(MainMenu.NewGameLabel, menu.SelectedLabel);
        // One press goes with each label checked, so a line that cannot be chosen has to be passed
        // within the same press; resting on it would put every later label out of step.
        m.Down();
        Assert.Equal(MainMenu.LoadLabel, menu.SelectedLabel);
        m.Down();
        Assert.Equal(MainMenu.OptionsLabel, menu.SelectedLabel);
        m.Down();
        Assert.Equal(MainMenu.GalleryLabel, menu.SelectedLabel);
        m.Down();
        Assert.Equal(MainMenu.QuitLabel, menu.SelectedLabel);
        m.Tap("InteractionA");
        // Quitting shows as a flag on the runtime, which can be read here while the test process
        // goes on.
        Assert.True(m.Run.Runtime.QuitRequested);
    }

    [Fact]
    public void The_Gallery_opens_a_scene_and_F10_comes_back_to_it_then_Escape_returns_to_the_menu()
    {
        using var m = new Menus(SceneCatalog.MainMenu);
        // Three steps from the first line: load, options, Gallery.
        m.Down();
        m.Down();
        m.Down();
        m.Tap("InteractionA");
        Assert.True(m.FramesUntilScene(SceneCatalog.Gallery) >= 0);
        // FramesUntilScene returns as soon as the name matches, so this frame gives the new
        // scene's controller time to fill its rows before they are read.
        m.Run.Frame();

        var gallery = m.Run.Runtime.FindFirst<GalleryController>()!;
        Assert.Equal(SceneCatalog.GalleryEntries.Select(e => e.Name).Take(Gallery.VisibleRows), gallery.Rows.Select(r => r.Name.Text));
        string first = SceneCatalog.GalleryEntries[0].Name;
        m.Tap("InteractionA");
        Assert.True(m.FramesUntilScene(first) >= 0);
        // A scene opened from the Gallery carries this return object, which listens for the way
        // back; it must be gone again once the Gallery is showing.
        Assert.NotNull(m.Run.Runtime.Find(GalleryReturn.ObjectName));

        m.Run.Frames(10);
        m.Key(Key.F10);
        Assert.True(m.FramesUntilScene(SceneCatalog.Gallery) >= 0);
        m.Run.Frame();
        Assert.Null(m.Run.Runtime.Find(GalleryReturn.ObjectName));

        m.Tap("Pause");
        Assert.True(m.FramesUntilScene(SceneCatalog.MainMenu) >= 0);
        Assert.Empty(m.Run.Errors);
    }

    [Fact]
    public void The_Gallery_scrolls_when_the_selection_passes_its_last_row()
    {
        // Scrolling needs more entries than rows. With 10 rows and 9 entries, for example, extra
        // is 10 + 2 - 9 = 3; when the catalog is long enough it is zero or negative and the loop
        // adds nothing. This has to come before the Menus, which builds its registry from the
        // catalog.
        int extra = Gallery.VisibleRows + 2 - SceneCatalog.GalleryEntries.Count;
        for (int i = 0; i < extra; i++)
        {
            string name = "ScrollProbe" + i;
            // Added entries outlive the test, so a name left by another test is not added a second
            // time.
            if (!SceneCatalog.Entries.Any(e => e.Name == name)) SceneCatalog.Add(new SceneEntry(name, SceneFolder.P7, _ => { }, "a scene to scroll to"));
        }
        using var m = new Menus(SceneCatalog.Gallery);
        var gallery = m.Run.Runtime.FindFirst<GalleryController>()!;
        // Stops on the last visible row, the furthest the selection can go without scrolling. The
        // next step moves the list by one, which brings the entry at index VisibleRows into the
        // last row.
        for (int i = 0; i < Gallery.VisibleRows - 1; i++) m.Down();
        Assert.Equal(0, gallery.FirstShown);
        m.Down();
        Assert.Equal(1, gallery.FirstShown);
        Assert.Equal(SceneCatalog.GalleryEntries[Gallery.VisibleRows].Name, gallery.Rows[^1].Name.Text);
        m.Input.Devices.Mouse.Scroll(1f);
        m.Run.Frame();
        Assert.Equal(0, gallery.FirstShown);
    }

    [Fact]
    public void A_finger_dragged_over_the_Gallery_scrolls_it_without_opening_and_a_tap_opens_the_row_tapped()
    {
        int extra = Gallery.VisibleRows + 4 - SceneCatalog.GalleryEntries.Count;
        for (int i = 0; i < extra; i++)
        {
            string name = "ScrollProbe" + i;
            if (!SceneCatalog.Entries.Any(e => e.Name == name)) SceneCatalog.Add(new SceneEntry(name, SceneFolder.P7, _ => { }, "a scene to scroll to"));
        }
        using var m = new Menus(SceneCatalog.Gallery);
        m.Run.Seconds(0.5f);
        var gallery = m.Run.Runtime.FindFirst<GalleryController>()!;
        var size = m.Run.Runtime.Framework.Settings.ScreenSize;
        // The row is a slot on the screen counted from the top, not an index into the catalog;
        // which entry it shows depends on FirstShown.
        System.Numerics.Vector2 Middle(int row) => gallery.Rows[row].Button.RectTransform.ScreenRectFor(size).Center;
        // one row's height on screen, pointing from a row to the one above it
        var up = Middle(0) - Middle(1);
        var touch = m.Input.Devices.Touch;

        void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 by)
        {
            touch.Press(0, from);
            m.Run.Frame();
            // Pressing the same finger again moves it. Ten steps with a frame each make a real
            // drag: for 2.5 rows, each step covers a quarter of a row.
            for (int k = 1; k <= 10; k++) { touch.Press(0, from + by * (k / 10f)); m.Run.Frame(); }
            touch.Release(0);
            m.Run.Frames(2);
        }

        // up by two and a half rows: two entries further on, and nothing opened on the lift
        Drag(Middle(4), up * 2.5f);
        Assert.Equal(2, gallery.FirstShown);
        Assert.Equal(SceneCatalog.Gallery, m.Run.Runtime.Scenes.ActiveSceneName);
        Assert.False(gallery.Dragging);
        // down past the top stops at the first entry
        Drag(Middle(1), -up * 4f);
        // Four rows back from entry 2 would be -2, so the list has to clamp at 0. That also puts
        // entry 2 back in row 2 for the tap below.
        Assert.Equal(0, gallery.FirstShown);
        Assert.Equal(SceneCatalog.Gallery, m.Run.Runtime.Scenes.ActiveSceneName);

        // a tap (a finger that hardly moves) opens the row under it
        Drag(Middle(2), new System.Numerics.Vector2(3f, 2f));
        Assert.True(m.FramesUntilScene(SceneCatalog.GalleryEntries[2].Name) >= 0);
        Assert.Empty(m.Run.Errors);
    }

    /// <summary>
    /// Counts the buttons whose tint for their present state differs from their own normal one. It
    /// compares colours, not states, so a hovered line and a separately selected line come out as
    /// 2, which is the split the caller guards against.
    /// </summary>
    static int LitLines(Engine.UI.Button[] buttons)
    {
        // a line reads as chosen when its label is brighter than the resting lines'
        int lit = 0;
        foreach (var b in buttons)
        {
            var state = b.State;
            if (state == Engine.UI.SelectionState.Disabled) continue;
            var tint = state switch
            {
                Engine.UI.SelectionState.Selected => b.Colors.Selected,
                Engine.UI.SelectionState.Highlighted => b.Colors.Highlighted,
                Engine.UI.SelectionState.Pressed => b.Colors.Pressed,
                _ => b.Colors.Normal,
            };
            if (tint != b.Colors.Normal) lit++;
        }
        return lit;
    }

    [Fact]
    public void On_the_main_menu_the_hovered_line_and_the_keyboard_marker_are_one_selection()
    {
        using var m = new Menus(SceneCatalog.MainMenu);
        var menu = m.Run.Runtime.FindFirst<MainMenuController>()!;
        m.Run.Seconds(0.5f);
        // the pointer comes to rest on "Options"
        var options = menu.Buttons[Array.FindIndex(menu.Items, i => i.Label == MainMenu.OptionsLabel)];
        var size = m.Run.Runtime.Framework.Settings.ScreenSize;
        m.Input.Devices.Mouse.SetPosition(options.RectTransform.ScreenRectFor(size).Center);
        m.Run.Frame();
        Assert.Equal(MainMenu.OptionsLabel, menu.SelectedLabel);
        Assert.Equal(1, LitLines(menu.Buttons));

        // the keys move on while the pointer stays: only one line is lit
        m.Down();
        // The pointer still rests on the options line, so that line has to give up its hover look
        // when the keys move on.
        Assert.Equal(MainMenu.GalleryLabel, menu.SelectedLabel);
        Assert.Equal(1, LitLines(menu.Buttons));
    }

    [Fact]
    public void The_Gallery_starts_on_its_first_line_though_the_window_reports_the_resting_pointer_over_another()
    {
        using var m = new Menus(SceneCatalog.Gallery);
        var gallery = m.Run.Runtime.FindFirst<GalleryController>()!;
        // a window knows its pointer only from its second frame: it jumps from the corner to the middle
        var size = m.Run.Runtime.Framework.Settings.ScreenSize;
        m.Input.Devices.Mouse.SetPosition(gallery.Rows[2].Button.RectTransform.ScreenRectFor(size).Center);
        m.Run.Frames(3);
        Assert.Same(gallery.Rows[0].Button.Object, Engine.UI.EventSystem.Current.SelectedObject);

        // a real move afterwards selects what it points at
        m.Run.Seconds(0.5f);
        m.Input.Devices.Mouse.SetPosition(gallery.Rows[3].Button.RectTransform.ScreenRectFor(size).Center);
        m.Run.Frame();
        Assert.Same(gallery.Rows[3].Button.Object, Engine.UI.EventSystem.Current.SelectedObject);
    }

    [Fact]
    public void F10_from_a_scene_comes_back_to_that_scenes_line_in_the_Gallery_and_its_hint_sits_in_the_top_right_corner()
    {
        using var m = new Menus(SceneCatalog.Gallery);
        // Aims beyond the visible rows, so that coming back has to restore the scroll as well as
        // the selection. With 10 rows and 12 entries the target is 11; with 11 entries it falls
        // back to the last one, 10.
        int target = Gallery.VisibleRows + 1 < SceneCatalog.GalleryEntries.Count ? Gallery.VisibleRows + 1 : SceneCatalog.GalleryEntries.Count - 1;
        for (int i = 0; i < target; i++) m.Down();
        string name = SceneCatalog.GalleryEntries[target].Name;
        m.Tap("InteractionA");
        Assert.True(m.FramesUntilScene(name) >= 0);
        m.Run.Frames(30);

        var size = m.Run.Runtime.Framework.Settings.ScreenSize;
        var hint = m.Run.Runtime.Find(GalleryReturn.ObjectName)!.FindChild("Hint")!.FindChild("Text")!;
        var rect = Engine.UI.RectTransform.On(hint).ScreenRectFor(size);
        // Screen Y grows upward, so the top is the high end. On a 1920 by 1080 screen the text's
        // right edge must lie between 1728 and 1920 and its centre between 918 and 1080.
        Assert.InRange(rect.XMax, size.X * 0.9f, size.X);
        Assert.InRange(rect.Center.Y, size.Y * 0.85f, size.Y);

        m.Key(Key.F10);
        Assert.True(m.FramesUntilScene(SceneCatalog.Gallery) >= 0);
        m.Run.Frames(2);
        var gallery = m.Run.Runtime.FindFirst<GalleryController>()!;
        var selected = Engine.UI.EventSystem.Current.SelectedObject;
        // FindIndex gives -1 when the selected object is no row's button, hence the check before
        // indexing. The name is compared, not the row number, because a scrolled list shows the
        // target in another slot.
        int row = Array.FindIndex(gallery.Rows, r => r.Button.Object == selected);
        Assert.True(row >= 0);
        Assert.Equal(name, gallery.Rows[row].Name.Text);
    }
}
