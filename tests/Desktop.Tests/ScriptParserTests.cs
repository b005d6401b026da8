/*
 * Pins down the text format of input scripts: which lines are accepted, what each event carries
 * and how a bad line is reported. Parse and Fail wrap ScriptParser.TryParse and assert the
 * expected outcome, so a test deals only with the script or only with the error. The vocabulary is
 * optional; without one, action, key and scene names are taken as written.
 */
using VaelRuk.Desktop.Scripting;

namespace VaelRuk.Desktop.Tests;

public class ScriptParserTests
{
    static Script Parse(string text, ScriptVocabulary? vocabulary = null)
    {
        // The parser's own error becomes the failure message, so a broken test shows the offending
        // script line.
        Assert.True(ScriptParser.TryParse(text, vocabulary, out var script, out var error), error?.ToString());
        return script;
    }

    /// <summary>
    /// Asserts the failure first; the error is then expected to be set, and the script is ignored.
    /// </summary>
    static ScriptError Fail(string text, ScriptVocabulary? vocabulary = null)
    {
        Assert.False(ScriptParser.TryParse(text, vocabulary, out _, out var error));
        return error!;
    }

    /// <summary>
    /// Text to type runs to the end of the line: a # in it does not start a comment, and only one
    /// space after the word is dropped, so two spaces leave one leading space. Events without an
    /// argument carry an empty text, not null. Lines count from 1.
    /// </summary>
    [Theory]
    [InlineData("0 press InteractionA", ScriptEventKind.Press, "InteractionA")]
    [InlineData("0 release InteractionB", ScriptEventKind.Release, "InteractionB")]
    [InlineData("0 tap Pause", ScriptEventKind.Tap, "Pause")]
    [InlineData("0 key Escape", ScriptEventKind.Key, "Escape")]
    [InlineData("0 type hello there # not a comment", ScriptEventKind.Type, "hello there # not a comment")]
    [InlineData("0 type  two leading", ScriptEventKind.Type, " two leading")]
    [InlineData("0 scene mainmenu", ScriptEventKind.Scene, "mainmenu")]
    [InlineData("0 screenshot out/menu.png", ScriptEventKind.Screenshot, "out/menu.png")]
    [InlineData("0 state", ScriptEventKind.State, "")]
    [InlineData("0 untouch", ScriptEventKind.Untouch, "")]
    public void Named_events_keep_their_argument(string line, ScriptEventKind kind, string text)
    {
        var e = Assert.Single(Parse(line).Events);
        Assert.Equal(kind, e.Kind);
        Assert.Equal(text, e.Text);
        Assert.Equal(1, e.Line);
    }

    /// <summary>
    /// Coordinates may have fractions, unlike frame numbers.
    /// </summary>
    [Theory]
    [InlineData("7 pointer 100 250.5", ScriptEventKind.Pointer)]
    [InlineData("7 click 100 250.5", ScriptEventKind.Click)]
    [InlineData("7 touch 100 250.5", ScriptEventKind.Touch)]
    public void Positional_events_read_screen_pixels(string line, ScriptEventKind kind)
    {
        var e = Assert.Single(Parse(line).Events);
        Assert.Equal(kind, e.Kind);
        Assert.Equal(7, e.Frame);
        Assert.Equal(100f, e.X);
        Assert.Equal(250.5f, e.Y);
    }

    [Fact]
    public void Axis_and_device_events_read_their_values()
    {
        var events = Parse("3 axis Horizontal -0.5\n4 device gamepad\n4 device touch\n5 device mouse\n5 device keyboard").Events;
        Assert.Equal(ScriptEventKind.Axis, events[0].Kind);
        Assert.Equal("Horizontal", events[0].Text);
        Assert.Equal(-0.5f, events[0].Value);
        // Skips the axis event. The four device events share two frames and have to come back in
        // the order they were written.
        Assert.Equal(new[] { ScriptDevice.Gamepad, ScriptDevice.Touch, ScriptDevice.Mouse, ScriptDevice.Keyboard },
            events.Skip(1).Select(e => e.Device).ToArray());
    }

