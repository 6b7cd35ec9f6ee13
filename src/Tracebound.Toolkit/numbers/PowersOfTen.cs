/*
 * Answers float powers of ten from a table built once by parsing, with exponents outside it
 * handled by comparison.
 */
using System.Globalization;

namespace Tracebound.Toolkit.Numbers;

/// <summary>Correctly rounded float powers of ten, 0 below the float range and infinity above it.</summary>
internal static class PowersOfTen
{
    /// <summary>
    /// The end entries already parse to 0 and infinity, so clamping beyond them is seamless.
    /// </summary>
    private const int Lowest = -46;
    private const int Highest = 39;
    private static readonly float[] Table = BuildTable();

    /// <summary>
    /// Subtracting Lowest makes the index start at 0: exponent 0 reads entry 46.
    /// </summary>
    public static float Float(long exponent) =>
        exponent < Lowest ? 0f
        : exponent > Highest ? float.PositiveInfinity
        : Table[exponent - Lowest];

    private static float[] BuildTable()
    {
        var table = new float[Highest - Lowest + 1];
        for (int e = Lowest; e <= Highest; e++)
        {
            table[e - Lowest] = float.Parse("1e" + e.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        }
        return table;
    }
}
