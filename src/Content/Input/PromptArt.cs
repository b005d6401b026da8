/*
 * Draws input prompt pictures into textures and keeps them as sprites for the rest of the run.
 * Key, Mouse, Touch, Pad and FaceLetter each build a cache key and go through Once, which calls
 * the drawing code only when that key is new; Done then turns the texture into a sprite at the
 * common scale. The private helpers paint parts shared by several pictures. Painting order matters
 * throughout, since later shapes cover earlier ones, and y grows downwards, so up is (0, -1).
 */
using System.Numerics;
using VaelRuk.Content.Art;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.Content.Input;

/// <summary>
/// Button pictures drawn in code: key caps with their labels, a mouse with the button lit, and a standard
/// gamepad's buttons and sticks, by position (generic) or with letters (a pad's own table). Pictures are
/// 96 pixels tall at 100 pixels a unit; wide keys are wider. Each picture is made once and reused.
/// </summary>
public static class PromptArt
{
    /// <summary>
    /// Also the width of the square pictures and the least width of a key. At 100 pixels a unit it
    /// makes 0.96 units.
    /// </summary>
    public const int Height = 96;
    public const float PixelsPerUnit = 100f;

    static readonly Color Cap = Palette.Plum, CapTop = Palette.Dusk, Edge = Palette.Mist, Label = Palette.Parchment;
    /// <summary>
    /// Lit marks the part of the device the prompt is about; the rest is drawn in the quieter
    /// colours.
    /// </summary>
    static readonly Color Lit = Palette.Candle, Dim = Palette.Plum, Shadow = Palette.Ink.WithAlpha(0.8f);

    static readonly object s_lock = new();
    /// <summary>
    /// Keys carry a prefix for their kind, so the letter A as a key ("key:A") and as a face button
    /// ("face:A") stay apart. Entries are never removed, and callers share the same sprite.
    /// </summary>
    static readonly Dictionary<string, Sprite> s_made = new(StringComparer.Ordinal);

    static Sprite Once(string key, Func<Sprite> make)
    {
        // The lock is held while drawing, so two threads asking for one picture cannot both make
        // it. If make throws, nothing is stored and the next call tries again.
        lock (s_lock)
        {
            if (!s_made.TryGetValue(key, out var s)) s_made[key] = s = make();
            return s;
        }
    }

    static Sprite Done(Texture t) => t.ToSprite(PixelsPerUnit);

    // ---- keyboard ----

    /// <summary>The label printed on a key cap, by the input layer's key name.</summary>
    public static string KeyLabel(string keyName)
    {
        // A single character is returned as it is, without a change of case.
        if (keyName.Length == 1) return keyName;
        if (keyName.StartsWith("Keypad ", StringComparison.Ordinal))
        {
            // Skips the 7 characters of "Keypad ". "Keypad 7" gives "KP7", and "Keypad Plus" goes
            // through KeyLabel again to give "KP+". Enter gets the same label as the main key.
            string rest = keyName.Substring(7);
            if (rest == "Enter") return "ENTER";
            return rest.Length == 1 ? "KP" + rest : "KP" + KeyLabel(rest);
        }
        // Left and right versions of a key share one label. A name not listed is put in capitals
        // and cut to four characters: "F10" stays "F10", and "Volume Up" would become "VOLU".
        return keyName switch
        {
            "Space" => "SPACE", "Enter" => "ENTER", "Escape" => "ESC", "Tab" => "TAB", "Backspace" => "BKSP",
            "Left Shift" or "Right Shift" => "SHIFT", "Left Control" or "Right Control" => "CTRL",
            "Left Alt" or "Right Alt" => "ALT", "Left Super" or "Right Super" => "SUPER",
            "Insert" => "INS", "Delete" => "DEL", "Home" => "HOME", "End" => "END", "Page Up" => "PGUP", "Page Down" => "PGDN",
            "Plus" => "+", "Minus" => "-", "Multiply" => "*", "Divide" => "/", "Period" => ".", "Equals" => "=",
            "Left Bracket" => "[", "Right Bracket" => "]", "Backslash" => "\\", "Semicolon" => ";", "Apostrophe" => "'",
            "Comma" => ",", "Slash" => "/", "Backquote" => "`",
            "Caps Lock" => "CAPS", "Scroll Lock" => "SCRL", "Num Lock" => "NUM", "Print Screen" => "PRT",
            "Pause Break" => "BRK", "Menu" => "MENU",
            _ => keyName.Length <= 4 ? keyName.ToUpperInvariant() : keyName.Substring(0, 4).ToUpperInvariant(),
        };
    }

