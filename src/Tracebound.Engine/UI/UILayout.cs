namespace Tracebound.Engine.UI;

/// <summary>Resolves rect transforms to screen rectangles through their canvas.</summary>
public static class UILayout
{
    /// <summary>The canvas that holds an element (the nearest one up the hierarchy).</summary>
    public static Canvas? CanvasOf(Component c) => c.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in its own space, around its pivot.</summary>
    public static Rect LocalRect(RectTransform rt)
    {
        Rect r = Resolve(rt, out _, out _);
        return new Rect(-r.width * rt.pivot.x, -r.height * rt.pivot.y, r.width, r.height);
    }

    /// <summary>The element's rectangle on the screen in pixels (origin lower-left), its own scale left out.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        Rect r = Resolve(rt, out Vector2 offset, out float scale);
        return new Rect(offset.x + r.x * scale, offset.y + r.y * scale, r.width * scale, r.height * scale);
    }

    /// <summary>
    /// Rectangle of the element in its canvas's units, unscaled, plus the affine map (offset, uniform scale) from
    /// canvas units to screen pixels that the scale of the element's ancestors and the canvas scaler add.
    /// </summary>
    private static Rect Resolve(RectTransform rt, out Vector2 offset, out float scale)
    {
        Transform? parentT = rt.transform.parent;
        Canvas? ownCanvas = rt.GetComponent<Canvas>();
        if (ownCanvas is not null && (parentT is null || parentT.GetComponentInParent<Canvas>() is null))
        {
            float f = ownCanvas.ScaleFactor;
            offset = Vector2.zero;
            scale = f;
            return new Rect(0, 0, Screen.width / f, Screen.height / f);
        }
        RectTransform? parent = parentT?.gameObject.GetComponent<RectTransform>();
        if (parent is null)
        {
            offset = Vector2.zero;
            scale = 1f;
            return rt.RectIn(new Rect(0, 0, Screen.width, Screen.height));
        }
        Rect pr = Resolve(parent, out Vector2 pOffset, out float pScale);
        Rect own = rt.RectIn(pr);
        // The parent's own scale scales everything inside it about the parent's pivot.
        Vector3 ls = parent.transform.localScale;
        float s = ls.x;
        if (s == 1f)
        {
            offset = pOffset;
            scale = pScale;
            return own;
        }
        Vector2 pivot = new(pr.x + pr.width * parent.pivot.x, pr.y + pr.height * parent.pivot.y);
        offset = new Vector2(pOffset.x + pivot.x * (1f - s) * pScale, pOffset.y + pivot.y * (1f - s) * pScale);
        scale = pScale * s;
        return own;
    }

    /// <summary>The element's screen rectangle with its own scale applied about its pivot.</summary>
    public static Rect ScaledScreenRect(RectTransform rt)
    {
        Rect r = ScreenRect(rt);
        Vector3 ls = rt.transform.localScale;
        if (ls.x == 1f && ls.y == 1f) return r;
        float px = r.x + r.width * rt.pivot.x, py = r.y + r.height * rt.pivot.y;
        return new Rect(px - r.width * rt.pivot.x * ls.x, py - r.height * rt.pivot.y * ls.y, r.width * ls.x, r.height * ls.y);
    }
}
