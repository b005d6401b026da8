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
/// Applies what game code asked of <see cref="Screen"/> to the window after the frame that asked, and keeps
/// <see cref="Screen"/> told of the window's real size and mode (the player may resize it).
/// </summary>
public sealed class ScreenSync
{
    public const int DefaultFrameRate = 60;

    /// <summary>The resolutions the options can offer, smallest first; those larger than the monitor are left out.</summary>
    public static readonly Resolution[] Standard =
    {
        new(854, 480), new(1280, 720), new(1366, 768), new(1440, 900), new(1600, 900),
        new(1920, 1080), new(2560, 1080), new(2560, 1440), new(2560, 1600),
    };

    int _applied;

    /// <summary>Reports the window's starting state; requests made before now (at start-up) are applied on the first frame.</summary>
    public void Start(IWindowControls window, int monitorWidth, int monitorHeight)
    {
        var list = new List<Resolution>();
        foreach (var r in Standard)
            if (monitorWidth <= 0 || (r.Width <= monitorWidth && r.Height <= monitorHeight)) list.Add(r);
        if (monitorWidth > 0 && !list.Contains(new Resolution(monitorWidth, monitorHeight))) list.Add(new Resolution(monitorWidth, monitorHeight));
        Screen.SetAvailableResolutions(list.ToArray());
        _applied = Screen.Version == 0 ? 0 : -1;
        if (_applied == 0) Screen.Report(window.Width, window.Height, ToScreen(window.Mode));
    }

    /// <summary>Called once per frame, after the frame ran.</summary>
    public void AfterFrame(IWindowControls window)
    {
        if (Screen.Version != _applied)
        {
            _applied = Screen.Version;
            var r = Screen.CurrentResolution;
            window.SetResolution(r.Width, r.Height, ToWindow(Screen.FullScreenMode));
            window.SetVSync(Screen.VSyncCount > 0);
            window.SetTargetFrameRate(Screen.TargetFrameRate > 0 ? Screen.TargetFrameRate : DefaultFrameRate);
            return;
        }
        var mode = ToScreen(window.Mode);
        var current = Screen.CurrentResolution;
        // a window the player resized by hand: the game hears of its new size
        if (mode == FullScreenMode.Windowed && (current.Width != window.Width || current.Height != window.Height || Screen.FullScreenMode != mode))
            Screen.Report(window.Width, window.Height, mode);
    }

    // both full-screen modes are a borderless window over the monitor: no video-mode switch
    static WindowMode ToWindow(FullScreenMode m) => m is FullScreenMode.ExclusiveFullScreen or FullScreenMode.FullScreenWindow ? WindowMode.Fullscreen : WindowMode.Windowed;
    static FullScreenMode ToScreen(WindowMode m) => m == WindowMode.Fullscreen ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed;
}
