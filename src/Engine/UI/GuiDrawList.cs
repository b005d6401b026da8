namespace VaelRuk.Engine.UI;

/// <summary>What an immediate-mode drawing is: a framed box, a plain filled rectangle, or one line of text.</summary>
public enum GuiDrawKind { Box, Fill, Label }

/// <summary>
/// One drawing of the immediate-mode pass, in window pixels (origin top left, y down). A label's text is a
/// span of the list's character buffer; <see cref="Clip"/> is where the drawing may show (a scroll view's
/// viewport, or the label's own rectangle).
/// </summary>
public readonly record struct GuiDraw(GuiDrawKind Kind, Rect Rect, Color Color, Rect Clip, float FontSize, int TextStart, int TextLength)
{
    /// <summary>A box's frame colour; boxes are drawn filled with <see cref="Color"/> and framed with this.</summary>
    public Color Border { get; init; }
}

/// <summary>
/// The drawings of one immediate-mode pass, in the order they were made. Labels copy their characters into
/// one buffer, so a steady pass allocates nothing once the buffers have grown.
/// </summary>
public sealed class GuiDrawList
{
    GuiDraw[] _items = new GuiDraw[64];
    char[] _chars = new char[2048];
    int _count, _charCount;

    public int Count => _count;
    public ReadOnlySpan<GuiDraw> Items => _items.AsSpan(0, _count);
    public ReadOnlySpan<char> TextOf(in GuiDraw d) => _chars.AsSpan(d.TextStart, d.TextLength);

    public void Clear()
    {
        _count = 0;
        _charCount = 0;
    }

    public void AddBox(Rect rect, Color fill, Color border, Rect clip)
        => Push(new GuiDraw(GuiDrawKind.Box, rect, fill, clip, 0f, 0, 0) { Border = border });

    public void AddFill(Rect rect, Color color, Rect clip) => Push(new GuiDraw(GuiDrawKind.Fill, rect, color, clip, 0f, 0, 0));

    public void AddLabel(Rect rect, ReadOnlySpan<char> text, float fontSize, Color color, Rect clip)
    {
        if (text.Length == 0) return;
        if (_charCount + text.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        text.CopyTo(_chars.AsSpan(_charCount));
        Push(new GuiDraw(GuiDrawKind.Label, rect, color, clip, fontSize, _charCount, text.Length));
        _charCount += text.Length;
    }

    void Push(in GuiDraw d)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = d;
    }
}
