using VaelRuk.Adventure;
using VaelRuk.Content;
using VaelRuk.Content.Boot;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Options;

/// <summary>
/// A headless run with one of the menus' pages open and settled: the options' controls or accessibility page
/// (from the main menu), or the pause menu's save list over the hallway with three saves. Shared with the benchmarks.
/// </summary>
public static class MenuPagesRun
{
    public static readonly string[] Pages = { "Controls", "Accessibility", "PauseSaveList" };

    /// <summary>The page open and settled; its hint lines have been rebuilt for a pad and for the keys once.</summary>
    public static TestRun Open(string page)
    {
        var run = new TestRun(scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var input = InputMappingSystem.Install(run.Runtime);
        if (page == "PauseSaveList")
        {
            run.Load(BootRooms.Hallway);
            run.Frames(30);
            for (int slot = 1; slot <= 3; slot++)
            {
                run.Runtime.Framework.Saves.SaveGame(slot);
                run.Frames(5);
            }
            TempPauseMenu.instance!.PauseGame();
            run.Frames(3);
            run.Runtime.FindFirst<PauseMenuPages>()!.OpenSave();
        }
        else
        {
            run.Load(SceneCatalog.MainMenu);
            run.Frames(30);
            run.Runtime.FindFirst<OptionsScreenController>(includeInactive: true)!.Open();
            run.Frame();
            OptionsPage opened = page == "Controls" ? run.Runtime.FindFirst<RemapPage>(includeInactive: true)! : run.Runtime.FindFirst<AccessibilityPage>(includeInactive: true)!;
            opened.Open();
        }
        run.Frames(60);
        // a pad's press and the keys' again: the lines have been rebuilt for both
        input.Devices.Gamepad(0)!.Connect("Bench Pad");
        input.Devices.Gamepad(0)!.Press(GamepadButton.LeftStick);
        run.Frame();
        input.Devices.Gamepad(0)!.Release(GamepadButton.LeftStick);
        input.Devices.Keyboard.Press(Key.F7);
        run.Frame();
        input.Devices.Keyboard.Release(Key.F7);
        run.Frames(240);
        return run;
    }


    /// <summary>Whether the page is on screen.</summary>
    public static bool IsOpen(TestRun run, string page) => page switch
    {
        "Controls" => run.Runtime.FindFirst<RemapPage>()?.IsOpen ?? false,
        "Accessibility" => run.Runtime.FindFirst<AccessibilityPage>()?.IsOpen ?? false,
        _ => run.Runtime.FindFirst<PauseMenuPages>()?.IsSaveListOpen ?? false,
    };
}