    [Fact]
    public void Comments_blank_lines_and_equal_frames_are_accepted_and_line_numbers_kept()
    {
        var script = Parse("# a script\n\n  10 press InteractionA   # hold it\r\n10 state\n\t\n12 release InteractionA\n");
        Assert.Equal(new[] { 3, 4, 6 }, script.Events.Select(e => e.Line).ToArray());
        Assert.Equal(new[] { 10, 10, 12 }, script.Events.Select(e => e.Frame).ToArray());
        Assert.Equal("InteractionA", script.Events[0].Text);
        Assert.Equal(12, script.LastFrame);
    }

    /// <summary>
    /// Each row pairs a bad line with a piece of the reason, so the full wording may change around
    /// it. NaN needs its own row because .NET's float parsing accepts it as a number.
    /// </summary>
    [Theory]
    [InlineData("press InteractionA", "frame number")]
    [InlineData("-1 press InteractionA", "frame number")]
    [InlineData("1.5 state", "frame number")]
    [InlineData("10", "no event")]
    [InlineData("10 jump", "unknown event 'jump'")]
    [InlineData("10 press", "one action name")]
    [InlineData("10 press A B", "one action name")]
    [InlineData("10 axis Horizontal", "action name and a value")]
    [InlineData("10 axis Horizontal left", "not a number")]
    [InlineData("10 axis Horizontal 1.5", "between -1 and 1")]
    [InlineData("10 click 100", "x and y")]
    [InlineData("10 pointer a b", "must be numbers")]
    [InlineData("10 touch 1 NaN", "must be numbers")]
    [InlineData("10 untouch now", "takes no arguments")]
    [InlineData("10 state please", "takes no arguments")]
    [InlineData("10 key", "one key name")]
    [InlineData("10 type", "text to type")]
    [InlineData("10 device joystick", "keyboard, mouse, gamepad or touch")]
    [InlineData("10 scene", "one scene name")]
    [InlineData("10 screenshot shot.jpg", "ending in .png")]
    public void A_malformed_line_is_reported_with_its_number_text_and_reason(string line, string reason)
    {
        // Two good lines come first, so the expected number 3 proves that comments are counted.
        // The valid line after it shows that the parser reports the bad line even when more
        // follows.
        var error = Fail("0 state\n# fine so far\n" + line + "\n20 state");
        Assert.Equal(3, error.Line);
        Assert.Equal(line, error.Text);
        Assert.Contains(reason, error.Reason);
        Assert.StartsWith("line 3: ", error.ToString());
        Assert.EndsWith(line, error.ToString());
    }

    /// <summary>
    /// Frames may repeat but not go back: 10 after 5 is fine, 7 after 10 is refused, and the reason
    /// names both frames.
    /// </summary>
    [Fact]
    public void A_frame_out_of_order_stops_the_script()
    {
        var error = Fail("5 press InteractionA\n10 release InteractionA\n7 state");
        Assert.Equal(3, error.Line);
        Assert.Contains("frame 7 comes after frame 10", error.Reason);
    }

    [Fact]
    public void The_vocabulary_rejects_unknown_actions_keys_and_scenes()
    {
        var vocabulary = new ScriptVocabulary
        {
            IsAction = a => a == "InteractionA",
            IsKey = k => k == "Escape",
            IsScene = s => s == "mainmenu",
        };
        // Called only for the assertion inside Parse: known names must pass. The axis line shows
        // that its name is checked as an action too.
        Parse("0 press InteractionA\n0 key Escape\n0 scene mainmenu\n0 axis InteractionA 1", vocabulary);
        Assert.Contains("unknown action 'Jump'", Fail("0 tap Jump", vocabulary).Reason);
        Assert.Contains("unknown action 'Jump'", Fail("0 axis Jump 0", vocabulary).Reason);
        Assert.Contains("unknown key 'Esc'", Fail("0 key Esc", vocabulary).Reason);
        Assert.Contains("unknown scene 'nowhere'", Fail("0 scene nowhere", vocabulary).Reason);
    }

    /// <summary>
    /// A file that cannot be read gives false and a message. The error is a plain string here, not
    /// a ScriptError, as there is no line to point at.
    /// </summary>
    [Fact]
    public void A_missing_file_is_reported_not_thrown()
    {
        Assert.False(ScriptParser.TryParseFile("/nonexistent/dir/script.txt", null, out _, out var error));
        Assert.Contains("cannot read the script", error);
    }
}
