/*
 * Plays the game's first rooms in process and then proves that the recorded input alone gives the
 * same ending. Play drives a Pilot, whose input methods change the scripted input and append a
 * line stamped with the current Frame; Step then runs that frame. The first test checks the
 * pilot's end state, writes the lines to a temporary file and hands it to Replay, which launches
 * the host headless and parses the state it prints. The second test sends the committed script
 * through the same Replay. Recording and replay match only while seed, frame stamps and input
 * order agree.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Chapters;
using VaelRuk.Content.Minigames.StoneBoard;
using VaelRuk.Content.Puzzles;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Game;
using C = VaelRuk.Game.TicTacToe.Color;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>
/// Chapter 1's first rooms played from the main menu to the end of the slice: a pilot plays them as a person
/// would (keys, clicks on hotspots, the puzzles' committed scripts, a careful stone board), with a save and a
/// load through the main menu on the way, and writes what it did as a script; the script is then played
/// through the command line and must end in the same place.
/// </summary>
public class SlicePlaythroughTests
{
    /// <summary>
    /// Names an environment variable holding a directory. When it is set and not empty, the first
    /// test also writes its recording there under ScriptFile.
    /// </summary>
    const string RecordVariable = "VAELRUK_RECORD_SLICE";
    const string ScriptFile = "slice.script";
    /// <summary>
    /// 21,600 frames, or six minutes of game time at 60 frames a second. Only Until checks it.
    /// </summary>
    const int MaxFrames = 60 * 60 * 6;

    /// <summary>
    /// Every input must both reach _input and leave a line at the same Frame. A method doing only
    /// one of these would make the replay drift from the pilot's run.
    /// </summary>
    sealed class Pilot : IDisposable
    {
        public const int Width = GridPilot.Width, Height = GridPilot.Height;
        public readonly GameRuntime Run;
        public readonly MemoryLogSink Log = new();
        readonly ScriptInput _input;
        readonly StringBuilder _script = new();
        readonly string _dir;
        /// <summary>
        /// Actions that Tap has pressed; the next Step lets them go after its tick and empties the
        /// list.
        /// </summary>
        readonly List<string> _release = new();
        bool _pointerUp;
        /// <summary>
        /// Frames run so far, which is also the number of the frame the next Step will run, so a
        /// line written now belongs to that coming frame.
        /// </summary>
        public int Frame;

        public Pilot()
        {
            // A fresh directory for each pilot keeps saves from other runs out of the load menu.
            _dir = Path.Combine(Path.GetTempPath(), "vaelruk-slice-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_dir);
            // The 1 here has to match the --seed value in Replay.
            Run = HostedRun.Create(1, _dir, Log, out _input);
            Display.SetSize(Width, Height);
            Run.Start(SceneCatalog.MainMenu);
        }

        public AdventureSystem Framework => Run.Framework;
        public string Scene => Run.Scenes.ActiveSceneName;
        public string Script => _script.ToString();

        /// <summary>
        /// Gives lines such as "60 device keyboard". Invariant numbers and a plain \n keep the text
        /// the same on any machine.
        /// </summary>
        void Line(string text) => _script.Append(Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(text).Append('\n');

        /// <summary>One frame: what the step asked for is applied, then the game runs the frame.</summary>
        public void Step()
        {
            // Display is set through a static call, so the size is put back before each tick; the
            // pixel positions from GridPilot go with this Width and Height.
            Display.SetSize(Width, Height);
            Run.Tick(1f / 60f);
            Frame++;
            // Releases come after the tick, so the game sees the press for one whole frame. They
            // write no line, since the one tap or click line stands for both press and release.
            foreach (var a in _release) _input.SetAction(a, false);
            _release.Clear();
            if (_pointerUp) { _input.SetPointerButton(false); _pointerUp = false; }
        }

        public void Frames(int n) { for (int i = 0; i < n; i++) Step(); }

        /// <summary>
        /// Tests the condition before each step, so one that already holds costs no frame. The
        /// default limit is 3,600 frames, a minute of game time; running out fails with the scene,
        /// local variables and last log lines.
        /// </summary>
        public void Until(Func<bool> condition, string what, int limit = 60 * 60)
        {
            for (int i = 0; i < limit; i++)
            {
                if (condition()) return;
                Step();
                Assert.True(Frame < MaxFrames, "the slice took too long");
            }
            var locals = string.Join(", ", Framework.Variables.Locals.Select(v => v.Label + "=" + v.GetValueText()));
            Assert.Fail("Frame " + Frame + ": " + what + " did not happen (scene " + Scene + "; locals " + locals + "). Last lines: "
                + string.Join(" | ", Log.Entries.TakeLast(8).Select(e => e.Message)));
        }

        /// <summary>
        /// The 40 extra frames let the new scene run a little before the next input.
        /// </summary>
        public void UntilScene(string name) { Until(() => Scene == name, "the scene " + name); Frames(40); }

        /// <summary>
        /// The first step runs with the action down and the second with it up, so two taps in a row
        /// count as two presses.
        /// </summary>
        public void Tap(string action) { _input.SetAction(action, true); _release.Add(action); Line("tap " + action); Step(); Step(); }
        /// <summary>
        /// Runs no frame: the action stays down until a matching call with false.
        /// </summary>
        public void Press(string action, bool down) { _input.SetAction(action, down); Line((down ? "press " : "release ") + action); }
        public void Axis(string action, float value) { _input.SetAxis(action, value); Line("axis " + action + " " + value.ToString(CultureInfo.InvariantCulture)); }
        /// <summary>
        /// Any name but "mouse" selects the keyboard, while the script keeps the name as given.
        /// </summary>
        public void Device(string device)
        {
            _input.SetDevice(device switch { "mouse" => ScriptDevice.Mouse, _ => ScriptDevice.Keyboard });
            Line("device " + device);
        }
        /// <summary>
        /// The script line holds whole pixels, the fraction being cut off; PlayFrom likewise reads
        /// whole numbers.
        /// </summary>
        public void Pointer(Vector2 px) { _input.SetPointer(px); Line("pointer " + (int)px.X + " " + (int)px.Y); }
        /// <summary>
        /// Only presses the button. The caller must step at least once, and that step lets it go
        /// after its tick.
        /// </summary>
        public void Click(Vector2 px)
        {
            _input.SetPointer(px);
            _input.SetPointerButton(true);
            _pointerUp = true;
            Line("click " + (int)px.X + " " + (int)px.Y);
        }
        /// <summary>
        /// Saves directly, between frames, without going through a menu; the script's save line
        /// stands for this call.
        /// </summary>
        public void Save(int slot) { Framework.Saves.SaveGame(slot); Line("save " + slot); }
        /// <summary>
        /// One frame pushed down and one at rest, so repeated calls give separate pushes instead of
        /// one long one.
        /// </summary>
        public void Down() { Axis("Vertical", -1f); Step(); Axis("Vertical", 0f); Step(); }

        public static Vector2 ToPixels(Vector3 world) => GridPilot.Pixels(world);

        /// <summary>A click on a hotspot of the room: she walks there and uses it.</summary>
        public void ClickHotspot(string label)
        {
            // Hotspots that are switched off are passed over, so a missing label and a disabled
            // hotspot fail alike.
            var h = Framework.Hotspots.Created.FirstOrDefault(x => x.Label == label && x.IsOn());
            Assert.True(h != null, "Frame " + Frame + ": no hotspot '" + label + "' in " + Scene);
            // areaOffset is in the hotspot's own space, so it goes through the transform to the
            // world and only then to pixels.
            var at = ToPixels(h!.Transform.TransformPoint(new Vector3(h.areaOffset, 0)));
            // The pointer rests on the spot for three frames before the button goes down, as a
            // hand would.
            Pointer(at);
            Frames(3);
            Click(at);
            // The walk can start only once the game has run the click; asking at once would find
            // her standing still and end the wait too early.
            Frames(2);
            var player = Framework.Characters.Player;
            // Using a hotspot may change the scene and take the player with it, so a missing or
            // destroyed player also ends the wait. The limit is 900 frames, 15 seconds.
            Until(() => player == null || player.IsDestroyed || !player.IsMovingAlongPath, "the walk to " + label, 60 * 15);
            Frames(30);
        }

        /// <summary>Walks right until the room changes.</summary>
        public void WalkRightInto(string next)
        {
            // The axis is held for as long as the room stays the same and let go on the change, so
            // she does not walk on through the next room.
            Axis("Horizontal", 1f);
            Until(() => Scene == next, "the walk into " + next, 60 * 20);
            Axis("Horizontal", 0f);
            Frames(40);
        }

        /// <summary>Plays a committed script of a puzzle from the frame its scene was loaded.</summary>
        public void PlayFrom(string area, string file, int sceneFrame)
        {
            var lines = File.ReadAllLines(Scripts.PathOf(area, file)).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
            foreach (var l in lines)
            {
                var parts = l.Split(' ');
                // Script frames count from the scene's load: with sceneFrame 2000, a line at 30 is
                // played at frame 2030. A line whose frame has already been reached is played at
                // once.
                int at = sceneFrame + int.Parse(parts[0], CultureInfo.InvariantCulture);
                while (Frame < at) Step();
                switch (parts[1])
                {
                    case "device": Device(parts[2]); break;
                    case "pointer": Pointer(new Vector2(int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture))); break;
                    case "click": Click(new Vector2(int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture))); break;
                    case "press": Press(parts[2], true); break;
                    case "release": Press(parts[2], false); break;
                    // A state line carries no input, so it is left out of the recording.
                    case "state": break;
                    // Stops on any other command, tap and axis among them, because skipping an
                    // input would leave the puzzle unsolved for no visible reason.
                    default: throw new InvalidOperationException("The slice pilot does not play '" + l + "'.");
                }
            }
        }

        /// <summary>Enters a puzzle's scene and plays its script; the solved puzzle hands back to the room.</summary>
        public void SolvePuzzle(string scene, string script, string room)
        {
            Until(() => Scene == scene, "the puzzle " + scene);
            // Step raises Frame after the tick. If the tick of frame 500 brings the scene in,
            // Frame is 501 when Until sees it, so the script counts from 500.
            PlayFrom("Puzzles", script, Frame - 1);
            Until(() => Scene == room, "the hand-back from " + scene + " to " + room, 60 * 20);
            Frames(40);
        }

        /// <summary>
        /// Plays inside the wait's condition, which runs once before each frame and acts as a side
        /// effect. It gives true only when the scene has changed; 9,000 frames, 150 seconds, are
        /// allowed.
        /// </summary>
        public void WinStones()
        {
            Until(() => Scene == TicTacToeRoom.SceneName, "the stone board");
            int waited = 0;
            Until(() =>
            {
                if (Scene != TicTacToeRoom.SceneName) return true;
                var game = Run.FindFirst<VaelRuk.Game.TicTacToe>();
                // waited counts frames in which the board can take a move; a missing, paused or
                // won game starts the count again.
                if (game == null || game._gamePaused || game.PlayerHasWon) { waited = 0; return false; }
                // Acts on two counts only: at 10 the pointer moves to the chosen square, at 20 it
                // clicks there and the count restarts.
                if (++waited != 10 && waited != 20) return false;
                var b = new C[9];
                for (int i = 0; i < 9; i++) b[i] = game.SquareAt(i);
                // The move is worked out from a copy of the nine squares; a negative answer means
                // no move, so nothing is pressed.
                int square = TicTacToeGame.TicTacToeSceneTests.Careful(b);
                if (square < 0) return false;
                var px = ToPixels(TicTacToeRoom.SquareAt(square));
                if (waited == 10) Pointer(px);
                else { Click(px); waited = 0; }
                return false;
            }, "the stone board's hand-back", 60 * 150);
            Frames(40);
        }

        public void Dispose()
        {
            // The run ends before its directory is deleted. A directory that cannot be removed is
            // left behind without failing the test.
            Run.Dispose();
            try { Directory.Delete(_dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Returns the script text and hands the live pilot to the caller, who reads its end state and
    /// disposes it. The steps depend on each other: the well's key, for one, is checked before she
    /// goes on.
    /// </summary>
    static string Play(out Pilot pilot)
    {
        var p = pilot = new Pilot();
        p.Frames(60);
        p.Device("keyboard");
        p.Tap("InteractionA"); // New game
        p.UntilScene(SliceRooms.FirstRoom);
        p.Device("mouse");
        foreach (var thing in new[] { "Bed", "Drawing", "Locker" }) p.ClickHotspot(thing);
        p.UntilScene(SliceRooms.Hospital);
        p.Device("keyboard");
        p.WalkRightInto(SliceRooms.FirstRoom);
        p.WalkRightInto(SliceRooms.Kitchen);
        p.Device("mouse");
        p.ClickHotspot("Hatch");
        p.UntilScene(SliceRooms.Well);
        p.ClickHotspot("Glint");
        Assert.True(p.Framework.Inventory.IsCarrying(SliceRooms.IronKey), "the well's key was not taken");
        p.Device("keyboard");
        p.WalkRightInto(SliceRooms.Kitchen);
        p.WalkRightInto(SliceRooms.DeerRoom);
        p.Device("mouse");
        p.ClickHotspot("Armchair");
        p.ClickHotspot("Deer head");
        p.SolvePuzzle(MetronomeRoom.SceneName, "metronome.txt", SliceRooms.DeerRoom);
        p.Device("keyboard");
        p.WalkRightInto(SliceRooms.NatiRoom);
        p.Device("mouse");
        p.ClickHotspot("Music box");
        p.WinStones();
        Assert.Equal(SliceRooms.NatiRoom, p.Scene);

        // a save, then back to the main menu and a load of it
        p.Save(3);
        p.Frames(10);
        p.Device("keyboard");
        p.Tap("Pause");
        // Four pushes from the pause menu's first selection reach the entry that leads to the main
        // menu, so a change in the menu's order breaks this step.
        for (int i = 0; i < 4; i++) p.Down();
        p.Tap("InteractionA");
        p.UntilScene(SceneCatalog.MainMenu);
        p.Down();
        p.Down();
        p.Tap("InteractionA"); // Load
        p.Frames(20);
        p.Down();
        p.Tap("InteractionA"); // Save 3
        p.UntilScene(SliceRooms.NatiRoom);
        // Shows that slot 3 was really read; the flag and the key below then show what came back
        // from it.
        Assert.Contains(p.Log.Entries, e => e.Message.Contains("Stash key read: vaelruk_save_3", StringComparison.Ordinal));
        Assert.True(p.Framework.Variables.GetGlobalBool(GameVariables.SliceStonesWon), "the load lost the won stone board");
        Assert.True(p.Framework.Inventory.IsCarrying(SliceRooms.IronKey), "the load lost the well's key");

        p.WalkRightInto(SliceRooms.Office);
        p.Device("mouse");
        p.ClickHotspot("Chain");
        p.Device("keyboard");
        p.WalkRightInto(SliceRooms.PuzzleBox);
        p.Device("mouse");
        p.ClickHotspot("Puzzle box");
        p.SolvePuzzle(SpecklesRoom.SceneName, "disc-lock.txt", SliceRooms.PuzzleBox);
        p.Device("keyboard");
        p.WalkRightInto(SliceRooms.End);
        p.Frames(30);
        return p.Script;
    }

    [Fact]
    public void The_slice_plays_from_the_main_menu_to_its_end_and_its_script_replays_through_the_command_line()
    {
        string script = Play(out var pilot);
        string path = Path.Combine(Path.GetTempPath(), "vaelruk-slice-" + Guid.NewGuid().ToString("N") + ".script");
        int frames;
        using (pilot)
        {
            Assert.Empty(pilot.Log.Messages(LogLevel.Error));
            Assert.Empty(pilot.Log.Messages(LogLevel.Warning));
            var vars = pilot.Framework.Variables;
            foreach (int flag in new[] { GameVariables.SliceMetronomeDone, GameVariables.SliceStonesWon, GameVariables.SliceChainOpen, GameVariables.SliceLockOpened })
                Assert.True(vars.GetGlobalBool(flag), "story flag " + flag + " is not set at the end");
            // The iron key must be used up by the end, and the bent key gained.
            Assert.False(pilot.Framework.Inventory.IsCarrying(SliceRooms.IronKey));
            Assert.True(pilot.Framework.Inventory.IsCarrying(SliceRooms.BentKey));
            // Five frames beyond the pilot's own count, so the replay runs past the last recorded
            // input.
            frames = pilot.Frame + 5;
            string header = "# Chapter 1's first rooms played from the main menu to the end of the slice (seed 1), with a save and a load on the way.\n"
                + "# Recorded by SlicePlaythroughTests; run with --scene mainmenu --headless --frames " + frames + ".\n";
            if (Environment.GetEnvironmentVariable(RecordVariable) is { Length: > 0 } dir) File.WriteAllText(Path.Combine(dir, ScriptFile), header + script);
            File.WriteAllText(path, header + script);
        }
        try
        {
            using var state = Replay(path, frames);
            var root = state.RootElement;
            Assert.Equal(SliceRooms.End, root.GetProperty("scene").GetString());
            Assert.Equal(0, root.GetProperty("errors").GetInt32());
            Assert.Equal(0, root.GetProperty("warnings").GetInt32());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_committed_slice_script_ends_the_slice_through_the_command_line()
    {
        var path = Scripts.PathOf("RoomScripts", ScriptFile);
        // The length comes from the script itself: a last input at frame 9000 gives a run of 9,060
        // frames, leaving a second after it.
        var last = File.ReadAllLines(path).Last(l => l.Length > 0 && !l.StartsWith('#'));
        int frames = int.Parse(last.Split(' ')[0], CultureInfo.InvariantCulture) + 60;
        using var state = Replay(path, frames);
        Assert.Equal(SliceRooms.End, state.RootElement.GetProperty("scene").GetString());
        Assert.Equal(0, state.RootElement.GetProperty("errors").GetInt32());
    }

    /// <summary>
    /// Launches the host in this process with an empty data directory, so the script's load can
    /// only find the save it made itself. The caller disposes the returned document.
    /// </summary>
    static JsonDocument Replay(string script, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-slice-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = GameHost.Launch(new[]
            {
                "--data-dir", dir, "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", "1",
                "--scene", SceneCatalog.MainMenu, "--script", script, "--dump-state",
            }, stdout, stderr);
            // On a non-zero exit code, the host's error text becomes the failure message.
            Assert.True(code == 0, stderr.ToString());
            // Other output may come first, so only the last line is parsed as the state.
            return JsonDocument.Parse(stdout.ToString().Trim().Split('\n')[^1]);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
