using Raylib_cs;

namespace VaelRuk.Desktop.Window;

public enum WindowMode { Windowed, Fullscreen, Maximized }

/// <summary>
/// The native window. The game is drawn into an offscreen picture the size of the window's drawable
/// area (see the frame renderer); presenting copies it to the screen, and screenshots read it back, so a
/// hidden window works too.
/// </summary>
public sealed class GameWindow : IWindowControls, IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    bool _open;

    public bool Hidden { get; }
    public WindowMode Mode { get; private set; }
    public bool VSync { get; private set; }
    public int TargetFrameRate { get; private set; }

    GameWindow(bool hidden) { Hidden = hidden; }

    /// <summary>Opens the window. Call only after <see cref="Hosting.DisplayCheck"/> said a display is there.</summary>
    public static GameWindow Open(bool hidden, WindowMode mode, bool vsync = true, int targetFrameRate = 60,
        int width = DefaultWidth, int height = DefaultHeight)
    {
        var w = new GameWindow(hidden);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Vael Ruk");
        w._open = true;
        // Escape is a game key (menus, pause), not a way out of the program
        Raylib.SetExitKey(KeyboardKey.Null);
        w.VSync = vsync;
        w.SetTargetFrameRate(hidden ? 0 : targetFrameRate);
        if (mode == WindowMode.Fullscreen && !hidden) w.SetMode(WindowMode.Fullscreen);
        return w;
    }

    /// <summary>The drawable size in pixels (the render size, right in full screen as well).</summary>
    public int Width => Math.Max(1, Raylib.GetRenderWidth());
    public int Height => Math.Max(1, Raylib.GetRenderHeight());

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The monitor the window is on, in pixels.</summary>
    public Engine.Vector2Int MonitorSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return new Engine.Vector2Int(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public void SetMode(WindowMode mode)
    {
        if (mode == Mode) return;
        // a borderless full-screen window: no video-mode switch, and alt-tab behaves
        if (mode == WindowMode.Fullscreen || Mode == WindowMode.Fullscreen) Raylib.ToggleBorderlessWindowed();
        if (mode == WindowMode.Maximized) Raylib.MaximizeWindow();
        else if (Mode == WindowMode.Maximized) Raylib.RestoreWindow();
        Mode = mode;
        // the new size arrives with the window manager's answer: wait briefly for it, so the next frame is drawn
        // (and reported) at the size the window really has
        int monitor = Raylib.GetCurrentMonitor();
        int wantW = mode == WindowMode.Fullscreen ? Raylib.GetMonitorWidth(monitor) : 0;
        for (int i = 0; i < 20 && wantW > 0 && Raylib.GetRenderWidth() != wantW; i++)
        {
            Thread.Sleep(10);
            Raylib.PollInputEvents();
        }
    }

    public void SetResolution(int width, int height, WindowMode mode)
    {
        SetMode(mode);
        if (mode != WindowMode.Windowed || width <= 0 || height <= 0) return;
        // never past the screen: a window larger than the monitor has its title bar and edges out of reach
        var fit = Game.StoredSettings.FitToMonitor(new Engine.Vector2Int(width, height), MonitorSize);
        Raylib.SetWindowSize(fit.X, fit.Y);
    }

    public void SetVSync(bool on)
    {
        VSync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Frames per second to wait for; 0 or less runs uncapped.</summary>
    public void SetTargetFrameRate(int fps)
    {
        TargetFrameRate = Math.Max(0, fps);
        Raylib.SetTargetFPS(TargetFrameRate);
    }

    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>Copies a finished picture to the window and shows it (and lets the window read its input).</summary>
    public void Present(RenderTexture2D picture)
    {
        Raylib.BeginDrawing();
        // no clear: the picture is opaque and covers the whole window
        Drawing.PictureCopy.ToWindow(picture, Width, Height);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the picture as a PNG; the directory is made when missing. False with a reason on failure.</summary>
    public static bool SavePicture(RenderTexture2D picture, string file, out string? problem)
    {
        problem = null;
        try
        {
            var full = Path.GetFullPath(file);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromTexture(picture.Texture);
            // render textures read back upside down
            Raylib.ImageFlipVertical(ref image);
            // the picture is opaque; a stray alpha below 1 must not make the file see-through
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok || !File.Exists(full)) problem = "could not write " + full;
            return problem == null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "could not write " + file + ": " + ex.Message;
            return false;
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        Raylib.CloseWindow();
        _open = false;
    }
}
