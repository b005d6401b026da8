/*
 * Checks the soak command, which plays scenes on random input and reports what went wrong.
 * Argument and repeatability tests call GameHost.Launch inside this process with captured writers,
 * while the run over the whole scene list starts the built game as a separate process. Both read
 * the report through the SceneLine pattern. RandomInput is also tested alone, against a recorder
 * that only notes which calls it received.
 */
using System.Text.RegularExpressions;
using VaelRuk.Desktop.CommandLine;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Desktop.Scripting;
using Xunit.Abstractions;

namespace VaelRuk.Desktop.Tests;

public sealed partial class SoakTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-soak-test-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // A test may already have removed the directory; DirectoryNotFoundException is an
        // IOException, so that case ends quietly too.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the launch in this process with string writers in place of the console, so a test can
    /// check the exit code and both outputs.
    /// </summary>
    static (int code, string stdout, string stderr) Launch(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = GameHost.Launch(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    /// <summary>
    /// A soak needs at least one frame and does not combine with --frames or --script. The last row
    /// has no --soak, and there 'all' is looked up as an ordinary scene name and refused.
    /// </summary>
    [Theory]
    [InlineData("--soak 0", "--soak needs 1 or more frames")]
    [InlineData("--soak 10 --frames 5", "--soak runs headless on random input")]
    [InlineData("--soak 10 --script x.txt", "--soak runs headless on random input")]
    [InlineData("--scene all --headless --frames 1", "there is no scene named 'all'")]
    public void Soak_arguments_that_do_not_fit_are_refused(string args, string reason)
    {
        // The row is split at each space, so an argument in these rows cannot itself contain one.
        var (code, _, err) = Launch(args.Split(' '));
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains(reason, err);
    }

    /// <summary>
    /// Groups in order: scene, frames, input events, escaped exceptions, errors, warnings. The
    /// pattern has no multiline option, so ^ matches only at the start of the text: pass a single
    /// line, or output whose first line is a scene line.
    /// </summary>
    [GeneratedRegex(@"^soak (\S+): (\d+) frames, (\d+) input events, (\d+) escaped exceptions, (\d+) errors, (\d+) warnings")]
    private static partial Regex SceneLine();

    [Fact]
    public void A_soak_reports_per_scene_and_in_total_and_the_same_seed_gives_the_same_run()
    {
        var (code, first, err) = Launch("--soak", "120", "--seed", "5", "--scene", "Hallway", "--data-dir", _dir);
        Assert.True(code == ExitCodes.Ok, err);
        var m = SceneLine().Match(first.Split('\n')[0]);
        Assert.True(m.Success, first);
        Assert.Equal("Hallway", m.Groups[1].Value);
        Assert.Equal("120", m.Groups[2].Value);
        // A soak that sent no input would pass without proving anything, so 120 frames must bring
        // more than 50 events.
        Assert.True(int.Parse(m.Groups[3].Value) > 50);
        Assert.Contains("soak: 1 scenes, 120 frames", first);
        Assert.Contains("peak working set", first);

        // The first run's data is removed so that the second starts from the same empty state and
        // the seed alone decides the outcome.
        Directory.Delete(_dir, true);
        var (_, second, _) = Launch("--soak", "120", "--seed", "5", "--scene", "Hallway", "--data-dir", _dir);
        // Only the scene line is compared, because the rest of the output holds figures such as
        // the peak working set, which can differ between equal runs.
        Assert.Equal(SceneLine().Match(first).Value, SceneLine().Match(second).Value);
    }

    [Fact]
    public void Random_input_uses_every_kind_of_input()
    {
        var seen = new RecordingInput();
        var random = new RandomInput(11, () => (1280, 720));
        for (int i = 0; i < 2000; i++) random.BeforeFrame(seen);
        foreach (var kind in new[] { "device", "action", "axis", "pointer", "button", "touch", "untouch", "key", "type" })
            Assert.Contains(kind, seen.Kinds);
        Assert.Contains(ScriptDevice.Touch, seen.Devices);
        Assert.Contains(ScriptDevice.Gamepad, seen.Devices);
    }

    sealed class RecordingInput : IScriptInput
    {
        /// <summary>
        /// Sets are enough: the test asks whether a kind ever occurred, not how often or in what
        /// order.
        /// </summary>
        public readonly HashSet<string> Kinds = new();
        public readonly HashSet<ScriptDevice> Devices = new();
        public void SetAction(string action, bool down) => Kinds.Add("action");
        public void SetAxis(string action, float value) => Kinds.Add("axis");
        public void SetPointer(System.Numerics.Vector2 screenPosition) => Kinds.Add("pointer");
        public void SetPointerButton(bool down) => Kinds.Add("button");
        /// <summary>
        /// A null position means the finger is lifted, and it is noted as a kind of its own so that
        /// the test can demand both.
        /// </summary>
        public void SetTouch(System.Numerics.Vector2? screenPosition) => Kinds.Add(screenPosition == null ? "untouch" : "touch");
        public void SetKey(string key, bool down) => Kinds.Add("key");
        public void TypeText(string text) => Kinds.Add("type");
        public void SetDevice(ScriptDevice device) { Kinds.Add("device"); Devices.Add(device); }
    }

    /// <summary>
    /// The bounded soak of every scene, as the command runs it, in a process of its own (tests of this
    /// process add scenes of their own to the build list). VAELRUK_SOAK_FRAMES sets the frames a scene (30 by default).
    /// </summary>
    [Fact]
    public void Every_scene_takes_a_bounded_soak_of_random_input_without_an_escaped_exception_or_an_error()
    {
        // An unset variable, text that is not a number, zero and negative values all end in 30
        // frames.
        int frames = int.TryParse(Environment.GetEnvironmentVariable("VAELRUK_SOAK_FRAMES"), out int n) && n > 0 ? n : 30;
        // The expected count comes from the game's own list, one scene a line, so a newly added
        // scene is covered without a change here.
        var (_, list, _) = GameProcess.Run(null, "--list-scenes");
        int scenes = list.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
        var (code, stdout, err) = GameProcess.Run(null, "--soak", frames.ToString(), "--seed", "27", "--scene", "all", "--data-dir", _dir);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        _output.WriteLine(lines.Last(l => l.StartsWith("soak: ") && l.Contains(" scenes, ")));
        Assert.True(code == ExitCodes.Ok, err);
        var perScene = lines.Select(l => SceneLine().Match(l)).Where(m => m.Success).ToList();
        // Equal counts catch a scene that was left out of the soak or whose line no longer fits
        // the pattern.
        Assert.Equal(scenes, perScene.Count);
        foreach (var m in perScene)
        {
            // A scene must complete its full number of frames with no escaped exception (group 4)
            // and no error (group 5). Warnings are in group 6 and are not checked.
            Assert.True(m.Groups[2].Value == frames.ToString(), m.Value);
            Assert.True(m.Groups[4].Value == "0" && m.Groups[5].Value == "0", m.Value + " " + err);
        }
    }
}
