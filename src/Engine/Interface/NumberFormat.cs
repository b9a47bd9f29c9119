namespace Worldbreaker.Engine.Interface;

/// <summary>
/// Whole numbers with digit groups for counters, independent of the machine's culture: the same text on every
/// machine ("7,945,321,000" by default). A language that writes numbers differently picks its own separator.
/// Values round to the nearest whole number, halves away from zero.
/// </summary>
public sealed class NumberFormat
{
    /// <summary>Comma-grouped thousands: the format used unless a language asks for another.</summary>
    public static readonly NumberFormat Default = new(",");

    /// <summary>
    /// A format placing <paramref name="groupSeparator"/> between groups of <paramref name="groupSize"/> digits (at
    /// least 1).
    /// </summary>
    public NumberFormat(string groupSeparator, int groupSize = 3)
    {
        if (groupSize <= 0) throw new ArgumentOutOfRangeException(nameof(groupSize), groupSize, "Digit groups need at least one digit.");
        GroupSeparator = groupSeparator;
        GroupSize = groupSize;
    }

    /// <summary>Placed between digit groups; may be empty for no grouping.</summary>
    public string GroupSeparator { get; }

    /// <summary>Digits per group, counted from the right.</summary>
    public int GroupSize { get; }

    /// <summary>The whole number nearest <paramref name="value"/> with grouped digits, then <paramref name="suffix"/>.</summary>
    public string Format(double value, string suffix = "")
    {
        if (double.IsNaN(value)) return "0" + suffix;
        double rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        // Beyond what a long holds the counter is meaningless; show the largest value rather than garbage.
        long whole = rounded >= long.MaxValue ? long.MaxValue : rounded <= long.MinValue ? long.MinValue : (long)rounded;
        return Format(whole, suffix);
    }

    /// <summary><paramref name="value"/> with grouped digits, then <paramref name="suffix"/>.</summary>
    public string Format(long value, string suffix = "")
    {
        Span<char> digits = stackalloc char[20];
        int count = 0;
        // Work on the negative value so long.MinValue needs no special case.
        long rest = value > 0 ? -value : value;
        do
        {
            digits[count++] = (char)('0' - (int)(rest % 10));
            rest /= 10;
        }
        while (rest != 0);

        int separators = (count - 1) / GroupSize;
        Span<char> text = stackalloc char[1 + count + separators * GroupSeparator.Length + suffix.Length];
        int length = 0;
        if (value < 0) text[length++] = '-';
        for (int i = count - 1; i >= 0; i--)
        {
            text[length++] = digits[i];
            if (i > 0 && i % GroupSize == 0)
            {
                GroupSeparator.AsSpan().CopyTo(text[length..]);
                length += GroupSeparator.Length;
            }
        }
        suffix.AsSpan().CopyTo(text[length..]);
        length += suffix.Length;
        return new string(text[..length]);
    }
}
