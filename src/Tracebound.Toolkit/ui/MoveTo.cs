/*
 * Slides an object from one point to another over an interval. Awake finds out whether the object
 * has a UI rectangle, and the Position property then reads and writes either that rectangle or the
 * transform. The overloads without a start take Position at the call, and all of them end in the
 * last one, which begins the tween.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Tweens the object's world position. A UI element is placed by its rectangle, not its transform, so on one the
/// position moved is its anchored position (x and y, in canvas units).
/// </summary>
public sealed class MoveTo : SomethingTo
{
    private Vector3 fromPosition, targetPosition, initializePosition;
    private RectTransform? rect;

    public Vector3 InitializePosition => initializePosition;

    protected override void Awake()
    {
        // Must come before Position is read, because the getter picks its source by this field.
        rect = GetComponent<RectTransform>();
        initializePosition = Position;
    }

    private Vector3 Position
    {
        get => rect is not null ? new Vector3(rect.anchoredPosition.x, rect.anchoredPosition.y, 0f) : transform.position;
        set
        {
            // The z value is dropped here and reads back as 0, so a UI element moves only in x and
            // y.
            if (rect is not null) rect.anchoredPosition = new Vector2(value.x, value.y);
            else transform.position = value;
        }
    }

    public void ChangePosition(Vector3 targetPosition, float interval, EasingType easingType) =>
        ChangePosition(Position, targetPosition, interval, ActionExtensions.EmptyAction, easingType);

    public void ChangePosition(Vector3 fromPosition, Vector3 targetPosition, float interval, EasingType easingType) =>
        ChangePosition(fromPosition, targetPosition, interval, ActionExtensions.EmptyAction, easingType);

    public void ChangePosition(Vector3 targetPosition, float interval, Action callback, EasingType easingType) =>
        ChangePosition(Position, targetPosition, interval, callback, easingType);

    /// <summary>
    /// Both ends are in the units of Position: canvas units on a UI element, world units otherwise.
    /// </summary>
    public void ChangePosition(Vector3 fromPosition, Vector3 targetPosition, float interval, Action callback, EasingType easingType)
    {
        this.fromPosition = fromPosition;
        this.targetPosition = targetPosition;
        Begin(p => Position = Vector3.Lerp(this.fromPosition, this.targetPosition, p), interval, callback, easingType);
    }
}
