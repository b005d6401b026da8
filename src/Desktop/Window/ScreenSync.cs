using VaelRuk.Engine;

namespace VaelRuk.Desktop.Window;

/// <summary>What the host can change about its window.</summary>
public interface IWindowControls
{
    int Width { get; }
    int Height { get; }
    WindowMode Mode { get; }
    /// <summary>The monitor's size; zero where the window cannot tell.</summary>
    Vector2Int MonitorSize => Vector2Int.Zero;
    void SetResolution(int width, int height, WindowMode mode);
    void SetVSync(bool on);
    void SetTargetFrameRate(int fps);
}

/// <summary>
/// Carries the game's screen requests to the window: resolution and full-screen mode as they are asked
/// (<see cref="Screen"/> calls the host), vertical sync and the frame-rate cap after the frame that
/// changed them (<see cref="FrameSettings"/>).
/// </summary>
public sealed class ScreenSync : IScreenHost
{
    public const int DefaultFrameRate = 60;

    readonly IWindowControls _window;
    int _applied;

    public ScreenSync(IWindowControls window)
    {
        _window = window;
        // settings made before the window existed are applied on the first frame
        _applied = FrameSettings.Version == 0 ? 0 : -1;
        Screen.Host = this;
        Screen.MonitorSize = window.MonitorSize;
    }

    public FullScreenMode FullScreenMode => _window.Mode switch
    {
        WindowMode.Fullscreen => FullScreenMode.FullScreenWindow,
        WindowMode.Maximized => FullScreenMode.MaximizedWindow,
        _ => FullScreenMode.Windowed,
    };

    public static WindowMode WindowModeOf(FullScreenMode mode) => mode switch
    {
        // both full-screen modes are a borderless window over the monitor: no video-mode switch
        FullScreenMode.ExclusiveFullScreen or FullScreenMode.FullScreenWindow => WindowMode.Fullscreen,
        FullScreenMode.MaximizedWindow => WindowMode.Maximized,
        _ => WindowMode.Windowed,
    };

    public void SetResolution(int width, int height, FullScreenMode mode)
    {
        Screen.MonitorSize = _window.MonitorSize;
        _window.SetResolution(width, height, WindowModeOf(mode));
    }

    /// <summary>
    /// Puts the window the player chose last time on the screen, before the first frame; a mode given on the
    /// command line wins over the stored one. Vertical sync follows on the first frame.
    /// </summary>
    public void ApplyStored(IPreferenceStore store, WindowMode? commandLine)
    {
        var stored = Game.StoredSettings.ReadWindow(store);
        if (stored.HasVSync) FrameSettings.VSyncCount = stored.VSyncCount;
        var mode = commandLine ?? (stored.HasMode ? WindowModeOf(stored.Mode) : _window.Mode);
        var size = stored.HasSize ? stored.Size : new Vector2Int(_window.Width, _window.Height);
        if (mode == _window.Mode && !stored.HasSize) return;
        Screen.SetResolution(size.X, size.Y, mode switch
        {
            WindowMode.Fullscreen => FullScreenMode.FullScreenWindow,
            WindowMode.Maximized => FullScreenMode.MaximizedWindow,
            _ => FullScreenMode.Windowed,
        });
    }

    /// <summary>Called once per frame, after the frame ran.</summary>
    public void AfterFrame()
    {
        if (FrameSettings.Version == _applied) return;
        _applied = FrameSettings.Version;
        _window.SetVSync(FrameSettings.VSyncCount > 0);
        _window.SetTargetFrameRate(FrameSettings.TargetFrameRate > 0 ? FrameSettings.TargetFrameRate : DefaultFrameRate);
    }
}
