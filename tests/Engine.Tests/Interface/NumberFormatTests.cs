/*
 * Pins the text NumberFormat gives for counters: digit grouping, rounding, suffixes, independence
 * from the machine culture and the ends of the long range.
 */
using System.Globalization;
using Worldbreaker.Engine.Interface;

namespace Worldbreaker.Engine.Tests.Interface;

public sealed class NumberFormatTests
{
    /// <summary>
    /// 999.5 must give 1,000, so the value is rounded before its digits are grouped; NaN gives a
    /// plain 0.
    /// </summary>
    [Theory]
    [InlineData(0d, ",", "", "0")]
    [InlineData(7400d, ",", "m", "7,400m")]
    [InlineData(7945321000d, ",", "", "7,945,321,000")]
    [InlineData(999.5d, ",", "", "1,000")]
    [InlineData(-1234567d, ",", "", "-1,234,567")]
    [InlineData(1234567d, " ", "", "1 234 567")]
    [InlineData(1234567d, ".", "", "1.234.567")]
    [InlineData(1234567d, "", "", "1234567")]
    [InlineData(double.NaN, ",", "", "0")]
    public void Counters_group_their_digits_with_the_chosen_separator(double value, string separator, string suffix, string expected)
    {
        Assert.Equal(expected, new NumberFormat(separator).Format(value, suffix));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("hi-IN")]
    public void The_text_does_not_depend_on_the_machine_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("12,345,678", NumberFormat.Default.Format(12345678L));
        }
        finally
        {
            // Restored even when the assertion fails, so the German, French or Indian culture does
            // not leak into later tests on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_extremes_of_a_long_format_without_overflow()
    {
        Assert.Equal("-9,223,372,036,854,775,808", NumberFormat.Default.Format(long.MinValue));
        // 1e30 lies far above long.MaxValue, so a double out of range must stop at the limit
        // instead of wrapping.
        Assert.Equal("9,223,372,036,854,775,807", NumberFormat.Default.Format(1e30));
    }
}
