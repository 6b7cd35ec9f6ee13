/*
 * Keeps a large number in value and shows it through Form, whether it is set at once or rolled.
 * Both methods stop the running roll before touching value, which that roll would otherwise keep
 * overwriting.
 */
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Numbers;

/// <summary>A label showing a large number it remembers in the short form chosen by its settings, set at once or rolled.</summary>
public sealed class TextWithCountUpInfiniteFloat : CountUpText
{
    public InfiniteFloat value;
    public bool isFloat = true;
    public bool isChineseNumerals;
    /// <summary>
    /// This and minUnitIndex count only when isFloat and isChineseNumerals are both false; the
    /// other forms ignore them.
    /// </summary>
    public uint decimalCount = 1;
    public int minUnitIndex = 3;

    public string Form(InfiniteFloat number) => (isFloat, isChineseNumerals) switch
    {
        (true, false) => number.ToString(),
        (true, true) => number.ToChineseNumerals(),
        (false, false) => number.ToStringInt((int)decimalCount, minUnitIndex),
        _ => number.ToChineseNumeralsInt(),
    };

    public void ChangeValue(string format, InfiniteFloat value)
    {
        this.SafeStopRoutine(countRoutine);
        this.value = value;
        Show(format, Form(value));
    }

    public void CountUpAnimation(string format, InfiniteFloat toValue, float duration)
    {
        this.SafeStopRoutine(countRoutine);
        if (!gameObject.activeInHierarchy)
        {
            value = toValue;
            Show(format, Form(value));
            return;
        }
        // The fixed start of the roll; a roll begun in the middle of another continues from the
        // value reached so far.
        InfiniteFloat from = value;
        countRoutine = this.CallLerpSmooth(duration, t =>
        {
            value = InfiniteFloat.Lerp(from, toValue, t);
            Show(format, Form(value));
        });
    }
}
