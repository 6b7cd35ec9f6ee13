using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Tests.Support;

/// <summary>
/// Widgets built by hand for a test that needs no scene builder: a scaled canvas, placed rectangles, plain buttons and
/// a grid of pages, each made the way the scenes make them.
/// </summary>
public static class UiFixture
{
    /// <summary>A canvas scaled from <paramref name="referenceResolution"/> (one canvas unit per pixel on a screen of that size).</summary>
    public static Transform Canvas(Vector2 referenceResolution, string name = "Canvas")
    {
        var canvas = new GameObject(name);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>(s => s.referenceResolution = referenceResolution);
        canvas.AddComponent<Canvas>();
        return canvas.transform;
    }

    /// <summary>A new object with a rectangle, under <paramref name="parent"/> when one is given.</summary>
    public static RectTransform Rect(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>A rectangle placed at <paramref name="position"/> from its anchor, of the given size.</summary>
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Rect(name, parent).Place(anchor, position, size, pivot);

    /// <summary>A plain button: a placed rectangle with an image that takes the presses.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        rect.gameObject.AddComponent<Image>();
        return rect.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// A strip of pages laid out left to right by a grid, anchored at the middle of the view's left edge; the last
    /// <paramref name="inactive"/> pages are switched off, and each page has an image when <paramref name="withImages"/>.
    /// </summary>
    public static RectTransform PageStrip(Transform view, int pages, Vector2 cellSize, Vector2 spacing, bool withImages, int inactive = 0)
    {
        RectTransform content = Rect("Content", view);
        content.Place(new Vector2(0f, 0.5f), Vector2.zero, new Vector2(0, cellSize.y), new Vector2(0f, 0.5f));
        content.gameObject.AddComponent<GridLayout>(g => { g.cellSize = cellSize; g.spacing = spacing; });
        for (int i = 0; i < pages; i++)
        {
            RectTransform page = Rect("Page" + i, content.transform);
            if (withImages) page.gameObject.AddComponent<Image>();
            if (i >= pages - inactive) page.gameObject.SetActive(false);
        }
        return content;
    }
}
