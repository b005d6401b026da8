/*
 * Tests what moves or fills the view: background pictures, the drag camera, parallax layers,
 * camera alignment and the boundary that notices the player. Each test puts ready-made components
 * into a fresh fixture with Add, sets the camera, player or drag by hand, runs frames or seconds,
 * and reads the outcome from transforms, layers or counters. Background images share one display,
 * reached through BackgroundImage.Display, so which image owns it matters.
 */
using VaelRuk.Engine;

namespace VaelRuk.Adventure.Tests;

/// <summary>The background picture, the drag camera, parallax layers, camera alignment and the interactive boundary.</summary>
public class SceneViewTests
{
    /// <summary>
    /// The component comes in with its fields already set, and the position is given before the
    /// object joins the scene. Parallax and alignment measure from where the object first stood, so
    /// placing it later would give other results.
    /// </summary>
    static T Add<T>(AdventureFixture f, string name, T component, Vector3 at = default) where T : Component
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent(component);
        f.Run.Scene.Add(o);
        return component;
    }

    [Fact]
    public void The_background_picture_goes_to_its_layer_and_only_its_owner_takes_it_away()
    {
        using var f = new AdventureFixture();
        var sprite = new Sprite("Sky", new Texture("Sky", 4, 4));
        var first = Add(f, "Sky", new BackgroundImage { backgroundTexture = sprite });
        var second = Add(f, "Sea", new BackgroundImage());
        first.TurnOn();
        var display = BackgroundImage.Display;
        Assert.Same(sprite, display.Sprite);
        Assert.Equal(0.02f, display.FarClipPlane);
        Assert.Equal(f.Adv.Settings.BackgroundImageLayer, first.Object.Layer);

        // Turning off still moves the second object to the deactivated layer; only the shared
        // picture is left alone.
        second.TurnOff(); // not the owner: the picture stays
        Assert.Same(sprite, display.Sprite);
        Assert.Equal(f.Adv.Settings.DeactivatedLayer, second.Object.Layer);
        first.TurnOff();
        Assert.Null(display.Sprite);
        Assert.Null(display.Owner);
    }

    [Fact]
    public void A_background_shake_fades_to_nothing_over_its_duration_and_ends_still()
    {
        using var f = new AdventureFixture();
        var image = Add(f, "Sky", new BackgroundImage());
        image.TurnOn();
        image.Shake(1f, 1f);
        // The shake starts at intensity 1 and lasts one second. A few frames in it is still nearly
        // full, half a second later about half, and after 0.6 seconds more the time is up and it
        // must be exactly 0.
        f.Run.Frames(3);
        float early = image.shakeIntensity;
        Assert.InRange(early, 0.9f, 1f);
        Assert.InRange(BackgroundImage.Display.ShakeOffset.Length(), 0f, 0.2f);
        f.Run.Seconds(0.5f);
        Assert.InRange(image.shakeIntensity, 0.4f, 0.6f);
        f.Run.Seconds(0.6f);
        Assert.Equal(0f, image.shakeIntensity);
        Assert.Equal(Vector2.Zero, BackgroundImage.Display.ShakeOffset);
    }

    [Theory]
    [InlineData(false, -1)] // dragging right moves the view left
    [InlineData(true, 1)]
    public void The_drag_camera_speeds_up_against_the_drag_and_slows_to_a_stop_after_it(bool invert, int sign)
    {
        using var f = new AdventureFixture();
        // With yLock set the drag may only move the camera sideways, which the check on Y relies
        // on.
        var cam = Add(f, "Cam", new DragCamera2D { invertX = invert, yLock = true });
        f.Adv.State.IsDraggingCamera = true;
        f.Adv.State.DragVector = new Vector2(500f, 0f);
        f.Run.Seconds(1f);
        Assert.Equal(sign, MathF.Sign(cam.deltaX));
        Assert.Equal(sign, MathF.Sign(cam.Transform.Position.X));
        Assert.Equal(0f, cam.Transform.Position.Y);

        f.Adv.State.IsDraggingCamera = false;
        // Three seconds are enough for the speed to reach exactly 0, not just a small value;
        // otherwise the camera would creep and the two positions compared below would differ.
        f.Run.Seconds(3f);
        Assert.Equal(0f, cam.deltaX);
        float rest = cam.Transform.Position.X;
        f.Run.Seconds(0.5f);
        Assert.Equal(rest, cam.Transform.Position.X);
    }

    [Fact]
    public void The_drag_camera_stays_within_its_limits()
    {
        using var f = new AdventureFixture();
        // The speed is set high so that the limit, not the time, decides where the camera ends.
        // Dragging left moves it right, from 0 towards maxX, so only that side is tested here.
        var cam = Add(f, "Cam", new DragCamera2D { limitX = true, minX = -2f, maxX = 2f, xSpeed = 100f, yLock = true });
        f.Adv.State.IsDraggingCamera = true;
        f.Adv.State.DragVector = new Vector2(-1000f, 0f);
        f.Run.Seconds(5f);
        Assert.InRange(cam.Transform.Position.X, 0f, 2f);
        // The range above would also hold for a camera that never moved, so it has to have come
        // close to 2 as well.
        Assert.True(cam.Transform.Position.X > 1.5f, "the camera did not get near its limit");
    }

    [Fact]
    public void The_drag_camera_stands_still_outside_the_normal_state()
    {
        using var f = new AdventureFixture();
        // Neither axis is locked and the drag goes along both, so it is the cutscene alone that
        // holds the camera at zero.
        var cam = Add(f, "Cam", new DragCamera2D());
        f.Adv.State.IsDraggingCamera = true;
        f.Adv.State.DragVector = new Vector2(500f, 500f);
        f.Adv.State.StartCutscene();
        f.Run.Seconds(1f);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
    }

    [Fact]
    public void A_parallax_layer_scrolls_by_its_depth_against_the_camera_within_its_limits()
    {
        using var f = new AdventureFixture();
        var camera = Add(f, "Camera", new MainCamera());
        var near = Add(f, "Near", new Parallax2D { depth = 0.5f }, new Vector3(1f, 2f, 0f));
        var capped = Add(f, "Capped", new Parallax2D { depth = 1f, limitX = true, minX = -1f, maxX = 1f, yScroll = true }, new Vector3(0f, 0f, 0f));
        // The layers need to run once with the camera at its start, as their scroll is counted
        // from there.
        f.Run.Frames(2);
        camera.Transform.Position = new Vector3(4f, 3f, -10f);
        f.Run.Frames(2);
        Assert.Equal(1f - 4f * 0.5f, near.Transform.Position.X, 4);
        Assert.Equal(2f, near.Transform.Position.Y, 4); // y does not scroll unless asked
        // A depth of 1 moves the layer by the full camera distance: 0 - 4 = -4, held at minX -1. Y
        // has no limit set and goes to 0 - 3 = -3.
        Assert.Equal(-1f, capped.Transform.Position.X, 4);
        Assert.Equal(-3f, capped.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The camera ends at (5, 6). Centred, the sign takes just that; keeping its offset, it adds
    /// the (1, 2) it had while the camera was at zero and ends at (6, 8).
    /// </summary>
    [Theory]
    [InlineData(AlignType.CentreOfView, 5f, 6f)]
    [InlineData(AlignType.KeepOffset, 6f, 8f)]
    public void Camera_alignment_follows_the_camera_centred_or_at_its_first_offset(AlignType type, float x, float y)
    {
        using var f = new AdventureFixture();
        var camera = Add(f, "Camera", new MainCamera { orthographicSize = 2f });
        var sign = Add(f, "Sign", new CameraAlignment { alignType = type, distanceToCamera = 4f, lockScale = true, scaleFactor = 0.5f }, new Vector3(1f, 2f, 7f));
        f.Run.Frames(2);
        camera.Transform.Position = new Vector3(5f, 6f, -10f);
        f.Run.Frames(2);
        // The depth comes from the camera too: -10 plus the distance of 4 is -6, and the sign's
        // own 7 no longer counts.
        Assert.Equal(new Vector3(x, y, -6f), sign.Transform.Position);
        Assert.Equal(new Vector3(1f, 1f, 1f), sign.Transform.LocalScale);
    }

    [Fact]
    public void The_interactive_boundary_reports_the_player_entering_and_leaving_once_each()
    {
        using var f = new AdventureFixture();
        // The object stands at zero, so with its offset the box covers x from 0 to 2 and y from -1
        // to 1.
        var area = Add(f, "Porch", new InteractiveBoundary { areaSize = new Vector2(2f, 2f), areaOffset = new Vector2(1f, 0f) });
        int enters = 0, exits = 0;
        area.onPlayerEnter.AddListener(() => enters++);
        area.onPlayerExit.AddListener(() => exits++);
        var player = Add(f, "Vael", new Player(), new Vector3(5f, 0f, 0f));
        f.Run.Frames(2);
        Assert.False(area.playerIsPresent);
        player.Transform.Position = new Vector3(1.9f, 0.9f, 0f); // inside the box shifted by its offset
        // The player stays inside for several frames, yet the enter event may come only once: it
        // marks the change, not the presence.
        f.Run.Frames(3);
        Assert.True(area.playerIsPresent);
        Assert.Equal((1, 0), (enters, exits));
        player.Transform.Position = new Vector3(-0.1f, 0f, 0f);
        f.Run.Frames(3);
        Assert.False(area.playerIsPresent);
        Assert.Equal((1, 1), (enters, exits));
        // The edge belongs to the area: the corner (0, -1) is inside, while 2.01 is just past the
        // right side at 2.
        Assert.True(area.Contains(new Vector2(0f, -1f)));
        Assert.False(area.Contains(new Vector2(2.01f, 0f)));
    }
}
