using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Game.Draw;

/// <summary>Base of the gauges: shows a value between 0 and 1 and animates towards new values, one animation at a time.</summary>
public abstract class GaugeParent : Component
{
    protected Routine? animationHandle;
    protected float percentage;

    /// <summary>The last value given to <see cref="UpdateGauge"/>, as given (not clamped).</summary>
    public float Percentage => percentage;

    public virtual void Initialize(float percentage)
    {
        this.SafeStopRoutine(animationHandle);
        animationHandle = null;
        UpdateGauge(percentage);
    }

    /// <summary>Shows the value and stores it.</summary>
    public abstract void UpdateGauge(float percentage);

    public void GaugeAnimation(float toParcentage, float duration) => GaugeAnimation(percentage, toParcentage, duration);

    public void GaugeAnimation(float fromPercentage, float toParcentage, float duration)
    {
        if (!gameObject.activeInHierarchy)
        {
            UpdateGauge(toParcentage);
            return;
        }
        this.SafeStopRoutine(animationHandle);
        animationHandle = this.CallLerpSmooth(duration,
            t => UpdateGauge(Mathf.Lerp(fromPercentage, toParcentage, t)),
            () => UpdateGauge(toParcentage));
    }
}
