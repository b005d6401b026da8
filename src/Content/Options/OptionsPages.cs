/*
 * Builds the controls and accessibility pages as closed layers of the options' canvas, and the
 * buttons that open them. Each builder creates its page component first, so that the controls can
 * call it, then lays out the rows, links them for the gamepad and adds the selection markers and
 * menu input. Selectables and their positions are kept in step, because the markers look a
 * position up by the selectable's index. Labels with fixed words go through Localise, while the
 * key cells and the status line start empty.
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Content.Menus;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Options;

/// <summary>
/// The options' own pages, in the options' look: the controls (remapping) page. Each is a layer of the
/// options' canvas, closed, shown in place of the options' rows by a line on the options' back line.
/// </summary>
public static class OptionsPages
{
    public const float Top = 392f;
    /// <summary>
    /// Distance from one row to the next; with a Height of 38 it leaves 2 units between cells.
    /// </summary>
    public const float Step = 40f;
    public const float Height = 38f;
    public const float LabelLeft = OptionsScreen.Left;
    public const float KeyLeft = 640f;
    public const float PadLeft = 1010f;
    public const float CellWidth = 320f;
    // under the back line, which the thirteenth row pushed down
    public const float StatusTop = 1016f;

    /// <summary>
    /// The header takes the line at Top, so row 0 starts one step lower at 432. Passing the number
    /// of rows gives the line after the last: for 13 rows that is 952.
    /// </summary>
    public static Vector2 Line(int row) => new(LabelLeft, Top + Step * (row + 1));

    /// <summary>The label shows its text in the current language and follows a change of language.</summary>
    public static TextLabel Localised(this TextLabel label) => Localise(label);

    public static TextLabel Localise(TextLabel label)
    {
        // The label's present text is stored as the English source, so the label must already hold
        // its English words when this is called.
        label.Object.AddComponent(new LocalisedText { english = label.Text, label = label });
        return label;
    }

    /// <summary>A text button's label, in the current language.</summary>
    public static Button Localise(Button button)
    {
        // A button whose graphic is not a text label comes back unchanged.
        if (button.TargetGraphic is TextLabel label) Localise(label);
        return button;
    }

    /// <summary>The controls page: a row per action, its key and its pad button, then back and the defaults.</summary>
    public static RemapPage Controls(SceneObject canvas, OptionsScreenController options, Selectable opener)
    {
        var layer = Ui.Layer(canvas, "ControlsPage");
        // Closed before anything is added, so the page is not seen while it is being built.
        layer.SetActive(false);
        var page = layer.AddComponent(new RemapPage { Options = options, Opener = opener });

        Header(layer, "Action", LabelLeft);
        Header(layer, "Keyboard", KeyLeft);
        Header(layer, "Gamepad", PadLeft);

        // At least one row is needed: the links below read the first and last rows of the grid
        // without checking.
        var rows = InputRemapping.Rows;
        var cells = new List<RemapCell>();
        // Column 0 is the keyboard and column 1 the gamepad.
        var grid = new Selectable[rows.Length, 2];
        var tops = new List<Vector2>();
        var order = new List<Selectable>();
        for (int r = 0; r < rows.Length; r++)
        {
            var line = Line(r);
            Localise(Ui.Label(Ui.TopLeft(layer, rows[r].Id + "Label", line, new Vector2(KeyLeft - LabelLeft - 30, Height)), rows[r].Label, 28, Palette.Parchment));
            for (int d = 0; d < 2; d++)
            {
                var device = d == 0 ? ControllerType.Keyboard : ControllerType.Joystick;
                var at = new Vector2(d == 0 ? KeyLeft : PadLeft, line.Y);
                var cell = new RemapCell { Row = rows[r], Device = device };
                var rect = Ui.TopLeft(layer, rows[r].Id + (d == 0 ? "Key" : "Pad"), at, new Vector2(CellWidth, Height));
                Ui.Image(rect, Scenery.Panel(Palette.Plum.WithAlpha(0.55f), 64, 24, 8), Color.White, raycast: true);
                cell.Text = Ui.Label(Ui.Fill(rect.Object, "Text"), "", 26, Palette.Moonlight, TextAlignment.MiddleCenter);
                cell.Button = rect.Object.AddComponent(new Button { TargetGraphic = cell.Text, Colors = OptionsColors.Value });
                // The listener captures this row's and column's own cell, so a click chooses
                // exactly that one.
                var chosen = cell;
                cell.Button.OnClick.AddListener(() => page.Choose(chosen));
                // A fixed binding still gets its cell, greyed by the disabled tint, so the grid
                // has no holes and the indices stay regular.
                if (!rows[r].Remappable(device)) cell.Button.Interactable = false;
                grid[r, d] = cell.Button;
                cells.Add(cell);
                // tops and order must grow together. The cell of row r and column d has index 2r +
                // d, so the gamepad cell of row 2 is number 5 in both.
                tops.Add(at);
                order.Add(cell.Button);
            }
        }
        page.Cells = cells.ToArray();

        // With 13 rows this is 962, and the 42 high buttons end at 1004, just above the status
        // line at 1016.
        var endLine = Line(rows.Length) + new Vector2(0, 10);
        var back = Localise(Ui.TextButton(Ui.TopLeft(layer, "Back", endLine, new Vector2(360, Height + 4)), "Back", 34, page.RequestClose));
        var reset = Localise(Ui.TextButton(Ui.TopLeft(layer, "Reset", new Vector2(KeyLeft, endLine.Y), new Vector2(CellWidth + 60, Height + 4)), "Reset to defaults", 30, page.ResetDefaults));
        // Back and then reset, the same order as in the list of selectables below.
        tops.Add(endLine);
        tops.Add(new Vector2(KeyLeft, endLine.Y));
        order.Add(back);
        order.Add(reset);

        // up and down within a column, left and right between the columns
        for (int r = 0; r < rows.Length; r++)
            for (int d = 0; d < 2; d++)
            {
                var s = grid[r, d];
                s.Navigation = NavigationMode.Explicit;
                s.SelectOnUp = r > 0 ? grid[r - 1, d] : null;
                // The last row leads to back from the keyboard column and to reset from the
                // gamepad column; the upward links set below mirror this.
                s.SelectOnDown = r < rows.Length - 1 ? grid[r + 1, d] : d == 0 ? back : reset;
                s.SelectOnLeft = d == 1 ? grid[r, 0] : null;
                s.SelectOnRight = d == 0 ? grid[r, 1] : null;
            }
        back.Navigation = reset.Navigation = NavigationMode.Explicit;
        back.SelectOnUp = grid[rows.Length - 1, 0];
        reset.SelectOnUp = grid[rows.Length - 1, 1];
        back.SelectOnRight = reset;
        reset.SelectOnLeft = back;
        page.First = grid[0, 0];

        page.Status = Ui.Label(Ui.TopLeft(layer, "Status", new Vector2(LabelLeft, StatusTop), new Vector2(1300, 40)), "", 26, Palette.Fog);
        page.StatusLine = InputHintLine.On(page.Status, MenuHints.Controls);
        var question = Ui.TopLeft(layer, "Question", new Vector2(1380, StatusTop - 4), new Vector2(420, 48)).Object;
        page.Question = question;
        page.SwapButton = Ui.TextButton(Ui.TopLeft(question, "Swap", Vector2.Zero, new Vector2(180, 48)), "Swap", 30, () => page.Answer(true));
        page.KeepButton = Ui.TextButton(Ui.TopLeft(question, "Keep", new Vector2(200, 0), new Vector2(200, 48)), "Keep", 30, () => page.Answer(false));
        // Hidden until there is a question to answer. Its two buttons are not in the marker list
        // or in the links made above.
        question.SetActive(false);

        var selectables = order.ToArray();
        SelectionMarkers.Create(layer, selectables, i => tops[i], CellWidth + 100, Height, Height * 0.5f);
        layer.AddComponent(new MenuInput
        {
            MoveSound = MenuSounds.Move,
            ConfirmSound = MenuSounds.Confirm,
            OnBack = page.RequestClose,
            IsPaused = () => page.HoldsKeys,
        });
        return page;
    }

    /// <summary>The accessibility page: six choosers, a sample line at the chosen size and speed, then back.</summary>
    public static AccessibilityPage Accessibility(SceneObject canvas, OptionsScreenController options, Selectable opener)
    {
        var layer = Ui.Layer(canvas, "AccessibilityPage");
        layer.SetActive(false);
        var page = layer.AddComponent(new AccessibilityPage { Options = options, Opener = opener });
        var rows = new List<Selectable>();
        // One array of off and on texts serves the four on/off choosers.
        var offOn = AccessibilityPage.OffOn.ToArray();
        page.textSize = OptionsScreen.ChooserRow(layer, rows, "Text size", AccessibilitySettings.TextSizes);
        page.textSpeed = OptionsScreen.ChooserRow(layer, rows, "Text speed", AccessibilitySettings.TextSpeeds);
        page.autoAdvance = OptionsScreen.ChooserRow(layer, rows, "Auto-advance", offOn);
        page.holdToConfirm = OptionsScreen.ChooserRow(layer, rows, "Hold to choose (pad)", offOn);
        page.reducedFlashing = OptionsScreen.ChooserRow(layer, rows, "Reduced flashing", offOn);
        page.highContrastCursor = OptionsScreen.ChooserRow(layer, rows, "High-contrast cursor", offOn);
        page.textSize.onValueChanged.AddDesignerListener(page.SetTextSize);
        page.textSpeed.onValueChanged.AddDesignerListener(page.SetTextSpeed);
        page.autoAdvance.onValueChanged.AddDesignerListener(page.SetAutoAdvance);
        page.holdToConfirm.onValueChanged.AddDesignerListener(page.SetHoldToConfirm);
        page.reducedFlashing.onValueChanged.AddDesignerListener(page.SetReducedFlashing);
        page.highContrastCursor.onValueChanged.AddDesignerListener(page.SetHighContrastCursor);

        // rows.Count is the next free row here, so this must come before the back button joins the
        // list.
        var sampleTop = OptionsScreen.RowPosition(rows.Count) + new Vector2(0, 16);
        var sampleBox = Ui.TopLeft(layer, "Sample", sampleTop, new Vector2(1180, 132));
        Ui.Image(sampleBox, Scenery.Panel(Palette.Plum.WithAlpha(0.45f), 64, 24, 10), Color.White);
        page.sample = Ui.Label(Ui.Fill(sampleBox.Object, "Text", 14f), "", page.sampleBaseSize, Palette.Parchment, TextAlignment.MiddleLeft, wrap: true);

        // The sample box is 132 high, so 144 leaves a gap of 12 above the back button.
        var backTop = sampleTop + new Vector2(0, 144);
        var back = Localise(Ui.TextButton(Ui.TopLeft(layer, "Back", backTop, new Vector2(400, OptionsScreen.RowHeight)), "Back", 40, page.RequestClose));
        rows.Add(back);
        // Linked only once back is in the list, or the gamepad could not reach it.
        OptionsScreen.LinkColumn(rows);
        page.First = rows[0];
        var tops = new List<Vector2>();
        // Stops one short of the end: the choosers stand on the regular rows, but back lies below
        // the sample box and gets its own position after the loop.
        for (int i = 0; i < rows.Count - 1; i++) tops.Add(OptionsScreen.RowPosition(i));
        tops.Add(backTop);
        SelectionMarkers.Create(layer, rows.ToArray(), i => tops[i], 1100, OptionsScreen.RowHeight, OptionsScreen.RowHeight * 0.5f);
        layer.AddComponent(new MenuInput
        {
            MoveSound = MenuSounds.Move,
            ConfirmSound = MenuSounds.Confirm,
            OnBack = page.RequestClose,
            OnEdge = options.Step,
            IsPaused = () => page.JustOpened,
        });
        InputHintLine.On(Ui.Label(Ui.At(layer, "Hints", new Vector2(0, 0), new Vector2(0, 0), new Vector2(160, 96), new Vector2(1400, 40)), "", 24, Palette.Fog), MenuHints.Accessibility);
        return page;
    }

    /// <summary>
    /// A header is as wide as a cell, so its centred text stands over the middle of the cells. The
    /// exact comparison of x works because callers pass the LabelLeft constant itself; that column
    /// is aligned left, like its labels.
    /// </summary>
    static void Header(SceneObject layer, string text, float x)
        => Localise(Ui.Label(Ui.TopLeft(layer, text + "Header", new Vector2(x, Top), new Vector2(CellWidth, Height)), text, 24, Palette.Wound,
            x == LabelLeft ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter));

    /// <summary>A line of the options' back line that opens a page (walked to by the gamepad as well).</summary>
    public static Button Opener(SceneObject optionsLayer, string label, Vector2 at, float width, Action open)
    {
        // The object's name comes from the English label without its spaces, so it stays the same
        // in any language.
        var rect = Ui.TopLeft(optionsLayer, label.Replace(" ", "") + "Line", at, new Vector2(width, OptionsScreen.RowHeight));
        var button = Localise(Ui.TextButton(rect, label, 34, open));
        // A thin bar 22 units left of the text, inset 6 at top and bottom. It starts clear and is
        // handed to the gamepad component as its highlight.
        var bar = Ui.Image(Ui.TopLeft(rect.Object, "PadHighlight", new Vector2(-22, 6), new Vector2(6, OptionsScreen.RowHeight - 12)), null, Color.Clear);
        rect.Object.AddComponent(new GamepadPageButton { highlightImage = bar, button = button });
        return button;
    }
}
