using System.Runtime.InteropServices;
using Raylib_cs;

namespace VaelRuk.Desktop.Drawing;

/// <summary>
/// Copies a finished picture to the window's back buffer as a framebuffer blit: a plain copy of the pixels,
/// where drawing the picture as a textured quad samples and blends every pixel (under software GL that costs
/// as much as a full-screen pass of the frame's own).
/// </summary>
public static partial class PictureCopy
{
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    // the binding declares this one without its arguments; the native function takes both rectangles and the mask
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Copies the picture over the whole window; call between the window's begin and end of drawing.</summary>
    public static void ToWindow(RenderTexture2D picture, int width, int height)
    {
        int w = picture.Texture.Width, h = picture.Texture.Height;
        if (w != width || h != height)
        {
            // a picture of another size (the window changed since it was drawn) is scaled as a quad
            Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Color.White);
            return;
        }
        // what is batched for the window goes first; both pictures keep the top row at the same end, so no flip
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }
}
