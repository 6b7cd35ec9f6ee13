namespace Tracebound.Engine.UI;

/// <summary>
/// Clips everything drawn below this element to its rectangle, and lets the pointer reach the elements below it
/// only inside that rectangle (a scroll view's visible window).
/// </summary>
public sealed class Mask : Component, IRaycastFilter
{
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>The clipping rectangle on the screen, in pixels (origin lower-left).</summary>
    public Rect ScreenRect => UILayout.ScaledScreenRect(rectTransform);

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => !enabled || ScreenRect.Contains(screenPoint);

    /// <summary>The part of the screen a descendant of <paramref name="element"/> may show through every enabled mask above it.</summary>
    public static Rect? ClipOf(Component element)
    {
        Rect? clip = null;
        for (Transform? t = element.transform; t is not null; t = t.parent)
        {
            Mask? mask = t.gameObject.GetComponent<Mask>();
            if (mask is null || !mask.enabled) continue;
            Rect r = mask.ScreenRect;
            clip = clip is { } c ? Intersect(c, r) : r;
        }
        return clip;
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
