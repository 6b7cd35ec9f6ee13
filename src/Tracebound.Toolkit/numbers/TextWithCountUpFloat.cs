/*
 * Updates value and the label together, at once or step by step. Both methods stop a running roll
 * first, because its steps would go on overwriting value.
 */
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Numbers;

/// <summary>A label showing a float it remembers, set at once or rolled to a new value.</summary>
public sealed class TextWithCountUpFloat : CountUpText
{
    public float value;

    public void ChangeValue(string format, float value)
    {
        this.SafeStopRoutine(countRoutine);
        this.value = value;
        Show(format, value);
    }

    public void CountUpAnimation(string format, float toValue, float duration)
    {
        this.SafeStopRoutine(countRoutine);
        if (!gameObject.activeInHierarchy)
        {
            value = toValue;
            Show(format, value);
            return;
        }
        // Copied before the roll, since each step changes value and must still interpolate from
        // the fixed start.
        float from = value;
        countRoutine = this.CallLerpSmooth(duration, t =>
        {
            value = from + (toValue - from) * t;
            Show(format, value);
        });
    }
}
