using System.Globalization;
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;

namespace VaelRuk.Content.Options;

/// <summary>
/// The options screen of the main menu, in the menu's own look: one row per setting under the title, a
/// back line below. The mouse clicks, drags and uses the arrows; the keys move with up and down and change
/// a row with left and right; the gamepad walks the rows through the navigator.
/// </summary>
public static class OptionsScreen
{
    public const float RowTop = 404f;
    /// <summary>
    /// Four units more than RowHeight, which is the gap between two rows.
    /// </summary>
    public const float RowStep = 52f;
    public const float RowHeight = 48f;
    public const float Left = MainMenu.ItemLeft;
    /// <summary>
    /// Measured from the row's own left edge, not from the canvas, because the controls are
    /// children of the row.
    /// </summary>
    public const float ControlLeft = 470f;
    public const float ControlWidth = 470f;
    const float BackGap = 14f;

    /// <summary>Each language named in itself, in the order of <see cref="GameLanguages.Names"/>, so a player finds their own.</summary>
    public static readonly string[] OwnLanguageNames = { "English", "Português (Brasil)", "Français", "Deutsch", "Русский", "Español" };

    /// <summary>
    /// ChooserRow adds these in array order, so moving an entry changes which text belongs to which
    /// choice position.
    /// </summary>
    public static readonly string[] WindowModes = { "Exclusive full screen", "Full-screen window", "Maximised window", "Windowed" };
    public static readonly string[] VSyncChoices = { "Off", "Every frame", "Every second frame" };

    /// <summary>The top-left corner of a row on the reference canvas.</summary>
    public static Vector2 RowPosition(int row) => new(Left, RowTop + row * RowStep);

    /// <summary>Builds the screen (closed) beside the main menu's lines and makes the Options line open it.</summary>
    public static OptionsScreenController AddTo(Scene scene, SceneObject canvas, SceneObject mainMenu, MainMenuItem optionsLine)
    {
        scene.CreateObject("InitalizeOptions").AddComponent(new InitalizeOptions
        {
            finalOutput = OptionsAudio.FinalOutput,
            oldMaster = OptionsAudio.OldMaster,
            newMaster = OptionsAudio.NewMaster,
        });
        var controller = Create(canvas, mainMenu, () => MainMenuLine(mainMenu, optionsLine));
        optionsLine.Choose = controller.Open;
        optionsLine.IsAvailable = null;
        return controller;
    }

    /// <summary>
    /// Builds the screen (closed) on a canvas. Opening hides <paramref name="replaces"/>; closing shows it
    /// again and selects what <paramref name="returnTo"/> gives (another menu's Options line).
    /// </summary>
    public static OptionsScreenController Create(SceneObject canvas, SceneObject? replaces, Func<Selectable?>? returnTo = null)
    {
        var layer = Ui.Layer(canvas, "OptionsMenu");
        layer.SetActive(false);
        var controller = layer.AddComponent(new OptionsScreenController { Replaces = replaces, ReturnTo = returnTo });
        Build(layer, controller);
        return controller;
    }

    static Selectable? MainMenuLine(SceneObject mainMenu, MainMenuItem item)
    {
        var main = mainMenu.GetComponent<MainMenuController>();
        if (main == null) return null;
        for (int i = 0; i < main.Items.Length && i < main.Buttons.Length; i++)
            if (main.Items[i] == item) return main.Buttons[i];
        return null;
    }

