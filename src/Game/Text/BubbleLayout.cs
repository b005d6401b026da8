using System.Numerics;
using System.Text;
using VaelRuk.Engine;
using VaelRuk.Engine.UI;

namespace VaelRuk.Game;

/// <summary>Fitting speech bubbles to the screen: lines broken to a width, bubbles kept inside and apart.</summary>
public static class BubbleLayout
{
    /// <summary>
    /// The text with a line break wherever the label, wrapping its words at that width (canvas units), starts
    /// a new line; the text as it is when it fits. The label is left as it was.
    /// </summary>
    public static string BreakLines(TextLabel label, string text, float width)
    {
        var rect = label.RectTransform;
        var size = rect.Size;
        bool wrap = label.WordWrap;
        string before = label.Text;
        try
        {
            label.WordWrap = false;
            label.Text = text;
            label.ForceLayout();
            if (width <= 0f || label.PreferredWidth <= width) return text;
            rect.SetSize(new Vector2(width, size.Y));
            label.WordWrap = true;
            label.ForceLayout();
            var chars = label.Layout.Characters;
            if (chars.Length == 0) return text;
            var sb = new StringBuilder(text.Length + 8);
            int from = 0, line = chars[0].Line;
            for (int i = 1; i < chars.Length; i++)
            {
                if (chars[i].Line == line) continue;
                line = chars[i].Line;
                int at = chars[i].SourceIndex;
                if (at <= from || at > text.Length) continue;
                // a break the text already has stays as it is
                if (text[at - 1] == '\n') { sb.Append(text, from, at - from); from = at; continue; }
                sb.Append(text.AsSpan(from, at - from).TrimEnd());
                sb.Append('\n');
                while (at < text.Length && text[at] == ' ') at++;
                from = at;
            }
            sb.Append(text, from, text.Length - from);
            return sb.ToString();
        }
        finally
        {
            label.WordWrap = wrap;
            label.Text = before;
            rect.SetSize(size);
        }
    }

    /// <summary>How far to move a rectangle (screen pixels) so it lies inside the screen, a margin from each edge.</summary>
    /// <remarks>A rectangle wider or taller than the room inside the margins is left where it is on that axis.</remarks>
    public static Vector2 IntoScreen(Rect r, Vector2 screen, float margin)
    {
        float dx = 0f, dy = 0f;
        if (r.Width <= screen.X - 2f * margin)
        {
            if (r.X < margin) dx = margin - r.X;
            else if (r.XMax > screen.X - margin) dx = screen.X - margin - r.XMax;
        }
        if (r.Height <= screen.Y - 2f * margin)
        {
            if (r.YMax > screen.Y - margin) dy = screen.Y - margin - r.YMax;
            else if (r.Y < margin) dy = margin - r.Y;
        }
        return new Vector2(dx, dy);
    }

    /// <summary>
    /// How far up (or, with no room above, down) to move a rectangle so it keeps a gap from one it overlaps;
    /// zero when they are apart.
    /// </summary>
    public static float ApartFrom(Rect r, Rect other, float screenHeight, float gap)
    {
        if (r.X >= other.XMax + gap || other.X >= r.XMax + gap || r.Y >= other.YMax + gap || other.Y >= r.YMax + gap) return 0f;
        float up = other.YMax + gap - r.Y;
        if (r.YMax + up <= screenHeight) return up;
        return other.Y - gap - r.YMax;
    }
}
