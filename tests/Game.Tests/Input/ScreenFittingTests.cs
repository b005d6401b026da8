/*
 * Checks how the game adapts to the shape of the display: camera size and limits, canvas scaling
 * and the resolution picked at start. The display size is set before the component under test is
 * enabled or added, because that is when it gets measured. The fixture is created without its
 * controller, as no test here needs a cursor. The resolution tests turn on a stored preference
 * index, which a first start writes, a later start reuses and an invalid value causes to be chosen
 * again.
 */
using System.Numerics;
using VaelRuk.Adventure;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game.Tests.Input;

public class ScreenFittingTests
{
    /// <summary>A room camera with a game camera (limits −1..4) under a root that also holds the framework's main camera.</summary>
    static (Camera cam, GameCamera2D game, MainCamera main, CameraResolutionCheck check) Room(InputFixture f)
    {
        var root = new SceneObject("CameraRig");
        var mainObject = new SceneObject("MainCamera");
        var main = mainObject.AddComponent<MainCamera>();
        mainObject.SetParent(root, false);
        var roomObject = new SceneObject("RoomCamera");
        var cam = roomObject.AddComponent<Camera>();
        cam.OrthographicSize = 2.39f;
        var game = roomObject.AddComponent<GameCamera2D>();
        // The size is set on the camera and on the game camera alike, because the check has to
        // enlarge both by the same amount.
        game.orthographicSize = 2.39f;
        game.limitVertical = true;
        game.constrainVertical = new Vector2(-1f, 4f);
        roomObject.SetParent(root, false);
        // The check is added switched off, so that a test can enable it once the whole rig is in
        // the scene.
        var check = roomObject.AddComponent<CameraResolutionCheck>(c => c.Enabled = false);
        f.Run.Scene.Add(root);
        return (cam, game, main, check);
    }

    /// <summary>
    /// The extra size runs from 0 at 16:9 to 0.71 at 4:3 and is held at both ends. For 16:10 the
    /// way is (1.778 - 1.6) / (1.778 - 1.333) = 0.4, and 0.4 of 0.71 is about 0.284.
    /// </summary>
    [Theory]
    [InlineData(1440, 1080, 0.71f)]  // 4:3
    [InlineData(1024, 1024, 0.71f)]  // narrower than 4:3
    [InlineData(1920, 1080, 0f)]     // 16:9
    [InlineData(2160, 1080, 0f)]     // 2:1
    [InlineData(1728, 1080, 0.2844f)] // 16:10, part way
    public void Narrow_screens_show_more_of_the_room_and_narrow_the_vertical_limits(int w, int h, float extra)
    {
        using var f = new InputFixture(withController: false);
        Display.SetSize(w, h);
        var (cam, game, main, check) = Room(f);
        check.Enabled = true;
        Assert.Equal(2.39f + extra, cam.OrthographicSize, 3);
        Assert.Equal(2.39f + extra, game.orthographicSize, 3);
        // Both limits move inwards by what the view grew, so its outer edges stay put. At 4:3 the
        // lowest edge is -0.29 - 3.10 = -3.39, the same as -1 - 2.39 before.
        Assert.Equal(-1f + extra, game.constrainVertical.X, 3);
        Assert.Equal(4f - extra, game.constrainVertical.Y, 3);
        // The main camera is attached to the game camera only when the size changed, and it must
        // happen without a transition.
        if (extra > 0) Assert.Same(game, main.attachedCamera);
        else Assert.Null(main.attachedCamera);
        Assert.False(main.IsInTransition);

        // enabling again does not grow it twice
        check.Enabled = false;
        check.Enabled = true;
        Assert.Equal(2.39f + extra, cam.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(1440, 1080, "Width", 0f)]
    [InlineData(1920, 1080, "Height", 1f)]
    [InlineData(2160, 1080, "Height", 1f)]
    public void The_canvas_keeps_its_width_on_narrow_screens_and_its_height_otherwise(int w, int h, string line, float match)
    {
        using var f = new InputFixture(withController: false);
        Display.SetSize(w, h);
        var canvas = new SceneObject("HUD");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        // Starting halfway makes both expected results, 0 for width and 1 for height, a visible
        // change.
        scaler.MatchWidthOrHeight = 0.5f;
        canvas.AddComponent<CanvasScaleFixer>();
        f.Run.Scene.Add(canvas);
        // No frame runs before this, so the fixer must do its work as the canvas joins the scene.
        Assert.Equal(match, scaler.MatchWidthOrHeight);
        Assert.Contains(line, f.Run.LogLines.Messages(LogLevel.Info));
    }

    [Fact]
    public void The_first_start_on_a_1920_by_1080_screen_picks_2560_by_1440_and_remembers_index_7()
    {
        using var f = new InputFixture(withController: false);
        Display.SetSize(1920, 1080);
        f.Run.Add<SetBestMobileRes>("Res");
        f.Frame();
        Assert.Equal(new Vector2Int(2560, 1440), Screen.CurrentResolution);
        Assert.Equal(7, f.Run.Runtime.Preferences.GetInt(SetBestMobileRes.PreferenceKey));
        Assert.Equal(FullScreenMode.Windowed, Screen.FullScreenMode);
    }

    /// <summary>
    /// The shape is width over height, so 800 by 480 is 1.667: 0.067 away from 16:10 and 0.111 from
    /// 16:9, hence index 8. The cast applies to w before the division; whole numbers would turn
    /// 1920 / 1080 into 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 7)]
    [InlineData(2560, 1080, 6)]   // only one entry has this shape
    [InlineData(1440, 1080, 8)]   // 4:3 is nearest the two 16:10 entries; the wider wins
    [InlineData(800, 480, 8)]
    public void The_closest_shape_wins_and_among_equally_close_ones_the_widest(int w, int h, int expected)
        => Assert.Equal(expected, SetBestMobileRes.BestIndex((float)w / h, DWHelperClass.GetResolutions()));

    [Fact]
    public void A_later_start_uses_the_stored_index_without_measuring_again()
    {
        using var f = new InputFixture(withController: false);
        // Index 1 is 1280 by 720, while measuring this 4:3 display would give 8, so the result
        // shows which way was taken.
        f.Run.Runtime.Preferences.SetInt(SetBestMobileRes.PreferenceKey, 1);
        Display.SetSize(1440, 1080);
        f.Run.Add<SetBestMobileRes>("Res");
        f.Frame();
        Assert.Equal(new Vector2Int(1280, 720), Screen.CurrentResolution);
        Assert.Equal(1, f.Run.Runtime.Preferences.GetInt(SetBestMobileRes.PreferenceKey));
    }

    [Fact]
    public void A_stored_index_outside_the_list_is_reported_and_a_new_one_chosen()
    {
        using var f = new InputFixture(withController: false);
        // An index past the end must give one warning instead of an exception. The stored value is
        // overwritten with 7, so the next start finds a valid one.
        f.Run.Runtime.Preferences.SetInt(SetBestMobileRes.PreferenceKey, 42);
        Display.SetSize(1920, 1080);
        f.Run.Add<SetBestMobileRes>("Res");
        f.Frame();
        Assert.Single(f.Run.Warnings);
        Assert.Equal(7, f.Run.Runtime.Preferences.GetInt(SetBestMobileRes.PreferenceKey));
    }
}
