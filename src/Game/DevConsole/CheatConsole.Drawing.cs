/*
 * Draws the console while showConsole is set, stacking a banner with buttons, the help panel, one
 * list panel, the history and the input field from the top down. A running y is moved on only by
 * what is drawn, so a hidden panel leaves no gap. The list panels lay out their lines with
 * PanelRows. Their entries are composed in one character buffer: Begin empties it, the Append
 * methods fill it and Line gives a view of it, so each entry must be drawn before the next is
 * begun.
 */
using System.Globalization;
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

public sealed partial class CheatConsole
{
    public const string Banner = "CHEAT MENU! Type help to see available commands. Press + or Esc to exit.";
    public const string TextFieldName = "MyTextField";
    public const float BannerHeight = 60f, HelpHeight = 150f, SecondBoxHeight = 250f, HistoryHeight = 100f, InputHeight = 80f;
    public const float HelpSpacing = 30f, PanelSpacing = 20f, HistorySpacing = 22f;

    public static readonly Color HistoryGreen = new(0.45f, 0.92f, 0.5f);
    public static readonly Color HistoryRed = new(1f, 0.42f, 0.4f);
    static readonly Color MessageColor = new(1f, 0.8f, 0.45f);
    /// <summary>
    /// Indexed by the number of the VariableType in VariableLine, so the order here must follow the
    /// enum.
    /// </summary>
    static readonly string[] TypeNames = { "Boolean", "Integer", "String", "Float", "PopUp", "Vector3" };
    /// <summary>
    /// Positions match the cases of PressButton, from 0 for Help to 4 for Scenes; Close, at 5,
    /// takes the default.
    /// </summary>
    static readonly string[] ButtonNames = { "Help", "Globals", "Locals", "Items", "Scenes", "Close" };

    /// <summary>
    /// Kept between drawings, because each scroll view takes the old position and returns the new
    /// one. Globals and locals share variableScroll.
    /// </summary>
    public Vector2 helpScroll, itemScroll, variableScroll, sceneScroll, previousScroll;
    readonly char[] _line = new char[512];
    int _lineLength;

    /// <summary>Set when a banner button asks to close; the keys component closes the console.</summary>
    public bool closeRequested;

