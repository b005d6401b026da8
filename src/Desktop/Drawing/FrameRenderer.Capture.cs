using Raylib_cs;
using EngineColor = VaelRuk.Engine.Color;

namespace VaelRuk.Desktop.Drawing;

public sealed partial class FrameRenderer
{
    /// <summary>
    /// The last drawn picture of the world (the cameras, without the menus over them), scaled to the size asked,
    /// top row first; null when no frame was drawn yet. Reads the picture back from the GPU: for a save, not a frame.
    /// </summary>
    public unsafe EngineColor[]? CaptureWorld(int width, int height)
    {
        if (!HasPicture || _world.Id == 0 || width <= 0 || height <= 0) return null;
        var image = Raylib.LoadImageFromTexture(_world.Texture);
        try
        {
            // render textures read back upside down
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageResize(ref image, width, height);
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new EngineColor[width * height];
                for (int i = 0; i < pixels.Length; i++) pixels[i] = EngineColor.FromBytes(colors[i].R, colors[i].G, colors[i].B, 255);
                return pixels;
            }
            finally { Raylib.UnloadImageColors(colors); }
        }
        finally { Raylib.UnloadImage(image); }
    }
}
