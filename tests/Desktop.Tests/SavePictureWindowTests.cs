/*
 * Runs the game with a script that saves to slot 2, then looks in the data directory for the
 * picture kept with that save. The windowed test decodes the picture and compares its bands of
 * brightness with a screenshot asked for on the same frame. The headless test expects neither a
 * picture nor a word about one.
 */
using VaelRuk.Game;

namespace VaelRuk.Desktop.Tests;

/// <summary>The host's capture hook: a save made in the window keeps a small picture of the room; a headless one keeps none.</summary>
public class SavePictureWindowTests : WindowTest
{
    public SavePictureWindowTests(VirtualDisplayFixture f) : base(f, "vaelruk-pictures-") { }

    string Picture(int slot) => Path.Combine(_dir, SavePictures.Folder, "slot-" + slot + ".pic");

    [SkippableFact]
    public void A_save_in_the_window_keeps_a_picture_of_the_room()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        string script = Path.Combine(_dir, "save.txt");
        string shot = Path.Combine(_dir, "hall.png");
        // Both events fall on frame 40, so the picture and the screenshot show the same moment and
        // can be compared.
        File.WriteAllText(script, "40 save 2\n40 screenshot " + shot + "\n");
        var (code, _, err) = GameProcess.Run(_display.Display, "--scene", "Hallway", "--frames", "50", "--script", script, "--data-dir", _dir);
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.True(File.Exists(Picture(2)), "no picture beside the save: " + err);
        var pixels = SavePictures.Decode(File.ReadAllBytes(Picture(2)), out int w, out int h, out var problem);
        Assert.True(pixels != null, problem);
        Assert.Equal((SavePictures.Width, SavePictures.Height), (w, h));
        // the room, not a blank: a dark scene with lit parts
        var distinct = pixels!.Select(p => p.ToBytes()).Distinct().Count();
        Assert.True(distinct > 50, distinct + " colours");
        // Each pixel's sum runs from 0 to 3, so 1.5 is the level of an even mid grey.
        Assert.True(pixels.Average(p => p.R + p.G + p.B) < 1.5f, "the room should be dark");
        // the right way up: its rows follow the screenshot's, top to bottom (the HUD aside, it is the same room)
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            int agree = 0, rows = 0;
            for (int band = 0; band < 8; band++)
            {
                // Multiplying before dividing spreads a height that isn't a multiple of 8 over the
                // bands without losing rows at the end.
                int y0 = h * band / 8, y1 = h * (band + 1) / 8;
                float pic = 0, scr = 0, picNext = 0, scrNext = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = 0; x < w; x++) pic += pixels[y * w + x].R + pixels[y * w + x].G + pixels[y * w + x].B;
                // The modulo wraps round, so the last band, 7, is compared with band 0, the bottom
                // of the picture with its top.
                int next0 = h * ((band + 1) % 8) / 8, next1 = h * ((band + 1) % 8 + 1) / 8;
                for (int y = next0; y < next1; y++)
                    for (int x = 0; x < w; x++) picNext += pixels[y * w + x].R + pixels[y * w + x].G + pixels[y * w + x].B;
                // The screenshot is cut at the same eighths of its own height, so the two images
                // can differ in size.
                int sy0 = image.Height * band / 8, sy1 = image.Height * (band + 1) / 8, sn0 = image.Height * ((band + 1) % 8) / 8, sn1 = image.Height * ((band + 1) % 8 + 1) / 8;
                for (int y = sy0; y < sy1; y += 4)
                    for (int x = 0; x < image.Width; x += 4) { var c = Raylib_cs.Raylib.GetImageColor(image, x, y); scr += c.R + c.G + c.B; }
                for (int y = sn0; y < sn1; y += 4)
                    for (int x = 0; x < image.Width; x += 4) { var c = Raylib_cs.Raylib.GetImageColor(image, x, y); scrNext += c.R + c.G + c.B; }
                rows++;
                // Just the direction of the change between bands is compared. The sums themselves
                // can't be, since one side adds floats up to 1 and the other bytes from every
                // fourth pixel.
                if ((pic > picNext) == (scr > scrNext)) agree++;
            }
            // Two of the eight comparisons may disagree, which leaves room for the HUD that only
            // the screenshot carries.
            Assert.True(agree >= 6, "the picture's bands run the other way from the screen's (" + agree + " of " + rows + " agree)");
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
        Assert.DoesNotContain("[warning] The picture", err);
    }

    [Fact]
    public void A_headless_save_keeps_no_picture_and_says_nothing()
    {
        string script = Path.Combine(_dir, "save.txt");
        File.WriteAllText(script, "20 save 2\n");
        var (code, _, err) = GameProcess.Run(null, "--scene", "Hallway", "--headless", "--frames", "30", "--script", script, "--data-dir", _dir, "--strict");
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.False(File.Exists(Picture(2)));
        // The check ignores case, so a warning that begins with a capital would fail it as well.
        Assert.DoesNotContain("picture", err, StringComparison.OrdinalIgnoreCase);
    }
}