    protected override void OnGui()
    {
        if (!showConsole) return;
        float w = Display.Width;
        float y = 0f;

        Gui.Box(new Rect(0f, y, w, BannerHeight));
        Gui.Label(new Rect(10f, y + 6f, w - 20f, 26f), Banner);
        // Comes before the panels, so a press on Help already counts for the showHelp test below
        // in the same drawing.
        DrawButtons(y + 32f, w);
        y += BannerHeight;

        if (showHelp)
        {
            var view = PanelView(y, HelpHeight, w);
            // The content is one line taller than the list, for the heading at 0. Entry i
            // therefore sits at 30 * (i + 1), the first at 30 and the second at 60.
            helpScroll = Gui.BeginScrollView(view, helpScroll, new Vector2(view.Width, HelpSpacing * (_helpLines.Count + 1)));
            Gui.Label(new Rect(0f, 0f, view.Width, HelpSpacing), "Commands: ");
            for (int i = 0; i < _helpLines.Count; i++)
                if (Shown(HelpSpacing * (i + 1), HelpSpacing, helpScroll, view)) Gui.Label(new Rect(0f, HelpSpacing * (i + 1), view.Width, HelpSpacing), _helpLines[i]);
            Gui.EndScrollView();
            y += HelpHeight;
        }

        if (showSecondBox)
        {
            var view = PanelView(y, SecondBoxHeight, w);
            // Globals and locals both use variableScroll, and a value without its own case shows
            // the items.
            switch (secondHelpBoxDisplay)
            {
                case SecondHelpBoxDisplay.GlobalVariables: variableScroll = DrawGlobals(view, variableScroll); break;
                case SecondHelpBoxDisplay.LocalVariables: variableScroll = DrawLocals(view, variableScroll); break;
                case SecondHelpBoxDisplay.Scene: sceneScroll = DrawScenes(view, sceneScroll); break;
                default: itemScroll = DrawItems(view, itemScroll); break;
            }
            y += SecondBoxHeight;
        }

        if (writtenCommands.Count > 0)
        {
            var view = PanelView(y, HistoryHeight, w);
            // a handled line shows at the end
            if (newInput) previousScroll.Y = float.MaxValue;
            // After a handled line the requested position is float.MaxValue, so this call has to
            // return one within the content: Shown tests the lines against the returned value.
            previousScroll = Gui.BeginScrollView(view, previousScroll, new Vector2(view.Width, HistorySpacing * writtenCommands.Count));
            for (int i = 0; i < writtenCommands.Count; i++)
            {
                if (!Shown(HistorySpacing * i, HistorySpacing, previousScroll, view)) continue;
                Gui.ContentColor = writtenCommands[i].eligible ? HistoryGreen : HistoryRed;
                Gui.Label(new Rect(0f, HistorySpacing * i, view.Width, HistorySpacing), writtenCommands[i].text);
            }
            // ContentColor is shared Gui state; without this, what is drawn next would take on the
            // green or red of the last line.
            Gui.ContentColor = Color.White;
            Gui.EndScrollView();
            y += HistoryHeight;
        }

        Gui.Box(new Rect(0f, y, w, InputHeight));
        // The name goes to the next control, so nothing may be drawn between this call and the
        // text field.
        Gui.SetNextControlName(TextFieldName);
        input = Gui.TextField(new Rect(10f, y + 5f, w - 20f, 70f), input, 30f);
        // Asked for at each drawing, so typing returns to the field after a button press.
        Gui.FocusControl(TextFieldName);
        // Cleared only after the history has read it, so the jump to the end happens once and the
        // user can then scroll back.
        newInput = false;
    }

    /// <summary>Pointer and touch users switch panels here; each button runs the same command as its typed word.</summary>
    void DrawButtons(float y, float width)
    {
        Gui.FontSize = 16f;
        float x = 10f;
        for (int i = 0; i < ButtonNames.Length; i++)
        {
            if (Gui.Button(new Rect(x, y, 76f, 24f), ButtonNames[i])) PressButton(i);
            // Buttons 76 wide at steps of 82 leave gaps of 6. After six of them x is 10 + 6 * 82 =
            // 502, so the message starts at 512 and, on a display 1280 wide, gets 1280 - 502 - 20
            // = 758, ending 10 short of the edge.
            x += 82f;
        }
        if (lastMessage != null)
        {
            Gui.ContentColor = MessageColor;
            Gui.Label(new Rect(x + 10f, y + 2f, width - x - 20f, 24f), lastMessage);
            Gui.ContentColor = Color.White;
        }
        // The smaller size is meant for the banner row only; the panels below draw with the
        // default.
        Gui.FontSize = Gui.DefaultFontSize;
    }

    void PressButton(int i)
    {
        // A list toggle that is still null makes its button do nothing. Close only leaves a
        // request, so the rest of this drawing still runs.
        switch (i)
        {
            case 0: showHelp = !showHelp; break;
            case 1: toggleGlobal?.Invoke(); break;
            case 2: toggleLocal?.Invoke(); break;
            case 3: toggleItems?.Invoke(); break;
            case 4: toggleScenes?.Invoke(); break;
            default: closeRequested = true; break;
        }
    }

    /// <summary>
    /// Draws the box at full size and returns the area inside it, 10 in from the sides and 5 from
    /// top and bottom: y 60 with height 150 gives a view from 65 that is 140 high.
    /// </summary>
    static Rect PanelView(float y, float height, float width)
    {
        Gui.Box(new Rect(0f, y, width, height));
        return new Rect(10f, y + 5f, width - 20f, height - 10f);
    }

