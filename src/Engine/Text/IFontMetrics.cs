namespace VaelRuk.Engine;

/// <summary>What text layout needs to know of a font: advances, line height and optional kerning, per size.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the character at this size.</summary>
    float Advance(char c, float fontSize);
    /// <summary>The advance in the italic face, for a font that draws italics with a face of their own.</summary>
    float Advance(char c, float fontSize, bool italic) => Advance(c, fontSize);
    /// <summary>The height of one line at this size.</summary>
    float LineHeight(float fontSize);
    /// <summary>An extra shift between two neighbouring characters (usually negative or 0).</summary>
    float Kerning(char left, char right, float fontSize) => 0f;
}
