/*
 * Lays out one word in italic and again in regular type within a single text block, and compares
 * each letter's advance with the face it should come from. It skips where there is no window, no
 * system serif face, or no difference between the two faces' widths.
 */
using VaelRuk.Desktop.Drawing;
using VaelRuk.Engine;

namespace VaelRuk.Desktop.Tests;

/// <summary>Italic text is laid out with the italic face's advances, so its letters sit without gaps.</summary>
public class ItalicAdvanceWindowTests : IClassFixture<EffectWindowFixture>
{
    readonly EffectWindowFixture _f;

    public ItalicAdvanceWindowTests(EffectWindowFixture f) => _f = f;

    [SkippableFact]
    public void Italic_Cyrillic_takes_the_italic_faces_widths_and_regular_text_keeps_the_regular_ones()
    {
        Skip.If(_f.SkipReason != null, _f.SkipReason);
        using var regular = FontFace.Load(FontFace.Serif, _ => { });
        using var italic = FontFace.Load(FontFace.SerifItalic, _ => { });
        Skip.If(regular.IsBuiltIn || italic.IsBuiltIn, "No system serif faces.");
        const string word = "выберите";
        // With equal widths the checks below would pass whichever face the layout used.
        Skip.If(word.All(c => italic.Advance(c, 30f) == regular.Advance(c, 30f)), "The italic face has the regular widths.");

        var block = new RichTextBlock { Font = new FontMetricsOf(regular, italic), FontSize = 30f, Text = $"<i>{word}</i> {word}" };
        var chars = block.Layout.Characters;
        // Tags take no place among the characters: the eight italic letters are 0 to 7, the space
        // is 8, and the regular word starts at 9.
        for (int i = 0; i < word.Length; i++)
        {
            Assert.Equal(italic.Advance(word[i], 30f), chars[i].Advance, 3);
            Assert.Equal(regular.Advance(word[i], 30f), chars[word.Length + 1 + i].Advance, 3);
        }
        Assert.Equal(italic.Measure(word, 30f), chars[word.Length - 1].X + chars[word.Length - 1].Advance - chars[0].X, 2);
    }
}