    /// <summary>Only lines inside the view are composed and drawn, so long lists cost what shows.</summary>
    static bool Shown(float lineY, float lineHeight, Vector2 scroll, Rect view)
        => lineY + lineHeight >= scroll.Y && lineY <= scroll.Y + view.Height;

    Vector2 DrawGlobals(Rect view, Vector2 scroll)
    {
        // The row count sets the scroll height, so it must equal the headings and entries laid out
        // below, hidden ones included.
        var rows = new PanelRows(view, Gui.BeginScrollView(view, scroll, PanelRows.Content(view, allGlobalLabels.Count + allGlobalVariables.Count)));
        // Values are read at each drawing, so a change shows at once; without a framework each
        // line shows none.
        var variables = GameRuntime.CurrentOrNull?.Framework?.Variables;
        foreach (var group in allGlobalLabels)
        {
            rows.Heading(group);
            // Each label needs its own entry in variablesDictionary.
            foreach (var v in variablesDictionary[group])
                if (rows.NextShown()) rows.Entry(VariableLine(v.index, v.variableName, v.variableType, variables?.GetGlobal(v.index)));
        }
        Gui.EndScrollView();
        return rows.Scroll;
    }

    Vector2 DrawLocals(Rect view, Vector2 scroll)
    {
        // The extra row is for the heading.
        var rows = new PanelRows(view, Gui.BeginScrollView(view, scroll, PanelRows.Content(view, allLocalVariables.Count + 1)));
        var variables = GameRuntime.CurrentOrNull?.Framework?.Variables;
        rows.Heading("Local Variables:");
        foreach (var v in allLocalVariables)
            if (rows.NextShown()) rows.Entry(VariableLine(v.index, v.variableName, v.variableType, variables?.GetLocal(v.index)));
        Gui.EndScrollView();
        return rows.Scroll;
    }

    Vector2 DrawScenes(Rect view, Vector2 scroll)
    {
        var rows = new PanelRows(view, Gui.BeginScrollView(view, scroll, PanelRows.Content(view, allSceneLabels.Count + allScenes.Count)));
        foreach (var label in allSceneLabels)
        {
            rows.Heading(label);
            foreach (var s in scenesDictionary[label])
                if (rows.NextShown()) rows.Entry(Begin().Append(s.buildIndex).Append(": ").Append(s.sceneName).Line);
        }
        Gui.EndScrollView();
        return rows.Scroll;
    }

    Vector2 DrawItems(Rect view, Vector2 scroll)
    {
        var rows = new PanelRows(view, Gui.BeginScrollView(view, scroll, PanelRows.Content(view, allItems.Count + 2)));
        // Goes through the same list twice, carried items first, so each item takes a row in just
        // one pass and two rows are added for the headings. The carried test must stand before
        // NextShown, which uses up a row even when the entry stays hidden.
        for (int pass = 0; pass < 2; pass++)
        {
            bool carried = pass == 0;
            rows.Heading(carried ? "In inventory:" : "Not in inventory:");
            // carried state is read at each drawing
            foreach (var item in allItems)
                if (item.inInventory == carried && rows.NextShown()) rows.Entry(Begin().Append(item.index).Append(": ").Append(item.inventoryName).Line);
        }
        Gui.EndScrollView();
        return rows.Scroll;
    }

    /// <summary>
    /// Lays a panel's lines out 20 apart inside a scroll view: headings at the left, entries indented. Only
    /// an entry inside the view is composed (the caller asks <see cref="NextShown"/> first).
    /// </summary>
    struct PanelRows
    {
        readonly Rect _view;
        /// <summary>
        /// _y is the next free row; _entryY is the row NextShown last gave out, which Entry then
        /// draws in.
        /// </summary>
        float _y, _entryY;
        public readonly Vector2 Scroll;

        public PanelRows(Rect view, Vector2 scroll)
        {
            _view = view;
            Scroll = scroll;
            _y = _entryY = 0f;
        }

