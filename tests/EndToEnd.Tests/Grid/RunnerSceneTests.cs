/*
 * Plays the runner scene with a jump pilot and with no input at all, and checks that the first
 * wins and the second loses. Record reads the player and the moving world before each tick and
 * taps the jump when a hazard comes within reach; it stops when the scene changes or the reload
 * list has started. The replay test sends the stored scripts through the command line under the
 * same frame limit.
 */
using VaelRuk.Game;
using VaelRuk.Content;
using VaelRuk.Content.Minigames.Runner;
using VaelRuk.Engine;

namespace VaelRuk.EndToEnd.Tests.RunnerGame;

/// <summary>The ridge chase played whole with the jump key: every gap and stone jumped to the standing stone, and no jump at all; both replayed through the command line.</summary>
public class RunnerSceneTests
{
    const int MaxFrames = 60 * 40;
    const string RecordVariable = "VAELRUK_RECORD_RUNNER";

    static GridPilot Record(bool jump)
    {
        var pilot = new GridPilot(RunnerScene.SceneName);
        int cooldown = 0;
        pilot.Play(MaxFrames, x =>
        {
            if (x.Run.Scenes.ActiveSceneName != RunnerScene.SceneName) return false;
            if (x.Counts.StartsOf(RunnerScene.ReloadListName) > 0) return false;
            var player = x.Run.FindFirst<RunnerPlayer>();
            var world = x.Run.Find(RunnerScene.WorldName);
            if (!jump || player == null || world == null || !player.allowInput || !player.IsTouchingGround) return true;
            // Counts down only on frames when she is grounded and takes input, as the line above
            // returns on the others. Time in the air therefore doesn't use it up, and one hazard
            // doesn't get a second tap on the frames right after the first.
            if (cooldown > 0) { cooldown--; return true; }
            float px = player.Transform.Position.X;
            foreach (var (at, gap) in RunnerScene.Hazards)
            {
                // the hazard's edge nearest her, in the world as it stands now
                float edge = world.Transform.Position.X - at + (gap ? RunnerScene.GapWidth / 2f : RunnerScene.StoneWidth / 2f);
                // Distance from a point 0.25 to the left of her centre to the hazard's right edge.
                // With her at 0, the world at 10, a hazard at 12 and a half width of 0.5, the edge
                // is at -1.5 and ahead is 1.25, so she jumps; a negative value means that edge is
                // already past that point.
                float ahead = px - 0.25f - edge;
                if (ahead > 0.2f && ahead < 1.3f)
                {
                    x.Tap("MinigameJump");
                    cooldown = 20;
                    break;
                }
            }
            return true;
        });
        return pilot;
    }

    [Fact]
    public void Jumping_every_gap_and_stone_reaches_the_standing_stone_and_the_scene_changes()
    {
        using var pilot = Record(jump: true);
        pilot.SaveIfRecording(RecordVariable, "win.script", "# The ridge chase won with the jump key (seed 1): every gap and stone cleared, the world stops at the standing stone.\n");
        pilot.AssertEnded(won: true, RunnerScene.WinListName, RunnerScene.ReloadListName);
    }

    [Fact]
    public void Never_jumping_ends_in_the_maw_and_the_scene_loads_again()
    {
        using var pilot = Record(jump: false);
        // Without jumps the pilot records no commands, so the header itself supplies the script's
        // only one.
        pilot.SaveIfRecording(RecordVariable, "lose.script", "# The ridge chase lost (seed 1): no jump at all; the first stone pushes her into the maw.\n0 device keyboard\n");
        pilot.AssertEnded(won: false, RunnerScene.WinListName, RunnerScene.ReloadListName);
    }

    [Theory]
    [InlineData("win.script", true)]
    [InlineData("lose.script", false)]
    public void The_recorded_runs_end_as_they_should_through_the_command_line(string script, bool wins)
        => GridPilot.AssertScriptEnds(RunnerScene.SceneName, GridPilot.ScriptPath("Runner/Scripts/" + script), MaxFrames, wins,
            RunnerScene.WinListName, root => GridPilot.Starts(root, RunnerScene.ReloadListName) > 0, RecordVariable);
}
