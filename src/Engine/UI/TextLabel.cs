namespace VaelRuk.Engine.UI;

/// <summary>
/// Rich text laid out in the rectangle. Layout units are canvas units; the layout follows the rectangle's
/// size. Measures (height, preferred size, counts) lay the text out first if it changed.
/// </summary>
public sealed class TextLabel : Graphic
{
    public RichTextBlock Block { get; } = new();

    public string Text { get => Block.Text; set => Block.Text = value; }
    public IFontMetrics? Font { get => Block.Font; set => Block.Font = value; }
    public float FontSize { get => Block.FontSize; set => Block.FontSize = value; }
    public TextAlignment Alignment { get => Block.Alignment; set => Block.Alignment = value; }
    public bool WordWrap { get => Block.WordWrap; set => Block.WordWrap = value; }
    public bool RichText { get => Block.RichText; set => Block.RichText = value; }
    public bool AutoSize { get => Block.AutoSize; set => Block.AutoSize = value; }
    public float FontSizeMin { get => Block.FontSizeMin; set => Block.FontSizeMin = value; }
    public float FontSizeMax { get => Block.FontSizeMax; set => Block.FontSizeMax = value; }
    public float LineSpacing { get => Block.LineSpacing; set => Block.LineSpacing = value; }
    public int MaxVisibleCharacters { get => Block.MaxVisibleCharacters; set => Block.MaxVisibleCharacters = value; }

    /// <summary>The layout at the rectangle's current size.</summary>
    public TextLayout Layout { get { SyncBox(); return Block.Layout; } }

    /// <summary>Lays the text out at once (colours set one by one are dropped).</summary>
    public void ForceLayout() { SyncBox(); Block.ForceLayout(); }

    public int CharacterCount => Layout.CharacterCount;
    public int VisibleCharacterCount => Layout.VisibleCharacterCount;
    public int LineCount => Layout.LineCount;
    public float TextWidth => Layout.Width;
    /// <summary>The height of the text as laid out (its rendered height).</summary>
    public float TextHeight => Layout.Height;
    public float PreferredWidth => Layout.PreferredWidth;
    public float PreferredHeight => Layout.PreferredHeight;
    public float FontSizeUsed => Layout.FontSize;

    public void SetCharacterColor(int index, Color color) { SyncBox(); Block.SetCharacterColor(index, color); }
    public bool IsCharacterShown(int index) { SyncBox(); return Block.IsCharacterShown(index); }

    protected override void ColorChanged() => Block.Color = Color;

    internal void SyncBox()
    {
        var size = RectTransform.Size;
        Block.SetBox(MathF.Max(0f, size.X), MathF.Max(0f, size.Y));
    }
}
