namespace Tracebound.Toolkit.UI;

/// <summary>How a tween's progress is shaped: evenly, or easing in and out.</summary>
public enum EasingType
{
    Linear = 0,
    Smooth = 1,
}
