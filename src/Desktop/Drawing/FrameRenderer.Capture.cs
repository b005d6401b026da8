using Raylib_cs;
using EngineColor = VaelRuk.Engine.Color;

namespace VaelRuk.Desktop.Drawing;

public sealed partial class FrameRenderer
{
    // the world before the menus are drawn over it, kept small each frame for a save's picture
    const int WorldShotWidth = 320, WorldShotHeight = 180;

    void KeepWorldShot(int w, int h)
    {
        Fit(ref _worldShot, WorldShotWidth, WorldShotHeight);
        Raylib.BeginTextureMode(_worldShot);
        // render textures are stored upside down: the source rectangle's negative height keeps it the right way
        Raylib.DrawTexturePro(_picture.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, WorldShotWidth, WorldShotHeight), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The last drawn picture of the world (the cameras, without the menus over them), scaled to the size asked,
    /// top row first; null when no frame was drawn yet. Reads the picture back from the GPU: for a save, not a frame.
    /// </summary>
    public unsafe EngineColor[]? CaptureWorld(int width, int height)
    {
        if (!HasPicture || _worldShot.Id == 0 || width <= 0 || height <= 0) return null;
        var image = Raylib.LoadImageFromTexture(_worldShot.Texture);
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
