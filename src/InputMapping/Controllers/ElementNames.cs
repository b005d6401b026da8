/*
 * Turns key, button and axis enum values into display names, and key names back into keys. The
 * lookups index fixed tables by the enum's numeric value, so each table has to follow its enum's
 * order; a value outside the table gives "None". A gamepad's reported name goes through LabelsFor
 * to pick a label set, which then chooses the table. The Build methods at the end pair these names
 * with the ids from ControllerElement, giving the element lists that InputController and
 * GamepadTemplate hold. The key tables are filled once, when the class is initialised, and only
 * read afterwards.
 */
namespace VaelRuk.InputMapping;

/// <summary>
/// The names of controller elements. They key the tables of button pictures, so they never change once a
/// table uses them: keys by their cap ("Space", "A", "Left Arrow"), mouse buttons as "Left Mouse Button",
/// gamepad elements by the pad's own labels ("A", "Cross", "Left Bumper", "L1") or, for the generic
/// template, by position ("South Button", "Left Shoulder").
/// </summary>
public static class ElementNames
{
    /// <summary>
    /// Must stay above s_keysByName: static fields are initialised in the order they are written,
    /// and BuildKeyLookup reads this array. Swapped, it would meet a null array and the class would
    /// fail to initialise.
    /// </summary>
    static readonly string[] s_keyNames = BuildKeyNames();
    static readonly Dictionary<string, Key> s_keysByName = BuildKeyLookup();

    static readonly string[] s_mouseButtons = { "Left Mouse Button", "Right Mouse Button", "Middle Mouse Button", "Mouse Button 4", "Mouse Button 5" };
    static readonly string[] s_mouseAxes = { "Mouse Horizontal", "Mouse Vertical", "Mouse Wheel" };

    // by GamepadButton: South, East, West, North, LeftShoulder, RightShoulder, Back, Start, Guide, LeftStick, RightStick, DPad×4
    static readonly string[] s_templateButtons =
    {
        "South Button", "East Button", "West Button", "North Button", "Left Shoulder", "Right Shoulder",
        "Back", "Start", "Guide", "Left Stick Button", "Right Stick Button",
        "D-Pad Up", "D-Pad Down", "D-Pad Left", "D-Pad Right",
    };
    /// <summary>
    /// The index is the button's position on the pad, not its letter. Index 0, the south button, is
    /// "A" here, "Cross" in the shape table and "B" in the mirrored one.
    /// </summary>
    static readonly string[] s_letterButtons =
    {
        "A", "B", "X", "Y", "Left Bumper", "Right Bumper",
        "Back", "Start", "Guide", "Left Stick Button", "Right Stick Button",
        "D-Pad Up", "D-Pad Down", "D-Pad Left", "D-Pad Right",
    };
    static readonly string[] s_shapeButtons =
    {
        "Cross", "Circle", "Square", "Triangle", "L1", "R1",
        "Share", "Options", "Home", "L3", "R3",
        "D-Pad Up", "D-Pad Down", "D-Pad Left", "D-Pad Right",
    };
    /// <summary>
    /// Against the letter table, A and B trade places, and so do X and Y, because these pads print
    /// those letters on the opposite positions.
    /// </summary>
    static readonly string[] s_mirroredButtons =
    {
        "B", "A", "Y", "X", "L", "R",
        "Minus", "Plus", "Home", "Left Stick Button", "Right Stick Button",
        "D-Pad Up", "D-Pad Down", "D-Pad Left", "D-Pad Right",
    };
    // by GamepadAxis: LeftStickX, LeftStickY, RightStickX, RightStickY, LeftTrigger, RightTrigger
    static readonly string[] s_templateAxes = { "Left Stick X", "Left Stick Y", "Right Stick X", "Right Stick Y", "Left Trigger", "Right Trigger" };
    /// <summary>
    /// Only the two triggers differ between the axis tables; the sticks keep the same names in all
    /// of them.
    /// </summary>
    static readonly string[] s_shapeAxes = { "Left Stick X", "Left Stick Y", "Right Stick X", "Right Stick Y", "L2", "R2" };
    static readonly string[] s_mirroredAxes = { "Left Stick X", "Left Stick Y", "Right Stick X", "Right Stick Y", "ZL", "ZR" };

    // words in a pad's reported name that tell its labels; anything else is labelled with letters
    static readonly string[] s_shapeWords = { "PS3", "PS4", "PS5", "DualShock", "DualSense", "PlayStation", "Sony" };
    static readonly string[] s_mirroredWords = { "Nintendo", "Switch", "Joy-Con" };

    /// <summary>
    /// The touch screen has a single button, so its name is a constant instead of a table entry.
    /// </summary>
    public const string TouchElement = "Touch";

