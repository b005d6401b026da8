/*
 * Pins down how RichTextBlock turns tagged text into positioned characters: wrapping, alignment,
 * tags, reveal, automatic sizing and kerning. Tests build a block, usually through the Block
 * helper, and read its Layout, whose lines index into one flat list of characters. Expected
 * numbers follow from the fixed font: an advance of half the font size and a line height of 1.2
 * times it. Changing a property such as Color, or calling ForceLayout, produces a new layout,
 * while reading Layout again keeps the existing one.
 */
using VaelRuk.Engine;

namespace VaelRuk.Engine.Tests.Text;

/// <summary>Layout with a fixed font: at size 10 every character advances 5 and a line is 12 high.</summary>
public class RichTextTests
{
    /// <summary>
    /// A width or height of 0 means no box in that direction, so by default text does not wrap and
    /// is aligned about the origin.
    /// </summary>
    static RichTextBlock Block(string text, float width = 0f, float height = 0f, TextAlignment align = TextAlignment.TopLeft)
    {
        var b = new RichTextBlock { Font = new FixedFontMetrics(0.5f, 1.2f), FontSize = 10f, Text = text, Alignment = align };
        b.SetBox(width, height);
        return b;
    }

    /// <summary>
    /// Rebuilds a line from the flat character list. Trailing spaces and the line break belong to
    /// the line they end, so they show up in the returned string.
    /// </summary>
    static string LineText(TextLayout layout, int line)
    {
        var l = layout.Lines[line];
        var chars = new char[l.CharacterCount];
        for (int i = 0; i < l.CharacterCount; i++) chars[i] = layout.Characters[l.FirstCharacter + i].Char;
        return new string(chars);
    }

