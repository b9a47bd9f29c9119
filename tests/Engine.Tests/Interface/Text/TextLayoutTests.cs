/*
 * Checks TextLayout.Build for wrapping, alignment and characters the font lacks. A toy font with
 * round metrics makes the expected positions easy to work out by hand, and Lines reads the line
 * breaks back from where the glyphs were placed.
 */
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Interface.Text;

namespace Worldbreaker.Engine.Tests.Interface.Text;

public sealed class TextLayoutTests
{
    // A toy font at 10 pixels per em: Latin letters and the space advance 5, CJK characters 10; lines are 12 high.
    private static readonly GlyphSet Font = GlyphSet.Parse(string.Join('\n',
        "atlas toy.png 64 64", "em 10", "spread 2", "line 9 3 12",
        "g 32 0 0 0 0 0 0 5", "g 63 0 0 4 8 0 1 5", "g 97 0 0 4 6 0 3 5", "g 98 0 0 4 8 0 1 5",
        "g 20013 0 0 9 9 0 1 10", "g 25991 0 0 9 9 0 1 10", "g 12290 0 0 3 3 0 6 10"));

    /// <summary>
    /// Pairs characters with glyphs in order, so it relies on one glyph for each character but the
    /// newline, spaces included.
    /// </summary>
    private static List<string> Lines(TextLayout layout, string text)
    {
        var lines = new List<string>();
        int glyph = 0, lastLine = -1;
        foreach (char c in text)
        {
            if (c == '\n') continue;
            // Taking off the glyph's own offset leaves the top of its line: a 'b' at Y 13 has
            // offset 1, and (13 - 1) / 12 = 1, the second line.
            var placed = layout.Glyphs[glyph++];
            // At 10 pixels per em the toy font's offsets are in output pixels as they stand.
            int line = (int)MathF.Round((placed.Y - Font[placed.GlyphIndex].OffsetY) / 12f);
            if (line != lastLine) lines.Add("");
            lastLine = line;
            lines[^1] += c;
        }
        return lines;
    }

    /// <summary>
    /// "中文" is 20 wide and "。" would make 30, over 25. A line may not start with "。", so "文" moves
    /// down with it. Eight letters without a break are cut where four fill the 20 exactly.
    /// </summary>
    [Theory]
    [InlineData("aa bb ab", 30f, new[] { "aa bb ", "ab" })]
    [InlineData("aa bb ab", 100f, new[] { "aa bb ab" })]
    [InlineData("aaaaaaaa", 20f, new[] { "aaaa", "aaaa" })]
    [InlineData("中文中文", 25f, new[] { "中文", "中文" })]
    [InlineData("中文。中", 25f, new[] { "中", "文。", "中" })]
    [InlineData("ab\nba", 100f, new[] { "ab", "ba" })]
    public void Lines_wrap_between_words_and_between_cjk_characters_but_not_before_closing_punctuation(string text, float width, string[] expected)
    {
        var layout = new TextLayout();

        layout.Build(Font, text, 10f, width, wrap: true, 1f, TextAlignment.TopLeft);

        Assert.Equal(expected, Lines(layout, text));
        Assert.Equal(expected.Length * 12f, layout.Height, 3);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Centre, 40f)]
    [InlineData(TextAlignment.BottomRight, 80f)]
    public void Each_line_is_placed_within_the_box_by_the_alignment(TextAlignment alignment, float firstX)
    {
        var layout = new TextLayout();

        // Size 20 doubles the font, so each letter advances 10 and the line is 20 wide: it starts
        // at 0, (100 - 20) / 2 = 40 or 100 - 20 = 80.
        layout.Build(Font, "ab", 20f, 100f, wrap: false, 1f, alignment);

        Assert.Equal(20f, layout.Width, 3);
        Assert.Equal(firstX, layout.Glyphs[0].X, 3);
        Assert.Equal(firstX + 10f, layout.Glyphs[1].X, 3);
    }

    [Fact]
    public void A_character_the_font_lacks_is_drawn_as_the_fallback()
    {
        var layout = new TextLayout();

        layout.Build(Font, "aЖ", 10f, 100f, wrap: false, 1f, TextAlignment.Left);

        Assert.Equal(Font.Fallback, layout.Glyphs[1].GlyphIndex);
        Assert.Equal('?', Font[Font.Fallback].Codepoint);
    }
}
