using VaelRuk.Game;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Desktop.Hosting;
using VaelRuk.Desktop.Scripting;
using VaelRuk.Desktop.State;
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.InputMapping;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>
/// Plays a scene the way the command line does (the same run set-up, the same scripted devices, frames of
/// 1/60 s) while a test decides the input frame by frame, and writes what it did as a script the command
/// line can play back. The recorded scripts are checked in and replayed through <see cref="RunScript"/>.
/// </summary>
internal sealed class GridPilot : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public const int Width = 1280, Height = 720;

    public readonly GameRuntime Run;
    public readonly MemoryLogSink Log = new();
    readonly ScriptInput _input;
    readonly StringBuilder _script = new();
    readonly string _dataDir;
    readonly List<string> _release = new();
    bool _pointerUp;
    public int Frame { get; private set; }

    public GridPilot(string scene, int seed = 1)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "vaelruk-grid-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        Run = HostedRun.Create(seed, _dataDir, Log, out _input);
        Display.SetSize(Width, Height);
        Run.Start(scene);
    }

    public AdventureState Counts => Run.GetSystem<AdventureState>()!;
    public string Script => _script.ToString();

    /// <summary>Steps frames, asking <paramref name="decide"/> before each; stops when it returns false or the frames run out.</summary>
    public int Play(int maxFrames, Func<GridPilot, bool> decide)
    {
        for (; Frame < maxFrames; Frame++)
        {
            foreach (var a in _release) _input.SetAction(a, false);
            _release.Clear();
            if (_pointerUp) { _input.SetPointerButton(false); _pointerUp = false; }
            if (!decide(this)) break;
            Display.SetSize(Width, Height);
            Run.Tick(FrameSeconds);
        }
        return Frame;
    }

    public void Tap(string action)
    {
        _input.SetAction(action, true);
        _release.Add(action);
        Line("tap " + action);
    }

    public void Axis(string action, float value)
    {
        _input.SetAxis(action, value);
        Line("axis " + action + " " + value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The pointer moves to a world point, through the main camera.</summary>
    public void PointWorld(Vector3 world)
    {
        var px = ToPixels(world);
        _input.SetPointer(px);
        Line("pointer " + (int)px.X + " " + (int)px.Y);
    }

    /// <summary>A left click at a world point, through the main camera.</summary>
    public void ClickWorld(Vector3 world)
    {
        var px = ToPixels(world);
        _input.SetPointer(px);
        _input.SetPointerButton(true);
        _pointerUp = true;
        Line("click " + (int)px.X + " " + (int)px.Y);
    }

    /// <summary>One finger down at a world point (null lifts it).</summary>
    public void TouchWorld(Vector3? world)
    {
        if (world is { } w)
        {
            var px = ToPixels(w);
            _input.SetTouch(px);
            Line("touch " + (int)px.X + " " + (int)px.Y);
        }
        else
        {
            _input.SetTouch(null);
            Line("untouch");
        }
    }

    public void Device(string device)
    {
        _input.SetDevice(device switch { "gamepad" => ScriptDevice.Gamepad, "mouse" => ScriptDevice.Mouse, "touch" => ScriptDevice.Touch, _ => ScriptDevice.Keyboard });
        Line("device " + device);
    }

    public Vector2 ToPixels(Vector3 world) => Pixels(world);

    /// <summary>Screen pixels (from the top left) of a world point seen by the main camera, in the command line's picture.</summary>
    public static Vector2 Pixels(Vector3 world)
    {
        var cam = Camera.Main!;
        var c = cam.Transform.Position;
        float size = cam.OrthographicSize;
        float x = (world.X - c.X) / (size * Width / Height) * (Width / 2f) + Width / 2f;
        float y = Height / 2f - (world.Y - c.Y) / size * (Height / 2f);
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    void Line(string text) => _script.Append(Frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(text).Append('\n');

    /// <summary>Writes the script under the variable's directory when the recording variable is set.</summary>
    public void SaveIfRecording(string variable, string file, string header)
    {
        if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } dir)
            File.WriteAllText(Path.Combine(dir, file), header + Script);
    }

    /// <summary>A played win ran the win list once, never the loss list and logged no error; a played loss ran the loss list once and never the win list.</summary>
    public void AssertEnded(bool won, string winList, string lossList)
    {
        if (won) Assert.Empty(Log.Messages(LogLevel.Error));
        Assert.Equal(won ? 1 : 0, Counts.StartsOf(winList));
        Assert.Equal(won ? 0 : 1, Counts.StartsOf(lossList));
    }

    public void Dispose()
    {
        Run.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>A committed script, by its path under tests/Game.Tests ("Runner/Scripts/win.script").</summary>
    public static string ScriptPath(string name)
    {
        int slash = name.IndexOf('/');
        return Scripts.PathOf(name[..slash], name[(slash + 1 + "Scripts/".Length)..]);
    }

    /// <summary>Plays a script through the command line headless and returns the final state's JSON.</summary>
    public static JsonDocument RunScript(string scene, string script, int frames, int seed = 1)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-grid-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            int code = GameHost.Launch(new[]
            {
                "--data-dir", dir, "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--scene", scene, "--script", script, "--dump-state",
            }, stdout, stderr);
            Assert.True(code == 0, stderr.ToString());
            return JsonDocument.Parse(stdout.ToString().Trim().Split('\n')[^1]);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Plays a recorded script through the command line and checks its end: a win ran the win list once, never
    /// lost and is back in the Gallery; a loss lost, never ran the win list and is still in the scene.
    /// </summary>
    public static void AssertScriptEnds(string scene, string script, int frames, bool wins, string winList, Func<JsonElement, bool> lost, string recordVariable)
    {
        using var state = RunScript(scene, script, frames);
        var root = state.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        if (wins)
        {
            Assert.True(Starts(root, winList) == 1, "the recorded win no longer wins; when the scene changed on purpose, record it again with " + recordVariable);
            Assert.False(lost(root));
            Assert.Equal(SceneCatalog.Gallery, root.GetProperty("scene").GetString());
        }
        else
        {
            Assert.True(lost(root));
            Assert.Equal(0, Starts(root, winList));
            Assert.Equal(scene, root.GetProperty("scene").GetString());
        }
    }

    public static int Starts(JsonElement root, string list)
        => root.GetProperty("actionLists").TryGetProperty(list, out var n) ? n.GetInt32() : 0;

    public static bool Logged(JsonElement root, string line)
    {
        foreach (var l in root.GetProperty("log").EnumerateArray()) if (l.GetString()?.Contains(line, StringComparison.Ordinal) == true) return true;
        return false;
    }
}
