/*
 * Checks when entering a room writes the autosave to slot 0, and what holds it back. A test starts
 * a BootRun, changes scene, which begins the delay, and steps frames of 1/60 s past it. The result
 * is read from two places: the text stored for the slot and the messages in the memory log.
 * Conditions that block saving have to be in place before the delay ends, so the order of scene
 * change, setting and frames matters in these tests.
 */
using VaelRuk.Adventure;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.Boot;

public class AutosaveTests
{
    /// <summary>
    /// Count compares whole messages, so this must equal the logged text exactly; with another
    /// text, the checks that nothing was logged would pass without proving anything.
    /// </summary>
    const string Autosaving = "Autosaving...";
    const string Skipped = "Skipped saving because scene is blacklisted in SaveHandler";

    [Fact]
    public void Entering_a_room_autosaves_to_slot_0_after_the_delay()
    {
        using var run = new BootRun().Start(BootRun.Splash);
        run.ChangeScene(BootRun.Room);
        run.Frame(); // the load frame and this one: 0.033 s of game time since the change
        Assert.Null(run.SlotText(0));
        Assert.False(run.Logged(Autosaving));

        // The third frame brings the time to 3/60 = 0.05 s and the save appears, so the delay ends
        // after 0.033 s and no later than 0.05 s.
        run.Frame();
        Assert.Equal(1, run.Count(Autosaving));
        Assert.Contains(BootRun.Room, run.SlotText(0));
        Assert.True(run.Logged("Stash key written: " + run.SlotKey(0)));
        var slot = Assert.Single(run.Framework.Saves.FoundSaveFiles);
        Assert.Equal("Autosave", slot.label);
        Assert.True(slot.isAutoSave);
        // written to disk, not only to memory
        Assert.Contains(run.SlotKey(0), File.ReadAllText(run.Store.FilePath));
    }

    [Fact]
    public void A_blacklisted_room_logs_the_skip_and_leaves_slot_0_as_it_was()
    {
        using var run = new BootRun().Start(BootRun.Splash);
        run.ChangeScene(BootRun.Room);
        // The first room supplies a real autosave, so the test can tell an untouched slot from an
        // empty one.
        run.PastAutosaveDelay();
        string before = run.SlotText(0)!;

        run.ChangeScene(BootRun.Blacklisted);
        run.PastAutosaveDelay();
        Assert.True(run.Logged(Skipped));
        // The one message is from the first room; the blacklisted room adds none.
        Assert.Equal(1, run.Count(Autosaving));
        Assert.Equal(before, run.SlotText(0));
        Assert.True(run.Framework.Saves.GetSaveFile(0) != null);
    }