    static void Build(SceneObject layer, OptionsScreenController controller)
    {
        var right = Ui.TopLeft(layer, "RightPanel", new Vector2(1160, RowTop), new Vector2(600, 500)).Object;
        right.SetActive(false);

        var menu = layer.AddComponent(new OptionsMenu
        {
            finalOutPutMixer = OptionsAudio.FinalOutput,
            oldMaster = OptionsAudio.OldMaster,
            newMaster = OptionsAudio.NewMaster,
            rightPanel = right,
        });
        controller.Menu = menu;

        var rows = new List<Selectable>();
        menu.masterVolume = SliderRow(layer, rows, "Master volume", 0f, 1f, Percent);
        menu.musicVolume = SliderRow(layer, rows, "Music volume", 0f, 1f, Percent);
        menu.soundVolume = SliderRow(layer, rows, "Sound volume", 0f, 1f, Percent);
        menu.sensitivitySlider = SliderRow(layer, rows, "Gamepad sensitivity", 0.25f, 4f, Times);
        menu.masterVolume.OnValueChanged.AddDesignerListener(menu.SetMasterVolume);
        menu.musicVolume.OnValueChanged.AddDesignerListener(menu.SetMusicVolume);
        menu.soundVolume.OnValueChanged.AddDesignerListener(menu.SetSoundVolume);
        menu.sensitivitySlider.OnValueChanged.AddDesignerListener(menu.SetSensitivity);

        menu.languageDropdown = ChooserRow(layer, rows, "Language", OwnLanguageNames, localised: false);
        menu.resolutionDropdown = ChooserRow(layer, rows, "Resolution", Array.Empty<string>(), localised: false);
        menu.fullScreenDropdown = ChooserRow(layer, rows, "Window", WindowModes);
        menu.vSyncDropDown = ChooserRow(layer, rows, "Vertical sync", VSyncChoices);
        menu.languageDropdown.onValueChanged.AddDesignerListener(menu.SetLanguage);
        menu.resolutionDropdown.onValueChanged.AddDesignerListener(menu.SetResolution);
        menu.fullScreenDropdown.onValueChanged.AddDesignerListener(menu.SetWindow);
        menu.vSyncDropDown.onValueChanged.AddDesignerListener(menu.SetVSync);

        menu.postEffectsToggle = ToggleRow(layer, rows, "Post effects");
        menu.postEffectsToggle.onToggle.AddDesignerListener(menu.TogglePostFX);

        var backRect = Ui.TopLeft(layer, "Back", RowPosition(rows.Count) + new Vector2(0, BackGap), new Vector2(400, RowHeight));
        var back = OptionsPages.Localise(Ui.TextButton(backRect, "Back", 40, controller.Close));
        var backMark = Ui.TopLeft(back.Object, "Highlight", new Vector2(-40, 15), new Vector2(20, 20));
        Ui.Image(backMark, Diamond.Sprite, Palette.Wound);
        // the navigator lights the back line through its first child
        backMark.Object.SetSiblingIndex(0);
        rows.Add(back);

        LinkColumn(rows);
        controller.Rows = rows.ToArray();
        controller.Back = back;

        // the pages, opened from the back line
        var lineTop = RowPosition(rows.Count - 1) + new Vector2(0, BackGap);
        var canvas = layer.Parent!;
        var marked = new List<Selectable>(rows);
        var tops = new List<Vector2>();
        for (int i = 0; i < rows.Count; i++) tops.Add(RowTopOf(i));
        Selectable left = back;
        RemapPage? controls = null;
        AccessibilityPage? access = null;
        var controlsLine = OptionsPages.Opener(layer, "Controls", new Vector2(ControlLeft, lineTop.Y), 240, () => controls?.Open());
        var accessLine = OptionsPages.Opener(layer, "Accessibility", new Vector2(ControlLeft + 280, lineTop.Y), 300, () => access?.Open());
        controls = OptionsPages.Controls(canvas, controller, controlsLine);
        access = OptionsPages.Accessibility(canvas, controller, accessLine);
        var xs = new[] { ControlLeft, ControlLeft + 280 };
        var lines = new Selectable[] { controlsLine, accessLine };
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            line.Navigation = NavigationMode.Explicit;
            line.SelectOnUp = rows[^2];
            line.SelectOnLeft = left;
            left.SelectOnRight = line;
            left = line;
            marked.Add(line);
            tops.Add(new Vector2(xs[n], lineTop.Y));
        }

