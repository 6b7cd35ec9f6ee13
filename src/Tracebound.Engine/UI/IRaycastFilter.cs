namespace Tracebound.Engine.UI;

/// <summary>
/// A component beside a graphic (or above it) that may refuse a hit on it, for example where a round button's image
/// is transparent or outside the visible part of a scroll view.
/// </summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
