using System.Numerics;

namespace VaelRuk.Engine.UI;

/// <summary>The keys the immediate-mode controls and their callers react to.</summary>
public enum GuiKey
{
    Backspace, Delete, Left, Right, Home, End, Up, Down, PageUp, PageDown, Enter, Escape, Tab,
    /// <summary>The tester's key that opens and closes debug tools.</summary>
    F1,
}

/// <summary>
/// The input of one immediate-mode pass: typed characters, key presses (held keys repeat), the pointer in
/// window pixels (origin top left) and the wheel. The input layer writes it once a frame before the pass;
/// tests may write it directly.
/// </summary>
public sealed class GuiInput
{
    public const int TextCapacity = 128;
    readonly char[] _text = new char[TextCapacity];
    int _textCount;
    int _keys;

    public Vector2 Pointer { get; set; } = new(-1f, -1f);
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>The characters typed this frame (control characters are never stored).</summary>
    public ReadOnlySpan<char> Text => _text.AsSpan(0, _textCount);

    public bool WasPressed(GuiKey key) => (_keys & (1 << (int)key)) != 0;

    public void Press(GuiKey key) => _keys |= 1 << (int)key;

    /// <summary>Takes a key press away, so no later control reacts to it too.</summary>
    public void Consume(GuiKey key) => _keys &= ~(1 << (int)key);

    public void AddText(char c)
    {
        if (!char.IsControl(c) && _textCount < TextCapacity) _text[_textCount++] = c;
    }

    public void AddText(ReadOnlySpan<char> text)
    {
        foreach (var c in text) AddText(c);
    }

    /// <summary>Drops this frame's typed characters (a key that opens a text field must not land in it).</summary>
    public void ConsumeText() => _textCount = 0;

    /// <summary>Forgets the last frame's keys, characters, clicks and wheel; the pointer stays where it was.</summary>
    public void BeginFrame()
    {
        _textCount = 0;
        _keys = 0;
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
    }
}
