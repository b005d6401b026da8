/*
 * Checks how the camera rig and the checkpoint handler behave as her body is teleported and frames
 * run. The camera tests build a small DeepWorld, move her with Place, let time pass through Run
 * and read the camera's height; y grows upward, so a descent gives negative numbers. The reload
 * tests use Dive, the complete scene, because they need real scene loads, and they read the static
 * instances again after each load since the player is a new object by then.
 */
using System.Numerics;
using DeepWaters;
using VaelRuk.Content;
using VaelRuk.Content.DeepWaters;
using VaelRuk.Engine;

namespace VaelRuk.Game.Tests.DeepWaters;

/// <summary>The camera's follow, floor and shake, and checkpoints across reloads of the scene.</summary>
public class CameraAndCheckpointTests
{
    static float CameraY(DeepWorld w) => w.Camera.Transform.Position.Y;

    [Fact]
    public void The_camera_holds_while_she_is_in_the_top_share_of_the_screen()
    {
        using var w = new DeepWorld();
        w.Place(new Vector2(0f, 1.2f));
        w.Run.Seconds(1f);
        Assert.Equal(0f, CameraY(w));
        // 0.7 of a 4.8-unit screen is 0.96 above the centre: just above it, nothing moves either
        w.Place(new Vector2(0f, 0.97f));
        w.Run.Seconds(1f);
        Assert.Equal(0f, CameraY(w));
    }

    [Fact]
    public void The_camera_follows_her_down_faster_the_lower_she_is_and_never_climbs_back()
    {
        using var w = new DeepWorld();
        w.Place(new Vector2(0f, 0.5f));
        w.Run.Seconds(0.5f);
        // Negated so that a descent counts as positive. Both worlds start with the camera at 0 and
        // run half a second, so the two distances compare as speeds.
        float gentle = -CameraY(w);
        Assert.True(gentle > 0f, "a little below the threshold the camera starts down");

        using var low = new DeepWorld();
        low.Place(new Vector2(0f, -2.2f));
        low.Run.Seconds(0.5f);
        float fast = -CameraY(low);
        Assert.True(fast > gentle * 3f, "near the bottom of the screen it goes much faster (" + fast + " vs " + gentle + ")");

        // she swims back up: the camera stays where it got to
        float reached = CameraY(low);
        // 2.3 above the centre is still inside the 2.4 half height and far above the 0.96
        // threshold, so the camera could only move here by climbing.
        low.Place(new Vector2(0f, reached + 2.3f));
        low.Run.Seconds(1f);
        Assert.Equal(reached, CameraY(low), 0.001f);
    }

    [Fact]
    public void The_floor_stops_the_camera_a_raised_floor_pulls_it_up_and_the_reset_lets_it_go_on()
    {
        using var w = new DeepWorld();
        w.Camera.bottomY = -3f;
        w.Camera.defaultBottomY = -3f;
        // She is put back 2 units below the centre on each frame. Placed only once, at -2, she
        // would be in the top share of the screen again when the camera reached about -2.96, and
        // the floor would not be tested.
        for (int i = 0; i < 300; i++)
        {
            w.Place(new Vector2(0f, CameraY(w) - 2f));
            w.Run.Frame();
        }
        Assert.Equal(-3f, CameraY(w), 0.01f);

        w.Camera.OverrideBottomY(-1f);
        // The camera is at -3, so she lands at -5. The rise to -1 is therefore the raised floor's
        // doing, not the follow's.
        w.Place(new Vector2(0f, CameraY(w) - 2f));
        w.Run.Seconds(2f);
        Assert.Equal(-1f, CameraY(w), 0.05f);

        w.Camera.ResetBottomY();
        // The reset restores the floor value at once; the camera itself needs the following frames
        // to get there.
        Assert.Equal(-3f, w.Camera.bottomY);
        // From about -1 this puts her at -3. The follow alone would go on to about -3.96, so it is
        // the floor that ends the descent at -3.
        w.Place(new Vector2(0f, CameraY(w) - 2f));
        w.Run.Seconds(2f);
        Assert.Equal(-3f, CameraY(w), 0.05f);
    }

    [Fact]
    public void Snapping_puts_the_camera_just_under_her()
    {
        using var w = new DeepWorld();
        w.Place(new Vector2(1.5f, -40f));
        w.Camera.SnapToPlayer();
        // No frame has run since the snap, so it acts at once: y is -40 less 0.7, and her x of 1.5
        // is ignored. The damping speed must be zero too, or the next follow would start with
        // leftover motion.
        Assert.Equal(new Vector3(0f, -40.7f, -10f), w.Camera.Transform.Position);
        Assert.Equal(Vector3.Zero, w.Camera.smoothDampVector);
    }

