/*
 * Pins the text NXVNumber.FomatCoin makes from a coin count: suffix, rounding and the current
 * culture's decimal sign. The tests swap that culture and restore it in a finally block, so a
 * failed assertion cannot leak it into later tests.
 */
using System.Globalization;

namespace Game.Tests.Presentation;

public class NumberTests
{
    /// <summary>
    /// The suffix is picked before rounding, so 999,999 becomes 999.999 and then 1000.00K, not 1M.
    /// Ties go to the even digit: 1.235 gives 1.24, but 1.005 gives 1.00.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1K")]
    [InlineData(1500L, "1.5K")]
    [InlineData(1234L, "1.23K")]
    [InlineData(1235L, "1.24K")]
    [InlineData(999_999L, "1000.00K")]
    [InlineData(1_234_567L, "1.23M")]
    [InlineData(1_999_999L, "2.00M")]
    [InlineData(1_005_000L, "1.00M")]
    [InlineData(2_000_000_000L, "2B")]
    [InlineData(2_500_000_000_000L, "2500B")]
    [InlineData(-5_000L, "-5000")]
    public void FomatCoin_ShortensWithASuffix_AndRoundsToTwoPlacesTiesToEven(long coins, string expected)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(expected, NXVNumber.FomatCoin(coins)); }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void FomatCoin_UsesTheCurrentCulturesDecimalSign()
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Assert.Equal("1,5K", NXVNumber.FomatCoin(1500)); }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
