/*
 * Formats numbers in two styles, thousands units and myriad units, always with the invariant
 * culture. The public overloads only choose table, decimals and integer mode; _ToString and
 * _ToChineseNumerals do the work. Both first reduce a copy of the mantissa below 10 to learn the
 * true decimal exponent, because the stored index moves in steps of 3. Digits are floored before
 * they are formatted.
 */
using System.Globalization;

namespace Tracebound.Toolkit.Numbers;

public partial struct InfiniteFloat
{
    /// <summary>
    /// Must equal the number of entries in unitC, since the overflow exponent is counted from it.
    /// </summary>
    private const int BuiltInMyriadCount = 13;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Short-scale units; entry n stands for 10^(3n).</summary>
    public static readonly IReadOnlyList<string> unit = Array.AsReadOnly(["", "K", "M", "B", "T", "Q"]);

    /// <summary>Myriad units; entry n stands for 10^(4n).</summary>
    public static readonly IReadOnlyList<string> unitC =
        Array.AsReadOnly(["", "万", "億", "兆", "京", "垓", "秭", "穣", "溝", "澗", "正", "載", "極"]);

    public readonly string ToString(IReadOnlyList<string> unit) => _ToString(unit, isInt: false, decimalCount: 1, minIndex: 3);

    public readonly string ToString(int decimalCount, int minIndex) => _ToString(unit, isInt: false, decimalCount, minIndex);

    /// <summary>
    /// Integer mode affects only numbers below 10^minIndex; unit and exponent texts keep
    /// decimalCount decimals.
    /// </summary>
    public readonly string ToStringInt(int decimalCount, int minIndex) => _ToString(unit, isInt: true, decimalCount, minIndex);

    public readonly string ToChineseNumerals() => _ToChineseNumerals("{0:F1}", unitC, unitC[^1], isInt: false);

    public readonly string ToChineseNumerals(IReadOnlyList<string> unit, string lastUnit) =>
        _ToChineseNumerals("{0:F1}", unit, lastUnit, isInt: false);

    /// <summary>
    /// The whole-number format applies below 10^4; from there on the text keeps one decimal before
    /// its unit.
    /// </summary>
    public readonly string ToChineseNumeralsInt() => _ToChineseNumerals("{0:F0}", unitC, unitC[^1], isInt: true);

    public readonly string ToChineseNumeralsInt(IReadOnlyList<string> unit, string lastUnit) =>
        _ToChineseNumerals("{0:F0}", unit, lastUnit, isInt: true);

    /// <summary>Plain digits below 10^minIndex, a unit letter while the table lasts, then "e" and the exponent.</summary>
    private readonly string _ToString(IReadOnlyList<string> unit, bool isInt, int decimalCount, int minIndex)
    {
        // Works on copies because the unit branch still needs the stored pair: 12.5×10^3 yields
        // mantissa 1.25 and exponent 4.
        long exponent = index;
        float mantissa = value;
        while (MathF.Abs(mantissa) >= 10f)
        {
            mantissa *= 0.1f;
            exponent++;
        }

        string numberFormat = "N" + decimalCount.ToString(Invariant);
        if (exponent < minIndex)
        {
            // A negative index means a size below 1, so integer mode writes 0 and otherwise 0.05
            // reads 5.00e-2.
            if (index < 0)
            {
                return isInt ? "0" : string.Format(Invariant, "{0:F2}e{1}", value.Floor(2), index);
            }
            float plain = value * PowersOfTen.Float(index);
            return isInt
                ? string.Format(Invariant, "{0:N0}", plain.Floor(1))
                : plain.Floor(decimalCount).ToString(numberFormat, Invariant);
        }
        // A negative index only gets here with a negative minIndex; it has no unit entry.
        if (index >= 0 && index / 3 < unit.Count)
        {
            // The stored index counts in thousands, so it selects the unit directly and the stored
            // value goes in front: 450×10^6 takes entry 2 and reads 450.0M.
            return string.Format(Invariant, "{0}{1}", value.Floor(decimalCount).ToString(numberFormat, Invariant), unit[(int)(index / 3)]);
        }
        // With the default table this starts at 10^18, written 1.0e18.
        return string.Format(Invariant, "{0}e{1}", mantissa.Floor(decimalCount).ToString(numberFormat, Invariant), exponent);
    }

    /// <summary>Myriad text: 12345 gives 1.2万; beyond the table, the last unit, "+" and the overflow exponent.</summary>
    private readonly string _ToChineseNumerals(string zeroIndexFormat, IReadOnlyList<string> unit, string lastUnit, bool isInt)
    {
        if (index < 0)
        {
            // Below 1: the plain value, as at index 0.
            return isInt
                ? string.Format(Invariant, zeroIndexFormat, 0)
                : string.Format(Invariant, zeroIndexFormat, ToFloat().Floor(1));
        }
        if (index == 0)
        {
            return string.Format(Invariant, zeroIndexFormat, value.Floor(1));
        }

        float reduced = value;
        long steps = 0;
        while (MathF.Abs(reduced) >= 10f)
        {
            reduced *= 0.1f;
            steps++;
        }
        // The myriad group and the place within it come from the true exponent: 50×10^6 reduces to
        // 5 with exponent 7, so group 1 and place 3 give 5000.0万.
        long exponent = index + steps;
        long group = exponent / 4;
        long place = exponent % 4;

        if (group >= unit.Count)
        {
            // The number after the plus counts from the last exponent the built-in table covers, 4
            // * 13 - 1 = 51, so 10^52 reads 1.00極+1.
            return string.Format(Invariant, "{0:F2}{1}+{2}", reduced.Floor(2), lastUnit, exponent - (4 * BuiltInMyriadCount - 1));
        }
        // Multiplying by 10 before flooring and by 0.1 after it keeps one decimal.
        float shown = MathF.Floor(reduced * PowersOfTen.Float(place) * 10f) * 0.1f;
        return group > 0
            ? string.Format(Invariant, "{0:F1}{1}", shown, unit[(int)group])
            : string.Format(Invariant, zeroIndexFormat, shown);
    }
}
