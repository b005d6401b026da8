namespace VaelRuk.InputMapping;

/// <summary>
/// The keyboard: keys held and the text typed. Writes (<see cref="SetKey"/>, <see cref="AddText(char)"/>) take
/// effect when the next frame reads the devices; reads see the state of the current frame.
/// </summary>
public sealed class KeyboardState
{
    public const int TextCapacity = 128;
    static readonly int s_keyCount = Enum.GetValues<Key>().Length;

    readonly ButtonBank _keys = new(s_keyCount);
    readonly char[] _textLive = new char[TextCapacity], _text = new char[TextCapacity];
    int _textLiveCount, _textCount;

    // ---- writing (host or script) ----

    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);
    public void Press(Key key) => _keys.Set((int)key, true);
    public void Release(Key key) => _keys.Set((int)key, false);
    public void ReleaseAll() => _keys.ReleaseAll();
    /// <summary>Whether the key is down in what has been written so far (not the frame's view).</summary>
    public bool IsWrittenDown(Key key) => _keys.LiveDown((int)key);

    /// <summary>Adds typed text; what does not fit in this frame's buffer is dropped.</summary>
    public void AddText(char c)
    {
        if (_textLiveCount < TextCapacity) _textLive[_textLiveCount++] = c;
    }

    public void AddText(ReadOnlySpan<char> text)
    {
        foreach (var c in text) AddText(c);
    }

    /// <summary>Adds one typed Unicode code point (as one or two UTF-16 chars); invalid code points are ignored.</summary>
    public void AddCodepoint(int codepoint)
    {
        if (!System.Text.Rune.TryCreate(codepoint, out var rune)) return;
        Span<char> buffer = stackalloc char[2];
        int n = rune.EncodeToUtf16(buffer);
        if (_textLiveCount + n <= TextCapacity) AddText(buffer[..n]);
    }

    // ---- the frame's view ----

    public bool IsDown(Key key) => _keys.IsDown((int)key);
    public bool WasPressed(Key key) => _keys.WasPressed((int)key);
    public bool WasReleased(Key key) => _keys.WasReleased((int)key);
    public bool AnyKeyPressed => _keys.AnyPressed();
    public bool AnyKeyDown => _keys.AnyDown();
    /// <summary>The text typed since the previous frame.</summary>
    public ReadOnlySpan<char> Text => _text.AsSpan(0, _textCount);

    internal ButtonBank Keys => _keys;

    internal void Latch()
    {
        _keys.Latch();
        Array.Copy(_textLive, _text, _textLiveCount);
        _textCount = _textLiveCount;
        _textLiveCount = 0;
    }
}
