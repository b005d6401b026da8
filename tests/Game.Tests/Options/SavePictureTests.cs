/*
 * Follows a save slot's picture from the moment of saving, through the file on disk, to its row in
 * the load list. SaveInHallway boots a run on a data directory, saves and shuts down; LoadList
 * then boots a second run on the same directory and shows the list, so whatever the row displays
 * must have come from disk. RestartDirectory supplies the shared directory and deletes it after
 * the test. Damaged and missing picture files must both end in the shared placeholder texture.
 */
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

public class SavePictureTests
{
    /// <summary>
    /// Marks the first pixel only, so a picture that comes back flipped or with its rows mixed up
    /// fails the check at (0, 0).
    /// </summary>
    static readonly Color Moment = Color.FromBytes(200, 40, 90);

    static Color[] Picture(int w, int h)
    {
        var pixels = new Color[w * h];
        Array.Fill(pixels, Color.FromBytes(10, 20, 30));
        pixels[0] = Moment;
        return pixels;
    }

    /// <summary>
    /// The capture function has to be set before the game is saved, and null stands for a host that
    /// draws nothing. The two frames after the save run before the log is checked, so late warnings
    /// count too.
    /// </summary>
    static void SaveInHallway(string dir, Func<int, int, Color[]?>? capture, int slot = 2)
    {
        using var run = new BootRun(SceneCatalog.CreateRegistry(), dir);
        InputMappingSystem.Install(run.Runtime);
        SavePictures.For(run.Runtime).Capture = capture;
        run.Start("Hallway");
        run.Frames(2);
        Assert.True(run.Framework.Saves.SaveGame(slot));
        run.Frames(2);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it. The list object starts inactive, hence
    /// the search with includeInactive and the switch to active before it is used.
    /// </summary>
    static (BootRun run, SaveSlotList list) LoadList(string dir)
    {
        var run = new BootRun(SceneCatalog.CreateRegistry(), dir);
        InputMappingSystem.Install(run.Runtime);
        run.Start(SceneCatalog.MainMenu);
        run.Frames(2);
        var list = run.Runtime.FindFirst<SaveSlotList>(includeInactive: true)!;
        list.Object.SetActive(true);
        run.Frame();
        return (run, list);
    }

    /// <summary>
    /// Rows are counted among the children whose names start with "Slot", so row 0 is the first
    /// saved slot listed, here slot 2.
    /// </summary>
    static RawImage PictureOfRow(SaveSlotList list, int row)
        => SavePictureRow.Find(list.Object.Children.Where(c => c.Name.StartsWith("Slot", StringComparison.Ordinal)).ElementAt(row))!;

    [Fact]
    public void A_save_keeps_the_picture_of_its_moment_and_the_load_list_shows_it_after_a_restart()
    {
        RestartDirectory.Use("pictures", dir =>
        {
            SaveInHallway(dir, Picture);
            var (run, list) = LoadList(dir);
            using (run)
            {
                var texture = PictureOfRow(list, 0).Texture!;
                Assert.Equal((SavePictures.Width, SavePictures.Height), (texture.Width, texture.Height));
                Assert.Equal(Moment.ToBytes(), texture.GetPixel(0, 0).ToBytes());
                Assert.Equal(Color.FromBytes(10, 20, 30).ToBytes(), texture.GetPixel(5, 5).ToBytes());
                // small on disk
                Assert.InRange(new FileInfo(SavePictures.For(run.Runtime).FileOf(2)).Length, 20, 10_000);
                Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
            }
        });
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut")]
    [InlineData("flipped")]
    public void A_damaged_picture_shows_the_placeholder_with_one_line(string damage)
    {
        RestartDirectory.Use("pictures-bad", dir =>
        {
            SaveInHallway(dir, Picture);
            var (run, list) = LoadList(dir);
            using (run)
            {
                string file = SavePictures.For(run.Runtime).FileOf(2);
                var bytes = File.ReadAllBytes(file);
                if (damage == "garbage") bytes = "not a picture at all"u8.ToArray();
                else if (damage == "cut") bytes = bytes[..(bytes.Length / 2)];
                else bytes[^3] ^= 0x5a;
                File.WriteAllBytes(file, bytes);
                // The write time moves a minute ahead, so it differs from the one the file had
                // when LoadList showed it, however coarse the file system's clock is.
                File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
                list.Refresh();
                run.Frame();
                // The second refresh meets the same bad file again; the single warning expected
                // below shows that it is not reported twice.
                list.Refresh();
                run.Frame();
                Assert.Same(SavePictures.Placeholder, PictureOfRow(list, 0).Texture);
                Assert.Single(run.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("does not read"));
                // the save itself still loads
                Assert.Null(list.Slots[0].unreadableReason);
            }
        });
    }

    [Fact]
    public void A_run_that_draws_nothing_keeps_no_picture_and_drops_the_slot_s_old_one()
    {
        RestartDirectory.Use("pictures-headless", dir =>
        {
            SaveInHallway(dir, Picture);
            // the same slot saved again by a host that draws nothing
            SaveInHallway(dir, null);
            var (run, list) = LoadList(dir);
            using (run)
            {
                Assert.False(File.Exists(SavePictures.For(run.Runtime).FileOf(2)));
                Assert.Same(SavePictures.Placeholder, PictureOfRow(list, 0).Texture);
                Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Warning);
            }
        });
    }
}
