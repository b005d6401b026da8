/*
 * Plays the river crossings with a small autopilot that looks at the live rafts and decides when
 * to press jump. Record drives a GridPilot frame by frame: Lands predicts where a jump made now
 * would end, and the run either waits for a good landing or deliberately picks open water. The
 * pilot's inputs can be saved as win.script and lose.script, which the last test replays through
 * the command line and judges by the same list names.
 */
using VaelRuk.Game;
using VaelRuk.Content;
using VaelRuk.Content.Minigames.Frogger;
using VaelRuk.Engine;

namespace VaelRuk.EndToEnd.Tests.FroggerGame;

/// <summary>The three crossings played whole with the jump key: raft to raft to the far bank, and a jump into open water; both replayed through the command line.</summary>
public class FroggerSceneTests
{
    const int MaxFrames = 60 * 150;
    const string RecordVariable = "VAELRUK_RECORD_FROGGER";
    /// <summary>Frames from the jump press to the landing at the scenes' jump speed.</summary>
    const float Flight = 29f / 60f;

    /// <summary>Whether a jump now lands on a raft that carries her long enough for the next jump (or on the goal).</summary>
    static bool Lands(GameRuntime run, FroggerPlayer player, out bool onWater)
    {
        // One jump moves her one unit up, so only the goal or rafts within 0.2 of that row matter.
        float x = player.Transform.Position.X, y = player.Transform.Position.Y + 1f;
        onWater = true;
        var goal = run.Find(FroggerScenes.GoalName);
        if (goal != null && MathF.Abs(goal.Transform.Position.Y - y) < 0.2f) { onWater = false; return true; }
        foreach (var raft in run.FindAll<MovingTarget>())
        {
            if (MathF.Abs(raft.Transform.Position.Y - y) > 0.2f) continue;
            float dir = raft._movingLeft ? -1f : 1f;
            // Where the raft's centre will be when she lands, since it keeps moving during the
            // flight.
            float at = raft.Transform.Position.X + dir * raft._speed * Flight;
            float half = raft.GetComponent<BoxCollider2D>()!.Size.X / 2f;
            // A raft with a half width of 1.5 is a good landing under 1.25 from its centre and
            // open water beyond 1.7. In between it is neither, so neither kind of run jumps on a
            // doubtful edge.
            if (MathF.Abs(at - x) > half + 0.2f) continue;
            onWater = false;
            // Distance from her to the raft's reset point along its direction of travel. At speed
            // 2 it must exceed 2 * 1.4 + 0.5 = 3.3, or the raft would run out before her next
            // jump.
            float left = (raft._resetPosition.X - x) * dir;
            if (MathF.Abs(at - x) < half - 0.25f && left > raft._speed * 1.4f + 0.5f) return true;
        }
        return false;
    }

    static GridPilot Record(bool cross)
    {
        var pilot = new GridPilot(FroggerScenes.SceneNames[0]);
        int cooldown = 0;
        pilot.Play(MaxFrames, x =>
        {
            string scene = x.Run.Scenes.ActiveSceneName;
            // Leaving the river scenes ends the recording: after the third goal the active scene
            // is no longer one of them.
            if (Array.IndexOf(FroggerScenes.SceneNames, scene) < 0) return false;
            if (!cross && x.Counts.StartsOf(FroggerScenes.DeadListName) > 0) return false;
            var player = x.Run.FindFirst<FroggerPlayer>();
            if (player == null || player.isDead || x.Frame < 30) return true;
            if (cooldown > 0) { cooldown--; return true; }
            bool good = Lands(x.Run, player, out bool water);
            if (cross ? good : water)
            {
                x.Tap("MinigameJump");
                // Longer than the 29 frames of flight, so no jump is considered until she has
                // landed and ridden for a few frames.
                cooldown = 36;
            }
            return true;
        });
        return pilot;
    }

    [Fact]
    public void Raft_to_raft_she_crosses_all_three_rivers_and_the_final_list_hands_back()
    {
        using var pilot = Record(cross: true);
        pilot.SaveIfRecording(RecordVariable, "win.script", "# The three crossings made with the jump key (seed 1): each goal loads the next river, the last runs the final list.\n");
        pilot.AssertEnded(won: true, FroggerScenes.FinalListName, FroggerScenes.DeadListName);
        Assert.Equal(SceneCatalog.Gallery, pilot.Run.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_jump_into_open_water_drowns_her_and_the_crossing_starts_again()
    {
        using var pilot = Record(cross: false);
        pilot.SaveIfRecording(RecordVariable, "lose.script", "# The first crossing lost (seed 1): a jump where no raft will be, and the river starts again.\n");
        pilot.AssertEnded(won: false, FroggerScenes.FinalListName, FroggerScenes.DeadListName);
    }

    /// <summary>
    /// The dead list having started marks a loss here just as it stops the losing run in Record.
    /// </summary>
    [Theory]
    [InlineData("win.script", true)]
    [InlineData("lose.script", false)]
    public void The_recorded_crossings_end_as_they_should_through_the_command_line(string script, bool wins)
        => GridPilot.AssertScriptEnds(FroggerScenes.SceneNames[0], GridPilot.ScriptPath("Frogger/Scripts/" + script), MaxFrames, wins,
            FroggerScenes.FinalListName, root => GridPilot.Starts(root, FroggerScenes.DeadListName) > 0, RecordVariable);
}
