using VaelRuk.Engine;

namespace VaelRuk.Desktop.Window;

/// <summary>What the host can change about its window.</summary>
public interface IWindowControls
{
    int Width { get; }
    int Height { get; }
    WindowMode Mode { get; }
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
    }

    public FullScreenMode FullScreenMode => _window.Mode == WindowMode.Fullscreen ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed;

    // both full-screen modes are a borderless window over the monitor: no video-mode switch
    public void SetResolution(int width, int height, FullScreenMode mode)
        => _window.SetResolution(width, height, mode is FullScreenMode.ExclusiveFullScreen or FullScreenMode.FullScreenWindow ? WindowMode.Fullscreen : WindowMode.Windowed);

    /// <summary>Called once per frame, after the frame ran.</summary>
    public void AfterFrame()
    {
        if (FrameSettings.Version == _applied) return;
        _applied = FrameSettings.Version;
        _window.SetVSync(FrameSettings.VSyncCount > 0);
        _window.SetTargetFrameRate(FrameSettings.TargetFrameRate > 0 ? FrameSettings.TargetFrameRate : DefaultFrameRate);
    }
}