    /// <summary>A key cap: a raised rounded key with its label, an arrow for the arrow keys.</summary>
    public static Sprite Key(string keyName) => Once("key:" + keyName, () =>
    {
        string label = KeyLabel(keyName);
        // Longer labels get smaller letters: "A" uses 8, "F5" 7, "ESC" 6 and "SPACE" 5. Arrow keys
        // do not print their label, but it still sets the width.
        int block = label.Length == 1 ? 8 : label.Length == 2 ? 7 : label.Length == 3 ? 6 : 5;
        // Leaves 20 pixels on each side of the label; short labels keep the key square.
        int width = Math.Max(Height, GlyphFont.Measure(label, block) + 40);
        return Done(ArtBake.Texture("prompt-" + keyName, width, Height, t =>
        {
            var mid = new Vector2(width / 2f, Height / 2f);
            var half = new Vector2(width / 2f - 6, Height / 2f - 6);
            // The inset of 6 leaves room for the shadow: the cap ends at y 90 and the shadow, 5
            // lower, at 95 of 96.
            PromptPainter.Box(t, mid + new Vector2(0, 5), half, 14, Shadow);
            PromptPainter.Box(t, mid, half, 14, Cap);
            // The top face runs from y 12 to 76 on a cap from 6 to 90. The wider strip left below
            // it makes the key look raised.
            PromptPainter.Box(t, mid - new Vector2(0, 4), half - new Vector2(6, 10), 10, CapTop);
            PromptPainter.Frame(t, mid, half, 14, 3, Edge);
            var face = mid - new Vector2(0, 4);
            // Chooses by the key's name and not by its label, since the label of an arrow key is
            // only a cut-off word.
            switch (keyName)
            {
                case "Left Arrow": Arrow(t, face, new Vector2(-1, 0)); break;
                case "Right Arrow": Arrow(t, face, new Vector2(1, 0)); break;
                case "Up Arrow": Arrow(t, face, new Vector2(0, -1)); break;
                case "Down Arrow": Arrow(t, face, new Vector2(0, 1)); break;
                default: GlyphFont.Paint(t, label, face, block, Label); break;
            }
        }));
    });

    /// <summary>
    /// Expects dir to be a unit vector along one axis, because the shaft is an upright box whose
    /// sides are swapped by the absolute values. At size 22 pointing right, the head runs from -4.4
    /// to 22 and the shaft from -22 to -2.2, so they overlap and no gap shows.
    /// </summary>
    static void Arrow(Texture t, Vector2 c, Vector2 dir, float size = 22f, Color? color = null)
    {
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * size;
        var back = c - dir * size * 0.2f;
        PromptPainter.Polygon(t, new[] { tip, back + side * size * 0.8f, back - side * size * 0.8f }, color ?? Label);
        PromptPainter.Box(t, c - dir * size * 0.55f, new Vector2(MathF.Abs(dir.X) * size * 0.45f + MathF.Abs(dir.Y) * 6f, MathF.Abs(dir.Y) * size * 0.45f + MathF.Abs(dir.X) * 6f), 2, color ?? Label);
    }

    // ---- mouse ----

    /// <summary>A mouse with the named button lit (or arrows for its axes, a ring for the wheel).</summary>
    public static Sprite Mouse(string elementName) => Once("mouse:" + elementName, () =>
    {
        return Done(ArtBake.Texture("prompt-" + elementName, Height, Height, t =>
        {
            var c = new Vector2(48, 50);
            var half = new Vector2(26, 38);
            PromptPainter.Box(t, c + new Vector2(0, 4), half, 24, Shadow);
            PromptPainter.Box(t, c, half, 24, Cap);
            // the two buttons are the top half, split down the middle
            var leftButton = new Vector2(c.X - 13, c.Y - 20);
            var rightButton = new Vector2(c.X + 13, c.Y - 20);
            // Lights buttons only; the wheel and the axes are handled further down. A name that
            // matches nothing leaves a plain mouse.
            switch (elementName)
            {
                case "Left Mouse Button": PromptPainter.Box(t, leftButton, new Vector2(11, 15), 9, Lit); break;
                case "Right Mouse Button": PromptPainter.Box(t, rightButton, new Vector2(11, 15), 9, Lit); break;
                // The side buttons are centred on the body's left edge, so half of each sticks
                // out.
                case "Mouse Button 4": PromptPainter.Box(t, new Vector2(c.X - 26, c.Y + 2), new Vector2(5, 12), 4, Lit); break;
                case "Mouse Button 5": PromptPainter.Box(t, new Vector2(c.X - 26, c.Y + 22), new Vector2(5, 10), 4, Lit); break;
            }
            // The outline and dividing lines come after the lit button, so its edges stay crisp.
            PromptPainter.Frame(t, c, half, 24, 3, Edge);
            PromptPainter.Box(t, new Vector2(c.X, c.Y - 20), new Vector2(1.5f, 16), 1, Edge);
            PromptPainter.Box(t, new Vector2(c.X, c.Y - 4), new Vector2(24, 1.5f), 1, Edge);
            bool wheel = elementName is "Middle Mouse Button" or "Mouse Wheel";
            PromptPainter.Box(t, new Vector2(c.X, c.Y - 22), new Vector2(4, 8), 4, wheel ? Lit : Edge);
            // The arrows lie in the lower half of the body, clear of the buttons and the wheel,
            // and their tips stay inside the outline.
            if (elementName == "Mouse Horizontal") { Arrow(t, new Vector2(c.X + 10, c.Y + 20), new Vector2(1, 0), 10, Lit); Arrow(t, new Vector2(c.X - 10, c.Y + 20), new Vector2(-1, 0), 10, Lit); }
            if (elementName == "Mouse Vertical") { Arrow(t, new Vector2(c.X, c.Y + 10), new Vector2(0, -1), 9, Lit); Arrow(t, new Vector2(c.X, c.Y + 28), new Vector2(0, 1), 9, Lit); }
        }));
    });