        /// <summary>
        /// Labels are 4 taller than their row, so the last one needs that much more: 10 rows give a
        /// height of 204.
        /// </summary>
        public static Vector2 Content(Rect view, int lines) => new(view.Width, PanelSpacing * lines + 4f);

        public void Heading(ReadOnlySpan<char> text)
        {
            if (Shown(_y, PanelSpacing, Scroll, _view)) Gui.Label(new Rect(0f, _y, _view.Width, PanelSpacing + 4f), text);
            // Moves on even when the heading is out of view, so the lines after it keep their
            // places.
            _y += PanelSpacing;
        }

        /// <summary>Takes the next entry's place; true when it shows.</summary>
        public bool NextShown()
        {
            _entryY = _y;
            _y += PanelSpacing;
            return Shown(_entryY, PanelSpacing, Scroll, _view);
        }

        public readonly void Entry(ReadOnlySpan<char> text) => Gui.Label(new Rect(20f, _entryY, _view.Width - 20f, PanelSpacing + 4f), text);
    }

    /// <summary>id + ": " + name + " &lt;" + type + "&gt; (" + value + ")", in the line buffer.</summary>
    ReadOnlySpan<char> VariableLine(int id, string name, VariableType type, Variable? current)
    {
        // The type argument picks the name shown, while the value is written by the type of the
        // variable itself. Starting again here overwrites the text behind any span returned
        // earlier.
        Begin().Append(id).Append(": ").Append(name).Append(" <").Append(TypeNames[(int)type]).Append("> (");
        AppendValue(current);
        return Append(")").Line;
    }

    void AppendValue(Variable? v)
    {
        if (v == null) { Append("none"); return; }
        switch (v.Type)
        {
            case VariableType.Boolean: Append(v.BooleanValue ? "True" : "False"); break;
            case VariableType.Integer: Append(v.IntegerValue); break;
            case VariableType.Float: Append(v.FloatValue); break;
            case VariableType.String: Append(v.TextValue); break;
            case VariableType.PopUp:
                // A number outside the labels is shown as it is: with three labels, 1 gives the
                // second label and 5 gives 5.
                if (v.IntegerValue >= 0 && v.IntegerValue < v.PopUpLabels.Length) Append(v.PopUpLabels[v.IntegerValue]);
                else Append(v.IntegerValue);
                break;
            default:
                var p = v.Vector3Value;
                // VariableLine adds its own brackets around these, so a vector reads ((1, 0.5,
                // 0)).
                Append("(").Append(p.X).Append(", ").Append(p.Y).Append(", ").Append(p.Z).Append(")");
                break;
        }
    }

    // ---- the line buffer: panel lines are composed without making strings ----

    ReadOnlySpan<char> Line => _line.AsSpan(0, _lineLength);

    CheatConsole Begin()
    {
        _lineLength = 0;
        return this;
    }

    CheatConsole Append(ReadOnlySpan<char> text)
    {
        // Only what still fits is copied: with 500 of the 512 characters used, a longer text gives
        // its first 12 and the rest is dropped.
        int n = Math.Min(text.Length, _line.Length - _lineLength);
        text[..n].CopyTo(_line.AsSpan(_lineLength));
        _lineLength += n;
        return this;
    }

    CheatConsole Append(int value)
    {
        // A number that does not fit is left out whole, since the length grows only when TryFormat
        // succeeds.
        if (value.TryFormat(_line.AsSpan(_lineLength), out int n, default, CultureInfo.InvariantCulture)) _lineLength += n;
        return this;
    }

    CheatConsole Append(float value)
    {
        // The invariant culture keeps the decimal point a point whatever the system's language, so
        // it cannot be confused with the commas between a vector's parts.
        if (value.TryFormat(_line.AsSpan(_lineLength), out int n, default, CultureInfo.InvariantCulture)) _lineLength += n;
        return this;
    }
}