    [Fact]
    public void A_shake_moves_the_view_by_its_curves_then_rests_at_the_origin_and_a_second_request_is_dropped()
    {
        using var w = new DeepWorld();
        w.Shake.duration = 0.5f;
        // Flat curves make the moment of sampling irrelevant. They are read relative to 1: 1.2
        // shifts x by 0.2, 0.9 shifts y by -0.1, and 1.5 adds 0.5 to the view's size of 2.4.
        w.Shake.horizontal = Curve.Linear(0f, 1.2f, 1f, 1.2f);
        w.Shake.vertical = Curve.Linear(0f, 0.9f, 1f, 0.9f);
        w.Shake.zoom = Curve.Linear(0f, 1.5f, 1f, 1.5f);
        w.Shake.ShakeCamera();
        Assert.True(w.Shake.shaking);
        w.Run.Frame();
        Assert.Equal(0.2f, w.Shake.Transform.Position.X, 0.001f);
        Assert.Equal(-0.1f, w.Shake.Transform.Position.Y, 0.001f);
        Assert.Equal(2.4f + 0.5f, w.Shake.mainCamera!.OrthographicSize, 0.001f);
        // the camera itself goes with its parent
        Assert.Equal(0.2f, w.Camera.Transform.Position.X, 0.001f);

        // dropped: a shake of a different strength does not take over
        w.Shake.CustomScreenShake(5f, 3f);
        w.Run.Frame();
        Assert.Equal(0.2f, w.Shake.Transform.Position.X, 0.001f);

        w.Run.Seconds(0.6f);
        Assert.False(w.Shake.shaking);
        Assert.Equal(Vector3.Zero, w.Shake.Transform.Position);
        Assert.Equal(2.4f, w.Shake.mainCamera.OrthographicSize);

        // The earlier shake is over, so this one is accepted. Its second argument scales the
        // offset: 0.2 times 0.5 gives 0.1.
        w.Shake.CustomScreenShake(0.4f, 0.5f);
        w.Run.Frame();
        Assert.Equal(0.1f, w.Shake.Transform.Position.X, 0.001f);
    }

    // ---- checkpoints ----

    [Fact]
    public void After_touching_a_checkpoint_a_reload_starts_her_there_with_the_camera_snapped_to_her()
    {
        using var dive = new Dive();
        var run = dive.Run;
        var player = dive.Player;
        var handler = DWCheckpointHandler.instance!;
        Assert.False(handler.checkPointSet);
        float y = DeepWaterLayout.Checkpoints[0];
        // One unit above the checkpoint is not yet a touch; the frames let physics look for an
        // overlap before the flag is read.
        player.rb!.Position = new Vector2(0.4f, y + 1f);
        run.Frames(3);
        Assert.False(handler.checkPointSet);
        player.rb.Position = new Vector2(0.4f, y);
        run.Frames(3);
        Assert.True(handler.checkPointSet);
        // The stored x is 0 although she touched it at 0.4, so the position does not come from her
        // body.
        Assert.Equal(new Vector3(0f, y, 0f), handler.checkPointPosition);

        dive.Load();
        // The handler outlives a reload of its own scene, which is how the position reaches the
        // newly built player.
        Assert.Same(handler, DWCheckpointHandler.instance);
        var again = PlayerControllerDW.instance!;
        Assert.NotSame(player, again);
        Assert.Equal(y, again.Transform.Position.Y, 0.01f);
        Assert.Equal(y - 0.7f, CameraDW.instance!.Transform.Position.Y, 0.05f);
        // the copy the reload brought with it went away at once
        Assert.Single(run.Runtime.FindAll<DWCheckpointHandler>());
    }

    [Fact]
    public void Loading_another_scene_forgets_the_checkpoint_and_a_fresh_dive_starts_at_the_top()
    {
        using var dive = new Dive();
        DWCheckpointHandler.instance!.SetCheckPoint(new Vector3(0f, -50f, 0f));
        dive.Load(SceneCatalog.Gallery);
        Assert.Null(DWCheckpointHandler.instance);
        dive.Load();
        Assert.False(DWCheckpointHandler.instance!.checkPointSet);
        Assert.Equal(DeepWaterLayout.PlayerStart.Y, PlayerControllerDW.instance!.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Checkpoints_can_be_set_by_event_cleared_and_cleared_by_an_enabled_reset()
    {
        using var w = new DeepWorld();
        var o = new SceneObject("Checkpoints");
        var handler = o.AddComponent<DWCheckpointHandler>();
        w.Run.Scene.Add(o);
        handler.SetCheckPoint(new Vector3(1f, -9f, 0f));
        Assert.True(handler.checkPointSet);
        handler.RemoveCheckpoints();
        Assert.False(handler.checkPointSet);

        handler.SetCheckPoint(new Vector3(1f, -9f, 0f));
        var reset = new SceneObject("Reset");
        // Switched off before it joins the scene, so that only the later SetActive(true) counts as
        // enabling and clears the checkpoint.
        reset.SetActive(false);
        reset.AddComponent<ResetCheckpointWhenEnabled>();
        w.Run.Scene.Add(reset);
        Assert.True(handler.checkPointSet);
        reset.SetActive(true);
        Assert.False(handler.checkPointSet);
    }
}
