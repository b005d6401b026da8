using System.Numerics;

namespace VaelRuk.Engine;

/// <summary>
/// The size of the picture the game is drawn into, in pixels. The host sets it each frame (the gather step
/// does); headless runs keep the default. Camera conversions and UI layout read it when no size is given.
/// </summary>
public static class Display
{
    public const int DefaultWidth = 1920;
    public const int DefaultHeight = 1080;

    static Display() => RunStatics.Register(() => SetSize(DefaultWidth, DefaultHeight));

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static Vector2 Size => new(Width, Height);

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
