using System.Numerics;
using Raylib_cs;
using VaelRuk.Engine;
using RayColor = Raylib_cs.Color;

namespace VaelRuk.Desktop.Drawing;

/// <summary>A pie of a picture: triangles from the centre, starting at an edge, the way clocks and cooldowns fill.</summary>
static class RadialFillDrawer
{
    const int Steps = 48;

    /// <summary>
    /// Draws <paramref name="amount"/> of the pie over <paramref name="rect"/>, cut from the <paramref name="src"/>
    /// pixels of <paramref name="tex"/> (or in plain tint when there is no picture).
    /// Origins as the engine counts them: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public static void Draw(Rect rect, Texture2D tex, Rectangle src, bool textured, RayColor tint, float amount, int origin, bool clockwise)
    {
        if (amount <= 0f) return;
        amount = MathF.Min(amount, 1f);
        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * amount));
        var c = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // screen y runs down, so the bottom is at a quarter turn
        float start = MathF.PI / 2f - origin * MathF.PI / 2f;
        float sweep = MathF.Tau * amount * (clockwise ? 1f : -1f);
        bool hasPicture = textured && tex.Id != 0 && tex.Width > 0 && tex.Height > 0;
        float tw = hasPicture ? tex.Width : 1f, th = hasPicture ? tex.Height : 1f;
        if (!hasPicture) src = new Rectangle(0, 0, 1, 1);
        uint id = hasPicture ? tex.Id : Rlgl.GetTextureIdDefault();

        // flush first if the pie would not fit: a flush mid-pie keeps state, but one up front is simpler
        Rlgl.CheckRenderBatchLimit(steps * 3);
        // starting a batch of another mode resets its texture to the default one, so bind after Begin too
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i < steps; i++)
        {
            float a0 = start + sweep * i / steps, a1 = start + sweep * (i + 1) / steps;
            Vertex(c, rect, src, tw, th);
            // keep the winding the same whichever way it fills
            if (clockwise) { Vertex(Edge(rect, c, a1), rect, src, tw, th); Vertex(Edge(rect, c, a0), rect, src, tw, th); }
            else { Vertex(Edge(rect, c, a0), rect, src, tw, th); Vertex(Edge(rect, c, a1), rect, src, tw, th); }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at the angle leaves the rectangle.</summary>
    static Vector2 Edge(Rect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hx = r.Width / 2f, hy = r.Height / 2f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return c + d * MathF.Min(tx, ty);
    }

    /// <summary>One corner: its place in the rectangle picks the same place in the source, in 0..1 of the texture.</summary>
    static void Vertex(Vector2 p, Rect r, Rectangle src, float tw, float th)
    {
        float u = r.Width > 0 ? (p.X - r.X) / r.Width : 0f, v = r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f;
        Rlgl.TexCoord2f((src.X + u * src.Width) / tw, (src.Y + v * src.Height) / th);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
