namespace VaelRuk.Engine;

/// <summary>One character of laid-out text (tags removed). Positions are in the text box, top-left origin, y down.</summary>
public struct TextCharacter
{
    public char Char;
    /// <summary>Where it stands in the source string (tags included).</summary>
    public int SourceIndex;
    public int Line;
    public float X;
    public float Y;
    public float Advance;
    public float FontSize;
    public float LineHeight;
    /// <summary>The colour it is drawn in: its tag colour or the text colour, alpha tags and the text alpha applied.</summary>
    public Color Color;
    public bool Bold;
    public bool Italic;

    /// <summary>A glyph that shows something (not white space).</summary>
    public readonly bool IsVisible => !char.IsWhiteSpace(Char);
}

/// <summary>One line of laid-out text.</summary>
public struct TextLine
{
    public int FirstCharacter;
    public int CharacterCount;
    public float X;
    public float Y;
    /// <summary>Width without trailing white space.</summary>
    public float Width;
    public float Height;
}

/// <summary>The inputs of a layout.</summary>
public struct TextSettings
{
    public string Text;
    public IFontMetrics Font;
    public float FontSize;
    public Color Color;
    public TextAlignment Alignment;
    public bool WordWrap;
    public bool RichText;
    public bool AutoSize;
    public float FontSizeMin;
    public float FontSizeMax;
    /// <summary>Extra space between lines, in layout units.</summary>
    public float LineSpacing;
    /// <summary>The box; a width of 0 or less means no wrapping and alignment about x = 0.</summary>
    public float Width;
    public float Height;
}

/// <summary>
/// Rich text parsed and laid out into characters and lines. Tags: &lt;color=#RRGGBB[AA]&gt; or a colour name
/// ... &lt;/color&gt;, &lt;alpha=#AA&gt; (hides or fades what follows without changing the layout), &lt;b&gt;, &lt;i&gt;,
/// &lt;size=N | N% | +N | -N&gt; ... &lt;/size&gt;, &lt;br&gt;. Anything else in angle brackets is ordinary text.
/// Buffers are kept between layouts, so laying out again allocates nothing once they are big enough.
/// </summary>
public sealed class TextLayout
{
    const int MaxDepth = 16;
    const float Epsilon = 0.001f;

    TextCharacter[] _chars = new TextCharacter[32];
    TextLine[] _lines = new TextLine[4];
    // per character, parsed once: a tag colour (or none), the alpha tag, the size rule
    Color[] _tagColor = new Color[32];
    bool[] _hasTagColor = new bool[32];
    float[] _alphaTag = new float[32];
    SizeRule[] _size = new SizeRule[32];
    readonly Color[] _colorStack = new Color[MaxDepth];
    readonly SizeRule[] _sizeStack = new SizeRule[MaxDepth];

    int _count;
    int _lineCount;
    bool _brokeWord;

    public int CharacterCount => _count;
    /// <summary>Characters that show a glyph (white space excluded).</summary>
    public int VisibleCharacterCount { get; private set; }
    public int LineCount => _lineCount;
    public ReadOnlySpan<TextCharacter> Characters => new(_chars, 0, _count);
    public ReadOnlySpan<TextLine> Lines => new(_lines, 0, _lineCount);
    public ref TextCharacter this[int index] => ref _chars[index];

    /// <summary>The font size the layout used (the fitted one with automatic sizing).</summary>
    public float FontSize { get; private set; }
    /// <summary>Width of the widest line as laid out.</summary>
    public float Width { get; private set; }
    /// <summary>Height of all lines as laid out.</summary>
    public float Height { get; private set; }
    /// <summary>The width the text wants: its widest line without wrapping.</summary>
    public float PreferredWidth { get; private set; }
    /// <summary>The height the text wants at the box's width.</summary>
    public float PreferredHeight => Height;
    /// <summary>The plain characters, tags removed (built on request).</summary>
    public string PlainText => new string(PlainChars());

    char[] PlainChars()
    {
        var a = new char[_count];
        for (int i = 0; i < _count; i++) a[i] = _chars[i].Char;
        return a;
    }

    public void Build(in TextSettings s)
    {
        var font = s.Font ?? Fonts.Default;
        Parse(s.Text ?? "", s.RichText);
        float size = s.FontSize;
        if (s.AutoSize) size = Fit(s, font);
        Arrange(s, font, size);
        ApplyColors(s.Color);
    }

    /// <summary>Gives every character its parsed colour again (dropping colours set one by one).</summary>
    public void ApplyColors(Color textColor)
    {
        for (int i = 0; i < _count; i++)
        {
            var c = _hasTagColor[i] ? _tagColor[i] : textColor;
            float a = (_hasTagColor[i] ? _tagColor[i].A * textColor.A : textColor.A) * _alphaTag[i];
            _chars[i].Color = c.WithAlpha(a);
        }
    }

