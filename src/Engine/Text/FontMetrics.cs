namespace VaelRuk.Engine;

/// <summary>What text layout needs to know of a font: advances, line height and optional kerning, per size.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the character at this size.</summary>
    float Advance(char c, float fontSize);
    /// <summary>The height of one line at this size.</summary>
    float LineHeight(float fontSize);
    /// <summary>An extra shift between two neighbouring characters (usually negative or 0).</summary>
    float Kerning(char left, char right, float fontSize) => 0f;
}

/// <summary>
/// A font whose every character has the same advance: advance = size × <see cref="AdvancePerSize"/>,
/// line height = size × <see cref="LineHeightPerSize"/>. Layout with it is predictable, so tests use it.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public float AdvancePerSize { get; }
    public float LineHeightPerSize { get; }

    public FixedFontMetrics(float advancePerSize = 0.5f, float lineHeightPerSize = 1.2f)
    {
        AdvancePerSize = advancePerSize;
        LineHeightPerSize = lineHeightPerSize;
    }

    public float Advance(char c, float fontSize) => c == '\n' ? 0f : fontSize * AdvancePerSize;
    public float LineHeight(float fontSize) => fontSize * LineHeightPerSize;
}

/// <summary>The font texts use when they name none. The window sets the real font's metrics at start.</summary>
public static class Fonts
{
    static IFontMetrics s_default = new FixedFontMetrics();

    public static IFontMetrics Default
    {
        get => s_default;
        set => s_default = value ?? new FixedFontMetrics();
    }
}

/// <summary>Where text sits in its box.</summary>
public enum TextAlignment
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

public static class TextAlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAlignment a) => ((int)a % 3) * 0.5f;
    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public static float Vertical(this TextAlignment a) => ((int)a / 3) * 0.5f;
}
