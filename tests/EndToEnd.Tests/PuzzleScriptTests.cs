using System.Text.Json;
using VaelRuk.Content.Puzzles;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>The committed puzzle scripts solve their rooms through the desktop host, headless, as on the command line.</summary>
public class PuzzleScriptTests
{
    const string KeyPathScript = "key-path.txt";
    const string PowerScript = "power-board.txt";

    [Theory]
    [InlineData(KeyPathRoom.SceneName, KeyPathScript, KeyPathRoom.SolvedObject)]
    [InlineData(LarvaRoom.SceneName, PowerScript, LarvaRoom.SolvedObject)]
    public void The_committed_script_solves_the_room_through_the_desktop_host(string scene, string script, string solved)
    {
        var state = Play(scene, script, ScriptFrames(script));
        Assert.Equal(scene, state.GetProperty("scene").GetString());
        Assert.True(HasObject(state, solved), "the room is not solved at the end of " + script);
        Assert.Equal(0, state.GetProperty("errors").GetInt32());
    }

    /// <summary>Frames enough for a script: up to its last line's frame, and a little more.</summary>
    static int ScriptFrames(string script)
    {
        var last = File.ReadAllLines(Scripts.PathOf("Puzzles", script)).Last(l => l.Length > 0 && !l.StartsWith('#'));
        return int.Parse(last.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) + 5;
    }

    // runs the host and reads the state it prints last
    public static JsonElement Play(string scene, string script, int frames) => PlayPath(scene, Scripts.PathOf("Puzzles", script), frames);

    /// <summary>Plays the script at a path through the host and returns the state it prints last.</summary>
    public static JsonElement PlayPath(string scene, string scriptPath, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-puzzle-" + Guid.NewGuid().ToString("N"));
        var output = new StringWriter();
        var errors = new StringWriter();
        try
        {
            int code = GameHost.Launch(new[]
            {
                "--scene", scene, "--headless", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--script", scriptPath, "--dump-state", "--data-dir", dir,
            }, output, errors);
            Assert.True(code == 0, "the host ended with " + code + ": " + errors);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return JsonDocument.Parse(lines[^1]).RootElement.Clone();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    public static bool HasObject(JsonElement state, string path)
    {
        foreach (var o in state.GetProperty("objects").EnumerateArray())
            if (o.GetString() == path) return true;
        return false;
    }
}
