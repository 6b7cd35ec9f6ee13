/*
 * Checks the number-to-text, digit and random helpers of IntExtensions against worked results.
 * Rows typed as long also run through the int overload when they fit, so both overloads must give
 * the same text. Weighted choice is tested first with FixedDraw, a Random with a preset result,
 * and then with many seeded draws.
 */
using Tracebound.Toolkit.Numbers;

namespace Tracebound.Tests.Toolkit.Numbers;

public class IntExtensionsTests
{
    [Fact]
    public void Digit_commas_and_minute_text()
    {
        Assert.Equal("1,234,567", 1234567.ToStringWithDigitCommas());
        Assert.Equal("-1,000", (-1000).ToStringWithDigitCommas());
        Assert.Equal("0", 0.ToStringWithDigitCommas());
        Assert.Equal("02:05", 125.ToTimeString());
        // Minutes do not roll over into hours: 6000 seconds are 100 minutes.
        Assert.Equal("100:00", 6000.ToTimeString());
        Assert.Equal("00:05", 5.ToTimeString());
    }

    [Theory]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1.0k")]
    [InlineData(1234567L, "1.2M")]
    [InlineData(1000000L, "1.0M")]
    [InlineData(int.MaxValue, "2.1G")]
    [InlineData(1_000_000_000_000_000_000L, "1.0E")]
    [InlineData(-1500L, "-1.5k")]
    [InlineData(-999L, "-999")] // four characters but no group to shorten
    public void ToMetricPrefix_keeps_one_decimal(long value, string expected)
    {
        Assert.Equal(expected, value.ToMetricPrefix(3));
        if (value is >= int.MinValue and <= int.MaxValue)
        {
            // The long call passes 3 and this one 0, yet the same text is expected: neither
            // argument changes the single decimal.
            Assert.Equal(expected, ((int)value).ToMetricPrefix(0));
        }
    }

    /// <summary>
    /// Digits are read in groups of four. A one is left out before 十, 百 and 千 but written before 万
    /// and larger units, so 1111 is 千百十一 and 10000 is 一万. Zero digits are skipped, and a negative
    /// number falls back to ordinary digits.
    /// </summary>
    [Theory]
    [InlineData(0L, "〇")]
    [InlineData(1L, "一")]
    [InlineData(10L, "十")]
    [InlineData(11L, "十一")]
    [InlineData(100L, "百")]
    [InlineData(1111L, "千百十一")]
    [InlineData(10000L, "一万")]
    [InlineData(20305L, "二万三百五")]
    [InlineData(100010L, "十万十")]
    [InlineData(10000000L, "千万")]
    [InlineData(100000000L, "一億")]
    [InlineData(100000001L, "一億一")]
    [InlineData(10000000000000000L, "一京")]
    [InlineData(long.MaxValue, "九百二十二京三千三百七十二兆三百六十八億五千四百七十七万五千八百七")]
    [InlineData(-5L, "-5")]
    public void ToChineseNumerals_writes_kanji(long number, string expected)
    {
        Assert.Equal(expected, number.ToChineseNumerals());
        if (number is >= int.MinValue and <= int.MaxValue)
        {
            Assert.Equal(expected, ((int)number).ToChineseNumerals());
        }
    }

    /// <summary>
    /// Positions count from the right, starting at 1, and a position outside the number gives 0.
    /// The digit keeps the sign, so position 2 of -1234 is -3.
    /// </summary>
    [Theory]
    [InlineData(1234, 0, 0)]
    [InlineData(1234, 1, 4)]
    [InlineData(1234, 3, 2)]
    [InlineData(1234, 4, 1)]
    [InlineData(1234, 5, 0)]
    [InlineData(-1234, 2, -3)]
    [InlineData(int.MaxValue, 10, 2)]
    [InlineData(int.MaxValue, 11, 0)]
    public void PickUp_reads_one_digit(int value, int i, int expected) =>
        Assert.Equal(expected, value.PickUp(i));

    /// <summary>
    /// Overrides only the two-argument Next, and fails if the range asked for could not produce the
    /// preset draw, so it checks the bounds too.
    /// </summary>
    private sealed class FixedDraw(int r) : Random
    {
        public override int Next(int minValue, int maxValue)
        {
            Assert.InRange(r, minValue, Math.Max(minValue, maxValue - 1)); // Next(1, 1) gives 1
            return r;
        }
    }

    /// <summary>
    /// Draws start at 1: with weights 2 and 3, draws 1 and 2 pick index 0 and draws 3 to 5 pick
    /// index 1. A zero weight is never picked, and a zero sum gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3 }, 1, 0)]
    [InlineData(new[] { 2, 3 }, 2, 0)]
    [InlineData(new[] { 2, 3 }, 3, 1)]
    [InlineData(new[] { 2, 3 }, 5, 1)]
    [InlineData(new[] { 1, 0, 3 }, 2, 2)]
    [InlineData(new[] { 0, 0 }, 1, -1)]
    public void RandomChooseRatio_walks_integer_weights(int[] ratios, int draw, int expected) =>
        Assert.Equal(expected, IntExtensions.RandomChooseRatio(new FixedDraw(draw), ratios));

    [Fact]
    public void Random_helpers_stay_in_range()
    {
        var seeded = new Random(42);
        int[] picks = Enumerable.Range(0, 500).Select(_ => IntExtensions.RandomChooseRatio(seeded, [1, 0, 3])).ToArray();
        // RandomPlusMinus takes no generator, so this check relies on 200 draws showing both
        // signs.
        int[] signs = Enumerable.Range(0, 200).Select(_ => IntExtensions.RandomPlusMinus()).ToArray();

        Assert.DoesNotContain(1, picks);
        Assert.Contains(0, picks);
        Assert.Contains(2, picks);
        Assert.Equal([-1, 1], signs.Distinct().Order());
    }
}
