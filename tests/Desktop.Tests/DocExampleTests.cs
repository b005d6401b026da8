/*
 * Takes script examples out of the markdown notes, writes them to a temporary directory and plays
 * them through GameHost.Launch in this process, so a note that no longer matches the game fails a
 * test. Docs finds the note, Example cuts out the script, and LastScene runs it and reports the
 * scene it ended in. An example is found by its exact first line, so changing that line in a note
 * means changing it here too.
 */
using System.Text.Json;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.Desktop.Tests;

/// <summary>The scripted examples of the notes, run as written on a fresh data directory.</summary>
public sealed class DocExampleTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "vaelruk-docs-" + Guid.NewGuid().ToString("N"));

    public DocExampleTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    static string Docs(string name)
    {
        // Climbs from the test binaries until a directory holds VaelRuk.sln; dir ends as null if
        // no parent has it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "VaelRuk.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return File.ReadAllText(Path.Combine(dir!.FullName, "docs", name));
    }

    /// <summary>The lines of the example that starts with the given line, up to its fence or its first blank line.</summary>
    static string Example(string doc, string firstLine)
    {
        var lines = doc.Split('\n');
        // Comparing trimmed lines ignores indentation and a carriage return left by the split;
        // FindIndex gives -1 when nothing matches.
        int start = Array.FindIndex(lines, l => l.Trim() == firstLine);
        Assert.True(start >= 0, "no example starting with " + firstLine);
        var taken = new List<string>();
        for (int i = start; i < lines.Length && lines[i].Trim().Length > 0 && !lines[i].StartsWith("```"); i++) taken.Add(lines[i].Trim());
        return string.Join('\n', taken) + "\n";
    }

    /// <summary>
    /// Relies on the last non-empty line of standard output being a JSON object with a "scene"
    /// property. The exit code is checked first, so a failed run reports its error text instead of
    /// a parse error.
    /// </summary>
    string LastScene(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = GameHost.Launch(args, o, e);
        Assert.True(code == 0, e.ToString());
        var last = o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        return JsonDocument.Parse(last).RootElement.GetProperty("scene").GetString()!;
    }

    /// <summary>
    /// No --scene is passed, so the script itself has to get through the splash and the menu within
    /// the 240 frames.
    /// </summary>
    [Fact]
    public void The_road_goes_past_the_splash_and_the_menu_to_chapter_ones_first_room_and_autosaves()
    {
        var script = Path.Combine(_dir, "road.script");
        File.WriteAllText(script, Example(Docs("boot-and-saves.md"), "# road.script"));
        var data = Path.Combine(_dir, "vr");
        Assert.Equal("Vaelroom", LastScene("--headless", "--frames", "240", "--data-dir", data, "--script", script, "--dump-state"));
        // Looking in the file on disk shows that slot 0 was really written out, not just kept in
        // memory.
        Assert.Contains("vaelruk_save_0", File.ReadAllText(Path.Combine(data, "preferences.json")));
    }

    [Fact]
    public void The_keyboard_menu_example_opens_the_Gallery()
    {
        // the note says to leave the screenshot out for a run without a display
        var text = string.Join('\n', Example(Docs("desktop-and-command-line.md"), "# down three times to \"Gallery\", then confirm")
            .Split('\n').Where(l => !l.Contains("screenshot", StringComparison.Ordinal)));
        var script = Path.Combine(_dir, "menu.txt");
        File.WriteAllText(script, text);
        Assert.Equal("Gallery", LastScene("--data-dir", Path.Combine(_dir, "menu"), "--scene", "mainmenu", "--headless", "--frames", "91", "--script", script));
    }
}