    /// <summary>
    /// At 5 per character a width of 40 holds eight. "aaa bbb " breaks after its space, while a
    /// twelve-letter word with no space is cut after eight letters. Spaces at the end of a line
    /// stay there, and a final line break opens an empty second line that still adds 12 to the
    /// height.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb ", "ccc" })]
    [InlineData("aaa bbb ccc", 100f, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghijkl", 40f, new[] { "abcdefgh", "ijkl" })]
    [InlineData("a\nb", 100f, new[] { "a\n", "b" })]
    [InlineData("a\n", 100f, new[] { "a\n", "" })]
    [InlineData("ab  cd", 20f, new[] { "ab  ", "cd" })]
    public void Words_wrap_at_spaces_inside_the_box_and_line_breaks_always_break(string text, float width, string[] lines)
    {
        var layout = Block(text, width).Layout;
        Assert.Equal(lines.Length, layout.LineCount);
        for (int i = 0; i < lines.Length; i++) Assert.Equal(lines[i], LineText(layout, i));
        Assert.Equal(12f * lines.Length, layout.Height, 3);
    }

    [Fact]
    public void A_wrapped_line_measures_without_its_trailing_space_and_the_preferred_width_is_unwrapped()
    {
        var layout = Block("aaa bbb ccc", 40f).Layout;
        // Seven characters count, 7 × 5 = 35, although the line holds eight. The preferred width
        // is all eleven on one line, 55, but the preferred height is that of the two wrapped
        // lines.
        Assert.Equal(35f, layout.Lines[0].Width, 3);
        Assert.Equal(35f, layout.Width, 3);
        Assert.Equal(55f, layout.PreferredWidth, 3);
        Assert.Equal(24f, layout.PreferredHeight, 3);
        // the second line starts at the left again
        Assert.Equal(0f, layout.Characters[8].X, 3);
        // Character 8 is the first c of "ccc". Y grows downward here, so the second line lies at
        // 12.
        Assert.Equal(12f, layout.Characters[8].Y, 3);
    }

    /// <summary>
    /// "abc" measures 15 by 12 in a box of 40 by 100. Centring leaves (40 - 15) / 2 = 12.5 and
    /// right alignment 25; vertically the middle is (100 - 12) / 2 = 44 and the bottom 88.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.TopCenter, 12.5f, 0f)]
    [InlineData(TextAlignment.MiddleRight, 25f, 44f)]
    [InlineData(TextAlignment.BottomCenter, 12.5f, 88f)]
    public void Alignment_places_each_line_in_the_box(TextAlignment align, float x, float y)
    {
        var layout = Block("abc", 40f, 100f, align).Layout;
        Assert.Equal(x, layout.Characters[0].X, 3);
        Assert.Equal(y, layout.Characters[0].Y, 3);
    }

    [Fact]
    public void Without_a_box_alignment_is_about_the_origin()
    {
        var layout = Block("abcd", 0f, 0f, TextAlignment.MiddleCenter).Layout;
        Assert.Equal(-10f, layout.Characters[0].X, 3);
        Assert.Equal(-6f, layout.Characters[0].Y, 3);
    }

    [Fact]
    public void An_alpha_tag_hides_what_follows_without_moving_anything()
    {
        const string text = "Hello there, wandering soul of the deep";
        var plain = Block(text, 60f).Layout;
        var plainChars = plain.Characters.ToArray();
        // The tag sits inside a word that ends exactly at the box width: "Hello there," is twelve
        // characters, or 60. If the tag took up any width, or split the word, the wrapping would
        // change.
        var hidden = Block("Hello the<alpha=#00>re, wandering soul of the deep", 60f);
        var layout = hidden.Layout;

        Assert.Equal(plain.CharacterCount, layout.CharacterCount);
        Assert.Equal(plain.LineCount, layout.LineCount);
        Assert.Equal(plain.Height, layout.Height);
        for (int i = 0; i < plainChars.Length; i++)
        {
            Assert.Equal(plainChars[i].X, layout.Characters[i].X);
            Assert.Equal(plainChars[i].Y, layout.Characters[i].Y);
        }
        // Nine characters, indices 0 to 8, precede the tag, so index 9 is the first hidden one.
        Assert.True(hidden.IsCharacterShown(8));
        Assert.False(hidden.IsCharacterShown(9));
        Assert.Equal(0f, layout.Characters[20].Color.A);
        Assert.Equal(1f, layout.Characters[0].Color.A);
    }

    [Fact]
    public void Colour_tags_colour_their_characters_and_nest()
    {
        // Closing a colour tag returns to the enclosing colour, not to the block's, so the second
        // r is red again.
        var b = Block("<color=#FF0000>r<color=blue>b</color>r</color>w<color=#00FF0080>g</color>");
        b.Color = new Color(1f, 1f, 1f, 0.5f);
        var c = b.Layout.Characters;
        Assert.Equal("rbrwg", new string(c.ToArray().Select(x => x.Char).ToArray()));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), c[0].Color);
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), c[1].Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), c[2].Color);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), c[3].Color);
        // a tag colour's own alpha is multiplied by the text's alpha
        Assert.Equal(0f, c[4].Color.R);
        // Hex 80 is 128, so the alpha is 128 / 255 × 0.5, about 0.251.
        Assert.Equal(128f / 255f * 0.5f, c[4].Color.A, 3);
    }

    /// <summary>
    /// Text stays as typed for non-hex digits, a tag that is not closed, an unknown name or a
    /// one-digit alpha. The b, i and br rows are the contrast: recognised tags vanish from the
    /// plain text, and br becomes a line break.
    /// </summary>
    [Theory]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x")]
    [InlineData("a <b", "a <b")]
    [InlineData("<wave>x</wave>", "<wave>x</wave>")]
    [InlineData("<b>bold</b> <i>it</i>", "bold it")]
    [InlineData("one<br>two", "one\ntwo")]
    [InlineData("<alpha=#0>x", "<alpha=#0>x")]
    public void Unknown_or_malformed_tags_stay_as_text(string text, string plain)
    {
        Assert.Equal(plain, Block(text).Layout.PlainText);
    }

    [Fact]
    public void Bold_and_italic_are_marked_on_their_characters()
    {
        var c = Block("<b>a<i>b</i></b>c").Layout.Characters;
        Assert.True(c[0].Bold && !c[0].Italic);
        Assert.True(c[1].Bold && c[1].Italic);
        Assert.False(c[2].Bold || c[2].Italic);
    }

    [Fact]
    public void Rich_text_off_shows_tags_as_typed()
    {
        var b = Block("<b>x</b>");
        b.RichText = false;
        // Three characters for the opening tag, one for x and four for the closing tag.
        Assert.Equal(8, b.Layout.CharacterCount);
    }

    /// <summary>
    /// The visible count also leaves out spaces and line breaks: "A B" and a break and C are five
    /// characters, three of them visible.
    /// </summary>
    [Theory]
    [InlineData("A B\nC", 5, 3)]
    [InlineData("<b>A</b> <color=red>B</color>", 3, 2)]
    [InlineData("", 0, 0)]
    [InlineData("  ", 2, 0)]
    public void Character_counts_include_spaces_and_line_breaks_but_not_tags(string text, int count, int visible)
    {
        var layout = Block(text).Layout;
        Assert.Equal(count, layout.CharacterCount);
        Assert.Equal(visible, layout.VisibleCharacterCount);
    }

    [Fact]
    public void Empty_text_has_no_height_and_one_line_has_the_line_height()
    {
        // Empty text has no line height at all, unlike the empty line after a final line break,
        // which adds 12.
        Assert.Equal(0f, Block("").Layout.Height);
        Assert.Equal(12f, Block("Vael Ruk").Layout.Height, 3);
    }

    [Fact]
    public void The_reveal_count_hides_later_characters_but_keeps_the_layout()
    {
        var b = Block("abc def");
        float x = b.Layout.Characters[5].X;
        // The limit is a count, not an index: 2 shows indices 0 and 1.
        b.MaxVisibleCharacters = 2;
        Assert.True(b.IsCharacterShown(1));
        Assert.False(b.IsCharacterShown(2));
        Assert.False(b.IsCharacterShown(3));
        Assert.Equal(x, b.Layout.Characters[5].X);
    }

    /// <summary>
    /// Wrapping is tried at spaces first: "aaaa bbbb" at size 20 gives two lines of 4 × 10 = 40,
    /// exactly the width, and 48 of height. In the third row 18 / 1.2 = 15 is reached before the
    /// width matters. If even the minimum overflows, the minimum is used.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", 100f, 30f, 20f)]   // one line: 10 × 0.5 s ≤ 100
    [InlineData("aaaa bbbb", 40f, 100f, 20f)]    // wraps to two lines rather than breaking a word
    [InlineData("abcdefghij", 100f, 18f, 15f)]   // the height limits: 1.2 s ≤ 18
    [InlineData("abcdefghijabcdefghij", 10f, 10f, 6f)] // nothing fits: the minimum
    public void Automatic_sizing_takes_the_largest_size_that_fits(string text, float width, float height, float expected)
    {
        var b = Block(text, width, height);
        // With AutoSize on, FontSize no longer decides; the block was built with 10, yet the first
        // row expects 20.
        b.AutoSize = true;
        b.FontSizeMin = 6f;
        b.FontSizeMax = 40f;
        Assert.Equal(expected, b.Layout.FontSize);
        Assert.Equal(expected * 0.5f, b.Layout.Characters[0].Advance, 3);
    }

    [Fact]
    public void Size_tags_change_advances_and_line_heights()
    {
        // Sizes can be absolute, a percentage or an offset from the block's 10, giving 20, 5 and
        // 14, and so advances of 10, 2.5 and 7. The tallest character sets the line height, 20 ×
        // 1.2 = 24.
        var layout = Block("<size=20>a</size>b<size=50%>c</size><size=+4>d").Layout;
        var c = layout.Characters;
        Assert.Equal(10f, c[0].Advance, 3);
        Assert.Equal(5f, c[1].Advance, 3);
        Assert.Equal(2.5f, c[2].Advance, 3);
        Assert.Equal(7f, c[3].Advance, 3);
        Assert.Equal(24f, layout.Height, 3);
        // smaller characters sit on the line's bottom
        Assert.Equal(12f, c[1].Y, 3);
    }

    /// <summary>
    /// Kerns just the pair A then V, by -2 at any size; V then A gets nothing. "AVA" therefore
    /// measures 3 × 5 - 2 = 13.
    /// </summary>
    sealed class KernedFont : IFontMetrics
    {
        public float Advance(char c, float size) => size * 0.5f;
        public float LineHeight(float size) => size;
        public float Kerning(char l, char r, float size) => l == 'A' && r == 'V' ? -2f : 0f;
    }

    [Fact]
    public void Kerning_from_the_font_shifts_the_pair()
    {
        var b = new RichTextBlock { Font = new KernedFont(), FontSize = 10f, Text = "AVA" };
        Assert.Equal(5f, b.Layout.Characters[1].X, 3);
        Assert.Equal(13f, b.Layout.Width, 3);
    }

    [Fact]
    public void Colours_set_per_character_last_until_the_next_layout()
    {
        var b = Block("abc");
        // Writes into the current layout rather than the text, so a forced layout or a new block
        // colour discards it.
        b.SetCharacterColor(1, Color.Red);
        Assert.Equal(Color.Red, b.Layout.Characters[1].Color);
        b.ForceLayout();
        Assert.Equal(Color.White, b.Layout.Characters[1].Color);
        b.SetCharacterColor(1, Color.Red);
        b.Color = Color.Green;
        Assert.Equal(Color.Green, b.Layout.Characters[1].Color);
    }

    [Fact]
    public void Laying_out_again_after_warming_up_allocates_nothing()
    {
        var b = Block("<color=red>Some</color> words to wrap <alpha=#00>and hide", 60f);
        b.AutoSize = true;
        // The first pass may allocate working buffers; the later ones must reuse them, including
        // the size search and tag parsing.
        b.ForceLayout();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) b.ForceLayout();
        // The counter covers this thread alone and is read as an argument, before Assert can
        // allocate anything itself.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