    // ---- parsing ----

    void Grow(int n)
    {
        if (n <= _chars.Length) return;
        int cap = Math.Max(n, _chars.Length * 2);
        Array.Resize(ref _chars, cap);
        Array.Resize(ref _tagColor, cap);
        Array.Resize(ref _hasTagColor, cap);
        Array.Resize(ref _alphaTag, cap);
        Array.Resize(ref _size, cap);
    }

    void Parse(string text, bool rich)
    {
        Grow(text.Length);
        _count = 0;
        int colorDepth = 0, sizeDepth = 0, bold = 0, italic = 0;
        float alpha = 1f;
        var size = SizeRule.Base;
        int visible = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\r') continue;
            if (rich && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, ref colorDepth, ref sizeDepth, ref bold, ref italic, ref alpha, ref size, out bool lineBreak))
                    {
                        if (lineBreak) Add('\n', i, colorDepth, alpha, size, bold, italic, ref visible);
                        i = close;
                        continue;
                    }
                }
            }
            Add(c, i, colorDepth, alpha, size, bold, italic, ref visible);
        }
        VisibleCharacterCount = visible;
    }

    void Add(char c, int source, int colorDepth, float alpha, SizeRule size, int bold, int italic, ref int visible)
    {
        int k = _count++;
        _chars[k] = new TextCharacter { Char = c, SourceIndex = source, Bold = bold > 0, Italic = italic > 0 };
        _hasTagColor[k] = colorDepth > 0;
        _tagColor[k] = colorDepth > 0 ? _colorStack[colorDepth - 1] : default;
        _alphaTag[k] = alpha;
        _size[k] = size;
        if (!char.IsWhiteSpace(c)) visible++;
    }

    bool TryTag(ReadOnlySpan<char> tag, ref int colorDepth, ref int sizeDepth, ref int bold, ref int italic,
        ref float alpha, ref SizeRule size, out bool lineBreak)
    {
        lineBreak = false;
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold > 0) bold--; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { italic++; return true; }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) { if (italic > 0) italic--; return true; }
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)) { lineBreak = true; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { if (colorDepth > 0) colorDepth--; return true; }
        if (tag.Equals("/alpha", StringComparison.OrdinalIgnoreCase)) { alpha = 1f; return true; }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            if (sizeDepth > 0) size = _sizeStack[--sizeDepth];
            return true;
        }
        int eq = tag.IndexOf('=');
        if (eq <= 0) return false;
        var name = tag[..eq].Trim();
        var value = Unquote(tag[(eq + 1)..].Trim());
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase) || name.Equals("colour", StringComparison.OrdinalIgnoreCase))
        {
            if (!RichTextColors.TryParse(value, out var col)) return false;
            if (colorDepth < MaxDepth) _colorStack[colorDepth++] = col;
            else _colorStack[MaxDepth - 1] = col;
            return true;
        }
        if (name.Equals("alpha", StringComparison.OrdinalIgnoreCase))
        {
            if (value.Length != 3 || value[0] != '#' || !RichTextColors.TryHexByte(value[1..], out byte a)) return false;
            alpha = a / 255f;
            return true;
        }
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!TrySize(value, size, out var next)) return false;
            if (sizeDepth < MaxDepth) _sizeStack[sizeDepth++] = size;
            size = next;
            return true;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>How a character's size follows from the base size: absolute points, or base × factor + delta.</summary>
    struct SizeRule
    {
        public float Factor;
        public float Absolute;
        public float Delta;
        public static SizeRule Base => new() { Factor = 1f };
        public readonly float Resolve(float baseSize) => Absolute > 0 ? Absolute : MathF.Max(1f, baseSize * Factor + Delta);
    }

    /// <summary>A size tag value: N points, N% of the base size, or +N / -N points on the current size.</summary>
    static bool TrySize(ReadOnlySpan<char> v, SizeRule current, out SizeRule rule)
    {
        rule = current;
        if (v.Length == 0) return false;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        const System.Globalization.NumberStyles num = System.Globalization.NumberStyles.Float;
        if (v[^1] == '%')
        {
            if (!float.TryParse(v[..^1], num, inv, out float pct) || pct <= 0) return false;
            rule = new SizeRule { Factor = pct / 100f };
            return true;
        }
        if (v[0] == '+' || v[0] == '-')
        {
            if (!float.TryParse(v, num, inv, out float delta)) return false;
            if (current.Absolute > 0) rule.Absolute = MathF.Max(1f, current.Absolute + delta);
            else rule.Delta += delta;
            return true;
        }
        if (!float.TryParse(v, num, inv, out float size) || size <= 0) return false;
        rule = new SizeRule { Factor = 1f, Absolute = size };
        return true;
    }

    float CharSize(int i, float baseSize) => _size[i].Resolve(baseSize);

    // ---- layout ----

    float Fit(in TextSettings s, IFontMetrics font)
    {
        int lo = (int)MathF.Ceiling(MathF.Max(1f, MathF.Min(s.FontSizeMin, s.FontSizeMax)));
        int hi = (int)MathF.Floor(MathF.Max(s.FontSizeMin, s.FontSizeMax));
        if (hi < lo) return lo;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            Arrange(s, font, mid);
            if (Fits(s)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    bool Fits(in TextSettings s)
    {
        if (s.Height > 0 && Height > s.Height + Epsilon) return false;
        if (s.Width > 0 && (_brokeWord || Width > s.Width + Epsilon)) return false;
        return true;
    }

    void Arrange(in TextSettings s, IFontMetrics font, float baseSize)
    {
        FontSize = baseSize;
        _lineCount = 0;
        _brokeWord = false;
        bool wrap = s.WordWrap && s.Width > 0;
        float boxW = s.Width;

        // advances and sizes, and the unwrapped widest line
        float preferred = 0f, segment = 0f, segmentTrimmed = 0f;
        for (int i = 0; i < _count; i++)
        {
            ref var ch = ref _chars[i];
            ch.FontSize = CharSize(i, baseSize);
            ch.LineHeight = font.LineHeight(ch.FontSize);
            float kern = i > 0 && _chars[i - 1].Char != '\n' ? font.Kerning(_chars[i - 1].Char, ch.Char, ch.FontSize) : 0f;
            ch.Advance = ch.Char == '\n' ? 0f : (ch.Italic ? font.Advance(ch.Char, ch.FontSize, true) : font.Advance(ch.Char, ch.FontSize)) + kern;
            if (ch.Char == '\n') { preferred = MathF.Max(preferred, segmentTrimmed); segment = 0f; segmentTrimmed = 0f; continue; }
            segment += ch.Advance;
            if (!char.IsWhiteSpace(ch.Char)) segmentTrimmed = segment;
        }
        PreferredWidth = MathF.Max(preferred, segmentTrimmed);

        // line breaks: at '\n', at the last space before an overflowing glyph, or inside a word too long for a line
        int start = 0, breakAt = -1;
        float width = 0f;
        for (int i = 0; i < _count; i++)
        {
            char c = _chars[i].Char;
            if (c == '\n') { EndLine(start, i + 1, font, baseSize); start = i + 1; width = 0f; breakAt = -1; continue; }
            float adv = _chars[i].Advance;
            while (wrap && !char.IsWhiteSpace(c) && width + adv > boxW + Epsilon && i > start)
            {
                if (breakAt >= start)
                {
                    EndLine(start, breakAt + 1, font, baseSize);
                    start = breakAt + 1;
                    breakAt = -1;
                    width = 0f;
                    for (int k = start; k < i; k++) width += _chars[k].Advance;
                }
                else
                {
                    _brokeWord = true;
                    EndLine(start, i, font, baseSize);
                    start = i;
                    width = 0f;
                }
            }
            width += adv;
            if (char.IsWhiteSpace(c)) breakAt = i;
        }
        if (start < _count || (_count > 0 && _chars[_count - 1].Char == '\n')) EndLine(start, _count, font, baseSize);

        // vertical and horizontal placement
        float total = 0f, widest = 0f;
        for (int l = 0; l < _lineCount; l++)
        {
            total += _lines[l].Height + (l > 0 ? s.LineSpacing : 0f);
            widest = MathF.Max(widest, _lines[l].Width);
        }
        Width = widest;
        Height = total;
        float h = s.Alignment.Horizontal(), v = s.Alignment.Vertical();
        float y = ((s.Height > 0 ? s.Height : 0f) - total) * v;
        for (int l = 0; l < _lineCount; l++)
        {
            ref var line = ref _lines[l];
            line.Y = y;
            line.X = ((boxW > 0 ? boxW : 0f) - line.Width) * h;
            float pen = line.X;
            for (int k = line.FirstCharacter; k < line.FirstCharacter + line.CharacterCount; k++)
            {
                ref var ch = ref _chars[k];
                ch.Line = l;
                ch.X = pen;
                ch.Y = y + line.Height - ch.LineHeight;
                pen += ch.Advance;
            }
            y += line.Height + s.LineSpacing;
        }
    }

    void EndLine(int start, int end, IFontMetrics font, float baseSize)
    {
        if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        float width = 0f, trimmed = 0f, height = 0f;
        for (int k = start; k < end; k++)
        {
            ref var ch = ref _chars[k];
            width += ch.Advance;
            if (!char.IsWhiteSpace(ch.Char)) trimmed = width;
            height = MathF.Max(height, ch.LineHeight);
        }
        if (end == start) height = font.LineHeight(baseSize);
        _lines[_lineCount++] = new TextLine { FirstCharacter = start, CharacterCount = end - start, Width = trimmed, Height = height };
    }
}
