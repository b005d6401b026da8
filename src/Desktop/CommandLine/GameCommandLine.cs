/*
 * Turns the argument array into launch options or an exit status. Parse answers an empty array at
 * once with default options; anything else goes to ParseWithParser, which builds the option
 * definitions and parses against them. From there a parse error prints one line, help or version
 * prints its text, and otherwise the values are copied into LaunchOptions and tested by Check.
 * When the outcome carries no options, its code is the status to exit with. Text goes only to the
 * two writers passed in.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using VaelRuk.Desktop.Scripting;

namespace VaelRuk.Desktop.CommandLine;

/// <summary>
/// The help text in Epilog spells out these numbers, so a change here needs the same change there.
/// </summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>An exception escaped, the window could not open, or (with --strict) an error was logged.</summary>
    public const int Failure = 1;
    /// <summary>
    /// Covers both arguments the parser rejects and combinations that Check refuses.
    /// </summary>
    public const int BadArguments = 2;
}

/// <summary>The game's command line: options, help text and the checks that need no game data.</summary>
public sealed class GameCommandLine
{
    /// <summary>
    /// The option objects serve as keys: the same instance is registered on the root command and
    /// later passed to GetValue. A new option therefore needs a field here, a place in the
    /// constructor's list and a line in ParseWithParser, plus a rule in Check if its values are
    /// limited.
    /// </summary>
    readonly Option<string> SceneOption = new("--scene") { Description = "Start in this scene instead of the first one", HelpName = "NAME" };
    readonly Option<bool> ListScenesOption = new("--list-scenes") { Description = "Print every scene, one a line with its build index, and exit" };
    readonly Option<string> DataDirOption = new("--data-dir") { Description = "Keep preferences, saves and the log in this directory", HelpName = "DIR" };
    /// <summary>
    /// Nullable, so that a seed of 0 differs from no seed at all. Check sets no range for it.
    /// </summary>
    readonly Option<int?> SeedOption = new("--seed") { Description = "Seed of the run's random numbers", HelpName = "N", CustomParser = r => WholeNumber(r, "--seed") };
    readonly Option<bool> WindowedOption = new("--windowed") { Description = "Open in a window" };
    readonly Option<bool> FullscreenOption = new("--fullscreen") { Description = "Open full screen" };
    readonly Option<bool> HeadlessOption = new("--headless") { Description = "Run without a window (needs --frames)" };
    /// <summary>
    /// At 1/60 s a frame, 120 frames make 2 seconds of game time.
    /// </summary>
    readonly Option<int?> FramesOption = new("--frames") { Description = "Run this many frames of 1/60 s, then exit", HelpName = "N", CustomParser = r => WholeNumber(r, "--frames") };
    readonly Option<string> ScriptOption = new("--script") { Description = "Play the input events of this script (format below)", HelpName = "FILE" };
    readonly Option<string> ScreenshotOption = new("--screenshot") { Description = "Save the last frame as a PNG (drawn offscreen; needs a display, e.g. Xvfb)", HelpName = "FILE.png" };
    readonly Option<bool> DumpStateOption = new("--dump-state") { Description = "Print the final state as one line of JSON" };
    readonly Option<bool> StrictOption = new("--strict") { Description = "Exit with status 1 when an error was logged" };
    readonly Option<int?> SoakOption = new("--soak") { Description = "Drive the scene (every scene with --scene all) headless with this many frames of random input, then report exceptions, errors and memory", HelpName = "FRAMES", CustomParser = r => WholeNumber(r, "--soak") };
    readonly Option<bool> ConsoleOption = new("--console") { Description = "Allow the developer console (F1 or + opens it in any room)" };

    /// <summary>
    /// Being a const, this needs ScriptParser.FormatHelp to be a compile-time constant as well.
    /// </summary>
    const string Epilog =
        "Exit status: 0 for a clean run, 1 when an exception escaped (or, with --strict, an error was logged), 2 for bad arguments.\n\n" +
        ScriptParser.FormatHelp + "\n" +
        "Example:\n" +
        "  # open the Gallery from the main menu and take a picture\n" +
        "  0 device mouse\n" +
        "  30 click 200 477\n" +
        "  90 screenshot gallery.png\n" +
        "  91 state";

    readonly RootCommand _root;

    GameCommandLine()
    {
        // An option missing from this list would be rejected as an unknown argument.
        var root = new RootCommand("Vael Ruk: a dark point-and-click adventure. Without options the game opens in its window at its first scene.")
        {
            SceneOption, ListScenesOption, DataDirOption, SeedOption, WindowedOption, FullscreenOption,
            HeadlessOption, FramesOption, ScriptOption, ScreenshotOption, DumpStateOption, StrictOption, SoakOption, ConsoleOption,
        };
        // RootCommand brings its own help option. Its action is wrapped rather than replaced
        // outright, so the standard option table is still printed ahead of the epilog.
        foreach (var option in root.Options)
            if (option is HelpOption help && help.Action is HelpAction standard)
                help.Action = new HelpWithEpilog(standard);
        // "[suggest]" and the other directives are not the game's: "[x]" is an argument like any other
        root.Directives.Clear();
        _root = root;
    }

    /// <summary>Reads the arguments. Help goes to <paramref name="output"/>; a bad argument prints one line to <paramref name="error"/>.</summary>
    public static CommandLineOutcome Parse(string[] args, TextWriter output, TextWriter error)
        // a player's launch has nothing to read: the defaults, without making (and compiling) the parser
        => args.Length == 0 ? new CommandLineOutcome(new LaunchOptions(), ExitCodes.Ok) : ParseWithParser(args, output, error);

    /// <summary>
    /// Takes the full route through the parser even for an empty array, which Parse would answer by
    /// itself.
    /// </summary>
    internal static CommandLineOutcome ParseWithParser(string[] args, TextWriter output, TextWriter error)
    {
        var definition = new GameCommandLine();
        // no "@file" response files: an argument starting with @ is taken as it stands
        var result = definition._root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Errors are tested before the action, so a command line with an error does not go on to
        // print help. Only the first error is reported, which keeps the message to one line.
        if (result.Errors.Count > 0) return Bad(error, result.Errors[0].Message);
        if (result.Action != null)
        {
            // --help or --version: print and exit cleanly
            result.InvocationConfiguration.Output = output;
            result.InvocationConfiguration.Error = error;
            // Invoke prints through the configuration, so the writers must be set before this
            // call. The options are null even when the code is Ok, which marks a run that ends
            // without starting the game.
            return new CommandLineOutcome(null, result.Invoke(result.InvocationConfiguration) == 0 ? ExitCodes.Ok : ExitCodes.BadArguments);
        }

        // An option that was not given comes back as null, or as false for a switch. Check relies
        // on this to tell a missing value from an empty or zero one.
        var o = new LaunchOptions
        {
            Scene = result.GetValue(definition.SceneOption),
            ListScenes = result.GetValue(definition.ListScenesOption),
            DataDirectory = result.GetValue(definition.DataDirOption),
            Seed = result.GetValue(definition.SeedOption),
            Windowed = result.GetValue(definition.WindowedOption),
            Fullscreen = result.GetValue(definition.FullscreenOption),
            Headless = result.GetValue(definition.HeadlessOption),
            Frames = result.GetValue(definition.FramesOption),
            ScriptFile = result.GetValue(definition.ScriptOption),
            Screenshot = result.GetValue(definition.ScreenshotOption),
            DumpState = result.GetValue(definition.DumpStateOption),
            Strict = result.GetValue(definition.StrictOption),
            Soak = result.GetValue(definition.SoakOption),
            Console = result.GetValue(definition.ConsoleOption),
        };
        var problem = Check(o);
        return problem != null ? Bad(error, problem) : new CommandLineOutcome(o, ExitCodes.Ok);
    }

    /// <summary>
    /// Returns the first problem found, or null when the options fit together. For example,
    /// --headless alone is refused, while --headless --frames 0 passes.
    /// </summary>
    static string? Check(LaunchOptions o)
    {
        if (o.Windowed && o.Fullscreen) return "--windowed and --fullscreen cannot be used together";
        if (o.Headless && (o.Windowed || o.Fullscreen)) return "--headless opens no window, so --windowed and --fullscreen do not apply";
        if (o.Headless && o.Frames == null) return "--headless needs --frames N (how many frames to run)";
        // A pattern such as "is < 0" does not match null, so a missing --frames passes here, as a
        // missing --soak does below.
        if (o.Frames is < 0) return "--frames must be 0 or more";
        // Case is ignored, so shot.PNG is accepted.
        if (o.Screenshot != null && !o.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "--screenshot needs a file name ending in .png";
        if (o.Scene is { Length: 0 }) return "--scene needs a scene name";
        if (o.Soak is < 1) return "--soak needs 1 or more frames";
        // --scene, --seed, --data-dir and --strict are not part of this test and may be combined
        // with --soak.
        if (o.Soak != null && (o.Frames != null || o.ScriptFile != null || o.Screenshot != null || o.DumpState || o.Windowed || o.Fullscreen))
            return "--soak runs headless on random input, so --frames, --script, --screenshot, --dump-state, --windowed and --fullscreen do not apply";
        // bytes that are not UTF-8 arrive replaced, which would name another directory than the one meant
        if (o.DataDirectory != null && o.DataDirectory.Contains('\uFFFD')) return "--data-dir needs a directory name in UTF-8";
        return null;
    }

    /// <summary>
    /// Accepts exactly one token made of digits with an optional leading sign, whatever the
    /// system's culture. "-3" gives -3 and leaves the range to Check, while "1.5", "1,000" and
    /// "3000000000", which overflows an int, are errors.
    /// </summary>
    static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult r, string option)
    {
        if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int v)) return v;
        // The error must be added, since the null returned below would otherwise read as an option
        // that was not given. The value is quoted only when there is exactly one.
        r.AddError(option + " needs a whole number" + (r.Tokens.Count == 1 ? ", not '" + r.Tokens[0].Value + "'" : ""));
        return null;
    }

    /// <summary>
    /// Shared exit for parser errors and Check's refusals: one line of text, no options and status
    /// 2.
    /// </summary>
    static CommandLineOutcome Bad(TextWriter error, string reason)
    {
        error.WriteLine("vaelruk: " + OneLine(reason) + " (see --help)");
        return new CommandLineOutcome(null, ExitCodes.BadArguments);
    }

    /// <summary>
    /// Each line break becomes one space, with \r\n counted as a single break, and the ends are
    /// trimmed: "a\r\nb\n" gives "a b".
    /// </summary>
    public static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();

    /// <summary>
    /// Runs the standard help first, then writes the epilog to the same output and passes on the
    /// standard action's code, which ParseWithParser maps to an exit status.
    /// </summary>
    sealed class HelpWithEpilog : SynchronousCommandLineAction
    {
        readonly HelpAction _standard;
        public HelpWithEpilog(HelpAction standard) { _standard = standard; }

        public override int Invoke(ParseResult parseResult)
        {
            int code = _standard.Invoke(parseResult);
            parseResult.InvocationConfiguration.Output.WriteLine(Epilog);
            return code;
        }
    }
}
