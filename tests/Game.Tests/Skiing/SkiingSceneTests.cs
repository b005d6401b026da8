/*
 * Loads the real skiing scene from the catalogue, starts it with Enter and steers no further, so
 * the skier must run into something. The test then waits for the manager to return to its reset
 * state and compares the scene with what it was before the start. The fixed seed keeps the
 * obstacles, and so the death, the same in each run.
 */
using VaelRuk.Content;
using VaelRuk.Content.Minigames.Skiing;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Skiing;

/// <summary>The ash slope scene played in a test run (the autopilot and the recorded scripts run end to end).</summary>
public class SkiingSceneTests
{
    const int Seed = 1;

    [Fact]
    public void Skiing_straight_on_ends_in_a_death_and_the_run_starts_over_clean()
    {
        using var run = new TestRun(seed: Seed, scenes: SceneCatalog.CreateRegistry(), layers: GameLayer.All);
        var devices = InputMappingSystem.Install(run.Runtime).Devices;
        run.Load(SkiingScene.SceneName);
        run.Frames(5);
        var manager = SkiingManager.manager!;
        var player = manager.player!;
        var slope = manager.scroller!.Object;
        var start = player.Transform.Position;

        devices.Keyboard.Press(Key.Enter);
        run.Frame();
        devices.Keyboard.Release(Key.Enter);
        Assert.False(manager.atReset);
        Assert.True(run.FramesUntil(() => player.action == SkiingPlayer.Action.Dead, 60 * 60));
        // Shows that obstacles exist at the death, so that finding none after the reset means they
        // were cleared.
        Assert.NotEmpty(run.Runtime.FindAll<SkiingDeathBox>());
        Assert.True(run.FramesUntil(() => manager.atReset, 130));
        // The clean-up is checked 0.15 seconds after the reset flag, not on the same frame.
        run.Seconds(0.15f);
        Assert.Empty(run.Runtime.FindAll<SkiingDeathBox>());
        Assert.Empty(run.Runtime.FindAll<SkiiRamp>());
        Assert.Equal(start, player.Transform.Position);
        Assert.Equal(0f, slope.Transform.Position.Y);
        Assert.True(run.Runtime.Find(SkiingScene.StartScreenName) != null);
        Assert.Empty(run.Errors);
    }
}
