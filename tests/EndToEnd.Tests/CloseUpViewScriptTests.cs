/*
 * Solves a room live, then proves that the inputs alone are enough to solve it again. CloseUpPilot
 * carries out a plan from Solves, applying each input to its own run and noting it with the frame
 * number it was applied on. Its Text becomes a script, which is played in a fresh run through
 * PuzzleScriptTests.PlayPath. AssertSolved judges both outcomes through delegates, so the live
 * objects and the JSON state meet the same conditions. The replay matches only while each input
 * the pilot applies is also written down for the same frame.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using VaelRuk.Adventure;
using VaelRuk.Content.Puzzles;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.Game.Tests.CloseUps;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>
/// Each close-up room solved by mouse and by gamepad: played in the host's own run while its script is written
/// down, then the script replayed through the desktop host, headless, and the host's state checked the same way.
/// </summary>
public class CloseUpViewScriptTests
{
    public enum Solve { Phone, MedicineBox, Study, KnobDoor, Shelf, Alarm, KeyBox }

    /// <summary>
    /// A new Solve value needs its own arm here: Runs picks it up from the enum by itself, and the
    /// discard arm would send it to the key box.
    /// </summary>
    static (string scene, Action<IPlayHand> plan) Of(Solve s) => s switch
    {
        Solve.Phone => (PhoneRoom.SceneName, Solves.Phone),
        Solve.MedicineBox => (PhoneRoom.SceneName, Solves.MedicineBox),
        Solve.Study => (CloseUpViewsRoom.SceneName, Solves.Study),
        Solve.KnobDoor => (KnobDoorRoom.SceneName, Solves.KnobDoor),
        Solve.Shelf => (ShelfRoom.SceneName, Solves.Shelf),
        Solve.Alarm => (TelevisionRoom.SceneName, Solves.Alarm),
        _ => (KeyBoxRoom.SceneName, Solves.KeyBox),
    };

    /// <summary>What a solved run shows: the banner, or for the medicine box the pills carried.</summary>
    static void AssertSolved(string where, Solve s, Func<string, bool> hasObject, int[] inventory, Func<int, bool> global)
    {
        // The medicine box shares its scene with the phone, so it is told apart by what she
        // carries: the pills and nothing else.
        if (s == Solve.MedicineBox)
        {
            Assert.Equal(new[] { PhoneRoom.PillsItem }, inventory);
            Assert.True(global(GameVariables.FoundEmptyCase), "finding the pills marks the empty case found " + where);
            return;
        }
        Assert.True(hasObject(CloseUpKit.SolvedObject), s + " is not solved " + where);
        if (s == Solve.Phone) Assert.False(global(GameVariables.PhoneCallPending), "the call is still pending " + where);
        if (s == Solve.Study) Assert.Equal(new[] { CloseUpViewsRoom.GlassEyeItem }, inventory);
    }

    public static TheoryData<Solve, bool> Runs()
    {
        // Seven solves, each by mouse (false) and by gamepad (true), give 14 cases.
        var data = new TheoryData<Solve, bool>();
        foreach (var s in Enum.GetValues<Solve>()) { data.Add(s, false); data.Add(s, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_room_is_solved_in_the_hosts_run_and_by_its_script_through_the_host(Solve solve, bool gamepad)
    {
        var (scene, plan) = Of(solve);
        string text;
        // The block ends before the replay starts, because the current run is process-wide and the
        // pilot's must be disposed before the host makes another.
        using (var pilot = new CloseUpPilot(scene, gamepad))
        {
            plan(pilot);
            var fw = pilot.Run.Framework;
            AssertSolved("in the run", solve, n => pilot.Run.Find(n) != null, Carried(fw), id => fw.Variables.GetGlobalBool(id));
            Assert.Empty(pilot.Log.Messages(LogLevel.Warning));
            text = pilot.Text();
        }
        // This copy, such as Phone-gamepad.txt, is written before the replay and stays on disk, so
        // the inputs can still be read when the replay fails. The next test run overwrites it.
        var dump = Path.Combine(AppContext.BaseDirectory, "closeup-scripts");
        Directory.CreateDirectory(dump);
        File.WriteAllText(Path.Combine(dump, solve + (gamepad ? "-gamepad" : "-mouse") + ".txt"), text);

        var path = Path.Combine(Path.GetTempPath(), "vaelruk-closeup-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        JsonElement state;
        // The state line names the last frame the pilot ran, counted from 0, so one more than that
        // is the number of frames to play.
        try { state = PuzzleScriptTests.PlayPath(scene, path, StateFrame(text) + 1); }
        finally { File.Delete(path); }
        Assert.Equal(scene, state.GetProperty("scene").GetString());
        AssertSolved("through the host", solve, n => PuzzleScriptTests.HasObject(state, n),
            state.GetProperty("inventory").EnumerateArray().Select(e => e.GetInt32()).ToArray(),
            id => state.GetProperty("globals").GetProperty(id.ToString(CultureInfo.InvariantCulture)).GetProperty("value").GetBoolean());
        Assert.Equal(0, state.GetProperty("warnings").GetInt32());
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void The_committed_phone_script_dials_the_number()
    {
        var path = Scripts.PathOf("CloseUps", "phone.txt");
        var state = PuzzleScriptTests.PlayPath(PhoneRoom.SceneName, path, StateFrame(File.ReadAllText(path)) + 1);
        Assert.True(PuzzleScriptTests.HasObject(state, CloseUpKit.SolvedObject));
        Assert.False(state.GetProperty("globals").GetProperty("85").GetProperty("value").GetBoolean());
        Assert.Equal(0, state.GetProperty("warnings").GetInt32() + state.GetProperty("errors").GetInt32());
    }

    static int StateFrame(string text)
    {
        // TrimEnd drops the carriage return that Split leaves on a file with Windows line ends.
        // From "412 state" the result is 412.
        var line = text.Split('\n').Last(l => l.TrimEnd().EndsWith(" state", StringComparison.Ordinal));
        return int.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture);
    }

    static int[] Carried(AdventureSystem fw) => fw.Inventory.Carried.Where(e => e != null).Select(e => e!.ItemId).ToArray();
}

/// <summary>
/// Plays a close-up room in the host's own run with the mouse or a gamepad (steering the stick towards each
/// target frame by frame) and writes down every input as a line of the host's script.
/// </summary>
sealed class CloseUpPilot : IPlayHand, IDisposable
{
    const float FrameSeconds = 1f / 60f;
    const int Width = 1280, Height = 720;
    public readonly GameRuntime Run;
    public readonly MemoryLogSink Log = new();
    readonly ScriptInput _input;
    readonly string _dataDir;
    readonly bool _pad;
    readonly List<string> _lines = new();
    /// <summary>
    /// The stick values last sent. An axis keeps its value until it is set again, so Stick writes a
    /// line only when one of these changes.
    /// </summary>
    float _x, _y;
    /// <summary>
    /// The number of the next frame to tick, counted from 0; the last one run is _frame - 1.
    /// </summary>
    int _frame;

    public CloseUpPilot(string scene, bool gamepad)
    {
        _pad = gamepad;
        _dataDir = Path.Combine(Path.GetTempPath(), "vaelruk-closeup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        Run = HostedRun.Create(1, _dataDir, Log, out _input);
        Display.SetSize(Width, Height);
        Run.Start(scene);
        // the pointer rests in the middle first, so a gamepad's cursor starts there in both runs
        Emit("device mouse", () => _input.SetDevice(ScriptDevice.Mouse));
        Emit("pointer 640 360", () => _input.SetPointer(new Vector2(640, 360)));
        Wait(3);
        if (!_pad) return;
        Emit("device gamepad", () => _input.SetDevice(ScriptDevice.Gamepad));
        Tap("InteractionB");
        Wait(3);
    }

    /// <summary>
    /// The line gets the number of the frame that has not ticked yet, so the input must be applied
    /// before the next Wait for the replay to see it on the same frame.
    /// </summary>
    void Emit(string line, Action apply)
    {
        _lines.Add(_frame.ToString(CultureInfo.InvariantCulture) + " " + line);
        apply();
    }

    void Wait(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The display size is static and the pointer and camera positions depend on it, so it
            // is set again ahead of each tick.
            Display.SetSize(Width, Height);
            Run.Tick(FrameSeconds);
            _frame++;
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.51 seconds is 30.6 frames and waits 31.
    /// </summary>
    public void Seconds(float s) => Wait((int)MathF.Ceiling(s * 60f));

    void Tap(string action)
    {
        Emit("tap " + action, () => _input.SetAction(action, true));
        Wait(1);
        // No line is written for this release: the script's single tap line has to stand for both
        // the press and its end one frame later.
        _input.SetAction(action, false);
    }

    /// <summary>A world point as picture pixels from the top left, rounded as the script writes them.</summary>
    static Vector2 Picture(Vector3 world)
    {
        // Screen points count y from the bottom and the script counts it from the top, so a point
        // at (100.4, 700) becomes (100, 20). Rounding here gives the live run the same whole
        // pixels that the replay will read.
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(MathF.Round(p.X), MathF.Round(Height - p.Y));
    }

    static string Xy(Vector2 p) => ((int)p.X).ToString(CultureInfo.InvariantCulture) + " " + ((int)p.Y).ToString(CultureInfo.InvariantCulture);

    void Stick(float x, float y)
    {
        if (x != _x) { Emit("axis CursorHorizontal " + x.ToString(CultureInfo.InvariantCulture), () => _input.SetAxis("CursorHorizontal", x)); _x = x; }
        if (y != _y) { Emit("axis CursorVertical " + y.ToString(CultureInfo.InvariantCulture), () => _input.SetAxis("CursorVertical", y)); _y = y; }
    }

    /// <summary>
    /// Turns the distance left on one axis into a stick value. Under 2.5 pixels counts as arrived
    /// and gives 0; beyond that the push is a fourteenth of the distance, held between 0.3 and 1.
    /// So 3 gives 0.3, 7 gives 0.5, and -20 gives -1.
    /// </summary>
    static float Push(float d)
    {
        if (MathF.Abs(d) < 2.5f) return 0f;
        return MathF.Round(MathF.Sign(d) * MathF.Min(1f, MathF.Max(0.3f, MathF.Abs(d) / 14f)), 2);
    }

    void MoveTo(Vector3 world)
    {
        if (!_pad)
        {
            var p = Picture(world);
            Emit("pointer " + Xy(p), () => _input.SetPointer(p));
            Wait(2);
            return;
        }
        // The cursor's position is compared in screen coordinates with y from the bottom, so the
        // flip made by Picture must not be applied here.
        var s = Camera.Main!.WorldToScreenPoint(world);
        var target = new Vector2(s.X, s.Y);
        // Steers afresh from the cursor's real position each frame and gives up after 600 frames,
        // so an unreachable target cannot hang the test.
        for (int guard = 0; guard < 600; guard++)
        {
            var d = target - Run.Framework.Cursor.Position;
            float x = Push(d.X), y = Push(d.Y);
            if (x == 0 && y == 0) break;
            Stick(x, y);
            Wait(1);
        }
        // The axes hold their last value, so without this the cursor would drift on during the
        // click that follows.
        Stick(0, 0);
        Wait(2);
    }

    public void Click(Vector3 world)
    {
        MoveTo(world);
        Tap("InteractionA");
        Wait(3);
    }

    public void Drag(Vector3 from, Vector3 to)
    {
        MoveTo(from);
        Emit("press InteractionA", () => _input.SetAction("InteractionA", true));
        Wait(2);
        // The stick already travels over many frames. The mouse would jump in one, so its path is
        // cut into ten steps of a frame each, the tenth landing on the target, with the button
        // held throughout.
        if (_pad) MoveTo(to);
        else
            for (int i = 1; i <= 10; i++)
            {
                var p = Picture(Vector3.Lerp(from, to, i / 10f));
                Emit("pointer " + Xy(p), () => _input.SetPointer(p));
                Wait(1);
            }
        Wait(2);
        Emit("release InteractionA", () => _input.SetAction("InteractionA", false));
        Wait(3);
    }

    /// <summary>The script, ending with a state dump of the last frame run.</summary>
    public string Text() => string.Join('\n', _lines) + "\n" + (_frame - 1).ToString(CultureInfo.InvariantCulture) + " state\n";

    public void Dispose()
    {
        // The run is closed before its data folder is deleted. A folder that is still locked is
        // left behind rather than failing the test.
        Run.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
