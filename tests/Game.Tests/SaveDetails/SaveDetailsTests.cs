/*
 * Follows a save's details from the moment of saving, through the store, to the text the menu
 * shows. The long test uses two runs on one directory to stand for a restart of the game, while
 * the short ones feed stored text and play times straight to SaveDetails.
 */
using VaelRuk.Content;
using VaelRuk.Engine.UI;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.Game.Tests.Options;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.SaveDetails;

public class SaveDetailsTests
{
    [Fact]
    public void A_save_keeps_its_room_time_and_play_time_says_Saved_and_Continue_names_it_after_a_restart()
    {
        RestartDirectory.Use("details", dir =>
        {
            using (var first = new BootRun(SceneCatalog.CreateRegistry(), dir))
            {
                InputMappingSystem.Install(first.Runtime);
                first.Start("Hallway");
                first.Frames(2);
                // Starts the play clock, so the 600 frames that follow are what the save should
                // record: about ten seconds.
                Game.SaveDetails.StartNewGame(first.Runtime);
                first.Frames(600);
                // A second of slack on each side allows for a saved time that is stored less
                // precisely than the clock reads.
                var before = DateTime.UtcNow.AddSeconds(-1);
                Assert.True(first.Framework.Saves.SaveGame(4));
                first.Frame();
                var notice = first.Runtime.FindFirst<SavedNotice>()!;
                Assert.True(notice.IsShowing);
                Assert.Contains(first.Runtime.FindAll<TextLabel>(), l => l.Text == SavedNotice.Text && l.Object.ActiveInHierarchy);
                first.Frames(120);
                Assert.False(notice.IsShowing);

                Assert.True(Game.SaveDetails.TryRead(first.Store, 4, out var info));
                Assert.Equal("Hallway", info.Room);
                Assert.InRange(info.SavedUtc, before, DateTime.UtcNow.AddSeconds(1));
                Assert.InRange(info.PlaySeconds, 9.9, 10.1);
            }
            // Opened only after the block above has disposed the first run, so what it knows can
            // come only from the directory.
            using var second = new BootRun(SceneCatalog.CreateRegistry(), dir);
            InputMappingSystem.Install(second.Runtime);
            second.Start(SceneCatalog.MainMenu);
            second.Frames(3);
            var caption = second.Runtime.FindFirst<ContinueCaption>()!.caption!;
            Assert.StartsWith("Save 4  —  Hallway · ", caption.Text);
            Assert.EndsWith(" min played", caption.Text);

            // loading takes the play time on from the save
            Assert.True(second.Framework.Saves.LoadGame(4));
            second.Frames(3);
            // The clock carries on from the saved ten seconds plus three frames; starting again
            // from zero would fall outside the range.
            Assert.InRange(Game.SaveDetails.PlaySeconds(second.Runtime), 10.0, 10.2);
        });
    }

    /// <summary>
    /// The stored text is three lines: room, time and seconds played. The rows break it with an
    /// unreadable time, a negative play time and missing lines, and each must fall back to the
    /// given label.
    /// </summary>
    [Theory]
    [InlineData("Room\nnot a time\n12")]
    [InlineData("Room\n5\n-3")]
    [InlineData("only one line")]
    public void Details_that_do_not_read_leave_the_plain_label(string stored)
    {
        using var run = new BootRun(install: false);
        run.Store.SetString(Game.SaveDetails.KeyPrefix + 2, stored);
        Assert.False(Game.SaveDetails.TryRead(run.Store, 2, out _));
        Assert.Equal("Save 2", Game.SaveDetails.Row(run.Store, 2, "Save 2"));
    }

    /// <summary>
    /// Part minutes are dropped: 754 seconds is 12 minutes and 34 seconds, shown as 12. From an
    /// hour on, the minutes take two digits, so 65 minutes reads 1 h 05.
    /// </summary>
    [Theory]
    [InlineData(59, "0 min")]
    [InlineData(754, "12 min")]
    [InlineData(3900, "1 h 05 min")]
    public void Play_time_reads_in_minutes_and_hours(double seconds, string text)
        => Assert.Equal(text, Game.SaveDetails.PlayTime(seconds));
}
