/*
 * Checks that the camera effect's grain reacts one frame after a setting changes, in the menu and
 * in other rooms. Grain gathers a frame's draw list and reads the value really sent to the shader,
 * so the test covers the whole way from setting to drawing.
 */
using VaelRuk.Content;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Boot;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Menus;

public class MenuEffectTests
{
    /// <summary>The grain the menu's camera effect is drawn with this frame, or null when it draws none.</summary>
    static float? Grain()
    {
        var list = new DrawGatherer().Gather(1920, 1080);
        foreach (var m in list.PostProcess)
            if (m.Shader == "RoomEffect") return m.GetFloat("_Grain");
        // Null means no such effect was drawn, which differs from a grain of 0. The callers turn
        // it into -1 where 0 would be a valid answer.
        return null;
    }

    [Theory]
    [InlineData(SceneCatalog.MainMenu)]
    [InlineData(SceneCatalog.Gallery)]
    // rooms whose camera is made the same way
    [InlineData("Hallway")]
    [InlineData("Vaelroom")]
    [InlineData("ConsoleRoom")]
    [InlineData("MoonlitWalk")]
    public void The_menu_s_grain_follows_reduced_flashing_and_the_effects_switch_at_once(string scene)
    {
        using var run = new BootRun(SceneCatalog.CreateRegistry());
        InputMappingSystem.Install(run.Runtime);
        run.Start(scene);
        run.Frames(3);
        float full = Grain() ?? 0f;
        Assert.True(full > 0.01f, "the menu draws its grain");

        AccessibilitySettings.SetReducedFlashing(true);
        run.Frame();
        // Compared with the scene's own grain, since rooms may use different strengths.
        Assert.Equal(full * AccessibilitySettings.ReducedFlashScale, Grain() ?? -1f, 4);

        AccessibilitySettings.SetReducedFlashing(false);
        run.Runtime.Preferences.SetInt(PostFXRenderer.PreferenceKey, 0);
        run.Frame();
        Assert.Equal(0f, Grain() ?? -1f);

        run.Runtime.Preferences.SetInt(PostFXRenderer.PreferenceKey, 1);
        run.Frame();
        Assert.Equal(full, Grain() ?? -1f, 4);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
