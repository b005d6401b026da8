namespace VaelRuk.Engine;

public enum FullScreenMode { ExclusiveFullScreen, FullScreenWindow, MaximizedWindow, Windowed }

/// <summary>What the host does with the game's screen requests (the window's size and mode).</summary>
public interface IScreenHost
{
    FullScreenMode FullScreenMode { get; }
    void SetResolution(int width, int height, FullScreenMode mode);
}

/// <summary>
/// The screen as the game sees it: its size in pixels (the drawn picture, <see cref="Display"/>), the
/// full-screen mode, and resolution requests. A host installs itself to carry the requests out; without one
/// (headless) a request resizes the picture at once and the mode is only remembered.
/// </summary>
public static class Screen
{
    static IScreenHost? s_host;
    static FullScreenMode s_mode = FullScreenMode.Windowed;
    static Vector2Int s_resolution = new(Display.DefaultWidth, Display.DefaultHeight);
    static Vector2Int s_monitor;

    static Screen() => RunStatics.Register(static () =>
    {
        s_host = null;
        s_monitor = default;
        s_mode = FullScreenMode.Windowed;
        s_resolution = new Vector2Int(Display.DefaultWidth, Display.DefaultHeight);
    });

    /// <summary>Set by the host of the run; cleared when a new run starts.</summary>
    public static IScreenHost? Host { get => s_host; set => s_host = value; }

    /// <summary>The size of the monitor the window is on, as the host reports it; zero while unknown (headless).</summary>
    public static Vector2Int MonitorSize { get => s_monitor; set => s_monitor = value; }

    public static int Width => Display.Width;
    public static int Height => Display.Height;

    /// <summary>The resolution asked for last (the default picture size until someone asks).</summary>
    public static Vector2Int CurrentResolution => s_resolution;

    public static FullScreenMode FullScreenMode => s_host?.FullScreenMode ?? s_mode;
    public static bool FullScreen => FullScreenMode != FullScreenMode.Windowed;

    public static void SetResolution(int width, int height, bool fullScreen)
        => SetResolution(width, height, fullScreen ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed);

    /// <summary>Asks for a picture size and mode; a size below one pixel is refused with a warning.</summary>
    public static void SetResolution(int width, int height, FullScreenMode mode)
    {
        if (width < 1 || height < 1)
        {
            Log.Warning("Screen resolution " + width + "x" + height + " is not a size; it is ignored.");
            return;
        }
        s_resolution = new Vector2Int(width, height);
        if (s_host != null)
        {
            try { s_host.SetResolution(width, height, mode); }
            catch (Exception ex) { Log.Exception(ex, "Exception while setting the screen resolution"); }
            return;
        }
        s_mode = mode;
        Display.SetSize(width, height);
    }
}
