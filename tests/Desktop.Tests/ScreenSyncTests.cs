using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Desktop.Tests;

public class ScreenSyncTests
{
    sealed class FakeWindow : IWindowControls
    {
        public int Width { get; set; } = 1280;
        public int Height { get; set; } = 720;
        public WindowMode Mode { get; set; }
        public bool VSync = true;
        public int Fps = 60;
        public int Changes;
        public void SetResolution(int width, int height, WindowMode mode) { Width = width; Height = height; Mode = mode; Changes++; }
        public void SetVSync(bool on) => VSync = on;
        public void SetTargetFrameRate(int fps) => Fps = fps;
    }

    [Fact]
    public void Game_requests_reach_the_window_after_the_frame_and_the_window_reports_back()
    {
        using var run = new TestRun();
        var window = new FakeWindow();
        var sync = new ScreenSync();
        sync.Start(window, 1920, 1080);
        Assert.Equal(new Resolution(1280, 720), Screen.CurrentResolution);
        Assert.Equal(FullScreenMode.Windowed, Screen.FullScreenMode);
        Assert.Equal(new Resolution(1920, 1080), Screen.Resolutions[^1]);
        Assert.DoesNotContain(new Resolution(2560, 1440), Screen.Resolutions);

        sync.AfterFrame(window);
        Assert.Equal(0, window.Changes);

        Screen.SetResolution(1600, 900, fullScreen: false);
        Screen.VSyncCount = 0;
        Screen.TargetFrameRate = 30;
        sync.AfterFrame(window);
        Assert.Equal((1600, 900, WindowMode.Windowed), (window.Width, window.Height, window.Mode));
        Assert.False(window.VSync);
        Assert.Equal(30, window.Fps);

        Screen.FullScreen = true;
        sync.AfterFrame(window);
        Assert.Equal(WindowMode.Fullscreen, window.Mode);
        Assert.Equal(2, window.Changes);

        // the player drags the windowed window to a new size
        Screen.FullScreen = false;
        sync.AfterFrame(window);
        window.Width = 1000;
        window.Height = 700;
        sync.AfterFrame(window);
        Assert.Equal(new Resolution(1000, 700), Screen.CurrentResolution);
        Assert.Equal(3, window.Changes);
    }

    [Fact]
    public void A_bad_size_is_refused_with_a_warning()
    {
        using var run = new TestRun();
        Screen.SetResolution(0, 720, fullScreen: true);
        Assert.Equal(0, Screen.Version);
        Assert.Contains(run.Warnings, w => w.Contains("0 x 720"));
    }
}
