namespace Tracebound.Engine.UI;

/// <summary>
/// The one order of top-level canvases, for drawing and for the pointer alike: by sorting order, then by place in the
/// hierarchy (the persistent scene first, then the loaded scenes in load order). Later canvases are on top.
/// </summary>
public static class CanvasDrawOrder
{
    public static int Compare(Canvas a, Canvas b)
    {
        int c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : HierarchyOrder.Compare(a.gameObject, b.gameObject);
    }
}
