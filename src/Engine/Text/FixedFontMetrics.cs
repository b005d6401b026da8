namespace VaelRuk.Engine;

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
