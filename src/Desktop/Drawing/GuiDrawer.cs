/*
 * Walks the draw list once, in order, so later items land on top of earlier ones. Each item is
 * clipped to the window, then sent to raylib by kind, with labels going glyph by glyph through the
 * font. One scissor stays open across neighbouring items that share a clip.
 */
using System.Numerics;
using Raylib_cs;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;
using EngineColor = VaelRuk.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace VaelRuk.Desktop.Drawing;

/// <summary>
/// Draws the immediate-mode GUI's list over the canvases: boxes filled and framed, plain rectangles, and
/// one-line labels cut to their clip rectangles with the scissor.
/// </summary>
public static class GuiDrawer
{
    public static void Draw(GuiDrawList list, FontFace font, int width, int height)
    {
        var screen = new Rect(0, 0, width, height);
        Rect? scissor = null;
        foreach (ref readonly var d in list.Items)
        {
            // A box with a clear fill still goes on, since its border has a colour of its own.
            if (d.Color.A <= 0f && d.Kind != GuiDrawKind.Box) continue;
            var c = Gui.Intersect(d.Clip, screen);
            if (c.Width <= 0f || c.Height <= 0f) continue;
            // Changing the scissor makes raylib flush its batch, so it happens only when the clip
            // differs; the first drawn item meets null and opens one.
            if (scissor != c)
            {
                if (scissor != null) Raylib.EndScissorMode();
                Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                scissor = c;
            }
            var r = new Rectangle(d.Rect.X, d.Rect.Y, d.Rect.Width, d.Rect.Height);
            switch (d.Kind)
            {
                case GuiDrawKind.Box:
                    // Roundness is a share of the shorter side: a 100 by 40 box gives 12 / 40 =
                    // 0.3, a radius of 0.3 * 40 / 2 = 6.
                    Raylib.DrawRectangleRounded(r, Roundness(r), 4, ToRay(d.Color));
                    Raylib.DrawRectangleRoundedLinesEx(r, Roundness(r), 4, 1.5f, ToRay(d.Border));
                    break;
                case GuiDrawKind.Fill:
                    Raylib.DrawRectangleRec(r, ToRay(d.Color));
                    break;
                case GuiDrawKind.Label:
                    DrawText(font, list.TextOf(d), new Vector2(d.Rect.X, d.Rect.Y), d.FontSize, ToRay(d.Color));
                    break;
            }
        }
        // Still null when no item got past the skips, so there is nothing to close.
        if (scissor != null) Raylib.EndScissorMode();
    }

    static void DrawText(FontFace font, ReadOnlySpan<char> text, Vector2 at, float size, RayColor tint)
    {
        float x = at.X;
        foreach (var c in text)
        {
            font.DrawGlyph(c, new Vector2(x, at.Y), size, tint);
            x += font.Advance(c, size);
        }
    }

    // corners of about 6 pixels whatever the box's size
    static float Roundness(Rectangle r) => Math.Clamp(12f / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    static RayColor ToRay(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RayColor(r, g, b, a);
    }
}
