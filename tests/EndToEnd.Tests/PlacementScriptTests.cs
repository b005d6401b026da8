/*
 * Plays a placed scene from its chapter room in three launches of the host, each building on the
 * last. Hotspot reads where to click, a probe run finds the frame on which that click opens the
 * scene, and the final run repeats the click and plays the scene's own script moved to start
 * there. Run does each launch with seed 1 and one shared data directory, and returns the printed
 * states in order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using VaelRuk.Content.Chapters;
using VaelRuk.Desktop.Hosting;

namespace VaelRuk.EndToEnd.Tests;

/// <summary>
/// A placed puzzle and a placed minigame played through the command line from their chapter rooms: a click on
/// the hotspot, the scene's committed script from the frame it opens, and the hand-back into the room.
/// </summary>
public class PlacementScriptTests
{
    [Theory]
    [InlineData("DollHouse", "Puzzles", "doll-house.txt", 360)]
    [InlineData("frogger_one", "Frogger", "win.script", 300)]
    public void Played_from_its_room_the_scene_hands_back_into_the_room_with_its_flag_set(string scene, string area, string script, int spare)
    {
        var p = Placements.All.Single(x => x.Scene == scene);
        var dir = Path.Combine(Path.GetTempPath(), "vaelruk-placed-" + Guid.NewGuid().ToString("N"));
        try
        {
            var at = Hotspot(dir, p);
            string click = "0 device mouse\n10 pointer " + at + "\n13 click " + at + "\n";
            // when the scene opens, found by a first run that only clicks
            var probe = new StringBuilder(click);
            // Asks for a state on every frame from 20 to 599, so the first one naming the scene
            // gives the exact opening frame. The final run uses the same click and seed, which is
            // what lets this number carry over to it.
            for (int f = 20; f < 600; f++) probe.Append(f).Append(" state\n");
            int opened = Run(dir, p.Room, probe.ToString(), 600).First(s => s.GetProperty("scene").GetString() == scene).GetProperty("frame").GetInt32();

            var played = new StringBuilder(click);
            int last = 0;
            foreach (var line in File.ReadAllLines(Scripts.PathOf(area, script)))
            {
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var parts = line.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
                if (parts[1].Trim() == "state") continue;
                // Stored frames count from the scene's own start. If the scene opened on frame 90,
                // a command stored for frame 40 is written for frame 130.
                last = opened + int.Parse(parts[0], CultureInfo.InvariantCulture);
                played.Append(last).Append(' ').Append(parts[1].Trim()).Append('\n');
            }
            // The spare frames give the scene time to end and return to the room after the last
            // command; 300 frames are five seconds at 60 a second.
            var state = Run(dir, p.Room, played.ToString(), last + spare).Last();
            Assert.Equal(p.Room, state.GetProperty("scene").GetString());
            Assert.True(state.GetProperty("globals").GetProperty(p.Flag.ToString(CultureInfo.InvariantCulture)).GetProperty("value").GetBoolean(), "the flag of " + scene);
            Assert.Equal(0, state.GetProperty("errors").GetInt32());
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The pixel of the placement's hotspot, as the room's state shows it.</summary>
    static string Hotspot(string dir, Placement p)
    {
        // The first state is the one asked for on frame 5, ahead of the dump at the end of the
        // run.
        var state = Run(dir, p.Room, "5 state\n", 10)[0];
        var h = state.GetProperty("hotspots").EnumerateArray().Single(x => x.GetProperty("label").GetString() == p.Hotspot);
        return h.GetProperty("x").GetInt32() + " " + h.GetProperty("y").GetInt32();
    }

    static List<JsonElement> Run(string dir, string scene, string script, int frames)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "run-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, script);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = GameHost.Launch(new[]
        {
            "--scene", scene, "--headless", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--script", path, "--dump-state", "--data-dir", Path.Combine(dir, "data"), "--seed", "1",
        }, output, errors);
        Assert.True(code == 0, "the host ended with " + code + ": " + errors);
        // Clone detaches the element from its JsonDocument, so it can be used after the document
        // is gone.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }
}
