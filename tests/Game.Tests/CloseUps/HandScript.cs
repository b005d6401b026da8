using System.Globalization;
using System.Numerics;
using System.Text.Json;
using VaelRuk.Adventure;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;

namespace VaelRuk.Game.Tests.CloseUps;

/// <summary>
/// Plays a room in-process through the same scripted devices the host uses, with the mouse or a gamepad
/// (steering the stick towards each target frame by frame), and writes down every input as a line of the
/// host's script, so the same run can be replayed through the command line.
/// </summary>
sealed class HandScript : IPlayHand
{
    public const int PictureHeight = GameWindow.DefaultHeight;
    readonly PuzzleRoom _room;
    readonly ScriptInput _input;
    readonly bool _pad;
    float _x, _y;
    public readonly List<string> Lines = new();

    public HandScript(PuzzleRoom room, Hand hand)
    {
        if (hand == Hand.Touch) throw new ArgumentException("scripts here are played with the mouse or a gamepad");
        _room = room;
        _pad = hand == Hand.Gamepad;
        // the host's headless picture, so that the script's pixels mean the same in both runs
        Display.SetSize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        _input = new ScriptInput(room.Input, () => PictureHeight);
        // the pointer rests in the middle first, so a gamepad's cursor starts there in both runs
        Emit("device mouse", () => _input.SetDevice(ScriptDevice.Mouse));
        Emit("pointer 640 360", () => _input.SetPointer(new Vector2(640, 360)));
        Wait(3);
        if (!_pad) return;
        Emit("device gamepad", () => _input.SetDevice(ScriptDevice.Gamepad));
        Tap("InteractionB");
        Wait(3);
    }

    /// <summary>A world point as picture pixels from the top left, rounded as the script writes them.</summary>
    static Vector2 Picture(Vector3 world)
    {
        var s = PuzzleRoom.ScreenOf(world);
        return new Vector2(MathF.Round(s.X), MathF.Round(PictureHeight - s.Y));
    }

    static string Xy(Vector2 p) => ((int)p.X).ToString(CultureInfo.InvariantCulture) + " " + ((int)p.Y).ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of the next frame to run (frame 0 is the first of the host's run).</summary>
    public int Frame { get; private set; }

    void Emit(string line, Action apply)
    {
        Lines.Add(Frame.ToString(CultureInfo.InvariantCulture) + " " + line);
        apply();
    }

    public void Wait(int frames)
    {
        for (int i = 0; i < frames; i++) { _room.Frame(); Frame++; }
    }

    public void Seconds(float s) => Wait((int)MathF.Ceiling(s * 60f));

    public void Tap(string action)
    {
        Emit("tap " + action, () => _input.SetAction(action, true));
        Wait(1);
        _input.SetAction(action, false);
    }

    public void Press(string action) => Emit("press " + action, () => _input.SetAction(action, true));
    public void Release(string action) => Emit("release " + action, () => _input.SetAction(action, false));

    void Stick(float x, float y)
    {
        if (x != _x) { float v = x; Emit("axis CursorHorizontal " + v.ToString(CultureInfo.InvariantCulture), () => _input.SetAxis("CursorHorizontal", v)); _x = x; }
        if (y != _y) { float v = y; Emit("axis CursorVertical " + v.ToString(CultureInfo.InvariantCulture), () => _input.SetAxis("CursorVertical", v)); _y = y; }
    }

    static float Push(float d)
    {
        if (MathF.Abs(d) < 2.5f) return 0f;
        float v = MathF.Min(1f, MathF.Max(0.3f, MathF.Abs(d) / 14f));
        return MathF.Round(MathF.Sign(d) * v, 2);
    }

    /// <summary>Puts the pointer on a world point, or steers the gamepad's cursor onto it and lets the stick go.</summary>
    public void MoveTo(Vector3 world)
    {
        if (!_pad)
        {
            var p = Picture(world);
            Emit("pointer " + Xy(p), () => _input.SetPointer(p));
            Wait(2);
            return;
        }
        var target = PuzzleRoom.ScreenOf(world);
        for (int guard = 0; guard < 600; guard++)
        {
            var d = target - AdventureSystem.Current.Cursor.Position;
            float x = Push(d.X), y = Push(d.Y);
            if (x == 0 && y == 0) break;
            Stick(x, y);
            Wait(1);
        }
        Stick(0, 0);
        Wait(2);
    }

    /// <summary>Moves there and clicks (the mouse button, or the south button once).</summary>
    public void Click(Vector3 world)
    {
        MoveTo(world);
        Tap("InteractionA");
        Wait(3);
    }

    /// <summary>Holds the button from one point to another (the mouse in ten steps).</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        MoveTo(from);
        Press("InteractionA");
        Wait(2);
        if (_pad) MoveTo(to);
        else
            for (int i = 1; i <= 10; i++)
            {
                var p = Picture(Vector3.Lerp(from, to, i / 10f));
                Emit("pointer " + Xy(p), () => _input.SetPointer(p));
                Wait(1);
            }
        Wait(2);
        Release("InteractionA");
        Wait(3);
    }

    /// <summary>Ends the script with a state dump of the last frame run so far.</summary>
    public string Text()
    {
        Lines.Add((Frame - 1).ToString(CultureInfo.InvariantCulture) + " state");
        return string.Join('\n', Lines) + "\n";
    }
}

/// <summary>Runs the desktop host headless with a script of this folder (or a script's text) and reads the state it prints.</summary>
static class CloseUpHost
{
    public static string ScriptPath(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "CloseUps", "Scripts", file);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("The close-up script " + file + " is not in tests/Game.Tests/CloseUps/Scripts.");
    }

    /// <summary>The frame of the script's (last) state line.</summary>
    public static int StateFrame(string scriptText)
    {
        var line = scriptText.Split('\n').Last(l => l.TrimEnd().EndsWith(" state", StringComparison.Ordinal));
        return int.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture);
    }

    public static JsonElement PlayFile(string scene, string file)
    {
        var path = ScriptPath(file);
        return Play(scene, path, StateFrame(File.ReadAllText(path)) + 1);
    }

    public static JsonElement PlayText(string scene, string text)
    {
        var path = Path.Combine(Path.GetTempPath(), "vaelruk-closeup-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        try { return Play(scene, path, StateFrame(text) + 1); }
        finally { File.Delete(path); }
    }

    static JsonElement Play(string scene, string scriptPath, int frames) => HostRun.PlayPath(scene, scriptPath, frames);

    public static bool Global(JsonElement state, int id)
        => state.GetProperty("globals").GetProperty(id.ToString(CultureInfo.InvariantCulture)).GetProperty("value").GetBoolean();

    public static int[] Inventory(JsonElement state) => state.GetProperty("inventory").EnumerateArray().Select(e => e.GetInt32()).ToArray();

    /// <summary>No warning and no error, with the log in the message when there was one.</summary>
    public static void AssertClean(JsonElement state)
    {
        int w = state.GetProperty("warnings").GetInt32(), e = state.GetProperty("errors").GetInt32();
        Assert.True(w == 0 && e == 0, w + " warnings, " + e + " errors: " + string.Join(" | ", state.GetProperty("log").EnumerateArray().Select(l => l.GetString())));
    }
}
