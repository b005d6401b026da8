/*
 * Turns the value of a colour tag into a Color, reporting bad input by returning false. TryParse
 * sends values that start with '#' to TryHex and looks up the rest in the name table. TextLayout
 * shows a tag as ordinary text when parsing fails, and also calls TryHexByte directly for its
 * alpha tag.
 */
namespace VaelRuk.Engine;

/// <summary>Colour values of rich-text tags: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
public static class RichTextColors
{
    static readonly (string Name, Color Color)[] s_named =
    {
        ("black", Color.Black), ("white", Color.White), ("red", Color.Red), ("green", Color.Green),
        ("blue", Color.Blue), ("yellow", new Color(1f, 1f, 0f)), ("orange", new Color(1f, 0.5f, 0f)),
        ("purple", new Color(0.63f, 0.13f, 0.94f)), ("cyan", new Color(0f, 1f, 1f)), ("magenta", new Color(1f, 0f, 1f)),
        ("grey", Color.Gray), ("gray", Color.Gray), ("lightblue", new Color(0.68f, 0.85f, 0.9f)),
        ("brown", new Color(0.65f, 0.16f, 0.16f)), ("clear", Color.Clear),
    };

    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        // After a '#' there is no fallback to names, and a lone "#" fails in TryHex for its
        // length.
        if (value.Length > 0 && value[0] == '#') return TryHex(value[1..], out color);
        foreach (var (name, c) in s_named)
            if (value.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = c; return true; }
        return false;
    }

    static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        // Alpha starts opaque for the forms without alpha digits.
        byte r, g, b, a = 255;
        switch (hex.Length)
        {
            case 3:
            case 4:
                if (!Nibble(hex[0], out r) || !Nibble(hex[1], out g) || !Nibble(hex[2], out b)) return false;
                if (hex.Length == 4 && !Nibble(hex[3], out a)) return false;
                // Times 17 repeats the digit: 8 becomes 136 (0x88) and 15 becomes 255, so a byte
                // never overflows.
                r *= 17; g *= 17; b *= 17;
                // Only a parsed digit is widened; the default 255 times 17 would wrap to 239.
                if (hex.Length == 4) a *= 17;
                break;
            case 6:
            case 8:
                if (!TryHexByte(hex[0..2], out r) || !TryHexByte(hex[2..4], out g) || !TryHexByte(hex[4..6], out b)) return false;
                if (hex.Length == 8 && !TryHexByte(hex[6..8], out a)) return false;
                break;
            default:
                return false;
        }
        color = Color.FromBytes(r, g, b, a);
        return true;
    }

    /// <summary>
    /// Needs exactly two hex digits without '#': "80" gives 8 * 16 + 0 = 128.
    /// </summary>
    public static bool TryHexByte(ReadOnlySpan<char> two, out byte value)
    {
        value = 0;
        if (two.Length != 2 || !Nibble(two[0], out byte hi) || !Nibble(two[1], out byte lo)) return false;
        value = (byte)(hi * 16 + lo);
        return true;
    }

    static bool Nibble(char c, out byte v)
    {
        if (c >= '0' && c <= '9') { v = (byte)(c - '0'); return true; }
        if (c >= 'a' && c <= 'f') { v = (byte)(c - 'a' + 10); return true; }
        if (c >= 'A' && c <= 'F') { v = (byte)(c - 'A' + 10); return true; }
        v = 0;
        return false;
    }
}
