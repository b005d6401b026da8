/*
 * Runs the game's command line inside the test process and checks exit codes, standard output and
 * standard error. Launch puts a data directory of the test's own in front of the arguments and
 * hands GameHost two string writers in place of the console. Bad arguments must end with their own
 * exit code before anything runs, while headless runs print their state as JSON lines that the
 * tests parse. xUnit makes a new instance for each test, so each gets a fresh directory, deleted
 * in Dispose.
 */
using System.Text.Json;
using VaelRuk.Content;
using VaelRuk.Desktop.CommandLine;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Desktop.State;
using VaelRuk.Engine;

namespace VaelRuk.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time, or leftovers of an earlier run, from sharing
    /// a directory.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed, so an IOException only leaves
        // the directory behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    (int code, string stdout, string stderr) Launch(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        // Placed first so that a launch through here keeps its data in the directory Dispose
        // deletes.
        var all = new[] { "--data-dir", _dir }.Concat(args).ToArray();
        int code = GameHost.Launch(all, o, e);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// The script has one fixed name in the test's directory, so a second call in the same test
    /// would overwrite the first.
    /// </summary>
    string WriteScript(string text)
    {
        var path = Path.Combine(_dir, "script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The bracket and @ cases have forms that command-line parsers may take as a directive or a
    /// file of further arguments; here they must be refused and named like any other bad argument.
    /// /dev/zero has no end, so a launch that tried to read it would not come back.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unrecognized")]
    [InlineData("--frames abc", "--frames needs a whole number, not 'abc'")]
    [InlineData("--frames -1", "--frames must be 0 or more")]
    [InlineData("--seed", "--seed")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--windowed --fullscreen", "cannot be used together")]
    [InlineData("--headless --frames 1 --fullscreen", "do not apply")]
    [InlineData("--screenshot shot.bmp", "ending in .png")]
    [InlineData("--headless --frames 1 --scene Atlantis", "no scene named 'Atlantis'")]
    [InlineData("--headless --frames 1 --script /nonexistent/run.txt", "cannot read the script")]
    [InlineData("[suggest] --headless --frames 1", "[suggest]")]
    [InlineData("@/dev/zero --headless --frames 1", "@/dev/zero")]
    public void Bad_arguments_exit_with_2_and_one_line_saying_why(string args, string reason)
    {
        // The arguments are split at single spaces, so a case cannot hold an argument with a space
        // in it.
        var (code, stdout, stderr) = Launch(args.Split(' '));
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Equal("", stdout);
        // Exactly one line is allowed, which also rules out a usage text or a stack trace after
        // the reason.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_data_directory_whose_name_was_not_utf8_is_refused()
    {
        // how the runtime hands over an argument whose bytes were not UTF-8
        var e = new StringWriter();
        // Calls GameHost directly, since Launch would add a valid --data-dir of its own. U+FFFD is
        // the character put in where bytes could not be decoded, so the real name is already lost.
        int code = GameHost.Launch(new[] { "--headless", "--frames", "1", "--data-dir", Path.Combine(_dir, "bad\uFFFDname") }, new StringWriter(), e);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("--data-dir needs a directory name in UTF-8", e.ToString());
        // The refusal has to come before the directory is made, or a wrongly named one would be
        // left on disk.
        Assert.False(Directory.Exists(Path.Combine(_dir, "bad\uFFFDname")));
    }

    [Fact]
    public void A_script_line_that_does_not_parse_stops_the_run_before_it_starts()
    {
        var script = WriteScript("0 device mouse\n5 click 10\n");
        var (code, stdout, stderr) = Launch("--headless", "--frames", "10", "--dump-state", "--script", script);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Equal("", stdout);
        Assert.Contains("line 2: ", stderr);
        Assert.Contains("5 click 10", stderr);
    }

    [Fact]
    public void Help_describes_the_options_and_the_script_format()
    {
        var (code, stdout, _) = Launch("--help");
        Assert.Equal(ExitCodes.Ok, code);
        // This list is kept by hand; an option added to the program is checked here only once it
        // is named.
        foreach (var option in new[] { "--scene", "--list-scenes", "--data-dir", "--seed", "--windowed", "--fullscreen", "--headless", "--frames", "--script", "--screenshot", "--dump-state", "--strict" })
            Assert.Contains(option, stdout);
        Assert.Contains("Script format", stdout);
        Assert.Contains("screenshot <file.png>", stdout);
    }

    [Fact]
    public void List_scenes_prints_each_scene_with_its_build_index()
    {
        var (code, stdout, _) = Launch("--list-scenes");
        Assert.Equal(ExitCodes.Ok, code);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("0 SplashScreen", lines[0]);
        Assert.Equal("1 mainmenu", lines[1]);
        Assert.Contains("2 Gallery", lines);
        // Line i must start with index i, so there are no gaps and the order is that of the build.
        // The space after the number keeps 1 from matching a line that starts with 10.
        for (int i = 0; i < lines.Length; i++) Assert.StartsWith(i + " ", lines[i]);
    }

    [Fact]
    public void Dump_state_prints_one_line_with_the_stable_keys()
    {
        var (code, stdout, stderr) = Launch("--headless", "--frames", "5", "--scene", "mainmenu", "--dump-state");
        // The error output is given as the message, so a failed launch shows its reason in the
        // test report.
        Assert.True(code == ExitCodes.Ok, stderr);
        var line = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        // Compares the order of the keys as well as their names, so moving one in the output
        // breaks this as much as renaming it.
        Assert.Equal(StateJson.Keys, root.EnumerateObject().Select(p => p.Name).ToArray());
        // Frames count from 0, so the last of five is 4.
        Assert.Equal(4, root.GetProperty("frame").GetInt32());
        Assert.Equal("mainmenu", root.GetProperty("scene").GetString());
        Assert.Equal(new[] { "mainmenu" }, root.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()).ToArray());
        Assert.Equal(JsonValueKind.Object, root.GetProperty("globals").ValueKind);
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("warnings").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("actionLists").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("inventory").ValueKind);
        var objects = root.GetProperty("objects").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("Canvas", objects);
    }

    [Fact]
    public void A_scripted_scene_change_and_state_happen_at_their_frames()
    {
        // Both commands for frame 10 run in the order they are written, so the state printed there
        // already shows Gallery. Twelve frames are numbered 0 to 11, which leaves frame 10 inside
        // the run.
        var script = WriteScript("3 state\n10 scene Gallery\n10 state\n");
        var (code, stdout, stderr) = Launch("--headless", "--frames", "12", "--scene", "mainmenu", "--script", script);
        Assert.True(code == ExitCodes.Ok, stderr);
        var states = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // There is no --dump-state here, so the two lines come only from the script's state
        // commands.
        Assert.Equal(2, states.Count);
        Assert.Equal(3, states[0].GetProperty("frame").GetInt32());
        Assert.Equal("mainmenu", states[0].GetProperty("scene").GetString());
        Assert.Equal(10, states[1].GetProperty("frame").GetInt32());
        Assert.Equal("Gallery", states[1].GetProperty("scene").GetString());
    }

    [Fact]
    public void Strict_turns_a_logged_error_into_exit_status_1()
    {
        const string name = "StrictProbe";
        // The catalog is static and keeps the entry for as long as the process lives, so it is
        // added only if it is not there yet. The scene does nothing but log an error while it is
        // built.
        if (!SceneCatalog.Entries.Any(e => e.Name == name))
            SceneCatalog.Add(new SceneEntry(name, SceneFolder.Demo, _ => Log.Error("probe error"), InGallery: false));

        var (lenient, _, lenientErr) = Launch("--headless", "--frames", "3", "--scene", name);
        Assert.Equal(ExitCodes.Ok, lenient);
        Assert.Contains("[error] probe error", lenientErr);

        // The same launch with only --strict added, so the changed exit code is down to that
        // option.
        var (strict, _, strictErr) = Launch("--headless", "--frames", "3", "--scene", name, "--strict");
        Assert.Equal(ExitCodes.Failure, strict);
        Assert.Contains("--strict", strictErr);
    }
}
