/*
 * Each ChangeRotation call records the current world angles as the start, then hands the inherited
 * Begin an update that blends x, y and z separately.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>Tweens the object's world rotation, each angle the short way round (the engine keeps rotations as angles).</summary>
public sealed class RotateTo : SomethingTo
{
    private Vector3 _fromRotation, _targetRotation;

    public void ChangeRotation(Vector3 targetEulerAngles, float interval, EasingType easingType) =>
        ChangeRotation(targetEulerAngles, interval, ActionExtensions.EmptyAction, easingType);

    public void ChangeRotation(Vector3 targetEulerAngles, float interval, Action callback, EasingType easingType)
    {
        _fromRotation = transform.eulerAngles;
        _targetRotation = targetEulerAngles;
        Begin(p => transform.eulerAngles = new Vector3(
            LerpAngle(_fromRotation.x, _targetRotation.x, p),
            LerpAngle(_fromRotation.y, _targetRotation.y, p),
            LerpAngle(_fromRotation.z, _targetRotation.z, p)), interval, callback, easingType);
    }

    private static float LerpAngle(float a, float b, float t)
    {
        // Repeat wraps the difference into 0 to 360, and more than 180 becomes a negative turn:
        // from 350 to 10, -340 wraps to 20, so the angle climbs to 370.
        float delta = Mathf.Repeat(b - a, 360f);
        if (delta > 180f) delta -= 360f;
        return a + delta * t;
    }
}
