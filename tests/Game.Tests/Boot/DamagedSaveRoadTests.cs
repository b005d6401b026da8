/*
 * Damages two saved slots in one launch and checks in a second launch on the same directory how
 * the menu treats them. The first Road makes an autosave and two numbered saves, then overwrites
 * slots 0 and 2 in the store. The second Road sees the marks in the load list, is refused slot 2,
 * and gets into the room through Continue with the backup's autosave.
 */
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using Road = VaelRuk.Game.Tests.Boot.BootRoadTests.Road;

namespace VaelRuk.Game.Tests.Boot;

/// <summary>Damaged saves on the game's own road: the main menu's load list and Continue.</summary>
public class DamagedSaveRoadTests
{
    [Fact]
    public void The_load_list_marks_damaged_slots_refuses_them_in_place_and_Continue_takes_the_backups_autosave()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vaelruk-boot-damaged-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var road = new Road(dir))
            {
                road.UntilScene(SceneCatalog.MainMenu);
                road.Run.Frame();
                road.Tap("InteractionA");            // New game: chapter 1's first room, autosaved
                road.UntilScene("Vaelroom");
                road.Run.PastAutosaveDelay();
                Assert.True(road.Run.Framework.Saves.SaveGame(2));
                Assert.True(road.Run.Framework.Saves.SaveGame(3));
                // a bad write of two slots; the file itself is whole, its backup the version before
                road.Run.Store.SetString(road.Run.SlotKey(0), road.Run.SlotText(0)!.Replace("Vaelroom", "Vaelrum"));
                // Slot 0 above only has its room name altered, while slot 2 is cut to 40
                // characters and no longer parses.
                road.Run.Store.SetString(road.Run.SlotKey(2), road.Run.SlotText(2)![..40]);
                road.Run.Store.Save();
            }

            using (var road = new Road(dir))
            {
                road.UntilScene(SceneCatalog.MainMenu);
                road.Run.Frame();
                Assert.True(road.ContinueShown);
                // Continue is still offered, so Load is two steps down.
                road.Down();
                road.Down();
                road.Tap("InteractionA");            // Load
                var list = road.Menu.slotList!;
                // The split needs two spaces on each side of the dash, so the single-spaced "—
                // damaged" stays part of the label.
                Assert.Equal(new[] { "Autosave — damaged", "Save 2 — damaged", "Save 3" }, list.Labels().Select(r => r.Split("  —  ")[0]));
                road.Down();
                road.Tap("InteractionA");            // the damaged slot 2
                Assert.Equal(SaveSlotList.DamagedText, list.Refusal);
                Assert.Contains(road.Run.Log.Entries, e => e.Message.StartsWith("Cannot load slot 2: it does not parse"));
                // A few frames are run so that a load wrongly begun would have time to change the
                // scene.
                road.Run.Frames(3);
                Assert.Equal(SceneCatalog.MainMenu, road.Scene);
                Assert.True(list.Object.ActiveInHierarchy);
                road.Tap("InteractionB");

                road.Menu.Continue();
                road.UntilScene("Vaelroom");
                Assert.True(road.Run.Logged(ContinueSave.FromBackupMessage));
                // Neither the refusal nor the recovery may be logged as an error.
                Assert.Empty(road.Run.Log.Messages(LogLevel.Error));
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (Exception) { }
        }
    }
}
