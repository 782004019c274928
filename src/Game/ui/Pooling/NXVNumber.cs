/*
 * Shortens a count by picking a divisor and suffix by size, then dividing in decimal; negative
 * counts match the first case and print in full.
 */
using System.Globalization;

/// <summary>Short coin counts: 999, 1.5K, 1.23M, 2B.</summary>
public static class NXVNumber
{
    public static string FomatCoin(long coinCount)
    {
        (decimal divisor, string suffix) = coinCount switch
        {
            < 1_000 => (1m, ""),
            < 1_000_000 => (1_000m, "K"),
            < 1_000_000_000 => (1_000_000m, "M"),
            _ => (1_000_000_000m, "B"),
        };
        if (suffix.Length == 0) return coinCount.ToString(CultureInfo.CurrentCulture);
        decimal quotient = coinCount / divisor;
        // 1,234,567 gives 1.234567 and prints 1.23M; a tie goes to the even digit, so 1,125 prints
        // 1.12K.
        if (quotient.Scale > 2) quotient = Math.Round(quotient, 2, MidpointRounding.ToEven);
        return quotient.ToString(CultureInfo.CurrentCulture) + suffix;
    }
}