    /// <summary>
    /// The names are matched by the switch in the test below, except "no pause component", which is
    /// set up by choosing a room built without one.
    /// </summary>
    public static TheoryData<string> Blockers => new()
    {
        "inventory menu open", "global 10", "global 182", "no pause component", "pause component disabled",
        "pause object inactive", "framework paused",
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Each_gate_condition_stops_the_autosave(string blocker)
    {
        using var run = new BootRun().Start(BootRun.Splash);
        var framework = run.Framework;
        var inventory = framework.Menus.Add(new Menu("Inventory"));
        string room = blocker == "no pause component" ? BootRun.NoPause : BootRun.Room;
        // The room comes first because its load creates the pause menu that two of the cases
        // change. It runs one frame only, so the blocker is still in place before the delay ends.
        run.ChangeScene(room);
        switch (blocker)
        {
            case "inventory menu open": inventory.TurnOn(); break;
            case "global 10": framework.Variables.SetGlobalBool(GameVariables.HudHidden, true); break;
            case "global 182": framework.Variables.SetGlobalBool(GameVariables.NoAutosaveNoPause, true); break;
            case "pause component disabled": TempPauseMenu.instance!.Enabled = false; break;
            case "pause object inactive": TempPauseMenu.instance!.Object.SetActive(false); break;
            case "framework paused": framework.State.Pause(); break;
        }
        run.PastAutosaveDelay();
        // neither the timed attempt nor a direct request (the save action's) gets through
        framework.Saves.RequestAutosave();
        Assert.Null(run.SlotText(0));
        Assert.False(run.Logged(Autosaving));
        // A closed gate is silent: the blacklist message does not appear either, nor any warning.
        Assert.False(run.Logged(Skipped));
        Assert.Empty(run.Log.Messages(LogLevel.Warning));

        // the same request passes once the condition is gone
        inventory.TurnOff();
        framework.Variables.SetGlobalBool(GameVariables.HudHidden, false);
        framework.Variables.SetGlobalBool(GameVariables.NoAutosaveNoPause, false);
        framework.State.Unpause();
        // In the room without a pause component there is nothing to restore.
        if (TempPauseMenu.instance is { } pause) { pause.Enabled = true; pause.Object.SetActive(true); }
        // No frame is run after this request, so the save must be made within the call itself.
        framework.Saves.RequestAutosave();
        // This blocker belongs to the room and cannot be lifted here, so the slot stays empty.
        if (blocker == "no pause component") Assert.Null(run.SlotText(0));
        else Assert.Contains(room, run.SlotText(0));
    }

    [Fact]
    public void A_cutscene_still_running_after_the_delay_means_no_autosave_and_no_retry()
    {
        using var run = new BootRun().Start(BootRun.Splash);
        // Goes to the scene changer directly, because the fixture's ChangeScene would run the load
        // frame before the cutscene could start.
        run.Framework.SceneChanger.ChangeScene(BootRun.Room);
        run.Framework.State.StartCutscene();
        run.Frame();
        run.PastAutosaveDelay();
        run.Framework.State.EndCutscene();
        // Another ten frames after the cutscene show that the missed attempt is not made up later.
        run.PastAutosaveDelay();
        Assert.Null(run.SlotText(0));
        Assert.False(run.Logged(Autosaving));
    }

    [Fact]
    public void Two_scene_changes_within_the_delay_make_two_attempts()
    {
        using var run = new BootRun().Start(BootRun.Splash);
        run.ChangeScene(BootRun.Room);
        // The second change comes one frame after the first, before the first attempt is due. That
        // attempt is not cancelled, so two are counted, and the slot ends up naming the second
        // room.
        run.ChangeScene(BootRun.Room2);
        run.PastAutosaveDelay();
        Assert.Equal(2, run.Count(Autosaving));
        Assert.Contains(BootRun.Room2, run.SlotText(0));
    }

    [Fact]
    public void Every_requester_passes_the_gate_and_without_a_save_handler_no_save_is_made()
    {
        // Leaving out the boot content means no save handler is loaded, so the globals, the gate
        // and the save file handler are installed by hand before the start.
        using var run = new BootRun(install: false);
        BootContent.DefineGlobals(run.Framework.Variables);
        AutosaveGate.Install(run.Framework);
        SetSaveFileHandler.Install(run.Framework);
        run.Start(BootRun.Room);
        run.PastAutosaveDelay();
        // the save action in its autosave mode, and the framework's own request
        var list = run.Runtime.Scenes.ActiveScene!.CreateObject("Designer list").AddComponent<ActionList>();
        list.Add(new ActionSaveHandle { saveHandling = SaveHandling.Autosave });
        list.Interact();
        run.Framework.Saves.RequestAutosave();
        Assert.Null(SaveHandler.instance);
        Assert.Null(run.SlotText(0));
        Assert.False(run.Logged(Autosaving));

        // With a handler present the same action list saves at once, which shows that its absence
        // was what stopped the earlier requests.
        run.Runtime.Scenes.ActiveScene!.CreateObject("SaveHandler").AddComponent<SaveHandler>();
        list.Interact();
        Assert.Equal(1, run.Count(Autosaving));
        Assert.NotNull(run.SlotText(0));
        // The count staying at 1 shows that the save action goes through the gate too, not only
        // the timed autosave.
        run.Framework.Variables.SetGlobalBool(GameVariables.NoAutosaveNoPause, true);
        list.Interact();
        Assert.Equal(1, run.Count(Autosaving));
    }
}
