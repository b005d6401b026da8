namespace VaelRuk.Engine;

/// <summary>
/// Vertical sync and the frame-rate cap as game code asks for them (the options menu's "VSyncCount").
/// Headless runs only record them; the desktop host applies a change after the frame that made it.
/// </summary>
public static class FrameSettings
{
    static int s_vsync = 1, s_frameRate = -1, s_version;

    static FrameSettings() => RunStatics.Register(static () => { s_vsync = 1; s_frameRate = -1; s_version = 0; });

    /// <summary>0 draws as fast as the cap allows, 1 or more waits for the monitor's refresh.</summary>
    public static int VSyncCount
    {
        get => s_vsync;
        set { value = Math.Clamp(value, 0, 4); if (s_vsync != value) { s_vsync = value; s_version++; } }
    }

    /// <summary>Frames per second to hold to; -1 or 0 lets the host choose (60 on the desktop).</summary>
    public static int TargetFrameRate
    {
        get => s_frameRate;
        set { if (s_frameRate != value) { s_frameRate = value; s_version++; } }
    }

    /// <summary>Bumped by every change, so the host knows to apply them.</summary>
    public static int Version => s_version;
}
