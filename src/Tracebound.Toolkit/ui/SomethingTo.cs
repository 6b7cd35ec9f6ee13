using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Base of the tweens: moves one property of its object from a start to a target over a time, once per frame of
/// scaled game time, then calls back once. A new tween replaces the running one, whose callback never runs.
/// </summary>
public abstract class SomethingTo : Component
{
    private static readonly AnimationCurve Smooth = AnimationCurveExtensions.Smooth01;

    private float lerp = 1f;
    private float speed = 1f;
    private Action<float> update = ActionExtensions.EmptyActionFloat;
    private Action callback = ActionExtensions.EmptyAction;

    /// <summary>Progress of the running tween, 0 to 1; 1 when idle.</summary>
    public float Progress => lerp;
    public bool IsRunning => lerp < 1f;

    public void Begin(Action<float> update, float interval, Action callback, EasingType easingType)
    {
        SetUpdate(update, easingType);
        this.callback = callback;
        speed = interval > 0f ? 1f / interval : float.PositiveInfinity;
        lerp = 0f;
    }

    /// <summary>Ends the tween where it is: no final update, no callback.</summary>
    public void Stop() => lerp = 1f;

    private void SetUpdate(Action<float> update, EasingType easingType) =>
        this.update = easingType == EasingType.Smooth ? p => update(Smooth.Evaluate(p)) : update;

    protected override void Update()
    {
        if (!(lerp < 1f)) return;
        lerp += Time.deltaTime * speed;
        if (lerp < 1f)
        {
            update(lerp);
            return;
        }
        lerp = 1f;
        update(1f);
        callback();
    }
}