    /// <summary>
    /// The cast to uint makes one comparison cover both ends: -1 becomes 4294967295, which is past
    /// any table length, so negative values also give "None". The other lookups here use the same
    /// test.
    /// </summary>
    public static string Key(Key key) => (uint)key < (uint)s_keyNames.Length ? s_keyNames[(int)key] : "None";

    /// <summary>The key of a name given by <see cref="Key(InputMapping.Key)"/> (case-insensitive).</summary>
    public static bool TryParseKey(string name, out Key key) => s_keysByName.TryGetValue(name ?? "", out key);

    public static string MouseButton(MouseButton button) => (uint)button < (uint)s_mouseButtons.Length ? s_mouseButtons[(int)button] : "None";
    public static string MouseAxis(MouseAxis axis) => (uint)axis < (uint)s_mouseAxes.Length ? s_mouseAxes[(int)axis] : "None";

    /// <summary>
    /// The same button gets a different name per label set: South with Shapes gives "Cross", with
    /// MirroredLetters "B". TemplateButton is the lookup that ignores labels.
    /// </summary>
    public static string GamepadButton(GamepadButton button, GamepadLabels labels)
    {
        var table = labels switch
        {
            GamepadLabels.Shapes => s_shapeButtons,
            GamepadLabels.MirroredLetters => s_mirroredButtons,
            _ => s_letterButtons,
        };
        return (uint)button < (uint)table.Length ? table[(int)button] : "None";
    }

    public static string GamepadAxis(GamepadAxis axis, GamepadLabels labels)
    {
        // Letter pads have no axis table of their own; they share the template's, so their
        // triggers read "Left Trigger" and "Right Trigger".
        var table = labels switch
        {
            GamepadLabels.Shapes => s_shapeAxes,
            GamepadLabels.MirroredLetters => s_mirroredAxes,
            _ => s_templateAxes,
        };
        return (uint)axis < (uint)table.Length ? table[(int)axis] : "None";
    }

    /// <summary>The template's position name of a gamepad button ("South Button").</summary>
    public static string TemplateButton(GamepadButton button) => (uint)button < (uint)s_templateButtons.Length ? s_templateButtons[(int)button] : "None";
    public static string TemplateAxis(GamepadAxis axis) => (uint)axis < (uint)s_templateAxes.Length ? s_templateAxes[(int)axis] : "None";

    /// <summary>The labels a pad uses, guessed from the name it reports.</summary>
    public static GamepadLabels LabelsFor(string? deviceName)
    {
        // A pad that reports no name gets letters, the same result as a name matching none of the
        // words.
        if (string.IsNullOrEmpty(deviceName)) return GamepadLabels.Letters;
        // Matches anywhere in the name and ignores case. The shape words are tried first, so a
        // name containing words from both lists counts as Shapes.
        foreach (var w in s_shapeWords) if (deviceName.Contains(w, StringComparison.OrdinalIgnoreCase)) return GamepadLabels.Shapes;
        foreach (var w in s_mirroredWords) if (deviceName.Contains(w, StringComparison.OrdinalIgnoreCase)) return GamepadLabels.MirroredLetters;
        return GamepadLabels.Letters;
    }

    /// <summary>The elements of a standard gamepad, named with the given labels (null: the template's names).</summary>
    internal static ControllerElement[] BuildGamepadElements(GamepadLabels? labels)
    {
        // Buttons come first, then axes. Both share one id space: a button's id is its enum value
        // and an axis's is 100 plus its value, so button values have to stay below 100 for ids to
        // be unique.
        var list = new List<ControllerElement>();
        foreach (var b in Enum.GetValues<InputMapping.GamepadButton>())
            list.Add(new(ControllerElement.ButtonId(b), ElementType.Button, labels is { } l ? GamepadButton(b, l) : TemplateButton(b)));
        foreach (var a in Enum.GetValues<InputMapping.GamepadAxis>())
            list.Add(new(ControllerElement.AxisId(a), ElementType.Axis, labels is { } l ? GamepadAxis(a, l) : TemplateAxis(a)));
        return list.ToArray();
    }

    /// <summary>
    /// Keyboard elements are all buttons, since a keyboard has no axes.
    /// </summary>
    internal static ControllerElement[] BuildKeyboardElements()
    {
        var list = new List<ControllerElement>();
        // None stands for no key, so it gets no element and can't be found by id on a keyboard
        // controller.
        foreach (var k in Enum.GetValues<InputMapping.Key>())
            if (k != InputMapping.Key.None) list.Add(new(ControllerElement.KeyId(k), ElementType.Button, Key(k)));
        return list.ToArray();
    }

