using System.Globalization;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Numbers;

/// <summary>Integer helpers: digit grouping, metric prefixes, digit pick-up, minute:second text and random helpers.</summary>
public static partial class IntExtensions
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static readonly string[] MetricPrefixes = ["", "k", "M", "G", "T", "P", "E", "Z", "Y"];

    /// <summary>Groups of three digits separated by ",".</summary>
    public static string ToStringWithDigitCommas(this int value) => string.Format(Invariant, "{0:#,0}", value);

    public static string ToStringWithDigitCommas(this long value) => string.Format(Invariant, "{0:#,0}", value);

    /// <summary>Whole seconds as minutes:seconds; minutes are not wrapped into hours (6000 gives 100:00).</summary>
    public static string ToTimeString(this int value) => string.Format(Invariant, "{0:D2}:{1:D2}", value / 60, value % 60);

    /// <summary>One decimal and a metric prefix for values of four digits or more (1,234,567 gives 1.2M).</summary>
    /// <param name="decimalPoint">Kept for callers; the text always has one decimal.</param>
    public static string ToMetricPrefix(this int value, int decimalPoint) => ((long)value).ToMetricPrefix(decimalPoint);

    /// <inheritdoc cref="ToMetricPrefix(int, int)"/>
    public static string ToMetricPrefix(this long value, int decimalPoint)
    {
        string grouped = string.Format(Invariant, "{0:#,0}", value);
        int firstComma = grouped.IndexOf(',');
        // A negative three-digit number is four characters long but has no group to shorten.
        if (grouped.Length < 4 || firstComma < 0)
        {
            return grouped;
        }
        int commas = grouped.Count(c => c == ',');
        string shortened = grouped[..firstComma] + "." + grouped[firstComma + 1];
        return string.Format(Invariant, "{0}{1}", shortened, MetricPrefixes[Math.Min(commas, MetricPrefixes.Length - 1)]);
    }

    /// <summary>The i-th decimal digit from the right, starting at 1; 0 for i of 0. Negative values give negative digits.</summary>
    public static int PickUp(this int value, int i)
    {
        if (i <= 0)
        {
            return 0;
        }
        // Beyond the tenth digit the divisor no longer fits an int, and every such digit of an int is 0.
        if (i > 10)
        {
            return 0;
        }
        long divisor = 1;
        for (int k = 1; k < i; k++)
        {
            divisor *= 10;
        }
        return (int)(value / divisor % 10);
    }

    /// <summary>−1 or +1 with equal chance.</summary>
    public static int RandomPlusMinus() => ToolkitRandom.Source.Next(0, 2) * 2 - 1;

    public static int RandomChooseRatio(IReadOnlyList<int> ratios) => RandomChooseRatio(ToolkitRandom.Source, ratios);

    /// <summary>
    /// An index drawn by integer weight: r is uniform in 1 … sum, and the first index whose ratio reaches
    /// what is left of r wins. −1 when no ratio is positive.
    /// </summary>
    public static int RandomChooseRatio(Random generator, IReadOnlyList<int> ratios)
    {
        int sum = 0;
        for (int i = 0; i < ratios.Count; i++)
        {
            sum += ratios[i];
        }
        int r = generator.Next(1, sum + 1);
        for (int i = 0; i < ratios.Count; i++)
        {
            if (ratios[i] >= r)
            {
                return i;
            }
            r -= ratios[i];
        }
        return -1;
    }
}
