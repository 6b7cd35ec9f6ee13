using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>Tweens a turn of the object by an angle about its own z axis, from where it stood at the start.</summary>
public sealed class RotateToZ : SomethingTo
{
    private Vector3 fromRotation;
    private float targetAngle;

    public void ChangeRotation(float targetAngle, float interval, EasingType easingType) =>
        ChangeRotation(targetAngle, interval, ActionExtensions.EmptyAction, easingType);

    public void ChangeRotation(float targetAngle, float interval, Action callback, EasingType easingType)
    {
        fromRotation = transform.eulerAngles;
        this.targetAngle = targetAngle;
        Begin(p => transform.eulerAngles = fromRotation + new Vector3(0f, 0f, this.targetAngle * Mathf.Clamp01(p)), interval, callback, easingType);
    }
}
