namespace VaelRuk.Engine;

/// <summary>How the game's window covers the monitor.</summary>
public enum FullScreenMode { ExclusiveFullScreen, FullScreenWindow, MaximizedWindow, Windowed }

public readonly record struct Resolution(int Width, int Height, int RefreshRate = 60)
{
    public override string ToString() => Width + " x " + Height;
}

/// <summary>
/// The window as game code sees it: the resolution and full-screen mode it asks for, vertical sync and the
/// frame-rate cap. Headless runs only record the requests; the desktop host applies them to the real window
/// after the frame that made them (it watches <see cref="Version"/>) and reports the monitor's resolutions.
/// </summary>
public static class Screen
{
    static Resolution s_requested;
    static FullScreenMode s_mode;
    static int s_vsync, s_frameRate, s_version;
    static Resolution[] s_resolutions = Array.Empty<Resolution>();

    static Screen()
    {
        RunStatics.Register(Reset);
        Reset();
    }

    static void Reset()
    {
        s_requested = new Resolution(Display.DefaultWidth, Display.DefaultHeight);
        s_mode = FullScreenMode.Windowed;
        s_vsync = 1;
        s_frameRate = -1;
        s_version = 0;
        s_resolutions = Array.Empty<Resolution>();
    }

    /// <summary>The size the game is drawn at now, in pixels.</summary>
    public static int Width => Display.Width;
    public static int Height => Display.Height;

    /// <summary>The resolution last asked for (the window's size when windowed).</summary>
    public static Resolution CurrentResolution => s_requested;

    public static FullScreenMode FullScreenMode
    {
        get => s_mode;
        set { if (s_mode != value) { s_mode = value; s_version++; } }
    }

    /// <summary>True in either full-screen mode; setting it keeps the resolution.</summary>
    public static bool FullScreen
    {
        get => s_mode is FullScreenMode.ExclusiveFullScreen or FullScreenMode.FullScreenWindow;
        set => FullScreenMode = value ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed;
    }

    public static void SetResolution(int width, int height, bool fullScreen)
        => SetResolution(width, height, fullScreen ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed);

    public static void SetResolution(int width, int height, FullScreenMode mode)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Warning("Screen.SetResolution ignored a size of " + width + " x " + height + ".");
            return;
        }
        s_requested = new Resolution(width, height, s_requested.RefreshRate);
        s_mode = mode;
        s_version++;
    }

    /// <summary>0 draws as fast as the cap allows, 1 waits for every refresh of the monitor.</summary>
    public static int VSyncCount
    {
        get => s_vsync;
        set { value = Math.Clamp(value, 0, 4); if (s_vsync != value) { s_vsync = value; s_version++; } }
    }

    /// <summary>The frames per second to hold to; -1 or 0 lets the host choose (60 on the desktop).</summary>
    public static int TargetFrameRate
    {
        get => s_frameRate;
        set { if (s_frameRate != value) { s_frameRate = value; s_version++; } }
    }

    /// <summary>The monitor's resolutions, filled by the host (empty headless).</summary>
    public static IReadOnlyList<Resolution> Resolutions => s_resolutions;

    /// <summary>Bumped by every request, so the host knows to apply them.</summary>
    public static int Version => s_version;

    /// <summary>The host reports the window as it really is (at start, or after the player resized it), without asking for anything.</summary>
    public static void Report(int width, int height, FullScreenMode mode)
    {
        if (width > 0 && height > 0) s_requested = new Resolution(width, height, s_requested.RefreshRate);
        s_mode = mode;
    }

    /// <summary>The host says what the monitor offers.</summary>
    public static void SetAvailableResolutions(Resolution[] resolutions) => s_resolutions = resolutions ?? Array.Empty<Resolution>();
}
