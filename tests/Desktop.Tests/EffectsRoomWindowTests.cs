using Raylib_cs;

namespace VaelRuk.Desktop.Tests;

/// <summary>
/// The Effects room in the real window, driven by its keys: every effect shows on the screen, and the
/// player's switch takes all of them off again.
/// </summary>
public class EffectsRoomWindowTests : WindowTest
{
    const int ShotFrame = 106;
    // the band at the bottom spells out what is on, so it changes with every key: compare above it
    const int BandTop = 640;

    public EffectsRoomWindowTests(VirtualDisplayFixture f) : base(f, "vaelruk-effects-") { }

    /// <summary>The room at frame 106 after the script's keys ("40 O" presses O before frame 40), as pixels of the area above the band.</summary>
    Raylib_cs.Color[] Shot(string name, params string[] keys)
    {
        string script = Path.Combine(_dir, name + ".txt");
        string shot = Path.Combine(_dir, name + ".png");
        var lines = new List<string> { "0 device keyboard" };
        foreach (var k in keys)
        {
            var parts = k.Split(' ');
            lines.Add(parts[0] + " key " + parts[1]);
        }
        lines.Add(ShotFrame + " screenshot " + shot);
        File.WriteAllLines(script, lines);
        // each run keeps its own preferences, so the effects switch starts on
        string data = Path.Combine(_dir, "data-" + name);
        var (code, _, err) = GameProcess.Run(_display.Display, "--scene", "Effects", "--headless", "--frames", (ShotFrame + 1).ToString(), "--script", script, "--data-dir", data);
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.DoesNotContain("did not compile", err);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            var pixels = new Raylib_cs.Color[image.Width * BandTop];
            for (int y = 0; y < BandTop; y++)
                for (int x = 0; x < image.Width; x++) pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return pixels;
        }
        finally { Raylib.UnloadImage(image); }
    }

    static int Differing(Raylib_cs.Color[] a, Raylib_cs.Color[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) > 3 || Math.Abs(a[i].G - b[i].G) > 3 || Math.Abs(a[i].B - b[i].B) > 3) n++;
        return n;
    }

    [SkippableFact]
    public void Each_key_shows_its_effect_and_the_switch_takes_every_one_off()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var start = Shot("start");
        Assert.Equal(0, Differing(start, Shot("again")));
        const int Many = 1280 * BandTop / 20;

        // the room starts with the vignette on: V clears it, and the others add to it
        var cases = new (string name, string[] keys)[]
        {
            ("vignette", new[] { "60 V" }),
            ("flash", new[] { "100 F" }),
            ("grade", new[] { "60 G" }),
            ("grain", new[] { "60 N" }),
            ("overlay", new[] { "30 O" }),
        };
        foreach (var (name, keys) in cases)
        {
            int changed = Differing(start, Shot(name, keys));
            Assert.True(changed > Many, name + " changed only " + changed + " pixels");
        }
        int season = Differing(Shot("overlay-again", "30 O"), Shot("season", "30 O", "31 S"));
        Assert.True(season > Many, "the season's picture changed only " + season + " pixels");

        var off = Shot("off", "60 P");
        Assert.True(Differing(start, off) > Many, "the switch left the vignette on");
        // with the switch off, every effect switched on changes nothing
        var allOff = Shot("all-off", "30 O", "31 S", "60 P", "61 G", "62 N", "100 F");
        Assert.Equal(0, Differing(off, allOff));
    }
}
