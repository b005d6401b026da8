/*
 * Measures how strongly the screen flashes when the pills switch the ward to redrum, with reduced
 * flashing off and then on. PeakFlash plays the switch in a fresh room each time, and the test
 * compares the two peaks against ReducedFlashScale.
 */
using VaelRuk.Adventure;
using VaelRuk.Content.World;
using VaelRuk.Engine;
using VaelRuk.Game.Tests.Puzzles;

namespace VaelRuk.Game.Tests.Options;

public class RedrumFlashTests
{
    /// <summary>The brightest "_Flash" the ward's effect is fed while the pills turn it to redrum.</summary>
    static float PeakFlash(bool reduced)
    {
        using var room = new PuzzleRoom(RedrumWard.SceneName);
        AccessibilitySettings.SetReducedFlashing(reduced);
        room.Frames(3);
        room.Object("Pills").GetComponent<ActionListRunner>()!.actionList!.Interact();
        var renderer = GameRuntime.Current.FindFirst<PostFXRenderer>()!;
        // A separate material receives what the renderer feeds its effect, so the flash can be
        // read back without drawing.
        var probe = new Material("probe", renderer._PostFXShader);
        float peak = 0f;
        for (int i = 0; i < 120; i++)
        {
            room.Frame();
            renderer.Feed(probe);
            // The flash rises and fades, so the highest value over the 120 frames is kept, not the
            // last.
            peak = MathF.Max(peak, probe.GetFloat(WorldKit.FlashProperty));
        }
        // Without this, a switch that never happened would pass for a soft flash.
        Assert.True(GameRuntime.Current.Framework.Variables.GetGlobalBool(GameVariables.Redrum));
        Assert.Empty(room.Run.Errors);
        return peak;
    }

    [Fact]
    public void Reduced_flashing_softens_the_redrum_switch_to_a_quarter()
    {
        float full = PeakFlash(false);
        float soft = PeakFlash(true);
        Assert.InRange(full, 0.8f, 1.01f);
        Assert.InRange(soft, full * AccessibilitySettings.ReducedFlashScale - 0.01f, full * AccessibilitySettings.ReducedFlashScale + 0.01f);
    }
}
