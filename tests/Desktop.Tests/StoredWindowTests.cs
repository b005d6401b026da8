/*
 * Checks that the window settings saved by one run are applied when the next one starts. The first
 * TestRun writes the options to a preferences file and is disposed; a second one opens the same
 * file, and ScreenSync applies it to a fake window. The fake keeps what it was told, so the test
 * can compare mode, size and VSync.
 */
using VaelRuk.Desktop.Window;
using VaelRuk.Engine;
using VaelRuk.Engine.Testing;
using VaelRuk.Game;

namespace VaelRuk.Desktop.Tests;

public class StoredWindowTests
{
    sealed class FakeWindow : IWindowControls
    {
        public int Width { get; set; } = 1280;
        public int Height { get; set; } = 720;
        public WindowMode Mode { get; set; }
        public Vector2Int MonitorSize { get; set; } = new(1920, 1080);
        /// <summary>
        /// Starts as true so that the final check proves the stored count of 0 reached the window.
        /// </summary>
        public bool VSync = true;
        public void SetResolution(int width, int height, WindowMode mode)
        {
            Mode = mode;
            // Only a windowed mode changes the size. Maximized and full screen stay at 1280x720,
            // which is why the second and third rows expect that size.
            if (mode != WindowMode.Windowed) return;
            var fit = StoredSettings.FitToMonitor(new Vector2Int(width, height), MonitorSize);
            (Width, Height) = (fit.X, fit.Y);
        }
        public void SetVSync(bool on) => VSync = on;
        public void SetTargetFrameRate(int fps) { }
    }

    /// <summary>
    /// Indexes 3, 2 and 1 stand for windowed, maximized and full screen. In the fourth row
    /// 2560x1440 is cut to the 1920x1080 monitor. In the last row the command line's mode wins over
    /// the stored index, while the stored 1600x900 still applies.
    /// </summary>
    [Theory]
    [InlineData(3, 1600, 900, null, WindowMode.Windowed, 1600, 900)]
    [InlineData(2, 1280, 720, null, WindowMode.Maximized, 1280, 720)]
    [InlineData(1, 1600, 900, null, WindowMode.Fullscreen, 1280, 720)]
    [InlineData(3, 2560, 1440, null, WindowMode.Windowed, 1920, 1080)]
    [InlineData(1, 1600, 900, WindowMode.Windowed, WindowMode.Windowed, 1600, 900)]
    public void The_window_chosen_last_time_opens_again_within_the_monitor(int index, int w, int h, WindowMode? commandLine, WindowMode mode, int ww, int wh)
    {
        var path = Path.Combine(Path.GetTempPath(), "vaelruk-window-" + Guid.NewGuid().ToString("N"), "preferences.json");
        using (var first = new TestRun(preferences: new FilePreferenceStore(path)))
        {
            var store = first.Runtime.Preferences;
            store.SetInt(OptionKeys.FullScreenIndex, index);
            store.SetInt(OptionKeys.ResolutionWidth, w);
            store.SetInt(OptionKeys.ResolutionHeight, h);
            store.SetInt(OptionKeys.VSyncCount, 0);
            store.Save();
        }
        using var second = new TestRun(preferences: new FilePreferenceStore(path));
        var window = new FakeWindow();
        var sync = new ScreenSync(window);
        sync.ApplyStored(second.Runtime.Preferences, commandLine);
        sync.AfterFrame();
        Assert.Equal((mode, ww, wh), (window.Mode, window.Width, window.Height));
        Assert.False(window.VSync);
        Assert.Equal(new Vector2Int(1920, 1080), Screen.MonitorSize);
    }
}
