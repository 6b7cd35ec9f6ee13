/*
 * Builds kanji numerals by walking the decimal digits from the lowest up and inserting each piece
 * at the front of the text. The int overload widens its number and leaves the work to the long
 * one. Digits fall into groups of four: the place inside a group selects 十, 百 or 千, and the
 * group's number selects 万 up to 京.
 */
using System.Globalization;
using System.Text;

namespace Tracebound.Toolkit.Numbers;

public static partial class IntExtensions
{
    private static readonly string[] KanjiDigits = ["", "一", "二", "三", "四", "五", "六", "七", "八", "九"];
    private static readonly string[] KanjiPlaces = ["", "十", "百", "千"];
    /// <summary>
    /// Five names are enough: long.MaxValue has 19 digits, so position / 4 is at most 4.
    /// </summary>
    private static readonly string[] KanjiGroups = ["", "万", "億", "兆", "京"];

    /// <summary>Kanji numerals: 20305 gives 二万三百五, 0 gives 〇; negative numbers keep their decimal text.</summary>
    public static string ToChineseNumerals(this int number) => ((long)number).ToChineseNumerals();

    /// <inheritdoc cref="ToChineseNumerals(int)"/>
    public static string ToChineseNumerals(this long number)
    {
        if (number < 0)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }
        if (number == 0)
        {
            return "〇";
        }

        var text = new StringBuilder();
        long rest = number;
        for (int position = 0; rest > 0; position++, rest /= 10)
        {
            int digit = (int)(rest % 10);
            if (position % 4 == 0)
            {
                // A group that is all zeros gets no name: 100000000 gives 一億, without 万.
                if (rest % 10000 > 0)
                {
                    text.Insert(0, KanjiGroups[position / 4]);
                }
                text.Insert(0, KanjiDigits[digit]);
            }
            else if (digit == 1)
            {
                // 十, 百 and 千 stand alone for a one: 十一, not 一十一.
                text.Insert(0, KanjiPlaces[position % 4]);
            }
            else if (digit != 0)
            {
                text.Insert(0, KanjiPlaces[position % 4]).Insert(0, KanjiDigits[digit]);
            }
        }
        return text.ToString();
    }
}
