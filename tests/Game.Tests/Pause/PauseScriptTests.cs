/*
 * Plays recorded input scripts into the hallway scene and checks what a pause leaves behind: the
 * save slot's label, the scene, the paused flag and the log. A test hands a script name to Play,
 * which finds the file through ScriptPath, drives a PauseRun past the script's end and returns it
 * still open. The caller then owns that run and disposes it.
 */
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.SpaceInvaders;

namespace VaelRuk.Game.Tests.Pause;

/// <summary>The host scripts under Scripts/, played into the hallway as the host plays them.</summary>
public class PauseScriptTests
{
    static string ScriptPath(string name)
    {
        // Climbs from the test binaries' folder towards the root, so the scripts are read from the
        // source tree; the nearest ancestor holding the file wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Game.Tests", "Pause", "Scripts", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("tests/Game.Tests/Pause/Scripts/" + name + " is not above " + AppContext.BaseDirectory);
    }

    static PauseRun Play(string name)
    {
        var p = new PauseRun(SceneCatalog.CreateRegistry(), BootRooms.Hallway);
        var script = new ScriptDriver(ScriptPath(name), p.Input);
        // Input goes in before the frame that should see it. The 30 extra frames give the last
        // action time to play out.
        for (int frame = 0; frame <= script.LastFrame + 30; frame++)
        {
            script.BeforeFrame(frame);
            p.Run.Frame();
        }
        return p;
    }

    [Theory]
    [InlineData("mouse.script", 1)]
    [InlineData("gamepad.script", 2)]
    public void A_scripted_pause_saves_to_the_slot_chosen_and_leaves_the_room_unpaused(string script, int slot)
    {
        using var p = Play(script);
        Assert.Equal("Save " + slot, p.Framework.Saves.GetSaveSlotLabel(slot));
        Assert.Equal(BootRooms.Hallway, p.Scene);
        Assert.False(p.Paused);
        Assert.False(p.MenuOpen);
        Assert.DoesNotContain(p.Run.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_scripted_save_and_load_comes_back_to_the_hallway_just_loaded()
    {
        using var p = Play("save-and-load.script");
        Assert.Contains(p.Run.Log.Entries, e => e.Message == "Stash key read: vaelruk_save_1");
        Assert.Equal(BootRooms.Hallway, p.Scene);
        Assert.False(p.Paused);
        Assert.True(p.Framework.Variables.GetGlobalBool(GameVariables.JustLoadedSave));
    }
}
