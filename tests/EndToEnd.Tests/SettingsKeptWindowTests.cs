using System.Text.Json;
using System.Text.RegularExpressions;
using VaelRuk.Desktop.Tests;
using VaelRuk.Engine;
using VaelRuk.Game;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>
/// A person's settings in the real window: a key and a pad button remapped on the controls page, the reveal held
/// in a room, every accessibility setting changed; then the game starts again on the same data directory.
/// </summary>
public class SettingsKeptWindowTests : WindowTest
{
    public SettingsKeptWindowTests(VirtualDisplayFixture f) : base(f, "vaelruk-kept-") { }

    /// <summary>The committed script with its screenshots going to this test's directory.</summary>
    string Script(string name)
    {
        string text = Regex.Replace(File.ReadAllText(Scripts.PathOf("Options", name)), @"screenshot (\S+)", m => "screenshot " + Path.Combine(_dir, m.Groups[1].Value));
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    static Dictionary<int, JsonElement> States(string stdout)
    {
        var states = new Dictionary<int, JsonElement>();
        foreach (var line in stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var root = JsonDocument.Parse(line).RootElement;
            states[root.GetProperty("frame").GetInt32()] = root;
        }
        return states;
    }

    static IEnumerable<string> Log(JsonElement state) => state.GetProperty("log").EnumerateArray().Select(l => l.GetString() ?? "");

    /// <summary>How many pixels (every second one, both ways) differ clearly between two screenshots.</summary>
    int Changed(string a, string b)
    {
        var x = Raylib_cs.Raylib.LoadImage(Path.Combine(_dir, a));
        var y = Raylib_cs.Raylib.LoadImage(Path.Combine(_dir, b));
        try
        {
            Assert.True(x.Width > 0 && x.Width == y.Width && x.Height == y.Height, a + " and " + b + " should be pictures of one size");
            int n = 0;
            for (int j = 0; j < x.Height; j += 2)
                for (int i = 0; i < x.Width; i += 2)
                {
                    var p = Raylib_cs.Raylib.GetImageColor(x, i, j);
                    var q = Raylib_cs.Raylib.GetImageColor(y, i, j);
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
                }
            return n;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(x);
            Raylib_cs.Raylib.UnloadImage(y);
        }
    }

    /// <summary>Yellow pixels round a point of a screenshot (kept inside it): the high-contrast ring round the cursor.</summary>
    int Yellow(string shot, int x, int y, int radius)
    {
        var image = Raylib_cs.Raylib.LoadImage(Path.Combine(_dir, shot));
        try
        {
            int n = 0, size = 2 * radius;
            int x0 = Math.Clamp(x, 0, image.Width - 1) - radius, y0 = Math.Clamp(y, 0, image.Height - 1) - radius;
            for (int j = Math.Max(0, y0); j < Math.Min(image.Height, y0 + size); j++)
                for (int i = Math.Max(0, x0); i < Math.Min(image.Width, x0 + size); i++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, i, j);
                    if (c.R > 190 && c.G > 170 && c.B < 90) n++;
                }
            return n;
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void A_remapped_key_and_button_and_every_accessibility_setting_are_kept_after_a_restart()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string data = Path.Combine(_dir, "data");

        var (code, stdout, err) = GameProcess.Run(_display.Display, "--scene", "mainmenu", "--frames", "380", "--script", Script("settings-kept-1.script"), "--data-dir", data);
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.DoesNotContain("[error]", err);
        var first = States(stdout);
        Assert.Contains("\"Show hotspots\" is now R.", Log(first[130]));
        Assert.Contains("\"Jump (minigames)\" is now X.", Log(first[190]));
        Assert.Equal("AdventureDemo", first[366].GetProperty("scene").GetString());
        // the labels over the study while the reveal is held, gone when it is let go
        int held = Changed("reveal-held.png", "reveal-let-go.png");
        Assert.True(held > 1500, held + " pixels changed with the reveal held");

        (code, stdout, err) = GameProcess.Run(_display.Display, "--scene", "AdventureDemo", "--frames", "110", "--script", Script("settings-kept-2.script"), "--data-dir", data);
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.DoesNotContain("[error]", err);
        Assert.DoesNotContain("dropped", err);
        var state = States(stdout)[60];
        Assert.Equal(4, state.GetProperty("hotspots").GetArrayLength());
        // the high-contrast ring round the cursor, drawn from the first frame of the new run
        var cursor = state.GetProperty("cursor");
        int cx = cursor.GetProperty("x").GetInt32(), cy = cursor.GetProperty("y").GetInt32();
        Assert.True(Yellow("study.png", cx, cy, 30) > 10, "no yellow ring round the cursor at " + cx + ", " + cy);
        // R, bound in the first run, reveals; Space, the default it replaced, does not
        int withR = Changed("study.png", "study-r.png");
        int withSpace = Changed("study-after.png", "study-space.png");
        int still = Changed("study.png", "study-after.png");
        Assert.True(withR > 1500, withR + " pixels changed with R down");
        Assert.True(withR > 4 * (withSpace + still) + 200, "R " + withR + ", Space " + withSpace + ", nothing " + still);

        var store = new FilePreferenceStore(UserDirectories.InDataDirectory(data).PreferencesFile);
        var bindings = store.GetString(InputRemapping.StoreKey);
        Assert.Contains("Keyboard HotspotReveal = R", bindings);
        Assert.Contains("Gamepad MinigameJump = West", bindings);
        Assert.Equal(2, store.GetInt(AccessibilitySettings.TextSizeKey, -1));
        Assert.Equal(2, store.GetInt(AccessibilitySettings.TextSpeedKey, -1));
        Assert.Equal(0, store.GetInt(AccessibilitySettings.AutoAdvanceKey, -1));
        Assert.Equal(0, store.GetInt(AccessibilitySettings.HoldToConfirmKey, -1));
        Assert.Equal(1, store.GetInt(AccessibilitySettings.ReducedFlashingKey, -1));
        Assert.Equal(1, store.GetInt(AccessibilitySettings.HighContrastCursorKey, -1));
    }
}
