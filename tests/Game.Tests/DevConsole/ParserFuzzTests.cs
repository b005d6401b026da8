/*
 * Feeds the console a long stream of random lines and checks after each one that the history, the
 * result and the game state agree. RandomLine puts a line together from the word, number and name
 * lists, and Snapshot turns the state into text so that two moments can be compared as strings.
 * The smaller tests below pin down fixed cases: wrong arguments, the command kind with three
 * arguments, and a command that throws.
 */
using System.Text;
using VaelRuk.Adventure;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DevConsole;

/// <summary>
/// Many thousands of typed lines from the run's seeded source: known and mangled words, missing, extra and
/// malformed arguments, unknown IDs and scenes, huge numbers, non-ASCII. None may throw, a line that fails
/// changes nothing, and every failure leaves a message.
/// </summary>
public class ParserFuzzTests : IDisposable
{
    const int Lines = 20000;

    readonly ConsoleRun _c = new();

    public void Dispose() => _c.Dispose();

    /// <summary>
    /// Real command words stand beside near misses: other letter case, a command inside a longer
    /// word, and "set Global", which falls apart into two tokens. The empty and blank entries
    /// produce stray separators.
    /// </summary>
    static readonly string[] Words =
    {
        "help", "showGlobal", "showLocal", "showItems", "showScenes", "setGlobal", "setLocal", "loadScene", "addItem",
        "removeItem", "reloadScene", "hideCursor", "setFPS", "gatherItems", "setTimeScale",
        "SETGLOBAL", "Help", "setglobal", "xhelp", "loadScenes", "setGlobal5", "load", "Scene", "set Global",
        "ñandú", "日本語", "🙂", "\u200B", "Ωmega", "Vael's", "\"quoted\"", "rm -rf /", "../../etc/passwd", "$(ls)", "`id`",
        "%s%s%n", "\\", "<b>", "", " ",
    };

    /// <summary>
    /// Holds the edges of the integer range, 2147483647 and the first values beyond each end,
    /// floats too large to represent, and digits from other scripts that look like numbers but are
    /// not ASCII.
    /// </summary>
    static readonly string[] Numbers =
    {
        "0", "1", "2", "3", "5", "7", "8", "9", "12", "13", "87", "404", "-1", "-3", "+5", "-0", "00012",
        "99999999999", "2147483647", "2147483648", "-2147483649", "1e40", "-1e40", "NaN", "Infinity", "-Infinity",
        "0.5", "1.5", ".5", "5.", "1,5", "0x10", "1_000", "٣", "５", "½", "1e-45", "3.4028236e38", "", "--1",
    };

    static readonly string[] Names = { "Room", "vaelcorridor", "Tower", "nowhere", "room", "Room.scene", "Assets/Scenes/Ch1/Rooms/Room.scene", "Menu", "Test" };

    string RandomLine(GameRandom r)
    {
        var b = new StringBuilder();
        if (r.Value < 0.1f) b.Append(r.Pick(new[] { " ", "\t", "  " }));
        // Zero tokens are possible, which gives an empty or blank line.
        int tokens = r.RangeInclusive(0, 5);
        for (int i = 0; i < tokens; i++)
        {
            if (i > 0) b.Append(r.Value < 0.85f ? " " : r.Pick(new[] { "  ", "\t", " \u00A0" }));
            float k = r.Value;
            // The first token is always a word. For later ones k decides: below 0.25 a word, up to
            // 0.8 a number, up to 0.92 a name, and otherwise a single character. A k of 0.5 gives
            // a number. The characters end at 0x2FFF, below the surrogates, so half a pair is
            // never produced.
            if (i == 0 || k < 0.25f) b.Append(r.Pick(Words));
            else if (k < 0.8f) b.Append(r.Pick(Numbers));
            else if (k < 0.92f) b.Append(r.Pick(Names));
            else b.Append((char)r.RangeInclusive(0x20, 0x2FFF));
        }
        if (r.Value < 0.1f) b.Append(' ');
        return b.ToString();
    }

    /// <summary>Everything a command could change.</summary>
    string Snapshot()
    {
        var fw = _c.Framework;
        var b = new StringBuilder();
        foreach (var v in fw.Variables.Globals) b.Append(v.Id).Append('=').Append(v.GetValueText()).Append(';');
        b.Append('|');
        foreach (var v in fw.Variables.Locals) b.Append(v.Id).Append('=').Append(v.GetValueText()).Append(';');
        b.Append('|');
        // An empty place is written as a dash, so an item that moves to another place changes the
        // text as well.
        foreach (var e in fw.Inventory.Carried) b.Append(e == null ? "-" : e.ItemId + "x" + e.Count).Append(';');
        // A pending load is recorded because a scene change would otherwise not show until a frame
        // has run.
        b.Append('|').Append(fw.Cursor.CursorDisplay).Append('|').Append(Time.TimeScale)
            .Append('|').Append(FrameSettings.VSyncCount).Append('/').Append(FrameSettings.TargetFrameRate)
            .Append('|').Append(_c.Runtime.Scenes.HasPendingLoad).Append('|').Append(_c.Runtime.FindFirst<DebugScript>(true)?.Enabled);
        return b.ToString();
    }