    /// <summary>A fingertip on glass, for touch.</summary>
    public static Sprite Touch() => Once("touch", () =>
    {
        return Done(ArtBake.Texture("prompt-touch", Height, Height, t =>
        {
            var c = new Vector2(48, 48);
            PromptPainter.Ring(t, c, 34, 3, Edge.WithAlpha(0.5f));
            PromptPainter.Ring(t, c, 22, 3, Edge);
            PromptPainter.Circle(t, c, 12, Lit);
        }));
    });

    // ---- gamepad ----

    /// <summary>A generic gamepad picture for a template element name ("South Button", "Left Stick X"...).</summary>
    public static Sprite Pad(string templateName) => Once("pad:" + templateName, () =>
    {
        return Done(ArtBake.Texture("prompt-" + templateName, Height, Height, t =>
        {
            var c = new Vector2(48, 48);
            // Names must match exactly. An unknown one gets a question mark, and that picture is
            // cached under the name too.
            switch (templateName)
            {
                case "South Button": Diamond(t, c, 0); break;
                case "East Button": Diamond(t, c, 1); break;
                case "West Button": Diamond(t, c, 2); break;
                case "North Button": Diamond(t, c, 3); break;
                case "Left Shoulder": Shoulder(t, "L", trigger: false); break;
                case "Right Shoulder": Shoulder(t, "R", trigger: false); break;
                case "Left Trigger": Shoulder(t, "L", trigger: true); break;
                case "Right Trigger": Shoulder(t, "R", trigger: true); break;
                case "Back": Pill(t, "<"); break;
                case "Start": Pill(t, ">"); break;
                case "Guide": PromptPainter.Circle(t, c, 30, Cap); PromptPainter.Ring(t, c, 30, 3, Edge); PromptPainter.Circle(t, c, 14, Lit); break;
                case "D-Pad Up": Cross(t, c, 0); break;
                case "D-Pad Down": Cross(t, c, 1); break;
                case "D-Pad Left": Cross(t, c, 2); break;
                case "D-Pad Right": Cross(t, c, 3); break;
                case "Left Stick X": Stick(t, "L", horizontal: true, press: false); break;
                case "Left Stick Y": Stick(t, "L", horizontal: false, press: false); break;
                case "Right Stick X": Stick(t, "R", horizontal: true, press: false); break;
                case "Right Stick Y": Stick(t, "R", horizontal: false, press: false); break;
                // The horizontal argument has no effect here, because Stick returns before the
                // arrows when press is set.
                case "Left Stick Button": Stick(t, "L", horizontal: false, press: true); break;
                case "Right Stick Button": Stick(t, "R", horizontal: false, press: true); break;
                default: GlyphFont.Paint(t, "?", c, 6, Label); break;
            }
        }));
    });

    /// <summary>A round face button with a letter, coloured like the pads that label their buttons so.</summary>
    public static Sprite FaceLetter(string letter) => Once("face:" + letter, () =>
    {
        return Done(ArtBake.Texture("prompt-face-" + letter, Height, Height, t =>
        {
            var c = new Vector2(48, 48);
            // Any letter other than A, B or X, Y included, takes the candle colour.
            var colour = letter switch { "A" => Palette.Verdigris, "B" => Palette.Wound, "X" => Color.FromHex(0x4f6fa8), _ => Palette.Candle };
            PromptPainter.Circle(t, c + new Vector2(0, 4), 38, Shadow);
            PromptPainter.Circle(t, c, 38, Cap);
            // Smaller than the cap by 7 pixels all round, which leaves a dark collar inside the
            // edge ring.
            PromptPainter.Circle(t, c, 31, colour.WithAlpha(0.9f));
            PromptPainter.Ring(t, c, 38, 3, Edge);
            GlyphFont.Paint(t, letter, c, 6, Label);
        }));
    });

