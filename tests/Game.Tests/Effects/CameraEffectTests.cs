/*
 * Checks effects that depend on the camera, the pointer or a stepped clock: the player marker fed
 * to the post effect, parallax layers, distance events, the highlight under the mouse and
 * hand-stepped particles. MainCamera sets up a fixed view, so world, viewport and pixel positions
 * can be worked out by hand. The tests then move the camera, an object or the mouse, and run a
 * frame before looking at the result.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;
using VaelRuk.InputMapping;

namespace VaelRuk.Game.Tests.Effects;

public class CameraEffectTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The tag makes this the main camera. A size of 5 is half the height of the view, which
    /// therefore spans 10 units, and on a screen 1080 pixels high one unit is 108 pixels.
    /// </summary>
    Camera MainCamera(float size = 5f)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = o.AddComponent<Camera>(c => c.OrthographicSize = size);
        _run.Scene.Add(o);
        Display.SetSize(1920, 1080);
        return cam;
    }

    [Fact]
    public void The_player_marker_is_fed_in_viewport_coordinates_once_a_player_appears()
    {
        var cam = MainCamera();
        var fx = cam.Object.AddComponent<PostFXRenderer>(r => r._vectorProperties = new[] { new vectorProperty("_PlayerPosition", Vector4.Zero) });
        cam.Object.AddComponent<SetPostFXPlayerPosition>();
        // With no player in the scene the component waits, and the property keeps its zero.
        _run.Frames(2);
        Assert.Equal(Vector4.Zero, fx._vectorProperties[0].value);

        var hero = new SceneObject("Vael");
        hero.AddComponent<Player>();
        var marker = hero.AddChild("Marker");
        marker.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        _run.Scene.Add(hero);
        _run.Frame();
        var v = fx._vectorProperties[0].value;
        Assert.Equal(0.5f, v.X, 3);
        // The marker is 2.5 above the centre of a view 10 high: (2.5 + 5) / 10 = 0.75. The hero's
        // own position would have given 0.5, so this shows that the child is the one read.
        Assert.Equal(0.75f, v.Y, 3);
        Assert.Equal(0f, v.W);
    }

    [Fact]
    public void Parallax_layers_move_by_their_factor_as_the_camera_moves()
    {
        var cam = MainCamera();
        var pc = cam.Object.AddComponent<ParallaxCamera>();
        var background = new SceneObject("background");
        var bg = background.AddComponent<ParallaxBackground>(b => { b.parallaxFactor = 0.5f; b.setChildrenPF = true; });
        var near = background.AddChild("near");
        // With autoMoveOnStart off this layer keeps its place on the first frame, while the far
        // one, left at the default, is shifted at once.
        var layer = near.AddComponent<ParallaxLayer>(l => l.autoMoveOnStart = false);
        near.Transform.LocalPosition = new Vector3(0, 4, 0);
        var far = background.AddChild("far");
        far.AddComponent<ParallaxLayer>();
        far.Transform.LocalPosition = new Vector3(0, 2, 0);
        _run.Scene.Add(background);
        _run.Frame();
        Assert.Equal(2, bg.parallaxLayers.Count);
        // The layer was given no factor of its own; setChildrenPF hands it the background's 0.5.
        Assert.Equal(0.5f, layer.parallaxFactor);
        Assert.Equal(3f, far.Position.Y, 4); // placed once for the camera at 0: 2 + 0.5 × 2
        Assert.Equal(4f, near.Position.Y, 4);

        cam.Transform.SetPositionY(-2f);
        _run.Frame();
        Assert.Equal(5f, near.Position.Y, 4); // the camera went down 2: the layer goes up 0.5 × 2
        Assert.Same(pc, ParallaxCamera.instance);
        // Only one parallax camera may live at a time: the first stays as the instance and the
        // newcomer is destroyed.
        var second = _run.Create("second").AddComponent<ParallaxCamera>();
        _run.Frame();
        Assert.True(second.IsDestroyed);
    }

    /// <summary>
    /// The sign of the distance makes no difference here. At 4.9 below the camera nothing fires,
    /// and at exactly 5 it does.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(-5f)]
    public void A_camera_distance_event_below_the_camera_fires_once_at_its_distance(float distance)
    {
        var cam = MainCamera();
        int fired = 0;
        var o = _run.Create("deep");
        var ev = o.AddComponent<EventOnCameraDistance>(e => { e.cameraDistance = distance; e.eventToInvoke.AddListener(() => fired++); });
        o.Position = new Vector3(0, -4.9f, 0);
        _run.Frame();
        Assert.Equal(0, fired);
        o.Position = new Vector3(0, -5f, 0);
        _run.Frame();
        Assert.Equal(1, fired);
        // The event switches itself off after firing, which is what keeps it to a single call.
        Assert.False(ev.Enabled);
        o.Position = new Vector3(0, -9f, 0);
        // Turned on and off with no frame in between, it gets no update, so it does not fire again
        // even 9 units down.
        ev.Enabled = true;
        ev.Enabled = false;
        _run.Frames(3);
        Assert.Equal(1, fired);
        Assert.NotNull(cam);
    }

    [Fact]
    public void The_highlight_follows_the_pointer_over_the_collider_and_a_click_takes_it_back()
    {
        MainCamera();
        var input = InputMappingSystem.Install(_run.Runtime);
        var tint = new Material("tint", "Tint");
        var plain = new Material("plain");
        var sr = _run.Sprite("lamp");
        sr.Material = plain;
        // Two units are 216 pixels, so the lamp covers the middle of the screen and the corner at
        // (10, 10) is well outside it.
        sr.Object.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
        sr.With<ObjectHighlight>(h => h.shaderTint = tint);
        _run.Frame();
        input.Devices.Mouse.SetPosition(960, 540); // the centre of the screen: over the lamp
        _run.Frame();
        Assert.Same(tint, sr.Material);
        input.Devices.Mouse.Press(MouseButton.Left);
        _run.Frame();
        // The click restores the plain material although the pointer is still over the lamp. The
        // pointer has to leave and come back before the lamp lights up again.
        Assert.Same(plain, sr.Material);
        input.Devices.Mouse.Release(MouseButton.Left);
        input.Devices.Mouse.SetPosition(10, 10);
        _run.Frame();
        input.Devices.Mouse.SetPosition(960, 540);
        _run.Frame();
        Assert.Same(tint, sr.Material);
        input.Devices.Mouse.SetPosition(10, 10);
        _run.Frame();
        Assert.Same(plain, sr.Material);
    }

    [Fact]
    public void A_hand_stepped_particle_system_moves_only_at_its_rate()
    {
        var o = _run.Create("sparks");
        // A rate of 0 leaves the particle from Emit as the only one, and its ten second life keeps
        // index 0 valid throughout the test.
        var ps = o.AddComponent<ParticleEmitter>(p => { p.RateOverTime = 0f; p.StartSpeed = 1f; p.StartLifetimeMin = 10f; p.StartLifetimeMax = 10f; });
        o.AddComponent<ManualParticleUpdater>(m => m.UpdatesPerSecond = 4f);
        _run.Frame();
        ps.Emit(1);
        float before = ps.Particles[0].Age;
        var ages = new HashSet<float>();
        for (int i = 0; i < 60; i++) { _run.Frame(); ages.Add(ps.Particles[0].Age); }
        Assert.InRange(ages.Count, 3, 5); // about four steps in a second
        // Few steps must still add up to the time passed: three steps of a quarter second give
        // 0.75, four give 1.
        Assert.InRange(ps.Particles[0].Age - before, 0.74f, 1.01f);
    }
}
