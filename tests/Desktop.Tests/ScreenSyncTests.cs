/*
 * Checks how screen requests and frame settings travel from the engine's static Screen and
 * FrameSettings to a window. Creating a ScreenSync registers it as Screen.Host; after that a
 * resolution request reaches the window at once, while vertical sync and frame rate wait for
 * AfterFrame. A TestRun surrounds each test because that state is static and a new run resets it.
 */
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;

namespace VaelRuk.Desktop.Tests;

public class ScreenSyncTests
{
    /// <summary>
    /// Starts with sync on and 60 frames, so the values the test asks for are visible changes.
    /// </summary>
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
    public void Resolution_and_mode_requests_reach_the_window_and_frame_settings_follow_after_the_frame()
    {
        using var run = new TestRun();
        var window = new FakeWindow();
        var sync = new ScreenSync(window);
        Assert.Same(sync, Screen.Host);

        Screen.SetResolution(1600, 900, fullScreen: false);
        Assert.Equal((1600, 900, WindowMode.Windowed), (window.Width, window.Height, window.Mode));
        // Exclusive full screen reaches the window as Fullscreen, but Screen reports it back as
        // FullScreenWindow.
        Screen.SetResolution(1920, 1080, FullScreenMode.ExclusiveFullScreen);
        Assert.Equal(WindowMode.Fullscreen, window.Mode);
        Assert.Equal(FullScreenMode.FullScreenWindow, Screen.FullScreenMode);
        Assert.True(Screen.FullScreen);

        FrameSettings.VSyncCount = 0;
        FrameSettings.TargetFrameRate = 30;
        Assert.True(window.VSync);
        sync.AfterFrame();
        Assert.False(window.VSync);
        Assert.Equal(30, window.Fps);

        // A rate of -1 means no rate was chosen, and the window gets the default.
        FrameSettings.TargetFrameRate = -1;
        sync.AfterFrame();
        Assert.Equal(ScreenSync.DefaultFrameRate, window.Fps);
    }

    [Fact]
    public void A_new_run_forgets_the_window_and_the_settings()
    {
        using (var first = new TestRun())
        {
            // The instance can be dropped, since its constructor has already registered it.
            new ScreenSync(new FakeWindow());
            FrameSettings.VSyncCount = 0;
        }
        using var second = new TestRun();
        Assert.Null(Screen.Host);
        Assert.Equal(1, FrameSettings.VSyncCount);
        Assert.Equal(0, FrameSettings.Version);
    }
}
