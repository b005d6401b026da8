/*
 * Checks how a camera turns world points into screen pixels and viewport fractions and back, and
 * how the main camera is picked. Tests build their cameras through MakeCamera in one TestRun;
 * xUnit constructs the class anew for each test, so scene objects don't carry over, and Dispose
 * ends the run. Unless a test sets its own display or size, the screen is 1920 × 1080 and the
 * orthographic size 5, so one unit is 1080 / (2 × 5) = 108 pixels, the scale behind the expected
 * values.
 */
using System.Numerics;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Engine.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly TestRun _run = new();
    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The size is half the visible height in world units. The default tag makes the camera a
    /// candidate for Camera.Main, so a test that needs one left out has to pass another tag.
    /// </summary>
    Camera MakeCamera(string name, Vector3 position, float size = 5f, string tag = Camera.MainCameraTag)
    {
        var o = _run.Create(name);
        o.Tag = tag;
        o.Transform.Position = position;
        return o.AddComponent<Camera>(c => c.OrthographicSize = size);
    }

    static readonly Vector2 Screen = new(1920, 1080);

    [Theory]
    [InlineData(2f, 1f, 960f, 540f)]          // the camera's centre is the screen's centre
    [InlineData(2f + 80f / 9f, 6f, 1920f, 1080f)] // the top-right corner: half height 5, half width 5 × 16/9
    [InlineData(2f - 80f / 9f, -4f, 0f, 0f)]  // the bottom-left corner is the screen origin
    [InlineData(3f, 1f, 1068f, 540f)]          // one unit is 108 pixels
    public void World_points_map_to_screen_pixels_from_the_bottom_left(float wx, float wy, float sx, float sy)
    {
        var cam = MakeCamera("cam", new Vector3(2, 1, -10));
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0), Screen);
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        // Screen z is the distance in front of the camera: the point at z 0 seen from z -10 gives
        // 10. The way back passes depth 0, which lies on the camera's own plane, hence -10.
        Assert.Equal(10f, s.Z, 3);
        var back = cam.ScreenToWorldPoint(new Vector3(sx, sy, 0), Screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
        Assert.Equal(-10f, back.Z, 3);
    }

    [Fact]
    public void Viewport_points_run_zero_to_one_and_follow_the_viewport_rect()
    {
        var cam = MakeCamera("cam", new Vector3(0, 0, -10));
        var v = cam.WorldToViewportPoint(new Vector3(0, 5, 3), Screen);
        Assert.Equal(0.5f, v.X, 3);
        Assert.Equal(1f, v.Y, 3);
        Assert.Equal(13f, v.Z, 3);
        cam.Viewport = new Rect(0.5f, 0f, 0.5f, 1f);
        var s = cam.WorldToScreenPoint(Vector3.Zero, Screen);
        // The viewport is now the right half of the screen, x from 960 to 1920, so its middle is
        // 960 + 480 = 1440.
        Assert.Equal(1440f, s.X, 2);
        Assert.Equal(0f, cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0), Screen).X, 3);
    }

    [Fact]
    public void A_rotated_camera_turns_the_picture_and_converts_both_ways()
    {
        var cam = MakeCamera("cam", new Vector3(0, 0, -10));
        cam.Transform.Rotation = 90f;
        // the world's +x is the screen's down once the camera turns a quarter counter-clockwise
        var s = cam.WorldToScreenPoint(new Vector3(1, 0, 0), Screen);
        Assert.Equal(960f, s.X, 2);
        Assert.Equal(540f - 108f, s.Y, 2);
        var back = cam.ScreenToWorldPoint(s, Screen);
        Assert.Equal(1f, back.X, 3);
        Assert.Equal(0f, back.Y, 3);
    }

    [Fact]
    public void Conversions_without_a_size_use_the_display_and_the_orthographic_size_scales_them()
    {
        Display.SetSize(800, 600);
        var cam = MakeCamera("cam", Vector3.Zero, size: 3f);
        // The height 600 shows 2 × 3 units, so a unit is 100 pixels and x = 1 lands 100 right of
        // the centre at 400. The ray below undoes this: (500 - 400) / 100 = 1.
        Assert.Equal(400f + 100f, cam.WorldToScreenPoint(new Vector3(1, 0, 0)).X, 2);
        Assert.Equal(800, cam.PixelWidth);
        Assert.Equal(4f / 3f, cam.Aspect, 3);
        var ray = cam.ScreenPointToRay(new Vector3(500, 300, 0));
        Assert.Equal(1f, ray.Origin.X, 3);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main()
    {
        Assert.Null(Camera.Main);
        var untagged = MakeCamera("other", Vector3.Zero, tag: "Untagged");
        var first = MakeCamera("first", Vector3.Zero);
        var second = MakeCamera("second", Vector3.Zero);
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        first.Enabled = true;
        // creation order decides, not the order cameras were enabled in
        Assert.Same(first, Camera.Main);
        first.Object.SetActive(false);
        second.Object.SetActive(false);
        Assert.Null(Camera.Main);
        // Having another tag keeps a camera from being the main one, but it stays in the list of
        // all cameras.
        Assert.Contains(untagged, Camera.AllCameras);
    }
}