    [Fact]
    public void Random_lines_never_throw_and_a_line_that_fails_changes_nothing()
    {
        var random = _c.Runtime.Random;
        var console = _c.Console;
        int ran = 0, failed = 0;
        for (int i = 0; i < Lines; i++)
        {
            var line = RandomLine(random);
            // Taken anew for each line, since lines that succeed do change the state.
            string before = Snapshot();
            int history = console.writtenCommands.Count;
            console.input = line;
            // No frame runs inside the loop, so a successful loadScene stays pending and the later
            // lines still meet Room's locals.
            bool ok = console.HandleInput();
            console.input = "";

            // Trim removes Unicode white space such as the no-break space, but not the zero-width
            // space, so a line holding only that one still counts as typed.
            if (line.Trim().Length == 0)
            {
                Assert.Equal(history, console.writtenCommands.Count);
                continue;
            }
            Assert.Equal(history + 1, console.writtenCommands.Count);
            Assert.Equal(ok, console.writtenCommands[^1].eligible);
            if (ok) { ran++; continue; }
            failed++;
            Assert.True(before == Snapshot(), "the failed line '" + line + "' changed the game");
            Assert.False(string.IsNullOrWhiteSpace(console.lastMessage), "no message for '" + line + "'");
        }
        // An exception inside a command is caught and logged as an error, so HandleInput returning
        // normally is not enough; this check finds those.
        Assert.Empty(_c.Run.Errors);
        // Both floors guard the test itself: if nearly all lines failed, or nearly all ran, the
        // checks above would prove little.
        Assert.True(ran > 500, "only " + ran + " lines ran a command");
        Assert.True(failed > 5000, "only " + failed + " lines failed");

        // and the game goes on afterwards
        Time.TimeScale = 1f;
        // These frames carry out a load the lines may have left pending, and the console has to
        // survive it.
        _c.Run.Frames(5);
        Assert.Empty(_c.Run.Errors);
        Assert.NotNull(CheatConsole.instance);
    }

    /// <summary>
    /// Too few or too many arguments, integers out of range, a full-width digit and a fraction
    /// where an integer is needed all get the same general message, because no command was run that
    /// could give its own.
    /// </summary>
    [Theory]
    [InlineData("setGlobal 5")]
    [InlineData("setGlobal 5 1 1")]
    [InlineData("setGlobal 99999999999 1")]
    [InlineData("setGlobal 5 ５")]
    [InlineData("addItem")]
    [InlineData("addItem 2 2")]
    [InlineData("addItem 2147483648")]
    [InlineData("loadScene")]
    [InlineData("loadScene 1 2")]
    [InlineData("help me")]
    [InlineData("日本語 🙂")]
    [InlineData("setFPS 1.5")]
    public void Missing_extra_and_malformed_arguments_only_add_a_red_line(string line)
    {
        string before = Snapshot();
        Assert.False(_c.Submit(line));
        Assert.Equal(before, Snapshot());
        Assert.False(_c.Console.writtenCommands[^1].eligible);
        Assert.Equal("Not a command, or not its arguments: " + line.Trim() + " (type help)", _c.Console.lastMessage);
    }

    [Fact]
    public void The_three_argument_kind_logs_Wrong_format()
    {
        var called = new List<(string, int, int)>();
        _c.Console.AddCommand(new DebugCommand<string, int, int>("teleport", "Moves a character", "teleport <name> <x> <y>", (n, x, y) => called.Add((n, x, y))));
        // The last argument is not an integer, so the delegate is not called; the list checked at
        // the end holds only the second line's values.
        Assert.False(_c.Submit("teleport Vael 1 y"));
        Assert.True(_c.Logged("Wrong format"));
        Assert.True(_c.Submit("teleport Vael 1 2"));
        Assert.Equal(new[] { ("Vael", 1, 2) }, called);
    }

    [Fact]
    public void A_command_that_throws_is_logged_and_goes_red()
    {
        _c.Console.AddCommand(new DebugCommand("explode", "Throws", "explode", () => throw new InvalidOperationException("boom")));
        // The exception stays inside HandleInput: the line counts as failed, the error log names
        // the command, and lastMessage carries the exception's own text.
        Assert.False(_c.Submit("explode"));
        Assert.Contains(_c.Run.Errors, e => e.Contains("The console command \"explode\" failed"));
        Assert.Equal("\"explode\" failed: boom", _c.Console.lastMessage);
    }
}
