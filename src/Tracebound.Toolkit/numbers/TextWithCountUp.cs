/*
 * Rolls a label between two numbers passed in by the caller. On an inactive object the final
 * number is shown at once; otherwise the previous roll is stopped and the new one kept in
 * countRoutine, so that the next call can stop it.
 */
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.Numbers;

/// <summary>A label that rolls a number from one value to another; it keeps no value of its own.</summary>
public sealed class TextWithCountUp : CountUpText
{
    public void CountUpAnimation(string format, int oldCount, int count, float duration)
    {
        if (!gameObject.activeInHierarchy)
        {
            Show(format, count);
            return;
        }
        this.SafeStopRoutine(countRoutine);
        // The cast drops the fraction: 0 to 10 at t 0.55 shows 5.
        countRoutine = this.CallLerpSmooth(duration, t => Show(format, (int)(oldCount + (count - oldCount) * Math.Clamp(t, 0f, 1f))),
            () => Show(format, count));
    }

    public void CountUpAnimation(string format, float oldCount, float count, float duration)
    {
        if (!gameObject.activeInHierarchy)
        {
            Show(format, count);
            return;
        }
        this.SafeStopRoutine(countRoutine);
        countRoutine = this.CallLerpSmooth(duration, t => Show(format, oldCount + (count - oldCount) * t), () => Show(format, count));
    }
}
