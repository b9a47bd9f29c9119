/*
 * Checks that GlyphSet.Parse rejects malformed metrics with a message that names the line or the
 * missing part, and reads numbers alike on every culture tried.
 */
using Worldbreaker.Engine.Interface.Text;

namespace Worldbreaker.Engine.Tests.Interface.Text;

public sealed class GlyphSetTests
{
    private const string Header = "atlas a.png 8 8\nem 10\nspread 2\nline 8 2 12\n";

    /// <summary>
    /// In order: one number short, a word for a number, an unknown keyword, no atlas line.
    /// </summary>
    [Theory]
    [InlineData(Header + "g 65 0 0 4 4 0 1\n", "line 5")]
    [InlineData(Header + "g 65 0 0 four 4 0 1 5\n", "line 5")]
    [InlineData(Header + "glyph 65\n", "line 5")]
    [InlineData("em 10\ng 65 0 0 4 4 0 1 5\n", "atlas size")]
    public void Malformed_metrics_fail_with_a_message_that_says_where(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => GlyphSet.Parse(text));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Metrics_read_the_same_on_every_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German uses a decimal comma, so a parse bound to the culture would not read 1.25 as
            // meant.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            var set = GlyphSet.Parse(Header + "g 65 1 2 3 4 -0.5 1.25 5.75\n# a comment\n");

            Assert.Equal(new Glyph(65, 1, 2, 3, 4, -0.5f, 1.25f, 5.75f), set[set.IndexOf('A')]);
            Assert.Equal(12f, set.LineHeight);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
