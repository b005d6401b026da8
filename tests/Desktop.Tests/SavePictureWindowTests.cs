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
        File.WriteAllText(script, "40 save 2\n");
        var (code, _, err) = GameProcess.Run(_display.Display, "--scene", "Hallway", "--frames", "50", "--script", script, "--data-dir", _dir);
        Assert.True(code == 0, "exit " + code + ": " + err);
        Assert.True(File.Exists(Picture(2)), "no picture beside the save: " + err);
        var pixels = SavePictures.Decode(File.ReadAllBytes(Picture(2)), out int w, out int h, out var problem);
        Assert.True(pixels != null, problem);
        Assert.Equal((SavePictures.Width, SavePictures.Height), (w, h));
        // the room, not a blank: a dark scene with lit parts
        var distinct = pixels!.Select(p => p.ToBytes()).Distinct().Count();
        Assert.True(distinct > 50, distinct + " colours");
        Assert.True(pixels.Average(p => p.R + p.G + p.B) < 1.5f, "the room should be dark");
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
        Assert.DoesNotContain("picture", err, StringComparison.OrdinalIgnoreCase);
    }
}