        var markedArray = marked.ToArray();
        SelectionMarkers.Create(layer, markedArray, i => tops[i], 1100, RowHeight, RowHeight * 0.5f);
        controller.Pad = layer.AddComponent(new OptionsGamepadHandler { backButton = back.Object });
        layer.AddComponent(new MenuInput
        {
            MoveSound = MenuSounds.Move,
            ConfirmSound = MenuSounds.Confirm,
            OnBack = controller.Close,
            OnEdge = controller.Step,
            IsPaused = DWHelperClass.UsingController,
        });
        InputHintLine.On(Ui.Label(Ui.At(layer, "OptionsHints", new Vector2(0, 0), new Vector2(0, 0), new Vector2(160, 96), new Vector2(1400, 40)), "", 24, Palette.Fog), MenuHints.Options);
    }

    /// <summary>Up and down walk the rows in order; left and right are left to the rows themselves.</summary>
    internal static void LinkColumn(List<Selectable> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Navigation = NavigationMode.Explicit;
            rows[i].SelectOnUp = i > 0 ? rows[i - 1] : null;
            rows[i].SelectOnDown = i < rows.Count - 1 ? rows[i + 1] : null;
        }
    }

    /// <summary>
    /// The 9 is the index of Back after four sliders, four choosers and one toggle. It must change
    /// with the number of rows, or the marker misses the line: row 8 is at 820, row 9 at 886 and
    /// not 872.
    /// </summary>
    static Vector2 RowTopOf(int row) => RowPosition(row) + (row >= 9 ? new Vector2(0, BackGap) : Vector2.Zero);

    /// <summary>
    /// Halves round to the even number, so 0.125 reads "12%". The invariant culture keeps the text
    /// the same whatever the system's language.
    /// </summary>
    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
    static string Times(float v) => v.ToString("0.00", CultureInfo.InvariantCulture) + "×";

    static RectTransform Row(SceneObject layer, List<Selectable> rows, string label)
    {
        var row = Ui.TopLeft(layer, label.Replace(" ", ""), RowPosition(rows.Count), new Vector2(ControlLeft + ControlWidth + 200, RowHeight));
        // a long translation shrinks short of the row's control
        Ui.FitToWidth(OptionsPages.Localise(Ui.Label(Ui.TopLeft(row.Object, "Label", Vector2.Zero, new Vector2(ControlLeft - 20, RowHeight)), label, 34, Palette.Parchment)), 24);
        return row;
    }

    /// <summary>The thin bar left of a row that the gamepad lights: idle, current, or being edited.</summary>
    static Image GamepadBar(RectTransform row)
        => Ui.Image(Ui.TopLeft(row.Object, "PadHighlight", new Vector2(-22, 6), new Vector2(6, RowHeight - 12)), null, Color.Clear);

    /// <summary>
    /// The Slider goes on the track and not on the row, so the track is the object that gets
    /// selected. Step and the gamepad component both rely on finding the slider there.
    /// </summary>
    static Slider SliderRow(SceneObject layer, List<Selectable> rows, string label, float min, float max, Func<float, string> format)
    {
        var row = Row(layer, rows, label);
        var bar = GamepadBar(row);
        // Runs from 470 to 820 inside the row, which leaves 20 units before the readout at 840.
        // The 14 above and below centre a track 20 high in the row.
        var track = Ui.TopLeft(row.Object, "Track", new Vector2(ControlLeft, 14), new Vector2(ControlWidth - 120, RowHeight - 28));
        Ui.Image(track, Scenery.Panel(Palette.Plum, 64, 24, 10), Color.White, raycast: true);
        var fill = Ui.Fill(track.Object, "Fill");
        Ui.Image(fill, Scenery.Panel(Palette.Blood, 64, 24, 10), Color.White);
        var handle = Ui.At(track.Object, "Handle", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(16, RowHeight - 14));
        var knob = Ui.Image(handle, Scenery.Panel(Palette.Parchment, 16, 36, 6), Color.White);
        var readout = Ui.Label(Ui.TopLeft(row.Object, "Value", new Vector2(ControlLeft + ControlWidth - 100, 0), new Vector2(140, RowHeight)), "", 30, Palette.Mist);
        var slider = track.Object.AddComponent(new Slider
        {
            MinValue = min,
            MaxValue = max,
            FillRect = fill,
            HandleRect = handle,
            TargetGraphic = knob,
            Colors = OptionsColors.Knob,
        });
        // Undoes the full stretch of Ui.Fill: both anchors stand on the left edge, so the fill
        // starts with no width. With a zero size delta, its size comes from the anchors alone.
        fill.SetAnchors(Vector2.Zero, new Vector2(0, 1));
        fill.SizeDelta = Vector2.Zero;
        // The readout is empty until the slider first reports a value.
        slider.OnValueChanged.AddDesignerListener(v => readout.Text = format(v));
        track.Object.AddComponent(new GamepadSlider { highlightImage = bar });
        rows.Add(slider);
        return slider;
    }

    internal static MenuSideChoices ChooserRow(SceneObject layer, List<Selectable> rows, string label, string[] choices, bool localised = true)
    {
        var row = Row(layer, rows, label);
        var bar = GamepadBar(row);
        Ui.Image(row, null, Color.Clear, raycast: true);
        var leftArrow = Arrow(row, "Left", "<", ControlLeft);
        var text = Ui.Label(Ui.TopLeft(row.Object, "Choice", new Vector2(ControlLeft + 50, 0), new Vector2(ControlWidth - 100, RowHeight)), "", 32, Palette.Moonlight, TextAlignment.MiddleCenter);
        var rightArrow = Arrow(row, "Right", ">", ControlLeft + ControlWidth - 50);
        var chooser = row.Object.AddComponent(new MenuSideChoices { _textMesh = text, localised = localised });
        for (int i = 0; i < choices.Length; i++) chooser.AddOption(choices[i]);
        leftArrow.Clicked = chooser.ToggleLeft;
        rightArrow.Clicked = chooser.ToggleRight;
        var button = row.Object.AddComponent(new Button { TargetGraphic = text, Colors = OptionsColors.Value });
        button.OnClick.AddListener(chooser.ToggleRight);
        row.Object.AddComponent(new GamepadSideChoices { highlightImage = bar, choices = chooser });
        rows.Add(button);
        return chooser;
    }

    /// <summary>
    /// The hit area is 50 wide and as high as the row, larger than the glyph. A click does nothing
    /// until the caller sets Clicked.
    /// </summary>
    static ClickArea Arrow(RectTransform row, string name, string glyph, float x)
    {
        var rect = Ui.TopLeft(row.Object, name, new Vector2(x, 0), new Vector2(50, RowHeight));
        Ui.Image(rect, null, Color.Clear, raycast: true);
        Ui.Label(Ui.Fill(rect.Object, "Glyph"), glyph, 44, Palette.Wound, TextAlignment.MiddleCenter);
        return rect.Object.AddComponent(new ClickArea());
    }

    static ToggleSpriteSwap ToggleRow(SceneObject layer, List<Selectable> rows, string label)
    {
        var row = Row(layer, rows, label);
        var bar = GamepadBar(row);
        Ui.Image(row, null, Color.Clear, raycast: true);
        var on = Ui.TopLeft(row.Object, "On", new Vector2(ControlLeft, 0), new Vector2(ControlWidth, RowHeight));
        Ui.Image(Ui.TopLeft(on.Object, "Lamp", new Vector2(0, 10), new Vector2(30, 30)), Scenery.Panel(Palette.Candle, 30, 30, 8), Color.White);
        Ui.Label(Ui.TopLeft(on.Object, "Text", new Vector2(46, 0), new Vector2(300, RowHeight)), "On", 32, Palette.Moonlight).Localised();
        var off = Ui.TopLeft(row.Object, "Off", new Vector2(ControlLeft, 0), new Vector2(ControlWidth, RowHeight));
        Ui.Image(Ui.TopLeft(off.Object, "Lamp", new Vector2(0, 10), new Vector2(30, 30)), Scenery.Panel(Palette.Dusk, 30, 30, 8), Color.White);
        Ui.Label(Ui.TopLeft(off.Object, "Text", new Vector2(46, 0), new Vector2(300, RowHeight)), "Off", 32, Palette.Fog).Localised();
        var swap = row.Object.AddComponent(new ToggleSpriteSwap { onSprite = on.Object, offSprite = off.Object });
        var toggle = row.Object.AddComponent(new Toggle { Colors = OptionsColors.Value });
        toggle.OnValueChanged.AddListener(_ => swap.PressToggle());
        row.Object.AddComponent(new GamepadToggle { highlightImage = bar });
        rows.Add(toggle);
        return swap;
    }
}