    internal static ControllerElement[] BuildMouseElements()
    {
        var list = new List<ControllerElement>();
        foreach (var b in Enum.GetValues<InputMapping.MouseButton>()) list.Add(new(ControllerElement.ButtonId(b), ElementType.Button, MouseButton(b)));
        // The wheel is listed as an axis beside the two pointer directions, so it is read as a
        // value and not as a press.
        foreach (var a in Enum.GetValues<InputMapping.MouseAxis>()) list.Add(new(ControllerElement.AxisId(a), ElementType.Axis, MouseAxis(a)));
        return list.ToArray();
    }

    static string[] BuildKeyNames()
    {
        var keys = Enum.GetValues<InputMapping.Key>();
        // The array is as long as the number of enum values but is indexed by the values
        // themselves, so Key has to run from 0 without gaps. A value at or above the count would
        // throw here and stop the class from initialising.
        var names = new string[keys.Length];
        foreach (var k in keys) names[(int)k] = NameOf(k);
        return names;
    }

    static Dictionary<string, Key> BuildKeyLookup()
    {
        var d = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        // Assigning through the indexer means two keys with the same name would not throw; the
        // later one would replace the earlier, and TryParseKey could then return only that one.
        // Distinct names, compared without case, keep the lookup reversible.
        foreach (var k in Enum.GetValues<InputMapping.Key>()) d[s_keyNames[(int)k]] = k;
        return d;
    }

    /// <summary>
    /// Gives runs of consecutive keys a computed name, multi-word keys a spaced one, and the rest
    /// their enum name. Inside this class the bare name Key in an expression means the method, so
    /// the enum's members are written as InputMapping.Key.
    /// </summary>
    static string NameOf(Key k)
    {
        // Works by distance from the first key of the run: C is 2 after A, and 'A' + 2 is 'C'.
        // This needs A to Z to be consecutive and in order in the enum, as the runs below need for
        // theirs.
        if (k >= InputMapping.Key.A && k <= InputMapping.Key.Z) return ((char)('A' + (k - InputMapping.Key.A))).ToString();
        if (k >= InputMapping.Key.Digit0 && k <= InputMapping.Key.Digit9) return ((char)('0' + (k - InputMapping.Key.Digit0))).ToString();
        // Function keys count from 1, so the offset gets 1 added: F5 is 4 after F1 and gives "F5".
        if (k >= InputMapping.Key.F1 && k <= InputMapping.Key.F12) return "F" + (1 + (k - InputMapping.Key.F1));
        // The "Keypad " prefix keeps these apart from the digit row: Keypad3 is "Keypad 3" while
        // Digit3 is "3".
        if (k >= InputMapping.Key.Keypad0 && k <= InputMapping.Key.Keypad9) return "Keypad " + (k - InputMapping.Key.Keypad0);
        // A key added to the enum without a case here shows its raw enum name, so one made of
        // several words would appear without spaces.
        return k switch
        {
            InputMapping.Key.LeftArrow => "Left Arrow",
            InputMapping.Key.RightArrow => "Right Arrow",
            InputMapping.Key.UpArrow => "Up Arrow",
            InputMapping.Key.DownArrow => "Down Arrow",
            InputMapping.Key.LeftShift => "Left Shift",
            InputMapping.Key.RightShift => "Right Shift",
            InputMapping.Key.LeftControl => "Left Control",
            InputMapping.Key.RightControl => "Right Control",
            InputMapping.Key.LeftAlt => "Left Alt",
            InputMapping.Key.RightAlt => "Right Alt",
            InputMapping.Key.LeftSuper => "Left Super",
            InputMapping.Key.RightSuper => "Right Super",
            InputMapping.Key.PageUp => "Page Up",
            InputMapping.Key.PageDown => "Page Down",
            InputMapping.Key.KeypadEnter => "Keypad Enter",
            InputMapping.Key.KeypadPlus => "Keypad Plus",
            InputMapping.Key.KeypadMinus => "Keypad Minus",
            InputMapping.Key.KeypadMultiply => "Keypad Multiply",
            InputMapping.Key.KeypadDivide => "Keypad Divide",
            InputMapping.Key.KeypadPeriod => "Keypad Period",
            InputMapping.Key.KeypadEquals => "Keypad Equals",
            InputMapping.Key.LeftBracket => "Left Bracket",
            InputMapping.Key.RightBracket => "Right Bracket",
            InputMapping.Key.CapsLock => "Caps Lock",
            InputMapping.Key.ScrollLock => "Scroll Lock",
            InputMapping.Key.NumLock => "Num Lock",
            InputMapping.Key.PrintScreen => "Print Screen",
            InputMapping.Key.PauseBreak => "Pause Break",
            InputMapping.Key.ContextMenu => "Menu",
            _ => k.ToString(),
        };
    }
}
