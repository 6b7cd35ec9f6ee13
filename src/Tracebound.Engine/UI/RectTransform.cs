namespace Tracebound.Engine.UI;

/// <summary>
/// Places a UI element in its parent's rectangle: anchors (fractions of the parent), a pivot (fraction of itself),
/// a position of the pivot relative to the anchors and a size beyond the anchors' span. Units are canvas units.
/// The object's transform scale scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The lower-left anchor, as fractions of the parent.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);
    /// <summary>The upper-right anchor, as fractions of the parent.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point the element is placed and scaled about, as fractions of itself.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's position relative to the anchors.</summary>
    public Vector2 anchoredPosition;
    /// <summary>The size beyond the anchors' span.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.zero;
        anchorMax = Vector2.one;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Anchors the element at one point of its parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? new Vector2(0.5f, 0.5f);
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>The element's rectangle in the parent's own (unscaled) space.</summary>
    public Rect RectIn(Rect parent)
    {
        float ax0 = parent.x + parent.width * anchorMin.x, ay0 = parent.y + parent.height * anchorMin.y;
        float ax1 = parent.x + parent.width * anchorMax.x, ay1 = parent.y + parent.height * anchorMax.y;
        float w = ax1 - ax0 + sizeDelta.x, h = ay1 - ay0 + sizeDelta.y;
        float px = ax0 + (ax1 - ax0) * pivot.x + anchoredPosition.x;
        float py = ay0 + (ay1 - ay0) * pivot.y + anchoredPosition.y;
        return new Rect(px - w * pivot.x, py - h * pivot.y, w, h);
    }

    /// <summary>The local rectangle size (what a layout reads as width and height).</summary>
    public Rect rect => UILayout.LocalRect(this);

    /// <summary>The element's rectangle on the screen, in pixels (origin lower-left), scale included.</summary>
    public Rect ScreenRect => UILayout.ScreenRect(this);

    /// <summary>Whether a screen point lies in the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);
}
