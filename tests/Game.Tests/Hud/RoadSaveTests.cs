/*
 * Saves a game in the hallway, changes the room, inventory and variables, then loads and checks
 * that the saved state is back. Frames are stepped after each of these stages, because rooms and
 * HUD follow the variables and the scene change only as the run advances.
 */
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Hud;

/// <summary>Saving and loading in the demo road's rooms.</summary>
public class RoadSaveTests
{
    [Fact]
    public void A_save_keeps_the_slot_order_the_unlocked_HUD_and_what_was_opened()
    {
        using var run = new BootRun(SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Start(BootRooms.Hallway);
        run.Frames(3);
        var f = run.Framework;
        var inv = f.Inventory;
        // Builds an inventory with gaps: the matches are added, copied behind two empty slots, and
        // their first slot is cleared, giving null, null, null, Matches. Adding the bow then fills
        // the first gap, so the order to keep is KeyBow, null, null, Matches.
        inv.Add(RoadKit.Matches);
        inv.Carried.Add(null);
        inv.Carried.Add(null);
        inv.Carried.Add(inv.Carried[0]);
        inv.Carried[0] = null;
        inv.Add(RoadKit.KeyBow);
        f.Variables.SetGlobalBool(RoadKit.PurseTaken, true);
        f.Variables.SetGlobalInt(RoadKit.PurseOnCoat, 1);
        f.Variables.SetGlobalInt(RoadKit.StudyDoor, 1);
        run.Frames(2);
        Assert.True(f.Saves.SaveGame(4));

        // Leaves the saved room and undoes saved values, so the checks below can pass only if
        // loading restores them.
        run.ChangeScene(BootRooms.Cellar);
        run.Frames(2);
        inv.RemoveAll();
        f.Variables.SetGlobalBool(RoadKit.PurseTaken, false);
        f.Variables.SetGlobalInt(RoadKit.StudyDoor, 0);
        Assert.True(f.Saves.LoadGame(4));
        run.Frames(4);

        Assert.Equal(BootRooms.Hallway, run.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(new int?[] { RoadKit.KeyBow, null, null, RoadKit.Matches }, inv.Carried.Select(e => e?.ItemId).ToArray());
        Assert.Equal(HUDElements.PURSE, HUDManager.Instance!.UnlockedElements);
        Assert.Null(run.Runtime.Find("StudyDoor"));
        Assert.True(run.Runtime.Find("StudyDoorOpen")!.ActiveInHierarchy);
        // The plain search skips inactive objects, so these two lines together show that the
        // object exists but is switched off.
        Assert.Null(run.Runtime.Find("PurseOnCoat"));
        Assert.NotNull(run.Runtime.Find("PurseOnCoat", includeInactive: true));
        Assert.Empty(run.Log.Messages(VaelRuk.Engine.LogLevel.Error));
    }
}
