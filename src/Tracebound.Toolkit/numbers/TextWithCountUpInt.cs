/*
 * Keeps an integer in value and shows it, set at once or rolled, after stopping any roll that
 * would overwrite it. The shorter CountUpAnimation passes an empty callback to the longer one.
 */
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Numbers;

/// <summary>A label showing an integer it remembers, set at once or rolled to a new value.</summary>
public sealed class TextWithCountUpInt : CountUpText
{
    public int value;

    public void ChangeValue(string format, int value)
    {
        this.SafeStopRoutine(countRoutine);
        this.value = value;
        Show(format, value);
    }

    public void CountUpAnimation(string format, int toValue, float duration) =>
        CountUpAnimation(format, toValue, duration, ActionExtensions.EmptyAction);

    public void CountUpAnimation(string format, int toValue, float duration, Action callback)
    {
        this.SafeStopRoutine(countRoutine);
        if (!gameObject.activeInHierarchy)
        {
            value = toValue;
            Show(format, value);
            // With no roll to wait for, the callback runs before this method returns.
            callback();
            return;
        }
        int from = value;
        countRoutine = this.CallLerpSmooth(duration, t =>
        {
            // The fraction is cut off: from 0 to 10, t 0.55 stores 5.
            value = (int)(from + (toValue - from) * t);
            Show(format, value);
        }, callback);
    }
}
