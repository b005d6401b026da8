/*
 * Turns script text into a Script that ScriptPlayer can walk frame by frame. TryParseFile reads
 * and decodes a file and hands its text to TryParse, which splits it into lines and gives each to
 * ParseLine. ParseLine appends one event to the shared list, skips a blank or comment line, or
 * returns a reason, and the first reason ends the parse. The last accepted frame is passed along
 * by reference, which keeps the events in frame order.
 */
using System.Globalization;

namespace VaelRuk.Desktop.Scripting;

/// <summary>What names a script may use; a check left null accepts any name.</summary>
public sealed class ScriptVocabulary
{
    public Func<string, bool>? IsAction { get; init; }
    public Func<string, bool>? IsKey { get; init; }
    public Func<string, bool>? IsScene { get; init; }
}

/// <summary>
/// Reads the plain-text script format: one event a line as "&lt;frame&gt; &lt;event&gt; [arguments]".
/// Blank lines are ignored; a line starting with '#' is a comment, and " #" starts a trailing comment on
/// every line but "type", whose text runs to the end of the line. Frames never go backwards.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Kept by hand in step with ParseLine: the event words, the axis range and the slot limit are
    /// checked there, so a change in one place needs the other.
    /// </summary>
    public const string FormatHelp =
        "Script format: one event a line, '<frame> <event> [arguments]'; '#' starts a comment; frames count from 0\n" +
        "and the events of a frame apply before that frame's update (screenshot and state: after it is drawn).\n" +
        "  press|release|tap <action>   axis <action> <value -1..1>   pointer|click|touch <x> <y>   untouch\n" +
        "  key <KeyName>   type <text to the end of the line>   device keyboard|mouse|gamepad|touch\n" +
        "  scene <name>   screenshot <file.png>   state   save <slot 0..49>";

    /// <summary>Largest script read: a bigger file is refused before it is read.</summary>
    public const long MaxScriptBytes = 16L * 1024 * 1024;

    /// <summary>
    /// Stops at the first line that fails: error then describes that line and script stays empty,
    /// so the events read before it are dropped.
    /// </summary>
    public static bool TryParse(string text, ScriptVocabulary? vocabulary, out Script script, out ScriptError? error)
    {
        vocabulary ??= new ScriptVocabulary();
        var events = new List<ScriptEvent>();
        script = Script.Empty;
        error = null;
        int lastFrame = 0;
        int lineNumber = 0;
        foreach (var raw in SplitLines(text))
        {
            lineNumber++;
            var reason = ParseLine(raw, lineNumber, vocabulary, events, ref lastFrame);
            if (reason != null)
            {
                error = new ScriptError(lineNumber, raw, reason);
                return false;
            }
        }
        script = new Script(events);
        return true;
    }

    /// <summary>
    /// Failure comes back as one message, whether the file could not be read, was not valid UTF-8
    /// or held a bad line; script is then empty.
    /// </summary>
    public static bool TryParseFile(string path, ScriptVocabulary? vocabulary, out Script script, out string? error)
    {
        script = Script.Empty;
        // a FIFO, a device or a huge file must not hang the start or use up memory
        var read = VaelRuk.Engine.SafeFile.TryRead(path, MaxScriptBytes);
        if (!read.Ok)
        {
            error = "cannot read the script " + path + ": " + read.Problem;
            return false;
        }
        string text;
        // This encoding throws on invalid bytes instead of replacing them, which is what the catch
        // relies on. GetString keeps a byte order mark and the later Trim would not remove it, so
        // the first line's frame number would fail to parse.
        try { text = new System.Text.UTF8Encoding(false, true).GetString(read.Bytes!).TrimStart('\uFEFF'); }
        catch (System.Text.DecoderFallbackException)
        {
            error = "cannot read the script " + path + ": it is not UTF-8 text";
            return false;
        }
        if (TryParse(text, vocabulary, out script, out var e)) { error = null; return true; }
        error = "script " + path + " " + e;
        return false;
    }

    /// <summary>
    /// The loop runs one step past the last character so that text without a final newline still
    /// yields its last line. For "a\r\nb" the break at index 2 gives "a", with the \r cut off, and
    /// index 4, the length, gives "b". Blank lines are yielded too, which keeps the line numbers
    /// right.
    /// </summary>
    static IEnumerable<string> SplitLines(string text)
    {
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            yield return text.Substring(start, end - start);
            start = i + 1;
        }
    }

    /// <summary>Adds the line's event; returns the reason when the line does not parse.</summary>
    static string? ParseLine(string raw, int lineNumber, ScriptVocabulary vocabulary, List<ScriptEvent> events, ref int lastFrame)
    {
        // Trim also takes whitespace off the end of a "type" line, so typed text ends at its last
        // non-space character.
        var line = raw.Trim();
        if (line.Length == 0 || line[0] == '#') return null;

        int cut = NextSpace(line, 0);
        var frameText = line[..cut];
        // NumberStyles.None takes digits only: a sign, a decimal point or a number too large for
        // an int fails here, so a frame is never negative.
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            return "the line does not start with a frame number";
        // An equal frame passes, so several lines can share one. ScriptPlayer stops at the first
        // event of a later frame, so an event out of order would be applied late.
        if (frame < lastFrame) return "frame " + frame + " comes after frame " + lastFrame + " (frames must not go backwards)";

        string rest = line[cut..].TrimStart();
        int wordEnd = NextSpace(rest, 0);
        string word = rest[..wordEnd];
        string argsText = rest[wordEnd..];

        // Handled before comments are stripped and arguments split, as both would alter the text.
        // For "5 type  a #1" argsText is "  a #1" and the typed text is " a #1".
        if (word == "type")
        {
            // the typed text keeps its spaces and any '#': only the one separating space goes
            string typed = argsText.Length > 0 ? argsText[1..] : "";
            if (typed.Length == 0) return "'type' needs the text to type";
            events.Add(new ScriptEvent(frame, ScriptEventKind.Type, typed, Line: lineNumber));
            lastFrame = frame;
            return null;
        }

        var args = Tokens(StripComment(argsText));
        ScriptEvent e;
        switch (word)
        {
            case "press":
            case "release":
            case "tap":
            {
                if (args.Length != 1) return "'" + word + "' needs one action name";
                if (vocabulary.IsAction != null && !vocabulary.IsAction(args[0])) return "unknown action '" + args[0] + "'";
                var kind = word == "press" ? ScriptEventKind.Press : word == "release" ? ScriptEventKind.Release : ScriptEventKind.Tap;
                e = new ScriptEvent(frame, kind, args[0], Line: lineNumber);
                break;
            }
            case "axis":
            {
                if (args.Length != 2) return "'axis' needs an action name and a value";
                if (vocabulary.IsAction != null && !vocabulary.IsAction(args[0])) return "unknown action '" + args[0] + "'";
                if (!TryNumber(args[1], out float v)) return "'" + args[1] + "' is not a number";
                // TryNumber has already refused NaN, for which both of these comparisons would be
                // false.
                if (v < -1f || v > 1f) return "an axis value must lie between -1 and 1";
                e = new ScriptEvent(frame, ScriptEventKind.Axis, args[0], Value: v, Line: lineNumber);
                break;
            }
            case "pointer":
            case "click":
            case "touch":
            {
                if (args.Length != 2) return "'" + word + "' needs x and y in screen pixels";
                if (!TryNumber(args[0], out float x) || !TryNumber(args[1], out float y)) return "x and y must be numbers";
                var kind = word == "pointer" ? ScriptEventKind.Pointer : word == "click" ? ScriptEventKind.Click : ScriptEventKind.Touch;
                e = new ScriptEvent(frame, kind, X: x, Y: y, Line: lineNumber);
                break;
            }
            case "untouch":
            case "state":
                if (args.Length != 0) return "'" + word + "' takes no arguments";
                e = new ScriptEvent(frame, word == "state" ? ScriptEventKind.State : ScriptEventKind.Untouch, Line: lineNumber);
                break;
            case "key":
                if (args.Length != 1) return "'key' needs one key name";
                if (vocabulary.IsKey != null && !vocabulary.IsKey(args[0])) return "unknown key '" + args[0] + "'";
                e = new ScriptEvent(frame, ScriptEventKind.Key, args[0], Line: lineNumber);
                break;
            case "device":
                if (args.Length != 1 || !TryDevice(args[0], out var device)) return "'device' needs keyboard, mouse, gamepad or touch";
                e = new ScriptEvent(frame, ScriptEventKind.Device, args[0], Device: device, Line: lineNumber);
                break;
            case "scene":
                if (args.Length != 1) return "'scene' needs one scene name";
                if (vocabulary.IsScene != null && !vocabulary.IsScene(args[0])) return "unknown scene '" + args[0] + "'";
                e = new ScriptEvent(frame, ScriptEventKind.Scene, args[0], Line: lineNumber);
                break;
            case "screenshot":
            {
                // Works from argsText and not from args, so a name with spaces stays whole: " my
                // shot.png # first" gives "my shot.png".
                var file = StripComment(argsText).Trim();
                if (file.Length == 0 || !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "'screenshot' needs a file name ending in .png";
                e = new ScriptEvent(frame, ScriptEventKind.Screenshot, file, Line: lineNumber);
                break;
            }
            case "save":
                // No lower bound is tested because NumberStyles.None refuses a minus sign. The
                // slot travels in the float Value, which holds 0 to 49 exactly, and ScriptPlayer
                // casts it back to int.
                if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot > 49)
                    return "'save' needs a slot number from 0 to 49";
                e = new ScriptEvent(frame, ScriptEventKind.Save, args[0], Value: slot, Line: lineNumber);
                break;
            case "":
                return "the frame number has no event";
            default:
                return "unknown event '" + word + "'";
        }
        // Reached only after the checks have passed, so a refused line leaves neither an event nor
        // a new lastFrame.
        events.Add(e);
        lastFrame = frame;
        return null;
    }

    static int NextSpace(string s, int from)
    {
        int i = from;
        while (i < s.Length && !char.IsWhiteSpace(s[i])) i++;
        return i;
    }

    /// <summary>
    /// A '#' counts only at the start or after whitespace, so " shot#1.png # first" becomes "
    /// shot#1.png ".
    /// </summary>
    static string StripComment(string s)
    {
        for (int i = 0; i < s.Length; i++)
            if (s[i] == '#' && (i == 0 || char.IsWhiteSpace(s[i - 1]))) return s[..i];
        return s;
    }

    static string[] Tokens(string s) => s.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// IsFinite turns away NaN and the infinities, including a number too big for a float, such as
    /// 1e99, which parses to infinity. The invariant culture keeps the point as decimal separator
    /// whatever the system's language.
    /// </summary>
    static bool TryNumber(string s, out float value)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    static bool TryDevice(string s, out ScriptDevice device)
    {
        switch (s)
        {
            case "keyboard": device = ScriptDevice.Keyboard; return true;
            case "mouse": device = ScriptDevice.Mouse; return true;
            case "gamepad": device = ScriptDevice.Gamepad; return true;
            case "touch": device = ScriptDevice.Touch; return true;
            default: device = ScriptDevice.Keyboard; return false;
        }
    }
}
