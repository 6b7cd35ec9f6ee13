/*
 * Scales an object from one size to another over an interval. The shorter overloads fill in the
 * current scale as the start, an empty callback, or both, and the last one stores the two ends and
 * starts the inherited tween.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>Tweens the object's local scale (buttons popping in, cards breathing).</summary>
public sealed class LocalScaleTo : SomethingTo
{
    private Vector3 fromLocalScale, targetLocalScale;

    public void ChangeLocalScale(Vector3 targetLocalScale, float interval, EasingType easingType) =>
        ChangeLocalScale(transform.localScale, targetLocalScale, interval, ActionExtensions.EmptyAction, easingType);

    public void ChangeLocalScale(Vector3 targetLocalScale, float interval, Action callback, EasingType easingType) =>
        ChangeLocalScale(transform.localScale, targetLocalScale, interval, callback, easingType);

    public void ChangeLocalScale(Vector3 fromLocalScale, Vector3 targetLocalScale, float interval, EasingType easingType) =>
        ChangeLocalScale(fromLocalScale, targetLocalScale, interval, ActionExtensions.EmptyAction, easingType);

    public void ChangeLocalScale(Vector3 fromLocalScale, Vector3 targetLocalScale, float interval, Action callback, EasingType easingType)
    {
        this.fromLocalScale = fromLocalScale;
        this.targetLocalScale = targetLocalScale;
        // The step reads the fields, not the parameters, so a later call's ends replace these.
        // From scale 0 to 1, p = 0.25 gives 0.25 on each axis.
        Begin(p => transform.localScale = Vector3.Lerp(this.fromLocalScale, this.targetLocalScale, p), interval, callback, easingType);
    }
}
