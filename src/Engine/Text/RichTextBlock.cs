namespace VaelRuk.Engine;

/// <summary>
/// A piece of rich text with its settings and its layout, laid out again only when something that changes
/// the layout changes (a colour change only recolours). Labels in the UI and in the world own one.
/// </summary>
public sealed class RichTextBlock
{
    readonly TextLayout _layout = new();
    string _text = "";
    IFontMetrics? _font;
    float _fontSize = 36f;
    Color _color = Color.White;
    TextAlignment _alignment = TextAlignment.TopLeft;
    bool _wordWrap = true, _richText = true, _autoSize;
    float _min = 18f, _max = 72f, _lineSpacing, _width, _height;
    bool _dirty = true, _colorDirty;

    public string Text { get => _text; set { value ??= ""; if (!string.Equals(_text, value, StringComparison.Ordinal)) { _text = value; _dirty = true; } } }
    /// <summary>The font's metrics; null uses <see cref="Fonts.Default"/>.</summary>
    public IFontMetrics? Font { get => _font; set { if (_font != value) { _font = value; _dirty = true; } } }
    public float FontSize { get => _fontSize; set { value = MathF.Max(1f, value); if (_fontSize != value) { _fontSize = value; _dirty = true; } } }
    public Color Color { get => _color; set { if (_color != value) { _color = value; _colorDirty = true; } } }
    public float Alpha { get => _color.A; set => Color = _color.WithAlpha(value); }
    public TextAlignment Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; _dirty = true; } } }
    public bool WordWrap { get => _wordWrap; set { if (_wordWrap != value) { _wordWrap = value; _dirty = true; } } }
    public bool RichText { get => _richText; set { if (_richText != value) { _richText = value; _dirty = true; } } }
    /// <summary>Fit the font size to the box, between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/>.</summary>
    public bool AutoSize { get => _autoSize; set { if (_autoSize != value) { _autoSize = value; _dirty = true; } } }
    public float FontSizeMin { get => _min; set { if (_min != value) { _min = value; _dirty = true; } } }
    public float FontSizeMax { get => _max; set { if (_max != value) { _max = value; _dirty = true; } } }
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; _dirty = true; } } }
    /// <summary>Characters from this index on are laid out but not drawn.</summary>
    public int MaxVisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>The box the text is laid out in (layout units); a width of 0 means one unwrapped line per break.</summary>
    public void SetBox(float width, float height)
    {
        if (_width == width && _height == height) return;
        _width = width;
        _height = height;
        _dirty = true;
    }

    public float BoxWidth => _width;
    public float BoxHeight => _height;

    /// <summary>The layout, brought up to date.</summary>
    public TextLayout Layout
    {
        get
        {
            if (_dirty) Rebuild();
            else if (_colorDirty) { _layout.ApplyColors(_color); _colorDirty = false; }
            return _layout;
        }
    }

    /// <summary>Lays the text out now, even when nothing changed (colours set one by one are dropped).</summary>
    public void ForceLayout() => Rebuild();

    void Rebuild()
    {
        var s = new TextSettings
        {
            Text = _text, Font = _font ?? Fonts.Default, FontSize = _fontSize, Color = _color, Alignment = _alignment,
            WordWrap = _wordWrap, RichText = _richText, AutoSize = _autoSize, FontSizeMin = _min, FontSizeMax = _max,
            LineSpacing = _lineSpacing, Width = _width, Height = _height,
        };
        _layout.Build(s);
        _dirty = false;
        _colorDirty = false;
    }

    /// <summary>Gives one character its own colour until the next layout or colour change.</summary>
    public void SetCharacterColor(int index, Color color)
    {
        var layout = Layout;
        if (index < 0 || index >= layout.CharacterCount) return;
        layout[index].Color = color;
    }

    /// <summary>Whether character i is drawn: a glyph, within the reveal count, not fully transparent.</summary>
    public bool IsCharacterShown(int index)
    {
        var layout = Layout;
        if (index < 0 || index >= layout.CharacterCount || index >= MaxVisibleCharacters) return false;
        ref var ch = ref layout[index];
        return ch.IsVisible && ch.Color.A > 0f;
    }
}