    // four buttons in a diamond, the one at the position lit: 0 south, 1 east, 2 west, 3 north
    static void Diamond(Texture t, Vector2 c, int lit)
    {
        // The order has to match the lit numbers. Neighbouring centres are about 37 apart and the
        // radius is 15, so the circles do not touch.
        Span<Vector2> at = stackalloc Vector2[] { new(0, 26), new(26, 0), new(-26, 0), new(0, -26) };
        for (int i = 0; i < 4; i++)
        {
            PromptPainter.Circle(t, c + at[i], 15, i == lit ? Lit : Dim);
            PromptPainter.Ring(t, c + at[i], 15, 2.5f, Edge);
        }
    }

    // a d-pad with one arm lit: 0 up, 1 down, 2 left, 3 right
    static void Cross(Texture t, Vector2 c, int lit)
    {
        PromptPainter.Box(t, c, new Vector2(14, 40), 5, Cap);
        PromptPainter.Box(t, c, new Vector2(40, 14), 5, Cap);
        // Both tables use the order of lit, which is also an index here, so it must be 0 to 3.
        Span<Vector2> arm = stackalloc Vector2[] { new(0, -25), new(0, 25), new(-25, 0), new(25, 0) };
        Span<Vector2> dir = stackalloc Vector2[] { new(0, -1), new(0, 1), new(-1, 0), new(1, 0) };
        PromptPainter.Box(t, c + arm[lit], new Vector2(11, 11), 4, Lit);
        // The arrow on the lit arm is dark, as a light one would be lost on the candle colour.
        for (int i = 0; i < 4; i++) Arrow(t, c + arm[i] * 1.05f, dir[i], 7, i == lit ? Cap : Edge);
        PromptPainter.Frame(t, c, new Vector2(14, 40), 5, 2.5f, Edge);
        PromptPainter.Frame(t, c, new Vector2(40, 14), 5, 2.5f, Edge);
        // Has to come last: the two frames cross in the middle, and this box covers their inner
        // lines so that the pad reads as one piece.
        PromptPainter.Box(t, c, new Vector2(12.5f, 12.5f), 0, Cap);
    }

    static void Shoulder(Texture t, string side, bool trigger)
    {
        // A trigger is drawn tall and a shoulder button wide, so they differ by shape as well as
        // letter. In both, the lit patch is in the upper part and the letter is painted
        // afterwards, lower down.
        var c = new Vector2(48, 52);
        if (trigger)
        {
            PromptPainter.Box(t, c, new Vector2(26, 36), 18, Cap);
            PromptPainter.Box(t, c + new Vector2(0, -14), new Vector2(20, 18), 14, Lit.WithAlpha(0.85f));
            PromptPainter.Frame(t, c, new Vector2(26, 36), 18, 3, Edge);
        }
        else
        {
            PromptPainter.Box(t, c, new Vector2(38, 20), 14, Cap);
            PromptPainter.Box(t, c + new Vector2(0, -5), new Vector2(32, 10), 8, Lit.WithAlpha(0.85f));
            PromptPainter.Frame(t, c, new Vector2(38, 20), 14, 3, Edge);
        }
        GlyphFont.Paint(t, side, c + new Vector2(0, trigger ? 12 : 6), trigger ? 5 : 4, Label);
    }

    static void Pill(Texture t, string mark)
    {
        var c = new Vector2(48, 48);
        // The corner radius equals half the height, which makes the ends fully round.
        PromptPainter.Box(t, c, new Vector2(36, 18), 18, Cap);
        PromptPainter.Frame(t, c, new Vector2(36, 18), 18, 3, Edge);
        GlyphFont.Paint(t, mark, c, 4, Lit);
    }

    static void Stick(Texture t, string side, bool horizontal, bool press)
    {
        var c = new Vector2(48, 48);
        PromptPainter.Circle(t, c, 40, Dim);
        PromptPainter.Ring(t, c, 40, 3, Edge);
        PromptPainter.Circle(t, c, 22, press ? Lit : Cap);
        PromptPainter.Ring(t, c, 22, 2.5f, Edge);
        // A press lights the whole cap, so the letter turns dark to stay readable.
        GlyphFont.Paint(t, side, c, 4, press ? Cap : Label);
        if (press) return;
        // At 31 from the centre with size 7, each arrow covers 24 to 38, which fits between the
        // cap's radius of 22 and the rim at 40.
        if (horizontal) { Arrow(t, c + new Vector2(31, 0), new Vector2(1, 0), 7, Lit); Arrow(t, c - new Vector2(31, 0), new Vector2(-1, 0), 7, Lit); }
        else { Arrow(t, c + new Vector2(0, -31), new Vector2(0, -1), 7, Lit); Arrow(t, c + new Vector2(0, 31), new Vector2(0, 1), 7, Lit); }
    }
}
